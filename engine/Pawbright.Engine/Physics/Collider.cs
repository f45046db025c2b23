using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A physics shape on a node. Ray casts and contacts see it while it is enabled and its node is active.
/// A trigger reports overlaps ("OnTriggerEnter"/"OnTriggerStay"/"OnTriggerExit") and blocks nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private int _shapeVersion = 1;
    private int _cachedPose = -1, _cachedShape;
    private ColliderShape _shape;
    internal int _registryIndex = -1;
    internal long _physicsId;
    // Per-step snapshot the simulation takes before testing pairs.
    internal bool _stepLive;
    internal Rigidbody? _stepBody;
    internal int _stepStamp, _moverStamp;
    // Broad-phase filing: the grid this collider is in, its cell range and the last query that met it.
    internal ColliderGrid? _grid;
    internal bool _gridDirty;
    internal GridState _gridState;
    internal int _largeIndex = -1, _gridStamp, _levelIndex = -1, _gridSlot = -1;
    internal int _cx0, _cy0, _cz0, _cx1, _cy1, _cz1, _gridLevel;
    // Held in its old cells after a move: its place among the grid's held colliders, or among its rig's.
    internal int _heldIndex = -1, _rigIndex = -1;
    // The rig this collider is a part of and the rig's version its reach was bound at (see ColliderGrid.Rig).
    internal ColliderGrid.Rig? _rig;
    internal int _rigVersion = -1;
    internal Node? _poseNode;
    internal PhysicsSystem? _system;
    // The resting body this collider is part of (a change to it wakes that body) and the pairs it is in.
    internal Rigidbody? _restBody;
    // Its place among the system's resting parts, or -1.
    internal int _restIndex = -1;
    internal int _pairCount;
    private bool _trigger;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            _restBody?.Wake();
        }
    }

    public bool IsTrigger
    {
        get => _trigger;
        set
        {
            if (value == _trigger) return;
            _trigger = value;
            _system?.TriggerChanged(this);
            _restBody?.Wake();
        }
    }

    /// <summary>The rigid body on this node or its nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!IsAttached) return null;
            // Kept until a body comes or goes on its node or above, or a node above moves in the hierarchy (see
            // Node._bodyStamp): a deep part walks its rig to find none.
            var version = Node._bodyStamp;
            if (_bodyVersion != version)
            {
                _body = null;
                for (var n = Node; n is not null && _body is null; n = n.Parent) _body = PhysicsSystem.FirstBody(n);
                _bodyVersion = version;
            }
            return _body;
        }
    }

    private Rigidbody? _body;
    private int _bodyVersion = -1;

    internal bool IsLive => _enabled && !IsDestroyed && IsAttached && Node.ActiveInHierarchy;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>Shape parameters changed; subclasses call this from their setters.</summary>
    protected void ShapeChanged()
    {
        _shapeVersion++;
        _rigVersion = -1;
        _grid?.Queue(this);
        _restBody?.Wake();
    }

    /// <summary>The node's world pose changed.</summary>
    internal void PoseChanged()
    {
        _grid?.Queue(this);
        _restBody?.Wake();
    }

    /// <summary>The node was moved in the hierarchy: the body it rested in and the one it belongs to now step again.</summary>
    internal void BodyChanged()
    {
        // Its rig is looked for again: it may hang below another anchor now.
        if (_rigVersion == ColliderGrid.NoRig) _rigVersion = -1;
        _restBody?.Wake();
        AttachedRigidbody?.Wake();
    }

    internal ref readonly ColliderShape Shape
    {
        get
        {
            var pose = Node.PoseVersion;
            if (pose != _cachedPose || _cachedShape != _shapeVersion)
            {
                _shape = BuildShape(Node);
                _cachedPose = pose;
                _cachedShape = _shapeVersion;
            }
            return ref _shape;
        }
    }

    private protected abstract ColliderShape BuildShape(Node node);

    /// <summary>The box of the shape as last built, read without looking at the pose: where the shape lies while the grid holds it filed and unmoved.</summary>
    internal ref readonly Bounds FiledBounds => ref _shape.Bounds;

    /// <summary>
    /// A sphere the shape's world box lies in, cheaper to find than the shape (false when none is). The broad
    /// phase holds a moved collider by it until a query comes near.
    /// </summary>
    internal virtual bool Reach(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        return false;
    }

    /// <summary>How far from its node's origin the shape reaches in the node's own units (false when not known): the bound <see cref="Reach"/> takes before the node's pose.</summary>
    internal virtual bool LocalReach(out float reach)
    {
        reach = 0f;
        return false;
    }

    /// <summary>The point of the shape nearest <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    /// <summary>Casts against this collider alone, triggers included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsLive || !CastAlone(ray, maxDistance, out var d, out var n)) return false;
        hit = new RaycastHit(this, ray.GetPoint(d), n, d);
        return true;
    }

    private protected virtual bool CastAlone(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Shape.Raycast(ray, maxDistance, out distance, out normal);

    /// <summary>Whether the world's queries and contacts see this collider; false for shapes only cast against alone.</summary>
    internal virtual bool InWorld => true;

    protected internal override void OnCloned(Component source)
    {
        _cachedPose = -1;
        _registryIndex = -1;
        _stepBody = null;
        _stepStamp = _moverStamp = 0;
        _grid = null;
        _gridDirty = false;
        _gridState = GridState.None;
        _largeIndex = -1;
        _levelIndex = -1;
        _gridSlot = -1;
        _heldIndex = -1;
        _rigIndex = -1;
        _rig = null;
        _rigVersion = -1;
        _body = null;
        _bodyVersion = -1;
        _poseNode = null;
        _system = null;
        _restBody = null;
        _pairCount = 0;
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    protected static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
