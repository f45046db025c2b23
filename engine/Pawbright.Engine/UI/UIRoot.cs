using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// The top of a UI tree: a design canvas (1334 x 750 for the newer windows, 960 x 640 for the older ones)
/// scaled to the window with its aspect kept and centred. Where the window is wider or taller than the
/// design, the extra room stays visible around the canvas (nothing is cut). Node positions below the
/// root are design pixels, origin top-left, y down.
/// </summary>
public sealed class UIRoot : Behaviour
{
    public float DesignWidth { get; set; } = 1334;
    public float DesignHeight { get; set; } = 750;
    public Vector2 DesignSize { get => new(DesignWidth, DesignHeight); set { DesignWidth = value.X; DesignHeight = value.Y; } }

    /// <summary>The window size this root fits (the UI system's screen size).</summary>
    public Vector2 ScreenSize => UISystem.Current?.ScreenSize ?? DesignSize;

    /// <summary>Screen pixels per design pixel.</summary>
    public float Scale => Fit(ScreenSize, DesignSize).Scale;

    /// <summary>Screen position of the design origin.</summary>
    public Vector2 Offset => Fit(ScreenSize, DesignSize).Offset;

    /// <summary>The part of design space the window shows (wider or taller than the canvas on other aspects).</summary>
    public Rect VisibleDesignRect
    {
        get
        {
            var a = ScreenToDesign(Vector2.Zero);
            var b = ScreenToDesign(ScreenSize);
            return Rect.MinMax(a.X, a.Y, b.X, b.Y);
        }
    }

    public static (float Scale, Vector2 Offset) Fit(Vector2 screen, Vector2 design)
    {
        if (design.X <= 0 || design.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return (1f, Vector2.Zero);
        var s = MathF.Min(screen.X / design.X, screen.Y / design.Y);
        return (s, (screen - design * s) * 0.5f);
    }

    public Vector2 ScreenToDesign(Vector2 screen)
    {
        var (s, o) = Fit(ScreenSize, DesignSize);
        return (screen - o) / s;
    }

    public Vector2 DesignToScreen(Vector2 design)
    {
        var (s, o) = Fit(ScreenSize, DesignSize);
        return design * s + o;
    }

    public Rect DesignToScreen(Rect r)
    {
        var a = DesignToScreen(new Vector2(r.X, r.Y));
        var b = DesignToScreen(new Vector2(r.XMax, r.YMax));
        return Rect.MinMax(a.X, a.Y, b.X, b.Y);
    }

    protected internal override void OnEnable() => UISystem.Current?.Register(this);
    protected internal override void OnDisable() => UISystem.Current?.Unregister(this);

    /// <summary>Makes a root node with a design size and one camera on it (layer cameras go on child nodes).</summary>
    public static UIRoot Create(string name = "UIRoot", float designWidth = 1334, float designHeight = 750, Node? parent = null)
    {
        var node = new Node(name, parent);
        var root = node.AddComponent(new UIRoot { DesignWidth = designWidth, DesignHeight = designHeight });
        return root;
    }

    /// <summary>Adds a layer: a child node with its own camera drawing in <paramref name="depth"/> order.</summary>
    public UICamera AddLayer(string name, float depth, int renderLayer = -1)
    {
        var node = new Node(name, Node);
        if (renderLayer >= 0) node.Layer = renderLayer;
        var cam = node.AddComponent(new UICamera { Depth = depth, CullingMask = renderLayer >= 0 ? 1 << renderLayer : Layers.Everything });
        return cam;
    }
}
