namespace Pawbright.Foundation;

public enum DebugToolMode
{
    RELEASE = 0,
    DEBUG = 1,
    IGNORE = 2,
}

/// <summary>Debug switch. Its log operations are kept as call sites but write nothing.</summary>
public static partial class DebugTool
{
    public static DebugToolMode m_mode;
    public static bool isDebug;
    public static bool isDebugBuild;

    public static bool IsDebug => isDebug;

    public static void Init()
    {
        isDebugBuild = Device.IsDebugBuild;
        m_mode = isDebugBuild ? DebugToolMode.DEBUG : DebugToolMode.RELEASE;
        isDebug = m_mode == DebugToolMode.DEBUG;
    }

    public static void Log(params object?[] paramVals) { }

    public static void LogWarning(params object?[] paramVals) { }

    public static void LogError(params object?[] paramVals) { }

    public static void LogMsgStart(string title) => Log("=====================" + title + " start =====================");

    public static void LogMsgEnd(string title) => Log("=====================" + title + " end =====================");

    public static void LogException(Exception e)
    {
        if (m_mode != DebugToolMode.RELEASE) GameLog.Exception(e);
    }
}
