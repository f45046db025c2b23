/*
 * Keeps the latest input as plain public fields: the On handlers unwrap each message and hand it
 * to the matching Input method, which overwrites the field. A value stays until the next call
 * replaces it, since reading does not reset it.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>The plain input holder of the plain controller and the navigation mover: no gating, no negation.</summary>
public sealed class PlayerControllerInputs : Behaviour
{
    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    public bool analogMovement;
    public bool cursorLocked = true;
    public bool cursorInputForLook = true;

    public void OnMove(InputValue value) => MoveInput(value.Get<Vector2>());

    public void OnLook(InputValue value)
    {
        // While this is off, look keeps its last value instead of returning to zero.
        if (cursorInputForLook) LookInput(value.Get<Vector2>());
    }

    public void OnJump(InputValue value) => JumpInput(value.IsPressed);

    public void OnSprint(InputValue value) => SprintInput(value.IsPressed);

    public void MoveInput(Vector2 newMoveDirection) => move = newMoveDirection;

    public void LookInput(Vector2 newLookDirection) => look = newLookDirection;

    public void JumpInput(bool newJumpState) => jump = newJumpState;

    public void SprintInput(bool newSprintState) => sprint = newSprintState;

    /// <summary>
    /// SetCursorState does not update cursorLocked, so a state set directly lasts only until the
    /// next focus change.
    /// </summary>
    protected override void OnApplicationFocus(bool focused) => SetCursorState(cursorLocked);

    public void SetCursorState(bool newState) => Input.CursorLocked = newState;
}
