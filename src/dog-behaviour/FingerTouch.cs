using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>One touch event as scene objects receive it.</summary>
public sealed class FingerTouch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public float deltaTime;
    public int tapCount;
    public TouchPhase? phase;
    /// <summary>Where the touch's ray hit, on begin and double-tap events.</summary>
    public Vector3 hitStartPos;

    public static Vector2 frisbeeLastMousePosition, frisbeeCurrMousePosition, frisbeeDeltaPosition;
    public static bool downFlag;

    /// <summary>An event from the mouse (finger 2); keeps the drag that a frisbee throw reads as its direction.</summary>
    public static FingerTouch fromInput(ref Vector2? lastMousePosition) =>
        new() { fingerId = 2, position = Input.MousePosition, phase = TrackMouse(ref lastMousePosition) };

    /// <summary>What <see cref="fromInput"/> keeps of the mouse, without the event: answers the mouse's phase.</summary>
    public static TouchPhase? TrackMouse(ref Vector2? lastMousePosition)
    {
        var m = Input.MousePosition;
        TouchPhase? phase = null;
        if (Input.GetMouseButtonDown(0))
        {
            phase = TouchPhase.Began;
            lastMousePosition = m;
            downFlag = true;
            frisbeeCurrMousePosition = frisbeeLastMousePosition = m;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            phase = TouchPhase.Ended;
            lastMousePosition = null;
            downFlag = false;
        }
        else if (downFlag)
        {
            phase = TouchPhase.Moved;
            lastMousePosition = m;
            frisbeeLastMousePosition = frisbeeCurrMousePosition;
            frisbeeCurrMousePosition = m;
            frisbeeDeltaPosition = frisbeeCurrMousePosition - frisbeeLastMousePosition;
        }
        else frisbeeLastMousePosition = frisbeeCurrMousePosition;
        return phase;
    }

    public static FingerTouch fromTouch(Touch t) => new()
    {
        fingerId = t.FingerId,
        position = t.Position,
        deltaPosition = t.DeltaPosition,
        deltaTime = t.DeltaTime,
        tapCount = t.TapCount,
        phase = t.Phase,
    };
}
