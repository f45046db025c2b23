using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A key of one bone's timeline: at <see cref="Time"/> the bone sits <see cref="Offset"/> away from its setup
/// position, turned <see cref="Rotation"/> degrees about the view axis, scaled by <see cref="Scale"/>, drawn at <see cref="Alpha"/>.
/// </summary>
public readonly record struct BoneKey(float Time, Vector2 Offset, float Rotation = 0, float Scale = 1, float Alpha = 1)
{
    public static BoneKey Lerp(BoneKey a, BoneKey b, float t) => new(
        a.Time + (b.Time - a.Time) * t, Vector2.Lerp(a.Offset, b.Offset, t), a.Rotation + (b.Rotation - a.Rotation) * t,
        a.Scale + (b.Scale - a.Scale) * t, a.Alpha + (b.Alpha - a.Alpha) * t);
}

/// <summary>One named animation of a skeleton: a timeline of keys per bone name, linear between keys, held before the first and after the last.</summary>
public sealed class SkeletonClip
{
    readonly Dictionary<string, BoneKey[]> _timelines = [];

    public SkeletonClip(string name, float duration)
    {
        Name = name;
        Duration = MathF.Max(0, duration);
    }

    public string Name { get; }
    public float Duration { get; }
    public IReadOnlyCollection<string> Bones => _timelines.Keys;

    public SkeletonClip Bone(string bone, params BoneKey[] keys)
    {
        _timelines[bone] = keys.OrderBy(k => k.Time).ToArray();
        return this;
    }

    /// <summary>The bone's key at time <paramref name="t"/>; null when the clip does not move that bone.</summary>
    public BoneKey? Sample(string bone, float t)
    {
        if (!_timelines.TryGetValue(bone, out var keys) || keys.Length == 0) return null;
        if (t <= keys[0].Time) return keys[0];
        if (t >= keys[^1].Time) return keys[^1];
        var i = 0;
        while (t > keys[i + 1].Time) i++;
        var (a, b) = (keys[i], keys[i + 1]);
        var span = b.Time - a.Time;
        return span <= 0 ? b : BoneKey.Lerp(a, b, (t - a.Time) / span);
    }
}

/// <summary>The animations a skeleton can play, by name.</summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, SkeletonClip> _clips = [];

    public SkeletonData Add(SkeletonClip clip)
    {
        _clips[clip.Name] = clip;
        return this;
    }

    public SkeletonClip? FindAnimation(string name) => _clips.GetValueOrDefault(name);

    public IEnumerable<SkeletonClip> Animations => _clips.Values;
}
