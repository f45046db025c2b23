/*
 * Checks how avatars are steered: the joystick's vector, the walking threshold and angle, the own
 * position written to the wire, and the smoothing that draws another player's avatar toward its
 * last report. The steering and smoothing rules are static functions tested with plain numbers.
 * The stick and the remote avatar run on a headless host, where frames are stepped by hand.
 */
using System.Numerics;
using Zorovive;

namespace Pawbright.Game.Tests.IslandWorld;

public class AvatarControlTests
{
    /// <summary>
    /// The knob's radius is 80: a drag of 40 gives 0.5, and a drag of 160 is held at 80 and gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 0.5f, 0, 40)]
    [InlineData(160, 0, 1, 0, 80)]
    [InlineData(0, -40, 0, 0.5f, 40)]
    [InlineData(0, 0, 0, 0, 0)]
    public void TheStickIsTheKnobOverItsRadiusAtMostOne(float dx, float dy, float x, float y, float knob)
    {
        using var host = new HeadlessHost();
        var stick = new Node("myJoyStick");
        new Node("handle", stick);
        var j = JoyStick.On(stick);
        host.Step();
        j.mousePos = new Vector2(300, 400);
        j.OnDragStart();
        Assert.True(j.isStartDrag);
        j.mousePos += new Vector2(dx, dy);
        // The delta passed is zero, so the vector must come from how far mousePos has moved since
        // the drag began.
        j.OnDrag(Vector2.Zero);
        Assert.Equal(x, j.InputVector.X, 4);
        Assert.Equal(y, j.InputVector.Y, 4);
        Assert.Equal(knob, j.handleObj!.LocalPosition.Length(), 3);

        j.OnDragOut();
        Assert.Equal(Vector2.Zero, j.InputVector);
        Assert.Equal(Vector3.Zero, j.handleObj.LocalPosition);
        Assert.Equal(j.initPos, stick.LocalPosition);
    }

    [Fact]
    public void ATouchOnTheRightHalfLeavesTheBaseWhereItIs()
    {
        using var host = new HeadlessHost();
        var stick = new Node("myJoyStick") { LocalPosition = new Vector3(150, 600, 0) };
        var j = JoyStick.On(stick);
        host.Step();
        // The x is about 800 on a view 1334 wide, past the middle at 667, so no drag starts.
        j.mousePos = new Vector2(1334 * 0.6f, 300);
        j.OnDragStart();
        Assert.False(j.isStartDrag);
        Assert.Equal(new Vector3(150, 600, 0), stick.LocalPosition);
    }

    /// <summary>
    /// The threshold includes 0.1 itself, while 0.099 stays idle. Angles run clockwise from
    /// straight up, so right is 90 and left is -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, ActionState.Move, 0)]
    [InlineData(0, 0.099f, ActionState.Idle, 0)]
    [InlineData(1, 0, ActionState.Move, 90)]
    [InlineData(-1, 0, ActionState.Move, -90)]
    [InlineData(0, -1, ActionState.Move, 180)]
    public void SteeringWalksFromOneTenthTurnedFromTheView(float x, float y, ActionState state, float angle)
    {
        var s = new Vector2(x, y);
        Assert.Equal(state, PlayerInputCustom.StateOf(s));
        Assert.Equal(angle, PlayerControlCustom.StickAngle(s), 3);
        // The view looks along +z: right of it is +x.
        var dir = PlayerControlCustom.Steer(Vector3.UnitZ, angle);
        var want = angle switch { 0 => Vector3.UnitZ, 90 => Vector3.UnitX, -90 => -Vector3.UnitX, _ => -Vector3.UnitZ };
        Assert.True(Vector3.Distance(want, dir) < 1e-4f, $"{dir}");
    }

