/*
 * Turns a drag over this node into steps: the start stores the touch position, then each step
 * subtracts it from the current one, stores the new one and passes the difference on.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>The HUD's camera drag area: every drag step over it, in screen pixels, goes to <see cref="OnDragOverEvent"/>.</summary>
public sealed class CameraUIController : Behaviour
{
    public bool startDrag;
    public Vector2 inputMousePos;
    public Vector2 disVec;
    bool isDraging;
    public Action<Vector2>? OnDragOverEvent;

    public bool IsDraging => isDraging;

    public void start() => disVec = Vector2.Zero;

    void OnDragStart()
    {
        isDraging = true;
        disVec = Vector2.Zero;
        if (TouchArea.IsOver(Node, out var at)) inputMousePos = at;
    }

    void OnDrag(Vector2 delta)
    {
        // A skipped step leaves the stored position alone, so the next accepted step covers the
        // whole gap.
        if (!TouchArea.IsOver(Node, out var at)) return;
        disVec = at - inputMousePos;
        inputMousePos = at;
        OnDragOverEvent?.Invoke(disVec);
    }

    void OnDragEnd() => Stop();

    void OnDragOut(Node dragged) => Stop();

    void Stop()
    {
        isDraging = false;
        disVec = Vector2.Zero;
    }
}
