namespace Pawbright.Windows;

/// <summary>Base of list cells that pass presses, drags and wheel turns on to the toolkit's draggable camera of their list.</summary>
public class BaseDragItem : Behaviour
{
    public UIDraggableCamera? draggableCamera;

    public virtual void OnPress(bool isPressed)
    {
        if (IsActiveAndEnabled && draggableCamera is { IsDestroyed: false } cam) cam.Press(isPressed);
    }

    public virtual void OnDrag(System.Numerics.Vector2 delta)
    {
        if (IsActiveAndEnabled && draggableCamera is { IsDestroyed: false } cam) cam.Drag(delta);
    }

    public virtual void OnScroll(float delta)
    {
        if (IsActiveAndEnabled && draggableCamera is { IsDestroyed: false } cam) cam.Scroll(delta);
    }
}
