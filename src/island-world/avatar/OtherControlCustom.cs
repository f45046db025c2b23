using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// Another player's avatar controller: walks on while the player walks, pulled toward the reported place
/// when it drifts more than 3 units and turned toward the reported heading when more than 5 degrees off.
/// </summary>
public sealed class OtherControlCustom : AControllerCustom
{
    public Position? serverPos;
    public ActionState currState = ActionState.Idle;
    public List<Position> syncPosList = new();
    public float getServerDataTime;
    public float initTime;

    public const float PullDistance = 3f;
    public const float TurnTolerance = 5f;

    public void SyncPos(Position p)
    {
        getServerDataTime = IsAttached ? (float)World.Time.RealtimeSinceStartup : 0f;
        initTime = 0;
        AddPosList(p);
    }

    public void SyncPosImmediately(Position p)
    {
        if (!IsAttached) return;
        Node.Position = new Vector3(p.X / 100f, p.Y / 100f, p.Z / 100f);
        Node.Rotation = MathUtil.Euler(0, p.V / 100f, 0);
    }

    /// <summary>Takes the reported action state: walking sets "Speed" 2, standing 0; any other value only leaves a clip.</summary>
    public void ChangeState(Position p)
    {
        Animator?.PlayController();
        currState = (ActionState)p.ActionData;
        if (currState == ActionState.Move) Animator?.SetFloat(StateAnimator.StringToHash("Speed"), 2);
        else if (currState == ActionState.Idle) Animator?.SetFloat(StateAnimator.StringToHash("Speed"), 0);
    }

    public void ChangeState(int state) => ChangeState(new Position { ActionData = state });

    /// <summary>Keeps only the newest report.</summary>
    public void AddPosList(Position p)
    {
        syncPosList.Add(p);
        if (syncPosList.Count > 1) syncPosList.RemoveAt(0);
    }

    protected override void Update()
    {
        if (currState == ActionState.Move) TweenMove(World.Time.DeltaTime);
    }

    /// <summary>One frame of the walk toward the newest report.</summary>
    public void TweenMove(float dt)
    {
        if (syncPosList.Count == 0) return;
        var t = Math.Clamp(dt * 16f, 0f, 1f);
        var e = syncPosList[0];
        var (pos, yaw) = Pull(Node.Position, MathUtil.ToEuler(Node.Rotation).Y, e, t);
        Node.Position = pos;
        Node.Rotation = MathUtil.Euler(0, yaw, 0);
        Node.Position += Node.Forward * MoveSpeed * dt;
    }

    /// <summary>The pull toward a report at blend <paramref name="t"/>, before the forward walk: the place and the yaw.</summary>
    public static (Vector3 Position, float Yaw) Pull(Vector3 p, float h, Position e, float t)
    {
        var target = new Vector3(e.X / 100f, e.Y / 100f, e.Z / 100f);
        if (Vector3.Distance(p, target) > PullDistance) p += (target - p) * t;
        var g = e.V / 100f;
        if (MathF.Abs(h - g) > TurnTolerance) h = MathUtil.Wrap360(h + ShortTurn(h, g) * t);
        return (p, h);
    }

    /// <summary>The shortest turn from <paramref name="h"/> to <paramref name="g"/>, in -180..180.</summary>
    public static float ShortTurn(float h, float g)
    {
        var d = MathUtil.Wrap360(g - h);
        return d > 180f ? d - 360f : d;
    }

}
