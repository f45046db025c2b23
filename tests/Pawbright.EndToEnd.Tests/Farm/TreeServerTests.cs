using System.Globalization;
using System.Net;
using System.Numerics;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Farm;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;
using Pawbright.Foundation;
using Pawbright.Messages;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;

namespace Pawbright.EndToEnd.Tests.Farm;

/// <summary>The yard money tree in the running game: watering by a dog, friends' waterings, free coin shakes, fruits picked together, try shakes.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TreeServerTests
{
    /// <summary>A second player on the server, played as a plain HTTP client with its own session.</summary>
    sealed class Other(GameClient c, string device) : IDisposable
    {
        readonly HttpClient http = new(new HttpClientHandler { UseCookies = false });
        public readonly long Id = c.Server.Accounts.RegisterDevice(device, device);
        string? token;

        public async Task<JsonElement> Send(string module, string cmd, params (string, string)[] fields)
        {
            token ??= c.Server.Accounts.NewSession(Id);
            var form = new List<KeyValuePair<string, string>> { new("m", module), new("cmd", cmd) };
            form.AddRange(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            using var msg = new HttpRequestMessage(HttpMethod.Post, c.Server.BaseUri) { Content = new FormUrlEncodedContent(form) };
            msg.Headers.TryAddWithoutValidation("Cookie", Accounts.SessionCookieName + "=" + token);
            using var resp = await http.SendAsync(msg);
            Assert.Equal(HttpStatusCode.OK, resp.StatusCode);
            return JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement.Clone();
        }

        public void Dispose() => http.Dispose();
    }

    static string S(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.ToString() : "";

    static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    static async Task<(GameClient c, long uid)> EnterYard(int level = 25, Action<GameClient, long>? prepare = null)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                // Experience to match: the server's experience step recomputes the level from it.
                GameDb.Execute(cn, "UPDATE players SET level = $l, exp = ($l - 1) * 100 WHERE user_id = $u", ("$l", level), ("$u", uid));
                // A well-kept dog: shakes need every care state near full.
                GameDb.Execute(cn, "UPDATE dogs SET hunger = 400, water = 400, clean = 600, joy = 400 WHERE user_id = $u", ("$u", uid));
            });
            prepare?.Invoke(g, uid);
        });
        c.EnterGame();
        c.Settle();
        if (prepare is not null) return (c, uid);
        GameClient.Root.actCamera = House.i.yardCam!;
        c.Frames(5);
        c.Settle();
        return (c, uid);
    }

    static void Press(GameClient c, Pawbright.Engine.Node? button)
    {
        TreeCtrlUI.i!.MouseUp(button!, Vector3.Zero);
        c.Settle();
    }

    [Fact]
    public async Task The_own_tree_grows_with_four_dog_waterings_and_two_friends_then_two_coin_shakes_cost_nothing_and_list_the_gains()
    {
        var (c, uid) = await EnterYard();
        await using var _ = c;
        var tree = Assert.IsType<TreeMgr>(TreeMgr.i);
        Assert.True(tree.body!.ActiveSelf);

        // A touch on the tree's body in the yard opens its panels.
        tree.body.GetComponent<TreeBodyTouch>()!.FingerBegin(new FingerTouch());
        Assert.True(tree.m_treeInfoUI!.Node.ActiveSelf);
        Assert.True(tree.m_treeCtrlUI!.Node.ActiveSelf);

        c.Server.ClearReceived();
        for (var k = 0; k < 4; k++) Press(c, TreeCtrlUI.i!.m_btnWater);
        Assert.All(c.Received("tree"), r => Assert.Equal(("1", Text(uid)), (r.Cmd, r.Fields["t_u"])));
        Assert.Equal(4, c.Received("tree").Count);
        Assert.Equal((4, 4), (TreeModule.Read(c.Server.Db, uid, c.ServerNow).Mine, TreeModule.Read(c.Server.Db, uid, c.ServerNow).Total));
        var mine = tree.m_myTreeData!;
        Assert.Equal((4, 4, 4), (mine.m_nTotalWaterTime, mine.m_waterData.m_nMyWaterTime, mine.m_waterData.m_nTotalTimes));
        // The dog that watered stands beside the tree.
        var dog = DogMgr.GetDog(DataFactory.MyUserData!.dogDict.Values.First().key)!;
        Assert.Equal(tree.body.Position.X + 5, dog.Position.X, 1);
        Assert.Equal(tree.body.Position.Z, dog.Position.Z, 1);
        Assert.Equal(4, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(20006));

        // A fifth watering is the owner's too many: only friends may still water.
        c.Server.ClearReceived();
        Press(c, TreeCtrlUI.i!.m_btnWater);
        Assert.Empty(c.Received("tree"));

        // Two friends visiting the yard water the tree; the same friend again is refused with its code.
        using var b = new Other(c, "device-b");
        using var d = new Other(c, "device-d");
        foreach (var friend in new[] { b, d })
        {
            DogCareModule.RecordVisit(c.Server.Db, friend.Id, uid);
            Assert.Equal("0", S(await friend.Send("tree", "1", ("t_u", Text(uid))), "rm"));
        }
        var again = await b.Send("tree", "1", ("t_u", Text(uid)));
        Assert.Equal("4", S(again, "rt"));
        // The poll tells the owner of both waterings.
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.Frames(3);
        c.Settle();
        Assert.Equal(6, mine.m_waterData.m_nTotalTimes);
        Assert.Equal(6, TreeModule.Read(c.Server.Db, uid, c.ServerNow).Today);
        // Four waterings left the dog thirsty; it drinks before the shakes.
        var drinker = DataFactory.MyUserData!.dogDict.Values.First();
        drinker.Water = drinker.MaxWater;

        // The sixth watering of the day grew a fruit.
        Assert.Equal(1, TreeModule.Read(c.Server.Db, uid, c.ServerNow).Fruits);

        for (var shake = 0; shake < 2; shake++)
        {
            var before = c.Server.Accounts.GetPlayer(uid)!;
            tree.showPanels(true);
            Press(c, TreeCtrlUI.i!.m_btnShakeTree);
            Assert.True(TreeCtrlUI.i!.m_btnPrimaryShake!.ActiveSelf);
            Assert.False(TreeCtrlUI.i!.m_btnMiddleShake!.ActiveSelf);
            c.Server.ClearReceived();
            Press(c, TreeCtrlUI.i!.m_btnPrimaryShake);
            c.Frames(2);
            Assert.Contains(MsgFormat.Fill(LocalLang.TreeConst.SHAKE_COST_COIN_TIP, ["0"]), GameClient.Tips);
            c.PressTipOK();
            c.Settle();
            var sent = Assert.Single(c.Received("tree"));
            Assert.Equal(("2", Text(uid), "4", "7"), (sent.Cmd, sent.Fields["stoi"], sent.Fields["sts"], sent.Fields["stt"]));
            var after = c.Server.Accounts.GetPlayer(uid)!;
            // Nothing paid; whatever was won is the server's and the tip lists it two seconds later.
            var won = (int)(after.Gm - before.Gm);
            Assert.True(won >= 0);
            Assert.Equal((int)after.Gm, DataFactory.MyUserData!.gameMoney);
            Assert.False(tree.m_tipUI!.isShown);
            c.Host.RunFor(2.1f);
            Assert.True(tree.m_tipUI.isShown);
            Assert.StartsWith(LocalLang.TreeConst.TREE_SHAKE_GET.Split('{')[0], tree.m_tipUI.tipText);
            if (won > 0) Assert.Contains(Text(won) + LocalLang.CommConst.STR_MONEY, tree.m_tipUI.tipText);
        }
        Assert.Equal(2, TreeModule.Read(c.Server.Db, uid, c.ServerNow).CoinShakes);
        Assert.Equal(2, mine.m_shakeTreeData.m_nMyShakeTimes);

        // Coins the shakes won were credited by the server already: picking up what dropped and sending the
        // coin batch leaves the server's balance as it was.
        var credited = c.Server.Accounts.GetPlayer(uid)!.Gm;
        foreach (var coin in tree.World.FindAll<Pawbright.Home.PickUp>()) coin.Collect();
        Pawbright.BagShop.MoneyManager.SendMoney();
        c.Settle();
        Assert.Equal(credited, c.Server.Accounts.GetPlayer(uid)!.Gm);
    }

    // From the room by the HUD's yard button the player taps the tree; every button of its panels shows in the
    // yard's view (they stood above its top edge), and the shake button, its grade and the price's OK shake it.
    [Fact]
    public async Task From_the_yard_a_tap_on_the_tree_shows_its_panels_in_view_and_their_buttons_shake_it()
    {
        // Watered six times today: the tree may be shaken. The game starts in the room.
        var (c, uid) = await EnterYard(prepare: (g, id) => TreeModule.Set(g.Server.Db, id, g.ServerNow, total: 60, today: 6));
        await using var _ = c;
        c.CloseDialogs();
        c.Press(Pawbright.MainScreen.MainUI.instance!, "btnYard");
        c.RunUntil(() => GameClient.Root.loc == Pawbright.Startup.Locale.Yard && GameClient.Root.actCamera == House.i.yardCam, 600, "the yard never showed");
        c.Frames(60);
        var tree = TreeMgr.i!;
        c.TapScene(tree.body, "the money tree");
        var ctrl = tree.m_treeCtrlUI!;
        Assert.True(ctrl.Node.ActiveSelf, "the tap opened no panels");
        var shown = tree.m_treeInfoUI!.GetComponent<TreePanelButtons>()!.clicks.Keys.Append(ctrl.m_btnWater!).Append(ctrl.m_btnShakeTree!);
        foreach (var button in shown)
            Assert.True(Pawbright.Startup.SmokePlayer.ScreenOf(button.Position, out var why) is not null, button.Name + ": " + why);

        c.TapScene(ctrl.m_btnShakeTree, "the shake button");
        Assert.True(ctrl.m_btnPrimaryShake!.ActiveSelf);
        c.Server.ClearReceived();
        c.TapScene(ctrl.m_btnPrimaryShake, "the first shake grade");
        Assert.Contains(MsgFormat.Fill(LocalLang.TreeConst.SHAKE_COST_COIN_TIP, ["0"]), GameClient.Tips);
        c.PressTipOK();
        c.Settle();
        var sent = Assert.Single(c.Received("tree"));
        Assert.Equal(("2", "4", "7"), (sent.Cmd, sent.Fields["sts"], sent.Fields["stt"]));
    }

    [Fact]
    public async Task A_fruit_picked_by_the_owner_and_a_friend_within_five_minutes_rewards_both()
    {
        var (c, uid) = await EnterYard();
        await using var _ = c;
        using var b = new Other(c, "device-b");
        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET level = 25, exp = 2400 WHERE user_id = $u", ("$u", b.Id)));
        TreeModule.Set(c.Server.Db, uid, c.ServerNow, fruits: 1);
        // A new user record brings the fruit.
        GameUtils.SendMsg("ud", "1");
        c.Settle();
        var tree = TreeMgr.i!;
        // The record's fruit shows once the tree has taken the reply, which may be a frame after it arrived.
        c.RunUntil(() => tree.m_fruitCtrl!.m_fruit!.ActiveSelf, maxFrames: 120, what: "the fruit never showed");

        var ownerCoins = c.Server.Accounts.GetPlayer(uid)!.Gm;
        var friendCoins = c.Server.Accounts.GetPlayer(b.Id)!.Gm;
        tree.m_fruitCtrl!.MouseUp(tree.m_fruitCtrl.m_fruit!, Vector3.Zero);
        Assert.True(tree.m_startPickTip!.Node.ActiveSelf);
        c.Server.ClearReceived();
        tree.m_startPickTip.OnClickOK();
        c.Settle();
        var sent = Assert.Single(c.Received("tree"));
        Assert.Equal(("3", Text(uid), "1"), (sent.Cmd, sent.Fields["foid"], sent.Fields["ft"]));
        Assert.Equal(Text(uid), TreeModule.Read(c.Server.Db, uid, c.ServerNow).Pickers);

        c.ServerNow = c.ServerNow.AddSeconds(299);
        DogCareModule.RecordVisit(c.Server.Db, b.Id, uid);
        var picked = await b.Send("tree", "3", ("foid", Text(uid)), ("fonn", "forged"), ("ft", "1"));
        Assert.Equal("0", S(picked, "rm"));
        Assert.Equal(Text(TreeModule.FruitCoins), S(picked.GetProperty("md"), "agm"));
        Assert.Equal(ownerCoins + TreeModule.FruitCoins, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(friendCoins + TreeModule.FruitCoins, c.Server.Accounts.GetPlayer(b.Id)!.Gm);
        Assert.Equal(0, TreeModule.Read(c.Server.Db, uid, c.ServerNow).Fruits);
        // The fruit is gone: a later pick is told so.
        Assert.Equal("frp", S(await b.Send("tree", "3", ("foid", Text(uid)), ("ft", "1")), "frt"));
    }

    [Fact]
    public async Task In_a_friends_yard_after_watering_the_tree_a_try_shake_sends_nothing_and_drops_icons()
    {
        var (c, uid) = await EnterYard();
        await using var _ = c;
        using var b = new Other(c, "device-b");
        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET level = 25, exp = 2400 WHERE user_id = $u", ("$u", b.Id)));
        TreeModule.Set(c.Server.Db, b.Id, c.ServerNow, total: 50);
        var bId = Text(b.Id);
        // Visiting B's yard: B's record and tree come with the visit.
        GameClient.Root.IsMyRoom = false;
        DataFactory.VisitUserId = bId;
        GameUtils.SendMsg("u", "1", "i", bId);
        c.Settle();
        GameClient.Root.actCamera = House.i.yardCam!;
        c.Frames(5);
        c.Settle();
        DogCareModule.RecordVisit(c.Server.Db, uid, b.Id);
        var tree = TreeMgr.i!;
        tree.SetOwnerTreeData();
        Assert.Equal(50, tree.m_friendTreeData!.m_nTotalWaterTime);
        // The reward table came with the downloads.
        Assert.Equal(Enumerable.Range(1, 11), TreeMgr.rwdXMLDict.Keys.Order());

        c.Server.ClearReceived();
        // Before watering, the friend's tree cannot be try-shaken.
        tree.showPanels(true);
        Press(c, TreeCtrlUI.i!.m_btnShakeTree);
        Assert.Empty(tree.lastShakeIcons);
        Press(c, TreeCtrlUI.i!.m_btnWater);
        Assert.Equal(("1", bId), (c.Received("tree").Single().Cmd, c.Received("tree").Single().Fields["t_u"]));
        Assert.Equal(51, TreeModule.Read(c.Server.Db, b.Id, c.ServerNow).Total);

        c.Server.ClearReceived();
        tree.showPanels(true);
        Press(c, TreeCtrlUI.i!.m_btnShakeTree);
        Assert.Empty(c.Received("tree"));
        // Every icon the draw named falls from the tree.
        Assert.Equal(tree.lastShakeIcons.Count, tree.Node.Children.Count(n => n.Name == "shakingGet"));
        c.Host.RunFor(1.1f);
        Assert.True(tree.m_tipUI!.isShown);
        Assert.StartsWith(LocalLang.TreeConst.TREE_TRY_SHAKE, tree.m_tipUI.tipText);
        Assert.Equal(1, DataFactory.MyUserData!.prop.m_treeData.m_shakeTreeData.m_shakeFriend[bId]);

        GameClient.Root.IsMyRoom = true;
        DataFactory.VisitUserId = "";
    }
}

