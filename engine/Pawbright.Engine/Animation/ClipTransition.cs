namespace Pawbright.Engine;

/// <summary>How one clip is played on a <see cref="StateAnimator"/> layer: the clip, its speed, where it starts, its fade and its end event.</summary>
public sealed class ClipTransition
{
    public ClipTransition(AnimationClip? clip) => Clip = clip;

    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Fraction of the clip (0..1) to start at; none starts from the beginning.</summary>
    public float? NormalizedStartTime { get; set; }
    /// <summary>Seconds to fade in (and the others out); 0 switches at once.</summary>
    public float FadeDuration { get; set; } = StateAnimator.DefaultFadeDuration;
    /// <summary>Copied to each state played from this transition; the state calls it once its clip reaches its end.</summary>
    public Action? OnEnd { get; set; }
}
