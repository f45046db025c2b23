namespace Pawbright.Engine;

/// <summary>How a clip's time maps past its end. The codes are the ones animation tables store.</summary>
public enum WrapMode
{
    /// <summary>The clip's own mode, or <see cref="Once"/> when the clip has none either.</summary>
    Default = 0,
    /// <summary>Plays to the end, then the state stops and rewinds.</summary>
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Holds the last frame and keeps playing until stopped.</summary>
    ClampForever = 8,
}

public enum AnimationBlendMode
{
    /// <summary>Mixes toward the clip's pose by the state's weight.</summary>
    Blend = 0,
    /// <summary>Adds the clip's change from its first frame on top of the lower result.</summary>
    Additive = 1,
}

/// <summary>Which other states a play or cross-fade stops.</summary>
public enum PlayMode
{
    StopSameLayer = 0,
    StopAll = 4,
}

public enum TrackProperty { Position, Rotation, Scale }
