using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes and textures, uploaded on first draw and again when their version
/// changes. Engine meshes wind clockwise with v up; OpenGL wants counter-clockwise with t down.
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private sealed class MeshEntry
    {
        public Rl.Mesh Gpu;
        public int Version;
        public int LayoutVersion;
        public bool Valid;
        public int LastUsed;
        public bool HasColors;
        /// <summary>The triangles as uploaded (indexed meshes), to tell a deformation from a new shape.</summary>
        public int[]? Indices;
    }

    private sealed class TextureEntry
    {
        public Rl.Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<(Mesh Mesh, int SubMesh), MeshEntry> _meshes = new();
    private readonly Dictionary<Texture2D, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, (Rl.RenderTexture2D Target, int Version)> _targets = new(ReferenceEqualityComparer.Instance);
    private Rl.Texture2D _white;

    /// <summary>The frame being drawn; entries unused for <see cref="KeepFrames"/> frames are freed.</summary>
    public int Frame { get; set; }
    /// <summary>Textures the driver refused (a zero id, as on a thread without the window's GL context).</summary>
    public int FailedUploads { get; private set; }
    public const int KeepFrames = 600;

    public Rl.Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var img = Rl.Raylib.GenImageColor(1, 1, Rl.Color.White);
                _white = Rl.Raylib.LoadTextureFromImage(img);
                Rl.Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    /// <summary>
    /// Whether <see cref="Mesh"/> would give a mesh, told without uploading it where its vertices only moved since it
    /// went up (a skinned mesh's frame) or nothing changed; null where only the upload can tell. A mesh drawn in a
    /// batch (its vertices put in the world on the CPU) needs no upload of its own.
    /// </summary>
    public bool? Drawable(Mesh mesh, int subMesh = 0)
    {
        if (!_meshes.TryGetValue((mesh, subMesh), out var e)) return null;
        if (e.Version == mesh.Version || (e.Valid && e.Indices is not null && e.LayoutVersion == mesh.LayoutVersion && e.Gpu.VertexCount == mesh.VertexCount))
        {
            e.LastUsed = Frame;
            return e.Valid;
        }
        return null;
    }

    /// <summary>The uploaded mesh, or null when the mesh data is unusable (logged once per version).</summary>
    public unsafe Rl.Mesh? Mesh(Mesh mesh, int subMesh = 0)
    {
        var key = (mesh, subMesh);
        if (_meshes.TryGetValue(key, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = Frame;
            return e.Valid ? e.Gpu : null;
        }
        e ??= new MeshEntry();
        _meshes[key] = e;
        e.LastUsed = Frame;
        var reupload = e.Valid;
        e.Version = mesh.Version;
        // Vertices moved and nothing else (a skinned mesh's frame): only positions and normals go up again.
        if (e.Valid && e.Indices is not null && e.LayoutVersion == mesh.LayoutVersion && e.Gpu.VertexCount == mesh.VertexCount)
        {
            FillMoved(ref e.Gpu, mesh);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, mesh.VertexCount * 12, 0);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, mesh.VertexCount * 12, 0);
            return e.Gpu;
        }
        e.LayoutVersion = mesh.LayoutVersion;
        var (start, count) = mesh.IsValid() && subMesh < mesh.SubMeshCount ? mesh.SubMeshRange(subMesh) : (0, 0);
        var tris = mesh.Triangles.AsSpan(start, count);
        if (count == 0)
        {
            if (e.Valid) Rl.Raylib.UnloadMesh(e.Gpu);
            e.Valid = false;
            if (!mesh.IsValid()) EngineLog.Warning($"[GpuCache.Mesh] mesh '{mesh.Name}' has inconsistent triangles; not drawn");
            return null;
        }
        // A mesh deformed every frame keeps its triangles: refresh the vertex buffers only.
        if (e.Valid && e.Indices is not null && e.Indices.Length == count && e.Gpu.VertexCount == mesh.VertexCount
            && e.HasColors == (mesh.Colors.Length > 0) && e.Indices.AsSpan().SequenceEqual(tris))
        {
            Fill(ref e.Gpu, mesh, tris, indexed: true);
            var n = mesh.VertexCount;
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 12, 0);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 1, e.Gpu.TexCoords, n * 8, 0);
            Rl.Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 12, 0);
            if (e.HasColors) Rl.Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
            return e.Gpu;
        }
        if (e.Valid) Rl.Raylib.UnloadMesh(e.Gpu);
        e.Valid = false;
        var indexed = mesh.VertexCount <= ushort.MaxValue;
        e.Gpu = Alloc(mesh, tris, indexed);
        Fill(ref e.Gpu, mesh, tris, indexed);
        e.HasColors = mesh.Colors.Length > 0;
        e.Indices = indexed ? tris.ToArray() : null;
        Rl.Raylib.UploadMesh(ref e.Gpu, reupload);
        e.Valid = true;
        return e.Gpu;
    }

    private static unsafe Rl.Mesh Alloc(Mesh mesh, ReadOnlySpan<int> t, bool indexed)
    {
        // 16-bit indices reach 65535 vertices; bigger meshes go up unindexed.
        var gpu = new Rl.Mesh(indexed ? mesh.VertexCount : t.Length, t.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (mesh.Colors.Length > 0) gpu.AllocColors();
        if (indexed)
        {
            gpu.AllocIndices();
            var pi = gpu.IndicesAs<ushort>();
            for (var i = 0; i + 2 < t.Length; i += 3)
            {
                pi[i] = (ushort)t[i];
                pi[i + 1] = (ushort)t[i + 2];
                pi[i + 2] = (ushort)t[i + 1];
            }
        }
        return gpu;
    }

    private static void FillMoved(ref Rl.Mesh gpu, Mesh mesh)
    {
        var n = mesh.Normals;
        mesh.Vertices.AsSpan(0, gpu.VertexCount).CopyTo(gpu.VerticesAs<Vector3>());
        var pn = gpu.NormalsAs<Vector3>();
        if (n.Length >= gpu.VertexCount) n.AsSpan(0, gpu.VertexCount).CopyTo(pn);
        else for (var i = 0; i < gpu.VertexCount; i++) pn[i] = i < n.Length ? n[i] : Vector3.UnitY;
    }

    private static unsafe void Fill(ref Rl.Mesh gpu, Mesh mesh, ReadOnlySpan<int> t, bool indexed)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var col = mesh.Colors;
        var count = gpu.VertexCount;
        var pv = gpu.VerticesAs<Vector3>();
        var pn = gpu.NormalsAs<Vector3>();
        var pt = gpu.TexCoordsAs<Vector2>();
        var pc = col.Length > 0 ? gpu.ColorsAs<byte>() : default;
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : t[i - i % 3 + (i % 3 == 1 ? 2 : i % 3 == 2 ? 1 : 0)];
            pv[i] = v[src];
            pn[i] = n.Length > 0 ? n[src] : Vector3.UnitY;
            var tc = uv.Length > 0 ? uv[src] : Vector2.Zero;
            pt[i] = new Vector2(tc.X, 1f - tc.Y);
            if (col.Length > 0)
            {
                var (r, g, b, a) = col[src].ToBytes();
                pc[i * 4] = r; pc[i * 4 + 1] = g; pc[i * 4 + 2] = b; pc[i * 4 + 3] = a;
            }
        }
    }

    /// <summary>The GPU texture for a material texture; <paramref name="flipV"/> is set for render targets (stored bottom-up).</summary>
    public Rl.Texture2D Texture(Texture? texture, out bool flipV)
    {
        flipV = false;
        switch (texture)
        {
            case Texture2D t when !t.IsDisposed: return Upload(t);
            case RenderTexture rt when !rt.IsDisposed:
                flipV = true;
                return Target(rt).Texture;
            default: return White;
        }
    }

    private unsafe Rl.Texture2D Upload(Texture2D t)
    {
        if (_textures.TryGetValue(t, out var e) && e.Version == t.Version)
        {
            e.LastUsed = Frame;
            return e.Gpu;
        }
        if (e is not null && e.Gpu.Width == t.Width && e.Gpu.Height == t.Height)
        {
            fixed (byte* p = t.Pixels) Rl.Raylib.UpdateTexture(e.Gpu, p);
            e.Version = t.Version;
            e.LastUsed = Frame;
            return e.Gpu;
        }
        if (e is not null) Rl.Raylib.UnloadTexture(e.Gpu);
        e ??= new TextureEntry();
        fixed (byte* p = t.Pixels)
        {
            var img = new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Rl.Raylib.LoadTextureFromImage(img);
        }
        if (e.Gpu.Id == 0) FailedUploads++;
        Rl.Raylib.SetTextureFilter(e.Gpu, t.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        e.Version = t.Version;
        e.LastUsed = Frame;
        _textures[t] = e;
        return e.Gpu;
    }

    public Rl.RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var e) && e.Version == rt.Version) return e.Target;
        if (e.Target.Id != 0) Rl.Raylib.UnloadRenderTexture(e.Target);
        var target = Rl.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Rl.Raylib.SetTextureFilter(target.Texture, rt.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        _targets[rt] = (target, rt.Version);
        rt.Create();
        return target;
    }

    /// <summary>Pixels of a render target as a CPU texture (row 0 on top).</summary>
    public unsafe Texture2D? ReadBack(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var e) || e.Target.Id == 0) return null;
        var img = Rl.Raylib.LoadImageFromTexture(e.Target.Texture);
        try
        {
            Rl.Raylib.ImageFlipVertical(&img);
            Rl.Raylib.ImageFormat(&img, Rl.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            Marshal.Copy((IntPtr)img.Data, bytes, 0, bytes.Length);
            return new Texture2D(img.Width, img.Height, bytes, rt.Name);
        }
        finally { Rl.Raylib.UnloadImage(img); }
    }

    /// <summary>Frees GPU copies of disposed textures and of meshes and textures not drawn for a while.</summary>
    public void Collect()
    {
        foreach (var m in _meshes.Where(kv => Frame - kv.Value.LastUsed > KeepFrames).Select(kv => kv.Key).ToArray())
        {
            if (_meshes[m].Valid) Rl.Raylib.UnloadMesh(_meshes[m].Gpu);
            _meshes.Remove(m);
        }
        foreach (var t in _textures.Where(kv => kv.Key.IsDisposed || Frame - kv.Value.LastUsed > KeepFrames).Select(kv => kv.Key).ToArray())
        {
            Rl.Raylib.UnloadTexture(_textures[t].Gpu);
            _textures.Remove(t);
        }
        foreach (var rt in _targets.Keys.Where(r => r.IsDisposed).ToArray())
        {
            Rl.Raylib.UnloadRenderTexture(_targets[rt].Target);
            _targets.Remove(rt);
        }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) if (e.Valid) Rl.Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values) Rl.Raylib.UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values) Rl.Raylib.UnloadRenderTexture(e.Target);
        if (_white.Id != 0) Rl.Raylib.UnloadTexture(_white);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }
}
