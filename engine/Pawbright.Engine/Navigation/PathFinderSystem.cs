using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Keeps the walk grids of the scenes and floors and answers path requests: each request is searched in
/// the first frame after the one it was asked in (before behaviours update), at most
/// <see cref="MaxSearchesPerFrame"/> per frame, and its requester is called back on the main thread.
/// </summary>
public sealed class PathFinderSystem : EngineSystem
{
    private readonly Dictionary<(string Scene, int Floor), WalkGrid> _grids = new();
    private readonly Queue<PathRequest> _queue = new();

    public static PathFinderSystem? Current => GameHost.Current?.GetSystem<PathFinderSystem>();

    public WalkGrid? ActiveGrid { get; set; }
    public int MaxSearchesPerFrame { get; set; } = 64;
    public IEnumerable<WalkGrid> Grids => _grids.Values;
    public int QueuedCount => _queue.Count;

    /// <summary>Registers a grid under its scene and floor (replacing one there); the first becomes active.</summary>
    public WalkGrid AddGrid(WalkGrid grid)
    {
        _grids[(grid.Scene, grid.Floor)] = grid;
        ActiveGrid ??= grid;
        return grid;
    }

    public void RemoveGrid(WalkGrid grid)
    {
        if (_grids.TryGetValue((grid.Scene, grid.Floor), out var g) && g == grid) _grids.Remove((grid.Scene, grid.Floor));
        if (ActiveGrid == grid) ActiveGrid = null;
    }

    public WalkGrid? GetGrid(string scene, int floor) => _grids.GetValueOrDefault((scene, floor));

    /// <summary>Straight-line test on the active grid: false without one.</summary>
    public bool IsLineClear(Vector3 a, Vector3 b) => ActiveGrid?.IsLineClear(a, b) ?? false;

    /// <summary>A path request without a requester object; poll its status.</summary>
    public PathRequest Request(WalkGrid grid, Vector3 start, Vector3 end, bool straightLine = true, bool smooth = false)
    {
        var req = new PathRequest(null, grid, start, end, Host.Time.FrameCount) { StraightLine = straightLine, Smooth = smooth };
        if (!grid.Contains(start) || !grid.Contains(end))
        {
            req.Status = PathStatus.Error;
            req.Error = "a point lies outside the walk grid";
            return req;
        }
        Enqueue(req);
        return req;
    }

    internal void Enqueue(PathRequest req) => _queue.Enqueue(req);

    protected internal override void PreUpdate()
    {
        var frame = Host.Time.FrameCount;
        var budget = MaxSearchesPerFrame;
        while (_queue.Count > 0 && budget > 0)
        {
            var req = _queue.Peek();
            if (req.Frame >= frame) break;
            _queue.Dequeue();
            if (req.Cancelled) continue;
            budget--;
            try
            {
                req.Status = GridPathFinder.FindPath(req.Grid!, req.Start, req.End, req.Waypoints, req.StraightLine, req.Smooth);
                if (req.Status == PathStatus.Error) req.Error = "no path between the points";
            }
            catch (Exception ex)
            {
                EngineLog.Exception("PathFinderSystem.Search", ex);
                req.Status = PathStatus.Error;
                req.Error = ex.Message;
            }
            if (req.Owner is { } owner)
            {
                try { owner.Answer(req); }
                catch (Exception ex) { EngineLog.Exception("PathFinderSystem.Answer", ex); }
            }
        }
    }
}
