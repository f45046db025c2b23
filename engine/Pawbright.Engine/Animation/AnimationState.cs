namespace Pawbright.Engine;

/// <summary>
/// One clip as a player holds it: its time, speed, weight, layer, wrap and blend mode, whether it plays,
/// and the body nodes it may move (all of them unless mixing nodes were added).
/// </summary>
public sealed class AnimationState
{
    internal readonly List<(Node Node, bool Recursive)> Mixing = new();
    internal int MixVersion;
    internal float FadeTarget = -1f; // < 0: no fade running
    internal float FadeSpeed;
    internal bool StopWhenFaded;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public Animation Owner { get; }
    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>Playing: the player advances and samples it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner.PlayingChanged();
        }
    }
    private bool _enabled;
    public float Weight { get; set; }
    public float Speed { get; set; } = 1f;
    public int Layer { get; set; }
    public WrapMode WrapMode { get; set; }
    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;
    /// <summary>Seconds into the clip (unwrapped: a looping state's time keeps growing).</summary>
    public float Time { get; set; }
    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>The wrap mode in force: the state's, else the player's, else once.</summary>
    public WrapMode EffectiveWrapMode => WrapMode != WrapMode.Default ? WrapMode
        : Owner.WrapMode != WrapMode.Default ? Owner.WrapMode : WrapMode.Once;

    /// <summary>Restricts this state to <paramref name="node"/> (and its descendants when <paramref name="recursive"/>).</summary>
    public void AddMixingTransform(Node node, bool recursive = true)
    {
        Mixing.RemoveAll(m => m.Node == node);
        Mixing.Add((node, recursive));
        MixVersion++;
    }

    /// <summary>Lets this state move every node again.</summary>
    public void ClearMixingTransforms()
    {
        if (Mixing.Count == 0) return;
        Mixing.Clear();
        MixVersion++;
    }

    /// <summary>Whether a fade of this state's weight is under way.</summary>
    public bool IsFading => FadeTarget >= 0f;

    public void RemoveMixingTransform(Node node)
    {
        if (Mixing.RemoveAll(m => m.Node == node) > 0) MixVersion++;
    }

    internal bool Moves(Node node)
    {
        if (Mixing.Count == 0) return true;
        foreach (var (mix, recursive) in Mixing)
        {
            if (node == mix) return true;
            if (recursive && node.IsChildOf(mix)) return true;
        }
        return false;
    }

    /// <summary>Clip time after wrapping <see cref="Time"/>.</summary>
    internal float WrappedTime()
    {
        var len = Length;
        if (len <= 0f) return 0f;
        var t = Time;
        switch (EffectiveWrapMode)
        {
            case WrapMode.Loop:
                t %= len;
                return t < 0f ? t + len : t;
            case WrapMode.PingPong:
                var p = t % (2f * len);
                if (p < 0f) p += 2f * len;
                return p <= len ? p : 2f * len - p;
            default:
                return Math.Clamp(t, 0f, len);
        }
    }

    internal void StopNow()
    {
        Enabled = false;
        Time = 0f;
        FadeTarget = -1f;
        StopWhenFaded = false;
    }

    public override string ToString() => $"AnimationState({Name}, t={Time:0.###}, w={Weight:0.###}, {(Enabled ? "on" : "off")})";
}
