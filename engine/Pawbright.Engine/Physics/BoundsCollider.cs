using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A collider that is the world-aligned box around local bounds (a mesh's bounds, say); it does not turn
/// with the node, it grows to enclose it.
/// </summary>
public sealed class BoundsCollider : Collider
{
    private Bounds _local = new(Vector3.Zero, Vector3.One);

    public Bounds LocalBounds { get => _local; set { _local = value; ShapeChanged(); } }

    private protected override ColliderShape BuildShape(Node node)
    {
        var b = _local.Transform(node.LocalToWorld);
        return ColliderShape.Box(b.Center, Quaternion.Identity, Abs(b.Extents));
    }
}
