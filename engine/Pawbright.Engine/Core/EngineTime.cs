using System.Diagnostics;

namespace Pawbright.Engine;

/// <summary>A source of real (unscaled) seconds since start-up. Tests use <see cref="ManualRealClock"/>.</summary>
public interface IRealClock
{
    double Now { get; }
}

public sealed class StopwatchRealClock : IRealClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

public sealed class ManualRealClock : IRealClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>The engine clocks of one host: scaled game time, real time, the fixed step and the frame count.</summary>
public sealed class EngineTime
{
    private readonly IRealClock _real;

    public EngineTime(IRealClock real) { _real = real; }

    /// <summary>Scaled seconds of the current frame (0 while <see cref="TimeScale"/> is 0).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start-up, at the start of this frame.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Largest real step a single frame may take, so a stall does not explode the simulation.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; private set; }
    /// <summary>Real seconds since start-up, read live from the real clock.</summary>
    public double RealtimeSinceStartup => _real.Now;
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
