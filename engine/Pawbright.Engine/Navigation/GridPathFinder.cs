/*
 * Turns two world points into waypoints on a WalkGrid. FindPath moves blocked ends to nearby open
 * cells, tries the direct line, and otherwise passes flat cell indices to the grid's own
 * GridSearch, then thins the resulting Cells into corners. That scratch is shared by every search
 * on the grid, so searches on one grid must not overlap, and Cells must be read before the next
 * Run clears it.
 */
using System.Numerics;

namespace Pawbright.Engine;

public enum PathStatus { Pending, Complete, Error }

/// <summary>
/// A* over a <see cref="WalkGrid"/> (eight neighbours, no cutting past a blocked corner). With the
/// straight-line test a clear line gives the direct path; otherwise the path runs through cell centres,
/// with collinear cells dropped. Smoothing, when asked for, pulls the path tight along clear lines.
/// </summary>
public static class GridPathFinder
{
    /// <summary>How far (in cells) a start or end on a blocked cell may be moved to open ground.</summary>
    public const int SnapRadius = 3;

    public static PathStatus FindPath(WalkGrid grid, Vector3 start, Vector3 end, List<Vector3> path,
        bool straightLine = true, bool smooth = false)
    {
        path.Clear();
        var (sx, sz) = grid.CellOf(start);
        var (ex, ez) = grid.CellOf(end);
        // Snapping helps only points on blocked cells; a point off the grid fails even when open
        // ground is next to it.
        if (!grid.InBounds(sx, sz) || !grid.InBounds(ex, ez)) return PathStatus.Error;
        var s = grid.NearestWalkable(sx, sz, SnapRadius);
        var e = grid.NearestWalkable(ex, ez, SnapRadius);
        if (s is null || e is null) return PathStatus.Error;
        // An end on open ground keeps its x and z and takes the cell's height; a snapped end
        // becomes the centre of its new cell.
        var endPoint = e.Value == (ex, ez) ? end with { Y = grid.HeightOf(ex, ez) } : grid.CellCenter(e.Value.X, e.Value.Z);

        if (straightLine && s.Value == (sx, sz) && grid.IsLineClear(start, endPoint))
        {
            path.Add(start);
            path.Add(endPoint);
            return PathStatus.Complete;
        }
        if (!grid.Search.Run(grid, grid.Index(s.Value.X, s.Value.Z), grid.Index(e.Value.X, e.Value.Z))) return PathStatus.Error;

        var cells = grid.Search.Cells;
        path.Add(start);
        // The first and last cells are skipped because start and endPoint stand for them. With
        // width 10 and cells 0, 1, 2, 12, cell 1 is dropped (1,0 then 1,0) and cell 2 is kept (1,0
        // then 0,1).
        for (var i = 1; i < cells.Count - 1; i++)
        {
            int prev = cells[i - 1], cur = cells[i], next = cells[i + 1];
            var d1 = (cur % grid.Width - prev % grid.Width, cur / grid.Width - prev / grid.Width);
            var d2 = (next % grid.Width - cur % grid.Width, next / grid.Width - cur / grid.Width);
            if (d1 == d2) continue;
            path.Add(grid.CellCenter(cur % grid.Width, cur / grid.Width));
        }
        path.Add(endPoint);
        if (smooth) Tighten(grid, path);
        return PathStatus.Complete;
    }

    private static void Tighten(WalkGrid grid, List<Vector3> path)
    {
        var i = 0;
        while (i < path.Count - 2)
        {
            // After a removal i stays put, so the same point is tried against the next one further
            // on.
            if (grid.IsLineClear(path[i], path[i + 2])) path.RemoveAt(i + 1);
            else i++;
        }
    }
}

/// <summary>Reusable A* scratch of one grid (generation stamps spare clearing between searches).</summary>
internal sealed class GridSearch
{
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    /// <summary>
    /// Entries of _g and _parent count only where _seen holds this number. Run increments it first,
    /// so the zeroed arrays match no search at the start.
    /// </summary>
    private int _generation;

    public GridSearch(int cells)
    {
        _g = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
    }

    public List<int> Cells { get; } = new();

    private static readonly (int Dx, int Dz, float Cost)[] Steps =
    {
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.41421356f), (1, -1, 1.41421356f), (-1, 1, 1.41421356f), (-1, -1, 1.41421356f),
    };

    public bool Run(WalkGrid grid, int start, int goal)
    {
        Cells.Clear();
        var gen = ++_generation;
        _open.Clear();
        var w = grid.Width;
        int gx = goal % w, gz = goal / w;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        _open.Enqueue(start, Heuristic(start % w, start / w, gx, gz));
        while (_open.TryDequeue(out var cur, out _))
        {
            // A cell is queued again when a cheaper way to it is found; its costlier copies
            // surface later and are dropped here.
            if (_closed[cur] == gen) continue;
            _closed[cur] = gen;
            if (cur == goal)
            {
                // The start's parent of -1 ends this walk back from the goal.
                for (var c = goal; c >= 0; c = _parent[c]) Cells.Add(c);
                Cells.Reverse();
                return true;
            }
            int cx = cur % w, cz = cur / w;
            foreach (var (dx, dz, cost) in Steps)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!grid.IsWalkable(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                var n = nz * w + nx;
                if (_closed[n] == gen) continue;
                var g = _g[cur] + cost;
                if (_seen[n] == gen && g >= _g[n]) continue;
                _seen[n] = gen;
                _g[n] = g;
                _parent[n] = cur;
                _open.Enqueue(n, g + Heuristic(nx, nz, gx, gz));
            }
        }
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        // Cost on open ground: for 5 by 2 cells, 5 + 0.414 * 2 = 5.83, or two diagonal and three
        // straight steps. Obstacles only lengthen that, so closed cells need no reopening.
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }
}
