/*
 * Tests the booted client's request pipeline from the sending call to what the player or the
 * server sees. PipelineGame brings the client either into the game or back to the login entry; a
 * test then scripts the server's reply for a module, sends with GameUtils.SendMsg and runs frames
 * until the outcome shows. Results are read from dialogs, player data, StepNote and the server's
 * log of received requests. Scripts and notes must be in place before the send, and the log is
 * cleared where start-up traffic would spoil a count.
 */
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// The game's request road (queue, transport, the root's frame) against the reference server, from the
/// client booted as the executable boots it.
/// </summary>
[Collection(GameClientStatics.Name)]
public class PipelineLoopbackTests
{
    [Fact]
    public async Task Login_and_user_data_carry_the_session_and_the_money_block_reaches_the_balances()
    {
        await using var p = await PipelineGame.InGameAsync();
        var userId = DataFactory.MyUserId!;
        // Entering the game includes adopting a dog, so its price is already gone from the
        // starting coins.
        Assert.Equal(Accounts.StartCoins - Pawbright.Server.Modules.DogModule.AdoptPrices[0], DataFactory.MyUserData!.gameMoney);
        Assert.Equal(0, DataFactory.MyUserData.rmbMoney);
        // Login takes number 1000 and user data 1001, which also shows that login was sent once
        // and in that order.
        Assert.Equal(["1000"], p.Received("l").Select(r => r.Fields["req_id"]));
        var sent = Assert.Single(p.Received("ud"));
        Assert.Equal("1001", sent.Fields["req_id"]);
        Assert.Equal("1", sent.Fields["cnew"]);
        var session = HTTPBase.GetCookie();
        Assert.StartsWith(Accounts.SessionCookieName + "=", session);
        // The handshake's own fields come back as cookie values; the login adds the player and its random.
        var shake = Assert.Single(p.Received("h"));
        // The known part is escaped and matched literally, so the order of the cookie values
        // counts too; just the login random is left open, as hex digits.
        Assert.Matches("^" + Regex.Escape(session + ";fp=" + shake.Fields["fp"] + ";ver_num=" + shake.Fields["ver_num"] + ";cookiedata=" + session
            + ";cookie_user_id=" + userId + ";cookie_login_rand=") + "[0-9a-f]+$", sent.Cookie);
    }

    /// <summary>
    /// Reaching the login entry already used up one logout dialog, and AtLoginEntryAsync checks
    /// that it is gone, so the 10033 seen here belongs to this request.
    /// </summary>
    [Fact]
    public async Task A_module_that_needs_a_login_answers_98_and_the_client_logs_out()
    {
        await using var p = await PipelineGame.AtLoginEntryAsync();
        GameUtils.SendMsg("petsback", "1");
        p.C.RunUntil(() => PipelineGame.Confirms.Count > 0, what: "no logout dialog");
        Assert.Equal(["10033"], PipelineGame.Confirms);
        Assert.True(HTTPClientManager.i.IsLoggingOut);
    }

    /// <summary>
    /// The reply has rm 1, yet its ret_type leads to a tip instead of the failure step; the empty
    /// step list proves that neither common step ran.
    /// </summary>
    [Fact]
    public async Task Logged_in_elsewhere_reaches_its_own_step()
    {
        await using var p = await PipelineGame.InGameAsync();
        var d = PipelineGame.NoteSteps("petsback");
        p.C.Server.Script("petsback", new ScriptedReply { Rm = "1", Values = new Dictionary<string, object?> { ["ret_type"] = "1000002" } });
        GameUtils.SendMsg("petsback", "1");
        p.C.RunUntil(() => PipelineGame.Tips.Count > 0 && p.Idle, what: "no tip");
        Assert.Empty(d.Steps);
        Assert.Equal([LocalLang.LOGIN_OTHER_CLIENT], PipelineGame.Tips);
    }

