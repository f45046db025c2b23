using System.Numerics;

namespace Pawbright.Engine;

/// <summary>Receives the colliders a ray passes near, nearest cells first, and answers how far the ray still matters.</summary>
internal interface IRayVisitor
{
    float Visit(Collider c);
}

/// <summary>
/// The broad phase: a hashed uniform grid of the colliders' world boxes. A collider whose pose or shape
/// changed is queued and put back in its cells before the next query; colliders too large for the grid
/// (or without a finite box) sit in one list every query looks at.
/// </summary>
internal sealed class ColliderGrid
{
    internal const float CellSize = 2f;
    // A collider covering more cells than this is cheaper to test on every query than to file.
    private const int MaxCellsPerCollider = 64;
    private const int Limit = 1 << 20;
    private const long Mask = (1 << 21) - 1;
    // Boxes are filed slightly larger so rounding at a cell border never loses a collider.
    private const float Margin = 1e-3f;

    private readonly Dictionary<long, List<Collider>> _cells = new();
    // Lists of emptied cells are kept for reuse, so moving bodies allocate nothing.
    private readonly Stack<List<Collider>> _spareLists = new();
    // Set when a cell on the edge of the filled range emptied; the range is measured again before the next query.
    private bool _rangeStale;
    private readonly List<Collider> _large = new();
    private readonly List<Collider> _dirty = new();
    private int _stamp;
    private bool _any;
    private int _minX, _minY, _minZ, _maxX, _maxY, _maxZ;

    public void Add(Collider c)
    {
        c._grid = this;
        c._gridDirty = false;
        c._gridState = GridState.None;
        c._largeIndex = -1;
        Queue(c);
    }

    public void Remove(Collider c)
    {
        Take(c);
        if (c._gridDirty)
        {
            var i = _dirty.IndexOf(c);
            if (i >= 0) _dirty.RemoveAt(i);
        }
        c._gridDirty = false;
        c._grid = null;
    }

    public void Queue(Collider c)
    {
        if (c._gridDirty) return;
        c._gridDirty = true;
        _dirty.Add(c);
    }

