using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Asks the path finder for paths on behalf of one object. A request that cannot even start (no grid,
/// an end off the grid) fails at once; the others answer on a later frame through
/// <see cref="PathComplete"/> with the waypoints from start to end, or <see cref="PathError"/>.
/// A new request replaces the one still pending.
/// </summary>
public sealed class PathRequester : Component
{
    private PathRequest? _pending;

    /// <summary>The grid to search; when null, the grid of the node's scene and <see cref="Floor"/>, else the active grid.</summary>
    public WalkGrid? Grid { get; set; }
    public int Floor { get; set; } = 1;
    /// <summary>A direct line when nothing blocks it.</summary>
    public bool StraightLineTest { get; set; } = true;
    public bool Smoothing { get; set; }

    public event Action<List<Vector3>>? PathComplete;
    public event Action? PathError;

    public PathRequest? Pending => _pending is { IsDone: false } ? _pending : null;
    public bool IsDone => Pending is null;

    public WalkGrid? ResolveGrid(PathFinderSystem? system)
    {
        if (Grid is not null) return Grid;
        if (system is null) return null;
        return system.GetGrid(Node.Root.SceneName ?? World.ActiveSceneName ?? "", Floor) ?? system.ActiveGrid;
    }

    public PathRequest StartPath(Vector3 start, Vector3 end)
    {
        CancelPath();
        var system = PathFinderSystem.Current;
        var grid = ResolveGrid(system);
        var frame = GameHost.Current?.Time.FrameCount ?? 0;
        var req = new PathRequest(this, grid, start, end, frame) { StraightLine = StraightLineTest, Smooth = Smoothing };
        if (system is null || grid is null) return Fail(req, "no walk grid for this object");
        if (!grid.Contains(start)) return Fail(req, "the start lies outside the walk grid");
        if (!grid.Contains(end)) return Fail(req, "the end lies outside the walk grid");
        _pending = req;
        system.Enqueue(req);
        return req;
    }

    private static PathRequest Fail(PathRequest req, string why)
    {
        req.Status = PathStatus.Error;
        req.Error = why;
        return req;
    }

    public void CancelPath()
    {
        if (_pending is { IsDone: false } p) p.Cancelled = true;
        _pending = null;
    }

    internal void Answer(PathRequest req)
    {
        if (req != _pending || IsDestroyed) return;
        _pending = null;
        if (req.Status == PathStatus.Complete) PathComplete?.Invoke(new List<Vector3>(req.Waypoints));
        else PathError?.Invoke();
    }

    protected internal override void OnCloned(Component source)
    {
        _pending = null;
        PathComplete = null;
        PathError = null;
    }

    protected internal override void OnDetached() => CancelPath();
}
