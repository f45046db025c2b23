/*
 * Exercises the market from the listing tables up to the buy and add flows, with server replies
 * made by hand. A test opens a tab, which may queue a request; ListReply or Reply then feeds JSON
 * to MarketAction, and the assertions read MarketMgr's tables, the window, the bag and the queued
 * tips. Record and Listing build the listings, the first as reply JSON and the second as objects.
 * Expiry and the daily free listing are judged against a fixed server time, and all the static
 * managers are reset around each test.
 */
using System.Reflection;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Http;
using Pawbright.MarketAuction;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Market;

/// <summary>The market's listing store, list requests and reply handling on the headless host.</summary>
[Collection(ConfigStatics.Name)]
public sealed class MarketListTests : WindowTestBase
{
    const string Me = "1001", Other = "2002", Food = "30110001", Hat = "10101400";
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public MarketListTests()
    {
        ItemMgr.LogoutGC();
        // Knows just two items, so any other id in a record, such as 3FF10001, counts as unknown.
        ItemMgr.i.coreXml = $"""<items><i item_id="{Food}" name="狗粮" max_num="99" val1="30" val2="1" val3="1" /><i item_id="{Hat}" name="帽子" max_num="1" val2="5" val3="30" /></items>""";
        DataFactory.LogoutGC();
        DataFactory.myUserId = Me;
        // Bound bones far exceed the 5 plain ones, so a purchase check that counted them would
        // wrongly let the 6 bones case through.
        var me = new UserData { id = Me, gameMoney = 100, rmbMoney = 5, bindRMB = 50 };
        DataFactory.SetData(Me, me);
        DataFactory.myUserData = me;
        BaseData.nowServerDateTime = Now;
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        BagMgr.LogoutGC();
        HTTPClientManager.LogoutGC();
        MarketMgr.LogoutGC();
        MarketAddUI.LogoutGC();
        Pawbright.Startup.StartupWiring.RegisterTemplates();
    }

    public override void Dispose()
    {
        MarketAddUI.LogoutGC();
        // Only tests that opened a tab have a window to remove.
        if (UIParent.GetUI<MarketUI>() is { } ui) UIParent.RemoveUI(ui);
        MarketMgr.LogoutGC();
        BagMgr.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        BaseData.nowServerDateTime = DateTime.MinValue;
        base.Dispose();
    }

