/*
 * Plays the market from both sides: player A through the game client's windows and player B
 * through plain requests to the same server. Each test begins with Enter and opens the market with
 * Opened, directly or through StackOfThreeInTheMarket, before it lists, buys, expires or views
 * something. A listing is made in two steps, a confirmation that Ok accepts and then a settle for
 * the server's reply. Results are checked on the server's accounts and tables as well as in the
 * client's statics, such as MarketUI.i and BagMgr.i, which is why the class belongs to the
 * GameClientStatics collection.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MarketAuction;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Messages;
using Pawbright.Windows;
using Pawbright.Engine.UI;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>The market through the running game: player A on the client, player B as a plain scripted client of the same server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MarketRoadTests
{
    const string Food = BagStore.StackId;

    /// <summary>
    /// Returns the client with A's numeric id, which the server's account and bag calls need. A
    /// tuple cannot be disposed, so each caller puts c into an await using of its own.
    /// </summary>
    static async Task<(GameClient c, long uid)> Enter()
    {
        var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        return (c, long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture));
    }

    /// <summary>Player B: a device login of its own with its own session cookie.</summary>
    sealed class PlayerB(GameClient c) : ScriptedPlayer(c, "market-b")
    {
        public async Task Login()
        {
            await SignIn();
            // Seeds B's bag on the server, from which the tests list item 20110001 at idx 1.
            BagStore.EnsureSeeded(Client.Server.Db, Id, 1, Client.ServerNow);
        }
    }

    /// <summary>Taps OK on the confirmation on screen, which must be the one named.</summary>
    static void Ok(GameClient c, string id)
    {
        // Two frames let the dialog come up; its id is compared before OK is pressed, so a
        // different question fails the test.
        c.Frames(2);
        Assert.Equal(id, TipDlg.i!.nowProp?.id);
        c.PressTipOK();
    }

    /// <summary>
    /// Covers a sale through the client's market calls: the stack shrinks on confirmation, the
    /// listing appears under A's own, and B's purchase by uuid pays A the full 50.
    /// </summary>
    [Fact]
    public async Task A_lists_one_of_a_stack_the_listing_heads_the_own_list_and_B_buys_it_for_As_coins()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        var item = StackOfThreeInTheMarket(c, a);

        Assert.NotNull(MarketUI.i);
        // Opening the market already asks for the first list, cmd 1 with market_type 1.
        Assert.Contains(c.Received("market"), r => r.Fields.GetValueOrDefault("cmd") == "1" && r.Fields.GetValueOrDefault("market_type") == "1");

        new MarketAddUI().AddItem(item, "50", true, "", "");
        c.Settle();
        // Settling alone changes nothing: the stack stays at 3 until the player confirms, and is 2
        // straight after the OK.
        Assert.Equal(3, item.num);
        Ok(c, "10299");
        Assert.Equal(2, item.num);
        c.Settle();
        // The server's row must agree with the client's count, so both sides took exactly one
        // piece.
        Assert.Equal(2, BagStore.Rows(c.Server.Db, a).Single(r => r.ItemId == Food && r.Idx == 1).N);
        // The window needs some frames after the reply to change to the own list and fill it.
        c.Frames(40);
        Assert.Equal((int)MarketType.MyAdd, MarketMgr.i.m_nCurrType);
        var mine = Assert.Single(MarketUI.i!.datas);
        Assert.Equal(Food, mine.m_bagItem!.sId);

        // Read after listing and before the sale, so the difference afterwards is the sale price
        // alone.
        var coins = c.Server.Accounts.GetPlayer(a)!.Gm;
        var bought = await b.Send(("m", "market"), ("cmd", "2"), ("uuid", mine.m_tradeData!.m_nUUID.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("0", bought.GetProperty("rm").GetString());
        Assert.Equal(coins + 50, c.Server.Accounts.GetPlayer(a)!.Gm);
        // The seller hears of the sale: buyer, item and earnings, in the house feed the minute's poll brings.
        var sold = Assert.Single(BreedStore.Waiting(c.Server.Db, a), m => m.MsgId == MessageModule.SoldForCoins);
        // Compares finished texts rather than raw parameters: Params is split at each bar and must
        // read the same as a line built from the buyer's nick, the item's name and 50.
        Assert.Equal(MsgManager.GetMsgContent(sold.MsgId, sold.Params.Split('|')), MsgManager.GetMsgContent(sold.MsgId, [c.Server.Accounts.GetPlayer(b.Id)!.Nick, ItemMgr.i[Food]!.name, "50"]));
        // B's purchase did not pass through A's client; after this change of tab and a settle the
        // client holds the new balance.
        MarketMgr.i.OpenTab((int)MarketType.Pet);
        c.Settle();
        Assert.Equal(coins + 50, DataFactory.MyUserData!.gameMoney);
        // Moving the device clock forward one minute makes the poll due after a few frames. Once
        // the client has fetched the sale line, it no longer waits on the server.
        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        Assert.DoesNotContain(BreedStore.Waiting(c.Server.Db, a), m => m.MsgId == MessageModule.SoldForCoins);
    }

    // The seller's side of a sale while the market stays open: the minute's poll brings the sale line, which the
    // message window shows, and the coins it earned reach the HUD and the market's purse.
    [Fact]
    public async Task The_seller_reads_the_sale_in_the_message_window_and_sees_its_coins_on_the_HUD()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        var item = StackOfThreeInTheMarket(c, a);
        new MarketAddUI().AddItem(item, "50", true, "", "");
        c.Settle();
        Ok(c, "10299");
        c.Settle();
        c.Frames(40);
        var mine = Assert.Single(MarketUI.i!.datas);
        var bought = await b.Send(("m", "market"), ("cmd", "2"), ("uuid", mine.m_tradeData!.m_nUUID.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("0", bought.GetProperty("rm").GetString());
        var coins = c.Server.Accounts.GetPlayer(a)!.Gm;
        // The balance comes from the server after the sale, while the HUD has not heard of it yet.
        // If the server says 1050, the HUD must still show 1000.
        Assert.Equal((coins - 50).ToString(CultureInfo.InvariantCulture), Pawbright.MainScreen.MainUI.i!.lblGameMoney!.Text);
        // Forgets the requests made so far, so the single message poll expected below is the one
        // caused by the minute's step.
        c.Server.ClearReceived();

        c.Device.Now += TimeSpan.FromMinutes(1);
        c.Frames(3);
        c.Settle();
        // The message poll's reply carries the own properties: the HUD and the open market show the earnings; the
        // sold listing stays in the own list until the market closes.
        Assert.Single(c.Received("m"), r => r.Cmd == "2");
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), Pawbright.MainScreen.MainUI.i!.lblGameMoney!.Text);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), MarketUI.i!.m_txtUserGold!.Text);
        Assert.Contains(MarketUI.i.datas, d => d.m_tradeData?.m_nUUID == mine.m_tradeData.m_nUUID);
        // Tips, dialogs and the market are cleared in turn so that nothing covers the HUD's
        // message button.
        c.PressTipsAway();
        c.PressDialogsAway();
        c.PressClose(MarketUI.i!);
        c.Frames(2);
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMsg));
        c.Frames(2);
        c.Settle();
        // Built from the same message id and the same three values as the server's line, so the
        // check follows the configured text.
        var line = MsgManager.GetMsgContent(MessageModule.SoldForCoins, [c.Server.Accounts.GetPlayer(b.Id)!.Nick, ItemMgr.i[Food]!.name, "50"]);
        Assert.Contains(MsgUI.i!.items, r => r.Node.ActiveSelf && r.lblText!.Text.Contains(line, StringComparison.Ordinal));
    }

    /// <summary>
    /// The window is closed between the confirmation and the reply, so the bag, the balance and the
    /// mission count have to be updated without a MarketUI to lean on.
    /// </summary>
    [Fact]
    public async Task B_lists_and_A_buys_A_gets_the_item_even_when_the_window_closed_before_the_reply()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        // cmd 3 lists an item: here one 20110001 from idx 1 for 40 coins.
        var listed = await b.Send(("m", "market"), ("cmd", "3"), ("obj_type", "1"), ("i", "20110001"), ("idx", "1"), ("price", "40"),
            ("price_is_gold", "1"), ("time_limit", "1"), ("seller_des", ""), ("p_n", ""));
        Assert.Equal("0", listed.GetProperty("rm").GetString());

        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        c.Frames(40);
        var offer = Assert.Single(MarketUI.i!.datas, m => m.m_bagItem?.sId == "20110001");
        // Counts bag entries, not pieces, so the bought item has to arrive as an entry of its own.
        var held = BagMgr.i.allItems.Values.Count(v => v.sId == "20110001");
        // A mission that has not been counted yet reads as 0, so the check for one more works from
        // a fresh start too.
        var missions = Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(MarketAction.PERMIT_MARKET_BUY);
        MarketMgr.SendBuyRQ(offer);
        Ok(c, "10298");
        // Must come before the settle; afterwards the reply would already have been handled with
        // the window open.
        MarketUI.GC();
        c.Settle();
        Assert.Null(MarketUI.i);
        Assert.Equal(missions + 1, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(MarketAction.PERMIT_MARKET_BUY));
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Count(v => v.sId == "20110001"));
        // The client's entries are compared with the server's rows, which catches an item added on
        // one side only.
        Assert.Equal(BagStore.Rows(c.Server.Db, a).Count(r => r.ItemId == "20110001"), BagMgr.i.allItems.Values.Count(v => v.sId == "20110001"));
        Assert.Equal(c.Server.Accounts.GetPlayer(a)!.Gm, DataFactory.MyUserData!.gameMoney);
    }

    /// <summary>A's first food stack made three pieces on both sides, then the market opened from the main screen.</summary>
    static BagItem StackOfThreeInTheMarket(GameClient c, long a)
    {
        // This is the object the bag itself holds, so callers can watch its num fall from 3 to 2
        // after a confirmation.
        var item = BagMgr.i.allItems[BagItem.KeyOf(Food, "1")];
        item.num = 3;
        // The server's row is set to the same count, matched by idx 1 as in the client's key;
        // otherwise the two sides would disagree about the stack being listed.
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db, "UPDATE bag_items SET n = 3 WHERE user_id = $u AND item_id = $i AND idx = 1", ("$u", a), ("$i", Food)));
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        return item;
    }

    /// <summary>Waits for the market window to start and its first list to arrive.</summary>
    static void Opened(GameClient c)
    {
        // The pattern also covers a window that does not exist yet: a null MarketUI.i simply keeps
        // the wait going, up to the limit of 600.
        c.RunUntil(() => MarketUI.i is { started: true }, 600, "the market never opened");
        c.Frames(3);
        c.Settle();
    }

    /// <summary>
    /// The same sale as through the direct calls, but made with the visible controls: add window,
    /// picker, cell, price field and confirmation.
    /// </summary>
    [Fact]
    public async Task Through_the_windows_A_lists_from_the_picker_sees_it_head_the_own_list_and_B_buys_it()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        var item = StackOfThreeInTheMarket(c, a);

        var market = MarketUI.i!;
        // The sprite tab1 marks the chosen tab and tab0 the others, so the market opens on its
        // first tab.
        Assert.Equal(["tab1", "tab0", "tab0", "tab0", "tab0"], market.m_tabs.Select(t => t.SpriteName));
        GameClient.Click(market, "m_btnAdd");
        Assert.True(market.m_gAddWindow!.ActiveSelf);
        GameClient.Click(market, "m_btnAddObj");
        c.Frames(2);
        var picker = MarketAuctionUI.i!;
        var bag = picker.m_bagUI!;
        Assert.Equal(1, bag.nowIdx);
        // The picker hides its first tab and therefore starts at index 1.
        Assert.Equal([false, true, true, true, true], bag.m_tabs.Select(t => t.Node.ActiveSelf));
        // Looks for the cell that shows this very stack, since other cells may hold different
        // items.
        var cell = bag.ItemCells.Single(x => x.m_bagItem == item);
        Assert.Equal("x3", cell.m_txtCount!.Text);
        c.Press(cell.Node, "the stack's cell");
        var add = bag.m_addUI!;
        Assert.True(add.IsShown);
        Assert.False(add.m_btnLeft!.IsEnabled);
        c.TypeInto(add.m_input, "50", "the price field");
        c.Press(add.m_btnAdd!.Node, "the add panel's add button");
        c.Settle();
        // As in the direct listing, the stack keeps its 3 pieces until the confirmation is
        // accepted.
        Assert.Equal(3, item.num);
        Ok(c, "10299");
        Assert.Equal(2, item.num);
        c.Settle();
        // Once the listing has gone through, the picker is gone and the market's add window is
        // hidden, leaving the own list in view.
        Assert.Null(MarketAuctionUI.i);
        Assert.False(market.m_gAddWindow.ActiveSelf);
        c.Frames(40);
        Assert.Equal((int)MarketType.MyAdd, MarketMgr.i.m_nCurrType);
        Assert.Equal("tab1", market.m_tabs[2].SpriteName);
        // The first shown cell is taken on purpose: a new listing has to head the own list.
        var mine = market.ShownCells.First();
        Assert.Equal(Food, mine.m_data!.m_bagItem!.sId);
        c.PressFor(mine, nameof(mine.OnClickCell));
        // Selecting an own listing offers removal and no purchase.
        Assert.Equal((false, true), (mine.m_btnBuy!.Node.ActiveSelf, mine.m_btnRemove!.Node.ActiveSelf));

        var coins = c.Server.Accounts.GetPlayer(a)!.Gm;
        var bought = await b.Send(("m", "market"), ("cmd", "2"), ("uuid", mine.m_data.m_tradeData!.m_nUUID.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("0", bought.GetProperty("rm").GetString());
        Assert.Equal(coins + 50, c.Server.Accounts.GetPlayer(a)!.Gm);
        // Going back to the first tab and settling brings the purse in the window up to date with
        // the earnings.
        GameClient.Click(market, "tab1");
        c.Settle();
        Assert.Equal((coins + 50).ToString(CultureInfo.InvariantCulture), market.m_txtUserGold!.Text);
    }

    /// <summary>
    /// B's listing is bought with the cell's own button while the market stays open, so the listing
    /// must also disappear from the list afterwards.
    /// </summary>
    [Fact]
    public async Task A_buys_Bs_listing_with_the_cells_buy_button_and_the_season_pass_counts_it()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        // The description is sent as Base64 and holds colour tags, which the cell must show as
        // plain text rather than apply.
        var listed = await b.Send(("m", "market"), ("cmd", "3"), ("obj_type", "1"), ("i", "20110001"), ("idx", "1"), ("price", "40"),
            ("price_is_gold", "1"), ("time_limit", "1"), ("seller_des", Convert.ToBase64String("[ff0000]red[-]"u8.ToArray())), ("p_n", ""));
        Assert.Equal("0", listed.GetProperty("rm").GetString());
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        c.Frames(40);
        var cell = MarketUI.i!.ShownCells.Single(x => x.m_data!.m_bagItem?.sId == "20110001");
        Assert.Equal("[ff0000]red[-]", cell.m_txtDes!.Text);
        Assert.False(cell.m_txtDes.SupportMarkup);
        c.PressFor(cell, nameof(cell.OnClickCell));
        // On another player's listing the buttons are the other way round: buy is offered and
        // remove is not.
        Assert.Equal((true, false), (cell.m_btnBuy!.Node.ActiveSelf, cell.m_btnRemove!.Node.ActiveSelf));
        var held = BagMgr.i.allItems.Values.Count(v => v.sId == "20110001");
        // Taken before the purchase, because the season pass is expected to rise by exactly one
        // for it.
        var before = Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(MarketAction.PERMIT_MARKET_BUY);
        c.Press(cell.m_btnBuy.Node, "the listing's buy button");
        Ok(c, "10298");
        c.Settle();
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Count(v => v.sId == "20110001"));
        Assert.Equal(before + 1, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(MarketAction.PERMIT_MARKET_BUY));
        c.Frames(40);
        Assert.DoesNotContain(MarketUI.i!.datas, m => m.m_bagItem?.sId == "20110001");
    }

    /// <summary>
    /// The listing is made normally, then its end is moved into the past on the server, which
    /// avoids waiting out its period.
    /// </summary>
    [Fact]
    public async Task A_listing_past_its_end_shows_under_own_expired_with_its_period_and_the_continue_button_lists_it_again()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        new MarketAddUI().AddItem(BagMgr.i.allItems[BagItem.KeyOf(Food, "1")], "30", true, "", "");
        c.Settle();
        Ok(c, "10299");
        c.Settle();
        c.Frames(40);
        // Closed before the server's row is changed, so that reopening the market has to fetch the
        // lists again.
        c.PressClose(MarketUI.i!);
        // Its period ran out on the server.
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db, "UPDATE market_listings SET end = $e WHERE seller = $u",
            ("$e", c.ServerNow.AddMinutes(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)), ("$u", a)));
        c.PressNoticeAway();
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        c.Press(MarketUI.i!.m_tabs[3].Node, "the own expired tab");
        // The window has already started, so the wait ends quickly and it is the frames and the
        // settle that bring the tab's list in.
        Opened(c);
        c.Frames(40);
        var market = MarketUI.i!;
        Assert.Equal("tab1", market.m_tabs[3].SpriteName);
        Assert.Contains(c.Received("market"), r => r.Cmd == "1" && r.Fields.GetValueOrDefault("market_type") == "3");
        var cell = Assert.Single(market.ShownCells);
        // Shows the listing's full period of 24 hours; time left would make no sense here, as the
        // end has already passed.
        Assert.Equal("24" + Pawbright.ConfigData.LangMgr.GetMsgContent("HOUR"), cell.m_txtLimit!.Text);
        c.PressFor(cell, nameof(cell.OnClickCell));
        Assert.Equal((true, true, false), (cell.m_btnRemove!.Node.ActiveSelf, cell.m_btnContinue!.Node.ActiveSelf, cell.m_btnSee!.Node.ActiveSelf));
        c.Press(cell.m_btnContinue.Node, "the cell's continue button");
        Ok(c, "10301");
        c.Settle();
        c.Frames(40);
        // Continuing moves the listing instead of copying it: the expired list is empty and the
        // own list holds exactly one.
        Assert.Empty(MarketMgr.i.GetTypeDict(MarketType.MyExpire).All());
        Assert.Equal((int)MarketType.MyAdd, MarketMgr.i.m_nCurrType);
        Assert.Single(market.ShownCells);
    }

    /// <summary>A listing of B's put straight into the server's market, as B's add would leave it.</summary>
    static void ListForB(GameClient c, long seller, string item, int price)
    {
        // Writes the row alone and leaves B's bag untouched. Start and end are 24 hours apart, in
        // line with a time_limit of 1, so the listing is current as soon as it is written.
        var now = c.ServerNow;
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db,
            "INSERT INTO market_listings(seller, kind, item_id, idx, price, gold, time_limit, start, end, des) VALUES($s, 1, $i, 9, $p, 1, 1, $st, $en, '')",
            ("$s", seller), ("$i", item), ("$p", price), ("$st", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)),
            ("$en", now.AddHours(24).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Opens the viewer first for clothes, which need the dog, and then for a ball, which does not,
    /// to show that the same viewer serves both and keeps only the current model.
    /// </summary>
    [Fact]
    public async Task See_shows_the_own_main_dog_wearing_listed_clothes_turns_it_while_held_and_reuses_one_viewer_with_one_model()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        // Both rows are added behind the open window's back, so the market is closed and opened
        // again to load them.
        ListForB(c, b.Id, "10101400", 60);
        ListForB(c, b.Id, "20110001", 30);
        c.PressClose(MarketUI.i!);
        c.PressNoticeAway();
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickMarket));
        Opened(c);
        c.Frames(40);
        var market = MarketUI.i!;
        var hat = market.ShownCells.Single(x => x.m_data!.m_bagItem!.sId == "10101400");
        var ball = market.ShownCells.Single(x => x.m_data!.m_bagItem!.sId == "20110001");
        c.PressFor(ball, nameof(ball.OnClickCell));
        Assert.False(ball.m_btnSee!.Node.ActiveSelf);
        c.PressFor(hat, nameof(hat.OnClickCell));
        // Selecting the hat folds the ball's buttons away, so only one cell is open at a time.
        Assert.False(ball.m_btnBuy!.Node.ActiveSelf);
        Assert.True(hat.m_btnSee!.Node.ActiveSelf);
        c.Press(hat.m_btnSee.Node, "the hat's see button");
        c.Frames(3);
        var viewer = MarketDetailUI.i!;
        Assert.NotNull(viewer.m_tfDog);
        // Compared by reference: the viewer uses the player's own dog data, not a copy.
        Assert.Same(DataFactory.MyGameData, MarketDetailUI.m_dogData);
        Assert.True(viewer.m_btnLeft!.Node.ActiveSelf);
        Assert.Equal(MarketDetailUI.StagePos, viewer.m_tf3dTier!.Position);
        var before = viewer.m_tfDog!.LocalEulerAngles.Y;
        c.Hold(viewer.m_btnLeft.Node, "the viewer's turn-left button", 90);
        c.Frames(3);
        // Brings the turn into the range from 0 to 360 even when the angle wraps. From 350 to 80
        // it gives 80 - 350 + 360 = 90, and from 10 to 100 it gives 450 % 360 = 90.
        var turned = (viewer.m_tfDog.LocalEulerAngles.Y - before + 360) % 360;
        Assert.InRange(turned, 89.5f, 90.5f);

        GameClient.Click(viewer, "m_btnClose");
        // Closing drops the dog but only deactivates the viewer's node, which lets the next
        // opening use it again.
        Assert.Null(viewer.m_tfDog);
        Assert.False(viewer.Node.ActiveSelf);
        // A ball's listing offers no see button: the viewer is opened on it by its own call to show it reuses itself.
        MarketDetailUI.OpenUI(ball.m_data!.m_bagItem!);
        c.Frames(3);
        Assert.Same(viewer, MarketDetailUI.i);
        // The turn button belongs to the dog's view, so it is hidden while a ball is shown.
        Assert.False(viewer.m_btnLeft.Node.ActiveSelf);
        Assert.Null(viewer.m_tfDog);
        // One model means that the hat's view left nothing behind when the ball was loaded.
        Assert.Equal(1, viewer.ModelCount);
    }
}