    static byte[] Gzip(string text)
    {
        using var ms = new MemoryStream();
        // The inner using closes the gzip stream before ToArray, because the trailer is written on
        // closing; the true argument keeps the memory stream open for that read.
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, true)) gz.Write(Encoding.UTF8.GetBytes(text));
        return ms.ToArray();
    }

    /// <summary>
    /// The last column lists the handler steps expected, and an empty list means that neither ran.
    /// The truncated row drops six of the eight trailer bytes of a gzip stream, so the compressed
    /// data itself is whole but its ending is not. In the wrong type row an array stands where the
    /// balance belongs, and the success step still runs.
    /// </summary>
    public static TheoryData<string, ScriptedReply, string[]> BadReplies() => new()
    {
        { "not JSON", new ScriptedReply { RawBody = "<html>busy</html>"u8.ToArray() }, [] },
        { "truncated gzip", new ScriptedReply { RawBody = Gzip("{\"rm\":\"0\",\"x\":\"" + new string('y', 500) + "\"}")[..^6] }, [] },
        { "wrong type", new ScriptedReply { Values = new Dictionary<string, object?> { ["md"] = new Dictionary<string, object?> { ["gm"] = new[] { 1 } } } }, ["success"] },
        { "missing key", new ScriptedReply { RawBody = "{\"x\":\"1\"}"u8.ToArray() }, ["fail"] },
        { "empty body", new ScriptedReply { RawBody = [] }, [] },
        { "5 MB body", new ScriptedReply { RawBody = Encoding.UTF8.GetBytes("{\"rm\":\"1\",\"big\":\"" + new string('z', 5 * 1024 * 1024) + "\"}") }, ["fail"] },
        { "HTTP 500", new ScriptedReply { StatusCode = 500, Rm = "0" }, [] },
    };

    /// <summary>
    /// Sends the bad reply's request first and a good one behind it; the experience value 4321 can
    /// arrive only if the queue moved on. The account gets 5 coins plus the adoption price, so 5
    /// remain after entering, and that balance must survive the bad reply.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_bad_reply_reaches_the_failure_step_or_the_retry_rule_and_the_queue_goes_on(string what, ScriptedReply reply, string[] steps)
    {
        // The player's balance on the server, so every money block of the session says 5.
        await using var p = await PipelineGame.InGameAsync(c =>
            c.Server.Accounts.SetMoney(c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId), 5 + Pawbright.Server.Modules.DogModule.AdoptPrices[0], 0, 0));
        var me = DataFactory.MyUserData!;
        Assert.Equal(5, me.gameMoney);
        var d = PipelineGame.NoteSteps("petsback");
        p.C.Server.Script("petsback", reply);
        // The real experience handler of "e" shows its success step in the player's experience.
        p.C.Server.Script("e", new ScriptedReply { Values = new Dictionary<string, object?> { ["lv"] = me.level, ["v"] = 4321 } });
        GameUtils.SendMsg("petsback", "1");
        GameUtils.SendMsg("e", "1");
        p.C.RunUntil(() => me.exp == 4321 && p.Idle, what: what + ": the request behind it never got its answer");
        // Compared by hand so that a failure names the row and the steps that ran.
        Assert.True(steps.SequenceEqual(d.Steps), what + ": " + string.Join(",", d.Steps));
        Assert.Equal(5, me.gameMoney);
    }

    /// <summary>
    /// The number is the total of sends, the first included: 21 means one send and 20 repeats. The
    /// same module petsback is repeated at the login entry but sent once in the game, so the state
    /// of the client matters as well as the module.
    /// </summary>
    [Theory]
    [InlineData("petsback", false, 21)]
    [InlineData("p", false, 1)]
    [InlineData("g", false, 1)]
    [InlineData("c", true, 2)]
    [InlineData("petsback", true, 1)]
    public async Task Failed_exchanges_are_sent_again_as_the_module_allows(string module, bool inGame, int sends)
    {
        await using var p = inGame ? await PipelineGame.InGameAsync() : await PipelineGame.AtLoginEntryAsync();
        // The game's own follow-ups of entering are answered already.
        p.C.Server.ClearReceived();
        // Times = 0 keeps the 500 in force for the repeats; the row with 21 sends depends on it.
        p.C.Server.Script(module, new ScriptedReply { StatusCode = 500, Times = 0 });
        GameUtils.SendMsg(module, "1");
        // Waiting for the count as well as for idleness keeps a quiet moment between two sends
        // from ending the wait early. The two extra frames give a surplus send the chance to show
        // before the exact comparison.
        p.C.RunUntil(() => p.Idle && p.Received(module).Count >= sends, what: "fewer sends than expected");
        p.C.Frames(2);
        Assert.Equal(sends, p.Received(module).Count);
    }

    /// <summary>
    /// The 504 is the rm value inside the reply body, not the HTTP status. Two received requests
    /// and no steps show that the first reply led to a repeat without reaching the handler.
    /// </summary>
    [Fact]
    public async Task A_gateway_timeout_is_sent_again_without_a_failure_step()
    {
        await using var p = await PipelineGame.AtLoginEntryAsync();
        var d = PipelineGame.NoteSteps("petsback");
        p.C.Server.Script("petsback", new ScriptedReply { Rm = "504", WithMoney = false });
        GameUtils.SendMsg("petsback", "1");
        // The second send meets the module's own answer: 98, since nobody logged in.
        p.C.RunUntil(() => PipelineGame.Confirms.Count > 0, what: "no logout dialog");
        Assert.Equal(2, p.Received("petsback").Count);
        Assert.Empty(d.Steps);
    }

    [Fact]
    public async Task A_silent_server_fails_the_request_at_the_30_second_stall()
    {
        await using var p = await PipelineGame.InGameAsync();
        p.C.Server.ClearReceived();
        p.C.Server.Script("petsback", new ScriptedReply { Hang = true });
        GameUtils.SendMsg("petsback", "1");
        p.C.RunUntil(() => p.Received("petsback").Count == 1, what: "the request never went");
        var sentAt = HTTPBase.frameNow;
        Assert.Equal(1, HTTPBase.PendingCount);
        // Game time hardly moves: the stall is measured on the device clock.
        p.C.Device.Now += TimeSpan.FromSeconds(29.5) - (HTTPBase.frameNow - sentAt);
        p.C.Host.Step(0.02f);
        Assert.Equal(1, HTTPBase.PendingCount);
        p.C.Device.Now += TimeSpan.FromSeconds(1);
        p.C.Host.Step(0.02f);
        Assert.Equal(0, HTTPBase.PendingCount);
        // The exchange is dropped in one frame, and the queue is checked for idleness after one
        // more.
        p.C.Host.Step(0.02f);
        Assert.True(p.Idle);
        Assert.Equal(1, HTTPClientManager.i.TimeoutCnt);
    }

    [Fact]
    public async Task The_proxied_carrier_path_sends_the_exact_multipart_body_and_answers_on_the_main_thread()
    {
        await using var p = await PipelineGame.InGameAsync();
        // On a carrier network every send classifies the connection as 3G; only the handshake's carrier
        // retries switch it to the proxied kind, which the next send then uses.
        p.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        var d = PipelineGame.NoteSteps("petsback");
        p.C.Server.ClearReceived();
        p.C.Server.Script("petsback", new ScriptedReply { Rm = "0" });
        GameUtils.SendMsg("petsback", "7", "name", "狗 dog");
        Assert.Equal(NetSettings.G3, Native.NetSetting);
        Native.NetSetting = NetSettings.GPRS;
        p.C.RunUntil(() => d.Steps.Count > 0, what: "no answer over the carrier path");

        // No await lies between the send and this line, so the current thread is the one that ran
        // the frames.
        Assert.Equal([Environment.CurrentManagedThreadId], d.Threads);
        var got = Assert.Single(p.Received("petsback"));
        Assert.Equal("QingHePlayer", got.UserAgent);
        var prefix = "multipart/form-data; boundary=\"";
        Assert.StartsWith(prefix, got.ContentType);
        // Cuts the prefix and the closing quote: boundary="abc" leaves abc.
        var boundary = got.ContentType![prefix.Length..^1];
        var expected = new StringBuilder();
        // The fields stand in the order they must have on the wire. The request number is taken
        // from the received form because it depends on how many requests start-up made.
        foreach (var (name, value) in new[] { ("m", "petsback"), ("cmd", "7"), ("name", "狗 dog"), ("req_id", got.Fields["req_id"]), ("cnew", "1") })
            expected.Append("\r\n--").Append(boundary).Append("\r\nContent-Disposition: form-data; name=\"").Append(name).Append("\"\r\n\r\n").Append(value);
        expected.Append("\r\n--").Append(boundary).Append("--\r\n");
        // Compared as bytes, so the encoding of the Chinese character is checked along with the
        // line breaks, including the one before the first boundary.
        Assert.Equal(Encoding.UTF8.GetBytes(expected.ToString()), got.Body);
        // The request number is the queue's next one after the start-up's requests.
        Assert.True(long.Parse(got.Fields["req_id"], System.Globalization.CultureInfo.InvariantCulture) > HTTPClientManager.FirstRequestId);
    }
}
