/*
 * Drives the client's bag through login, sales, renewal, placement and item use, and compares it
 * with what the server holds. Tests begin with Entered, act through BagMgr and GameUtils or with
 * hand-built "b" messages, and call Settle before reading the server's verdict. Asserts made
 * before Settle pin what the client changes on its own; those after it pin what the server's
 * answer leaves.
 */
using System.Text.Json;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The bag against the reference server: the seeded bag after login, sales, renewal, placements and a chest.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BagTests
{
    static async Task<GameClient> Entered()
    {
        // A player who had a dog before this login, in the furnished house: the bag's worn clothes find their dog.
        var c = await GameClient.StartAsync(c => Adoption.WithFurnishedHouse(c));
        c.EnterGame();
        c.Settle();
        // A dialog left from start-up would be taken for a reward dialog by the tests that read
        // GameClient.Dialog.
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");
        return c;
    }

    static string Me => DataFactory.myUserId!;

    /// <summary>
    /// Read from the server's account, not from the client's copy, so a test can compare the two.
    /// </summary>
    static long ServerCoins(GameClient c) => c.Server.Accounts.GetPlayer(long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture))!.Gm;

    /// <summary>The message ids of the dialogs on screen, each closed with OK in turn.</summary>
    static List<string> CloseDialogs(GameClient c)
    {
        var seen = new List<string>();
        // The bound of 20 ends the loop even if each OK brings up another dialog.
        for (var k = 0; k < 20 && GameClient.Dialog is { } d; k++)
        {
            seen.Add(d.MsgId);
            c.PressOK();
            // Compares the dialog object, not its id, because two dialogs in a row may carry the
            // same MsgId, as the chest's do.
            c.RunUntil(() => !ReferenceEquals(GameClient.Dialog, d), what: "the dialog stayed");
        }
        return seen;
    }

    [Fact]
    public async Task Login_files_every_seeded_row_in_its_list()
    {
        await using var c = await Entered();
        var bag = BagMgr.i;

        var clothes = bag[2, "10101400_1"];
        Assert.True(clothes.isUse);
        Assert.Equal(Me + "_1", clothes.dKey);
        var sofa = bag[3, "41010001_1"];
        Assert.True(sofa.isUse);
        // The server stores this row's position as "3_7_2", which the client splits into h 3, v 7
        // and inSpace 2.
        Assert.Equal((3, 7, 2, 1), (sofa.h, sofa.v, sofa.inSpace, sofa.settleType));
        Assert.Equal(30f, sofa.settlePass);
        var photo = bag[3, "40D10001_1"];
        Assert.Equal(("1", 1), (photo.ver, photo.inSpace));
        Assert.Equal("paint/" + Me + "/40D10001_1.jpg", photo.path);
        Assert.Same(photo, Assert.Single(bag.GetPaintPicList(Me)!));
        Assert.Equal(["50410001_1", "50410001_2"], bag.itemList.Select(b => b.key));
        // The chests live in itemList only; looking one up by key alone finds nothing, although
        // the key exists there.
        Assert.Null(bag["50410001_1"]);
        Assert.Equal(["50810001_1", "50810002_1"], bag.headFrameItems.Select(b => b.key).OrderBy(k => k, StringComparer.Ordinal));
        Assert.Same(bag.GetIslandTreasureFragmentById("50910001"), bag["50910001_1"]);
        Assert.True(bag["20310001_1"]!.isExpire);
        // The first bowl of food comes full.
        Assert.Equal(99, bag[0, "30110001_1"].num);
        Assert.True(bag.HasDataByKey(0, BagMgr.BIND_CARD_ID + "_0"));
        Assert.Empty(bag.placeData);
    }

    [Fact]
    public async Task Sales_made_while_the_bag_shows_go_as_one_request_and_the_coins_end_as_the_server_says()
    {
        await using var c = await Entered();
        var bag = BagMgr.i;
        var before = ServerCoins(c);
        c.Server.ClearReceived();

        // While the bag is open the sales are held back: the items leave the bag at once, but no
        // "b" message goes out until BagUI.close.
        BagUI.open(0);
        bag.SaleItem(new object[] { bag["30110001_1"]!, 10 });
        bag.SaleItem(new object[] { bag["30510001_1"]!, 10 });
        c.Settle();
        Assert.Empty(c.Received("b"));
        Assert.Null(bag["30110001_1"]);

        BagUI.close();
        c.Settle();
        var sale = Assert.Single(c.Received("b"));
        Assert.Equal("2", sale.Cmd);
        // Both sales travel in the one "ii" field, as a JSON object with a property for each item
        // key.
        var keys = JsonSerializer.Deserialize<Dictionary<string, int>>(sale.Fields["ii"])!;
        Assert.Equal(["30110001_1", "30510001_1"], keys.Keys.Order());
        Assert.Equal(before + 2 * 10, ServerCoins(c));
        Assert.Equal(ServerCoins(c), DataFactory.MyUserData!.gameMoney);
        Assert.Empty(bag.sales);
    }

    [Fact]
    public async Task A_refused_sale_puts_the_item_back_and_takes_its_coins_again()
    {
        await using var c = await Entered();
        var bag = BagMgr.i;
        var coins = DataFactory.MyUserData!.gameMoney;
        // The client holds an item the server never gave: the server refuses to buy it back.
        var stray = bag.AddItem("30140001", "9")!;

        // The client takes the item out and adds the 10 coins before the server has answered; the
        // refusal must undo both.
        bag.SaleItem(new object[] { stray, 10 });
        Assert.Null(bag["30140001_9"]);
        Assert.Equal(coins + 10, DataFactory.MyUserData.gameMoney);
        c.Settle();

        // Same, not merely equal: the very object that was sold comes back, so references held
        // elsewhere stay valid.
        Assert.Same(stray, bag["30140001_9"]);
        Assert.Contains(stray, bag[0]);
        Assert.Equal(coins, DataFactory.MyUserData.gameMoney);
        Assert.Equal(coins, ServerCoins(c));
    }

    [Fact]
    public async Task Renewing_the_expired_toy_gives_its_full_days_plus_one_at_the_server_price()
    {
        await using var c = await Entered();
        var uid = long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture);
        c.Server.Accounts.SetMoney(uid, 500, 20, 0);
        // SetMoney changes only the server's account, so the client's purse is set to the same 20
        // by hand; otherwise the two would start from different sums.
        DataFactory.MyUserData!.rmbMoney = 20;
        var toy = BagMgr.i["20310001_1"]!;
        // The shop does not list the toy: it renews in bones at the second bone price by the renewal share.
        var price = GameUtils.GetRenewPrice(Constants.saleRmbPrice[1], 0);

        BagMgr.i.RenewItem(new object[] { toy, true, price });
        c.Settle();

        // The toy's full 30 days plus one give 31.
        Assert.Equal((31f, false, 0), (toy.day, toy.isExpire, toy.money));
        Assert.Equal(1f, toy.per);
        Assert.Equal(20 - price, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(20 - price, DataFactory.MyUserData!.rmbMoney);
        Assert.Equal(500, ServerCoins(c));
    }

    [Fact]
    public async Task A_placement_with_the_bag_closed_goes_at_once_and_the_server_keeps_it_for_the_next_login()
    {
        await using var c = await Entered();
        var sofa = BagMgr.i[3, "40110001_1"];
        // PlaceItem reads the position from the item, so these fields must be set before the call.
        sofa.isUse = true;
        sofa.h = 4;
        sofa.v = 1;
        c.Server.ClearReceived();

        BagMgr.i.PlaceItem(sofa);
        c.Settle();

        var place = Assert.Single(c.Received("b"));
        Assert.Equal("3", place.Cmd);
        // The value is h, v and the space joined by underscores: h 4 and v 1 in space 1 give
        // "4_1_1", the text the server then keeps in P.
        Assert.Equal("""{"40110001_1":"4_1_1"}""", place.Fields["ip"]);
        Assert.Equal("""{"40110001_1":1}""", place.Fields["kf"]);
        var row = Pawbright.Server.BagStore.Rows(c.Server.Db, long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture)).Single(r => r.ItemId == "40110001");
        Assert.Equal("4_1_1", row.P);
    }

    [Fact]
    public async Task A_chest_shows_one_dialog_per_new_row_and_leaves_the_bag_once()
    {
        await using var c = await Entered();
        var bag = BagMgr.i;
        var chest = bag.itemList[0];

        GameUtils.UseBagItem(chest, Me, 0);
        // Still two chests: the used one leaves itemList only after the server's answer, unlike
        // the drink, whose num drops at once.
        Assert.Equal(2, bag.itemList.Count);
        c.Settle();
        c.RunUntil(() => GameClient.Dialog is not null, what: "no reward dialog");

        Assert.Equal(["10253", "10253"], CloseDialogs(c));
        Assert.Equal(["50410001_2"], bag.itemList.Select(b => b.key));
        Assert.NotNull(bag.GetDataByItemId("30140001"));
        Assert.NotNull(bag.GetDataByItemId("20110002"));
        var rows = Pawbright.Server.BagStore.Rows(c.Server.Db, long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Single(rows, r => r.ItemId == "50410001");
    }

    [Fact]
    public async Task A_power_drink_takes_the_server_power_and_one_use()
    {
        await using var c = await Entered();
        var drink = BagMgr.i["30510001_1"]!;

        GameUtils.UseBagItem(drink, Me, 0);
        // Checked before Settle, so this is the client's own deduction of one use.
        Assert.Equal(2, drink.num);
        c.Settle();

        Assert.Equal(c.Server.Store.Props(long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture)).Power, DataFactory.MyUserData!.power);
    }

    static long MyId => long.Parse(Me, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An item id may have several rows, so the total is the sum of N; an item with no rows gives
    /// 0.
    /// </summary>
    static int Held(GameClient c, string id) => Pawbright.Server.BagStore.Rows(c.Server.Db, MyId).Where(r => r.ItemId == id).Sum(r => r.N);

    /// <summary>
    /// Sends a use request, command "1", with fields the test picks, and attaches the bag item to
    /// the message. It does not lower the item's num itself; a test that wants this calls
    /// BagMgr.UseItem first.
    /// </summary>
    static void Use(BagItem item, params object?[] fields)
    {
        var json = GameUtils.GetJSONObject("b", "1", fields);
        json.JustAdd("BagItem", item);
        GameUtils.SendMsg(json);
    }

    [Fact]
    public async Task A_firework_burns_only_with_the_lighting_item_and_the_coins_are_the_server_gain()
    {
        await using var c = await Entered();
        var firework = BagMgr.i["20510001_1"]!;
        var coins = ServerCoins(c);

        // Without the lighting item's key the server refuses and the client gets the firework's use back.
        BagMgr.i.UseItem(firework);
        // The "i" field names the firework twice, where the accepted request below names 20810004
        // second.
        Use(firework, "ut", Me, "i", "20510001,20510001", "idx", "1,1", "di", "0");
        c.Settle();
        // The use taken by UseItem is given back, so num returns to 2, equal to the server's
        // count.
        Assert.Equal((2, 2, coins), (firework.num, Held(c, "20510001"), ServerCoins(c)));

        BagMgr.i.UseItem(firework);
        Use(firework, "ut", Me, "i", "20510001,20810004", "idx", "1,1", "di", "0");
        c.Settle();
        // The accepted request costs one of each: fireworks go from 2 to 1, and no lighting item
        // is left.
        Assert.Equal((1, 0), (Held(c, "20510001"), Held(c, "20810004")));
        Assert.Equal(coins + 50, ServerCoins(c));
        Assert.Equal(ServerCoins(c), DataFactory.MyUserData!.gameMoney);
        Assert.Equal("10253", GameClient.Dialog?.MsgId);
    }

    [Theory]
    [InlineData("30510001", true)]
    [InlineData("60310001", false)]
    public async Task A_choose_one_pack_gives_only_an_id_it_offers(string pick, bool given)
    {
        await using var c = await Entered();
        var pack = BagMgr.i["20E10001_1"]!;

        Use(pack, "ut", Me, "i", pack.sId, "idx", pack.idx, "select_id", pick);
        c.Settle();

        // The second pack of the seed stays either way.
        Assert.Equal(given ? 1 : 2, Held(c, "20E10001"));
        // The bag already has one 30510001, the seeded drink, so a gift shows only as a count
        // above 1. No 60310001 is expected, so there a count above 0 would mean it was given.
        Assert.Equal(given, BagMgr.i.GetDataListByItemId(pick).Count > (pick == "30510001" ? 1 : 0));
    }

    [Theory]
    [InlineData("ip", """{"41010001_1":"rm -rf"}""")]
    [InlineData("ip", """{"41010001_1":"1_1_1;x"}""")]
    [InlineData("ip", """{"41010001_9":"1_1_1"}""")]
    [InlineData("ip", """{"../41010001_1":"1_1_1"}""")]
    [InlineData("ip", """{"41010001_1":"1_1_1","41010001_1":"4_4_1"}""")]
    [InlineData("kf", """{"41010001_1":3}""")]
    public async Task Placements_outside_the_grammar_or_of_items_not_held_change_nothing(string key, string value)
    {
        await using var c = await Entered();
        // Each case spoils one field and gives the other a well-formed value, so the refusal can
        // come only from the field under test.
        var ip = key == "ip" ? value : """{"41010001_1":"1_1_1"}""";
        var kf = key == "kf" ? value : """{"41010001_1":1}""";
        GameUtils.SendMsg("b", "3", "ip", ip, "kf", kf);
        c.Settle();
        // The seeded position differs from every position in the cases, so an accepted placement
        // would show here.
        Assert.Equal("3_7_2", Pawbright.Server.BagStore.Rows(c.Server.Db, MyId).Single(r => r.ItemId == "41010001").P);
    }

    [Fact]
    public async Task A_sale_with_one_key_not_held_sells_nothing()
    {
        await using var c = await Entered();
        var coins = ServerCoins(c);
        // The first key is held and the second is not; the food must stay at 99, which shows the
        // request is refused whole and not sold in part.
        GameUtils.SendMsg("b", "2", "ii", """{"30110001_1":0,"30110001_7":0}""");
        c.Settle();
        Assert.Equal((99, coins), (Held(c, "30110001"), ServerCoins(c)));
    }

    [Fact]
    public async Task A_new_pack_that_raises_a_stack_by_three_announces_three()
    {
        await using var c = await Entered();
        var pack = BagMgr.i["20E10001_2"]!;
        var before = BagMgr.i["30110001_1"]!.num;

        GameUtils.UseBagItem(pack, Me, 0);
        c.Settle();
        c.RunUntil(() => GameClient.Tips.Count > 0, what: "no reward tip");

        Assert.Equal(before + 3, BagMgr.i["30110001_1"]!.num);
        Assert.Equal(before + 3, Held(c, "30110001"));
        // The tip names the gain of 3, not the stack's new total.
        Assert.Equal("获得 3 个营养狗粮！", GameClient.Tips[0]);
        Assert.Null(BagMgr.i["20E10001_2"]);
    }
}
