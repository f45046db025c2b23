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

    static async Task<(GameClient c, long uid)> EnterYard(int level = 25)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                GameDb.Execute(cn, "UPDATE players SET level = $l WHERE user_id = $u", ("$l", level), ("$u", uid));
                // A well-kept dog: shakes need every care state near full.
                GameDb.Execute(cn, "UPDATE dogs SET hunger = 400, water = 400, clean = 600, joy = 400 WHERE user_id = $u", ("$u", uid));
            });
        });
        c.EnterGame();
        c.Settle();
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

        // A touch on the tree in the yard opens its panels.
        tree.FingerBegin(new FingerTouch());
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
            TipDlg.i!.OnClickOK();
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
    }

    [Fact]
    public async Task A_fruit_picked_by_the_owner_and_a_friend_within_five_minutes_rewards_both()
    {
        var (c, uid) = await EnterYard();
        await using var _ = c;
        using var b = new Other(c, "device-b");
        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET level = 25 WHERE user_id = $u", ("$u", b.Id)));
        TreeModule.Set(c.Server.Db, uid, c.ServerNow, fruits: 1);
        // A new user record brings the fruit.
        GameUtils.SendMsg("ud", "1");
        c.Settle();
        var tree = TreeMgr.i!;
        Assert.True(tree.m_fruitCtrl!.m_fruit!.ActiveSelf);

        var ownerCoins = c.Server.Accounts.GetPlayer(uid)!.Gm;
        var friendCoins = c.Server.Accounts.GetPlayer(b.Id)!.Gm;
        tree.m_fruitCtrl.MouseUp(tree.m_fruitCtrl.m_fruit, Vector3.Zero);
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
        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET level = 25 WHERE user_id = $u", ("$u", b.Id)));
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
