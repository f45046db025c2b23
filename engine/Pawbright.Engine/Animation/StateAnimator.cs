namespace Pawbright.Engine;

/// <summary>
/// The animation-state component: layers of played clips over an animation controller, with named
/// parameters addressed by their hash. Layer 0 starts on the controller's state, which blends its
/// motions by a float parameter ("Speed": idle at 0, walk from the walk threshold); playing a clip
/// transition replaces it until the controller is played again. It drives the clip player
/// (<see cref="Animation"/>) of the model below its node.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    public const float DefaultFadeDuration = 0.25f;

    /// <summary>The controller's motions; none plays nothing between clips.</summary>
    public BlendController? Controller { get; set; }

    public IReadOnlyList<StateAnimatorLayer> Layers => [];

    /// <summary>Layer <paramref name="index"/>, made on first use.</summary>
    public StateAnimatorLayer Layer(int index) => throw new NotImplementedException();

    public static int StringToHash(string name) => 0;

    public void SetFloat(int id, float value) { }
    public float GetFloat(int id) => 0f;
    public void SetBool(int id, bool value) { }
    public bool GetBool(int id) => false;

    /// <summary>Plays <paramref name="transition"/> on layer 0.</summary>
    public StateAnimatorState? Play(ClipTransition transition) => Layer(0).Play(transition);

    /// <summary>Returns layer 0 from any single clip to the controller's state.</summary>
    public StateAnimatorState PlayController() => throw new NotImplementedException();

    /// <summary>Layer 0 plays the controller's state.</summary>
    public bool IsPlayingController => false;
}

/// <summary>An animation controller reduced to what the avatars use: motions blended by one float parameter.</summary>
public sealed class BlendController
{
    public string Parameter { get; set; } = "Speed";
    /// <summary>(threshold, clip name) pairs in ascending threshold order.</summary>
    public List<(float Threshold, string Clip)> Motions { get; } = new();
}
