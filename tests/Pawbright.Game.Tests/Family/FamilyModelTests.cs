/*
 * Tests the family data layer without building a page: parsing tables, applying server replies to
 * the managers, and the rules and texts worked out from the stored data. Most reply tests build a
 * request, attach a reply to it with Replied, pass both to an action's DoProcess and read the
 * managers afterwards. The request matters as much as the reply, because the handlers take the
 * command, the list key and ids from it. Server time is fixed for each test, since some results
 * depend on what counts as today, and is released on Dispose together with the family state.
 */
using Pawbright.ConfigData;
using Pawbright.Family;
using Pawbright.Foundation;
using Pawbright.Game.Tests.Http;
using Pawbright.Game.Tests.Session;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Family;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// they share static managers and the fixed server time.
/// </summary>
[Collection(HttpStatics.Name)]
public class FamilyModelTests : SessionState
{
    public FamilyModelTests()
    {
        FamilyUI.LogouGC();
        MeWithDog();
        BaseData.SetServerTime("2026-05-01 12:00:00");
    }

    public override void Dispose()
    {
        FamilyUI.LogouGC();
        BaseData.SetServerTime(null);
        base.Dispose();
    }

    /// <summary>
    /// Names and message texts travel Base64-encoded in these tables; the parsers are expected to
    /// return them decoded.
    /// </summary>
    static string B(string s) => CommonUtils.Base64Encode(s);

    /// <summary>
    /// Builds one family row with its numbers as strings, as the parser receives them. The extra
    /// text goes in just before the closing brace, so it must begin with a comma.
    /// </summary>
    static string Fam(int id, int level = 1, string extra = "") =>
        "{\"id\":\"" + id + "\",\"name\":\"" + B("F" + id) + "\",\"level\":\"" + level + "\",\"nick_name\":\"" + B("Lead") + "\",\"people_cnt\":\"3\"" + extra + "}";

    /// <summary>
    /// The empty object serves merely as a parser; the table is its RecdData. The cast holds for a
    /// JSON object at the top level, not for a list.
    /// </summary>
    static Dictionary<string, object?> Table(string json) => (Dictionary<string, object?>)JSONObject.Parse("{}").ParseRecdJosn(json)!.RecdData;

    /// <summary>
    /// The ripe time has two defaults: without a tree it is the maximum, and with a tree that lacks
    /// all_time it is the minimum. The player's entry is keyed by user id 1234. In the last row the
    /// watering fell on the same day and month a year earlier, so today's count of 2 is dropped to
    /// 0: the year is compared too.
    /// </summary>
    [Theory]
    // No data block: the tree is unripe and unwatered.
    [InlineData("", 0, 0, false, "max", "min")]
    // A tree without the player's entry.
    [InlineData(",\"family_list_data_json\":{\"tree\":{\"all\":\"7\",\"all_time\":\"2026-04-30 10:00:00\"}}", 7, 0, false, "2026-04-30 10:00:00", "min")]
    // Today's waterings count only when the last one was today.
    [InlineData(",\"family_list_data_json\":{\"tree\":{\"all\":\"9\",\"1234\":{\"water_cnt\":\"2\",\"water_time\":\"2026-05-01 08:00:00\",\"water_today_cnt\":\"2\",\"harvest\":\"1\"}}}", 9, 2, true, "min", "2026-05-01 08:00:00")]
    [InlineData(",\"family_list_data_json\":{\"tree\":{\"all\":\"9\",\"1234\":{\"water_cnt\":\"2\",\"water_time\":\"2025-05-01 08:00:00\",\"water_today_cnt\":\"2\"}}}", 9, 0, false, "min", "2025-05-01 08:00:00")]
    public void A_family_table_fills_the_tree_with_its_defaults(string tree, int all, int today, bool harvest, string ripe, string watered)
    {
        var f = FamilyListAction.ParseFamilyTable(Table(Fam(7, 4, tree)));
        // Attribute arguments must be constants and a DateTime cannot be one, so the rows pass
        // text, with min and max for the two extremes.
        static DateTime D(string s) => s == "max" ? DateTime.MaxValue : s == "min" ? DateTime.MinValue : DateTime.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((7, "F7", "Lead", 3, "family_img/7.jpg"), (f.f_id, f.f_name, f.f_leaderName, f.f_num, f.headURL));
        Assert.Equal((all, today, harvest), (f.waterAllCount, f.todayWaterCount, f.harvest));
        Assert.Equal(D(ripe), f.treeRipeTime);
        Assert.Equal(D(watered), f.waterTime);
    }

