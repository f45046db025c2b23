namespace Pawbright.Engine;

/// <summary>
/// The animation-state component: layers of played clips over an animation controller, with named
/// parameters addressed by their hash. Layer 0 starts on the controller's state, which blends its
/// motions by a float parameter ("Speed": idle at 0, walk at the walk threshold); playing a clip
/// transition replaces it until the controller is played again. It drives the clip player
/// (<see cref="Animation"/>) of the model below its node, which may be hung there after it starts.
/// </summary>
public sealed class StateAnimator : Behaviour
{
    public const float DefaultFadeDuration = 0.25f;

    private readonly List<StateAnimatorLayer> _layers = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, bool> _bools = new();
    private Animation? _player;

    /// <summary>The controller's motions; none plays nothing between clips.</summary>
    public BlendController? Controller { get; set; }

    public IReadOnlyList<StateAnimatorLayer> Layers => _layers;

    /// <summary>The clip player this component drives: the first one on its node or below.</summary>
    public Animation? Player
    {
        get
        {
            if (_player is { IsDestroyed: false } p && p.IsAttached) return p;
            _player = IsAttached ? Node.GetComponentInChildren<Animation>(includeInactive: true) : null;
            return _player;
        }
    }

    /// <summary>Layer <paramref name="index"/>, made on first use; layer 0 starts on the controller's state.</summary>
    public StateAnimatorLayer Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_layers.Count <= index) _layers.Add(new StateAnimatorLayer(this, _layers.Count));
        return _layers[index];
    }

    /// <summary>A stable id of a parameter name (FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetFloat(int id, float value) => _floats[id] = value;
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public void SetBool(int id, bool value) => _bools[id] = value;
    public bool GetBool(int id) => _bools.GetValueOrDefault(id);

    /// <summary>Plays <paramref name="transition"/> on layer 0.</summary>
    public StateAnimatorState? Play(ClipTransition transition) => Layer(0).Play(transition);

    /// <summary>Plays a state again on its layer (a state played before, or the controller's).</summary>
    public StateAnimatorState Play(StateAnimatorState state, float fade = 0f) => state.Layer.Play(state, fade);

    /// <summary>Returns layer 0 from any single clip to the controller's state.</summary>
    public StateAnimatorState PlayController() => Layer(0).Play(Layer(0).ControllerState);

    /// <summary>Layer 0 plays the controller's state.</summary>
    public bool IsPlayingController => Layer(0).CurrentState?.IsController == true;

    protected internal override void Awake() => Layer(0);

    protected internal override void LateUpdate()
    {
        var dt = World.Time.DeltaTime;
        for (var i = 0; i < _layers.Count; i++) _layers[i].Advance(dt);
    }

    internal void ApplyController(StateAnimatorLayer layer, float fade)
    {
        if (Controller is not { Motions.Count: > 0 } c || Player is not { } player) return;
        var v = GetFloat(c.Parameter);
        var m = c.Motions;
        for (var k = 0; k < m.Count; k++)
        {
            var w = MotionWeight(m, k, v);
            if (!player.HasState(m[k].Clip)) continue;
            var s = player[m[k].Clip]!;
            s.Layer = layer.Index;
            if (w <= 0f) { if (s.Enabled && fade <= 0f) s.Enabled = false; else if (s.Enabled) player.Blend(m[k].Clip, 0f, fade); continue; }
            player.Blend(m[k].Clip, w * layer.Weight, fade);
        }
    }

    /// <summary>The weight of motion <paramref name="k"/> at parameter value <paramref name="v"/>: linear between neighbouring thresholds.</summary>
    public static float MotionWeight(IReadOnlyList<(float Threshold, string Clip)> m, int k, float v)
    {
        if (m.Count == 1) return 1f;
        var t = m[k].Threshold;
        if (k == 0 && v <= t) return 1f;
        if (k == m.Count - 1 && v >= t) return 1f;
        if (k > 0 && v > m[k - 1].Threshold && v <= t) return (v - m[k - 1].Threshold) / (t - m[k - 1].Threshold);
        if (k < m.Count - 1 && v >= t && v < m[k + 1].Threshold) return 1f - (v - t) / (m[k + 1].Threshold - t);
        return 0f;
    }

    internal void StopController(StateAnimatorLayer layer)
    {
        if (Controller is not { } c || Player is not { } player) return;
        foreach (var (_, clip) in c.Motions)
            if (player[clip] is { Layer: var l } s && l == layer.Index) s.StopNow();
    }
}

/// <summary>An animation controller reduced to what the avatars use: motions blended by one float parameter.</summary>
public sealed class BlendController
{
    public string Parameter { get; set; } = "Speed";
    /// <summary>(threshold, clip name) pairs in ascending threshold order.</summary>
    public List<(float Threshold, string Clip)> Motions { get; } = new();

    /// <summary>Idle at 0 and walking at 2: the avatars' controller.</summary>
    public static BlendController IdleWalk(string idle = "stand", string walk = "walk") => new() { Motions = { (0f, idle), (2f, walk) } };
}
