/*
 * Pins the decisions behind the shop, bag and choose-one windows and item use by calling their
 * static functions with plain data, so no window is built. The constructor loads a small item
 * table and makes 1001 the current user. Offer and Item create their objects and pass them through
 * Global.ImproveItem, which is why the table has to be in place first; User sets the purse of the
 * stored player. That player lives in DataFactory's static state, so teardown removes the record
 * and puts the former user id back.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.BagShop;

/// <summary>The rules of the shop, bag and choose-one windows and of item use, by table.</summary>
[Collection(ConfigStatics.Name)]
public sealed class MoneyWindowRulesTests : ConfigState, IDisposable
{
    const string Me = "1001";
    /// <summary>
    /// Field initializers run before the constructors, so this still holds the id from before the
    /// test user is set.
    /// </summary>
    readonly string? oldUser = DataFactory.myUserId;

    const string Rows = """
        <i item_id="30110001" name="狗粮" max_num="99" val1="30" val2="1" val3="1" />
        <i item_id="30510001" name="体力饮料" max_num="99" val1="10" val2="1" val3="20" />
        <i item_id="20110002" name="球" max_num="1" val1="5" val2="1" val3="0" />
        <i item_id="20410001" name="气球" max_num="1" val1="5" val2="1" val3="0" />
        <i item_id="20510001" name="烟花" max_num="1" val1="5" val2="1" val3="0" />
        <i item_id="41010001" name="木屋" max_num="1" val1="2_2_2" val2="1,2" val3="30,120" val4="0" />
        <i item_id="40810001" name="墙纸" max_num="1" val1="1" val2="3_1" val3="0" val4="0" />
        <i item_id="4F010001" name="种子" max_num="9" val3="0" />
        <i item_id="70100001" name="别墅" max_num="1" />
        <i item_id="60201001" name="领养卡" max_num="1" />
        <i item_id="60130001" name="骨头" max_num="1" val3="60" />
        <i item_id="10101400" name="帽子" max_num="1" vip="3" />
        """;

    public MoneyWindowRulesTests()
    {
        ItemMgr.i.coreXml = "<items>" + Rows + "</items>";
        DataFactory.myUserId = Me;
    }

    void IDisposable.Dispose()
    {
        // The test user's record goes first, then the old id returns, and only then does the
        // inherited Dispose run.
        DataFactory.RemoveData<UserData>(Me);
        DataFactory.myUserData = null;
        DataFactory.myUserId = oldUser;
        Dispose();
    }

    static ShopItem Offer(string id, string price, bool cash = false, int buyType = 0, int leaf = 0)
    {
        var o = new ShopItem { sId = id, sPrice = price, isCash = cash, m_nBuyType = buyType, nColorLeaf = leaf };
        o.nPrice = int.Parse(price, System.Globalization.CultureInfo.InvariantCulture);
        Global.ImproveItem(o);
        return o;
    }

    /// <summary>
    /// bindRMB is set to zero so that the outcome for a bone price rests on the bones given here.
    /// </summary>
    static UserData User(int coins, int bones, int leaves)
    {
        var me = DataFactory.GetData<UserData>(Me)!;
        (me.gameMoney, me.rmbMoney, me.bindRMB, me.m_nLeaf) = (coins, bones, 0, leaves);
        return me;
    }

    /// <summary>
    /// The house row has no coins at all and still answers House, so that check comes before the
    /// purse is looked at. Buy type 1 counts leaves only: 4 of 5 are short, 5 of 5 buy although
    /// there are no coins. A bone price ignores coins, as 11 bones with 999 coins are short of 12.
    /// The last row is a pack of bones and passes with an empty purse.
    /// </summary>
    public static TheoryData<string, string, bool, int, int, int, int, int, int, ShopItemShowUI.Check> Buys => new()
    {
        // id, price, bones?, buy type, leaf price, coins, bones, leaves, pay -> check
        { "10101400", "5", false, 0, 0, 999, 999, 0, 5, ShopItemShowUI.Check.VipTooLow },
        { "70100001", "9999", false, 0, 0, 0, 0, 0, 9999, ShopItemShowUI.Check.House },
        { "30110001", "12", false, 1, 5, 0, 0, 4, 12, ShopItemShowUI.Check.LeavesShort },
        { "30110001", "12", false, 1, 5, 0, 0, 5, 12, ShopItemShowUI.Check.Buy },
        { "30110001", "12", true, 0, 0, 999, 11, 0, 12, ShopItemShowUI.Check.BonesShort },
        { "30110001", "12", false, 0, 0, 11, 999, 0, 12, ShopItemShowUI.Check.CoinsShort },
        { "30110001", "12", false, 0, 0, 12, 0, 0, 12, ShopItemShowUI.Check.Buy },
        { "60130001", "6", true, 0, 0, 0, 0, 0, 6, ShopItemShowUI.Check.Buy },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void The_buy_panel_runs_its_checks_in_order(string id, string price, bool cash, int buyType, int leaf, int coins, int bones, int leaves, int pay, ShopItemShowUI.Check check)
    {
        var me = User(coins, bones, leaves);
        Assert.Equal(check, ShopItemShowUI.Decide(Offer(id, price, cash, buyType, leaf), me, pay, 12, 4));
    }

    [Theory]
    [InlineData(2, ShopItemShowUI.Check.LevelTooLow)]
    [InlineData(3, ShopItemShowUI.Check.Buy)]
    public void An_item_above_the_player_s_level_is_refused_before_it_is_sent(int level, ShopItemShowUI.Check check)
    {
        var me = User(999, 0, 0);
        me.level = level;
        var boots = Offer("10400000", "260");
        // The table above has no such id, so the definition is attached by hand once Offer has
        // run. Its level of 3 is the lowest that may buy.
        boots.std = new StdItem { sId = "10400000", name = "雨天小靴", lvl = 3 };
        Assert.Equal(check, ShopItemShowUI.Decide(boots, me, 260, 12, 4));
    }

    [Fact]
    public void Dog_cards_and_storage_are_refused_at_their_limits()
    {
        var me = User(999, 999, 0);
        me.storage_maxdogs = 4;
        // The last argument is the limit for storage_maxdogs. The player has 4, so a limit of 4
        // refuses the card and a limit of 5 still leaves room for one more.
        Assert.Equal(ShopItemShowUI.Check.StorageFull, ShopItemShowUI.Decide(Offer("60204001", "5", true), me, 5, 12, 4));
        Assert.Equal(ShopItemShowUI.Check.Buy, ShopItemShowUI.Decide(Offer("60204001", "5", true), me, 5, 12, 5));
    }

    [Fact]
    public void The_vip_table_lists_nine_levels_on_five_lines()
    {
        // The first value belongs to level 0 and is not listed. The other nine go two to a line,
        // which leaves VIP 9 alone on the fifth; numbers are padded to six places to keep the
        // columns straight.
        var text = ShopUI.VipTable([0, 600, 1200, 3800, 8000, 20000, 45000, 80000, 188888, 388888]);
        var lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("VIP 1 :    600 P         VIP 2 :   1200 P", lines[0]);
        Assert.Contains("VIP 8 : 188888 P", lines[3]);
        Assert.StartsWith("VIP 9 : 388888 P", lines[4]);
    }

    /// <summary>
    /// For the counts above zero the bound is half the count, rounded down: 11 gives 5 and 12 gives
    /// 6. An empty grid gives -1 instead of 0, which tells it apart from a grid with one item.
    /// </summary>
    [Theory]
    [InlineData(0, -1, false)]
    [InlineData(1, 0, false)]
    [InlineData(11, 5, false)]
    [InlineData(12, 6, true)]
    public void The_grid_lays_out_columns_of_two_and_scrolls_from_twelve(int n, int max, bool scrolls) =>
        Assert.Equal((max, scrolls), ShopUI.GridBounds(n));

    [Fact]
    public void Only_the_furniture_strip_scrolls_and_every_type_starts_on_new_offers()
    {
        Assert.Equal([false, false, true, false, false, false], Enumerable.Range(0, 6).Select(ShopUI.StripScrolls));
        Assert.All(ShopUI.subTypeSpriteName, icons => Assert.Equal("sd_icon_new", icons[0]));
        Assert.Equal("sd_icon_hy_syc", ShopUI.subTypeSpriteName[3][3]);
    }

    /// <summary>
    /// From 60 minutes on, the rest beyond whole hours is dropped: 90 shows 1 hour and 150 shows 2.
    /// The unit comes from LangMgr, so the expectation follows the loaded language.
    /// </summary>
    [Theory]
    [InlineData(59, "59", "MINUTE")]
    [InlineData(60, "1", "HOUR")]
    [InlineData(90, "1", "HOUR")]
    [InlineData(150, "2", "HOUR")]
    public void Plan_durations_show_whole_hours_from_sixty_minutes(int minutes, string n, string unit) =>
        Assert.Equal(n + LangMgr.GetMsgContent(unit), SettleUI.TimeText(minutes));

    [Fact]
    public void Cells_show_the_currency_of_their_offer()
    {
        // This offer and the third one both have isCash set, yet only the bone pack shows
        // icon_cash; the id makes the difference. Buy type 1 shows the leaf although the offer is
        // not a cash one.
        Assert.Equal(("icon_cash", "itembonebg"), ShopUI.CellLook(Offer("60130001", "6", true)));
        Assert.Equal(("leaf", "itembonebg"), ShopUI.CellLook(Offer("30110001", "6", false, 1)));
        Assert.Equal(("bind_bones", "itembonebg"), ShopUI.CellLook(Offer("30110001", "6", true)));
        Assert.Equal(("coin", "itemcoinbg"), ShopUI.CellLook(Offer("30110001", "6")));
    }

    static BagItem Item(string id, bool gift = false)
    {
        // The key joins id and idx; the house test below uses it to look the item up in the bag.
        var b = new BagItem { sId = id, idx = "1", key = id + "_1", isGift = gift };
        Global.ImproveItem(b);
        return b;
    }

    /// <summary>
    /// Refusal and notice are separate results: a balloon in the park is refused without a text. A
    /// gift passes where the same item unwrapped does not, as 20510001 in the player's own room
    /// shows, and a seed is allowed in the room in plant mode.
    /// </summary>
    public static TheoryData<string, bool, Locale, bool, bool, bool, string?> Bans => new()
    {
        // id, gift, place, own house, plant mode -> refused, notice key
        { "20410001", false, Locale.Room, true, false, false, null },
        { "20410001", false, Locale.Room, false, false, true, "oRoomBall" },
        { "20410001", false, Locale.Yard, true, false, true, "yardBan" },
        { "20410001", false, Locale.Park, true, false, true, null },
        { "20510001", false, Locale.Room, true, false, true, "room" },
        { "20510001", false, Locale.Park, true, false, true, "room" },
        { "40810001", false, Locale.Yard, true, false, true, "yardBan" },
        { "41010001", false, Locale.Room, true, false, true, "room" },
        { "41010001", false, Locale.Yard, true, false, false, null },
        { "4F010001", false, Locale.Room, true, true, false, null },
        { "20510001", true, Locale.Room, true, false, false, null },
        { "30110001", false, Locale.Park, true, false, false, null },
    };

    [Theory]
    [MemberData(nameof(Bans))]
    public void The_bag_refuses_items_the_place_does_not_allow(string id, bool gift, Locale loc, bool mine, bool plant, bool refused, string? notice)
    {
        var (r, n) = BagUI.ChkBan(Item(id, gift), loc, mine, plant);
        Assert.Equal(refused, r);
        // The room notice is joined from three messages, so the table uses a short word for it;
        // the other keys name one message each.
        var expected = notice switch
        {
            null => null,
            "room" => LangMgr.GetMsgContent("roomBan1") + LangMgr.GetMsgContent("roomBan2") + LangMgr.GetMsgContent("roomBan3"),
            _ => LangMgr.GetMsgContent(notice),
        };
        Assert.Equal(expected, n);
    }

    [Fact]
    public void A_nine_item_pack_shows_rows_of_four_four_and_one_and_skips_unknown_ids()
    {
        // Rows hold four entries, so nine ids give 4, 4 and 1. The seventh entry is at rows[1][2],
        // and its suffix _3 is the count, not part of the id.
        var rows = UIWindowSelfSelectPackage.BuildRows("30110001,30510001,20110002,20410001,20510001,41010001,40810001_3,4F010001,70100001");
        Assert.Equal([4, 4, 1], rows.Select(r => r.Count));
        Assert.Equal(3, rows[1][2].num);
        Assert.Equal("墙纸", rows[1][2].name);
        // The unknown id in the middle leaves no gap: the two known ones stand side by side in a
        // single row.
        var skipped = UIWindowSelfSelectPackage.BuildRows("30110001,FFFFFFFF,30510001");
        Assert.Equal(["30110001", "30510001"], skipped.Single().Select(e => e.itemId));
    }

    /// <summary>
    /// Ids beginning with 30B and 30C count, 30910003 does not. Empty pieces between underscores
    /// and the text zz are passed over.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("30B10001", 1)]
    [InlineData("30B10001_30C10002_30910003", 2)]
    [InlineData("_30B10001__zz_", 1)]
    public void Colour_signs_are_counted_among_the_worn_signs(string alphaA, int n) => Assert.Equal(n, GameUtils.ColourSigns(alphaA));

    [Fact]
    public void Random_placements_put_chests_near_the_camera_and_balloons_below_the_screen()
    {
        // The offsets are arguments instead of being rolled inside, so exact results can be
        // expected. For the chest, the second point's X is 300 - 100 = 200. An id of another kind
        // gets the given point back twice, whatever the offsets.
        var p = new System.Numerics.Vector3(10, 0, 20);
        var (s1, w1) = GameUtils.RandomPlace(0x50400000, p, 300, -100, 0, 320);
        Assert.Equal((p, 200f), (s1, w1.X));
        var (s2, w2) = GameUtils.RandomPlace(0x20400000, p, 300, 0, 50, 320);
        Assert.Equal((480f, GameUtils.BalloonTopY), (s2.Y, w2.Y));
        Assert.Equal((p, p), GameUtils.RandomPlace(0x30100000, p, 300, 5, 5, 320));
    }

    [Fact]
    public void A_house_used_at_vip_nine_stays_in_the_bag()
    {
        var me = User(0, 0, 0);
        DataFactory.myUserData = me;
        // 388888 is the ninth level's threshold in the VIP table test above.
        me.vipVal = 388888;
        BagMgr.LogoutGC();
        var house = Item("70100001");
        BagMgr.i.AddItem(house);
        GameUtils.UseBagItem(house, Me, 0);
        Assert.Equal(1, house.num);
        Assert.NotNull(BagMgr.i[house.key]);
        // Same house, same call, only the VIP value is gone: now using it takes it out of the bag.
        // This shows that the level kept it there before.
        me.vipVal = 0;
        GameUtils.UseBagItem(house, Me, 0);
        Assert.Null(BagMgr.i[house.key]);
        BagMgr.LogoutGC();
    }
}
