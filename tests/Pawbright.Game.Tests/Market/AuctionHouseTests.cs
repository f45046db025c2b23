/*
 * Checks the auction code against one fixed player and a fixed game clock, mostly by calling its
 * rule methods directly and in some tests through built windows or action handlers. The
 * constructor clears the static managers and then seeds item catalog, player and clock; Dispose
 * clears them again. xUnit makes a new instance for each test case, so no case sees the wallet or
 * listings another one left. The static state is also why the class sits in a collection, whose
 * tests xUnit does not run side by side. Record and Reply build server-shaped data for the parsing
 * tests, while the others set up their own small objects.
 */
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Market;

/// <summary>Listings of a store, the client's rules for listing, bidding and buying, what a confirmed trade takes, and the store windows' rules.</summary>
[Collection(ConfigStatics.Name)]
public sealed class AuctionHouseTests : WindowTestBase
{
    /// <summary>
    /// Me is the player's id, which also serves as the leader's id in the family test. Bowl is the
    /// only item in the seeded catalog, so a record's goods must name it to resolve.
    /// </summary>
    const string Me = "1001", Bowl = "20110001";
    /// <summary>
    /// The game clock stands at noon, so Record's default expiry of 20:00 is eight hours ahead and
    /// a default listing counts as live.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// Clears before it seeds: the catalog, the player and the clock are set after the resets,
    /// which would otherwise wipe them. The player is registered under the id and also set as the
    /// current user, so both ways of looking him up give the same object.
    /// </summary>
    public AuctionHouseTests()
    {
        AuctionHouseMgr.ResetForTests();
        AuctionStreetMgr.ResetForTests();
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = $"""<items><i item_id="{Bowl}" name="碗" max_num="1" /></items>""";
        DataFactory.LogoutGC();
        DataFactory.myUserId = Me;
        // Later assertions rest on these amounts: 100 coins, and 5 free plus 50 bound bones, which
        // add up to the 55 read from allRMB.
        var me = new UserData { id = Me, gameMoney = 100, rmbMoney = 5, bindRMB = 50 };
        DataFactory.SetData(Me, me);
        DataFactory.myUserData = me;
        BagMgr.LogoutGC();
        BaseData.nowServerDateTime = Now;
    }

    /// <summary>
    /// Runs after each test case, passed or failed. The clock goes back to DateTime.MinValue and
    /// the base class cleans up last, once the managers are empty.
    /// </summary>
    public override void Dispose()
    {
        AuctionHouseMgr.ResetForTests();
        AuctionStreetMgr.ResetForTests();
        BagMgr.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        BaseData.nowServerDateTime = DateTime.MinValue;
        base.Dispose();
    }

