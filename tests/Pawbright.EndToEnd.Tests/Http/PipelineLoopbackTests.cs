using System.IO.Compression;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Http;

[Collection(PipelineStatics.Name)]
public class PipelineLoopbackTests : LoopbackPipeline
{
    [Fact]
    public void Login_and_user_data_carry_the_session_and_the_money_block_reaches_the_balances()
    {
        var userId = Login();
        var ud = Handler("ud");
        GameUtils.SendMsg("ud", "1", "client_flag", "200");
        PumpUntil(() => ud.Steps.Count > 0);

        Assert.Equal(["success"], ud.Steps);
        Assert.Equal(1000, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(0, DataFactory.MyUserData.rmbMoney);
        Assert.Equal(["1000"], ReceivedOf("l").Select(r => r.Fields["req_id"]));
        var sent = Assert.Single(ReceivedOf("ud"));
        Assert.Equal("1001", sent.Fields["req_id"]);
        Assert.Equal("1", sent.Fields["cnew"]);
        var session = HTTPBase.GetCookie();
        Assert.StartsWith(Accounts.SessionCookieName + "=", session);
        Assert.Equal(session + ";fp=1;ver_num=106;cookiedata=" + session + ";cookie_user_id=" + userId, sent.Cookie);
    }

    [Fact]
    public void A_module_that_needs_a_login_answers_98_and_the_client_logs_out()
    {
        Handler("d");
        GameUtils.SendMsg("d", "1");
        PumpUntil(() => Alerts.Count > 0);
        Assert.Equal(["10033"], Alerts);
    }

    [Fact]
    public void Logged_in_elsewhere_reaches_its_own_step()
    {
        var d = Handler("d");
        Server.Script("d", new ScriptedReply { Rm = "1", Values = new Dictionary<string, object?> { ["ret_type"] = "1000002" } });
        GameUtils.SendMsg("d", "1");
        PumpUntil(() => Tips.Count > 0 && Idle);
        Assert.Empty(d.Steps);
        Assert.Equal([LocalLang.LOGIN_OTHER_CLIENT], Tips);
    }

    static byte[] Gzip(string text)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.Fastest, true)) gz.Write(Encoding.UTF8.GetBytes(text));
        return ms.ToArray();
    }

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

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_bad_reply_reaches_the_failure_step_or_the_retry_rule_and_the_queue_goes_on(string what, ScriptedReply reply, string[] steps)
    {
        InGame = true;
        DataFactory.MyUserId = "77";
        DataFactory.MyUserData!.gameMoney = 5;
        var d = Handler("d");
        var e = Handler("e");
        Server.Script("d", reply);
        Server.Script("e", new ScriptedReply { Rm = "0" });
        GameUtils.SendMsg("d", "1");
        GameUtils.SendMsg("e", "1");
        PumpUntil(() => e.Steps.Count > 0 && Idle);
        Assert.True(steps.SequenceEqual(d.Steps), what + ": " + string.Join(",", d.Steps));
        Assert.Equal(["success"], e.Steps);
        Assert.Equal(5, DataFactory.MyUserData.gameMoney);
    }

    [Theory]
    [InlineData("d", false, 21)]
    [InlineData("p", false, 1)]
    [InlineData("g", false, 1)]
    [InlineData("c", true, 2)]
    [InlineData("d", true, 1)]
    public void Failed_exchanges_are_sent_again_as_the_module_allows(string module, bool inGame, int sends)
    {
        InGame = inGame;
        Server.Script(module, new ScriptedReply { StatusCode = 500, Times = 0 });
        GameUtils.SendMsg(module, "1");
        PumpUntil(() => Idle && ReceivedOf(module).Count >= sends);
        Frame();
        Assert.Equal(sends, ReceivedOf(module).Count);
    }

    [Fact]
    public void A_gateway_timeout_is_sent_again_without_a_failure_step()
    {
        var d = Handler("d");
        Server.Script("d", new ScriptedReply { Rm = "504", WithMoney = false });
        GameUtils.SendMsg("d", "1");
        // The second send meets the module's own answer: 98, since nobody logged in.
        PumpUntil(() => Alerts.Count > 0);
        Assert.Equal(2, ReceivedOf("d").Count);
        Assert.Empty(d.Steps);
    }

    [Fact]
    public void A_silent_server_fails_the_request_at_the_30_second_stall()
    {
        InGame = true;
        Server.Script("d", new ScriptedReply { Hang = true });
        GameUtils.SendMsg("d", "1");
        PumpUntil(() => ReceivedOf("d").Count == 1);
        var start = Now;
        Frame(localSeconds: 29.5 - (Now - start).TotalSeconds);
        Assert.Equal(1, HTTPBase.PendingCount);
        Frame(localSeconds: 1);
        Assert.Equal(0, HTTPBase.PendingCount);
        Frame();
        Assert.True(Idle);
        Assert.Equal(1, HTTPClientManager.i.TimeoutCnt);
    }

    [Fact]
    public void The_proxied_carrier_path_sends_the_exact_multipart_body_and_answers_on_the_main_thread()
    {
        // Every send classifies the connection again, and a platform never reports GPRS (only the handshake's
        // carrier retries switch to it); with no platform to ask, the kind stays as set here.
        Windows.Host.Dispose();
        Native.NetSetting = NetSettings.GPRS;
        var d = Handler("d");
        Server.Script("d", new ScriptedReply { Rm = "0" });
        GameUtils.SendMsg("d", "7", "name", "狗 dog");
        PumpUntil(() => d.Steps.Count > 0);

        Assert.Equal([Environment.CurrentManagedThreadId], d.Threads);
        var got = Assert.Single(ReceivedOf("d"));
        Assert.Equal("QingHePlayer", got.UserAgent);
        var prefix = "multipart/form-data; boundary=\"";
        Assert.StartsWith(prefix, got.ContentType);
        var boundary = got.ContentType![prefix.Length..^1];
        var expected = new StringBuilder();
        foreach (var (name, value) in new[] { ("m", "d"), ("cmd", "7"), ("name", "狗 dog"), ("req_id", "1000"), ("cnew", "1") })
            expected.Append("\r\n--").Append(boundary).Append("\r\nContent-Disposition: form-data; name=\"").Append(name).Append("\"\r\n\r\n").Append(value);
        expected.Append("\r\n--").Append(boundary).Append("--\r\n");
        Assert.Equal(Encoding.UTF8.GetBytes(expected.ToString()), got.Body);
    }
}
