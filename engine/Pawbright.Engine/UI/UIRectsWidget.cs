namespace Pawbright.Engine.UI;

/// <summary>Plain coloured rectangles in the widget's local space (a text input's selection, one per line).</summary>
public sealed class UIRectsWidget : UIWidget
{
    private readonly List<Rect> _rects = new();

    public IReadOnlyList<Rect> Rects => _rects;

    public void SetRects(IEnumerable<Rect> rects)
    {
        _rects.Clear();
        _rects.AddRange(rects);
        Rect? b = null;
        foreach (var r in _rects) b = b is { } k ? Rect.MinMax(MathF.Min(k.X, r.X), MathF.Min(k.Y, r.Y), MathF.Max(k.XMax, r.XMax), MathF.Max(k.YMax, r.YMax)) : r;
        // The widget rectangle spans the pieces, so clipping culls it correctly.
        Pivot = UIPivot.TopLeft;
        Node.LocalPosition = new System.Numerics.Vector3(b?.X ?? 0, b?.Y ?? 0, Node.LocalPosition.Z);
        Size = new System.Numerics.Vector2(b?.Width ?? 0, b?.Height ?? 0);
        MarkChanged();
    }

    protected override void Fill(List<UIVertexQuad> quads)
    {
        var o = Node.LocalPosition;
        foreach (var r in _rects)
            quads.Add(UIVertexQuad.FromRect(new Rect(r.X - o.X, r.Y - o.Y, r.Width, r.Height), new Rect(0, 0, 1, 1), Color, null));
    }
}
