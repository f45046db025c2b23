/*
 * Covers two ways an avatar moves without the stick. A remote ghost follows position reports,
 * either by walking to the reported point or by predicting ahead with the methods ending in New.
 * The local avatar can follow a path over a walk grid, during which an agent replaces its
 * character controller until arrival or until the stick moves. A report's first three numbers are
 * the position and the fourth is the heading.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The remote ghost's two modes and the path mover over a walk grid.</summary>
public sealed class MmoGhostAndMoverTests : IDisposable
{
    readonly MmoRig rig = new(withGrid: true);
    HeadlessHost Host => rig.host;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The animator is queried by hashed parameter name, so these strings must match its parameters
    /// exactly.
    /// </summary>
    static readonly int Sitdown = StateAnimator.StringToHash("Sitdown"), Speed = StateAnimator.StringToHash("Speed"),
        Swimming = StateAnimator.StringToHash("Swimming");

    [Fact]
    public void A_walking_ghost_reaches_a_report_three_units_ahead_in_a_second_and_a_half()
    {
        var ghost = rig.Ghost();
        ghost.SetAnimatorState(EAnimatorState.Walk);
        ghost.OnTick(new Vector4(0, 0, 3, 0));
        // Three units in 1.5 seconds means a walk of 2 a second: 85 frames cover about 2.83 units,
        // and 92 frames allow just over 3.
        Host.Steps(85);
        Assert.True(ghost.Node.Position.Z < 2.9f);
        Host.Steps(7);
        Assert.True(Vector3.Distance(ghost.Node.Position, new Vector3(0, 0, 3)) <= 0.001f);
        Assert.False(ghost._ismove);
    }

    [Fact]
    public void The_predicting_ghost_holds_a_stop_just_over_a_tenth_and_snaps_small_steps()
    {
        var ghost = rig.Ghost();
        // A step of 0.04 is applied inside the call, with no frame in between.
        ghost.OnTickNew(new Vector4(0.04f, 0, 0, 0));
        Assert.Equal(new Vector3(0.04f, 0, 0), ghost.Node.Position);

        ghost.SetAnimatorStateNew(EAnimatorState.Walk);
        ghost.OnTickNew(new Vector4(0, 0, 2, 0));
        Host.Steps(20);
        ghost.SetAnimatorStateNew(EAnimatorState.Idle);
        // After five frames, about 0.083 seconds, the stop is still held back; it must take effect
        // by the eighth, about 0.133. From then on the ghost mustn't drift towards its old target.
        Host.Steps(5);
        Assert.Equal(EAnimatorState.Walk, ghost.EAnimState);
        Assert.True(Host.StepUntil(() => ghost.EAnimState == EAnimatorState.Idle, 3));
        var stood = ghost.Node.Position;
        Host.Steps(30);
        Assert.Equal(stood, ghost.Node.Position);
    }

    [Fact]
    public void The_predicting_ghost_aims_a_second_ahead_on_the_ground_and_keeps_its_place_against_a_report_behind()
    {
        var ghost = rig.Ghost(new Vector3(0, 0, 0));
        ghost.SetAnimatorStateNew(EAnimatorState.Run);
        ghost.OnTickNew(new Vector4(0, 0, 1, 0));
        // Heading 0 faces +z: one second of running ahead, put down on the ground.
        Assert.Equal(new Vector3(0, 0, ghost.SprintSpeed), new Vector3(ghost._gostPos.X, ghost._gostPos.Y, ghost._gostPos.Z));
        Host.Steps(10);
        ghost.SetAnimatorStateNew(EAnimatorState.Idle);
        var at = ghost.Node.Position;
        // Once idle, a position half a unit behind is ignored, which avoids a visible step back,
        // while one the same distance ahead is taken at once.
        ghost.SetPlayerPosNew(new Vector4(at - new Vector3(0, 0, 0.5f), 0));
        Assert.Equal(at, ghost.Node.Position);
        ghost.SetPlayerPosNew(new Vector4(at + new Vector3(0, 0, 0.5f), 0));
        Assert.Equal(at + new Vector3(0, 0, 0.5f), ghost.Node.Position);
    }

    [Fact]
    public void A_sit_stays_set_through_the_next_idle()
    {
        var ghost = rig.Ghost();
        var animator = ghost.GetComponent<StateAnimator>()!;
        ghost.SetAnimatorState(EAnimatorState.Run);
        Assert.Equal(ghost.SprintSpeed, animator.GetFloat(Speed));
        ghost.SetAnimatorState(EAnimatorState.Sitdown);
        Assert.True(animator.GetBool(Sitdown));
        // Idle resets the speed and leaves swimming off but doesn't touch the sit flag, so code
        // that ends a sit can't rely on Idle to clear it.
        ghost.SetAnimatorState(EAnimatorState.Idle);
        Assert.Equal(0f, animator.GetFloat(Speed));
        Assert.False(animator.GetBool(Swimming));
        Assert.True(animator.GetBool(Sitdown));
    }

    /// <summary>
    /// The rows fit a squared limit of 0.5: 0.707² is about 0.4998 and passes, 0.8² is 0.64 and
    /// doesn't.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.707f, true)]
    [InlineData(0.8f, false)]
    public void Arrival_is_within_about_seven_tenths_of_the_destination(float distance, bool reached) =>
        Assert.Equal(reached, PlayerNavmeshMove.Reached(new Vector3(distance, 0, 0), Vector3.Zero));

    [Fact]
    public void The_stick_takes_the_avatar_back_from_a_path()
    {
        var c = rig.Self();
        var mover = c.GetComponent<PlayerNavmeshMove>()!;
        var arrived = 0;
        Assert.True(mover.MoveWithCallBack(new Vector3(6, 0, 6), () => arrived++));
        Assert.True(mover.isAutoPath);
        // The character controller is off while the agent drives, so the two don't both move the
        // avatar.
        Assert.False(c.Controller!.Enabled);
        Assert.Equal(EAnimatorState.Run, c.EAnimState);
        Host.Steps(10);
        Assert.True(c.Node.Position.X > 0.3f);
        c.Inputs!.move = new Vector2(0, 1);
        // One frame of stick input ends the path and swaps agent and controller back. The arrival
        // callback isn't run, so callers can't count on it after every accepted walk.
        Host.Step();
        Assert.False(mover.isAutoPath);
        Assert.False(mover.agent!.Enabled);
        Assert.True(c.Controller.Enabled);
        Assert.Equal(0, arrived);
    }

    [Fact]
    public void A_refused_walk_keeps_its_callback_for_a_later_teleport_and_far_teleports_are_refused()
    {
        var c = rig.Self();
        var mover = c.GetComponent<PlayerNavmeshMove>()!;
        var arrived = 0;
        // The target lies off the grid, so the walk is refused and the controller stays on, but
        // the callback is already stored.
        Assert.False(mover.MoveWithCallBack(new Vector3(50, 0, 0), () => arrived++));
        Assert.False(mover.isAutoPath);
        Assert.True(c.Controller!.Enabled);
        // The grid ends at x = 10: 16 is six units from its nearest point.
        Assert.False(mover.Teleport(new Vector3(16, 0, 0)));
        Assert.Equal(0, arrived);
        // A successful teleport counts as arrival and runs the stored callback. It is used up by
        // that, so the second teleport leaves the count at 1.
        Assert.True(mover.Teleport(new Vector3(3, 0, 2)));
        Assert.Equal(1, arrived);
        Assert.True(mover.Teleport(new Vector3(2, 0, 2)));
        Assert.Equal(1, arrived);
    }
}
