using System.Numerics;
using Pawbright.ActivitiesEvents;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Http;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The festival in the running game: its window from the HUD, the server's sign-in, make-ups and exchange, the tree's shake and harvest.</summary>
[Collection(GameClientStatics.Name)]
public sealed class FestivalTests
{
    // Three and a half days into the festival: four days are open.
    const string FestStart = "2026-04-28 00:00:00", FestEnd = "2026-05-20 23:59:59";
    const string Tree = "40430002";

    /// <summary>The tree's bag index once won; the shake test places it in the room.</summary>
    static string _treeIdx = "";

    static async Task<(GameClient c, long uid)> InFestival(bool tree = false)
    {
        var (c, uid) = await Enter(g =>
        {
            g.Server.Handshake.ActStart = FestStart;
            g.Server.Handshake.ActEnd = FestEnd;
            if (!tree) return;
            var me = Adoption.WithDog(g);
            // The tree is won by the server's own exchange (row 5, 60 candies); only its place in the room is set here.
            ModuleReply Ask(string cmd, params (string, string)[] fields) => new ChildrenRegisterModule(g.Server.Handshake).Handle(new ModuleContext
            {
                Module = "childrenregister", Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
                Accounts = g.Server.Accounts, Db = g.Server.Db, Now = g.ServerNow, Store = g.Server.Store, UserId = me,
            });
            Assert.Equal("0", Ask("1").Values["rm"]);
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE festival SET candy = 60 WHERE user_id = $u", ("$u", me)));
            var won = Ask("4", ("reward_id", "5"), ("reward_item_id", Tree));
            _treeIdx = (string)Assert.Single(Assert.IsType<List<object?>>(won.Values["bd"]).Cast<Dictionary<string, object?>>())["idx"]!;
            g.Server.Db.Write(x => GameDb.Execute(x, "UPDATE bag_items SET p = '12_6_1', fi = 1 WHERE user_id = $u AND item_id = $i AND idx = $x",
                ("$u", me), ("$i", Tree), ("$x", _treeIdx)));
        });
        c.PressDialogsAway();
        return (c, uid);
    }

    static string Candies(int n) => LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .Replace("{1}", ItemMgr.i[ChildrenActivityMgr.CANDY_ID]!.name);

    static void SetBones(GameClient c, long uid, int bones)
    {
        var me = DataFactory.MyUserData!;
        c.Server.Accounts.SetMoney(uid, me.gameMoney, bones, 0);
        me.rmbMoney = bones;
        me.bindRMB = 0;
    }

