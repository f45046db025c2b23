namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The framework's animation graph over the animator's eight parameters: swimming, jumping out of the water,
/// sitting, the jump and the fall play their clips on the base layer, a landing plays once, and otherwise the
/// base layer blends idle, walk and run by "Speed" (and "MotionSpeed" sets the pace).
/// </summary>
public sealed class MmoAnimationGraph : Behaviour
{
    static readonly int Speed = StateAnimator.StringToHash("Speed");
    static readonly int MotionSpeed = StateAnimator.StringToHash("MotionSpeed");
    static readonly int Grounded = StateAnimator.StringToHash("Grounded");
    static readonly int Jump = StateAnimator.StringToHash("Jump");
    static readonly int FreeFall = StateAnimator.StringToHash("FreeFall");
    static readonly int Sitdown = StateAnimator.StringToHash("Sitdown");
    static readonly int Swimming = StateAnimator.StringToHash("Swimming");
    static readonly int JumpUp = StateAnimator.StringToHash("JumpUp");

    /// <summary>The eight parameters the avatar templates' graph reads.</summary>
    public static readonly string[] Parameters = ["Speed", "MotionSpeed", "Grounded", "Jump", "FreeFall", "Sitdown", "Swimming", "JumpUp"];

    StateAnimator? _animator;
    readonly Dictionary<AnimationClip, ClipTransition> _transitions = new();
    bool _falling;
    float _landLeft;

    /// <summary>The clip the graph plays on the base layer; none while it blends the movement clips.</summary>
    public AnimationClip? Playing { get; private set; }

    protected override void Start() => _animator = GetComponent<StateAnimator>();

    protected override void Update()
    {
        if (_animator is not { } a) return;
        var grounded = a.GetBool(Grounded);
        if (!grounded && a.GetBool(FreeFall)) _falling = true;
        else if (grounded && _falling)
        {
            _falling = false;
            _landLeft = MmoFramework.Clips.Land.Length;
        }
        _landLeft = MathF.Max(0f, _landLeft - World.Time.DeltaTime);
        var clip = a.GetBool(Swimming) ? MmoFramework.Clips.Swim
            : a.GetBool(JumpUp) ? MmoFramework.Clips.Jump
            : a.GetBool(Sitdown) ? MmoFramework.Clips.Sit
            : !grounded && a.GetBool(Jump) ? MmoFramework.Clips.Jump
            : !grounded && a.GetBool(FreeFall) ? MmoFramework.Clips.Fall
            : _landLeft > 0f ? MmoFramework.Clips.Land
            : null;
        var layer = a.Layer(0);
        // The walk and run clips keep the stick's pace.
        layer.Speed = clip is null ? MathF.Max(0.1f, a.GetFloat(MotionSpeed)) : 1f;
        if (clip == Playing && (clip is not null || a.IsPlayingController)) return;
        Playing = clip;
        if (clip is null) layer.Play(layer.ControllerState, 0.15f);
        else
        {
            if (!_transitions.TryGetValue(clip, out var t)) _transitions[clip] = t = new ClipTransition(clip) { FadeDuration = 0.15f };
            layer.Play(t);
        }
    }

    /// <summary>The current "Speed" (for pictures and checks).</summary>
    public float SpeedValue => _animator?.GetFloat(Speed) ?? 0f;
}
