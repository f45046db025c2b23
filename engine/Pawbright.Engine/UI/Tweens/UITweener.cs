namespace Pawbright.Engine.UI;

public enum TweenStyle { Once, Loop, PingPong }
public enum TweenMethod { Linear = 0, EaseIn = 1, EaseOut = 2, EaseInOut = 3, BounceIn = 4, BounceOut = 5 }
public enum TweenDirection { Reverse = -1, Toggle = 0, Forward = 1 }

/// <summary>
/// Base of the tweens: after <see cref="Delay"/> the factor runs from 0 to 1 over <see cref="Duration"/>
/// (once, looping or ping-pong, forward or in reverse); the eased factor goes through <see cref="Curve"/>
/// and the result drives the tweened property. A finished tween disables itself and calls its handlers.
/// </summary>
public abstract class UITweener : Behaviour
{
    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _begun;

    public float Delay { get; set; }
    public float Duration { get; set; } = 1f;
    public TweenStyle Style { get; set; }
    public TweenMethod Method { get; set; }
    /// <summary>Maps the eased factor to the interpolation value; null is the identity.</summary>
    public KeyframeCurve? Curve { get; set; }
    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }
    /// <summary>Several tweens on one node tell each other apart by group.</summary>
    public int Group { get; set; }
    public List<UIEventDelegate> OnFinished { get; private set; } = new();
    public event Action<UITweener>? Finished;

    /// <summary>The tween whose finished handlers are running.</summary>
    public static UITweener? Current { get; private set; }

    public float Factor => _factor;
    public TweenDirection Direction => _direction < 0 ? TweenDirection.Reverse : TweenDirection.Forward;

    public void AddOnFinished(Action action) => OnFinished.Add(new UIEventDelegate(action));

    protected internal override void Update()
    {
        var dt = IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        if (!_begun) { _begun = true; _delayLeft = Delay; }
        if (_delayLeft > 0)
        {
            if (dt <= _delayLeft) { _delayLeft -= dt; return; }
            dt -= _delayLeft;
            _delayLeft = 0;
        }
        Advance(dt);
    }

    /// <summary>Moves the factor on by <paramref name="dt"/> seconds (after the delay).</summary>
    internal void Advance(float dt)
    {
        var step = Duration > 0 ? dt / Duration : float.PositiveInfinity;
        _factor += step * _direction;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor -= MathF.Floor(_factor);
                break;
            case TweenStyle.PingPong:
                while (_factor > 1f || _factor < 0f)
                {
                    if (_factor > 1f) _factor = 2f - _factor;
                    else _factor = -_factor;
                    _direction = -_direction;
                    if (float.IsInfinity(_factor)) { _factor = 1; break; }
                }
                break;
        }
        if (Style == TweenStyle.Once && (Duration <= 0 || _factor >= 1f || _factor <= 0f))
        {
            _factor = Math.Clamp(_factor, 0f, 1f);
            if (Duration <= 0) _factor = _direction > 0 ? 1f : 0f;
            Sample(_factor, true);
            Enabled = false;
            var previous = Current;
            Current = this;
            try
            {
                UIEventDelegate.Execute(OnFinished);
                Finished?.Invoke(this);
            }
            finally { Current = previous; }
            return;
        }
        Sample(_factor, false);
    }

    /// <summary>Applies the property for a raw factor (easing and curve applied here).</summary>
    public void Sample(float factor, bool isFinished)
    {
        var v = Ease(Math.Clamp(factor, 0f, 1f), Method);
        if (Curve is { } c) v = c.Evaluate(v);
        OnUpdate(v, isFinished);
    }

    public static float Ease(float t, TweenMethod method)
    {
        switch (method)
        {
            case TweenMethod.EaseIn: return 1f - MathF.Sin(0.5f * MathF.PI * (1f - t));
            case TweenMethod.EaseOut: return MathF.Sin(0.5f * MathF.PI * t);
            case TweenMethod.EaseInOut:
            {
                const float pi2 = MathF.PI * 2f;
                return t - MathF.Sin(t * pi2) / pi2;
            }
            case TweenMethod.BounceIn: return 1f - BounceOut(1f - t);
            case TweenMethod.BounceOut: return BounceOut(t);
            default: return t;
        }
    }

    private static float BounceOut(float t)
    {
        if (t < 1 / 2.75f) return 7.5625f * t * t;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }

    /// <summary>Sets the tweened property for an interpolation value (0 at From, 1 at To; may overshoot with curves).</summary>
    protected abstract void OnUpdate(float value, bool isFinished);

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
        if (!IsAttached) return;
        Sample(_factor, false);
    }

    /// <summary>Back to the start of the current direction; the delay runs again.</summary>
    public void ResetToBeginning()
    {
        _factor = _direction < 0 ? 1f : 0f;
        _begun = false;
        Sample(_factor, false);
    }

    public void Toggle()
    {
        if (_factor > 0f) _direction = -_direction;
        else _direction = 1f;
        Enabled = true;
    }

    /// <summary>Starts <typeparamref name="T"/> on a node (re-used when present) from the current value, playing once forward.</summary>
    public static T Begin<T>(Node node, float duration) where T : UITweener, new()
    {
        var t = node.GetComponent<T>() ?? node.AddComponent<T>();
        t.Duration = duration;
        t.Delay = 0;
        t._factor = 0;
        t._direction = 1;
        t._begun = false;
        t.Style = TweenStyle.Once;
        t.Enabled = true;
        if (duration <= 0f) { t.Sample(1f, true); t.Enabled = false; }
        return t;
    }

    protected internal override void OnCloned(Component source)
    {
        Finished = null;
        OnFinished = new List<UIEventDelegate>(((UITweener)source).OnFinished);
    }
}
