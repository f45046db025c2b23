/*
 * Points a small dog rig's head at targets and reads back the yaw and pitch that the look-at
 * component reports. Make builds a root with a head one unit above it, sets the limits, and hands
 * back the host, which each test steps to let the component turn the head.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Animation;

public class HeadLookAtTests
{
    private static (HeadlessHost Host, Node Head, HeadLookAt Look) Make()
    {
        // The host is made before the nodes, so that they are created with a world already there.
        var host = new HeadlessHost();
        var root = new Node("dog");
        var head = new Node("head", root) { LocalPosition = new Vector3(0, 1, 0) };
        var look = root.AddComponent<HeadLookAt>();
        look.HeadPath = "head";
        look.MaxYaw = 60f;
        look.MaxPitch = 30f;
        return (host, head, look);
    }

    /// <summary>
    /// Angles are seen from the head at (0, 1, 0): target (10, 1, 10) gives atan2(10, 10) = 45, and
    /// (10, 1, -1) gives about 96, held at 60.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10f, 45f, 0f)]    // ahead-right: inside the limits
    [InlineData(10f, 1f, -1f, 60f, 0f)]    // behind-right: yaw held at the limit
    [InlineData(0f, 50f, 1f, 0f, 30f)]     // straight up: pitch held at the limit
    [InlineData(0f, -50f, 1f, 0f, -30f)]
    public void TurnsTowardTheTargetWithinLimits(float x, float y, float z, float yaw, float pitch)
    {
        var (host, _, look) = Make();
        look.SetTarget(new Vector3(x, y, z));
        host.Steps(300, 1f / 30f);
        Assert.Equal(yaw, look.CurrentAngles.X, 1);
        Assert.Equal(pitch, look.CurrentAngles.Y, 1);
    }

    [Fact]
    public void TurnsSmoothlyAndResetsToNeutral()
    {
        var (host, head, look) = Make();
        look.SetTarget(new Vector3(10, 1, 10));
        host.Step(1f / 30f);
        var first = look.CurrentAngles.X;
        Assert.InRange(first, 1f, 44f);
        host.Steps(120, 1f / 30f);
        var forward = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        Assert.Equal(MathF.Sqrt(0.5f), forward.X, 2);

        look.ResetRotations();
        host.Step(1f / 30f);
        // Exactly zero one step after the reset, so that update must not turn the head back toward
        // the old target.
        Assert.Equal(Vector2.Zero, look.CurrentAngles);
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
    }
}
