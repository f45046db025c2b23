namespace Pawbright.Engine;

/// <summary>A layer of a <see cref="StateAnimator"/>: its current state, speed, weight and the body nodes it moves.</summary>
public sealed class StateAnimatorLayer
{
    internal StateAnimatorLayer(StateAnimator owner, int index)
    {
        Owner = owner;
        Index = index;
    }

    public StateAnimator Owner { get; }
    public int Index { get; }
    public StateAnimatorState? CurrentState { get; internal set; }
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; } = 1f;
    /// <summary>The body nodes this layer moves (with their descendants); none moves the whole body.</summary>
    public IReadOnlyList<Node>? Mask { get; set; }
    public bool IsAnyStatePlaying => CurrentState is { IsPlaying: true };

    /// <summary>Plays <paramref name="transition"/> on this layer and returns the played state; none without a clip.</summary>
    public StateAnimatorState? Play(ClipTransition transition) => null;

    /// <summary>Plays <paramref name="state"/> again (a state this layer played before, or the controller's) with a fade.</summary>
    public StateAnimatorState Play(StateAnimatorState state, float fade = 0f) => state;

    /// <summary>Fades the layer's weight toward <paramref name="weight"/>.</summary>
    public void StartFade(float weight, float duration) { }

    /// <summary>Drops every state this layer holds.</summary>
    public void DestroyStates() { }
}
