/*
 * Drives an avatar's jump, fall and action animations from one state value, EAnimState, whose
 * setter calls OnAnimatorStateChange on a real change. Start fetches the animator and its two
 * layers, and each Update then syncs the JumpUp flag, works out the vertical speed, tests the
 * ground and lets OnMove act on the results. Separately, PlayAnim and PlayAnimWhileWalking put a
 * clip on the action layer and record its id in _curPlayAnimId, until StopAnim fades that layer
 * out and returns to the state the base layer had at Start.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The common base of the framework's avatar controllers: the movement state, jump, gravity and the ground test
/// every frame, the animation graph's parameters, and one-off action animations on the masked action layer over
/// the movement animation. Subclasses move the avatar (<see cref="OnMove"/>) and react to state changes.
/// </summary>
public abstract class AController : Behaviour
{
    public float MoveSpeed = 2f;
    public float SprintSpeed = 5.335f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public int GroundLayers;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public float JumpTimeout = 0.5f;
    public float FallTimeout = 0.15f;
    public AudioClip? LandingAudioClip;
    public AudioClip[]? FootstepAudioClips;
    public float FootstepAudioVolume = 0.5f;

    protected int _animIDSpeed;
    protected int _animIDGrounded;
    protected int _animIDJump;
    protected int _animIDFreeFall;
    protected int _animIDMotionSpeed;
    protected int _animIDSitdown;
    protected int _animIDSwimming;
    protected int _animIDJumpUp;

    /// <summary>
    /// Receives the action id when PlayAnim starts a clip and the negated id when StopAnim ends
    /// one.
    /// </summary>
    protected Action<int>? _onBroadcastAnimPlay;
    /// <summary>
    /// Zero means no action, and StopAnim does nothing then, so a real action needs a nonzero id.
    /// </summary>
    protected int _curPlayAnimId;
    protected internal StateAnimator? _animator;
    protected StateAnimatorLayer? _BaseLayer;
    public IReadOnlyList<Node>? avatarMask;
    protected StateAnimatorLayer? _ActionLayer;
    public ClipTransition? _Action;
    protected float _ActionFadeOutDuration = StateAnimator.DefaultFadeDuration;
    /// <summary>
    /// Time still to be spent on the ground before a jump may start; refilled on each airborne
    /// frame.
    /// </summary>
    protected float _jumpTimeoutDelta;
    /// <summary>
    /// Time still to be spent off the ground before FreeFall is shown; refilled on each grounded
    /// frame.
    /// </summary>
    protected float _fallTimeoutDelta;
    protected internal float _verticalVelocity;
    // Gravity is added while the vertical speed is below this; with a negative gravity that always holds.
    protected float _terminalVelocity = 53f;
    protected StateAnimatorState? initedState;
    EAnimatorState _eAnimState = EAnimatorState.Idle;

    public EAnimatorState EAnimState
    {
        get => _eAnimState;
        set
        {
            // Assigning the current state again does not rerun the change handling.
            if (_eAnimState == value) return;
            _eAnimState = value;
            OnAnimatorStateChange(value);
        }
    }

    /// <summary>Stores a state without the change handling; subclasses call the handling themselves.</summary>
    protected void SetStateQuiet(EAnimatorState state) => _eAnimState = state;

    protected virtual void OnAnimatorStateChange(EAnimatorState eAnimatorState) { }

    protected virtual void OnStart() { }

    protected virtual void OnMove() { }

    /// <summary>
    /// Sitting clears the other movement flags before setting its own; any other state just clears
    /// Sitdown. Nothing in this class calls it, so a subclass has to after a state change.
    /// </summary>
    protected virtual void OnSitdown()
    {
        if (_animator is null) return;
        var sitting = EAnimState == EAnimatorState.Sitdown;
        if (sitting)
        {
            _animator.SetBool(_animIDJump, false);
            _animator.SetBool(_animIDFreeFall, false);
            _animator.SetBool(_animIDSwimming, false);
            _animator.SetBool(_animIDJumpUp, false);
        }
        _animator.SetBool(_animIDSitdown, sitting);
    }

    protected virtual void OnSwimming() { }

    /// <summary>
    /// Runs every frame, so the JumpUp flag follows the state even when it was stored through
    /// SetStateQuiet.
    /// </summary>
    protected virtual void OnJumpUp()
    {
        if (_animator is null)
        {
            MmoLog.Debug("_animator == null");
            return;
        }
        var up = EAnimState == EAnimatorState.JumpUp;
        if (up)
        {
            _animator.SetBool(_animIDJump, false);
            _animator.SetBool(_animIDFreeFall, false);
            _animator.SetBool(_animIDSwimming, false);
            _animator.SetBool(_animIDSitdown, false);
            _animator.SetBool(_animIDJumpUp, true);
        }
        _animator.SetBool(_animIDJumpUp, up);
    }

    protected override void Start()
    {
        // Runs before the animator is fetched, so an override cannot rely on _animator yet, but an
        // avatarMask or timeout it sets is still picked up below.
        OnStart();
        _animator = GetComponent<StateAnimator>();
        if (_animator is not null)
        {
            _BaseLayer = _animator.Layer(0);
            _ActionLayer = _animator.Layer(1);
            if (_ActionLayer is not null) _ActionLayer.Mask = avatarMask;
            initedState = _BaseLayer?.CurrentState;
        }
        _animIDSpeed = StateAnimator.StringToHash("Speed");
        _animIDGrounded = StateAnimator.StringToHash("Grounded");
        _animIDJump = StateAnimator.StringToHash("Jump");
        _animIDFreeFall = StateAnimator.StringToHash("FreeFall");
        _animIDMotionSpeed = StateAnimator.StringToHash("MotionSpeed");
        _animIDSitdown = StateAnimator.StringToHash("Sitdown");
        _animIDSwimming = StateAnimator.StringToHash("Swimming");
        _animIDJumpUp = StateAnimator.StringToHash("JumpUp");
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
    }

    protected override void Update()
    {
        // The order matters: JumpAndGravity works with the Grounded value of the previous frame's
        // check, and OnMove comes last so that it sees this frame's vertical speed and ground
        // result.
        OnJumpUp();
        JumpAndGravity();
        GroundedCheck();
        OnMove();
    }

    protected static bool IsWater(EAnimatorState s) => s is EAnimatorState.Swimming_Idle or EAnimatorState.Swimming_Move or EAnimatorState.JumpUp;

    protected static bool IsSwimming(EAnimatorState s) => s is EAnimatorState.Swimming_Idle or EAnimatorState.Swimming_Move;

    protected float DeltaTime => World.Time.DeltaTime;

    void JumpAndGravity()
    {
        // In water there is no gravity, and any vertical speed set since the last frame is dropped
        // here.
        if (IsWater(EAnimState))
        {
            SetBool(_animIDJump, false);
            SetBool(_animIDFreeFall, false);
            _verticalVelocity = 0f;
            return;
        }
        var dt = DeltaTime;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            SetBool(_animIDJump, false);
            SetBool(_animIDFreeFall, false);
            // Stops gravity from piling up while standing, yet keeps a small downward speed. It
            // must come before the jump below, which replaces it with the take-off speed.
            if (_verticalVelocity < 0f) _verticalVelocity = -2f;
            // A Jump state that arrives during the timeout waits here until the countdown ends.
            // Moving on to Jumping uses the request up, so it launches only once.
            if (EAnimState == EAnimatorState.Jump && _jumpTimeoutDelta <= 0f)
            {
                EAnimState = EAnimatorState.Jumping;
                _verticalVelocity = TakeOffSpeed;
                SetBool(_animIDJump, true);
            }
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            // Refilled in the air, so the wait starts over at landing: with 0.5 and frames of 0.02
            // s, about 25 grounded frames pass before the next jump.
            _jumpTimeoutDelta = JumpTimeout;
            // The delay keeps short drops, such as a step down, from showing the fall animation.
            if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= dt;
            else SetBool(_animIDFreeFall, true);
        }
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    /// <summary>
    /// The speed that just reaches JumpHeight, the square root of 2gh: 1.2 * -2 * -15 is 36, so 6
    /// units per second. Gravity must be negative, or the root is not a number.
    /// </summary>
    float TakeOffSpeed => MathF.Sqrt(JumpHeight * -2f * Gravity);

    void GroundedCheck()
    {
        if (IsWater(EAnimState)) Grounded = true;
        else
        {
            var p = Node.Position;
            // Subtracting the negative offset raises the centre: by default it lies 0.14 above the
            // position and, with radius 0.28, the sphere reaches 0.14 below it.
            Grounded = Physics.CheckSphere(new Vector3(p.X, p.Y - GroundedOffset, p.Z), GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        }
        SetBool(_animIDGrounded, Grounded);
    }

    protected void SetBool(int id, bool value) => _animator?.SetBool(id, value);

    protected void SetFloat(int id, float value) => _animator?.SetFloat(id, value);

    /// <summary>
    /// Plays a one-off action, only while idle or sitting; in other states the call is dropped and
    /// _onEnd never runs. ignoreOnPlayEvent silences the start broadcast but not the one StopAnim
    /// sends later.
    /// </summary>
    public void PlayAnim(int animID, AnimationClip? _anim, float _speed = 1f, Action? _onEnd = null, bool needMask = true,
        bool ignoreOnPlayEvent = false, float startFrame = 0f)
    {
        if (_anim is null || _ActionLayer is null) return;
        if (EAnimState is not (EAnimatorState.Idle or EAnimatorState.Sitdown)) return;
        _curPlayAnimId = animID;
        if (!ignoreOnPlayEvent) _onBroadcastAnimPlay?.Invoke(animID);
        _ActionLayer.Mask = needMask ? avatarMask : null;
        var transition = new ClipTransition(_anim) { Speed = _speed, NormalizedStartTime = startFrame };
        _Action = transition;
        // The end event fires once, then takes itself off the transition.
        transition.OnEnd = () =>
        {
            // The clip's own end leaves _curPlayAnimId and the action layer's fade untouched;
            // going back to the movement pose is left to this callback.
            _onEnd?.Invoke();
            transition.OnEnd = null;
        };
        MmoLog.Debug("Playing PlayAnim " + animID);
        PlayOnActionLayer(transition);
    }

    /// <summary>
    /// Unlike PlayAnim it has no state check, no broadcast and no end callback, and it always
    /// applies avatarMask so that the movement animation can go on beneath.
    /// </summary>
    public void PlayAnimWhileWalking(int animID, AnimationClip? _anim, float _speed = 1f)
    {
        if (_anim is null || _ActionLayer is null) return;
        _curPlayAnimId = animID;
        _ActionLayer.Mask = avatarMask;
        _Action = new ClipTransition(_anim) { Speed = _speed };
        MmoLog.Debug("Playing PlayAnimWhileWalking " + animID);
        PlayOnActionLayer(_Action);
    }

    // A layer faded out by the last stop fades back in with the next action.
    void PlayOnActionLayer(ClipTransition transition)
    {
        _ActionLayer!.StartFade(1f, transition.FadeDuration);
        _ActionLayer.Play(transition);
    }

    public void StopAnim()
    {
        if (_ActionLayer is null || !_ActionLayer.IsAnyStatePlaying || _curPlayAnimId == 0) return;
        MmoLog.Debug("StopAnim:" + _curPlayAnimId);
        // Saved first because PlayInitedState also resets the id. The broadcast comes last, so
        // listeners already see id 0; stopping action 12 sends -12.
        var stopped = _curPlayAnimId;
        _curPlayAnimId = 0;
        PlayInitedState();
        _onBroadcastAnimPlay?.Invoke(-stopped);
    }

    public void PlayInitedState()
    {
        if (initedState is null) return;
        _curPlayAnimId = 0;
        _ActionLayer?.StartFade(0f, _ActionFadeOutDuration);
        _BaseLayer?.Play(initedState, 0.5f);
        // Called directly because the state has not changed and the setter would skip it;
        // subclasses thus get to reapply what belongs to the current state.
        OnAnimatorStateChange(EAnimState);
    }

    public void SetSpeed(float speed)
    {
        if (_BaseLayer is not null) _BaseLayer.Speed = speed;
        if (_ActionLayer is not null) _ActionLayer.Speed = speed;
    }

    /// <summary>
    /// The action layer takes precedence over the base layer; 0 means that neither is playing.
    /// </summary>
    public float GetCurrentAnimationNormalizedTime()
    {
        if (_ActionLayer is { IsAnyStatePlaying: true, CurrentState: { } a }) return a.NormalizedTime;
        if (_BaseLayer is { IsAnyStatePlaying: true, CurrentState: { } b }) return b.NormalizedTime;
        return 0f;
    }

    public bool isActionLayerPlaying() => _ActionLayer is { IsAnyStatePlaying: true };

    public void ClearAllState()
    {
        _BaseLayer?.DestroyStates();
        _ActionLayer?.DestroyStates();
    }

    public int getCurActionID() => _curPlayAnimId;

    /// <summary>A footstep event of a movement clip; quiet while the clip is mostly faded out.</summary>
    public void OnFootstep(AnimationEvent animationEvent)
    {
        if (animationEvent.ClipWeight <= 0.5f || FootstepAudioClips is not { Length: > 0 } clips) return;
        PlayAtAvatar(clips[GameRandom.Range(0, clips.Length)]);
    }

    public void OnLand(AnimationEvent animationEvent)
    {
        // When two clips blend at 0.7 and 0.3, only the heavier one's landing event is heard.
        if (animationEvent.ClipWeight > 0.5f && LandingAudioClip is { } clip) PlayAtAvatar(clip);
    }

    protected virtual Vector3 SoundPoint => Node.Position;

    void PlayAtAvatar(AudioClip clip) => GameHost.Current?.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, SoundPoint, FootstepAudioVolume);

    /// <summary>
    /// Gives the take-off speed at once, without the ground or timeout checks and without changing
    /// the state; in a water state the next JumpAndGravity sets it back to 0.
    /// </summary>
    public void delayChangeVelocity() => _verticalVelocity = TakeOffSpeed;
}
