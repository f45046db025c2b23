/*
 * Tests the objects that hold a character's input between the controls and the controller. The
 * avatar's holder negates movement, derives running from it and obeys separate gates for actions
 * and looking. The plain holder stores movement as given. The canvas passes stick values to
 * whichever holder it is assigned, so any negation happens in the holder.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Game.Tests.IslandWorld;

/// <summary>The character framework's input holders: negated movement with automatic running, gating, the sitting jump.</summary>
public sealed class MmoInputTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly AssetsInputs inputs;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the node is
    /// created.
    /// </summary>
    public MmoInputTests() => inputs = new Node("avatar").AddComponent<AssetsInputs>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Running is decided per axis, by absolute value, strictly above 0.5. The last row shows it:
    /// (0.5, 0.5) has a length of about 0.71 but doesn't run.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.4f, -0.3f, 0.4f, false)]
    [InlineData(0.6f, 0.1f, -0.6f, -0.1f, true)]
    [InlineData(0f, -0.51f, 0f, 0.51f, true)]
    [InlineData(0.5f, 0.5f, -0.5f, -0.5f, false)]
    public void A_stick_value_is_stored_negated_and_past_half_way_runs(float x, float y, float mx, float my, bool sprint)
    {
        inputs.MoveInput(new Vector2(x, y));
        Assert.Equal(new Vector2(mx, my), inputs.move);
        Assert.Equal(sprint, inputs.sprint);
    }

    [Fact]
    public void With_input_gated_off_a_move_zeroes_and_a_jump_or_sit_changes_nothing()
    {
        inputs.MoveInput(new Vector2(0.9f, 0));
        inputs.isAllowInput = false;
        // Closing the gate by itself isn't shown to clear the earlier 0.9; this next move stores
        // zero and ends the running.
        inputs.MoveInput(new Vector2(0.2f, 0.2f));
        Assert.Equal(Vector2.Zero, inputs.move);
        Assert.False(inputs.sprint);
        inputs.JumpInput(true);
        inputs.SitdownInput(true);
        Assert.False(inputs.jump);
        Assert.False(inputs.sitdown);
        // Looking has its own gate, so it must be closed separately from movement.
        inputs.isAllowLookInput = false;
        inputs.LookInput(new Vector2(3, 4));
        Assert.Equal(Vector2.Zero, inputs.look);
    }

    [Fact]
    public void A_jump_while_sitting_is_dropped_and_requests_stay_until_consumed()
    {
        inputs.SitdownInput(true);
        inputs.JumpInput(true);
        Assert.False(inputs.jump);
        // Standing up has to come first, because a jump refused while sitting isn't remembered.
        inputs.SitdownInput(false);
        inputs.JumpInput(true);
        host.Steps(3);
        Assert.True(inputs.jump);
    }

    [Fact]
    public void The_plain_holder_and_the_canvas_forward_unchanged()
    {
        var plain = new Node("plain").AddComponent<PlayerControllerInputs>();
        plain.MoveInput(new Vector2(0.6f, 0.1f));
        Assert.Equal(new Vector2(0.6f, 0.1f), plain.move);
        Assert.False(plain.sprint);
        // The cursor flag filters just the OnLook event; a direct LookInput call passes
        // regardless.
        plain.cursorInputForLook = false;
        plain.OnLook(new InputValue(Vector2.One, true));
        Assert.Equal(Vector2.Zero, plain.look);
        plain.LookInput(Vector2.One);
        Assert.Equal(Vector2.One, plain.look);

        var canvas = new Node("canvas").AddComponent<UICanvasControllerInput>();
        canvas.assetsInputs = inputs;
        canvas.VirtualMoveInput(new Vector2(-1, 0));
        canvas.VirtualLookInput(new Vector2(2, 0));
        // The canvas sent -1 and the holder turned it into 1, while look values keep their sign.
        Assert.Equal(new Vector2(1, 0), inputs.move);
        Assert.True(inputs.sprint);
        Assert.Equal(new Vector2(2, 0), inputs.look);
    }
}
