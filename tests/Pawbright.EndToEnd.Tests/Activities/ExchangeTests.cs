using Pawbright.ActivitiesPass;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The pay-point and signet exchanges in the running game against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ExchangeTests
{
    // Bones the player bought: the pay points of the ledger.
    static void Bought(GameClient g, long uid, int bones) => g.Server.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES($o, $u, '60190001', $b, '2026-04-01 00:00:00')",
            ("$o", "t-" + Guid.NewGuid().ToString("N")), ("$u", uid), ("$b", bones));
        GameDb.Execute(c, "UPDATE players SET rmb = 30 WHERE user_id = $u", ("$u", uid));
    });

    // Bag rows the server holds for the player, added before the client logs in.
    static void Holds(GameClient g, long uid, params (string Id, int N)[] rows) => g.Server.Db.Write(c =>
    {
        foreach (var (id, n) in rows)
        {
            var idx = BagStore.Add(c, uid, id, g.ServerNow, null);
            GameDb.Execute(c, "UPDATE bag_items SET n = $n WHERE user_id = $u AND item_id = $i AND idx = $x", ("$n", n), ("$u", uid), ("$i", id), ("$x", idx));
        }
    });

    static async Task<(GameClient c, long uid)> Enter(Action<GameClient, long>? prepare = null)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            // The HUD offers the exchange while no time-limited activity runs: the last one ended in March.
            g.Server.Handshake.ActLimitStart = "2026-03-01 00:00:00";
            g.Server.Handshake.ActLimitEnd = "2026-03-20 23:59:59";
            prepare?.Invoke(g, uid);
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    static void Ok(GameClient c)
    {
        c.Frames(3);
        if (Pawbright.Windows.TipDlg.i is { isAct: true }) c.PressTipOK();
        c.Settle();
    }

    [Fact]
    public async Task The_exchange_button_shows_the_balance_and_offers_new_first_and_an_offer_taken_spends_points_and_bones_once()
    {
        var (c, uid) = await Enter((g, u) => Bought(g, u, 160));
        await using var _c = c;
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickExchange));
        c.Settle();
        c.Frames(3);
        var w = ZExchangeUI.i!;
        // The balance comes with the window's own refresh, which may still be on its way after the settle.
        c.RunUntil(() => w.textScore!.Text.EndsWith(":160", StringComparison.Ordinal), 300, "the balance of 160 points");
        Assert.Equal([4, 2, 1, 3], ZExchangeMgr.i.exchangeList.Select(o => o.id));
        var rows = w.wrapContent!.Cells.Select(n => n.GetComponent<ZExchangeItem>()!).Where(r => r.Node.ActiveSelf && r.mData is not null).ToList();
        Assert.Equal(4, rows.Count);

        // Offer 2 needs 100 points and 10 bones: the confirmation, then the item, the count and the balance.
        var two = rows.Single(r => r.mData!.id == 2);
        var held = ActivityClient.ServerHeld(c, uid, "30140001");
        c.PressFor(two, nameof(two.OnClickBtn));
        Ok(c);
        Assert.Equal(1, ZExchangeMgr.i.data.getCnt(2));
        Assert.EndsWith(":60", w.textScore!.Text);
        Assert.Equal(20, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(20, DataFactory.MyUserData!.rmbMoney);
        Assert.Equal(held + 1, ActivityClient.ServerHeld(c, uid, "30140001"));
        Assert.Equal(held + 1, ActivityClient.Held("30140001"));
        Assert.True(two.goFinish!.ActiveSelf);

        // Forged: taken out, more points than held, no such offer, the third command.
        var codes = ActivityClient.Refusals(c, "ppexc", () =>
        {
            GameUtils.SendMsg("ppexc", "2", "id", "2");
            GameUtils.SendMsg("ppexc", "2", "id", "4");
            GameUtils.SendMsg("ppexc", "2", "id", "99");
            GameUtils.SendMsg("ppexc", "3");
        });
        Assert.Equal([PayExchangeModule.Exhausted, PayExchangeModule.ShortOfPoints, PayExchangeModule.NoOffer, PayExchangeModule.BadField], codes);
        Assert.Equal(20, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        c.Server.Db.Write(cn =>
        {
            Assert.Equal(60, PayExchangeModule.Balance(cn, uid));
            return 0;
        });
    }

    [Fact]
    public async Task The_signet_button_opens_the_exchange_an_exchange_spends_fragments_and_a_dismantle_yields_count_times_the_row()
    {
        var (c, uid) = await Enter((g, u) => Holds(g, u, ("20c01003", 5), ("20c01004", 2), ("20c02001", 2), ("20c02002", 1)));
        await using var _c = c;
        // The HUD's own button, as the player taps it in the house.
        var button = Pawbright.MainScreen.MainUI.instance!.Node.Find("tfRoomTop/btnExchangeSignet")
            ?? Pawbright.MainScreen.MainUI.instance.Node.GetComponentsInChildren<Pawbright.Engine.UI.UIButton>(true).Single(b => b.Node.Name == "btnExchangeSignet").Node;
        Assert.True(button.ActiveInHierarchy);
        c.Press(button, "the HUD's signet button");
        c.Settle();
        c.RunUntil(() => c.Received("b_m_ex").Any(r => r.Cmd == "1"), 600, "the signet exchange never asked for its rows");
        c.Settle();
        Assert.Single(c.Received("b_m_ex"), r => r.Cmd == "1");
        var w = UIWIndowScoreExchange.Instance!;
        Assert.Equal(5, ExchangeSignetMgr.Instance.exchangeDict.Count);
        // Page 1 offers the one blessing open for exchange; page 2 the three others; the counters follow the page.
        Assert.Equal([1], w.wrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<ScoreExchangeItem>()!.data!.id));
        Assert.Equal(("5", false), (w.labels[0]!.Text, w.labels[2]!.Node.ActiveSelf));
        c.PressFor(w, nameof(w.OnSignetBtnClick));
        Assert.Equal([3, 4, 5], w.wrapContent.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<ScoreExchangeItem>()!.data!.id).Order());
        Assert.True(w.labels[3]!.Node.ActiveSelf);
        c.PressFor(w, nameof(w.OnBenedictionBtnClick));

        // Row 1: 3 of A and 1 of B for one blessing.
        GameUtils.SendMsg("b_m_ex", "2", "id", "1");
        c.Settle();
        Assert.Equal((2, 1), (BagMgr.i.GetDataByItemId("20c01003")!.num, BagMgr.i.GetDataByItemId("20c01004")!.num));
        Assert.Equal((2, 1), (ActivityClient.ServerHeld(c, uid, "20c01003"), ActivityClient.ServerHeld(c, uid, "20c01004")));
        Assert.Equal(1, ExchangeSignetMgr.Instance.exchangeItemDic["20c02001"].num);

        // Forged: a row not offered, fragments short, a key not owned, a repeated key, too many keys.
        var codes = ActivityClient.Refusals(c, "b_m_ex", () =>
        {
            GameUtils.SendMsg("b_m_ex", "2", "id", "2");
            GameUtils.SendMsg("b_m_ex", "2", "id", "1");
            GameUtils.SendMsg("b_m_ex", "3", "ids", "20c02001_999,");
            GameUtils.SendMsg("b_m_ex", "3", "ids", "20c02002_2,20c02002_2,");
            GameUtils.SendMsg("b_m_ex", "3", "ids", string.Concat(Enumerable.Range(0, 51).Select(k => "20c02001_" + k + ",")));
        });
        Assert.Equal([SignetExchangeModule.NoRow, SignetExchangeModule.ShortOfFragments, SignetExchangeModule.NotOwned, SignetExchangeModule.BadField,
            SignetExchangeModule.TooMany], codes);

        // The stack of blessings of row 1 (two held, one exchanged onto it; 2 and 1 each) dismantles into 6 and 3.
        var stack = BagMgr.i.GetDataListByItemId("20c02001").Single();
        Assert.Equal(3, stack.num);
        var (a, b) = (ActivityClient.ServerHeld(c, uid, "20c01003"), ActivityClient.ServerHeld(c, uid, "20c01004"));
        GameUtils.SendMsg("b_m_ex", "3", "ids", stack.key + ",");
        c.Settle();
        Assert.Null(BagMgr.i[stack.key]);
        Assert.Equal((a + 6, b + 3), (ActivityClient.ServerHeld(c, uid, "20c01003"), ActivityClient.ServerHeld(c, uid, "20c01004")));
        Assert.Equal(a + 6, BagMgr.i.GetDataByItemId("20c01003")!.num);
    }

    [Fact]
    public void A_signet_row_that_dismantles_into_more_than_it_costs_is_refused_at_load()
    {
        Assert.Equal(5, SignetExchangeModule.Rows.Length);
        SignetExchangeModule.Row Row(int id, int needA, int needB, int disA, int disB, int openEx = 1, int openDis = 1) =>
            new(id, "20c02001", 1, needA, needB, 3, disA, disB, openEx, openDis);
        var kept = SignetExchangeModule.Sound([Row(1, 3, 1, 4, 1), Row(2, 3, 0, 2, 1), Row(3, 3, 1, 3, 1), Row(4, 1, 1, 9, 9, openEx: 0), Row(5, 1, 1, 9, 9, openDis: 0)]);
        Assert.Equal([3, 4, 5], kept.Select(r => r.Id));
    }
}
