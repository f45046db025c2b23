/*
 * Exercises the auction street at two levels: the manager that caches stores by id and by index
 * and asks for missing pages, and the scene nodes that show those indexes as houses. The
 * constructor loads a table of three store kinds and replaces sendPage with a recorder, so a
 * request ends up in the sent list. Page and Store build replies in the server's format, while
 * File writes straight into the index map for tests that need only filled places. The segment
 * tests place two units by hand and move or renumber them, reading the street's end from the same
 * shared manager.
 */
using System.Numerics;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Market;

/// <summary>The street's caches and page bookkeeping, its replies, and the two segments that leapfrog as the street scrolls.</summary>
[Collection(ConfigStatics.Name)]
public sealed class AuctionStreetTests : WindowTestBase
{
    const string Kinds = """<root><s id="1" space="6" rateMoney="300" name="a" /><s id="2" space="8" rateMoney="500" name="b" /><s id="3" space="10" rateMoney="800" name="c" /></root>""";
    /// <summary>
    /// Holds the index passed with a page request, in order of sending. It shows what was asked,
    /// whereas m_RQList in the manager shows which blocks are marked as asked for.
    /// </summary>
    readonly List<int> sent = [];

    public AuctionStreetTests()
    {
        AuctionStreetMgr.ResetForTests();
        AuctionEmailMgr.ResetForTests();
        // The table and the recorder go in after the reset, so that they land in the state the
        // test will use.
        AuctionStreetMgr.i.ParseStd(Kinds);
        AuctionStreetMgr.i.sendPage = (n, _) => sent.Add(n);
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
    }

    public override void Dispose()
    {
        AuctionStreetMgr.ResetForTests();
        AuctionEmailMgr.ResetForTests();
        BaseData.nowServerDateTime = DateTime.MinValue;
        base.Dispose();
    }

