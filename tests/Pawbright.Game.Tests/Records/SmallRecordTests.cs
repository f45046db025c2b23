/*
 * Tests the small records filled from server reply tables: house entries, pictures, messages,
 * gifts, babies, dog cards and ranking rows. The tables map short keys to loose values, which
 * BaseData.Text turns into text; the tests pin down that missing or unreadable values become 0 or
 * an empty string instead of failing. Dates in the entries are judged against the server clock
 * that RecordState sets. The rest checks sorting, picture paths and download addresses.
 */
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Records;

[Collection(RecordStatics.Name)]
public sealed class SmallRecordTests : RecordState
{
    /// <summary>
    /// Names arrive Base64-encoded in replies, so the tests encode them here and compare the plain
    /// names after reading.
    /// </summary>
    static string B64(string s) => CommonUtils.Base64Encode(s);

    /// <summary>
    /// A "p_n" of 0 stops the reading, so the id and level in the same table are ignored.
    /// </summary>
    [Fact]
    public void An_empty_plot_reads_nothing_else()
    {
        var u = new User(new Dictionary<string, object?> { ["p_n"] = "0", ["i"] = "5", ["lvl"] = "9" });
        Assert.Equal((0, UserState.None, "", 0), (u.nNum, u.state, u.sId, u.lv));
        Assert.False(u.isInGame);
    }

    /// <summary>
    /// With "mhd" present, "i" is not taken as a resident and sId stays empty. Price and cash flag
    /// are kept for a house on sale (4) and dropped for a closed one (1), though both rows carry
    /// them.
    /// </summary>
    [Theory]
    [InlineData("4", "300", true, UserState.Salable, "300", true)]
    [InlineData("1", "300", true, UserState.Close, "", false)]
    public void A_house_without_a_resident(string s, string p, bool pt, UserState state, string price, bool cash)
    {
        var u = new User(new Dictionary<string, object?>
        {
            ["p_n"] = "12",
            ["i"] = "5",
            ["mhd"] = new Dictionary<string, object?> { ["s"] = s, ["p"] = p, ["pt"] = pt },
        });
        Assert.Equal((state, price, cash, ""), (u.state, u.price, u.isCash, u.sId));
    }

    /// <summary>
    /// A level that is no number and a list in place of "pp" both read as 0. The dog bDog is put
    /// together from two tables: "btd" supplies the key parts and clothes, "dd" the level and
    /// hunger. An empty month expiry means no month VIP, and a frame without an expiry is not
    /// expired.
    /// </summary>
    [Fact]
    public void A_resident_entry_reads_leniently()
    {
        // The reset in RecordState does not clear HeadImgManager itself, so this test does so
        // before and after; the entry registers a picture under the user id "77".
        HeadImgManager.ClearForTests();
        var u = new User(new Dictionary<string, object?>
        {
            ["p_n"] = "3",
            ["i"] = "77",
            ["n"] = B64("Ann"),
            ["name"] = B64("Rex"),
            ["us"] = "1",
            ["s"] = true,
            ["img"] = "head/77.png",
            ["iv"] = "2",
            ["lvl"] = "not a number",
            ["pp"] = new List<object?>(),
            ["vipv"] = "600",
            ["viptl"] = "3",
            ["vipte"] = At(Server.AddDays(1)),
            ["lft"] = At(Server.AddMinutes(-5)),
            ["btd"] = new Dictionary<string, object?> { ["num"] = "8", ["t"] = "2", ["uid"] = "77", ["did"] = "1", ["c"] = "10100001" },
            ["dd"] = new Dictionary<string, object?> { ["ui"] = "77", ["di"] = "1", ["name"] = B64("Rex"), ["lv"] = "12", ["hu"] = "40" },
            ["familyListData"] = new Dictionary<string, object?> { ["name"] = B64("Pack") },
            ["data_json"] = new Dictionary<string, object?> { ["month_vip_expire_time"] = "", ["head_frame"] = "f1" },
        });
        Assert.Equal((UserState.Live, 77, "Ann", "Rex", true, true), (u.state, u.nId, u.uNick, u.dNick, u.uIsBoy, u.dIsBoy));
        Assert.Equal((0, 0, 3, true, true), (u.lv, u.popu, u.vipLv, u.isOnline, u.isInGame));
        Assert.Equal((8, 2, "77_1"), (u.bNum, u.bTkt, u.bKey));
        Assert.Equal(("77", "Rex", "10100001"), (u.bDog!.userId, u.bDog.Name, u.bDog.clothes));
        Assert.Equal((1, 12, 40, true), (u.bDog.dogId, u.bDog.Level, u.bDog.Hunger, u.bDog.inited));
        Assert.Equal("Pack", u.familyName);
        Assert.False(u.IsMonthVIP);
        Assert.False(u.isFrameExpire);
        var head = HeadImgManager.GetImgData("77");
        Assert.Equal(("77", "head/77.png", 2), (head.key, head.HeadUrl, head.ImgVer));
        HeadImgManager.ClearForTests();
    }

