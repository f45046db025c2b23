using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The HUD's on-screen stick: a base that jumps under the touch on the left half and a knob within its radius.</summary>
public sealed class JoyStick : Behaviour
{
    public UISprite? joyStick_bg;
    Vector2 _inputVector = Vector2.Zero;
    public Node? flag;
    public float magnitude = 80;
    public UIRoot? uiRoot;
    public Vector3 originalPosition;
    public Vector3 initPos;
    public Camera? uiCamera;
    public Node? handleObj;
    public bool isStartDrag;
    public Vector2 mousePos;

    public Vector2 InputVector => _inputVector;

    public void OnDragStart() { }

    public void OnDrag(Vector2 delta) { }

    public void OnDragEnd() { }

    public void OnDragOut() { }
}
