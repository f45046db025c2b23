using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// Base of everything the UI draws: a rectangle of <see cref="Width"/> x <see cref="Height"/> design pixels
/// around its node's position at its <see cref="Pivot"/>, a colour, and a depth inside its panel.
/// Geometry is built in local space only when something changed, then placed by the node's pose each frame.
/// </summary>
public abstract partial class UIWidget : Behaviour
{
    private float _width = 100, _height = 100;
    private UIPivot _pivot = UIPivot.Center;
    private Color _color = Color.White;
    private int _depth;
    private bool _geometryDirty = true;
    internal readonly List<UIVertexQuad> Geometry = new();
    internal int Order;

    public float Width { get => _width; set { value = MathF.Max(0, value); if (_width != value) { _width = value; OnResized(); } } }
    public float Height { get => _height; set { value = MathF.Max(0, value); if (_height != value) { _height = value; OnResized(); } } }
    public Vector2 Size { get => new(_width, _height); set { Width = value.X; Height = value.Y; } }
    public UIPivot Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkChanged(); } } }
    public Color Color { get => _color; set { if (_color != value) { _color = value; MarkChanged(); } } }
    public float Alpha { get => _color.A; set => Color = _color.WithAlpha(value); }
    /// <summary>Draw order inside the panel; higher draws on top and is hit first.</summary>
    public int Depth { get => _depth; set => _depth = value; }
    /// <summary>Whether the last draw list had this widget in it (false when hidden, clipped away or transparent).</summary>
    public bool DrewLastFrame { get; internal set; }

    /// <summary>The widget's rectangle relative to its node (y down).</summary>
    public Rect LocalRect
    {
        get
        {
            var p = _pivot.Offset();
            return new Rect(-p.X * _width, -p.Y * _height, _width, _height);
        }
    }

    /// <summary>Corners TL, TR, BR, BL in design coordinates.</summary>
    public Vector2[] WorldCorners
    {
        get
        {
            var r = LocalRect;
            var m = Node.LocalToWorld;
            return new[] { W(r.X, r.Y, m), W(r.XMax, r.Y, m), W(r.XMax, r.YMax, m), W(r.X, r.YMax, m) };
        }
    }

    /// <summary>Axis-aligned bounds of the widget in design coordinates.</summary>
    public Rect WorldRect
    {
        get
        {
            // Corners on the stack: culling asks every widget every frame.
            var r = LocalRect;
            var m = Node.LocalToWorld;
            Vector2 a = W(r.X, r.Y, m), b = W(r.XMax, r.Y, m), c = W(r.XMax, r.YMax, m), d = W(r.X, r.YMax, m);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    private static Vector2 W(float x, float y, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The panel this widget draws in (nearest above it), or null for the root's implicit panel.</summary>
    public UIPanel? Panel => Node.GetComponentInParent<UIPanel>();

    /// <summary>Colour alpha times the alpha of every panel above.</summary>
    public float FinalAlpha => _color.A * (Panel?.FinalAlpha ?? 1f);

    /// <summary>Asks for the geometry to be built again (after a change the setters do not see).</summary>
    public void MarkChanged() => _geometryDirty = true;

    protected virtual void OnResized() => MarkChanged();

    /// <summary>Builds the widget's quads in local space, in their final colours (panel alpha is applied later).</summary>
    protected abstract void Fill(List<UIVertexQuad> quads);

    internal List<UIVertexQuad> BuildGeometry()
    {
        if (_geometryDirty || GeometryIsStale())
        {
            _geometryDirty = false;
            Geometry.Clear();
            try { Fill(Geometry); }
            catch (Exception ex) { EngineLog.Exception($"{GetType().Name}.Fill", ex); Geometry.Clear(); }
        }
        return Geometry;
    }

    /// <summary>Widgets whose look depends on outside state (the screen scale, a glyph cache) say so here.</summary>
    protected virtual bool GeometryIsStale() => false;

    protected internal override void OnEnable()
    {
        UISystem.Current?.Register(this);
        MarkChanged();
    }

    protected internal override void OnDisable() => UISystem.Current?.Unregister(this);

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _geometryDirty = true;
    }
}
