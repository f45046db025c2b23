/*
 * Drives the dog away from its home routine: the park, the sport ground's race, the gift
 * messenger's visit and the play-now tricks. The per-frame overrides run the base first, set flags
 * on the record it returned, and in the gift and play-now commands then branch on NowBehav, the
 * name of the current step. Race and gift commands pass their outcome on to DogScript and
 * GiftManager, while the play-now tricks measure their loops against one clock stamp set in an
 * earlier step.
 */
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Standing in the park street: alive, and the needs do not decay.</summary>
public class CmdPark : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        return r;
    }
}

public class CmdParkWalk : CmdPark { }

public class CmdRaceStand : CmdKeepAlive { }
public class CmdRaceRun : CmdKeepAlive { }

/// <summary>A hurdle: at its end the sport ground takes the dog back to running.</summary>
public class CmdRaceJump : CmdKeepAlive
{
    /// <summary>
    /// The base check still runs, but its answer is dropped: the result is false whatever it said.
    /// </summary>
    public override bool EndCondition()
    {
        base.EndCondition();
        DogScript?.EndSportJump();
        return false;
    }
}

/// <summary>A fall: after getting up the sport ground takes the dog back to running.</summary>
public class CmdRaceDown : CmdKeepAlive
{
    /// <summary>
    /// The two halves of a fall report separately to DogScript: race_down_start answers true
    /// afterwards, race_down_end answers false as the hurdle does. Other steps answer true with no
    /// report, and the base check is not asked.
    /// </summary>
    public override bool EndCondition()
    {
        switch (NowBehav)
        {
            case "race_down_start":
                DogScript?.EndSportPreFall();
                return true;
            case "race_down_end":
                DogScript?.EndSportPostFall();
                return false;
            default:
                return true;
        }
    }

    public override bool BehavEnd() => base.BehavEnd();
}

public class CmdGiftStand : CmdKeepAlive { }

/// <summary>The messenger runs in past the player's dog, greets the camera and hands over the gift.</summary>
public class CmdGiftRun : CmdBehavBase
{
    public Vector3 targetPos;

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        GiftManager.i.GiftRun();
        switch (NowBehav)
        {
            case "gift_run_start":
                targetPos = new Vector3(40, 0, -200);
                FollowScript?.MoveTowards(targetPos);
                break;
            case "gift_run":
                // Worked out again each frame, so the run follows a camera or a player's dog that
                // moves.
                targetPos = RunTarget();
                FollowScript?.MoveTowards(targetPos);
                break;
            case "gift_hello_start" or "gift_hello_loop" or "gift_hello_bark" or "gift_hello_end":
                if (Global.i?.actCam is { IsDestroyed: false } cam)
                {
                    targetPos = cam.Position with { Y = 0 };
                    DogScript?.RotateTowards(targetPos.X, targetPos.Y, targetPos.Z);
                }
                break;
        }
        return r;
    }

    /// <summary>120 ahead of the camera on the ground, moved 20 along x away from the player's dog within 30 of it.</summary>
    public static Vector3 RunTarget()
    {
        // The 120 is measured along the view direction before the height is dropped, so a tilted
        // camera gives a nearer point. With no camera the point is the origin.
        var t = Global.i?.actCam is { IsDestroyed: false } cam ? (cam.Position + cam.Forward * 120f) with { Y = 0 } : Vector3.Zero;
        if (DogMgr.i.iDog is { IsDestroyed: false } me && Vector3.DistanceSquared(me.Position, t) < 900)
            t.X += me.Position.X < t.X ? 20 : -20;
        return t;
    }

    public override bool End()
    {
        // The gift counts as received only when the command ends in this last greeting step;
        // ending in an earlier one takes the interrupt branch.
        if (NowBehav == "gift_hello_end") GiftManager.i.ReceiveGift();
        else GiftManager.i.ReceiveGiftInterrupt();
        return base.End();
    }
}

/// <summary>A play-now trick: runs to the call point, then times its loops.</summary>
public class CmdPlayNow : CmdBehavBase
{
    /// <summary>
    /// Time of the last frame spent in a lead-in step; the timed steps after it are measured from
    /// here.
    /// </summary>
    public float prePlayTime;

    static readonly HashSet<string> Starting = new(StringComparer.Ordinal)
    {
        "p_hello", "p_sit_lick", "p_sit_shakehand", "p_howl", "p_circle_happy_stand", "p_circle_standup", "p_circle_fgt", "p_getdown",
    };

    public override bool Start()
    {
        base.Start();
        // The result of the path is not used, so the trick starts even when none could be built.
        if (Starting.Contains(NowBehav ?? "")) CreateCallPath();
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        // With a stamp of 10.0, a frame at 12.0 is not yet late and one at 12.1 is.
        var late = Clock.time - prePlayTime > 2f;
        switch (NowBehav)
        {
            case "p_hello_loop" or "p_sit_lick_start" or "p_getdown_touch_legair_start" or "p_circle_happy_stand":
                prePlayTime = Clock.time;
                break;
            case "p_sit_lick_loop" or "p_hello_lick_loop":
                if (late) PlayNext();
                break;
            case "rollLoopL":
                if (late) PlayNext("p_getdown_touch_end");
                break;
            case "p_circle_happy_stand_start":
                if (late && DataFactory.GetData<CmdData>(DogName)?.NowCmdBaseData?.AutoNext is { } n)
                    AnimationManager.PlayTargetAnimation(DogName, n);
                break;
        }
        return r;
    }
}

public class CmdPlayNowHello : CmdPlayNow { }
public class CmdPlayNowSitLick : CmdPlayNow { }
public class CmdPlayNowSitShakeHand : CmdPlayNow { }
public class CmdPlayNowHowl : CmdPlayNow { }
public class CmdPlayNowHappyStand : CmdPlayNow { }
public class CmdPlayNowStandup : CmdPlayNow { }
public class CmdPlayNowFGT : CmdPlayNow { }
public class CmdPlayNowGetdown : CmdPlayNow { }
