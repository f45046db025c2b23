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
