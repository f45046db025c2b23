/*
 * Buys through ShopMgr.BuyItem, or sends raw "s" messages past it, and compares the server's
 * account and bag rows with the client's DataFactory and BagMgr and with the commands the server
 * received. Enter gives a test a player with the seeded bag; tests that need a set balance start
 * the client themselves. Settle has to run between a purchase and the checks, because the answer
 * reaches the client only then. Much of the client's state is static, so tests that switch a
 * global flag or visit put it back.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>Buying through the running game against the reference server, whose own tables set the prices.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ShopBuyTests
{
    const string Food = "30110001";

    /// <summary>
    /// The test bag is installed in the start callback, before the player enters, so that the bag
    /// the client loads already holds the seeded rows. The caller takes over the client and must
    /// dispose it.
    /// </summary>
    static async Task<(GameClient c, long uid)> Enter()
    {
        var c = await GameClient.StartAsync(g => TestBag.Use(g.Server));
        c.AdoptAndEnter();
        c.Settle();
        return (c, long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture));
    }

    static long ServerCoins(GameClient c, long uid) => c.Server.Accounts.GetPlayer(uid)!.Gm;

    [Fact]
    public async Task A_coin_purchase_lands_in_the_bag_under_the_servers_index_and_the_coins_match()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var before = ServerCoins(c, uid);

        ShopMgr.i.BuyItem(Food);
        c.Settle();

        Assert.Equal(before - 12, ServerCoins(c, uid));
        Assert.Equal(ServerCoins(c, uid), DataFactory.MyUserData!.gameMoney);
        // The seeded bag holds the food at index 1: the next free index is 3.
        Assert.Contains(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == Food && r.Idx == 3);
        // The client's key is the item id, an underscore and the index, so finding "_3" shows that
        // it took over the server's index.
        Assert.NotNull(BagMgr.i[Food + "_3"]);
        ShopMgr.i.BuyItem(Food);
        c.Settle();
        // The second purchase gets a row of its own under index 5, not 4: the client must use the
        // index it is given and cannot count on from the last one.
        Assert.NotNull(BagMgr.i[Food + "_5"]);
        Assert.Equal(before - 24, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task A_purchase_during_the_guide_counts_the_guide_step_for_that_item_only()
    {
        var (c, _) = await Enter();
        await using var _c = c;
        // A current task asking for this item: outside the guide a purchase leaves it, during the guide it completes it.
        Pawbright.Tasks.TaskManager.xml = "<tasks><task id=\"10098\" type=\"2\" tar_type=\"19\" tar_item=\"" + Food + "\" /></tasks>";
        Pawbright.Tasks.TaskManager.TaskList["10098"] = new Pawbright.Tasks.TaskData { Id = "10098" };
        var was = Pawbright.Tasks.TaskManager.IsOnGuide;
        try
        {
            Pawbright.Tasks.TaskManager.IsOnGuide = false;
            ShopMgr.i.BuyItem(Food);
            // Checked straight after the call, with the guide off: the purchase must leave the
            // task's target untouched.
            Assert.Null(Pawbright.Tasks.TaskManager.TaskList["10098"].GetTarget(19));
            Pawbright.Tasks.TaskManager.IsOnGuide = true;
            ShopMgr.i.BuyItem(Food);
            // The flag is on for the length of one BuyItem call and off again before Settle runs
            // the client, so the guide step has to be counted by the call itself and not when the
            // answer is handled.
            Pawbright.Tasks.TaskManager.IsOnGuide = false;
            c.Settle();
        }
        finally { Pawbright.Tasks.TaskManager.IsOnGuide = was; }
        Assert.False(Pawbright.Tasks.TaskManager.IsCurrentTask("10098"));
        // Two purchases went out, but only the one made during the guide may report the task,
        // hence one "at" command 3 against two "s" messages.
        Assert.Equal(["10098"], c.Received("at").Where(r => r.Cmd == "3").Select(r => r.Fields["i"]));
        Assert.Equal(2, c.Received("s").Count());
    }

    [Fact]
    public async Task A_bought_item_is_still_in_the_bag_after_the_client_restarts()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        const string Hat = "10101400";
        var before = ServerCoins(c, uid);

        ShopMgr.i.BuyItem(Hat);
        c.Settle();
        // The index is read from the row instead of being written here, so the key below follows
        // whatever index the server gave.
        var row = Assert.Single(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == Hat && r.P.Length == 0);
        Assert.NotNull(row.Et);
        var key = Hat + "_" + row.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotNull(BagMgr.i[key]);

        // After the restart the client's bag has to come from the server again, so finding the key
        // once more shows that the item was stored and not merely remembered.
        c.Restart();
        c.AdoptAndEnter();
        c.Settle();

        Assert.NotNull(BagMgr.i[key]);
        Assert.Equal(ServerCoins(c, uid), DataFactory.MyUserData!.gameMoney);
        Assert.True(DataFactory.MyUserData!.gameMoney < before);
    }

    [Fact]
    public async Task Eleven_coins_for_a_twelve_coin_offer_send_nothing()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        // Only the client's figure is lowered; the server's account still holds enough. That no
        // "s" arrives therefore shows the client's own check at work. At 12, exactly the price,
        // the same purchase goes out, so the limit is inclusive.
        DataFactory.MyUserData!.gameMoney = 11;
        c.Server.ClearReceived();

        ShopMgr.i.BuyItem(Food);
        c.Settle();

        Assert.Empty(c.Received("s"));
        DataFactory.MyUserData!.gameMoney = 12;
        ShopMgr.i.BuyItem(Food);
        c.Settle();
        Assert.Single(c.Received("s"));
    }

    /// <summary>
    /// Each row holds a label for the failure message and the fields of one "s" command 1, the
    /// command for buying items.
    /// </summary>
    public static TheoryData<string, string[]> Refused => new()
    {
        { "unsold", ["i", "40510001"] },
        { "activity row", ["i", "40310001"] },
        { "store pack", ["i", "601F0001"] },
        { "not in the shop", ["i", "30610003"] },
        { "malformed id", ["i", "../30110001"] },
        { "pet through the item command", ["i", "60310001"] },
        { "colour leaves", ["i", "41110001"] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Refused_offers_change_nothing_on_the_server(string what, string[] fields)
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var before = ServerCoins(c, uid);
        var rows = BagStore.Rows(c.Server.Db, uid).Count;

        // Sent directly and not through ShopMgr, whose own checks could hold the offer back before
        // the server has to refuse it.
        GameUtils.SendMsg("s", "1", [.. fields]);
        c.Settle();

        // Assert.True is used because it takes the row's label as its message.
        Assert.True(before == ServerCoins(c, uid), what);
        Assert.Equal(rows, BagStore.Rows(c.Server.Db, uid).Count);
        Assert.Equal(before, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task Coin_counts_the_client_names_are_never_trusted()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var before = ServerCoins(c, uid);

        GameUtils.SendMsg("s", "1", "i", Food, "gm", "50000", "item_name_dog", "50000", "s_c_d", "1", "sgm", "999999");
        c.Settle();

        // The message names counts up to 999999, yet the charge is the 12 coins of the server's
        // table, the same as for a plain purchase.
        Assert.Equal(before - 12, ServerCoins(c, uid));
        Assert.Equal(before - 12, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task A_pet_is_bought_through_its_own_command_and_joins_the_players_dogs()
    {
        var c = await GameClient.StartAsync(c =>
        {
            var id = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
            // The adoption fee comes on top of 3000, so 3000 coins remain once the first dog is
            // adopted; the 1500 checked at the end then puts the pet's price at 1500.
            c.Server.Accounts.SetMoney(id, 3000 + Pawbright.Server.Modules.DogModule.AdoptPrices[0], 0, 0);
        });
        await using var _ = c;
        c.AdoptAndEnter();
        c.Settle();
        var dogs = DataFactory.MyUserData!.dogDict.Count;
        var lines = new List<(string Text, Pawbright.Foundation.LogType Type)>();
        void Keep(string text, string stack, Pawbright.Foundation.LogType type) => lines.Add((text, type));
        GameLog.MessageReceived += Keep;
        try
        {
            ShopMgr.i.BuyItem("60310001");
            // The handler is removed in the finally block because the event is static and would go
            // on filling this list during later tests.
            c.Settle();
        }
        finally { GameLog.MessageReceived -= Keep; }

        Assert.Equal("4", Assert.Single(c.Received("s")).Cmd);
        // The purchase names its item, and a purchase that went through writes no error.
        Assert.Contains(lines, l => l.Text == "BuyItem:60310001");
        Assert.DoesNotContain(lines, l => l.Type == Pawbright.Foundation.LogType.Error);
        Assert.Equal(dogs + 1, DataFactory.MyUserData!.dogDict.Count);
        Assert.Equal(1500, DataFactory.MyUserData!.gameMoney);
        // The player is in the own room: the new dog stands in it.
        var added = DataFactory.MyUserData!.dogDict.Values.Select(d => d.key).Where(k => Pawbright.Dogs.DogMgr.GetDog(k) is not null);
        // Counts the player's dogs that also have an object in DogMgr, so the earlier dogs must
        // still stand in the room beside the new one.
        Assert.Equal(dogs + 1, added.Count());
    }

    [Fact]
    public async Task A_visited_players_plan_states_apply_only_while_that_player_is_visited()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        var u = uid.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The dog house stands in the room with its marker: its plan state applies at once, 15 s to spare.
        var house = BagMgr.i[SettleModule.ProducerId + "_1"]!;
        Assert.NotNull(MoneyManager.Instance.GetMoneyOpt(house.key));
        // The player is made a visitor of the own house, which lets one client both own the piece
        // and ask for its plan states.
        DataFactory.visitUserId = u;
        SettleMgr.ReqSettleTime(u);
        c.Settle();
        Assert.Empty(MoneyManager.Instance.updSettleDict);
        // The state reports 600 seconds gone, the "sp" read further down, so what is left is the
        // length of plan 1 less 600, plus the 15 to spare.
        Assert.Equal((1, SettleMgr.GetTime(1) - 600 + 15), (house.settleType, (int)house.settleLeft));
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, MoneyManager.Instance.GetMoneyNowType(house.key));

        // Without its producer the state waits under the producer's key.
        MoneyManager.Instance.GC(house.key);
        SettleMgr.ReqSettleTime(u);
        c.Settle();
        var row = Assert.Single(MoneyManager.Instance.updSettleDict);
        Assert.Equal(SettleModule.ProducerId + "_1", row.Key);
        Assert.Equal(("1", "600"), (CommonUtils.GetVal<string>(row.Value, "st"), CommonUtils.GetVal<string>(row.Value, "sp")));

        SettleMgr.ReqSettleTime(u);
        // The visit ends after the request is sent but before Settle handles the answer. The late
        // answer must store nothing, and the row kept by the step before must be gone too.
        DataFactory.visitUserId = "";
        c.Settle();
        Assert.Empty(MoneyManager.Instance.updSettleDict);

        // A user id outside the grammar is refused and applies nothing.
        DataFactory.visitUserId = "1 OR 1=1";
        SettleMgr.ReqSettleTime("1 OR 1=1");
        c.Settle();
        Assert.Empty(MoneyManager.Instance.updSettleDict);
        DataFactory.visitUserId = "";
    }

    [Fact]
    public async Task After_a_logout_the_next_start_up_lists_the_catalogue_once()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        Assert.Equal(3, ShopMgr.i[ShopMgr.DRESS, 1].Count);
        var old = GameClient.Root;
        old.Logout(false);
        // Emptied after the logout so that only a hand-out of the shop by the new start-up can end
        // the wait below.
        LoadMgr.handed.Clear();
        c.RunUntil(() => Global.i != old && LoadMgr.handed.Any(h => h.owner == "ShopMgr.xml"), what: "the loader never handed out the shop again");

        // Still 3, as before the logout: a catalogue read on top of the old one would list its
        // entries twice, giving 6.
        Assert.Equal(3, ShopMgr.i[ShopMgr.DRESS, 1].Count);
        Assert.NotNull(ShopMgr.i[Food]);
    }

    [Fact]
    public async Task Bones_to_coins_a_house_and_a_card_take_the_servers_price_and_stay_out_of_the_bag()
    {
        var c = await GameClient.StartAsync(c =>
        {
            var id = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
            // The balance after adoption is 3000 coins and 40 bones. The pack turns 10 bones into
            // 1000 coins (4000, 30), the house takes 2000 coins (2000, 30) and the card takes 10
            // bones (2000, 20).
            c.Server.Accounts.SetMoney(id, 3000 + Pawbright.Server.Modules.DogModule.AdoptPrices[0], 40, 0);
        });
        await using var _ = c;
        c.AdoptAndEnter();
        c.Settle();
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        var me = DataFactory.MyUserData!;
        var rows = BagStore.Rows(c.Server.Db, uid).Count;

        ShopMgr.i.BuyItem("601FF001");
        c.Settle();
        Assert.Equal((4000, 30), (me.gameMoney, me.rmbMoney));
        ShopMgr.i.BuyItem("70100001");
        c.Settle();
        Assert.Equal((2000, 1), (me.gameMoney, me.roomType));
        ShopMgr.i.BuyItem("60202001");
        c.Settle();
        Assert.Equal(20, me.rmbMoney);
        Assert.NotEqual("", me.cardFrdExpire);
        Assert.Equal(rows, BagStore.Rows(c.Server.Db, uid).Count);
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((2000L, 20L), (p.Gm, p.Rmb));
        // A store pack never reaches the game server.
        c.Server.ClearReceived();
        ShopMgr.i.BuyItem("601F0001");
        c.Settle();
        Assert.Empty(c.Received("s"));
    }
}
