/*
 * Handles clicks on the HUD: a handler checks its condition, then opens a window, shows a prompt,
 * sends a message or starts travel. Build in the template wires these methods to their buttons by
 * name, so several buttons can share one handler, and the shared ones decide by Loc what the click
 * means. Travel handlers usually write House.optType just before the call that moves the player.
 * User data may be missing, and handlers then either do nothing or count level and VIP as 0.
 * Number searches validate the typed text before parsing it.
 */
using System.Globalization;

namespace Pawbright.MainScreen;

// The HUD's button handlers: each opens its feature's window, guarded by level, VIP, location or ownership.
public sealed partial class MainUI
{
    static string Text(string key) => LangMgr.GetMsgContent(key);

    /// <summary>A one-button prompt titled "STR_PROMPT" with a text key, "{0}" filled when a value is given.</summary>
    static void Prompt(string key, string? value = null)
    {
        var text = Text(key);
        if (value is not null) text = text.Replace("{0}", value, StringComparison.Ordinal);
        TipDlg.AlertContent(text, null, null);
    }

    /// <summary>
    /// Null while there is no user data, so handlers match it with a pattern or fall back to a
    /// default rather than dereference it.
    /// </summary>
    static UserData? Me => DataFactory.MyUserData;
    static int MyVip => Me?.vipLvl ?? 0;

    // ---- player card, system and shortcuts ----

    public void OnClickHead()
    {
        // In another player's home the head only opens the user window. In the own room it toggles
        // the info panel as well, and the window opens only on the click that expands it, not on
        // the one that folds it.
        if (!IsMyRoom)
        {
            UserUI.OpenUI();
            return;
        }
        isOpen = !isOpen;
        ShowMyInfoAndIcon();
        if (isOpen) UserUI.OpenUI();
    }

    public void OnClickMsg() => MsgUI.OpenUI(Loc switch { Locale.Buty => 10, Locale.BeautyPark => 11, _ => 1 }, true, true);

    public void OnClickCamera() => ScreenShotShowUI.OpenUi(ScreenShotShowUI.ON_BTN, "", "");

    public void OnClickBind() => TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10152", OptionUI.BindLogout, null);

    public void OnClickOption() => OptionUI.OpenUI();

    public void OnClickGG() => GongGaoUI.OpenUI(6, true, true);

    public void OnClickRank() => CPhbDataMgr.OpenPhbUI();

    public void OnClickPowerAdd() => ShopUI.OpenUI(0, 5);

    public void OnClickExp2Time()
    {
        if (Me is not { } me) return;
        MsgConfirmUI.Alert("10257", me.cardExpRate.ToString(CultureInfo.InvariantCulture), me.cardExpExpire);
    }

    /// <summary>
    /// With no menu node the whole call is skipped, argument included, so the fallback value never
    /// reaches a node.
    /// </summary>
    public void OnClickParkTopMenu() => tfParkMenuItems?.SetActive(!(tfParkMenuItems?.ActiveSelf ?? true));

    public void OnClickPermit() => UIWIndowPermit.OpenUI();

    // ---- moving between locations ----

    static void SetOptType(int type)
    {
        // This is static state on House: it outlives the click and holds until something
        // overwrites it, so write it before the call that starts the move.
        House.optType = type;
    }

    /// <summary>
    /// Serves the yard, room, home and leave-game buttons alike, so the current location picks the
    /// direction: Room goes to the yard, Yard and Park go into the house, AuctionStreet goes to the
    /// park. A location without a case ignores the click.
    /// </summary>
    public void OnClickYard()
    {
        switch (Loc)
        {
            case Locale.Room:
                SetOptType(3);
                // The door opens first; its continuation makes the yard camera the active one.
                House.i.Room2Yard(House.i.ActCam, House.i.yardCam);
                if (TaskManager.IsOnGuide && TaskManager.IsCurrentTask("10013")) NoticeUi.iNoteForever(Text("TASK_DROG_FRISEBEE_MSG"));
                TaskManager.OptFunc(36);
                break;
            case Locale.Yard:
                SetOptType(2);
                House.i.Yard2Room(House.i.ActCam, House.i.roomCam);
                // Plant mode belongs to the yard, so it must not stay on once the player is
                // indoors.
                if (FarmManager.bIsPlantMode) FarmManager.ExitPlantMode();
                break;
            case Locale.Park:
                SetOptType(2);
                House.i.Enter();
                break;
            case Locale.Game:
                // Does nothing once the mini game has started, so the button cannot break off a
                // running round.
                Game2Yard();
                break;
            case Locale.AuctionStreet:
                SetOptType(4);
                Pawbright.Park.Park.Act(Locale.Park);
                break;
        }
    }

