using System.Numerics;

namespace Pawbright.Engine;

/// <summary>One path asked of the path finder; answered on a later frame.</summary>
public sealed class PathRequest
{
    internal PathRequest(PathRequester? owner, WalkGrid? grid, Vector3 start, Vector3 end, int frame)
    {
        Owner = owner;
        Grid = grid;
        Start = start;
        End = end;
        Frame = frame;
    }

    public PathRequester? Owner { get; }
    public WalkGrid? Grid { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    /// <summary>Frame in which it was asked; it is searched in a later one.</summary>
    public int Frame { get; }
    public PathStatus Status { get; internal set; } = PathStatus.Pending;
    public bool IsError => Status == PathStatus.Error;
    public bool IsDone => Status != PathStatus.Pending;
    public string? Error { get; internal set; }
    public List<Vector3> Waypoints { get; } = new();
    public bool StraightLine { get; init; } = true;
    public bool Smooth { get; init; }
    internal bool Cancelled;
}
