namespace Pawbright.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log outlet. The game routes it into its own logger at start-up; until then lines go to
/// standard error. Engine faults (a throwing behaviour, an unreadable asset) are reported here, never thrown.
/// </summary>
public static class EngineLog
{
    private static Action<LogLevel, string> _sink = DefaultSink;

    public static void SetSink(Action<LogLevel, string>? sink) => _sink = sink ?? DefaultSink;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string where, Exception ex) => Write(LogLevel.Error, $"[{where}] {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    private static void Write(LogLevel level, string message)
    {
        try { _sink(level, message); }
        catch { /* a broken sink must not take the frame down */ }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
    }
}
