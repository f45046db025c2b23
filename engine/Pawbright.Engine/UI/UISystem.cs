/*
 * Builds the UI's draw list from the widgets, cameras and roots that register here. Each build
 * lays out anchored widgets, then sorts every active widget into a list for the nearest camera
 * above it or, with no camera, for its root. Each non-empty list becomes one pass of screen-space
 * quads, root lists first and then cameras by depth. The grouping lists and the panel chain cache
 * are fields shared by these steps and emptied at the start of a build, so one build must finish
 * before another begins.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// The widget toolkit's engine service: keeps the live roots, cameras, widgets and colliders, routes pointer
/// and key events to widgets (before the frame's behaviours update), and builds the frame's draw list.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    private readonly List<UIRoot> _roots = new();
    private readonly List<UICamera> _cameras = new();
    private readonly List<UIWidget> _widgets = new();
    private readonly List<UICollider> _colliders = new();
    private int _nextWidgetOrder;

    public override int Order => -100;

    /// <summary>The UI system of the current host.</summary>
    public static UISystem? Current => GameHost.Current?.GetSystem<UISystem>();

    /// <summary>Window size in pixels; the desktop backend sets it every frame, tests set it at will.</summary>
    public Vector2 ScreenSize { get; set; } = new(1334, 750);

    public UIDrawList DrawList { get; } = new();
    public IReadOnlyList<UIRoot> Roots => _roots;
    public IReadOnlyList<UICamera> Cameras => _cameras;
    public IReadOnlyList<UIWidget> Widgets => _widgets;

    internal void Register(UIRoot r) { if (!_roots.Contains(r)) _roots.Add(r); }
    internal void Unregister(UIRoot r) => _roots.Remove(r);
    internal void Register(UICamera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(UICamera c) => _cameras.Remove(c);
    internal void Register(UICollider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void Unregister(UICollider c) => _colliders.Remove(c);

    internal void Register(UIWidget w)
    {
        // Zero means not numbered yet. A widget that is disabled and enabled again keeps its first
        // number, so its place among widgets of equal depth does not jump.
        if (w.Order == 0) w.Order = ++_nextWidgetOrder;
        _widgets.Add(w);
    }

    internal void Unregister(UIWidget w)
    {
        _widgets.Remove(w);
        // The build resets this flag only for listed widgets, so one leaving the list would
        // otherwise go on reporting that it was drawn.
        w.DrewLastFrame = false;
    }

    protected internal override void Draw() => BuildDrawList();

    private void UpdateAnchors()
    {
        // Runs in registration order: a widget anchored to one later in the list reads that
        // target's rectangle from before the target's own update. No widget may register or
        // unregister during the loop, as changing the list makes the enumeration throw.
        foreach (var w in _widgets)
        {
            if (!w.IsAnchored || !w.IsActiveAndEnabled) continue;
            // Caught per widget, so one failing layout is logged and the rest still get theirs.
            try { w.UpdateAnchors(); }
            catch (Exception ex) { EngineLog.Exception($"{w.GetType().Name}.UpdateAnchors", ex); }
        }
    }

    // ---- draw list ----

    private readonly struct Placed
    {
        public readonly UIWidget Widget;
        public readonly UIPanel? Panel;
        public readonly UIPanel[] Chain;
        public Placed(UIWidget w, UIPanel? p, UIPanel[] chain) { Widget = w; Panel = p; Chain = chain; }
    }

    /// <summary>
    /// Keys and lists stay between frames to be refilled, so an entry may be empty; the build
    /// checks the count before emitting.
    /// </summary>
    private readonly Dictionary<UICamera, List<Placed>> _byCamera = new();
    private readonly List<Placed> _rootPass = new();
    private readonly Dictionary<UIRoot, List<Placed>> _byRoot = new();
    private readonly Dictionary<UIPanel, UIPanel[]> _chains = new();

    private UIPanel[] ChainOf(UIPanel? panel)
    {
        // Widgets without a panel sort with an empty chain. Other chains are computed once per
        // panel per build, however many widgets share it.
        if (panel is null) return [];
        if (!_chains.TryGetValue(panel, out var chain)) _chains[panel] = chain = UIPanelOrder.Chain(panel);
        return chain;
    }

    /// <summary>Lays out anchored widgets and builds <see cref="DrawList"/>; the host calls it in its draw stage.</summary>
    public void BuildDrawList()
    {
        DrawList.Clear(ScreenSize);
        foreach (var list in _byCamera.Values) list.Clear();
        foreach (var list in _byRoot.Values) list.Clear();
        _chains.Clear();
        // Must come before grouping and emitting, which read the positions and sizes that anchors
        // change.
        UpdateAnchors();
        foreach (var w in _widgets)
        {
            w.DrewLastFrame = false;
            if (!w.IsActiveAndEnabled) continue;
            Locate(w.Node, out var panel, out var cam, out var root);
            if (cam is not null)
            {
                // A camera that is off or masks out the layer drops the widget; it does not fall
                // back to the root's list.
                if (!cam.IsActiveAndEnabled || !Layers.InMask(w.Node.Layer, cam.CullingMask)) continue;
                if (!_byCamera.TryGetValue(cam, out var list)) _byCamera[cam] = list = new List<Placed>();
                list.Add(new Placed(w, panel, ChainOf(panel)));
            }
            else if (root is not null)
            {
                if (!_byRoot.TryGetValue(root, out var list)) _byRoot[root] = list = new List<Placed>();
                list.Add(new Placed(w, panel, ChainOf(panel)));
            }
        }
        foreach (var (root, list) in _byRoot)
            if (list.Count > 0) Emit(null, root, float.MinValue, list);
        // Only registered, active cameras come back here, so widgets grouped under an unregistered
        // camera get no pass.
        foreach (var cam in SortedCameras())
            if (_byCamera.TryGetValue(cam, out var list) && list.Count > 0) Emit(cam, cam.Root, cam.Depth, list);
    }

    private readonly List<UICamera> _sortedCameras = new();

    // One list refilled per frame: a still frame allocates nothing.
    private List<UICamera> SortedCameras()
    {
        var cams = _sortedCameras;
        cams.Clear();
        foreach (var c in _cameras) if (c.IsActiveAndEnabled) cams.Add(c);
        // List.Sort is not stable, so cameras of equal depth need Order to keep the same sequence
        // each frame.
        cams.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
        return cams;
    }

    /// <summary>One walk up the tree: the nearest panel, camera and root of a node.</summary>
    internal static void Locate(Node node, out UIPanel? panel, out UICamera? cam, out UIRoot? root)
    {
        panel = null; cam = null; root = null;
        // Starts at the node itself and stops at the first root, so panels and cameras above that
        // root are not seen. With panel A inside panel B, a widget in A gets A.
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var c in n._components)
            {
                if (c.IsDestroyed) continue;
                switch (c)
                {
                    case UIPanel p when panel is null: panel = p; break;
                    case UICamera k when cam is null: cam = k; break;
                    // Stands in for a camera placed above the node; a missing or destroyed one is
                    // ignored and the walk goes on.
                    case UICameraContent v when cam is null && v.Camera is { IsDestroyed: false } seen: cam = seen; break;
                    case UIRoot r: root = r; return;
                }
            }
        }
    }

    private static int Compare(Placed a, Placed b) =>
        UIPanelOrder.Compare(a.Chain, a.Widget.Depth, a.Widget.Order, b.Chain, b.Widget.Depth, b.Widget.Order);

    private void Emit(UICamera? cam, UIRoot? root, float depth, List<Placed> list)
    {
        list.Sort(Compare);
        var first = DrawList.Quads.Count;
        var (scale, offset) = root is null ? (1f, Vector2.Zero) : UIRoot.Fit(ScreenSize, root.DesignSize);
        var view = cam?.ViewOffset ?? Vector2.Zero;
        var origin = root is null ? Vector2.Zero : new Vector2(root.Node.Position.X, root.Node.Position.Y);
        UIPanel? lastPanel = null;
        Rect? clip = null;
        // A camera with a viewport cuts everything it draws to that window.
        Rect? viewClip = cam?.Viewport is { } vp && root is not null ? root.DesignToScreen(vp) : null;
        var clipIndex = 0;
        // Added up front because leading widgets without a panel never enter the panel-change
        // branch below.
        if (viewClip is { } v0) { DrawList.Clips.Add(v0); clipIndex = DrawList.Clips.Count - 1; }
        foreach (var p in list)
        {
            var w = p.Widget;
            if (!ReferenceEquals(p.Panel, lastPanel))
            {
                lastPanel = p.Panel;
                clip = p.Panel?.WorldClip;
                if (clip is { } c)
                {
                    // Same mapping as the quad matrix further down; change both together. With x
                    // 300, view 100, origin 0, scale 2 and offset 10, the result is (300 - 100 -
                    // 0) * 2 + 10 = 410.
                    var sa = (new Vector2(c.X, c.Y) - view - origin) * scale + offset;
                    var sb = (new Vector2(c.XMax, c.YMax) - view - origin) * scale + offset;
                    var sr = Rect.MinMax(sa.X, sa.Y, sb.X, sb.Y);
                    DrawList.Clips.Add(viewClip is { } vc ? sr.Intersect(vc) : sr);
                    clipIndex = DrawList.Clips.Count - 1;
                }
                else if (viewClip is { } vc)
                {
                    DrawList.Clips.Add(vc);
                    clipIndex = DrawList.Clips.Count - 1;
                }
                else clipIndex = 0;
            }
            // Used only for the visibility test: 0.02 * 0.04 = 0.0008 is skipped.
            var alpha = w.Color.A * (p.Panel?.FinalAlpha ?? 1f);
            if (alpha <= 0.001f) continue;
            // Both rectangles are in design coordinates here. The camera's viewport is not tested,
            // only applied through the clip index.
            if (clip is { } cc && (cc.Width <= 0 || cc.Height <= 0 || !cc.Overlaps(w.WorldRect))) continue;
            // Set before building, since a widget may judge its cached geometry stale by this
            // scale.
            w.PixelScale = scale;
            var geo = w.BuildGeometry();
            if (geo.Count == 0) continue;
            var m = w.Node.LocalToWorld;
            // Quad colours already hold the widget's own alpha, so only the panel's is multiplied
            // in.
            var panelAlpha = p.Panel?.FinalAlpha ?? 1f;
            // design -> screen: subtract pan and root origin, scale, offset
            var sm = new Matrix3x2(m.M11 * scale, m.M12 * scale, m.M21 * scale, m.M22 * scale,
                (m.M41 - view.X - origin.X) * scale + offset.X, (m.M42 - view.Y - origin.Y) * scale + offset.Y);
            foreach (var q in geo)
            {
                DrawList.Quads.Add(new UIQuad
                {
                    P0 = Vector2.Transform(q.P0, sm), P1 = Vector2.Transform(q.P1, sm),
                    P2 = Vector2.Transform(q.P2, sm), P3 = Vector2.Transform(q.P3, sm),
                    T0 = q.T0, T1 = q.T1, T2 = q.T2, T3 = q.T3,
                    Color = q.Color with { A = q.Color.A * panelAlpha }, Texture = q.Texture, Clip = clipIndex, Widget = w,
                });
            }
            w.DrewLastFrame = true;
        }
        // The pass covers the quads added since the start: from 40 to 46 gives 6. It is added even
        // when every widget was skipped.
        DrawList.Passes.Add(new UIDrawPass(cam, depth, first, DrawList.Quads.Count - first));
    }
}
