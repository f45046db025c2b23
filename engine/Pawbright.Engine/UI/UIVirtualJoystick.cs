using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// An on-screen stick on a widget: pressed and dragged, it tells <see cref="OutputEvent"/> the drag's offset
/// from the press point over <see cref="Range"/> (length at most 1, up positive), and (0, 0) when let go or
/// released. The optional <see cref="Handle"/> follows the finger inside the range. Disabled, it takes no drags.
/// </summary>
public sealed class UIVirtualJoystick : Behaviour
{
    private Vector2 _offset;

    /// <summary>Screen pixels of drag that give full output.</summary>
    public float Range { get; set; } = 80f;
    public float MagnitudeMultiplier { get; set; } = 1f;
    public bool InvertX { get; set; }
    public bool InvertY { get; set; }
    /// <summary>The knob moved with the finger; none draws no knob.</summary>
    public Node? Handle { get; set; }
    public Action<Vector2>? OutputEvent { get; set; }
    public bool IsPressed { get; private set; }
    /// <summary>Set while the stick's owner is moving; the knob shows it.</summary>
    public bool IsMoving { get; set; }
    public Vector2 Output { get; private set; }

    /// <summary>Lets go: a held stick re-centres and tells a zero output.</summary>
    public void Release()
    {
        var held = IsPressed || Output != Vector2.Zero;
        IsPressed = false;
        _offset = Vector2.Zero;
        if (Handle is { } h) h.LocalPosition = Vector3.Zero;
        if (held) Emit(Vector2.Zero);
    }

    protected internal override void OnDisable() => Release();

    private void OnPress(bool pressed)
    {
        if (!IsActiveAndEnabled) return;
        if (pressed)
        {
            IsPressed = true;
            _offset = Vector2.Zero;
        }
        else Release();
    }

    private void OnDrag(Vector2 delta)
    {
        if (!IsActiveAndEnabled || !IsPressed) return;
        _offset += delta;
        var range = MathF.Max(1e-3f, Range);
        var v = new Vector2(_offset.X, -_offset.Y) / range;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        if (Handle is { } h) h.LocalPosition = new Vector3(v.X * range, -v.Y * range, 0);
        Emit(new Vector2(InvertX ? -v.X : v.X, InvertY ? -v.Y : v.Y) * MagnitudeMultiplier);
    }

    private void Emit(Vector2 value)
    {
        Output = value;
        OutputEvent?.Invoke(value);
    }

    protected internal override void OnCloned(Component source) => OutputEvent = null;
}
