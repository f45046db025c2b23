using System.Numerics;

namespace Pawbright.Engine;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    private protected override ColliderShape BuildShape(Node node)
    {
        var s = Abs(node.LossyScale);
        var c = node.TransformPoint(_center);
        return ColliderShape.Capsule(c, c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override bool Reach(out Vector3 center, out float radius)
    {
        var s = Abs(Node.LossyScale);
        center = Node.TransformPoint(_center);
        radius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)) * (1f + 1e-5f);
        return float.IsFinite(radius) && float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z);
    }
}
