/*
 * Holds pending calls in one list, in the order added, and runs the due ones on each Tick.
 * Cancelling only flags an entry; Tick removes flagged entries after its loop, so actions may add
 * or cancel calls while it runs.
 */
namespace Pawbright.Engine;

/// <summary>Delayed and repeating calls on behaviours, on scaled game time.</summary>
public sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Action;
        public required string Name;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();

    internal InvokeScheduler(World world) { _world = world; }

    internal void Add(Behaviour owner, Action action, float delay, float rate, string name) =>
        _entries.Add(new Entry { Owner = owner, Action = action, Name = name, Due = _world.Time.Time + Math.Max(0f, delay), Rate = rate });

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        if (_entries.Count == 0) return;
        var now = _world.Time.Time;
        // Calls added by an action lie past this count and wait for the next tick, even with zero
        // delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.Due) continue;
            // Advances from the old due time, one run per tick: due 1.0, rate 0.5, now 2.2 runs
            // once and leaves 1.5, so later ticks catch up. Done before the action, so its own
            // cancel sticks.
            if (e.Rate > 0) e.Due += e.Rate;
            else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { EngineLog.Exception($"{e.Owner.GetType().Name}.{e.Name}", ex); }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
