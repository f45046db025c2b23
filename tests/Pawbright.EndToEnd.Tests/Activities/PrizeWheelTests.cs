using System.Globalization;
using Pawbright.ActivitiesEvents;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Messages;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The prize wheel and the coin-and-bone wheel in the running game, with the server's prices and draws.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PrizeWheelTests
{
    // Packaged "xml/lottery": the running activity's prizes in order, and the rolls that land on some of them.
    static readonly string[] Prizes = ["30140001", "20a10003", "20110002", "30610003", "20a10003", "6030a001", "10101400", "60310001", "40800001"];

    static NActivity OpenWheel(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnClickLottery));
        c.RunUntil(() => NActivity.i is { started: true } w && w.itemArray.All(s => s.mDataId.Length > 0), what: "the wheel never got its prizes");
        c.Settle();
        return NActivity.i!;
    }

    static void Confirm(GameClient c)
    {
        c.RunUntil(() => GameClient.Dialog is not null, what: "no spin dialog");
        // The dialog asks for the spin's price, not a wait.
        Assert.Equal("转动一次转盘需要花费60骨头，确定要转吗？", MsgManager.GetMsgContent(GameClient.Dialog!));
        // Answered without waiting: what the client takes at once shows before the server's reply.
        c.PressOK(settle: false);
    }

    [Theory]
    [InlineData("2026-05-01 12:00:00")]
    [InlineData("2028-02-29 13:30:00")]
    [InlineData("2041-07-01 09:00:00")]
    public async Task The_wheel_gets_its_prizes_whatever_the_date_of_the_server_clock(string now)
    {
        var (c, _) = await Enter(g => g.ServerNow = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        await using var _c = c;
        OpenWheel(c);
        Assert.Equal(Prizes, NActivityMgr.i.items);
    }

    [Fact]
    public async Task A_spin_takes_bound_bones_first_and_the_pointer_rests_on_a_slot_holding_the_servers_prize()
    {
        LotteryModule.Rand = new ScriptedRandom(0); // the first prize, 30140001
        var (c, uid) = await Enter(g => { });
        await using var _ = c;
        c.Server.Accounts.SetMoney(uid, c.Server.Accounts.GetPlayer(uid)!.Gm, 100, 20);
        c.Frames(1);
        var me = DataFactory.MyUserData!;
        me.rmbMoney = 100;
        me.bindRMB = 20;
        var w = OpenWheel(c);
        Assert.Equal(Prizes, NActivityMgr.i.items);
        Assert.Equal(Prizes.Order(), w.itemArray.Select(s => s.mDataId).Order());
        var held = Held("30140001");

        Click(w.btnStart!.Node);
        Confirm(c);
        // Taken on the client at once: the bound 20, then 40 of the bones.
        Assert.Equal((60, 0), (me.rmbMoney, me.bindRMB));
        Assert.True(w.isStartRotate);
        Assert.False(w.btnStart!.IsEnabled);
        c.Settle();
        Assert.True(w.isFall);
        c.RunUntil(() => !w.isStartRotate, 3000, "the pointer never stopped");
        var slot = Array.IndexOf(w.itemBorderAngle, w.Angle);
        Assert.True(slot >= 0, "the pointer stopped between slots at " + w.Angle);
        Assert.Equal("30140001", w.itemArray[slot].mDataId);
        Assert.True(w.btnStart!.IsEnabled);
        Assert.Equal(held + 1, Held("30140001"));
        Assert.Equal(ServerHeld(c, uid, "30140001"), Held("30140001"));
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((60L, 0L), (p.Rmb, p.BindRmb));
        Assert.Equal((60, 0), (me.rmbMoney, me.bindRMB));

        // The prize's notice sliding down does not cover the X: a press then closes the wheel.
        c.RunUntil(() => NoticeUi.i is { isMove: true, isAct: true, trans_panel.LocalPosition.Y: > 0 }, what: "the prize's notice never came down");
        c.Press(w.btnClose!.Node, "the wheel's X");
        Assert.Null(NActivity.i);
    }

    [Fact]
    public async Task A_refused_spin_stops_the_pointer_gives_the_bones_back_and_says_so()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        c.Server.Accounts.SetMoney(uid, 0, 0, 0);
        var me = DataFactory.MyUserData!;
        var w = OpenWheel(c);
        me.rmbMoney = 80; // the client believes it can pay; the server knows better
        me.bindRMB = 0;
        Click(w.btnStart!.Node);
        Confirm(c);
        Assert.Equal(20, me.rmbMoney);
        c.Settle();
        Assert.False(w.isStartRotate);
        Assert.True(w.btnStart!.IsEnabled);
        Assert.Equal(80, me.rmbMoney);
        Assert.True(w.tipUI!.isShown);
    }

    [Fact]
    public async Task Too_few_bones_shows_the_tip_and_no_dialog()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        var me = DataFactory.MyUserData!;
        var w = OpenWheel(c);
        me.rmbMoney = 59;
        me.bindRMB = 0;
        Click(w.btnStart!.Node);
        c.Frames(2);
        Assert.Null(GameClient.Dialog);
        Assert.True(w.tipUI!.isShown);
        Assert.Equal(LocalLang.TreeConst.BONE_NOT_ENOUGH, w.tipUI.tipText);
    }

    [Theory]
    [InlineData(100f, 350f, 9110f)]
    [InlineData(350f, 350f, 9000f)]
    [InlineData(30f, 30f, 9000f)]
    public void The_slow_down_runs_25_turns_past_the_way_to_the_target(float current, float target, float distance) =>
        Assert.Equal(distance, NActivity.FallDistance(current, target));

    [Theory]
    [InlineData(250f, 3, 200f)] // light in cell 7, won cell 3
    [InlineData(90f, 3, 360f)]  // already on the won cell: one full turn
    [InlineData(10f, 9, 320f)]
    public void The_glide_turns_forward_onto_the_won_cell(float light, int won, float angle) =>
        Assert.Equal(angle, LotteryPanelCtrl.GetAngle(light, won));

    [Fact]
    public async Task The_coin_wheel_spins_at_the_servers_price_three_times_a_day_and_a_refusal_ends_the_spin()
    {
        LotteryModule.Rand = new ScriptedRandom(0); // cell 1: 200 coins
        var (c, uid) = await Enter();
        await using var _ = c;
        c.Server.Accounts.SetMoney(uid, 2000, 0, 0);
        var me = DataFactory.MyUserData!;
        me.gameMoney = 2000;
        me.lotteryCnt = 0;
        // The older wheel is a scene object no button opens; its own buttons are pressed from here on.
        LotteryPanelCtrl.OpenUI();
        c.RunUntil(() => LotteryPanelCtrl.i is { started: true });
        c.Frames(2);
        var p = LotteryPanelCtrl.i!;
        Assert.Equal(9, LotteryPanelCtrl.rwdXMLDict.Count(kv => kv.Key is >= 1 and <= 9));
        Assert.Equal("200", p.m_lotteryItem[0].m_itemCount!.Text);

        for (var k = 0; k < 3; k++)
        {
            c.PressFor(p, nameof(p.OnClickCoinBtn));
            Assert.True(LotteryPanelCtrl.m_bIsPlaying);
            c.Settle();
            Assert.Equal(1, LotteryPanelCtrl.m_fialIndex);
            c.Host.RunFor(7.5);
            Assert.False(LotteryPanelCtrl.m_bIsPlaying);
            Assert.True(p.LightAngle is >= 0 and < 40, "the light is not on cell 1: " + p.LightAngle);
            Assert.Contains(p.m_lotteryItem[0].m_strName, p.m_tipUI!.tipText);
            c.PressFor(p.m_tipUI, nameof(LotteryTipUI.OnClickClose));
        }
        Assert.Equal(2000 - 3 * 500 + 3 * 200, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(me.gameMoney, (int)c.Server.Accounts.GetPlayer(uid)!.Gm);

        // A fourth coin spin: the client refuses it; forged past the client's count, the server does.
        c.PressFor(p, nameof(p.OnClickCoinBtn));
        Assert.Equal(LocalLang.LotteryConst.LOTTERY_FAIL_COIN, p.m_tipUI!.tipText);
        c.PressFor(p.m_tipUI, nameof(LotteryTipUI.OnClickClose));
        me.lotteryCnt = 0;
        c.PressFor(p, nameof(p.OnClickCoinBtn));
        c.Settle();
        Assert.False(LotteryPanelCtrl.m_bStart || LotteryPanelCtrl.m_bIsPlaying || LotteryPanelCtrl.m_bslowStart);
        Assert.Equal(0, me.lotteryCnt);
        Assert.Equal(2000 - 3 * 500 + 3 * 200, c.Server.Accounts.GetPlayer(uid)!.Gm);
    }
}
