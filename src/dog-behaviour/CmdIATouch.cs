/*
 * Plays scenes between two dogs, such as a greeting, a hug or a bite, with one command on each
 * dog. The leading dog's Start sets the contact threshold, the walk and the partner's command; in
 * most scenes a class ending in To then drives the partner. BehavStart acts once as a behaviour
 * begins, while DoSomething runs repeatedly and picks its step from NowBehav. The two sides share
 * no timer: the leader moves the partner on with PlayAnotherNext or AdvancePartnerIn, or the
 * partner counts its own seconds. Contest commands start the same command on both dogs and ask for
 * the end screen at their end.
 */
using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Greets: walks beside the partner (or to the camera point at home), barks, then the partner answers.</summary>
public class CmdIAHello : CmdIABase
{
    public override bool Start()
    {
        var cam = CallPoint();
        Vector3 to;
        // A missing Global.i counts as being at home, so the dog then goes to the call point
        // itself.
        if (Global.i?.IsMyRoom ?? true) to = cam;
        else
        {
            // Away from home the target lies 60 units from the partner on the side nearer the call
            // point, level with the partner in z. With the partner at x 100, a call point at x 130
            // gives 160 and one at x 40 gives 40.
            var px = anotherPos.X;
            to = new Vector3(cam.X >= px ? px + 60 : px - 60, 0, anotherPos.Z);
        }
        BuildPath(to with { Y = Ground });
        PlayAnotherAnim("cmd_ia_hello_to");
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_hello_bark") TurnToPartner();
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // The partner's answer is set off halfway through the bark, so a bark clip of 1 s gives it
        // a cue at 0.5 s and the two overlap.
        if (NowBehav == "cmd_ia_hello_bark") After(BehavClipLength("cmd_ia_hello_bark") / 2, () => AdvancePartnerIn("cmd_ia_hello_to"));
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIAHelloTo : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_hello_to") TurnToPartner();
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

/// <summary>Sniffs the partner for just over 5 s with the smell sound looping.</summary>
public class CmdIASmell : CmdIABase
{
    /// <summary>
    /// Clock time from which the sniffing loop is measured. It is stamped on contact and again on
    /// each tick of the behaviours between contact and the loop, so the 5 s cover the loop alone.
    /// </summary>
    public float preSmellTime;

    public override bool Start()
    {
        SetDistance(3000);
        WalkToPartner();
        base.Start();
        // The result depends only on there being a partner; what base.Start returns is dropped.
        return Partner is not null;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_smell")
        {
            if (Approach()) preSmellTime = Clock.time;
        }
        else if (NowBehav == "cmd_ia_smell_loop")
        {
            if (Clock.time - preSmellTime > 5f)
            {
                PlayNext();
                // The sound was started as a loop and would not end by itself, so it stops
                // together with the sniffing. End stops it again for a scene that is cut short
                // before this point.
                SoundManager.Instance.StopSound(SoundManager.AUDIO_ONCE);
            }
        }
        else preSmellTime = Clock.time;
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // The partner's command starts here, when the approach behaviour begins, and not in Start
        // as in the neighbouring scenes.
        if (NowBehav == "cmd_ia_smell") PlayAnotherAnim("cmd_ia_smell_to");
        else if (NowBehav == "cmd_ia_smell_start") SoundManager.Instance.PlaySound("smell", true, SoundManager.AUDIO_ONCE);
        return r;
    }

    public override bool End()
    {
        SoundManager.Instance.StopSound(SoundManager.AUDIO_ONCE);
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIASmellTo : CmdIABase
{
    /// <summary>
    /// The partner's own clock for its loop. It is renewed on each tick outside the loop, so the
    /// count starts at the last tick before it and needs no signal from the sniffing dog.
    /// </summary>
    public float preSmellTime;

    public override bool Start()
    {
        preSmellTime = Clock.time;
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_smell_to_loop")
        {
            if (Clock.time - preSmellTime > 5f) PlayNext();
        }
        else preSmellTime = Clock.time;
        // Turning is outside the branches, so the partner keeps facing the sniffing dog in
        // whichever behaviour it is.
        TurnToPartner();
        return r;
    }
}

/// <summary>Stands up against the partner: the partner follows after 2 s of the loop, this dog moves on after 3 s.</summary>
public class CmdIAStandup : CmdIABase
{
    /// <summary>
    /// Renewed on each tick that is neither the approach nor the loop, which makes the loop's
    /// elapsed time start near zero.
    /// </summary>
    public float preStandupTime;
    /// <summary>
    /// Set once the partner has been moved on in this run. Start must clear it, or a second run on
    /// the same object would leave the partner without its cue.
    /// </summary>
    public bool played;

    /// <summary>
    /// The contest variant replaces this and PartnerCmd, while the loop name tested in DoSomething
    /// stays the same for both. A subclass therefore has to lead into "cmd_ia_standup_loop" for the
    /// timing to work.
    /// </summary>
    protected virtual string Approaching => "cmd_ia_standup";
    protected virtual string PartnerCmd => "cmd_ia_standup_to";

    public override bool Start()
    {
        played = false;
        SetDistance(2500);
        WalkToPartner();
        PlayAnotherAnim(PartnerCmd);
        base.Start();
        return Partner is not null;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == Approaching) Approach();
        else if (NowBehav == "cmd_ia_standup_loop")
        {
            // Between 2 s and 3 s the loop keeps running, and played limits the partner's cue to
            // one. At 2.1 s the partner is moved on, at 2.5 s nothing happens, and at 3.1 s this
            // dog moves on.
            var t = Clock.time - preStandupTime;
            if (t > 3f) PlayNext();
            else if (!played && t > 2f)
            {
                PlayAnotherNext("cmd_ia_standup_to");
                played = true;
            }
        }
        else preStandupTime = Clock.time;
        return r;
    }
}

/// <summary>Both dogs of a contest run the same command; its end shows the contest's end screen.</summary>
public class CmdIAPKStandup : CmdIAStandup
{
    protected override string Approaching => "cmd_ia_pk_standup";
    protected override string PartnerCmd => "cmd_ia_pk_standup";

    public override bool End()
    {
        // Asked for before base.End, from the command of either dog, since both run this class.
        CmdIAPK.ShowEnd();
        return base.End();
    }
}

public static class CmdIAPK
{
    public static void ShowEnd()
    {
        // Either flag is enough. Outside both modes the call does nothing, so the contest commands
        // can call it without checking first.
        if (InterUI.isPK || InterUI.m_bIsBaiNian) InterItem.ShowEnd();
    }
}

/// <summary>
/// Only the approach, the partner's start and the end screen are set here; the steps in between
/// come from CmdIABase, as DoSomething is not overridden.
/// </summary>
public class CmdIAPKRound : CmdIABase
{
    public override bool Start()
    {
        SetDistance(2500);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_pk_round");
        base.Start();
        return Partner is not null;
    }

    public override bool End()
    {
        CmdIAPK.ShowEnd();
        return base.End();
    }
}

public class CmdIAPKFgt : CmdIABase
{
    public override bool Start()
    {
        SetDistance(2500);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_pk_fgt");
        base.Start();
        return Partner is not null;
    }

    public override bool End()
    {
        CmdIAPK.ShowEnd();
        return base.End();
    }
}

public class CmdIAStandupTo : CmdIABase
{
    /// <summary>
    /// Measures the loop on the partner's side. Its limit of 2 s equals the moment at which
    /// CmdIAStandup sends its cue, so a change to one calls for a look at the other.
    /// </summary>
    public float preStandupTime;

    public override bool Start()
    {
        base.Start();
        return true;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_standup_to") TurnToPartner();
        else if (NowBehav == "cmd_ia_standup_loop")
        {
            if (Clock.time - preStandupTime > 2f) PlayNext();
        }
        else preStandupTime = Clock.time;
        return r;
    }
}

/// <summary>The hug's threshold and side.</summary>
public class CmdIAHugBase : CmdIABase
{
    /// <summary>
    /// Start of the 5 s hold. It is stamped on contact and then on each forward tick, so the hold
    /// is counted from the last step forward.
    /// </summary>
    public float hugTime;
    /// <summary>
    /// True when this dog's x is greater than the partner's. It is taken in the start behaviour and
    /// kept through the forward one, where the live difference changes as the dog closes in.
    /// </summary>
    public bool isLeft;

    public override bool Start()
    {
        SetDistance(2500);
        return base.Start();
    }
}

/// <summary>Hugs: closes in from its own side until level with the partner, holds 5 s, steps back.</summary>
public class CmdIAHug : CmdIAHugBase
{
    public override bool Start()
    {
        SetDistance(2500);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_hug_to");
        // IAStart is called directly and CmdIAHugBase.Start is passed over, which is why the
        // threshold is set again in this method.
        return IAStart();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        // Signed x distance to the partner, the only axis the hug is judged on. Without a dog
        // transform the dog counts as standing at x 0.
        var dx = (DogTf?.Position.X ?? 0) - anotherPos.X;
        switch (NowBehav)
        {
            case "cmd_ia_hug":
                TurnToPartner();
                if (InContact)
                {
                    PlayNext();
                    PlayAnotherNext("cmd_ia_hug_to");
                    hugTime = Clock.time;
                }
                break;
            case "cmd_ia_hug_start":
                TurnToPartner();
                isLeft = dx > 0;
                break;
            case "cmd_ia_hug_forward":
                TurnToPartner();
                // The forward move ends on reaching or passing the partner's x. From the greater
                // side, dx might go 12, 5, 0.9 and stop below 1; from the other side it might go
                // -12, -4, 1.1 and stop above 1. Comparing against the remembered side is what
                // makes the crossing visible.
                if ((isLeft && dx < 1) || (!isLeft && dx > 1))
                {
                    PlayNext();
                    PlayAnotherNext("cmd_ia_hug_to");
                }
                MoveForward(20);
                hugTime = Clock.time;
                break;
            case "cmd_ia_hug_loop":
                if (Clock.time - hugTime > 5f)
                {
                    PlayNext();
                    PlayAnotherNext("cmd_ia_hug_to");
                }
                break;
            case "cmd_ia_hug_end":
                // A negative amount moves the dog backwards while it still faces the partner.
                MoveForward(-15);
                break;
        }
        return r;
    }

    public override bool PreEnd()
    {
        // The task call is made by the hugging dog's command and has no counterpart in CmdIAHugTo,
        // so the two sides of one hug do not both make it.
        TaskManager.TaskExecute(32, 1);
        return base.PreEnd();
    }
}

public class CmdIAHugTo : CmdIAHugBase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        switch (NowBehav)
        {
            case "cmd_ia_hug_to" or "cmd_ia_hug_to_start":
                TurnToPartner();
                break;
            case "cmd_ia_hug_to_forward":
                TurnToPartner();
                // The partner steps in as well, by 10 against the other dog's 20, so the gap
                // closes from both sides.
                MoveForward(10);
                break;
            case "cmd_ia_hug_to_end":
                MoveForward(-15);
                break;
        }
        return r;
    }
}

/// <summary>Licks the partner for just over 5 s.</summary>
public class CmdIALick : CmdIABase
{
    /// <summary>
    /// Stamped on each tick of the start behaviour, so the licking loop gets its full 5 s however
    /// long the approach and the start took.
    /// </summary>
    public float preLickTime;

