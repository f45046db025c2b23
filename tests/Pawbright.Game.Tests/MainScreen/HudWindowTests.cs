/*
 * Drives the main HUD, the box menu and the profile card on a booted root and checks what they
 * show, ask and send. Hud boots the root, sets up player 42 and opens MainUI; Box builds on it and
 * adds RMenuUI. Tests then set the location, the visited user or the player's values, call a
 * handler or click a button, and step the host until the result appears. Prompts are read through
 * Asked and requests to the server through posts. Much of this state is static, so Dispose resets
 * it after each test.
 */
using Pawbright.Park;
using Pawbright.Game.Tests.Startup;

namespace Pawbright.Game.Tests.MainScreen;

/// <summary>The HUD on the real root: panels by location, the shown user's card, task slots, and the buttons' guards.</summary>
[Collection(RootStatics.Name)]
public sealed class HudWindowTests : RootTestBase
{
    /// <summary>
    /// Filled by Hud, so a test must call Hud or Box before using it.
    /// </summary>
    UserData me = null!;

    MainUI Hud()
    {
        Boot();
        // The message texts are loaded first, because prompts and expected values are both looked
        // up in them.
        MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        DataFactory.MyUserId = "42";
        me = DataFactory.MyUserData!;
        me.NickName = "Ann";
        me.maxPower = 100;
        me.level = 30;
        // 61 gives a house with two floors; the guard test uses 60 for one with a single floor.
        me.roomType = 61;
        // Registered before the window is opened below, which is built from these templates.
        StartupWiring.RegisterTemplates();
        MainUI.OpenUI();
        // The window opens over several frames; returning earlier would hand tests a HUD that has
        // not started.
        Assert.True(host.StepUntil(() => MainUI.instance is { started: true }, 60), "the HUD did not open");
        host.Step();
        // Starting point for the tests: the player's own room. Those about visits or streets
        // change it afterwards.
        Root.loc = Locale.Room;
        Root.IsMyRoom = true;
        return MainUI.instance!;
    }

    public override void Dispose()
    {
        // The host goes first, then the static data it was using; what stayed behind would leak
        // into the next test.
        base.Dispose();
        DataFactory.LogoutGC();
        MsgManager.ResetTextsForTests();
        TaskManager.TaskList.Clear();
        TaskManager.ResetTableForTests();
        ParkMgr.LogoutGC();
        Sport.LogoutGC();
    }

    /// <summary>What the dialogs were asked to show: message ids, or the texts of text prompts.</summary>
    static List<string> Asked()
    {
        var all = new List<string>();
        // A dialog shows one prompt and queues the rest, so both are gathered, the one on display
        // first. A text prompt has no id and is listed by its content.
        if (TipDlg.i?.nowProp is { } now) all.Add(now.id ?? now.content ?? "");
        all.AddRange(TipDlg.msgList.Select(p => p.id ?? p.content ?? ""));
        if (MsgConfirmUI.i is { } m)
        {
            if (m.nowMsgData is { } d) all.Add(d.MsgId);
            all.AddRange(m.msgList.Select(d => d.MsgId));
        }
        return all;
    }

    static string Text(string key) => LangMgr.GetMsgContent(key);

    /// <summary>Clicks the button of that name in a window, as the player's tap would.</summary>
    internal static void Click(Behaviour window, string button) =>
        window.Node.GetComponentsInChildren<UIButton>(true).First(b => b.Node.Name == button).Click();

