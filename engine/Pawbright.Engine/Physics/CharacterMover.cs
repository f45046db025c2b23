using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides along what it meets, reports
/// "OnControllerColliderHit" for each collider it touched and keeps a grounded flag. Not moved by the simulation.
/// </summary>
public sealed class CharacterMover : Collider
{
    private Vector3 _center = new(0, 1, 0);
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>Steepest ground, in degrees, that still counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;
    public float StepOffset { get; set; } = 0.3f;
    public float SkinWidth { get; set; } = 0.08f;
    public float MinMoveDistance { get; set; } = 0.001f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; private set; }

    public event Action<ControllerColliderHit>? Hit;

    private protected override ColliderShape BuildShape(Node node) => CapsuleCollider.CapsuleShape(node, _center, _radius, _height, 1);

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsLive || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        var start = Node.Position;
        var flags = CollisionFlags.None;
        List<ControllerColliderHit>? hits = null;
        if (motion.Length() >= MinMoveDistance)
        {
            // Nothing below adds or removes colliders, so one list serves every sub-step.
            var physics = Physics.Current;
            var others = (IReadOnlyList<Collider>?)physics?.Colliders ?? World.FindAll<Collider>();
            // With the broad phase only what the capsule's box can reach is walked, in the same order.
            var grid = physics is { UseBroadPhase: true } && IsRegisteredIn(physics);
            if (grid) others = _near ??= new List<Collider>();
            var cosLimit = MathF.Cos(SlopeLimit * MathF.PI / 180f);
            // Sub-steps no longer than half the radius keep fast moves from passing through thin walls.
            var len = motion.Length();
            var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(0.05f, Shape.Radius * 0.5f)), 1, 64);
            var step = motion / steps;
            for (var s = 0; s < steps; s++)
            {
                Node.Position += step;
                for (var iter = 0; iter < 4; iter++)
                {
                    var pushed = false;
                    if (grid) physics!.Near(Shape.Bounds, -1, _near!);
                    for (var i = 0; i < others.Count; i++)
                    {
                        var other = others[i];
                        if (other == this || other.IsTrigger || !other.IsLive || other.Node.IsChildOf(Node) || other.Node == Node) continue;
                        if (!ColliderShape.Penetration(Shape, other.Shape, out var n, out var depth)) continue;
                        Node.Position += n * depth;
                        pushed = true;
                        if (grid)
                        {
                            // The capsule moved: what it can reach now is looked up again past this collider.
                            physics!.Near(Shape.Bounds, other._registryIndex, _near!);
                            i = -1;
                        }
                        if (n.Y >= cosLimit) flags |= CollisionFlags.Below;
                        else if (n.Y <= -0.5f) flags |= CollisionFlags.Above;
                        else flags |= CollisionFlags.Sides;
                        hits ??= new List<ControllerColliderHit>();
                        if (!HasHit(hits, other))
                        {
                            var surface = other.ClosestPoint(Shape.Center);
                            hits.Add(new ControllerColliderHit(this, other, surface, n, Vector3.Normalize(motion), len));
                        }
                    }
                    if (!pushed) break;
                }
            }
        }
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        var dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (Node.Position - start) / dt : Vector3.Zero;
        if (hits is null) return flags;
        foreach (var h in hits)
        {
            Node.SendMessage("OnControllerColliderHit", h);
            try { Hit?.Invoke(h); }
            catch (Exception ex) { EngineLog.Exception("CharacterMover.Move", ex); }
        }
        return flags;
    }

    private List<Collider>? _near;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _near = null;
    }

    private bool IsRegisteredIn(PhysicsSystem physics) =>
        _registryIndex >= 0 && _registryIndex < physics.ColliderCount && ReferenceEquals(physics.Colliders[_registryIndex], this);

    private static bool HasHit(List<ControllerColliderHit> hits, Collider other)
    {
        foreach (var h in hits)
            if (h.Collider == other) return true;
        return false;
    }

    /// <summary>Moves at <paramref name="speed"/> units per second on the ground plane with gravity.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = World.Time.DeltaTime;
        var g = Physics.Current?.Gravity ?? new Vector3(0, -9.81f, 0);
        _fall = IsGrounded ? g * dt : _fall + g * dt;
        Move(new Vector3(speed.X, 0, speed.Z) * dt + _fall * dt);
        return IsGrounded;
    }

    private Vector3 _fall;
}
