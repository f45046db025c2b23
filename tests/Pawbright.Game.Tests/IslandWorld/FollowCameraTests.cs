/*
 * Checks how CameraController places a virtual camera around a followed node and turns it by
 * dragging. Both tests take their scene from Rig, which builds the nodes, steps the headless host
 * once and only then sets the target. One test reads the pose straight after that and again after
 * the target moves; the other calls Orbit directly and reads back cam.offset and cam.angle.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.IslandWorld;

public class FollowCameraTests
{
    /// <summary>
    /// The virtual camera starts out following another node, so a null Follow afterwards shows that
    /// the controller has taken over its placement.
    /// </summary>
    static (CameraController Cam, VirtualCamera V, Node Target) Rig(HeadlessHost host)
    {
        var root = new Node("Technilogy_Node");
        var vcam = new Node("CMVcam_3rd", new Node("CMVcamManager", new Node("MMO", root))).AddComponent<VirtualCamera>();
        vcam.Follow = new Node("elsewhere");
        var main = new Node("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var target = new Node("1234");
        var cam = new Node("CameraController").AddComponent<CameraController>();
        host.Step();
        cam.SetFollowTarget(target);
        return (cam, vcam, target);
    }

    [Fact]
    public void TheFirstPlaceIsBehindAndAboveByTheArctangentOfTheAngle()
    {
        using var host = new HeadlessHost();
        var (cam, v, target) = Rig(host);
        Assert.Null(v.Follow);
        Assert.True(Vector3.Distance(new Vector3(0, 80.37f, -150), v.Node.Position) < 0.01f, $"{v.Node.Position}");
        Assert.True(Vector3.Distance(new Vector3(0, 80.37f, -150), cam.offset) < 0.01f);
        // The view aims 30 above the target, not at its origin: it drops 50.37 over a distance of
        // 150, about 18.6 degrees down.
        var look = Vector3.Normalize(new Vector3(0, 30, 0) - v.Node.Position);
        Assert.Equal(1f, Vector3.Dot(look, v.Node.Forward), 4);
        // The view's forward is flat, along +z.
        Assert.True(Vector3.Distance(Vector3.UnitZ, Vector3.Normalize(cam.ForwardDir())) < 1e-4f);

        // Walking 10 along +x carries the camera without turning it; the main camera shows it.
        var rot = v.Node.Rotation;
        target.Position += new Vector3(10, 0, 0);
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(10, 80.37f, -150), v.Node.Position) < 0.01f);
        Assert.Equal(rot, v.Node.Rotation);
        Assert.Equal(v.Node.Position, Camera.Main!.Node.Position);
    }

    [Fact]
    public void ADragTurnsFiveDegreesAPixelTenAndThePitchIsCut()
    {
        using var host = new HeadlessHost();
        var (cam, v, target) = Rig(host);
        var before = Flat(cam.offset);
        cam.Orbit(v.Node, target.Position, new Vector2(10, 0), 1f / 60f);
        var after = Flat(cam.offset);
        // Rounding can push the dot product just past 1, where Acos would give NaN, hence the
        // clamp.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1, 1)) * 180 / MathF.PI;
        Assert.Equal(5f, turned, 2);
        // Seen from above a positive drag turns clockwise: from -z toward -x.
        Assert.True(after.X < 0);

        // ClampPitch returns the part of the change that still fits, not the new angle: 74 + 5
        // would pass 75, so 1 is left.
        Assert.Equal(1f, CameraController.ClampPitch(74, 5), 4);
        Assert.Equal(-1f, CameraController.ClampPitch(11, -5), 4);
        Assert.Equal(3f, CameraController.ClampPitch(40, 3), 4);

        // Dragging far up or down never leaves 10..75.
        for (var k = 0; k < 30; k++) cam.Orbit(v.Node, target.Position, new Vector2(0, -400), 1f / 60f);
        Assert.Equal(75f, cam.angle, 1);
        for (var k = 0; k < 30; k++) cam.Orbit(v.Node, target.Position, new Vector2(0, 400), 1f / 60f);
        Assert.Equal(10f, cam.angle, 1);
        Assert.True(cam.offset.Y > 0);
    }

    /// <summary>
    /// Drops the height so that only the turn is compared; the offset must not point straight up,
    /// or there is no length to normalise.
    /// </summary>
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
}