    /// <summary>
    /// The fee is looked up by level and is not in the table sent. Levels 0 and 11 give 0 instead
    /// of failing.
    /// </summary>
    [Theory]
    [InlineData(1, 60)]
    [InlineData(4, 125)]
    [InlineData(10, 300)]
    [InlineData(0, 0)]
    [InlineData(11, 0)]
    public void A_family_record_takes_the_fee_of_its_level(int level, int fee) =>
        Assert.Equal(fee, FamilyListAction.ParseFamilyTable(Table(Fam(1, level))).f_fix);

    /// <summary>
    /// The member table spells its key nikename while the family table uses nick_name. Correcting
    /// the spelling in the parser would lose the members' names.
    /// </summary>
    [Fact]
    public void A_member_table_reads_the_nikename_key_and_the_online_flag()
    {
        var p = FamilyPeopleAction.ParseTable(Table("{\"id\":\"5\",\"name\":\"" + B("Pack") + "\",\"user_id\":\"77\",\"nikename\":\"" + B("Ann") + "\",\"level\":\"21\",\"contribution\":\"40\",\"post\":\"105\",\"lineState\":\"1\"}"));
        Assert.Equal((5, "Pack", "77", "Ann", 21, 40, 105, true), (p.f_id, p.f_name, p.t_userid, p.t_name, p.t_lv, p.t_juanxian, p.t_post, p.t_lineState));
        // The table has no image version, so 1 is the default.
        Assert.Equal(1, p.imgVer);
    }

    /// <summary>
    /// Puts the list key on the request, where the handler looks for the list to fill. Row ids are
    /// idx times 100 plus the position, so different pages give different families: page 0 with 2
    /// rows has ids 1 and 2.
    /// </summary>
    static JSONObject Page(int idx, string key, int count)
    {
        var jo = GameUtils.GetJSONObject("familylist", "1", "idx", idx);
        jo.JustAdd(FamilyListAction.LIST_KEY, key);
        var rows = string.Join(",", Enumerable.Range(1, count).Select(k => Fam(idx * 100 + k)));
        return Replied(jo, "{\"rm\":\"0\",\"familyListData\":[" + rows + "]}");
    }

    /// <summary>
    /// A full page is 20 rows, so 19 or none means nothing follows. The single space is the key of
    /// the default list.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(0, true)]
    public void A_default_page_of_19_or_fewer_ends_the_list(int count, bool ended)
    {
        new FamilyListAction().DoProcess(Page(0, " ", count));
        var m = FamilyMgr.i;
        Assert.Equal(count, m.familiesDic[" "].Count);
        Assert.Equal(ended, m.familiesEndDic[" "]);
    }

    [Fact]
    public void A_page_goes_to_the_list_it_was_asked_for_even_after_a_search_began()
    {
        var m = FamilyMgr.i;
        var page = GameUtils.GetJSONObject("familylist", "1", "idx", 0);
        page.JustAdd(FamilyListAction.LIST_KEY, " ");
        // The current search changes between request and reply. The rows must still go to the key
        // stored on the request, not to the one in s_index.
        m.s_index = "wolves";
        new FamilyListAction().DoProcess(Replied(page, "{\"rm\":\"0\",\"familyListData\":[" + Fam(1) + "," + Fam(2) + "]}"));
        Assert.Equal([1, 2], m.familiesDic[" "].Select(f => f.f_id));
        Assert.False(m.familiesDic.ContainsKey("wolves"));
        // A search without results is cached as an empty list.
        var search = GameUtils.GetJSONObject("familylist", "12", "name", B("wolves"));
        search.JustAdd(FamilyListAction.LIST_KEY, "wolves");
        new FamilyListAction().DoProcess(Replied(search, "{\"rm\":\"0\",\"familyListData\":[]}"));
        Assert.Empty(m.familiesDic["wolves"]);
    }

