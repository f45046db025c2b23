using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Walks its node along waypoints at a speed on the ground plane, turning toward the next waypoint by a
/// yaw blend. A waypoint counts as reached within <see cref="PickNextDistance"/> (the last within
/// <see cref="StopDistance"/>).
/// </summary>
public sealed class PathMover : Behaviour
{
    private readonly List<Vector3> _points = new();
    private int _index;

    public float Speed { get; set; } = 60f;
    /// <summary>Share of the turn made per second (times the frame time), as the dogs turn.</summary>
    public float RotationSpeed { get; set; } = 8f;
    public float PickNextDistance { get; set; } = 5f;
    public float StopDistance { get; set; } = 1f;
    /// <summary>Follow the waypoints' heights as well.</summary>
    public bool FollowHeight { get; set; } = true;

    public bool IsMoving => _index < _points.Count;
    public IReadOnlyList<Vector3> Points => _points;
    public int CurrentIndex => _index;
    public event Action? Arrived;

    public void SetPath(IEnumerable<Vector3> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _index = 0;
    }

    public void Stop()
    {
        _points.Clear();
        _index = 0;
    }

    protected internal override void Update()
    {
        if (!IsMoving) return;
        var dt = World.Time.DeltaTime;
        var pos = Node.Position;
        while (_index < _points.Count)
        {
            var reach = _index == _points.Count - 1 ? StopDistance : PickNextDistance;
            if (FlatDistanceSq(pos, _points[_index]) > reach * reach) break;
            _index++;
        }
        if (!IsMoving)
        {
            Arrived?.Invoke();
            return;
        }
        var target = _points[_index];
        Node.Rotation = BlendYaw(Node.Rotation, target - pos, RotationSpeed * dt);
        var step = MathF.Min(Speed * dt, MathF.Sqrt(FlatDistanceSq(pos, target)));
        var dir = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
        if (dir.LengthSquared() > 1e-10f) pos += Vector3.Normalize(dir) * step;
        if (FollowHeight) pos.Y = target.Y;
        Node.Position = pos;
    }

    public static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Blends <paramref name="current"/> toward facing <paramref name="direction"/> on the ground by <paramref name="t"/>, keeping yaw only.</summary>
    public static Quaternion BlendYaw(Quaternion current, Vector3 direction, float t)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-10f) return YawOnly(current);
        var goal = MathUtil.LookRotation(direction, Vector3.UnitY);
        return YawOnly(Quaternion.Slerp(current, goal, Math.Clamp(t, 0f, 1f)));
    }

    public static Quaternion YawOnly(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0f;
        return f.LengthSquared() < 1e-10f ? Quaternion.Identity : MathUtil.LookRotation(f, Vector3.UnitY);
    }
}
