using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Keeps the world's colliders and rigid bodies, steps the bodies in the fixed step, resolves contacts,
/// sends trigger and contact messages to the behaviours of both sides, and answers ray and overlap queries.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly record struct PairKey(Collider A, Collider B);

    private sealed class PairState
    {
        public bool Trigger;
        public int Step;
        public ContactPoint Contact;
        public Vector3 RelativeVelocity;
        // What each side was last handed, handed again with this step's contact.
        public Collision? ForA, ForB;
    }

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    // The bodies the step walks: every body but the resting ones.
    private readonly List<Rigidbody> _awake = new();
    private readonly List<Collider> _triggers = new();
    private int _sleeping;
    private readonly List<(Collider Collider, Rigidbody? Body)> _movers = new();
    private readonly Dictionary<PairKey, PairState> _pairs = new();
    private readonly List<PairKey> _ended = new();
    private readonly List<KeyValuePair<PairKey, PairState>> _touching = new();
    private readonly ColliderGrid _grid = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _queryBuffer = new();
    private readonly List<(RaycastHit Hit, int Index)> _allHits = new();
    private readonly List<CharacterMover> _characterMovers = new();
    private static readonly Comparison<Collider> ByRegistry = static (x, y) => x._registryIndex.CompareTo(y._registryIndex);
    private long _nextId;
    private float _dt;
    private int _step;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public override int Order => -500;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Stay messages go out every fixed step while a pair touches.</summary>
    public bool SendStayMessages { get; set; } = true;
    public int ColliderCount => _colliders.Count;
    /// <summary>Queries and contacts go through the grid; off, every collider is scanned (the reference the grid is checked against).</summary>
    internal bool UseBroadPhase { get; set; } = true;
    /// <summary>Off, no body is left out of the step at rest (the reference resting is checked against).</summary>
    internal bool AllowRest { get; set; } = true;

    protected internal override void Initialize()
    {
        Track<Collider>(Register, Unregister);
        Track<Rigidbody>(AddBody, RemoveBody);
    }

    private void AddBody(Rigidbody rb)
    {
        if (_bodies.Contains(rb)) return;
        _bodies.Add(rb);
        rb._system = this;
        rb._asleep = false;
        _awake.Add(rb);
    }

    private void RemoveBody(Rigidbody rb)
    {
        if (!_bodies.Remove(rb)) return;
        if (rb._asleep) Wake(rb);
        // In order: the bodies step in the order they came, as before any of them rested.
        _awake.Remove(rb);
        rb._system = null;
    }

    /// <summary>Bodies left out of the step while they rest.</summary>
    public int SleepingCount => _sleeping;

    internal void Wake(Rigidbody rb)
    {
        if (!rb._asleep || !ReferenceEquals(rb._system, this)) return;
        rb._asleep = false;
        rb._unmoved = false;
        _sleeping--;
        if (rb._restParts is { } parts)
        {
            foreach (var p in parts)
            {
                if (!ReferenceEquals(p._restBody, rb)) continue;
                p._restBody = null;
                if (p._restIndex >= 0) Unlist(p);
            }
            parts.Clear();
        }
        _awake.Add(rb);
    }

    // The parts of the resting bodies, each at its _restIndex, and their boxes as they came to rest (a part's change
    // wakes its body, which takes it out): what a mover may wake is found by a walk over them.
    private readonly List<Collider> _restingParts = new();
    private readonly BoxColumns _restingBoxes = new();

    private void List(Collider part)
    {
        var box = part.Bounds;
        part._restIndex = _restingParts.Count;
        _restingParts.Add(part);
        _restingBoxes.Add(box.Min, box.Max);
    }

    private void Unlist(Collider part)
    {
        var i = part._restIndex;
        var last = _restingParts[^1];
        _restingParts[i] = last;
        last._restIndex = i;
        _restingParts.RemoveAt(_restingParts.Count - 1);
        _restingBoxes.RemoveSwap(i);
        part._restIndex = -1;
    }

    internal void TriggerChanged(Collider c)
    {
        if (c._registryIndex < 0) return;
        if (c.IsTrigger) { if (!_triggers.Contains(c)) _triggers.Add(c); }
        else _triggers.Remove(c);
    }

    private void Register(Collider col)
    {
        if (col._registryIndex >= 0 || !col.InWorld) return;
        col._registryIndex = _colliders.Count;
        _colliders.Add(col);
        // The bodies above walk their parts again.
        if (col.IsAttached) col.Node.PartsChanged();
        col._physicsId = ++_nextId;
        col._poseNode = col.IsAttached ? col.Node : null;
        if (col._poseNode is { } node) (node._poseColliders ??= new List<Collider>()).Add(col);
        if (col is CharacterMover mover) _characterMovers.Add(mover);
        _grid.Add(col);
        col._system = this;
        if (col.IsTrigger) _triggers.Add(col);
        // A part added to a resting body: the body takes part in the step again.
        col.AttachedRigidbody?.Wake();
    }

    // Swap-remove through the registry index keeps removal constant-time.
    private void Unregister(Collider col)
    {
        if (col._registryIndex < 0) return;
        var i = col._registryIndex;
        var last = _colliders[^1];
        _colliders[i] = last;
        last._registryIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        col._registryIndex = -1;
        if (col.IsAttached) col.Node.PartsChanged();
        col._poseNode?._poseColliders?.Remove(col);
        col._poseNode = null;
        if (col is CharacterMover mover) _characterMovers.Remove(mover);
        _grid.Remove(col);
        col._restBody?.Wake();
        if (col.IsTrigger) _triggers.Remove(col);
        col._system = null;
    }

    /// <summary>Every registered collider, live or not; callers must not add or remove colliders while walking it.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---- simulation ----

    protected internal override void FixedStep(float dt)
    {
        _step++;
        _dt = dt;
        Integrate(dt);
        Detect(dt);
        SendEvents();
        Rest();
    }

    private void Integrate(float dt)
    {
        // Index walk: moving a body may wake a resting one below it, which joins the list.
        for (var i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            rb._unmoved = false;
            if (rb.IsDestroyed || !rb.Node.ActiveInHierarchy) continue;
            var node = rb.Node;
            if (rb.IsKinematic)
            {
                var placed = false;
                if (rb._moveTarget is { } target) { node.Position = target; rb._moveTarget = null; placed = true; }
                var p = node.Position;
                rb._unmoved = !placed && rb._hasLastPosition && p == rb._lastPosition;
                rb.Velocity = rb._hasLastPosition && dt > 0 ? (p - rb._lastPosition) / dt : Vector3.Zero;
                rb._lastPosition = p;
                rb._hasLastPosition = true;
                rb._forceAccel = default;
                continue;
            }
            var v = rb.Velocity + (rb._forceAccel + (rb.UseGravity ? Gravity : Vector3.Zero)) * dt;
            rb._forceAccel = default;
            if (rb.Drag > 0) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) v = Vector3.Zero;
            rb.Velocity = v;
            node.Position += v * dt;
            if (!rb.FreezeRotation)
            {
                var w = rb.AngularVelocity;
                if (rb.AngularDrag > 0) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
                rb.AngularVelocity = w;
                var angle = w.Length() * dt;
                if (angle > 1e-7f) node.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * node.Rotation);
            }
            rb._lastPosition = node.Position;
            rb._hasLastPosition = true;
        }
    }

    private void Detect(float dt)
    {
        if (UseBroadPhase) DetectNear();
        else DetectAll();
    }

    // A resting body tests no pair from its own side. One that a trigger or a part of a dynamic body reaches at the
    // start of the step takes part in it again, so its pairs are tested in the order they would be had it never
    // rested; one reached only later in the step is tested from the other side (see TestPair).
    private readonly List<Rigidbody> _woken = new();

    // Up to this many parts of resting bodies, a mover's wake walks all their boxes; past it, it asks the grid.
    internal int RestingScan { get; set; } = 1024;

    private void WakeTouching(Collider source)
    {
        if (source._stepBody is { _asleep: true } own) { Wake(own); _woken.Add(own); }
        var box = source.Bounds;
        IReadOnlyList<Collider> near = _colliders;
        if (UseBroadPhase && _restingParts.Count <= RestingScan)
        {
            // Few enough to walk their boxes, eight at a time, rather than ask the grid's cells.
            Vector3 min = box.Min, max = box.Max;
            for (var k = _restingBoxes.Next(0, min, max); k < _restingParts.Count; k = _restingBoxes.Next(k + 1, min, max))
            {
                var c = _restingParts[k];
                if (c._restBody is { _asleep: true } body && c.IsLive && c.Bounds.Intersects(box))
                {
                    // Waking takes the body's parts out of the list, moving later ones into their places.
                    Wake(body);
                    _woken.Add(body);
                    k = -1;
                }
            }
            return;
        }
        if (UseBroadPhase)
        {
            // A resting body's parts are filed where they lie (see Rest), so the colliders moved since the last
            // flush need not be filed again for this.
            _queryBuffer.Clear();
            _grid.QueryFiled(box, _queryBuffer, restingOnly: true);
            near = _queryBuffer;
        }
        for (var k = 0; k < near.Count; k++)
        {
            // A resting body's parts point at it, so no other collider needs its body looked up here.
            var c = near[k];
            if (c._restBody is { _asleep: true } body && c.IsLive && c.Bounds.Intersects(box))
            {
                Wake(body);
                _woken.Add(body);
            }
        }
        _queryBuffer.Clear();
    }

    // After the step: a kinematic body that did not move, has no trigger or character mover among its parts and
    // touches nothing is left out of the steps until something about it changes.
    private void Rest()
    {
        if (!AllowRest) return;
        var kept = 0;
        for (var i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            if (rb._unmoved && MayRest(rb))
            {
                rb._asleep = true;
                _sleeping++;
                foreach (var p in rb._restParts!)
                {
                    p._restBody = rb;
                    _grid.FileResting(p);
                    if (p._restIndex < 0) List(p);
                }
                continue;
            }
            _awake[kept++] = rb;
        }
        _awake.RemoveRange(kept, _awake.Count - kept);
    }

    private bool MayRest(Rigidbody rb)
    {
        if (!rb.IsKinematic || rb.IsDestroyed || !rb.IsAttached || rb._moveTarget is not null || rb.Velocity != Vector3.Zero) return false;
        var node = rb.Node;
        if (!node.ActiveInHierarchy || node.Position != rb._lastPosition) return false;
        if (!ReferenceEquals(FirstBody(node), rb)) return false;
        var parts = rb._restParts ??= new List<Collider>(1);
        parts.Clear();
        var watched = false;
        // A collider on the body's own node hears every move of it.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsDestroyed: false, _registryIndex: >= 0 }) watched = true;
        if (!watched || !RestParts(node, true, parts))
        {
            parts.Clear();
            return false;
        }
        return true;
    }

    // The node's first live body, as GetComponent<Rigidbody> finds it, told by the sealed type without the generic look-up.
    internal static Rigidbody? FirstBody(Node node)
    {
        var components = node._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody { IsDestroyed: false } rb) return rb;
        return null;
    }

    // Every registered collider that belongs to the body, live or not; false when one of them keeps the body in the step.
    private static bool RestParts(Node node, bool root, List<Collider> parts)
    {
        var components = node.Components;
        if (!root)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsDestroyed: false }) return true; // that body's own
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsDestroyed: false } col && col._registryIndex >= 0)
            {
                if (col.IsTrigger || col is CharacterMover || col._pairCount > 0) return false;
                parts.Add(col);
            }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (!RestParts(children[i], false, parts)) return false;
        return true;
    }

    // What can touch is found through the grid; pairs are tested in the same order as a full scan would.
    private void DetectNear()
    {
        _movers.Clear();
        var step = _step;
        for (var i = 0; i < _awake.Count; i++)
        {
            var rb = _awake[i];
            if (rb.IsDestroyed || !rb.IsAttached || !rb.Node.ActiveInHierarchy) continue;
            if (!ReferenceEquals(FirstBody(rb.Node), rb)) continue; // a second body on one node owns nothing
            CollectBodyColliders(rb, step);
        }
        foreach (var m in _characterMovers)
            if (m._moverStamp != step && StepLive(m)) { m._moverStamp = step; _movers.Add((m, m._stepBody)); }
        if (_sleeping > 0)
        {
            _woken.Clear();
            var count = _movers.Count;
            for (var i = 0; i < count; i++)
                if (Reactive(_movers[i].Collider)) WakeTouching(_movers[i].Collider);
            foreach (var t in _triggers)
                if (t._moverStamp != step && StepLive(t)) WakeTouching(t);
            foreach (var rb in _woken)
                if (rb.IsAttached && ReferenceEquals(FirstBody(rb.Node), rb)) CollectBodyColliders(rb, step);
            _woken.Clear();
        }
        SortMovers();
        // A pair of which neither side is a trigger nor a part of a dynamic body makes no contact, so a mover that is
        // neither needs only the colliders that are: in registry order, as the grid's candidates would come.
        // Those are the parts of the bodies in the step and the triggers; resting bodies have neither.
        _reactive.Clear();
        foreach (var (c, _) in _movers)
            if (Reactive(c)) _reactive.Add(c);
        // Those movers look the grid up in their turn, which files what moved first; filed now, the moves tell the
        // quiet movers' pairs apart by where they are held (see MayMeet) from the first mover on.
        if (_reactive.Count > 0) _grid.Flush();
        var more = false;
        foreach (var t in _triggers)
            if (t._moverStamp != step && StepLive(t)) { _reactive.Add(t); more = true; }
        if (more) _reactive.Sort(ByRegistry);
        _reactiveCopied = _pushes - 1;
        foreach (var (a, rbA) in _movers)
        {
            if (!a._stepLive) continue;
            if (!Reactive(a) && _reactive.Count <= ReactiveScan)
            {
                // No contact moves this mover, and what is past a moved collider is what comes next in the list.
                // Where the grid holds the mover tells most pairs apart without building its shape.
                // Nothing in its turn moves such a mover, so its box is read once; the others' boxes are read from a
                // copy taken since the last push (see _pushes), which a pair tested before may have made.
                var own = a.Bounds;
                Vector3 oMin = own.Min, oMax = own.Max;
                // Most such movers lie apart from all of them: the boxes' join tells them at once.
                if (_reactive.Count == 0) continue;
                if (_reactiveCopied != _pushes) CopyReactive();
                if (_reactiveMin.X > oMax.X || _reactiveMax.X < oMin.X || _reactiveMin.Y > oMax.Y || _reactiveMax.Y < oMin.Y ||
                    _reactiveMin.Z > oMax.Z || _reactiveMax.Z < oMin.Z)
                    continue;
                for (var j = 0; j < _reactive.Count; j++)
                {
                    if (_reactiveCopied != _pushes) CopyReactive();
                    j = _reactiveBoxes.Next(j, oMin, oMax);
                    if (j >= _reactive.Count) break;
                    var b = _reactive[j];
                    if (ReferenceEquals(a, b)) continue;
                    var other = b.Bounds;
                    if (own.Intersects(other) && _grid.MayMeet(a, other)) TestPair(a, rbA, b);
                }
                continue;
            }
            Near(a, -1, !Reactive(a));
            for (var k = 0; k < _candidates.Count; k++)
            {
                var b = _candidates[k];
                if (ReferenceEquals(a, b) || !StepLive(b)) continue;
                if (TestPair(a, rbA, b))
                {
                    // Something moved. While the mover's box stays inside the box its candidates were found for, they
                    // are still every collider it can reach (only it and colliders before this one moved), and those
                    // past this collider are the rest of the list; else they are looked up again past this collider.
                    // The look-up passed over what lay apart from its box, so a push of a body with other parts
                    // (which it carries along, maybe into the box) looks up again too.
                    if (_nearBox.Contains(a.Bounds) && !MovesOthers(b)) continue;
                    Near(a, b._registryIndex, !Reactive(a));
                    k = -1;
                }
            }
        }
    }

    // Whether a contact with b may have moved a collider other than the mover and b: only a dynamic body is pushed,
    // and one of one part (its parts were gathered this step: a dynamic body never rests) carries only b.
    private bool MovesOthers(Collider b) =>
        b._stepBody is { IsDynamic: true } rb && b is not CharacterMover &&
        (rb._partsStep != _step || rb._parts is not { Count: 1 } parts || !ReferenceEquals(parts[0], b));

    // Up to this many colliders that can make contacts, a quiet mover walks their boxes (eight at a time) rather
    // than asking the grid.
    private const int ReactiveScan = 256;
    private readonly List<Collider> _reactive = new();
    // The reactive colliders' boxes as of the push count in _reactiveCopied: a quiet mover's walk reads them side by
    // side, and takes them again after any contact moved a body.
    private readonly BoxColumns _reactiveBoxes = new();
    private Vector3 _reactiveMin, _reactiveMax;
    private int _pushes, _reactiveCopied = -1;

    private void CopyReactive()
    {
        _reactiveBoxes.Reset(_reactive.Count);
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (var i = 0; i < _reactive.Count; i++)
        {
            var b = _reactive[i].Bounds;
            _reactiveBoxes.Set(i, b.Min, b.Max);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        (_reactiveMin, _reactiveMax) = (min, max);
        _reactiveCopied = _pushes;
    }

    // A side that makes a pair count: a trigger, or a part of a dynamic body (a character mover is never one).
    private static bool Reactive(Collider c) => c.IsTrigger || (c._stepBody is { IsDynamic: true } && c is not CharacterMover);

    // A body's parts, walked from its node once and kept until a body, a collider or a node's place in its subtree
    // changes (see Node._bodyStamp) or a node's activity anywhere: an awake body looks them up every step.
    private void CollectBodyColliders(Rigidbody rb, int step)
    {
        var world = rb.Node.World;
        var parts = rb._parts ??= new List<Collider>(1);
        var bodies = rb.Node._bodyStamp;
        if (rb._partsBodies != bodies || rb._partsActivity != world.ActivationVersion)
        {
            parts.Clear();
            GatherBodyParts(rb.Node, true, parts);
            (rb._partsBodies, rb._partsActivity) = (bodies, world.ActivationVersion);
        }
        rb._partsStep = step;
        for (var i = 0; i < parts.Count; i++)
        {
            var col = parts[i];
            if (!col.IsDestroyed && col._registryIndex >= 0 && col._moverStamp != step && StepLive(col))
            {
                col._moverStamp = step;
                _movers.Add((col, col._stepBody));
            }
        }
    }

    private static void GatherBodyParts(Node node, bool root, List<Collider> parts)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        // Index loops: walking a read-only list by foreach would box its enumerator.
        if (!root)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsDestroyed: false }) return; // colliders below belong to that body
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider col) parts.Add(col);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) GatherBodyParts(children[i], false, parts);
    }

    // The per-step snapshot, taken when a collider is first met in the step; nothing in detection changes it.
    private bool StepLive(Collider c)
    {
        if (c._stepStamp == _step) return c._stepLive;
        c._stepStamp = _step;
        c._stepLive = c.IsLive;
        if (!c._stepLive) return false;
        var rb = c._stepBody = c.AttachedRigidbody;
        if (rb is { DetectCollisions: false }) c._stepLive = false;
        return c._stepLive;
    }

    // Candidates for the mover, in registry order, after the given registry index; only those that make contacts when the mover does not.
    private void Near(Collider a, int after, bool reactiveOnly)
    {
        // Looked up over a box a little larger than the mover's, by a step of its travel and a small share of its
        // size, so a contact's small push mostly keeps it inside; a push past it looks up again (see DetectNear).
        var box = a.Bounds;
        var travel = (a._stepBody?.Velocity.Length() ?? 0f) * _dt;
        if (!float.IsFinite(travel)) travel = 0f;
        box.Size += box.Size * (2 * NearSlack) + new Vector3(2 * travel);
        _nearBox = box;
        _candidates.Clear();
        // The grid passes over what is filed where it lies and apart from the box: nothing moves in the walk but the
        // mover and the body of the pair tested, and a push of a body of several parts looks up again (see DetectNear).
        _grid.Query(box, _candidates);
        // Left out ahead of the walk, as the walk would skip them: the mover itself, what is not in the step, a body
        // in the step that tests the pair from its own side, and what no contact moves (static, kinematic, resting)
        // whose box lies beyond the lookup box, which the mover cannot meet while it stays inside that box.
        var kept = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c._registryIndex <= after || ReferenceEquals(c, a) || !StepLive(c)) continue;
            if (reactiveOnly && !Reactive(c)) continue;
            var rb = c._stepBody;
            if ((rb is not null || c is CharacterMover) && c._physicsId < a._physicsId && rb is not { _asleep: true }) continue;
            if (!(rb is { IsDynamic: true } && c is not CharacterMover) && (!_grid.MayMeet(c, box) || !c.Bounds.Intersects(box))) continue;
            _candidates[kept++] = c;
        }
        _candidates.RemoveRange(kept, _candidates.Count - kept);
        SortByRegistry(_candidates);
    }

    // The share of a mover's size its lookup box reaches past it on each side, beside a step of its travel.
    private const float NearSlack = 0.02f;
    private Bounds _nearBox;

    /// <summary>Fills <paramref name="into"/> with the colliders whose box may meet <paramref name="box"/>, in registry order, past registry index <paramref name="after"/>.</summary>
    internal void Near(in Bounds box, int after, List<Collider> into, bool reactiveOnly = false)
    {
        into.Clear();
        _grid.Query(box, into);
        if (after >= 0 || reactiveOnly)
        {
            var kept = 0;
            for (var i = 0; i < into.Count; i++)
                if (into[i]._registryIndex > after && (!reactiveOnly || (StepLive(into[i]) && Reactive(into[i])))) into[kept++] = into[i];
            into.RemoveRange(kept, into.Count - kept);
        }
        SortByRegistry(into);
    }

    private int[] _sortKeys = new int[64];
    private long[] _moverKeys = new long[64];
    private (Collider Collider, Rigidbody? Body)[] _moverOrder = new (Collider, Rigidbody?)[64];

    // Registry indices are unique, so sorting them as plain keys gives the order the comparison would, without a
    // delegate call per comparison.
    private void SortByRegistry(List<Collider> list) => SortByRegistry(list, static c => c);

    // The movers (most of a step's) are sorted by their keys alone, each carrying its place in the list in its low
    // bits, and then put in that order: no pair of movers is swapped in the sort.
    private void SortMovers()
    {
        var n = _movers.Count;
        if (n < 2) return;
        if (_moverKeys.Length < n)
        {
            _moverKeys = new long[Math.Max(n, _moverKeys.Length * 2)];
            _moverOrder = new (Collider, Rigidbody?)[_moverKeys.Length];
        }
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movers);
        var keys = _moverKeys.AsSpan(0, n);
        for (var i = 0; i < n; i++) keys[i] = ((long)items[i].Collider._registryIndex << 32) | (uint)i;
        keys.Sort();
        var order = _moverOrder.AsSpan(0, n);
        for (var i = 0; i < n; i++) order[i] = items[(int)(uint)keys[i]];
        order.CopyTo(items);
        order.Clear();
    }

    private void SortByRegistry<T>(List<T> list, Func<T, Collider> collider)
    {
        var n = list.Count;
        if (n < 2) return;
        if (_sortKeys.Length < n) _sortKeys = new int[Math.Max(n, _sortKeys.Length * 2)];
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        var keys = _sortKeys.AsSpan(0, n);
        for (var i = 0; i < n; i++) keys[i] = collider(items[i])._registryIndex;
        keys.Sort(items);
    }

    /// <summary>Tests one pair as the full scan does; true when the contact moved a body.</summary>
    private bool TestPair(Collider a, Rigidbody? rbA, Collider b)
    {
        var rbB = b._stepBody;
        var bMoves = rbB is not null || b is CharacterMover;
        // That pair is tested from b's side, unless b rests: a resting body tests nothing.
        if (bMoves && b._physicsId < a._physicsId && rbB is not { _asleep: true }) return false;
        if (rbA is not null && ReferenceEquals(rbA, rbB)) return false; // parts of one body
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        var trigger = a.IsTrigger || b.IsTrigger;
        var dynA = rbA is { IsDynamic: true } && a is not CharacterMover;
        var dynB = rbB is { IsDynamic: true } && b is not CharacterMover;
        // Kinematic, static and movers only block dynamic bodies, so such a pair needs no exact test.
        if (!trigger && !dynA && !dynB) return false;
        if (!ColliderShape.Penetration(a.Shape, b.Shape, out var normal, out var depth)) return false;
        // A contact wakes a resting body; it takes part from the next step on.
        if (rbB is { _asleep: true }) Wake(rbB);
        var vA = rbA?.Velocity ?? Vector3.Zero;
        var vB = rbB?.Velocity ?? Vector3.Zero;
        var moved = !trigger && Resolve(a, rbA, dynA, b, rbB, dynB, normal, depth);
        if (moved) _pushes++;
        var key = Key(a, b, ref normal);
        if (!_pairs.TryGetValue(key, out var state))
        {
            state = new PairState { Trigger = trigger, Step = -1 };
            _pairs[key] = state;
            key.A._pairCount++;
            key.B._pairCount++;
        }
        var point = ReferenceEquals(key.A, a) ? a.ClosestPoint(b.Shape.Center) : b.ClosestPoint(a.Shape.Center);
        state.Contact = new ContactPoint(point, normal, -depth);
        state.RelativeVelocity = ReferenceEquals(key.A, a) ? vA - vB : vB - vA;
        state.Trigger = trigger;
        if (state.Step == -1) state.Step = -_step; // entered this step
        else state.Step = _step;
        return moved;
    }

    private void DetectAll()
    {
        // Only pairs with something that moves can begin or end touching; static ones are never tested together.
        _movers.Clear();
        if (_sleeping > 0)
        {
            for (var i = 0; i < _colliders.Count; i++)
                if (StepLive(_colliders[i]) && Reactive(_colliders[i])) WakeTouching(_colliders[i]);
            _woken.Clear();
        }
        foreach (var c in _colliders)
            if (StepLive(c) && (c._stepBody is { _asleep: false } || c is CharacterMover)) _movers.Add((c, c._stepBody));
        foreach (var (a, rbA) in _movers)
            foreach (var b in _colliders)
                if (!ReferenceEquals(a, b) && StepLive(b)) TestPair(a, rbA, b);
    }

    private PairKey Key(Collider a, Collider b, ref Vector3 normalOfA)
    {
        if (a._physicsId < b._physicsId) return new PairKey(a, b);
        normalOfA = -normalOfA;
        return new PairKey(b, a);
    }

    /// <summary>Separates the pair and cancels its closing speed; true when a position was set.</summary>
    private static bool Resolve(Collider a, Rigidbody? rbA, bool dynA, Collider b, Rigidbody? rbB, bool dynB, Vector3 n, float depth)
    {
        var wA = dynA ? 1f / rbA!.Mass : 0f;
        var wB = dynB ? 1f / rbB!.Mass : 0f;
        var total = wA + wB;
        if (total <= 0f) return false;
        if (dynA) rbA!.Node.Position += n * (depth * wA / total);
        if (dynB) rbB!.Node.Position -= n * (depth * wB / total);
        var vA = rbA?.Velocity ?? Vector3.Zero;
        var vB = rbB?.Velocity ?? Vector3.Zero;
        var vn = Vector3.Dot(vA - vB, n);
        if (vn >= 0f) return true;
        var e = MathF.Max(rbA?.Bounciness ?? 0f, rbB?.Bounciness ?? 0f);
        var j = -(1f + e) * vn / total;
        if (dynA) rbA!.Velocity = vA + n * (j * wA);
        if (dynB) rbB!.Velocity = vB - n * (j * wB);
        return true;
    }

    private void SendEvents()
    {
        // Walking the table walks every slot it ever filled, so an empty one (everything at rest) is not walked.
        if (_pairs.Count == 0) return;
        // Handlers run game code, so the touching pairs are walked from a copy kept between steps.
        _ended.Clear();
        _touching.Clear();
        foreach (var pair in _pairs)
        {
            var gone = !pair.Key.A.IsLive || !pair.Key.B.IsLive;
            if (gone || Math.Abs(pair.Value.Step) != _step) _ended.Add(pair.Key);
            else _touching.Add(pair);
        }
        foreach (var (key, state) in _touching)
        {
            var entered = state.Step < 0;
            if (entered) state.Step = _step;
            else if (!SendStayMessages) continue;
            Deliver(key, state, entered ? Enter : Stay);
        }
        _touching.Clear();
        foreach (var key in _ended)
        {
            var state = _pairs[key];
            _pairs.Remove(key);
            key.A._pairCount--;
            key.B._pairCount--;
            Deliver(key, state, Exit);
        }
    }

    private const int Enter = 0, Stay = 1, Exit = 2;
    // Slots of the messages in the dispatch's table of known ones: the collision's by phase, the trigger's after them.
    private const int CollisionSlot = 0, TriggerSlot = 3;

    private static void Deliver(PairKey key, PairState state, int phase)
    {
        if (state.Trigger)
        {
            var trigger = TriggerSlot + phase;
            if (Hears(key.A, trigger, out var onA, out var fromA)) Send(key.A, trigger, key.B, onA, fromA);
            if (Hears(key.B, trigger, out var onB, out var fromB)) Send(key.B, trigger, key.A, onB, fromB);
            return;
        }
        var c = state.Contact;
        var slot = CollisionSlot + phase;
        // Resting contacts report every step; a collision is built only for a side that has a handler.
        if (Hears(key.A, slot, out var nodeA, out var firstA))
            Send(key.A, slot, Reported(ref state.ForA, key.A, key.B, c, state.RelativeVelocity), nodeA, firstA);
        if (Hears(key.B, slot, out var nodeB, out var firstB))
            Send(key.B, slot, Reported(ref state.ForB, key.B, key.A, c with { Normal = -c.Normal }, -state.RelativeVelocity), nodeB, firstB);
    }

    private static Collision Reported(ref Collision? kept, Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        if (kept is null) return kept = new Collision(self, other, contact, relativeVelocity);
        kept.Contact = contact;
        kept.RelativeVelocity = relativeVelocity;
        return kept;
    }

    // The collider's node hears it, and the body's node when the collider sits below its body. The first of them
    // with a handler, and where its handlers start among its components.
    private static bool Hears(Collider self, int slot, [NotNullWhen(true)] out Node? node, out int first)
    {
        node = null;
        first = -1;
        if (self.IsDestroyed || !self.IsAttached) return false;
        first = MessageDispatch.FirstReceiver(self.Node, slot);
        if (first >= 0)
        {
            node = self.Node;
            return true;
        }
        var rb = self.AttachedRigidbody;
        if (rb is null || rb.Node == self.Node) return false;
        first = MessageDispatch.FirstReceiver(rb.Node, slot);
        if (first < 0) return false;
        node = rb.Node;
        return true;
    }

    // Nothing ran since the handlers were found, so the first node's walk starts at them; the body's node, when the
    // collider's node heard it first, is looked at after those handlers ran, as they may have changed it.
    private static void Send(Collider self, int slot, object argument, Node first, int from)
    {
        MessageDispatch.DeliverFrom(first, from, slot, argument);
        if (first != self.Node) return;
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.Node != self.Node) MessageDispatch.Deliver(rb.Node, slot, argument);
    }

    // ---- queries ----

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!c.IsLive || !Layers.InMask(c.Node.Layer, layerMask)) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>The closest hit along the ray.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (UseBroadPhase)
        {
            var closest = new ClosestHit(this, ray, maxDistance, layerMask, triggers);
            _grid.Cast(ray, maxDistance, ref closest);
            hit = closest.Hit;
            return closest.Found;
        }
        hit = default;
        var best = maxDistance;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (!shape.Bounds.IntersectRay(ray, out var near) || near > best) continue;
            if (!shape.Raycast(ray, best, out var d, out var n)) continue;
            if (found && d >= hit.Distance) continue;
            hit = new RaycastHit(c, ray.GetPoint(d), n, d);
            best = d;
            found = true;
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        if (UseBroadPhase)
        {
            // Gathered in registry order, the hits sort exactly as a full scan's would.
            _allHits.Clear();
            var every = new EveryHit(this, ray, maxDistance, layerMask, triggers, _allHits);
            _grid.Cast(ray, maxDistance, ref every);
            _allHits.Sort(static (x, y) => x.Index.CompareTo(y.Index));
            foreach (var h in _allHits) list.Add(h.Hit);
            _allHits.Clear();
            list.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
            return list.ToArray();
        }
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (!shape.Bounds.IntersectRay(ray, out var near) || near > maxDistance) continue;
            if (shape.Raycast(ray, maxDistance, out var d, out var n)) list.Add(new RaycastHit(c, ray.GetPoint(d), n, d));
        }
        list.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return list.ToArray();
    }

    /// <summary>Colliders whose shape reaches within <paramref name="radius"/> of <paramref name="center"/>.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        var probe = new Bounds(center, new Vector3(radius * 2f));
        IReadOnlyList<Collider> near = _colliders;
        if (UseBroadPhase)
        {
            _queryBuffer.Clear();
            _grid.Query(probe, _queryBuffer);
            _queryBuffer.Sort(ByRegistry);
            near = _queryBuffer;
        }
        foreach (var c in near)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.Shape.Bounds.Intersects(probe)) continue;
            if (Vector3.DistanceSquared(c.Shape.ClosestPoint(center), center) <= radius * radius) list.Add(c);
        }
        _queryBuffer.Clear();
        return list.ToArray();
    }

    // The nearest hit, ties going to the earlier registered collider as in a full scan.
    private struct ClosestHit(PhysicsSystem system, Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers) : IRayVisitor
    {
        public RaycastHit Hit;
        public bool Found;
        private float _best = maxDistance;
        private int _index;

        public float Visit(Collider c)
        {
            if (!system.Accepts(c, layerMask, triggers)) return _best;
            ref readonly var shape = ref c.Shape;
            if (!shape.Bounds.IntersectRay(ray, out var near) || near > _best) return _best;
            if (!shape.Raycast(ray, _best, out var d, out var n)) return _best;
            if (Found && (d > Hit.Distance || (d == Hit.Distance && c._registryIndex > _index))) return _best;
            Hit = new RaycastHit(c, ray.GetPoint(d), n, d);
            _best = d;
            _index = c._registryIndex;
            Found = true;
            return _best;
        }
    }

    private readonly struct EveryHit(PhysicsSystem system, Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        List<(RaycastHit Hit, int Index)> into) : IRayVisitor
    {
        public float Visit(Collider c)
        {
            if (!system.Accepts(c, layerMask, triggers)) return maxDistance;
            ref readonly var shape = ref c.Shape;
            if (!shape.Bounds.IntersectRay(ray, out var near) || near > maxDistance) return maxDistance;
            if (shape.Raycast(ray, maxDistance, out var d, out var n)) into.Add((new RaycastHit(c, ray.GetPoint(d), n, d), c._registryIndex));
            return maxDistance;
        }
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;
}
