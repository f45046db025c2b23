/*
 * Merges the skinned parts of a model into one skinned mesh on its root. CombineController gathers
 * the parts, and CombineObject works in a fixed order: collect materials, submeshes and bones,
 * pack the atlases and move the texture coordinates, build the merged mesh, then bind it. The
 * steps are tied together by list positions alone, so materials, submesh entries and atlas
 * rectangles have to keep the order of the sources. TextureToTexture2D and WriteIntoPic stand
 * apart from that path and only copy or export pixels.
 */
using System.Numerics;

namespace Pawbright.Dressing;

/// <summary>One texture property packed into an atlas: where the sources keep it and where the combined material gets it.</summary>
public sealed class CombineClass(string newPropertiesName, string orinalPropertiesName, TextureFormat format, bool mipChain)
{
    public string NewShaderPropertiesName = newPropertiesName;
    public string OriginalPropertiesName = orinalPropertiesName;
    public TextureFormat Format = format;
    public bool MipChain = mipChain;
}

/// <summary>How a combine packs: atlas side, the combined material's shader (empty: the sources'), the properties to pack.</summary>
public sealed class CombineConfig(int COMBINE_TEXTURE_MAX, string ShaderName, List<CombineClass> combineClasses)
{
    /// <summary>
    /// Despite its name this is the side an atlas starts with: PackTextures doubles it until the
    /// textures fit or AtlasLimit is reached. Starting at 512, a single texture of 1000 by 1000
    /// ends in an atlas of 1024.
    /// </summary>
    public int COMBINE_TEXTURE_MAX = COMBINE_TEXTURE_MAX;
    public string ShaderName = ShaderName;
    public List<CombineClass> combineClasses = combineClasses;

    public int CombineTextureMax() => COMBINE_TEXTURE_MAX;
    public string GetShaderName() => ShaderName;
    /// <summary>
    /// Zero is allowed: atlas mode then gives one material without atlases and leaves the texture
    /// coordinates as they are.
    /// </summary>
    public int GetCombineCount() => combineClasses.Count;
    public List<CombineClass> GetCombineList() => combineClasses;
}

/// <summary>Combines every active skinned mesh of a model into one on its root.</summary>
public sealed class CombineController
{
    public static void Combine(Node go, CombineConfig config, bool combine, Action<Material>? action) =>
        CombineSkinnedMgr.CombineObject(config, go, go.GetComponentsInChildren<SkinnedMesh>().ToArray(), combine, action);
}

/// <summary>
/// Merges skinned meshes into one skinned mesh on the skeleton's root. When every source draws with one
/// shader and packing is asked for, each configured texture property is packed into an atlas, the texture
/// coordinates follow it and one material draws the whole; otherwise each source keeps its material.
/// </summary>
public static class CombineSkinnedMgr
{
    /// <summary>
    /// Doubling stops here and the textures shrink instead. A configured side already above this
    /// value is kept, not reduced.
    /// </summary>
    public const int AtlasLimit = 2048;

