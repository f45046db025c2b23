using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A named piece of motion: keyframe tracks of local position, rotation or scale, each on a node path
/// relative to the animated model ("rig/root/spine"). Keys are sampled linearly (rotations spherically).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Default)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        WrapMode = wrapMode;
    }

    public string Name { get; set; }
    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; set; }
    public WrapMode WrapMode { get; set; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    /// <summary>Named moments of the clip ("OnFootstep" as a paw lands), told to the model's node as it plays past them.</summary>
    public List<AnimationEvent> Events { get; } = new();

    public AnimationEvent AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent { Time = time, FunctionName = functionName };
        Events.Add(e);
        return e;
    }
    /// <summary>Changes whenever a track is added, so players rebind.</summary>
    public int Version { get; private set; }

    public ClipTrack SetPosition(string path, float[] times, Vector3[] values) => Add(path, TrackProperty.Position, times, values.Select(v => new Vector4(v, 0f)).ToArray());

    public ClipTrack SetScale(string path, float[] times, Vector3[] values) => Add(path, TrackProperty.Scale, times, values.Select(v => new Vector4(v, 0f)).ToArray());

    public ClipTrack SetRotation(string path, float[] times, Quaternion[] values) =>
        Add(path, TrackProperty.Rotation, times, values.Select(q => { var n = Quaternion.Normalize(q); return new Vector4(n.X, n.Y, n.Z, n.W); }).ToArray());

    /// <summary>Rotation keys as Euler angles in degrees.</summary>
    public ClipTrack SetEuler(string path, float[] times, Vector3[] degrees) => SetRotation(path, times, degrees.Select(MathUtil.Euler).ToArray());

    private ClipTrack Add(string path, TrackProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException($"Track {path}.{property} of clip '{Name}' needs one value per key time.");
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException($"Key times of {path}.{property} in clip '{Name}' must not go back.");
        _tracks.RemoveAll(t => t.Path == path && t.Property == property);
        var track = new ClipTrack(path, property, (float[])times.Clone(), values);
        _tracks.Add(track);
        Version++;
        return track;
    }

    public override string ToString() => $"AnimationClip({Name}, {Length}s, {_tracks.Count} tracks)";
}

/// <summary>Keys of one property of one node. Values are (x, y, z, 0) for vectors and (x, y, z, w) for rotations.</summary>
public sealed class ClipTrack
{
    internal ClipTrack(string path, TrackProperty property, float[] times, Vector4[] values)
    {
        Path = path;
        Property = property;
        Times = times;
        Values = values;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public float[] Times { get; }
    public Vector4[] Values { get; }

    public Vector4 First => Values[0];

    /// <summary>The value at <paramref name="time"/> seconds, clamped to the first and last keys.</summary>
    public Vector4 Sample(float time)
    {
        var times = Times;
        var n = times.Length;
        if (n == 1 || time <= times[0]) return Values[0];
        if (time >= times[n - 1]) return Values[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        var span = times[hi] - times[lo];
        var t = span <= 0f ? 1f : (time - times[lo]) / span;
        var a = Values[lo];
        var b = Values[hi];
        if (Property != TrackProperty.Rotation) return Vector4.Lerp(a, b, t);
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }
}
