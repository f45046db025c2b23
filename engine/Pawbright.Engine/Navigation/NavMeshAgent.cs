using System.Numerics;

namespace Pawbright.Engine;

public enum ObstacleAvoidanceType { NoObstacleAvoidance, LowQuality, HighQuality }

/// <summary>
/// Walks its node over the walk grid (<see cref="NavMesh"/>): it stands on the mesh at <see cref="NextPosition"/>
/// (the node <see cref="BaseOffset"/> above it), follows a path set at once (<see cref="SetPath"/>) or searched on
/// a later frame (<see cref="SetDestination"/>, <see cref="PathPending"/> meanwhile) at <see cref="Speed"/>, and
/// comes to rest <see cref="StoppingDistance"/> before its destination. Disabled, it is off the mesh and has no path.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private Vector3 _nextPosition;
    private bool _onMesh;
    private NavMeshPath? _path;
    private int _corner;
    private PathRequest? _pending;
    private Vector3? _placed;

    /// <summary>The grid walked; the path finder's active grid when unset.</summary>
    public WalkGrid? Grid { get; set; }
    public WalkGrid? ActiveGrid => Grid ?? NavMesh.Grid;

    public float Speed { get; set; } = 3.5f;
    public float AngularSpeed { get; set; } = 120f;
    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    /// <summary>Height of the node above the mesh point it stands on.</summary>
    public float BaseOffset { get; set; }
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Slow down over the last stretch before the destination.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Other agents are not steered round: the grid has no crowd, so every level acts as none.</summary>
    public ObstacleAvoidanceType ObstacleAvoidanceType { get; set; } = ObstacleAvoidanceType.HighQuality;
    /// <summary>How far from the mesh the node may be when the agent is enabled or warped.</summary>
    public float PlacementRadius { get; set; } = 0.5f;
    public bool IsStopped { get; set; }

    public bool IsOnNavMesh => IsActiveAndEnabled && _onMesh;
    public bool PathPending => _pending is { IsDone: false };
    public bool HasPath => _path is { Status: not NavMeshPathStatus.PathInvalid, Corners.Length: > 0 };
    public NavMeshPathStatus PathStatus => _path?.Status ?? NavMeshPathStatus.PathInvalid;
    public NavMeshPath? Path => _path;
    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; private set; }

    /// <summary>The mesh point the agent stands on; setting it moves the agent (the node follows next frame).</summary>
    public Vector3 NextPosition
    {
        get => _nextPosition;
        set
        {
            _nextPosition = value;
            _placed = null;
        }
    }

    /// <summary>The corner the agent walks toward, or where it stands.</summary>
    public Vector3 SteeringTarget => HasPath && _corner < _path!.Corners.Length ? _path.Corners[_corner] : _nextPosition;

    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var d = 0f;
            var from = _nextPosition;
            for (var i = _corner; i < _path!.Corners.Length; i++)
            {
                d += Vector3.Distance(from, _path.Corners[i]);
                from = _path.Corners[i];
            }
            return d;
        }
    }

    protected internal override void OnEnable() => Place(Node.Position - new Vector3(0, BaseOffset, 0));

    protected internal override void OnDisable()
    {
        _onMesh = false;
        _placed = null;
        ResetPath();
        Velocity = Vector3.Zero;
    }

    private bool Place(Vector3 near)
    {
        if (!NavMesh.SamplePosition(ActiveGrid, near, out var hit, PlacementRadius))
        {
            _onMesh = false;
            return false;
        }
        _nextPosition = hit.Position;
        _onMesh = true;
        return true;
    }

    /// <summary>Searches a path from where the agent stands at once.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath path)
    {
        if (!IsOnNavMesh) { path.ClearCorners(); return false; }
        return NavMesh.CalculatePath(ActiveGrid, _nextPosition, targetPosition, path);
    }

    /// <summary>Follows <paramref name="path"/>; false when off the mesh or the path is invalid.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (!IsOnNavMesh || path.Status == NavMeshPathStatus.PathInvalid || path.Corners.Length == 0) return false;
        CancelPending();
        _path = new NavMeshPath { Corners = (Vector3[])path.Corners.Clone(), Status = path.Status };
        _corner = _path.Corners.Length > 1 ? 1 : 0;
        Destination = _path.Corners[^1];
        return true;
    }

    /// <summary>Asks for a path to <paramref name="target"/>; it is followed once found on a later frame.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || ActiveGrid is not { } grid || PathFinderSystem.Current is not { } finder) return false;
        CancelPending();
        Destination = target;
        _pending = finder.Request(grid, _nextPosition, target, straightLine: true, smooth: true);
        return !_pending.IsError;
    }

    public void ResetPath()
    {
        CancelPending();
        _path = null;
        _corner = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent on the mesh point nearest <paramref name="newPosition"/> at once; false when none is near.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!IsActiveAndEnabled || !Place(newPosition)) return false;
        ResetPath();
        if (UpdatePosition) Place();
        return true;
    }

    private void Place()
    {
        Node.Position = _nextPosition + new Vector3(0, BaseOffset, 0);
        _placed = Node.Position;
    }

    private void CancelPending()
    {
        if (_pending is { IsDone: false } p) p.Cancelled = true;
        _pending = null;
    }

    protected internal override void Update()
    {
        if (_pending is { IsDone: true } done)
        {
            _pending = null;
            if (done.IsError) _path = new NavMeshPath();
            else
            {
                var path = new NavMeshPath();
                path.Set(done.Waypoints);
                if (!SetPath(path)) _path = path;
            }
        }
        if (!_onMesh) return;
        // A node moved by someone else since the agent placed it takes the agent along.
        if (UpdatePosition && _placed is { } placed && Node.Position != placed) _nextPosition = Node.Position - new Vector3(0, BaseOffset, 0);
        var dt = Clock.deltaTime;
        Velocity = Vector3.Zero;
        if (HasPath && !IsStopped && dt > 0f) Walk(dt);
        if (UpdatePosition) Place();
        if (UpdateRotation && Velocity.LengthSquared() > 1e-8f)
            Node.Rotation = PathMover.BlendYaw(Node.Rotation, Velocity, Math.Clamp(AngularSpeed * MathUtil.Deg2Rad * dt, 0f, 1f));
    }

    private void Walk(float dt)
    {
        var corners = _path!.Corners;
        var left = RemainingDistance;
        if (left <= StoppingDistance) return;
        var speed = Speed;
        if (AutoBraking && Acceleration > 0f) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * (left - StoppingDistance)));
        var step = MathF.Min(speed * dt, left - StoppingDistance);
        var start = _nextPosition;
        while (step > 1e-6f && _corner < corners.Length)
        {
            var target = corners[_corner];
            var d = Vector3.Distance(_nextPosition, target);
            if (d <= step)
            {
                _nextPosition = target;
                step -= d;
                if (_corner < corners.Length - 1) _corner++;
                else break;
            }
            else
            {
                _nextPosition += (target - _nextPosition) / d * step;
                step = 0;
            }
        }
        if (ActiveGrid is { } grid && grid.Contains(_nextPosition)) _nextPosition.Y = grid.HeightAt(_nextPosition);
        Velocity = (_nextPosition - start) / dt;
    }
}
