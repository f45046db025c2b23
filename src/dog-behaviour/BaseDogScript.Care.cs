using System.Globalization;
using System.Numerics;

namespace Pawbright.DogBehaviour;

// The dog's needs over time: decay, night sleep, illness and healing, the need bubbles, howling and droppings.
public partial class BaseDogScript
{
    /// <summary>Game clock of the last decay step; decay counts only time the running client saw.</summary>
    public DateTime lastUpdateTime;
    /// <summary>Device clock of the last decay step, the last illness check, the last healing step and the last dropping.</summary>
    public DateTime preUpdate, checkSickTime, sickSleepTime, preShitDateTime;
    public double preShitTimes;
    public bool howlFlg, thinkResetPos;
    /// <summary>Engine seconds of the last howl, droppings draw, pee draw and bubble decision.</summary>
    public float howlTime, preLs, preSn, bubbleTime;
    public float preSitBarkTime, preSitItch;
    public Node? zzzGO, DogSickBar;
    /// <summary>The placed sofa or swing the dog was sent to.</summary>
    public string triggerName = "";

    public const string ICON_ILL = "other/fbx/Textures/ill", ICON_TOUCH_CARE = "other/fbx/Textures/touch_care", ICON_TASK_10013 = "icon/20210001";

    static readonly string[] NoBubbleCmds = ["playBall", "playBallAct", "legairLoopL", "legairLoopR", "legairL", "legairR", "rollLoopL", "rollLoopR"];

    /// <summary>The device's local date-time; tests move it through the host's clock.</summary>
    public static DateTime LocalNow => GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now;

    /// <summary>The game clock: the server time advanced locally, the device clock before the first reply.</summary>
    public static DateTime GameNow => BaseData.nowServerDateTime == DateTime.MinValue ? LocalNow : BaseData.nowServerDateTime;

    bool IsOwnDog => gameData is { } g && g.userId == DataFactory.myUserId;

    Animation? Anim => GameUtils.FindAnim(Node);

    bool Play(string cmd) => AnimationManager.GetInstance(characterName).PlayTargetAnimation(Anim, cmd, -1);

    string NowState => DataFactory.GetData<CmdData>(characterName)?.NowState ?? "";

    /// <summary>The clocks start when the dog is first run, so a fresh dog neither decays nor checks illness at once.</summary>
    void InitCareClocks()
    {
        if (careClocksSet) return;
        careClocksSet = true;
        var now = LocalNow;
        checkSickTime = now;
        preUpdate = now;
        preShitDateTime = now;
        preChkBaby = now;
        lastUpdateTime = GameNow;
        if (DateTime.TryParseExact(ItemManager.preShitDate, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var shit))
            preShitDateTime = shit;
    }

    bool careClocksSet;

    Vector3 stuckAt;
    int stuckFrames;

    /// <summary>Frames the dog has not moved from where it is.</summary>
    public int StuckFrames(Vector3 p)
    {
        if (Vector3.DistanceSquared(p, stuckAt) > 0.01f)
        {
            stuckAt = p;
            stuckFrames = 0;
        }
        return ++stuckFrames;
    }

    /// <summary>The dog's first state: a sick dog back to its healing sleep or bed, a night dog to bed, else the greeting.</summary>
    public void CheckInitState()
    {
        InitCareClocks();
        if (TaskManager.IsOnGuide) return;
        var g = Global.i;
        var myRoom = g?.IsMyRoom ?? true;
        if (gameData is { } d && (IsOwnDog || !myRoom))
        {
            var hour = LocalNow.Hour;
            if (d.IsSick && !string.IsNullOrEmpty(d.dateSleep))
            {
                SetBedPos();
                Play("sickSleep");
            }
            else if (myRoom && g?.loc == Locale.Room && DogCareRules.InSleepWindow(hour))
            {
                if (NowState != "sleep")
                {
                    SetBedPos();
                    Play("sleep");
                }
            }
            else if (d.IsSick) Play("gotobed");
            else if (Global.IsEnterGame) RandomHelloRunOrWalk();
            else GameLog.Log("[BaseDogScript.CheckInitState] not enter game yet refuse to play run animation");
        }
        isInitState = true;
    }

    public void SetBedPos()
    {
        GameUtils.GetGotoBedPoint(characterName);
        Node.Position = bedPos;
        Node.EulerAngles = new Vector3(0, 90, 0);
    }

    /// <summary>The greeting in the room or yard: a sad or sick dog walks up, any other runs.</summary>
    public void RandomHelloRunOrWalk()
    {
        if (Global.i?.loc is not (Locale.Room or Locale.Yard) || gameData is not { } d) return;
        Play(d.GetJoyState() == GameData.STATE_BAD || d.IsSick ? "helloWalkQuick" : "helloRun");
    }

