/*
 * Checks where MsgManager puts the rows of an "m" "2" reply, and when it sends such a fetch
 * itself. Reply builds the request with its user, fetch kind and type, attaches rows and runs
 * DoProcess; the tests then read msgDict, alertList and the time marks. For sending, Sent reads
 * the requests still queued in HTTPClientManager. MsgManager, the guide flag and the request list
 * are static, so they are reset before and after each case.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Messages;

/// <summary>Rows of a "m" "2" reply by message type and fetch kind, and the fetches the store sends.</summary>
public sealed class FeedRoutingTests : IDisposable
{
    const string Me = "601", Other = "777", Sender = "602";

    public FeedRoutingTests()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        TaskManager.isGuide = false;
        Global.i = new Global { isEnterGame = true };
        DataFactory.myUserId = Me;
    }

    public void Dispose()
    {
        MsgManager.LogoutGC();
        MsgConfirmUI.ResetForTests();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        TaskManager.isGuide = false;
        Global.i = null;
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static string RowJson(int t, string id, string date = "2026-05-01 10:00:00") =>
        $"{{\"f\":\"{Sender}\",\"us\":\"1\",\"t\":\"{t}\",\"i\":\"{id}\",\"p\":\"{B64("Nana")}\",\"g_c\":\"{date}\"}}";

    /// <summary>
    /// The type in the request and the type in a row are separate values: one reply for type 5 can
    /// carry rows of other types, and routing goes by the row.
    /// </summary>
    static void Reply(string u, string gt, int t, params string[] rows)
    {
        var json = GameUtils.GetJSONObject("m", "2", "t", t, "gt", gt, "u", u);
        json.ParseRecdJosn("{\"rm\":\"0\",\"msd\":[" + string.Join(",", rows) + "]}");
        MsgManager.Instance.DoProcess(json);
    }

    /// <summary>
    /// Requests come in key order, which lets a test take the last one as the newest.
    /// </summary>
    static List<JSONObject> Sent(string m)
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values.Where(j => j.GetSend<string>("m") == m).ToList();
    }

    /// <summary>
    /// A user or type without a list counts as 0, the same as an empty list.
    /// </summary>
    static int Count(string u, int type) => MsgManager.Instance.msgDict.GetValueOrDefault(u)?.GetValueOrDefault(type)?.Count ?? 0;

    [Theory]
    // row type, fetch kind, fetched user → stored in (user, type) count, stored under the sender (type 1), alerts queued
    [InlineData(5, "1", Other, 1, 0, 0)]
    [InlineData(5, "2", Me, 1, 0, 0)]
    [InlineData(5, "2", Other, 0, 0, 0)]
    [InlineData(11, "3", Other, 1, 0, 0)]
    [InlineData(7, "1", Me, 1, 0, 1)]
    [InlineData(7, "2", Me, 1, 0, 1)]
    [InlineData(7, "3", Me, 0, 0, 1)]
    [InlineData(10, "2", Me, 0, 0, 1)]
    [InlineData(1, "1", Other, 0, 1, 0)]
    [InlineData(2, "2", Me, 0, 0, 0)]
    [InlineData(8, "2", Me, 0, 0, 0)]
    public void A_row_goes_where_its_type_and_the_fetch_kind_send_it(int t, string gt, string u, int stored, int bySender, int alerts)
    {
        // The pass waits (flag off), so the queue shows what was queued.
        MsgManager.alertFlag = false;
        Reply(u, gt, t == 11 ? 11 : 5, RowJson(t, "10099"));
        // Rows of type 7 are stored in the type 5 list. With kind "3" such a row is queued as an
        // alert but not stored, while type 10 is queued for the own user without being stored.
        var listType = t is 7 ? 5 : t;
        Assert.Equal(stored, Count(u, listType));
        Assert.Equal(bySender, Count(Sender, 1));
        Assert.Equal(alerts, MsgManager.alertList.Count);
    }

    [Fact]
    public void New_messages_go_on_top_in_reverse_and_a_feed_row_for_another_user_still_moves_its_mark()
    {
        Reply(Me, "1", 5, RowJson(5, "old"));
        Reply(Me, "2", 5, RowJson(5, "A"), RowJson(5, "B"));
        // Kind "2" puts each row on top in turn: A goes above old, then B above A.
        Assert.Equal(["B", "A", "old"], MsgManager.Instance.GetMsgDataList(Me, 5).Select(m => m.MsgId));
        Reply(Other, "2", 5, RowJson(5, "x", "2026-04-01 08:00:00"));
        // The mark takes the row's own date although the row is not stored for that user, so the
        // next fetch can start from there.
        Assert.Equal("2026-04-01 08:00:00", MsgManager.Instance.storyFeedsTimeDict[Other]);
        Assert.Equal(0, Count(Other, 5));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_short_first_page_ends_the_list_until_logout(int rows, bool end)
    {
        // A full page has ten rows, so nine mean there is nothing older to ask for.
        Reply(Other, "1", 5, [.. Enumerable.Range(0, rows).Select(k => RowJson(5, "r" + k))]);
        Assert.Equal(end, MsgManager.msgEnd);
        MsgManager.LogoutGC();
        Assert.False(MsgManager.msgEnd);
    }

    [Fact]
    public void A_first_page_is_asked_for_once_and_nothing_goes_during_the_guide()
    {
        // Reading a list that was not loaded sends the first-page request itself, so the explicit
        // SendMsg with kind "1" that follows adds no second one.
        MsgManager.Instance.GetMsgDataList(Other, MsgManager.TYPE_BTY_VOTE);
        MsgManager.Instance.SendMsg(Other, MsgManager.TYPE_BTY_VOTE, "1");
        Assert.Single(Sent("m"));
        TaskManager.isGuide = true;
        MsgManager.GetFeeds();
        MsgManager.Instance.SendMsg(Other, 5, "3");
        // Still the one request from before: the guide blocks both GetFeeds and a direct SendMsg.
        Assert.Single(Sent("m"));
        TaskManager.isGuide = false;
        MsgManager.GetFeeds();
        var feeds = Sent("m").Last();
        Assert.Equal(("2", Me), (feeds.GetSend<string>("gt"), feeds.GetSend<string>("u")));
        Assert.True(feeds.SendHasKey("msg_s"));
    }
}
