namespace Pawbright.Engine;

/// <summary>A layer of a <see cref="StateAnimator"/>: its current state, speed, weight and the body nodes it moves.</summary>
public sealed class StateAnimatorLayer
{
    private readonly Dictionary<ClipTransition, StateAnimatorState> _fromTransition = new();
    private readonly List<StateAnimatorState> _states = new();
    private float _fadeTarget = -1f, _fadeSpeed;

    internal StateAnimatorLayer(StateAnimator owner, int index)
    {
        Owner = owner;
        Index = index;
        ControllerState = new StateAnimatorState(this, null);
        if (index == 0)
        {
            CurrentState = ControllerState;
            ControllerState.IsPlaying = true;
            ControllerState.Weight = 1f;
        }
    }

    public StateAnimator Owner { get; }
    public int Index { get; }
    /// <summary>The state that plays the animation controller's motions.</summary>
    public StateAnimatorState ControllerState { get; }
    public StateAnimatorState? CurrentState { get; internal set; }
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; } = 1f;
    /// <summary>The body nodes this layer moves (with their descendants); none moves the whole body.</summary>
    public IReadOnlyList<Node>? Mask { get; set; }
    public bool IsAnyStatePlaying => CurrentState is { IsPlaying: true };
    public IReadOnlyList<StateAnimatorState> States => _states;

    /// <summary>
    /// Plays <paramref name="transition"/> on this layer from its start time and returns the played state
    /// (one per transition, played again from the start); none without a clip.
    /// </summary>
    public StateAnimatorState? Play(ClipTransition transition)
    {
        if (transition.Clip is not { } clip) return null;
        if (!_fromTransition.TryGetValue(transition, out var state))
        {
            state = new StateAnimatorState(this, clip);
            _fromTransition[transition] = state;
            _states.Add(state);
        }
        state.Speed = transition.Speed;
        state.OnEnd = transition.OnEnd;
        state.Time = (transition.NormalizedStartTime ?? 0f) * clip.Length;
        Switch(state, transition.FadeDuration);
        return state;
    }

    /// <summary>Plays <paramref name="state"/> again (a state this layer played before, or the controller's) with a fade.</summary>
    public StateAnimatorState Play(StateAnimatorState state, float fade = 0f)
    {
        if (state.Layer != this) throw new ArgumentException("The state belongs to another layer.", nameof(state));
        if (!state.IsController && CurrentState != state) state.Time = 0f;
        Switch(state, fade);
        return state;
    }

    /// <summary>Fades the layer's weight toward <paramref name="weight"/> over <paramref name="duration"/> seconds.</summary>
    public void StartFade(float weight, float duration)
    {
        if (duration <= 0f) { Weight = weight; _fadeTarget = -1f; return; }
        _fadeTarget = weight;
        _fadeSpeed = MathF.Abs(weight - Weight) / duration;
    }

    /// <summary>Drops every clip state this layer holds; the controller's state stays.</summary>
    public void DestroyStates()
    {
        foreach (var s in _states) Stop(s);
        _states.Clear();
        _fromTransition.Clear();
        if (CurrentState is { IsController: false }) CurrentState = null;
    }

    private void Switch(StateAnimatorState next, float fade)
    {
        var prev = CurrentState;
        if (prev is not null && prev != next)
        {
            if (prev.IsController) Owner.StopController(this);
            else if (prev.Clip != next.Clip) Stop(prev);
            prev.IsPlaying = false;
        }
        CurrentState = next;
        next.IsPlaying = true;
        next.Ended = false;
        next.Weight = 1f;
        if (next.IsController) Owner.ApplyController(this, 0f);
        else Start(next, fade);
    }

    private void Start(StateAnimatorState s, float fade)
    {
        if (Owner.Player is not { } player || s.Clip is not { } clip) return;
        var a = player[clip.Name];
        if (a is null || a.Clip != clip) a = player.AddClip(clip, clip.Name);
        a.Layer = Index;
        a.Speed = s.Speed * Speed;
        a.Time = s.Time;
        if (clip.WrapMode != WrapMode.Loop) a.WrapMode = WrapMode.ClampForever;
        a.ClearMixingTransforms();
        if (Mask is { } mask) foreach (var n in mask) a.AddMixingTransform(n);
        if (fade > 0f) player.CrossFade(clip.Name, fade);
        else player.Play(clip.Name);
    }

    private void Stop(StateAnimatorState s)
    {
        if (Owner.Player is { } player && s.Clip is { } clip && player[clip.Name] is { } a && a.Clip == clip) a.StopNow();
        s.IsPlaying = false;
    }

    internal void Advance(float dt)
    {
        if (_fadeTarget >= 0f)
        {
            Weight = Weight < _fadeTarget ? MathF.Min(_fadeTarget, Weight + _fadeSpeed * dt) : MathF.Max(_fadeTarget, Weight - _fadeSpeed * dt);
            if (MathF.Abs(Weight - _fadeTarget) < 1e-6f)
            {
                // A layer faded out stops its clip, as the layers below then show alone.
                if (_fadeTarget <= 0f && CurrentState is { IsController: false, IsPlaying: true } faded) Stop(faded);
                _fadeTarget = -1f;
            }
        }
        if (CurrentState is not { IsPlaying: true } s) return;
        // The layer's weight scales its clip once the clip's own fade-in is done.
        if (!s.IsController && Owner.Player is { } p && s.Clip is { } c && p[c.Name] is { Enabled: true, IsFading: false } a && a.Clip == c) a.Weight = Weight;
        if (s.IsController)
        {
            Owner.ApplyController(this, 0f);
            return;
        }
        var step = dt * s.Speed * Speed;
        s.Time += step;
        if (s.Ended || s.Length <= 0f) return;
        if ((step >= 0f && s.Time >= s.Length) || (step < 0f && s.Time <= 0f))
        {
            s.Ended = true;
            var end = s.OnEnd;
            s.OnEnd = null;
            try { end?.Invoke(); }
            catch (Exception ex) { EngineLog.Exception("StateAnimator.OnEnd", ex); }
        }
    }
}
