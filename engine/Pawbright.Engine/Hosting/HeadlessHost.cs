namespace Pawbright.Engine;

/// <summary>A host that draws nothing and steps frames on demand with manual clocks (tests and tools).</summary>
public class HeadlessHost : GameHost
{
    public HeadlessHost(TimeProvider? deviceClock = null) : this(new ManualRealClock(), deviceClock) { }

    private HeadlessHost(ManualRealClock clock, TimeProvider? deviceClock) : base(clock, deviceClock)
    {
        ManualClock = clock;
        IsHeadless = true;
        this.AddEngineServices();
    }

    public ManualRealClock ManualClock { get; }
    public InputSystem Input => RequireSystem<InputSystem>();

    /// <summary>Advances the real clock by <paramref name="dt"/> and runs one frame.</summary>
    public void Step(float dt = 1f / 60f)
    {
        ManualClock.Advance(dt);
        RunFrame(dt);
    }

    public void Steps(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, float dt = 1f / 60f)
    {
        var end = ManualClock.Now + seconds - 1e-9;
        while (ManualClock.Now < end) Step((float)Math.Min(dt, end - ManualClock.Now + 1e-9));
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }
}