    public override bool Start()
    {
        SetDistance(2000);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_lick_to");
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_lick") Approach();
        else if (NowBehav == "cmd_ia_lick_start") preLickTime = Clock.time;
        else if (NowBehav == "cmd_ia_lick_loop" && Clock.time - preLickTime > 5f) PlayNext();
        return r;
    }

    public override bool BehavStart()
    {
        // The partner is moved on when licking starts, so until contact it stays in the first
        // behaviour of its command.
        if (NowBehav == "cmd_ia_lick_start") PlayAnotherNext("cmd_ia_lick_to");
        return base.BehavStart();
    }

    public override bool PreEnd()
    {
        TaskManager.TaskExecute(32, 1);
        return base.PreEnd();
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIALickTo : CmdIABase
{
    public override CmdRetState DoSomething() => KeepAlive();

    public override bool End()
    {
        // Both licking commands call PlayPartnerEnd from End, so whichever is ended first also
        // asks the other to end.
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIAIntimate : CmdIABase
{
    /// <summary>
    /// Stamped on contact alone, so the 5 s include the change into the start behaviour.
    /// </summary>
    public float intimateTime;

    public override bool Start()
    {
        SetDistance(2000);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_intimate_to");
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_intimate")
        {
            if (Approach()) intimateTime = Clock.time;
        }
        else if (NowBehav == "cmd_ia_intimate_start" && Clock.time - intimateTime > 5f)
        {
            // This step ends the partner and the sound but does not call PlayNext for this dog.
            // While the behaviour lasts, the two calls repeat on each tick after the 5 s.
            PlayPartnerEnd();
            SoundManager.Instance.StopSound(SoundManager.AUDIO_I);
        }
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        if (NowBehav == "cmd_ia_intimate_start")
        {
            PlayAnotherNext("cmd_ia_intimate_to");
            // Started as a loop, so it needs a stop: DoSomething stops it after 5 s, and End does
            // so when the scene is broken off earlier.
            SoundManager.Instance.PlaySound("intimate", true, SoundManager.AUDIO_I);
        }
        return r;
    }

    public override bool PreEnd()
    {
        TaskManager.TaskExecute(32, 1);
        return base.PreEnd();
    }

    public override bool End()
    {
        PlayPartnerEnd();
        SoundManager.Instance.StopSound(SoundManager.AUDIO_I);
        return base.End();
    }
}

public class CmdIAIntimateTo : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_intimate_to") TurnToPartner();
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

/// <summary>Lies half down barking three times a cycle for 5 s.</summary>
public class CmdIACow : CmdIABase
{
    /// <summary>
    /// Stamped on contact and not at the loop, so the start behaviour uses up part of the 5 s. With
    /// contact at 10 s and the loop entered at 11 s, the loop ends just after 15 s.
    /// </summary>
    public float cowTime;
    /// <summary>
    /// True while a cycle of barks is under way. DoSomething sees the loop on many ticks, and
    /// without this flag each of them would start another cycle on top of the running one.
    /// </summary>
    public bool sound;

    public override bool Start()
    {
        SetDistance(3000);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_cow_to");
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_cow")
        {
            if (Approach()) cowTime = Clock.time;
        }
        else if (NowBehav == "cmd_ia_cow_loop")
        {
            if (!sound) AnimationManager.Run(CowSound());
            if (Clock.time - cowTime > 5f) PlayNext();
        }
        return r;
    }

    /// <summary>Three barks at 6/40, 22/40 and 28/40 of the bark loop's clip; the cycle lasts the clip.</summary>
    public IEnumerator CowSound()
    {
        sound = true;
        // The waits are gaps between barks, not positions: 6 + 16 + 6 + 12 = 40 parts make one
        // clip. A clip of 4 s barks at 0.6, 2.2 and 2.8 s and frees the flag at 4 s, so the next
        // cycle lines up with the next pass of the clip.
        var l = AnimClipLength("halfdown_bark_loop");
        yield return new WaitForSeconds(l * 6 / 40);
        SoundManager.Instance.PlaySound("cow", false, SoundManager.AUDIO_I);
        yield return new WaitForSeconds(l * 16 / 40);
        SoundManager.Instance.PlaySound("cow", false, SoundManager.AUDIO_I);
        yield return new WaitForSeconds(l * 6 / 40);
        SoundManager.Instance.PlaySound("cow", false, SoundManager.AUDIO_I);
        yield return new WaitForSeconds(l * 12 / 40);
        sound = false;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // The partner leaves its facing behaviour when this dog starts to lie down, so its step
        // back does not begin during the approach.
        if (NowBehav == "cmd_ia_cow_start") PlayAnotherNext("cmd_ia_cow_to");
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIACowTo : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_cow_to") TurnToPartner();
        else if (NowBehav == "cmd_ia_cow_to_walk_back") MoveForward(-10);
        return r;
    }
}

/// <summary>Fights: lunges, the partner runs off, this dog runs to the left of the screen.</summary>
public class CmdIAFight : CmdIABase
{
    public override bool Start()
    {
        var r = base.Start();
        WalkToPartner();
        SetDistance(2000);
        PlayAnotherAnim("cmd_ia_fight_to");
        return r;
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        // Forward motion covers both the lunge and the closing behaviour; the run in between or
        // after is led by the path from BehavStart.
        if (NowBehav == "cmd_ia_fight") Approach();
        else if (NowBehav is "cmd_ia_fight_start" or "cmd_ia_fight_end") MoveForward(15);
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // The partner is moved on a fifth of the way into the clip, so for a clip of 2 s it gets
        // its cue at 0.4 s, while this dog is still lunging.
        if (NowBehav == "cmd_ia_fight_end") After(BehavClipLength(NowBehav) / 5, () => AdvancePartnerIn("cmd_ia_fight_to"));
        else if (NowBehav == "cmd_ia_fight_run" && IsOwnDog) BuildPath(NearCamera(200, 0, 220));
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIAFightTo : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_fight_to") TurnToPartner();
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        // The goal is relative to where the partner stands at that moment, 50 units towards
        // smaller x: from x 80 it runs to x 30.
        if (NowBehav == "cmd_ia_fight_to_run" && DogTf is { } d) BuildPath(d.Position - new Vector3(50, 0, 0));
        return r;
    }
}

/// <summary>Bites: the partner flinches at a third of the clip and limps off at three fifths of "shoutuiR".</summary>
public class CmdIABite : CmdIABase
{
    public override bool Start()
    {
        SetDistance(1000);
        WalkToPartner();
        PlayAnotherAnim("cmd_ia_bite_to");
        return base.Start();
    }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_bite") Approach();
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        if (NowBehav == "cmd_ia_bite_start")
        {
            // The bite is a chain of two delays. With a bite clip of 1.5 s and "shoutuiR" at 1 s,
            // Bitten runs at 0.5 s and Limp 0.6 s later, at 1.1 s. Changing either clip shifts the
            // partner's reactions with it.
            After(BehavClipLength(NowBehav) / 3, Bitten);
            SoundManager.Instance.PlaySound("bite", false, SoundManager.AUDIO_I);
        }
        return r;
    }

    void Bitten()
    {
        // The partner may be gone by the time the delay is over, and then the limp is not
        // scheduled either.
        if (Partner is null) return;
        AdvancePartnerIn("cmd_ia_bite_to");
        After(AnimClipLength("shoutuiR") * 3 / 5, Limp);
    }

    void Limp()
    {
        // Time has passed since the flinch, so the partner is checked again: it must still exist
        // and still be in "cmd_ia_bite_to". Without the second test a partner that had moved to
        // another command would be forced into limping.
        if (another is not { IsDestroyed: false } a || DataFactory.GetData<CmdData>(a.Name)?.NowState != "cmd_ia_bite_to") return;
        // The limp is named outright, so the partner goes to it whatever its current behaviour
        // lists as next.
        CmdBehavClses.GetCmdBehavCls(a.Name, "cmd_ia_bite_to").PlayNext("cmd_ia_bite_to_lame");
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

public class CmdIABiteTo : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (NowBehav == "cmd_ia_bite_to")
        {
            MoveForward(-5);
            // The bitten dog backs off while facing a point 20 units in z beside the biter, not
            // the biter itself.
            TurnTo(anotherPos + new Vector3(0, 0, 20));
        }
        return r;
    }

    public override bool BehavStart()
    {
        var r = base.BehavStart();
        if (NowBehav == "cmd_ia_bite_to_lame" && DogTf is { } d)
        {
            // The goal 110 units towards smaller x is passed through GetValidPos before a path is
            // built to it, and it is worked out once, when the limp begins.
            BuildPath(GameUtils.GetValidPos(d.Position - new Vector3(110, 0, 0), 100));
            SoundManager.Instance.PlaySound("bite_to", false, SoundManager.AUDIO_I);
        }
        return r;
    }

    public override bool End()
    {
        PlayPartnerEnd();
        return base.End();
    }
}

/// <summary>
/// Neither this command nor its counterpart overrides anything, so both behave as plain CmdIABase
/// commands under their own type names.
/// </summary>
public class CmdIAXXOO : CmdIABase { }
public class CmdIAXXOOTo : CmdIABase { }