    /// <summary>
    /// Command 1 serves both the lists and the own record. Here the request carries the player's
    /// family id and no idx, so the row goes to self_familyInfo.
    /// </summary>
    [Fact]
    public void The_own_record_cuts_the_store_level_to_10_and_leaves_the_lists_alone()
    {
        DataFactory.MyUserData!.family_id = 9;
        var jo = GameUtils.GetJSONObject("familylist", "1", "id", 9);
        new FamilyListAction().DoProcess(Replied(jo, "{\"rm\":\"0\",\"familyListData\":[" + Fam(9, 2, ",\"store_lvl\":\"12\"") + "]}"));
        Assert.Equal(10, FamilyMgr.i.self_familyInfo!.f_storage_lv);
        Assert.False(FamilyMgr.i.familiesDic.ContainsKey(" "));
    }

    /// <summary>
    /// Posts 100 and 105 are the two ends of the member range. Post 106 belongs to an applicant,
    /// who has a family id but is not in the family yet.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(5, 106, false)]
    [InlineData(5, 0, false)]
    [InlineData(5, 100, true)]
    [InlineData(5, 105, true)]
    public void Only_a_family_id_with_a_member_post_is_membership(int id, int post, bool member)
    {
        var me = DataFactory.MyUserData!;
        me.family_id = id;
        me.family_post = post;
        Assert.Equal(member, me.isInFamily);
    }

    [Fact]
    public void A_fresh_post_table_gives_only_the_leader_rights_until_the_family_sends_its_own()
    {
        var posts = FamilyPostMgr.i;
        // The six posts run from 100 to 105. The leader's 255 is the sum of the eight rights
        // checked on the next line.
        Assert.Equal([255, 0, 0, 0, 0, 0], Enumerable.Range(100, 6).Select(p => posts.postAuthoryDic[p].authory));
        Assert.Equal([1, 2, 4, 8, 16, 32, 64, 128], posts.familyAuthoryList.Select(a => a.id));
        // HasRight goes by the player's own post, so selfInfo must be set. The answer for 64 turns
        // true once the reply gives post 101 that bit.
        FamilyMgr.i.selfInfo = new FamilyPerson { t_post = 101 };
        Assert.False(FamilyMgr.HasRight(64));
        var jo = GameUtils.GetJSONObject("familypost", "1", "id", 5);
        new FamilyPostAction().DoProcess(Replied(jo, "{\"rm\":\"0\",\"familyPostData\":[{\"post\":\"101\",\"post_name\":\"" + B("Vice") + "\",\"post_limit\":\"64\"}]}"));
        Assert.True(posts.isGetFromNet);
        Assert.True(FamilyMgr.HasRight(64));
        Assert.Equal("Vice", posts.PostName(101));
    }

    [Fact]
    public void A_full_member_list_replaces_its_group_and_an_empty_one_keeps_it()
    {
        static JSONObject Members(params string[] ids) => Replied(GameUtils.GetJSONObject("familypeople", "4", "id", 5),
            "{\"rm\":\"0\",\"familyPeopleData\":[" + string.Join(",", ids.Select(i => "{\"user_id\":\"" + i + "\",\"post\":\"105\"}")) + "]}");
        new FamilyPeopleAction().DoProcess(Members("a", "b"));
        // The second reply drops a, keeps b and adds c, in the dictionary and in the ordered list
        // alike.
        new FamilyPeopleAction().DoProcess(Members("b", "c"));
        Assert.Equal(["b", "c"], FamilyMembersMgr.i.fmembersDic[105].Keys);
        Assert.Equal(["b", "c"], FamilyMembersMgr.i.currentListDic[105].Select(p => p.t_userid));
        // A reply without rows is not taken as an empty family, so the two members stay.
        new FamilyPeopleAction().DoProcess(Members());
        Assert.Equal(2, FamilyMembersMgr.i.officialSize);
    }

