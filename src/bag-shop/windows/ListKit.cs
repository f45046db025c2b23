namespace Pawbright.BagShop;

/// <summary>The scrolling recycled lists of the bag and shop windows: a clipped view, its scroll view and a pool of cells.</summary>
public static class ListKit
{
    public sealed record List(Node View, UIScrollView ScrollView, UIPanel Panel, UIWrapContent Wrap);

    public static List Scroll(Node parent, string name, float x, float y, float w, float h, bool vertical, float itemSize, int cells,
        Func<Node, int, Node> cell, int depth = 1)
    {
        var (view, sv, panel) = View(parent, name, x, y, w, h, vertical, depth);
        var pool = new Node("wrapContent", view);
        for (var k = 0; k < cells; k++)
        {
            var c = cell(pool, k);
            c.AddComponent<UIDragScrollView>();
        }
        var wrap = pool.AddComponent(new UIWrapContent { ItemSize = itemSize, CullContent = false });
        return new List(view, sv, panel, wrap);
    }

    /// <summary>A clipped area its content scrolls in, dragged anywhere on it.</summary>
    public static (Node View, UIScrollView ScrollView, UIPanel Panel) View(Node parent, string name, float x, float y, float w, float h, bool vertical, int depth = 1)
    {
        var view = new Node(name, parent) { LocalPosition = new System.Numerics.Vector3(x, y, 0) };
        // Drawn above the window's own panel, whatever its depth.
        var over = UIPanel.Find(parent)?.Depth ?? 0;
        var panel = view.AddComponent(new UIPanel { Depth = over + depth, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, w, h) });
        var catcher = view.AddComponent<UISprite>();
        catcher.Pivot = UIPivot.TopLeft;
        catcher.Size = new System.Numerics.Vector2(w, h);
        catcher.Alpha = 0.01f;
        UICollider.Ensure(view);
        var sv = view.AddComponent(new UIScrollView { Movement = vertical ? UIScrollMovement.Vertical : UIScrollMovement.Horizontal });
        return (view, sv, panel);
    }

    /// <summary>Sets the index bounds and fills every cell again from the first.</summary>
    public static void Refill(UIWrapContent wrap, int min, int max)
    {
        wrap.MinIndex = min;
        wrap.MaxIndex = max;
        wrap.SortBasedOnScrollMovement();
    }
}
