using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Turns a head node toward a world point on top of the animated pose, within yaw and pitch limits and
/// easing toward the goal; without a target the head eases back to the animated pose. Applied by the
/// <see cref="AnimationSystem"/> right after the clips were sampled. The head looks along its local +Z.
/// </summary>
public sealed class HeadLookAt : Component
{
    private Vector3? _target;
    private float _yaw;
    private float _pitch;
    private Quaternion _written = Quaternion.Identity;
    private Quaternion _base = Quaternion.Identity;
    private bool _hasWritten;

    public bool Enabled { get; set; } = true;
    /// <summary>Path of the head below this component's node.</summary>
    public string HeadPath { get; set; } = "rig/root/spine/chest/head";
    public Node? Head { get; set; }
    public float MaxYaw { get; set; } = 70f;
    public float MaxPitch { get; set; } = 35f;
    /// <summary>How fast the head closes on its goal: the share of the gap closed per second grows with it.</summary>
    public float TurnSpeed { get; set; } = 6f;

    public Vector3? Target => _target;
    /// <summary>Current turn in degrees (yaw about the head's up, pitch up positive).</summary>
    public Vector2 CurrentAngles => new(_yaw, _pitch);

    public void SetTarget(Vector3 worldPoint) => _target = worldPoint;

    public void ClearTarget() => _target = null;

    /// <summary>Forgets the target and drops the turn at once: the head shows the animated pose.</summary>
    public void ResetRotations()
    {
        _target = null;
        _yaw = _pitch = 0f;
        if (ResolveHead() is { } head && _hasWritten && head.LocalRotation == _written) head.LocalRotation = _base;
        _hasWritten = false;
    }

    private Node? ResolveHead()
    {
        if (Head is { IsDestroyed: false }) return Head;
        Head = IsAttached ? Node.Find(HeadPath) : null;
        return Head;
    }

    internal void Apply(float dt)
    {
        if (!Enabled) return;
        var head = ResolveHead();
        if (head is null) return;
        // When nothing animated the head since our last write, keep turning from the pose we started from.
        var baseLocal = _hasWritten && head.LocalRotation == _written ? _base : head.LocalRotation;
        float goalYaw = 0f, goalPitch = 0f;
        if (_target is { } target)
        {
            var parentRot = head.Parent?.Rotation ?? Quaternion.Identity;
            var baseWorld = parentRot * baseLocal;
            var dir = Vector3.Transform(target - head.Position, Quaternion.Inverse(baseWorld));
            if (dir.LengthSquared() > 1e-8f)
            {
                goalYaw = Math.Clamp(MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg, -MaxYaw, MaxYaw);
                var flat = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
                goalPitch = Math.Clamp(MathF.Atan2(dir.Y, flat) * MathUtil.Rad2Deg, -MaxPitch, MaxPitch);
            }
        }
        var k = 1f - MathF.Exp(-TurnSpeed * MathF.Max(0f, dt));
        _yaw += (goalYaw - _yaw) * k;
        _pitch += (goalPitch - _pitch) * k;
        if (_target is null && MathF.Abs(_yaw) < 0.01f && MathF.Abs(_pitch) < 0.01f) _yaw = _pitch = 0f;
        // Yaw about the head's up, then pitch about its right; +X rotation tips +Z down, so up is negative.
        var turn = Quaternion.CreateFromYawPitchRoll(_yaw * MathUtil.Deg2Rad, -_pitch * MathUtil.Deg2Rad, 0f);
        _base = baseLocal;
        head.LocalRotation = baseLocal * turn;
        _written = head.LocalRotation;
        _hasWritten = true;
    }

    protected internal override void OnCloned(Component source)
    {
        Head = null;
        _hasWritten = false;
    }
}
