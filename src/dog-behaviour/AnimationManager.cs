/*
 * Moves a dog from one command to the next, with one manager per dog key and the state itself in
 * that dog's CmdData slots. PlayTargetAnimation asks ChangeState to check the request and switch
 * Pre, Now and Next, then PlayAnim ends the old command and starts the new one, and the sound
 * routine follows. The overload taking a behaviour name stays inside the current command and skips
 * those checks. When a once-played clip ends, OnAnimEnd picks the follow-up and feeds it back into
 * the same methods.
 */
using System.Collections;

namespace Pawbright.DogBehaviour;

/// <summary>A dog's command state machine by dog key: decides changes, switches the slots and starts the commands.</summary>
public sealed class AnimationManager
{
    static readonly Dictionary<string, AnimationManager> mngDict = new(StringComparer.Ordinal);
    static AnimationManager? myMgr;

    public string name = "";

    /// <summary>The command last asked for; none before the first.</summary>
    public string? playCmd;

    public static AnimationManager GetInstance(string name)
    {
        if (!mngDict.TryGetValue(name, out var m))
        {
            m = new AnimationManager { name = name };
            mngDict[name] = m;
        }
        return m;
    }

    /// <summary>
    /// A null result is not kept, so the lookup is tried again until the main dog's data exists.
    /// </summary>
    public static AnimationManager? MyMgr =>
        myMgr ??= DataFactory.MyUserData?.mainDogData is { } d ? GetInstance(d.key) : null;

    /// <summary>
    /// Forgets the cached main dog only; managers in mngDict stay, and the same key gives the same
    /// manager later.
    /// </summary>
    public static void LogoutGC() => myMgr = null;

    /// <summary>
    /// CmdData must already be registered under this name; the null mark silences the compiler and
    /// checks nothing.
    /// </summary>
    CmdData Slots => DataFactory.GetData<CmdData>(name)!;

    GameData? Data => DataFactory.GetData<GameData>(name);

    static Animation? AnimOf(string key) => DogMgr.GetDog(key)?.GetComponent<Animation>();

    /// <summary>Runs a routine on the application root; its first step runs at once.</summary>
    public static void Run(IEnumerator routine)
    {
        // Without a live root nothing resumes the routine, so it runs just to its first yield.
        if (Global.i?.node?.GetComponent<GlobalBehaviour>() is { IsDestroyed: false } root) root.StartRoutine(routine);
        else routine.MoveNext();
    }

    public static bool PlayTargetAnimation(Node dog, string behav) =>
        GetInstance(dog.Name).PlayTargetAnimation(dog.GetComponent<Animation>(), behav, -1);

    public static bool PlayTargetAnimation(string name, string behav) =>
        DogMgr.GetDog(name) is { } dog && PlayTargetAnimation(dog, behav);

    public bool PlayTargetAnimation(Animation? anim, string? playCmd) => PlayTargetAnimation(anim, playCmd, -1f);

    public bool PlayTargetAnimation(Animation? anim, string? playCmd, float speed)
    {
        // True means that the slots were switched, even if the command's own start then stopped
        // early. From here Pre is the command being left.
        if (string.IsNullOrEmpty(playCmd) || !ChangeState(playCmd)) return false;
        this.playCmd = playCmd;
        var d = Slots;
        d.Pre.BehavEnd();
        PlayAnim(anim, d, speed, d.NowBehav);
        // Now is read afresh, because PlayAnim may already have moved the dog to another command.
        d.Now.BehavStart();
        Run(PlaySound(anim, d));
        return true;
    }

    /// <summary>A behaviour change inside the current command; no refusal or break rule applies.</summary>
    public bool PlayTargetAnimation(Animation? anim, string? playCmd, string? behav)
    {
        var d = Slots;
        // The old behaviour ends while NowBehav still names it.
        d.Now.BehavEnd();
        d.NowBehav = behav;
        PlayNowBehav(anim, d);
        Run(PlaySound(anim, d));
        return true;
    }

    /// <summary>Refusal rules that hold for every dog.</summary>
    public bool CheckCondition(string state)
    {
        var d = Slots;
        var now = d.NowState;
        var nowType = d.NowCmdBaseData?.type;
        var targetType = CmdBase.GetCmdBaseDataByCmdName(name, state)?.type;
        // A dog in dress can leave it only for stand.
        if (now == "dress" && state != "stand") return false;
        // While bInterFlag is set, a type "7" command gives way just to its own feeding or
        // drinking steps: cmd_ia_take_food_to lets forEat through but refuses run. The requests
        // park and cmd_ia_end skip this test.
        if (state != "park" && nowType == "7" && InterMng.bInterFlag && state != "cmd_ia_end")
            return (now == "cmd_ia_take_food_to" && state is "forEat" or "eatRotate")
                || (now == "cmd_ia_take_water_to" && state is "forDrink" or "drinkRotate");
        if (state != "park")
        {
            // Type "7" commands otherwise lead only to one another; cmd_ia_end_to_stand is the way
            // out, as it also allows stand.
            if (nowType == "7" && now != "cmd_ia_end_to_stand" && targetType != "7") return false;
            if (now == "cmd_ia_end_to_stand" && state != "stand" && targetType != "7") return false;
        }
        if (state is "run" or "run_back" && (TaskManager.IsCurrentTask("10001") || TaskManager.IsCurrentTask("10002")
            || TaskManager.IsCurrentTask("10003") || TaskManager.IsCurrentTask("10009"))) return false;
        return true;
    }

