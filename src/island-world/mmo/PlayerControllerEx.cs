/*
 * Each OnMove turns the input holder's intent into speed and heading, moves the capsule, derives
 * the movement state and finally offers a position report. That order matters, because the report
 * must carry the position and state the same tick produced. LateUpdate then applies and clears the
 * look input. While a path is being followed, manual input ends it, and NaveMoveTick reports
 * without the throttle. The _last fields hold what was sent most recently and serve as the
 * baseline for the next decision.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// Steers the local avatar: the input holder's intent becomes walking, running, jumping, sitting and swimming
/// on the capsule mover; the camera target turns with the look input; the movement state follows the input,
/// and position, heading and state go to the owner through callbacks, position reports throttled.
/// </summary>
public sealed partial class PlayerControllerEx : AController
{
    public Node? CameraTarget;
    public float TopClamp = 50f;
    public float BottomClamp = -15f;
    public float CameraAngleOverride;
    public bool LockCameraPosition;
    public float deltaTimeMultiplierX = 0.8f;
    public float deltaTimeMultiplierY = 0.5f;
    public float _cameraTargetYaw = 228f;
    public float _cameraTargetPitch = 12f;
    public AnimationClip? _SeparateAnimation;
    /// <summary>An optional remote-style mirror that takes every state of this avatar.</summary>
    public GhostController? _GhostController;

    public float _speed;
    public float _animationBlend;
    public float _targetRotation;
    float _rotationVelocity;
    Vector3 _lastPos;
    float _lastrotation;
    double _lastSendMovetime;
    EAnimatorState _lastState = EAnimatorState.Idle;
    Action<Vector4>? _onBoradcastMove;
    Action<int>? _onBroadcastStateChangee;
    PlayerInput? _playerInput;
    CharacterMover? _controller;
    public Node? _mainCamera;
    const float _threshold = 0.01f;
    AssetsInputs? _input;
    UIVirtualJoystick? _movejoy;
    UIVirtualTouchZone? _lookTouch;
    /// <summary>Set by the navigation mover on the same avatar.</summary>
    public PlayerNavmeshMove? _agent;
    bool _lastIsGround;

    public AssetsInputs? Inputs => _input;
    public CharacterMover? Controller => _controller;

    protected override void Awake()
    {
        _mainCamera ??= MmoScene.MainCamera(World);
        if (CameraTarget is not null) _cameraTargetYaw = MathUtil.Wrap360(CameraTarget.EulerAngles.Y);
        _controller = GetComponent<CharacterMover>();
        _input = GetComponent<AssetsInputs>();
        _playerInput = GetComponent<PlayerInput>();
    }

    /// <summary>
    /// Replaces all three callbacks together; passing null for one silences it.
    /// </summary>
    public void SetOnEventBack(Action<Vector4>? onMove, Action<int>? onStageChange, Action<int>? onAnimPlay)
    {
        _onBoradcastMove = onMove;
        _onBroadcastStateChangee = onStageChange;
        _onBroadcastAnimPlay = onAnimPlay;
    }

    float Heading => MathUtil.Wrap360(Node.EulerAngles.Y);

    public void ResetCameraRotation()
    {
        _cameraTargetYaw = Heading;
        _cameraTargetPitch = 0f;
    }

    public void ResetInteractorCameraRotation()
    {
        _cameraTargetPitch = 10.325f;
        // Turns the camera target to face opposite the avatar. The sum may pass 360: heading 270
        // gives 450, which CameraRotation wraps to 90.
        _cameraTargetYaw = Heading + 180f;
        // Pending look input is dropped so that it cannot shift the new view in the next
        // LateUpdate.
        if (_input is not null) _input.look = Vector2.Zero;
    }

    public void ResetTentCameraRotation(bool isLeft)
    {
        _cameraTargetPitch = 23f;
        // A quarter turn to either side of the avatar: heading 30 becomes -60 for left and 120 for
        // right.
        _cameraTargetYaw = Heading + (isLeft ? -90f : 90f);
        if (_input is not null) _input.look = Vector2.Zero;
    }

    /// <summary>
    /// The first value is used as pitch and the second as yaw, both in degrees; the pitch is still
    /// held to the clamps in the next LateUpdate.
    /// </summary>
    public void SetCameraInitPos(float upPos, float rotatoon)
    {
        _cameraTargetPitch = upPos;
        _cameraTargetYaw = rotatoon;
    }

    /// <summary>
    /// Takes off or adds at most one full turn before clamping: 370 becomes 10, but 800 only
    /// becomes 440 under wide limits. That suits angles that grow by small steps each frame.
    /// </summary>
    public static float ClampAngle(float lfAngle, float lfMin, float lfMax)
    {
        if (lfAngle < -360f) lfAngle += 360f;
        if (lfAngle > 360f) lfAngle -= 360f;
        return Math.Clamp(lfAngle, lfMin, lfMax);
    }

    public bool IsCurrentDeviceMouse => _playerInput?.CurrentControlScheme == "KeyboardMouse";

    static bool IsZero(Vector2 v) => v.LengthSquared() < 1e-10f;

    protected override void OnMove()
    {
        if (_input is null) return;
        var move = _input.move;
        if (_agent is { isAutoPath: true } mover && !IsZero(move))
        {
            // Manual input takes the avatar back from the path.
            mover.Stop();
            // The agent is switched off too, and this tick ends without moving; steering by hand
            // begins with the next one.
            if (mover.agent is not null) mover.agent.Enabled = false;
            return;
        }
        var capsuleOn = _controller is { Enabled: true };
        // Without a working capsule and without input, the tick ends before DeriveState, so
        // one-shot requests stay pending.
        if (!capsuleOn && IsZero(move)) return;

        var dt = DeltaTime;
        var targetSpeed = IsZero(move) ? 0f : _input.sprint ? SprintSpeed : MoveSpeed;
        var v = _controller?.Velocity ?? Vector3.Zero;
        var currentSpeed = new Vector2(v.X, v.Z).Length();
        var magnitude = _input.analogMovement ? move.Length() : 1f;
        var rate = Math.Clamp(dt * SpeedChangeRate, 0f, 1f);
        // At 0.02 seconds per tick and a change rate of 10, rate is 0.2, so starting from rest
        // toward a target of 2 gives 0.4.
        _speed = NextSpeed(currentSpeed, targetSpeed, magnitude, rate);
        _animationBlend += (targetSpeed - _animationBlend) * rate;
        if (_animationBlend < 0.01f) _animationBlend = 0f;

        var heading = Heading;
        if (!IsZero(move))
        {
            _targetRotation = MathF.Atan2(move.X, move.Y) * MathUtil.Rad2Deg + (_mainCamera is null ? 0f : _mainCamera.EulerAngles.Y);
            heading = MathUtil.SmoothDampAngle(heading, _targetRotation, ref _rotationVelocity, RotationSmoothTime, float.PositiveInfinity, dt);
            Node.Rotation = MathUtil.Euler(0f, heading, 0f);
        }
        if (capsuleOn)
        {
            // Travel follows the target yaw while the body eases toward it, and the yaw outlives
            // the input, so a slowing avatar keeps its last direction.
            var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, _targetRotation, 0f));
            _controller!.Move(direction * (_speed * dt) + new Vector3(0f, _verticalVelocity, 0f) * dt);
        }
        SetFloat(_animIDSpeed, _animationBlend);
        SetFloat(_animIDMotionSpeed, magnitude);
        // Runs after the capsule has moved, so the water-line correction acts on the new position.
        DeriveState(move);
        OnMoveTick(heading);
    }

    /// <summary>The horizontal speed of the next step: eased toward the target, kept to three decimals.</summary>
    public static float NextSpeed(float currentSpeed, float targetSpeed, float magnitude, float rate)
    {
        // Within 0.1 the target is taken directly, which ends the easing: 1.95 toward 2 becomes 2,
        // and 0.05 toward 0 stops.
        if (MathF.Abs(currentSpeed - targetSpeed) <= 0.1f) return targetSpeed;
        var speed = currentSpeed + (targetSpeed * magnitude - currentSpeed) * rate;
        return MathF.Round(speed * 1000f, MidpointRounding.ToEven) / 1000f;
    }

    /// <summary>
    /// Serves at most one request per call, in the order sit, leave water, enter water, climb out,
    /// jump. Each branch clears its own flag and returns, so a lower request waits for a later
    /// tick.
    /// </summary>
    void DeriveState(Vector2 move)
    {
        var input = _input!;
        var state = EAnimState;
        if (input.sitdown)
        {
            // Sitting starts only from idle, walking or running; from other states the request is
            // used up without effect.
            if (state is EAnimatorState.Idle or EAnimatorState.Walk or EAnimatorState.Run) EAnimState = EAnimatorState.Sitdown;
            input.sitdown = false;
            return;
        }
        if (input.swimming == 2)
        {
            // Walk or Run is set even without movement input; the next tick without any turns it
            // into Idle.
            EAnimState = input.sprint ? EAnimatorState.Run : EAnimatorState.Walk;
            input.swimming = 0;
            return;
        }
        if (input.swimming == 1)
        {
            input.swimming = 0;
            EAnimState = input.sprint ? EAnimatorState.Swimming_Move : EAnimatorState.Swimming_Idle;
            var p = Node.Position;
            if (p.Y != WaterLine)
            {
                // Rises by at most 0.1 but drops in one step: -1 becomes -0.9, while 0.5 goes
                // straight to the water line.
                var y = MathF.Min(p.Y + 0.1f, WaterLine);
                MmoLog.Error($"操作 处理游泳人物偏移,当前位置：{p} 新的状态:{y}");
                Node.Position = p with { Y = y };
            }
            return;
        }
        if (input.jumpup is 1 or 2)
        {
            // Two-step climb: 1 starts it from a swimming state, and 2 ends it in Idle, but only
            // from JumpUp. Other combinations are cleared without a change.
            if (input.jumpup == 1 && IsSwimming(state)) EAnimState = EAnimatorState.JumpUp;
            else if (input.jumpup == 2 && state == EAnimatorState.JumpUp) EAnimState = EAnimatorState.Idle;
            input.jumpup = 0;
            return;
        }
        if (input.jump)
        {
            if (state is EAnimatorState.Idle or EAnimatorState.Walk or EAnimatorState.Run) EAnimState = EAnimatorState.Jump;
            input.jump = false;
            return;
        }
        // Reached only when no request is pending. Standing still ends walking, running and
        // jumping, but leaves sitting as it is. With movement, the comparison against
        // Swimming_Idle depends on the order of the enum's values.
        if (IsZero(move))
        {
            if (state is EAnimatorState.Walk or EAnimatorState.Run or EAnimatorState.Jump or EAnimatorState.Jumping) EAnimState = EAnimatorState.Idle;
            else if (state == EAnimatorState.Swimming_Move) EAnimState = EAnimatorState.Swimming_Idle;
        }
        else if (state < EAnimatorState.Swimming_Idle) EAnimState = input.sprint ? EAnimatorState.Run : EAnimatorState.Walk;
        else if (IsSwimming(state)) EAnimState = input.sprint ? EAnimatorState.Swimming_Move : EAnimatorState.Swimming_Idle;
        // Reads the state again, because the lines above may just have changed it. The avatar
        // rises 0.05 per tick until it reaches the water line.
        if (IsSwimming(EAnimState))
        {
            var p = Node.Position;
            if (p.Y != WaterLine) Node.Position = p with { Y = MathF.Min(p.Y + 0.05f, WaterLine) };
        }
    }

    /// <summary>The height a swimming avatar floats at.</summary>
    public const float WaterLine = -0.01f;

    protected override void OnAnimatorStateChange(EAnimatorState eAnimatorState)
    {
        // The comparison spares the mirror from being given a state it already has.
        if (_GhostController is { } ghost && ghost.EAnimState != eAnimatorState) ghost.EAnimState = eAnimatorState;
        _onBroadcastStateChangee?.Invoke((int)eAnimatorState);
        if (_lookTouch is not null)
            _lookTouch.IsMoving = eAnimatorState is not (EAnimatorState.Idle or EAnimatorState.Sitdown or EAnimatorState.Swimming_Idle);
    }

    double PhysicsClock => World.Time.Time;

    public void OnMoveTick(float rotation)
    {
        var state = EAnimState;
        // A resting avatar that was grounded at the last tick reports nothing. One landing while
        // idle can still report on the landing tick, because the old ground flag is tested before
        // being refreshed.
        if (_lastIsGround && state is EAnimatorState.Idle or EAnimatorState.Sitdown)
        {
            _lastIsGround = Grounded;
            return;
        }
        _lastIsGround = Grounded;
        var p = Node.Position;
        // Any one condition is enough. In steady walking the time limit usually decides, giving
        // about ten reports per second, while a state change goes out at once.
        if (MathF.Abs(p.Y - _lastPos.Y) > 0.3f || MathF.Abs(rotation - _lastrotation) > 5f || Vector3.Distance(p, _lastPos) > 5f
            || state != _lastState || PhysicsClock - _lastSendMovetime >= 0.1)
            Report(rotation);
    }

    public void NaveMoveTick(float rotation) => Report(rotation);

    void Report(float rotation)
    {
        // The baseline is updated even when no callback is set. The report packs the position into
        // X, Y and Z and the heading in degrees into W.
        _lastSendMovetime = PhysicsClock;
        _lastPos = Node.Position;
        _lastrotation = rotation;
        _lastState = EAnimState;
        _onBoradcastMove?.Invoke(new Vector4(_lastPos, rotation));
    }

    protected override void LateUpdate() => CameraRotation();

    void CameraRotation()
    {
        if (_input is not null && _input.look.LengthSquared() >= _threshold && !LockCameraPosition)
        {
            // Frame time plays no part here: look input of (10, 4) adds 8 degrees of yaw and 2 of
            // pitch with the default multipliers.
            _cameraTargetYaw += _input.look.X * deltaTimeMultiplierX;
            _cameraTargetPitch += _input.look.Y * deltaTimeMultiplierY;
        }
        _cameraTargetYaw = ClampAngle(_cameraTargetYaw, float.MinValue, float.MaxValue);
        _cameraTargetPitch = ClampAngle(_cameraTargetPitch, BottomClamp, TopClamp);
        // The override is added after clamping, so the final pitch can lie outside the two limits.
        if (CameraTarget is not null) CameraTarget.Rotation = MathUtil.Euler(_cameraTargetPitch + CameraAngleOverride, _cameraTargetYaw, 0f);
        // Cleared even when the camera is locked or the input is too small, so nothing builds up
        // and a value is not applied twice.
        if (_input is not null) _input.look = Vector2.Zero;
    }

    protected override void OnSwimming()
    {
        var swimming = IsSwimming(EAnimState);
        if (swimming)
        {
            // Land and climbing flags are switched off while swimming so they cannot compete with
            // the swimming flag; outside water they are left alone.
            SetBool(_animIDJump, false);
            SetBool(_animIDFreeFall, false);
            SetBool(_animIDJumpUp, false);
            SetBool(_animIDSitdown, false);
        }
        SetBool(_animIDSwimming, swimming);
    }
}
