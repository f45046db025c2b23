namespace Pawbright.Windows;

/// <summary>Page rules of the draggable camera and panel.</summary>
public static class DragPaging
{
    /// <summary>Pages needed for <paramref name="itemCount"/> items of <paramref name="itemWidth"/> on pages of <paramref name="pageWidth"/>.</summary>
    public static int PageCount(int itemCount, float itemWidth, float pageWidth)
    {
        if (pageWidth <= 0 || itemCount <= 0) return 0;
        var length = itemWidth * itemCount;
        var whole = (int)(length / pageWidth);
        return length % pageWidth > 0 ? whole + 1 : whole;
    }

    /// <summary>
    /// The page a request lands on: within [0, pages - 1], and page 0 when there are no pages (a list with
    /// nothing in it stays where it starts rather than springing left of it).
    /// </summary>
    public static int Clamp(int nextPage, int pages)
    {
        if (nextPage >= pages) nextPage = pages - 1;
        return Math.Max(0, nextPage);
    }

    /// <summary>
    /// The page step of a release after a horizontal drag of <paramref name="dragX"/>: a drag beyond a
    /// quarter page turns one page. <paramref name="followFinger"/> panels move with the finger, so a drag
    /// to the right goes back a page; cameras move against it.
    /// </summary>
    public static int ReleaseStep(float dragX, float pageWidth, bool followFinger)
    {
        var quarter = pageWidth / 4f;
        var step = dragX > quarter ? 1 : dragX < -quarter ? -1 : 0;
        return followFinger ? -step : step;
    }

    /// <summary>The screen stretch factor against a design screen: (width × design height) / (height × design width), products in integers.</summary>
    public static float StretchFactor(int screenWidth, int screenHeight, int designWidth = 960, int designHeight = 640)
    {
        var den = screenHeight * designWidth;
        return den == 0 ? 1f : (float)(screenWidth * designHeight) / den;
    }
}
