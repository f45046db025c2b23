/*
 * Connects the on-screen stick and look zone to the avatar's input holder and switches them on and
 * off. InitJoystickObject has to find them first, since ActiveMoveInput and ActiveLookInput return
 * without effect while their control is unbound. Blocking also clears the stored intent, so the
 * avatar does not go on with the last input.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

public sealed partial class PlayerControllerEx
{
    public const string JoystickCanvas = "UI_Canvas_Joysticks";

    /// <summary>Binds the on-screen joystick canvas to this avatar and shows or hides it; none without a canvas.</summary>
    public Node? InitJoystickObject(bool show)
    {
        var canvas = MmoScene.Find(World, JoystickCanvas);
        if (canvas is null)
        {
            MmoLog.Error("UI_Canvas_Joysticks noexist");
            return null;
        }
        if (canvas.GetComponent<UICanvasControllerInput>() is { } relay) relay.assetsInputs = _input;
        // A stick that is already bound is kept, so repeated calls do not search for it again.
        if (_movejoy is null && canvas.FindDeep("UI_Virtual_Joystick_Move")?.GetComponent<UIVirtualJoystick>() is { } stick)
        {
            _movejoy = stick;
            MmoLog.Debug("_movejoy:" + stick.Node.Position);
        }
        if (_lookTouch is null && canvas.FindDeep("UI_Virtual_Joystick_Look")?.GetComponent<UIVirtualTouchZone>() is { } zone)
        {
            _lookTouch = zone;
            MmoLog.Debug("_lookTouch:" + zone.Node.Position);
        }
        if (canvas.GetComponent<MobileDisableAutoSwitchControls>() is { } keep)
        {
            keep.playerInput = _playerInput;
            // Set here as well because the component applies it only in its own Start, which may
            // have run before playerInput was assigned.
            if (_playerInput is not null) _playerInput.NeverAutoSwitchControlSchemes = true;
        }
        canvas.SetActive(show);
        return canvas;
    }

    public UIVirtualJoystick? MoveStick => _movejoy;
    public UIVirtualTouchZone? LookZone => _lookTouch;

    /// <summary>True blocks movement input, false allows it.</summary>
    public void setGameStartState(bool bStart)
    {
        if (_input is null) return;
        var allowed = !bStart;
        if (_input.isAllowInput == allowed) return;
        MmoLog.Debug("设置允许输入状态：" + allowed);
        _input.isAllowInput = allowed;
        // Cleared on each change, or the last direction would keep steering the avatar while input
        // is blocked.
        _input.move = Vector2.Zero;
        _input.sprint = false;
    }

    public void ActiveMoveInput(bool active, bool isSetObject)
    {
        if (_movejoy is null) return;
        if (_movejoy.Enabled != active)
        {
            // Released before being disabled, while the stick is still enabled.
            _movejoy.Release();
            _movejoy.Enabled = active;
            if (isSetObject) _movejoy.Node.SetActive(active);
            MmoLog.Debug($"设置Move状态：{active} {isSetObject}");
            if (_input is null) return;
            _input.move = Vector2.Zero;
            _input.sprint = false;
            // Writes the same flag as setGameStartState, so whichever call changes it last
            // decides.
            _input.isAllowInput = active;
        }
        else if (active && !_movejoy.Node.ActiveSelf) _movejoy.Node.SetActive(true);
    }

    public void ActiveLookInput(bool active)
    {
        if (_lookTouch is null || _lookTouch.Enabled == active) return;
        _lookTouch.Release();
        _lookTouch.Enabled = active;
        _lookTouch.Node.SetActive(active);
        MmoLog.Debug("设置Look状态：" + active);
        if (_input is null) return;
        _input.look = Vector2.Zero;
        _input.isAllowLookInput = active;
    }
}
