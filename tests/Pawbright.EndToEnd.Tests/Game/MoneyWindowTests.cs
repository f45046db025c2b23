/*
 * Plays the money windows of the running game by pressing their buttons: settle plans, the
 * choose-one pack, drug use, bag sales and the shop. A test enters with a seeded bag, opens a
 * window through the game's own call, waits until it is up, and then compares the requests
 * received with the server's stored rows or the client's static data. Refusals on the client are
 * judged by an empty request list after Settle. The pending coin counters are static and are
 * cleared around each test.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The settle-plan and choose-one windows and a producer's plan through the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MoneyWindowTests : IDisposable
{
    public MoneyWindowTests() => Clear();

    public void Dispose() => Clear();

    static void Clear()
    {
        MoneyManager.collectMoney = MoneyManager.collectDogMoney = 0;
        MoneyManager.cltExpDict.Clear();
    }

    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    static async Task<GameClient> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithTestBag(g));
        c.EnterGame();
        c.Settle();
        // The condition itself does the closing: while a dialog is up, CloseOne presses it away
        // and returns false, so the wait goes on until none is left.
        c.RunUntil(() => GameClient.Dialog is null || CloseOne(c), what: "a start-up dialog stayed open");
        return c;
    }

    static bool CloseOne(GameClient c)
    {
        c.PressDialogAway();
        return false;
    }

    [Fact]
    public async Task A_producer_runs_a_sixty_minute_plan_and_is_collected_when_it_is_over()
    {
        await using var c = await Enter();
        var uid = Uid;
        // A bag key is the item id and the index joined by "_", and the start request below sends
        // the two parts separately.
        var sofa = BagMgr.i["41010001_1"]!;
        (sofa.settleType, sofa.settleLeft) = (0, 0);
        // The placed model the house builds for the sofa: its marker registers under the bag key.
        var placed = new Pawbright.Engine.Node(sofa.key);
        // Needed before the marker's state can be read: GetMoneyNowType finds it by the node's
        // name, which is why the node is given the bag key.
        MoneyManager.Instance.NewMoneyIcon(placed, sofa);
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, MoneyManager.Instance.GetMoneyNowType(sofa.key));
        var coins = c.Server.Accounts.GetPlayer(uid)!.Gm;
        // These 6 pending coins travel inside the start request, as its gm field.
        MoneyManager.collectMoney = 6;

        SettleUI.OpenUI(sofa);
        c.RunUntil(() => SettleUI.instance is { started: true });
        Assert.Equal(["1", "2", "3", "4"], SettleUI.instance!.datas.Select(p => p.id));
        c.Server.ClearReceived();
        var cell = SettleUI.instance.Node.GetComponentsInChildren<SettleItemUI>().First(k => k.item?.id == "3");
        c.Press(cell.Node, "plan 3");
        c.Settle();

        var start = Assert.Single(c.Received("st"));
        Assert.Equal(("1", "41010001", "1", "3", "6"), (start.Cmd, start.Fields["i"], start.Fields["idx"], start.Fields["st"], start.Fields["gm"]));
        Assert.Null(SettleUI.instance);
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, MoneyManager.Instance.GetMoneyNowType(sofa.key));
        Assert.Equal(coins - 20, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(coins - 20, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(c.Server.Store.Props(uid).Power, DataFactory.MyUserData!.power);

        // An hour passes for the plan on both sides (the session itself is not left idle for an hour).
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db,
            "UPDATE settle_runs SET started = $t WHERE user_id = $u", ("$t", c.ServerNow.AddSeconds(-3600).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)), ("$u", uid)));
        // The client's time for the plan must move by the same 3600 seconds as the server's row,
        // or one side would count the plan as over while the other still ran it.
        sofa.settleNow = sofa.settleNow.AddSeconds(-3600);
        c.Frames(90);
        Assert.Equal(MoneyOpt.MONEY_TYPE_COLLECT, MoneyManager.Instance.GetMoneyNowType(sofa.key));
        c.Server.ClearReceived();
        MoneyManager.Instance.ClickPaint(placed);
        c.Settle();
        var collect = Assert.Single(c.Received("st"));
        Assert.Equal(("3", "41010001", "1"), (collect.Cmd, collect.Fields["i"], collect.Fields["idx"]));
        // Starting took 20 off the balance and collecting adds 90, so the player ends 70 coins
        // above where the test began.
        Assert.Equal(coins - 20 + 90, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, MoneyManager.Instance.GetMoneyNowType(sofa.key));
        Assert.Equal(90, MoneyManager.Instance.GetMoneyOpt(sofa.key)!.droppedCoins);
    }

    [Fact]
    public async Task A_nine_item_pack_opens_in_rows_of_four_and_gives_the_chosen_item()
    {
        await using var c = await Enter();
        var uid = Uid;
        int idx;
        // The server's bag comes first because it gives the index; the client's copy is then added
        // under that same index, so the use request finds its row.
        idx = c.Server.Db.Write(db => BagStore.Add(db, uid, "20A20001", c.ServerNow, null));
        var pack = BagMgr.i.AddItem("20A20001", idx.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

        GameUtils.UseBagItem(pack, System.Numerics.Vector3.Zero);
        c.RunUntil(() => UIWindowSelfSelectPackage.Instance is { started: true });
        var w = UIWindowSelfSelectPackage.Instance!;
        Assert.Equal([4, 4, 1], w.uiData.Select(r => r.Count));
        c.Frames(2);
        // Nine items leave the third row with one filled cell, so cells without data or not shown
        // are left out before searching.
        var cells = w.Node.GetComponentsInChildren<SelfSelectPackageItem>().Where(k => k.data is not null && k.Node.ActiveInHierarchy).ToList();
        var first = cells.First(k => k.data!.itemId == "30110001");
        var second = cells.First(k => k.data!.itemId == "20110002");
        c.PressFor(first, nameof(first.OnSelectBtnClick));
        c.PressFor(second, nameof(second.OnSelectBtnClick));
        // Only one choice can stand: pressing the second cell clears the first.
        Assert.Equal((false, true), (first.data!.isSelect, second.data!.isSelect));
        Assert.Same(second.data, w.selectedItem);
        c.Server.ClearReceived();

        // Confirming opens dialog 10385 first, and the test answers it with OK before it looks for
        // the request.
        c.PressFor(w, nameof(w.OnCertainBtnClick));
        c.Frames(2);
        Assert.Equal("10385", GameClient.Dialog!.MsgId);
        c.PressOK();
        c.Settle();

        var use = Assert.Single(c.Received("b"));
        Assert.Equal(("1", uid.ToString(System.Globalization.CultureInfo.InvariantCulture), "20A20001", "20110002"),
            (use.Cmd, use.Fields["ut"], use.Fields["i"], use.Fields["select_id"]));
        Assert.False(use.Fields.ContainsKey("di"));
        Assert.Null(UIWindowSelfSelectPackage.Instance);
        Assert.Contains(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "20110002");
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "20A20001");
    }

    /// <summary>
    /// A sick dog (health 10) leads to a confirmation and one request that names its owner, "5555";
    /// for a healthy dog, owner is null and the drug must stay in the bag behind a message.
    /// </summary>
    [Theory]
    [InlineData(true, "5555")]
    [InlineData(false, null)]
    public async Task A_drug_for_a_visited_players_sick_dog_asks_first_and_names_that_player(bool sick, string? owner)
    {
        await using var c = await Enter();
        var visited = DataFactory.GetData<UserData>("5555")!;
        visited.NickName = "Ann";
        var dog = visited.GetGameData(2);
        dog.Health = sick ? 10 : GameData.MaxHealth;
        DataFactory.visitUserId = "5555";
        Pawbright.Dogs.DogMgr.mySltName = dog.key;
        var drug = BagMgr.i.AddItem("30410001", "9")!;
        c.Server.ClearReceived();
        try
        {
            GameUtils.UseBagItem(drug, System.Numerics.Vector3.Zero);
            c.Frames(3);
            var tip = TipDlg.i;
            Assert.True(tip is { isAct: true });
            if (owner is null)
            {
                Assert.Contains(LangMgr.GetMsgContent("10026"), tip!.m_content!.Text);
                Assert.NotNull(BagMgr.i[drug.key]);
                return;
            }
            c.PressFor(tip!, nameof(tip.OnClickOK));
            c.Settle();
            var use = Assert.Single(c.Received("b"));
            Assert.Equal(("1", owner, "30410001", "9", "2"), (use.Cmd, use.Fields["ut"], use.Fields["i"], use.Fields["idx"], use.Fields["di"]));
        }
        finally
        {
            // Clear does not touch these two statics, so they are reset here, also when the
            // healthy case returns early or a check fails.
            DataFactory.visitUserId = "";
            Pawbright.Dogs.DogMgr.mySltName = "";
        }
    }

    [Fact]
    public async Task Delete_mode_sells_for_ten_coins_and_the_sale_goes_when_the_bag_closes()
    {
        await using var c = await Enter();
        var before = DataFactory.MyUserData!.gameMoney;
        BagUI.open(BagUI.FEED);
        c.RunUntil(() => BagUI.i is { started: true, type: BagUI.FEED });
        var bag = BagUI.i!;
        c.PressFor(bag, nameof(bag.OnClickDelete));
        c.Frames(2);
        var cell = bag.itemUIList.First(k => k.itemKey is not null && k.Node.ActiveInHierarchy && k.goDelete!.ActiveSelf);
        // Taken before the sale, since the cell may no longer hold this item afterwards.
        var key = cell.itemKey!;
        c.Server.ClearReceived();
        c.Press(cell.goDelete, "the cell's delete mark");
        c.Frames(3);
        c.PressTipOK();
        c.Frames(2);

        // The client adds the sale price to its own balance and drops the item at once; the server
        // hears of it in a single request when the bag closes.
        Assert.Equal(before + BagUI.SalePrice, DataFactory.MyUserData!.gameMoney);
        Assert.Null(BagMgr.i[key]);
        Assert.DoesNotContain(bag.itemUIList, k => k.itemKey == key && k.Node.ActiveInHierarchy);
        Assert.Empty(c.Received("b"));
        BagUI.close();
        c.Settle();
        Assert.Equal("2", Assert.Single(c.Received("b")).Cmd);
        Assert.False(BagUI.IsAct);
    }

    [Fact]
    public async Task The_shop_opens_on_the_page_asked_for_and_its_buy_panel_refuses_what_cannot_be_paid()
    {
        await using var c = await Enter();
        // The two numbers are the main tab and the sub-tab; main tabs count from 0, so 3 selects
        // the fourth.
        ShopUI.OpenUI(3, 4);
        c.RunUntil(() => ShopUI.i is { started: true, type: 3, sub: 4 });
        var shop = ShopUI.i!;
        c.Frames(3);
        Assert.Equal(("sd_icon_hy_syc", true), (shop.preSlectSubTab?.icon, shop.preSlectSubTab?.selected));
        Assert.True(shop.shopTypeTabs[3].selected);
        Assert.False(shop.shopTypeTabs[0].selected);
        // Changing the main tab also puts the sub-tab back, from 4 to 1.
        c.Press(shop.shopTypeTabs[0].Node, "the shop's first tab");
        Assert.Equal((0, 1), (shop.type, shop.sub));

        // 11 coins for a 12-coin offer: the money dialog, nothing sent, the panel stays.
        var food = ShopMgr.i.GetAnyData("30110001")!;
        DataFactory.MyUserData!.gameMoney = 11;
        shop.shopItemShowUI!.OpenUI(food);
        c.Server.ClearReceived();
        c.PressFor(shop.shopItemShowUI, nameof(shop.shopItemShowUI.OnClickOK));
        c.Frames(3);
        Assert.Equal("10011", GameClient.Dialog?.MsgId);
        Assert.True(shop.shopItemShowUI.Node.ActiveSelf);
        c.PressCancel();
        c.Settle();
        Assert.Empty(c.Received("s"));

        // Exactly 12 coins for a price of 12 must be enough; the panel then closes itself.
        DataFactory.MyUserData!.gameMoney = 12;
        c.PressFor(shop.shopItemShowUI, nameof(shop.shopItemShowUI.OnClickOK));
        c.Settle();
        Assert.False(shop.shopItemShowUI.Node.ActiveSelf);
        Assert.Equal("1", Assert.Single(c.Received("s")).Cmd);
        c.PressFor(shop, nameof(shop.OnClickClose));
        c.Frames(2);
        Assert.Null(ShopUI.i);
    }

    [Fact]
    public async Task A_plan_above_the_players_level_is_refused_before_anything_is_sent()
    {
        await using var c = await Enter();
        var sofa = BagMgr.i["41010001_1"]!;
        SettleUI.OpenUI(sofa);
        c.RunUntil(() => SettleUI.instance is { started: true });
        c.Frames(2);
        c.Server.ClearReceived();
        // Plan 4 is above this player's level, while plan 3 can be started with the same seeded
        // bag.
        var locked = SettleUI.instance!.Node.GetComponentsInChildren<SettleItemUI>().First(k => k.item?.id == "4");
        c.Press(locked.Node, "plan 4");
        c.Frames(3);
        Assert.Equal("10087", GameClient.Dialog?.MsgId);
        Assert.NotNull(SettleUI.instance);
        // Settle gives a wrongly sent request time to arrive, so the empty list shows a refusal
        // made on the client.
        c.Settle();
        Assert.Empty(c.Received("st"));
    }
}
