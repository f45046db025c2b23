/*
 * Runs the commands that two dogs carry out together: walking side by side, following, circling
 * and licking. A leading command starts the matching command on the other dog and, when it ends,
 * sends that dog on to stand or to its row's next command. Each dog then steers itself, reading
 * the other's position anew while it moves. CmdTogetherBase holds the shared refusals, the choice
 * of partner and the keep-alive frame, and its run counter lets a delayed step notice that its run
 * is over.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>What the two-dog commands share: the refusal of a sick or busy dog, the other dog, timed steps of one run.</summary>
public class CmdTogetherBase : CmdBehavBase
{
    /// <summary>Counts the runs, so a timed step of an earlier run does nothing in a later one.</summary>
    public int runId;

    /// <summary>
    /// Missing data or a missing script does not count as sick or busy.
    /// </summary>
    protected bool SickOrBusy => Data is { IsSick: true } || DogScript?.IsBusing() == true;

    public override bool Condition() => !SickOrBusy && base.Condition();

    /// <summary>For an own dog the visited player's dog, for another player's dog the player's active dog.</summary>
    protected Node? OtherDog()
    {
        var n = Data?.userId == DataFactory.myUserId ? DogMgr.i.oDog : DogMgr.i.iDog;
        // A destroyed dog is handed out as null, so callers need only the null test at this
        // moment; a node kept in a field must be tested again later.
        return n is { IsDestroyed: false } ? n : null;
    }

    /// <summary>
    /// Both tests are needed: the number catches a restart of this same command object, and Now
    /// catches a dog that has gone on to another command.
    /// </summary>
    protected bool IsCurrent(int run) => run == runId && DataFactory.GetData<CmdData>(DogName)?.Now == this;

    /// <summary>
    /// Takes the place of base.DoSomething() in the subclasses; calling both would run the base's
    /// frame twice.
    /// </summary>
    protected CmdRetState Alive()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        return r;
    }

    protected void Steer(Vector3 p) => FollowScript?.MoveTowards(p);

    /// <summary>
    /// Without a dog the distance is the largest float, so a test for being near enough fails.
    /// </summary>
    protected float DistSq(Vector3 p) => DogTf is { } d ? Vector3.DistanceSquared(d.Position, p) : float.MaxValue;

    protected void PlayOn(Node? dog, string cmd)
    {
        if (dog is { IsDestroyed: false }) AnimationManager.PlayTargetAnimation(dog, cmd);
    }

    /// <summary>Plays the row's auto-next command of this dog's current command.</summary>
    protected void PlayAutoNext()
    {
        if (DataFactory.GetData<CmdData>(DogName)?.NowCmdBaseData?.AutoNext is { } n) AnimationManager.PlayTargetAnimation(DogName, n);
    }
}

/// <summary>Walks off to a random point; the other dog follows at its side half a second later.</summary>
public class CmdTWalk : CmdTogetherBase
{
    public BaseDogScript? targetDog;
    public Animation? targetAnim;
    public bool follow;

    public override bool Start()
    {
        // Raised before anything can fail, so a waiting step of the previous run is cut off even
        // if this start is refused.
        runId++;
        base.Start();
        var to = House.i.RdmPosi();
        var other = OtherDog();
        targetDog = other?.GetComponent<BaseDogScript>();
        targetAnim = other?.GetComponent<Animation>();
        follow = false;
        // Without a partner the start fails before a path is built.
        if (other is null) return false;
        return BuildPath(to);
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (!follow && targetDog is { IsDestroyed: false })
        {
            // Set before the coroutine runs, so the follower is called once per run and not once
            // per frame.
            follow = true;
            AnimationManager.Run(YieldTWalkFollow());
        }
        return r;
    }

    public IEnumerator YieldTWalkFollow()
    {
        var run = runId;
        yield return new WaitForSeconds(0.5f);
        // A walk that ended meanwhile calls no follower.
        if (!IsCurrent(run) || targetDog is not { IsDestroyed: false } t) yield break;
        AnimationManager.GetInstance(t.Node.Name).PlayTargetAnimation(targetAnim, "t_walk_follow", -1);
    }

    public override bool End()
    {
        // The follower adds no exit of its own, so the leader has to stop it here.
        if (targetDog is { IsDestroyed: false } t) PlayOn(t.Node, "stand");
        return base.End();
    }
}

/// <summary>Keeps beside the leader: a spot 10 to 19 units to its right, up to 10 ahead or behind.</summary>
public class CmdTWalkFollow : CmdTogetherBase
{
    public Node? targetDog;
    /// <summary>
    /// Zero means that no spot has been chosen yet.
    /// </summary>
    public Vector3 movePos;

    public override bool Start()
    {
        base.Start();
        targetDog = OtherDog();
        movePos = Vector3.Zero;
        return targetDog is not null;
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (targetDog is not { IsDestroyed: false } lead || DogTf is not { } d) return r;
        // The spot is a fixed point and does not move along with the leader. It is kept while this
        // dog is within about 22 units of the leader (500 is squared); beyond that a new one is
        // drawn each frame. The farthest spot, 19 aside and 10 back, gives 461, so it lies inside
        // the limit of a leader standing still.
        if (movePos != Vector3.Zero && Vector3.DistanceSquared(d.Position, lead.Position) <= 500)
        {
            Steer(movePos);
            return r;
        }
        movePos = SpotBeside(lead, CommonUtils.GetRandomInt(10, 20), CommonUtils.GetRandomInt(100));
        Steer(movePos);
        return r;
    }

    public static Vector3 SpotBeside(Node lead, int side, int k)
    {
        // k runs from 0 to 99, which gives -10 to 9.8; a k of 75 means 5 ahead.
        var ahead = -10f + 20f * k / 100f;
        return lead.Position + Norm(lead.Right) * side + Norm(lead.Forward) * ahead;
    }

    /// <summary>
    /// Normalizing a vector of zero length would give NaN coordinates, so one that short adds no
    /// offset at all.
    /// </summary>
    static Vector3 Norm(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
}

public class CmdTTogether : CmdBehavBase { }
public class CmdTMeet : CmdBehavBase { }

/// <summary>Runs to a random point and calls the other dog along.</summary>
public class CmdTFollow : CmdTogetherBase
{
    /// <summary>
    /// Whether the other dog has been called along in this run.
    /// </summary>
    public bool followTo;

    public override bool Start()
    {
        base.Start();
        var ok = BuildPath(House.i.RdmPosi());
        if (ok) followTo = false;
        else FollowScript?.ClearPoints();
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (!followTo)
        {
            followTo = true;
            PlayOn(Another, "t_follow_to");
        }
        return r;
    }

    public override bool End()
    {
        if (another is not { IsDestroyed: false } a) return true;
        // The follower's own row decides how it goes on; if that row has no next command, nothing
        // is played on it.
        if (DataFactory.GetData<CmdData>(a.Name)?.NowCmdBaseData?.AutoNext is { } n) PlayOn(a, n);
        return base.End();
    }
}

/// <summary>Comes along behind the other dog, then turns to it and barks.</summary>
public class CmdTFollowTo : CmdTogetherBase
{
    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (NowBehav == "t_follow_to") DogScript?.FollowTarget();
        else if (NowBehav == "t_follow_to_bark")
        {
            var p = anotherPos;
            DogScript?.RotateTowards(p.X, p.Y, p.Z);
        }
        return r;
    }
}

/// <summary>Circles together; a sick dog does not.</summary>
public class CmdTCircle : CmdBehavBase
{
    /// <summary>
    /// Only sickness refuses here; this class does not share the busy test of CmdTogetherBase.
    /// </summary>
    public override bool Condition() => Data is not { IsSick: true } && base.Condition();

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        return r;
    }
}

/// <summary>Licking each other: both run to the midpoint, lick 10 s, then go on.</summary>
public abstract class CmdTLickPair : CmdTogetherBase
{
    /// <summary>
    /// Time of arrival, from which the ten seconds of licking count.
    /// </summary>
    public float lickT;

    protected abstract string Arriving { get; }
    protected abstract string Licking { get; }
    /// <summary>
    /// A squared distance for a dog of scale 1.
    /// </summary>
    protected abstract float Reach { get; }

    public override bool Start()
    {
        base.Start();
        var ok = BuildPath(TargetPos);
        if (!ok) DogMgr.DogStand(DogName);
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (NowBehav == Arriving)
        {
            // The reach shrinks with the dog: at scale 0.5 a Reach of 200 becomes 100, so the dog
            // must come within 10 units of the midpoint.
            if (DistSq(TargetPos) < (Data?.Scale ?? 1f) * Reach)
            {
                // Drops the rest of the path, so the follower does not walk on while the dog
                // licks.
                FollowScript?.ClearPoints();
                PlayNext();
                lickT = Clock.time;
            }
        }
        else if (NowBehav == Licking && Clock.time - lickT >= 10f) PlayAutoNext();
        return r;
    }

    public override bool End()
    {
        base.End();
        // Licking needs both dogs, so when one side ends, its partner is told to stand.
        PlayOn(another, "stand");
        return true;
    }
}

public class CmdTLick : CmdTLickPair
{
    public float lickTime { get => lickT; set => lickT = value; }
    protected override string Arriving => "lick_run";
    protected override string Licking => "lick_loop";
    protected override float Reach => 200f;

    /// <summary>
    /// The partner is tested as well as this dog; CmdTLickRun tests only its own dog.
    /// </summary>
    public override bool Condition()
    {
        if (!base.Condition()) return false;
        if (Another is not { IsDestroyed: false } a) return false;
        var ad = DataFactory.GetData<GameData>(a.Name);
        return ad is not { IsSick: true } && a.GetComponent<BaseDogScript>()?.IsBusing() != true;
    }
}

public class CmdTLickRun : CmdTLickPair
{
    public float toLickTime { get => lickT; set => lickT = value; }
    protected override string Arriving => "to_lick_run";
    protected override string Licking => "to_lick";
    protected override float Reach => 400f;
}

/// <summary>Runs to a sick companion, licks it 10 s, circles 2 s and barks at the camera.</summary>
public class CmdTSickLick : CmdBehavBase
{
    public Node? targetDog;
    public float lickTime, circleTime;

    public override bool Condition()
    {
        if (!base.Condition() || DogScript?.IsBusing() == true) return false;
        if (Another is not { IsDestroyed: false } a || DogTf is not { } d) return false;
        // Refuses a companion closer than 40 units; 1600 is squared.
        return Vector3.DistanceSquared(a.Position, d.Position) >= 1600;
    }

    public override bool Start()
    {
        base.Start();
        targetDog = Another is { IsDestroyed: false } a ? a : null;
        return targetDog is not null;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        if (targetDog is not { IsDestroyed: false } t || DogTf is not { } d) return r;
        // The scale is that of the dog being licked, not of the one running. At scale 1 the limit
        // of 900 means 30 units, at 0.64 it is 576, or 24 units.
        var s = DataFactory.GetData<GameData>(t.Name)?.Scale ?? 1f;
        var dist = Vector3.DistanceSquared(d.Position, t.Position);
        switch (NowBehav)
        {
            case "sick_lick_run":
                if (dist > s * 900) FollowScript?.MoveTowards(t.Position);
                else
                {
                    PlayNext();
                    lickTime = Clock.time;
                }
                break;
            case "sick_lick_do":
                // Refreshed each frame of this step, so the ten seconds count from the start of
                // the loop.
                lickTime = Clock.time;
                break;
            case "sick_lick_loop":
                // Distance is tested before time: if the companion has moved off, the dog runs
                // after it, and arriving there starts the ten seconds again.
                if (dist > s * 900) PlayNext("sick_lick_run");
                else if (Clock.time - lickTime >= 10f)
                {
                    PlayNext();
                    circleTime = Clock.time;
                }
                break;
            case "sick_circle":
                if (Clock.time - circleTime >= 2f) PlayNext();
                break;
            case "sick_bark":
                DogScript?.ShowThink("icon/30400001");
                // Turns at floor height, whatever the camera's height; with no active camera the
                // dog keeps its direction.
                if (Global.ActiveCamera is { } cam) DogScript?.RotateTowards(cam.Node.Position.X, House.i.GetDogYPos(), cam.Node.Position.Z);
                break;
        }
        return r;
    }
}
