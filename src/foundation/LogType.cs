namespace Pawbright.Foundation;

/// <summary>Kinds of engine log message, in the engine's order.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>A destination of engine log lines (console, file, test capture). Receives masked text only.</summary>
public interface ILogSink
{
    void Write(LogType type, string text, string stackTrace);
}
