/*
 * Holds the commands that take a dog to a bed, sofa or swing and through sleep and sickness. Each
 * follows the CmdBehavBase lifecycle: Start fixes a target or a glide velocity, DoSomething acts
 * according to NowBehav, and End undoes what the command left on the dog. Glides divide the
 * distance by a duration once, then CmdGlide.Step applies that velocity while the gliding
 * behaviour lasts. The commands share state through the dog's script: bedTf names the bed or swing
 * in use, and CmdBedLeave clears it. CmdBed passes the dog on to night sleep, healing sleep,
 * sickness or getting up.
 */
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Shared steps of the bed, sofa and swing commands: the "bed" glide time and the per-frame flags.</summary>
public static class CmdGlide
{
    /// <summary>The length of the "bed" row's clip on the dog over the row's speed; 1 second without either.</summary>
    public static float BedTime(string dogKey)
    {
        // A clip of 3 seconds at speed 1.5 gives 2 seconds. A missing row, dog or clip ends as
        // length 0 and returns 1, so callers can divide by the result.
        var row = AnimBase.GetAnimBaseData("bed");
        var clip = row?.behavBase;
        var len = clip is null ? 0 : DogMgr.GetDog(dogKey)?.GetComponent<Animation>()?[clip]?.Length ?? 0;
        var speed = row?.speed is > 0 ? row.speed : 1;
        return len > 0 ? len / speed : 1;
    }

    public static void Step(Node? dog, Vector3 velocity)
    {
        // The velocity is in units per second, so scaling by deltaTime makes the glide's length
        // independent of the frame rate.
        if (dog is { IsDestroyed: false }) dog.Translate(velocity * Clock.deltaTime, true);
    }

    public static CmdRetState KeepAlive(CmdRetState r)
    {
        // The base step fetches the dog's stored CmdRetState and runs Init on it at every call, so
        // the flag is set after that call, each time.
        r.setAITime = true;
        return r;
    }
}

/// <summary>Walks to the bed point and lies down on arrival.</summary>
public class CmdGotobed : CmdBehavBase
{
    public Vector3 pos;

    public override bool Start()
    {
        var ok = base.Start();
        pos = GameUtils.GetGotoBedPoint(DogName);
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        if (DogTf is not { IsDestroyed: false } dog) return r;
        // Compares squared distances: 1600 means within 40 units of the bed point, height
        // included.
        if (Vector3.DistanceSquared(dog.Position, pos) > 1600) FollowScript?.MoveTowards(pos);
        else
        {
            // Movement stops before cmd_bed starts, because that command moves the dog itself.
            FollowScript?.MoveStop(true);
            AnimationManager.PlayTargetAnimation(dog, "cmd_bed");
        }
        return r;
    }
}

/// <summary>Glides onto the bed and, once lying, chooses night sleep, healing sleep or staying sick.</summary>
public class CmdBed : CmdBehavBase
{
    public Vector3 bedPos, initPos, transPos;

    public override bool Condition()
    {
        // Without a bed this check also acts: ChkSleep picks another animation for the dog before
        // the command is refused.
        if (DogScript?.bedTf is null)
        {
            ChkSleep();
            return false;
        }
        return base.Condition();
    }

    public override bool Start()
    {
        var ok = base.Start();
        if (DogScript?.bedTf is null || DogTf is null)
        {
            ChkSleep();
            return false;
        }
        initPos = DogTf.Position;
        // Velocity that covers the way in exactly the bed time: 100 units in 2 seconds gives 50
        // per second. It is not recomputed, so a bed moved during the glide is not followed.
        transPos = (DogScript.bedPos - initPos) / CmdGlide.BedTime(DogName);
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        if (NowBehav == "cmd_bed") CmdGlide.Step(DogTf, transPos);
        return r;
    }

    public override bool EndCondition()
    {
        // In cmd_bed_end the follow-up depends on the dog's state, so ChkSleep chooses it and the
        // method returns false.
        if (NowBehav != "cmd_bed_end") return true;
        ChkSleep();
        return false;
    }

