namespace Pawbright.Engine;

/// <summary>
/// The current host's clocks, for code that has no node at hand: scaled game time, real time since
/// start-up, the frame counter and the time scale. With no host every reading is zero and writes are dropped.
/// </summary>
public static class Clock
{
    static EngineTime? T => GameHost.Current?.Time;

    public static float time => (float)(T?.Time ?? 0d);
    public static float deltaTime => T?.DeltaTime ?? 0f;
    public static float unscaledDeltaTime => T?.UnscaledDeltaTime ?? 0f;
    public static float realtimeSinceStartup => (float)(T?.RealtimeSinceStartup ?? 0d);
    public static int frameCount => T?.FrameCount ?? 0;

    public static float timeScale
    {
        get => T?.TimeScale ?? 1f;
        set { if (T is { } t) t.TimeScale = value; }
    }

    public static float fixedDeltaTime
    {
        get => T?.FixedDeltaTime ?? 0.02f;
        set { if (T is { } t) t.FixedDeltaTime = value; }
    }

    /// <summary>The device's local date and time (tests give the host a fake provider).</summary>
    public static DateTime deviceNow => (GameHost.Current?.DeviceClock ?? TimeProvider.System).GetLocalNow().DateTime;
}