    [Theory]
    [InlineData(nameof(MainUI.OnRoom), "tfUserInfo tfRoomYard tfRoom")]
    [InlineData(nameof(MainUI.OnYard), "tfUserInfo tfRoomYard tfRoom tfYard")]
    [InlineData(nameof(MainUI.OnFarm), "tfUserInfo tfRoomYard")]
    [InlineData(nameof(MainUI.OnPark), "tfUserInfo tfPark tfSearch")]
    [InlineData(nameof(MainUI.OnBeauty), "tfUserInfo tfBeauty tfSearch")]
    [InlineData(nameof(MainUI.OnSport), "tfSport")]
    [InlineData(nameof(MainUI.OnEnterGame), "tfGame")]
    public void Each_location_shows_its_own_panels(string @switch, string shown)
    {
        var hud = Hud();
        // The switch is called by its name, so that one test body serves the various locations;
        // GetMethod finds public methods only.
        typeof(MainUI).GetMethod(@switch)!.Invoke(hud, null);
        var panels = new Dictionary<string, Node?>
        {
            ["tfUserInfo"] = hud.tfUserInfo, ["tfRoomYard"] = hud.tfRoomYard, ["tfRoom"] = hud.tfRoom, ["tfYard"] = hud.tfYard,
            ["tfPark"] = hud.tfPark, ["tfBeauty"] = hud.tfBeauty, ["tfSport"] = hud.tfSport, ["tfGame"] = hud.tfGame, ["tfSearch"] = hud.tfSearch,
        };
        // Both lists are sorted, so only the set of visible panels matters. A panel left on by
        // mistake fails the test just as a missing one does.
        Assert.Equal(shown.Split(' ').Order(), panels.Where(p => p.Value!.ActiveSelf).Select(p => p.Key).Order());
        Assert.False(hud.tfPlayBall!.ActiveSelf);
    }

    [Fact]
    public void A_visited_user_s_card_shows_their_love_name_level_and_head_beside_the_own_money()
    {
        var hud = Hud();
        // Own money is 500 and the visited user's 9000, so the "500" expected below proves whose
        // money the card shows.
        me.AddGameMoney(500);
        // Set before OUserData is read, so that the record filled in below belongs to user 77.
        DataFactory.visitUserId = "77";
        var other = DataFactory.OUserData!;
        other.NickName = "Bo";
        other.love = 8;
        other.level = 12;
        other.Sex = "2";
        other.AddGameMoney(9000);
        Root.IsMyRoom = false;
        hud.FreshUserInfo();
        Assert.Equal(("Bo", "8", "12", "500"), (hud.lblNickName!.Text, hud.lblStars!.Text, hud.lblLevel!.Text, hud.lblGameMoney!.Text));
        Assert.Same(ResRef.iGetDftHead(false), hud.head!.MainTexture);
    }

    [Fact]
    public void Three_task_slots_show_the_first_three_tasks_and_hide_at_the_auction_house()
    {
        var hud = Hud();
        TaskManager.xml = "<tasks>" + string.Concat(new[] { "t1", "t2", "t3", "t4", "t5", "t9" }.Select(id => $"<task id=\"{id}\" name=\"任务{id}\" />")) + "</tasks>";
        // Five tasks for three slots: t4 and t5 must not appear.
        foreach (var id in new[] { "t1", "t2", "t3", "t4", "t5" }) TaskManager.TaskList[id] = new TaskData { Id = id };
        hud.FreshTask();
        Assert.Equal(["任务t1", "任务t2", "任务t3"], hud.taskIconItems.Where(t => t.Node.ActiveSelf).Select(t => t.lblName!.Text));
        Root.loc = Locale.AuctionHouse;
        hud.FreshTask();
        Assert.DoesNotContain(hud.taskIconItems, t => t.Node.ActiveSelf);
        // Away from the auction house the icons may show again; with a single task the two spare
        // slots have to stay hidden.
        Root.loc = Locale.Game;
        TaskManager.TaskList.Clear();
        TaskManager.ResetTableForTests();
        TaskManager.TaskList["t9"] = new TaskData { Id = "t9" };
        hud.FreshTask();
        Assert.Equal([true, false, false], hud.taskIconItems.Select(t => t.Node.ActiveSelf));
    }