    /// <summary>
    /// Online lasts less than twelve minutes: 11:59 ago counts, 12:00 does not.
    /// </summary>
    [Theory]
    [InlineData(-5 * 60, true)]
    [InlineData(-(11 * 60 + 59), true)]
    [InlineData(-12 * 60, false)]
    [InlineData(-3 * 3600, false)]
    public void Online_state_is_measured_on_the_game_clock_not_the_device_clock(int secondsAgo, bool online)
    {
        // The device runs a day behind the server: only the server's own clock may judge its dates.
        device.Now = new DateTimeOffset(Server.AddDays(-1), TimeSpan.Zero);
        // One text goes to all three places that judge it, so they cannot drift apart. On the
        // device clock a time three hours before server time would lie 21 hours ahead.
        var lft = At(Server.AddSeconds(secondsAgo));
        var u = new User(new Dictionary<string, object?> { ["p_n"] = "3", ["i"] = "77", ["lft"] = lft });
        var me = new UserData { onlineDate = lft };
        Assert.Equal((online, online, online), (u.isOnline, me.isOnline, GameUtils.IsOnline(lft)));
    }

    /// <summary>
    /// Waits are in seconds, five minutes for id 0 and two hours for id 4. Ids 7, 8 and -1 give 0
    /// rather than an index error.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(4, 7200)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(-1, 0)]
    public void Online_package_waits(int id, int seconds) => Assert.Equal(seconds, UserData.NeedTime(id));

    /// <summary>
    /// Booleans become "1" and "0", which is why the parsers can read them as numbers. Lists,
    /// tables, null and missing keys all become an empty string.
    /// </summary>
    [Fact]
    public void Reply_values_read_as_wire_text()
    {
        var d = new Dictionary<string, object?>
        {
            ["s"] = "x", ["t"] = true, ["f"] = false, ["l"] = new List<object?> { "1" },
            ["m"] = new Dictionary<string, object?>(), ["n"] = null,
        };
        Assert.Equal(["x", "1", "0", "", "", "", ""], new[] { "s", "t", "f", "l", "m", "n", "missing" }.Select(k => BaseData.Text(d, k)));
    }

    /// <summary>
    /// Higher levels come first and equal levels go by the lower id, so 9/3, 9/7, 5/1.
    /// </summary>
    [Fact]
    public void Users_sort_by_level_then_id()
    {
        var list = new List<User> { new() { lv = 5, nId = 1 }, new() { lv = 9, nId = 7 }, new() { lv = 9, nId = 3 } };
        list.Sort();
        Assert.Equal([3, 7, 1], list.Select(u => u.nId));
    }

    /// <summary>
    /// HeadUrl decodes "%2F" into a slash and ignores an empty assignment, so the first address
    /// survives. The version becomes the file suffix, with the previous path one lower; version 0
    /// has no path at all.
    /// </summary>
    [Fact]
    public void Picture_paths()
    {
        Native.rwPath = "/data/";
        var img = new ImgData { HeadUrl = "head%2F1001.png", ImgVer = 3 };
        img.HeadUrl = "";
        Assert.Equal("/data/head/1001.png_3", img.GetImgNativePath());
        Assert.Equal("/data/head/1001.png_2", img.GetPreVerImgNativePath());
        img.ImgVer = 0;
        Assert.Null(img.GetImgNativePath());
        Assert.Null(img.GetPreVerImgNativePath());
    }

    /// <summary>
    /// A full address is used as it stands and a relative one is put behind the download server.
    /// Assets also get the platform folder, android after the reset, and netPath takes precedence
    /// over HeadUrl.
    /// </summary>
    [Theory]
    [InlineData("http://x/a.png", null, false, "http://x/a.png")]
    [InlineData("a.png", null, false, "http://cdn/a.png")]
    [InlineData("a.bundle", null, true, "http://cdn/res/android/a.bundle")]
    [InlineData("a.png", "other/b.png", false, "http://cdn/other/b.png")]
    [InlineData("a.png", "http://y/b.png", false, "http://y/b.png")]
    public void Download_addresses(string head, string? net, bool asset, string expected)
    {
        // The server address is put back before GetNetPath runs, so the record must have taken it
        // while being built. Restoring it ahead of the assertion also keeps a failure from leaking
        // it into other tests.
        var saved = UrlMgr.downServer;
        UrlMgr.downServer = "http://cdn/";
        var img = new ImgData { HeadUrl = head, netPath = net, asset = asset };
        UrlMgr.downServer = saved;
        Assert.Equal(expected, img.GetNetPath());
    }

