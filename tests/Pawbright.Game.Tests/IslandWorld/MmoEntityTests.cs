/*
 * Checks how player entities and controllers work together in a complete test scene. Creating the
 * local entity ties its avatar to the follow camera, the on-screen sticks and a name display. The
 * sticks then write through a canvas into the avatar's input holder, which the controller reads
 * each frame. The second class covers the simpler stand-alone character and the switches that turn
 * the local player's sticks and input on or off.
 */
using System.Numerics;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The framework's entities in "MmoTest": what their creation binds, what disposal leaves, and what a missing camera does.</summary>
public sealed class MmoEntityTests
{
    [Fact]
    public void The_local_entity_binds_camera_and_sticks_and_disposal_leaves_only_its_avatar()
    {
        using var s = new MmoSceneHost();
        var owner = s.host.World.FindFirst<MmoFrameworkOwner>()!;
        var (self, other) = (owner.self!, owner.other!);
        Assert.Same(self._playerEx!.CameraTarget, self._vcamera!.Follow);
        Assert.True(self._joyControl!.ActiveSelf);
        // Canvas and avatar must share one holder instance; with a second one the sticks would
        // move nothing.
        Assert.Same(self._playerEx.Inputs, self._joyControl.GetComponent<UICanvasControllerInput>()!.assetsInputs);
        Assert.NotNull(self._playerEx.MoveStick);
        Assert.NotNull(self._playerEx.LookZone);
        Assert.NotNull(self._playerHud);
        Assert.NotNull(other._playerHud);
        Assert.Equal("Self", self.playerinfo!.name);

        // The stick feeds the holder negated, through the canvas.
        self._playerEx.MoveStick!.OutputEvent!(new Vector2(0.2f, 0.9f));
        Assert.Equal(new Vector2(-0.2f, -0.9f), self._playerEx.Inputs!.move);
        self._playerEx.MoveStick.OutputEvent(Vector2.Zero);

        // The avatars are kept in locals because disposal clears the remote entity's reference,
        // after which its destruction couldn't be checked.
        var (mine, theirs) = (self._playerControl!, other._playerControl!);
        self.Dispose();
        other.Dispose();
        // The frame lets pending destruction finish before the flags are read. The remote avatar
        // goes with its entity, while the local one outlives it and is left to others to remove.
        s.host.Step();
        Assert.False(mine.IsDestroyed);
        Assert.True(theirs.IsDestroyed);
        Assert.Null(other._playerControl);
    }

    [Fact]
    public void Without_the_third_person_camera_the_local_entity_fails_after_taking_its_avatar()
    {
        using var s = new MmoSceneHost();
        // Two cameras bear this name, one found from the world and one below MmoTest, and both
        // must go for the lookup to fail. Immediate destruction matters because no frame runs
        // before CreatePlayer.
        s.host.World.Find("CMVcam_3rd")!.DestroyImmediate();
        s.host.World.Find("MmoTest")!.FindDeep("CMVcam_3rd")!.DestroyImmediate();
        var self = new PlayerSelf();
        self.init(s.host.World.Roots[0]);
        var failure = Assert.Throws<InvalidOperationException>(() => self.CreatePlayer(new SPlayerBaseInfo { name = "A" }));
        Assert.Equal("角色虚拟相机获取失败", failure.Message);
        // The avatar is assigned before the camera lookup throws, so a caller that catches this
        // failure still holds a half-built entity.
        Assert.NotNull(self._playerControl);
        // The remote entity can't be initialised without a root node.
        Assert.Throws<ArgumentException>(() => new PlayerOther().init());
    }
}

/// <summary>The plain character and the local controller's input switches, in "MmoTest".</summary>
public sealed class MmoPlainAndSwitchTests
{
    [Fact]
    public void The_plain_character_walks_unnegated_jumps_and_keeps_its_look_input()
    {
        using var s = new MmoSceneHost();
        var plain = s.host.World.Find("MmoTest/PlayerController")!;
        var c = plain.GetComponent<PlayerController>()!;
        var inputs = plain.GetComponent<PlayerControllerInputs>()!;
        // The second settles the character on the ground and lets its jump delay pass.
        s.host.RunFor(1);
        Assert.True(c.Grounded);
        var start = plain.Position;
        inputs.MoveInput(new Vector2(0, 1));
        s.host.RunFor(1);
        // Height is zeroed on both points so that just the ground distance is measured.
        Assert.InRange(Vector3.Distance(start with { Y = 0 }, plain.Position with { Y = 0 }), 1.5f, 2.1f);
        inputs.MoveInput(Vector2.Zero);
        s.host.RunFor(1);
        inputs.JumpInput(true);
        // Take-off comes in the request's own frame, one frame sooner than with the local
        // controller, and gravity has already taken 0.25 off the 6.
        s.host.Step();
        Assert.Equal(6f - 15f / 60f, c._verticalVelocity, 3);
        s.host.Steps(5);
        // In the air the request is cleared.
        Assert.False(inputs.jump);
        // Off the keyboard-and-mouse scheme the look is scaled by the frame time; it is never cleared, so it keeps turning.
        inputs.LookInput(new Vector2(0, 500));
        s.host.Step();
        Assert.Equal(500f / 60f, c._cameraTargetPitch, 2);
        // At about 8.3 degrees a frame the kept look value reaches the limit of 70 within the
        // second; the local controller stops at 50.
        s.host.RunFor(1);
        Assert.Equal(70f, c._cameraTargetPitch, 3);
        Assert.Equal(new Vector2(0, 500), inputs.look);
    }

    [Fact]
    public void Game_start_and_the_stick_switches_gate_the_input()
    {
        using var s = new MmoSceneHost();
        var me = s.host.World.FindFirst<MmoFrameworkOwner>()!.self!._playerEx!;
        var inputs = me.Inputs!;
        // A value of 0.9 also switches running on, so the checks below show that starting the game
        // clears held movement as well as closing the gate.
        inputs.MoveInput(new Vector2(0.9f, 0));
        me.setGameStartState(true);
        Assert.False(inputs.isAllowInput);
        Assert.Equal(Vector2.Zero, inputs.move);
        Assert.False(inputs.sprint);
        me.setGameStartState(false);
        Assert.True(inputs.isAllowInput);

        // Switching movement off disables the stick, hides it and closes the input gate together.
        me.ActiveMoveInput(false, true);
        Assert.False(me.MoveStick!.Enabled);
        Assert.False(me.MoveStick.Node.ActiveSelf);
        Assert.False(inputs.isAllowInput);
        // Enabling and showing take two calls here: the first enables the stick and opens the gate
        // but leaves the node hidden, the second finds it enabled and shows it.
        me.ActiveMoveInput(true, false);
        Assert.True(me.MoveStick.Enabled);
        Assert.True(inputs.isAllowInput);
        // Already enabled but hidden: only shown again.
        Assert.False(me.MoveStick.Node.ActiveSelf);
        me.ActiveMoveInput(true, false);
        Assert.True(me.MoveStick.Node.ActiveSelf);

        inputs.LookInput(new Vector2(3, 3));
        // Closing the look gate also wipes the stored value; otherwise the last drag would remain
        // in the holder.
        me.ActiveLookInput(false);
        Assert.False(inputs.isAllowLookInput);
        Assert.Equal(Vector2.Zero, inputs.look);
        Assert.False(me.LookZone!.Node.ActiveSelf);
    }
}