    [Fact]
    public async Task Sign_in_then_make_ups_at_25_and_35_bones_charged_by_the_server_and_the_female_item_for_candies()
    {
        var (c, uid) = await InFestival();
        await using var _ = c;
        var hud = MainUI.i!;
        Assert.True(hud.goFestival!.ActiveSelf);
        var (scene, loads, house) = (c.Host.Scenes.ActiveScene, c.Scenes.Count, House.i);
        Click(hud.goFestival);
        c.RunUntil(() => ChildrenActivityUI.i is { IsStarted: true }, what: "the festival window never opened");
        var w = ChildrenActivityUI.i!;
        Assert.True(w.panelHuoDong!.ActiveSelf);
        Assert.Contains("2026.4.28-2026.5.20", w.text1!.Text);
        // The window opens over the house and closes back to it: no scene is loaded, the house stays.
        Assert.Equal((scene, loads), (c.Host.Scenes.ActiveScene, c.Scenes.Count));
        Click(w.tabClose);
        c.Frames(2);
        Assert.Null(ChildrenActivityUI.i);
        Assert.Equal((scene, loads), (c.Host.Scenes.ActiveScene, c.Scenes.Count));
        Assert.True(MainUI.i is { } h && ReferenceEquals(h, hud) && hud.Node.ActiveInHierarchy);
        Assert.True(ReferenceEquals(house, House.i) && !house.IsDestroyed && house.Node.ActiveInHierarchy);
        Click(hud.goFestival);
        c.RunUntil(() => ChildrenActivityUI.i is { IsStarted: true }, what: "the festival window never opened again");
        w = ChildrenActivityUI.i!;

        Click(w.tabQianDao);
        c.Settle();
        var sent = Assert.Single(c.Received("childrenregister"));
        Assert.Equal(("1", DataFactory.myUserId), (sent.Cmd, sent.Fields["user_id"]));
        // Nothing signed, four days open: every cell shows its candies, the locks stand from day 5.
        Assert.Equal("X5", w.Cell(1)!.FindChild("awards")!.FindChild("num")!.GetComponent<UILabel>()!.Text);
        Assert.Equal([false, false, false, false, true], w.locks.Take(5).Select(l => l!.ActiveSelf));
        Assert.True(w.btnQianDao!.GetComponent<UICollider>()!.Enabled);

        SetBones(c, uid, 60);
        Click(w.btnQianDao);
        c.Settle();
        var mgr = ChildrenActivityMgr.i;
        Assert.Equal((1, 5), (mgr.registerDays, mgr.candyNum));
        Assert.True(w.panelJoy!.ActiveSelf);
        Assert.StartsWith(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_QIANDAO, w.text_joyContent!.Text);
        // The result names the candies credited (the cell's five), not the count of days signed.
        Assert.Contains(Candies(5), w.text_joyContent.Text);
        Assert.DoesNotContain(Candies(1), w.text_joyContent.Text);
        // The back key closes the result as its OK does, and leaves the window open.
        c.Host.Input.QueueKey(Pawbright.Engine.Key.Escape, true);
        c.Frames(1);
        c.Host.Input.QueueKey(Pawbright.Engine.Key.Escape, false);
        c.Frames(2);
        Assert.False(w.panelJoy.ActiveSelf);
        Assert.Same(w, ChildrenActivityUI.i);
        Assert.True(w.Cell(1)!.FindChild("flag")!.ActiveSelf);
        // Signed today: only the make-up is offered.
        Assert.False(w.btnQianDao.GetComponent<UICollider>()!.Enabled);

        foreach (var (price, left) in new[] { (25, 35), (35, 0) })
        {
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), w.num_buqian!.Text);
            Click(w.btnBuQian);
            c.Settle();
            Assert.Equal(left, c.Server.Accounts.GetPlayer(uid)!.Rmb);
            Assert.Equal(left, DataFactory.MyUserData!.rmbMoney);
            Assert.Contains(Candies(5), w.text_joyContent.Text);
            Click(w.btnJoyOk);
        }
        Assert.Equal((3, 2, 15), (mgr.registerDays, mgr.buQianDays, mgr.candyNum));
        // The third make-up costs 50: too few bones, the recharge tip and nothing sent.
        c.Server.ClearReceived();
        Click(w.btnBuQian);
        c.Settle();
        Assert.Empty(c.Received("childrenregister"));
        Assert.True(w.panelRecharge!.ActiveSelf);
        Assert.Equal(LocalLang.CHILDREN_ACTIVITY.TIPS_CONTENT, w.text_content!.Text);
        Click(w.tipsCancel);

        Click(w.tabDuiHuan);
        c.Settle();
        Assert.Equal("15", w.num_tangguo!.Text);
        Assert.Equal("10301000", w.duiHuanItems[0]!.Name);
        Click(w.Row(1)!.FindChild("sex")!.FindChild("female"));
        Assert.Equal("10302000", w.duiHuanItems[0]!.Name);
        var held = Held("10302000");
        Click(w.duihuanBtns[0]);
        Assert.True(w.panelRecharge.ActiveSelf);
        Click(w.tipsOk);
        c.Settle();
        Assert.Equal(held + 1, Held("10302000"));
        Assert.Equal(5, mgr.candyNum);
        Assert.Equal(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_DUIHUAN, w.text_joyContent.Text);
        var exchanged = c.Received("childrenregister").Single(r => r.Cmd == "4");
        Assert.Equal(("1", "10302000"), (exchanged.Fields["reward_id"], exchanged.Fields["reward_item_id"]));

        Click(w.btnJoyOk);
        Click(w.tabClose);
        c.Frames(2);
        Assert.Null(ChildrenActivityUI.i);
    }

    [Fact]
    public async Task A_shake_with_3_power_leaves_0_and_drops_the_servers_candies_none_left_says_10304_and_a_refused_shake_gives_the_power_back()
    {
        Festival.Rand = new ScriptedRandom(3); // 4 candies a shake
        var (c, uid) = await InFestival(tree: true);
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        void Power(int p)
        {
            c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", p), ("$u", uid)));
            me.power = p;
        }
        int Sweets() => c.Host.World.FindAll<Sweet>().Count;
        // The won tree lives its table's 90 days, not read as long ended.
        var won = BagMgr.i.allItems[BagItem.KeyOf(Tree, _treeIdx)];
        Assert.Equal((90f, false), (won.day, won.isExpire));
        var tf = PaintMgr.GetTf(Tree + "_" + _treeIdx)!;
        var tree = tf.FindChild("ChristmasUI")!.GetComponent<ChristmasTree>()!;
        // The tree stands past the room's left edge as it first shows: the player drags the room over to it.
        c.PanTo(tf, "the tree", 300, 700);
        c.TapScene(tf, "the tree");
        Assert.True(tree.btnShake!.ActiveSelf && tree.btnGain!.ActiveSelf);

        Power(3);
        var before = Sweets();
        c.TapScene(tree.btnShake, "the tree's shake board");
        Assert.Equal(0, me.power);
        c.Settle();
        var shake = Assert.Single(c.Received("b"), r => r.Cmd == "9");
        Assert.Equal((Tree, _treeIdx, DataFactory.myUserId), (shake.Fields["i"], shake.Fields["idx"], shake.Fields["t_user_id"]));
        Assert.Equal(0, c.Server.Store.Props(uid).Power);
        Assert.Equal((4, 56), (ChildrenActivityMgr.i.candyNum, ChildrenActivityMgr.i.christCandyNum));
        Assert.Equal(before + 4, Sweets());

        // None left on the tree today: the tree still shakes, "10304", no request and no power spent.
        Power(3);
        ChildrenActivityMgr.i.christCandyNum = 0;
        c.Server.ClearReceived();
        c.TapScene(tf, "the tree");
        c.TapScene(tree.btnShake, "the tree's shake board");
        c.Settle();
        Assert.Equal("10304", GameClient.Dialog?.MsgId);
        Assert.Equal(3, me.power);
        Assert.Empty(c.Received("b"));
        c.PressDialogAway();

        // The server has no power for it: refused, the 3 taken on the client come back.
        ChildrenActivityMgr.i.christCandyNum = 56;
        c.Server.Db.Write(x => GameDb.Execute(x, "UPDATE props SET power = 0 WHERE user_id = $u", ("$u", uid)));
        c.TapScene(tf, "the tree");
        c.TapScene(tree.btnShake, "the tree's shake board");
        c.Settle();
        Assert.Equal(3, me.power);
        c.PressDialogsAway();

        // The own tree's harvest: 5 candies and one for its shake, alert "10302".
        c.TapScene(tf, "the tree");
        c.TapScene(tree.btnGain, "the tree's gain board");
        c.Settle();
        Assert.Equal("10302", GameClient.Dialog?.MsgId);
        Assert.Equal(10, ChildrenActivityMgr.i.candyNum);
    }

    [Fact]
    public async Task The_window_locks_unopened_days_refuses_short_exchanges_greys_unreached_points_counts_entries_and_dates_the_help()
    {
        var (c, _) = await InFestival();
        await using var _ = c;
        c.PressHud(nameof(MainUI.OnClickFestival));
        c.RunUntil(() => ChildrenActivityUI.i is { IsStarted: true }, what: "the festival window never opened");
        var w = ChildrenActivityUI.i!;
        Assert.Equal(("item09", "item10"), (w.Cell(9)!.Name, w.Cell(10)!.Name));
        Click(w.tabQianDao);
        c.Settle();
        w.UpdateRegisterPanel(4, 6, 25, false, true);
        Assert.Equal([true, true, true, true, false], Enumerable.Range(1, 5).Select(d => w.Cell(d)!.FindChild("flag")!.ActiveSelf));
        Assert.Equal([false, false, true, true], w.locks.Skip(4).Take(4).Select(l => l!.ActiveSelf));
        Assert.False(w.btnQianDao!.GetComponent<UICollider>()!.Enabled);
        Assert.True(w.btnBuQian!.GetComponent<UICollider>()!.Enabled);

        // A sign-in that gave two entries of one item counts 2 in the result, whatever their counts.
        var reply = GameUtils.GetJSONObject("childrenregister", "2");
        reply.ParseRecdJosn("""{"rm":"0","children_register_data":{"registered_days":"1","candy_num":"5"},"bd":[{"i":"30510001","idx":"1","n":"3"},{"i":"30510001","idx":"2","n":"1"}]}""");
        ChildrenActivityMgr.i.ParseRegisterRefrashData(reply);
        Assert.Contains(LocalLang.CHILDREN_ACTIVITY.CHILDREN_SUCC_GET.Replace("{0}", "2").Replace("{1}", ItemMgr.i["30510001"]!.name), w.text_joyContent!.Text);
        Click(w.btnJoyOk);

        // No candies: the first row's 10 are out of reach and its OK sends nothing.
        Click(w.tabDuiHuan);
        c.Settle();
        c.Server.ClearReceived();
        Click(w.duihuanBtns[0]);
        Assert.Equal(LocalLang.CHILDREN_ACTIVITY.TIPS_CANNOT_DUIHUAN, w.text_content!.Text);
        Click(w.tipsOk);
        c.Settle();
        Assert.Empty(c.Received("childrenregister"));
        Assert.False(w.panelRecharge!.ActiveSelf);

        // The help names the day after the end, across a month's end too.
        foreach (var (end, text) in new[] { (new DateTime(2026, 5, 30), "5月31日"), (new DateTime(2026, 5, 31), "6月1日") })
        {
            ChildrenActivityMgr.endTime = end;
            Click(w.btnDuiHuanHelp);
            Assert.Contains(text, w.text_helpContent!.Text);
            Click(w.btnCloseHelp);
        }

        Click(w.tabJiFen);
        c.Settle();
        Click(w.jifenBtns[1]);
        Assert.True(w.jifenTipsPanel!.ActiveSelf);
        Assert.False(w.btnJiFen!.GetComponent<UICollider>()!.Enabled);
        Assert.Equal("3", w.jifenItems[0]!.FindChild("num")!.GetComponent<UILabel>()!.Text);
    }

    [Theory]
    [InlineData("2026-04-28 00:00:00", 1, false)]
    [InlineData("2026-04-28 12:00:00", 1, false)]
    [InlineData("2026-04-29 00:00:00", 2, false)]
    [InlineData("2026-05-13 23:59:59", 16, false)]
    [InlineData("2026-05-14 00:00:00", 17, true)]
    public void Days_open_count_whole_days_and_the_sign_in_ends_after_16(string at, int canDays, bool over)
    {
        var start = new DateTime(2026, 4, 28);
        var now = DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((canDays, over), (ChildrenActivityMgr.CanDays(start, now), ChildrenActivityMgr.RegisterOver(start, now)));
    }
}