    /// <summary>
    /// The last column is a message id if it is all digits, otherwise the key of a text; empty
    /// means that nothing is asked.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, string> Guards => new()
    {
        // set-up: level, VIP level, one floor; the button; what is asked
        { "stairs at 29", 29, 0, false, "spUpStair", "10274" },
        { "stairs at 30", 30, 0, false, "spUpStair", "" },
        { "one floor first", 30, 0, true, "spUpStair", "10276" },
        { "one-key puppy at VIP 3", 30, 3, false, "btnDog3", "MUST_VIP4" },
        { "puppy request at VIP 7", 30, 7, false, "btnDog4", "MUST_VIP8" },
        { "recycling at VIP 8", 30, 8, false, "btnDog2", "10382" },
        { "get-back at VIP 0", 30, 0, false, "btnDog1", "NEED_VIP_TIP" },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void Buttons_refuse_what_the_level_VIP_or_house_does_not_allow(string what, int level, int vip, bool oneFloor, string button, string asked)
    {
        var hud = Hud();
        me.level = level;
        // VIP level is not stored directly: it follows from vipVal, so the value listed for that
        // level is set.
        me.prop.vipVal = Constants.VIP_VAL_ARR[vip];
        me.roomType = oneFloor ? 60 : 61;
        var floor = House.m_nCurFloor;
        // Prompts queued while the HUD opened would otherwise be counted as answers to the click.
        TipDlg.msgList.Clear();
        Click(hud, button);
        // The empty case is tested first, because All is true for an empty string. Text prompts
        // carry finished text, so the key is looked up and its {0} filled with "1" before
        // comparing.
        var expected = asked.Length == 0 ? [] : new[] { asked.All(char.IsAsciiDigit) ? asked : Text(asked).Replace("{0}", "1", StringComparison.Ordinal) };
        Assert.True(expected.SequenceEqual(Asked()), what + ": " + string.Join(", ", Asked()));
        // Only the permitted stairs case may change the floor; a refused click must leave it
        // alone.
        Assert.Equal(asked.Length == 0 && button == "spUpStair", House.m_nCurFloor != floor);
        // The current floor is static, so it is put back for the next test.
        House.m_nCurFloor = 1;
    }

    [Fact]
    public void A_VIP_8_player_may_ask_for_a_puppy_and_OK_sends_it()
    {
        var hud = Hud();
        me.prop.vipVal = Constants.VIP_VAL_ARR[8];
        TipDlg.msgList.Clear();
        Click(hud, "btnDog4");
        // The prompt may already be on display or still wait in the queue, depending on whether
        // the dialog has opened.
        var prompt = TipDlg.i?.nowProp ?? TipDlg.msgList.Peek();
        Assert.Equal((Text("ONE_BABY_REQUEST"), Text("SEND_BABY_REQUEST")), (prompt.title, prompt.content));
        // Calls the prompt's own OK action with its parameter, as the dialog's button would.
        prompt.okCall!(prompt.okParam);
        // Sending takes some frames, so the test waits for the request to turn up in posts.
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "d" && p.GetValueOrDefault("cmd") == "24"), 120));
    }

    /// <summary>
    /// The same limit as in HudRules.MaySport, reached here through the button's handler: 4320 is
    /// refused with 10149, 4321 goes on.
    /// </summary>
    [Theory]
    [InlineData(4320, true)]
    [InlineData(4321, false)]
    public void A_growing_dog_keeps_the_player_off_the_sport_ground(int babyTime, bool refused)
    {
        var hud = Hud();
        me.mainDogData.babyTime = babyTime;
        hud.OnClickSport();
        Assert.Equal(refused, Asked().Contains("10149"));
        // Past the growth check the race ground takes over: its own level check, or the load.
        Assert.Equal(!refused, Asked().Contains("10116") || Sport.isLoadLv);
    }

    [Theory]
    [InlineData(Locale.Park, "10055")]
    [InlineData(Locale.Buty, "10204")]
    [InlineData(Locale.BeautyPark, "10204")]
    public void A_letter_in_the_search_is_refused_before_any_visit(Locale loc, string msg)
    {
        var hud = Hud();
        Root.loc = loc;
        // Opens the search box, which the OK below has to close again even though it refuses the
        // text.
        hud.OnClickStreetSearch();
        hud.inputSearch!.Value = "12a";
        hud.OnClickStreetSearchOK();
        Assert.Contains(msg, Asked());
        // Neither search flag may be set, which shows that the text was refused before any lookup
        // began.
        Assert.False(ParkMgr.i.isFind || ParkMgr.i.bIsFind);
        Assert.False(hud.goStreetSearch!.ActiveSelf);
    }

    [Fact]
    public void The_welfare_door_number_visits_while_the_welfare_task_runs()
    {
        Hud();
        WelfareMgr.IsWalfareTaskActive = true;
        // The flag is static, so it is switched off again even if the check fails.
        try
        {
            MainUI.FindNb("9999");
            // The door number arrives as text and is stored as the number 9999.
            Assert.Equal((true, 9999), (ParkMgr.i.isFind, ParkMgr.i.findId));
        }
        finally { WelfareMgr.IsWalfareTaskActive = false; }
    }

    [Fact]
    public void Flipping_the_robot_watch_twice_sends_the_first_value_when_the_dialog_closes()
    {
        var hud = Hud();
        me.prop.mustFriendLeaveMsg = 1;
        // An expiry far ahead keeps the friend card valid during the test.
        me.cardFrdExpire = "2099-01-01 00:00:00";
        hud.OnClickRobotWatch();
        var dialog = MsgConfirmUI.i!;
        // OK acts on the message on display, so the test waits until there is one.
        Assert.True(host.StepUntil(() => dialog.nowMsgData is not null, 30));
        dialog.OnClickOK();
        host.Step();
        // The first OK flips the setting away from 1 and the second flips it back.
        dialog.OnClickOK();
        host.Step();
        Assert.Equal(1, me.prop.mustFriendLeaveMsg);
        // The request goes out on closing, so it carries the final value and not one for each
        // flip.
        dialog.OnClickClose();
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "up" && p.GetValueOrDefault("cmd") == "11"), 120));
        Assert.Equal("1", posts.Last(p => p.GetValueOrDefault("cmd") == "11")["mfrdlmsg"]);
    }

    [Fact]
    public void The_welfare_window_opens_once_per_tap()
    {
        var hud = Hud();
        // The tap allows one opening; the message published next uses it up.
        hud.OnWelfareBtnClick();
        MessageManager.Instance.Publish(Message.WELFARE_OPEN);
        host.Steps(3);
        Assert.NotNull(UIParent.GetUI<UIWIndowWelfare>());
        // Removes the first window, so that the last check can only see one opened by the second
        // message, which had no tap before it.
        UIWIndowWelfare.GC();
        MessageManager.Instance.Publish(Message.WELFARE_OPEN);
        host.Steps(3);
        Assert.Null(UIParent.GetUI<UIWIndowWelfare>());
    }

    RMenuUI Box()
    {
        // A bag opening left pending by an earlier test's host is forgotten, as a logout does.
        BagUI.LogoutGC();
        Hud();
        UIParent.AddUIToLayer<RMenuUI>(UILayerDef.BottomLayer, (object?)null);
        // The box counts as ready only once it has started; clicking its buttons earlier would be
        // too soon.
        Assert.True(host.StepUntil(() => RMenuUI.i is { started: true }, 60), "no box");
        return RMenuUI.i!;
    }

    [Theory]
    [InlineData(Locale.Yard, true)]
    [InlineData(Locale.Room, true)]
    [InlineData(Locale.Park, false)]
    [InlineData(Locale.BeautyPark, false)]
    public void The_box_shows_only_in_the_room_and_the_yard_with_its_contents_closed(Locale loc, bool shown)
    {
        var box = Box();
        // Set open on purpose: showing the box must close its contents again.
        RMenuUI.IsOpened = true;
        Root.loc = loc;
        // The location is set before this line because the setter consults it: in the park the box
        // stays hidden although true is assigned.
        RMenuUI.IsAct = true;
        Assert.Equal((shown, false, RMenuUI.BOX_CLOSED), (RMenuUI.IsAct, RMenuUI.IsOpened, box.spBox!.SpriteName));
    }

    [Fact]
    public void Tapping_the_box_twice_opens_then_closes_it_with_the_guide_s_hooks()
    {
        var box = Box();
        // The bag window finishes opening on a later frame.
        BagUI.open(1);
        Assert.True(host.StepUntil(() => BagUI.IsTypeAct(1) && BagUI.i is { type: 1 }, 60), "the bag never opened");
        // A guide task whose steps expect the box's opening, then an operation nobody reports here.
        TaskManager.xml = "<tasks><task id=\"10004\" type=\"1\" arrow=\"11,12\" direct=\"-1,-1\" pos=\"0:0,0:0\" shade_pos=\"-1,-1\" tar_type=\"4\" tar_value=\"1\" /></tasks>";
        var step = new TaskData { Id = "10004" };
        TaskManager.TaskList["10004"] = step;
        // The guide's hooks are under test, so guide mode must be on before the first tap.
        TaskManager.isGuide = true;
        Click(box, "goBox");
        Assert.Equal((true, RMenuUI.BOX_OPEN), (RMenuUI.IsOpened, box.spBox!.SpriteName));
        Click(box, "goBox");
        Assert.Equal((false, RMenuUI.BOX_CLOSED, false), (RMenuUI.IsOpened, box.spBox.SpriteName, BagUI.IsAct));
        // The opening moved the guide one step; closing the bag and the box (code 0) never moves it.
        Assert.Equal(1, step.ArrowIdx);
        // Guide mode is static and would otherwise still be on for the next test.
        TaskManager.isGuide = false;
    }

    [Fact]
    public void Decoration_in_another_players_house_shows_the_ban_and_opens_no_bag()
    {
        var box = Box();
        Root.IsMyRoom = false;
        // Closed beforehand, so that a bag found open after the click could only come from the
        // click.
        BagUI.close();
        Click(box, "goBox");
        Click(box, "btnPaint");
        Assert.False(BagUI.IsAct);
        Assert.True(host.StepUntil(() => NoticeUi.i?.txt_content?.Text == LangMgr.GetMsgContent("oBan"), 600));
        // The same button in the player's own house opens the bag, which shows that the ban alone
        // stopped it before.
        Root.IsMyRoom = true;
        Click(box, "btnPaint");
        Assert.True(host.StepUntil(() => BagUI.IsTypeAct(3), 60), "the decoration bag never opened");
        BagUI.close();
    }

    [Fact]
    public void A_visited_profile_shows_that_user_without_edit_or_frame_buttons_and_offers_friendship_to_a_stranger()
    {
        Hud();
        DataFactory.visitUserId = "77";
        var other = DataFactory.OUserData!;
        other.NickName = "Bo";
        other.level = 12;
        Root.IsMyRoom = false;
        UserUI.OpenUI();
        // Waits for the name as well as for the start, because the fields may be filled after the
        // window has started.
        Assert.True(host.StepUntil(() => UserUI.instance is { started: true } u && u.inputNickName!.Value == "Bo", 60), "the card never showed the visited user");
        var card = UserUI.instance!;
        // The visited user's money is not revealed: the card shows "--" in its place.
        Assert.Equal((false, false, true, "EXP. " + other.exp + "/" + other.levelExp, "--"),
            (card.goBtnModify!.ActiveSelf, card.frameBtn!.ActiveSelf, card.goAddFrd!.ActiveSelf, card.lblExp!.Text, card.txtMoney!.Text));
        card.OnClickAddFrd();
        // The button disappears at once, before the request is sent, so a second tap cannot ask
        // again.
        Assert.False(card.goAddFrd.ActiveSelf);
        Assert.True(host.StepUntil(() => posts.Any(p => p.GetValueOrDefault("m") == "u" && p.GetValueOrDefault("cmd") == "5" && p.GetValueOrDefault("i") == "77"), 120));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Leaving_a_frisbee_game_works_only_before_it_starts(bool started, bool left)
    {
        var hud = Hud();
        hud.OnEnterGame();
        // A fresh manager whose only relevant state is whether the game has started.
        FresbeeMgr.i = new FresbeeMgr { m_bGameStart = started };
        Root.m_gameType = GameType.ENUM_CatchFresbee;
        try
        {
            hud.Game2Yard();
            // Leaving clears the manager and hides the game panel; a refused exit changes neither.
            Assert.Equal(left, FresbeeMgr.i is null);
            Assert.Equal(!left, hud.tfGame!.ActiveSelf);
        }
        finally
        {
            FresbeeMgr.i = null;
            Root.m_gameType = GameType.ENUM_NONE;
        }
    }

    [Fact]
    public void Coins_collected_in_visits_add_up_per_visited_user_and_never_at_home()
    {
        var hud = Hud();
        // Collected at home: the label stays hidden, and the 7 must not turn up in the first
        // visit's total below.
        hud.FreshTxtCMoney(7);
        Assert.False(hud.lblOCollectMoney!.Node.ActiveSelf);
        Root.IsMyRoom = false;
        var shown = new List<string>();
        foreach (var (user, add) in new[] { ("A", 10), ("A", 5), ("B", 3), ("A", 1) })
        {
            DataFactory.visitUserId = user;
            hud.FreshTxtCMoney(add);
            shown.Add(hud.lblOCollectMoney.Text);
        }
        // The total restarts whenever the user changes, so the second visit to A begins again at
        // 1.
        Assert.Equal(["10", "15", "3", "1"], shown);
        hud.OnRoom();
        Assert.False(hud.lblOCollectMoney.Node.ActiveSelf);
    }
}
