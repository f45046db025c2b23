/*
 * Drives the activity windows of a running game client and checks each step on both sides: what
 * the client shows and holds, and what the server has stored. A press or a manager call sends a
 * request, `Settle` lets the reply arrive, and the assertions then read `TimelimitActivityMgr`,
 * the window's rows and the server's records. Requests that the windows would hold back are sent
 * directly inside `Refusals`, which hands back the server's refusal codes in the order they were
 * sent. The client lives in static singletons such as `CommonActivityUI.i`, so both classes join
 * one xUnit collection and their tests don't run in parallel.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The time-limited activity window in the running game against the server's rules.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TimelimitActivityTests
{
    /// <summary>In the house while the main activity's period shows the HUD's activity button.</summary>
    static Task<(GameClient c, long uid)> InActivity(Action<GameClient>? prepare = null) => Enter(g =>
    {
        // The period goes into the handshake in the callback given to `Enter`, so that the HUD
        // offers the activity button `Open` presses. The test's own `prepare` runs last and can
        // add to these values or override them.
        g.Server.Handshake.ActStart = Start;
        g.Server.Handshake.ActEnd = End;
        prepare?.Invoke(g);
    });

    /// <summary>
    /// Needs a client from `InActivity`, because the HUD button depends on the activity's period.
    /// It waits for `started` and not just for an instance, so callers get a window whose controls
    /// can be pressed.
    /// </summary>
    static CommonActivityUI Open(GameClient c)
    {
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickActivity));
        c.RunUntil(() => CommonActivityUI.i is { started: true }, what: "the activity window never opened");
        return CommonActivityUI.i!;
    }

    /// <summary>
    /// Copies the tips into a new list, so a result kept by a test doesn't change when tips come or
    /// go later.
    /// </summary>
    static List<string> Tips() => [.. GameClient.Tips];

    static void CloseTips() => GameClient.Current.PressTipsAway();

    /// <summary>
    /// Counts the requests around the window's delayed first refresh, then takes the 100 row
    /// through locked, claimable and claimed. The two forged claims at the end show that the server
    /// keeps the same rules without the window's help.
    /// </summary>
    [Fact]
    public async Task The_window_refreshes_a_second_after_opening_and_a_recharge_through_the_test_store_makes_the_100_row_claimable_once()
    {
        var (c, uid) = await InActivity();
        await using var _ = c;
        // Drops what entering the game has already sent, so the counts below cover only the
        // window's own requests.
        c.Server.ClearReceived();
        var w = Open(c);
        // The refresh is due a second after opening: 30 frames are too few for it, and the 40
        // after them, 70 in all, carry the window past it.
        c.Frames(30);
        Assert.Empty(c.Received("timelimit_activity"));
        c.Frames(40);
        c.Settle();
        var refresh = Assert.Single(c.Received("timelimit_activity"));
        Assert.Equal(("1", uid.ToString(System.Globalization.CultureInfo.InvariantCulture)), (refresh.Cmd, refresh.Fields["user_id"]));
        var mgr = TimelimitActivityMgr.i;
        Assert.Equal(1, mgr.currentPeriodId);

        // The recharge page lists issue 1's three rows; 60 bones leave the 100 row locked, 120 open it.
        ClickTab(w, 1);
        Assert.Equal([1, 2, 3], w.datas.Select(d => d.id));
        Recharge(c, uid);
        mgr.SendRefreshMsg();
        c.Settle();
        Assert.Equal(60, mgr.rechargeBones);
        Assert.Equal(CommonActivityUI.ReceiveBtnState.CannotReceive, Row(w, 1).state);
        Recharge(c, uid);
        mgr.SendRefreshMsg();
        c.Settle();
        Assert.Equal(120, mgr.rechargeBones);
        // One recharge adds 60 bones, so the second makes 120 and passes the 100 mark. The row is
        // looked up again after each refresh and not kept from before.
        var row = Row(w, 1);
        Assert.Equal(CommonActivityUI.ReceiveBtnState.CanReceive, row.state);
        // Both balances are read just before the claim, so the differences below come from this
        // reward alone: one item and 10 bound bones.
        var balls = Held("20110002");
        var bound = DataFactory.MyUserData!.bindRMB;
        c.Press(row.btnReceive, "the 100 row's receive button");
        c.Settle();
        Assert.Equal(CommonActivityUI.ReceiveBtnState.HasReceived, Row(w, 1).state);
        Assert.Equal(balls + 1, Held("20110002"));
        Assert.Equal(ServerHeld(c, uid, "20110002"), Held("20110002"));
        Assert.Equal(bound + 10, DataFactory.MyUserData!.bindRMB);
        Assert.Contains(LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD, Tips());
        CloseTips();

        // A claim the window would not send: the 600 row is not reached, the 100 row is claimed already.
        Assert.Equal([TimelimitModule.NotReached, TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () =>
        {
            // Row 2 goes first and row 1 second, matching the order of the expected codes.
            // `SendMsg` skips the window's button state, so it is the server that has to refuse.
            foreach (var id in new[] { "2", "1" }) Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "2", "id", id);
        }));
        Assert.Equal(balls + 1, ServerHeld(c, uid, "20110002"));
        Assert.Equal(bound + 10, c.Server.Accounts.GetPlayer(uid)!.BindRmb);
    }

    /// <summary>
    /// Sets a start of 10 May while the game's clock still stands before it, so tabs past the first
    /// must stay shut and the banner must name that start.
    /// </summary>
    [Fact]
    public async Task Before_the_activity_starts_only_the_first_tab_opens_and_the_open_tab_is_not_opened_again()
    {
        var (c, _) = await InActivity(g => g.Server.Handshake.ActLimitStart = "2026-05-10 00:00:00");
        await using var __ = c;
        var w = Open(c);
        c.Frames(70);
        c.Settle();
        var first = w.currentTab;
        ClickTab(w, 0);
        // `Assert.Same` compares references: pressing the tab that is already open must leave the
        // very same tab object in place.
        Assert.Same(first, w.currentTab);
        ClickTab(w, 2);
        Assert.Equal(0, w.GetCurrentPageIdx());
        // The banner text may still wait in the queue or already be on display, so the last queued
        // text is taken first and the shown one only when the queue is empty.
        Assert.Equal(LocalLang.ACTIVITY_START_AT.Replace("{0}", "2026-05-10 00:00:00"), NoticeUi.i!.cacheTxss.LastOrDefault() ?? NoticeUi.i.txt_content!.Text);
        Assert.True(w.tabArray[0].tabContent!.ActiveSelf);
        Assert.False(w.tabArray[2].tabContent!.ActiveSelf);
    }

    static void ClickTab(CommonActivityUI w, int k) => GameClient.Current.Press(w.tabArray[k].tabNormal, "tab " + k);

    /// <summary>
    /// Finds the row by its data's id and not by its position, skipping inactive cells and cells
    /// without data. `Single` throws if no cell or more than one matches, so the recharge page must
    /// be open and filled.
    /// </summary>
    static CommonActivityRechargeItem Row(CommonActivityUI w, int id) =>
        w.wrapContent!.Cells.Select(n => n.GetComponent<CommonActivityRechargeItem>()!).Single(r => r.Node.ActiveSelf && r.mData?.id == id);

    /// <summary>
    /// Checks the box limit twice for each kind of player: the window must send nothing, and a
    /// forged request must come back as `Claimed`. The exchange page is checked first, while the
    /// farm still has no flowers.
    /// </summary>
    [Fact]
    public async Task Everyone_opens_one_box_a_month_VIP_a_second_and_a_forged_second_box_of_a_player_who_is_none_fails()
    {
        var (c, uid) = await InActivity();
        await using var _ = c;
        var w = Open(c);
        c.Frames(70);
        c.Settle();
        // The exchange page makes one row per flower exchange of the issue, their buttons off while the farm lacks the flowers.
        ClickTab(w, 3);
        Assert.Equal(["exchange1", "exchange2"], w.exchangeArray.Select(e => e.Node.Name));
        Assert.All(w.exchangeArray, e => Assert.Equal(CommonActivityUI.ReceiveBtnState.CannotReceive, e.state));
        // The label reads held over needed: none of the two flowers the exchange asks for.
        Assert.Equal("0/2", w.exchangeArray[0].needShort[0]!.Text);
        // The row's icons tell what they are: a flower it needs, an item it gives.
        CloseTips();
        c.Press(w.exchangeArray[0].needIcons[0]!.Node, "the first exchange's flower");
        Assert.Equal(Pawbright.Foundation.Tool.BreakLine("红花:" + ItemMgr.i["4f03000b"]!.des, 24), Tips().LastOrDefault());
        CloseTips();
        var award = w.exchangeArray[0].icons[0];
        c.Press(award.Node, "the first exchange's award");
        Assert.Equal(Pawbright.Foundation.Tool.BreakLine(ItemMgr.i[award.Node.Name]!.name + ":" + ItemMgr.i[award.Node.Name]!.des, 24), Tips().LastOrDefault());
        CloseTips();
        ClickTab(w, 2);
        var before = Pawbright.Server.BagStore.Rows(c.Server.Db, uid).Sum(r => r.N);
        // Counts each possible content before the box is opened, in the order of `BoxContents`, so
        // index k pairs the two counts later. `ToList` makes the reads happen now; a lazy query
        // would run only after the box had been opened.
        var heldBefore = TimelimitModule.BoxContents.Select(b => ServerHeld(c, uid, b.Id)).ToList();
        // Without settling, the reply is still outstanding, and that is the only time `isSending`
        // can be seen set and the second tap tested.
        c.Press(w.timeLimitBuyItem01!.objSelect!.Node, "box 1", settle: false);
        Assert.True(CommonActivityUI.isSending);
        // A second tap before the reply does nothing.
        c.Server.ClearReceived();
        c.Press(w.timeLimitBuyItem02!.objSelect!.Node, "box 2", settle: false);
        // The first box's request may reach the server only now: none names box 2.
        Assert.DoesNotContain(c.Received("timelimit_activity"), r => r.Fields.GetValueOrDefault("act_chrise_box") == "2");
        c.Settle();
        Assert.False(CommonActivityUI.isSending);
        Assert.Equal("1", TimelimitActivityMgr.i.chriseBox);
        Assert.Equal("box_open", w.timeLimitBuyItem01.objSelect!.SpriteName);
        // One of the box's possible contents arrived, on the server and in the bag alike.
        var gained = TimelimitModule.BoxContents.Select((b, k) => ServerHeld(c, uid, b.Id) - heldBefore[k]).ToList();
        // Exactly one kind of content may have grown, whichever one the server gave, so the test
        // doesn't depend on the draw.
        Assert.Single(gained, g => g > 0);
        Assert.All(TimelimitModule.BoxContents, b => Assert.Equal(ServerHeld(c, uid, b.Id), Held(b.Id)));
        var tips = Tips();
        Assert.Single(tips, t => t.StartsWith("恭喜获得", StringComparison.Ordinal));
        CloseTips();

        // Not a month VIP: the window refuses box 2, and the server refuses it when forged.
        c.Server.ClearReceived();
        c.Press(w.timeLimitBuyItem02.objSelect!.Node, "box 2");
        Assert.Empty(c.Received("timelimit_activity"));
        Assert.Contains(LocalLang.ACT_TIMES_USED, Tips());
        CloseTips();
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "18", "act_chrise_box", "2")));
        Assert.Equal("1", TimelimitActivityMgr.i.chriseBox);

        // A month VIP opens a second box, and nobody a third.
        Pawbright.Server.Modules.ActivityStore.SetMonthVip(c.Server.Db, uid, c.ServerNow.AddDays(30));
        // The client's copy of the expiry is set along with the server's record: the window
        // decides from the first whether to send at all, and the server from the second whether to
        // accept.
        DataFactory.MyUserData!.monthVipExpireTime = c.ServerNow.AddDays(30);
        c.Press(w.timeLimitBuyItem02.objSelect!.Node, "box 2");
        c.Settle();
        Assert.Equal("1,2", TimelimitActivityMgr.i.chriseBox);
        CloseTips();
        c.Server.ClearReceived();
        c.Press(w.timeLimitBuyItem03!.objSelect!.Node, "box 3");
        Assert.Empty(c.Received("timelimit_activity"));
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "18", "act_chrise_box", "3")));
    }

    /// <summary>
    /// Moves the server's clock through one race day: a choice before six, the running race at
    /// 18:30 and the reward at 19:05. Each jump is followed by a refresh, so the window is checked
    /// against the new time.
    /// </summary>
    [Fact]
    public async Task At_half_past_six_the_boats_stand_at_thirty_minutes_over_their_finish_and_the_finished_ones_show_their_place()
    {
        var (c, _) = await InActivity();
        await using var __ = c;
        var w = Open(c);
        c.Frames(70);
        c.Settle();
        // Choose boat 3 before six; the server keeps the choice for today's race.
        ClickTab(w, 4);
        c.PressFor(w.dragonBoatArray[2], nameof(CommonActivityDragonBoatItem.OnClickBoat));
        c.Settle();
        var mgr = TimelimitActivityMgr.i;
        Assert.Equal((3, 4), (mgr.myChooseLongZhouId, mgr.myLongZhouIssue));
        // Another boat within ten minutes is not chosen: the banner says how long to wait.
        c.Server.ClearReceived();
        c.ServerNow = c.ServerNow.AddMinutes(3);
        mgr.SendRefreshMsg();
        c.Settle();
        // Clears the refresh just sent, so the empty list below speaks only of the press on boat
        // 1.
        c.Server.ClearReceived();
        c.PressFor(w.dragonBoatArray[0], nameof(CommonActivityDragonBoatItem.OnClickBoat));
        Assert.Empty(c.Received("timelimit_activity"));
        Assert.False(w.dragonBoatArray[0].objSelect!.ActiveSelf);
        c.ServerNow = new DateTime(2026, 5, 1, 18, 30, 0);
        mgr.SendRefreshMsg();
        c.Settle();
        var race = mgr.GetDragonBoatData(mgr.actLongZhouIssue)!;
        // Issue 4 is the one the choice was stored under. Both results are indexed by boat number
        // from 1, while the window's array starts at 0, hence `b - 1` below.
        var (minutes, places) = TimelimitModule.RaceOf(4);
        for (var b = 1; b <= 4; b++)
        {
            Assert.Equal(minutes[b], race.boatTimeDic[b]);
            var boat = w.dragonBoatArray[b - 1];
            // A boat covers the share of the course that 30 minutes are of its finishing time. One
            // that needs 40 minutes stands at 30/40, or 0.75 of the way from left to right; one
            // that needs 25 is capped at 1 and stays at the finish.
            var expected = CommonActivityUI.boatLeftX + (CommonActivityUI.boatRightX - CommonActivityUI.boatLeftX) * Math.Min(30f / minutes[b], 1f);
            Assert.Equal(expected, boat.X, 2);
            Assert.Equal(minutes[b] <= 30, boat.sprPosition!.Node.ActiveSelf);
            if (minutes[b] <= 30) Assert.Equal(places[b] switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => "04" }, boat.sprPosition.SpriteName);
        }
        Assert.True(w.dragonBoatArray[2].objSelect!.ActiveSelf);
        // After six no boat is chosen; the reward waits for the race's end.
        c.PressFor(w.dragonBoatArray[0], nameof(CommonActivityDragonBoatItem.OnClickBoat));
        Assert.Contains(Pawbright.ActivitiesEvents.ActivityKit.T("CANNOT_TO_CHOOSE_BOAT"), Tips());
        CloseTips();
        Assert.Equal([TimelimitModule.NotReached], Refusals(c, "timelimit_activity", mgr.SendDragonBoatAwardMsg));
        c.ServerNow = new DateTime(2026, 5, 1, 19, 5, 0);
        // Read before the claim: the reward is the coins for the place boat 3 took, so the
        // expected sum follows from `places[3]`.
        var coins = DataFactory.MyUserData!.gameMoney;
        mgr.SendRefreshMsg();
        c.Settle();
        Assert.True(w.dragonBoatArray[2].btnAward!.ActiveSelf);
        c.PressFor(w.dragonBoatArray[2], nameof(CommonActivityDragonBoatItem.OnClickBtnAward));
        c.Settle();
        Assert.Equal(1, mgr.myLongZhouAward);
        Assert.Equal(coins + TimelimitModule.RaceCoins[places[3]], DataFactory.MyUserData.gameMoney);
    }
}

/// <summary>The older time-limited window and the activity's purchases, exchanges and online rewards.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TimelimitShopTests
{
    /// <summary>
    /// Recharges 120 bones before the window opens, so its rows are first drawn with row 1 already
    /// reached. The claim goes out only after the dialog is confirmed.
    /// </summary>
    [Fact]
    public async Task The_older_window_enables_reached_recharge_rows_and_claims_them_with_the_recharge_claim()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        Recharge(c, uid, 2);
        // No code of the game opens the older window's scene; its own buttons are pressed from here on.
        TimelimitActivityUI.OpenUI();
        // An instance alone isn't enough: the rows must have been made before they can be counted
        // and pressed.
        c.RunUntil(() => TimelimitActivityUI.i is { itemArray.Count: > 0 }, what: "the older window never opened");
        c.Settle();
        var w = TimelimitActivityUI.i!;
        Assert.Equal(TimelimitActivityMgr.dataDic.Count, w.itemArray.Count);
        Assert.Equal("item1", w.itemArray[0].Node.Name);
        // Only issue 1's 100 row is reached by 120 bones.
        Assert.Equal([1], w.itemArray.Where(r => r.btnGet!.GetComponent<Pawbright.Engine.UI.UIButton>()!.IsEnabled).Select(r => r.mData!.id));
        Assert.Equal("17", w.itemArray[0].sprBtnGet!.SpriteName);
        c.Server.ClearReceived();
        c.Press(w.itemArray[0].btnGet, "the first row's get button");
        Assert.Equal("18", w.itemArray[0].sprBtnGet!.SpriteName);
        Assert.Equal("10312", GameClient.Dialog?.MsgId);
        c.PressOK();
        c.Settle();
        // Refreshes carry command 1 and may arrive around the claim, so they are left out of the
        // count.
        var claim = Assert.Single(c.Received("timelimit_activity"), r => r.Cmd != "1");
        Assert.Equal(("2", "1"), (claim.Cmd, claim.Fields["id"]));
        Assert.Contains("1", TimelimitActivityMgr.i.awardIdList);
        Assert.Equal("18", w.itemArray[0].sprBtnGet!.SpriteName);
    }

    /// <summary>
    /// Calls the manager with no window open and follows the balances through purchase, flower
    /// exchange, online reward and conversion. The steps build on one another: the points earned in
    /// the later ones pay for the last exchange.
    /// </summary>
    [Fact]
    public async Task Purchases_need_the_pay_point_and_the_bones_once_flowers_and_points_are_taken_only_when_held_and_online_minutes_come_from_the_polls()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var mgr = TimelimitActivityMgr.i;
        mgr.SendRefreshMsg();
        c.Settle();
        // Row 6: 50 bones once the issue's recharges reach 100.
        Assert.Equal([TimelimitModule.NotReached], Refusals(c, "timelimit_activity", () => mgr.SendBuyMsg(6)));
        Recharge(c, uid, 2);
        var rmb = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        // Leaves 20 bound bones against a price of 50, so the purchase has to draw on both purses:
        // the 20 bound ones go first and the other 30 come from `Rmb`.
        c.Server.Db.Write(cn => Pawbright.Server.GameDb.Execute(cn, "UPDATE players SET bind_rmb = 20 WHERE user_id = $u", ("$u", uid)));
        mgr.SetSaleOut(6);
        mgr.SendBuyMsg(6);
        c.Settle();
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((rmb - 30, 0L), (p.Rmb, p.BindRmb));
        Assert.Equal((int)p.Rmb, DataFactory.MyUserData!.rmbMoney);
        Assert.Equal(1, ServerHeld(c, uid, "10201000"));
        Assert.True(mgr.IsSaleOut(6));
        // A refused purchase takes the sold-out mark off again.
        mgr.SetSaleOut(6);
        // Row 6 has been bought, so it still counts as sold out after this refusal. Row 99, which
        // the server doesn't know, loses its mark when it is refused.
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => mgr.SendBuyMsg(6)));
        Assert.True(mgr.IsSaleOut(6));
        mgr.SetSaleOut(99);
        Assert.Equal([TimelimitModule.BadField], Refusals(c, "timelimit_activity", () => mgr.SendBuyMsg(99)));
        Assert.False(mgr.IsSaleOut(99));

        // Row 10 takes two red and one yellow flower from the farm; without them nothing moves.
        Assert.Equal([TimelimitModule.TooPoor], Refusals(c, "timelimit_activity", () => mgr.SendItemExchangeItemMsg(10)));
        c.Server.Db.Write(cn =>
        {
            // Three red and one yellow cover the exchange once: 3 - 2 leaves one red and 1 - 1 no
            // yellow, too few for the second try.
            Pawbright.Server.GameDb.Execute(cn, "INSERT INTO farm_flowers(owner, flower, n) VALUES($u, '4f03000b', 3), ($u, '4f03000c', 1)", ("$u", uid));
        });
        var bones = ServerHeld(c, uid, "30140001");
        mgr.SendItemExchangeItemMsg(10);
        c.Settle();
        Assert.Equal(bones + 3, ServerHeld(c, uid, "30140001"));
        Assert.Equal((1, 0), (Pawbright.Farm.FarmManager.GetFlowerNum("4f03000b"), Pawbright.Farm.FarmManager.GetFlowerNum("4f03000c")));
        Assert.Equal([TimelimitModule.TooPoor], Refusals(c, "timelimit_activity", () => mgr.SendItemExchangeItemMsg(10)));

        // Points: 20 for the exchange row; the online row gives 10 after 30 polled minutes, a converted sweet 5.
        Assert.Equal([TimelimitModule.TooPoor, TimelimitModule.NotReached], Refusals(c, "timelimit_activity", () =>
        {
            mgr.SendExchangeMsg(1);
            mgr.SendOnlineMsg(4);
        }));
        // Stands in for the client's polls by counting directly in the server's store, with the
        // clock a minute further each time: 30 calls make 30 online minutes, just what the row
        // asks for.
        for (var k = 0; k < 30; k++) Pawbright.Server.Modules.ActivityStore.CountOnline(c.Server.Db, uid, c.ServerNow.AddMinutes(k));
        mgr.SendOnlineMsg(4);
        c.Settle();
        Assert.Equal((30, 10), (mgr.onlineTime, mgr.actPoints));
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => mgr.SendOnlineMsg(4)));
        // The online row's sweet converts into 5 points; a second is not held, another item is not the row's.
        Assert.Equal(1, ServerHeld(c, uid, "20910001"));
        Assert.Equal([TimelimitModule.BadField], Refusals(c, "timelimit_activity", () => mgr.SendZhuanhuanMsg(12, "20110001")));
        mgr.SendZhuanhuanMsg(12, "20910001");
        c.Settle();
        Assert.Equal(15, mgr.actPoints);
        Assert.Equal([TimelimitModule.TooPoor], Refusals(c, "timelimit_activity", () => mgr.SendZhuanhuanMsg(12, "20910001")));
        // Hands over a second sweet, because the first was used up. Its conversion lifts the
        // points from 15 to 20, exactly the price of the exchange below, which leaves 0.
        c.Server.Db.Write(cn => Pawbright.Server.BagStore.AddToStack(cn, uid, "20910001", 1, c.ServerNow, out var _));
        mgr.SendZhuanhuanMsg(12, "20910001");
        c.Settle();
        Assert.Equal(20, mgr.actPoints);
        Assert.Equal(0, ServerHeld(c, uid, "20910001"));
        var balls = ServerHeld(c, uid, "20110002");
        mgr.SendExchangeMsg(1);
        c.Settle();
        Assert.Equal((0, balls + 1), (mgr.actPoints, ServerHeld(c, uid, "20110002")));
    }
}
