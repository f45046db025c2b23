using System.Buffers;

namespace Pawbright.Engine;

/// <summary>
/// Everything alive in one running game: root nodes, the live behaviours and their lifecycle, routines,
/// invokes and pending destroys. One world is current at a time (the host that runs it sets it).
/// </summary>
public sealed class World
{
    private readonly List<Node> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<(Node Node, double Due)> _delayedDestroys = new();
    private readonly List<object> _destroyQueue = new();
    private Behaviour?[] _buffer = Array.Empty<Behaviour?>();
    // Per phase, the live behaviours that have its callback, in the order of the live list; made again after the
    // live list changes, so a frame walks only the behaviours it calls.
    private readonly List<Behaviour>[] _phaseLists = { new(), new(), new(), new() };
    private int _liveVersion, _phaseVersion = -1;

    public World(EngineTime time)
    {
        Time = time;
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
    }

    /// <summary>The world of the running host.</summary>
    public static World? Current { get; set; }

    public EngineTime Time { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public IReadOnlyList<Node> Roots => _roots;
    public int BehaviourCount => _behaviours.Count;
    /// <summary>Name of the scene whose builder is running or ran last; new root nodes are tagged with it.</summary>
    public string? ActiveSceneName { get; internal set; }

    /// <summary>Raised when a component is attached to a node (systems such as physics and rendering register on it).</summary>
    public event Action<Component>? ComponentAdded;
    /// <summary>Raised when a component leaves the world (removed, or its node destroyed).</summary>
    public event Action<Component>? ComponentRemoved;

    /// <summary>A system's interest in the components of one type (see <c>EngineSystem.Track</c>).</summary>
    internal sealed class Tracker(Type type, Action<Component> added, Action<Component> removed)
    {
        public readonly Type Type = type;
        public readonly Action<Component> Added = added, Removed = removed;
    }

    // The trackers in the order they came, and for each component type met those that take it: a component
    // added or removed reaches its own few without a type test per tracker.
    private readonly List<Tracker> _trackers = new();
    private readonly Dictionary<Type, Tracker[]> _trackersOf = new();

    internal void AddTracker(Tracker tracker)
    {
        _trackers.Add(tracker);
        _trackersOf.Clear();
    }

    internal void RemoveTracker(Tracker tracker)
    {
        _trackers.Remove(tracker);
        _trackersOf.Clear();
    }

    private Tracker[] TrackersOf(Type type) => _trackersOf.TryGetValue(type, out var found) ? found : FindTrackers(type);

    // Apart from the look-up above, so the look-up makes no closure.
    private Tracker[] FindTrackers(Type type) => _trackersOf[type] = _trackers.Where(t => t.Type.IsAssignableFrom(type)).ToArray();

    internal void AddRoot(Node node)
    {
        _roots.Add(node);
        node.SceneName ??= ActiveSceneName;
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);
    internal int RootIndex(Node node) => _roots.IndexOf(node);

    /// <summary>Root node by name, or a node by slash path from a root ("Global/UIRoot").</summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            var hit = slash < 0 ? r : r.Find(path[(slash + 1)..]);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>All live components of a type on active nodes.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots.ToArray()) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        Safe(c, "OnAttached", static x => x.OnAttached());
        foreach (var t in TrackersOf(c.GetType())) t.Added(c);
        ComponentAdded?.Invoke(c);
        if (c is Behaviour b && c.Node.ActiveInHierarchy) Activate(b);
    }

    /// <summary>Changes whenever some node becomes active or inactive in the hierarchy.</summary>
    internal int ActivationVersion { get; private set; }

    internal void OnNodeActivated(Node node)
    {
        ActivationVersion++;
        foreach (var c in node._components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) Activate(b);
    }

    internal void OnNodeDeactivated(Node node)
    {
        ActivationVersion++;
        Routines.StopAllOn(node);
        foreach (var c in node._components.ToArray())
            if (c is Behaviour b && b._live) Deactivate(b);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (!b.Node.ActiveInHierarchy) return;
        if (b.Enabled && !b._live) Activate(b);
        else if (!b.Enabled && b._live) Deactivate(b);
    }

    private void Activate(Behaviour b)
    {
        if (!b._awoken)
        {
            b._awoken = true;
            Safe(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.Node.ActiveInHierarchy) return;
        }
        if (!b.Enabled || b._live) return;
        b._live = true;
        b._listIndex = _behaviours.Count;
        _behaviours.Add(b);
        var current = PhasesCurrent;
        if (current)
            for (var p = 0; p < _phaseLists.Length; p++)
                if (Calls(b, p)) _phaseLists[p].Add(b);
        _liveVersion++;
        if (current) _phaseVersion = _liveVersion;
        Safe(b, "OnEnable", static x => x.OnEnable());
        if (!b._started && !_startQueue.Contains(b)) _startQueue.Add(b);
    }

