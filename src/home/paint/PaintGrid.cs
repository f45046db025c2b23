namespace Pawbright.Home;

/// <summary>
/// One placement grid: its size, cell geometry and the object that covers each cell. A larger column
/// means a smaller world x. Cells outside the grid read as empty and are never written.
/// </summary>
public sealed class PaintGrid
{
    public readonly int maxH, maxV;
    public readonly float delta, halfD, edgeH, edgeV;
    readonly Node?[,] cells;

    public PaintGrid(int maxH, int maxV, float delta, float edgeH, float edgeV)
    {
        this.maxH = maxH;
        this.maxV = maxV;
        this.delta = delta;
        halfD = delta / 2;
        this.edgeH = edgeH;
        this.edgeV = edgeV;
        cells = new Node?[maxH, maxV];
    }

    /// <summary>Whether this grid has that size and geometry.</summary>
    public bool Is(int maxH, int maxV, float delta, float edgeH, float edgeV) =>
        this.maxH == maxH && this.maxV == maxV && this.delta == delta && this.edgeH == edgeH && this.edgeV == edgeV;

    /// <summary>Every cell empty again.</summary>
    public void Clear() => Array.Clear(cells);

    public bool Inside(int h, int v) => h >= 0 && v >= 0 && h < maxH && v < maxV;

    public Node? this[int h, int v]
    {
        get => Inside(h, v) ? cells[h, v] : null;
        set { if (Inside(h, v)) cells[h, v] = value; }
    }

    /// <summary>Fills the rectangle of columns h0..h1 and rows v0..v1 with the marker.</summary>
    public void Block(int h0, int h1, int v0, int v1, Node marker)
    {
        for (var h = h0; h <= h1; h++)
            for (var v = v0; v <= v1; v++) this[h, v] = marker;
    }

    /// <summary>Whether an item of size H × V fits at (h, v): inside the grid, every cell empty or its own.</summary>
    public bool Fits(int h, int v, int H, int V, Node? own, bool overlapAll)
    {
        if (h < 0 || v < 0 || h + H > maxH || v + V > maxV) return false;
        if (overlapAll) return true;
        for (var x = h; x < h + H; x++)
            for (var y = v; y < v + V; y++)
                if (cells[x, y] is { } c && c != own) return false;
        return true;
    }

    /// <summary>The x of an item of H columns at column h.</summary>
    public float X(int h, int H) => edgeH - delta * h - halfD * H;
}

/// <summary>The four arrow searches over a grid: each gives the first fitting cell, or none.</summary>
public static class PaintMoves
{
    public delegate bool Fit(int h, int v);

    public static (int h, int v)? Fwd(int h, int v, Fit fit)
    {
        for (var y = v - 1; y >= 0; y--) if (fit(h, y)) return (h, y);
        return null;
    }

    public static (int h, int v)? Back(int h, int v, int maxV, int V, Fit fit)
    {
        for (var y = v + 1; y <= maxV - V; y++) if (fit(h, y)) return (h, y);
        return null;
    }

    /// <summary>Reading order backwards: the rest of the row leftwards, then each row above from its last column.</summary>
    public static (int h, int v)? Left(int h, int v, int maxH, int H, Fit fit)
    {
        for (var x = h - 1; x >= 0; x--) if (fit(x, v)) return (x, v);
        for (var y = v - 1; y >= 0; y--)
            for (var x = maxH - H; x >= 0; x--) if (fit(x, y)) return (x, y);
        return null;
    }

    /// <summary>Reading order forwards; an item never placed (h −1) starts its search at (0, 0) itself.</summary>
    public static (int h, int v)? Right(int h, int v, int maxH, int maxV, int H, int V, Fit fit)
    {
        if (h < 0)
        {
            h = 0;
            v = 0;
            if (fit(0, 0)) return (0, 0);
        }
        for (var x = h + 1; x <= maxH - H; x++) if (fit(x, v)) return (x, v);
        for (var y = v + 1; y <= maxV - V; y++)
            for (var x = 0; x <= maxH - H; x++) if (fit(x, y)) return (x, y);
        return null;
    }

    /// <summary>The first fitting cell in reading order from (0, 0); none when the grid has no room.</summary>
    public static (int h, int v)? FirstFree(int maxH, int maxV, int H, int V, Fit fit)
    {
        for (var y = 0; y <= maxV - V; y++)
            for (var x = 0; x <= maxH - H; x++) if (fit(x, y)) return (x, y);
        return null;
    }
}
