using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The HUD's camera drag area: every drag step over it goes to <see cref="OnDragOverEvent"/>.</summary>
public sealed class CameraUIController : Behaviour
{
    public bool startDrag;
    public Vector2 inputMousePos;
    public Vector2 disVec;
    bool isDraging = false;
    public Action<Vector2>? OnDragOverEvent;

    public bool IsDraging => isDraging;

    public void start() => disVec = Vector2.Zero;

    void OnDragStart() { }

    void OnDrag(Vector2 delta) { }

    void OnDragEnd() { }

    void OnDragOut() { }
}