    /// <summary>
    /// GC compares the key with MyUserId, so that has to be set first. Dropping a picture also
    /// raises LoadCnt from 0 to 1.
    /// </summary>
    [Fact]
    public void Only_other_players_pictures_are_dropped()
    {
        DataFactory.MyUserId = "42";
        var mine = new ImgData { key = "42", HeadTt = new object(), LoadCnt = 0 };
        var other = new ImgData { key = "7", HeadTt = new object(), LoadCnt = 0 };
        mine.GC();
        other.GC();
        Assert.NotNull(mine.HeadTt);
        Assert.Null(other.HeadTt);
        Assert.Equal(1, other.LoadCnt);
    }

    /// <summary>
    /// The text is split at "|", and the empty third part stays so that later parameters keep their
    /// positions. Passing null leaves the earlier text in place.
    /// </summary>
    [Fact]
    public void Message_parameters_keep_empty_parts()
    {
        var m = DataFactory.GetData<MsgData>("42")!;
        Assert.Equal("42", m.UserId);
        m.SetParamValues("a|b||d");
        Assert.Equal(["a", "b", "", "d"], m.ParamValues);
        m.SetParamValues((string?)null);
        Assert.Equal("a|b||d", m.param);
        Assert.True(new MsgData { type = 9 }.isNotice);
    }

    [Fact]
    public void Small_records_fill_leniently_from_reply_tables()
    {
        // "oops" reads as 0, and "a_b" is split at the underscore into two receivers. Setting rec
        // to an empty string must give an empty array, not one with a single empty id.
        var gift = new WGiftFlowerData();
        gift.Parse(new Dictionary<string, object?>
        {
            ["all_send_val"] = "12",
            ["week_rec_val"] = "oops",
            ["data"] = new Dictionary<string, object?> { ["rec"] = "a_b" },
        });
        Assert.Equal((12, 0, true, false), (gift.allSendVal, gift.weekRecVal, gift.HasReced("b"), gift.HasReced("c")));
        gift.rec = "";
        Assert.Empty(gift.recArr);

        var baby = BabyData.Read(new Dictionary<string, object?> { ["uuid"] = "u1", ["di"] = "3", ["mn"] = B64("Mum"), ["s"] = new object() });
        Assert.Equal(("u1", 3, "Mum", 0, ""), (baby.uuid, baby.dogId, baby.matherName, baby.state, baby.tUserId));

        var card = DogCardData.Read(new Dictionary<string, object?> { ["i"] = "60201001" });
        Assert.Equal(("60201001", ""), (card.itemId, card.expire));

        // The second argument selects the key names: 7 reads the long ones such as "order" and
        // "week_send_val", 1 reads "u", "o" and "v". Without a platform number the user id stands
        // in for it.
        var row = PhbItem.Read(new Dictionary<string, object?> { ["user_id"] = "9", ["nick_name"] = B64("Zed"), ["order"] = "2", ["week_send_val"] = "40" }, 7);
        Assert.Equal(("9", "9", "Zed", 2, 40), (row.userId, row.platNum, row.userNickname, row.nUserOrderIndex, row.nUserCurValue));
        var plain = PhbItem.Read(new Dictionary<string, object?> { ["u"] = "9", ["o"] = "1", ["v"] = "x" }, 1);
        Assert.Equal((1, 0), (plain.nUserOrderIndex, plain.nUserCurValue));

        // Read works out the rank from its two position arguments, 2 and 2 giving 23, and ignores
        // an "o" in the table. ReadOwn has no position and takes "o".
        Assert.Equal(23, BeautyPHBItem.Read(new Dictionary<string, object?>(), 2, 2).m_nUserOrder);
        Assert.Equal(23, BeautyPHBItem.Read(new Dictionary<string, object?> { ["o"] = "5" }, 2, 2).m_nUserOrder);
        Assert.Equal(5, BeautyPHBItem.ReadOwn(new Dictionary<string, object?> { ["o"] = "5" }).m_nUserOrder);
    }
}
