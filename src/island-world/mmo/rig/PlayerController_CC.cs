/*
 * Drives a capsule mover from the input holder's move, sprint and jump values. Start looks up the
 * components and the animator's parameter ids; Update then runs JumpAndGravity, GroundedCheck and
 * Move in that order, so a jump is decided on the previous frame's ground result and Move applies
 * the vertical speed just computed. The manager's is3rd_ and is1st_ flags choose how Move turns
 * input into heading and motion. The animator is optional, but without the input holder or the
 * mover nothing moves.
 */
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The camera rig's test character: walks, sprints, jumps and falls with a capsule mover, steering by the
/// rig's mode (camera-relative in free and the fixed views, strafing in first person, turn-and-walk in third).
/// </summary>
public class PlayerController_CC : Behaviour
{
    public CMVcamManager? cmvCamManager;
    public Node? followTarget_1st, followTarget_3rd, followTarget_Free;
    public Node? mesh, mesh_CutOut;
    public float MoveSpeed = 2f;
    public float SprintSpeed = 5.335f;
    public float RotateSpeed = 1f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10f;
    public AudioClip? LandingAudioClip;
    public AudioClip[] FootstepAudioClips = [];
    public float FootstepAudioVolume = 0.5f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public float JumpTimeout = 0.5f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public int GroundLayers;

    public float _speed;
    public float _animationBlend;
    public float _targetRotation;
    public float _rotationVelocity;
    public float _verticalVelocity;
    public float _terminalVelocity = 53f;
    public float _jumpTimeoutDelta, _fallTimeoutDelta;
    public int _animIDIsStrafe, _animIDHorizontal, _animIDVertical, _animIDSpeed, _animIDGrounded, _animIDJump, _animIDFreeFall, _animIDMotionSpeed;
    public StateAnimator? _animator;
    public CharacterMover? _controller;
    public PlayerInputController_CC? _input;
    public Node? _mainCamera;
    public bool _hasAnimator;

    /// <summary>
    /// Opens the turn speed that SmoothDampAngle keeps between frames in Move, so that camera code
    /// can set or clear it.
    /// </summary>
    public float RotationVelocity { get => _rotationVelocity; set => _rotationVelocity = value; }

    protected override void Awake()
    {
        if (CMVcamManager.Gone(_mainCamera)) _mainCamera = Camera.Main?.Node;
    }

    protected override void Start()
    {
        _animator = GetComponent<StateAnimator>(); _hasAnimator = _animator is not null;
        _controller = GetComponent<CharacterMover>();
        _input = GetComponent<PlayerInputController_CC>();
        _animIDIsStrafe = StateAnimator.StringToHash("IsStrafe");
        _animIDHorizontal = StateAnimator.StringToHash("Horizontal");
        _animIDVertical = StateAnimator.StringToHash("Vertical");
        _animIDSpeed = StateAnimator.StringToHash("Speed");
        _animIDGrounded = StateAnimator.StringToHash("Grounded");
        _animIDJump = StateAnimator.StringToHash("Jump");
        _animIDFreeFall = StateAnimator.StringToHash("FreeFall");
        _animIDMotionSpeed = StateAnimator.StringToHash("MotionSpeed");
        _jumpTimeoutDelta = JumpTimeout;
        _fallTimeoutDelta = FallTimeout;
    }

    protected override void Update()
    {
        if (CMVcamManager.Gone(cmvCamManager)) cmvCamManager = CMVcamManager.Instance;
        // Fetched again each frame, so an animator added or replaced after Start is picked up.
        _animator = GetComponent<StateAnimator>(); _hasAnimator = _animator is not null;
        if (_input is null || _controller is null) return;
        JumpAndGravity(Clock.deltaTime);
        GroundedCheck();
        Move(Clock.deltaTime);
    }

    private void SetBool(int id, bool value)
    {
        if (_hasAnimator) _animator!.SetBool(id, value);
    }

    private void SetFloat(int id, float value)
    {
        if (_hasAnimator) _animator!.SetFloat(id, value);
    }