    public static void CombineObject(CombineConfig config, Node skeleton, SkinnedMesh[] meshes, bool combine, Action<Material>? action)
    {
        var pool = skeleton.SelfAndDescendants().ToList();
        var atlases = new Texture2D?[config.GetCombineCount()];
        var materials = new List<Material>();
        var shaders = new List<Shader>();
        var entries = new List<(Mesh mesh, int sub, SkinnedMesh src)>();
        var bones = new List<Node>();
        var poses = new List<Matrix4x4>();
        var boneMaps = new Dictionary<SkinnedMesh, int[]>();
        foreach (var s in meshes)
        {
            var mats = s.Node.GetComponent<MeshRenderer>()?.SharedMaterials ?? [];
            materials.AddRange(mats);
            foreach (var m in mats)
                if (!shaders.Contains(m.Shader)) shaders.Add(m.Shader);
            if (s.SharedMesh is { } mesh)
                for (var k = 0; k < mesh.SubMeshCount; k++) entries.Add((mesh, k, s));
            var map = new int[s.Bones.Length];
            for (var b = 0; b < s.Bones.Length; b++)
            {
                // Bones are matched by name within the skeleton, so a part may bring its own copy
                // of the rig. Where names repeat, the first node in walk order wins.
                var found = pool.FirstOrDefault(n => n.Name == s.Bones[b].Name);
                // Read before the Add below, bones.Count is the position this bone is about to
                // take. A bone shared by two parts is listed once for each, since each part has
                // its own bind pose: after a part with 10 matched bones, bone 3 of the next
                // becomes 13 if the ones before it matched too. An unmatched bone adds no entry
                // and its vertices go to position 0.
                map[b] = found is null ? 0 : bones.Count;
                if (found is null) continue;
                bones.Add(found);
                poses.Add(s.BindPoses[b]);
            }
            boneMaps[s] = map;
        }
        // One material can draw everything only if one shader does. Two shaders, or no materials
        // at all, mean the parts keep their materials even when combine is true.
        var atlasMode = combine && shaders.Count == 1;
        Material? combined = null;
        var saved = new List<(Mesh mesh, Vector2[] uv)>();
        if (atlasMode)
        {
            var shader = config.GetShaderName().Length == 0 ? shaders[0] : Shader.Find(config.GetShaderName());
            combined = new Material(shader, skeleton.Name + " (Atlas)");
            Rect[] rects = [];
            // The merged mesh has one set of texture coordinates for all properties, and rects
            // keeps the layout of the last pass. The textures of a material therefore need the
            // same sizes under every property for the layouts to agree.
            for (var c = 0; c < config.GetCombineCount(); c++)
            {
                var cls = config.GetCombineList()[c];
                // A material without such a texture leaves a null in the list instead of being
                // dropped, so that rectangle k still belongs to material k.
                var list = materials.Select(m => m.GetTexture(cls.OriginalPropertiesName) as Texture2D).ToList();
                var side = config.CombineTextureMax();
                (atlases[c], rects) = PackTextures(list, side, AtlasLimit);
                combined.SetTexture(cls.NewShaderPropertiesName, atlases[c]);
            }
            // Runs in atlas mode only, when the atlases are set but the material is not yet on the
            // drawer.
            action?.Invoke(combined);
            // Entry i takes rectangle i, which relies on each part having one material per
            // submesh. The source meshes themselves are rewritten because BuildMesh copies Uv from
            // them. A rectangle at (0.5, 0) with both sides 0.5 moves the point (0.5, 0.5) to
            // (0.75, 0.25).
            for (var i = 0; i < entries.Count; i++)
            {
                var mesh = entries[i].mesh;
                var uv = mesh.Uv;
                saved.Add((mesh, uv));
                var rect = i < rects.Length ? rects[i] : new Rect(0, 0, 1, 1);
                mesh.Uv = uv.Select(p => new Vector2(p.X * rect.Width + rect.X, p.Y * rect.Height + rect.Y)).ToArray();
            }
        }
        if (skeleton.GetComponent<SkinnedMesh>() is { } old) old.Destroy();
        var result = BuildMesh(skeleton.Name + " (Combined)", entries, boneMaps, atlasMode);
        var drawer = skeleton.GetComponent<MeshRenderer>() ?? skeleton.AddComponent<MeshRenderer>();
        var skinned = skeleton.AddComponent<SkinnedMesh>();
        skinned.Bind(result.mesh, [.. bones], result.vertexBones, [.. poses]);
        if (atlasMode)
        {
            drawer.SharedMaterial = combined!;
            // The merged mesh got its own arrays in BuildMesh, so writing to the sources no longer
            // affects it.
            foreach (var (mesh, uv) in saved) mesh.Uv = uv;
        }
        else drawer.SharedMaterials = [.. materials];
    }

