using System.Numerics;

namespace Pawbright.Engine;

public enum InputActionType { Button, Value }

/// <summary>What one binding reads: a key, a mouse button, four keys as a 2-D stick, the mouse motion or the wheel.</summary>
public enum InputBindingKind { Key, MouseButton, Keys2D, MouseDelta, Wheel }

/// <summary>One source of an action, in one control scheme.</summary>
public sealed record InputBinding(InputBindingKind Kind, string Scheme, Key Key = Key.None, MouseButton Button = MouseButton.Left,
    Key Up = Key.None, Key Down = Key.None, Key Left = Key.None, Key Right = Key.None)
{
    public static InputBinding OfKey(Key key, string scheme = InputActionAsset.KeyboardMouseScheme) => new(InputBindingKind.Key, scheme, key);
    public static InputBinding OfButton(MouseButton button, string scheme = InputActionAsset.KeyboardMouseScheme) =>
        new(InputBindingKind.MouseButton, scheme, Button: button);
    public static InputBinding OfKeys2D(Key up, Key down, Key left, Key right, string scheme = InputActionAsset.KeyboardMouseScheme) =>
        new(InputBindingKind.Keys2D, scheme, Up: up, Down: down, Left: left, Right: right);
    public static InputBinding OfMouseDelta(string scheme = InputActionAsset.KeyboardMouseScheme) => new(InputBindingKind.MouseDelta, scheme);
}

/// <summary>
/// A named input: a button (pressed or not) or a 2-D value. Its value this frame is the largest of its
/// bindings in the schemes asked for; four-key sticks give unit diagonals.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();

    public InputAction(string name, InputActionType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }
    public InputActionType Type { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Whether a binding reads a motion (the mouse's or the wheel's step this frame) rather than a state.</summary>
    public bool IsMotion => _bindings.Exists(b => b.Kind is InputBindingKind.MouseDelta or InputBindingKind.Wheel);

    public InputAction AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        return this;
    }

    /// <summary>The action's value from <paramref name="input"/> through the bindings of <paramref name="scheme"/> (all when null).</summary>
    public Vector2 ReadValue(InputSystem? input, string? scheme = null)
    {
        if (input is null) return Vector2.Zero;
        var best = Vector2.Zero;
        foreach (var b in _bindings)
        {
            if (scheme is not null && b.Scheme != scheme) continue;
            var v = Read(input, b);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }

    /// <summary>Whether a button action is held through the bindings of <paramref name="scheme"/> (all when null).</summary>
    public bool IsPressed(InputSystem? input, string? scheme = null) => ReadValue(input, scheme).LengthSquared() > 0.25f;

    internal static Vector2 Read(InputSystem input, InputBinding b)
    {
        switch (b.Kind)
        {
            case InputBindingKind.Key: return input.GetKey(b.Key) ? Vector2.UnitX : Vector2.Zero;
            case InputBindingKind.MouseButton: return input.GetMouseButton(b.Button) ? Vector2.UnitX : Vector2.Zero;
            case InputBindingKind.MouseDelta: return input.MouseDelta;
            case InputBindingKind.Wheel: return input.MouseScrollDelta;
            case InputBindingKind.Keys2D:
                var v = new Vector2((input.GetKey(b.Right) ? 1 : 0) - (input.GetKey(b.Left) ? 1 : 0),
                    (input.GetKey(b.Up) ? 1 : 0) - (input.GetKey(b.Down) ? 1 : 0));
                return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
            default: return Vector2.Zero;
        }
    }

    internal bool UsedThisFrame(InputSystem input, string scheme)
    {
        foreach (var b in _bindings)
            if (b.Scheme == scheme && Read(input, b) != Vector2.Zero) return true;
        return false;
    }
}

/// <summary>What an action hands its handler: the 2-D value, or whether its button is pressed.</summary>
public readonly struct InputValue
{
    private readonly Vector2 _value;

    public InputValue(Vector2 value, bool isPressed)
    {
        _value = value;
        IsPressed = isPressed;
    }

    public bool IsPressed { get; }

    public T Get<T>()
    {
        object v = typeof(T) == typeof(Vector2) ? _value
            : typeof(T) == typeof(float) ? _value.X
            : typeof(T) == typeof(bool) ? IsPressed
            : throw new InvalidOperationException($"An input value is no {typeof(T).Name}.");
        return (T)v;
    }

    public override string ToString() => $"InputValue({_value}, {(IsPressed ? "pressed" : "released")})";
}
