using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Pawbright.Engine.Raylib;

/// <summary>Draws the render system's camera passes through Raylib with our lighting shader.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache _cache;
    private Rl.Material _material;
    private readonly Dictionary<TextMesh, (string Text, int Size, TextAlignment Align, float Spacing, Texture2D? Image)> _texts = new(ReferenceEqualityComparer.Instance);

    /// <summary>The surface shader's variants by [mask, lit, cut]: each item runs the least one that draws its pixels.</summary>
    private readonly Program[,,] _programs = new Program[2, 2, 2];

    /// <summary>One compiled variant of the surface shader and where its uniforms are.</summary>
    private sealed class Program
    {
        public readonly Rl.Shader Shader;
        public readonly int Lit, Cutoff, Uv, Flip, Ambient, Count, Types, Vectors, Colors, Ranges, Mask, Layers, BlendPercent;

        public Program(bool mask, bool lit, bool cut)
        {
            Shader = Rl.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Variant(mask, lit, cut));
            Lit = Loc("lit");
            Cutoff = Loc("cutoff");
            Uv = Loc("uvTransform");
            Flip = Loc("flipV");
            Ambient = Loc("ambient");
            Count = Loc("lightCount");
            Types = Loc("lightTypes");
            Vectors = Loc("lightVectors");
            Colors = Loc("lightColors");
            Ranges = Loc("lightRanges");
            Mask = Loc("maskMode");
            Layers = Loc("layerFlags");
            BlendPercent = Loc("blendPercent");
            for (var k = 1; k <= MaskLayers.Length; k++)
                Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo + k] = Loc("texture" + k);
        }

        private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);
    }

    /// <summary>The layer textures of a mask material, bound to texture1 to texture5 in this order.</summary>
    private static readonly string[] MaskLayers = ["_BlendTex", "_SignTex", "_ColorTex1", "_ColorTex2", "_MaskTex"];
    private readonly List<Light> _lightScratch = new();

    public SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _material = Rl.Raylib.LoadMaterialDefault();
        for (var m = 0; m < 2; m++)
            for (var l = 0; l < 2; l++)
                for (var c = 0; c < 2; c++)
                    _programs[m, l, c] = new Program(m == 1, l == 1, c == 1);
        _material.Shader = _programs[1, 1, 1].Shader;
    }

    /// <summary>Binds a mask material's layers (white where a layer is missing) and tells the shader which it has.</summary>
    private void BindMaskLayers(Program p, Material m, int mask)
    {
        var flags = 0;
        for (var k = 0; k < MaskLayers.Length; k++)
        {
            var layer = mask == 1 ? m.GetTexture(MaskLayers[k]) : null;
            if (layer is not null) flags |= 1 << k;
            // The variants without the coat read no layer: nothing is bound for them (a bound texture costs the
            // rasteriser its sampler's state on every draw whether the shader reads it or not).
            _material.Maps[k + 1].Texture = mask == 0 ? default : layer is null ? _cache.White : _cache.Texture(layer, out _);
        }
        var percent = m.HasProperty("_BlendPercent") ? m.GetFloat("_BlendPercent") : 1f;
        Rl.Raylib.SetShaderValue(p.Shader, p.Mask, &mask, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(p.Shader, p.Layers, &flags, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(p.Shader, p.BlendPercent, &percent, Rl.ShaderUniformDataType.Float);
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    private readonly List<(bool Draws, Prepared How)> _prepared = new();

    /// <summary>
    /// Draws <paramref name="pass"/>; with <paramref name="kept"/> (a pass over the whole of the target framebuffer
    /// <paramref name="targetId"/>), the picture of its first items is kept while they draw the same, and copied back
    /// in place of drawing them.
    /// </summary>
    public void DrawPass(CameraPass pass, int screenWidth, int screenHeight, IReadOnlyList<DebugLine>? debugLines = null,
        PassCache? kept = null, uint targetId = 0, bool batch = true)
    {
        var toTarget = pass.Target is not null;
        int fullW = screenWidth, fullH = screenHeight;
        if (pass.Target is { } rt)
        {
            Rl.Raylib.BeginTextureMode(_cache.Target(rt));
            fullW = rt.Width;
            fullH = rt.Height;
        }
        var r = pass.PixelRect;
        int vx = (int)MathF.Round(r.X), vw = (int)MathF.Round(r.Width), vh = (int)MathF.Round(r.Height);
        var vy = fullH - (int)MathF.Round(r.YMax);
        if (vw <= 0 || vh <= 0)
        {
            if (toTarget) Rl.Raylib.EndTextureMode();
            return;
        }
        // Only a pass that clears all of its target can start from a kept picture instead of its clear.
        if (toTarget || vx != 0 || vy != 0 || vw != fullW || vh != fullH || pass.ClearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox))
        {
            kept?.Forget();
            kept = null;
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(vx, vy, vw, vh);
        var lights = SetLights(pass);
        _prepared.Clear();
        kept?.BeginPass();
        foreach (var item in pass.Items)
        {
            var draws = Prepare(item, out var how);
            _prepared.Add((draws, how));
            kept?.Add(KeyOf(item, how), !how.Blended && !how.Cut, draws);
        }
        var passKey = new PassCache.PassKey(pass.Camera, pass.View, pass.Projection, pass.PixelRect, pass.BackgroundColor, pass.Ambient, lights, fullW, fullH);
        var steady = kept?.Steady(passKey) ?? 0;
        var first = kept?.Restore(targetId, fullW, fullH, passKey) ?? 0;
        if (first == 0) Clear(pass, vx, vy, vw, vh);

        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pass.Projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(pass.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        // The steady items the picture lacks go into it, then it is kept; the items of its range it does not hold
        // (opaque ones that change, as a scrolling wall) are drawn over it, then the rest in order.
        var range = Math.Max(first, steady);
        if (kept is not null)
        {
            for (var i = first; i < steady; i++)
                if (!kept.DrawnLater(i)) Draw(pass, i);
            if (steady > first) kept.Keep(targetId, fullW, fullH, passKey, steady);
            // Drawn after items that came after them, they leave them the pixels of equal depth, as in order.
            kept.OverPicture(true);
            for (var i = 0; i < range; i++)
                if (kept.DrawnLater(i)) Draw(pass, i);
            kept.OverPicture(false);
            // What is drawn over the picture from here on is what the next frame copies back.
            var viewProjection = pass.View * pass.Projection;
            for (var i = 0; i < pass.Items.Count; i++)
                if ((i >= range || kept.DrawnLater(i)) && _prepared[i].Draws)
                    MarkDrawnOver(kept, pass.Items[i], viewProjection, vx, vy, vw, vh, i < range ? i : -1, depth: !_prepared[i].How.Blended);
            if (!toTarget && debugLines is { Count: > 0 }) kept.Touched();
            kept.EndPass(passKey);
        }
        if (batch) DrawInBatches(pass, range, pass.Items.Count);
        else for (var i = range; i < pass.Items.Count; i++) Draw(pass, i);
        if (!toTarget && debugLines is { Count: > 0 }) DrawDebugLines(debugLines);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.Viewport(0, 0, fullW, fullH);
        if (toTarget) Rl.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Marks where on the target <paramref name="item"/> may draw: its bounds' corners on the screen, and two pixels round
    /// them; <paramref name="index"/>: its index when it is an item of the kept picture's range drawn over it, else -1;
    /// <paramref name="depth"/>: it writes depth (blended items do not).
    /// </summary>
    private static void MarkDrawnOver(PassCache kept, DrawItem item, in Matrix4x4 viewProjection, int vx, int vy, int vw, int vh, int index, bool depth)
    {
        if (item.Renderer.WorldBounds is not Bounds b)
        {
            kept.Touched();
            return;
        }
        // A corner at or behind the eye has no place on the screen: the item may cover any of it.
        if (OnScreen(b, viewProjection) is not { } n)
        {
            kept.DrawnOver(vx, vy, vx + vw, vy + vh, index, depth);
            return;
        }
        float x0 = vx + (n.X * 0.5f + 0.5f) * vw, y0 = vy + (n.Y * 0.5f + 0.5f) * vh;
        float x1 = vx + (n.Z * 0.5f + 0.5f) * vw, y1 = vy + (n.W * 0.5f + 0.5f) * vh;
        kept.DrawnOver(MathF.Max(vx, x0 - 2), MathF.Max(vy, y0 - 2), MathF.Min(vx + vw, x1 + 2), MathF.Min(vy + vh, y1 + 2), index, depth);
    }

    /// <summary>
    /// The rectangle round <paramref name="b"/>'s corners on the screen, in normalised device units (x0, y0, x1, y1);
    /// null when a corner is at or behind the eye.
    /// </summary>
    private static Vector4? OnScreen(in Bounds b, in Matrix4x4 viewProjection)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
            var h = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (h.W <= 1e-3f) return null;
            x0 = MathF.Min(x0, h.X / h.W); x1 = MathF.Max(x1, h.X / h.W);
            y0 = MathF.Min(y0, h.Y / h.W); y1 = MathF.Max(y1, h.Y / h.W);
        }
        return new Vector4(x0, y0, x1, y1);
    }

    /// <summary>Debug lines in the pass's view: depth-tested ones hide behind the scene, the others draw over it.</summary>
    private void DrawDebugLines(IReadOnlyList<DebugLine> lines)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (var depthTest in (ReadOnlySpan<bool>)[true, false])
        {
            if (depthTest) Rl.Rlgl.EnableDepthTest();
            else Rl.Rlgl.DisableDepthTest();
            foreach (var l in lines)
            {
                if (l.DepthTest != depthTest) continue;
                var (cr, cg, cb, ca) = l.Color.ToBytes();
                Rl.Raylib.DrawLine3D(l.Start, l.End, new Rl.Color(cr, cg, cb, ca));
                DrawCalls++;
            }
            Rl.Rlgl.DrawRenderBatchActive();
        }
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void Clear(CameraPass pass, int x, int y, int w, int h)
    {
        if (pass.ClearFlags == CameraClearFlags.Nothing) return;
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(x, y, w, h);
        if (pass.ClearFlags == CameraClearFlags.Depth) GlDepth.ClearDepth();
        else
        {
            var (cr, cg, cb, ca) = pass.BackgroundColor.ToBytes();
            Rl.Rlgl.ClearColor(cr, cg, cb, ca);
            Rl.Rlgl.ClearScreenBuffers();
        }
        Rl.Rlgl.DisableScissorTest();
    }

    /// <summary>Sets the pass's lamps and ambient on the shaders; answers a digest of them.</summary>
    private long SetLights(CameraPass pass)
    {
        _lightScratch.Clear();
        foreach (var l in pass.Lights) if (l.Type == LightType.Directional) _lightScratch.Add(l);
        var eye = pass.CameraPosition;
        var local = pass.Lights.Where(l => l.Type != LightType.Directional)
            .OrderBy(l => Vector3.DistanceSquared(l.Node.Position, eye));
        _lightScratch.AddRange(local);
        _lightsByLayer = _lightScratch.Any(l => l.CullingMask != Layers.Everything);
        var ambient = new Vector3(pass.Ambient.R, pass.Ambient.G, pass.Ambient.B);
        foreach (var p in _programs) Rl.Raylib.SetShaderValue(p.Shader, p.Ambient, &ambient, Rl.ShaderUniformDataType.Vec3);
        UploadLights(AllLayers);
        var digest = new HashCode();
        foreach (var l in _lightScratch)
        {
            digest.Add(l.Type);
            digest.Add(l.Node.Position);
            digest.Add(l.Node.Forward);
            digest.Add(l.Color);
            digest.Add(l.Intensity);
            digest.Add(l.Range);
            digest.Add(l.CullingMask);
        }
        return (long)digest.ToHashCode() << 8 | (uint)_lightScratch.Count;
    }

    private const int AllLayers = -1;
    private bool _lightsByLayer;
    private int _lightsLayer = AllLayers;

    /// <summary>The nearest lamps that reach <paramref name="layer"/> (directional ones first).</summary>
    private void UploadLights(int layer)
    {
        _lightsLayer = layer;
        var types = stackalloc int[LitShader.MaxLights];
        var vectors = stackalloc Vector3[LitShader.MaxLights];
        var colors = stackalloc Vector3[LitShader.MaxLights];
        var ranges = stackalloc float[LitShader.MaxLights];
        var n = 0;
        foreach (var l in _lightScratch)
        {
            if (n == LitShader.MaxLights) break;
            if (layer != AllLayers && !Layers.InMask(layer, l.CullingMask)) continue;
            types[n] = l.Type == LightType.Directional ? 0 : 1;
            vectors[n] = l.Type == LightType.Directional ? l.Node.Forward : l.Node.Position;
            colors[n] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            ranges[n] = MathF.Max(l.Range, 1e-3f);
            n++;
        }
        // Only the lit variants have lamps.
        for (var k = 0; k < 4; k++)
        {
            var p = _programs[k >> 1, 1, k & 1];
            Rl.Raylib.SetShaderValue(p.Shader, p.Count, &n, Rl.ShaderUniformDataType.Int);
            if (n == 0) continue;
            Rl.Raylib.SetShaderValueV(p.Shader, p.Types, types, Rl.ShaderUniformDataType.Int, n);
            Rl.Raylib.SetShaderValueV(p.Shader, p.Vectors, vectors, Rl.ShaderUniformDataType.Vec3, n);
            Rl.Raylib.SetShaderValueV(p.Shader, p.Colors, colors, Rl.ShaderUniformDataType.Vec3, n);
            Rl.Raylib.SetShaderValueV(p.Shader, p.Ranges, ranges, Rl.ShaderUniformDataType.Float, n);
        }
    }

    /// <summary>What one item draws with, worked out before it draws.</summary>
    internal struct Prepared
    {
        public Rl.Mesh Gpu;
        public Matrix4x4 World;
        public Rl.Texture2D Texture;
        public long TextureVersions;
        public int Lit, FlipV, Mask;
        public float Cutoff;
        public Vector4 Uv;
        public bool Blended, TwoSided, Cut;
        // The mesh goes up to the GPU when the item is drawn on its own (Gpu is not set yet).
        public bool Upload;
        public byte R, G, B, A;
    }

    /// <summary>Works out what <paramref name="item"/> draws with; false when it draws nothing.</summary>
    private bool Prepare(DrawItem item, out Prepared p)
    {
        p = default;
        var m = item.Material;
        var color = m.Color;
        var flip = false;
        switch (item.Kind)
        {
            case DrawKind.Text:
                if (item.Renderer is not TextMesh tm) return false;
                var quad = _cache.Mesh(Primitives.Get(PrimitiveType.Quad));
                if (quad is null) return false;
                p.Gpu = quad.Value;
                p.Texture = TextTexture(tm, out var pixels, out var image);
                if (pixels == Vector2.Zero) return false;
                p.TextureVersions = image?.Version ?? 0;
                p.World = TextMatrix(tm, pixels) * item.World;
                color = tm.Color * m.Color;
                break;
            default:
                if (item.Mesh is null) return false;
                // Uploaded when drawn on its own: a batch puts its vertices in the world itself.
                if (_cache.Drawable(item.Mesh, item.SubMesh) is { } drawable)
                {
                    if (!drawable) return false;
                    p.Upload = true;
                }
                else if (_cache.Mesh(item.Mesh, item.SubMesh) is { } mesh) p.Gpu = mesh;
                else return false;
                p.Texture = _cache.Texture(m.MainTexture, out flip);
                p.TextureVersions = Drawn(m.MainTexture);
                p.World = item.World;
                break;
        }
        p.Lit = item.Renderer.ReceiveLight && m.Shader.Model == ShadingModel.Lit && item.Kind != DrawKind.Text ? 1 : 0;
        p.Cutoff = ShaderMotion.Cutoff(m) ?? (m.Shader.Blend == BlendMode.Cutout ? (m.HasProperty("_Cutoff") ? m.GetFloat("_Cutoff") : 0.5f) : 0.004f);
        p.Uv = ShaderMotion.Uv(m, Clock.time);
        p.FlipV = flip ? 1 : 0;
        p.Mask = m.Shader.Name == Shader.MaskWithAlphaName ? 1 : 0;
        if (p.Mask == 1)
            foreach (var name in MaskLayers)
                p.TextureVersions = p.TextureVersions * 31 + Drawn(m.GetTexture(name));
        p.Blended = m.IsTransparent || item.Kind == DrawKind.Text;
        (p.R, p.G, p.B, p.A) = color.ToBytes();
        p.Cut = item.MayCut(p.A, p.Cutoff);
        // Quads and text are seen from both sides.
        p.TwoSided = item.Kind != DrawKind.Mesh || item.Mesh == Primitives.Get(PrimitiveType.Quad) || item.Mesh == Primitives.Get(PrimitiveType.Plane);
        return true;
    }

    /// <summary>
    /// Draws items <paramref name="from"/> to <paramref name="to"/> in order, but small unlit items that draw alike (a
    /// particle effect's sparkles, the dogs' eyes, the dogs' thought bubbles) go in one draw call with the first of
    /// them: a later one joins it when no item it would then be drawn before covers any of its place on the screen,
    /// so every pixel is drawn over in the same order. A software rasteriser pays per call for setting up its state
    /// and its vertex work, and such an item is a few pixels.
    /// </summary>
    private void DrawInBatches(CameraPass pass, int from, int to)
    {
        _planner.Begin(to);
        _places.Clear();
        for (var k = 0; k < to; k++) _places.Add((false, null));
        var items = new PassItems(this, pass, pass.View * pass.Projection);
        for (var i = from; i < to; i++)
        {
            if (_planner.DrawnEarly(i)) continue;
            if (!Batchable(pass.Items[i], _prepared[i]))
            {
                Draw(pass, i);
                continue;
            }
            _planner.Collect(ref items, i, to, _members);
            if (_members.Count > 1) DrawBatch(pass, _members);
            else Draw(pass, i);
        }
    }

    private readonly BatchPlanner _planner = new();
    private readonly List<int> _members = new();
    // Each item's place on the screen (normalised, x0 y0 x1 y1) once worked out; null: anywhere.
    private readonly List<(bool Known, Vector4? At)> _places = new();

    /// <summary>The pass's items as the batch planner sees them.</summary>
    private readonly struct PassItems(SceneRenderer r, CameraPass pass, Matrix4x4 viewProjection) : IBatchItems
    {
        public bool Joins(int first, int j) =>
            Batchable(pass.Items[j], r._prepared[j]) && DrawAlike(pass.Items[first], r._prepared[first].How, pass.Items[j], r._prepared[j].How);

        public bool Draws(int j) => r._prepared[j].Draws;

        public Vector4? Place(int j) => r.Place(pass, viewProjection, j);
    }

    /// <summary>Where on the screen item <paramref name="k"/> may draw: its bounds' corners, with a few pixels round them.</summary>
    private Vector4? Place(CameraPass pass, in Matrix4x4 viewProjection, int k)
    {
        if (_places[k] is (true, var known)) return known;
        const float margin = 0.01f;
        Vector4? at = pass.Items[k].Renderer.WorldBounds is Bounds b && OnScreen(b, viewProjection) is { } n
            ? new Vector4(n.X - margin, n.Y - margin, n.Z + margin, n.W + margin)
            : null;
        _places[k] = (true, at);
        return at;
    }

    /// <summary>Triangles a mesh may have to be drawn in a batch: its vertices are put in the world on the CPU.</summary>
    private const int BatchTriangles = 64;

    private static bool Batchable(DrawItem item, (bool Draws, Prepared How) p) =>
        p.Draws && p.How.Mask == 0 && p.How.Lit == 0 && item.Kind switch
        {
            DrawKind.Billboard => item.Mesh is not null,
            DrawKind.Mesh => item.Mesh is { } m && m.SubMeshRange(item.SubMesh).Count <= BatchTriangles * 3 && BatchColors(m.Colors.Length > 0, p.How),
            _ => false,
        };

    /// <summary>
    /// Whether a batch gives an item's vertices the colours it draws with alone: the item's colour where its mesh
    /// has none, its mesh's own where the item's colour is opaque white (multiplying by it changes nothing); a
    /// tinted mesh with colours of its own draws alone.
    /// </summary>
    internal static bool BatchColors(bool meshHasColors, in Prepared p) =>
        !meshHasColors || (p.R & p.G & p.B & p.A) == 255;

    /// <summary>Whether two batchable items draw with the same state, so only their vertices and colour differ.</summary>
    private static bool DrawAlike(DrawItem a, in Prepared p, DrawItem b, in Prepared q) =>
        p.Texture.Id == q.Texture.Id && p.Blended == q.Blended && p.Cut == q.Cut && p.Cutoff == q.Cutoff && p.Uv == q.Uv
        && p.FlipV == q.FlipV && p.TwoSided == q.TwoSided && a.Kind == b.Kind && a.Node.Layer == b.Node.Layer
        && a.Material.Shader.Blend == b.Material.Shader.Blend;

    /// <summary>
    /// Draws the alike items <paramref name="members"/> (indices, in order) as one batch: their meshes' vertices put in
    /// the world on the CPU, each item's colour as its vertices' colour (the shader multiplies it in as it does the
    /// material's).
    /// </summary>
    private void DrawBatch(CameraPass pass, List<int> members)
    {
        var first = _prepared[members[0]].How;
        var firstItem = pass.Items[members[0]];
        var program = _programs[0, 0, first.Cut ? 1 : 0];
        Rl.Rlgl.DrawRenderBatchActive();
        var lit = 0;
        var cutoff = first.Cutoff;
        var uv = first.Uv;
        var flipV = first.FlipV;
        var white = Vector4.One;
        Rl.Raylib.SetShaderValue(program.Shader, program.Lit, &lit, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(program.Shader, program.Cutoff, &cutoff, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(program.Shader, program.Uv, &uv, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(program.Shader, program.Flip, &flipV, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(program.Shader, program.Shader.Locs[(int)Rl.ShaderLocationIndex.ColorDiffuse], &white, Rl.ShaderUniformDataType.Vec4);
        if (first.Blended)
        {
            Rl.Rlgl.DisableDepthMask();
            Rl.Rlgl.SetBlendMode(firstItem.Material.Shader.Blend == BlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
        }
        if (first.TwoSided) Rl.Rlgl.DisableBackfaceCulling();
        Rl.Raylib.BeginShaderMode(program.Shader);
        // Beginning another mode than the batch's gives the draw the default texture: the texture comes after it.
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.SetTexture(first.Texture.Id);
        foreach (var i in members)
        {
            var p = _prepared[i].How;
            var mesh = pass.Items[i].Mesh!;
            var vertices = mesh.Vertices;
            var uvs = mesh.Uv;
            var (start, count) = mesh.SubMeshRange(pass.Items[i].SubMesh);
            var triangles = mesh.Triangles.AsSpan(start, count);
            var colors = mesh.Colors;
            Rl.Rlgl.Color4ub(p.R, p.G, p.B, p.A);
            // The winding and the texture's rows as the mesh cache uploads them.
            for (var t = 0; t + 2 < triangles.Length; t += 3)
            {
                Vertex(vertices, uvs, colors, triangles[t], p.World);
                Vertex(vertices, uvs, colors, triangles[t + 2], p.World);
                Vertex(vertices, uvs, colors, triangles[t + 1], p.World);
            }
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Raylib.EndShaderMode();
        DrawCalls++;
        if (first.TwoSided) Rl.Rlgl.EnableBackfaceCulling();
        if (first.Blended)
        {
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        }
    }

    private static void Vertex(Vector3[] vertices, Vector2[] uvs, Color[] colors, int k, in Matrix4x4 world)
    {
        // A mesh's own colours, as the mesh cache uploads them (the item's colour is white then).
        if (colors.Length > 0)
        {
            var (r, g, b, a) = colors[k].ToBytes();
            Rl.Rlgl.Color4ub(r, g, b, a);
        }
        var tc = uvs.Length > 0 ? uvs[k] : Vector2.Zero;
        Rl.Rlgl.TexCoord2f(tc.X, 1f - tc.Y);
        var v = Vector3.Transform(vertices[k], world);
        Rl.Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    private void Draw(CameraPass pass, int i)
    {
        var (draws, how) = _prepared[i];
        if (draws) DrawItem(pass.Items[i], how);
    }

    /// <summary>What a texture shows: its version, and for a render target the frame its camera last drew it.</summary>
    private static long Drawn(Texture? t) => t switch
    {
        null => -1,
        RenderTexture rt => (long)rt.Version << 32 ^ (uint)rt.LastRenderedFrame,
        _ => t.Version,
    };

    private static PassCache.ItemKey KeyOf(DrawItem item, in Prepared p) => new(
        item.Renderer, item.Material, item.Material.Version, item.Mesh, item.Mesh?.Version ?? 0, item.SubMesh, p.World,
        (uint)(p.R | p.G << 8 | p.B << 16 | p.A << 24), p.Uv, p.Texture.Id, p.TextureVersions,
        p.Mask << 2 | p.Lit << 1 | (p.Cut ? 1 : 0), item.Node.Layer, p.TwoSided);

    private void DrawItem(DrawItem item, in Prepared p)
    {
        var gpu = p.Gpu;
        if (p.Upload)
        {
            if (_cache.Mesh(item.Mesh!, item.SubMesh) is not { } uploaded) return;
            gpu = uploaded;
        }
        var m = item.Material;
        if (p.Lit == 1 && _lightsByLayer && item.Node.Layer != _lightsLayer) UploadLights(item.Node.Layer);
        var lit = p.Lit;
        var cutoff = p.Cutoff;
        var uv = p.Uv;
        var flipV = p.FlipV;
        var program = _programs[p.Mask, lit, p.Cut ? 1 : 0];
        _material.Shader = program.Shader;
        Rl.Raylib.SetShaderValue(program.Shader, program.Lit, &lit, Rl.ShaderUniformDataType.Int);
        Rl.Raylib.SetShaderValue(program.Shader, program.Cutoff, &cutoff, Rl.ShaderUniformDataType.Float);
        Rl.Raylib.SetShaderValue(program.Shader, program.Uv, &uv, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(program.Shader, program.Flip, &flipV, Rl.ShaderUniformDataType.Int);
        BindMaskLayers(program, m, p.Mask);

        if (p.Blended)
        {
            Rl.Rlgl.DisableDepthMask();
            Rl.Rlgl.SetBlendMode(m.Shader.Blend == BlendMode.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
        }
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = p.Texture;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(p.R, p.G, p.B, p.A);
        if (p.TwoSided) Rl.Rlgl.DisableBackfaceCulling();
        Rl.Raylib.DrawMesh(gpu, _material, Matrix4x4.Transpose(p.World));
        DrawCalls++;
        if (p.TwoSided) Rl.Rlgl.EnableBackfaceCulling();
        if (p.Blended)
        {
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        }
    }

    private Rl.Texture2D TextTexture(TextMesh tm, out Vector2 size, out Texture2D? image)
    {
        var fontSize = Math.Clamp(tm.FontSize, 4, 256);
        if (!_texts.TryGetValue(tm, out var e) || e.Text != tm.Text || e.Size != fontSize || e.Align != tm.Alignment || e.Spacing != tm.LineSpacing)
        {
            e.Image?.Dispose();
            e = (tm.Text, fontSize, tm.Alignment, tm.LineSpacing, TextMeshImage.Render(tm));
            _texts[tm] = e;
        }
        image = e.Image;
        if (e.Image is null)
        {
            size = Vector2.Zero;
            return _cache.White;
        }
        size = new Vector2(e.Image.Width, e.Image.Height);
        return _cache.Texture(e.Image, out _);
    }

    /// <summary>Scales the unit quad to the text picture and moves it so the anchor sits on the node.</summary>
    private static Matrix4x4 TextMatrix(TextMesh tm, Vector2 pixels)
    {
        var perPixel = tm.CharacterSize / 10f;
        var w = pixels.X * perPixel;
        var h = pixels.Y * perPixel;
        var a = (int)tm.Anchor;
        var ox = (a % 3) switch { 0 => 0.5f, 1 => 0f, _ => -0.5f };
        var oy = (a / 3) switch { 0 => -0.5f, 1 => 0f, _ => 0.5f };
        return Matrix4x4.CreateTranslation(ox, oy, 0) * Matrix4x4.CreateScale(w, h, 1f);
    }

    /// <summary>Frees text pictures of text meshes that are gone.</summary>
    public void Collect()
    {
        foreach (var tm in _texts.Keys.Where(t => t.IsDestroyed).ToArray())
        {
            _texts[tm].Image?.Dispose();
            _texts.Remove(tm);
        }
    }

    public void Dispose()
    {
        _texts.Clear();
        foreach (var p in _programs) Rl.Raylib.UnloadShader(p.Shader);
    }
}

/// <summary>Clears only the depth buffer, which Raylib does not offer on its own.</summary>
internal static partial class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static bool _missing;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("opengl32.dll", EntryPoint = "glClear")]
    private static partial void GlClearWindows(uint mask);

    public static void ClearDepth()
    {
        if (_missing) return;
        Rl.Rlgl.DrawRenderBatchActive();
        try
        {
            if (OperatingSystem.IsWindows()) GlClearWindows(DepthBufferBit);
            else GlClear(DepthBufferBit);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            EngineLog.Warning($"[GlDepth.ClearDepth] no OpenGL library to call ({ex.GetType().Name}); depth-only clears are skipped");
        }
    }
}
