/*
 * Aligns the object's up axis against the camera's forward once in Start, then blends its forward
 * axis toward the camera's in each FixedUpdate and rebuilds the rotation with world up; without a
 * main camera the rotation stays as it is.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>Keeps its object (a sign, a name title) turned toward the main camera's view, most of the way each physics step.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Vector3 euler;
    public bool forwordScreen;
    public float tweenTime = 0.8f;

    protected override void Start()
    {
        if (Camera.Main is { } cam)
        {
            var up = -cam.Node.Forward;
            Node.Rotation = Quaternion.Normalize(FromTo(Node.Up, up) * Node.Rotation);
        }
        euler = Node.EulerAngles;
    }

    protected override void FixedUpdate()
    {
        if (Camera.Main is not { } cam) return;
        var f = Node.Forward;
        // With the default 0.8 a step leaves a fifth of the gap between the two directions; the
        // clamp prevents overshooting.
        var next = f + (cam.Node.Forward - f) * Math.Clamp(tweenTime, 0f, 1f);
        if (next.LengthSquared() > 1e-12f) Node.Rotation = MathUtil.LookRotation(next, Vector3.UnitY);
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        a = Vector3.Normalize(a);
        b = Vector3.Normalize(b);
        var d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite vectors have a zero cross product, which cannot be normalized, so this is a
        // half turn about an axis perpendicular to a.
        if (d < -0.999999f)
        {
            var ortho = MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, ortho)), MathF.PI);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(a, b)), MathF.Acos(d));
    }
}
