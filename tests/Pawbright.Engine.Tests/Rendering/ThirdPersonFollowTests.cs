using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class ThirdPersonFollowTests
{
    // A target at (0, 1, 0) turned to face +x: its right is -z.
    [Theory]
    [InlineData(4f, 0f, 0f, 1f, -4f, 1f, 0f)]        // straight behind
    [InlineData(4f, 0.5f, 0f, 1f, -4f, 1f, -0.5f)]   // over the right shoulder
    [InlineData(4f, 0.5f, 0f, 0f, -4f, 1f, 0.5f)]    // the left side mirrors it
    [InlineData(0f, 0f, 0.2f, 1f, 0f, 1.2f, 0f)]     // no distance: at the eyes, raised by the shoulder's y
    [InlineData(-2f, 0f, 0f, 1f, 2f, 1f, 0f)]        // a negative distance stands in front
    public void TheBodyPlacesItsCameraBehindTheTargetsShoulderLookingItsWay(float distance, float sx, float sy, float side, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var main = new Node("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new Node("Target") { Position = new Vector3(0, 1, 0), EulerAngles = new Vector3(0, 90, 0) };
        var vcam = new Node("Vcam").AddComponent<VirtualCamera>();
        var body = vcam.Node.AddComponent<ThirdPersonFollow>();
        body.CameraDistance = distance;
        body.ShoulderOffset = new Vector3(sx, sy, 0);
        body.VerticalArmLength = 0f;
        body.CameraSide = side;
        vcam.Follow = target;
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(x, y, z), main.Node.Position) < 1e-4f, $"camera at {main.Node.Position}");
        Assert.Equal(1f, Vector3.Dot(main.Node.Forward, target.Forward), 4);
    }
}
