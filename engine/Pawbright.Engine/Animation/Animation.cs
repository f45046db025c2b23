using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// The clip player of one model: named states over clips, played, cross-faded and blended by layer and
/// weight, restricted to body nodes where asked, with notices at a fraction of a clip. The
/// <see cref="AnimationSystem"/> advances and samples every player once a frame after late update.
/// Nodes a clip animates return to their rest pose where no state covers them.
/// </summary>
public sealed partial class Animation : Component
{
    private Dictionary<string, AnimationState> _states = new();
    private List<AnimationState> _order = new();
    private List<Notice> _notices = new();
    private double _clock;
    private bool _autoPlayed;
    private List<(AnimationState State, float Before)>? _told;
    // The playing states in _order's order: a model holds hundreds of states and plays one or two.
    private List<AnimationState> _playing = new();
    private bool _playingStale = true;

    public bool Enabled { get; set; } = true;
    /// <summary>The default clip, played by <see cref="Play()"/> and on the first frame when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    /// <summary>Wrap mode for states whose clip has none.</summary>
    public WrapMode WrapMode { get; set; }
    public IReadOnlyList<AnimationState> States => _order;
    public int GetClipCount() => _order.Count;

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name] => name is not null && _states.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string name) => this[name] is not null;

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Adds (or replaces) the state <paramref name="name"/> over <paramref name="clip"/>.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        if (_states.TryGetValue(name, out var old)) _order.Remove(old);
        var state = new AnimationState(this, name, clip);
        _states[name] = state;
        _order.Add(state);
        _playingStale = true;
        Clip ??= clip;
        return state;
    }

    public void RemoveClip(string name)
    {
        if (!_states.Remove(name, out var s)) return;
        _order.Remove(s);
        _playingStale = true;
        _notices.RemoveAll(n => n.State == s);
    }

    /// <summary>True when any state plays.</summary>
    public bool IsPlaying
    {
        get
        {
            return Playing().Count > 0;
        }
    }

    internal void PlayingChanged() => _playingStale = true;

    // Made again only when a state started or stopped; callers walk it by index and only stop states meanwhile.
    private List<AnimationState> Playing()
    {
        if (!_playingStale) return _playing;
        _playingStale = false;
        _playing.Clear();
        foreach (var s in _order) if (s.Enabled) _playing.Add(s);
        return _playing;
    }

    public bool IsPlayingState(string name) => this[name]?.Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer) => Clip is not null && Play(NameOf(Clip), mode);

    /// <summary>Plays <paramref name="name"/> at full weight at once, stopping the other states of its layer (or all).</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Require(name, "Play");
        if (s is null) return false;
        var playing = Playing();
        for (var i = 0; i < playing.Count; i++)
        {
            var o = playing[i];
            if (o != s && o.Enabled && InScope(o, s, mode)) o.StopNow();
        }
        s.Enabled = true;
        s.Weight = 1f;
        s.FadeTarget = -1f;
        s.StopWhenFaded = false;
        _autoPlayed = true;
        return true;
    }

    /// <summary>
    /// Fades <paramref name="name"/> in over <paramref name="fadeLength"/> seconds while the other states of
    /// its layer (or all) fade out and stop. A state that was not playing starts from its beginning.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Require(name, "CrossFade");
        if (s is null) return false;
        if (fadeLength <= 0f) return Play(name, mode);
        var playing = Playing();
        for (var i = 0; i < playing.Count; i++)
        {
            var o = playing[i];
            if (o == s || !o.Enabled || !InScope(o, s, mode)) continue;
            FadeTo(o, 0f, fadeLength);
            o.StopWhenFaded = true;
        }
        if (!s.Enabled)
        {
            s.Enabled = true;
            s.Weight = 0f;
        }
        s.StopWhenFaded = false;
        FadeTo(s, 1f, fadeLength);
        _autoPlayed = true;
        return true;
    }

    /// <summary>Fades the weight of <paramref name="name"/> toward <paramref name="targetWeight"/> without touching the others.</summary>
    public bool Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = Require(name, "Blend");
        if (s is null) return false;
        s.Enabled = true;
        s.StopWhenFaded = false;
        if (fadeLength <= 0f) { s.Weight = targetWeight; s.FadeTarget = -1f; }
        else FadeTo(s, targetWeight, fadeLength);
        _autoPlayed = true;
        return true;
    }

    public void Stop()
    {
        foreach (var s in _order) s.StopNow();
    }

    public void Stop(string name) => this[name]?.StopNow();

    public void Rewind()
    {
        foreach (var s in _order) s.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (this[name] is { } s) s.Time = 0f;
    }

    /// <summary>Applies the current pose now, without advancing time.</summary>
    public void Sample() => SamplePose();

    private static bool InScope(AnimationState other, AnimationState target, PlayMode mode) =>
        mode == PlayMode.StopAll || other.Layer == target.Layer;

    private static void FadeTo(AnimationState s, float target, float length)
    {
        s.FadeTarget = target;
        s.FadeSpeed = MathF.Abs(target - s.Weight) / length;
        if (s.FadeSpeed <= 0f) s.FadeSpeed = 1f / length;
    }

    private AnimationState? Require(string name, string what)
    {
        var s = this[name];
        if (s is null) EngineLog.Warning($"[Animation.{what}] no state '{name}' on {(IsAttached ? Node.Path : "a detached player")}");
        return s;
    }

    private string NameOf(AnimationClip clip)
    {
        foreach (var s in _order) if (s.Clip == clip) return s.Name;
        return clip.Name;
    }

    /// <summary>One frame: auto-play, fades, time, once-ends, notices, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (!_autoPlayed)
        {
            _autoPlayed = true;
            if (PlayAutomatically && Clip is not null && !IsPlaying && this[NameOf(Clip)] is not null) Play(NameOf(Clip));
        }
        _clock += dt;
        var anyEnded = false;
        var playing = Playing();
        for (var i = 0; i < playing.Count; i++)
        {
            var s = playing[i];
            if (!s.Enabled) continue;
            if (s.FadeTarget >= 0f)
            {
                s.Weight = MathUtil.MoveTowards(s.Weight, s.FadeTarget, s.FadeSpeed * dt);
                if (s.Weight == s.FadeTarget)
                {
                    s.FadeTarget = -1f;
                    if (s.StopWhenFaded && s.Weight <= 0f) { s.StopNow(); continue; }
                }
            }
            var before = s.Time;
            s.Time += dt * s.Speed;
            if (s.Clip.Events.Count > 0) (_told ??= new()).Add((s, before));
            if (s.EffectiveWrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f))
                anyEnded = true;
        }
        SamplePose();
        TellEvents();
        if (anyEnded)
        {
            playing = Playing();
            for (var i = 0; i < playing.Count; i++)
            {
                var s = playing[i];
                if (s.Enabled && s.EffectiveWrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f))
                    s.StopNow();
            }
        }
        RunNotices();
    }

    // Told after the pose, so a handler that plays another clip does not change the states being walked.
    private void TellEvents()
    {
        if (_told is not { Count: > 0 } told || !IsAttached) return;
        var due = told.ToArray();
        told.Clear();
        foreach (var (s, before) in due)
        {
            var (from, to) = s.Speed >= 0f ? (before, s.Time) : (s.Time, before);
            try { AnimationEvent.Dispatch(Node, s.Clip, from, to, s.Weight, s.EffectiveWrapMode is WrapMode.Loop or WrapMode.PingPong); }
            catch (Exception ex) { EngineLog.Exception("Animation.Event", ex); }
        }
    }
}
