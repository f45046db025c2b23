/*
 * Runs the dog's contact with the player and with the other dog: sitting, greeting, coming when
 * called, being stroked and standing up together. Most commands run the base each frame, mark the
 * result and then switch on NowBehav, moving on with PlayNext. Timers are Clock.time stamps kept
 * in fields: one step refreshes the stamp and a later step compares against it, so the order of
 * steps matters. CmdArrival ends the walks of the greeting and call commands, while CmdSitBase and
 * CmdStandup also look at the other dog before they act.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>A seated dog: head tilts and paw offers on timers, never at the same time as the other dog.</summary>
public class CmdSitBase : CmdBehavBase
{
    /// <summary>
    /// The head and paw stamps limit how often a try is made; the loop stamp marks when the current
    /// tilt began to be held.
    /// </summary>
    public float preSitHeadTime, preSitHeadLoopTime, preShakehandTime;
    /// <summary>
    /// Seconds to hold a tilt, 2 to 6, drawn each time a tilt begins.
    /// </summary>
    public int sitHeadLoopKeepTime;

    /// <summary>
    /// Only the start and the hold count as tilting, so a dog already in sitHeadEnd no longer
    /// blocks the other one.
    /// </summary>
    static readonly string[] Tilting = ["sitHeadStart", "sitHeadLoop", "sitHeadStartR", "sitHeadLoopR"];

    public override bool Start()
    {
        another = DogMgr.GetAnotherDog(DogName);
        return base.Start();
    }

    /// <summary>
    /// Null when there is no living other dog or it has no command data; both callers then treat
    /// the other dog as not in the way.
    /// </summary>
    string? AnotherBehav => another is { IsDestroyed: false } a ? DataFactory.GetData<CmdData>(a.Name)?.NowBehav : null;

    /// <summary>
    /// Tries a head tilt at most once in four seconds and returns true only when one was started.
    /// The stamp is taken before the other tests, so a refused try also costs the full wait. A draw
    /// of 0 to 99 out of 1000 refuses, and a second draw picks the side.
    /// </summary>
    public bool RandSitHead()
    {
        if (Clock.time - preSitHeadTime < 4) return false;
        preSitHeadTime = Clock.time;
        if (AnotherBehav is { } ab && Array.IndexOf(Tilting, ab) >= 0) return false;
        if (CommonUtils.GetRandomInt(1000) < 100) return false;
        PlayNext(CommonUtils.GetRandomInt(100) < 50 ? "sitHeadStart" : "sitHeadStartR");
        sitHeadLoopKeepTime = CommonUtils.GetRandomInt(2, 7);
        return true;
    }

    /// <summary>
    /// Works like RandSitHead with its own stamp and a three second wait, but half of the draws
    /// refuse. The other dog blocks it only while that dog is offering a paw itself.
    /// </summary>
    public bool RandShakeHand()
    {
        if (Clock.time - preShakehandTime < 3) return false;
        preShakehandTime = Clock.time;
        if (CommonUtils.GetRandomInt(1000) < 500) return false;
        if (AnotherBehav is "sit_shakehand_l" or "sit_shakehand_r") return false;
        PlayNext(CommonUtils.GetRandomInt(1000) < 500 ? "sit_shakehand_l" : "sit_shakehand_r");
        return true;
    }

    /// <summary>
    /// The shared frame of both seats. The paws argument permits paw offers in sitLoop, and
    /// keepAliveInSit applies to the sit step alone: the tilt steps keep the command alive whatever
    /// was passed, and sitLoop leaves the flag as the base set it.
    /// </summary>
    protected CmdRetState Seated(bool paws, bool keepAliveInSit)
    {
        var r = base.DoSomething();
        switch (NowBehav)
        {
            case "sit":
                r.setAITime = keepAliveInSit;
                // Refreshed each frame of sitting down, so the first tilt comes no sooner than
                // four seconds after this step.
                preSitHeadTime = Clock.time;
                break;
            case "sitLoop":
                // Bark and itch go first; when one of them starts, no tilt or paw is tried in the
                // same frame, which keeps two steps from being started at once.
                if (DogScript is { } s && (s.SitBark() || s.SitItch())) break;
                // The tilt is tried even when paws are not allowed; a paw is tried only if no tilt
                // has just begun.
                if (!RandSitHead() && paws) RandShakeHand();
                break;
            case "sitHeadStart" or "sitHeadStartR":
                r.setAITime = true;
                preSitHeadLoopTime = Clock.time;
                break;
            case "sitHeadLoop" or "sitHeadLoopR":
                r.setAITime = true;
                if (Clock.time - preSitHeadLoopTime > sitHeadLoopKeepTime) PlayNext();
                break;
            case "sitHeadEnd" or "sitHeadEndR":
                r.setAITime = true;
                preSitHeadTime = Clock.time;
                break;
        }
        return r;
    }
}

public class CmdSit : CmdSitBase
{
    public override CmdRetState DoSomething() => Seated(true, true);
}

public class CmdAISit : CmdSitBase
{
    public override CmdRetState DoSomething() => Seated(false, false);
}

/// <summary>Greets the player at the screen: facing the camera, barking or licking in up to five loops.</summary>
public class CmdHello : CmdBehavBase
{
    public bool isHeadOpt;
    /// <summary>
    /// The field helloLickTimes is a duration in seconds, not a count. The other two are the stamps
    /// of the last round and of the last lick.
    /// </summary>
    public float preTime, preHelloLickTime, helloLickTimes;
    /// <summary>
    /// Rounds drawn since the start. After five draws it stands at 5, and the next round ends the
    /// greeting without a draw.
    /// </summary>
    public int loopCnt;

    public override bool Start()
    {
        base.Start();
        preTime = Clock.time;
        loopCnt = 0;
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        if (Global.i?.actCam is { } cam)
        {
            // A point one unit in front of the camera, taken at the dog's floor height so that the
            // camera's height plays no part in the turn.
            var p = cam.Position + cam.Forward;
            DogScript?.RotateTowards(p.X, House.i.GetDogYPos(), p.Z);
        }
        switch (NowBehav)
        {
            case "helloLoop":
                if (Clock.time - preTime <= 1) break;
                if (loopCnt > 4)
                {
                    PlayNext("helloEnd");
                    break;
                }
                loopCnt++;
                preTime = Clock.time;
                // Choice 0 barks, 1 licks and any other value ends the greeting early. A dog
                // without data is judged at scale 1.
                switch (DogCareRules.HelloChoice(CommonUtils.GetRandomInt(1000), Data?.Scale ?? 1f))
                {
                    case 0: PlayNext("helloLoopBark"); break;
                    case 1:
                        PlayNext("helloLickLoop");
                        preHelloLickTime = Clock.time;
                        // One to three clip lengths: a clip of 1.2 s with a draw of 3 licks for
                        // 3.6 s.
                        helloLickTimes = ClipLength("hello_lick_loop") * CommonUtils.GetRandomInt(1, 4);
                        break;
                    default: PlayNext("helloEnd"); break;
                }
                break;
            case "helloLoopBark":
                // Refreshed while barking, so more than a second of helloLoop passes before the
                // next draw.
                preTime = Clock.time;
                break;
            case "helloLickLoop":
                if (Clock.time - preHelloLickTime > helloLickTimes)
                {
                    PlayNext();
                    preTime = Clock.time;
                }
                break;
        }
        return r;
    }

    /// <summary>
    /// Falls back to one second when the dog, its animation or the clip is missing.
    /// </summary>
    protected float ClipLength(string clip) => DogTf?.GetComponent<Animation>()?[clip]?.Length ?? 1f;
}

/// <summary>Runs up to the call point to greet; fails when no path can be built.</summary>
public class CmdHelloRun : CmdBehavBase
{
    public override bool Start()
    {
        base.Start();
        // The stroke step's greeting ends where the player's finger is asked to reach the dog.
        return TaskManager.StrokeGreetPoint() is { } p ? CreateCallPath(-1, p) : CreateCallPath();
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        CmdArrival.Check(this);
        return r;
    }
}

/// <summary>A walk to the call point goes on to its row's next command once the path follower stands at the end.</summary>
static class CmdArrival
{
    /// <summary>
    /// Does nothing without a path, a dog or the follower's word that the target is reached. Then
    /// one of three signs is enough: the follower no longer walks, the dog is within 20 of the last
    /// point, or it has been stuck for over 30 frames. Height is left out: offsets of 12 and 15
    /// give 369, under 400, and count as near.
    /// </summary>
    public static void Check(CmdBehavBase cmd)
    {
        // The looping run clip never ends by itself: arrival ends the walk.
        if (cmd.FollowScript is not { points: { Count: > 0 } pts } f || !f.HasReachedTarget() || cmd.DogTf is not { } dog) return;
        var last = pts[^1];
        var dx = dog.Position.X - last.X;
        var dz = dog.Position.Z - last.Z;
        // A last point the area's edge keeps out of reach counts once the dog stands still near it.
        if (!f.IsWalking || dx * dx + dz * dz < 400 || (f.Node.GetComponent<BaseDogScript>() is { } s && s.StuckFrames(dog.Position) > 30)) cmd.PlayNext();
    }
}

public class CmdHelloWalkQuick : CmdHelloRun { }
public class CmdHelloEnd : CmdBehavBase { }
public class CmdHelloStand : CmdBehavBase { }

/// <summary>Comes when called, following a camera that moved away by a new path once a second.</summary>
public class CmdCall : CmdBehavBase
{
    public float preCheckTime;

    public override bool Start()
    {
        base.Start();
        var ok = CreateCallPath();
        if (ok) preCheckTime = Clock.time;
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        CmdArrival.Check(this);
        if (Clock.time - preCheckTime <= 1) return r;
        // Stamped before the distance test, so a check that needs no new path, or fails to build
        // one, also waits another second.
        preCheckTime = Clock.time;
        if (Global.i?.actCam is not null && DogTf is { } dog)
        {
            var c = CallPoint();
            // 500 is a squared distance, about 22 units. The new path is asked for with the dog's
            // present callIdx, or -1 without a script.
            if (Vector3.DistanceSquared(dog.Position, new Vector3(c.X, House.i.GetDogYPos(), c.Z)) > 500)
                CreateCallPath(DogScript?.callIdx ?? -1);
        }
        return r;
    }

    public override bool End()
    {
        base.End();
        // Reported whichever step the command ended in; the base's own answer is not passed on.
        TaskManager.TaskExecute(2, 1);
        return true;
    }
}

public class CmdCallWalkQuick : CmdCall { }

/// <summary>Stroked while standing: a petting step every second.</summary>
public class CmdTouch : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        // The script's answer becomes the mark that a need was raised. The seated and lying
        // variants get this through their base call.
        r.addFlag = DogScript?.JoyfulDO(false) ?? false;
        return r;
    }
}

/// <summary>Stroked while seated: every five seconds a lick or a paw, for one to three clip lengths.</summary>
public class CmdSitTouch : CmdTouch
{
    public float startTouchTime, sitLickTimes, startSitLickTime, shakeHandTimes, startShakeHandTime;

    public override bool Start()
    {
        startTouchTime = Clock.time;
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        switch (NowBehav)
        {
            case "sit_touch":
                if (Clock.time - startTouchTime <= 5) break;
                startTouchTime = Clock.time;
                if (PlayNext())
                {
                    // NowBehav is read again after PlayNext, so the length is looked up for the
                    // step now current. Lick and paw get the same duration because either may
                    // follow.
                    var clip = AnimBase.GetAnimBase(BehavBase.GetBehavBaseData(NowBehav)?.anim);
                    var t = clip is null ? 1f : DogTf?.GetComponent<Animation>()?[clip]?.Length ?? 1f;
                    sitLickTimes = shakeHandTimes = t * CommonUtils.GetRandomInt(1, 4);
                    // The paw steps have no lead-in step to stamp them, so it is done here; the
                    // lick gets its stamp in sitLickStart.
                    startShakeHandTime = Clock.time;
                }
                break;
            case "sitLickStart":
                startSitLickTime = Clock.time;
                break;
            case "sitLickLoop":
                if (Clock.time - startSitLickTime > sitLickTimes) PlayNext();
                break;
            case "sitLickEnd":
                // The five second wait for the next lick or paw counts from the end of this one.
                startTouchTime = Clock.time;
                break;
            case "sit_touch_shakehand_l" or "sit_touch_shakehand_r":
                if (Clock.time - startShakeHandTime > shakeHandTimes)
                {
                    PlayNext();
                    startTouchTime = Clock.time;
                }
                break;
        }
        return r;
    }
}

/// <summary>Stroked while lying: licks for one to three clip lengths, drawn once per start.</summary>
public class CmdGetdownTouch : CmdTouch
{
    public float preLickTime, lickTimes;

    public override bool Start()
    {
        preLickTime = Clock.time;
        // Drawn once here, so the start step and each lick loop of this run last equally long.
        lickTimes = (DogTf?.GetComponent<Animation>()?["getdownLick"]?.Length ?? 1f) * CommonUtils.GetRandomInt(1, 4);
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        // The time test applies to both names, since the or belongs to the pattern and is settled
        // before the && is.
        if (NowBehav is "getdown_touch_start" or "getdown_touch_lick_loop" && Clock.time - preLickTime > lickTimes)
        {
            PlayNext();
            preLickTime = Clock.time;
        }
        return r;
    }
}

/// <summary>Stands up on the hind legs toward the other dog, which stands up too a moment later.</summary>
public class CmdStandup : CmdBehavBase
{
    public Node? targetDog;
    public float loopTime;
    public int barkCnt;

    /// <summary>
    /// Missing data or a missing script does not refuse; the base is asked only once sickness and
    /// business are ruled out.
    /// </summary>
    public override bool Condition()
    {
        if (Data is { IsSick: true } || DogScript?.IsBusing() == true) return false;
        return base.Condition();
    }

    public override bool Start()
    {
        base.Start();
        targetDog = userId == DataFactory.myUserId ? Another : DogMgr.i.iDog;
        loopTime = Clock.time;
        return targetDog is { IsDestroyed: false };
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        if (targetDog is not { IsDestroyed: false } t || DogTf is not { } dog) return r;
        switch (NowBehav)
        {
            case "standup":
                // Walks on until within 50 units (2500 is squared), steering anew each frame
                // because the other dog may move.
                if (Vector3.DistanceSquared(dog.Position, t.Position) > 2500) FollowScript?.MoveTowards(t.Position);
                else
                {
                    PlayNext();
                    AnimationManager.Run(YieldStandup(t));
                }
                break;
            case "standupStart":
                DogScript?.RotateTowards(t.Position.X, t.Position.Y, t.Position.Z);
                break;
            case "standupLoop":
                // The half second counts from the last frame of a step handled by the default
                // case, or from Start if there was none.
                if (Clock.time - loopTime > 0.5f) PlayNext();
                break;
            case "standupEnd":
                break;
            // Steps not named above refresh the stamp, so coming back to standupLoop gives a new
            // half second. The empty standupEnd case keeps that step out of this.
            default:
                loopTime = Clock.time;
                break;
        }
        return r;
    }

    /// <summary>0.2 seconds later the other dog stands up too, but only while this dog still stands up toward it.</summary>
    public IEnumerator YieldStandup(Node target)
    {
        yield return new WaitForSeconds(0.2f);
        if (target.IsDestroyed || DataFactory.GetData<CmdData>(DogName)?.Now != this) yield break;
        AnimationManager.PlayTargetAnimation(target, "standup");
    }
}

public class CmdStandupEnd : CmdBehavBase { }
public class CmdHandStandup : CmdBehavBase { }
