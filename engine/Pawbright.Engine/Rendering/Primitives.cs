/*
 * Builds six basic shapes in code and hands out one shared mesh for each. Get looks up a lazy
 * entry by enum value; its first use runs the matching Build method, which adds vertices and
 * triangles to a Builder, and Seal then marks the finished mesh read-only. Curved shapes and the
 * plane lay their vertices out in rows that Grid joins into triangles. Create wraps the shared
 * mesh in a new node, so nodes of the same shape point at the same Mesh object.
 */
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>The shared read-only primitive meshes, and nodes made of them.</summary>
public static class Primitives
{
    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so the entries must stay in the enum's order:
    /// Capsule is 2 and finds the third one. Lazy's default mode runs each builder once, even when
    /// several threads ask together.
    /// </summary>
    private static readonly Lazy<Mesh>[] Meshes =
    {
        new(() => Seal(BuildCube())),
        new(() => Seal(BuildSphere(24, 16))),
        new(() => Seal(BuildCapsule(24, 8))),
        new(() => Seal(BuildCylinder(24))),
        new(() => Seal(BuildPlane(10))),
        new(() => Seal(BuildQuad())),
    };

    public static Mesh Get(PrimitiveType type) => Meshes[(int)type].Value;

    /// <summary>A node with a renderer of the shape and the default material.</summary>
    public static Node Create(PrimitiveType type, string? name = null, Node? parent = null)
    {
        var node = new Node(name ?? type.ToString(), parent);
        var r = node.AddComponent<MeshRenderer>();
        // No material is set here; the renderer's empty slot reads as Material.Default.
        r.Mesh = Get(type);
        return node;
    }

    /// <summary>
    /// Runs after Build has filled the mesh, since the mesh is shared by whoever asks for the
    /// shape.
    /// </summary>
    private static Mesh Seal(Mesh m)
    {
        m.IsReadOnly = true;
        return m;
    }

    /// <summary>
    /// V, N and Uv run in parallel, one entry per vertex; T holds three vertex indices per
    /// triangle.
    /// </summary>
    private sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> T = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            V.Add(p); N.Add(n); Uv.Add(uv);
            return V.Count - 1;
        }

        /// <summary>Adds a triangle wound so that its face points along the vertices' normals.</summary>
        public void Tri(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area. Cells touching a sphere or
            // capsule pole have two corners at practically the same point, so one of their two
            // triangles has no area and is dropped.
            var face = Vector3.Cross(V[b] - V[a], V[c] - V[a]);
            if (face.LengthSquared() < 1e-14f) return;
            if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0) (b, c) = (c, b);
            T.Add(a); T.Add(b); T.Add(c);
        }

        /// <summary>
        /// Takes the corners in order around the edge and splits along a-c. Either direction round
        /// works, because Tri settles the winding.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            m.SetData(V.ToArray(), T.ToArray(), N.ToArray(), Uv.ToArray());
            return m;
        }
    }

    private static Mesh BuildCube()
    {
        var b = new Builder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // u must not be parallel to n, or the cross product would be zero. For n = +X, u is Y
            // and w is Z, so the first corner is (0.5, -0.5, -0.5).
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Each face gets its own four vertices, 24 in all, because a corner needs a different
            // normal on each of its three faces.
            var i0 = b.Add(c - u * 0.5f - w * 0.5f, n, new Vector2(0, 0));
            var i1 = b.Add(c + u * 0.5f - w * 0.5f, n, new Vector2(1, 0));
            var i2 = b.Add(c + u * 0.5f + w * 0.5f, n, new Vector2(1, 1));
            var i3 = b.Add(c - u * 0.5f + w * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    private static Mesh BuildSphere(int segments, int rings)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // The last column repeats the first one's position with u = 1 instead of 0, so the
            // texture doesn't run backwards across the seam.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        Grid(b, 0, segments, rings);
        return b.Build("Sphere");
    }

    /// <summary>
    /// Expects rows + 1 rows of segments + 1 vertices, stored row by row from start. With 24
    /// segments the stride is 25, so the cell at r = 1, s = 0 joins 25, 26, 51 and 50.
    /// </summary>
    private static void Grid(Builder b, int start, int segments, int rows)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * stride + s;
                b.Quad(a, a + 1, a + stride + 1, a + stride);
            }
    }

    private static Mesh BuildCapsule(int segments, int capRings)
    {
        var b = new Builder();
        // Rings from the top pole to the bottom pole; the two hemispheres sit 1 apart.
        var rows = 0;
        for (var half = 0; half < 2; half++)
        {
            for (var r = 0; r <= capRings; r++)
            {
                // The first half sweeps 0 to π/2, the second π/2 to π. The equator is therefore
                // added twice, at y = 0.5 and y = -0.5, and the strip between those two rings
                // forms the straight wall.
                var phi = MathF.PI / 2f * ((float)r / capRings + half);
                var yOffset = half == 0 ? 0.5f : -0.5f;
                for (var s = 0; s <= segments; s++)
                {
                    var theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    var p = n * 0.5f + new Vector3(0, yOffset, 0);
                    b.Add(p, n, new Vector2((float)s / segments, (p.Y + 1f) / 2f));
                }
                rows++;
            }
        }
        // With 8 cap rings there are 18 rows of vertices, hence 17 strips.
        Grid(b, 0, segments, rows - 1);
        return b.Build("Capsule");
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new Builder();
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.Add(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / segments, 1));
        }
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            b.Add(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / segments, 0));
        }
        // Must index the two wall rings, which start at vertex 0; the caps add vertices of their
        // own because their normals point up or down, not outwards.
        Grid(b, 0, segments, 1);
        foreach (var y in new[] { 1f, -1f })
        {
            var n = new Vector3(0, y, 0);
            var centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            var first = b.V.Count;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var (c, sn) = (MathF.Cos(theta), MathF.Sin(theta));
                b.Add(new Vector3(c * 0.5f, y, sn * 0.5f), n, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
            }
            // Both caps list the rim in the same direction; Tri swaps the top one's order so that
            // it faces up.
            for (var s = 0; s < segments; s++) b.Tri(centre, first + s, first + s + 1);
        }
        return b.Build("Cylinder");
    }

    private static Mesh BuildPlane(int cells)
    {
        var b = new Builder();
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                // The size is fixed at 10 x 10 whatever the cell count, and uv (0, 0) lies at (5,
                // 0, 5).
                b.Add(new Vector3(5f - 10f * u, 0, 5f - 10f * v), Vector3.UnitY, new Vector2(u, v));
            }
        Grid(b, 0, cells, cells);
        return b.Build("Plane");
    }

    private static Mesh BuildQuad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        var i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        var i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        var i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        var i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        // This order gives a cross product along +Z, against the normals, so Tri stores the first
        // triangle as 0, 2, 1.
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
