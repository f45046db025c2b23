namespace Pawbright.Engine;

// Systems that keep their own lists of components (renderers, colliders, players...) register them here
// instead of hooking the world's component events by hand.
public abstract partial class EngineSystem
{
    private readonly List<World.Tracker> _tracked = new();

    /// <summary>
    /// Calls <paramref name="added"/> for every live <typeparamref name="T"/> already in the world (inactive
    /// nodes too) and for each one attached later, and <paramref name="removed"/> for each that leaves the
    /// world, until the host shuts the system down.
    /// </summary>
    protected void Track<T>(Action<T> added, Action<T> removed) where T : class
    {
        // The world hands each component only to the trackers of its type, found once per type.
        var tracker = new World.Tracker(typeof(T), c => added((T)(object)c), c => removed((T)(object)c));
        World.AddTracker(tracker);
        _tracked.Add(tracker);
        foreach (var t in World.FindAll<T>(includeInactive: true)) added(t);
    }

    /// <summary>Keeps <paramref name="into"/> holding every <typeparamref name="T"/> in the world, in the order they arrived.</summary>
    protected void Track<T>(List<T> into) where T : class => Track<T>(into.Add, t => into.Remove(t));

    /// <summary>As above, into a list whose removals cost one sweep a frame however many leave.</summary>
    protected void Track<T>(TrackedList<T> into) where T : class => Track<T>(into.Add, into.Remove);

    private void StopTracking()
    {
        if (_host is null) return;
        foreach (var tracker in _tracked) World.RemoveTracker(tracker);
        _tracked.Clear();
    }
}
