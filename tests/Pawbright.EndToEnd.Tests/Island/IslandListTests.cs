using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>
/// The park's island entrance, the room list with its live counts and the "wland" account through the real root
/// against the reference server.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandListTests
{
    static async Task<(GameClient c, long uid, long dog)> Islander(int level, int vipVal, long bones = 0, int shovels = 0)
    {
        long uid = 0, dog = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = g.Server.Accounts.LoginByDevice(g.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
            dog = IslandFixtures.Islander(g.Server, uid, "岛民", level, vipVal, bones, shovels);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
        });
        c.EnterGame();
        c.Settle();
        return (c, uid, dog);
    }

    static UIWIndowIslandServerListNew OpenFromPark(GameClient c)
    {
        var before = Street.enteredPark;
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && Street.enteredPark > before && GameClient.Root.loc == Locale.Park, what: "the street never opened");
        c.Settle();
        Street.i!.MouseDown(Street.i.Node.Find("IslandEnter/sign")!, Vector3.Zero);
        Until(c, () => UIWIndowIslandServerListNew.Instance is { countsShown: true }, "the room list never showed its counts");
        return UIWIndowIslandServerListNew.Instance!;
    }

    static IslandServerItem Card(UIWIndowIslandServerListNew w, int group, int k) =>
        w.serverGroup[group].Node.Find("item" + k)!.GetComponent<IslandServerItem>()!;

    [Theory]
    [InlineData(0, false)]
    [InlineData(IslandFixtures.Vip6, true)]
    public async Task The_entrance_opens_the_list_with_live_counts_and_confirm_leaves_the_park_and_asks_to_enter(int vipVal, bool entersLockedRoom)
    {
        var (c, _, _) = await Islander(1, vipVal);
        await using var _c = c;
        // Two others already walk in room 1.
        var peers = new[] { IslandFixtures.Other(c.Server, "小黑"), IslandFixtures.Other(c.Server, "小白") }.Select(p => Join(c, p.Id, p.Dog)).ToList();
        Until(c, () => c.Server.Island.Count(1) == 2, "the others never sat in room 1");
        var asked = new List<object?>();
        Action<object?[]> onEnter = a => asked.Add(a.Length == 1 ? a[0] : a);
        MessageManager.Instance.Subscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onEnter);
        try
        {
            var w = OpenFromPark(c);
            Assert.Equal([3, 3, 1], w.serverData.Select(g => g.Count));
            Assert.Equal([true, true, true, false], w.serverGroup.Select(g => g.Node.ActiveSelf));
            Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(k => Card(w, 2, k).Node.ActiveSelf));
            Assert.Equal(("[439733]2/20[-]", "[439733]空闲[-]"), (Card(w, 0, 0).numLabal!.Text, Card(w, 0, 0).stateLabel!.Text));
            Assert.Equal("[439733]0/20[-]", Card(w, 0, 1).numLabal!.Text);
            Assert.Equal(1, c.Received("wland").Count(r => r.Cmd == "1"));

            // Nothing chosen, nothing asked.
            GameClient.Click(w, "btnCertain");
            c.Frames(2);
            Assert.Empty(asked);
            // Room 3 wants level 10 unless VIP 3.
            c.PressFor(Card(w, 0, 2), nameof(IslandServerItem.OnSelectItemClick));
            Assert.Equal(3, w.selectId);
            Assert.Same(Card(w, 0, 2).Node, w.selectBg!.Parent);
            GameClient.Click(w, "btnCertain");
            c.Frames(2);
            Assert.Equal(entersLockedRoom, asked.Count == 1);
            if (!entersLockedRoom)
            {
                Assert.NotNull(UIWIndowIslandServerListNew.Instance);
                c.PressFor(Card(w, 0, 0), nameof(IslandServerItem.OnSelectItemClick));
                GameClient.Click(w, "btnCertain");
                c.Frames(2);
            }
            var room = Assert.IsType<ServerListItem>(Assert.Single(asked));
            Assert.Equal((entersLockedRoom ? 3 : 1, entersLockedRoom ? 0 : 2), (room.id, room.curNum));
            Assert.Null(UIWIndowIslandServerListNew.Instance);
            Assert.Null(Street.i);
            Assert.False(FingerManager.i!.Enabled);
        }
        finally
        {
            MessageManager.Instance.Unsubscribe(Message.GAMEMANGER_ENTER_GAME_REQUEST, onEnter);
            foreach (var p in peers) p.disconnectGameServer();
        }
    }

    [Fact]
    public async Task A_malformed_served_room_table_keeps_the_rows_before_the_fault_and_start_up_goes_on()
    {
        await using var c = await GameClient.StartAsync(g =>
        {
            var uid = g.Server.Accounts.LoginByDevice(g.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
            IslandFixtures.Islander(g.Server, uid, "岛民", 1);
            g.ServeTable("xml", "cfg_land_list", "<t><r land_id=\"1\" land_name=\"一\" land_num_limit=\"20\"/><r land_id=\"two\"/><r land_id=\"3\"/></t>");
        });
        c.EnterGame();
        c.Settle();
        Assert.True(GameClient.Entered);
        Assert.Equal([1], IslandGlobalManager.Instance.serverListXmlData.Select(r => r.land_id));
        // The tables after it were read as ever.
        Assert.Equal(4, IslandGlobalManager.Instance.storyAwardsXmlData.Count);
        Assert.Equal("100#200", IslandGlobalManager.Instance.glbalXmlData[5].value);
    }

    [Fact]
    public async Task Without_an_allowed_count_address_the_list_stays_unfilled_and_closes()
    {
        var (c, _, _) = await Islander(1, 0);
        await using var _c = c;
        var was = Constants.island_server_list_domain;
        try
        {
            Constants.island_server_list_domain = "http://counts.example/";
            var before = Street.enteredPark;
            Street.Act(Locale.Park);
            c.RunUntil(() => Street.i is not null && Street.enteredPark > before, what: "the street never opened");
            c.Settle();
            Street.i!.MouseDown(Street.i.Node.Find("IslandEnter/sign")!, Vector3.Zero);
            c.Frames(30);
            var w = UIWIndowIslandServerListNew.Instance!;
            Assert.False(w.countsShown);
            Assert.Equal("", Card(w, 0, 0).nameLabel!.Text);
            GameClient.Click(w, "btnClose");
            c.Frames(2);
            Assert.Null(UIWIndowIslandServerListNew.Instance);
            Assert.NotNull(Street.i);
        }
        finally { Constants.island_server_list_domain = was; }
    }

    [Fact]
    public async Task An_unlock_charges_the_global_price_once_and_a_short_balance_is_refused()
    {
        var (c, uid, _) = await Islander(1, 0, bones: 250, shovels: 3);
        await using var _c = c;
        var me = DataFactory.MyUserData!;
        // The "wland" "1" after the user data filled the island account.
        Assert.Equal((3, false, false), (me.islandShovelNum, me.openChanziMiddle, me.openChanziTop));
        var bonesAtRefresh = new List<int>();
        Action<object?[]> onRefresh = _ => bonesAtRefresh.Add(me.rmbMoney);
        MessageManager.Instance.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh);
        try
        {
            IslandAction.ReqUnlockTier("openChanziMiddle");
            c.Settle();
            Assert.True(me.openChanziMiddle);
            // The windows that refresh already read the charged bones.
            Assert.Equal([150], bonesAtRefresh);
            Assert.Equal(150, c.Server.Accounts.GetPlayer(uid)!.Rmb);

            IslandAction.ReqUnlockTier("openChanziMiddle");
            IslandAction.ReqUnlockTier("openChanziTop");
            IslandAction.ReqUnlockTier("openChanzi");
            c.Settle();
            Assert.Equal(4, c.Received("wland").Count(r => r.Cmd == "2"));
            Assert.Equal([150], bonesAtRefresh);
            Assert.Equal((150L, true, false), (c.Server.Accounts.GetPlayer(uid)!.Rmb, me.openChanziMiddle, me.openChanziTop));
            Assert.Equal(150, me.rmbMoney);
        }
        finally { MessageManager.Instance.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onRefresh); }
    }

    [Fact]
    public async Task A_room_ticket_is_the_session_players_and_their_active_dogs_and_seats_once()
    {
        var (c, uid, dog) = await Islander(1, 0);
        await using var _c = c;
        string? got = null;
        var answers = 0;
        IslandAction.ReqRoomTicket(1, t => { got = t; answers++; });
        c.Settle();
        Assert.Equal(1, answers);
        Assert.False(string.IsNullOrEmpty(got));
        var ticket = c.Server.Island.Tickets.Take(got);
        Assert.Equal((uid, dog), (ticket!.UserId, ticket.DogId));
        Assert.Null(c.Server.Island.Tickets.Take(got));

        // A refused ticket answers with none; a newer ask answers the older one with none at once.
        c.Server.Script("wland", new ScriptedReply { Rm = WlandModule.NoTicket });
        var refused = new List<string?>();
        IslandAction.ReqRoomTicket(1, refused.Add);
        IslandAction.ReqRoomTicket(1, refused.Add);
        Assert.Equal([null], refused);
        c.Settle();
        Assert.Equal([null, null], refused);
    }

    [Fact]
    public async Task Start_up_fills_the_island_tables_and_logout_keeps_them_but_drops_the_handler()
    {
        var (c, _, _) = await Islander(1, 0);
        await using var _c = c;
        var tables = IslandGlobalManager.Instance;
        Assert.Equal(7, tables.serverListXmlData.Count);
        Assert.Equal(4, tables.storyAwardsXmlData.Count);
        Assert.Equal("100#200", tables.glbalXmlData[5].value);
        var handler = IslandAction.i;
        Assert.NotNull(handler);
        var order = LoadMgr.handed.Select(h => h.owner).Where(o => o.StartsWith("IslandGlobalManager.", StringComparison.Ordinal));
        Assert.Equal(["CfgIslandServerXml", "CfgLandStoryAwardsXml", "CfgLandRankingXml", "CfgLandPointAwardsXml", "CfgAiActionXml", "CfgLandGlbalXml"],
            order.Select(o => o["IslandGlobalManager.".Length..]));

        // The user data's follow-ups answered first: a late "wland" reply would ask for the handler again.
        c.Settle();
        // The order of an earlier logout of this process is no sign of this one.
        Global.lastResetOrder.Clear();
        GameClient.Root.Logout(false);
        c.RunUntil(() => Global.lastResetOrder.Contains("IslandAction"), what: "the logout reset never ran");
        // The kept handler went with the logout, until the handler is asked for again.
        Assert.Null(typeof(IslandAction).GetField("_i", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null));
        Assert.Same(tables, IslandGlobalManager.Instance);
        Assert.Equal(7, tables.serverListXmlData.Count);
        Assert.DoesNotContain(Global.lastResetOrder, n => n.Contains("IslandGlobal", StringComparison.Ordinal));
    }
}
