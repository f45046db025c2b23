using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The own avatar's input: the HUD's joystick and camera drag area.</summary>
public sealed class PlayerInputCustom : Behaviour
{
    public bool isAllowInput = true;
    public JoyStick? joyStick;
    public CameraUIController? cameraInput;
    ActionState _actionState = ActionState.Idle;

    public Vector2 MoveDir => Vector2.Zero;

    public ActionState CurActionState => _actionState;

    public void AddCameraDragEvent(Action<Vector2> callback) { }
}
