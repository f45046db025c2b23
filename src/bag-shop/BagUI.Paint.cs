using System.Numerics;

namespace Pawbright.BagShop;

// Where the bag window lies on screen, and the paint items its paint tab lists.
public sealed partial class BagUI
{
    /// <summary>The window's rectangle in screen pixels (origin bottom left); the left part of the screen until the window lays itself out.</summary>
    public static Rect screenRect = new(0, 0, 0.3f, 1f);

    /// <summary>Whether the finger is over the open bag window.</summary>
    public static bool IsInside(Vector3 posi)
    {
        if (!IsAct || Screen.Width <= 0 || Screen.Height <= 0) return false;
        var x = posi.X / Screen.Width;
        var y = posi.Y / Screen.Height;
        return x >= screenRect.X && x <= screenRect.X + screenRect.Width && y >= screenRect.Y && y <= screenRect.Y + screenRect.Height;
    }

    /// <summary>The paint tab's entries: the player's furniture, house parts and decorations.</summary>
    public static List<BagItem> PaintList() =>
        BagMgr.i.allItems.Values.Where(b => b.typeIdx == 3 && b.sub != BagMgr.SUB_SEED).OrderBy(b => b.key, StringComparer.Ordinal).ToList();
}