    /// <summary>The first entered-game frame: the initial state again for an own dog at home, notifications cleared, the first pregnancy step.</summary>
    void FirstEnteredFrame()
    {
        if (GetComponent<CursorHit>() is { } ch) ch.isGo = true;
        if (IsOwnDog && (Global.i?.IsMyRoom ?? true) && !TaskManager.IsCurrentGuide(1) && !TaskManager.IsCurrentGuide(2)) CheckInitState();
        MobileNative.ClearPushMsgAll();
        CheckBaby(true);
    }

    /// <summary>Steps 11 and 12.1-12.3 of the frame; false when the frame ends here (dressing, park, ball game, sport).</summary>
    bool CareBeforeNeeds(CmdData d)
    {
        if (d.NowState is "dress" or "park" or "parkWalk" or "playBall" or "playBallAct" || Global.i?.loc == Locale.Sport)
        {
            ClearPaopao();
            DestroyTouchCare();
            HideThinkNow();
            d.AITime = Clock.time;
            return false;
        }
        RiseBubbles();
        if ((LocalNow - preUpdate).TotalSeconds > 3) CheckIllness();
        HideThink();
        return true;
    }

    /// <summary>The bubble follows its anchor, lifted when it would sink into the floor, and goes after 20 seconds.</summary>
    public void HideThink()
    {
        if (think is not { ActiveSelf: true } t)
        {
            thinkResetPos = false;
            return;
        }
        t.Rotation = Quaternion.Identity;
        if (thinkResetPos || t.Position.Y <= House.i.GetDogYPos() + 15)
        {
            thinkResetPos = true;
            if (reqTrans is { } a) t.Position = a.Position + new Vector3(0, 10, 0);
        }
        else t.LocalPosition = Vector3.Zero;
        if (Clock.time - bubbleTime > 20) HideThinkNow();
    }

    /// <summary>The timed needs part of the frame: bubbles, then per whole decay unit howl, droppings, decay, cache and sleep checks.</summary>
    public void NeedsTick(CmdData d)
    {
        if (gameData is not { } g) return;
        InitCareClocks();
        var u = DogCareRules.DecayUnit(Constants.DOG_SUB_VAL_PER_MIN, g.scaleLvl, d.NowState is "sickSleep" or "sleep");
        AIBubble();
        var now = GameNow;
        var m = (now - lastUpdateTime).TotalMinutes;
        if (m < u) return;
        HowlFunc();
        LashiSaniao();
        CheckHungry(m, u);
        CheckWater(m, u);
        CheckClean(m, u);
        CheckJoyful(m, u);
        if (DataFactory.IsMy(g.userId)) CacheMng.t.SaveVals(g.cacheTable, "dd", g.dogId.ToString(CultureInfo.InvariantCulture));
        lastUpdateTime = now;
        SleepWake();
        SleepChk();
        preUpdate = LocalNow;
    }

    bool AutoCareOwn => IsOwnDog && IsAutoCare();

    void Decay(double m, float u, Func<GameData, int> get, Action<GameData, int> set, Func<GameData, int> max)
    {
        if (gameData is not { } g) return;
        var n = DogCareRules.DecaySteps(m, u);
        if (AutoCareOwn && DataFactory.MyUserData is { } me)
        {
            me.CareMachineEnergy -= n;
            set(g, max(g));
        }
        else set(g, get(g) - n);
    }

    public void CheckHungry(double m, float u) => Decay(m, u, g => g.Hunger, (g, v) => g.Hunger = v, g => g.MaxHunger);
    public void CheckWater(double m, float u) => Decay(m, u, g => g.Water, (g, v) => g.Water = v, g => g.MaxWater);
    public void CheckClean(double m, float u) => Decay(m, u, g => g.Clean, (g, v) => g.Clean = v, g => g.MaxClean);
    public void CheckJoyful(double m, float u) => Decay(m, u, g => g.Joyful, (g, v) => g.Joyful = v, g => g.MaxJoyful);

    /// <summary>The care robot looks after the own dogs while it has time and energy and automatic care of type "at_3" is on.</summary>
    public static bool IsAutoCare() =>
        DataFactory.MyUserData is { } me && me.prop.m_fLeftTime > 0 && me.CareMachineEnergy > 0 && me.prop.m_strCareType == "at_3" && me.m_bAutoCare;

