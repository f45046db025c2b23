using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// An on-screen area that turns drags into a look input: each drag step tells <see cref="OutputEvent"/> the
/// step in screen pixels times <see cref="Magnitude"/> (up positive), and (0, 0) when the finger lifts or the
/// zone is released. Disabled, it takes no drags.
/// </summary>
public sealed class UIVirtualTouchZone : Behaviour
{
    public float Magnitude { get; set; } = 1f;
    public bool InvertX { get; set; }
    public bool InvertY { get; set; }
    public Action<Vector2>? OutputEvent { get; set; }
    public bool IsPressed { get; private set; }
    /// <summary>Set while the zone's owner is moving (a moving character turns its camera more freely).</summary>
    public bool IsMoving { get; set; }

    public void Release()
    {
        var held = IsPressed;
        IsPressed = false;
        if (held) OutputEvent?.Invoke(Vector2.Zero);
    }

    protected internal override void OnDisable() => Release();

    private void OnPress(bool pressed)
    {
        if (!IsActiveAndEnabled) return;
        if (pressed) IsPressed = true;
        else Release();
    }

    private void OnDrag(Vector2 delta)
    {
        if (!IsActiveAndEnabled || !IsPressed) return;
        var v = new Vector2(InvertX ? -delta.X : delta.X, InvertY ? delta.Y : -delta.Y) * Magnitude;
        OutputEvent?.Invoke(v);
    }

    protected internal override void OnCloned(Component source) => OutputEvent = null;
}
