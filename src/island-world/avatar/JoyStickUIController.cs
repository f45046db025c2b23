using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The joystick's touch area: hands the toolkit's drags to the joystick.</summary>
public sealed class JoyStickUIController : Behaviour
{
    public JoyStick? joyStick;

    void OnDragStart() { }

    void OnDrag(Vector2 delta) { }

    void OnDragEnd() { }

    void OnDragOut() { }
}
