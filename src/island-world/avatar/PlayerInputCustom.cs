/*
 * Turns the HUD's stick into a walk or idle state once a frame, for the avatar's controller to
 * read together with the stick's direction. Start has to find the drag area before
 * AddCameraDragEvent is called, since without one the callback is dropped.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The own avatar's input: the HUD's joystick and camera drag area.</summary>
public sealed class PlayerInputCustom : Behaviour
{
    public bool isAllowInput = true;
    public JoyStick? joyStick;
    public CameraUIController? cameraInput;
    ActionState _actionState = ActionState.Idle;

    /// <summary>The stick at 0.1 or more walks.</summary>
    public const float WalkThreshold = 0.1f;

    public Vector2 MoveDir => joyStick is { IsDestroyed: false } j ? j.InputVector : Vector2.Zero;

    public ActionState CurActionState => _actionState;

    protected override void Start()
    {
        if (IslandMainUI.Instance is not { } hud) return;
        if (hud.myJoyStick is { } stick) joyStick = JoyStick.On(stick, hud.Node.FindDeep(JoyStick.AreaName));
        if (hud.mCameraInput is { } area) cameraInput = area.GetOrAddComponent<CameraUIController>();
    }

    protected override void Update()
    {
        // Without input or a live stick the last state stays as it was.
        if (!isAllowInput || joyStick is not { IsDestroyed: false } j) return;
        _actionState = StateOf(j.InputVector);
    }

    /// <summary>
    /// Length decides, not either axis: (0.3, 0.4) gives 0.5 and walks.
    /// </summary>
    public static ActionState StateOf(Vector2 stick) => stick.Length() >= WalkThreshold ? ActionState.Move : ActionState.Idle;

    public void AddCameraDragEvent(Action<Vector2> callback)
    {
        // Assigning replaces an earlier callback.
        if (cameraInput is not null) cameraInput.OnDragOverEvent = callback;
    }
}
