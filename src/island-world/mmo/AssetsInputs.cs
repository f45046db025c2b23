/*
 * Holds input as plain fields that other code polls, written on two levels. The On handlers and
 * the Input methods respect the gates, while Move, Look, Jump, Sprint and Sitdown write without
 * checking them, so code can still steer the avatar while the player's input is off. isAllowInput
 * covers movement, sprint, jump and sitting; isAllowLookInput covers the camera vector alone.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The local avatar's intent, filled by the input actions and the on-screen joystick canvas: movement stored
/// negated, a camera vector and one-shot requests the controller consumes. Input can be gated off.
/// </summary>
public sealed class AssetsInputs : Behaviour
{
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    public bool sitdown;
    /// <summary>0 none, 1 entered the water, 2 left the water.</summary>
    public int swimming;
    /// <summary>0 none, 1 a jump out of the water begins, 2 it ends.</summary>
    public int jumpup;
    public bool analogMovement;
    public bool cursorLocked = true;
    public bool cursorInputForLook = true;
    public bool isAllowInput = true;
    public bool isAllowLookInput = true;

    public void OnMove(InputValue value) => MoveInput(value.Get<Vector2>());

    public void OnLook(InputValue value)
    {
        if (cursorInputForLook) LookInput(value.Get<Vector2>());
    }

    public void OnJump(InputValue value) => JumpInput(value.IsPressed);

    public void OnSprint(InputValue value) => SprintInput(value.IsPressed);

    public void OnSitdown(InputValue value) => SitdownInput(value.IsPressed);

    public void MoveInput(Vector2 newMoveDirection)
    {
        if (isAllowInput)
        {
            Move(newMoveDirection);
            return;
        }
        // Clearing both stops the avatar; otherwise it would keep the last direction from before
        // the gate closed.
        move = Vector2.Zero;
        sprint = false;
        Log("MMO 禁止之后 move " + move);
    }

    /// <summary>
    /// Sets sprint on every call, so a value from SprintInput lasts only until the next move: (0.3,
    /// -0.6) stores (-0.3, 0.6) and turns sprint on, (0.5, 0) turns it off.
    /// </summary>
    public void Move(Vector2 newMoveDirection)
    {
        move = new Vector2(-newMoveDirection.X, -newMoveDirection.Y);
        Log("move " + move);
        // A stick pushed past half-way runs.
        Sprint(MathF.Max(MathF.Abs(move.X), MathF.Abs(move.Y)) > 0.5f);
    }

    public void LookInput(Vector2 newLookDirection) => look = isAllowLookInput ? newLookDirection : Vector2.Zero;

    public void Look(Vector2 newLookDirection) => look = newLookDirection;

    /// <summary>
    /// A gated call leaves jump as it was, unlike MoveInput, which resets its fields.
    /// </summary>
    public void JumpInput(bool newJumpState)
    {
        if (isAllowInput) Jump(newJumpState);
        else Log("jump 控制器禁止输入已开启");
    }

    public void Jump(bool newJumpState)
    {
        // While sitting, false is ignored as well as true, so a jump already requested stays set.
        if (sitdown)
        {
            Log("坐下的时候不能跳跃");
            return;
        }
        jump = newJumpState;
    }

    public void SprintInput(bool newSprintState)
    {
        if (isAllowInput)
        {
            Sprint(newSprintState);
            return;
        }
        Log("sprint 控制器禁止输入已开启");
        sprint = false;
        move = Vector2.Zero;
    }

    public void Sprint(bool newSprintState)
    {
        sprint = newSprintState;
        Log("Sprint " + newSprintState);
    }

    public void SitdownInput(bool newSitdownState)
    {
        if (isAllowInput) sitdown = newSitdownState;
        else Log("sitdown  控制器禁止输入已开启");
    }

    public void Sitdown(bool newSitdownState) => sitdown = newSitdownState;

    public void JumpUp(int newJumpState) => jumpup = newJumpState;

    public void Swimming(int newSwimmingState)
    {
        if (swimming != newSwimmingState) swimming = newSwimmingState;
    }

    /// <summary>
    /// Reapplies cursorLocked on both gaining and losing focus; the argument makes no difference.
    /// </summary>
    protected override void OnApplicationFocus(bool focused) => SetCursorState(cursorLocked);

    public void SetCursorState(bool newState) => Input.CursorLocked = newState;

    static void Log(string text) => MmoLog.Debug(text);
}
