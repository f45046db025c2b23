using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Keeps the world's cameras, renderers and lights and turns them into a <see cref="DrawList"/>: per
/// camera by depth, the visible renderers whose layer is in the camera's culling mask and that lie in its
/// view, opaque queues in order and blended ones back to front. Backends draw <see cref="LastFrame"/>;
/// headless tests call <see cref="BuildFrame"/> and read it.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DefaultWidth = 1334;
    public const int DefaultHeight = 750;

    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _requested = new();
    private readonly List<Camera> _activeScratch = new();
    private readonly List<(float Key, int Order, DrawItem Item)> _sortScratch = new();

    /// <summary>The render system of the running host.</summary>
    public static RenderSystem? Current => GameHost.Current?.GetSystem<RenderSystem>();

    public override int Order => 1000;

    /// <summary>Size of the window's drawing area in pixels; the backend keeps it current.</summary>
    public int ScreenWidth { get; set; } = DefaultWidth;
    public int ScreenHeight { get; set; } = DefaultHeight;
    /// <summary>Light every lit surface gets before lamps (ambient lights add to it).</summary>
    public Color AmbientLight { get; set; } = new(0.35f, 0.35f, 0.38f);
    /// <summary>Build a draw list in every frame's draw stage (the desktop host turns it on).</summary>
    public bool BuildEveryFrame { get; set; }
    public DrawList? LastFrame { get; private set; }
    /// <summary>The backend's screen capture; null headless.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    protected internal override void Initialize()
    {
        World.ComponentAdded += OnAdded;
        World.ComponentRemoved += OnRemoved;
        foreach (var r in World.Roots)
            foreach (var n in r.SelfAndDescendants())
                foreach (var c in n.Components) OnAdded(c);
    }

    protected internal override void Shutdown()
    {
        World.ComponentAdded -= OnAdded;
        World.ComponentRemoved -= OnRemoved;
    }

    private void OnAdded(Component c)
    {
        switch (c)
        {
            case Camera cam: cam._system = this; _cameras.Add(cam); break;
            case Renderer r: _renderers.Add(r); break;
            case Light l: _lights.Add(l); break;
        }
    }

    private void OnRemoved(Component c)
    {
        switch (c)
        {
            case Camera cam: _cameras.Remove(cam); _requested.Remove(cam); break;
            case Renderer r: _renderers.Remove(r); break;
            case Light l: _lights.Remove(l); break;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.IsActiveAndEnabled && c.Node.Tag == Camera.MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active nodes: render-texture ones first, then by depth (ties keep creation order).</summary>
    public List<Camera> ActiveCameras()
    {
        var list = new List<Camera>();
        foreach (var c in _cameras) if (c.IsActiveAndEnabled) list.Add(c);
        SortCameras(list);
        return list;
    }

    private static void SortCameras(List<Camera> list)
    {
        var order = new Dictionary<Camera, int>();
        for (var i = 0; i < list.Count; i++) order[list[i]] = i;
        list.Sort((a, b) =>
        {
            var ta = a.TargetTexture is null ? 1 : 0;
            var tb = b.TargetTexture is null ? 1 : 0;
            if (ta != tb) return ta.CompareTo(tb);
            var d = a.Depth.CompareTo(b.Depth);
            return d != 0 ? d : order[a].CompareTo(order[b]);
        });
    }

    internal void RequestRender(Camera camera)
    {
        if (!_requested.Contains(camera)) _requested.Add(camera);
    }

    protected internal override void Draw()
    {
        if (BuildEveryFrame || _requested.Count > 0) BuildFrame();
    }

    /// <summary>Builds this frame's draw list from the scene as it stands.</summary>
    public DrawList BuildFrame()
    {
        var list = new DrawList { Frame = Host.Time.FrameCount };
        _activeScratch.Clear();
        foreach (var c in _cameras)
            if ((c.IsActiveAndEnabled || _requested.Contains(c)) && c.IsAttached && !c.IsDestroyed) _activeScratch.Add(c);
        _requested.Clear();
        SortCameras(_activeScratch);
        foreach (var cam in _activeScratch) list.Passes.Add(BuildPass(cam));
        LastFrame = list;
        return list;
    }

    /// <summary>The pass one camera would draw now.</summary>
    public CameraPass BuildPass(Camera camera)
    {
        var pass = new CameraPass(camera, camera.PixelRect, camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        var ambient = AmbientLight;
        foreach (var l in _lights)
        {
            if (!l.IsLit || (l.CullingMask & camera.CullingMask) == 0) continue;
            if (l.Type == LightType.Ambient)
                ambient = new Color(ambient.R + l.Color.R * l.Intensity, ambient.G + l.Color.G * l.Intensity, ambient.B + l.Color.B * l.Intensity, 1f);
            else pass.Lights.Add(l);
        }
        pass.Ambient = ambient;

        var frustum = Frustum.From(pass.ViewProjection);
        var forward = camera.Node.Forward;
        var eye = pass.CameraPosition;
        _sortScratch.Clear();
        var order = 0;
        foreach (var r in _renderers)
        {
            if (!r.IsVisible || !Layers.InMask(r.Node.Layer, camera.CullingMask)) continue;
            Mesh? mesh;
            DrawKind kind;
            switch (r)
            {
                case MeshRenderer mr: mesh = mr.Mesh; kind = DrawKind.Mesh; if (mesh is null || mesh.VertexCount == 0) continue; break;
                case Billboard b: mesh = b.Mesh; kind = DrawKind.Billboard; break;
                case TextMesh t: mesh = null; kind = DrawKind.Text; if (t.Text.Length == 0) continue; break;
                default: mesh = null; kind = DrawKind.Mesh; break;
            }
            if (r.WorldBounds is Bounds wb && !frustum.Intersects(wb)) continue;
            var world = r.WorldMatrixFor(camera);
            var depth = Vector3.Dot(world.Translation - eye, forward);
            for (var i = 0; i < r.MaterialCount; i++)
            {
                var m = r.MaterialAt(i);
                // Materials past the last sub-mesh draw the last one again.
                var sub = mesh is null ? 0 : Math.Min(i, mesh.SubMeshCount - 1);
                var item = new DrawItem(r, kind, mesh, m, world, depth, sub);
                // Opaque: by queue, then sorting order, then scene order. Blended: far to near.
                var key = m.IsTransparent ? -depth : 0f;
                _sortScratch.Add((key, order++, item));
            }
        }
        _sortScratch.Sort(static (a, b) =>
        {
            var q = a.Item.RenderQueue.CompareTo(b.Item.RenderQueue);
            if (q != 0) return q;
            var s = a.Item.Renderer.SortingOrder.CompareTo(b.Item.Renderer.SortingOrder);
            if (s != 0) return s;
            var k = a.Key.CompareTo(b.Key);
            return k != 0 ? k : a.Order.CompareTo(b.Order);
        });
        foreach (var e in _sortScratch) pass.Items.Add(e.Item);
        _sortScratch.Clear();
        if (camera.TargetTexture is { } rt) rt.LastRenderedFrame = Host.Time.FrameCount;
        return pass;
    }
}