    /// <summary>
    /// Sets the vertical speed and runs two timers: the jump delay counts down on the ground and
    /// the fall delay in the air, and each state refills the other's timer.
    /// </summary>
    internal void JumpAndGravity(float dt)
    {
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            SetBool(_animIDJump, false);
            SetBool(_animIDFreeFall, false);
            // Holds a small downward speed while standing, which keeps the capsule pressed to the
            // ground and stops gravity from adding up.
            if (_verticalVelocity < 0f) _verticalVelocity = -2f;
            if (_input!.jump && _jumpTimeoutDelta <= 0f)
            {
                // The take-off speed that just reaches JumpHeight, from v² = 2gh: sqrt(1.2 * -2 *
                // -15) = 6. Gravity must be negative, as a positive value would give NaN.
                _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                SetBool(_animIDJump, true);
            }
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            // The free-fall flag waits until FallTimeout has run out, so a brief drop such as a
            // step does not start the fall animation.
            if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= dt;
            else SetBool(_animIDFreeFall, true);
            // Drops a press made in the air, so it cannot fire on landing.
            _input!.jump = false;
        }
        // Compared with +53: falls, whose speeds are negative, are never capped.
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    private void GroundedCheck()
    {
        var p = Node.Position;
        // The offset is subtracted, so the default -0.14 lifts the sphere's centre 0.14 above the
        // node; with a radius of 0.28 it reaches 0.14 below.
        Grounded = Physics.CheckSphere(new Vector3(p.X, p.Y - GroundedOffset, p.Z), GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        SetBool(_animIDGrounded, Grounded);
    }

    internal void Move(float dt)
    {
        var input = _input!;
        var noInput = input.move.LengthSquared() < 1e-10f;
        var targetSpeed = noInput ? 0f : input.sprint ? SprintSpeed : MoveSpeed;
        var v = _controller!.Velocity;
        var currentSpeed = new Vector3(v.X, 0, v.Z).Length();
        // Without analog input the factor is 1, whatever the length of the move vector.
        var magnitude = input.analogMovement ? input.move.Length() : 1f;
        var rate = dt * SpeedChangeRate;
        // Starts from the mover's measured speed, not the last _speed, so a blocked character
        // builds up none. Within 0.1 of the target it snaps; otherwise, going from 0 to 2 with dt
        // 0.02, the rate is 0.2 and the result 0.4.
        if (currentSpeed < targetSpeed - 0.1f || currentSpeed > targetSpeed + 0.1f)
            _speed = MathUtil.RoundHalfEven(MathUtil.Lerp(currentSpeed, targetSpeed * magnitude, rate), 3);
        else _speed = targetSpeed;
        _animationBlend = MathUtil.Lerp(_animationBlend, targetSpeed, rate);
        // The easing only approaches zero, so a small remainder is cut off to let the blend
        // settle.
        if (_animationBlend < 0.01f) _animationBlend = 0f;

        var dir = new Vector3(input.move.X, 0, input.move.Y);
        dir = dir.Length() > 0.00001f ? Vector3.Normalize(dir) : Vector3.Zero;
        var manager = cmvCamManager;
        Vector3 motion;
        if (manager is { is3rd_: true })
        {
            SetBool(_animIDIsStrafe, true);
            // Only move.Y walks in this mode and move.X turns on the spot, so without Y both
            // speeds fade out.
            if (input.move.Y == 0f)
            {
                _speed = MathUtil.Lerp(_speed, 0f, rate);
                _animationBlend = MathUtil.Lerp(_animationBlend, 0f, rate);
            }
            Node.Rotate(new Vector3(0, RotateSpeed * input.move.X, 0));
            // Normalizing leaves just the direction, forward or backward; the pace comes from
            // _speed.
            motion = Normalized(Node.Forward * input.move.Y) * _speed * dt;
        }
        else
        {
            SetBool(_animIDIsStrafe, false);
            var first = manager is { is1st_: true };
            if (!noInput)
            {
                // Strafes along the body's own axes and leaves its yaw alone, because the
                // first-person camera turns the character.
                if (first) dir = Node.Right * input.move.X + Node.Forward * input.move.Y;
                else
                {
                    // Atan2 of X and Z gives 0 for forward and 90 for right; adding the camera's
                    // yaw makes it a world heading, so right with the camera at 30 gives 120.
                    _targetRotation = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg + (_mainCamera?.EulerAngles.Y ?? 0f);
                    var yaw = MathUtil.SmoothDampAngle(Node.EulerAngles.Y, _targetRotation, ref _rotationVelocity, RotationSmoothTime, float.PositiveInfinity, dt);
                    Node.EulerAngles = new Vector3(0, yaw, 0);
                }
            }
            // Outside first person the path follows _targetRotation at once while the body eases
            // round to it. After the input ends that heading stays, so the character coasts along
            // it as _speed falls; in first person dir is zero and it stops at once.
            motion = first
                ? Normalized(dir) * _speed * dt
                : Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, _targetRotation, 0)) * _speed * dt;
        }
        _controller.Move(motion + new Vector3(0, _verticalVelocity * dt, 0));
        SetFloat(_animIDHorizontal, input.move.X);
        SetFloat(_animIDVertical, input.move.Y);
        SetFloat(_animIDSpeed, _animationBlend);
        SetFloat(_animIDMotionSpeed, magnitude);
    }

    /// <summary>
    /// Gives zero for a vector of almost no length, since Vector3.Normalize turns a zero vector
    /// into NaN.
    /// </summary>
    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;

    private void OnFootstep(AnimationEvent animationEvent)
    {
        // When two clips whose weights sum to 1 are blended, at most one passes 0.5, so their
        // steps do not sound double.
        if (animationEvent.ClipWeight <= 0.5f || FootstepAudioClips.Length == 0) return;
        var clip = FootstepAudioClips[GameRandom.Range(0, FootstepAudioClips.Length)];
        PlayAtFeet(clip);
    }

    private void OnLand(AnimationEvent animationEvent)
    {
        if (animationEvent.ClipWeight > 0.5f && LandingAudioClip is not null) PlayAtFeet(LandingAudioClip);
    }

    private void PlayAtFeet(AudioClip clip)
    {
        // Uses the capsule's centre in world space, or the node's position when there is no mover.
        var at = _controller is null ? Node.Position : Node.TransformPoint(_controller.Center);
        GameHost.Current?.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, at, FootstepAudioVolume);
    }
}
