using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Reads its actions every frame and tells its node "On" + the action's name with an <see cref="InputValue"/>
/// whenever a value changes (a button on press and on release), and for a motion each frame it moves and
/// once when it stops. The control scheme follows the device last used (a finger: "Touch"; keys or the mouse:
/// "KeyboardMouse") unless <see cref="NeverAutoSwitchControlSchemes"/> is set.
/// </summary>
public sealed class PlayerInput : Behaviour
{
    private readonly Dictionary<InputAction, Vector2> _last = new();

    public InputActionAsset Actions { get; set; } = InputActionAsset.CreatePlayerActions();
    public string DefaultControlScheme { get; set; } = InputActionAsset.KeyboardMouseScheme;
    public string? CurrentControlScheme { get; private set; }
    public bool NeverAutoSwitchControlSchemes { get; set; }

    public void SwitchCurrentControlScheme(string scheme) => CurrentControlScheme = scheme;

    protected internal override void OnEnable() => CurrentControlScheme ??= DefaultControlScheme;

    protected internal override void OnDisable() => _last.Clear();

    protected internal override void Update()
    {
        var input = Input.Current;
        if (input is null) return;
        if (!NeverAutoSwitchControlSchemes) AutoSwitch(input);
        foreach (var action in Actions.Actions)
        {
            var value = action.ReadValue(input, CurrentControlScheme == InputActionAsset.TouchScheme ? InputActionAsset.TouchScheme : null);
            var last = _last.GetValueOrDefault(action);
            // A motion (the mouse, the wheel) is told every frame it moves, even by the same step.
            if (value == last && !(action.IsMotion && value != Vector2.Zero)) continue;
            _last[action] = value;
            Node.SendMessage("On" + action.Name, new InputValue(value, value.LengthSquared() > 0.25f));
        }
    }

    private void AutoSwitch(InputSystem input)
    {
        foreach (var t in input.Touches)
            if (t.Phase == TouchPhase.Began && !(input.MouseAsTouch && t.FingerId == InputSystem.MouseFingerId && input.GetMouseButton(MouseButton.Left)))
            {
                CurrentControlScheme = InputActionAsset.TouchScheme;
                return;
            }
        if (input.AnyKeyDown || input.MouseDelta != Vector2.Zero || input.MouseScrollDelta != Vector2.Zero)
            CurrentControlScheme = InputActionAsset.KeyboardMouseScheme;
    }
}
