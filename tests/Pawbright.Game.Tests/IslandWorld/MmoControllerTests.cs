/*
 * Drives the avatar controllers frame by frame on a flat ground and checks state, speed and what
 * they send out. The rig supplies the local avatar or a remote ghost and records three separate
 * streams: state changes, position reports and played actions. Tests write requests straight into
 * the avatar's input holder, step the host, then read the controller's fields. The expected
 * numbers rest on a frame of 1/60 second.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>
/// The framework's animation-state base and the local controller on a flat ground: take-off, the jump delay,
/// swimming, action animations, steering against the camera, easing, camera pitch and the report throttle.
/// </summary>
public sealed class MmoControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so recorded lists start fresh
    /// and Dispose ends that case's world. The camera's yaw of 90 keeps its share of the steering
    /// angle visible.
    /// </summary>
    readonly MmoRig rig = new(cameraYaw: 90f);
    HeadlessHost Host => rig.host;

    public void Dispose() => rig.Dispose();

    static readonly AnimationClip Action = DogClipLibrary.Create("bark");

    [Fact]
    public void A_jump_leaves_the_ground_at_six_units_a_second_once_the_delay_has_run_out()
    {
        var c = rig.Self();
        // This second lets the jump delay run out; without it the request would be dropped, as the
        // next test shows.
        Host.RunFor(1);
        c.Inputs!.jump = true;
        Host.Step();
        Assert.Equal(EAnimatorState.Jump, c.EAnimState);
        var y = c.Node.Position.Y;
        // The request's own frame just enters Jump. The velocity is set one frame later, and the
        // state is back at Idle while the avatar is still rising, so the state alone doesn't tell
        // whether it is airborne.
        Host.Step();
        // Take-off at √(1.2 × 2 × 15) = 6, gravity already applied for this frame; the move check then idles the state.
        Assert.Equal(6f - 15f / 60f, c._verticalVelocity, 3);
        Assert.Equal([3, 4, 0], rig.States);
        Host.Steps(10);
        Assert.True(c.Node.Position.Y > y + 0.3f);
        Assert.False(c.Grounded);
    }

    [Fact]
    public void An_early_jump_is_dropped_and_a_sit_in_the_water_changes_nothing()
    {
        var c = rig.Self();
        // No time has passed for the delay, so the state shows Jump for one frame and then falls
        // back to Idle with the velocity still downward.
        c.Inputs!.jump = true;
        Host.Step();
        Assert.Equal(EAnimatorState.Jump, c.EAnimState);
        Host.Step();
        Assert.Equal(EAnimatorState.Idle, c.EAnimState);
        Assert.True(c._verticalVelocity < 0f);

        // The swimming request is a one-shot number: 1 enters the water, 2 leaves it, and handling
        // resets it to 0. Leaving goes to Walk even though the stick is at rest.
        c.Inputs.swimming = 1;
        Host.Step();
        Assert.Equal(EAnimatorState.Swimming_Idle, c.EAnimState);
        Assert.Equal(0, c.Inputs.swimming);
        // The sit request is consumed although the water refuses it, so it can't take effect later
        // on land.
        c.Inputs.sitdown = true;
        Host.Step();
        Assert.False(c.Inputs.sitdown);
        Assert.Equal(EAnimatorState.Swimming_Idle, c.EAnimState);
        c.Inputs.swimming = 2;
        Host.Step();
        Assert.Equal(EAnimatorState.Walk, c.EAnimState);
    }

    [Fact]
    public void A_held_jump_waits_out_the_delay_and_the_water_holds_the_avatar_without_gravity()
    {
        var ghost = rig.Ghost();
        ghost.SetAnimatorState(EAnimatorState.Jump);
        // 27 frames are 0.45 seconds, still inside the delay; the change to Jumping must come
        // within the next five, by about 0.53.
        Host.Steps(27);
        Assert.Equal(EAnimatorState.Jump, ghost.EAnimState);
        Assert.True(Host.StepUntil(() => ghost.EAnimState == EAnimatorState.Jumping, 5));

        // The swimmer starts five units up with nothing under it. Swimming counts as grounded and
        // holds the velocity at exactly 0, so the height doesn't drift.
        var swimmer = rig.Ghost(new Vector3(5, 5, 5));
        swimmer.SetAnimatorState(EAnimatorState.Swimming_Idle);
        Host.Steps(30);
        Assert.True(swimmer.Grounded);
        Assert.Equal(0f, swimmer._verticalVelocity);
        Assert.Equal(5f, swimmer.Node.Position.Y);
    }

    [Fact]
    public void Actions_play_standing_or_walking_as_asked_and_a_stop_is_broadcast_negated()
    {
        var c = rig.Self();
        // With nothing playing there is no action to negate, so a stop sends nothing.
        c.StopAnim();
        Assert.Empty(rig.Plays);
        var ends = 0;
        c.PlayAnim(7, Action, 1f, () => ends++);
        Assert.True(c.isActionLayerPlaying());
        c.StopAnim();
        Assert.Equal([7, -7], rig.Plays);
        Assert.Equal(0, c.getCurActionID());

        c.PlayAnim(5, Action, 2f, () => ends++);
        // Double speed halves the clip, so this wait runs past its end. The further full length
        // shows that the callback doesn't come again.
        Host.RunFor(Action.Length / 2f + 0.5f);
        Host.RunFor(Action.Length);
        Assert.Equal(1, ends);
        Assert.Null(c._Action!.OnEnd);

        c.Inputs!.move = new Vector2(0, 1);
        Host.Steps(3);
        Assert.Equal(EAnimatorState.Walk, c.EAnimState);
        c.StopAnim();
        // A moving avatar refuses a plain action. The walking variant plays, but the final list
        // holds neither 3 nor 4, so it isn't broadcast.
        c.PlayAnim(3, Action);
        Assert.NotEqual(3, c.getCurActionID());
        c.PlayAnimWhileWalking(4, Action);
        Assert.Equal(4, c.getCurActionID());
        Assert.True(c.isActionLayerPlaying());
        Assert.Equal([7, -7, 5, -5], rig.Plays);
    }

    [Fact]
    public void The_stick_steers_against_the_camera_and_a_released_run_loses_a_sixth_a_frame()
    {
        var c = rig.Self();
        c.Inputs!.move = new Vector2(1, 0);
        Host.Step();
        // atan2(1, 0) = 90 plus the camera's 90.
        Assert.Equal(180f, c._targetRotation, 3);
        Host.RunFor(0.6);
        Assert.Equal(180f, MathUtil.Wrap360(c.Node.EulerAngles.Y), 0);

        c.Inputs.sprint = true;
        Host.RunFor(2);
        Assert.Equal(c.SprintSpeed, c._speed);
        // Each frame of 1/60 second takes off a sixth of the remaining speed, so two frames leave
        // 25/36 of it.
        c.Inputs.move = Vector2.Zero;
        Host.Step();
        Assert.Equal(c.SprintSpeed * 5f / 6f, c._speed, 2);
        Host.Step();
        Assert.Equal(c.SprintSpeed * 25f / 36f, c._speed, 1);
    }

    /// <summary>
    /// Pitch is held between -15 and 50. The look value is zeroed once used, so the second step
    /// must leave the pitch where it was.
    /// </summary>
    [Theory]
    [InlineData(200f, 50f)]
    [InlineData(-400f, -15f)]
    [InlineData(10f, 17f)]
    public void Camera_pitch_stops_at_its_clamps_and_each_look_turns_once(float lookY, float pitch)
    {
        var c = rig.Self();
        c.Inputs!.look = new Vector2(0, lookY);
        Host.Step();
        Assert.Equal(pitch, c._cameraTargetPitch, 3);
        Assert.Equal(Vector2.Zero, c.Inputs.look);
        Host.Step();
        Assert.Equal(pitch, c._cameraTargetPitch, 3);
    }

    [Fact]
    public void A_change_of_state_is_reported_at_once_and_a_grounded_stop_sends_no_position()
    {
        var c = rig.Self();
        c.Inputs!.move = new Vector2(0, 1);
        Host.RunFor(0.5);
        var count = rig.Reports.Count;
        // Waiting for a fresh report puts the throttle at the start of its interval, so the report
        // in the very next frame can come only from the change to Run.
        Assert.True(Host.StepUntil(() => rig.Reports.Count > count, 10));
        count = rig.Reports.Count;
        c.Inputs.sprint = true;
        Host.Step();
        Assert.Equal(EAnimatorState.Run, c.EAnimState);
        Assert.Equal(count + 1, rig.Reports.Count);

        // Stopping goes out as a state, 0, while the position stream stays silent for a whole
        // second.
        count = rig.Reports.Count;
        c.Inputs.move = Vector2.Zero;
        Host.Step();
        Assert.Equal(EAnimatorState.Idle, c.EAnimState);
        Assert.Equal(0, rig.States[^1]);
        Host.RunFor(1);
        Assert.Equal(count, rig.Reports.Count);
    }

    [Fact]
    public void An_idle_avatar_in_the_air_reports_every_tenth_of_a_second_and_falls_uncapped()
    {
        var c = rig.Self(new Vector3(0, 40, 0));
        // Hovering keeps the height still, so only the clock sends reports.
        c.Gravity = 0f;
        c._verticalVelocity = 0f;
        Host.Step();
        rig.Reports.Clear();
        Host.RunFor(1);
        Assert.Equal(EAnimatorState.Idle, c.EAnimState);
        Assert.InRange(rig.Reports.Count, 9, 10);
        // Reports leave on frame boundaries, so a gap may overshoot 0.1 second by about a frame
        // but never undercut it.
        for (var i = 1; i < rig.Reports.Count; i++) Assert.InRange(rig.Reports[i].At - rig.Reports[i - 1].At, 0.1 - 1e-6, 0.1 + 1.5 / 60);

        c.Gravity = -15f;
        c.Node.Position = new Vector3(0, 300, 0);
        // Five seconds at 15 give a speed of 75 over a fall of about 188 units, so from 300 the
        // ground isn't reached before the check.
        Host.RunFor(5);
        Assert.True(c._verticalVelocity < -70f);
    }
}
