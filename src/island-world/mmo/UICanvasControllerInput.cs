using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>The on-screen joystick canvas's outputs, forwarded to the avatar's input holder.</summary>
public sealed class UICanvasControllerInput : Behaviour
{
    /// <summary>Set by the controller when it binds the canvas.</summary>
    public AssetsInputs? assetsInputs;

    public void VirtualMoveInput(Vector2 virtualMoveDirection) => assetsInputs?.MoveInput(virtualMoveDirection);

    public void VirtualLookInput(Vector2 virtualLookDirection) => assetsInputs?.LookInput(virtualLookDirection);

    public void VirtualJumpInput(bool virtualJumpState) => assetsInputs?.JumpInput(virtualJumpState);

    public void VirtualSprintInput(bool virtualSprintState) => assetsInputs?.SprintInput(virtualSprintState);
}