    /// <summary>Whether this dog sleeps now: at night, in the room, the own dog at home or the visited player's dog on a visit.</summary>
    public bool SleepCondition()
    {
        if (TaskManager.IsOnGuide || gameData is not { } d) return false;
        var g = Global.i;
        var myRoom = g?.IsMyRoom ?? true;
        var qualifies = myRoom ? d.userId == DataFactory.myUserId : d.userId == DataFactory.visitUserId;
        if (!qualifies) return false;
        return (g?.loc ?? Locale.Room) == Locale.Room && NowState != "sleep" && DogCareRules.InSleepWindow(LocalNow.Hour);
    }

    public void SleepChk()
    {
        if (SleepCondition())
        {
            Play(NowState is "sick" or "safa_sit" ? "sleep" : "gotobed");
            return;
        }
        if (NowState == "sleep" && !DogCareRules.InSleepWindow(LocalNow.Hour)) Play("stand");
    }

    /// <summary>A starving, thirsty, dirty or joyless dog cannot heal.</summary>
    public void SleepWake()
    {
        if (NowState != "sickSleep" || gameData is not { } g) return;
        if (g.Hunger < 1 || g.Water < 1 || g.Clean < 1 || g.Joyful < 1) Play("sick");
    }

    /// <summary>Once an hour an own healthy dog is offered to the server's illness check; true for a sick dog.</summary>
    public bool CheckIllness()
    {
        var now = LocalNow;
        if ((now - checkSickTime).TotalSeconds < 3600) return false;
        checkSickTime = now;
        if (gameData is not { } g) return false;
        if (g.IsSick) return true;
        if (!IsOwnDog) return false;
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "12");
        json.Add("ui", g.userId);
        json.Add("di", g.dogId.ToString(CultureInfo.InvariantCulture));
        json.JustAdd("dk", g.key);
        GameUtils.SendMsg(json);
        return false;
    }

    /// <summary>A walking step to the bed point; on arrival a dog with an unmet need lies sick, else it starts its healing sleep.</summary>
    public void GotoBed()
    {
        var b = GameUtils.GetGotoBedPoint(characterName);
        var visiting = !(Global.i?.IsMyRoom ?? true);
        var off = IsOwnDog && visiting ? 20f : -20f;
        var target = GameUtils.GetValidPos(new Vector3(b.X + off, 0, b.Z), 20);
        var follow = GetComponent<AIFollow>();
        var dx = Node.Position.X - target.X;
        var dz = Node.Position.Z - target.Z;
        if (dx * dx + dz * dz > 10)
        {
            follow?.MoveTowards(target);
            return;
        }
        follow?.MoveStop(false);
        if (gameData is { } g && !DogCareRules.AllGood(g)) Play("sick");
        else
        {
            Play("sickSleep");
            sickSleepTime = LocalNow;
        }
    }

    /// <summary>A sick dog goes back to bed; answers whether "gotobed" was accepted.</summary>
    public bool ContinueSickGetDown() => gameData is { IsSick: true } && Play("gotobed");

    /// <summary>The server's healing reports: 9 starts the sleep, 10 each minute, 11 ends it.</summary>
    public static void SendHealth(string cmd, string dogKey)
    {
        if (DataFactory.GetData<GameData>(dogKey) is not { } g) return;
        GameUtils.SendMsg("d", cmd, "ui", g.userId, "di", g.dogId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every frame of the healing sleep: marks, and once a whole minute has passed the health it gained.</summary>
    public void SickSleep()
    {
        PopZZZ();
        var now = LocalNow;
        var m = (now - sickSleepTime).TotalMinutes;
        if (m < 1 || gameData is not { } g) return;
        SoundManager.Instance.PlaySound("sleep", false, IsOwnDog ? SoundManager.AUDIO_I : SoundManager.AUDIO_O);
        sickSleepTime = now;
        g.Health += (int)Math.Floor(m * Constants.SICK_HEALTH_ADD);
        if (DataFactory.GetData<CmdData>(characterName) is { } d) AnimationManager.Run(CmdSound.Play(Anim, d));
        SendHealth("10", characterName);
        SetBarLine((float)g.Health / GameData.MaxHealth);
        if (g.Health < GameData.MaxHealth) return;
        HideZZZ();
        DogSickBar?.SetActive(false);
        Play("sickSleepEnd");
    }

    void SetBarLine(float x)
    {
        if (DogSickBar?.FindChild("health_line") is { } line) line.LocalScale = new Vector3(x, 1, 1);
    }

    /// <summary>
    /// The sick notices of the own dog at home; true when the dog is sick. The sleeping dog's "do not disturb"
    /// answers a touch only: from the need bubbles it would pop up over whatever the player is doing.
    /// </summary>
    public bool SickTipMsg(bool touched = false)
    {
        if (!IsOwnDog || !(Global.i?.IsMyRoom ?? true) || gameData is not { } g) return false;
        if (!g.IsSick)
        {
            if (touched && NowState == "sleep") NoticeUi.iNote(MsgManager.GetMsgContent("10059", [g.Name]));
            return false;
        }
        ShowThink(ICON_ILL);
        if (NowState == "sickSleep")
            NoticeUi.iNote(MsgManager.GetMsgContent("10039", [g.Name, DogCareRules.MinutesToHealth(g.Health, GameData.MaxHealth, Constants.SICK_HEALTH_ADD).ToString(CultureInfo.InvariantCulture)]));
        else NoticeUi.iNote(MsgManager.GetMsgContent("10015", [g.Name]));
        return true;
    }

    /// <summary>A local notification for when the sleeping dog's needs will have fallen to good; sick dogs sleep three times as long.</summary>
    public void PushMsgsSleepAwake()
    {
        if (gameData is not { } g) return;
        var now = LocalNow;
        var w = GetPushDateTime(now.AddSeconds(DogCareRules.AwakeSeconds(g)));
        MobileNative.PushMsg(LangMgr.GetMsgContent("SICK_SLEEP_AWAKE"), (int)(w - now).TotalSeconds);
    }

    /// <summary>A wake time at 06:59 or earlier moves into the morning: 7 minus its hour hours later.</summary>
    public static DateTime GetPushDateTime(DateTime time) => time.Hour <= 6 ? time.AddHours(7 - time.Hour) : time;

    /// <summary>The status bar above the dog, made once from "other/health_bar".</summary>
    public void BarAct(bool visible)
    {
        if (!visible && DogSickBar is null) return;
        if (DogSickBar is null or { IsDestroyed: true })
        {
            DogSickBar = Store.i.GetGo(CareTemplates.HealthBar)?.OnLayerOf(Node);
            if (DogSickBar is null) return;
            if (Global.i?.dogTier is { } tier) DogSickBar.SetParent(tier, false);
            DogSickBar.Position = Node.Position + new Vector3(0, 20, 0);
            DogSickBar.Rotation = Quaternion.Identity;
            CareTemplates.SetTexture(DogSickBar.FindChild("health_line"), "other/fbx/Textures/health_bar_line");
        }
        DogSickBar.SetActive(visible);
    }

    public void ShowSleepBar(bool visible)
    {
        BarAct(visible);
        if (!visible || DogSickBar is null) return;
        CareTemplates.SetTexture(DogSickBar.FindChild("health_heart"), "other/fbx/Textures/health_icon");
        DogSickBar.Position = Node.Position + new Vector3(0, 20, 0);
    }

    /// <summary>Sleep marks rise from their anchor above the head and start again once 10 units up.</summary>
    public void PopZZZ()
    {
        if (reqTrans is not { } anchor) return;
        if (zzzGO is null or { IsDestroyed: true })
        {
            zzzGO = Store.i.GetGo(CareTemplates.Zzz)?.OnLayerOf(Node);
            if (zzzGO is null) return;
            zzzGO.Position = anchor.Position;
            if (Global.i?.dogTier is { } tier) zzzGO.SetParent(tier, true);
        }
        zzzGO.Rotation = Quaternion.Identity;
        zzzGO.SetActive(true);
        zzzGO.Position += new Vector3(0, 0.05f, 0);
        if (Vector3.DistanceSquared(zzzGO.Position, anchor.Position) > 100) zzzGO.Position = anchor.Position;
    }

    public void HideZZZ() => zzzGO?.SetActive(false);

    /// <summary>The need bubble decision, at most once a minute and never while the dog is busy or playing.</summary>
    public void AIBubble()
    {
        if (bubbleTime != 0 && Clock.time - bubbleTime < 60) return;
        var now = NowState;
        if (IsBusing() || Array.IndexOf(NoBubbleCmds, now) >= 0) return;
        bubbleTime = Clock.time;
        if (SickTipMsg()) return;
        if (DataFactory.GetData<CmdData>(characterName) is { IsCrossAITime: true } && !TaskManager.IsCurrentGuide(1) && !TaskManager.IsCurrentGuide(2))
            RandomHelloRunOrWalk();
        if (gameData is not { } g) return;
        var t = GetBubbleType(g);
        if (DogCareRules.NeedState(g, t) != GameData.STATE_GOOD) ShowThink(DogCareRules.NeedIcons[t]);
    }

    /// <summary>From a random start, the first need that is not good; the start need when all are.</summary>
    public static int GetBubbleType(GameData gameData) => DogCareRules.BubbleType(gameData, CommonUtils.GetRandomInt(0, 4));

    /// <summary>The tutorial's bubble: the need its current guide teaches, or the task's icon.</summary>
    public void PopReqPao()
    {
        if (think is null) return;
        bubbleTime = Clock.time;
        string? icon =
            TaskManager.IsCurrentGuide(4) ? ICON_HUNGER :
            TaskManager.IsCurrentGuide(5) ? ICON_WATER :
            TaskManager.IsCurrentGuide(7) ? ICON_CLEAN :
            TaskManager.IsCurrentGuide(6) || TaskManager.IsCurrentGuide(11) ? ICON_JOY :
            TaskManager.IsCurrentTask("10003") ? ICON_TOUCH_CARE :
            TaskManager.IsCurrentTask("10013") ? ICON_TASK_10013 : null;
        if (icon is not null) ShowThink(icon);
    }

    /// <summary>In the evening a dog may howl, at most every five minutes and then not for half an hour.</summary>
    public void HowlFunc()
    {
        if (!DogCareRules.HowlHour(LocalNow.Hour)) return;
        var t = Clock.time - howlTime;
        if (howlFlg)
        {
            if (t > 1800) howlFlg = false;
            return;
        }
        if (t > 300 && CommonUtils.GetRandomInt(0, 10000) <= 2999)
        {
            Play("howl");
            howlFlg = true;
            howlTime = Clock.time;
        }
    }

    /// <summary>Droppings and pee: never in the own room, only the active dog at home, the odds growing with the minutes since the last.</summary>
    public void LashiSaniao()
    {
        var g = Global.i;
        var myRoom = g?.IsMyRoom ?? true;
        if (myRoom && g?.loc != Locale.Yard) return;
        if (DogMgr.i.iDog is null) return;
        if (g?.loc != Locale.Yard && DataFactory.MyGameData?.key != characterName) return;
        if (Clock.time - preLs > 60)
        {
            preShitTimes = (LocalNow - preShitDateTime).TotalMinutes;
            if (preShitTimes > 20)
            {
                var r = CommonUtils.GetRandomInt(0, 10000);
                if (DogCareRules.ShitHits(preShitTimes, !myRoom, r))
                {
                    if (Play("shit"))
                    {
                        AnimationManager.Run(NewBB());
                        if (DogMgr.i.iDogScript == this) ItemManager.preShitDate = LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
                    }
                    preShitDateTime = LocalNow;
                    preLs = Clock.time;
                    return;
                }
            }
            preLs = Clock.time;
        }
        if (Clock.time - preSn > 600)
        {
            var r = CommonUtils.GetRandomInt(0, 10000);
            if (r < 2000) Play("peeL");
            else if (r < 4000) Play("peeR");
            preSn = Clock.time;
        }
    }

    /// <summary>The droppings: reported by the active dog, then laid when the squat is well under way.</summary>
    public System.Collections.IEnumerator NewBB()
    {
        var p = Node.Position;
        var px = (int)p.X;
        var pz = (int)p.Z;
        var owner = (Global.i?.IsMyRoom ?? true) ? DataFactory.myUserId ?? "" : DataFactory.visitUserId;
        if (DogMgr.i.iDogScript == this)
            GameUtils.SendMsg("sh", "1", "u", owner, "px", px.ToString(CultureInfo.InvariantCulture), "pz", pz.ToString(CultureInfo.InvariantCulture));
        var len = Anim?["shit"]?.Length ?? 1f;
        yield return new WaitForSeconds(0.6f * len);
        if (ShitManager.CreateShit(owner, CommonUtils.GenUUID(), px, pz) is { } shit) shit.dogTf = Node;
    }

    /// <summary>A seated dog barks on the first call after a pause of three seconds, six times in ten.</summary>
    public bool SitBark()
    {
        var t = Clock.time - preSitBarkTime;
        preSitBarkTime = Clock.time;
        if (t < 3 || CommonUtils.GetRandomInt(0, 1000) > 599) return false;
        return Play("sitBark");
    }

    /// <summary>A dirty seated dog scratches every three seconds, more likely the dirtier it is.</summary>
    public bool SitItch()
    {
        if (Clock.time - preSitItch < 3)
        {
            preSitBarkTime = Clock.time;
            return false;
        }
        preSitItch = Clock.time;
        var r = CommonUtils.GetRandomInt(0, 10000);
        if (gameData is not { } g || !DogCareRules.ItchHits(g, r)) return false;
        return Play("sitItch");
    }
}
