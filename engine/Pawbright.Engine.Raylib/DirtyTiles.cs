namespace Pawbright.Engine.Raylib;

/// <summary>
/// Where a target was drawn over since it last matched a kept picture, in square tiles; read back as rectangles of
/// pixels that cover every marked tile once and no other (a tile missed would leave an old frame's pixels behind).
/// A tile drawn over only by items that draw the same pixels again next time (a scrolling wall) needs nothing back:
/// those items repaint every colour they left, and pass the depth they left. A tile drawn over only by items that
/// leave the depth as it was (blended ones, as the dogs' shadows) needs its colours back and not its depth.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 32;

    /// <summary>Copies one rectangle back, its colour and, with <paramref name="depth"/>, its depth (x0, y0, x1, y1 in pixels, ends excluded).</summary>
    public delegate bool CopyRect(int x0, int y0, int x1, int y1, bool depth);

    /// <summary>How an item drew over a tile.</summary>
    public enum Over : byte
    {
        /// <summary>Colours and depth.</summary>
        Full,
        /// <summary>Pixels it draws the same again next time.</summary>
        Repaints,
        /// <summary>Colours only: its depth was not written.</summary>
        Colours,
    }

    // What drew over each tile, by bits; what it needs back follows from them.
    private const byte RepaintBit = 1, ColourBit = 2, FullBit = 4;
    private const byte Nothing = 0, ColoursBack = 1, AllBack = 2;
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
    /// clipped to the target, as drawn over the way <paramref name="over"/> says.
    /// </summary>
    public void Mark(float x0, float y0, float x1, float y1, Over over = Over.Full)
    {
        if (x1 < 0 || y1 < 0 || x0 > _width || y0 > _height || x1 < x0 || y1 < y0) return;
        int tx0 = Math.Max(0, (int)MathF.Floor(x0) / TileSize), ty0 = Math.Max(0, (int)MathF.Floor(y0) / TileSize);
        int tx1 = Math.Min(_tilesX - 1, (int)MathF.Ceiling(x1) / TileSize), ty1 = Math.Min(_tilesY - 1, (int)MathF.Ceiling(y1) / TileSize);
        var bit = over switch { Over.Repaints => RepaintBit, Over.Colours => ColourBit, _ => FullBit };
        for (var ty = ty0; ty <= ty1; ty++)
            for (var tx = tx0; tx <= tx1; tx++) _marked[ty * _tilesX + tx] |= bit;
    }

    /// <summary>
    /// Hands each rectangle of tiles to be copied to <paramref name="copy"/>, and unmarks every tile: a row's run of
    /// tiles that need the same back, with the same run in the rows after it; false as soon as a copy fails. Without
    /// <paramref name="repaintAllowed"/> (those items do not draw the same pixels this time) the tiles they drew are
    /// copied in full too.
    /// </summary>
    public bool Take(CopyRect copy, bool repaintAllowed = true)
    {
        for (var ty = 0; ty < _tilesY; ty++)
            for (var tx = 0; tx < _tilesX; tx++)
            {
                var need = Need(ty, tx, repaintAllowed);
                if (need == Nothing) continue;
                var end = tx;
                while (end + 1 < _tilesX && Need(ty, end + 1, repaintAllowed) == need) end++;
                var top = ty;
                while (top + 1 < _tilesY && SameRun(top + 1, tx, end, need, repaintAllowed)) top++;
                for (var row = ty; row <= top; row++) Array.Clear(_marked, row * _tilesX + tx, end - tx + 1);
                if (!copy(tx * TileSize, ty * TileSize, Math.Min(_width, (end + 1) * TileSize), Math.Min(_height, (top + 1) * TileSize), need == AllBack)) return false;
                tx = end;
            }
        Array.Clear(_marked);
        return true;
    }

    private byte Need(int ty, int tx, bool repaintAllowed)
    {
        var bits = _marked[ty * _tilesX + tx];
        if ((bits & FullBit) != 0 || ((bits & RepaintBit) != 0 && !repaintAllowed)) return AllBack;
        return (bits & ColourBit) != 0 ? ColoursBack : Nothing;
    }

    // The run tx..end needs the same in row ty, and ends there as it does (a longer run is a rectangle of its own).
    private bool SameRun(int ty, int tx, int end, byte need, bool repaintAllowed)
    {
        for (var x = tx; x <= end; x++) if (Need(ty, x, repaintAllowed) != need) return false;
        return (tx == 0 || Need(ty, tx - 1, repaintAllowed) != need) && (end + 1 == _tilesX || Need(ty, end + 1, repaintAllowed) != need);
    }
}