    /// <summary>
    /// The id and post are the values expected afterwards. The last flag does double duty: a
    /// refusal both raises the tip and leaves the player in the group.
    /// </summary>
    [Theory]
    [InlineData("0", 0, 0, false)]
    [InlineData("1", 5, 105, true)]
    public void Leaving_ends_the_membership_only_when_the_server_agrees(string rm, int id, int post, bool alerted)
    {
        var me = DataFactory.MyUserData!;
        (me.family_id, me.family_post) = (5, 105);
        FamilyMembersMgr.i.SetGroup(105, [new FamilyPerson { t_userid = "1234", t_post = 105 }]);
        var jo = GameUtils.GetJSONObject("familypeople", "3", "id", 5, "t_user_id", "1234");
        new FamilyPeopleAction().DoProcess(Replied(jo, "{\"rm\":\"" + rm + "\"}"));
        Assert.Equal((id, post), (me.family_id, me.family_post));
        Assert.Equal(alerted ? 1 : 0, FamilyMembersMgr.i.officialSize);
        Assert.Equal(alerted, Tips.Contains(LangMgr.GetMsgContent("CONTROL_FAILED")));
    }

    /// <summary>
    /// The limits are level 35, 5000 coins and 100 bones, where bones are rmbMoney plus bindRMB: 60
    /// + 39 = 99 is refused and 60 + 40 = 100 passes. In the second row coins and bones are short
    /// as well, yet the level is what gets named.
    /// </summary>
    [Theory]
    [InlineData("", 35, 5000, 60, 40, "FAMILY_CREATE_NAME_NOT_NULL")]
    [InlineData("Pack", 34, 0, 0, 0, "FAMILY_APPLY_LVL")]
    [InlineData("Pack", 35, 4999, 100, 0, "FAMILY_CREATE_MONEY_LIMIT")]
    [InlineData("Pack", 35, 5000, 60, 39, "FAMILY_CREATE_BONE_LIMIT")]
    [InlineData("Pack", 35, 5000, 60, 40, null)]
    public void Founding_checks_the_name_then_level_coins_and_bones(string name, int level, int coins, int bones, int bound, string? refusal)
    {
        var me = DataFactory.MyUserData!;
        me.level = level;
        me.gameMoney = coins;
        me.rmbMoney = bones;
        me.bindRMB = bound;
        var why = CreateFamilyUI.Refusal(me, name);
        if (refusal is null) Assert.Null(why);
        else Assert.StartsWith(LangMgr.GetMsgContent(refusal).Split('{')[0], why);
    }

    [Theory]
    [InlineData(1, "Ann", "hi", "【Ann】hi")]
    [InlineData(2, "Ann", "hi", "hi")]
    public void A_board_cell_names_the_author_of_a_message_only(int type, string name, string content, string shown) =>
        Assert.Equal(shown, new FMsgInfo { type = type, name = name, content = content }.ShowText());

    [Fact]
    public void An_event_fills_its_message_code_with_its_arguments()
    {
        // If the message table lacks this code, the check of the arguments is skipped and the
        // plain text check remains.
        var code = MsgManager.GetMsgProp("10279") is not null ? "10279" : "none";
        // The code stands before the bar and the arguments after it, split by an ampersand,
        // filling {0} and {1} in turn. Text without a bar comes back unchanged.
        var text = FMsgInfo.EventText(code + "|x&y");
        if (MsgManager.GetMsgProp(code) is { } prop)
            Assert.Equal((prop.content ?? "").Replace("{0}", "x").Replace("{1}", "y"), text);
        Assert.Equal("plain", FMsgInfo.EventText("plain"));
    }

    /// <summary>
    /// The whole date decides, so the same day a year earlier shows its date and not the clock.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 08:09:10", "08:09:10")]
    [InlineData("2026-04-30 08:09:10", "2026-04-30")]
    [InlineData("2025-05-01 08:09:10", "2025-05-01")]
    public void A_board_time_shows_the_clock_today_and_the_date_before(string time, string label) =>
        Assert.Equal(label, new FMsgInfo { time = time }.TimeText(new DateTime(2026, 5, 1, 12, 0, 0)));

