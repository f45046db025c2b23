/*
 * Tests ParkMgr's rules without a network: a call on the manager queues a request in
 * HTTPClientManager, the test reads that queue through Sent or Last, and Answer feeds a reply body
 * straight into DoProcess. Assertions then look at the manager's state, the dialogs and any
 * follow-up requests. Answered requests stay in the queue, so Sent lists everything since the last
 * HTTPClientManager.LogoutGC, and several tests call that midway to see only later traffic. The
 * rules without state, such as PageKey, NextWindow and VotePrice, are called directly with tables
 * of numbers.
 */
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Records;
using Pawbright.Http;
using Pawbright.Park;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Park;

/// <summary>The park data manager's rules: street paging, friends, visits and votes, fed replies as the server sends them.</summary>
[Collection(RecordStatics.Name)]
public sealed class ParkRuleTests : RecordState, IDisposable
{
    const string Tickets = """<items><i item_id="20c01001" name="选美票" max_num="99" /><i item_id="20c01002" name="乐园票" max_num="99" /></items>""";

    /// <summary>
    /// ItemMgr is reset before coreXml is set, so that the two tickets land on the instance the
    /// test will use. The messages come from the real language file in the output directory; if it
    /// is not copied there, ReadAllText throws and every test in the class fails.
    /// </summary>
    public ParkRuleTests()
    {
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = Tickets;
        HTTPClientManager.LogoutGC();
        TipDlg.ResetForTests();
        BeautyParkMgr.LogoutGC();
        Pawbright.Park.Park.initRoomId = Pawbright.Park.Park.bInitRoomId = -1;
        Pawbright.Park.Park.enteredPark = Pawbright.Park.Park.enteredButy = 0;
        NbInfoUI.isCanVote = true;
        Pawbright.Messages.MsgManager.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/lang/cn/msg_prop.xml"));
        Me();
    }

    // The vote settings are process-wide: each test gets them back as it found them.
    readonly (int cnt, int lv, int coin) voteSettings = (Constants.butyVoteCnt, Constants.butyVoteLv, Constants.butyVoteCoin);

    /// <summary>
    /// The class names IDisposable again, so disposal through the interface arrives here first. The
    /// plain Dispose() at the end then means the inherited method and does not call this one again.
    /// The saved vote settings come from a field initializer, which C# runs before the constructor
    /// bodies.
    /// </summary>
    void IDisposable.Dispose()
    {
        (Constants.butyVoteCnt, Constants.butyVoteLv, Constants.butyVoteCoin) = voteSettings;
        ItemMgr.LogoutGC();
        HTTPClientManager.LogoutGC();
        BeautyParkMgr.LogoutGC();
        Dispose();
    }

