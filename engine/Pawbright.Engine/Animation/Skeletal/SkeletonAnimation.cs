using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine;

/// <summary>
/// A 2-D skeleton on a node: its bones are the descendant nodes the animations name (sprites or any widgets),
/// posed each frame from the tracks of <see cref="State"/> on top of the pose they had when the skeleton was set
/// up. A bone no track moves rests in that setup pose.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    readonly record struct Setup(Node Bone, Vector3 Position, Quaternion Rotation, Vector3 Scale, UIWidget? Widget, float Alpha);

    SkeletonData? _data;
    readonly List<Setup> _bones = [];
    bool _valid;

    public SkeletonAnimation() => State = new SkeletonState(() => _data);

    public SkeletonState State { get; private set; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _valid = false;
        }
    }

    /// <summary>Sets the skeleton up again: bones back to their setup pose and, with <paramref name="overwrite"/>, every track cleared.</summary>
    public void Initialize(bool overwrite)
    {
        if (_valid) ApplySetupPose();
        if (overwrite || !_valid) State = new SkeletonState(() => _data);
        CaptureSetup();
    }

    void CaptureSetup()
    {
        _bones.Clear();
        _valid = true;
        if (_data is null) return;
        foreach (var name in _data.Animations.SelectMany(a => a.Bones).Distinct())
            if (Node.FindDeep(name) is { } bone)
            {
                var w = bone.GetComponent<UIWidget>();
                _bones.Add(new Setup(bone, bone.LocalPosition, bone.LocalRotation, bone.LocalScale, w, w?.Alpha ?? 1));
            }
    }

    void ApplySetupPose()
    {
        foreach (var b in _bones) Pose(b, null);
    }

    protected internal override void Update()
    {
        if (!_valid) CaptureSetup();
        State.Update(IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);
        Apply();
    }

    /// <summary>Poses the bones from the tracks as they stand now.</summary>
    public void Apply()
    {
        if (!_valid) CaptureSetup();
        var tracks = State.Tracks.ToList();
        foreach (var b in _bones)
        {
            BoneKey? key = null;
            foreach (var t in tracks) key = t.Animation.Sample(b.Bone.Name, t.AnimationTime) ?? key;
            Pose(b, key);
        }
    }

    static void Pose(Setup b, BoneKey? key)
    {
        var k = key ?? new BoneKey(0, Vector2.Zero);
        b.Bone.LocalPosition = b.Position + new Vector3(k.Offset, 0);
        b.Bone.LocalRotation = b.Rotation * MathUtil.Euler(0, 0, k.Rotation);
        b.Bone.LocalScale = b.Scale * k.Scale;
        if (b.Widget is { } w) w.Alpha = b.Alpha * Math.Clamp(k.Alpha, 0, 1);
    }
}
