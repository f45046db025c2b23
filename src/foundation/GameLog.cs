namespace Pawbright.Foundation;

/// <summary>
/// The engine log as core code sees it. Every line is masked (<see cref="LogMask"/>) before it reaches a
/// sink or a listener; the engine layer adds its console as a sink at start-up.
/// </summary>
public static class GameLog
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [];

    /// <summary>Every message with its stack trace and type, after masking.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks.Where(s => !ReferenceEquals(s, sink))];
    }

    public static void Log(string message) => Write(LogType.Log, message, "");

    public static void Warning(string message) => Write(LogType.Warning, message, "");

    public static void Error(string message) => Write(LogType.Error, message, "");

    public static void Exception(Exception e) =>
        Write(LogType.Exception, e.GetType().Name + ": " + e.Message, e.StackTrace ?? "");

    public static void Write(LogType type, string message, string stackTrace)
    {
        var text = LogMask.Mask(message);
        var stack = LogMask.Mask(stackTrace);
        foreach (var sink in sinks)
        {
            try { sink.Write(type, text, stack); }
            catch (Exception) { /* a broken sink must not take the caller down */ }
        }
        MessageReceived?.Invoke(text, stack, type);
    }
}
