namespace Pawbright.Engine.UI;

/// <summary>
/// The order widgets draw and take touches in under one camera. Panels nest: a panel and everything in it
/// keep to a band of their own, so two windows never interleave whatever depths their inner panels carry.
/// Sibling panels sort by their stack order first (a window brought to the front draws above its siblings),
/// then by depth, then by when they woke; a panel's own widgets sit at the panel's depth among its child
/// panels; widgets of one panel sort by widget depth, then by when they were made.
/// </summary>
public static class UIPanelOrder
{
    /// <summary>The panels from the outermost down to <paramref name="panel"/>; empty for no panel.</summary>
    public static UIPanel[] Chain(UIPanel? panel)
    {
        if (panel is null) return [];
        var n = 0;
        for (var p = panel; p is not null; p = p.ParentPanel) n++;
        var chain = new UIPanel[n];
        for (var p = panel; p is not null; p = p.ParentPanel) chain[--n] = p;
        return chain;
    }

    /// <summary>Writes the chain of <paramref name="panel"/> at the start of <paramref name="buffer"/> (grown when short); answers its length.</summary>
    public static int ChainInto(UIPanel? panel, ref UIPanel[] buffer)
    {
        var n = 0;
        for (var p = panel; p is not null; p = p.ParentPanel) n++;
        if (buffer.Length < n) buffer = new UIPanel[Math.Max(n, buffer.Length * 2)];
        var k = n;
        for (var p = panel; p is not null; p = p.ParentPanel) buffer[--k] = p;
        return n;
    }

    /// <summary>Compares two widgets (or colliders) by their panels' chains, then their own depth and order.</summary>
    public static int Compare(ReadOnlySpan<UIPanel> a, int depthA, int orderA, ReadOnlySpan<UIPanel> b, int depthB, int orderB)
    {
        for (var i = 0; ; i++)
        {
            var endA = i >= a.Length;
            var endB = i >= b.Length;
            if (endA && endB)
            {
                var wd = depthA.CompareTo(depthB);
                return wd != 0 ? wd : orderA.CompareTo(orderB);
            }
            if (!endA && !endB)
            {
                if (ReferenceEquals(a[i], b[i])) continue;
                return Sibling(a[i], b[i]);
            }
            // One side's widget sits directly in the panel where the other goes on into a child panel.
            return endA ? Own(i == 0 ? null : a[i - 1], b[i]) : -Own(i == 0 ? null : b[i - 1], a[i]);
        }
    }

    static int Sibling(UIPanel a, UIPanel b)
    {
        var s = a.StackOrder.CompareTo(b.StackOrder);
        if (s != 0) return s;
        var d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    }

    /// <summary>The own widgets of <paramref name="owner"/> against its child panel <paramref name="child"/>.</summary>
    static int Own(UIPanel? owner, UIPanel child)
    {
        if (child.StackOrder > 0) return -1;
        var d = (owner?.Depth ?? 0).CompareTo(child.Depth);
        return d != 0 ? d : (owner?.Order ?? 0).CompareTo(child.Order);
    }
}
