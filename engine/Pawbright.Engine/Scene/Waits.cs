namespace Pawbright.Engine;

/// <summary>Something a routine can yield that keeps it waiting until it is done (scene loads, downloads).</summary>
public interface IYieldWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of scaled game time (forever while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame was drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next fixed (physics) step, which may come in the same frame or several frames later.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes on the first frame the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldWait
{
    public bool KeepWaiting => condition();
}
