/*
 * Holds the latest input values for PlayerController_CC to read in its Update. The On methods
 * unpack an action's value and hand it to the plain setters, which other code can also call
 * directly.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The test character's input holder, filled by its player-input component's actions.</summary>
public class PlayerInputController_CC : Behaviour
{
    public Vector2 move;
    public Vector2 look;
    /// <summary>
    /// Follows the button, but the controller also clears it while airborne.
    /// </summary>
    public bool jump;
    public bool sprint;
    public bool analogMovement;

    public void OnMove(InputValue value) => MoveInput(value.Get<Vector2>());
    public void OnLook(InputValue value) => LookInput(value.Get<Vector2>());
    public void OnJump(InputValue value) => JumpInput(value.IsPressed);
    public void OnSprint(InputValue value) => SprintInput(value.IsPressed);

    public void MoveInput(Vector2 newMoveDirection) => move = newMoveDirection;
    public void LookInput(Vector2 newLookDirection) => look = newLookDirection;
    public void JumpInput(bool newJumpState) => jump = newJumpState;
    public void SprintInput(bool newSprintState) => sprint = newSprintState;
}
