/*
 * Describes a sphere as a capsule whose two end points coincide, calling ShapeChanged whenever the
 * centre or radius is set.
 */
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
        // The largest axis scale wins: radius 0.5 under scale (1, 3, 2) gives 1.5.
        return ColliderShape.Capsule(c, c, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
