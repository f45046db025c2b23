/*
 * Places a box, given by a local centre and size, in the world with the node's turn and scale, and
 * offers cheaper sphere bounds that are found without building the shape.
 */
using System.Numerics;

namespace Pawbright.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    private protected override ColliderShape BuildShape(Node node) =>
        ColliderShape.Box(node.TransformPoint(_center), node.Rotation, Abs(_size * node.LossyScale) * 0.5f);

    // The box's world box reaches at most its half diagonal from its centre along any axis, whatever its rotation.
    internal override bool Reach(out Vector3 center, out float radius)
    {
        center = Node.TransformPoint(_center);
        // Half the diagonal, widened a hair against float rounding: size (2, 2, 2) at scale 1
        // gives about 1.732.
        radius = (_size * Node.LossyScale).Length() * 0.5f * (1f + 1e-5f);
        return float.IsFinite(radius) && float.IsFinite(center.X) && float.IsFinite(center.Y) && float.IsFinite(center.Z);
    }

    internal override bool LocalReach(out float reach)
    {
        // No corner lies farther than this from the node's origin, before scale.
        reach = _center.Length() + _size.Length() * 0.5f;
        return float.IsFinite(reach);
    }
}
