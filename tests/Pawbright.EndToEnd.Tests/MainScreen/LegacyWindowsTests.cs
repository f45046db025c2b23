/*
 * Runs the older windows (rating prompt, plan window, bag, strip, user centre, menu and shop) in a
 * live client and checks their state, their drawing and the requests they send.
 * EnterWithOldWindows starts the client, waits for the house and then builds the scene that holds
 * these windows; only then are their static instances such as BagUi.i available. Most tests act on
 * a window, let the client settle, and compare Me, the player data of the client, with the
 * requests received or the server's account. One test starts without that scene on purpose, to
 * show that callers cope with the windows being absent. Client state is static, so the class
 * shares the collection of the other game tests.
 */
using Pawbright.Engine;
using Pawbright.Engine.Gui;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Foundation;
using Pawbright.Messages;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.MainScreen;

/// <summary>The older windows made live by a scene holding them, through the real root against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class LegacyWindowsTests
{
    /// <summary>
    /// The item id alone; the bag's key for the same sofa adds "_1".
    /// </summary>
    const string Sofa = "40110001";

    /// <summary>
    /// The optional prepare step runs in the setup callback after the dog is adopted, which is the
    /// place to seed the server or replace a table. The caller disposes the returned client.
    /// </summary>
    static async Task<GameClient> EnterWithOldWindows(Action<GameClient>? prepare = null)
    {
        var c = await GameClient.StartAsync(g =>
        {
            Adoption.WithDog(g);
            prepare?.Invoke(g);
        });
        // The old windows are built only once the player is in the room and the main HUD exists,
        // and three frames then let them start.
        c.RunUntil(() => GameClient.Entered && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the house never opened");
        LegacyScene.Build();
        c.Frames(3);
        return c;
    }

    /// <summary>
    /// Looked up on each use, so values read after a reply come from the current player data.
    /// </summary>
    static UserData Me => DataFactory.MyUserData!;

    [Fact]
    public async Task The_rating_prompt_grants_its_bones_once_for_the_two_requests()
    {
        await using var c = await EnterWithOldWindows();
        var before = Me.rmbMoney;
        // The first call alone already brings the ten bones. The balance is noted between the two
        // calls so that a second grant from StarOk would show.
        FixUi.i!.StarFunc(null);
        c.Settle();
        var granted = Me.rmbMoney;
        FixUi.i.StarOk(null);
        c.Settle();
        Assert.Equal(2, c.Received("up").Count(r => r.Cmd == "3"));
        Assert.Equal(before + 10, granted);
        Assert.Equal(granted, Me.rmbMoney);
        Assert.Equal(3, Me.star);
        // The server's balance has to agree as well; the client adding bones on its own would pass
        // the checks above.
        Assert.Equal(granted, c.Server.Accounts.GetPlayer(long.Parse(DataFactory.myUserId!))!.Rmb);
    }

    [Fact]
    public async Task A_locked_plan_sent_by_the_old_plan_window_is_refused_and_changes_nothing()
    {
        await using var c = await EnterWithOldWindows(g =>
        {
            Pawbright.Server.FurnishSeed.Use(g.Server);
            var items = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down", "xml", "item.xml"));
            // Gives the sofa a second plan by turning val2 from "1" into "1,4". The replacement
            // needs the row's exact text; if the row changes, nothing is replaced and the
            // settleTypes check below fails first.
            g.ServeTable("xml", "item", items.Replace("item_id=\"" + Sofa + "\" name=\"布艺沙发\" des=\"舒服的双人布艺沙发，会产出金币。\" max_num=\"1\" lvl=\"1\" val1=\"1_2_1\" val2=\"1\"",
                "item_id=\"" + Sofa + "\" name=\"布艺沙发\" des=\"舒服的双人布艺沙发，会产出金币。\" max_num=\"1\" lvl=\"1\" val1=\"1_2_1\" val2=\"1,4\"", StringComparison.Ordinal));
        });
        var sofa = BagMgr.i[Sofa + "_1"]!;
        Assert.Equal(["1", "4"], sofa.std!.settleTypes);
        SettleUi.OpenUI(BaseUI.SETTLE_UI, sofa);
        c.Frames(2);
        var w = SettleUi.i!;
        Assert.Equal(2, w.itemCnt);
        // Level 1 against the level-10 plan: the row is dark and locked, yet the window sends it.
        Assert.True(w.lockArr[1].Node.ActiveSelf && w.darkArr[1].Node.ActiveSelf);
        Assert.False(w.lockArr[0].Node.ActiveSelf);
        // Coins and power are noted before the request, since a refusal may touch neither.
        var coins = Me.gameMoney;
        var power = Me.power;
        // Index 1 is the second plan, so the request carries "4" in its st field, the plan's type
        // and not its index.
        w.SltItem(1);
        c.Settle();
        var sent = Assert.Single(c.Received("st"), r => r.Cmd == "1");
        Assert.Equal(("40110001", "1", "4"), (sent.Fields["i"], sent.Fields["idx"], sent.Fields["st"]));
        Assert.Equal(coins, Me.gameMoney);
        Assert.Equal(power, Me.power);
        // The window lets go of its item after the refused request. Selecting the open plan
        // afterwards therefore sends nothing, and the count of requests stays at one.
        Assert.Null(w.itemData);
        w.SltItem(0);
        c.Settle();
        Assert.Single(c.Received("st"), r => r.Cmd == "1");
    }

    [Fact]
    public async Task A_sale_from_the_open_old_bag_waits_for_the_close_and_is_credited_at_the_servers_price()
    {
        await using var c = await EnterWithOldWindows();
        var bag = BagUi.i!;
        // Opening the bag first is what makes the sale wait; the request goes out only after isAct
        // is set back to false.
        bag.isAct = true;
        c.Frames(2);
        var item = BagMgr.i.GetData(0).First(b => b.std is not null);
        var coins = Me.gameMoney;
        // The price handed in is absurdly high on purpose, so that crediting the caller's figure
        // instead of the server's would be plain to see.
        BagMgr.i.SaleItem(new object[] { item, 999_999 });
        c.Settle();
        // The client has settled by now, so a missing request means that it is held back and not
        // merely late.
        Assert.DoesNotContain(c.Received("b"), r => r.Cmd == "2");
        bag.isAct = false;
        c.Settle();
        Assert.Single(c.Received("b"), r => r.Cmd == "2");
        var server = c.Server.Accounts.GetPlayer(long.Parse(DataFactory.myUserId!))!.Gm;
        Assert.Equal(server, Me.gameMoney);
        // Equality with the server alone would also hold if both had taken the given price; this
        // rules that out.
        Assert.True(Me.gameMoney < coins + 999_999);
    }

    [Fact]
    public async Task The_old_bag_lays_out_cells_rebuilds_the_gift_tab_and_leaves_each_tabs_mode_on_closing()
    {
        await using var c = await EnterWithOldWindows();
        var bag = BagUi.i!;
        bag.isAct = true;
        c.Frames(2);
        var feed = BagMgr.i.GetData(0);
        Assert.Equal(feed.Count, bag.itemsss[0].Count);
        Assert.True(bag.sale!.Node.ActiveSelf);
        // The cells are laid out in the order of this sort, so the expected place of each follows
        // from its index in the sorted list.
        var sorted = BagMgr.SortBagItemByUpdateTime(feed, true);
        for (var k = 0; k < sorted.Count; k++)
        {
            var bg = LegacyDesign.Find(bag.itemBgsss[0][sorted[k].key])!;
            // Two columns, at x 453 for even and 624 for odd indexes, with rows 170 apart. Index 3
            // is in the second column and second row: (624, 374 - 170 = 204).
            Assert.Equal(new System.Numerics.Vector2(k % 2 == 0 ? 453 : 624, 374 - 170 * (k / 2)), bg.pos);
        }
        // A drag-out of a toy builds the scene item behind the cell.
        var toy = BagMgr.i.GetData(1).FirstOrDefault();
        // The drag is checked only if the bag holds a toy; an empty toy tab skips the step.
        if (toy is not null)
        {
            bag.typeIdx = 1;
            bag.BldItem(bag.itemsss[1][toy.key], 400, 300, 0);
            Assert.True(ItemManager.hasItem);
        }
        // Selecting the gift tab again rebuilds it; any other tab selected again keeps its cells.
        bag.typeIdx = BagUi.FEED;
        // The cell is taken after the tab is already on feed, so the next assignment is a true
        // reselection and must leave the same object in place.
        var cell = bag.itemsss[0].Values.First();
        bag.typeIdx = BagUi.FEED;
        Assert.Same(cell, bag.itemsss[0].Values.First());
        // Closing on the dress tab ends dressing.
        bag.typeIdx = BagUi.DRESS;
        // Choosing the dress tab is enough to pick a dog for dressing, and closing the bag has to
        // clear it again.
        Assert.NotNull(DogMgr.i.dressDog);
        bag.isAct = false;
        Assert.Null(DogMgr.i.dressDog);
        // Closing hides the background and leaves the bag's own node active, so the node's state
        // does not tell whether the bag is open.
        Assert.True(bag.Node.ActiveSelf);
        Assert.False(bag.bgM!.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_old_strip_follows_the_place_and_calls_on_absent_windows_do_nothing()
    {
        // Does not use EnterWithOldWindows, because the first half needs a house in which UserUi.i
        // is still null.
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => GameClient.Entered && House.Current?.isInRoom == true, what: "the house never opened");
        // No scene holds the old windows: the house, the mailbox and the bag's sale go on without them.
        Assert.Null(UserUi.i);
        // A waiting mail makes OnRoom want to mark the strip. With no strip it must pass quietly;
        // the same call after the scene is built sets HasNewFeeds.
        EmailMng.i.hasNewEmail = true;
        EmailMng.i.OnRoom();
        LegacyScene.Build();
        c.Frames(3);
        var strip = UserUi.i!;
        strip.OnRoom();
        Assert.Equal(Me.sGameMoney, strip.txtMoney!.Text);
        Assert.Equal("LV " + Me.level, strip.txtLvl!.Text);
        Assert.True(strip.guiStorage!.Node.ActiveSelf);
        Assert.False(strip.guiOBK!.Node.ActiveSelf);
        // Outside the room the strip drops its power display.
        strip.OnSport();
        Assert.False(strip.bgPower!.Node.ActiveSelf);
        EmailMng.i.OnRoom();
        Assert.True(strip.HasNewFeeds);
        // The extended panel opens the user centre with the own player.
        strip.isAct = true;
        c.Frames(2);
        Assert.True(CenterUI.IsOpen);
        Assert.Equal("EXP  " + Me.exp + "/" + Me.levelExp, CenterUI.i!.infoItem!.txtExp.Text);
    }

    [Fact]
    public async Task The_user_centre_draws_its_frame_over_the_screen_with_its_texts_and_then_its_fields_on_the_page()
    {
        await using var c = await EnterWithOldWindows();
        // Set before the window opens, so that this text can serve to find the label among the
        // drawn records.
        Me.Sign = "每天散步";
        CenterUI.OpenUI(Me);
        c.Frames(2);
        // A null result counts as a correct frame, both here and after the switch to editing.
        Assert.Null(LegacyOldWindows.CenterFramed());
        var gui = GuiSystem.Current!;
        var page = gui.Records.Single(r => r.Owner == CenterUI.i && r.Text == "frame page");
        var sign = gui.Find("每天散步", GuiControl.Label)!;
        // At equal depth the later record is drawn on top, so the sign's place in the list must
        // come after the page's.
        Assert.True(sign.Depth == page.Depth && gui.Records.ToList().IndexOf(sign) > gui.Records.ToList().IndexOf(page), "the sign is drawn under the page");
        // Editing replaces the sign's label, and the window then draws exactly one button for each
        // entry of UserInfoItem.Fields.
        CenterUI.i!.infoItem!.SetEditor(true);
        c.Frames(2);
        Assert.Null(LegacyOldWindows.CenterFramed());
        Assert.Null(gui.Find("每天散步", GuiControl.Label));
        Assert.Equal(UserInfoItem.Fields.Length, gui.Records.Count(r => r.Owner == CenterUI.i && r.Kind == GuiControl.Button));
    }

    [Fact]
    public async Task The_user_centre_saves_its_fields_in_order_and_keeps_a_dirty_stored_field_unsent()
    {
        await using var c = await EnterWithOldWindows();
        Me.Birthday = "2001-05-09";
        CenterUI.OpenUI(Me);
        c.Frames(2);
        var centre = CenterUI.i!;
        var info = centre.infoItem!;
        // The stored date is split at its dashes with the leading zeros kept.
        Assert.Equal(("2001", "05", "09"), (info.tmpTxtYear, info.tmpTxtMonth, info.tmpTxtDay));
        info.tmpTxtRealName = "小明";
        info.tmpTxtAddress = "花园路";
        centre.CommitInfo(true);
        c.Settle();
        var save = Assert.Single(c.Received("u"), r => r.Cmd == "4");
        // Fields common to requests are filtered out first; the rest must come in just this order.
        Assert.Equal(["rn", "s", "cn", "a", "b", "us", "n"], save.Fields.Keys.Where(k => k is not ("m" or "cmd" or "req_id" or "cnew" or "c")).ToArray());
        Assert.Equal(CommonUtils.Base64Encode("小明"), save.Fields["rn"]);
        Assert.Equal("小明", Me.RealName);
        // The word goes straight into the stored data and not through an edit field. The commit
        // must then send nothing, which the unchanged count of one shows, keep the text and raise
        // the tip.
        Me.Sign = "笨蛋";
        centre.CommitInfo(false);
        c.Settle();
        Assert.Single(c.Received("u"), r => r.Cmd == "4");
        Assert.Equal("笨蛋", Me.Sign);
        Assert.Contains(CenterUI.DirtyTip, GameClient.Tips);
    }

    [Fact]
    public async Task An_arrived_own_head_picture_reaches_the_open_user_centre()
    {
        await using var c = await EnterWithOldWindows();
        CenterUI.OpenUI(Me);
        c.Frames(2);
        var picture = StandInArt.Sprite("head of " + Me.id);
        // The end of a picture load is called by hand, so no download is needed. The same sprite
        // must reach both the open window and the image cache.
        HeadImgManager.LoadHeadImgEnd(Me.id, picture, (HeadImgManager.FROM_USER_DATA, (object?)null));
        Assert.Same(picture, CenterUI.i!.infoItem!.head.MainTexture);
        Assert.Same(picture, HeadImgManager.GetImgData(Me.id).HeadTt);
    }

    [Fact]
    public async Task The_menus_slide_shine_and_check_the_dog_and_the_old_shop_pages_its_offers()
    {
        await using var c = await EnterWithOldWindows();
        var menu = RMenuUi.i!;
        Assert.Equal(563, menu.maxV);
        menu.isAct = true;
        // Opening twice is deliberate: the second call must not move the menu beyond its full 563.
        menu.isAct = true;
        Assert.Equal(563, menu.moveVal);
        // The bag opened by the menu's tab is closed when the menu folds.
        BagUi.i!.isAct = true;
        menu.isAct = false;
        Assert.Equal(0, menu.moveVal);
        Assert.False(BagUi.i.isAct);
        // Shine and star advance together every fifth frame, wrapping after 19 and 16.
        var steps = new List<(int frame, int shine, int star)>();
        // 125 frames give 25 steps at one per five frames. At least 24 are asked for, since the
        // count may begin partway through a step.
        for (var f = 0; f < 5 * 25; f++)
        {
            var before = menu.shineIdx;
            c.Frames(1);
            if (menu.shineIdx != before) steps.Add((f, menu.shineIdx, menu.starIdx));
        }
        Assert.True(steps.Count >= 24);
        // Pairs each step with the one after it. The remainders carry the wrap: shine 19 is
        // followed by 0, and star 16 by 0.
        Assert.All(steps.Zip(steps.Skip(1)), p =>
        {
            Assert.Equal(5, p.Second.frame - p.First.frame);
            Assert.Equal((p.First.shine + 1) % 20, p.Second.shine);
            Assert.Equal((p.First.star + 1) % 17, p.Second.star);
        });
        // 24 steps are more than a full round of 20, so zero must turn up; without it the wrap
        // would not have been tested.
        Assert.Contains(steps, p => p.shine == 0);
        // The dog check runs on the 36th frame in the room, never in the park.
        var fix = FixUi.i!;
        // The counter has been running since the scene was built, so it is cleared to make the 35
        // and 36 frames exact.
        fix.camCheckCnt = 0;
        c.Frames(35);
        Assert.Equal(35, fix.camCheckCnt);
        c.Frames(1);
        Assert.Equal(0, fix.camCheckCnt);

        // During the tutorial the old shop stays shut until task "10011" is complete.
        var done = TaskManager.complete;
        (TaskManager.IsOnGuide, TaskManager.complete) = (true, "10001,10002");
        // The completed list lacks "10011" here, so Act must create no shop. Both static values
        // are put back afterwards, as later steps depend on them.
        ShopUi.Act();
        c.Frames(2);
        Assert.Null(ShopUi.i);
        (TaskManager.IsOnGuide, TaskManager.complete) = (false, done);
        var offers = ShopMgr.i[0, 3];
        var template = ShopMgr.i.allItems.Values.First(o => o.std is not null);
        offers.Clear();
        // 17 offers at eight to a page fill pages 0 and 1 and leave one on page 2. That is why the
        // last page index is 2, one cell is active and only the way back is shown.
        for (var k = 0; k < 17; k++) offers.Add(template);
        ShopUi.ActPage(0, 3, 2);
        c.Frames(2);
        var shop = ShopUi.i!;
        Assert.Equal((0, 3, 2, 2), (shop.typeIdx, shop.subIdx, shop.subPage, shop.subDivMax));
        Assert.Equal(1, Enumerable.Range(0, 8).Count(k => shop.curr.bgs[k].Node.ActiveSelf));
        Assert.False(shop.next!.Node.ActiveSelf);
        Assert.True(shop.prev!.Node.ActiveSelf);
        ShopUi.ActBonePage(null);
        Assert.Equal((5, 2), (shop.typeIdx, shop.subIdx));
        ShopUi.Unact();
        // The instance is checked one frame after closing.
        c.Frames(1);
        Assert.Null(ShopUi.i);
    }
}
