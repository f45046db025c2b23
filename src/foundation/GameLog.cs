namespace Pawbright.Foundation;

/// <summary>
/// The game's logger. Every line is masked (<see cref="LogMask"/>) before it reaches the engine log, the
/// debug file or a listener; start-up decides whether the engine log and the debug file get lines.
/// </summary>
public static class GameLog
{
    /// <summary>Lines go to the engine log (editor and debug builds, or a "debug.txt" in the data folder).</summary>
    public static bool toEngineLog;

    /// <summary>Lines go to the debug file as well.</summary>
    public static bool toDebugFile;

    /// <summary>Every message with its stack trace and type, after masking.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>Whether a line goes anywhere: a caller may skip building a line nobody receives.</summary>
    public static bool Receives => toEngineLog || toDebugFile || MessageReceived is not null;

    public static void Log(string message) => Write(LogType.Log, message, "");

    public static void Warning(string message) => Write(LogType.Warning, message, "");

    public static void Error(string message) => Write(LogType.Error, message, "");

    public static void Exception(Exception e) =>
        Write(LogType.Exception, e.GetType().Name + ": " + e.Message, e.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        // A line nobody receives is not masked.
        if (!Receives) return;
        var text = LogMask.Mask(message);
        var stack = LogMask.Mask(stackTrace);
        if (toEngineLog)
        {
            switch (type)
            {
                case LogType.Error or LogType.Exception or LogType.Assert: EngineLog.Error(text); break;
                case LogType.Warning: EngineLog.Warning(text); break;
                default: EngineLog.Info(text); break;
            }
        }
        if (toDebugFile)
        {
            try { Debuger.WriteLog(type, type == LogType.Log || stack.Length == 0 ? text : text + "\n\n" + stack); }
            catch (Exception) { /* a broken file must not take the caller down */ }
        }
        MessageReceived?.Invoke(text, stack, type);
    }
}
