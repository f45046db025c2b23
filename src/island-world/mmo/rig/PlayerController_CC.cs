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

    public float RotationVelocity { get => _rotationVelocity; set => _rotationVelocity = value; }
}
