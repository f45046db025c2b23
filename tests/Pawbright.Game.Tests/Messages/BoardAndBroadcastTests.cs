/*
 * Feeds hand-built JSON replies to WorldMsgMng and EmailMng and checks the lists and marks they
 * keep. Broadcast rows pass through Reply, which sends the current maxId and parses the answer
 * into the queues that TakeNext empties. Board rows pass through Ed into ParseEmailData with a
 * page kind. The managers, the user id and the server clock are static, so setup and Dispose reset
 * them in mirrored order.
 */
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Messages;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Messages;

/// <summary>The broadcast walk over a reply and the board's paging marks and end flag.</summary>
public sealed class BoardAndBroadcastTests : IDisposable
{
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public BoardAndBroadcastTests()
    {
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        EmailMng.LogoutGC();
        DataFactory.myUserId = "601";
        BaseData.showWorldMsg = true;
        BaseData.nowServerDateTime = Now;
    }

    public void Dispose()
    {
        BaseData.showWorldMsg = false;
        BaseData.nowServerDateTime = DateTime.MinValue;
        EmailMng.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
    }

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// The content travels as base64, and its age is judged by g_c against
    /// BaseData.nowServerDateTime, so rows are dated relative to Now.
    /// </summary>
    static string Row(int id, DateTime at, string content = "10092|x") =>
        $"{{\"id\":{id},\"content\":\"{B64(content)}\",\"g_c\":\"{at:yyyy-MM-dd HH:mm:ss}\"}}";

    static void Reply(WorldMsgMng m, params string[] rows)
    {
        var json = GameUtils.GetJSONObject("world_msg", "1", "id", m.maxId);
        json.ParseRecdJosn("{\"rm\":\"0\",\"world_msg_data\":[" + string.Join(",", rows) + "]}");
        m.ParseData(json);
    }

    [Fact]
    public void The_walk_goes_from_the_last_row_drops_seen_and_stale_ids_and_still_raises_the_highest()
    {
        var m = new WorldMsgMng { maxId = 7 };
        // With the mark at 7, row 7 counts as seen. The walk starts at the end, which gives 9
        // before 8 and leaves the mark at 9.
        Reply(m, Row(7, Now), Row(8, Now), Row(9, Now));
        Assert.Equal([9, 8], m.worldDataList.Select(x => x.id));
        Assert.Equal(9, m.maxId);
        // Fifteen minutes old on the server clock: dropped, its id still the highest.
        Reply(m, Row(12, Now.AddMinutes(-15)));
        Assert.Equal(12, m.maxId);
        Assert.Equal(2, m.worldDataList.Count);
        // The same id twice, with the mark moved back: the seen list drops the second.
        m.maxId = 0;
        // Id 9 is above the lowered mark of 0, so the mark can't be what stops it and the count
        // stays 2.
        Reply(m, Row(9, Now));
        Assert.Equal(2, m.worldDataList.Count);
    }

    [Fact]
    public void Own_broadcasts_jump_the_queue()
    {
        var m = new WorldMsgMng();
        // The last parameter, 601, is the player's own id set in the constructor, which sends row
        // 2 to myWorldDataList.
        Reply(m, Row(1, Now), Row(2, Now, "10331|Ann|" + B64("Bob") + "|x|700|601"));
        Assert.Equal([2], m.myWorldDataList.Select(x => x.id));
        Assert.Equal(2, m.TakeNext(true, out var own)!.id);
        Assert.True(own);
        // Row 1 is still waiting here, but asking with true looks at own broadcasts alone, so the
        // answer is null until false is passed.
        Assert.Null(m.TakeNext(true, out _));
        Assert.Equal(1, m.TakeNext(false, out _)!.id);
    }

    /// <summary>
    /// Rows run newest first: k = 0 is uuid 100 at 11:59, and each step lowers both the uuid and
    /// the minute by one. The minute limits n to 60.
    /// </summary>
    static string BoardRows(int n) => "[" + string.Join(",", Enumerable.Range(0, n).Select(k =>
        $"{{\"uuid\":\"{100 - k}\",\"u\":\"700\",\"tu\":\"702\",\"tn\":\"{B64("Bo")}\",\"em\":\"{B64("hi")}\",\"g_c\":\"2026-05-01 11:{59 - k:00}:00\"}}")) + "]";

    static List<object?>? Ed(string rows)
    {
        var json = GameUtils.GetJSONObject("em", "1");
        json.ParseRecdJosn("{\"ed\":" + rows + "}");
        return json.GetRecd<List<object?>>("ed");
    }

    [Theory]
    [InlineData("1", 9, true)]
    [InlineData("1", 10, false)]
    [InlineData("3", 9, true)]
    [InlineData("2", 9, false)]
    public void A_short_first_or_older_page_ends_the_board(string gt, int rows, bool end)
    {
        var m = EmailMng.i;
        // Ten rows make a full page. Nine end the board for kinds "1" and "3", but not for "2",
        // where few new rows say nothing about older ones.
        m.ParseEmailData("700", Ed(BoardRows(rows)), gt);
        Assert.Equal(end, m.msgEnd);
        Assert.Equal(rows, m.emailMsgList["700"].Count);
    }

    [Fact]
    public void A_first_page_sets_both_marks_and_newer_rows_already_loaded_come_once()
    {
        var m = EmailMng.i;
        m.ParseEmailData("700", Ed(BoardRows(3)), "1");
        Assert.Equal("2026-05-01 11:59:00", EmailMng.GetStartTime("700"));
        Assert.Equal("2026-05-01 11:57:00", EmailMng.GetOldTime("700"));
        // BoardRows(1) repeats uuid 100 from the first page, so the count stays 3.
        m.ParseEmailData("700", Ed(BoardRows(1)), "2");
        Assert.Equal(3, m.emailMsgList["700"].Count);
    }

    /// <summary>
    /// The date decides, not the elapsed time: 23:59:59 is about twelve hours before Now, yet it
    /// shows as 26-04-30.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01 09:30:00", "09:30:00")]
    [InlineData("2025-05-01 09:30:00", "25-05-01")]
    [InlineData("2026-04-30 23:59:59", "26-04-30")]
    public void A_row_shows_its_clock_time_only_on_the_same_date(string created, string shown) =>
        Assert.Equal(shown, MsgBoardItemUI.TimeText(created, Now));
}
