namespace Pawbright.Engine;

/// <summary>
/// Runs frames in a fixed order: input, fixed steps, update, routines, late update, GUI pass, drawing,
/// end-of-frame routines, destroys. Backends (headless, desktop) supply the clocks and the systems.
/// </summary>
public class GameHost : IDisposable
{
    private readonly List<EngineSystem> _systems = new();
    private EngineSystem[] _ordered = Array.Empty<EngineSystem>();
    private double _fixedAccumulator;
    private bool _paused;
    private bool _disposed;

    public GameHost(IRealClock realClock, TimeProvider? deviceClock = null)
    {
        RealClock = realClock;
        DeviceClock = deviceClock ?? TimeProvider.System;
        Time = new EngineTime(realClock);
        World = new World(Time);
        Scenes = new SceneManager(this);
        Current = this;
        World.Current = World;
    }

    /// <summary>The host whose world is current.</summary>
    public static GameHost? Current { get; private set; }

    public World World { get; }
    public EngineTime Time { get; }
    public IRealClock RealClock { get; }
    /// <summary>The device's local date and time.</summary>
    public TimeProvider DeviceClock { get; }
    public SceneManager Scenes { get; }
    public bool IsHeadless { get; protected init; }
    /// <summary>Set by a quit request; the backend stops its loop.</summary>
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<EngineSystem> Systems => _ordered;

    /// <summary>
    /// Set while the game only loads (hands out steps and waits on replies): a host with a frame cap runs its quick
    /// rate then, so a frame that has little to do does not wait out a whole frame of the cap.
    /// </summary>
    public bool QuickFrames { get; set; }

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Bind(this);
        _systems.Add(system);
        _ordered = _systems.OrderBy(s => s.Order).ToArray();
        system.Initialize();
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _ordered) if (s is T t) return t;
        return null;
    }

    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} system on this host.");

    /// <summary>Makes this host's world the current one (for tests that keep more than one host).</summary>
    public void MakeCurrent()
    {
        Current = this;
        World.Current = World;
    }

    /// <summary>Runs one frame that advanced <paramref name="realDelta"/> real seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (_disposed) return;
        MakeCurrent();
        Time.BeginFrame(realDelta);
        ForEach(static s => s.BeginFrame(), "BeginFrame");
        World.RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        while (fixedDt > 0 && _fixedAccumulator >= fixedDt && steps++ < 8)
        {
            _fixedAccumulator -= fixedDt;
            Time.InFixedStep = true;
            World.RunFixedUpdate();
            foreach (var s in _ordered)
            {
                try { s.FixedStep(fixedDt); }
                catch (Exception ex) { EngineLog.Exception($"{s.GetType().Name}.FixedStep", ex); }
            }
            World.Routines.TickFixed();
            Time.InFixedStep = false;
        }
        if (steps > 8) _fixedAccumulator = 0;

        ForEach(static s => s.PreUpdate(), "PreUpdate");
        World.RunStarts();
        World.RunUpdate();
        World.Invokes.Tick();
        World.Routines.Tick(endOfFrame: false);
        World.RunLateUpdate();
        ForEach(static s => s.PostLateUpdate(), "PostLateUpdate");
        ForEach(static s => s.Gui(), "Gui");
        ForEach(static s => s.Draw(), "Draw");
        World.Routines.Tick(endOfFrame: true);
        World.FlushDestroys();
        Scenes.AdvanceLoads();
        ForEach(static s => s.EndFrame(), "EndFrame");
    }

    /// <summary>Tells every behaviour the application was paused or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        World.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    public void SetFocused(bool focused) => World.Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Asks the backend to stop after this frame; behaviours hear OnApplicationQuit once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
    }

    // Runs every frame: the stage delegates are static lambdas and the loop builds no closure.
    private void ForEach(Action<EngineSystem> stage, string name)
    {
        foreach (var s in _ordered)
        {
            try { stage(s); }
            catch (Exception ex) { EngineLog.Exception($"{s.GetType().Name}.{name}", ex); }
        }
    }

    private static void Guard(EngineSystem s, string what, Action call)
    {
        try { call(); }
        catch (Exception ex) { EngineLog.Exception($"{s.GetType().Name}.{what}", ex); }
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Tear the world down first, so behaviours that keep a static live instance let go of it.
        MakeCurrent();
        World.DestroyAll();
        foreach (var s in _ordered.Reverse()) Guard(s, "Shutdown", s.Stop);
        if (Current == this) { Current = null; World.Current = null; }
        GC.SuppressFinalize(this);
    }
}
