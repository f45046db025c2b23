/*
 * Turns the finger events a dog's body part receives into commands for the whole dog. The touched
 * part keeps its own begin, move and end events in the base class, while ParentBds leads to the
 * root component, which holds the command state, touchFlag and the timers. Begin selects the dog;
 * moves lift it, carry it or stroke it; end and cancel share one handler, which closes a stroke
 * or, when there was none, tries the gestures of that part. JoyfulDO and GenCoin stand apart from
 * these handlers and pay for petting in timed steps.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.DogBehaviour;

// Touches on the dog's body parts: selection, the information panel, lifting, stroking with hearts, gestures and the petting coin.
public partial class BaseDogScript
{
    /// <summary>
    /// touchFlag is set on the root by a stroke and read when the finger lifts: a touch that
    /// stroked the dog is not judged as a gesture as well.
    /// </summary>
    public bool touchFlag, giftDog;
    /// <summary>
    /// Stamps of Clock.time kept on the root. Zero in genCoinTime means that no coin has been tried
    /// yet.
    /// </summary>
    public float preTouchTime, preClickTime, genCoinTime;
    /// <summary>The last head tap; long ago until the first.</summary>
    public float preTouchHeadTime = -10;
    public Vector3 prePos;
    /// <summary>
    /// Sense of turning for the current drag: 1 or -1, and 0 while RotateFroward has not yet fixed
    /// it.
    /// </summary>
    public int rotateVal;

    /// <summary>Petting hearts of all dogs; at most three at a time.</summary>
    public static readonly List<Node> touchCareList = [];

    /// <summary>
    /// Cache behind ParentBds; a destroyed component is looked up again on the next read.
    /// </summary>
    BaseDogScript? parentBds;

    /// <summary>The root component of this dog, which keeps everything the dog knows about itself.</summary>
    public BaseDogScript? ParentBds =>
        parentBds is { IsDestroyed: false } ? parentBds : parentBds = GameUtils.FindAnim(Node)?.Node.GetComponent<BorderCollie>() ?? (IsRoot ? this : null);

    static Node? TouchHeart => Global.i?.touchHeart;

    /// <summary>
    /// Reads the clock that stamps beginTime and moveTime, so it may be subtracted from them; the
    /// stamps of Clock.time belong to the other timers.
    /// </summary>
    double Now => World.Time.Time;

    /// <summary>Whether this dog answers touches here: not at the show grounds, in the own home only own or cared-for dogs, never a messenger or during a ball game.</summary>
    public bool CanTouch()
    {
        if (Global.i?.loc is Locale.Park or Locale.Sport or Locale.Buty or Locale.AuctionStreet or Locale.AuctionHouse or Locale.BeautyPark) return false;
        var root = ParentBds ?? this;
        if (root.gameData is not { } g) return false;
        // Without a Global instance the place counts as the own home, so the ownership test still
        // applies.
        if ((Global.i?.IsMyRoom ?? true) && g.userId != DataFactory.myUserId && g.careId != DataFactory.myUserNId) return false;
        return !root.giftDog && !Ball.playBall;
    }

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        (ParentBds ?? this).pDog?.Toggle();
        if (!CanTouch() || ParentBds is not { } root) return;
        if (TouchHeart is { } h)
        {
            h.Position = new Vector3(evt.position.X, evt.position.Y, 0);
            h.SetActive(true);
        }
        root.prePos = new Vector3(evt.position.X, evt.position.Y, 0);
        if (DataFactory.GetData<CmdData>(root.characterName) is { } d) d.AITime = Clock.time;
        if (root.gameData is { } g) PetsInfoUI.OpenUI(g);
        // Zero makes RotateFroward choose its sense anew for this touch, from the way the dog
        // faces then.
        root.rotateVal = 0;
        root.SickTipMsg(touched: true);
        root.SetNowSlt();
        root.preClickTime = Clock.time;
    }

    /// <summary>This dog becomes the selected dog of its side; an own dog not in care elsewhere becomes the active one.</summary>
    public void SetNowSlt()
    {
        if (gameData is not { } g) return;
        DogMgr.nowSltName = characterName;
        string tex;
        if (g.userId == DataFactory.myUserId)
        {
            // Each side has its own selection, so picking a visitor leaves the own dog marked.
            // Only the earlier dog of the same side falls back to the plain shadow, and a dog
            // picked twice is not reset.
            if (DogMgr.mySltName != characterName && DogMgr.GetDog(DogMgr.mySltName)?.GetComponent<BaseDogScript>() is { } old) old.SetShadowTex(SHADOW);
            DogMgr.mySltName = characterName;
            if (!g.isCared) DogMgr.myNowActName = characterName;
            tex = SHADOW2;
        }
        else
        {
            if (DogMgr.tarSltName != characterName && DogMgr.GetDog(DogMgr.tarSltName)?.GetComponent<BaseDogScript>() is { } old) old.SetShadowTex(SHADOW);
            DogMgr.tarSltName = characterName;
            tex = SHADOW3;
        }
        SetShadowTex(tex);
    }

    bool IsPaw => targetName is "LHandCube" or "RHandCube";

    protected override void FingerTouchMove(FingerTouch evt)
    {
        if (!CanTouch() || ParentBds is not { } root || beginEvt is not { } begin) return;
        TouchHeart?.SetActive(true);
        if (TouchHeart is { } h) h.Position = new Vector3(evt.position.X, evt.position.Y, 0);
        var now = root.NowState;
        if (!TaskManager.IsOnGuide)
        {
            var dx = evt.position.X - begin.position.X;
            // A quick upward flick lifts the dog, unless it began on a paw. From (300, 500) to
            // (320, 450) within half a second gives dx 20 and dy 50, which passes; a rise of
            // exactly 40 does not.
            var dy = Rise(begin, evt);
            if (Now - beginTime < 0.5 && dy > 40 && Math.Abs(dx) < 70 && !IsPaw)
            {
                // Playing the command again on each move would disturb a dog already lifted.
                // Carrying it starts once the flick test no longer holds, at the latest half a
                // second after the touch began.
                if (now is "up" or "h_up") return;
                root.Play(root.gameData?.GetJoyState() == GameData.STATE_GOOD ? "h_up" : "up");
                return;
            }
            // A paw that is taking or holding the standing pose uses up the move, so it does not
            // go on to stroking.
            if (IsPaw && TouchHello()) return;
        }
        if (now is "up" or "h_up")
        {
            var dog = root.Node;
            if (Global.ActiveCamera is { } cam)
            {
                // The finger is projected at the dog's own distance in depth from the camera. The
                // dog keeps its height, and GetValidPos has the last word on where it may be.
                var w = GameUtils.GetWorldPosNearCamera(new Vector3(evt.position.X, evt.position.Y, cam.Node.Position.Z - dog.Position.Z));
                dog.Position = GameUtils.GetValidPos(w with { Y = dog.Position.Y });
            }
            return;
        }
        // The stroke needs a held finger: over one second, or over half a second in the guide's
        // task 10003. It is tested on move events, by the time of the latest one.
        var hold = TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10003") ? 0.5 : 1.0;
        if (moveTime - beginTime <= hold) return;
        root.Stroke(now);
    }

    /// <summary>How far in depth from the camera a standing or seated dog takes a stroke.</summary>
    public const float StrokeReach = 200;

    /// <summary>
    /// Compares depth only, so a dog far to the side still counts as near. Without an active camera
    /// the dog counts as near too.
    /// </summary>
    bool NearCamera() => Global.ActiveCamera is not { } cam || Math.Abs(cam.Node.Position.Z - Node.Position.Z) <= StrokeReach;

    /// <summary>Stroking by the current command: the stroking command it starts, or a heart while it runs.</summary>
    void Stroke(string now)
    {
        // Runs on each move after the hold time. The first call usually starts a stroking command,
        // and later calls then find that command running and add hearts. The early returns leave
        // touchFlag as it was, so a dog out of reach can still answer with a gesture.
        switch (now)
        {
            case "getdown":
                TaskManager.CompleteTask(7, 3, 1);
                Play("getdown_touch");
                break;
            case "sick":
                Play("touch");
                break;
            case "sickSleep":
                break;
            case "legairL" or "legairLoopL":
                Play("rollL");
                break;
            case "legairR" or "legairLoopR":
                Play("rollR");
                break;
            case "sit" or "sitBark" or "aiSit":
                if (!NearCamera()) return;
                TaskManager.CompleteTask(7, 3, 1);
                Play("sit_touch");
                break;
            case "bark" or "t_meet" or "stand" or "halfdown" or "helloStand" or "halfdownLoop" or "washStand":
                if (!NearCamera()) return;
                TaskManager.CompleteTask(7, 3, 1);
                Play("touch");
                break;
            case "touch" or "sit_touch" or "getdown_touch":
                // Moves may come every frame; this spaces the hearts at least 0.3 seconds apart.
                if (Clock.time - preTouchTime < 0.3f) return;
                preTouchTime = Clock.time;
                AddHeart();
                break;
            default:
                TaskManager.CompleteTask(7, 3, 1);
                Play("touch");
                break;
        }
        touchFlag = true;
    }

    void AddHeart()
    {
        if (Store.i.GetGo(CareTemplates.TouchCare)?.OnLayerOf(Node) is not { } heart) return;
        if (Global.i?.dogTier is { } tier) heart.SetParent(tier, false);
        heart.LocalScale *= CommonUtils.GetRandom(0.5f, 0.8f);
        heart.Position = Node.Position + new Vector3(CommonUtils.GetRandom(-5, 10), CommonUtils.GetRandom(1, 2), 20);
        touchCareList.Add(heart);
        // New hearts are added at the end, so index 0 is the oldest and goes first. One already
        // destroyed elsewhere only leaves the list.
        while (touchCareList.Count > 3)
        {
            if (!touchCareList[0].IsDestroyed) touchCareList[0].Destroy();
            touchCareList.RemoveAt(0);
        }
    }

    /// <summary>
    /// The list is shared, so the end of a stroke on one dog also removes the hearts of the others.
    /// </summary>
    public static void DestroyTouchCare()
    {
        foreach (var h in touchCareList)
            if (!h.IsDestroyed) h.Destroy();
        touchCareList.Clear();
    }

    /// <summary>Standing up on a paw; true when the dog already stands up or now does.</summary>
    public bool TouchHello()
    {
        var root = ParentBds ?? this;
        if (root.NowState is "halfdown" or "standup" or "standupEnd") return true;
        // A finger drawn down by more than one unit means another gesture, left for the end of the
        // touch. The base class stores moveEvt before the move handler runs, so it is current
        // here.
        if (beginEvt is { } b && moveEvt is { } m && Rise(b, m) < -1) return false;
        return root.Play("handStandup");
    }

    protected override void FingerTouchEnd(FingerTouch evt) => FingerEndAndCancelCommon(evt);

    /// <summary>
    /// The base class files a cancelled touch as the end event too, so Swipe measures it like a
    /// lifted finger.
    /// </summary>
    protected override void FingerTouchCancel(FingerTouch evt) => FingerEndAndCancelCommon(evt);

    public void FingerEndAndCancelCommon(FingerTouch evt)
    {
        if (!CanTouch() || ParentBds is not { } root || root.gameData is not { } g) return;
        // Hidden ahead of the busy check, so a busy dog does not leave the heart on the screen.
        TouchHeart?.SetActive(false);
        if (root.IsBusing()) return;
        if (!root.giftDog)
        {
            InterUI.Unact();
            // The interaction ring opens for a plain touch on someone else's dog that carries no
            // puppy, has no relation to the selected own dog, and while no interaction runs.
            if (!root.touchFlag && g.userId != DataFactory.myUserId && g.babyTime > PREGNANCY_MINUTES
                && !DogCareRules.HasRelation(DataFactory.GetData<GameData>(DogMgr.mySltName), g) && !InterMng.bInterFlag)
                InterUI.OpenUI(2, GameUtils.WorldToScreenPoint(root.Node.Position + InterMng.INTER_TOUCH_POS), DogMgr.mySltName, DogMgr.tarSltName);
        }
        var mgr = AnimationManager.GetInstance(root.characterName);
        var d = DataFactory.GetData<CmdData>(root.characterName);
        // Commands that last as long as the finger is down are closed here. For getdown_touch the
        // way out depends on the behaviour reached: the first two go back to the previous
        // animation, the next two jump to the end piece, and others play on.
        switch (root.NowState)
        {
            case "up": root.Play("upEnd"); break;
            case "h_up": root.Play("h_upEnd"); break;
            case "getdown_touch":
                if (d?.NowBehav is "getdown_touch_start" or "getdown_touch_lick_loop") mgr.PlayPreAnim(root.Anim);
                else if (d?.NowBehav is "getdown_touch_legair_start" or "rollLoopL") mgr.PlayTargetAnimation(root.Anim, "getdown_touch", "getdown_touch_end");
                break;
            case "touch": DogMgr.DogStand(root.characterName); break;
            case "rollR" or "rollL" or "rollLoopL" or "rollLoopR" or "sit_touch": mgr.PlayPreAnim(root.Anim); break;
        }
        if (root.touchFlag)
        {
            DestroyTouchCare();
            root.touchFlag = false;
            return;
        }
        if (!Gesture(root)) return;
        TaskManager.CompleteTask(2, 12, 1);
        root.HideThinkNow();
    }

    /// <summary>The gestures of the touched part in their order; the first the dog accepts wins.</summary>
    bool Gesture(BaseDogScript root)
    {
        switch (targetName.ToLowerInvariant())
        {
            // Order matters, since one swipe can fit several gestures. Down 30 and right 5 in 0.4
            // seconds is no tap, so it asks for sit, then getdown; if the dog refuses both, the 5
            // to the right asks for liedownL, then legairL.
            case "headcube": return TouchHead() || TouchDownHead() || TouchLieDown() || TouchLegAir();
            case "lhandcube" or "rhandcube": return TouchHandShakeHand() || TouchLieDown() || TouchLegAir() || TouchHelloEnd();
            case "llegcube" or "rlegcube": return TouchLeg();
            case "fubucube": return TouchFubu() || TouchLieDown() || TouchLegAir();
            case "asscube": return TouchAss();
            case "tailcube": return TouchTail();
            default: return false;
        }
    }

    (float dx, float dy, double t) Swipe()
    {
        // With an event missing the result is all zeros, which TouchHead reads as a tap and the
        // swipe gestures reject.
        if (beginEvt is not { } b || endEvt is not { } e) return (0, 0, 0);
        return (e.position.X - b.position.X, Rise(b, e), endTime - beginTime);
    }

    /// <summary>How far the finger went up the screen from one event to another. Touch positions grow downward, the
    /// gestures are judged upward: a swipe down the head is a negative rise.</summary>
    static float Rise(FingerTouch from, FingerTouch to) => from.position.Y - to.position.Y;

    BaseDogScript Root => ParentBds ?? this;

    public bool TouchHead()
    {
        var root = Root;
        // The second tap does not renew the stamp. Taps at 10.0, 10.3 and 10.6 seconds give a
        // single, a double and again a single tap, as the third lies 0.6 after the first.
        if (Clock.time - root.preTouchHeadTime < 0.5f) return root.Play("fgt");
        root.preTouchHeadTime = Clock.time;
        var (_, dy, t) = Swipe();
        // A tap must have no vertical travel at all; sideways travel is not looked at here.
        return t < 2 && dy == 0 && root.Play("shakehead");
    }

    public bool TouchDownHead()
    {
        var (_, dy, t) = Swipe();
        if (!(t < 2 && dy < 0)) return false;
        return Root.Play("sit") || Root.Play("getdown");
    }

    public bool TouchLieDown()
    {
        var (dx, dy, _) = Swipe();
        return targetName switch
        {
            "HeadCube" => dx > 1 ? Root.Play("liedownL") : dx < -1 && Root.Play("liedownR"),
            "LHandCube" or "FubuCube" => dy >= 1 && Root.Play("liedownL"),
            "RHandCube" => dy >= 1 && Root.Play("liedownR"),
            _ => false,
        };
    }

    public bool TouchLegAir()
    {
        var (dx, dy, _) = Swipe();
        return targetName switch
        {
            "HeadCube" => dx > 1 ? Root.Play("legairL") : dx < -1 && Root.Play("legairR"),
            "LHandCube" or "RHandCube" => dy >= 1 && (Root.Play("legairR") || Root.Play("legairL")),
            _ => false,
        };
    }

    bool Paw(string l, string r)
    {
        // One touch has two meanings: a sitting dog shakes hands, and in other states the shoutui
        // command of that side is asked for.
        var sitting = Root.NowState is "aiSit" or "sit";
        return targetName switch
        {
            var n when n == l => Root.Play(sitting ? "shakehandL" : "shoutuiL"),
            var n when n == r => Root.Play(sitting ? "shakehandR" : "shoutuiR"),
            _ => false,
        };
    }

    public bool TouchHandShakeHand() => Paw("LHandCube", "RHandCube");

    public bool TouchLeg() => Paw("LLegCube", "RLegCube");

    public bool TouchHelloEnd() => Root.Play("standupEnd");

    public bool TouchFubu() => Root.Play("halfdown");

    public bool TouchAss() => Root.Play("shakehip");

    public bool TouchTail() => Root.Play("turnRound");

    public static bool HasRelation(GameData src, GameData dest) => DogCareRules.HasRelation(src, dest);

    /// <summary>One petting step a second: joy, maybe a coin, and a report every ten steps.</summary>
    public bool JoyfulDO(bool hasItem)
    {
        // True tells the caller that a step was taken. lastAddTime is only read here, so the pace
        // of one second depends on it being stamped elsewhere.
        if (Clock.time - lastAddTime <= 1 || gameData is not { } g) return false;
        if (g.AddJoyFul(Constants.TOUCH_ADD_JOYFUL)) GenCoin();
        subVal++;
        // subVal counts steps, not joy points. The report sets it back to zero, so the next one
        // follows after ten more steps.
        if (subVal % 10 == 0) SendDogAddAttrVal(3);
        return true;
    }

    public const int DOG_COIN_BUDGET = 4000;

    /// <summary>A petting coin at most every three seconds, within the day's budget kept in the preferences.</summary>
    public void GenCoin()
    {
        // The test for zero lets the first coin through even within the first three seconds of the
        // clock. The stamp is set before the budget is checked, so refused tries keep the same
        // pace.
        if (Clock.time - genCoinTime < 3 && genCoinTime != 0) return;
        genCoinTime = Clock.time;
        var today = LocalNow.Date;
        // The keys carry no dog name, so all dogs draw on one budget.
        var stored = Preferences.HasKey("dogMoneyDate") ? Preferences.GetString("dogMoneyDate") : null;
        int? val = Preferences.HasKey("dogMoneyVal") ? Preferences.GetInt("dogMoneyVal") : null;
        var (b, reset) = DogCareRules.CoinBudget(stored, val, today);
        var date = today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (reset)
        {
            Preferences.SetInt("dogMoneyVal", DOG_COIN_BUDGET);
            Preferences.SetString("dogMoneyDate", date);
        }
        else if (b < 1) return;
        var dropped = ItemFactory.DropCoin(Node.Position, 1);
        // When nothing was dropped, neither the user's allowance nor the day's budget is charged.
        if (dropped < 1) return;
        if (DataFactory.MyUserData is { } me) me.maxMoney -= dropped;
        SoundManager.Instance.PlaySound("drop_money_one", false);
        // The drop is taken off the budget read above and stops at zero: with 1 left and 2
        // dropped, 0 is stored.
        Preferences.SetInt("dogMoneyVal", Math.Max(0, b - dropped));
        Preferences.SetString("dogMoneyDate", date);
        Preferences.Save();
    }

    /// <summary>Turns the dog by a horizontal drag, three degrees a step, in the sense fixed by its first facing.</summary>
    public void RotateFroward(FingerTouch evt)
    {
        if (rotateVal == 0)
        {
            // Brings the yaw into 0 to 360 first, because the remainder of a negative angle is
            // negative: -30 becomes 330 and gives 1, while 180 gives -1. The sense then stays for
            // the whole drag, so the turn does not reverse as the dog passes 90 degrees.
            var yaw = ((Node.EulerAngles.Y % 360) + 360) % 360;
            rotateVal = yaw >= 270 || yaw <= 90 ? 1 : -1;
        }
        var dx = evt.position.X - prePos.X;
        if (dx < -1) Node.Rotate(new Vector3(0, 3 * rotateVal, 0));
        else if (dx > 1) Node.Rotate(new Vector3(0, -3 * rotateVal, 0));
        else return;
        prePos = new Vector3(evt.position.X, evt.position.Y, 0);
    }
}