    /// <summary>
    /// A small negative still counts: -0.001 becomes -0.1 and rounds down to -1. A yaw of -90 goes
    /// out as 270 degrees.
    /// </summary>
    [Theory]
    [InlineData(1.234f, 0, -0.001f, 90.5f, 123, 0, -1, 9050)]
    [InlineData(1.5f, -0.2f, 30, 90, 150, -20, 3000, 9000)]
    [InlineData(0, 0, 0, -90, 0, 0, 0, 27000)]
    public void TheOwnPlaceGoesOnTheWireTimesAHundredRoundedDown(float x, float y, float z, float yaw, int wx, int wy, int wz, int wv)
    {
        using var host = new HeadlessHost();
        var n = new Node("1234") { Position = new Vector3(x, y, z), Rotation = MathUtil.Euler(0, yaw, 0) };
        var p = PlayerControlCustom.OwnPosition(n);
        Assert.Equal((wx, wy, wz, wv), (p.X, p.Y, p.Z, p.V));
    }

    [Fact]
    public void SmoothingPullsOnlyPastThreeUnitsAndTurnsTheShortWay()
    {
        // About 0.267, the share of the remaining distance covered by one pull: from 6 that is
        // 1.6, which leaves 4.4.
        const float t = 16f / 60f;
        var at = new Position { X = 0, Z = 0, V = 0 };
        // 2.9 away: no pull.
        Assert.Equal(new Vector3(2.9f, 0, 0), OtherControlCustom.Pull(new Vector3(2.9f, 0, 0), 0, at, t).Position);
        // 6 → 4.4 → 3.2 → then below 3 and left alone.
        var p = new Vector3(6, 0, 0);
        var seen = new List<float>();
        for (var k = 0; k < 4; k++)
        {
            p = OtherControlCustom.Pull(p, 0, at, t).Position;
            seen.Add(p.X);
        }
        Assert.Equal(4.4f, seen[0], 2);
        Assert.Equal(3.227f, seen[1], 2);
        // The third pull starts at 3.227, still past three units, and lands near 2.37. That is
        // inside the limit, so the fourth changes nothing.
        Assert.True(seen[2] < 3);
        Assert.Equal(seen[2], seen[3]);
        // Yaw 359 toward 1: the short way, +2 scaled by t; yaw 3 toward 0 stays.
        Assert.Equal(MathUtil.Wrap360(359 + 2 * t), OtherControlCustom.Pull(Vector3.Zero, 359, new Position { V = 100 }, t).Yaw, 3);
        Assert.Equal(3f, OtherControlCustom.Pull(Vector3.Zero, 3, new Position { V = 0 }, t).Yaw);
        // The short turn from 90 to 0 is -90, and about 0.2667 of it is -24.
        Assert.Equal(-24f, OtherControlCustom.ShortTurn(90, 0) * 0.2667f, 0);
    }

    [Fact]
    public void ARemoteAvatarWalksOnlyWhileMovingAndKeepsTheNewestReport()
    {
        using var host = new HeadlessHost();
        using var room = new AvatarKit();
        var go = AvatarKit.Copy(GameWorldManger.OtherAvatarTemplate);
        var c = go.GetComponent<OtherControlCustom>()!;
        host.Step();
        c.SyncPos(new Position { X = 1000, Z = 0, V = 9000 });
        c.SyncPosImmediately(new Position { X = 1000, Z = 0, V = 9000 });
        for (var k = 0; k < 5; k++) c.SyncPos(new Position { X = 2000 + k, V = 9000 });
        // Each report replaces the one before, so the list holds a single entry and cannot grow
        // while the avatar stands.
        Assert.Single(c.syncPosList);
        Assert.Equal(2004, c.syncPosList[0].X);

        // Reports while idle are kept, not applied.
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), go.Position);
        // An unknown state leaves the avatar standing, "Speed" untouched.
        c.ChangeState(new Position { ActionData = 2 });
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(10, 0, 0), go.Position);
        Assert.Equal(0f, c.Animator!.GetFloat("Speed"));

        c.ChangeState(new Position { ActionData = 1 });
        Assert.Equal(2f, c.Animator.GetFloat("Speed"));
        // One frame of walking is enough to leave x = 10 for the kept report at about 20.
        host.Step(1f / 60f);
        Assert.True(go.Position.X > 10, $"{go.Position}");
        c.ChangeState(new Position { ActionData = 0 });
        // Stopping freezes the avatar where it is; it does not jump to the last report.
        var stop = go.Position;
        host.RunFor(0.5f);
        Assert.Equal(stop, go.Position);
        Assert.Equal(0f, c.Animator.GetFloat("Speed"));
    }
}
