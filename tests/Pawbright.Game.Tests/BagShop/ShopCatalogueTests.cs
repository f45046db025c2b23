/*
 * Tests three static stores: the shop catalogue with its platform groups and prices, the table of
 * settle plans, and the cache of head pictures. Each class belongs to the window collection, so
 * xUnit does not run them side by side while they change the same managers. The catalogue tests
 * load the item table first, then let ShopMgr file its rows into tabs and sub-tabs. The plan tests
 * assign XML and read the dictionary it fills, and the cache tests register pictures and watch
 * which of them are released.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.BagShop;

[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class ShopCatalogueTests : IDisposable
{
    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    public ShopCatalogueTests()
    {
        ItemMgr.LogoutGC();
        ShopMgr.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.i.coreXml = Asset("down/xml/item.xml");
        // The earliest possible server time keeps the packaged activity row outside its period.
        BaseData.nowServerDateTime = DateTime.MinValue;
    }

    public void Dispose()
    {
        ShopMgr.LogoutGC();
        DataFactory.LogoutGC();
        Native.myPlat = MyPlat.ANDROID;
    }

    /// <summary>
    /// The platform has to be set before Load, because bone offers are kept or dropped by platform
    /// while the rows are read. Without a text the packaged table is used.
    /// </summary>
    static ShopMgr Load(string? text = null)
    {
        Native.myPlat = MyPlat.ANDROID;
        ShopMgr.i.Load(text ?? Asset("down/xml/shop.xml"));
        return ShopMgr.i;
    }

    static string Rows(params string[] rows) => "<shop>" + string.Concat(rows) + "</shop>";

    /// <summary>
    /// The defaults make a plain row on sale for 10 coins, so a test names only what differs.
    /// Optional attributes are written empty rather than left out.
    /// </summary>
    static string Row(string id, int price = 10, string cash = "0", string sale = "1", string buy = "", string act = "", string type = "", string promo = "") =>
        $"<item item_id=\"{id}\" price=\"{price}\" is_cash=\"{cash}\" is_sale=\"{sale}\" buy_type=\"{buy}\" act_type=\"{act}\" item_type=\"{type}\" promotion=\"{promo}\" />";

    /// <summary>
    /// Walks each tab and sub-tab, so an offer filed in two places comes out twice. The checks for
    /// a single listing rely on that.
    /// </summary>
    static IEnumerable<string> Listed(ShopMgr m) =>
        from tab in m._itemsss from sub in tab from o in sub select o.sId;

    [Fact]
    public void The_packaged_catalogue_files_each_kind_of_row_where_the_tabs_expect_it()
    {
        var m = Load();
        // Promotion in sub-tab 0 of its tab and nowhere else.
        Assert.Equal(["10101400"], m[ShopMgr.DRESS, 0].Select(o => o.sId));
        Assert.Single(Listed(m), id => id == "10101400");
        // First rows in front of their sub-tab and of the new sub-tab, in reverse table order; new rows after.
        Assert.Equal(["10400000", "10301000", "10201000"], m[ShopMgr.DRESS, 1].Select(o => o.sId));
        Assert.Equal("10301000", m[ShopMgr.DRESS, 4][0].sId);
        // The eye slot's sub-tab lies beyond the dress tab: found by id, listed nowhere.
        Assert.NotNull(m["11110001"]);
        Assert.DoesNotContain("11110001", Listed(m));
        // Activity row outside the period and the unsold row: only through GetAnyData.
        foreach (var id in new[] { "40310001", "40510001" })
        {
            Assert.Null(m[id]);
            Assert.NotNull(m.GetAnyData(id));
            Assert.DoesNotContain(id, Listed(m));
        }
        // Yard: fences 2, games 3, colour leaves 4, seeds 5; bone tab: packs 2, cards 3, pets 4.
        Assert.Contains(m[ShopMgr.YARD, 2], o => o.sId == "40F10001");
        Assert.Contains(m[ShopMgr.YARD, 3], o => o.sId == "41210001");
        Assert.Equal(["41110001"], m[ShopMgr.YARD, 4].Select(o => o.sId));
        Assert.Equal(3, m["41110001"]!.nColorLeaf);
        Assert.Equal(["4F010001", "4F020001"], m[ShopMgr.YARD, ShopMgr.GetFarmSubIdx() + ShopMgr.ADD_SUB_INDEX].Select(o => o.sId));
        Assert.Contains(m[ShopMgr.BONE, 3], o => o.sId == "60202001");
        Assert.Contains(m[ShopMgr.BONE, 4], o => o.sId == "60310001");
        Assert.Contains(m[ShopMgr.HOUSE, 2], o => o.sId == "70100001");
        // A coin price ends up in money and a bone price in rmb.
        Assert.Equal(12, m["30110001"]!.money);
        Assert.Equal(5, m["20510001"]!.rmb);
    }

    [Theory]
    [InlineData("cn", new[] { "601F0001", "601F0002", "601FF001" })]
    [InlineData("jp", new[] { "60190001", "601F0001", "601F0002", "601FF001" })]
    public void Android_offers_the_all_platform_packs_and_its_languages_group(string lang, string[] packs)
    {
        // The language has to be stored before Load, as it decides which group of packs is kept:
        // jp adds 60190001 to the three that cn gets. The key is deleted afterwards even when a
        // check fails, so later tests do not load under this language.
        Preferences.SetString(SwithPlat.SYS_LAN_INITED, lang);
        try
        {
            var m = Load();
            // Sorted by ordinal order, so the check does not depend on the order of rows in the
            // table.
            Assert.Equal(packs, m[ShopMgr.BONE, 2].Select(o => o.sId).Order(StringComparer.Ordinal));
            // A pack of another platform is not even found by GetAnyData, unlike an unsold row,
            // which is only hidden.
            Assert.Null(m.GetAnyData("60130001"));
            // The pack's price text becomes the store's display price.
            Assert.Equal("6", m["601F0001"]!.sPrice);
        }
        finally { Preferences.DeleteKey(SwithPlat.SYS_LAN_INITED); }
    }

    [Theory]
    [InlineData(MyPlat.NONE, "60130001", false)]
    [InlineData(MyPlat.EDITOR, "60130001", true)]
    [InlineData(MyPlat.IOS_KR, "601F0001", false)]
    [InlineData(MyPlat.WEB_RR, "601F0001", true)]
    [InlineData(MyPlat.WEB_RR, "60190001", false)]
    [InlineData(MyPlat.PLG_WEB_ES, "601F0001", false)]
    public void Platforms_choose_their_bone_groups(MyPlat plat, string id, bool kept)
    {
        // The offer has nothing but an id, so its group has to follow from that.
        var offer = new ShopItem { sId = id };
        Global.ImproveItem(offer);
        Assert.Equal(kept, ShopMgr.ParseBone(offer, plat, "cn", false));
    }

    /// <summary>
    /// A running sale takes a promoted 10 to 6 by the factor 0.6; once it is over, the VIP factor
    /// applies to the same offer and gives 5. A discounted price does not fall below 1, while a
    /// price of 0 stays 0. Seeds and the pack 601FF001 keep their full price at any level tried
    /// here.
    /// </summary>
    [Theory]
    // VIP level, id, price, promotion, sale running, paid
    [InlineData(9, "30110001", 12, false, false, 6)]
    [InlineData(0, "30110001", 12, false, false, 12)]
    [InlineData(7, "30110001", 1, false, false, 1)]
    [InlineData(7, "30110001", 0, false, false, 0)]
    [InlineData(7, "4F010001", 10, false, false, 10)]
    [InlineData(7, "60202001", 10, false, false, 5)]
    [InlineData(7, "601FF001", 10, false, false, 10)]
    [InlineData(0, "30110001", 10, true, true, 6)]
    [InlineData(7, "30110001", 10, true, false, 5)]
    public void Prices_follow_the_sale_and_the_vip_factor(int vip, string id, int price, bool promotion, bool sale, int paid)
    {
        DataFactory.MyUserId = "7";
        // vipVal holds points, not a level, so the level's threshold is stored. UpdVipLv has to
        // follow, because saleOff is read from ShopMgr below.
        DataFactory.MyUserData!.prop.vipVal = Constants.VIP_VAL_ARR[vip];
        ShopMgr.i.UpdVipLv();
        var offer = new ShopItem { sId = id, nPrice = price, money = price, promotion = promotion ? 1 : 0 };
        Global.ImproveItem(offer);
        Assert.Equal(paid, GameUtils.GetSalePrice(offer, price, sale, 0.6f, ShopMgr.i.saleOff));
    }

    [Fact]
    public void Rows_without_definition_are_skipped_and_a_repeated_id_is_listed_once()
    {
        // The second row for 30110001 replaces the first one's price, 14 instead of 10, but adds
        // no second entry to the sub-tab.
        var m = Load(Rows(Row("99999999"), Row(""), Row("30110001"), Row("30110001", 14)));
        Assert.Null(m.GetAnyData("99999999"));
        Assert.Equal(["30110001"], m[ShopMgr.FEED, 2].Select(o => o.sId));
        Assert.Equal(14, m["30110001"]!.money);
    }

    [Fact]
    public void An_unreadable_price_stops_the_load()
    {
        // Row takes the price as a number, so the bad text is put in afterwards. The error has to
        // come out of Load; the row is not skipped like one without a definition.
        Assert.ThrowsAny<FormatException>(() => Load(Rows(Row("30110001").Replace("price=\"10\"", "price=\"ten\""))));
    }
}

/// <summary>
/// Assigning SettleMgr.xml parses at once into the static settleDict. Each test empties it first,
/// so that a plan left by another test cannot answer for a missing one.
/// </summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class SettlePlanTests
{
    const string Table = """
        <settle_prototype>
          <settle id="1" time="45" val="60" cost="10" level="1" timeout="120" />
          <settle id="05" time="59" val="80" />
          <settle id="3" time="60" val="90" timeout="0" />
          <settle id="3" time="90" val="150" level="10" lvl_text="10级" />
        </settle_prototype>
        """;

    [Fact]
    public void Plans_are_found_by_their_exact_id_text_and_a_later_row_wins()
    {
        SettleMgr.settleDict.Clear();
        SettleMgr.xml = Table;
        // Ids are compared as text: 05 is found as written, but the number 5 looks for "5" and
        // finds nothing.
        Assert.NotNull(SettleMgr.GetSettlePrototype("05"));
        Assert.Null(SettleMgr.GetSettlePrototype(5));
        // Times are minutes in the table and seconds here: 45 * 60 is 2700, and the later row for
        // plan 3 gives 90 * 60 = 5400. An unknown plan gives 0 for both values.
        Assert.Equal((2700, 60), (SettleMgr.GetTime(1), SettleMgr.GetVal(1)));
        Assert.Equal((5400, 150, 10, "10级"), (SettleMgr.GetTime(3), SettleMgr.GetVal(3), SettleMgr.GetSettlePrototype(3)!.level, SettleMgr.GetSettlePrototype(3)!.lvlText));
        Assert.Equal((0, 0), (SettleMgr.GetTime(9), SettleMgr.GetVal(9)));
    }

    [Fact]
    public void A_definitions_plan_list_skips_empty_and_missing_ids()
    {
        SettleMgr.settleDict.Clear();
        SettleMgr.xml = Table;
        // The table has no plan 7, so it drops out together with the empty text; the others keep
        // the order of the definition.
        var std = new StdItem { sId = "41010001", settleTypes = ["1", "", "7", "3"] };
        Assert.Equal(["1", "3"], SettleMgr.PlansOf(std).Select(p => p.id));
    }

    [Fact]
    public void A_plan_without_id_or_with_a_bad_number_ends_the_parse_keeping_earlier_plans()
    {
        SettleMgr.settleDict.Clear();
        // Plans are stored one by one as they are read, so plan 1 is already there when the time
        // of plan 2 fails. A caller that catches the error is left with part of the table.
        Assert.ThrowsAny<FormatException>(() => SettleMgr.xml = "<s><p id=\"1\" time=\"45\"/><p id=\"2\" time=\"x\"/></s>");
        Assert.NotNull(SettleMgr.GetSettlePrototype("1"));
        Assert.ThrowsAny<FormatException>(() => SettleMgr.xml = "<s><p time=\"45\"/></s>");
    }

    [Fact]
    public void The_packaged_table_has_the_durations_a_lock_and_a_plan_that_never_expires()
    {
        SettleMgr.settleDict.Clear();
        SettleMgr.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/settle_prototype.xml"));
        // These are in table order, not sorted: the 30-minute plan comes last.
        Assert.Equal([45, 59, 60, 90, 30], SettleMgr.settleDict.Values.Select(p => p.time));
        Assert.Contains(SettleMgr.settleDict.Values, p => p.level > 1);
        Assert.Contains(SettleMgr.settleDict.Values, p => p.timeout == 0);
        // The table is packaged under two paths and the copies must match, so a change to one has
        // to be made in the other as well.
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down/xml/lang/cn/settle_prototype.xml")),
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/settle_prototype.xml")));
    }
}

/// <summary>
/// HeadImgManager keeps its entries by key and limits how many registered pictures stay loaded. Its
/// state is static, so it is cleared before and after each test.
/// </summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class HeadCacheTests : IDisposable
{
    public HeadCacheTests()
    {
        HeadImgManager.ClearForTests();
        DataFactory.LogoutGC();
        // A download another class left queued would count as this one's.
        GameUtils.ResetDownloadsForTests();
    }

    public void Dispose()
    {
        HeadImgManager.ClearForTests();
        DataFactory.LogoutGC();
    }

    /// <summary>
    /// Puts an entry into the state of a finished download: a picture is present and LoadCnt is 0.
    /// A release then shows as a null HeadTt.
    /// </summary>
    static ImgData Loaded(string key)
    {
        var d = HeadImgManager.AddData(key, "head/" + key + ".png", 1);
        d.HeadTt = new object();
        d.LoadCnt = 0;
        return d;
    }

    [Fact]
    public void The_82nd_registration_releases_the_first_and_keeps_it_by_key()
    {
        var first = Loaded("u1");
        // 81 pictures fit, so the first is still loaded after this loop. The next one pushes out
        // only the oldest, u1, and the queue stays at 81. The entry itself survives with LoadCnt
        // back at 1.
        for (var k = 2; k <= 81; k++) Loaded("u" + k);
        Assert.NotNull(first.HeadTt);
        Loaded("u82");
        Assert.Null(first.HeadTt);
        Assert.Equal(1, first.LoadCnt);
        Assert.Same(first, HeadImgManager.GetImgData("u1"));
        Assert.Equal(81, HeadImgManager.QueuedCount);
        Assert.NotNull(HeadImgManager.GetImgData("u2").HeadTt);
    }

    [Theory]
    [InlineData("own")]
    [InlineData("visited")]
    public void The_own_and_the_visited_picture_are_never_released(string who)
    {
        DataFactory.MyUserId = "500";
        DataFactory.visitUserId = "600";
        var kept = Loaded(who == "own" ? "500" : "600");
        // With these 89 there are 90 registrations, nine more than the queue holds. The kept
        // picture came first and would be the first to go if its id were not the own or the
        // visited one.
        for (var k = 2; k <= 90; k++) Loaded("u" + k);
        Assert.NotNull(kept.HeadTt);
        DataFactory.visitUserId = "";
    }

    [Fact]
    public void Empty_keys_share_one_entry_and_an_existing_key_keeps_its_path_until_deleted()
    {
        Assert.Same(HeadImgManager.GetImgData(""), HeadImgManager.GetImgData(null));
        Assert.Equal("dftimg", HeadImgManager.GetImgData(null).key);
        HeadImgManager.AddData("9", "a.png", 1);
        // AddData hands back the existing entry and ignores the new path. To change a picture, its
        // entry has to be deleted first, as the next two lines do.
        Assert.Equal("a.png", HeadImgManager.AddData("9", "b.png", 2).HeadUrl);
        HeadImgManager.DelData("9");
        Assert.Equal("b.png", HeadImgManager.AddData("9", "b.png", 2).HeadUrl);
    }

    [Fact]
    public void Logout_forgets_only_the_own_entry()
    {
        DataFactory.MyUserId = "500";
        var mine = Loaded("500");
        Loaded("501");
        Assert.Same(mine, HeadImgManager.MyImgData);
        HeadImgManager.LogoutGC();
        Assert.NotNull(HeadImgManager.GetImgData("501").HeadTt);
        DataFactory.MyUserId = "502";
        // After the logout a new user id must lead to a new entry; the one held for user 500 may
        // not be returned again.
        Assert.Equal("502", HeadImgManager.MyImgData.key);
    }

    [Fact]
    public void An_entry_without_path_starts_no_download_and_item_waiters_are_kept_per_picture()
    {
        // No path was registered for 700, so there is nothing to fetch and no download may be left
        // waiting.
        Assert.Null(HeadImgManager.LoadImg("700", HeadImgManager.FROM_USER_DATA, null));
        Assert.Equal(0, GameUtils.WaitingCount);
        HeadImgManager.LoadImg("30110001", HeadImgManager.FROM_ITEM_BASE, "pot A");
        HeadImgManager.LoadImg("30210001", HeadImgManager.FROM_ITEM_BASE, "pot B");
        var tt = new object();
        // The finished picture is reported under its key with the item_ prefix. That clears pot
        // A's wait only; pot B waits for another picture and stays. Pot C then gets the loaded
        // picture straight from the call.
        HeadImgManager.LoadHeadImgEnd("item_30110001", tt, (HeadImgManager.FROM_ITEM_BASE, (object?)"pot A"));
        Assert.Empty(HeadImgManager.Waiting(HeadImgManager.FROM_ITEM_BASE, "item_30110001"));
        Assert.Equal(["pot B"], HeadImgManager.Waiting(HeadImgManager.FROM_ITEM_BASE, "item_30210001"));
        Assert.Same(tt, HeadImgManager.LoadImg("30110001", HeadImgManager.FROM_ITEM_BASE, "pot C"));
        // Pot B's download never ends here, so the queue is emptied by hand to keep it out of
        // other classes' counts.
        GameUtils.ResetDownloadsForTests();
    }
}
