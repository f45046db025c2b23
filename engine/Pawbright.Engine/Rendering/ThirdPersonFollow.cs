using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// The body of a virtual camera that trails its follow target from behind its shoulder: the camera stands at
/// the target's position plus <see cref="ShoulderOffset"/> (in the target's axes, x toward
/// <see cref="CameraSide"/>), raised by <see cref="VerticalArmLength"/>, then <see cref="CameraDistance"/> back
/// along the target's forward, and looks the way the target looks.
/// </summary>
public sealed class ThirdPersonFollow : Component
{
    public float CameraDistance { get; set; } = 2f;
    public Vector3 ShoulderOffset { get; set; } = new(0.5f, -0.4f, 0f);
    public float VerticalArmLength { get; set; } = 0.4f;
    /// <summary>0 puts the shoulder offset to the left, 1 to the right.</summary>
    public float CameraSide { get; set; } = 1f;

    /// <summary>Where the camera stands, and how it faces, for a target at <paramref name="target"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) Place(Node target)
    {
        var rot = target.Rotation;
        var shoulder = ShoulderOffset with { X = ShoulderOffset.X * (CameraSide * 2f - 1f) };
        var hand = target.Position + Vector3.Transform(shoulder, rot) + new Vector3(0, VerticalArmLength, 0);
        var pos = hand - Vector3.Transform(Vector3.UnitZ, rot) * CameraDistance;
        return (pos, rot);
    }
}