    /// <summary>Night sleep when it is time; a healthy dog gets up again; a sick one heals when all four needs are good, else lies sick.</summary>
    public void ChkSleep()
    {
        // Night sleep comes first, for healthy and sick dogs alike; when Sleep returns true it has
        // already started the animation, so nothing else may be played.
        if (Sleep() || DogTf is not { } dog || Data is not { } g) return;
        // Healing sleep and its reports are for a sick dog only.
        if (!g.IsSick) AnimationManager.PlayTargetAnimation(dog, "cmd_bed_leave");
        else if (DogCareRules.AllGood(g))
        {
            AnimationManager.PlayTargetAnimation(dog, "sickSleep");
            if (DogScript is { } s) s.sickSleepTime = BaseDogScript.LocalNow;
        }
        else if (!Sleep()) AnimationManager.PlayTargetAnimation(dog, "sick");
    }

    /// <summary>
    /// Not a plain test: when the sleep condition holds it starts the sleep animation, and true
    /// tells the caller that the choice is made.
    /// </summary>
    public bool Sleep()
    {
        if (DogScript is not { } s || DogTf is null || !s.SleepCondition()) return false;
        AnimationManager.PlayTargetAnimation(DogTf, "sleep");
        return true;
    }
}

/// <summary>Steps down from the bed, 40 units ahead; without a bed the dog comes to the camera instead.</summary>
public class CmdBedLeave : CmdBehavBase
{
    public Vector3 transPos, pos;

    public override bool Start()
    {
        base.Start();
        if (DogScript?.bedTf is null || DogTf is null)
        {
            if (DogTf is not null) AnimationManager.PlayTargetAnimation(DogTf, "callRun");
            return false;
        }
        // The target lies at floor height, so the glide lowers the dog as it moves forward. From
        // height 30 above a floor at 0, with a bed time of 2 seconds, the velocity is (0, -15,
        // 20).
        pos = (DogTf.Position + new Vector3(0, 0, 40)) with { Y = House.i.GetDogYPos() };
        transPos = (pos - DogTf.Position) / CmdGlide.BedTime(DogName);
        if (Global.i?.dogTier is { } tier) DogTf.SetParent(tier, true);
        return true;
    }

    public override bool BehavStart()
    {
        // Needs bedTf, which stays set until End, so the bed shakes as the dog pushes off.
        if (NowBehav == "cmd_bed" && DogScript?.bedTf is { } bed) ItemManager.ShakeItem(bed);
        return base.BehavStart();
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        if (NowBehav == "cmd_bed") CmdGlide.Step(DogTf, transPos);
        return r;
    }

    public override bool End()
    {
        // Forgetting the bed makes CmdBed.Condition refuse until another one is set.
        if (DogScript is not null) DogScript.bedTf = null;
        return base.End();
    }
}

/// <summary>Sits on the placed sofa the dog was sent to, gliding up to its seat.</summary>
public class CmdSafaSit : CmdBehavBase
{
    public Vector3 transPos;
    public float preTime;

    public override bool Start()
    {
        var ok = base.Start();
        var key = DogScript?.triggerName ?? "";
        if (PaintMgr.GetTf(key) is not { } sofa || DogTf is null) return false;
        // Missing item data or a missing collider counts as 0, which leaves the target at the
        // sofa's own height or depth.
        var h = PaintMgr.GetData(key)?.std?.sitH ?? 0;
        var depth = sofa.GetComponent<Collider>()?.Bounds.Size.Z ?? 0;
        // Half the depth along z puts the dog at the front edge: a depth of 80 and a sitH of 30
        // give a point 30 up and 40 forward of the sofa's position.
        var target = new Vector3(sofa.Position.X, sofa.Position.Y + h, sofa.Position.Z + depth / 2);
        transPos = (target - DogTf.Position) / CmdGlide.BedTime(DogName);
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        if (NowBehav == "safa_bed") CmdGlide.Step(DogTf, transPos);
        else if (NowBehav == "safa_sit_loop")
        {
            if (Clock.time - preTime > 3) PlayNext();
        }
        else preTime = Clock.time;
        return r;
    }
}

/// <summary>
/// Shares all the sofa steps, but Init looks up the command row by class name, so this type gets a
/// row of its own.
/// </summary>
public class CmdSafaSitUp : CmdSafaSit { }

