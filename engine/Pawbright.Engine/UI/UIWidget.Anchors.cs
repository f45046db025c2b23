using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>One side of an anchor: a fraction of the target's extent (0 left/top, 1 right/bottom) plus design pixels.</summary>
public readonly record struct UIAnchorSide(float Relative, float Absolute);

public abstract partial class UIWidget
{
    /// <summary>Screen pixels per design pixel at the last build (labels render glyphs at this scale).</summary>
    internal float PixelScale = 1f;

    /// <summary>The node whose widget rectangle the anchors follow; null follows the camera's view.</summary>
    public Node? AnchorTarget { get; set; }
    /// <summary>The camera whose view anchors without a target follow; null: the widget's own layer camera or root.</summary>
    public UICamera? AnchorCamera { get; set; }
    public UIAnchorSide? LeftAnchor { get; set; }
    public UIAnchorSide? RightAnchor { get; set; }
    public UIAnchorSide? TopAnchor { get; set; }
    public UIAnchorSide? BottomAnchor { get; set; }

    public bool IsAnchored => LeftAnchor is not null || RightAnchor is not null || TopAnchor is not null || BottomAnchor is not null;

    /// <summary>Anchors all four sides to the target's edges with pixel insets (positive moves inwards for left/top).</summary>
    public void SetAnchor(Node? target, float left, float top, float right, float bottom)
    {
        AnchorTarget = target;
        LeftAnchor = new UIAnchorSide(0, left);
        TopAnchor = new UIAnchorSide(0, top);
        RightAnchor = new UIAnchorSide(1, right);
        BottomAnchor = new UIAnchorSide(1, bottom);
    }

    public void ClearAnchors() => LeftAnchor = RightAnchor = TopAnchor = BottomAnchor = null;

    /// <summary>Moves and sizes the widget so its sides sit where its anchors say.</summary>
    public void UpdateAnchors()
    {
        if (!IsAnchored) return;
        Rect target;
        if (AnchorTarget is { IsDestroyed: false } t && t.GetComponent<UIWidget>() is { } tw) target = tw.WorldRect;
        else if (AnchorTarget is { IsDestroyed: false } tn) { var p = tn.Position; target = new Rect(p.X, p.Y, 0, 0); }
        else
        {
            UISystem.Locate(Node, out _, out var cam, out var root);
            var c = AnchorCamera ?? cam;
            if (c is not null) target = c.ViewRect;
            else if (root is not null) { var v = root.VisibleDesignRect; var o = root.Node.Position; target = new Rect(v.X + o.X, v.Y + o.Y, v.Width, v.Height); }
            else return;
        }
        var s = Node.Parent?.LossyScale ?? Vector3.One;
        var sx = MathF.Abs(s.X) < 1e-6f ? 1 : s.X;
        var sy = MathF.Abs(s.Y) < 1e-6f ? 1 : s.Y;
        var cur = WorldRect;
        float l = cur.X, r = cur.XMax, tp = cur.Y, b = cur.YMax;
        float X(UIAnchorSide a) => target.X + a.Relative * target.Width + a.Absolute;
        float Y(UIAnchorSide a) => target.Y + a.Relative * target.Height + a.Absolute;
        if (LeftAnchor is { } la && RightAnchor is { } ra) { l = X(la); r = X(ra); }
        else if (LeftAnchor is { } la2) { var w = r - l; l = X(la2); r = l + w; }
        else if (RightAnchor is { } ra2) { var w = r - l; r = X(ra2); l = r - w; }
        if (TopAnchor is { } ta && BottomAnchor is { } ba) { tp = Y(ta); b = Y(ba); }
        else if (TopAnchor is { } ta2) { var h = b - tp; tp = Y(ta2); b = tp + h; }
        else if (BottomAnchor is { } ba2) { var h = b - tp; b = Y(ba2); tp = b - h; }
        if (LeftAnchor is not null && RightAnchor is not null) Width = MathF.Max(0, (r - l) / sx);
        if (TopAnchor is not null && BottomAnchor is not null) Height = MathF.Max(0, (b - tp) / sy);
        var piv = Pivot.Offset();
        var pos = Node.Position;
        Node.Position = new Vector3(l + piv.X * (r - l), tp + piv.Y * (b - tp), pos.Z);
    }
}
