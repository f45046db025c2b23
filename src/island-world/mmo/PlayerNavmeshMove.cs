/*
 * Drives the avatar through a NavMeshAgent. Awake gathers the components that the rest relies on,
 * then Move computes a path, makes sure the agent is on the mesh, hands it the path and switches
 * the avatar to path mode. Update then animates, turns and reports each frame until the agent is
 * near its destination, where Stop restores manual control and the stored callback runs. Teleport
 * skips Update and runs the callback itself, straight after the warp.
 */
using System.Numerics;

namespace Pawbright.IslandWorld.MMO;

/// <summary>
/// Walks the local avatar to a chosen point along a path over the walk grid, or puts it there at once, and
/// tells a one-shot callback of the arrival. While it follows a path the capsule is off, the state is Run,
/// the avatar faces along the path and its position is reported every frame; manual input cancels the path.
/// </summary>
public sealed class PlayerNavmeshMove : Behaviour
{
    public NavMeshAgent? agent;
    public Ray ray;
    public RaycastHit hit;
    public Camera? main;
    public Vector3 rotateVector;
    public Quaternion newRotation = Quaternion.Identity;
    public NavMeshPath? path;
    public PlayerControllerInputs? inputs;
    public bool isInited;
    public CharacterMover? characterController;
    public PlayerControllerEx? thirdPersonController;
    StateAnimator? _animator;
    public Touch touch;
    Action? moveCallBack;
    int _animIDSpeed, _animIDGrounded, _animIDJump, _animIDFreeFall, _animIDMotionSpeed, _animIDSitdown;
    public bool isAutoPath;
    public Mesh? blockMesh;
    public MeshCollider? blockMeshCollider;

    protected override void Awake()
    {
        agent = GetComponent<NavMeshAgent>() ?? Node.AddComponent<NavMeshAgent>();
        // Update sets the node's rotation itself, so the agent must not turn it as well.
        agent.UpdateRotation = false;
        agent.AutoBraking = false;
        agent.StoppingDistance = 0.2f;
        agent.BaseOffset = -0.15f;
        agent.ObstacleAvoidanceType = ObstacleAvoidanceType.NoObstacleAvoidance;
        main = Camera.Main;
        path = new NavMeshPath();
        inputs = GetComponent<PlayerControllerInputs>();
        inputs?.SetCursorState(false);
        _animator = GetComponent<StateAnimator>();
        characterController = GetComponent<CharacterMover>();
        thirdPersonController = GetComponent<PlayerControllerEx>();
        if (thirdPersonController is not null) thirdPersonController._agent = this;
        _animIDSpeed = StateAnimator.StringToHash("Speed");
        _animIDGrounded = StateAnimator.StringToHash("Grounded");
        _animIDJump = StateAnimator.StringToHash("Jump");
        _animIDFreeFall = StateAnimator.StringToHash("FreeFall");
        _animIDMotionSpeed = StateAnimator.StringToHash("MotionSpeed");
        _animIDSitdown = StateAnimator.StringToHash("Sitdown");
        // Set before the Block lookup, so a scene without that node still gets working movement;
        // only blockMesh and blockMeshCollider stay null.
        isInited = true;
        isAutoPath = false;
        var block = MmoScene.Find(World, "Block");
        if (block is null)
        {
            MmoLog.Error("当前场景的阻挡物不存在");
            return;
        }
        blockMesh = block.GetComponent<MeshRenderer>()?.Mesh;
        blockMeshCollider = block.GetComponent<MeshCollider>();
    }

    public bool MoveWithCallBack(Vector3 pos, Action? action)
    {
        // Replaces a callback that is still waiting, which then does not run.
        moveCallBack = action;
        return Move(pos);
    }

    public bool Move(Vector3 pos)
    {
        if (agent is null || path is null) return false;
        if (!agent.CalculatePath(pos, path))
        {
            MmoLog.Debug("PlayerNavmeshMove CalculatePath failed");
            return false;
        }
        if (!OnMesh()) return false;
        if (!agent.SetPath(path))
        {
            MmoLog.Debug("PlayerNavmeshMove SetPath failed");
            return false;
        }
        // Reached only once the agent has accepted the path, so a failed Move leaves the capsule,
        // isAutoPath and the animation state as they were.
        if (characterController is not null) characterController.Enabled = false;
        isAutoPath = true;
        if (thirdPersonController is not null) thirdPersonController.EAnimState = EAnimatorState.Run;
        return true;
    }

    // Puts the agent on the mesh when it is off; false, with the reason logged, when it cannot be.
    bool OnMesh()
    {
        if (agent!.IsOnNavMesh) return true;
        if (!CheckPosOnNavMesh())
        {
            MmoLog.Debug("PlayerNavmeshMove CheckPosOnNavMesh failed");
            return false;
        }
        // CheckPosOnNavMesh can return true without having placed the agent, so its result alone
        // is not enough and the agent is asked again.
        if (agent.IsOnNavMesh) return true;
        MmoLog.Debug("PlayerNavmeshMove agent not on navmesh");
        return false;
    }

    public bool TeleportWithCallBack(Vector3 pos, Action? action)
    {
        // Must be stored first, because a successful Teleport runs the callback before it returns.
        moveCallBack = action;
        return Teleport(pos);
    }

