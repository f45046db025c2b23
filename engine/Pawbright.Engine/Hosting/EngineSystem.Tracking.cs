namespace Pawbright.Engine;

// Systems that keep their own lists of components (renderers, colliders, players...) register them here
// instead of hooking the world's component events by hand.
public abstract partial class EngineSystem
{
    private readonly List<(Action<Component> Added, Action<Component> Removed)> _tracked = new();

    /// <summary>
    /// Calls <paramref name="added"/> for every live <typeparamref name="T"/> already in the world (inactive
    /// nodes too) and for each one attached later, and <paramref name="removed"/> for each that leaves the
    /// world, until the host shuts the system down.
    /// </summary>
    protected void Track<T>(Action<T> added, Action<T> removed) where T : class
    {
        void OnAdded(Component c) { if (c is T t) added(t); }
        void OnRemoved(Component c) { if (c is T t) removed(t); }
        World.ComponentAdded += OnAdded;
        World.ComponentRemoved += OnRemoved;
        _tracked.Add((OnAdded, OnRemoved));
        foreach (var t in World.FindAll<T>(includeInactive: true)) added(t);
    }

    /// <summary>Keeps <paramref name="into"/> holding every <typeparamref name="T"/> in the world, in the order they arrived.</summary>
    protected void Track<T>(List<T> into) where T : class => Track<T>(into.Add, t => into.Remove(t));

    /// <summary>As above, into a list whose removals cost one sweep a frame however many leave.</summary>
    protected void Track<T>(TrackedList<T> into) where T : class => Track<T>(into.Add, into.Remove);

    private void StopTracking()
    {
        if (_host is null) return;
        foreach (var (added, removed) in _tracked)
        {
            World.ComponentAdded -= added;
            World.ComponentRemoved -= removed;
        }
        _tracked.Clear();
    }
}
