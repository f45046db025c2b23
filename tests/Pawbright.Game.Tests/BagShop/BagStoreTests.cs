/*
 * Runs the bag manager without a display, against a small item table, a fixed player id and a
 * fixed server clock. Some tests call a pure rule on an item built by Item; others file items with
 * AddItem, SetIData or ParseData and then read the bag's lists and key index. The use tests build
 * a request, write the server's reply into its RecdData and hand it to DoProcess, which changes
 * the bag, the dog or the player. These managers are static, so the constructor sets them up and
 * clears the bag, and disposal clears it again and restores the former user and clock.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.BagShop;

/// <summary>The bag store's rules on the headless host: placement strings, wear, days, sorts, filing and the bag's own mends.</summary>
[Collection(ConfigStatics.Name)]
public sealed class BagStoreTests : ConfigState, IDisposable
{
    const string Me = "1001";
    /// <summary>
    /// Day counts are measured from this clock, so moving it changes the expected days and expiries
    /// of the parsing test.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);
    /// <summary>
    /// Field initialisers run before the constructor body, so the old user and clock are saved
    /// before they are overwritten.
    /// </summary>
    readonly string? oldUser = DataFactory.myUserId;
    readonly DateTime oldNow = BaseData.nowServerDateTime;

    /// <summary>
    /// The expected numbers below come from these cells: val3 is the day limit of the toys and
    /// clothes, val3="30,120" adds a coin limit to the hut, and max_val is the number of uses of
    /// the ball. Changing a cell means working the matching rows out again.
    /// </summary>
    const string Rows = """
        <i item_id="41010001" name="木屋" max_num="1" val1="2_2_2" val2="1,2" val3="30,120" val4="0" />
        <i item_id="40810001" name="墙纸" max_num="1" val1="1" val2="3_1" val3="0" val4="0" />
        <i item_id="40D10001" name="相框" max_num="1" val1="1_1_1" val3="0" val4="0" />
        <i item_id="40F10001" name="栅栏" max_num="1" val1="2_1_1_1_1" val3="0" val4="0" />
        <i item_id="40430003" name="对联" max_num="1" val1="3_1_1" val3="90" val4="0" />
        <i item_id="10101400" name="帽子" max_num="1" val2="5" val3="30" />
        <i item_id="20110001" name="皮球" max_val="100" max_num="1" val1="5" val2="1" val3="0" />
        <i item_id="20310001" name="小熊" max_num="1" val1="4" val2="1" val3="30" />
        <i item_id="30110001" name="狗粮" max_num="99" val1="30" val2="1" val3="1" />
        <i item_id="50410001" name="宝箱" max_num="1" />
        <i item_id="50810001" name="头像框" max_num="1" val3="30" />
        <i item_id="30600001" name="返老还童丹" max_num="9" val1="0" val2="1" val3="40" />
        <i item_id="30600002" name="停止生长丹" max_num="9" val1="0" val2="1" val3="40" />
        <i item_id="30610003" name="经验丸" max_num="99" val1="100" val2="1" val3="80" />
        <i item_id="30810001" name="星光粒子" max_num="9" val1="0" val2="1" val3="100" />
        <i item_id="60205001" name="绑定卡" max_num="1" />
        <i item_id="60201001" name="领养卡" max_num="1" />
        <i item_id="30510001" name="体力饮料" max_num="99" val1="10" val2="1" val3="20" />
        <i item_id="30510002" name="满体力饮料" max_num="99" val1="0" val2="1" val3="20" />
        """;

    /// <summary>
    /// The table and the user are set before a test builds its first item, because Item fills its
    /// fields from the table and the keys of worn clothes and photo paths use the player's id.
    /// </summary>
    public BagStoreTests()
    {
        ItemMgr.i.coreXml = "<items>" + Rows + "</items>";
        DataFactory.myUserId = Me;
        BaseData.nowServerDateTime = Now;
        BagMgr.LogoutGC();
    }

    /// <summary>
    /// The class lists IDisposable again, so the test runner's call lands here and not in the base
    /// class. The closing Dispose() binds to the inherited method, since an explicit implementation
    /// cannot be called by its plain name; it therefore does not recurse, and the base clean-up
    /// runs last.
    /// </summary>
    void IDisposable.Dispose()
    {
        BagMgr.LogoutGC();
        DataFactory.RemoveData<UserData>("2002");
        DataFactory.RemoveData<UserData>(Me);
        DataFactory.myUserData = null;
        DataFactory.myUserId = oldUser;
        BaseData.nowServerDateTime = oldNow;
        Dispose();
    }

    /// <summary>
    /// Makes an item filled from the table but does not file it in the bag. Tests that need it
    /// there call SetIData or use bag.AddItem instead.
    /// </summary>
    static BagItem Item(string id, string idx = "1")
    {
        var b = new BagItem { sId = id, idx = idx, uId = Me, key = BagItem.KeyOf(id, idx) };
        Global.ImproveItem(b);
        return b;
    }

    /// <summary>
    /// Imitates an item row from the server, with values as text. The end time and the settlement
    /// fields are left out unless given, so the parser also meets rows without them; st brings a
    /// passed time sp of 30 with it.
    /// </summary>
    static Dictionary<string, object?> Row(string id, string idx, string n = "1", string p = "", string? et = null, string? st = null)
    {
        var r = new Dictionary<string, object?> { ["i"] = id, ["idx"] = idx, ["n"] = n, ["p"] = p };
        if (et is not null) r["et"] = et;
        if (st is not null) { r["st"] = st; r["sp"] = "30"; }
        return r;
    }

    /// <summary>
    /// The last part differs by kind: the hut writes the place, 2 for the yard and 1 for the room,
    /// while the picture frame writes its version, or 0 when it has none, even in the yard.
    /// Wallpaper and ball write fixed forms without coordinates, and an item not in use writes an
    /// empty string.
    /// </summary>
    public static TheoryData<string, int, int, string, bool, Locale, string> Written => new()
    {
        { "41010001", 3, 7, "", true, Locale.Yard, "3_7_2" },
        { "41010001", 3, 7, "", true, Locale.Room, "3_7_1" },
        { "40810001", -1, 0, "", true, Locale.Room, "1_1" },
        { "40D10001", 5, 2, "4", true, Locale.Room, "5_2_4" },
        { "40D10001", 5, 2, "", true, Locale.Yard, "5_2_0" },
        { "20110001", -1, 0, "", true, Locale.Room, "1" },
        { "41010001", 3, 7, "", false, Locale.Yard, "" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void The_client_writes_each_kind_of_placement(string id, int h, int v, string ver, bool used, Locale loc, string expected)
    {
        var item = Item(id);
        (item.h, item.v, item.ver, item.isUse) = (h, v, ver, used);
        Assert.Equal(expected, BagMgr.ConcatPosi(item, loc));
    }

    /// <summary>
    /// For clothes the placement is the key of the dog that wears them, so the locale passed in
    /// does not show in the result.
    /// </summary>
    [Fact]
    public void Worn_clothes_write_the_dog_key()
    {
        var hat = Item("10101400");
        (hat.isUse, hat.dKey) = (true, Me + "_3");
        Assert.Equal(Me + "_3", BagMgr.ConcatPosi(hat, Locale.Room));
    }

    /// <summary>
    /// The same text reads differently by kind: the third part is a version for the frame but a
    /// space for the hut. A hut at -3 is pulled up to 0, and its missing third part gives space 0.
    /// The fence's 1_2 sets only the space. One part alone, or a part that is no number, leaves the
    /// hut unused at -1.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string, bool> Read => new()
    {
        { "40D10001", "5_2_4", 5, 2, 1, "4", true },
        { "41010001", "5_2_1", 5, 2, 1, "", true },
        { "41010001", "-3_2", 0, 2, 0, "", true },
        { "40F10001", "1_2", -1, 0, 2, "", true },
        { "41010001", "7", -1, 0, 0, "", false },
        { "41010001", "1_x_2", -1, 0, 0, "", false },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void The_server_placement_is_read_back(string id, string p, int h, int v, int inSpace, string ver, bool used)
    {
        var item = Item(id);
        BagMgr.i.ParsePaint(item, p, []);
        Assert.Equal((h, v, inSpace, ver, used), (item.h, item.v, item.inSpace, item.ver, item.isUse));
        // A string of the wrong shape queues an empty placement for the item.
        Assert.Equal(used ? null : "", BagMgr.i.placeData.GetValueOrDefault(item.key));
        // The photo path is filled while the placement is parsed, from the owner and the item key.
        if (id == "40D10001") Assert.Equal("paint/" + Me + "/40D10001_1.jpg", item.path);
    }

    /// <summary>
    /// Both huts get the same row, so the difference of 15 can only come from isMy and the height
    /// of 180 only from the floor. Comparing the two remaining times avoids fixing the absolute
    /// value.
    /// </summary>
    [Fact]
    public void A_visited_coin_producer_shows_fifteen_seconds_more_and_floor_two_stands_at_180()
    {
        var mine = Item("41010001");
        var theirs = Item("41010001");
        theirs.isMy = false;
        theirs.m_nFloor = 2;
        BagMgr.i.ParsePaint(mine, "1_1_2", Row("41010001", "1", st: "1"));
        BagMgr.i.ParsePaint(theirs, "1_1_2", Row("41010001", "1", st: "1"));
        Assert.Equal(15f, theirs.settleLeft - mine.settleLeft);
        Assert.Equal((1, 30f), (mine.settleType, mine.settlePass));
        Assert.Equal((0f, 180f), (mine.m_posY, theirs.m_posY));
    }

    /// <summary>
    /// The key needs a whole eight-character id, an underscore and a number, in either letter case;
    /// a seven-character id or text after the number is refused. A refusal gives null, not an empty
    /// path.
    /// </summary>
    [Theory]
    [InlineData("1001", "40D10001_1", true)]
    [InlineData("1001", "40d10001_12", true)]
    [InlineData("../x", "40D10001_1", false)]
    [InlineData("1001", "../../etc_1", false)]
    [InlineData("1001", "40D10001_1/..", false)]
    [InlineData("", "40D10001_1", false)]
    [InlineData("1001", "4D10001_1", false)]
    public void The_photo_path_takes_only_a_digit_owner_and_an_id_key(string owner, string key, bool ok)
    {
        var item = new BagItem { sId = "40D10001", idx = "1", uId = owner, key = key };
        Assert.Equal(ok ? "paint/" + owner + "/" + key + ".jpg" : null, BagMgr.ConcatPath(item));
    }

    /// <summary>
    /// The bear lasts 30 days, so 15 left give 15 / 30 = 0.5. The hut has its 30 days too but wears
    /// by coins: 60 of 120 earned leave 0.5, and 120 leave 0 and expire it. The ball has 25 of 100
    /// uses left, hence 0.25. A result equal to the old value reports no change for the bear, while
    /// the food reports a change although it stays at 1.
    /// </summary>
    public static TheoryData<string, float, int, int, float, bool, float, bool> Wear => new()
    {
        // id, day, money, num, per before, changed, per after, expired
        { "20310001", 15, 0, 1, 1f, true, 0.5f, false },
        { "20310001", 0, 0, 1, 1f, true, 0f, true },
        { "20310001", 30, 0, 1, 1f, false, 1f, false },
        { "41010001", 30, 60, 1, 1f, true, 0.5f, false },
        { "41010001", 30, 120, 1, 1f, true, 0f, true },
        { "20110001", 36500, 0, 25, 1f, true, 0.25f, false },
        { "30110001", 36500, 0, 3, 1f, true, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Wear))]
    public void Wear_comes_from_days_coins_or_uses(string id, float day, int money, int num, float per, bool changed, float after, bool expired)
    {
        var item = Item(id);
        (item.day, item.money, item.num, item.per) = (day, money, num, per);
        Assert.Equal(changed, BagMgr.UpdData(item));
        Assert.Equal((after, expired), (item.per, item.isExpire));
    }

    /// <summary>
    /// With 20 of 30 days left the rule would lower the wear, but the expired mark is checked
    /// first, so the value stays at 1 and no change is reported.
    /// </summary>
    [Fact]
    public void An_expired_item_is_left_alone()
    {
        var item = Item("20310001");
        (item.isExpire, item.day) = (true, 20);
        Assert.False(BagMgr.UpdData(item));
        Assert.Equal(1f, item.per);
    }

    /// <summary>
    /// The bear goes from 1 day to 0 and is marked expired in the same call. The ball has a val3 of
    /// 0, and its 36500 days stay untouched.
    /// </summary>
    [Fact]
    public void The_day_change_counts_down_day_limited_items_only()
    {
        var bag = BagMgr.i;
        var toy = bag.AddItem("20310001", "1")!;
        toy.day = 1;
        var ball = bag.AddItem("20110001", "1")!;
        bag.ChgDay();
        Assert.Equal((0f, true), (toy.day, toy.isExpire));
        Assert.Equal((36500f, false), (ball.day, ball.isExpire));
    }

    /// <summary>
    /// A new item starts with 36500 days, even the bear with its limit of 30 in the table, and
    /// takes the server clock as its update time. The ball's count is its 100 uses from max_val.
    /// Adding a known key raises the count of the same object, here to 2, and creates no second
    /// entry; an id missing from the table gives null.
    /// </summary>
    [Fact]
    public void Adding_gives_the_definition_uses_and_days_and_a_known_key_piles()
    {
        var bag = BagMgr.i;
        var toy = bag.AddItem("20310001", "1")!;
        Assert.Equal((36500f, 1, Now), (toy.day, toy.num, toy.updateDateTime));
        Assert.Equal(100, bag.AddItem("20110001", "1")!.num);
        Assert.Same(toy, bag.AddItem("20310001", "1"));
        Assert.Equal(2, toy.num);
        Assert.Single(bag[1], b => b.key == toy.key);
        Assert.Null(bag.AddItem("99999999", "1"));
    }

    [Fact]
    public void An_endless_use_count_stays_a_large_positive_count()
    {
        // Converting infinity to int has no defined result in C#, so the count must be capped
        // explicitly to stay positive.
        ItemMgr.i.items["20110001"].maxVal = float.PositiveInfinity;
        Assert.Equal(int.MaxValue, BagMgr.i.AddItem("20110001", "5")!.num);
    }

    /// <summary>
    /// The bag holds an item in its tab list and under its key. Both must point to the newer
    /// object, or a later change would reach only one of them.
    /// </summary>
    [Fact]
    public void Filing_a_known_key_again_replaces_its_entry_everywhere()
    {
        var bag = BagMgr.i;
        var first = Item("30110001");
        var again = Item("30110001");
        bag.SetIData(first);
        bag.SetIData(again);
        Assert.Same(again, Assert.Single(bag[0]));
        Assert.Same(again, bag["30110001_1"]);
    }

    /// <summary>
    /// HasDataById does not look in the chest list, so it answers false for a chest the bag has
    /// just taken in.
    /// </summary>
    [Fact]
    public void Chests_and_head_frames_live_in_their_own_lists()
    {
        var bag = BagMgr.i;
        bag.AddItem("50410001", "1");
        bag.AddItem("50810001", "1");
        Assert.Single(bag.itemList);
        Assert.Single(bag.headFrameItems);
        Assert.Empty(bag.allItems);
        Assert.False(bag.HasDataById("50410001"));
    }

    [Fact]
    public void Parsing_files_the_player_and_a_visitor_apart_and_rebuilds_the_photo_list()
    {
        var bag = BagMgr.i;
        // The bear's end lies 30 days before the clock. The two couplets end 100 and 30 days after
        // it, on either side of their limit of 90. The last row has an id the table lacks, and
        // parsing has to get past it.
        List<object?> rows =
        [
            Row("40D10001", "1", p: "5_2_1"),
            Row("30110001", "2", n: "0", p: "1"),
            Row("20310001", "3", et: "2026-04-01 12:00:00"),
            Row("40430003", "4", et: "2026-08-09 12:00:00"),
            Row("40430003", "5", et: "2026-05-31 12:00:00"),
            Row("99999999", "1"),
        ];
        // Parsing the same visitor twice shows that the photo list is rebuilt: appending would
        // leave two pictures.
        for (var visit = 0; visit < 2; visit++)
        {
            // ParseData empties waitData, so it gets a copy of the list and the rows stay
            // available for the next round.
            bag.waitData = [.. rows];
            bag.ParseData("2002");
        }
        bag.waitData = [.. rows];
        bag.ParseData(Me);

        Assert.Single(bag.GetPaintPicList("2002")!);
        Assert.Single(bag.GetPaintPicList(Me)!);
        // A visitor's expired item is not kept, the player's is kept and marked.
        Assert.False(bag.oItemss["2002"].ContainsKey("20310001_3"));
        Assert.True(bag["20310001_3"]!.isExpire);
        // A row with no count is read but not stored.
        Assert.Null(bag["30110001_2"]);
        // The dated item ends on its fixed date when the server sends more than 90 days, else keeps them.
        Assert.True(bag["40430003_4"]!.isExpire);
        // This end lies within the limit of 90, so the 30 days the server implies are kept.
        Assert.Equal(30f, bag["40430003_5"]!.day);
        Assert.Empty(bag.waitData);
        // The rows name no owner; the id passed to ParseData becomes the owner of the items.
        Assert.Equal("2002", bag.oItemss["2002"]["40D10001_1"].uId);
    }

    /// <summary>
    /// Gives items their update times without filing them, since the sorts work on the list handed
    /// to them.
    /// </summary>
    static List<BagItem> Dated(params (string Id, DateTime At)[] items) =>
        items.Select(x => { var b = Item(x.Id); b.updateDateTime = x.At; return b; }).ToList();

    /// <summary>
    /// In Chinese the two items of today lead, newest first, whichever direction is asked for; the
    /// direction orders only the older ones behind them. In Japanese the whole list simply ascends
    /// by time.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, false, "30110001,20310001,10101400,20110001")]
    [InlineData(MyLang.CN, true, "30110001,20310001,20110001,10101400")]
    [InlineData(MyLang.JP, false, "10101400,20110001,20310001,30110001")]
    public void The_time_order_shows_today_first_in_Chinese(MyLang lang, bool desc, string expected)
    {
        var today = new DateTime(2026, 5, 1, 18, 0, 0);
        var list = Dated(("20110001", new(2026, 4, 20)), ("30110001", new(2026, 5, 1, 9, 0, 0)),
            ("10101400", new(2026, 3, 1)), ("20310001", new(2026, 5, 1, 8, 0, 0)));
        // Reversed, the input has the 8 o'clock bear before the 9 o'clock food, so the expected
        // order can't come from leaving the list as it was.
        if (lang == MyLang.CN && !desc) list.Reverse();
        Assert.Equal(expected, string.Join(",", BagMgr.SortBagItemByUpdateTime(list, desc, lang, today).Select(b => b.sId)));
    }

    /// <summary>
    /// The bear costs just 1 but is a bone offer, so it ranks above the price of 50. The hat has no
    /// offer and ranks below the price of 20. Ascending order is the exact mirror.
    /// </summary>
    [Theory]
    [InlineData(true, "20310001,30110001,20110001,10101400")]
    [InlineData(false, "10101400,20110001,30110001,20310001")]
    public void The_price_order_puts_bone_offers_and_unlisted_items_at_the_ends(bool desc, string expected)
    {
        var offers = new Dictionary<string, ShopItem>
        {
            ["20310001"] = new() { isCash = true, nPrice = 1 },
            ["30110001"] = new() { nPrice = 50 },
            ["20110001"] = new() { nPrice = 20 },
        };
        var list = Dated(("30110001", Now), ("10101400", Now), ("20310001", Now), ("20110001", Now));
        Assert.Equal(expected, string.Join(",", BagMgr.SortBagItemByPrice(list, desc, id => offers.GetValueOrDefault(id)).Select(b => b.sId)));
        Assert.Equal("30110001,20310001,20110001", string.Join(",", BagMgr.SortBagItemByItemId(Dated(("20110001", Now), ("30110001", Now), ("20310001", Now)), true).Select(b => b.sId)));
    }

    /// <summary>
    /// The hut works only in the player's own yard among these rows. The ball may be used in
    /// another player's room but not in the park, not even by its owner.
    /// </summary>
    [Theory]
    [InlineData(Locale.Room, true, "41010001", false)]
    [InlineData(Locale.Yard, true, "41010001", true)]
    [InlineData(Locale.Yard, false, "41010001", false)]
    [InlineData(Locale.Room, false, "20110001", true)]
    [InlineData(Locale.Park, true, "20110001", false)]
    public void Where_an_item_may_be_used(Locale loc, bool mine, string id, bool ok) =>
        Assert.Equal(ok, BagMgr.CanUse(Item(id), loc, mine));

    /// <summary>
    /// UseItem takes the use before the server answers: food drops from 3 to 2, and the refusal
    /// brings it back to 3. The bear was a last piece, so using it removes it from the bag and the
    /// refusal has to file it again with a count of 1.
    /// </summary>
    [Fact]
    public void A_refused_use_gets_its_use_back_and_a_refused_bind_card_is_not_added_twice()
    {
        var bag = BagMgr.i;
        var food = bag.AddItem("30110001", "1")!;
        food.num = 3;
        bag.UseItem(food);
        var json = GameUtils.GetJSONObject("b", "1", "ut", Me, "i", food.sId, "idx", food.idx, "di", "0");
        json.JustAdd("BagItem", food);
        json.RecdData["rm"] = "1";
        json.RecdData["ret_type"] = "2";
        bag.DoProcess(json);
        Assert.Equal(3, food.num);

        var last = bag.AddItem("20310001", "1")!;
        bag.UseItem(last);
        Assert.Null(bag[last.key]);
        // The request still names the food in i and idx; only the carried item is exchanged, and
        // that object is what returns to the bag.
        json.SendData["BagItem"] = last;
        bag.DoProcess(json);
        Assert.Equal(1, bag[last.key]!.num);
    }

    /// <summary>
    /// The dog starts at level 12 with 500 experience, growing. The stop pill keeps that level 12
    /// as the level held, the youth pill resets level and experience to 1 and 0, the experience
    /// pill takes both from the reply, and the particle leaves its own item id on the dog.
    /// </summary>
    public static TheoryData<string, string, string, bool, int, int, int, string> Pills => new()
    {
        // pill, reply "lv", reply "e", growing, level kept while not growing, level, experience, particle
        { "30600002", "", "", false, 12, 12, 500, "" },
        { "30600001", "", "", true, 1, 1, 0, "" },
        { "30610003", "15", "900", true, 1, 15, 900, "" },
        { "30810001", "", "", true, 1, 12, 500, "30810001" },
    };

    [Theory]
    [MemberData(nameof(Pills))]
    public void Pills_and_particles_change_the_dog_they_were_used_on(string id, string lv, string e, bool grow, int growNone, int level, int exp, string particle)
    {
        var dog = DataFactory.GetGameData("2002", 4);
        (dog.Level, dog.allExp, dog.isGrow, dog.lvlGrowNone) = (12, 500, true, 1);
        var pill = BagMgr.i.AddItem(id, "1")!;
        // The user 2002 and dog 4 in the request pick the dog that changes, which here belongs to
        // someone other than the player.
        var json = GameUtils.GetJSONObject("b", "1", "ut", "2002", "i", id, "idx", "1", "di", "4");
        json.JustAdd("BagItem", pill);
        json.RecdData["rm"] = "0";
        if (lv.Length > 0) (json.RecdData["lv"], json.RecdData["e"]) = (lv, e);
        BagMgr.i.DoProcess(json);
        Assert.Equal((grow, growNone, level, exp, particle), (dog.isGrow, dog.lvlGrowNone, dog.Level, dog.allExp, dog.particle));
    }

    /// <summary>
    /// The password is put into both the request and the reply, so logging either one in full would
    /// fail. UseItem is not called here, and the refusal must leave one card with a count of 1.
    /// </summary>
    [Fact]
    public void A_refused_bind_card_logs_no_password_and_stays_a_single_card()
    {
        var lines = new List<string>();
        void Keep(string m, string _, LogType __) => lines.Add(m);
        var card = BagMgr.i.AddItem(BagMgr.BIND_CARD_ID, "0")!;
        var json = BindUI.BindRequest(card, "a@b.cn", "secret-pw1");
        (json.RecdData["rm"], json.RecdData["ret_type"], json.RecdData["p"]) = ("1", "7", "secret-pw1");
        GameLog.MessageReceived += Keep;
        // The log event is static, so the handler is taken off even when DoProcess throws;
        // otherwise it would go on collecting during later tests.
        try { BagMgr.i.DoProcess(json); }
        finally { GameLog.MessageReceived -= Keep; }
        // Without at least one logged line the next check would pass without testing anything.
        Assert.NotEmpty(lines);
        Assert.DoesNotContain(lines, l => l.Contains("secret-pw1", StringComparison.Ordinal));
        Assert.Equal(1, Assert.Single(BagMgr.i[0]).num);
    }

    /// <summary>
    /// Builds the request for an item together with an accepting reply, rm 0, plus the reply fields
    /// a test adds. DoProcess finds the used item in BagItem.
    /// </summary>
    static JSONObject Used(BagItem item, params (string Key, object? Value)[] recd)
    {
        var json = GameUtils.GetJSONObject("b", "1", "ut", Me, "i", item.sId, "idx", item.idx, "di", "0");
        json.JustAdd("BagItem", item);
        json.RecdData["rm"] = "0";
        foreach (var (k, v) in recd) json.RecdData[k] = v;
        return json;
    }

    /// <summary>
    /// From a power of 40 the small drink adds its val1 of 10 and gives 50. A power in the reply
    /// wins over that sum, hence 77. The full drink has a val1 of 0 and fills up to the maximum of
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("30510001", null, 50)]
    [InlineData("30510001", "77", 77)]
    [InlineData("30510002", null, 100)]
    public void A_power_drink_takes_the_server_power_else_its_amount_up_to_the_maximum(string id, string? replyPower, int power)
    {
        var me = DataFactory.MyUserData!;
        (me.maxPower, me.power) = (100, 40);
        var drink = BagMgr.i.AddItem(id, "1")!;
        var json = replyPower is null ? Used(drink) : Used(drink, ("upda", new Dictionary<string, object?> { ["p"] = replyPower }));
        BagMgr.i.DoProcess(json);
        Assert.Equal(power, me.power);
    }

    /// <summary>
    /// The old card must be gone afterwards: the reply's list is the complete new list, not an
    /// addition to the present one.
    /// </summary>
    [Fact]
    public void An_adoption_card_replaces_the_dog_cards_from_the_reply()
    {
        var me = DataFactory.MyUserData!;
        me.cardList.Add(new DogCardData { itemId = "old" });
        var card = BagMgr.i.AddItem("60201001", "1")!;
        BagMgr.i.DoProcess(Used(card, ("dcd", new List<object?> { new Dictionary<string, object?> { ["i"] = "60201001", ["e"] = "" } })));
        Assert.Equal("60201001", Assert.Single(me.cardList).itemId);
    }
}