/// <summary>The server's tree rules met by plain clients: whose tree, daily limits, prices charged and refusal codes.</summary>
public sealed class TreeModuleTests : IAsyncLifetime
{
    DateTime now = new(2026, 5, 1, 12, 0, 0);
    ReferenceServer server = null!;
    readonly HttpClient http = new(new HttpClientHandler { UseCookies = false });

    public async Task InitializeAsync() => server = await ReferenceServer.StartAsync(0, null, () => now);

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    (long id, string cookie) Player(string device, int level = 25)
    {
        var id = server.Accounts.RegisterDevice(device, device);
        server.Store.EnsureSeeded(id);
        server.Store.AddDog(id, new DogRow(0, "d", 1, 1, 0, 100, 100, 300, 100, 100, true));
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = $l WHERE user_id = $u", ("$l", level), ("$u", id)));
        return (id, Cookie(id));
    }

    // A session idle past its limit ends, so a later day logs in again.
    string Cookie(long id) => Accounts.SessionCookieName + "=" + server.Accounts.NewSession(id);

    async Task<JsonElement> Send(string cookie, string cmd, params (string, string)[] fields)
    {
        var form = new List<KeyValuePair<string, string>> { new("m", "tree"), new("cmd", cmd) };
        form.AddRange(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
        using var msg = new HttpRequestMessage(HttpMethod.Post, server.BaseUri) { Content = new FormUrlEncodedContent(form) };
        msg.Headers.TryAddWithoutValidation("Cookie", cookie);
        using var resp = await http.SendAsync(msg);
        return JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    static string S(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.ToString() : "";

    static string T(long n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task Waterings_keep_to_four_own_one_per_friend_tree_and_five_friend_trees_a_day()
    {
        var (a, ca) = Player("a");
        for (var k = 0; k < 4; k++) Assert.Equal("0", S(await Send(ca, "1", ("t_u", T(a))), "rm"));
        Assert.Equal("3", S(await Send(ca, "1", ("t_u", T(a))), "rt"));

        // Friends' trees: only the house visited, once each, five a day; the sixth refused and not recorded.
        var trees = Enumerable.Range(0, 6).Select(k => Player("f" + k)).ToList();
        Assert.Equal("3", S(await Send(ca, "1", ("t_u", T(trees[0].id))), "rm"));
        foreach (var (id, _) in trees.Take(5))
        {
            DogCareModule.RecordVisit(server.Db, a, id);
            Assert.Equal("0", S(await Send(ca, "1", ("t_u", T(id))), "rm"));
        }
        Assert.Equal("4", S(await Send(ca, "1", ("t_u", T(trees[4].id))), "rt"));
        DogCareModule.RecordVisit(server.Db, a, trees[5].id);
        Assert.Equal("5", S(await Send(ca, "1", ("t_u", T(trees[5].id))), "rt"));
        Assert.Equal(0, TreeModule.Read(server.Db, trees[5].id, now).Total);
        // A tree below level 21 has no tree to water.
        var (low, _) = Player("low", 20);
        Assert.Equal(TreeModule.NotAllowed, S(await Send(ca, "1", ("t_u", T(low))), "rm"));

        // The next day starts the counts again.
        now = now.AddDays(1);
        ca = Cookie(a);
        Assert.Equal("0", S(await Send(ca, "1", ("t_u", T(a))), "rm"));
        Assert.Equal((5, 1), (TreeModule.Read(server.Db, a, now).Total, TreeModule.Read(server.Db, a, now).Mine));
    }

    [Fact]
    public async Task Shakes_need_six_waterings_cost_by_the_day_s_count_and_only_the_own_tree()
    {
        var (a, ca) = Player("a");
        var (b, _) = Player("b");
        Assert.Equal("9", S(await Send(ca, "2", ("stoi", T(a)), ("sts", "4"), ("stt", "7")), "srt"));
        Assert.Equal(TreeModule.NotAllowed, S(await Send(ca, "2", ("stoi", T(b)), ("sts", "4"), ("stt", "7")), "rm"));
        TreeModule.Set(server.Db, a, now, today: 6);
        server.Accounts.SetMoney(a, 10000, 0, 0);
        // Coin prices: free twice, then the table; the reply's balance is the server's after the gains.
        int[] prices = [0, 0, 200, 300, 500, 600];
        foreach (var price in prices)
        {
            var before = server.Accounts.GetPlayer(a)!.Gm;
            var r = await Send(ca, "2", ("stoi", T(a)), ("sts", "4"), ("stt", "7"));
            Assert.Equal("0", S(r, "rm"));
            var won = long.Parse(S(r.GetProperty("md"), "agm"), CultureInfo.InvariantCulture);
            Assert.Equal(before - price + won, server.Accounts.GetPlayer(a)!.Gm);
            Assert.Equal(T(server.Accounts.GetPlayer(a)!.Gm), S(r.GetProperty("md"), "gm"));
        }
        Assert.Equal("11", S(await Send(ca, "2", ("stoi", T(a)), ("sts", "4"), ("stt", "7")), "srt"));
        // A middle grade on a small tree is refused.
        now = now.AddDays(1);
        ca = Cookie(a);
        TreeModule.Set(server.Db, a, now, today: 6);
        Assert.Equal(TreeModule.BadField, S(await Send(ca, "2", ("stoi", T(a)), ("sts", "5"), ("stt", "7")), "srt"));

        // Bone shakes: 5, 5, 12 for the primary grade, bound bones first; short bones refused.
        server.Accounts.SetMoney(a, 0, 20, 3);
        int[] bones = [5, 5, 12];
        foreach (var price in bones)
        {
            var p = server.Accounts.GetPlayer(a)!;
            var r = await Send(ca, "2", ("stoi", T(a)), ("sts", "4"), ("stt", "8"));
            Assert.Equal("0", S(r, "rm"));
            var wonBones = long.Parse(S(r.GetProperty("md"), "arm"), CultureInfo.InvariantCulture);
            var after = server.Accounts.GetPlayer(a)!;
            Assert.Equal(p.Rmb + p.BindRmb - price + wonBones, after.Rmb + after.BindRmb);
        }
        server.Accounts.SetMoney(a, 0, 1, 0);
        Assert.Equal(TreeModule.TooPoor, S(await Send(ca, "2", ("stoi", T(a)), ("sts", "4"), ("stt", "8")), "rm"));
    }

    [Fact]
    public async Task A_fruit_left_alone_for_more_than_five_minutes_falls_for_the_second_picker()
    {
        var (a, ca) = Player("a");
        var (b, cb) = Player("b");
        TreeModule.Set(server.Db, a, now, fruits: 2);
        Assert.Equal("frp", S(await Send(ca, "3", ("foid", T(a)), ("ft", "1")), "frt"));
        Assert.Equal("0", S(await Send(ca, "3", ("foid", T(a)), ("ft", "2")), "rm"));
        Assert.Equal("frp", S(await Send(ca, "3", ("foid", T(a)), ("ft", "2")), "frt"));
        // Only a visitor of the house picks with the owner.
        Assert.Equal(TreeModule.NotAllowed, S(await Send(cb, "3", ("foid", T(a)), ("ft", "2")), "rm"));
        DogCareModule.RecordVisit(server.Db, b, a);
        now = now.AddSeconds(301);
        var coins = server.Accounts.GetPlayer(b)!.Gm;
        Assert.Equal("frot", S(await Send(cb, "3", ("foid", T(a)), ("ft", "2")), "frt"));
        Assert.Equal(coins, server.Accounts.GetPlayer(b)!.Gm);
        Assert.Equal(0, TreeModule.Read(server.Db, a, now).Fruits);
    }
}
