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
    }

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<(Collider Collider, Rigidbody? Body)> _movers = new();
    private readonly Dictionary<PairKey, PairState> _pairs = new();
    private readonly List<PairKey> _ended = new();
    private readonly List<KeyValuePair<PairKey, PairState>> _touching = new();
    private long _nextId;
    private int _step;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public override int Order => -500;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Stay messages go out every fixed step while a pair touches.</summary>
    public bool SendStayMessages { get; set; } = true;
    public int ColliderCount => _colliders.Count;

    protected internal override void Initialize()
    {
        Track<Collider>(Register, Unregister);
        Track<Rigidbody>(rb => { if (!_bodies.Contains(rb)) _bodies.Add(rb); }, rb => _bodies.Remove(rb));
    }

    private void Register(Collider col)
    {
        if (col._registryIndex >= 0) return;
        col._registryIndex = _colliders.Count;
        _colliders.Add(col);
        col._physicsId = ++_nextId;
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
    }

    /// <summary>Every registered collider, live or not; callers must not add or remove colliders while walking it.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    // ---- simulation ----

    protected internal override void FixedStep(float dt)
    {
        _step++;
        Integrate(dt);
        Detect(dt);
        SendEvents();
    }

    private void Integrate(float dt)
    {
        foreach (var rb in _bodies)
        {
            if (rb.IsDestroyed || !rb.Node.ActiveInHierarchy) continue;
            var node = rb.Node;
            if (rb.IsKinematic)
            {
                if (rb._moveTarget is { } target) { node.Position = target; rb._moveTarget = null; }
                var p = node.Position;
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
        // Only pairs with something that moves can begin or end touching; static ones are never tested together.
        _movers.Clear();
        foreach (var c in _colliders)
        {
            c._stepLive = c.IsLive;
            if (!c._stepLive) continue;
            var rb = c._stepBody = c.AttachedRigidbody;
            if (rb is { DetectCollisions: false }) c._stepLive = false;
            else if (rb is not null || c is CharacterMover) _movers.Add((c, rb));
        }
        foreach (var (a, rbA) in _movers)
        {
            if (!a._stepLive) continue;
            foreach (var b in _colliders)
            {
                if (ReferenceEquals(a, b) || !b._stepLive) continue;
                var rbB = b._stepBody;
                var bMoves = rbB is not null || b is CharacterMover;
                if (bMoves && b._physicsId < a._physicsId) continue; // that pair is tested from b's side
                if (rbA is not null && ReferenceEquals(rbA, rbB)) continue; // parts of one body
                if (!a.Bounds.Intersects(b.Bounds)) continue;
                if (!ColliderShape.Penetration(a.Shape, b.Shape, out var normal, out var depth)) continue;
                var trigger = a.IsTrigger || b.IsTrigger;
                var dynA = rbA is { IsDynamic: true } && a is not CharacterMover;
                var dynB = rbB is { IsDynamic: true } && b is not CharacterMover;
                if (!trigger && !dynA && !dynB) continue; // kinematic, static and movers only block dynamic bodies
                var vA = rbA?.Velocity ?? Vector3.Zero;
                var vB = rbB?.Velocity ?? Vector3.Zero;
                if (!trigger) Resolve(a, rbA, dynA, b, rbB, dynB, normal, depth);
                var key = Key(a, b, ref normal);
                if (!_pairs.TryGetValue(key, out var state))
                {
                    state = new PairState { Trigger = trigger, Step = -1 };
                    _pairs[key] = state;
                }
                var point = ReferenceEquals(key.A, a) ? a.ClosestPoint(b.Shape.Center) : b.ClosestPoint(a.Shape.Center);
                state.Contact = new ContactPoint(point, normal, -depth);
                state.RelativeVelocity = ReferenceEquals(key.A, a) ? vA - vB : vB - vA;
                state.Trigger = trigger;
                if (state.Step == -1) state.Step = -_step; // entered this step
                else state.Step = _step;
            }
        }
    }

    private PairKey Key(Collider a, Collider b, ref Vector3 normalOfA)
    {
        if (a._physicsId < b._physicsId) return new PairKey(a, b);
        normalOfA = -normalOfA;
        return new PairKey(b, a);
    }

    private static void Resolve(Collider a, Rigidbody? rbA, bool dynA, Collider b, Rigidbody? rbB, bool dynB, Vector3 n, float depth)
    {
        var wA = dynA ? 1f / rbA!.Mass : 0f;
        var wB = dynB ? 1f / rbB!.Mass : 0f;
        var total = wA + wB;
        if (total <= 0f) return;
        if (dynA) rbA!.Node.Position += n * (depth * wA / total);
        if (dynB) rbB!.Node.Position -= n * (depth * wB / total);
        var vA = rbA?.Velocity ?? Vector3.Zero;
        var vB = rbB?.Velocity ?? Vector3.Zero;
        var vn = Vector3.Dot(vA - vB, n);
        if (vn >= 0f) return;
        var e = MathF.Max(rbA?.Bounciness ?? 0f, rbB?.Bounciness ?? 0f);
        var j = -(1f + e) * vn / total;
        if (dynA) rbA!.Velocity = vA + n * (j * wA);
        if (dynB) rbB!.Velocity = vB - n * (j * wB);
    }

    private void SendEvents()
    {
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
            Deliver(key, state, Exit);
        }
    }

    private const int Enter = 0, Stay = 1, Exit = 2;
    private static readonly string[] TriggerHandlers = { "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit" };
    private static readonly string[] CollisionHandlers = { "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" };

    private static void Deliver(PairKey key, PairState state, int phase)
    {
        if (state.Trigger)
        {
            var handler = TriggerHandlers[phase];
            Send(key.A, handler, key.B);
            Send(key.B, handler, key.A);
            return;
        }
        var c = state.Contact;
        var name = CollisionHandlers[phase];
        // Resting contacts report every step; a collision is built only for a side that has a handler.
        if (HasReceiver(key.A, name)) Send(key.A, name, new Collision(key.A, key.B, c, state.RelativeVelocity));
        if (HasReceiver(key.B, name)) Send(key.B, name, new Collision(key.B, key.A, c with { Normal = -c.Normal }, -state.RelativeVelocity));
    }

    private static bool HasReceiver(Collider self, string handler)
    {
        if (self.IsDestroyed || !self.IsAttached) return false;
        if (MessageDispatch.HasReceiver(self.Node, handler)) return true;
        var rb = self.AttachedRigidbody;
        return rb is not null && rb.Node != self.Node && MessageDispatch.HasReceiver(rb.Node, handler);
    }

    // The collider's node hears it, and the body's node when the collider sits below its body.
    private static void Send(Collider self, string handler, object argument)
    {
        if (self.IsDestroyed || !self.IsAttached) return;
        self.Node.SendMessage(handler, argument);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.Node != self.Node) rb.Node.SendMessage(handler, argument);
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
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.Shape.Bounds.Intersects(probe)) continue;
            if (Vector3.DistanceSquared(c.Shape.ClosestPoint(center), center) <= radius * radius) list.Add(c);
        }
        return list.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;
}