    /// <summary>
    /// Values come in ascending key order, which lets tests take the last one as the newest
    /// request.
    /// </summary>
    static List<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return [.. ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values];
    }

    static MarketListItemData Listing(int uuid, DateTime end) =>
        new(new BagItem { sId = Food, idx = "1" }, new TradeData { m_nUUID = uuid, m_endTime = end });

    static string B64(string t) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(t));

    /// <summary>
    /// Builds one "uuid":{...} member of market_data. By default it is a live item listing that
    /// ends a day after Now; kind 2 swaps the item body for a dog body that uses breed and owner,
    /// and an empty end leaves time_end out altogether. Names go in as Base64 of UTF-8.
    /// </summary>
    static string Record(int uuid, int kind = 1, string item = Food, string end = "2026-05-02 12:00:00", int breed = 3, string owner = Other)
    {
        var body = kind == 2
            ? new Dictionary<string, object> { ["dd"] = new Dictionary<string, string> { ["ui"] = owner, ["di"] = "7", ["name"] = B64("Rex"), ["t"] = breed.ToString(), ["lv"] = "3" } }
            : new Dictionary<string, object> { ["bd"] = new Dictionary<string, string> { ["i"] = item, ["idx"] = "1", ["n"] = "1" }, ["vipv"] = "2" };
        var rec = new Dictionary<string, object>
        {
            ["uuid"] = uuid.ToString(), ["market_type"] = kind.ToString(), ["seller_id"] = Other, ["seller_name"] = B64("Bo"),
            ["price"] = "50", ["price_is_gold"] = "1", ["time_limit"] = "1", ["time_start"] = "2026-05-01 10:00:00", ["data_json"] = body,
        };
        if (end.Length > 0) rec["time_end"] = end;
        return "\"" + uuid + "\":" + System.Text.Json.JsonSerializer.Serialize(rec);
    }

    /// <summary>
    /// The reply is parsed into the request that was sent, so the action can still read the sent
    /// fields, such as market_type or uuid, next to the received ones.
    /// </summary>
    static void Reply(JSONObject sent, string body)
    {
        sent.ParseRecdJosn(body);
        new MarketAction().DoProcess(sent);
    }

    /// <summary>
    /// Stands for the answer to a list request of this type; with no records, market_data is an
    /// empty object.
    /// </summary>
    static void ListReply(int type, params string[] records)
    {
        var sent = GameUtils.GetJSONObject("market", "1", "market_type", type.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Reply(sent, """{"rm":"0","market_data":{""" + string.Join(",", records) + "}}");
    }

    public static TheoryData<int, int, int[], string> Paging => new()
    {
        { 0, 1, [], "1/1" },
        { 10, 1, [10], "1/1" },
        { 11, 2, [10, 1], "1/2" },
        { 21, 3, [10, 10, 1], "1/3" },
    };

    /// <summary>
    /// Pages hold ten, rounded up: 21 listings give pages of 10, 10 and 1. An empty table still
    /// counts one page, so the label reads 1/1 and never 1/0. The window's own list holds the full
    /// count, not one page.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paging))]
    public void Tables_fill_pages_of_ten_and_the_window_shows_them_all(int count, int pages, int[] sizes, string label)
    {
        MarketMgr.i.OpenTab((int)MarketType.Item);
        for (int k = 0; k < count; k++) MarketMgr.i.AddItemData(Listing(100 - k, Now.AddDays(1)), (int)MarketType.Item);
        MarketMgr.i.ShowList((int)MarketType.Item, 1);
        var table = MarketMgr.i.GetTypeDict(MarketType.Item);
        Assert.Equal(pages, table.m_nPageCount);
        Assert.Equal(sizes, Enumerable.Range(1, sizes.Length).Select(p => table.GetPage(p).Count));
        Assert.Equal(count, table.m_nTotalCount);
        Assert.Equal(count, MarketUI.i!.datas.Count);
        Assert.Equal(label, MarketUI.i.pageLabel);
    }

    [Fact]
    public void Head_adds_stay_on_page_one_a_held_id_is_not_added_twice_and_removal_keeps_pages()
    {
        var t = new TypeDict(1);
        for (int k = 0; k < 10; k++) t.AddData(Listing(k, Now.AddDays(1)));
        // Page one is already full with ten, yet a head add goes there and makes it 11. The second
        // add of id 50 is ignored, and id 60 then opens page two, for a total of 12.
        t.AddDataAtHead(Listing(50, Now.AddDays(1)));
        t.AddDataAtHead(Listing(50, Now.AddDays(1)));
        t.AddData(Listing(60, Now.AddDays(1)));
        Assert.Equal(11, t.GetPage(1).Count);
        Assert.Equal(12, t.m_nTotalCount);
        Assert.True(t.RemoveData(60));
        Assert.False(t.RemoveData(60));
        // Page two is now empty but still counted, so the page count doesn't shrink with the
        // total.
        Assert.Equal(2, t.m_nPageCount);
        Assert.Equal(11, t.m_nTotalCount);
    }

    // (list added to, end offset in hours, table expected to hold it or None for dropped)
    public static TheoryData<MarketType, int, MarketType> Filing => new()
    {
        { MarketType.MyAdd, -1, MarketType.MyExpire },
        { MarketType.MyAdd, 1, MarketType.MyAdd },
        { MarketType.Item, -1, MarketType.None },
        { MarketType.Pet, 1, MarketType.Pet },
        { MarketType.Direction, -1, MarketType.None },
    };

    [Theory]
    [MemberData(nameof(Filing))]
    public void Expired_listings_file_under_own_expired_or_are_dropped(MarketType list, int hours, MarketType expected)
    {
        var mgr = MarketMgr.i;
        // An offset of -1 puts the end at 11:00 against a server time of 12:00. Only the own list
        // refiles such a listing, under MyExpire, and still reports true; Item and Direction drop
        // it and report false.
        var added = mgr.AddItemData(Listing(9, Now.AddHours(hours)), (int)list);
        Assert.Equal(expected != MarketType.None, added);
        // Looks at every table, so a listing filed twice or in the wrong place fails too. A table
        // that was never created peeks as null and counts as zero.
        foreach (var t in Enum.GetValues<MarketType>().Where(t => t != MarketType.None))
            Assert.Equal(t == expected ? 1 : 0, mgr.PeekTypeDict((int)t)?.m_nTotalCount ?? 0);
    }

    [Fact]
    public void Each_list_is_requested_once_and_own_expired_asks_for_own_listings()
    {
        MarketMgr.i.OpenTab((int)MarketType.MyExpire);
        var first = Assert.Single(Queued());
        Assert.Equal("3", first.GetSend<string>("market_type"));
        Assert.NotNull(MarketUI.i);
        // One reply of type 3 fills both own lists, split by end time: listing 5 ended on 30 April
        // and goes to MyExpire, listing 6 ends on 2 May and goes to MyAdd. That is why opening
        // MyAdd afterwards needs no request.
        ListReply(3, Record(5, end: "2026-04-30 12:00:00"), Record(6));
        MarketMgr.i.OpenTab((int)MarketType.MyAdd);
        MarketMgr.i.OpenTab((int)MarketType.MyExpire);
        // A list number outside the known types queues nothing.
        MarketMgr.i.OpenTab(9);
        Assert.Single(Queued());
        Assert.Equal(1, MarketMgr.i.GetTypeDict(MarketType.MyExpire).m_nTotalCount);
        Assert.Equal(1, MarketMgr.i.GetTypeDict(MarketType.MyAdd).m_nTotalCount);
        MarketMgr.i.OpenTab((int)MarketType.Pet);
        Assert.Equal("2", Queued()[^1].GetSend<string>("market_type"));
    }

    [Fact]
    public void A_list_reply_reads_records_skips_the_unknown_and_sorts_by_id()
    {
        MarketMgr.i.OpenTab((int)MarketType.Item);
        // Record 4 has an unknown item, 5 an unknown kind and 6 no end time, so these three are
        // skipped without stopping the rest. The others come out by falling id: 9, 8, 7, 3.
        ListReply(1, Record(3), Record(8), Record(4, item: "3FF10001"), Record(5, kind: 7), Record(6, end: ""), Record(7, kind: 2, breed: 30),
            Record(9, kind: 2, breed: 0));
        var all = MarketMgr.i.GetTypeDict(MarketType.Item).All();
        Assert.Equal([9, 8, 7, 3], all.Select(m => m.m_tradeData!.m_nUUID));
        var head = all[1];
        Assert.Equal("Bo", head.m_tradeData!.m_strSellerName);
        Assert.True(head.m_tradeData.m_bGold);
        // The sent time_limit of 1 becomes 24 hours.
        Assert.Equal(24, head.m_tradeData.m_nLimitTime);
        Assert.Equal(2, head.m_tradeData.vipVal);
        Assert.Equal("狗粮", head.m_strName);
        // Breeds 30 and 0 are both read as breed 1.
        Assert.Equal([1, 1], all.Where(m => m.m_dogData is not null).Select(m => m.m_dogData!.type));
    }

    [Fact]
    public void An_empty_list_reply_leaves_the_table_empty_on_page_one_of_one()
    {
        MarketMgr.i.OpenTab((int)MarketType.Item);
        ListReply(1);
        Assert.Equal(0, MarketMgr.i.GetTypeDict(MarketType.Item).m_nTotalCount);
        Assert.Equal("1/1", MarketUI.i!.pageLabel);
    }

    // (price, in coins, whether the confirmation comes up)
    public static TheoryData<int, bool, bool> BuyMoney => new()
    {
        { 100, true, true },
        { 101, true, false },
        { 5, false, true },
        { 6, false, false },
    };

    /// <summary>
    /// A price equal to the balance passes and one more fails: 100 against 101 coins, 5 against 6
    /// bones. Passing only brings up the confirmation, so the queue stays empty in every case.
    /// </summary>
    [Theory]
    [MemberData(nameof(BuyMoney))]
    public void Buying_checks_coins_or_bones_but_never_bound_bones(int price, bool gold, bool confirms)
    {
        var md = new MarketListItemData(new BagItem { sId = Food }, new TradeData { m_nUUID = 4, m_nPrice = price, m_bGold = gold, m_strSellerID = Other });
        MarketMgr.SendBuyRQ(md);
        var prop = TipDlg.msgList.Last();
        Assert.Equal(confirms, prop.isId && prop.id == "10298");
        Assert.Empty(Queued());
    }

    [Fact]
    public void A_bought_item_reaches_the_bag_even_with_the_window_closed()
    {
        var sent = GameUtils.GetJSONObject("market", "2", "uuid", "8");
        // A buy reply holds the listing object itself, not a map by id, so the leading "8": is cut
        // off. The split stops at two parts because the times inside the record contain colons
        // too.
        Reply(sent, "{\"rm\":\"0\",\"bd\":{\"i\":\"" + Food + "\",\"idx\":\"3\",\"n\":\"2\"},\"market_data\":" + Record(8).Split(':', 2)[1] + "}");
        Assert.Null(MarketUI.i);
        Assert.Equal(2, BagMgr.i.allItems[BagItem.KeyOf(Food, "3")].num);
    }

    public static TheoryData<string, string> Reasons => new()
    {
        { "0_1", "MARKET_ERROR_1" }, { "0_2", "MARKET_ERROR_2" }, { "0_3", "MARKET_ERROR_3" },
        { "0_4", "MARKET_ERROR_4" }, { "0_5", "MARKET_ERROR_5" }, { "9", "" },
    };

    /// <summary>
    /// A code without a known reason gives an empty text and not an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reasons))]
    public void Refusal_codes_name_their_reason(string code, string key) =>
        Assert.Equal(key.Length == 0 ? "" : LangMgr.GetMsgContent(key), MarketAction.Reason(code));

    // (last listing, fee row, free, fee count charged)
    public static TheoryData<string, int, bool, int> Fees => new()
    {
        { "2026-05-01 08:00:00", 1, false, 100 },
        { "2026-04-30 23:00:00", 1, true, 0 },
        { "2026-04-01 12:00:00", 1, true, 0 },
        { "2025-05-01 12:00:00", 1, true, 0 },
        { "2026-04-30 23:00:00", 2, false, 180 },
        { "2026-04-30 23:00:00", 3, false, 2 },
    };

    /// <summary>
    /// The free listing goes by calendar date, not by 24 hours: with Now at 12:00 on 1 May, a last
    /// listing at 23:00 the evening before is only 13 hours old and yet frees row 1. The same day
    /// number in another month or year doesn't count as today. Rows 2 and 3 charge in any case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fees))]
    public void The_days_first_listing_at_the_first_period_pays_the_free_row(string last, int row, bool free, int count)
    {
        DataFactory.myUserData!.m_lastAddTime = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        // Read only to bring the manager up before the static fee lookups.
        _ = MarketMgr.i;
        Assert.Equal(free, MarketAddUI.IsFree(row));
        Assert.Equal(count, MarketAddUI.FeeRow(row)!.m_nCount);
    }

    [Fact]
    public void Fee_stepping_stops_at_the_first_row_and_where_the_next_row_is_missing()
    {
        _ = MarketMgr.i;
        var panel = new MarketAddUI();
        panel.ShowPreFee();
        // Stepping back from row 1 stays on row 1.
        Assert.Equal(1, panel.m_nCurrFeeId);
        for (int k = 0; k < 5; k++) panel.ShowNextFee();
        Assert.Equal(3, panel.m_nCurrFeeId);
        // A missing row is refused and leaves the current row as it was.
        Assert.False(panel.ShowFee(9));
        Assert.Equal(3, panel.m_nCurrFeeId);
    }

    // (price text, plate text, item or dog, dog id, coins, refusal or none)
    public static TheoryData<string, string, bool, int, int, string?> AddChecks => new()
    {
        { "", "", true, 0, 500, "MARKET_TIP3" },
        { "5a", "", true, 0, 500, "MARKET_TIP1" },
        { "0", "", true, 0, 500, "MARKET_TIP2" },
        { "1", "", true, 0, 500, "MARKET_TIP5" },
        { "50", "", true, 0, 50, "payTip" },
        { "50", "abc", true, 0, 500, "ENTER DES HNUMBER" },
        { "50", "0", false, 2, 500, "ENTER DES HNUMBER" },
        { "50", "", false, 1, 500, "MARKET_TIP4" },
        { "50", "", false, 2, 500, null },
        { "99999999999", "2002", true, 0, 500, null },
    };

    /// <summary>
    /// With the last listing set to Now, today's free one is used up and the fee is 100, so 50
    /// coins end in payTip. Dog 1 is refused because it is the main dog, while dog 2 passes. The
    /// price 99999999999 is beyond the int range and must still get through without an overflow.
    /// </summary>
    [Theory]
    [MemberData(nameof(AddChecks))]
    public void Add_checks_run_in_order_and_the_first_refusal_ends_them(string price, string plate, bool isItem, int dogId, int coins, string? refusal)
    {
        var me = DataFactory.myUserData!;
        me.gameMoney = coins;
        me.m_lastAddTime = Now;
        me.mainDog = 1;
        Assert.Equal(refusal, new MarketAddUI().Check(price, isItem, plate, dogId));
    }

    BagItem Stack(int n)
    {
        var item = BagMgr.i.AddItem(Food, "1")!;
        item.num = n;
        return item;
    }

    [Fact]
    public void A_listed_item_leaves_the_stack_on_ok_only_and_a_refusal_gives_it_back()
    {
        // The own list must be known before a listing can be confirmed; the empty reply settles it
        // at zero running.
        MarketMgr.i.OpenTab((int)MarketType.MyAdd);
        ListReply(3);
        var item = Stack(3);
        var panel = new MarketAddUI();
        panel.AddItem(item, "50", true, "note", "");
        var confirm = TipDlg.msgList.Last();
        Assert.Equal("10299", confirm.id);
        // A question before the listing goes out, not the news that it is up.
        Assert.Equal("确定上架" + ItemMgr.i[item.sId]!.name + "吗？", confirm.GetFormatContent());
        Assert.Equal(3, item.num);
        confirm.cancelCall!(confirm.cancelParam);
        Assert.Equal(3, item.num);
        confirm.okCall!(confirm.okParam);
        // A second OK must not list again: the stack drops from 3 to 2 once, and Single below
        // fails if two add requests were queued.
        confirm.okCall!(confirm.okParam);
        Assert.Equal(2, item.num);
        var add = Queued().Single(j => j.GetSend<string>("cmd") == "3");
        Assert.Equal(("1", "1", "50", "1", "1", ""), (add.GetSend<string>("obj_type"), add.GetSend<string>("idx"), add.GetSend<string>("price"),
            add.GetSend<string>("price_is_gold"), add.GetSend<string>("time_limit"), add.GetSend<string>("p_n")));
        // A refusal has to undo both effects of sending: the sending flag is cleared, and the unit
        // taken from the stack goes back, 2 to 3.
        Reply(add, """{"rm":"1","ret_type":"0_1"}""");
        Assert.False(MarketAddUI.sendingAddMsg);
        Assert.Equal(3, item.num);
    }

    [Fact]
    public void The_running_count_waits_for_the_own_list_when_it_was_never_fetched()
    {
        MarketMgr.i.OpenTab((int)MarketType.Item);
        var item = Stack(3);
        // The own list was never fetched here, so the add asks for it first and holds the
        // confirmation back until the reply.
        new MarketAddUI().AddItem(item, "50", true, "", "");
        Assert.DoesNotContain(TipDlg.msgList, m => m.id == "10299");
        var fetch = Queued().Last();
        Assert.Equal("3", fetch.GetSend<string>("market_type"));
        // All twenty records are live, so they land in MyAdd. The waiting add then resumes, is
        // refused with a tip naming 20, and takes nothing from the stack.
        Reply(fetch, """{"rm":"0","market_data":{""" + string.Join(",", Enumerable.Range(1, 20).Select(k => Record(k))) + "}}");
        Assert.Equal(20, MarketMgr.i.GetTypeDict(MarketType.MyAdd).m_nTotalCount);
        Assert.DoesNotContain(TipDlg.msgList, m => m.id == "10299");
        Assert.Contains("20", TipDlg.msgList.Last().content);
        Assert.Equal(3, item.num);
    }
}
