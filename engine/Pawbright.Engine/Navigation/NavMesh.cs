using System.Numerics;

namespace Pawbright.Engine;

public enum NavMeshPathStatus { PathComplete, PathPartial, PathInvalid }

/// <summary>A path over the walk grid: its corners from start to end and whether it was found.</summary>
public sealed class NavMeshPath
{
    public Vector3[] Corners { get; internal set; } = Array.Empty<Vector3>();
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public void ClearCorners()
    {
        Corners = Array.Empty<Vector3>();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Set(List<Vector3> points)
    {
        Corners = points.ToArray();
        Status = Corners.Length > 0 ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>A point found on the walk grid.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);

/// <summary>
/// The walkable ground as a navigation mesh: the active walk grid of the <see cref="PathFinderSystem"/>,
/// its walkable cells the mesh's surface at their ground height.
/// </summary>
public static class NavMesh
{
    /// <summary>Every area; the grid has one.</summary>
    public const int AllAreas = -1;

    public static WalkGrid? Grid => PathFinderSystem.Current?.ActiveGrid;

    /// <summary>The mesh point nearest <paramref name="source"/> no farther than <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SamplePosition(Grid, source, out hit, maxDistance);

    public static bool SamplePosition(WalkGrid? grid, Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (grid is null || !(maxDistance >= 0f) || !float.IsFinite(source.X) || !float.IsFinite(source.Z)) return false;
        var (cx, cz) = grid.CellOf(source);
        cx = Math.Clamp(cx, 0, grid.Width - 1);
        cz = Math.Clamp(cz, 0, grid.Depth - 1);
        var best = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        var maxRing = Math.Max(grid.Width, grid.Depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // Cells of ring r lie at least (r - 1) cells away from the source's clamped cell.
            var ringNear = (r - 1) * grid.CellSize;
            if (ringNear > MathF.Min(best, maxDistance) + DistanceOutside(grid, source)) break;
            for (var dz = -r; dz <= r; dz++)
                for (var dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!grid.IsWalkable(x, z)) continue;
                    var p = NearestInCell(grid, x, z, source);
                    var d = Vector3.Distance(p, source);
                    if (d < best) { best = d; bestPoint = p; }
                }
        }
        if (best > maxDistance) return false;
        hit = new NavMeshHit(bestPoint, best, true);
        return true;
    }

    private static float DistanceOutside(WalkGrid grid, Vector3 p)
    {
        var minX = grid.Origin.X;
        var minZ = grid.Origin.Z;
        var maxX = minX + grid.Width * grid.CellSize;
        var maxZ = minZ + grid.Depth * grid.CellSize;
        var dx = MathF.Max(0, MathF.Max(minX - p.X, p.X - maxX));
        var dz = MathF.Max(0, MathF.Max(minZ - p.Z, p.Z - maxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private static Vector3 NearestInCell(WalkGrid grid, int x, int z, Vector3 p)
    {
        var x0 = grid.Origin.X + x * grid.CellSize;
        var z0 = grid.Origin.Z + z * grid.CellSize;
        return new Vector3(Math.Clamp(p.X, x0, x0 + grid.CellSize), grid.HeightOf(x, z), Math.Clamp(p.Z, z0, z0 + grid.CellSize));
    }

    /// <summary>Whether <paramref name="point"/> stands on a walkable cell within <paramref name="tolerance"/> of its height.</summary>
    public static bool IsOnMesh(WalkGrid? grid, Vector3 point, float tolerance = 0.5f) =>
        grid is not null && grid.IsWalkable(point) && MathF.Abs(grid.HeightAt(point) - point.Y) <= tolerance;

    /// <summary>Searches a path at once; false (and an invalid path) when the points are not joined.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        CalculatePath(Grid, sourcePosition, targetPosition, path);

    public static bool CalculatePath(WalkGrid? grid, Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        path.ClearCorners();
        if (grid is null || !grid.Contains(sourcePosition) || !grid.Contains(targetPosition)) return false;
        var points = new List<Vector3>();
        if (GridPathFinder.FindPath(grid, sourcePosition, targetPosition, points, straightLine: true, smooth: true) != PathStatus.Complete) return false;
        path.Set(points);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }
}
