namespace Pawbright.IslandWorld;

/// <summary>The own avatar's controller: walks by the joystick relative to the follow camera and reports its moves.</summary>
public sealed class PlayerControlCustom : AControllerCustom
{
    public PlayerInputCustom? playerInput;
    public Node? lookTarget;
    public ActionState curActionState = ActionState.Idle;
    public PlayerAiCustom? aiComp;

    public void OnIdle() { }
}
