/*
 * Steps the request queue through simulated frames and checks which requests go out, when, where
 * to and how often, and what their handlers see. A test registers a handler, queues requests with
 * SendMsg and runs frames, after which the outgoing exchanges are found in Sent. It ends an
 * exchange with Reply or Fail and runs more frames, because the outcome is worked off in a later
 * frame. Handler steps and alerts then show the result. InGame changes how often a request may be
 * repeated, so tests set it before the outcome that depends on it.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

[Collection(HttpStatics.Name)]
public class RequestQueueTests : PipelineState
{
    public static TheoryData<byte[], string> ReplyBodies()
    {
        // The bare number 007 has to reach the handler as the text "007", with its zeros kept.
        const string json = "{\"rm\":\"0\",\"t\":\"中文\",\"n\":007}";
        using var ms = new MemoryStream();
        // This inner using must end before ToArray, because GZipStream writes its last bytes and
        // trailer only when disposed. The final true leaves the memory stream open.
        using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.Fastest, true))
            gz.Write(System.Text.Encoding.UTF8.GetBytes(json));
        // The byte 0xFF cannot occur in UTF-8, so the last row expects the replacement character
        // U+FFFD in its place and the rest of the reply intact.
        return new()
        {
            { System.Text.Encoding.UTF8.GetBytes(json), "0 中文 007" },
            { ms.ToArray(), "0 中文 007" },
            { [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(json)], "0 中文 007" },
            { [.. "{\"rm\":\"0\",\"t\":\""u8, 0xFF, .. "\",\"n\":1}"u8], "0 \uFFFD 1" },
        };
    }

    [Theory]
    [MemberData(nameof(ReplyBodies))]
    public void A_reply_reaches_its_handler_the_same_whether_plain_compressed_or_marked(byte[] body, string seen)
    {
        var handler = Handler("d");
        JSONObject? got = null;
        handler.OnSuccess = j => got = j;
        GameUtils.SendMsg("d", "1");
        Frame();
        Sent[^1].Reply(body);
        Frames(2);
        // The exact list also proves that the handler ran once and that "process" comes before
        // "success".
        Assert.Equal(["process", "success"], handler.Steps);
        Assert.Equal(seen, got!.GetRecd<string>("rm") + " " + got.GetRecd<string>("t") + " " + got.GetRecd<string>("n"));
    }

    [Fact]
    public void Request_numbers_count_from_1000_and_start_again_after_logout()
    {
        GameUtils.SendMsg("d", "1");
        GameUtils.SendMsg("d", "2");
        Frames(3);
        Assert.Equal(["1000", "1001"], Sent.Select(x => x.Field("req_id")));

        // Logout restarts the numbering. Sent is the test's own record and is emptied so that
        // Assert.Single sees only the request made afterwards.
        HTTPClientManager.LogoutGC();
        Sent.Clear();
        GameUtils.SendMsg("d", "3");
        Frames(2);
        Assert.Equal("1000", Assert.Single(Sent).Field("req_id"));
    }

    [Theory]
    [InlineData(249, true)]
    [InlineData(250, false)]
    public void The_queue_holds_at_most_250_requests(int alreadyQueued, bool accepted)
    {
        // No frame runs in this test, so nothing leaves the queue while it fills. With 249 waiting
        // the next request makes 250; with 250 waiting it is refused and the count stays.
        for (int k = 0; k < alreadyQueued; k++) GameUtils.SendMsg("d", "1");
        var json = Request("d");
        HTTPClientManager.i.SendMsg(json);
        Assert.Equal(accepted ? alreadyQueued + 1 : alreadyQueued, HTTPClientManager.i.QueuedCount);
    }

    /// <summary>
    /// The last number counts every send, the first included: "c" before the game goes out once and
    /// is repeated twice, making 3. The same module can have another limit inside the game, as "d"
    /// drops from 21 sends to 1.
    /// </summary>
    [Theory]
    [InlineData("d", false, 21)]
    [InlineData("c", false, 3)]
    [InlineData("p", false, 1)]
    [InlineData("s", false, 1)]
    [InlineData("b", false, 1)]
    [InlineData("g", false, 1)]
    [InlineData("d", true, 1)]
    [InlineData("c", true, 2)]
    [InlineData("e", true, 2)]
    [InlineData("p", true, 1)]
    public void A_request_that_always_fails_is_sent_as_often_as_its_module_allows(string module, bool inGame, int sends)
    {
        InGame = inGame;
        var handler = Handler(module);
        GameUtils.SendMsg(module, "1");
        FailAll();
        Assert.Equal(sends, Sent.Count);
        // Giving up on a request runs no handler step, not even "fail".
        Assert.Empty(handler.Steps);
    }

    [Theory]
    [InlineData("l", false, 21)]
    [InlineData("ud", false, 21)]
    [InlineData("ud", true, 1)]
    public void Login_and_user_data_that_keep_failing_stop_at_their_tries_limit(string module, bool inGame, int sends)
    {
        InGame = inGame;
        var handler = Handler(module);
        GameUtils.SendMsg(module, "1");
        FailAll();
        Assert.Equal(sends, Sent.Count);
        Assert.Empty(handler.Steps);
        // Before the game the network error dialog says so; in the game the request is simply given up.
        Assert.Equal(inGame ? 0 : 1, Alerts.Count(a => a is { Confirm: true, MsgId: "10500" }));
    }

    [Theory]
    [InlineData("l")]
    [InlineData("ud")]
    public void The_network_dialog_of_a_spent_start_up_request_sends_it_again_until_it_gets_through(string module)
    {
        var handler = Handler(module);
        GameUtils.SendMsg(module, "1");
        FailAll();
        // A request that has used up its tries is kept as spent instead of being lost, which is
        // what lets the dialog send it again.
        Assert.Equal(1, HTTPClientManager.i.SpentCount);
        Assert.Equal(HTTPClientManager.MaxTriesBeforeGame + 1, Sent.Count);
        // Single also asserts that the dialog appeared exactly once. Its OK callback puts the
        // request back: 21 sends have failed by now and the next is number 22.
        Alerts.Single(a => a.MsgId == "10500").Ok!();
        Frames(2);
        Assert.Equal(0, HTTPClientManager.i.SpentCount);
        Assert.Equal(HTTPClientManager.MaxTriesBeforeGame + 2, Sent.Count);
        Sent[^1].Reply("{\"rm\":\"0\"}");
        Frames(2);
        Assert.Equal(["process", "success"], handler.Steps);
    }

    [Fact]
    public void A_failing_login_is_dropped_once_the_player_is_known()
    {
        // With a user id set, the login gets one send instead of the 21 it has before the player
        // is known.
        DataFactory.MyUserId = "1234";
        GameUtils.SendMsg("l", "1");
        FailAll();
        Assert.Single(Sent);
    }

    [Fact]
    public void Sends_are_at_least_a_twentieth_of_a_second_apart_and_stop_while_game_time_stands()
    {
        // Forty frames of 0.01 s make 0.4 s. Six sends need five gaps of 0.05 s, or 0.25 s, so all
        // fit even when each gap is rounded up to a whole frame.
        for (int k = 0; k < 6; k++) GameUtils.SendMsg("d", k);
        Frames(40, 0.01f);
        Assert.Equal(6, Sent.Count);
        var gaps = Sent.Zip(Sent.Skip(1), (a, b) => b.SentAt - a.SentAt);
        // The small allowance absorbs float rounding in the summed frame times.
        Assert.All(gaps, g => Assert.True(g >= 0.05f - 1e-4f, "gap " + g));

        GameUtils.SendMsg("d", "late");
        GameUtils.SendMsg("d", "later");
        // One frame of 0.06 s passes the minimum gap and lets "late" out as the seventh send. The
        // ten frames of zero length add no time, so "later" must stay queued.
        Frame(0.06f);
        Frames(10, 0f);
        Assert.Equal(7, Sent.Count);
    }

    // A failed request keeps its number: queued again, it goes before every later one still waiting. One answered
    // while it waits in the queue leaves it and is never sent.
    [Fact]
    public void The_lowest_queued_number_goes_first_and_one_answered_while_queued_is_not_sent()
    {
        var handler = Handler("d");
        for (int k = 0; k < 3; k++) GameUtils.SendMsg("d", k);
        Frame();
        Sent[0].Fail();
        Frames(6);
        // 1001 leaves while the failed 1000 is still on its way back to the queue. Once back, 1000
        // goes ahead of 1002 because its number is lower.
        Assert.Equal(["1000", "1001", "1000", "1002"], Sent.Select(x => x.Field("req_id")));

        var answered = Request("d");
        HTTPClientManager.i.SendMsg(answered);
        GameUtils.SendMsg("d", "last");
        // The reply is handed in directly while request 1003 still waits unsent. The list below
        // therefore jumps from 1002 to 1004, and the two handler steps come from this reply alone.
        HTTPClientManager.i.AddRespose(new ResponseData { sendJson = answered, status = 200, resp = "{\"rm\":\"0\"}" });
        Frames(6);
        Assert.Equal(["1000", "1001", "1000", "1002", "1004"], Sent.Select(x => x.Field("req_id")));
        Assert.Equal(["process", "success"], handler.Steps);
    }

    [Fact]
    public void One_reply_is_handled_per_frame()
    {
        var handler = Handler("d");
        GameUtils.SendMsg("d", "1");
        GameUtils.SendMsg("d", "2");
        Frames(3);
        // Both replies are ready before the next frame, so the second success can be late only
        // because a frame takes one reply.
        foreach (var x in Sent) x.Reply("{\"rm\":\"0\"}");
        Frame();
        Assert.Single(handler.Steps, "success");
        Frame();
        Assert.Equal(2, handler.Steps.Count(s => s == "success"));
    }

    /// <summary>
    /// In the first row the 504 leaves no handler step; the steps come from the second send's good
    /// reply. In the game there is no second send, so the gateway code itself reaches the handler
    /// as "fail".
    /// </summary>
    [Theory]
    [InlineData("504", false, 2, new[] { "process", "success" })]
    [InlineData("502", true, 1, new[] { "process", "fail" })]
    [InlineData("504", true, 1, new[] { "process", "fail" })]
    public void A_gateway_reply_is_sent_again_silently_and_fails_only_without_tries(string rm, bool inGame, int sends, string[] steps)
    {
        InGame = inGame;
        var handler = Handler("d");
        GameUtils.SendMsg("d", "1");
        Frames(2);
        Sent[0].Reply("{\"rm\":\"" + rm + "\"}");
        Frames(3);
        // Only the row that expects a repeat has a second exchange to answer.
        if (Sent.Count > 1) Sent[1].Reply("{\"rm\":\"0\"}");
        Frames(3);
        Assert.Equal(sends, Sent.Count);
        Assert.Equal(steps, handler.Steps);
    }

    [Theory]
    [InlineData("99")]
    [InlineData("404")]
    public void Some_codes_run_no_handler_yet_count_as_intact(string rm)
    {
        var handler = Handler("d");
        GameUtils.SendMsg("d", "1");
        Frames(2);
        // One failure first raises TimeoutCnt to 1. Without it, the zero after the reply would not
        // show that the code reset the count.
        Sent[0].Fail();
        Frames(3);
        Assert.Equal(1, HTTPClientManager.i.TimeoutCnt);
        Sent[1].Reply("{\"rm\":\"" + rm + "\"}");
        Frames(2);
        Assert.Equal(0, HTTPClientManager.i.TimeoutCnt);
        Assert.Empty(handler.Steps);
    }

    /// <summary>
    /// The message changes between 11 h 29 min and 11 h 31 min since the last reply. The rows do
    /// not settle which one applies at exactly 690 minutes.
    /// </summary>
    [Theory]
    [InlineData(689, "10033")]
    [InlineData(691, "10038")]
    public void Code_98_logs_out_with_the_message_of_the_time_since_the_last_reply(int minutes, string msgId)
    {
        // The logout goes back to the pre-loader, scene 0.
        LoadScene.Register(Windows.Host.Scenes);
        Handler("d");
        LoadMgr.i.uId = "kept";
        HTTPClientManager.i.ClientLastConnectDate = Now;
        GameUtils.SendMsg("d", "1");
        Frames(2);
        // The clock moves on after the request is sent and before its reply arrives, so the whole
        // gap counts as time since the last contact.
        Now = Now.AddMinutes(minutes);
        Sent[0].Reply("{\"rm\":\"98\"}");
        Frames(2);
        var alert = Assert.Single(Alerts);
        Assert.Equal(msgId, alert.MsgId);
        // The manager is logging out from the moment the alert shows, before OK is pressed. The
        // request queued at the end of the test is not sent for that reason.
        Assert.True(HTTPClientManager.i.IsLoggingOut);
        alert.Ok!();
        // The root logs out to the pre-loader and, without the store sign-out, keeps the account.
        Assert.True(PreLoadUI.gcOnStart);
        Assert.True(LoginRules.isSwitch);
        Assert.Equal("kept", LoadMgr.i.uId);

        GameUtils.SendMsg("d", "2");
        Frames(3);
        Assert.Single(Sent);
    }

    [Fact]
    public void Server_stop_shows_its_message_and_quits_on_ok()
    {
        GameUtils.SendMsg("d", "1");
        Frames(2);
        // The server's message travels as Base64 in "ssm", and the alert must receive it decoded.
        Sent[0].Reply("{\"rm\":\"11003\",\"ssm\":\"" + CommonUtils.Base64Encode("maintenance") + "\"}");
        Frames(2);
        var alert = Assert.Single(Alerts);
        Assert.Equal(("11003", "maintenance"), (alert.MsgId, (string)alert.Args[0]!));
        Assert.False(Windows.Host.QuitRequested);
        alert.Ok!();
        Assert.True(Windows.Host.QuitRequested);
    }

    [Fact]
    public void A_reply_that_is_not_json_is_sent_again_before_the_game_and_dropped_inside_it()
    {
        GameUtils.SendMsg("d", "1");
        Frames(2);
        Sent[0].Reply("<html>oops</html>");
        Frames(3);
        Assert.Equal(2, Sent.Count);

        // The state changes between the two bad replies: the first, before the game, caused a
        // second send, while this one must leave neither a third send nor a queued request.
        InGame = true;
        Sent[1].Reply("not json");
        Frames(3);
        Assert.Equal(2, Sent.Count);
        Assert.Equal(0, HTTPClientManager.i.QueuedCount);
    }

    /// <summary>
    /// Host and port both count: another path on port 18620 is accepted, while port 9999 on the
    /// same host is refused. A refused request never reaches Sent.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:18620/pay/google.php", true)]
    [InlineData("http://127.0.0.1:18620/msg/", true)]
    [InlineData("http://evil.example/collect", false)]
    [InlineData("http://127.0.0.1:9999/", false)]
    [InlineData("file:///etc/passwd", false)]
    public void A_named_address_must_lie_on_a_configured_server(string url, bool sent)
    {
        HTTPBase.SetCookie("PBSESSID=abc");
        var json = Request("d");
        json.Add("http_url", url);
        GameUtils.SendMsg(json);
        Frames(2);
        Assert.Equal(sent, Sent.Count == 1);
        if (sent) Assert.Equal(url, Sent[0].Url);
    }

    [Theory]
    [InlineData(false, Main, "1")]
    [InlineData(true, Msg, "1")]
    public void Requests_go_to_the_main_or_the_message_server_with_cnew_once(bool toMsg, string url, string cnew)
    {
        var json = Request("d");
        if (toMsg) json.JustAdd("msg_s", true);
        GameUtils.SendMsg(json);
        Frames(2);
        // The failure forces a repeat of the same request. Its body must again hold the "cnew"
        // pair exactly once, so a repeat may not add another.
        Sent[0].Fail();
        Frames(3);
        Assert.Equal([url, url], Sent.Select(x => x.Url));
        Assert.All(Sent, x => Assert.Equal(1, System.Text.Encoding.UTF8.GetString(x.Body).Split('&').Count(p => p == "cnew=" + cnew)));
    }

    [Fact]
    public void The_network_check_holds_the_queue_until_the_state_is_known()
    {
        // NONE stands for a state not yet known and has to be in place before the first frame, or
        // the request would go out at once.
        Pawbright.Startup.Native.netState = Pawbright.Startup.NetState.NONE;
        GameUtils.SendMsg("d", "1");
        Frames(3);
        Assert.True(HTTPClientManager.i.IsCheckingNet);
        // Only the check's own handshake goes out; the queued request waits.
        Assert.Equal("h", Assert.Single(Sent).Field("m"));

        Pawbright.Startup.Native.netState = Pawbright.Startup.NetState.ENABLE;
        Frames(3);
        Assert.Contains(Alerts, a => a.MsgId == "10500");
        Assert.Single(Sent, s => s.Field("m") == "d");
    }
}
