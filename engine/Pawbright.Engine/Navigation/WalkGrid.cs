using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// The walkable ground of one scene floor: square cells on the x-z plane, each walkable or not, with a
/// ground height, and blocked boxes that furniture sets and clears by owner.
/// </summary>
public sealed class WalkGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _blocked;
    private readonly Dictionary<object, (int X0, int Z0, int X1, int Z1)> _blockers = new(ReferenceEqualityComparer.Instance);
    internal readonly GridSearch Search;

    /// <param name="origin">The corner of cell (0, 0) with the smallest x and z; its y is the default height.</param>
    public WalkGrid(string scene, int floor, Vector3 origin, float cellSize, int width, int depth)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A grid needs at least one cell.");
        Scene = scene;
        Floor = floor;
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
        _blocked = new int[width * depth];
        Array.Fill(_walkable, true);
        Array.Fill(_height, origin.Y);
        Search = new GridSearch(width * depth);
    }

    public string Scene { get; }
    public int Floor { get; }
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => _walkable.Length;
    /// <summary>Changes whenever walkability changes.</summary>
    public int Version { get; private set; }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The cell under a world point (may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public bool Contains(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return InBounds(x, z);
    }

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, HeightOf(x, z), Origin.Z + (z + 0.5f) * CellSize);

    internal int Index(int x, int z) => z * Width + x;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)] && _blocked[Index(x, z)] == 0;

    internal bool IsWalkable(int index) => _walkable[index] && _blocked[index] == 0;

    public bool IsWalkable(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return IsWalkable(x, z);
    }

    public void SetWalkable(int x, int z, bool walkable)
    {
        if (!InBounds(x, z)) return;
        _walkable[Index(x, z)] = walkable;
        Version++;
    }

    /// <summary>Marks every cell whose centre lies in the x-z rectangle of <paramref name="box"/>.</summary>
    public void SetWalkable(Bounds box, bool walkable)
    {
        var (x0, z0, x1, z1) = CellsUnder(box);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++) _walkable[Index(x, z)] = walkable;
        Version++;
    }

    public float HeightOf(int x, int z) => InBounds(x, z) ? _height[Index(x, z)] : Origin.Y;

    public float HeightAt(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return HeightOf(x, z);
    }

    public void SetHeight(int x, int z, float height)
    {
        if (InBounds(x, z)) _height[Index(x, z)] = height;
    }

    /// <summary>Blocks the cells under <paramref name="box"/> for <paramref name="owner"/>, replacing its earlier box.</summary>
    public void SetBlocker(object owner, Bounds box)
    {
        ClearBlocker(owner);
        var r = CellsUnder(box);
        if (r.X0 > r.X1 || r.Z0 > r.Z1) return;
        _blockers[owner] = r;
        Mark(r, +1);
    }

    public bool ClearBlocker(object owner)
    {
        if (!_blockers.Remove(owner, out var r)) return false;
        Mark(r, -1);
        return true;
    }

    public int BlockerCount => _blockers.Count;

    private void Mark((int X0, int Z0, int X1, int Z1) r, int delta)
    {
        for (var z = r.Z0; z <= r.Z1; z++)
            for (var x = r.X0; x <= r.X1; x++) _blocked[Index(x, z)] += delta;
        Version++;
    }

    /// <summary>Cells touched by the box's x-z footprint, clamped to the grid (empty when outside).</summary>
    private (int X0, int Z0, int X1, int Z1) CellsUnder(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var x0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) / CellSize));
        var z0 = Math.Max(0, (int)MathF.Floor((min.Z - Origin.Z) / CellSize));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling((max.X - Origin.X) / CellSize) - 1);
        var z1 = Math.Min(Depth - 1, (int)MathF.Ceiling((max.Z - Origin.Z) / CellSize) - 1);
        return (x0, z0, x1, z1);
    }

    /// <summary>True when every cell the straight segment from <paramref name="a"/> to <paramref name="b"/> crosses is walkable.</summary>
    public bool IsLineClear(Vector3 a, Vector3 b)
    {
        var (x, z) = CellOf(a);
        var (ex, ez) = CellOf(b);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Z) / CellSize;
        float dx = (b.X - Origin.X) / CellSize - ax, dz = (b.Z - Origin.Z) / CellSize - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        var tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        var guard = Width + Depth + 4;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as a walker would brush them.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>The walkable cell nearest to (x, z) within <paramref name="radius"/> rings, or null.</summary>
    public (int X, int Z)? NearestWalkable(int x, int z, int radius)
    {
        if (IsWalkable(x, z)) return (x, z);
        for (var r = 1; r <= radius; r++)
        {
            (int, int)? best = null;
            var bestD = int.MaxValue;
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r || !IsWalkable(x + dx, z + dz)) continue;
                    var d = dx * dx + dz * dz;
                    if (d < bestD) { bestD = d; best = (x + dx, z + dz); }
                }
            if (best is not null) return best;
        }
        return null;
    }
}
