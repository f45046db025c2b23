using System.Diagnostics;

namespace Pawbright.Foundation;

// Skin textures multiplied together, readable copies, and parts merged into one model.
public partial class GameUtils
{
    public static Texture2D? CombineTexture(IReadOnlyList<Texture2D?>? textures)
    {
        if (textures is not { Count: > 0 } || textures[0] is not { } first) return null;
        var result = first;
        for (var k = 1; k < textures.Count; k++) result = Combine2Textures(result, textures[k]);
        return result;
    }

    /// <summary>
    /// A new texture of tex1's size whose pixels are the channel-wise product of both; tex1 itself when there
    /// is no tex2. Pixels beyond a smaller tex2 keep tex1's colour.
    /// </summary>
    public static Texture2D Combine2Textures(Texture2D tex1, Texture2D? tex2)
    {
        if (tex2 is null) return tex1;
        var a = tex1.Pixels;
        var b = tex2.Pixels;
        var px = new byte[a.Length];
        for (var y = 0; y < tex1.Height; y++)
        for (var x = 0; x < tex1.Width; x++)
        {
            var i = (y * tex1.Width + x) * 4;
            if (x >= tex2.Width || y >= tex2.Height)
            {
                Array.Copy(a, i, px, i, 4);
                continue;
            }
            var j = (y * tex2.Width + x) * 4;
            for (var c = 0; c < 4; c++) px[i + c] = (byte)((a[i + c] * b[j + c] + 127) / 255);
        }
        return new Texture2D(tex1.Width, tex1.Height, px, tex1.Name);
    }

    /// <summary>A readable copy of a texture; a render target is read back, null when its pixels cannot be had.</summary>
    public static Texture2D? duplicateTexture(Texture? source) => source switch
    {
        Texture2D t => new Texture2D(t.Width, t.Height, (byte[])t.Pixels.Clone(), t.Name),
        RenderTexture rt => rt.ReadPixels(),
        _ => null,
    };

    /// <summary>
    /// Merges the meshes of the listed parts into root as separate sub-meshes, one per sub-mesh of every
    /// part and in that order, drawn with the parts' materials; the parts are switched off.
    /// </summary>
    public static Node CombineMeshes(Node root, IReadOnlyList<Node?> activeTrans)
    {
        var watch = Stopwatch.StartNew();
        var materials = new List<Material>();
        var vertices = new List<System.Numerics.Vector3>();
        var normals = new List<System.Numerics.Vector3>();
        var uv = new List<System.Numerics.Vector2>();
        var subs = new List<int[]>();
        foreach (var part in activeTrans)
        {
            if (part?.GetComponent<MeshRenderer>() is not { } r) continue;
            materials.AddRange(r.SharedMaterials);
            if (r.Mesh is { } m)
            {
                var offset = vertices.Count;
                vertices.AddRange(m.Vertices);
                for (var k = 0; k < m.VertexCount; k++)
                {
                    normals.Add(k < m.Normals.Length ? m.Normals[k] : System.Numerics.Vector3.UnitY);
                    uv.Add(k < m.Uv.Length ? m.Uv[k] : System.Numerics.Vector2.Zero);
                }
                for (var s = 0; s < m.SubMeshCount; s++) subs.Add(m.GetTriangles(s).Select(t => t + offset).ToArray());
            }
            part.SetActive(false);
        }
        var mesh = new Mesh(root.Name + " (Combined)");
        mesh.SetData(vertices.ToArray(), [], normals.ToArray(), uv.ToArray());
        for (var s = 0; s < subs.Count; s++) mesh.SetTriangles(subs[s], s);
        mesh.RecalculateBounds();
        var renderer = root.GetComponent<MeshRenderer>() ?? root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials.ToArray();
        GameLog.Log("Generating character took: " + watch.ElapsedMilliseconds + " ms");
        return root;
    }
}
