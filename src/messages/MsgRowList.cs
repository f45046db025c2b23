using System.Numerics;

namespace Pawbright.Messages;

/// <summary>The recycled, vertically scrolling row list the message windows share: a clipped panel over a fixed set of rows.</summary>
public static class MsgRowList
{
    public sealed record Parts(Node Scroll, UIPanel Panel, UIScrollView View, Node Rows);

    public static Parts Build(Node root, float x, float y, float width, float clipHeight)
    {
        var scroll = WindowKit.Group(root, "scrollView", x, y);
        var panel = scroll.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, width, clipHeight), Depth = 21 });
        var bg = scroll.AddComponent<UISprite>();
        bg.Pivot = UIPivot.TopLeft;
        bg.Size = new Vector2(width, clipHeight);
        bg.Alpha = 0.01f;
        UICollider.Ensure(scroll);
        var view = scroll.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical, RestrictWithinPanel = false });
        var rows = WindowKit.Group(scroll, "wrapContent", 0, 0);
        return new Parts(scroll, panel, view, rows);
    }

    /// <summary>The recycler over the rows already built under the list.</summary>
    public static QhUIWrapContent Recycle(Node rows, float pitch)
    {
        var wrap = rows.AddComponent<QhUIWrapContent>();
        wrap.itemSize = pitch;
        wrap.minIndex = wrap.maxIndex = 0;
        return wrap;
    }

    /// <summary>Re-lays the recycler for a count: its lowest position, culling only past the rows it has, and from the top when asked.</summary>
    public static void Lay(QhUIWrapContent wrap, int count, int rowObjects, bool reset, Node list, UIPanel panel, UIScrollView? view, float top)
    {
        wrap.minIndex = count < 2 ? -1 : 1 - count;
        wrap.maxIndex = 0;
        wrap.Wrap.CullContent = count > rowObjects;
        if (reset)
        {
            list.LocalPosition = list.LocalPosition with { Y = top };
            panel.ClipOffset = panel.ClipOffset with { Y = -top };
            view?.ResetPosition();
            wrap.FirstTime = true;
        }
        wrap.SortBasedOnScrollMovement();
    }

    /// <summary>Whether a drag ended with the list's bottom edge past the end of that many rows.</summary>
    public static bool PastEnd(UIPanel panel, float initY, float pitch, int count) =>
        panel.ClipOffset.Y - panel.ClipRegion.Height <= initY - pitch * count;
}
