using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A triangle mesh that rays are cast against alone (<see cref="Collider.Raycast"/>): both faces count, a ray
/// starting inside still meets the far wall. The world's ray casts, overlaps and contacts do not see it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? SharedMesh { get => _mesh; set { _mesh = value; ShapeChanged(); } }

    internal override bool InWorld => false;

    // The box around the mesh serves as the shape's bounds.
    private protected override ColliderShape BuildShape(Node node)
    {
        if (_mesh is null || _mesh.VertexCount == 0) return ColliderShape.Box(node.Position, node.Rotation, Vector3.Zero);
        var b = _mesh.Bounds;
        return ColliderShape.Box(node.TransformPoint(b.Center), node.Rotation, Abs(b.Extents * node.LossyScale));
    }

    private protected override bool CastAlone(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (_mesh is null) return false;
        var m = Node.LocalToWorld;
        var v = _mesh.Vertices;
        var t = _mesh.Triangles;
        var found = false;
        var best = maxDistance;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], m);
            var b = Vector3.Transform(v[t[i + 1]], m);
            var c = Vector3.Transform(v[t[i + 2]], m);
            if (!RayTriangle(ray.Origin, ray.Direction, a, b, c, out var d) || d > best) continue;
            best = d;
            found = true;
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -ray.Direction;
            normal = Vector3.Dot(n, ray.Direction) > 0 ? -n : n;
        }
        distance = best;
        return found;
    }

    /// <summary>Möller–Trumbore: the distance along the ray to the triangle, both faces.</summary>
    internal static bool RayTriangle(Vector3 o, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = o - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var w = Vector3.Dot(dir, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        distance = Vector3.Dot(e2, q) * inv;
        return distance >= 0f;
    }
}