    static (Mesh mesh, int[] vertexBones) BuildMesh(string name, List<(Mesh mesh, int sub, SkinnedMesh src)> entries, Dictionary<SkinnedMesh, int[]> maps, bool single)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var vb = new List<int>();
        var subs = new List<int[]>();
        foreach (var (mesh, sub, src) in entries)
        {
            // Triangle indexes count from the start of their own mesh, so they are shifted past
            // the vertices already gathered: after a mesh of 24 vertices, index 5 of the next
            // becomes 29. A mesh with two submeshes comes by twice and its vertices are copied
            // twice.
            var start = v.Count;
            v.AddRange(mesh.Vertices);
            // A channel whose length differs from the vertex count is replaced as a whole, which
            // keeps all the vertex lists parallel.
            n.AddRange(mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : Enumerable.Repeat(Vector3.UnitY, mesh.VertexCount));
            uv.AddRange(mesh.Uv.Length == mesh.VertexCount ? mesh.Uv : new Vector2[mesh.VertexCount]);
            c.AddRange(mesh.Colors.Length == mesh.VertexCount ? mesh.Colors : Enumerable.Repeat(Color.White, mesh.VertexCount));
            var map = maps[src];
            for (var k = 0; k < mesh.VertexCount; k++)
            {
                // Goes from the vertex to the part's own bone, then through map to the merged bone
                // list. Vertices past the end of VertexBones count as bound to the part's bone 0.
                var b = k < src.VertexBones.Length ? src.VertexBones[k] : 0;
                vb.Add(b < map.Length ? map[b] : 0);
            }
            subs.Add(mesh.GetTriangles(sub).Select(t => t + start).ToArray());
        }
        var result = new Mesh(name);
        result.SetData([.. v], single ? [.. subs.SelectMany(s => s)] : [], [.. n], [.. uv], [.. c]);
        if (!single)
        {
            // One submesh per entry, in entry order, lines up with the materials CombineObject
            // hands to the drawer.
            result.SubMeshCount = Math.Max(1, subs.Count);
            for (var k = 0; k < subs.Count; k++) result.SetTriangles(subs[k], k);
        }
        return (result, [.. vb]);
    }

    /// <summary>
    /// Packs the textures into one atlas in rows, without padding; the atlas starts at the given side and
    /// doubles up to the limit, past which the textures are scaled down to fit. One rectangle per input, in
    /// atlas coordinates from 0 to 1; an absent texture gets an empty rectangle.
    /// </summary>
    public static (Texture2D atlas, Rect[] rects) PackTextures(IReadOnlyList<Texture2D?> textures, int side, int limit)
    {
        side = Math.Max(1, side);
        float scale = 1;
        List<(int x, int y)> places;
        // Growing comes first because it loses no detail. With side 1024, limit 2048 and one
        // texture of 4096 by 4096, the side goes to 2048, then the scale to 0.5, and the texture
        // fills the atlas exactly.
        while (!TryPlace(textures, side, scale, out places))
        {
            if (side < limit) side = Math.Min(limit, side * 2);
            else scale *= 0.5f;
        }
        var atlas = new Texture2D(side, side, null, "atlas");
        var rects = new Rect[textures.Count];
        for (var k = 0; k < textures.Count; k++)
        {
            if (textures[k] is not { } t) continue;
            // Has to stay the same formula as in TryPlace, or the pixels would not match the
            // places reserved there.
            var (w, h) = (Math.Max(1, (int)(t.Width * scale)), Math.Max(1, (int)(t.Height * scale)));
            var (px, py) = places[k];
            // Nearest-pixel sampling: at scale 0.5, target column 3 reads source column 6.
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                atlas.SetPixel(px + x, py + y, t.GetPixel(Math.Min(t.Width - 1, (int)(x / scale)), Math.Min(t.Height - 1, (int)(y / scale))));
            rects[k] = new Rect(px / (float)side, py / (float)side, w / (float)side, h / (float)side);
        }
        atlas.MarkChanged();
        return (atlas, rects);
    }

    static bool TryPlace(IReadOnlyList<Texture2D?> textures, int side, float scale, out List<(int x, int y)> places)
    {
        places = [];
        // x and y are the next free corner and row is the tallest height in the current row. On a
        // side of 1024, three textures of 512 by 512 land at (0, 0), (512, 0) and (0, 512).
        int x = 0, y = 0, row = 0;
        foreach (var t in textures)
        {
            if (t is null)
            {
                // A dummy place keeps the list index equal to the texture index.
                places.Add((0, 0));
                continue;
            }
            var (w, h) = (Math.Max(1, (int)(t.Width * scale)), Math.Max(1, (int)(t.Height * scale)));
            if (w > side || h > side) return false;
            if (x + w > side)
            {
                (x, y) = (0, y + row);
                row = 0;
            }
            if (y + h > side) return false;
            places.Add((x, y));
            x += w;
            row = Math.Max(row, h);
        }
        return true;
    }

    /// <summary>A readable pixel copy of any texture.</summary>
    public static Texture2D TextureToTexture2D(Texture texture)
    {
        var copy = new Texture2D(texture.Width, texture.Height, null, texture.Name);
        if (texture is Texture2D t) Array.Copy(t.Pixels, copy.Pixels, Math.Min(t.Pixels.Length, copy.Pixels.Length));
        copy.MarkChanged();
        return copy;
    }

    /// <summary>Writes the texture as "NAME.png" into the data folder (a debugging aid).</summary>
    public static void WriteIntoPic(Texture2D tex, string name)
    {
        if (GameUtils.SafeDataPath(name + ".png") is not { } path) return;
        using var raw = new MemoryStream();
        for (var y = 0; y < tex.Height; y++)
        {
            // PNG puts a filter byte before each row, and 0 means the row is stored unfiltered. A
            // row 2 pixels wide takes 9 bytes: this one and 4 per pixel.
            raw.WriteByte(0);
            raw.Write(tex.Pixels, y * tex.Width * 4, tex.Width * 4);
        }
        using var z = new MemoryStream();
        // Disposing the compressor writes its last bytes, so the block must end before z is read;
        // the final true keeps z open for that.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Fastest, true)) raw.WriteTo(zs);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height take the first 8 bytes, then come bit depth 8 and colour type 6 (RGBA).
        // The last three bytes stay 0, the standard compression and filtering without interlacing.
        var head = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, tex.Width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), tex.Height);
        (head[8], head[9]) = (8, 6);
        Chunk(png, "IHDR", head);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        File.WriteAllBytes(path, png.ToArray());
    }

    static void Chunk(Stream s, string kind, byte[] data)
    {
        // The kind must be four ASCII characters, as the data starts at offset 4. The checksum
        // covers kind and data, while the length written first counts the data alone.
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(kind, body);
        data.CopyTo(body, 4);
        Span<byte> n = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        s.Write(body);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(n, Crc(body));
        s.Write(n);
    }

    static uint Crc(byte[] data)
    {
        // Bitwise CRC-32 as PNG requires it: starts with all bits set, takes each byte lowest bit
        // first and inverts the result.
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