    public void Flush()
    {
        // Reading a shape runs no game code, so nothing is queued while this walks.
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c._gridDirty = false;
            File(c);
        }
        _dirty.Clear();
        if (_rangeStale) MeasureRange();
    }

    private void MeasureRange()
    {
        _rangeStale = false;
        _any = _cells.Count > 0;
        var first = true;
        foreach (var key in _cells.Keys)
        {
            int x = (int)(key >> 42) - Limit, y = (int)((key >> 21) & Mask) - Limit, z = (int)(key & Mask) - Limit;
            if (first)
            {
                (_minX, _minY, _minZ, _maxX, _maxY, _maxZ) = (x, y, z, x, y, z);
                first = false;
                continue;
            }
            _minX = Math.Min(_minX, x); _minY = Math.Min(_minY, y); _minZ = Math.Min(_minZ, z);
            _maxX = Math.Max(_maxX, x); _maxY = Math.Max(_maxY, y); _maxZ = Math.Max(_maxZ, z);
        }
    }

    private void File(Collider c)
    {
        if (!c.IsAttached || c.IsDestroyed) { ToLarge(c); return; }
        var b = c.Shape.Bounds;
        var min = b.Min - new Vector3(Margin);
        var max = b.Max + new Vector3(Margin);
        if (!Cell(min.X, out var x0) || !Cell(min.Y, out var y0) || !Cell(min.Z, out var z0) ||
            !Cell(max.X, out var x1) || !Cell(max.Y, out var y1) || !Cell(max.Z, out var z1) ||
            (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            ToLarge(c);
            return;
        }
        if (c._gridState == GridState.Cells && c._cx0 == x0 && c._cy0 == y0 && c._cz0 == z0 && c._cx1 == x1 && c._cy1 == y1 && c._cz1 == z1)
            return;
        Take(c);
        c._cx0 = x0; c._cy0 = y0; c._cz0 = z0; c._cx1 = x1; c._cy1 = y1; c._cz1 = z1;
        c._gridState = GridState.Cells;
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                {
                    var key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                        _cells[key] = list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Collider>(4);
                    list.Add(c);
                }
        if (!_any)
        {
            _any = true;
            (_minX, _minY, _minZ, _maxX, _maxY, _maxZ) = (x0, y0, z0, x1, y1, z1);
        }
        else
        {
            _minX = Math.Min(_minX, x0); _minY = Math.Min(_minY, y0); _minZ = Math.Min(_minZ, z0);
            _maxX = Math.Max(_maxX, x1); _maxY = Math.Max(_maxY, y1); _maxZ = Math.Max(_maxZ, z1);
        }
    }

    private void ToLarge(Collider c)
    {
        if (c._gridState == GridState.Large) return;
        Take(c);
        c._gridState = GridState.Large;
        c._largeIndex = _large.Count;
        _large.Add(c);
    }

    private void Take(Collider c)
    {
        if (c._gridState == GridState.Large)
        {
            var i = c._largeIndex;
            var last = _large[^1];
            _large[i] = last;
            last._largeIndex = i;
            _large.RemoveAt(_large.Count - 1);
            c._largeIndex = -1;
        }
        else if (c._gridState == GridState.Cells)
        {
            for (var x = c._cx0; x <= c._cx1; x++)
                for (var y = c._cy0; y <= c._cy1; y++)
                    for (var z = c._cz0; z <= c._cz1; z++)
                    {
                        var key = Key(x, y, z);
                        if (!_cells.TryGetValue(key, out var list)) continue;
                        for (var k = 0; k < list.Count; k++)
                        {
                            if (!ReferenceEquals(list[k], c)) continue;
                            list[k] = list[^1];
                            list.RemoveAt(list.Count - 1);
                            break;
                        }
                        if (list.Count > 0) continue;
                        // A body that fell out of the world must not leave the rays a trail of empty cells to walk.
                        _cells.Remove(key);
                        _spareLists.Push(list);
                        if (x == _minX || x == _maxX || y == _minY || y == _maxY || z == _minZ || z == _maxZ) _rangeStale = true;
                    }
        }
        c._gridState = GridState.None;
    }

    private static bool Cell(float v, out int cell)
    {
        var f = MathF.Floor(v / CellSize);
        if (!(f > -Limit && f < Limit)) { cell = 0; return false; }
        cell = (int)f;
        return true;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + Limit) << 42) | ((long)(y + Limit) << 21) | (long)(z + Limit);

    /// <summary>Adds to <paramref name="into"/> every collider whose filed box may meet <paramref name="box"/>, each once, in no order.</summary>
    public void Query(in Bounds box, List<Collider> into)
    {
        Flush();
        var stamp = ++_stamp;
        foreach (var c in _large) { c._gridStamp = stamp; into.Add(c); }
        if (!_any) return;
        var min = box.Min;
        var max = box.Max;
        int x0 = Clamp(min.X, _minX, _maxX), y0 = Clamp(min.Y, _minY, _maxY), z0 = Clamp(min.Z, _minZ, _maxZ);
        int x1 = Clamp(max.X, _minX, _maxX), y1 = Clamp(max.Y, _minY, _maxY), z1 = Clamp(max.Z, _minZ, _maxZ);
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z)) return;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1) > _cells.Count)
        {
            // A box wider than the filled cells: walking the cells themselves is cheaper.
            foreach (var list in _cells.Values) Gather(list, stamp, into);
            return;
        }
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                for (var z = z0; z <= z1; z++)
                    if (_cells.TryGetValue(Key(x, y, z), out var list)) Gather(list, stamp, into);
    }

    private static void Gather(List<Collider> list, int stamp, List<Collider> into)
    {
        foreach (var c in list)
        {
            if (c._gridStamp == stamp) continue;
            c._gridStamp = stamp;
            into.Add(c);
        }
    }

    private static int Clamp(float v, int lo, int hi)
    {
        var f = MathF.Floor(v / CellSize);
        if (!(f >= lo)) return lo; // NaN clamps low
        if (f > hi) return hi;
        return (int)f;
    }

    /// <summary>
    /// Walks the cells along the ray in order and hands each collider filed there to the visitor once; stops
    /// when the next cell begins beyond the distance the visitor last returned.
    /// </summary>
    public void Cast<TV>(in Ray ray, float maxDistance, ref TV visitor) where TV : struct, IRayVisitor
    {
        Flush();
        var stamp = ++_stamp;
        var cutoff = maxDistance;
        // The large list may be added to by nothing here, so an index walk is safe.
        for (var i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            c._gridStamp = stamp;
            cutoff = MathF.Min(cutoff, visitor.Visit(c));
        }
        if (!_any) return;
        var o = ray.Origin;
        var d = ray.Direction;
        var lo = new Vector3(_minX, _minY, _minZ) * CellSize;
        var hi = new Vector3(_maxX + 1, _maxY + 1, _maxZ + 1) * CellSize;
        float t0 = 0f, t1 = cutoff;
        for (var a = 0; a < 3; a++)
        {
            if (MathF.Abs(d[a]) < 1e-12f)
            {
                if (o[a] < lo[a] || o[a] > hi[a]) return;
                continue;
            }
            var inv = 1f / d[a];
            var ta = (lo[a] - o[a]) * inv;
            var tb = (hi[a] - o[a]) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
        }
        if (!(t0 <= t1)) return;
        var p = o + d * t0;
        int x = Clamp(p.X, _minX, _maxX), y = Clamp(p.Y, _minY, _maxY), z = Clamp(p.Z, _minZ, _maxZ);
        int sx = Math.Sign(d.X), sy = Math.Sign(d.Y), sz = Math.Sign(d.Z);
        float nx = Next(o.X, d.X, x, sx), ny = Next(o.Y, d.Y, y, sy), nz = Next(o.Z, d.Z, z, sz);
        float dx = sx == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.X);
        float dy = sy == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.Y);
        float dz = sz == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.Z);
        var entry = t0;
        while (true)
        {
            if (entry > cutoff + Margin) return;
            if (_cells.TryGetValue(Key(x, y, z), out var list))
            {
                for (var k = 0; k < list.Count; k++)
                {
                    var c = list[k];
                    if (c._gridStamp == stamp) continue;
                    c._gridStamp = stamp;
                    cutoff = MathF.Min(cutoff, visitor.Visit(c));
                }
            }
            if (nx <= ny && nx <= nz)
            {
                entry = nx; x += sx; nx += dx;
                if (x < _minX || x > _maxX) return;
            }
            else if (ny <= nz)
            {
                entry = ny; y += sy; ny += dy;
                if (y < _minY || y > _maxY) return;
            }
            else
            {
                entry = nz; z += sz; nz += dz;
                if (z < _minZ || z > _maxZ) return;
            }
            if (entry > t1 + Margin) return;
        }
    }

    private static float Next(float o, float d, int cell, int step) => step switch
    {
        > 0 => ((cell + 1) * CellSize - o) / d,
        < 0 => (cell * CellSize - o) / d,
        _ => float.PositiveInfinity,
    };
}

internal enum GridState : byte { None, Cells, Large }