    /// <summary>
    /// Reads the private requestList by reflection, so renaming that field breaks these tests at
    /// run time and not at compile time. The dictionary is sorted by its long key, and the "last
    /// request" in Last and Sent()[^1] means the highest key.
    /// </summary>
    static List<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return [.. ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values];
    }

    /// <summary>
    /// Writes each request of the module as its command, followed by its i and nt parameters where
    /// present: a street page reads "12 96 nc", a friend request "5 900" and a friend list just
    /// "2".
    /// </summary>
    static List<string> Sent(string module = "u") =>
        [.. Queued().Where(j => j.GetSend<string>("m") == module).Select(j => j.ParamDict["cmd"] + (j.ParamDict.TryGetValue("i", out var i) ? " " + i : "") + (j.ParamDict.TryGetValue("nt", out var nt) ? " " + nt : ""))];

    /// <summary>
    /// Takes the newest request with that command; Enumerable.Last throws if none was queued, so a
    /// missing request fails the test here.
    /// </summary>
    static JSONObject Last(string cmd) => Queued().Last(j => j.GetSend<string>("cmd") == cmd);

    /// <summary>Answers a queued request with a reply body and hands it to the module's handler.</summary>
    static void Answer(JSONObject req, string body)
    {
        req.ParseRecdJosn(body);
        ParkMgr.i.DoProcess(req);
    }

    /// <summary>
    /// One house per number, both ends included: 96 to 105 gives ten. A range whose end lies before
    /// its start gives an empty array, because the count is held at zero.
    /// </summary>
    static string Houses(int from, int to) =>
        "[" + string.Join(",", Enumerable.Range(from, Math.Max(0, to - from + 1)).Select(n => $"{{\"p_n\":\"{n}\",\"mhd\":{{\"s\":\"1\"}}}}")) + "]";

    static List<string> Tips() => [.. TipDlg.msgList.Select(p => p.id ?? "")];

    // ---- street paging ----

    [Theory]
    [InlineData(96, 10, 90)]
    [InlineData(-5, 10, 0)]
    [InlineData(96, 0, 0)]
    [InlineData(96, 1, 96)]
    [InlineData(-15, 10, -10)]
    public void A_page_key_truncates_toward_zero_and_a_zero_modulus_gives_zero(int n, int mod, int key) =>
        Assert.Equal(key, ParkMgr.PageKey(n, mod));

    /// <summary>
    /// The type says which edges move: nc replaces both, np only the lower and nn only the upper. A
    /// boundary page also sets isMin or isMax, and where another street follows, the upper edge
    /// reaches ten further: a last page ending at 108 gives 118, or 108 without that street. An
    /// empty previous page (0, 0) keeps the old minimum but still marks the start, and an unknown
    /// direction changes nothing.
    /// </summary>
    [Theory]
    // type, boundary, dir, first, last, min, max, neighbour street?, expected min, max, isMin, isMax
    [InlineData("nc", false, "", 96, 105, 100, 100, true, 96, 105, false, false)]
    [InlineData("nc", true, "r", 96, 112, 100, 100, true, 96, 122, false, true)]
    [InlineData("nc", true, "r", 96, 112, 100, 100, false, 96, 112, false, true)]
    [InlineData("nc", true, "l", 1, 5, 3, 3, true, 1, 8, true, false)]
    [InlineData("nc", true, "lr", 1, 7, 3, 3, true, 1, 17, true, true)]
    [InlineData("nc", true, "lr", 1, 7, 3, 3, false, 1, 7, true, true)]
    [InlineData("nc", true, "?", 1, 7, 3, 3, true, 3, 3, false, false)]
    [InlineData("np", false, "", 86, 95, 96, 105, true, 86, 105, false, false)]
    [InlineData("np", true, "", 90, 95, 96, 105, true, 90, 105, true, false)]
    [InlineData("np", true, "", 0, 0, 96, 105, true, 96, 105, true, false)]
    [InlineData("nn", false, "", 106, 115, 96, 105, true, 96, 115, false, false)]
    [InlineData("nn", true, "", 106, 108, 96, 105, true, 96, 118, false, true)]
    [InlineData("nn", true, "", 106, 108, 96, 105, false, 96, 108, false, true)]
    public void A_page_moves_the_window_by_its_type_and_end(string type, bool boundary, string dir, int first, int last, int min, int max,
        bool neighbours, int eMin, int eMax, bool eIsMin, bool eIsMax) =>
        Assert.Equal((eMin, eMax, eIsMin, eIsMax), ParkMgr.NextWindow(type, boundary, dir, first, last, min, max, 10, 5, neighbours));

    /// <summary>
    /// Sets the page lengths and the entry house without sending anything, so the first request in
    /// Sent belongs to the call under test.
    /// </summary>
    ParkMgr Street()
    {
        var m = ParkMgr.i;
        m.InitNbLen([10, 1]);
        Pawbright.Park.Park.initRoomId = 100;
        return m;
    }

    /// <summary>
    /// Follows one window outwards: the centre page fills 96 to 105, the next page stretches it to
    /// 115 and the previous one down to 86. The centre key lies four below the entry house.
    /// </summary>
    [Fact]
    public void Entering_at_100_asks_key_96_and_the_edges_ask_106_and_86()
    {
        var m = Street();
        m.InitNb(100);
        Assert.Equal(["12 96 nc"], Sent());
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(96, 105)},\"idi\":\"1\",\"idm\":\"500\"}}");
        Assert.Equal((96, 105, 1, 500), (m.minId, m.maxId, m.minFindId, m.maxFindId));
        Assert.Equal(1, Pawbright.Park.Park.enteredPark);

        m.UpdNextNb(96);
        // The second call comes while the first is still unanswered and must not send again. The
        // total of three requests at the end proves it, since the next line looks only at the
        // newest one.
        m.UpdNextNb(96);
        Assert.Equal("12 106 nn", Sent()[^1]);
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(106, 115)}}}");
        Assert.Equal(115, m.maxId);
        // The reply has to clear this flag, or no further next page could be asked for.
        Assert.False(m.isNextNb);

        m.UpdPrevNb(96);
        Assert.Equal("12 86 np", Sent()[^1]);
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(86, 95)}}}");
        Assert.Equal(86, m.minId);
        Assert.Equal(3, Sent().Count);
    }

    /// <summary>
    /// The window is 96 to 105. At 99 there are three houses below (96, 97, 98) and at 102 three
    /// above (103, 104, 105), so it is reused; 98 and 103 have only two on one side and ask for a
    /// new page.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(102, false)]
    [InlineData(98, true)]
    [InlineData(103, true)]
    public void A_fresh_window_is_reused_with_three_houses_to_spare(int at, bool asks)
    {
        var m = Street();
        m.InitNb(100);
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(96, 105)},\"idi\":\"1\",\"idm\":\"500\"}}");
        // The cached page would answer a new centre request; it is older than its reuse time in minutes.
        device.Now += TimeSpan.FromMinutes(Constants.nbUpdTime + 1);
        // Empties the request queue but not the park window, so Sent shows only what the second
        // InitNb asks for.
        HTTPClientManager.LogoutGC();
        m.InitNb(at);
        Assert.Equal(asks ? ["12 96 nc"] : [], Sent());
    }

    [Fact]
    public void A_recent_page_is_applied_from_the_cache_and_a_start_boundary_is_found_again_after_a_next_page()
    {
        var m = Street();
        m.InitNb(100);
        // A boundary reply (rm 1) in direction l marks the start of the street: the page begins at
        // 98 instead of 96.
        Answer(Last("12"), $"{{\"rm\":\"1\",\"dir\":\"l\",\"d\":{Houses(98, 105)},\"idi\":\"98\",\"idm\":\"500\"}}");
        Assert.True(m.isMin);
        m.UpdNextNb(98);
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(106, 115)}}}");
        Assert.False(m.isMin);

        // Entering again after the window went stale: the stored centre page answers without a request.
        HTTPClientManager.LogoutGC();
        // Makes the window older than any reuse time, while the stored page, which is aged by the
        // device clock, stays recent. The second entry must therefore go through the cache and
        // restore isMin from it.
        m.prevNbTime = float.NegativeInfinity;
        m.InitNb(100);
        Assert.Empty(Sent());
        Assert.True(m.isMin);
        Assert.Equal((98, 105), (m.minId, m.maxId));
    }

    [Fact]
    public void Jumps_go_one_at_a_time_and_an_empty_random_range_lands_on_its_start()
    {
        var m = Street();
        ParkMgr.FindNb(300);
        // This jump comes while the first is unanswered and is dropped: one request goes out and
        // findId stays 300.
        ParkMgr.FindNb(400);
        // 300 lies in the unit that starts at 299 (numbers counted from the player's own, 0 here).
        Assert.Equal(299, Pawbright.Park.Park.initRoomId);
        Assert.Equal(["12 295 nc"], Sent());
        Assert.Equal(300, m.findId);
        Answer(Last("12"), $"{{\"rm\":\"0\",\"d\":{Houses(296, 305)},\"idi\":\"7\",\"idm\":\"7\"}}");
        Assert.False(m.isFind);
        Assert.Equal(7, ParkMgr.RandomIn(7, 7));
        // A range whose end lies before its start also gives the start, so callers need not order
        // the two.
        Assert.Equal(7, ParkMgr.RandomIn(7, 3));
    }

    /// <summary>
    /// Four entries cover the ways a house is filed. The entry with the player's own id, 42,
    /// becomes m.me, as the same object and not a copy. Those without an id, houses 0 and 102, are
    /// stored by number only and are missing from id_nbs. A chest value of 0 sets isBox and 1 does
    /// not.
    /// </summary>
    [Fact]
    public void A_page_files_its_players_its_chests_the_own_entry_and_the_passers()
    {
        var m = Street();
        m.InitNb(100);
        Answer(Last("12"), """
            {"rm":"0","idi":"1","idm":"500","ps":["7","8"],"chestsnew":{"chests_data_json":{"100":"0","101":"1"}},
             "d":[{"p_n":"100","i":"42","n":"","lvl":"3"},{"p_n":"101","i":"7","lvl":"9"},{"p_n":"0"},{"p_n":"102","mhd":{"s":"4","p":"2000","pt":"0"}}]}
            """);
        Assert.Same(m.num_nbs[100], m.me);
        Assert.True(m.me!.isNotice);
        // The keys are strings, so "42" sorts before "7".
        Assert.Equal(["42", "7"], m.id_nbs.Keys.Order());
        Assert.Equal(UserState.Salable, m.num_nbs[102].state);
        Assert.True(m.num_nbs.ContainsKey(0));
        Assert.Equal(["7", "8"], m.passers);
        Assert.True(m.num_nbs[100].isBox);
        Assert.False(m.num_nbs[101].isBox);
    }

    // ---- friends ----

    static string Friend(int id, int lv, string plat = "") => $"{{\"p_n\":\"{100000 + id}\",\"i\":\"{id}\",\"lvl\":\"{lv}\",\"pi\":\"{plat}\"}}";

    /// <summary>
    /// Command 2 loads friends and 23 the blacklist. The friends' first reply has rm 0, which means
    /// more pages, so page 2 is asked for at once (rc 2); rm 1 ends the list. The entry without an
    /// id is left out. Friends are ordered by level from high to low, then by id: 3 (level 20), 12
    /// (level 8), then 5 and 9 (both level 3).
    /// </summary>
    [Fact]
    public void Friend_pages_load_until_the_last_sorted_with_the_callback_after_each_first_page()
    {
        var m = ParkMgr.i;
        var calls = 0;
        m.InitFrd(() => calls++);
        Assert.Equal(["2", "23"], Sent());
        Answer(Last("2"), $"{{\"rm\":\"0\",\"d\":[{Friend(9, 3)},{Friend(5, 3)},{Friend(12, 8)},{{\"p_n\":\"0\"}}]}}");
        Answer(Last("23"), $"{{\"rm\":\"1\",\"d\":[{Friend(77, 1)}]}}");
        Assert.Equal(1, calls);
        Assert.Equal(["2", "23", "2"], Sent());
        Assert.Equal(2, Last("2").GetSend<int>("rc"));
        Answer(Last("2"), $"{{\"rm\":\"1\",\"d\":[{Friend(3, 20)}]}}");
        // Later pages extend the list without calling back again; only a new InitFrd does.
        Assert.Equal(1, calls);
        Assert.Equal(["3", "12", "5", "9"], m.allFrds.Select(u => u.sId));
        Assert.Equal(["77"], m.m_blackList.Select(u => u.sId));

        // Fresh: the callback at once, no request.
        HTTPClientManager.LogoutGC();
        m.InitFrd(() => calls++);
        Assert.Equal(2, calls);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// A record whose sId equals its platId carries no game id, so it must not displace the friend
    /// already held. The record with game id 31 and the same platform id does, and it leaves a
    /// single entry rather than two.
    /// </summary>
    [Fact]
    public void A_game_record_replaces_a_platform_only_friend_and_a_record_named_by_its_platform_id_changes_nothing()
    {
        var m = ParkMgr.i;
        var platformOnly = new User { sId = "fb77", platId = "fb77", isInGame = false };
        m.AddFrd([platformOnly]);
        m.AddFrd([new User { sId = "fb77", platId = "fb77" }]);
        Assert.Same(platformOnly, Assert.Single(m.allFrds));
        m.AddFrd([new User { sId = "31", nId = 31, platId = "fb77", isInGame = true }]);
        Assert.Equal("31", Assert.Single(m.allFrds).sId);
        Assert.Same(m.allFrds[0], m.GetFrdByPlatId("fb77"));
        Assert.False(ParkMgr.HasFrdByQhId("fb77"));
    }

    /// <summary>
    /// The limit is 500 friends. With 499, the first call sends and the repeat for 900 is dropped
    /// without a tip; with 500, both calls send nothing and each shows a tip, hence two.
    /// </summary>
    [Theory]
    [InlineData(499, true)]
    [InlineData(500, false)]
    public void Befriending_stops_at_the_cap_and_asks_each_player_once(int friends, bool sends)
    {
        var m = ParkMgr.i;
        m.AddFrd([.. Enumerable.Range(1, friends).Select(k => new User { sId = "f" + k, nId = k })]);
        ParkMgr.BeFrd("900");
        ParkMgr.BeFrd("900");
        Assert.Equal(sends ? ["5 900"] : [], Sent());
        Assert.Equal(sends ? 0 : 2, TipDlg.msgList.Count);
    }

    /// <summary>
    /// A player counts as asked only until the server refuses, so the same id is sent twice here.
    /// AddVstNb returns true for a first visit and false for a repeat, and ParkMgr.LogoutGC clears
    /// that memory for the next account.
    /// </summary>
    [Fact]
    public void A_refused_request_may_be_asked_again_and_a_new_account_after_logout_asks_and_visits_afresh()
    {
        ParkMgr.BeFrd("900");
        Answer(Last("5"), """{"rm":"6"}""");
        ParkMgr.BeFrd("900");
        Assert.Equal(["5 900", "5 900"], Sent());

        Assert.True(ParkMgr.i.AddVstNb("900"));
        Assert.False(ParkMgr.i.AddVstNb("900"));
        ParkMgr.LogoutGC();
        Assert.True(ParkMgr.i.AddVstNb("900"));
    }

    [Fact]
    public void Views_count_the_invite_cell_and_removing_a_friend_removes_every_copy()
    {
        var m = ParkMgr.i;
        // No view chosen yet: an empty one, with its invite cell.
        Assert.Equal(1, m.frdCnt);
        m.SwitchFilterFrd(false);
        Assert.Equal(1, m.frdCnt);
        Assert.Equal(1, m.blacklistLength);
        // With no friends, index 0 is the invite cell, and GetFrd returns null for it; callers
        // must expect that at the end of a view.
        Assert.Null(m.GetFrd(0));
        m.allFrds.AddRange([new User { sId = "5", nId = 5 }, new User { sId = "5", nId = 5 }, new User { sId = "6", nId = 6, isInGame = true }]);
        // Friends added after the view was chosen are still found, and for a duplicate the first
        // index counts.
        Assert.Equal(0, m.GetFrdIdx(5));
        Assert.Equal(-1, m.GetFrdIdx(99));
        m.FilterFrdByInGame();
        m.SwitchFilterFrd(true);
        // The range covers the invite cell as well; OfType drops its null.
        Assert.Equal(["6"], Enumerable.Range(0, m.frdCnt).Select(m.GetFrd).OfType<User>().Select(u => u.sId));
        m.DelFrd(new User { sId = "5" });
        Assert.Equal(["6"], m.allFrds.Select(u => u.sId));
        // Two copies of friend 5 are removed, but the server is told once.
        Assert.Equal(["8 5"], Sent());
        m.ClearFilterFrd();
        // allFrds still holds friend 6, yet with no view chosen the lookup gives -1, because
        // counts and indexes refer to the view.
        Assert.Equal((1, -1), (m.frdCnt, m.GetFrdIdx(6)));
    }

    /// <summary>
    /// All ids travel in one request, joined by underscores, and an empty friend list sends an
    /// empty string. In the reply, five minutes ago counts as online and thirteen does not; id 99
    /// belongs to no friend and adds none.
    /// </summary>
    [Fact]
    public void The_online_check_sends_every_friend_and_reads_times_on_the_device_clock()
    {
        var m = ParkMgr.i;
        m.ChkFrdLive();
        Assert.Equal("", Last("16").GetSend<string>("f_live"));
        m.AddFrd([new User { sId = "5", nId = 5 }, new User { sId = "6", nId = 6 }]);
        m.ChkFrdLive();
        Assert.Equal("5_6", Last("16").GetSend<string>("f_live"));
        // The game clock lags a day behind the device: only the device clock says who is online.
        BaseData.nowServerDateTime = Server.AddDays(-1);
        var times = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["5"] = At(Server.AddMinutes(-5)), ["6"] = At(Server.AddMinutes(-13)), ["99"] = At(Server) });
        Answer(Last("16"), "{\"rm\":\"0\",\"d\":" + times + "}");
        Assert.Equal([true, false], m.allFrds.Select(u => u.isOnline));
    }

    // ---- visits ----

    [Fact]
    public void A_recent_load_is_reused_only_by_its_own_kind()
    {
        var m = ParkMgr.i;
        var called = new List<string>();
        void Gift(string id, object? p) => called.Add(id);
        Assert.True(m.VisitData("7", Gift, null));
        Answer(Last("1"), """{"rm":"0","upda":{"p_n":"100007","lvl":"3"},"d":{"i":"7"},"dd":[],"dcared":[]}""");
        Assert.False(m.VisitData("7", Gift, null));
        Assert.Equal(["7", "7"], called);
        Assert.True(m.VisitData("7", m.RealVstCall, "7"));
        Assert.Equal(["1", "1"], Queued().Select(j => j.GetSend<string>("cmd")));
        Assert.Equal(["0", "1"], Queued().Select(j => j.ParamDict["vr"]));
    }

    /// <summary>
    /// While one visit is pending, isVst makes VisitUser refuse another player. Each way of failing
    /// must clear it, or no further visit could start: a refusal, a block, and a reply without
    /// upda, which ends the wait with no message.
    /// </summary>
    [Theory]
    [InlineData("""{"rm":"1"}""", true)]
    [InlineData("""{"rm":"0","black":"1","upda":{"p_n":"100007"},"d":{"i":"7"}}""", true)]
    [InlineData("""{"rm":"0","d":{"i":"7"}}""", false)]
    public void A_refused_or_blocked_visit_ends_the_wait_and_frees_the_lock(string reply, bool told)
    {
        Assert.True(ParkMgr.VisitUser("7"));
        Assert.True(ParkMgr.i.isVst);
        Assert.False(ParkMgr.VisitUser("8"));
        Answer(Last("1"), reply);
        Assert.False(ParkMgr.i.isVst);
        Assert.Equal(told ? ["10259"] : [], Alerts());
    }

    [Fact]
    public void A_blocking_player_is_refused_before_any_request()
    {
        // The block is already known from the stored user data, so neither the lock nor the queue
        // is touched.
        DataFactory.GetData<UserData>("7")!.black = "1";
        Assert.False(ParkMgr.VisitUser("7"));
        Assert.Equal(["10261"], Alerts());
        Assert.False(ParkMgr.i.isVst);
        Assert.Empty(Sent());
    }

    // ---- votes ----

    [Theory]
    [InlineData(0, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 5)]
    [InlineData(29, 5)]
    [InlineData(30, 8)]
    [InlineData(79, 8)]
    [InlineData(80, 12)]
    [InlineData(500, 12)]
    public void Bought_votes_cost_more_in_bands(int bought, int price) => Assert.Equal(price, ParkMgr.VotePrice(bought));

    /// <summary>
    /// The new mode spends a ticket from the bag and otherwise prices by allBtyVoteCnt. The old
    /// mode spends beautyCnt and, at zero or below, reads the votes already bought from its
    /// negative value: -10 is ten bought, so 5. Only the new mode weighs the bones before asking: 4
    /// bones against a price of 5 give the shortage tip, while the old mode still asks with none.
    /// </summary>
    [Theory]
    // new mode, free tickets, bought count, beautyCnt, bones: the command sent, or the dialog shown
    [InlineData(true, 1, 0, 0, 0, "27", null)]
    [InlineData(true, 0, 9, 0, 2, null, "10213 3,2")]
    [InlineData(true, 0, 10, 0, 4, null, "BTY_NOT_BONE")]
    [InlineData(false, 0, 0, 1, 0, "20", null)]
    [InlineData(false, 0, 0, 0, 0, null, "10213 3,2")]
    [InlineData(false, 0, 0, -10, 0, null, "10213 3,5")]
    [InlineData(false, 0, 0, -30, 0, null, "10213 3,8")]
    [InlineData(false, 0, 0, -80, 0, null, "10213 3,12")]
    public void A_vote_spends_a_free_vote_or_asks_to_buy_at_the_band_price(bool btyNew, int tickets, int bought, int beautyCnt, int bones, string? cmd, string? dialog)
    {
        Constants.butyVoteCnt = 3;
        BaseData.btyNew = btyNew ? 1 : 0;
        var me = DataFactory.MyUserData!;
        me.level = 20;
        if (tickets > 0) BagMgr.i.AddItem(ParkMgr.BtyTicketId, "1");
        me.allBtyVoteCnt = bought;
        me.beautyCnt = beautyCnt;
        me.rmbMoney = bones;
        ParkMgr.i.VoteButy(new User { bKey = "7_1", bNum = 3 }, null);
        Assert.Equal(cmd is null ? [] : [cmd], Sent().Select(s => s.Split(' ')[0]));
        // Dialogs and tips are compared as one list. A tip that carries text instead of an id is
        // entered as BTY_NOT_BONE.
        var shown = Alerts().Concat(TipDlg.msgList.Select(p => p.isId ? p.id! : "BTY_NOT_BONE"));
        Assert.Equal(dialog is null ? [] : [dialog], shown);
        // The ticket is gone as soon as the request is sent, before any reply; the refusal test
        // below covers its return.
        if (cmd == "27") Assert.Equal(0, me.allBtyTickets);
    }

    /// <summary>
    /// Command 27 spends a ticket and 28 buys a vote. A refusal restores the ticket and leaves the
    /// bought count at 4; rt 2 also ends voting through canVote. On success the reply's figures
    /// replace the local ones, so the count becomes 6 and not 4 plus 1.
    /// </summary>
    [Theory]
    // command, reply, tickets after, bought after, alert, canVote after
    [InlineData("27", """{"rm":"1"}""", 1, 4, "10215", true)]
    [InlineData("27", """{"rm":"1","rt":"2"}""", 1, 4, "10251", false)]
    [InlineData("28", """{"rm":"1","rt":"9"}""", 0, 4, null, true)]
    [InlineData("28", """{"rm":"0","b_t":"12","all_bty_vote_cnt":"6","md":{"rmb":"40"}}""", 0, 6, null, true)]
    public void A_refused_vote_gives_back_what_it_took_and_every_reply_frees_the_card(string cmd, string reply, int tickets, int bought, string? alert, bool canVote)
    {
        BaseData.btyNew = 1;
        var me = DataFactory.MyUserData!;
        me.level = 20;
        if (cmd == "27") BagMgr.i.AddItem(ParkMgr.BtyTicketId, "1");
        me.allBtyVoteCnt = 4;
        me.rmbMoney = 50;
        var entry = new User { bKey = "7_1", bNum = 3, bTkt = 11 };
        if (cmd == "27") ParkMgr.i.VoteButy(entry, null);
        else ParkMgr.i.BuyVote((entry, (UnitRoom?)null));
        // The card is blocked from sending until the reply; if a branch of the handler failed to
        // free it, the player could not vote again.
        Assert.False(NbInfoUI.isCanVote);
        Answer(Last(cmd), reply);
        Assert.True(NbInfoUI.isCanVote);
        Assert.Equal((tickets, bought, canVote), (me.allBtyTickets, me.allBtyVoteCnt, ParkMgr.i.canVote));
        Assert.Equal(alert is null ? [] : [alert], TipDlg.msgList.Select(p => p.id));
        if (reply.Contains("b_t", StringComparison.Ordinal)) Assert.Equal((12, 40), (entry.bTkt, me.rmbMoney));
    }

    /// <summary>
    /// An account already on the list may go on voting when the list is full, so "1,2,42" lets 42
    /// vote while "1,2,3" does not. An empty list has room for anyone.
    /// </summary>
    [Theory]
    [InlineData("", "42", true)]
    [InlineData("1,2,3", "42", false)]
    [InlineData("1,2,42", "42", true)]
    [InlineData("1,2", "42", true)]
    public void A_device_lets_three_accounts_vote_a_day(string list, string me, bool can) =>
        Assert.Equal(can, ParkMgr.CanVoteOnDevice(list, me));

    [Theory]
    [InlineData("", "42", "42")]
    [InlineData("1,42", "42", "1,42")]
    [InlineData("1", "42", "1,42")]
    public void The_device_list_takes_each_voter_once(string list, string me, string after) => Assert.Equal(after, ParkMgr.AddToVoteList(list, me));

    /// <summary>
    /// Contest weeks run from Thursday to Wednesday, counted from 1 at 21 June 2012. From there to
    /// 1 May 2026 are 5062 days, which is 723 whole weeks and one day, so that Friday falls in week
    /// 724.
    /// </summary>
    [Theory]
    [InlineData("2012-06-21", "bty_sess_1_Thursday")]
    [InlineData("2012-06-27", "bty_sess_1_Wednesday")]
    [InlineData("2012-06-28", "bty_sess_2_Thursday")]
    [InlineData("2026-05-01", "bty_sess_724_Friday")]
    public void The_device_list_key_names_the_contest_week_and_day(string login, string key) =>
        Assert.Equal(key, ParkMgr.SessionKey(DateTime.Parse(login, System.Globalization.CultureInfo.InvariantCulture)));

    [Theory]
    [InlineData("""{"rm":"1"}""", "10217")]
    [InlineData("""{"rm":"1","rt":"1","od":"7"}""", "10236")]
    [InlineData("""{"rm":"1","rt":"3"}""", null)]
    public void A_refused_entry_says_why(string reply, string? alert)
    {
        // Built by hand and never queued: m and cmd are enough for DoProcess to choose the
        // handler.
        var req = new JSONObject();
        req.Add("m", "u");
        req.Add("cmd", "21");
        Answer(req, reply);
        Assert.Equal(alert is null ? [] : [alert], TipDlg.msgList.Select(p => p.id));
    }

    [Fact]
    public void An_accepted_entry_takes_20_bones_pays_the_coins_and_reloads_the_beauty_street()
    {
        var me = DataFactory.MyUserData!;
        me.rmbMoney = 30;
        me.gameMoney = 100;
        Constants.butyVoteCoin = 10;
        // Any finite time will do; the reply must turn it into negative infinity, so that the
        // beauty street counts as stale and is loaded again.
        ParkMgr.i.prevPyTime = 5;
        var req = new JSONObject();
        req.Add("m", "u");
        req.Add("cmd", "21");
        Answer(req, """{"rm":"0","num":"17"}""");
        // 30 bones less the fee of 20 leave 10, and the 100 coins grow by butyVoteCoin, set to 10
        // above. The entry number comes from the reply's num.
        Assert.Equal((10, 110, 17), (me.rmbMoney, me.gameMoney, me.butyNum));
        Assert.Equal(float.NegativeInfinity, ParkMgr.i.prevPyTime);
        Assert.Equal(["10218 17"], Alerts());
    }

    [Fact]
    public void The_leading_dog_of_a_record_week_wears_the_hat()
    {
        var m = ParkMgr.i;
        m.InitPyLen([10, 1]);
        Pawbright.Park.Park.bInitRoomId = 1;
        m.InitPy(1);
        Answer(Last("19"), """
            {"rm":"1","dir":"l","bty_t":"1","idi":"1","idm":"2",
             "d":[{"p_n":"100007","i":"7","btd":{"num":"1","t":"9","uid":"7","did":"1","c":"10101400"},"dd":{"ui":"7","di":"1"}},
                  {"p_n":"100008","i":"8","btd":{"num":"2","t":"3","uid":"8","did":"1","c":"10101400"},"dd":{"ui":"8","di":"1"}}]}
            """);
        // The hat's id is appended to the leader's comma-separated clothes and replaces nothing;
        // the second dog's string stays as sent.
        Assert.Equal("10101400,10116003", m.bNum_nbs[1].bDog!.clothes);
        Assert.Equal("10101400", m.bNum_nbs[2].bDog!.clothes);
        Assert.Equal(("1", 1, 2), (m.btyTop, m.bMinFindId, m.bMaxFindId));
    }

    /// <summary>
    /// Letters, digits, underscore and hyphen pass; the empty id, the one with quotes and spaces
    /// and the one of 65 characters are left out. GetFrdIds puts each id in single quotes and joins
    /// them with commas, so a quote inside an id would break the list apart.
    /// </summary>
    [Fact]
    public void The_platform_friend_check_sends_only_ids_of_the_id_pattern()
    {
        var plat = new Pawbright.Platform.PlatformData();
        plat.Init();
        foreach (var id in new[] { "fb_1001", "x' OR '1'='1", "", "fb-2002", new string('a', 65) }) plat.AddFrd(new User { sId = id, platId = id });
        Assert.Equal("'fb_1001','fb-2002'", plat.GetFrdIds());
        Assert.All(plat.GetFrds(), u => Assert.False(u.isInGame));
    }
}
