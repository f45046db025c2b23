using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Merges the parts of a model into one drawn mesh. Each part keeps its look: its material's colour is
/// baked into the vertex colours, so one material (the first part's, tinted white) draws them all.
/// </summary>
public static class MeshCombiner
{
    /// <summary>What one part brings: its mesh, the matrix into the target's space and its material.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, Material? Material);

    /// <summary>
    /// One mesh of all parts. With <paramref name="applyTransforms"/> each part's vertices are moved by its
    /// matrix first; otherwise they are copied as they are.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<Part> parts, bool applyTransforms = true, string name = "Combined")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        foreach (var p in parts)
        {
            var m = p.Mesh;
            var baseIndex = vertices.Count;
            var tint = p.Material?.Color ?? Color.White;
            if (tint.A <= 0f && tint.R <= 0f && tint.G <= 0f && tint.B <= 0f) tint = Color.White;
            for (var i = 0; i < m.VertexCount; i++)
            {
                vertices.Add(applyTransforms ? Vector3.Transform(m.Vertices[i], p.Transform) : m.Vertices[i]);
                var n = i < m.Normals.Length ? m.Normals[i] : Vector3.UnitY;
                normals.Add(applyTransforms ? SafeNormal(Vector3.TransformNormal(n, p.Transform)) : n);
                uv.Add(i < m.Uv.Length ? m.Uv[i] : Vector2.Zero);
                var c = i < m.Colors.Length ? m.Colors[i] : Color.White;
                colors.Add(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
            }
            foreach (var t in m.Triangles) triangles.Add(baseIndex + t);
        }
        var mesh = new Mesh(name);
        mesh.SetData(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uv.ToArray(), colors.ToArray());
        return mesh;
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;

    /// <summary>The material a combined mesh is drawn with: a copy of <paramref name="first"/> in white, as the colours live in the vertices.</summary>
    public static Material CombinedMaterial(Material? first)
    {
        var m = new Material(first ?? Material.Default) { Name = (first?.Name ?? "Default") + " (Combined)" };
        m.Color = Color.White;
        return m;
    }

    /// <summary>
    /// Combines the skinned parts into one skinned mesh on <paramref name="root"/>: every part's bones are
    /// matched by name to the first node of that name under the root (hierarchy order), the parts are
    /// switched off, and the root draws the result. Returns false when there is nothing to combine.
    /// </summary>
    public static bool CombineSkinned(Node root, IReadOnlyList<SkinnedMesh> parts)
    {
        var usable = parts.Where(p => p.SharedMesh is not null).ToList();
        if (usable.Count == 0) return false;
        var byName = new Dictionary<string, Node>();
        foreach (var n in root.SelfAndDescendants()) byName.TryAdd(n.Name, n);

        var bones = new List<Node>();
        var poses = new List<Matrix4x4>();
        var vertexBones = new List<int>();
        var pieces = new List<Part>();
        var toRoot = root.WorldToLocal;
        Material? firstMaterial = null;
        foreach (var part in usable)
        {
            var renderer = part.Node.GetComponent<MeshRenderer>();
            firstMaterial ??= renderer?.SharedMaterial;
            // The part's bind space becomes the root's: vertices move by part-to-root, bind poses follow.
            var partToRoot = part.Node.LocalToWorld * toRoot;
            Matrix4x4.Invert(partToRoot, out var rootToPart);
            var map = new int[part.Bones.Length];
            for (var b = 0; b < part.Bones.Length; b++)
            {
                var bone = byName.TryGetValue(part.Bones[b].Name, out var found) ? found : part.Bones[b];
                var index = bones.IndexOf(bone);
                if (index < 0)
                {
                    index = bones.Count;
                    bones.Add(bone);
                    poses.Add(rootToPart * part.BindPoses[b]);
                }
                map[b] = index;
            }
            foreach (var vb in part.VertexBones) vertexBones.Add(map[vb]);
            pieces.Add(new Part(part.SharedMesh!, partToRoot, renderer?.SharedMaterial));
            part.Node.SetActive(false);
        }
        var mesh = Combine(pieces, applyTransforms: true, name: root.Name + " (Combined)");
        var skin = root.GetComponent<SkinnedMesh>() ?? root.AddComponent<SkinnedMesh>();
        var drawer = root.GetComponent<MeshRenderer>() ?? root.AddComponent<MeshRenderer>();
        drawer.SharedMaterial = CombinedMaterial(firstMaterial);
        skin.UpdateWhenOffscreen = true;
        skin.Bind(mesh, bones.ToArray(), vertexBones.ToArray(), poses.ToArray());
        return true;
    }
}
