/*
 * Drives what a dog does with things: fetching a bowl, circling an item in the player's hand, and
 * chasing or returning frisbees and balls. Start prepares a run, BehavStart sets up paths or
 * delayed steps as a behaviour begins, and DoSomething steers or switches behaviour on each tick.
 * The bowl fetch hands its pick-up and put-down to coroutines that check the run number after
 * waiting. The frisbee commands share the release helper, which empties the mouth before a new
 * chase or when a command ends.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Releasing a frisbee the dog holds in its mouth; the dog's target item by name.</summary>
public static class MouthItems
{
    /// <summary>The name of the item the dog targets, or none.</summary>
    public static string? TargetName(BaseDogScript? dog)
    {
        // The target is read as a plain object because it can be an item or just a name; anything
        // else, or no dog, gives null.
        object? t = dog?.targetItem;
        return t is ItemBase item ? item.Node.Name : t as string;
    }

    /// <summary>Makes the item the dog's target.</summary>
    public static void SetTarget(BaseDogScript dog, ItemBase item) => dog.TargetItem = item;

    /// <summary>Every frisbee below the mouth goes back to the items, in the order asked.</summary>
    public static void ReleaseFrisbee(CmdBehavBase cmd, bool lastFirst)
    {
        if (cmd.DogScript?.mouthCubeTf is not { IsDestroyed: false } mouth) return;
        // The list is a copy, so releasing a frisbee can change the mouth's children without
        // disturbing the loop. Children A, B, C go as C, B, A when lastFirst is set.
        var frisbees = mouth.Children.Select(c => c.GetComponent<Frisbee>()).OfType<Frisbee>().ToList();
        if (lastFirst) frisbees.Reverse();
        foreach (var f in frisbees) f.ReleaseAndCheckTask();
        // The caught mark is cleared only if a frisbee was really let go, so a call with an empty
        // mouth leaves it as it was.
        if (frisbees.Count > 0 && cmd.DogTf?.GetComponent<AiAnim>() is { } ai) ai.catched = false;
    }
}

/// <summary>Fetches a free food bowl (else a water bowl) and carries it to the player.</summary>
public class CmdITake : CmdTogetherBase
{
    /// <summary>
    /// The bowl being fetched. Condition finds it, the run uses it, and FangxiaItem clears it; a
    /// bowl still set here is taken again without a new search.
    /// </summary>
    public ItemBase? itemBase;

    public override bool Condition()
    {
        if (!base.Condition()) return false;
        if (itemBase is { IsDestroyed: true }) itemBase = null;
        itemBase ??= ItemManager.GetItemFromSceneBySub(ItemConstants.USE_FOOD) ?? ItemManager.GetItemFromSceneBySub(ItemConstants.USE_WATER);
        // A bowl the player is holding is refused, so the dog does not fetch something out of the
        // player's hand.
        return itemBase is not null && itemBase != ItemBase.handItem;
    }

    public override bool Start()
    {
        // A new number makes coroutines still waiting from an earlier run out of date, so they
        // cannot act on this run's bowl.
        runId++;
        base.Start();
        return true;
    }

    bool CanStop(Vector3 p)
    {
        var s = Data?.Scale ?? 1f;
        // The reach grows with the dog: the squared limit is 450 at scale 1, about 21 units, and
        // 1800 at scale 2, about 42.
        return DistSq(p) < s * s * 450f;
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (NowBehav != "i_take") return r;
        if (itemBase is not { IsDestroyed: false } bowl)
        {
            AnimationManager.PlayTargetAnimation(DogName, "bark");
            return r;
        }
        if (CanStop(bowl.Node.Position))
        {
            if (BehavBase.GetBehavBaseData("i_take")?.Next is not { } next) return r;
            // The next behaviour starts before Jianqi is run, because that coroutine times itself
            // by half of the clip then playing.
            AnimationManager.GetInstance(DogName).PlayTargetAnimation(DogTf?.GetComponent<Animation>(), cmdBaseData?.Name, next);
            AnimationManager.Run(Jianqi());
            return r;
        }
        Steer(bowl.Node.Position);
        return r;
    }

    float HalfClip()
    {
        var clip = DataFactory.GetData<CmdData>(DogName)?.NowAnim;
        // Without a current clip or an animation state for it the result is 0, and the callers
        // then act without waiting.
        return clip is not null && DogTf?.GetComponent<Animation>()?[clip] is { } st ? st.Length / 2 : 0f;
    }

    public IEnumerator Jianqi()
    {
        var run = runId;
        var wait = HalfClip();
        if (wait > 0) yield return new WaitForSeconds(wait);
        // A pick-up after the fetch ended does nothing: no bark, no bowl taken.
        if (IsCurrent(run)) JianqiItem();
    }

    public IEnumerator Fangxia()
    {
        // The run number is read before the wait and compared after it, so a put-down belonging to
        // an ended run leaves the bowl to whoever has it now.
        var run = runId;
        var wait = HalfClip();
        if (wait > 0) yield return new WaitForSeconds(wait);
        if (IsCurrent(run)) FangxiaItem();
    }

    public void JianqiItem()
    {
        if (itemBase is not { IsDestroyed: false } bowl)
        {
            AnimationManager.PlayTargetAnimation(DogName, "bark");
            return;
        }
        if (DogScript?.mouthCubeTf is { } mouth) bowl.CatchItem(mouth);
        bowl.touchFloorDoNothing = true;
        // Another dog reacts only if the bowl is still recorded as its own, it is busy, and this
        // very bowl is its target. A dog that has turned to something else is left undisturbed.
        if (bowl.dogTf is { IsDestroyed: false } owner && owner != DogTf && owner.GetComponent<BaseDogScript>() is { } robbed
            && robbed.IsBusing() && robbed.targetItem == bowl)
        {
            robbed.ChangeFace("f_angry", true);
            AnimationManager.PlayTargetAnimation(owner, "bark");
        }
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        if (NowBehav == "i_fangxia") AnimationManager.Run(Fangxia());
        // The item is brought to the player where the view shows it, not under its bottom edge.
        else if (NowBehav == "i_take_run" && Global.i?.actCam is { IsDestroyed: false })
            CreateCallPath(CallPoint(140f));
        return r;
    }

    public void FangxiaItem()
    {
        // Only a bowl in this dog's mouth is put down: one the fetch never picked up still lies where it landed,
        // and set free it would land again and call the dog away from whatever it went to instead.
        if (itemBase is { IsDestroyed: false } bowl && DogScript?.mouthCubeTf is { } mouth && bowl.Node.Parent == mouth
            && Global.i?.itemTier is { } tier)
            bowl.ReleseItem(tier);
        // Clearing the field turns a second call into a no-op, which matters because both Fangxia
        // and End come here. It also makes the next Condition search the scene again.
        itemBase = null;
    }

    public override bool End()
    {
        base.End();
        // Covers a fetch broken off before the put-down clip reached its middle: the bowl would
        // otherwise stay in the mouth.
        FangxiaItem();
        return true;
    }
}

/// <summary>Circles and begs around the item the player holds.</summary>
public class CmdICircle : CmdTogetherBase
{
    /// <summary>
    /// Angle on the circle in radians. Zero means that the dog's place on the circle has not been
    /// worked out yet.
    /// </summary>
    public float iAngle;
    public Vector3 itemPos;
    public float preBarkTime;

    public override bool Condition()
    {
        if (SickOrBusy) return false;
        // A draw below 600 out of 1000 turns a balloon down, so the dog begs for one in about 40%
        // of the tries that get this far.
        if (ItemBase.handItem is Balloon && CommonUtils.GetRandomInt(1000) < 600) return false;
        return base.Condition();
    }

    public override bool Start()
    {
        base.Start();
        if (ItemBase.handItem is null)
        {
            AnimationManager.PlayTargetAnimation(DogName, "aiSit");
            return false;
        }
        iAngle = 0;
        itemPos = Vector3.Zero;
        return true;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // Resetting the angle as each behaviour begins makes the circling start from where the dog
        // stands, not from an angle left by an earlier lap.
        iAngle = 0;
        return r;
    }

    public override CmdRetState DoSomething()
    {
        var r = Alive();
        if (ItemBase.handItem is not { IsDestroyed: false } held || DogTf is not { } d)
        {
            AnimationManager.PlayTargetAnimation(DogName, "aiSit");
            return r;
        }
        // The item's place is brought to the dog's floor height, since the dog is later positioned
        // straight from it and would otherwise rise to the hand.
        var h = held.Node.Position with { Y = House.i.GetDogYPos() };
        switch (NowBehav)
        {
            case "i_circle_start":
                itemPos = h;
                // 900 is the square of the circle's radius of 30, so the walk ends about where the
                // circle begins.
                if (DistSq(itemPos) > 900) Steer(itemPos);
                else
                {
                    iAngle = 0;
                    PlayNext();
                }
                break;
            case "i_circle_wind":
                itemPos = h;
                if (iAngle == 0)
                {
                    var dx = d.Position.X - itemPos.X;
                    var dz = d.Position.Z - itemPos.Z;
                    // The limit is a little wider than the 900 for arriving, so a dog that has
                    // just come within 30 units is not sent straight back. It is tested only
                    // before the first step of a lap.
                    if (dx * dx + dz * dz > 1000)
                    {
                        PlayNext("i_circle_start");
                        return r;
                    }
                    // Starting from the dog's own bearing avoids a jump round the circle: an
                    // offset of (30, 0, 0) gives π/2, and sine 1 with cosine 0 puts the dog back
                    // on the same spot.
                    iAngle = CmdIACircle.Bearing(d.Position - itemPos);
                }
                d.Position = itemPos + new Vector3(30 * MathF.Sin(iAngle), 0, 30 * MathF.Cos(iAngle));
                // The step is per tick, not per second, so a full lap takes about 157 ticks. The
                // dog then faces a point 1 radian ahead, which keeps it looking along the circle.
                iAngle += 0.04f;
                var next = itemPos + new Vector3(30 * MathF.Sin(iAngle + 1), 0, 30 * MathF.Cos(iAngle + 1));
                DogScript?.RotateTowards(next.X, next.Y, next.Z);
                break;
            case "i_circle_sit_loop":
                if (Clock.time - preBarkTime > 2f)
                {
                    preBarkTime = Clock.time;
                    // Each of four actions has a quarter of the draws: 100 barks, 300 stands up
                    // happily, 600 plays "i_circle_fgt" and 900 stands up against the item.
                    var k = CommonUtils.GetRandomInt(1000);
                    if (k < 250) PlayNext("i_circle_sit_bark");
                    else if (k < 500)
                    {
                        itemPos = h;
                        PlayNext("i_circle_happy_stand");
                    }
                    else if (k < 750) PlayNext("i_circle_fgt");
                    else PlayNext("i_circle_standup_start");
                }
                break;
            case "i_circle_sit_bark" or "i_circle_happy_jump":
                // Renewing the time here means the 2 s pause starts after the action is over, not
                // when it was drawn.
                preBarkTime = Clock.time;
                break;
            case "i_circle_sit_start" or "i_circle_standup_start" or "i_circle_standup_loop" or "i_circle_standup_end"
                or "i_circle_happy_stand" or "i_circle_fgt":
                preBarkTime = Clock.time;
                DogScript?.RotateTowards(held.Node.Position.X, held.Node.Position.Y, held.Node.Position.Z);
                break;
        }
        return r;
    }
}

/// <summary>Runs off to a random point, then back to the call point.</summary>
public class CmdRunBack : CmdTogetherBase
{
    public override bool Start()
    {
        base.Start();
        return RunBack();
    }

    public override bool BehavStart()
    {
        base.BehavStart();
        return RunBack();
    }

    /// <summary>
    /// Builds the path for the leg that is beginning. Start and BehavStart both return its result,
    /// so a behaviour with no leg of its own gives false.
    /// </summary>
    public bool RunBack() => NowBehav switch
    {
        "run_back_run" => BuildPath(House.i.RdmPosi()),
        "run_back_back" => CreateCallPath(),
        _ => false,
    };

    public override CmdRetState DoSomething() => Alive();
}

public class CmdJianqi : CmdBehavBase { }
public class CmdYao : CmdBehavBase { }
public class CmdJie : CmdBehavBase { }

/// <summary>Puts the frisbee down when it ends.</summary>
public class CmdFangxia : CmdBehavBase
{
    public override bool End()
    {
        MouthItems.ReleaseFrisbee(this, true);
        return base.End();
    }
}

/// <summary>Chases the thrown frisbee; a frisbee still in the mouth goes first.</summary>
public class CmdForFrisbee : CmdBehavBase
{
    protected virtual bool LastFirst => true;

    public override bool Start()
    {
        // Releasing before base.Start empties the mouth before the new chase begins.
        MouthItems.ReleaseFrisbee(this, LastFirst);
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        r.doFlag = true;
        DogScript?.FrisbeeFun();
        return r;
    }
}

public class CmdConForFrisbee : CmdForFrisbee
{
    protected override bool LastFirst => false;
}

/// <summary>Carries the frisbee back to the point in front of the camera.</summary>
public class CmdGoback : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        // The dog's own way back: it steers to the go-back point and, there, puts the frisbee down.
        if (DogScript is { } dog) dog.Goback();
        else FollowScript?.MoveTowards(GameUtils.GetGoBackPoint());
        return r;
    }

    public override bool End()
    {
        // Lets go of a frisbee that is still in the mouth when the command ends before the dog has
        // put it down; with an empty mouth it does nothing.
        MouthItems.ReleaseFrisbee(this, true);
        return base.End();
    }
}

public class CmdForBall : CmdBehavBase
{
    public override CmdRetState DoSomething()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        DogScript?.ForBall();
        return r;
    }
}

public class CmdPlayBall : CmdKeepAlive
{
    /// <summary>
    /// Only data that says the dog is sick blocks the game; a dog without data passes on to the
    /// base check.
    /// </summary>
    public override bool Condition() => Data is not { IsSick: true } && base.Condition();
}

public class CmdPlayBallAct : CmdKeepAlive { }

public class CmdViewPlayBall : CmdKeepAlive
{
    public override bool Condition() => Data is not { IsSick: true } && base.Condition();
}
