using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>The own avatar's controller: walks by the joystick relative to the follow camera and reports its moves.</summary>
public sealed class PlayerControlCustom : AControllerCustom
{
    public PlayerInputCustom? playerInput;
    public Node? lookTarget;
    public ActionState curActionState = ActionState.Idle;
    public PlayerAiCustom? aiComp;
    IslandGround? ground;

    /// <summary>The layer the ground probe ignores: the own avatar's.</summary>
    public const string SelfLayer = "Dog";

    protected override void OnStart()
    {
        aiComp = Node.GetComponent<PlayerAiCustom>();
        playerInput = Node.GetComponent<PlayerInputCustom>();
        ground = Node.World?.FindFirst<IslandGround>();
        var cam = CameraController.Instance;
        cam.SetFollowTarget(Node);
        CheckOnLand();
        playerInput?.AddCameraDragEvent(cam.Rotate);
    }

    protected override void Update()
    {
        if (_animator is null || playerInput is null) return;
        ChangeState(playerInput.CurActionState);
        if (curActionState == ActionState.Move) OnMove();
        else if (curActionState == ActionState.Idle) OnIdle();
    }

    public void OnIdle() => _animator?.SetFloat(_animIDSpeed, 0);

    void ChangeState(ActionState state)
    {
        if (state == curActionState) return;
        if (state == ActionState.Move) _animator?.PlayController();
        curActionState = state;
        aiComp?.PlayerStateChanged(state);
        var p = OwnPosition(Node);
        p.ActionData = (int)state;
        MessageManager.Instance.Publish(Message.ISLAND_SELF_STATE_CHANGE, p);
    }

    protected override void OnMove()
    {
        var s = playerInput!.MoveDir;
        var a = StickAngle(s);
        var forward = Steer(CameraController.Instance.ForwardDir(), a);
        Node.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        var step = Node.Forward * MoveSpeed * World.Time.DeltaTime;
        if (_characterController is { } mover) mover.Move(step);
        else Node.Position += step;
        // The shore stops the walk: the dog slides along it, never onto the sea.
        if (ground is { IsDestroyed: false } g && !g.Contains(Node.Position)) Node.Position = g.Keep(Node.Position);
        _animator!.SetFloat(_animIDSpeed, 2);
        CheckOnLand();
        OnMoveTick();
    }

    void OnMoveTick() => MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, OwnPosition(Node));

    void CheckOnLand()
    {
        var origin = Node.Position + Vector3.UnitY * 5;
        var self = IslandScenes.Layer(SelfLayer);
        var mask = self >= 0 ? ~(1 << self) : Layers.Everything;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, 1000, mask)) return;
        GameLog.Log("地面检测点" + hit.Point);
        SetUserPos(hit.Point);
    }

    /// <summary>The stick's angle from straight up in degrees, positive to the right: up 0, right 90, left -90, down 180.</summary>
    public static float StickAngle(Vector2 s)
    {
        var len = s.Length();
        if (len < 1e-15f) return 0;
        var cos = Math.Clamp(s.Y / len, -1f, 1f);
        var a = MathF.Acos(cos) * 180f / MathF.PI;
        return s.X < 0 ? -a : a;
    }

    /// <summary>The view's forward turned by <paramref name="degrees"/> about the vertical, positive toward the view's right.</summary>
    public static Vector3 Steer(Vector3 forward, float degrees) =>
        Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

    /// <summary>
    /// An object's place on the wire: coordinates and yaw times 100, rounded down. The yaw read back from the
    /// rotation carries float noise (90.5 reads 90.49998), so it is taken to a thousandth of a degree first.
    /// </summary>
    public static Position OwnPosition(Node node) => IslandWire.ToWire(node.Position, MathF.Round(MathUtil.ToEuler(node.Rotation).Y, 3));
}
