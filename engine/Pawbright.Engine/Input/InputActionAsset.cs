namespace Pawbright.Engine;

/// <summary>A set of named actions with the control schemes their bindings belong to.</summary>
public sealed class InputActionAsset
{
    public const string KeyboardMouseScheme = "KeyboardMouse";
    public const string TouchScheme = "Touch";

    private readonly List<InputAction> _actions = new();

    public IReadOnlyList<InputAction> Actions => _actions;
    public List<string> ControlSchemes { get; } = new() { KeyboardMouseScheme, TouchScheme };

    public InputAction Add(InputAction action)
    {
        _actions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name) => _actions.Find(a => a.Name == name);

    /// <summary>
    /// The character's actions: Move (W A S D and the arrows), Look (the mouse), Jump (Space),
    /// Sprint (left Shift) and Sitdown (C), all in the keyboard-and-mouse scheme.
    /// </summary>
    public static InputActionAsset CreatePlayerActions()
    {
        var a = new InputActionAsset();
        a.Add(new InputAction("Move", InputActionType.Value))
            .AddBinding(InputBinding.OfKeys2D(Key.W, Key.S, Key.A, Key.D))
            .AddBinding(InputBinding.OfKeys2D(Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow));
        a.Add(new InputAction("Look", InputActionType.Value)).AddBinding(InputBinding.OfMouseDelta());
        a.Add(new InputAction("Jump", InputActionType.Button)).AddBinding(InputBinding.OfKey(Key.Space));
        a.Add(new InputAction("Sprint", InputActionType.Button)).AddBinding(InputBinding.OfKey(Key.LeftShift));
        a.Add(new InputAction("Sitdown", InputActionType.Button)).AddBinding(InputBinding.OfKey(Key.C));
        return a;
    }
}
