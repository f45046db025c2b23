/*
 * Gates debug output on one static mode, which Init derives from the device's build flag. Until
 * Init runs the mode is RELEASE, the zero value, so nothing is drawn or logged. Lines, rays,
 * breaks and exception logging test the mode at each call, whereas the plain log methods are
 * removed at compile time.
 */
using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>
/// Init only picks RELEASE or DEBUG. IGNORE has to be assigned to the mode field; it still draws
/// and logs exceptions, but does not count as debug in Init's comparison.
/// </summary>
public enum DebugToolMode
{
    RELEASE = 0,
    DEBUG = 1,
    IGNORE = 2,
}

/// <summary>Debug switch. Its log operations are kept as call sites but write nothing; its lines and rays show in debug mode.</summary>
public static partial class DebugTool
{
    public static DebugToolMode m_mode;
    public static bool isDebug;
    public static bool isDebugBuild;

    public static bool IsDebug => isDebug;

    public static void Init()
    {
        // The flag is read once here, so it must be set before this call; a later change has no
        // effect until Init runs again.
        isDebugBuild = Device.IsDebugBuild;
        m_mode = isDebugBuild ? DebugToolMode.DEBUG : DebugToolMode.RELEASE;
        // A stored copy: assigning m_mode directly leaves isDebug as it was.
        isDebug = m_mode == DebugToolMode.DEBUG;
    }

    // They write nothing, so their calls are compiled out with the texts built for them (a request's description on every send).
    const string NoOutput = "PAWBRIGHT_DEBUG_TOOL_OUTPUT";

    /// <summary>
    /// Arguments of a removed call are not evaluated either, so they must not carry side effects
    /// the game relies on.
    /// </summary>
    [System.Diagnostics.Conditional(NoOutput)]
    public static void Log(params object?[] paramVals) { }

    [System.Diagnostics.Conditional(NoOutput)]
    public static void LogWarning(params object?[] paramVals) { }

    [System.Diagnostics.Conditional(NoOutput)]
    public static void LogError(params object?[] paramVals) { }

    public static void LogMsgStart(string title) => Log("=====================" + title + " start =====================");

    public static void LogMsgEnd(string title) => Log("=====================" + title + " end =====================");

    /// <summary>
    /// Unlike the other log methods this one does write, through GameLog, in every mode but
    /// RELEASE.
    /// </summary>
    public static void LogException(Exception e)
    {
        if (m_mode != DebugToolMode.RELEASE) GameLog.Exception(e);
    }

    static bool Drawing => m_mode != DebugToolMode.RELEASE;

    /// <summary>Stops the game where a debugger is attached to the editor on a desktop system.</summary>
    public static void Break()
    {
        if (!Drawing || !Device.IsEditor || !(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())) return;
        if (System.Diagnostics.Debugger.IsAttached) System.Diagnostics.Debugger.Break();
    }

    public static void DrawLine(Vector3 start, Vector3 end)
    {
        if (Drawing) DebugDraw.Line(start, end);
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color)
    {
        if (Drawing) DebugDraw.Line(start, end, color);
    }

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (Drawing) DebugDraw.Line(start, end, color, duration);
    }

    /// <summary>
    /// Not conditional like the logs: callers still compute the arguments in release mode, and only
    /// the drawing is skipped.
    /// </summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration, bool depthTest)
    {
        if (Drawing) DebugDraw.Line(start, end, color, duration, depthTest);
    }

    public static void DrawRay(Vector3 start, Vector3 dir)
    {
        if (Drawing) DebugDraw.Ray(start, dir);
    }

    public static void DrawRay(Vector3 start, Vector3 dir, Color color)
    {
        if (Drawing) DebugDraw.Ray(start, dir, color);
    }

    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration)
    {
        if (Drawing) DebugDraw.Ray(start, dir, color, duration);
    }

    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration, bool depthTest)
    {
        if (Drawing) DebugDraw.Ray(start, dir, color, duration, depthTest);
    }
}
