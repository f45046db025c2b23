namespace Pawbright.Engine;

/// <summary>One played clip on a <see cref="StateAnimator"/> layer, or the layer's blend of the controller's motions.</summary>
public sealed class StateAnimatorState
{
    internal StateAnimatorState(StateAnimatorLayer layer, AnimationClip? clip)
    {
        Layer = layer;
        Clip = clip;
    }

    public StateAnimatorLayer Layer { get; }
    /// <summary>The clip; none for the controller's blend state.</summary>
    public AnimationClip? Clip { get; }
    public bool IsController => Clip is null;
    public float Speed { get; set; } = 1f;
    /// <summary>Seconds into the clip (keeps growing on a looping clip).</summary>
    public float Time { get; set; }
    public float Length => Clip?.Length ?? 0f;
    public float NormalizedTime { get => Length > 0 ? Time / Length : 0f; set => Time = value * Length; }
    public bool IsPlaying { get; internal set; }
    public float Weight { get; internal set; }
    internal bool Ended;
    /// <summary>Called once when the clip reaches its end; set it again to hear the next end.</summary>
    public Action? OnEnd { get; set; }
}