/// <summary>Runs to the swing, glides onto its seat and rides it.</summary>
public class CmdQiuqianSit : CmdBehavBase
{
    public Vector3 transPos;
    public float preTime;
    public Vector3 itemPos;
    /// <summary>
    /// The dog's place relative to the seat, used both to aim the glide and to hold the dog while
    /// it rides.
    /// </summary>
    public Vector3 localPos = new(0, -95, 20);
    Node? seat;

    public override bool Start()
    {
        var ok = base.Start();
        var key = DogScript?.triggerName ?? "";
        if (PaintMgr.GetTf(key) is not { } swing || DogTf is null) return false;
        TargetTf = swing;
        // A swing without a Qiuqian component or a seat serves as its own seat.
        seat = swing.GetComponent<Qiuqian>()?.Seat ?? swing;
        // This glide takes a fixed 3 seconds instead of the bed time. The offset is added to the
        // seat's world position, without the seat's rotation.
        transPos = (seat.TransformPoint(Vector3.Zero) + localPos - DogTf.Position) / 3f;
        itemPos = swing.Position + new Vector3(0, 0, 100);
        // Recording the swing as the bed lets CmdBedLeave accept it and shake it when the dog gets
        // down.
        if (DogScript is not null) DogScript.bedTf = swing;
        return ok;
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        if (DogTf is not { IsDestroyed: false } dog) return r;
        switch (NowBehav)
        {
            case "qiuqian_sit_run":
                // The squared limit of 2000 is about 45 units from the point in front of the
                // swing.
                if (Vector3.DistanceSquared(dog.Position, itemPos) > 2000) FollowScript?.MoveTowards(itemPos);
                else
                {
                    FollowScript?.MoveStop(true);
                    PlayNext();
                }
                break;
            case "qiuqian_sit_bed":
                CmdGlide.Step(dog, transPos);
                break;
            case "qiuqian_sit":
                if (seat is { IsDestroyed: false } s)
                {
                    // As a child of the seat the dog swings with it; the local position is set
                    // again on every pass to hold it in place.
                    if (dog.Parent != s) dog.SetParent(s, false);
                    dog.LocalPosition = localPos;
                }
                break;
            case "qiuqian_sit_loop":
                if (Clock.time - preTime > 3) PlayNext();
                break;
            default:
                preTime = Clock.time;
                break;
        }
        return r;
    }

    public override bool End()
    {
        // Takes the dog off the seat before the base cleanup; otherwise it would remain a child of
        // the swing after the command.
        if (DogTf is { IsDestroyed: false } dog && Global.i?.dogTier is { } tier) dog.SetParent(tier, true);
        return base.End();
    }
}

/// <summary>Lies sick facing along x, complaining every 30 seconds, until all four needs are good.</summary>
public class CmdSick : CmdBehavBase
{
    public float preSickBarkTime;

    public override bool Start()
    {
        // A point one unit along x from the dog, so turning towards it gives the same facing
        // wherever the dog lies.
        if (DogTf is not null) TargetPos = DogTf.Position + new Vector3(1, 0, 0);
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        DogScript?.RotateTowards(TargetPos.X, TargetPos.Y, TargetPos.Z);
        // preSickBarkTime begins at 0 and Start does not reset it, so the first complaint needs
        // only a clock above 30 seconds.
        if (Clock.time - preSickBarkTime > 30 && DataFactory.GetData<CmdData>(DogName) is { } d)
        {
            AnimationManager.Run(CmdSound.Play(DogTf?.GetComponent<Animation>(), d));
            preSickBarkTime = Clock.time;
        }
        if (Data is { } g && DogCareRules.AllGood(g) && DogTf is { } dog) AnimationManager.PlayTargetAnimation(dog, "sickSleep");
        return r;
    }

    public override bool End()
    {
        if (DogTf is not { IsDestroyed: false } dog) return true;
        // Sets the dog back at floor height, keeping x and z. A destroyed dog returns earlier and
        // skips the base cleanup too.
        dog.Position = dog.Position with { Y = House.i.GetDogYPos() };
        return base.End();
    }
}

