using System.Numerics;

namespace Pawbright.Engine;

/// <summary>Where a finger is in its life, as the frame sees it. The numbers are part of the contract.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}

/// <summary>A raw pointer event as a backend or a test reports it.</summary>
public enum PointerPhase { Down, Move, Up, Cancel }

public enum MouseButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>One finger on the screen during one frame. Positions are window pixels, origin top-left, y down.</summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    float DeltaTime,
    int TapCount,
    TouchPhase Phase)
{
    /// <summary>Where the finger went down.</summary>
    public Vector2 RawPosition { get; init; }
}
