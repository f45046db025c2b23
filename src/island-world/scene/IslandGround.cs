using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The walkable ground of an island scene: the sand disc around the node, so a dog walking toward the sea
/// stops at the shore (sliding along it) instead of crossing the water at the square collider's corners.
/// </summary>
public sealed class IslandGround : Behaviour
{
    /// <summary>The shore's distance from the island's middle, in world units.</summary>
    public float Radius;

    /// <summary>Whether a point stands on the ground (height aside).</summary>
    public bool Contains(Vector3 p) => Flat(p).Length() <= Radius + 1e-3f;

    /// <summary>The point itself on the ground; off it, the nearest point of the shore at the same height.</summary>
    public Vector3 Keep(Vector3 p)
    {
        var d = Flat(p);
        var l = d.Length();
        if (l <= Radius) return p;
        d *= Radius / l;
        return new Vector3(Node.Position.X + d.X, p.Y, Node.Position.Z + d.Y);
    }

    Vector2 Flat(Vector3 p) => new(p.X - Node.Position.X, p.Z - Node.Position.Z);
}
