using Pawbright.ActivitiesPass;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Startup;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The season pass in the running game against the reference server: 1 May is issue 2's run.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SeasonPassTests
{
    const int Issue = 2;

    static async Task<(GameClient c, long uid)> Enter(int exp = 0, long bones = 0, long bound = 0)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.Server.Db.Write(cn =>
            {
                PassStore.EnsureTables(cn);
                if (exp > 0) PassStore.AddExp(cn, uid, Issue, exp);
                GameDb.Execute(cn, "UPDATE players SET rmb = $r, bind_rmb = $b WHERE user_id = $u", ("$r", bones), ("$b", bound), ("$u", uid));
            });
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    static bool Dot1 => RedPointManager.Instance.data[RedPointDef.Permit_btn] > 0;

    static List<string> Notes => NoticeUi.i is { } n ? [.. new[] { n.txt_content?.Text ?? "" }, .. n.cacheTxss] : [];

    static (int Exp, bool Paid) ServerState(GameClient c, long uid) => c.Server.Db.Write(cn => PassStore.State(cn, uid, Issue));

    static void Send(GameClient c, string cmd, params object?[] pairs)
    {
        GameUtils.SendMsg("tongxz", cmd, pairs);
        c.Settle();
    }

    [Fact]
    public async Task Reached_free_rewards_light_dot_1_and_each_claim_fills_bag_and_pop_up_until_the_dot_goes_out()
    {
        var (c, uid) = await Enter(exp: 350);
        await using var _ = c;
        Assert.Equal((350, Issue, false), (PermitMgr.curExp, PermitMgr.curSession, PermitMgr.isPay));
        Assert.True(Dot1);

        // Level 1's free reward: one energy drink into the bag; the pop-up shows the bag's new count.
        var held = ActivityClient.Held("30510001");
        Send(c, "2", "id", "101");
        Assert.Equal(held + 1, ActivityClient.Held("30510001"));
        Assert.Equal(held + 1, ActivityClient.ServerHeld(c, uid, "30510001"));
        var pop = UIWindowCongratulation.Instance!;
        Assert.Equal("x" + (held + 1), pop.grid!.Children[0].FindChild("num")!.GetComponent<Pawbright.Engine.UI.UILabel>()!.Text);
        Assert.False(pop.grid.Children[1].ActiveSelf);
        Assert.Contains("领取成功", Notes);
        Assert.True(PermitMgr.HaveTakeList.ContainsKey(101));

        // Level 3's free reward is bones: the toast says so and no pop-up opens.
        UIWindowCongratulation.GC();
        var before = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        Send(c, "2", "id", "105");
        Assert.Null(UIWindowCongratulation.Instance);
        Assert.Equal(before + 20, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal((int)before + 20, DataFactory.MyUserData!.rmbMoney);
        Assert.Contains(Notes, n => n.Contains("骨头"));

        Send(c, "2", "id", "103");
        Assert.False(Dot1);
        Assert.Equal(PermitMgr.TakenOf("101_105_103"), PermitMgr.HaveTakeList);
    }

    [Fact]
    public async Task Forged_claims_change_nothing_on_the_server()
    {
        var (c, uid) = await Enter(exp: 150);
        await using var _ = c;
        var codes = ActivityClient.Refusals(c, "tongxz", () =>
        {
            // The paid track not bought, a level not reached, an earlier issue's row, a mission claim, too many levels.
            GameUtils.SendMsg("tongxz", "2", "id", "102");
            GameUtils.SendMsg("tongxz", "2", "id", "105");
            GameUtils.SendMsg("tongxz", "2", "id", "1");
            GameUtils.SendMsg("tongxz", "3", "id", "10001");
            GameUtils.SendMsg("tongxz", "5", "level", "50");
        });
        Assert.Equal([TongXZModule.NotPaid, TongXZModule.NotReached, TongXZModule.NoRow, TongXZModule.Refused, TongXZModule.BadLevel], codes);
        Send(c, "2", "id", "101");
        var held = ActivityClient.ServerHeld(c, uid, "30510001");
        Assert.Equal([TongXZModule.Taken], ActivityClient.Refusals(c, "tongxz", () => GameUtils.SendMsg("tongxz", "2", "id", "101")));
        Assert.Equal(held, ActivityClient.ServerHeld(c, uid, "30510001"));
        Assert.Equal((150, false), ServerState(c, uid));
    }

    [Fact]
    public async Task Feeding_reports_10001_and_the_fifth_report_grants_the_score_once()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        for (var k = 0; k < 6; k++)
        {
            PermitMgr.Instance.TaskExecute(4, 1);
            c.Settle();
        }
        var sent = c.Received("tongxz").Where(r => r.Cmd == "4").ToList();
        Assert.Equal(6, sent.Count);
        Assert.All(sent, r => Assert.Equal(("10001", "1"), (r.Fields["id"], r.Fields["val"])));
        Assert.Equal(30, PermitMgr.curExp);
        Assert.Equal((6, 1), (PermitMgr.PermitMiss[10001].val, PermitMgr.PermitMiss[10001].state));
        Assert.Equal((30, false), ServerState(c, uid));

        // A claimed count above the cap counts the cap; a shop event counts one whatever it claims.
        Send(c, "4", "id", "30003", "val", "500");
        Send(c, "4", "id", "30002", "val", "5");
        Assert.Equal((TongXZModule.MaxReportVal, 1), (PermitMgr.PermitMiss[30003].val, PermitMgr.PermitMiss[30002].val));
        // A task event with no mission sends nothing.
        var count = c.Received("tongxz").Count;
        PermitMgr.Instance.TaskExecute(8, 3);
        c.Settle();
        Assert.Equal(count, c.Received("tongxz").Count);
    }

    [Theory]
    [InlineData(0, 250, 2, "0", 550, 0, 50)]
    [InlineData(300, 50, 2, "0", 550, 100, 50)]
    [InlineData(150, 80, 2, TongXZModule.ShortOfBones, 350, 150, 80)]
    public async Task Levels_are_bought_from_bound_bones_when_they_cover_it_else_bones_else_refused(
        long bones, long bound, int levels, string code, int exp, long bonesAfter, long boundAfter)
    {
        var (c, uid) = await Enter(exp: 350, bones: bones, bound: bound);
        await using var _ = c;
        var codes = ActivityClient.Refusals(c, "tongxz", () => GameUtils.SendMsg("tongxz", "5", "level", levels.ToString()));
        Assert.Equal(code == "0" ? [] : [code], codes);
        Assert.Equal(exp, PermitMgr.curExp);
        Assert.Equal((exp, false), ServerState(c, uid));
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((bonesAfter, boundAfter), (p.Rmb, p.BindRmb));
        Assert.Equal(((int)bonesAfter, (int)boundAfter), (DataFactory.MyUserData!.rmbMoney, DataFactory.MyUserData.bindRMB));
    }

    [Fact]
    public async Task The_test_store_purchase_of_the_pass_item_opens_the_paid_track_at_once()
    {
        var (c, uid) = await Enter(exp: 150);
        await using var _ = c;
        var unlocked = 0;
        void Count(object?[] _) => unlocked++;
        MessageManager.Instance.Subscribe(Message.PERMIT_UNLOCK_REFRESH, Count);
        // The Google Play build in Korean buys its own pass item through the store's receipt.
        var lang = LocalLang.myLang;
        LocalLang.myLang = MyLang.KR;
        try
        {
            Assert.Equal("62020083", PermitMgr.payId);
            HostStandIn.OfferPack(PermitMgr.payId, 30);
            HostStandIn.ScriptGGPay(c.Host, c.Server.TestStore);
            Pawbright.BagShop.ShopMgr.i.BuyItem(PermitMgr.payId);
            c.Settle();
            c.Frames(2);
            c.Settle();
        }
        finally
        {
            LocalLang.myLang = lang;
            MessageManager.Instance.Unsubscribe(Message.PERMIT_UNLOCK_REFRESH, Count);
        }
        Assert.Equal(1, unlocked);
        Assert.True(PermitMgr.isPay);
        Assert.Equal((150, true), ServerState(c, uid));
        Assert.True(Dot1);
        Send(c, "2", "id", "102");
        Assert.True(PermitMgr.HaveTakeList.ContainsKey(102));
    }
}
