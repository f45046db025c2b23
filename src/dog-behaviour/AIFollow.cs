using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Walks the dog along a grid path: turns it smoothly, scales its speed by size and health, and tells the idle AI.</summary>
public class AIFollow : Behaviour
{
    public enum Command { Stay = 0, Walk = 1 }

    public float speed = 60f, rotationSpeed = 8f, pickNextWaypointDistance = 75f, maxStop = 75f, targetSearchFrequency = 1f;
    public bool canSearchAgain = true, continousTargetSearch;
    public Node? contTarget;
    public AiAnim? animator;
    public PathRequester? seeker;
    public Command command = Command.Stay;
    public Vector3 waypointPosition;
    public List<Vector3>? points;
    public int curpoint;
    float searchWait;

    static readonly HashSet<string> CanRun = ["run", "walk", "walk_quick", "race_run", "sad_walk", "lame"];

    protected override void Awake() => Init();

    public void Init()
    {
        animator = GetComponent<AiAnim>();
        seeker = GetComponent<PathRequester>();
        if (seeker is null) return;
        seeker.PathComplete += PathComplete;
        seeker.PathError += PathError;
    }

    protected override void Start()
    {
        waypointPosition = Node.Position;
        command = Command.Stay;
        searchWait = (float)CommonUtils.random.NextDouble() * 0.5f;
    }

    CmdData? Slots => DataFactory.GetData<CmdData>(Node.Name);

    /// <summary>The animation of the dog's current behaviour.</summary>
    string? BehavAnim => Slots is { NowBehav: { Length: > 0 } b } ? BehavBase.GetBehavBaseData(b)?.anim : null;

    bool Moving => BehavAnim is { } a && CanRun.Contains(a);

    /// <summary>Starts a path to the point; false when it fails at once.</summary>
    public bool StartPath(Vector3 to)
    {
        if (seeker is null) return false;
        seeker.StraightLineTest = true;
        seeker.Smoothing = false;
        seeker.Floor = House.m_nCurFloor;
        return seeker.StartPath(Node.Position, to).Status != PathStatus.Error;
    }

    public void PathComplete(List<Vector3> newPoints)
    {
        if (!Moving) return;
        canSearchAgain = true;
        points = InRoomView(newPoints);
        FindPoint(0);
        command = Command.Walk;
    }

    public void PathError() => canSearchAgain = true;

    /// <summary>
    /// In the room a path around the furniture may run along the floor's front strip, which the camera shows under
    /// the bottom bar: each waypoint is kept above it.
    /// </summary>
    static List<Vector3> InRoomView(List<Vector3> path)
    {
        if (Global.i?.loc != Locale.Room || House.Current?.actScope is not { Length: 4 } s || Global.ActiveCamera is not { } cam) return path;
        var floor = House.i.GetDogYPos();
        return path.Select(p => House.InView(p, s, cam, floor, House.AboveBottomBar) with { Y = p.Y }).ToList();
    }

    /// <summary>
    /// A dog turning as it walks swings wide: in the room its feet stay above the bottom bar while it walks to a
    /// point above it (a point the game put lower, by a bowl or a toy, it still reaches).
    /// </summary>
    void KeepAboveBottomBar(Vector3 goal)
    {
        if (Global.i?.loc != Locale.Room || House.Current?.actScope is not { Length: 4 } s || Global.ActiveCamera is not { } cam) return;
        var floor = House.i.GetDogYPos();
        if (House.InView(goal, s, cam, floor, House.AboveBottomBar) != goal) return;
        Node.Position = House.InView(Node.Position, s, cam, floor, House.AboveBottomBar) with { Y = Node.Position.Y };
    }

    protected override void Update()
    {
        FindPoint(curpoint);
        if (command == Command.Walk) MoveTowards(waypointPosition);
        if (!continousTargetSearch || contTarget is null || !canSearchAgain) return;
        searchWait -= Clock.deltaTime;
        if (searchWait > 0) return;
        canSearchAgain = !StartPath(contTarget.Position);
        searchWait = targetSearchFrequency;
    }

    static float FlatSq(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    public void FindPoint(int cpoint)
    {
        curpoint = cpoint;
        if (points is not { Count: > 0 } p)
        {
            waypointPosition = Node.Position;
            Stop();
            return;
        }
        while (true)
        {
            if (curpoint >= p.Count)
            {
                waypointPosition = p[^1];
                return;
            }
            if (p.Count == 1)
            {
                waypointPosition = p[0];
                return;
            }
            waypointPosition = p[curpoint];
            var r = curpoint < p.Count - 1 ? pickNextWaypointDistance : maxStop;
            if (FlatSq(Node.Position, waypointPosition) >= r * r) return;
            curpoint++;
        }
    }

    /// <summary>The walking speed of the dog: 30 sick or limping, else the speed by its size.</summary>
    public float SpeedFor(GameData? data, string? anim) =>
        data is { IsSick: true } || anim == "lame" ? 30f : speed * (data?.Scale ?? 1f);

    /// <summary>Within this squared distance a steered dog has arrived and stops.</summary>
    public const float ArriveSquared = 10f;

    public void MoveTowards(Vector3 position)
    {
        if (!Global.IsEnterGame || BehavAnim is not { } anim || !CanRun.Contains(anim)) return;
        var d = position - Node.Position;
        if (d.LengthSquared() < ArriveSquared)
        {
            MoveStop(false);
            return;
        }
        var v = SpeedFor(DataFactory.GetData<GameData>(Node.Name), anim);
        var dt = Clock.deltaTime;
        var look = PathMover.YawOnly(Quaternion.Slerp(Node.Rotation, LookRotation(d), Math.Clamp(rotationSpeed * dt, 0, 1)));
        Node.Rotation = look;
        var dn = d.Length() > 0.00001f ? Vector3.Normalize(d) : Vector3.Zero;
        var f = Math.Max(Math.Clamp(Vector3.Dot(Node.Forward, dn), 0f, 1f), 0.1f);
        var move = Node.Forward * (v * f * f * dt);
        Node.Position += move;
        KeepAboveBottomBar(position);
        animator?.SetSpeed(move.LengthSquared() < 1e-10f ? 0 : v * f);
    }

    internal static Quaternion LookRotation(Vector3 d)
    {
        var yaw = MathF.Atan2(d.X, d.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    public void MoveStop(bool flag)
    {
        if (flag) points = null;
        command = Command.Stay;
        animator?.SetSpeed(0);
    }

    public void MoveStop() => MoveStop(false);

    public void Stop()
    {
        if (command != Command.Walk) return;
        command = Command.Stay;
        animator?.SetSpeed(0);
    }

    public void ClearPoints()
    {
        points = null;
        command = Command.Stay;
        seeker?.CancelPath();
    }

    public bool HasReachedTarget() => curpoint >= (points?.Count ?? 0);

    public void RotateTowards(Vector3 position)
    {
        animator?.SetSpeed(0);
        var h = FlatSq(Node.Position, position);
        if (points is { Count: > 0 } p && curpoint == p.Count - 1 && h < maxStop * maxStop)
        {
            FindPoint(curpoint);
            return;
        }
        if (h < 1f) return;
        Node.Rotation = PathMover.YawOnly(Quaternion.Slerp(Node.Rotation, LookRotation(position - Node.Position), Math.Clamp(rotationSpeed * Clock.deltaTime, 0, 1)));
    }

    public bool IsWalking => command == Command.Walk || seeker is { IsDone: false };
}