    /// <summary>
    /// Tries its cases in order. A running sport asks before leaving; otherwise one dog that is not
    /// in care is enough to go out. With no such dog, a visitor whose own dogs are cared for by the
    /// visited user is offered to take them back. If nothing fits, the click only ends plant mode.
    /// </summary>
    public void OnClickStreet()
    {
        if (Sport.iIsRun) TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10077", _ => Pawbright.Park.Park.Act(Locale.Park), null);
        else if (Me is { } me && me.dogDict.Values.Any(d => !d.isCared))
        {
            // Only the own room with no dog on the current floor needs a dog picked here;
            // otherwise the names in DogMgr stay as they are.
            if (Loc == Locale.Room && IsMyRoom && !DogMgr.HasCurFloorDog)
            {
                // Dogs stored on the current floor get key 0 and the others 1, so they sort first.
                // The sort is stable, so ties keep the dictionary's order: on floor 2, stores 1,
                // 2, 1 give the second dog.
                var first = me.dogDict.Values.Where(d => !d.isCared).OrderBy(d => d.store == House.m_nCurFloor ? 0 : 1).FirstOrDefault();
                if (first is null)
                {
                    TipDlg.AlertMsg("10275");
                    LeavePlantMode();
                    return;
                }
                // Both names take the same key, and before the travel calls below, so the current
                // and the selected dog agree when the move starts.
                DogMgr.myNowActName = DogMgr.mySltName = first.key;
            }
            if (BeautyPark.isVisitFromBeautyPark)
            {
                // The flag is used up here, so it sends the player back to the beauty park once
                // and the next click goes to the park again.
                BeautyPark.isVisitFromBeautyPark = false;
                SetOptType(7);
                BeautyPark.Act(Locale.BeautyPark);
            }
            else
            {
                SetOptType(4);
                Pawbright.Park.Park.Act(Locale.Park);
            }
            // Follows both routes, after the move has been requested.
            FarmManager.LevelHouse();
        }
        else if (!IsMyRoom && Me is { } owner && owner.dogDict.Values.Count(d => d.isCared && d.careUID == DataFactory.visitUserId) > 0)
            TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10226", DogBack, DataFactory.visitUserId, BackCancel, null);
        // Reached after the dialogs too, so plant mode ends even when the player then declines to
        // travel. The early return above has to call it itself.
        LeavePlantMode();
    }

    static void LeavePlantMode()
    {
        if (FarmManager.bIsPlantMode) FarmManager.ExitPlantMode();
    }

    /// <summary>
    /// Receives the visited user's id as the dialog's parameter; anything but a string becomes an
    /// empty id.
    /// </summary>
    void DogBack(object? userId) => ParkMgr.ReqCareDog(["c_all", userId as string ?? "", null]);

    void BackCancel(object? param)
    {
        // Declining takes the same two steps as going home from the park in OnClickYard.
        SetOptType(2);
        House.i.Enter();
    }

    public void OnClickUpstair()
    {
        if (Loc != Locale.Room || ShownUser is not { } user) return;
        // StairsRefusal gives a message id when the floor change is barred and null when it is
        // allowed, so a non-null result stops the switch.
        if (HudRules.StairsRefusal(user.OnlyOneFloor, user.level) is { } msg)
        {
            TipDlg.AlertMsg(msg);
            return;
        }
        House.i.SwitchStairs();
        RMenuUI.IsOpened = false;
    }

    public void OnClickBeauty()
    {
        SetOptType(5);
        Pawbright.Park.Park.Act(Locale.Buty);
    }