    static string B64(string t) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(t));

    /// <summary>
    /// The name and the texts inside the nested record are Base64 of UTF-8. The rate of 12 differs
    /// from the 300 of kind 1, so a test can tell the store's own rate from the table's.
    /// </summary>
    static Dictionary<string, object?> Store(int id, int type = 1, int family = 7, string name = "S") => new()
    {
        ["id"] = id.ToString(), ["name"] = B64(name), ["type"] = type.ToString(), ["family_id"] = family.ToString(), ["expire"] = "2026-05-08 12:00:00",
        ["auction_street_data_json"] = new Dictionary<string, object?> { ["des"] = B64("hello"), ["family_name"] = B64("Paws"), ["rate_money"] = "12", ["family_lv"] = "3" },
    };

    /// <summary>
    /// The max_cnt value is a number of stores, so the highest index the manager keeps is one
    /// lower. Store ids must not repeat, because ToDictionary throws on a duplicate key.
    /// </summary>
    static JSONObject Page(int idx, int max, params int[] ids)
    {
        var json = new JSONObject();
        json.Add("m", "auction_street");
        json.Add("cmd", "1");
        json.RecdData["idx"] = idx.ToString();
        json.RecdData["max_cnt"] = max.ToString();
        json.RecdData["auction_street_data"] = ids.ToDictionary(i => "k" + i, i => (object?)Store(i));
        return json;
    }

    /// <summary>
    /// Here max is the highest index of the street, not a count, and it may lie far beyond the
    /// places that are filled. Ids start at 1000, which keeps an id from being mistaken for an
    /// index.
    /// </summary>
    static void File(int from, int to, int max)
    {
        var m = AuctionStreetMgr.i;
        m.m_nMaxIdx = max;
        for (var n = from; n <= to; n++) m.streetAuctionIdxDict[n] = new AuctionStoreData { nId = 1000 + n, nIdx = n };
    }

    [Theory]
    [InlineData(5, 100, new int[0])]          // 15 filed ahead, nothing behind 9
    [InlineData(12, 100, new[] { 22 })]       // the block of 22 is asked for once, with the index itself
    [InlineData(19, 25, new int[0])]          // 29 lies past the street's end
    [InlineData(9, 100, new int[0])]          // no look behind below 10
    [InlineData(30, 100, new[] { 30 })]       // an unfiled number asks for its own page
    [InlineData(-1, 100, new int[0])]
    [InlineData(101, 100, new int[0])]
    public void A_house_reads_its_store_and_asks_once_per_block_for_the_pages_around_it(int n, int max, int[] expected)
    {
        // Places 0 to 19 are filled in each case. Reading 12 looks ten ahead to 22, which is empty
        // and within 100, so 22 is requested; ten behind is 2, already filed. Indexes -1 and 101
        // fall outside the street and cause no request.
        File(0, 19, max);
        AuctionStreetMgr.i.GetDataByIndex(n);
        Assert.Equal(expected, sent);
    }

    [Fact]
    public void Two_numbers_of_one_unfetched_block_make_one_request_and_a_refused_page_may_be_asked_again()
    {
        File(0, 19, 100);
        var m = AuctionStreetMgr.i;
        // The first miss marks the block of 30 as asked for, so the miss at 35 stays silent
        // although nothing has arrived yet.
        Assert.Null(m.GetDataByIndex(30));
        Assert.Null(m.GetDataByIndex(35));
        Assert.Equal([30], sent);
        var refused = new JSONObject();
        refused.Add("cmd", "1");
        refused.Add("idx", 30);
        // A failed reply must release its block, found through the index in the sent half;
        // otherwise its houses would stay empty for good. The next request then carries 35, the
        // index that was read, not the one first asked for.
        m.PageFailed(refused);
        m.GetDataByIndex(35);
        Assert.Equal([30, 35], sent);
    }

    [Fact]
    public void Nothing_is_fetched_for_a_house_before_the_first_page()
    {
        // Index 3 is within the street, so the empty index map is what holds the request back.
        AuctionStreetMgr.i.m_nMaxIdx = 50;
        Assert.Null(AuctionStreetMgr.i.GetDataByIndex(3));
        Assert.Empty(sent);
    }

    [Fact]
    public void A_page_files_its_stores_by_id_from_its_first_index()
    {
        var m = AuctionStreetMgr.i;
        // The ids come as 57, 12, 40 and are filed in ascending order from index 20: 12 at 20, 40
        // at 21, 57 at 22. The count of 45 gives 44 as the last index.
        m.ParseManyTable(Page(20, 45, 57, 12, 40));
        Assert.Equal(44, m.m_nMaxIdx);
        Assert.Equal((12, 40, 57), (m.streetAuctionIdxDict[20].nId, m.streetAuctionIdxDict[21].nId, m.streetAuctionIdxDict[22].nId));
        Assert.Equal(21, m.GetDataById(40)!.nIdx);
        var s = m.GetDataById(12)!;
        // The rate of 12 comes from the store's record, while the space of 6 is looked up in the
        // kinds table by the store's type.
        Assert.Equal(("S", "hello", "Paws", "3", 12, 6), (s.strName, s.strAuctionDeclare, s.strFamilyName, s.strFamilyLv, s.nRateMoney, s.auctionStd.nSpace));
    }

    [Fact]
    public void A_later_record_of_a_known_store_updates_the_one_object_every_map_holds()
    {
        var m = AuctionStreetMgr.i;
        m.ParseManyTable(Page(0, 3, 5));
        // The object is kept from before the update because other maps and views may hold the same
        // reference. Replacing it on renewal would leave them with the old name and rate, so the
        // parser has to write into it.
        var held = m.streetAuctionIdxDict[0];
        var renewed = Store(5, name: "New");
        ((Dictionary<string, object?>)renewed["auction_street_data_json"]!)["rate_money"] = "30";
        var json = new JSONObject();
        json.RecdData["auction_street_data"] = renewed;
        m.ParseReNewData(json);
        Assert.Same(held, m.GetDataById(5));
        Assert.Equal(("New", 30), (held.strName, held.nRateMoney));
    }

    [Fact]
    public void A_new_store_ends_the_street_whatever_its_reply_says_of_the_index()
    {
        var m = AuctionStreetMgr.i;
        m.ParseManyTable(Page(0, 3, 1, 2, 3));
        var json = new JSONObject();
        // Creation replies carry one record directly under the key, not a dictionary of records as
        // a page does. A count of 4 puts the new store at index 3; obeying the reply's idx of 0
        // would overwrite the first house.
        json.RecdData["auction_street_data"] = Store(9);
        json.RecdData["max_cnt"] = "4";
        json.RecdData["idx"] = "0";
        m.ParseCreatStore(json);
        Assert.Equal(3, m.m_nMaxIdx);
        Assert.Equal(9, m.streetAuctionIdxDict[3].nId);
    }

    [Fact]
    public void A_closed_store_empties_the_street_and_asks_again_for_the_current_and_first_pages()
    {
        var m = AuctionStreetMgr.i;
        m.ParseManyTable(Page(0, 45, Enumerable.Range(1, 20).ToArray()));
        m.ParseManyTable(Page(20, 45, Enumerable.Range(21, 20).ToArray()));
        // The current index lies inside the second page, so two different pages have to be fetched
        // again. The requests carry 0 and 25, while the bookkeeping notes the start of the block,
        // 20 for 25.
        m.m_nCurrIndx = 25;
        var json = new JSONObject();
        json.Add("cmd", "2");
        json.Add("id", 3);
        m.ParseCloseStore(json);
        Assert.Empty(m.streetAuctionIdxDict);
        Assert.Null(m.GetDataById(3));
        Assert.Equal([0, 25], sent);
        Assert.Equal([0, 20], m.m_RQList);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    public void A_random_jump_reaches_every_store_the_last_one_too(int max, int highest)
    {
        var seen = new HashSet<int>();
        // The upper bound is included, unlike that of Random.Next. With five possible results, 400
        // draws make a missing one practically impossible, so the comparison with the full range
        // is stable.
        for (var k = 0; k < 400; k++) seen.Add(AuctionStreetMgr.RandomIndex(0, max));
        Assert.Equal(Enumerable.Range(0, highest + 1), seen.Order());
    }

    [Theory]
    [InlineData(-1, 0, 0)]   // a street without stores
    [InlineData(44, 45, 0)]  // past the last store
    [InlineData(44, -1, 0)]
    [InlineData(44, 30, 1)]  // an unfiled store: its page, not marked as asked for
    [InlineData(44, 5, 0)]   // a filed one: at once, without a request
    public void A_jump_goes_only_to_a_store_of_the_street(int max, int n, int requests)
    {
        File(0, 19, max);
        // File fills 0 to 19 whatever the maximum is, so the street without stores has to be
        // emptied by hand.
        if (max < 0) AuctionStreetMgr.i.streetAuctionIdxDict.Clear();
        AuctionStreetMgr.DoRealFind(n);
        Assert.Equal(requests, sent.Count);
        // A jump sends its request without marking the block, so this list stays empty even in the
        // case where one request goes out.
        Assert.Empty(AuctionStreetMgr.i.m_RQList);
        if (requests > 0) Assert.Equal(n, sent[0]);
    }

    [Fact]
    public void A_store_kind_missing_from_the_table_is_the_empty_kind()
    {
        // An unknown kind gives an object with zeros and an empty name, not null, so callers can
        // read its space and rate without a check.
        var k = AuctionStreetMgr.i.GetStoreStd(9);
        Assert.Equal((0, 0, 0, ""), (k.nId, k.nSpace, k.nRateMoney, k.strName));
        Assert.Equal((8, 500), (AuctionStreetMgr.i.GetStoreStd(2).nSpace, AuctionStreetMgr.i.GetStoreStd(2).nRateMoney));
    }

    // ---- the two segments ----

    static ZoneUnit Street()
    {
        // The component is filled with its two units before it is attached, so they are already
        // set when it joins the node.
        var n = new Node("street");
        var z = new ZoneUnit { Unit1 = new Node("Unit1", n), Unit2 = new Node("Unit2", n) };
        n.AddComponent(z);
        return z;
    }

    [Fact]
    public void Entering_at_index_0_shows_the_houses_minus_4_to_1()
    {
        var z = Street();
        // Start index 0 puts the first segment around it, -1 to 1, and the second on the three
        // numbers before. The units stand 1000 apart, and the lower numbers have the larger X.
        // Head and rail keep the lowest and highest number shown.
        z.SetStart(0);
        Assert.Equal([-1, 0, 1], z.arrZone1);
        Assert.Equal([-4, -3, -2], z.arrZone2);
        Assert.Equal((-260f, 740f), (z.Unit1!.LocalPosition.X, z.Unit2!.LocalPosition.X));
        Assert.Equal((-4, 1), (AuctionStreetMgr.i.m_nHeadIndx, AuctionStreetMgr.i.m_nRailIndx));
    }

    [Theory]
    // a segment past +1000 jumps behind the other and takes the three numbers after it
    [InlineData(1001, 0, 5, -999, 1, new[] { 16, 17, 18 }, new[] { 13, 14, 15 })]
    [InlineData(0, 1001, 5, 1, -999, new[] { 10, 11, 12 }, new[] { 13, 14, 15 })]
    // past −1000 it jumps ahead and takes the three before the other
    [InlineData(-1001, 0, -5, 999, -1, new[] { 17, 18, 19 }, new[] { 20, 21, 22 })]
    [InlineData(0, -1001, -5, -1, 999, new[] { 10, 11, 12 }, new[] { 7, 8, 9 })]
    // within ±1000 both only move
    [InlineData(-260, 740, 5, -255, 745, new[] { 10, 11, 12 }, new[] { 20, 21, 22 })]
    public void The_segments_leapfrog_and_are_renumbered_as_they_pass_1000(float a, float b, float d, float a2, float b2, int[] zone1, int[] zone2)
    {
        var z = Street();
        z.arrZone1 = [10, 11, 12];
        // A jumping segment takes its numbers from the other one, so its own old numbers don't
        // matter: in the second case 20 to 22 become 13 to 15, following 10 to 12.
        z.arrZone2 = a > 1000 ? [13, 14, 15] : [20, 21, 22];
        z.Unit1!.LocalPosition = new Vector3(a, 0, 0);
        z.Unit2!.LocalPosition = new Vector3(b, 0, 0);
        // On a jump the step is not added. The segment at 1001 moves back 2000 to -999, and the
        // other is set to 1, exactly 1000 away, although they stood 1001 apart. This keeps gaps
        // from growing; without a jump both just move by 5.
        z.MoveUnit(d);
        Assert.Equal((a2, b2), (z.Unit1.LocalPosition.X, z.Unit2.LocalPosition.X));
        Assert.Equal(zone1, z.arrZone1);
        Assert.Equal(zone2, z.arrZone2);
    }

    [Fact]
    public void Fifteen_numbers_past_either_end_stop_the_street_that_way_until_the_next_renumbering()
    {
        var z = Street();
        var scene = new Node("scene").AddComponent(new AuctionStreetScene());
        // With 10 as the last index, the right end is reached at 25, which is 10 plus 15, and the
        // left end at -15. The first renumbering follows 24 and so starts at 25.
        AuctionStreetMgr.i.m_nMaxIdx = 10;
        z.arrZone2 = [22, 23, 24];
        z.SetInfoHouse1(true);
        Assert.Equal([25, 26, 27], z.arrZone1);
        Assert.False(scene.CanHeadRight);
        Assert.True(scene.CanHeadLeft);
        scene.FVelocity = 0.3f;
        // This gives the second segment 22 to 24, the three numbers before 25, and the way to the
        // right opens again.
        z.SetInfoHouse2(false);
        Assert.True(scene.CanHeadRight);
        z.arrZone1 = [-14, -13, -12];
        z.SetInfoHouse2(false);
        Assert.Equal([-17, -16, -15], z.arrZone2);
        Assert.False(scene.CanHeadLeft);
    }

    [Theory]
    [InlineData(667, 0f, true)]    // the exact middle: no scroll, heading right
    [InlineData(1334, -0.5f, true)]
    [InlineData(0, 0.5f, false)]
    public void The_finger_sets_the_scroll_velocity_and_the_heading(float x, float velocity, bool right)
    {
        var scene = new Node("scene").AddComponent(new AuctionStreetScene());
        // The node has to be on the drag layer to count as the street. The three cases fit a
        // velocity of 0.5 minus x / 1334, so a touch right of the middle gives a negative one.
        scene.MouseDown(new Node("plane") { Layer = Constants.LAYER_DRAG }, new Vector3(x, 10, 0));
        Assert.Equal(velocity, scene.fVelocity, 3);
        Assert.Equal(right, scene.IsHeadingRight);
        Assert.True(scene.IsMoving);
    }

    [Fact]
    public void Six_houses_carry_the_post_code_index_plus_1_and_empty_numbers_show_none()
    {
        AuctionStreetMgr.i.ParseManyTable(Page(0, 2, 4, 8));
        var n = new Node("house");
        var text = new Node("t", n).AddComponent<TextMesh>();
        // The item reaches the text through the house component on its own node, so both have to
        // sit on that node.
        n.AddComponent(new ZoneHouse { m_txtPostCode = text });
        var item = n.AddComponent(new ZoneItem());
        item.SetZoneInfo(1);
        Assert.Equal("2", text.Text);
        // The number is changed on a house already in use, as happens when a segment is
        // renumbered. Text and store of the previous number must be cleared, or an empty place
        // would show the old house.
        item.SetZoneInfo(-2);
        Assert.Equal("", text.Text);
        Assert.Null(item.m_data);
    }
}