    private void Deactivate(Behaviour b)
    {
        b._live = false;
        RemoveLive(b);
        Safe(b, "OnDisable", static x => x.OnDisable());
    }

    private void RemoveLive(Behaviour b)
    {
        var i = b._listIndex;
        if (i < 0) return;
        // Swap-remove keeps removal O(1); update order among behaviours is not promised.
        var last = _behaviours[^1];
        var current = PhasesCurrent;
        if (current)
            for (var p = 0; p < _phaseLists.Length; p++) MoveInPhase(_phaseLists[p], p, b, last, i);
        _behaviours[i] = last;
        last._listIndex = i;
        _behaviours.RemoveAt(_behaviours.Count - 1);
        b._listIndex = -1;
        _liveVersion++;
        if (current) _phaseVersion = _liveVersion;
    }

    /// <summary>Off in tests, which compare the kept phase lists with lists made again after every change.</summary>
    internal bool KeepPhaseLists { get; set; } = true;

    private bool PhasesCurrent => KeepPhaseLists && _phaseVersion == _liveVersion;

    private static bool Calls(Behaviour b, int phase)
    {
        var h = b.Hooks;
        return phase switch { 0 => h.Update, 1 => h.LateUpdate, 2 => h.FixedUpdate, _ => h.OnGui is not null };
    }

    // A phase list holds its behaviours in live-list order, so sorted by their place there: the swap-remove of
    // b at place i (the last behaviour moving into it) is the same change to each list, found by a binary search.
    private static void MoveInPhase(List<Behaviour> list, int phase, Behaviour b, Behaviour last, int i)
    {
        var hasB = Calls(b, phase);
        var hasLast = last != b && Calls(last, phase);
        if (!hasB && !hasLast) return;
        var k = FirstAtOrAfter(list, i);
        if (hasB && hasLast) { list[k] = last; list.RemoveAt(list.Count - 1); }
        else if (hasB) list.RemoveAt(k);
        else
        {
            list.RemoveAt(list.Count - 1);
            list.Insert(k, last);
        }
    }

    private static int FirstAtOrAfter(List<Behaviour> list, int place)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (list[mid]._listIndex < place) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    // ---- frame phases, driven by the host ----

