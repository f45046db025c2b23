namespace Pawbright.Engine.Raylib;

/// <summary>
/// Where a target was drawn over since it last matched a kept picture, in square tiles; read back as rectangles of
/// pixels that cover every marked tile once and no other (a tile missed would leave an old frame's pixels behind).
/// A tile drawn over only by items that draw the same pixels again next time (a scrolling wall) needs nothing back:
/// those items repaint every colour they left, and pass the depth they left.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 32;

    /// <summary>Copies one rectangle back, colour and depth (x0, y0, x1, y1 in pixels, ends excluded).</summary>
    public delegate bool CopyRect(int x0, int y0, int x1, int y1);

    // What a tile needs: nothing, nothing while the items that drew it repaint it, or a copy.
    private const byte Clean = 0, Repaint = 1, Full = 2;
    private byte[] _marked = [];
    private int _width, _height, _tilesX, _tilesY;

    /// <summary>Starts over for a target of <paramref name="width"/> x <paramref name="height"/> with nothing marked.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _tilesX = (width + TileSize - 1) / TileSize;
        _tilesY = (height + TileSize - 1) / TileSize;
        if (_marked.Length != _tilesX * _tilesY) _marked = new byte[_tilesX * _tilesY];
        else Array.Clear(_marked);
    }

    /// <summary>
    /// Marks the tiles under the pixels <paramref name="x0"/>..<paramref name="x1"/>, <paramref name="y0"/>..<paramref name="y1"/>,
    /// clipped to the target; <paramref name="repaints"/>: what drew there draws the same pixels again next time.
    /// </summary>
    public void Mark(float x0, float y0, float x1, float y1, bool repaints = false)
    {
        if (x1 < 0 || y1 < 0 || x0 > _width || y0 > _height || x1 < x0 || y1 < y0) return;
        int tx0 = Math.Max(0, (int)MathF.Floor(x0) / TileSize), ty0 = Math.Max(0, (int)MathF.Floor(y0) / TileSize);
        int tx1 = Math.Min(_tilesX - 1, (int)MathF.Ceiling(x1) / TileSize), ty1 = Math.Min(_tilesY - 1, (int)MathF.Ceiling(y1) / TileSize);
        var kind = repaints ? Repaint : Full;
        for (var ty = ty0; ty <= ty1; ty++)
            for (var tx = tx0; tx <= tx1; tx++)
            {
                ref var tile = ref _marked[ty * _tilesX + tx];
                if (tile < kind) tile = kind;
            }
    }

    /// <summary>
    /// Hands each rectangle of tiles to be copied to <paramref name="copy"/>, and unmarks every tile: a row's run of
    /// such tiles, with the same run in the rows after it; false as soon as a copy fails. Without
    /// <paramref name="repaintAllowed"/> (those items do not draw the same pixels this time) the tiles they drew are
    /// copied too.
    /// </summary>
    public bool Take(CopyRect copy, bool repaintAllowed = true)
    {
        for (var ty = 0; ty < _tilesY; ty++)
            for (var tx = 0; tx < _tilesX; tx++)
            {
                if (!Copied(ty, tx, repaintAllowed)) continue;
                var end = tx;
                while (end + 1 < _tilesX && Copied(ty, end + 1, repaintAllowed)) end++;
                var top = ty;
                while (top + 1 < _tilesY && SameRun(top + 1, tx, end, repaintAllowed)) top++;
                for (var row = ty; row <= top; row++) Array.Clear(_marked, row * _tilesX + tx, end - tx + 1);
                if (!copy(tx * TileSize, ty * TileSize, Math.Min(_width, (end + 1) * TileSize), Math.Min(_height, (top + 1) * TileSize))) return false;
                tx = end;
            }
        Array.Clear(_marked);
        return true;
    }

    private bool Copied(int ty, int tx, bool repaintAllowed)
    {
        var kind = _marked[ty * _tilesX + tx];
        return kind == Full || (kind == Repaint && !repaintAllowed);
    }

    // The run tx..end is copied in row ty, and ends there as it does (a longer run is a rectangle of its own).
    private bool SameRun(int ty, int tx, int end, bool repaintAllowed)
    {
        for (var x = tx; x <= end; x++) if (!Copied(ty, x, repaintAllowed)) return false;
        return (tx == 0 || !Copied(ty, tx - 1, repaintAllowed)) && (end + 1 == _tilesX || !Copied(ty, end + 1, repaintAllowed));
    }
}
