using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The joystick's touch area: hands the toolkit's drags to the joystick.</summary>
public sealed class JoyStickUIController : Behaviour
{
    public JoyStick? joyStick;

    void OnDragStart()
    {
        if (joyStick is null || UISystem.Current?.CurrentTouch is not { } t) return;
        joyStick.mousePos = t.Position;
        joyStick.OnDragStart();
    }

    void OnDrag(Vector2 delta)
    {
        if (joyStick is null || !TouchArea.IsOver(Node, out var at)) return;
        joyStick.mousePos = at;
        joyStick.OnDrag(delta);
    }

    void OnDragEnd() => joyStick?.OnDragEnd();

    void OnDragOut(Node dragged) { }
}

/// <summary>Whether the touch being delivered is over a widget with the area's name.</summary>
static class TouchArea
{
    public static bool IsOver(Node area, out Vector2 at)
    {
        at = default;
        if (UISystem.Current?.CurrentTouch is not { } t) return false;
        at = t.Position;
        return t.Current is { } under && under.Name == area.Name;
    }
}
