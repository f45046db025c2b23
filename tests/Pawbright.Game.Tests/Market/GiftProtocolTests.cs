/*
 * Runs gift pages through GiftAction as if the server had answered, then checks what GiftManager
 * keeps. Entry writes one gift as JSON and Page joins entries into a reply on top of the request
 * that asked for them. From there a gift goes by its state to the delivery queue, the message list
 * or the relationship gifts, and its time moves the cursors used by SendGetGiftMsg. The tests
 * share static managers, which are reset before and after each test.
 */
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Http;
using Pawbright.MarketAuction;

namespace Pawbright.Game.Tests.Market;

/// <summary>Received gift pages: paging end, filing by state, the delivery queue and the door icon's pulse.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftProtocolTests : ConfigState, IDisposable
{
    const string Me = "1001", Other = "2002";

    public GiftProtocolTests()
    {
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        DataFactory.LogoutGC();
        DataFactory.myUserId = Me;
        GiftManager.LogoutGC();
        TaskManager.isGuide = false;
        HTTPClientManager.LogoutGC();
    }

    /// <summary>
    /// The class implements IDisposable again, so the test runner calls this version. The plain
    /// Dispose call inside reaches the inherited method, since an explicit implementation can't be
    /// called by its simple name; there is no recursion.
    /// </summary>
    void IDisposable.Dispose()
    {
        GiftManager.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        Dispose();
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// The minute of the time is the uuid modulo 60, so gift 4 is dated 10:04 and a cursor tells
    /// which gift set it. The "gp" field is left out entirely when empty.
    /// </summary>
    static string Entry(int uuid, int state, string item = "20110001", string gp = "") =>
        "{\"uuid\":\"" + uuid + "\",\"u\":\"" + Me + "\",\"fu\":\"" + Other + "\",\"fn\":\"" + B64("小明") + "\",\"i\":\"" + item +
        "\",\"sm\":\"" + B64("hi") + "\",\"s\":\"" + state + "\",\"g_c\":\"2026-05-01 10:" + (uuid % 60).ToString("00") + ":00\"" +
        (gp.Length > 0 ? ",\"gp\":\"" + B64(gp) + "\"" : "") + "}";

    static void Page(string gt, params string[] entries)
    {
        // The page type is only in the sent half, so the handler must read it from there to know
        // which way was paged. The sender's record under "d" comes with each page.
        var json = GameUtils.GetJSONObject("g", "1", "u", Me, "gt", gt);
        json.ParseRecdJosn("{\"rm\":\"0\",\"gd\":[" + string.Join(",", entries) + "],\"d\":{\"" + Other + "\":{\"i\":\"" + Other + "\",\"n\":\"" + B64("小明") + "\"}}}");
        new GiftAction().DoProcess(json);
    }

    // (page type, entries, whether paging has ended)
    public static TheoryData<string, int, bool> Paging => new()
    {
        { "1", 9, true },
        { "1", 10, false },
        { "3", 9, true },
        { "3", 10, false },
        { "2", 3, false },
    };

    [Theory]
    [MemberData(nameof(Paging))]
    public void A_short_first_or_older_page_ends_paging(string gt, int count, bool end)
    {
        // State 2 makes each entry a listed message, so the list count equals the page size. Ten
        // entries make a full page: 9 end the paging of types 1 and 3, while type 2 never does so
        // here, even with 3.
        Page(gt, [.. Enumerable.Range(1, count).Select(k => Entry(k, 2))]);
        Assert.Equal(end, GiftManager.i.msgEnd);
        Assert.Equal(count, GiftManager.i.giftMsgList.Count);
    }

    // (state, queued for delivery, listed as a message, registered as a relationship gift)
    public static TheoryData<int, bool, bool, bool> Routing => new()
    {
        { 1, true, false, false }, { 4, true, false, false }, { 7, true, false, false }, { 8, true, false, false },
        { 2, false, true, false }, { 3, false, true, false }, { 5, false, true, false },
        { 6, false, false, true }, { 9, false, false, false }, { 10, true, false, true }, { 11, true, false, true }, { 12, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Routing))]
    public void Each_state_goes_to_the_queue_the_messages_or_the_relationship_gifts(int state, bool queued, bool listed, bool inter)
    {
        // The pair "3|4" ends up in the key as 1001_4_2002_3: the receiver with the second number,
        // then the sender with the first. States 10 and 11 are both queued and registered; 9 and
        // 12 are dropped.
        Page("2", Entry(1, state, gp: "3|4"));
        var g = GiftManager.i;
        Assert.Equal((queued, listed, inter), (g.HasGiftData, g.giftMsgList.Count == 1, g.interGiftDict.ContainsKey(Me + "_4_" + Other + "_3")));
    }

    [Fact]
    public void Entries_without_a_known_item_are_skipped_and_messages_name_sender_receiver_and_item()
    {
        LangMgr.xml = Asset("xml/lang/cn/cn.xml");
        // Gift 1 has no item and gift 2 one that is missing from the table, so only 3 and 4 give
        // messages. States 5 and 2 lead to different message texts.
        Page("1", Entry(1, 2, item: ""), Entry(2, 2, item: "3FF10001"), Entry(3, 5), Entry(4, 2));
        var list = GiftManager.i.giftMsgList;
        Assert.Equal(["10044", "10043"], list.Select(m => m.MsgId));
        Assert.Equal(["小明", LangMgr.GetMsgContent("STR_YOU"), "红色皮球"], list[0].ParamValues);
        Assert.Equal("hi", list[0].gift!.msg);
        // The cursor for older pages takes the time of the last entry on the page, 10:04, although
        // gift 3 is dated earlier. It therefore relies on the order in which the server lists the
        // gifts.
        Assert.Equal("2026-05-01 10:04:00", GiftManager.i.oldStartDate);
    }

    [Fact]
    public void The_next_delivery_waits_for_the_own_room_and_only_one_is_current()
    {
        Page("2", Entry(1, 1), Entry(2, 4));
        var g = GiftManager.i;
        // Both gifts are queued, but nothing is picked until the player is in the own room and the
        // check runs. The first in the queue becomes current.
        Assert.Null(g.nowGift);
        g.isEnterRoom = true;
        g.CheckHasGiftData();
        Assert.Equal("1", g.nowGift!.giftUUID);
        // The door icon waits for the sender's record, which the park's data load brings.
        Assert.False(g.HasData);
        g.VisitCallback(g.nowGift.fromUserId, null);
        Assert.True(g.HasData);
        // Gift 1 is still undelivered, so a further check must not replace it with gift 2. The
        // cursor for newer gifts already stands at 10:02, past both.
        g.CheckHasGiftData();
        Assert.Equal("1", g.nowGift.giftUUID);
        Assert.Equal("2026-05-01 10:02:00", g.newStartDate);
    }

    [Fact]
    public void No_gift_request_goes_out_during_the_guide()
    {
        // The guide switch is static and shared with other tests, so its former value is put back
        // in the finally block.
        var was = TaskManager.IsOnGuide;
        try
        {
            TaskManager.IsOnGuide = true;
            Assert.False(GiftManager.i.SendGetGiftMsg(Me, "1", false));
            TaskManager.IsOnGuide = false;
            Assert.True(GiftManager.i.SendGetGiftMsg(Me, "1", false));
        }
        finally
        {
            TaskManager.IsOnGuide = was;
        }
    }

    // (page type, fresh, the cursor sent, asked of the message server)
    [Theory]
    [InlineData("1", false, null, false)]
    [InlineData("2", false, "2026-05-01 10:02:00", true)]
    [InlineData("2", true, "2026-05-01 10:02:00", true)]
    [InlineData("3", false, "2026-05-01 10:03:00", false)]
    public void Newer_gifts_are_asked_of_the_message_server_after_the_last_queued_one(string gt, bool fresh, string? cursor, bool msgServer)
    {
        // Gift 2 is queued and gift 3 only listed. The cursor for newer gifts therefore stays at
        // 10:02 although 10:03 has been seen, while the cursor for older ones is 10:03.
        Page("1", Entry(2, 1), Entry(3, 2));
        // Clearing the queue drops any request made while the page was processed, so that Single
        // finds exactly the one under test.
        HTTPClientManager.LogoutGC();
        GiftManager.i.SendGetGiftMsg(Me, gt, fresh);
        var f = typeof(HTTPClientManager).GetField("requestList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var json = ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values.Single();
        Assert.Equal((cursor, msgServer, fresh), (json.GetSend<string>("g_c"), json.SendHasKey("msg_s"), json.SendHasKey("fresh")));
    }

    // (alpha, direction, alpha after, direction after)
    public static TheoryData<float, int, float, int> Pulse => new()
    {
        { 0.5f, 1, 0.52f, 1 },
        { 0.99f, 1, 1f, -1 },
        { 1f, -1, 0.98f, -1 },
        { 0.31f, -1, 0.3f, 1 },
        { 0.3f, -1, 0.3f, 1 },
    };

    [Theory]
    [MemberData(nameof(Pulse))]
    public void The_door_icon_pulses_between_its_bounds(float alpha, int dir, float after, int dirAfter)
    {
        var g = GiftManager.i;
        // The direction lives in the manager between calls. Each call moves the alpha by 0.02 and
        // holds it within 0.3 and 1: from 0.99 it would reach 1.01, is cut to 1 and turns round.
        g.colorAFlg = dir;
        Assert.Equal(after, g.PulseAlpha(alpha), 3);
        Assert.Equal(dirAfter, g.colorAFlg);
    }
}
