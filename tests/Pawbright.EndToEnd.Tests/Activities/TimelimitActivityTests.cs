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
    static CommonActivityUI Open(GameClient c)
    {
        CommonActivityUI.OpenUI();
        c.RunUntil(() => CommonActivityUI.i is { started: true }, what: "the activity window never opened");
        return CommonActivityUI.i!;
    }

    static List<string> Tips() => [.. GameClient.Tips];

    static void CloseTips()
    {
        while (TipDlg.i is { isAct: true } t) t.OnClickOK();
    }

    [Fact]
    public async Task The_window_refreshes_a_second_after_opening_and_a_recharge_through_the_test_store_makes_the_100_row_claimable_once()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        c.Server.ClearReceived();
        var w = Open(c);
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
        var row = Row(w, 1);
        Assert.Equal(CommonActivityUI.ReceiveBtnState.CanReceive, row.state);
        var balls = Held("20110002");
        var bound = DataFactory.MyUserData!.bindRMB;
        row.btnReceive!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();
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
            foreach (var id in new[] { "2", "1" }) Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "2", "id", id);
        }));
        Assert.Equal(balls + 1, ServerHeld(c, uid, "20110002"));
        Assert.Equal(bound + 10, c.Server.Accounts.GetPlayer(uid)!.BindRmb);
    }

    static void ClickTab(CommonActivityUI w, int k) => w.tabArray[k].tabNormal!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();

    static CommonActivityRechargeItem Row(CommonActivityUI w, int id) =>
        w.wrapContent!.Cells.Select(n => n.GetComponent<CommonActivityRechargeItem>()!).Single(r => r.Node.ActiveSelf && r.mData?.id == id);

    [Fact]
    public async Task Everyone_opens_one_box_a_month_VIP_a_second_and_a_forged_second_box_of_a_player_who_is_none_fails()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var w = Open(c);
        c.Frames(70);
        c.Settle();
        ClickTab(w, 2);
        var before = Pawbright.Server.BagStore.Rows(c.Server.Db, uid).Sum(r => r.N);
        var heldBefore = TimelimitModule.BoxContents.Select(b => ServerHeld(c, uid, b.Id)).ToList();
        w.OnBtnClick(w.timeLimitBuyItem01!.Node);
        Assert.True(CommonActivityUI.isSending);
        // A second tap before the reply does nothing.
        c.Server.ClearReceived();
        w.OnBtnClick(w.timeLimitBuyItem02!.Node);
        Assert.Empty(c.Received("timelimit_activity"));
        c.Settle();
        Assert.False(CommonActivityUI.isSending);
        Assert.Equal("1", TimelimitActivityMgr.i.chriseBox);
        Assert.Equal("box_open", w.timeLimitBuyItem01.objSelect!.SpriteName);
        // One of the box's possible contents arrived, on the server and in the bag alike.
        var gained = TimelimitModule.BoxContents.Select((b, k) => ServerHeld(c, uid, b.Id) - heldBefore[k]).ToList();
        Assert.Single(gained, g => g > 0);
        Assert.All(TimelimitModule.BoxContents, b => Assert.Equal(ServerHeld(c, uid, b.Id), Held(b.Id)));
        var tips = Tips();
        Assert.Single(tips, t => t.StartsWith("恭喜获得", StringComparison.Ordinal));
        CloseTips();

        // Not a month VIP: the window refuses box 2, and the server refuses it when forged.
        c.Server.ClearReceived();
        w.OnBtnClick(w.timeLimitBuyItem02.Node);
        Assert.Empty(c.Received("timelimit_activity"));
        Assert.Contains(LocalLang.ACT_TIMES_USED, Tips());
        CloseTips();
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "18", "act_chrise_box", "2")));
        Assert.Equal("1", TimelimitActivityMgr.i.chriseBox);

        // A month VIP opens a second box, and nobody a third.
        Pawbright.Server.Modules.ActivityStore.SetMonthVip(c.Server.Db, uid, c.ServerNow.AddDays(30));
        DataFactory.MyUserData!.monthVipExpireTime = c.ServerNow.AddDays(30);
        w.OnBtnClick(w.timeLimitBuyItem02.Node);
        c.Settle();
        Assert.Equal("1,2", TimelimitActivityMgr.i.chriseBox);
        CloseTips();
        c.Server.ClearReceived();
        w.OnBtnClick(w.timeLimitBuyItem03!.Node);
        Assert.Empty(c.Received("timelimit_activity"));
        Assert.Equal([TimelimitModule.Claimed], Refusals(c, "timelimit_activity", () => Pawbright.Foundation.GameUtils.SendMsg("timelimit_activity", "18", "act_chrise_box", "3")));
    }

    [Fact]
    public async Task At_half_past_six_the_boats_stand_at_thirty_minutes_over_their_finish_and_the_finished_ones_show_their_place()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        var w = Open(c);
        c.Frames(70);
        c.Settle();
        // Choose boat 3 before six; the server keeps the choice for today's race.
        ClickTab(w, 4);
        w.dragonBoatArray[2].OnClickBoat();
        c.Settle();
        var mgr = TimelimitActivityMgr.i;
        Assert.Equal((3, 4), (mgr.myChooseLongZhouId, mgr.myLongZhouIssue));
        c.ServerNow = new DateTime(2026, 5, 1, 18, 30, 0);
        mgr.SendRefreshMsg();
        c.Settle();
        var race = mgr.GetDragonBoatData(mgr.actLongZhouIssue)!;
        var (minutes, places) = TimelimitModule.RaceOf(4);
        for (var b = 1; b <= 4; b++)
        {
            Assert.Equal(minutes[b], race.boatTimeDic[b]);
            var boat = w.dragonBoatArray[b - 1];
            var expected = CommonActivityUI.boatLeftX + (CommonActivityUI.boatRightX - CommonActivityUI.boatLeftX) * Math.Min(30f / minutes[b], 1f);
            Assert.Equal(expected, boat.X, 2);
            Assert.Equal(minutes[b] <= 30, boat.sprPosition!.Node.ActiveSelf);
            if (minutes[b] <= 30) Assert.Equal(places[b] switch { 1 => "1st", 2 => "2nd", 3 => "3rd", _ => "04" }, boat.sprPosition.SpriteName);
        }
        Assert.True(w.dragonBoatArray[2].objSelect!.ActiveSelf);
        // After six no boat is chosen; the reward waits for the race's end.
        w.dragonBoatArray[0].OnClickBoat();
        Assert.Contains(Pawbright.ActivitiesEvents.ActivityKit.T("CANNOT_TO_CHOOSE_BOAT"), Tips());
        CloseTips();
        Assert.Equal([TimelimitModule.NotReached], Refusals(c, "timelimit_activity", mgr.SendDragonBoatAwardMsg));
        c.ServerNow = new DateTime(2026, 5, 1, 19, 5, 0);
        var coins = DataFactory.MyUserData!.gameMoney;
        mgr.SendRefreshMsg();
        c.Settle();
        Assert.True(w.dragonBoatArray[2].btnAward!.ActiveSelf);
        w.dragonBoatArray[2].OnClickBtnAward();
        c.Settle();
        Assert.Equal(1, mgr.myLongZhouAward);
        Assert.Equal(coins + TimelimitModule.RaceCoins[places[3]], DataFactory.MyUserData.gameMoney);
    }
}