    public void OnClickSelectBeauty()
    {
        if (Loc != Locale.Park) return;
        SetOptType(7);
        BeautyPark.Act(Locale.BeautyPark);
    }

    public void OnClickSport()
    {
        var dog = DataFactory.MyGameData;
        // Only a known babyTime can refuse. Without game data the click goes straight on to Sport.
        if (dog is not null && !HudRules.MaySport(dog.babyTime)) MsgConfirmUI.Alert("10149");
        else Sport.Act();
    }

    public void OpenIsland() => GC();

    public void OnIslandBtnClick() { }

    public void SetAdapta() { }

    // ---- dogs, storage and care ----

    public void OnClickStore()
    {
        // Missing user data counts as level 0, so it is refused for any opening level above 0, and
        // the prompt names the level needed.
        if ((Me?.level ?? 0) >= Constants.storageOpenLv) StorageMgr.CilckStorage();
        else Prompt("STORAGE_OPEN_LV", Constants.storageOpenLv.ToString(CultureInfo.InvariantCulture));
    }

    public void OnClickPetsGetBack()
    {
        if (MyVip > 0) PetsGetBackUI.OpenUI();
        else Prompt("NEED_VIP_TIP", "1");
    }

    public void OnClickInter() => PetsInterUI.OpenUI(1, false);

    public void OnClickPetsRecycle()
    {
        if (MyVip < 9) TipDlg.AlertMsg("10382");
        else PetsRecycleUI.OpenUI(1);
    }

    public void OnClickOneKey()
    {
        // Above 3 means VIP 4 and up, which matches the MUST_VIP4 key; keep number and key in step
        // when changing either.
        if (MyVip > 3) BabyCreateUI.OpenUI();
        else Prompt("MUST_VIP4");
    }

    public void OnClickBabyRequest()
    {
        // VIP 8 itself passes, since only lower levels are turned away.
        if (MyVip < 8)
        {
            Prompt("MUST_VIP8");
            return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, Text("ONE_BABY_REQUEST"), Text("SEND_BABY_REQUEST"), LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
            _ => GameUtils.SendMsg("d", "24"), null, null, null);
    }