    /// <summary>
    /// Names and descriptions travel as Base64 of UTF-8 text, so a record must hold them encoded
    /// for Parse to give back the plain words.
    /// </summary>
    static string B64(string t) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(t));

    /// <summary>
    /// Builds one listing as the server sends it, with numbers as strings. The defaults describe a
    /// live listing of a bowl by seller 2002; a test changes only the argument it is about. With
    /// details false the whole auction_data_json is missing, so the listing has neither names nor
    /// goods.
    /// </summary>
    static Dictionary<string, object?> Record(int id, int idx, string expire = "2026-05-01 20:00:00", int state = 1, string seller = "2002", bool details = true, string img = "")
    {
        var r = new Dictionary<string, object?>
        {
            ["id"] = id.ToString(), ["auction_idx"] = idx.ToString(), ["user_id"] = seller, ["t_user_id"] = "3003", ["bid_price"] = "25", ["fixed_price"] = "200",
            ["state"] = state.ToString(), ["auction_key"] = "k", ["money_type"] = "2", ["type"] = "1", ["expire"] = expire,
        };
        if (details)
            r["auction_data_json"] = new Dictionary<string, object?>
            {
                ["name"] = B64("Sella"), ["us"] = "1", ["t_name"] = B64("Top"), ["des"] = B64("nice"), ["img"] = img, ["iv"] = "2",
                ["bd"] = new Dictionary<string, object?> { ["i"] = Bowl, ["idx"] = "0", ["n"] = "1" },
            };
        return r;
    }

    /// <summary>
    /// Keys the records x0, x1 and so on in argument order. The keys match neither the listing id
    /// nor its space, so a parser has to read both from the record itself.
    /// </summary>
    static JSONObject Reply(params Dictionary<string, object?>[] records)
    {
        var json = new JSONObject();
        json.RecdData["auction_data"] = records.Select((r, k) => (r, k)).ToDictionary(p => "x" + p.k, p => (object?)p.r);
        return json;
    }

    [Fact]
    public void A_listing_record_brings_its_names_prices_and_item()
    {
        // The seller's id stays a string while the top bidder's becomes a number. OverDue is false
        // here because the state is 1, the goods resolve and the expiry is still ahead of the
        // clock.
        var d = AuctionHouseMgr.Parse(Record(7, 2))!;
        Assert.Equal((7, 2, "2002", 3003, 25, 200, 2, 1), (d.id, d.index, d.strOwnerUserId, d.nTopPriceUserId, d.nCurrentPrice, d.nFixedPrice, d.moneyType, d.itemType));
        Assert.Equal(("Sella", "Top", "nice", true, Bowl), (d.strOwberUserName, d.strTopPriceUserName, d.strItemDes, d.IsBoy, d.strItemId));
        Assert.Equal(Bowl, d.bagItem!.sId);
        Assert.False(d.OverDue);
    }

    [Theory]
    // the listed dog's "ui": none keeps the seller as its owner; a given one is taken
    [InlineData(null, "2002")]
    [InlineData("2002", "2002")]
    [InlineData("4004", "4004")]
    public void A_listed_dog_belongs_to_the_seller_unless_its_record_names_its_owner(string? ui, string owner)
    {
        var r = Record(7, 2);
        var dd = new Dictionary<string, object?> { ["di"] = "3", ["name"] = B64("Rex"), ["t"] = "2" };
        // Without an owner the key is left out altogether instead of being stored as null, so the
        // first case covers a missing "ui".
        if (ui is not null) dd["ui"] = ui;
        ((Dictionary<string, object?>)r["auction_data_json"]!)["dd"] = dd;
        var dog = AuctionHouseMgr.Parse(r)!.m_petData!;
        // The dog's key is built from the resolved owner, not from the seller: owner 4004 and dog
        // 3 give "4004_3".
        Assert.Equal((owner, 3, "Rex", owner + "_3"), (dog.userId, dog.dogId, dog.Name, dog.key));
    }

    /// <summary>
    /// Each overdue row spoils a single condition of an otherwise live listing. The time limit is
    /// inclusive: an expiry equal to the clock is over, one second later is not.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 12:00:00", 1, true, "2002", true)]   // ends now
    [InlineData("2026-05-01 12:00:01", 1, true, "2002", false)]
    [InlineData("2026-05-01 20:00:00", 2, true, "2002", true)]   // not on sale
    [InlineData("2026-05-01 20:00:00", 1, false, "2002", true)]  // neither item nor dog
    [InlineData("2026-05-01 20:00:00", 1, true, "", true)]       // an empty space
    public void A_listing_is_overdue_when_empty_off_sale_without_goods_or_out_of_time(string expire, int state, bool details, string seller, bool overdue) =>
        Assert.Equal(overdue, AuctionHouseMgr.Parse(Record(1, 0, expire, state, seller, details))!.OverDue);

    [Fact]
    public void A_get_reply_keeps_the_live_listings_by_space_and_the_last_of_a_space_wins()
    {
        var m = AuctionHouseMgr.i;
        // Space 5 is filled beforehand to show that it does not survive the reply. Of the three
        // records, listing 2 ended at 11:00 and is dropped, and listing 3 replaces listing 1 in
        // space 0, which leaves one entry.
        m.AddData(AuctionHouseItemData.GenEmptyData(5));
        m.ParseGet(Reply(Record(1, 0), Record(2, 1, "2026-05-01 11:00:00"), Record(3, 0)));
        Assert.Equal([0], m.m_auctionHouseItemData.Keys);
        Assert.Equal(3, m.m_auctionHouseItemData[0].id);
    }

    /// <summary>
    /// The elapsed time is cut to whole seconds and must then exceed ten: 10.9 counts as 10 and is
    /// refused, 11.0 is the first allowed value of these.
    /// </summary>
    [Theory]
    [InlineData(10.9, false)]
    [InlineData(11.0, true)]
    [InlineData(5.0, false)]
    public void A_refresh_waits_more_than_ten_whole_seconds(double after, bool allowed)
    {
        var m = AuctionHouseMgr.i;
        Assert.Equal(allowed, m.CanFreshAt(m.m_lastFreshTime.AddSeconds(after)));
    }

    /// <summary>
    /// Scheme and host must both match. A relative path has neither, and an empty configured host
    /// refuses even a well-formed https address.
    /// </summary>
    [Theory]
    [InlineData("https://pics.example/head/7.jpg", "pics.example", true)]
    [InlineData("http://pics.example/head/7.jpg", "pics.example", false)]
    [InlineData("https://elsewhere.example/7.jpg", "pics.example", false)]
    [InlineData("../../etc/passwd", "pics.example", false)]
    [InlineData("https://pics.example/7.jpg", "", false)]
    public void A_head_picture_comes_only_from_an_https_address_on_the_picture_host(string url, string host, bool allowed) =>
        Assert.Equal(allowed, AuctionHouseMgr.IsPictureAddress(url, host));

    [Fact]
    public void A_refused_head_picture_address_never_becomes_a_picture_path()
    {
        // Parsing hands the seller's picture on to HeadImgManager, so the result is looked up
        // there by seller id. The address is percent-encoded here, so the check has to hold for
        // its decoded form too.
        AuctionHouseMgr.Parse(Record(1, 0, seller: "2002", img: Uri.EscapeDataString("../../../secret")));
        Assert.Equal("", HeadImgManager.GetImgData("2002").HeadUrl);
    }

    /// <summary>
    /// Each refused row breaks one rule. The base price must be at least 2 and the fixed price
    /// strictly above it, so 2 and 2 is refused. A leading space and a number beyond 32 bits both
    /// get MARKET_TIP1, while an empty text gets MARKET_TIP3. A fee of 10 needs at least 10 bones.
    /// </summary>
    [Theory]
    [InlineData("2", "3", 100, 10, false, null)]
    [InlineData("2", "2", 100, 10, false, "FIXED_PRICE_CANT_SMALL_THAN_BASE_PRICE")]
    [InlineData("1", "5", 100, 10, false, "MARKET_TIP5")]
    [InlineData(" 5", "9", 100, 10, false, "MARKET_TIP1")]
    [InlineData("", "9", 100, 10, false, "MARKET_TIP3")]
    [InlineData("5", "99999999999", 100, 10, false, "MARKET_TIP1")]
    [InlineData("5", "9", 9, 10, false, "rmbTip")]
    [InlineData("5", "9", 100, 10, true, "MARKET_TIP4")]
    public void Listing_checks_run_in_the_panels_order(string basePrice, string fixedPrice, int bones, int fee, bool mainDog, string? refusal) =>
        Assert.Equal(refusal, AuctionTradeRules.CheckAdd(basePrice, fixedPrice, bones, fee, mainDog, out _, out _));

    /// <summary>
    /// Currency 2 is checked against the coins and currency 1 against the bones, so the last row
    /// passes with 0 coins and exactly 200 bones. The amount 4294967296 is 2 to the power 32, which
    /// would wrap to 0 if it were cut to 32 bits instead of refused.
    /// </summary>
    [Theory]
    [InlineData(true, "", 2, 1000, 1000, "MARKET_TIP3")]
    [InlineData(true, "24", 2, 1000, 1000, "MONEY_CANT_LESS_THAN_CURRENT_AUCTION_PRICE")]
    [InlineData(true, "25", 2, 1000, 1000, null)]                   // the current price itself is offered
    [InlineData(true, "4294967296", 2, 1000, 1000, "MARKET_TIP1")]   // does not fit a whole 32-bit number
    [InlineData(true, "30", 2, 29, 1000, "payTip")]
    [InlineData(true, "30", 1, 1000, 29, "rmbTip")]
    [InlineData(false, "", 2, 199, 1000, "payTip")]                 // buying pays the fixed price
    [InlineData(false, "", 1, 0, 200, null)]
    public void Bid_and_purchase_checks_use_the_listings_currency(bool bid, string amount, int moneyType, int coins, int bones, string? refusal)
    {
        var d = new AuctionHouseItemData { nCurrentPrice = 25, nFixedPrice = 200, moneyType = moneyType };
        Assert.Equal(refusal, AuctionTradeRules.CheckBid(d, bid, amount, coins, bones, out var paid));
        // The price paid is compared only when the check passes: the typed amount for a bid, the
        // fixed price of 200 for a purchase, whose amount text is empty.
        if (refusal is null) Assert.Equal(bid ? int.Parse(amount) : 200, paid);
    }

    /// <summary>
    /// Seconds are dropped, not rounded, so 59 seconds show as 0:0. Neither part is padded: 5 hours
    /// and 7 minutes read 5:7.
    /// </summary>
    [Theory]
    [InlineData(90 * 60, "1:30")]
    [InlineData(59, "0:0")]
    [InlineData(5 * 3600 + 7 * 60, "5:7")]
    public void Time_left_shows_whole_hours_and_minutes(int seconds, string shown) =>
        Assert.Equal(shown, AuctionTradeRules.TimeLeft(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_take_on_confirmation_pays_the_fee_from_bound_bones_first_and_a_refusal_gives_all_back()
    {
        var me = DataFactory.MyUserData!;
        me.bindRMB = 4;
        me.rmbMoney = 10;
        var dog = new GameData { userId = Me, dogId = 2, Name = "Rex" };
        me.AddGameData(dog);
        // The fee of 6 uses up the 4 bound bones and takes the other 2 from the 10 free ones,
        // leaving 0 and 8; the 3 coins leave 97.
        var take = new AuctionTake { dog = dog, fee = 6, coins = 3 };
        take.Take();
        Assert.Equal((0, 8, 97), (me.bindRMB, me.rmbMoney, me.gameMoney));
        Assert.False(me.dogDict.ContainsKey(2));
        take.Restore();
        Assert.Equal((4, 10, 100), (me.bindRMB, me.rmbMoney, me.gameMoney));
        Assert.Same(dog, me.dogDict[2]);
        // A second Restore must change nothing, otherwise a refusal handled twice would pay the
        // player back twice.
        take.Restore();
        Assert.Equal((4, 10, 100), (me.bindRMB, me.rmbMoney, me.gameMoney));
    }

    [Fact]
    public void A_listing_takes_nothing_until_its_confirmation_is_answered_and_cancel_leaves_everything()
    {
        var me = DataFactory.MyUserData!;
        var dog = new GameData { userId = Me, dogId = 2, Name = "Rex" };
        me.AddGameData(dog);
        // The message texts and the dialog have to exist before the request is sent, because the
        // request answers with a confirmation dialog.
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        TipDlg.Build(null);
        AuctionHouseLogic.SendAddPetRQ(2, true, "Rex", "", 5, 50, 9, 0, null, new AuctionTake { dog = dog, fee = 10 });
        // Advances the host so that the dialog is up before its state is read.
        host.Steps(2);
        Assert.True(TipDlg.i is { isAct: true });
        Assert.True(me.dogDict.ContainsKey(2));
        // Still 50 bound plus 5 free bones: the fee of 10 is not taken while the dialog waits for
        // its answer.
        Assert.Equal(55, me.allRMB);
        TipDlg.i!.OnClickCancel();
        Assert.True(me.dogDict.ContainsKey(2));
        Assert.Equal(55, me.allRMB);
    }

    /// <summary>
    /// Code 4 joins two messages, code 6 has a single one, and code 9 has no text and gives an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("4", true)]
    [InlineData("6", false)]
    [InlineData("9", false)]
    public void The_bid_failure_text_joins_the_two_texts_of_a_changed_price(string retType, bool joined)
    {
        var text = AuctionAction.RetTypeText(retType);
        if (joined) Assert.Equal(LangMgr.GetMsgContent("AUCTION_FAIL") + LangMgr.GetMsgContent("MARKET_ERROR_2"), text);
        else Assert.Equal(retType == "6" ? LangMgr.GetMsgContent("FAIL_BUY_ITEM_EXPIRED") : "", text);
    }

    [Fact]
    public void The_drag_camera_starts_with_the_first_space_at_the_views_left_edge() =>
        Assert.Equal(-88f, AuctionHouseScene.CameraStartX(200, 6));

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]   // the family record is not loaded
    [InlineData(false, true, true, false)]   // another family's store
    [InlineData(true, true, false, false)]   // a member, not the leader
    public void Store_settings_show_only_for_the_leader_named_by_the_loaded_family_record(bool ownFamily, bool loaded, bool leader, bool shown)
    {
        var me = DataFactory.MyUserData!;
        me.family_id = 7;
        var store = new AuctionStoreData { nFamilyId = ownFamily ? 7 : 8 };
        // A null family stands for a record that is not loaded. The player's own family_id of 7
        // matches the store in that case as well, yet the settings stay hidden because the leader
        // cannot be confirmed.
        var family = loaded ? new Pawbright.Family.FamilyInfo { f_id = 7, f_leaderId = leader ? Me : "555" } : null;
        Assert.Equal(shown, AuctionHouseUI.ShowsSetting(store, me, family));
    }

    [Theory]
    [InlineData("Shop", "decl", "12", null)]
    [InlineData("Shop", "decl", "0", "STORE_RATE_MONEY_CANT_BE_NULL")]
    [InlineData("", "decl", "12", "STORE_NAME_CANT_BE_NULL")]
    [InlineData("Shop", "decl", "10", "NO_CHANGE_CANT_MODIFY")]
    [InlineData("Shop", "decl", "3000000000", "STORE_RATE_MONEY_CANT_BE_NULL")]
    public void Store_settings_refuse_an_empty_name_a_fee_below_1_and_no_change(string name, string des, string fee, string? refusal)
    {
        // The row with fee 10 repeats all three stored values and is therefore no change. The fee
        // 3000000000 is above the 32-bit maximum of 2147483647 and gets the same refusal as 0.
        var store = new AuctionStoreData { strName = "Shop", strAuctionDeclare = "decl", nRateMoney = 10 };
        Assert.Equal(refusal, AuctionHouseSettingUI.Refusal(store, name, des, fee, out _, out _));
    }

    [Fact]
    public void A_long_declaration_shows_broken_into_lines_and_its_text_compares_without_them()
    {
        var ui = AuctionHouseSettingUI.Build(new Node("hud"));
        var decl = new string('d', 30);
        var store = new AuctionStoreData { strName = "Shop", strAuctionDeclare = decl, nRateMoney = 10 };
        ui.SetData(store);
        // The breaks belong to the display only: the label holds them, while the input's text
        // reads back as the 30 stored letters. If they leaked into the input, an untouched
        // declaration would count as a change.
        Assert.Contains("\n", ui.inputDeclare!.Text);
        Assert.Equal(decl, ui.input_Des!.text);
        // Tapped and left untouched, the input still reads as the stored declaration.
        ui.input_Des.OnSelect(true);
        ui.input_Des.OnSelect(false);
        Assert.Equal("NO_CHANGE_CANT_MODIFY", AuctionHouseSettingUI.Refusal(store, ui.input_Name!.text, ui.input_Des.text, ui.input_RateMoney!.text, out _, out _));
    }

    /// <summary>
    /// Three stores are the limit, so owning 2 still allows one more. Family money of 299 falls
    /// short of the rate of 300, and an empty fee is refused with the same message as 0.
    /// </summary>
    [Theory]
    [InlineData(3, "a", 5000, 300, "1", "FAMILY_CANT_ONLY_OPEN_THREE_STORE")]
    [InlineData(2, "", 5000, 300, "1", "STORE_NAME_CANT_BE_NULL")]
    [InlineData(2, "a", 299, 300, "1", "FAMILY_MONEY_IS_NOT_ENOUTH")]
    [InlineData(2, "a", 5000, 300, "0", "STORE_RATE_MONEY_CANT_BE_NULL")]
    [InlineData(2, "a", 5000, 300, "", "STORE_RATE_MONEY_CANT_BE_NULL")]
    [InlineData(0, "a", 5000, 300, "1", null)]
    public void Opening_a_store_is_checked_in_the_forms_order(int own, string name, int money, int rate, string rateText, string? refusal) =>
        Assert.Equal(refusal, AuctionStoreItemDetailUI.Refusal(own, name, money, rate, rateText, out _));

    [Fact]
    public void A_name_left_at_its_placeholder_counts_as_empty()
    {
        var n = new Node("input");
        var label = new Node("label", n).AddComponent<TextMesh>();
        var input = n.AddComponent(new QhInput { label = label });
        input.mDefaultText = "type here";
        input.text = "";
        // Selecting and leaving the empty input plays a player who taps it and types nothing.
        // Typed must then give an empty string and not "type here", or the placeholder would pass
        // as a store name.
        input.OnSelect(true);
        input.OnSelect(false);
        Assert.Equal("", AuctionStoreItemDetailUI.Typed(input));
    }

    [Fact]
    public void A_stores_time_left_counts_days_hours_minutes_and_shows_over_time_on_the_game_clock()
    {
        var store = new AuctionStoreData { endDateTime = Now.AddDays(1).AddHours(2).AddMinutes(3) };
        Assert.Equal(MsgFormat.Fill(LangMgr.GetMsgContent("SHOP_LAST_TIME"), ["1", "2", "3"]), IWantOpenStoreItem.LastTime(store, Now, Now));
        // Only the last argument, the current time, differs from the call above. At the exact end
        // the store already counts as over.
        Assert.Equal(LangMgr.GetMsgContent("OVER_TIME"), IWantOpenStoreItem.LastTime(store, Now, store.endDateTime));
    }

    /// <summary>
    /// The sub type alone does not decide: the rows with sub 0x30100000 differ only in their id,
    /// and one shows the button while the other hides it.
    /// </summary>
    [Theory]
    [InlineData(0x40100000, 3, 0x40100001, true)]
    [InlineData(0x40400000, 3, 0x40400001, false)]
    [InlineData(0x10100000, 2, 0x10100001, true)]
    [InlineData(0x30100000, 0, 0x30100001, true)]
    [InlineData(0x30100000, 0, 0x30130001, false)]
    [InlineData(0x30400000, 0, 0x30400001, false)]
    [InlineData(0x20100000, 1, 0x20100001, false)]
    public void The_preview_button_shows_for_model_walls_clothes_and_most_use_items(int sub, int list, int id, bool shown) =>
        Assert.Equal(shown, AuctionHousePreviewUI.PreviewShown(new StdItem { sub = sub, typeIdx = list, nId = id }));

    [Theory]
    [InlineData(27, false)]
    [InlineData(28, true)]
    public void An_item_description_longer_than_27_is_cut_with_dots(int length, bool cut)
    {
        // Line breaks are removed before comparing, since the method may wrap the text. Cutting
        // starts at 28 characters, which become the first 27 plus three dots.
        var shown = AuctionMarketDetailUI.ItemDes(new string('x', length)).Replace("\n", "");
        Assert.Equal(cut ? new string('x', 27) + "..." : new string('x', length), shown);
    }

    [Fact]
    public void The_picker_lists_every_dog_but_the_main_dog_and_only_tradable_items()
    {
        var me = DataFactory.MyUserData!;
        me.mainDog = 1;
        me.AddGameData(new GameData { userId = Me, dogId = 1 });
        Assert.Empty(AuctionMarketBgUI.ListedDogs(me));
        me.AddGameData(new GameData { userId = Me, dogId = 3 });
        Assert.Equal([3], AuctionMarketBgUI.ListedDogs(me).Select(d => d.dogId));
        // The flag works against its name: the item with isMarket set to 1 is left out, and the
        // one with the flag unset is offered.
        var items = new[] { new BagItem { sId = "a", std = new StdItem { isMarket = 1 } }, new BagItem { sId = "b", std = new StdItem() } };
        Assert.Equal(["b"], AuctionMarketBgUI.ListedItems(items).Select(b => b.sId));
    }

    [Fact]
    public void A_refused_bid_gives_the_money_back_that_its_confirmation_took()
    {
        var me = DataFactory.MyUserData!;
        var take = new AuctionTake { coins = 40 };
        take.Take();
        Assert.Equal(60, me.gameMoney);
        var json = new JSONObject();
        json.Add("m", "auction");
        json.Add("cmd", "4");
        // The take travels inside the request object under its own key, so the action that handles
        // the reply can find it and restore the 40 coins.
        json.JustAdd(AuctionTake.KEY, take);
        json.RecdData["rm"] = "1";
        // The refusal lies in ret_type.
        json.RecdData["ret_type"] = "3";
        new AuctionAction().DoProcess(json);
        Assert.Equal(100, me.gameMoney);
    }

    [Fact]
    public void A_renewal_lowers_the_family_money_by_the_kinds_rate_only_on_its_success_reply()
    {
        // The store kinds must be parsed before GetStoreStd can find kind 1, whose rate of 300 is
        // what a renewal costs.
        AuctionStreetMgr.i.ParseStd("""<root><s id="1" space="6" rateMoney="300" /></root>""");
        var store = new AuctionStoreData { nId = 4, nType = 1, auctionStd = AuctionStreetMgr.i.GetStoreStd(1) };
        AuctionStreetMgr.i.AddDataToList(store);
        Pawbright.Family.FamilyMgr.i.self_familyInfo = new Pawbright.Family.FamilyInfo { f_id = 7, f_money = 1000 };
        try
        {
            var json = new JSONObject();
            json.Add("m", "auction_street");
            json.Add("cmd", "4");
            json.Add("id", 4);
            json.RecdData["rm"] = "1";
            new AuctionStreetAction().DoProcess(json);
            // Processing the reply leaves the family money alone. Only the callback below charges
            // it, 1000 less 300, so the cost is taken once.
            Assert.Equal(1000, Pawbright.Family.FamilyMgr.i.self_familyInfo!.f_money);
            IWantOpenStoreUI.ReNewCallBack(json);
            Assert.Equal(700, Pawbright.Family.FamilyMgr.i.self_familyInfo!.f_money);
        }
        finally
        {
            // Dispose does not name the family manager, so the test clears the family itself, even
            // when an assertion fails.
            Pawbright.Family.FamilyMgr.i.self_familyInfo = null;
        }
    }
}
