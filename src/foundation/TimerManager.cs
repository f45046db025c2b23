namespace Pawbright.Foundation;

/// <summary>
/// One-shot callbacks after seconds of real time since start-up, unaffected by the time scale. The engine
/// layer keeps one driving object that calls <see cref="Update"/> every frame.
/// </summary>
public sealed class TimerManager
{
    public sealed class Timer
    {
        public float duration;
        public float startTime;
        public Action callback = static () => { };
    }

    static TimerManager? _instance;

    public static TimerManager Instance => _instance ??= new TimerManager();

    readonly List<Timer> activeTimers = [];
    readonly List<Timer> inactiveTimers = [];

    public int ActiveCount => activeTimers.Count;

    /// <summary>Makes sure the scene object that drives the timers exists while a scene does.</summary>
    static void EnsureDriver()
    {
        if (World.Current is not null) _ = TimerManagerNode.Instance;
    }

    public void SetTimeOut(Action _callback, float _duration)
    {
        EnsureDriver();
        activeTimers.Add(new Timer
        {
            callback = _callback,
            duration = _duration,
            startTime = Clock.realtimeSinceStartup,
        });
    }

    public void Start() { }

    /// <summary>The frame step: runs and drops every timer whose time has come.</summary>
    public void Update()
    {
        if (activeTimers.Count == 0) return;
        float now = Clock.realtimeSinceStartup;
        foreach (var t in activeTimers)
            if (now - t.startTime >= t.duration) inactiveTimers.Add(t);
        foreach (var t in inactiveTimers) activeTimers.Remove(t);
        // Timers leave the set before they run, so a callback may add timers and a failing one fires once.
        foreach (var t in inactiveTimers)
        {
            try { t.callback(); }
            catch (Exception e) { GameLog.Error("[TimerManager.Update] " + e.GetType().Name + ": " + e.Message); }
        }
        inactiveTimers.Clear();
    }
}