    internal void RunStarts()
    {
        // Behaviours that start during this pass (added by another Start) start in this pass too.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b._started || b.IsDestroyed || !b._live) continue;
            b._started = true;
            Safe(b, "Start", static x => x.Start());
        }
        _startQueue.RemoveAll(static b => b._started || b.IsDestroyed);
    }

    internal void RunUpdate() => RunPhase(0);
    internal void RunLateUpdate() => RunPhase(1);
    internal void RunFixedUpdate() => RunPhase(2);

    // Update, LateUpdate, FixedUpdate, then the GUI pass.
    private List<Behaviour> Callers(int phase)
    {
        if (_phaseVersion != _liveVersion)
        {
            foreach (var list in _phaseLists) list.Clear();
            foreach (var live in _behaviours)
            {
                var h = live.Hooks;
                if (h.Update) _phaseLists[0].Add(live);
                if (h.LateUpdate) _phaseLists[1].Add(live);
                if (h.FixedUpdate) _phaseLists[2].Add(live);
                if (h.OnGui is not null) _phaseLists[3].Add(live);
            }
            _phaseVersion = _liveVersion;
        }
        return _phaseLists[phase];
    }

    private void RunPhase(int phase)
    {
        var callers = Callers(phase);
        var n = callers.Count;
        if (_buffer.Length < n) _buffer = new Behaviour?[Math.Max(n, _buffer.Length * 2)];
        callers.CopyTo(_buffer!);
        for (var i = 0; i < n; i++)
        {
            var b = _buffer[i]!;
            _buffer[i] = null;
            if (!b._live || !b._started || b.IsDestroyed || b.IsDestroyPending) continue;
            var hooks = b.Hooks;
            try
            {
                switch (phase)
                {
                    case 0: if (hooks.Update) b.Update(); break;
                    case 1: if (hooks.LateUpdate) b.LateUpdate(); break;
                    default: if (hooks.FixedUpdate) b.FixedUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                EngineLog.Exception($"{b.GetType().Name}.{(phase == 0 ? "Update" : phase == 1 ? "LateUpdate" : "FixedUpdate")}", ex);
            }
        }
    }

    /// <summary>Calls <paramref name="call"/> on every live behaviour (pause, focus and quit notices).</summary>
    public void Broadcast(Action<Behaviour> call, string what) => Broadcast(_behaviours, call, what);

    /// <summary>Calls <paramref name="call"/> on every live behaviour that has an OnGUI method.</summary>
    internal void BroadcastGui(Action<Behaviour> call) => Broadcast(Callers(3), call, "OnGUI");

    private static void Broadcast(List<Behaviour> behaviours, Action<Behaviour> call, string what)
    {
        // The GUI pass broadcasts every frame. Callbacks may add or remove behaviours, or broadcast again,
        // so each call walks its own copy, rented rather than allocated.
        var n = behaviours.Count;
        var copy = ArrayPool<Behaviour>.Shared.Rent(n);
        behaviours.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var b = copy[i];
                if (!b._live) continue;
                try { call(b); }
                catch (Exception ex) { EngineLog.Exception($"{b.GetType().Name}.{what}", ex); }
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            ArrayPool<Behaviour>.Shared.Return(copy);
        }
    }

    // ---- destruction ----

    internal void Destroy(Node node, float delay)
    {
        if (node.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((node, Time.Time + delay)); return; }
        MarkPending(node);
        _destroyQueue.Add(node);
    }

    // Recursion rather than nested iterators: a floor of furniture is thousands of nodes, each iterator an allocation.
    private static void MarkPending(Node node)
    {
        foreach (var c in node._components)
            if (c is Behaviour b) b.IsDestroyPending = true;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) MarkPending(children[i]);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) b.IsDestroyPending = true;
        _destroyQueue.Add(c);
    }

    /// <summary>Destroys what was asked for this frame; the host calls it at the end of every frame.</summary>
    internal void FlushDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Time.Time < _delayedDestroys[i].Due) continue;
            var node = _delayedDestroys[i].Node;
            _delayedDestroys.RemoveAt(i);
            _destroyQueue.Add(node);
        }
        // Destroy callbacks may ask for more destroys; those run in this flush too.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case Node n: DestroyNow(n); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    // The lists DestroyNow walks, as they stood: each call copies its node's children or components onto the end
    // and takes them off again when done, so nested calls stack their copies (a floor's furniture ends thousands
    // of nodes in one frame, and a rented array a node cost more than the rest of its ending).
    private readonly List<Node> _endingNodes = new();
    private readonly List<Component> _endingComponents = new();

    internal void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        // Callbacks may reparent or destroy, so each list is walked as it stood.
        var children = node.Children;
        if (children.Count > 0)
        {
            var start = _endingNodes.Count;
            for (var i = 0; i < children.Count; i++) _endingNodes.Add(children[i]);
            var end = _endingNodes.Count;
            try { for (var i = start; i < end; i++) DestroyNow(_endingNodes[i]); }
            finally { _endingNodes.RemoveRange(start, _endingNodes.Count - start); }
        }
        node.IsDestroyed = true;
        Routines.StopAllOn(node);
        var components = node._components;
        if (components.Count > 0)
        {
            var start = _endingComponents.Count;
            _endingComponents.AddRange(components);
            var end = _endingComponents.Count;
            try { for (var i = start; i < end; i++) TearDown(_endingComponents[i]); }
            finally { _endingComponents.RemoveRange(start, _endingComponents.Count - start); }
        }
        node._components.Clear();
        node.DetachForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || !c.IsAttached) return;
        TearDown(c);
        c.Node.RemoveComponentEntry(c);
    }

    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b._live) Deactivate(b);
            if (b._awoken) Safe(b, "OnDestroy", static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        Safe(c, "OnDetached", static x => x.OnDetached());
        foreach (var t in TrackersOf(c.GetType())) t.Removed(c);
        ComponentRemoved?.Invoke(c);
    }

    /// <summary>Destroys every root node not kept across loads (a scene switch).</summary>
    /// <summary>Destroys every root node, kept ones too (the host is going away).</summary>
    internal void DestroyAll()
    {
        foreach (var r in _roots.ToArray()) DestroyNow(r);
    }

    internal void DestroySceneNodes()
    {
        foreach (var r in _roots.ToArray())
            if (!r.KeepAcrossLoads) DestroyNow(r);
    }

    private static void Safe<T>(T target, string what, Action<T> call) where T : Component
    {
        try { call(target); }
        catch (Exception ex) { EngineLog.Exception($"{target.GetType().Name}.{what}", ex); }
    }
}