    /// <summary>
    /// An absent or empty breakedOnly list allows every command; a list holding stand allows stand
    /// alone.
    /// </summary>
    public static bool BreakOnly(CmdBaseData? nowCmd, CmdBaseData nextCmd) =>
        nowCmd?.breakedOnly is not { Count: > 0 } only || only.Contains(nextCmd.Name!);

    /// <summary>Checks a change and switches the slots; plays nothing.</summary>
    public bool ChangeState(string? state)
    {
        // Every refusal comes before PreEnd below, so a false result leaves the slots as they
        // were.
        if (string.IsNullOrEmpty(state) || !CheckCondition(state)) return false;
        var d = Slots;
        var target = CmdBase.GetCmdBaseDataByCmdName(name, state);
        if (Data is { IsSick: true } sick && target is { sickCanDo: false })
        {
            NoticeUi.iNote(MsgManager.GetMsgContent("10016", [sick.Name]));
            return false;
        }
        if (state == d.NowState) return false;
        if (target is null)
        {
            GameLog.Warning("[AnimationManager.ChangeState] no this CmdBaseData : " + state);
            return false;
        }
        var targetObj = CmdBehavClses.GetCmdBehavCls(name, state);
        if (!targetObj.Condition()) return false;
        if (!Breaks(d.NowCmdBaseData, target, d.NowState)) return false;

        var dog = DogMgr.GetDog(name);
        // A target may need a lead-in command. If GetPreCmd returns one, it becomes Now and the
        // target waits in Next until OnAnimEnd starts it.
        var run = target.GetPreCmd(d.NowState) is { Length: > 0 } pc ? pc : state;
        // An idle command needs the dog's idle AI: without a scene object it is refused before the slots change.
        if (dog is null && CmdBase.GetCmdBaseDataByCmdName(name, run)?.type == "1") return false;
        d.Now.PreEnd();
        d.LookAt = target.lookAt;
        // The script is told before the slots move, and gets the requested state, not the lead-in
        // command.
        dog?.GetComponent<BaseDogScript>()?.ChangeState(d.NowState, state);
        d.Pre = d.Now;
        d.preEnded = false;
        if (run != state)
        {
            // If the old command is not ready to end here, preEnded stays false and PlayAnim ends
            // it.
            if (d.Pre.EndCondition())
            {
                d.Pre.End();
                // The old command's end ran here; the start of the pre command must not run it again.
                d.preEnded = true;
            }
            d.Next = targetObj;
        }
        d.Now = CmdBehavClses.GetCmdBehavCls(name, run);
        d.Now.ReInit();
        // AITime holds the start time of a non-idle command and is 0 for an idle one, whose dwell
        // AiAnim keeps instead.
        if (d.Now.cmdBaseData?.type != "1")
        {
            d.AITime = Clock.time;
            return true;
        }
        d.AITime = 0;
        dog?.GetComponent<AiAnim>()?.UpdateNowBehaviour(run);
        return true;
    }

    static bool Breaks(CmdBaseData? now, CmdBaseData target, string nowState)
    {
        // The current command's breakeds list is asked first and can only grant here; its refusal
        // comes further down, for targets without a pre list.
        if (now?.breakeds is { } br && br.Contains(state(target))) return true;
        if (target.pre is { Count: > 0 } pre)
        {
            var pending = false;
            foreach (var e in pre)
            {
                if (string.Equals(e, nowState, StringComparison.OrdinalIgnoreCase)) return true;
                // "all" does not end the search, since a later exact name still wins. With pre of
                // all and sit, a dog in sit whose breakedOnly is stand gets false from "all", then
                // true from sit.
                if (e == "all") pending = BreakOnly(now, target);
            }
            return pending;
        }
        if (now?.breakeds is { Count: > 0 }) return false;
        return BreakOnly(now, target);

        static string state(CmdBaseData t) => t.Name!;
    }

