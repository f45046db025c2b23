using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// The orthographic camera of one UI layer. It draws the widgets below its node (and those below a
/// <see cref="UICameraContent"/> that names it, such as a draggable shelf's row of cards) whose render
/// layer is in <see cref="CullingMask"/>, in ascending <see cref="Depth"/> among cameras. Its node's world
/// position is the design point shown at the canvas origin, so moving the node pans the view.
/// </summary>
public sealed class UICamera : Behaviour
{
    internal int Order;
    private static int _nextOrder;

    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;
    /// <summary>Layers whose colliders this camera sends events to.</summary>
    public int EventMask { get; set; } = Layers.Everything;
    /// <summary>False: this camera draws and hits nothing (the layer is hidden from events too).</summary>
    public bool ReceivesEvents { get; set; } = true;

    public UIRoot? Root => Node.GetComponentInParent<UIRoot>();

    /// <summary>Design-space pan of the view.</summary>
    public Vector2 ViewOffset
    {
        get
        {
            var p = Node.Position;
            var r = Root;
            var rp = r is null ? Vector3.Zero : r.Node.Position;
            return new Vector2(p.X - rp.X, p.Y - rp.Y) - Home;
        }
    }

    /// <summary>
    /// The part of the design canvas this camera draws into and takes events in (a shelf's window); null
    /// for the whole window.
    /// </summary>
    public Rect? Viewport { get; set; }

    /// <summary>Whether a screen point falls inside <see cref="Viewport"/> (always true without one).</summary>
    public bool ViewportContains(Vector2 screen)
    {
        if (Viewport is not { } v) return true;
        var r = Root;
        return v.Contains(r is null ? screen : r.ScreenToDesign(screen));
    }

    /// <summary>Where the camera node sat when it woke; panning is measured from there.</summary>
    public Vector2 Home { get; set; }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var r = Root;
        var d = r is null ? screen : r.ScreenToDesign(screen);
        return d + ViewOffset + RootOrigin(r);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var r = Root;
        var d = world - ViewOffset - RootOrigin(r);
        return r is null ? d : r.DesignToScreen(d);
    }

    private static Vector2 RootOrigin(UIRoot? r) => r is null ? Vector2.Zero : new Vector2(r.Node.Position.X, r.Node.Position.Y);

    /// <summary>The design rectangle this camera shows (for anchors bound to the camera).</summary>
    public Rect ViewRect
    {
        get
        {
            var a = ScreenToWorld(Vector2.Zero);
            var b = ScreenToWorld(Root?.ScreenSize ?? new Vector2(1334, 750));
            return Rect.MinMax(a.X, a.Y, b.X, b.Y);
        }
    }

    protected internal override void Awake()
    {
        Order = ++_nextOrder;
        var p = Node.Position;
        var r = Node.Parent?.GetComponentInParent<UIRoot>();
        var rp = r is null ? Vector3.Zero : r.Node.Position;
        Home = new Vector2(p.X - rp.X, p.Y - rp.Y);
    }

    protected internal override void OnEnable() => UISystem.Current?.Register(this);
    protected internal override void OnDisable() => UISystem.Current?.Unregister(this);
}
