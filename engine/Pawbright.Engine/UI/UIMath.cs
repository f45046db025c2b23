using System.Numerics;

namespace Pawbright.Engine.UI;

public static class UIMath
{
    /// <summary>Bounds of the active widgets at and below <paramref name="content"/>, in <paramref name="relativeTo"/>'s local coordinates.</summary>
    public static Rect RelativeBounds(Node relativeTo, Node content)
    {
        var widgets = content.GetComponentsInChildren<UIWidget>();
        if (widgets.Count == 0) return default;
        var inv = relativeTo.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in widgets)
            foreach (var c in w.WorldCorners)
            {
                var l = Vector3.Transform(new Vector3(c, 0), inv);
                x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y); x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
            }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Bounds of a node's widgets relative to the node's parent (the node itself when it has none).</summary>
    public static Rect BoundsInParent(Node node) => RelativeBounds(node.Parent ?? node, node);
}
