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
    private readonly TrackedList<Renderer> _renderers = new();
    // The renderers on active nodes, in the same order: most of a dog's parts (the garments and heads not worn) hang
    // hidden, and every camera's pass walked them all each frame. Made again when a renderer comes or goes or a node
    // is shown or hidden.
    private readonly List<Renderer> _shown = new();
    private bool _shownStale = true;
    private int _shownActivation;
    private readonly TrackedList<Light> _lights = new();
    private readonly List<Camera> _requested = new();
    private readonly List<Camera> _activeScratch = new();
    private readonly List<DrawItem> _itemScratch = new();
    private readonly List<DrawOrder> _orderScratch = new();
    // Refilled by every build, passes included, so a frame that draws the same scene allocates nothing.
    private readonly DrawList _frame = new();

    /// <summary>Where one item of <see cref="_itemScratch"/> goes: by queue, sorting order, then blended far to near, then scene order.</summary>
    private readonly record struct DrawOrder(int Queue, int SortingOrder, float Key, int Index) : IComparable<DrawOrder>
    {
        public int CompareTo(DrawOrder other)
        {
            var q = Queue.CompareTo(other.Queue);
            if (q != 0) return q;
            var s = SortingOrder.CompareTo(other.SortingOrder);
            if (s != 0) return s;
            var k = Key.CompareTo(other.Key);
            return k != 0 ? k : Index.CompareTo(other.Index);
        }
    }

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

    /// <summary>The debug lines asked for; drawn by the desktop host in the cameras that draw to the window.</summary>
    public DebugLines DebugLines { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    protected internal override void Initialize()
    {
        Track<Camera>(cam => { cam._system = this; _cameras.Add(cam); },
                      cam => { _cameras.Remove(cam); _requested.Remove(cam); });
        Track<Renderer>(r => { _renderers.Add(r); _shownStale = true; }, r => { _renderers.Remove(r); _shownStale = true; });
        Track(_lights);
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

    // Cameras are few: an insertion sort keeps equal ones in creation order and needs no extra storage.
    private static void SortCameras(List<Camera> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var cam = list[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(list[j], cam))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = cam;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var ta = a.TargetTexture is null ? 1 : 0;
        var tb = b.TargetTexture is null ? 1 : 0;
        if (ta != tb) return ta > tb;
        return a.Depth.CompareTo(b.Depth) > 0;
    }

    internal void RequestRender(Camera camera)
    {
        if (!_requested.Contains(camera)) _requested.Add(camera);
    }

    protected internal override void Draw()
    {
        if (BuildEveryFrame || _requested.Count > 0) BuildFrame();
    }

    protected internal override void EndFrame() => DebugLines.Expire(Host.Time.Time);

    /// <summary>Builds this frame's draw list from the scene as it stands (the same list object every time, refilled).</summary>
    public DrawList BuildFrame()
    {
        var list = _frame;
        list.Frame = Host.Time.FrameCount;
        _activeScratch.Clear();
        foreach (var c in _cameras)
            if ((c.IsActiveAndEnabled || _requested.Contains(c)) && c.IsAttached && !c.IsDestroyed) _activeScratch.Add(c);
        _requested.Clear();
        SortCameras(_activeScratch);
        var passes = list.Passes;
        for (var i = 0; i < _activeScratch.Count; i++)
        {
            var reused = i < passes.Count ? passes[i] : null;
            var pass = FillPass(reused, _activeScratch[i]);
            if (reused is null) passes.Add(pass);
        }
        passes.RemoveRange(_activeScratch.Count, passes.Count - _activeScratch.Count);
        LastFrame = list;
        return list;
    }

    /// <summary>The pass one camera would draw now.</summary>
    public CameraPass BuildPass(Camera camera) => FillPass(null, camera);

    private CameraPass FillPass(CameraPass? pass, Camera camera)
    {
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        if (pass is null) pass = new CameraPass(camera, camera.PixelRect, view, projection);
        else pass.Reset(camera, camera.PixelRect, view, projection);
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
        _itemScratch.Clear();
        _orderScratch.Clear();
        if (_shownStale || _shownActivation != World.ActivationVersion)
        {
            _shownStale = false;
            _shownActivation = World.ActivationVersion;
            _shown.Clear();
            foreach (var r in _renderers)
                if (!r.IsDestroyed && r.IsAttached && r.Node.ActiveInHierarchy) _shown.Add(r);
        }
        foreach (var r in _shown)
        {
            if (!r.IsVisible || !camera.Sees(r)) continue;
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
                _orderScratch.Add(new DrawOrder(m.RenderQueue, r.SortingOrder, m.IsTransparent ? -depth : 0f, _itemScratch.Count));
                _itemScratch.Add(new DrawItem(r, kind, mesh, m, world, depth, sub));
            }
        }
        // Sorting the small keys instead of the items keeps the swaps cheap.
        _orderScratch.Sort();
        foreach (var o in _orderScratch) pass.Items.Add(_itemScratch[o.Index]);
        _itemScratch.Clear();
        _orderScratch.Clear();
        if (camera.TargetTexture is { } rt) rt.LastRenderedFrame = Host.Time.FrameCount;
        return pass;
    }
}