    public void OnClickRobot()
    {
        // An existing window is refreshed before it is shown again, so it does not appear with old
        // values; a new one is added only when there is none.
        if (RobotUI.m_instance is { } robot)
        {
            robot.Refresh();
            robot.SetAct(true);
        }
        else UIParent.AddUIToLayer<RobotUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void OnClickRobotWatch()
    {
        if (Me is not { } me) return;
        var type = HudRules.RobotWatchType(me.prop.mustFriendLeaveMsg);
        // Type 0 means there is nothing to show for this flag value.
        if (type == 0) return;
        MsgConfirmUI.Alert(type, ClickRobotCallBack, null, null, null, CloseRobotCallBack, null, "10252", me.cardFrdExpire);
    }

    void ClickRobotCallBack(object? param)
    {
        if (Me is not { } me) return;
        // Flips the flag between 1 and 0 in local data only, then reopens the dialog so its type
        // is worked out from the new value.
        me.prop.mustFriendLeaveMsg = me.prop.mustFriendLeaveMsg == 1 ? 0 : 1;
        OnClickRobotWatch();
    }

    void CloseRobotCallBack(object? param)
    {
        // The only place here that sends the flag to the server; flipping it does not, so leaving
        // this out would lose the choice.
        if (Me is { } me) GameUtils.SendMsg("up", "11", "mfrdlmsg", me.prop.mustFriendLeaveMsg);
    }

    public void OnClickInputCode() => PetsCodeUI.OpenUI();

    // ---- social, market and activities ----

    public void OnClickGift()
    {
        // The house is asked for permission only when visiting; the own room skips the check.
        if (!IsMyRoom && !House.i.IsCanLeaveMsgAndGiftInOtherHome()) TipDlg.AlertMsg("10328");
        else GiftNewUI.OpenUI(1, new[] { DataFactory.visitUserId, DataFactory.OUserData?.NickName ?? "" });
    }

    public void OnClickMarket() => MarketUI.OpenUI();

    public void OnClickFamily()
    {
        var m = FamilyMgr.i;
        // A filled list is reused without a request; only a missing or empty one asks the server.
        if (!m.familiesDic.TryGetValue(" ", out var list) || list.Count == 0)
        {
            // Resets an existing end mark but does not add the key when it is absent.
            if (m.familiesEndDic.ContainsKey(" ")) m.familiesEndDic[" "] = false;
            // A missing entry leaves page at 0, so the first click sends idx 0 and stores 1. If
            // the list is still empty at the next click, that one sends 1.
            m.familiesCountDic.TryGetValue(m.s_index, out var page);
            m.familiesCountDic[m.s_index] = page + 1;
            GameUtils.SendMsg("familylist", "1", "idx", page);
        }
        // Opens without waiting for the reply, so the window must cope with an empty list.
        FamilyHomePageUI.OpenUI();
    }

    public void OnClickActivity() => CommonActivityUI.OpenUI();

    public void OnClickExchange() => ZExchangeUI.OpenUI();

    public void OnClickNiudan() => GashaponUI.OpenUI();

    public void OnClickLottery() => NActivity.OpenUI();

    public void OnClickFestival() => ChildrenActivityUI.OpenUI();

    public void OnFeedbackBtnClick()
    {
        // Opens no window itself: it sends the request and records in isRequestOpen that the
        // player asked. OnWelfareBtnClick works the same way with its own flag.
        GameUtils.SendMsg("actCostBack", "1");
        isRequestOpen = true;
    }

    public void OnWelfareBtnClick()
    {
        GameUtils.SendMsg("userGuideSys", "1");
        isRequestOpenWelfare = true;
    }

    public void OnExchangeSigenetBtnClick() => GameUtils.SendMsg("b_m_ex", "1");

    // ---- street search ----

    public void OnClickStreetSearch()
    {
        spBtnSearch?.SetActive(false);
        goStreetSearch?.SetActive(true);
        if (inputSearch is not null) inputSearch.DefaultText = Text(Loc == Locale.Park ? "INPUT_DOOR_NUM" : "bFindBg");
        // The with expression makes a copy that keeps the other axes, so the result has to be
        // assigned back to move the node.
        if (tfSearch is not null) tfSearch.LocalPosition = tfSearch.LocalPosition with { X = 70 };
    }

    public void OnClickStreetSearchClose()
    {
        spBtnSearch?.SetActive(true);
        goStreetSearch?.SetActive(false);
    }

    public void OnClickStreetSearchOK()
    {
        // Closing comes first, so the panel is gone even when the number is refused; the input
        // still holds its text for the next line.
        OnClickStreetSearchClose();
        var text = inputSearch?.Value ?? "";
        switch (Loc)
        {
            case Locale.Park: FindNb(text); break;
            case Locale.Buty: FindPy(text); break;
            case Locale.BeautyPark: FindPyBeautyPark(text); break;
        }
    }

    public static void FindNb(string text)
    {
        // Must come before int.Parse, which throws on text that is not a number.
        if (!HudRules.IsDoorNumber(text))
        {
            TipDlg.AlertMsg("10055");
            return;
        }
        var num = int.Parse(text, CultureInfo.InvariantCulture);
        // While the welfare task runs, its doorplate is accepted without IsValidNb. That match
        // compares text, so "012" does not equal "12" although both parse to 12.
        if ((WelfareMgr.IsWalfareTaskActive && text == WelfareMgr.WelfareSimulatorDoorplate) || ParkMgr.IsValidNb(num))
        {
            ParkMgr.FindNb(num);
            TaskManager.TaskExecute(24, 1);
        }
        else TipDlg.AlertMsg("10054", text);
    }

    public static void FindPy(string text)
    {
        if (!HudRules.IsDoorNumber(text))
        {
            MsgConfirmUI.Alert("10204");
            return;
        }
        var num = int.Parse(text, CultureInfo.InvariantCulture);
        if (!ParkMgr.IsValidPy(num)) MsgConfirmUI.Alert("10203", text);
        else ParkMgr.FindPy(num);
    }

    public static void FindPyBeautyPark(string text)
    {
        if (!HudRules.IsDoorNumber(text))
        {
            MsgConfirmUI.Alert("10204");
            return;
        }
        var num = int.Parse(text, CultureInfo.InvariantCulture);
        // The number is tried as a sign-up id first. If 57 belongs to the house at index 3, the
        // search goes on with 3; if no house has that id, 57 itself is used as the index.
        if (BeautyParkMgr.GetBeautyHouseDataBySignUpId(num) is { } house) num = BeautyParkMgr.GetHouseIdx(house);
        // The failure message shows the typed text, not the index it may have been turned into.
        if (BeautyParkMgr.IsValidPy(num)) BeautyParkMgr.FindPy(num);
        else MsgConfirmUI.Alert("10203", text);
    }

    public void OnClickStreetRand()
    {
        switch (Loc)
        {
            case Locale.Park: ParkMgr.RdmNb(); break;
            case Locale.Buty: ParkMgr.RdmPy(); break;
            case Locale.AuctionStreet: AuctionStreetMgr.RandomHouseData(); break;
        }
    }

    // ---- beauty contest ----

    public void OnClickBeautyAdd()
    {
        // Loc is read once, so the guard and the later branch test the same value.
        var loc = Loc;
        if (loc is not (Locale.BeautyPark or Locale.Buty)) return;
        // While sign-up is closed, the click only tells how many hours remain, worked out from the
        // server's clock rather than the device's.
        if (!GameUtils.IsByVote)
        {
            var now = BaseData.nowServerDateTime;
            var hours = HudRules.HoursToSignUp(now.DayOfWeek, now.Hour).ToString(CultureInfo.InvariantCulture);
            var head = MsgManager.GetMsgProp("10229")?.content ?? "";
            TipDlg.AlertContent(head + Text("HOURS_CAN_ADD_BEAUTY").Replace("{0}", hours, StringComparison.Ordinal), null, null);
        }
        else if (loc == Locale.Buty) PetsBeautyUI.OpenUI();
        else
        {
            var msg = MsgManager.GetMsgProp("10213")?.content ?? "";
            // Keeps only what stands before the bracket, so "abc【x】" becomes "abc" and the cost
            // text follows. IndexOf gives -1 when there is no bracket, and slicing with that would
            // throw, hence the test.
            var cut = msg.IndexOf('【', StringComparison.Ordinal);
            var text = (cut >= 0 ? msg[..cut] : msg) + "20" + Text("STR_BONE") + Text("TIPS_BUTY_ADD") + "?";
            TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, text, Text("OK"), LocalLang.UITxtConst.BTNCANCEL, ConfirmBeautyAdd, null, null, null);
        }
    }