    public bool Teleport(Vector3 pos)
    {
        if (agent is null) return false;
        // Only tests that the mesh lies within 5 units of pos; the sampled point is discarded and
        // Warp receives pos itself.
        if (!NavMesh.SamplePosition(agent.ActiveGrid, pos, out _, 5f))
        {
            MmoLog.Debug("PlayerNavmeshMove SamplePosition failed");
            return false;
        }
        if (!OnMesh()) return false;
        if (!agent.Warp(pos))
        {
            MmoLog.Debug("PlayerNavmeshMove Warp failed");
            return false;
        }
        DOMoveCallBack();
        return true;
    }

    protected override void Update()
    {
        if (!isInited || agent is not { HasPath: true, PathPending: false } a || a.PathStatus == NavMeshPathStatus.PathInvalid) return;
        _animator?.SetFloat(_animIDSpeed, thirdPersonController?.SprintSpeed ?? 0f);
        thirdPersonController?.NaveMoveTick(MathUtil.Wrap360(Node.EulerAngles.Y));
        rotateVector = a.SteeringTarget - Node.Position;
        // A steering target at the node's own position gives no direction to face, so the avatar
        // then keeps its rotation.
        if (rotateVector.LengthSquared() > 1e-12f)
        {
            newRotation = MathUtil.LookRotation(rotateVector, Vector3.UnitY);
            // Turns at up to 360 degrees a second: a frame of 0.02 s allows 7.2 degrees.
            var turned = RotateTowards(Node.Rotation, newRotation, World.Time.DeltaTime * 360f);
            // Keeps only the yaw, so a steering target above or below does not tilt the avatar.
            Node.Rotation = MathUtil.Euler(0f, MathUtil.ToEuler(turned).Y, 0f);
        }
        // The limit applies to the squared distance, height included: an offset of (0.5, 0, 0.5)
        // gives exactly 0.5 and counts as arrived, while 0.8 along one axis gives 0.64 and does
        // not.
        if (Reached(a.NextPosition, a.Destination))
        {
            // Stop comes before the callback, so a new Move started inside the callback is not
            // cancelled by it.
            Stop();
            DOMoveCallBack();
        }
    }

    /// <summary>Arrival: the agent's next position within about 0.707 units of its destination.</summary>
    public static bool Reached(Vector3 next, Vector3 destination) => Vector3.DistanceSquared(next, destination) <= 0.5f;

    /// <summary>
    /// All or nothing: if a component is missing or the agent is off the mesh, nothing changes. The
    /// stored callback is neither run nor cleared here.
    /// </summary>
    public void Stop()
    {
        if (agent is null || thirdPersonController is null || _animator is null || characterController is null || !agent.IsOnNavMesh) return;
        agent.ResetPath();
        thirdPersonController.EAnimState = EAnimatorState.Idle;
        _animator.SetFloat(_animIDSpeed, 0f);
        characterController.Enabled = true;
        isAutoPath = false;
    }

    public bool CheckPosOnNavMesh()
    {
        if (agent is null || !NavMesh.SamplePosition(agent.ActiveGrid, Node.Position, out _, 100f)) return false;
        agent.Enabled = true;
        if (agent.IsOnNavMesh) return true;
        var nearest = GetNearestPos(Node.Position);
        // The check above searches 100 units but GetNearestPos only 10. With the mesh 40 units
        // away the first succeeds, the second falls back to the node's own position, and the
        // method returns true without moving anything.
        if (nearest == Node.Position) return true;
        // The node and NextPosition change while the agent is off, so it is enabled again with
        // both at the sampled point.
        agent.Enabled = false;
        Node.Position = nearest;
        agent.NextPosition = nearest;
        agent.Enabled = true;
        return true;
    }

    public Vector3 GetNearestPos(Vector3 position) =>
        agent is not null && NavMesh.SamplePosition(agent.ActiveGrid, position, out var at, 10f) ? at.Position : Node.Position;

    public bool IsInCollider(Vector3 position, Vector3 dir)
    {
        if (blockMeshCollider is null) return false;
        // A zero vector is kept as it is, since normalising it would divide by zero and give NaN.
        var d = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.Zero;
        var inside = blockMeshCollider.Raycast(new Ray(position, d), out _, float.PositiveInfinity);
        MmoLog.Debug(inside ? "Point is inside the mesh." : "Point is outside the mesh.");
        return inside;
    }

    public bool IsPositionNavigable(Vector3 position)
    {
        // Judges by the first thing straight below: its layer must be one of the two names, and no
        // hit at all means false.
        if (Physics.Raycast(position, -Vector3.UnitY, out var down))
        {
            var layer = Layers.LayerToName(down.Collider.Node.Layer);
            if (layer is "ground" or "juese") return true;
            MmoLog.Debug("检测点" + position + "层级" + layer + "name=" + down.Collider.Node.Name);
        }
        MmoLog.Debug("检测点" + position + "下不是地面 不能传送");
        return false;
    }

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        // A quaternion and its negative are the same rotation, hence Abs; Min stops rounding above
        // 1 from making Acos return NaN.
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        // Slerp takes the allowed share of the angle: 90 degrees apart with 7.2 allowed gives
        // 0.08. The tiny-angle test avoids dividing by zero.
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    public void SetMoveCallBack(Action? jSFunctionCallback) => moveCallBack = jSFunctionCallback;

    public void DOMoveCallBack()
    {
        if (moveCallBack is not { } call) return;
        // Cleared before the call, so it runs once and a callback registered from inside it
        // survives.
        moveCallBack = null;
        call();
    }
}