    /// <summary>
    /// The outer g_c is the cursor for the next older page, while the g_c of each row is that
    /// entry's time.
    /// </summary>
    static JSONObject Board(string cmd, int type, string gc, params string[] times) =>
        Replied(GameUtils.GetJSONObject("familymsg", cmd, "id", 5, "type", type, "g_c", "", "idx", 0),
            "{\"rm\":\"0\",\"g_c\":\"" + gc + "\",\"familyMsgData\":[" + string.Join(",", times.Select(t => "{\"user_id\":\"9\",\"g_c\":\"" + t + "\",\"type\":\"1\",\"content\":\"" + B(t) + "\"}")) + "]}");

    [Fact]
    public void Board_replies_keep_newest_first_and_move_both_cursors()
    {
        var mgr = FMainPageMgr.i;
        // The newer cursor comes from the newest row and the older one from the reply's own g_c,
        // which is earlier than both rows. Two rows are less than a full page, so the board is
        // marked as ended.
        new FamilyMsgAction().DoProcess(Board("1", 1, "2026-04-01 00:00:00", "2026-04-03 00:00:00", "2026-04-02 00:00:00"));
        Assert.Equal(("2026-04-03 00:00:00", "2026-04-01 00:00:00", true), (mgr.gmtCreateDic[1], mgr.oldGmtCreateDic[1], mgr.endDic[1]));
        // Newer entries arrive oldest first here and must still end up in front, newest at the
        // top.
        new FamilyMsgAction().DoProcess(Board("4", 1, "", "2026-04-04 00:00:00", "2026-04-05 00:00:00"));
        Assert.Equal(["2026-04-05 00:00:00", "2026-04-04 00:00:00", "2026-04-03 00:00:00", "2026-04-02 00:00:00"], mgr.dataDic[1].Select(m => m.time));
        Assert.Equal("2026-04-05 00:00:00", mgr.gmtCreateDic[1]);
        // Twenty entries after an older page leave the board open.
        FMainPageMgr.GC();
        // Days 10 to 29 give twenty rows with two-digit days, so no padding is needed. The manager
        // is read through FMainPageMgr.i again because GC has just dropped the old state.
        new FamilyMsgAction().DoProcess(Board("1", 2, "c", Enumerable.Range(10, 20).Select(d => "2026-03-" + d + " 00:00:00").ToArray()));
        Assert.False(FMainPageMgr.i.endDic[2]);
    }

    [Fact]
    public void Entering_a_board_asks_older_pages_while_empty_then_newer_ones_once_a_minute()
    {
        InGame = true;
        DataFactory.MyUserData!.family_id = 5;
        var mgr = FMainPageMgr.i;
        mgr.type = 1;
        var t0 = new DateTime(2026, 5, 1, 12, 0, 0);
        // The five calls share one instant and get no reply in between, so the end of the board
        // after four older pages is counted from requests, not from answers.
        for (var k = 0; k < 5; k++) mgr.SendGetMsg(t0);
        FailAll();
        var board = Sent.Where(x => x.Field("m") == "familymsg").ToList();
        // Four older pages end the empty board; the fifth entry asks for newer ones.
        Assert.Equal(["1:0", "1:1", "1:2", "1:3", "4:"], board.Select(x => x.Field("cmd") + ":" + x.Field("idx")));
        Assert.True(mgr.endDic[1]);
        // 59 seconds after the fifth entry nothing is sent; at 60 a request goes out. GetNewMsgNow
        // sends one second later in spite of the minute, which makes three in all.
        mgr.SendGetMsg(t0.AddSeconds(59));
        mgr.SendGetMsg(t0.AddSeconds(60));
        mgr.GetNewMsgNow(t0.AddSeconds(61));
        FailAll();
        Assert.Equal(3, Sent.Count(x => x.Field("m") == "familymsg" && x.Field("cmd") == "4"));
    }
}
