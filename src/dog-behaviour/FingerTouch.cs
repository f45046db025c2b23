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
