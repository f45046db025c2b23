using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A named object in the scene graph: a pose relative to its parent, children, an active flag, a render
/// layer and components. Nodes belong to the <see cref="World"/> that was current when they were made.
/// </summary>
public sealed partial class Node
{
    // Most nodes are leaves: they share one empty list until a child comes (see ChildList).
    private static readonly List<Node> NoChildren = new();
    private List<Node> _children = NoChildren;

    private List<Node> ChildList => ReferenceEquals(_children, NoChildren) ? _children = new List<Node>() : _children;
    internal readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Node(string name = "Node", Node? parent = null, World? world = null)
    {
        Name = name;
        World = world ?? parent?.World ?? World.Current
            ?? throw new InvalidOperationException("No world is current; create a host first.");
        if (parent is null)
        {
            World.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            _parent = parent;
            parent.ChildList.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
            Layer = parent.Layer;
        }
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Render and physics layer index (0..31); see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }
    public World World { get; }
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public Node Root => _parent is null ? this : _parent.Root;
    public bool IsDestroyed { get; internal set; }
    /// <summary>True for a root node that survives scene loads.</summary>
    public bool KeepAcrossLoads { get; set; }
    /// <summary>The scene this node was made in (null for nodes made outside a scene build).</summary>
    public string? SceneName { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    private void RefreshActive()
    {
        var now = _activeSelf && (_parent?._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (now) World.OnNodeActivated(this);
        else World.OnNodeDeactivated(this);
        foreach (var child in _children.ToArray()) child.RefreshActive();
    }

    // ---- hierarchy ----

    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        ReachChanged();
        BodiesMoved();
        if (_parent is null) World.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) World.AddRoot(this);
        else parent.ChildList.Add(this);
        // The bodies above its new place have new parts.
        BodiesMoved();
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        ReachChanged();
        MarkDirty();
        RefreshActive();
        BodiesChanged();
    }

    // Stamped on a node's subtree and the nodes above it when a body comes or goes on it or it moves in the hierarchy:
    // the colliders below may have another body, the bodies above other parts. A collider keeps the body it found and a
    // body the parts it walked while their node keeps its stamp, so a body coming or going elsewhere (a dropped piece)
    // sends no collider up its nodes and no body down its own again.
    internal int _bodyStamp;
    private static int s_bodyStamps;

    internal void BodiesMoved()
    {
        var stamp = Interlocked.Increment(ref s_bodyStamps);
        StampBodies(stamp);
        for (var p = _parent; p is not null; p = p._parent) p._bodyStamp = stamp;
    }

    // A collider came or went here: the bodies on this node and above walk their parts again.
    internal void PartsChanged()
    {
        var stamp = Interlocked.Increment(ref s_bodyStamps);
        for (var n = this; n is not null; n = n._parent) n._bodyStamp = stamp;
    }

    private void StampBodies(int stamp)
    {
        _bodyStamp = stamp;
        for (var i = 0; i < _children.Count; i++) _children[i].StampBodies(stamp);
    }

    // The colliders below may have left one body and joined another: a resting one of either steps again.
    private void BodiesChanged()
    {
        if (_poseColliders is { } watched)
            foreach (var c in watched) c.BodyChanged();
        foreach (var child in _children) child.BodiesChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? World.RootIndex(this);
        set
        {
            if (_parent is null) return;
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    /// <summary>Direct child by name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Descendant by slash path of child names ("rig/root/spine"); names may contain blanks.</summary>
    public Node? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var node = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            node = node.FindChild(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>First descendant (depth first, self included) with this name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in _children)
        {
            var hit = c.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public bool IsChildOf(Node other)
    {
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    /// <summary>Destroys the node at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public void Destroy(float delay = 0f) => World.Destroy(this, delay);

    public void DestroyImmediate() => World.DestroyNow(this);

    internal void DetachForDestroy()
    {
        ReachChanged();
        BodiesMoved();
        if (_parent is null) World.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = null;
    }

    public override string ToString() => $"Node({Path})";

    // ---- pose ----

    // Setting a pose part to the value it has changes nothing below it: a dog turned towards where it already faces
    // each frame must not make its whole rig move (its bones, skins and colliders all follow a change).
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            if (_reachOffset >= 0f && !(value.LengthSquared() <= _reachOffset * _reachOffset)) ReachChanged();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            if (_reachScale >= 0f && !(MaxAbs(value) <= _reachScale)) ReachChanged();
            _localScale = value;
            MarkDirty();
        }
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    // How far from its parent's origin this node and what hangs below it may reach is bounded from its offset and
    // scale, whatever the rotations, by the physics' rigs (see ColliderGrid.Rig): the offset's length and the
    // largest scale those bounds take (negative while none does). Turning a node changes no bound; an offset or a
    // scale past them, or a move in the hierarchy, counts a change on every node above, which its rigs look at.
    internal float _reachOffset = -1f, _reachScale = -1f;
    internal int _reachVersion;
    // The rig whose parts hang below this node: told when this node's pose changes.
    internal ColliderGrid.Rig? _rig;

    internal void ReachChanged()
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            p._reachVersion++;
            p._rig?.Moved();
        }
    }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                _localToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _worldDirty = false;
                if (_inverse is { } inverse) inverse.Stale = true;
            }
            return _localToWorld;
        }
    }

    // Kept beside the pose it inverts, made on the first read: every world position set on a child inverts its
    // parent's pose, and most parents (the layers pieces move under) stand still; most nodes are never inverted.
    private sealed class Inverse
    {
        public Matrix4x4 Matrix;
        public bool Stale = true, Found;
    }

    private Inverse? _inverse;

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var toWorld = LocalToWorld;
            var inverse = _inverse ??= new Inverse();
            if (inverse.Stale)
            {
                inverse.Found = Matrix4x4.Invert(toWorld, out inverse.Matrix);
                inverse.Stale = false;
            }
            return inverse.Found ? inverse.Matrix : Matrix4x4.Identity;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            var pose = CleanPose();
            if (_rotationPose != pose)
            {
                _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationPose = pose;
            }
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    public Vector3 LossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            var pose = CleanPose();
            if (_scalePose != pose)
            {
                _lossyScale = _localScale * _parent.LossyScale;
                _scalePose = pose;
            }
            return _lossyScale;
        }
    }

    // The world rotation and scale are kept beside the pose version they were made at (the colliders of a deep rig
    // read them every step, each walking up to the root). A value is kept only for a clean pose: while a node stays
    // dirty its changes count no new version, so the pose is made clean first and the next change counts.
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;
    private int _rotationPose = -1, _scalePose = -1;

    private int CleanPose()
    {
        if (_worldDirty) _ = LocalToWorld;
        return PoseVersion;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);
    public void LookAt(Vector3 worldTarget, Vector3 up) => Rotation = MathUtil.LookRotation(worldTarget - Position, up);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    private void MarkDirty()
    {
        // A dirty node's descendants are dirty too: nothing read them since.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
        PoseVersion++;
        _rig?.Moved();
        if (_poseColliders is { } watched)
            foreach (var c in watched) c.PoseChanged();
    }

    // Colliders the physics broad phase files by this node's pose.
    internal List<Collider>? _poseColliders;

    /// <summary>Changes whenever this node's world pose may have changed (physics and renderers cache on it).</summary>
    public int PoseVersion { get; private set; }
}