/// <summary>
/// Runs entirely on the base defaults; the class exists so that Init can find its row by class
/// name, as does CmdSickSleepEnd.
/// </summary>
public class CmdSickEnd : CmdBehavBase { }

public class CmdSickSleepEnd : CmdBehavBase { }

/// <summary>The healing sleep: status bar, gain sign, a report at start, each minute and at the end.</summary>
public class CmdSickSleep : CmdBehavBase
{
    public override bool Start()
    {
        base.Start();
        if (DogScript is not { } s || Data is not { } g) return true;
        s.PushMsgsSleepAwake();
        s.ShowSleepBar(true);
        SetLine(s, g);
        s.InitAddTf(BaseDogScript.ADD_HEALTH);
        s.DogAddValTf?.SetActive(true);
        // Restarts the healing clock here, replacing the time ChkSleep may have set just before.
        s.sickSleepTime = BaseDogScript.LocalNow;
        BaseDogScript.SendHealth("9", DogName);
        if (DogTf is not null) TargetPos = DogTf.Position + new Vector3(1, 0, 0);
        return true;
    }

    static void SetLine(BaseDogScript s, GameData g)
    {
        // Scales the line along x by the share of health, so half of MaxHealth gives 0.5. The cast
        // keeps the fraction in the division.
        if (s.DogSickBar?.FindChild("health_line") is { } line) line.LocalScale = new Vector3((float)g.Health / GameData.MaxHealth, 1, 1);
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        if (DogScript is not { } s) return r;
        s.SickSleep();
        s.PopAddTf();
        s.RotateTowards(TargetPos.X, TargetPos.Y, TargetPos.Z);
        // The healing step may have ended the sleep and hidden the bar.
        if (s.DogSickBar is { } bar && DataFactory.GetData<CmdData>(DogName)?.Now == this)
        {
            bar.SetActive(true);
            s.DogAddValTf?.SetActive(true);
            if (Data is { } g) SetLine(s, g);
        }
        return r;
    }

    public override bool End()
    {
        if (DogScript is { } s)
        {
            s.DogSickBar?.SetActive(false);
            s.DogAddValTf?.SetActive(false);
            s.HideZZZ();
        }
        // The closing report is sent even when the dog's script is gone.
        BaseDogScript.SendHealth("11", DogName);
        return base.End();
    }
}

/// <summary>Night sleep in the room: sleep marks until the end hour, then the dog wakes facing the camera.</summary>
public class CmdSleep : CmdBehavBase
{
    public override bool Start()
    {
        // Refuses during the guide and outside the room; with no Global instance the place counts
        // as the room.
        if (TaskManager.IsOnGuide || (Global.i?.loc ?? Locale.Room) != Locale.Room) return false;
        // The player's own dog does not fall asleep while the room shown is not the player's. Both
        // refusals come before the base start, so the dog keeps its parent.
        if (!(Global.i?.IsMyRoom ?? true) && Data?.userId == DataFactory.myUserId) return false;
        if (DogTf is not null) TargetPos = DogTf.Position + new Vector3(1, 0, 0);
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = CmdGlide.KeepAlive(base.DoSomething());
        var s = DogScript;
        switch (NowBehav)
        {
            case "sleep_start":
                s?.RotateTowards(TargetPos.X, TargetPos.Y, TargetPos.Z);
                break;
            case "sleep_loop":
                s?.RotateTowards(TargetPos.X, TargetPos.Y, TargetPos.Z);
                s?.PopZZZ();
                // Compares only the hour: with an end hour of 7 the dog sleeps on at 6:59 and
                // moves to the next behaviour at 7:00.
                if (BaseDogScript.LocalNow.Hour >= Constants.sleepEndHour)
                {
                    s?.HideZZZ();
                    PlayNext();
                }
                break;
            case "sleep_end":
                if (Global.i?.actCam is { } cam) s?.RotateTowards(cam.Position.X, cam.Position.Y, cam.Position.Z);
                break;
        }
        return r;
    }

    public override bool End()
    {
        // Clears the sleep marks also when the command ends before the end hour, where the loop
        // has not hidden them.
        DogScript?.HideZZZ();
        return base.End();
    }
}
