/*
 * Update settles the vertical speed, tests for ground and then moves the capsule; LateUpdate turns
 * the camera target afterwards. The steps share fields, chiefly Grounded and _verticalVelocity, so
 * a jump is judged by the ground test of the previous Update. Start must have fetched the mover
 * and the input holder, because without both Update stops after looking up the animator. Speed
 * easing and angle wrapping come from static helpers of PlayerControllerEx, so a change there
 * alters this character too.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// The plain third-person character: walking, running, jumping and gravity on the capsule mover from the plain
/// input holder, the camera target turned by the look input; no movement states, reports or path following.
/// </summary>
public sealed class PlayerController : Behaviour
{
    public float MoveSpeed = 2f;
    public float SprintSpeed = 5.335f;
    public float RotationSmoothTime = 0.12f;
    public float SpeedChangeRate = 10f;
    public AudioClip? LandingAudioClip;
    public AudioClip[]? FootstepAudioClips;
    public float FootstepAudioVolume = 0.5f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public float JumpTimeout = 0.5f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public int GroundLayers;
    public Node? CameraTarget;
    public float TopClamp = 70f;
    public float BottomClamp = -30f;
    public float CameraAngleOverride;
    public bool LockCameraPosition;

    public float _cameraTargetYaw;
    public float _cameraTargetPitch;
    public float _speed;
    public float _animationBlend;
    public float _targetRotation;
    /// <summary>
    /// Carried by reference from one SmoothDampAngle call to the next; a local variable would
    /// restart the easing of the turn every frame.
    /// </summary>
    float _rotationVelocity;
    public float _verticalVelocity;
    readonly float _terminalVelocity = 53f;
    float _jumpTimeoutDelta;
    float _fallTimeoutDelta;
    int _animIDSpeed, _animIDGrounded, _animIDJump, _animIDFreeFall, _animIDMotionSpeed;
    StateAnimator? _animator;
    CharacterMover? _controller;
    PlayerControllerInputs? _input;
    PlayerInput? _playerInput;
    Node? _mainCamera;
    const float _threshold = 0.01f;

    bool IsCurrentDeviceMouse => _playerInput?.CurrentControlScheme == "KeyboardMouse";

    protected override void Awake() => _mainCamera ??= MmoScene.MainCamera(World);

    protected override void Start()
    {
        // Taking over the target's present yaw keeps the first LateUpdate from swinging it round
        // to zero.
        if (CameraTarget is not null) _cameraTargetYaw = CameraTarget.EulerAngles.Y;
        _controller = GetComponent<CharacterMover>();
        _input = GetComponent<PlayerControllerInputs>();
        _playerInput = GetComponent<PlayerInput>();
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
        // The animator is optional and may come and go.
        _animator = GetComponent<StateAnimator>();
        if (_input is null || _controller is null) return;
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void LateUpdate() => CameraRotation();

    void JumpAndGravity()
    {
        var dt = World.Time.DeltaTime;
        if (Grounded)
        {
            _fallTimeoutDelta = FallTimeout;
            _animator?.SetBool(_animIDJump, false);
            _animator?.SetBool(_animIDFreeFall, false);
            // Resets only a falling speed, so the rise of a fresh jump survives frames in which
            // the sphere still touches ground. Without the reset, gravity would pile up while the
            // character stands.
            if (_verticalVelocity < 0f) _verticalVelocity = -2f;
            if (_input!.jump && _jumpTimeoutDelta <= 0f)
            {
                // Launch speed follows v² = 2gh: height 1.2 and gravity -15 give the root of 36,
                // so 6 units per second. Gravity has to be negative here; a positive value with a
                // positive height yields NaN.
                _verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                _animator?.SetBool(_animIDJump, true);
            }
            // Runs down only on the ground and is refilled in the air, so at the default the next
            // jump needs about half a second of standing after landing.
            if (_jumpTimeoutDelta >= 0f) _jumpTimeoutDelta -= dt;
        }
        else
        {
            _jumpTimeoutDelta = JumpTimeout;
            // Free fall is shown only once this timer has run out, so a short drop such as a stair
            // step does not trigger it.
            if (_fallTimeoutDelta >= 0f) _fallTimeoutDelta -= dt;
            else _animator?.SetBool(_animIDFreeFall, true);
            // A jump requested in the air is dropped instead of being kept for the landing.
            _input!.jump = false;
        }
        if (_verticalVelocity < _terminalVelocity) _verticalVelocity += Gravity * dt;
    }

    void GroundedCheck()
    {
        var p = Node.Position;
        // The negative offset lifts the sphere's centre: with -0.14 and radius 0.28 it spans from
        // 0.14 below the node's position to 0.42 above it. Trigger colliders do not count as
        // ground.
        Grounded = Physics.CheckSphere(new Vector3(p.X, p.Y - GroundedOffset, p.Z), GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        _animator?.SetBool(_animIDGrounded, Grounded);
    }

    void Move()
    {
        var input = _input!;
        var dt = World.Time.DeltaTime;
        var moving = input.move.LengthSquared() >= 1e-10f;
        var targetSpeed = !moving ? 0f : input.sprint ? SprintSpeed : MoveSpeed;
        var v = _controller!.Velocity;
        var magnitude = input.analogMovement ? input.move.Length() : 1f;
        var rate = Math.Clamp(dt * SpeedChangeRate, 0f, 1f);
        // Eases from the mover's measured horizontal speed, not the last requested one, so a
        // character held back by a wall builds up speed again from what it really reached.
        _speed = PlayerControllerEx.NextSpeed(new Vector2(v.X, v.Z).Length(), targetSpeed, magnitude, rate);
        _animationBlend += (targetSpeed - _animationBlend) * rate;
        if (_animationBlend < 0.01f) _animationBlend = 0f;
        if (moving)
        {
            // X comes first in Atan2, so forward input is 0 degrees and right input is 90. With
            // the camera at yaw 30, pushing right therefore aims at 120.
            _targetRotation = MathF.Atan2(input.move.X, input.move.Y) * MathUtil.Rad2Deg + (_mainCamera?.EulerAngles.Y ?? 0f);
            var heading = MathUtil.SmoothDampAngle(Node.EulerAngles.Y, _targetRotation, ref _rotationVelocity, RotationSmoothTime, float.PositiveInfinity, dt);
            Node.Rotation = MathUtil.Euler(0f, heading, 0f);
        }
        // Uses the target yaw, not the smoothed heading, so travel changes direction at once while
        // the body is still turning. Without input the last yaw remains, and leftover speed coasts
        // along it.
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, _targetRotation, 0f));
        _controller.Move(direction * (_speed * dt) + new Vector3(0f, _verticalVelocity, 0f) * dt);
        _animator?.SetFloat(_animIDSpeed, _animationBlend);
        _animator?.SetFloat(_animIDMotionSpeed, magnitude);
    }

    void CameraRotation()
    {
        // The threshold is compared with a squared length, so look input shorter than 0.1 is
        // ignored.
        if (_input is not null && _input.look.LengthSquared() >= _threshold && !LockCameraPosition)
        {
            // Mouse look is added as it comes; other devices are scaled by frame time, which makes
            // their input a turn rate per second.
            var scale = IsCurrentDeviceMouse ? 1f : World.Time.DeltaTime;
            _cameraTargetYaw += _input.look.X * scale;
            _cameraTargetPitch += _input.look.Y * scale;
        }
        _cameraTargetYaw = PlayerControllerEx.ClampAngle(_cameraTargetYaw, float.MinValue, float.MaxValue);
        _cameraTargetPitch = PlayerControllerEx.ClampAngle(_cameraTargetPitch, BottomClamp, TopClamp);
        if (CameraTarget is not null) CameraTarget.Rotation = MathUtil.Euler(_cameraTargetPitch + CameraAngleOverride, _cameraTargetYaw, 0f);
    }

    Vector3 CapsuleCentre => _controller is null ? Node.Position : Node.TransformPoint(_controller.Center);

    public void OnFootstep(AnimationEvent animationEvent)
    {
        // While clips blend, only an event from a clip weighing more than half is heard, which
        // avoids doubled steps. A null or empty clip list is silent.
        if (animationEvent.ClipWeight <= 0.5f || FootstepAudioClips is not { Length: > 0 } clips) return;
        GameHost.Current?.GetSystem<AudioSystem>()?.PlayClipAtPoint(clips[GameRandom.Range(0, clips.Length)], CapsuleCentre, FootstepAudioVolume);
    }

    public void OnLand(AnimationEvent animationEvent)
    {
        if (animationEvent.ClipWeight > 0.5f && LandingAudioClip is { } clip)
            GameHost.Current?.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, CapsuleCentre, FootstepAudioVolume);
    }
}
