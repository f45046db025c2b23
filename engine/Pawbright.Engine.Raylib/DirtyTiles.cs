namespace Pawbright.Engine.Raylib;

/// <summary>
/// Where a target was drawn over since it last matched a kept picture, in square tiles; read back as rectangles of
/// pixels that cover every marked tile once and no other (a tile missed would leave an old frame's pixels behind).
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 32;
    private bool[] _marked = [];
    private int _width, _height, _tilesX, _tilesY;

    /// <summary>Starts over for a target of <paramref name="width"/> x <paramref name="height"/> with nothing marked.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _tilesX = (width + TileSize - 1) / TileSize;
        _tilesY = (height + TileSize - 1) / TileSize;
        if (_marked.Length != _tilesX * _tilesY) _marked = new bool[_tilesX * _tilesY];
        else Array.Clear(_marked);
    }

    /// <summary>Marks the tiles under the pixels <paramref name="x0"/>..<paramref name="x1"/>, <paramref name="y0"/>..<paramref name="y1"/>, clipped to the target.</summary>
    public void Mark(float x0, float y0, float x1, float y1)
    {
        if (x1 < 0 || y1 < 0 || x0 > _width || y0 > _height || x1 < x0 || y1 < y0) return;
        int tx0 = Math.Max(0, (int)MathF.Floor(x0) / TileSize), ty0 = Math.Max(0, (int)MathF.Floor(y0) / TileSize);
        int tx1 = Math.Min(_tilesX - 1, (int)MathF.Ceiling(x1) / TileSize), ty1 = Math.Min(_tilesY - 1, (int)MathF.Ceiling(y1) / TileSize);
        for (var ty = ty0; ty <= ty1; ty++)
            for (var tx = tx0; tx <= tx1; tx++) _marked[ty * _tilesX + tx] = true;
    }

    /// <summary>
    /// Hands each rectangle of marked tiles to <paramref name="copy"/> (x0, y0, x1, y1 in pixels, ends excluded) and unmarks
    /// it: a row's run of marked tiles, with the same run in the rows after it; false as soon as a copy fails.
    /// </summary>
    public bool Take(Func<int, int, int, int, bool> copy)
    {
        for (var ty = 0; ty < _tilesY; ty++)
            for (var tx = 0; tx < _tilesX; tx++)
            {
                if (!_marked[ty * _tilesX + tx]) continue;
                var end = tx;
                while (end + 1 < _tilesX && _marked[ty * _tilesX + end + 1]) end++;
                var top = ty;
                while (top + 1 < _tilesY && SameRun(top + 1, tx, end)) top++;
                for (var row = ty; row <= top; row++) Array.Clear(_marked, row * _tilesX + tx, end - tx + 1);
                if (!copy(tx * TileSize, ty * TileSize, Math.Min(_width, (end + 1) * TileSize), Math.Min(_height, (top + 1) * TileSize))) return false;
                tx = end;
            }
        return true;
    }

    // The run tx..end is marked in row ty, and ends there as it does (a longer run is a rectangle of its own).
    private bool SameRun(int ty, int tx, int end)
    {
        for (var x = tx; x <= end; x++) if (!_marked[ty * _tilesX + x]) return false;
        return (tx == 0 || !_marked[ty * _tilesX + tx - 1]) && (end + 1 == _tilesX || !_marked[ty * _tilesX + end + 1]);
    }
}