    public static void ConfirmBeautyAdd(object? param)
    {
        if (Me is not { } me) return;
        // A null refusal means the sign-up may be sent. The conditions are read when the player
        // confirms, not when the dialog opened. Only the level refusal has a "{0}" to fill, here
        // with 30.
        if (HudRules.BeautyAddRefusal(BeautyParkMgr.IsMyHasSign(), me.level, me.prop.rmbMoney, me.bindRMB) is not { } refusal)
            GameUtils.SendMsg("bty_house", "4");
        else Prompt(refusal, refusal == "REQUIRE_LEVEL_FOR_BEAUTY_PARK" ? "30" : null);
    }

    public void OnClickBeautyDes()
    {
        // A null id marks a location without a contest, where the click does nothing.
        var id = Loc switch { Locale.BeautyPark => "10330", Locale.Buty => "10224", _ => null };
        if (id is null) return;
        var prop = MsgManager.GetMsgProp(id);
        BeautyTipsUI.OpenUI(prop?.title ?? "", prop?.content ?? "");
    }

    public void OnClickBeautyRank()
    {
        if (Loc == Locale.BeautyPark) PhbBeautyUI.OpenUI(true);
        else if (Loc == Locale.Buty) CPhbDataMgr.OpenBeautyPHBUI();
    }
}