    /// <summary>Ends the previous command and starts the current one.</summary>
    public void PlayAnim(Animation? anim, CmdData d, float speed = -1, string? behav = null)
    {
        // ChangeState may have ended the old command already. The flag is reset at once so that it
        // covers one start only.
        if (!d.preEnded) d.Pre.End();
        d.preEnded = false;
        var now = d.Now;
        now.PreStart();
        // Condition is asked again after PreStart; a false here stops the start although the slots
        // have already changed.
        if (!now.Condition()) return;
        if (now.Start())
        {
            now.EndStart(speed);
            return;
        }
        // A start that already changed the command (a failed path made the dog stand) goes no further.
        if (d.Now != now) return;
        // With no behaviour given, the one of the AutoNext command is borrowed and played under
        // the current command.
        if (string.IsNullOrEmpty(behav) && d.NowCmdBaseData?.AutoNext is { } auto)
            behav = CmdBehavClses.GetCmdBehavCls(name, auto).NowBehav;
        if (string.IsNullOrEmpty(behav)) return;
        PlayTargetAnimation(anim, d.NowState, behav);
    }

    public void PlayNowBehav(Animation? anim, CmdData d)
    {
        // If the behaviour does not start, the dog moves on to AutoNext; without one the request
        // is refused and the command stays.
        if (d.Now.BehavStart()) d.Now.EndBehavStart();
        else PlayTargetAnimation(anim, d.NowCmdBaseData?.AutoNext, -1);
    }

    /// <summary>Back to the previous command, without refusal or break rules.</summary>
    public void PlayPreAnim(Animation? anim)
    {
        var d = Slots;
        (d.Now, d.Pre) = (d.Pre, d.Now);
        // After the swap Pre is the command just left, so its behaviour is the one ended.
        d.Pre.BehavEnd();
        PlayAnim(anim, d, -1, null);
        d.Now.BehavStart();
        Run(PlaySound(anim, d));
        d.LookAt = d.NowCmdBaseData?.lookAt ?? 0;
        // ChangeState is bypassed here, so the idle dwell has to be restarted by hand.
        DogMgr.GetDog(name)?.GetComponent<AiAnim>()?.UpdateNowBehaviour(d.NowState);
    }

    /// <summary>The sound of the current behaviour; a routine for the root to run.</summary>
    public IEnumerator PlaySound(Animation? anim, CmdData d) => CmdSound.Play(anim, d);

    /// <summary>Re-plays the current clip looped at a new speed.</summary>
    public void ChgSpeed(Animation? anim, float val)
    {
        var d = Slots;
        var (clip, speed) = SpeedFor(d.NowState, AnimBase.GetAnimBase(BehavBase.GetBehavBaseData(d.NowBehav)?.anim), val);
        GameUtils.PlayAnim(anim ?? AnimOf(name), clip ?? "", speed, WrapMode.Loop, d.NowCmdBaseData?.layer ?? 0, PlayMode.StopSameLayer);
    }

    public static (string? clip, float speed) SpeedFor(string nowState, string? clip, float val)
    {
        // Only parkWalk is rescaled: 0.2 keeps the clip at 0.2 * 8 + 1.6 = 3.2, while 0.45
        // switches to run at 0.2 * 1.3 + 1.3 = 1.56.
        if (nowState != "parkWalk") return (clip, val);
        return val > 0.25f ? ("run", (val - 0.25f) * 1.3f + 1.3f) : (clip, val * 8f + 1.6f);
    }

    /// <summary>The end notice of a once-played animation: what follows the command.</summary>
    public void OnAnimEnd(Animation? anim, AnimState state)
    {
        var d = Slots;
        var nowState = d.NowState;
        // A late notice from a command already left carries another name and is dropped.
        if (state.behaviourName != nowState || nowState == "conForFrisbee" || !d.Now.EndCondition()) return;
        var behavRow = BehavBase.GetBehavBaseData(d.NowBehav);
        var row = d.NowCmdBaseData;
        // The first rule that applies wins: back to the earlier behaviour, next behaviour, waiting
        // target, AutoNext, previous command.
        if (behavRow is { gotoPre: true } && !string.IsNullOrEmpty(d.PreBehav)) PlayTargetAnimation(anim, nowState, d.PreBehav);
        else if (behavRow?.Next is { } nb) PlayTargetAnimation(anim, nowState, nb);
        else if (d.Next is { } next)
        {
            var n = next.cmdBaseData?.Name;
            // Cleared before playing, because the new command may queue its own Next, which a
            // later clear would erase.
            d.Next = null;
            PlayTargetAnimation(anim, n, -1);
        }
        else if (row?.AutoNext is { } an) PlayTargetAnimation(anim, an, -1);
        else if (row is { gotoPre: true }) PlayPreAnim(anim);
        // nowState still names the command whose clip ended, so this runs after the chain above;
        // if that already led to aiSit, ChangeState refuses the repeat.
        if (nowState == "fangxia") PlayTargetAnimation(anim, "aiSit", -1);
        else if (nowState == "jie") PlayTargetAnimation(anim, "goback", -1);
    }
}
