/*
 * Runs one scene through three steps to show that the enabled virtual camera with the highest
 * priority moves the main camera, whose position is brought up to date by host.Step and so must be
 * read after it.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class VirtualCameraTests
{
    [Fact]
    public void HighestEnabledDrivesTheMainCameraAfterLateUpdate()
    {
        using var host = new HeadlessHost();
        var main = new Node("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new Node("Dog") { Position = new Vector3(10, 0, 5) };
        var low = new Node("Low") { Position = new Vector3(-50, 0, 0) }.AddComponent<VirtualCamera>();
        low.Priority = 5;
        var high = new Node("High").AddComponent<VirtualCamera>();
        high.Priority = 20;
        high.Follow = target;
        // Target (10, 0, 5) plus this offset puts the main camera at (10, 3, -1).
        high.FollowOffset = new Vector3(0, 3, -6);
        high.LookAt = target;
        host.Step();

        Assert.True(high.IsLive);
        Assert.False(low.IsLive);
        Assert.Equal(new Vector3(10, 3, -1), main.Node.Position);
        var toTarget = Vector3.Normalize(target.Position - main.Node.Position);
        Assert.Equal(1f, Vector3.Dot(main.Node.Forward, toTarget), 4);

        // The target walks: the camera trails it the same frame.
        target.Position += new Vector3(4, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(14, 3, -1), main.Node.Position);

        // Disabled, the next one takes over; a camera without targets is moved by its owner only.
        high.Enabled = false;
        // This camera has no Follow, so its node position is used as it stands; the new y and z
        // prove that the current value is read.
        low.Node.Position = new Vector3(-50, 8, 2);
        host.Step();
        Assert.True(low.IsLive);
        Assert.Equal(new Vector3(-50, 8, 2), main.Node.Position);
        Assert.Same(low, host.GetSystem<VirtualCameraSystem>()!.Live);
    }
}
