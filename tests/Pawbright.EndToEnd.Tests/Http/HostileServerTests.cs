/*
 * Drives the client's HTTP code against loopback servers that redirect, overrun size caps, serve
 * unparsable tables or answer logins badly, and checks both what the caller gets and what reached
 * the other side. RawListener works at socket level and counts connections, so a count of zero
 * shows that a redirect was refused before connecting. Tests of one transport call it directly;
 * tests of the whole client script GameClient's server and then run frames until a dialog, window
 * or game state appears. Limits, transfers and log events are static and outlive a test, so the
 * class joins the shared collection, whose tests xUnit does not run in parallel.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// A loopback listener that records every connection and answers each request head with a canned reply
/// (or closes without a word): the other origin of a redirect, or a server that misbehaves on purpose.
/// </summary>
sealed class RawListener : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several listeners can live in one test.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly Func<string, string?> answer;
    /// <summary>
    /// Written by the accept loop and read by the test thread, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    int connections;

    public readonly ConcurrentQueue<string> Heads = new();

    /// <summary>
    /// Without an answer function each connection is closed after its head is read. The listener
    /// starts before the constructor returns, so Url already holds a real port.
    /// </summary>
    public RawListener(Func<string, string?>? answer = null)
    {
        this.answer = answer ?? (_ => null);
        listener.Start();
        _ = AcceptAsync();
    }

    /// <summary>
    /// Ends in a slash, so tests append file names directly. The chosen port is known only once the
    /// listener has started.
    /// </summary>
    public string Url => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    public int Connections => Volatile.Read(ref connections);

    /// <summary>
    /// Runs until Dispose stops the listener, which makes the pending accept throw; the filter
    /// swallows that so the discarded task ends quietly.
    /// </summary>
    async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var c = await listener.AcceptTcpClientAsync();
                // Counted before anything is read, so a client that connects and sends nothing
                // still shows up.
                Interlocked.Increment(ref connections);
                // Not awaited: a slow connection must not hold up the next accept.
                _ = ServeAsync(c);
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException or InvalidOperationException) { }
    }

    async Task ServeAsync(TcpClient c)
    {
        using (c)
        {
            // A client that drops the connection midway, as one may on reaching its cap, makes the
            // read or write throw IOException; that ends this connection alone.
            try
            {
                var s = c.GetStream();
                var head = new StringBuilder();
                var buf = new byte[4096];
                // A head may arrive in several reads, so they are joined until the blank line. A
                // body is not waited for, and a peer that closes early leaves a partial head.
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await s.ReadAsync(buf);
                    if (n == 0) break;
                    head.Append(Encoding.ASCII.GetString(buf, 0, n));
                }
                // Recorded before the reply goes out, so a client holding its reply can rely on
                // the head being here.
                Heads.Enqueue(head.ToString());
                if (answer(head.ToString()) is { } reply) await s.WriteAsync(Encoding.ASCII.GetBytes(reply));
            }
            catch (IOException) { }
        }
    }

    public void Dispose() => listener.Stop();
}

/// <summary>
/// The client against servers that misbehave on purpose: redirects to another origin, oversized replies,
/// tables that do not parse, a user-data load that keeps failing, a login without a usable cookie.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class HostileServerTests
{
    /// <summary>
    /// Polls on the calling thread and fails after 20 seconds instead of hanging; it returns the
    /// exchange so that the call can wrap a Get.
    /// </summary>
    static IHttpExchange Finish(IHttpExchange x)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!x.isDone && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(x.isDone, "the exchange never ended");
        return x;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_get_follows_a_redirect_only_without_the_cookie_and_every_address_it_reached_is_known(bool withCookie)
    {
        using var target = new RawListener(_ => "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        using var source = new RawListener(_ => "HTTP/1.1 302 Found\r\nLocation: " + target.Url + "f.png\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        var headers = new Dictionary<string, string> { ["User-Agent"] = HTTPBase.strUserAgent };
        if (withCookie) headers["Cookie"] = "PBSESSID=secret-token";

        // The cast is for Reached, which IHttpExchange does not ask of its implementers.
        var x = (HttpExchange)Finish(HttpExchange.Get(source.Url + "f.png", headers, 10000));

        if (withCookie)
        {
            Assert.StartsWith("redirect refused", x.error, StringComparison.Ordinal);
            Assert.Empty(x.bytes);
            Assert.Equal(0, target.Connections);
            // Only the first address is listed: the refused target does not count as reached.
            Assert.Equal([source.Url + "f.png"], x.Reached);
        }
        else
        {
            Assert.Null(x.error);
            Assert.Equal("ok", Encoding.ASCII.GetString(x.bytes));
            Assert.Equal([source.Url + "f.png", target.Url + "f.png"], x.Reached);
            // Assert.Single hands back the one head, so this also shows the target was asked
            // exactly once.
            Assert.DoesNotContain("Cookie:", Assert.Single(target.Heads), StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public async Task The_background_transport_of_the_proxied_mode_follows_no_redirect_either()
    {
        using var other = new RawListener(_ => "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        using var source = new RawListener(_ => "HTTP/1.1 302 Found\r\nLocation: " + other.Url + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        await using var server = await ReferenceServer.StartAsync();
        // A 307 keeps method and body, so following it would send the posted form to the other
        // origin.
        server.Script("zz", new ScriptedReply { StatusCode = 307, Headers = new Dictionary<string, string> { ["Location"] = other.Url } });
        try
        {
            var text = new HTTPBase().PostData(server.BaseUri.ToString(), GameUtils.GetJSONObject("zz", "1"), null);
            // The status in the text shows that the redirect itself came back as the result; the
            // single request below rules out a retry.
            Assert.Contains("307", text, StringComparison.Ordinal);
            Assert.Single(server.Received, r => r.Module == "zz");

            var data = new DownLoadData();
            new HTTPBase().DownloadFile(source.Url + "f.png", "", null, data);
            HTTPBase.PollTransfers();
            Assert.Contains("302", data.error, StringComparison.Ordinal);
            // Both redirects point at this listener, so one count covers the post and the
            // download.
            Assert.Equal(0, other.Connections);
        }
        finally
        {
            // HTTPBase keeps static state, so it is cleared even when an assertion fails, before
            // another test uses it.
            HTTPBase.LogoutGC();
            HTTPBase.ResetTransfersForTests();
        }
    }

    [Fact]
    public void A_download_past_its_cap_stops_reading_and_fails_whether_or_not_the_size_was_announced()
    {
        // One byte over the cap, the smallest size that must fail; the text is ASCII, so
        // characters equal bytes.
        var big = new string('x', DownloadLimits.TextMaxBytes + 1);
        using var announced = new RawListener(_ => "HTTP/1.1 200 OK\r\nContent-Length: " + big.Length + "\r\nConnection: close\r\n\r\n" + big);
        // Sends neither a length nor chunked encoding: the body ends when the connection closes,
        // so the client can notice the excess only by counting while it reads.
        using var chunked = new RawListener(_ => "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + big);
        foreach (var server in new[] { announced, chunked })
        {
            var x = Finish(HttpExchange.Get(server.Url + "root_1.xml", new Dictionary<string, string>(), 10000));
            Assert.Equal("reply body too large", x.error);
            Assert.Empty(x.bytes);
        }
        // Pictures and model data have the larger cap of their own.
        var picture = Finish(HttpExchange.Get(chunked.Url + "pic.png", new Dictionary<string, string>(), 10000));
        // Same listener and same body as the failed .xml request; only the requested name differs,
        // so the name decides the cap.
        Assert.Null(picture.error);
        Assert.Equal(big.Length, picture.bytes.Length);
    }

    /// <summary>
    /// Labels matched by the switch in the test below. "not JSON" has no arm and takes the default,
    /// as a misspelt label would.
    /// </summary>
    public static TheoryData<string> UserDataFaults => ["redirect", "status 500", "50 MB", "not JSON", "gzip bomb"];

    /// <summary>A small gzip body that inflates to twice the reply cap.</summary>
    static byte[] GzipBomb()
    {
        using var ms = new MemoryStream();
        // Must be disposed before ToArray, because disposal writes the last block and the gzip
        // trailer.
        using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            // Multiplies before dividing by the 1 MiB block: a cap of 8 MiB would give 16 writes.
            for (var i = 0; i < 2 * HttpExchange.MaxBodyBytes / zeros.Length; i++) gz.Write(zeros);
        }
        return ms.ToArray();
    }

    [Theory]
    [MemberData(nameof(UserDataFaults))]
    public async Task A_failing_user_data_load_is_tried_a_bounded_number_of_times_then_the_network_dialog_starts_it_again(string fault)
    {
        // Answers nothing; it is there to count connections.
        using var other = new RawListener();
        // Times = 0 keeps a reply in force over repeated requests, so each retry meets the same
        // fault until ClearScripts.
        var reply = fault switch
        {
            "redirect" => new ScriptedReply { StatusCode = 307, Headers = new Dictionary<string, string> { ["Location"] = other.Url }, Times = 0 },
            "status 500" => new ScriptedReply { StatusCode = 500, Times = 0 },
            "50 MB" => new ScriptedReply { RawBody = new byte[50 * 1024 * 1024], Times = 0 },
            "gzip bomb" => new ScriptedReply { RawBody = GzipBomb(), Times = 0 },
            _ => new ScriptedReply { RawBody = "<html>busy</html>"u8.ToArray(), Times = 0 },
        };
        // Scripted in the start callback so that the very first user-data request already fails.
        await using var c = await GameClient.StartAsync(c => c.Server.Script("ud", reply));

        // Waits for either dialog, so a wrong one is reported by the next assertion and not as a
        // timeout.
        c.RunUntil(() => GameClient.Dialog is { MsgId: "10500" or "10501" }, what: "the network error dialog never came");
        // An error status is the server's own answer, said as such; the other faults read as no answer.
        Assert.Equal(fault == "status 500" ? "10501" : "10500", GameClient.Dialog!.MsgId);
        // Gives a stray further retry time to show before the requests are counted.
        c.Frames(60);
        // The first try plus MaxTriesBeforeGame retries.
        Assert.Equal(HTTPClientManager.MaxTriesBeforeGame + 1, c.Received("ud").Count);
        Assert.False(GameClient.Entered);
        // The other origin of the redirect never heard of the player, nor of the cookie and the form.
        Assert.Equal(0, other.Connections);

        // The scripts go before OK is pressed, since OK starts the load again and it would meet
        // the same fault.
        c.Server.ClearScripts();
        c.PressOK();
        c.AdoptAndEnter();
        // One more than before the dialog: the load started by OK succeeded at its first try.
        Assert.Equal(HTTPClientManager.MaxTriesBeforeGame + 2, c.Received("ud").Count);
    }

    [Fact]
    public void A_gzip_body_inflating_past_the_reply_cap_fails_its_exchange_and_a_plain_one_still_reads()
    {
        var bomb = GzipBomb();
        // Small when compressed, so a limit on received bytes alone would let it through; the cap
        // has to hold while inflating.
        Assert.True(bomb.Length < 1024 * 1024);
        Assert.Throws<ReplyTooLargeException>(() => GameUtils.UnZip(bomb));
        Assert.Throws<ReplyTooLargeException>(() => HTTPBase.GzipUncompressStr(bomb));
        // Given an exchange, the helper turns the overrun into an empty string, where the byte
        // array overloads above throw.
        Assert.Equal("", GameUtils.GzipUncompressStr(new FixedExchange(bomb)));
        Assert.Equal("{\"rm\":\"0\"}", HTTPBase.GzipUncompressStr("{\"rm\":\"0\"}"u8.ToArray()));
        // An inflated size exactly at the cap is still a reply.
        Assert.Equal(8, GameUtils.UnZip(Gzip("12345678"u8.ToArray()), maxBytes: 8).Length);
        // Nine bytes against a cap of eight, the first size refused.
        Assert.Throws<ReplyTooLargeException>(() => GameUtils.UnZip(Gzip("123456789"u8.ToArray()), maxBytes: 8));

        var data = new ResponseData { gzip = true, request = new FixedExchange(bomb) };
        // The order of these three assertions matters: the exchange itself succeeded, and the
        // failure appears only once requestText is read and the body unpacked.
        Assert.False(data.RequestFailed);
        Assert.Equal("", data.requestText);
        Assert.True(data.RequestFailed);
    }

    static byte[] Gzip(byte[] bytes)
    {
        using var ms = new MemoryStream();
        using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) gz.Write(bytes);
        return ms.ToArray();
    }

    /// <summary>A finished exchange holding a body, as the transport hands one over.</summary>
    sealed class FixedExchange(byte[] body) : IHttpExchange
    {
        /// <summary>
        /// Done, without error and with status 200, so only the body can make a reader fail.
        /// </summary>
        public bool isDone => true;
        public byte[] bytes => body;
        public string? error => null;
        public float downloadProgress => 1f;
        public int responseCode => 200;
        public string? GetResponseHeader(string name) => null;
        public void Dispose() { }
    }

    [Fact]
    public async Task The_plain_web_client_follows_only_a_few_redirects_of_a_get_and_no_body_past_the_cap()
    {
        using var target = new RawListener(_ => "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        using var hop = new RawListener(_ => "HTTP/1.1 302 Found\r\nLocation: " + target.Url + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        // Declared first because the lambda names the variable it is assigned to. The lambda runs
        // only on a request, when the variable is set; the using block below disposes it.
        var loop = (RawListener?)null;
        loop = new RawListener(_ => "HTTP/1.1 302 Found\r\nLocation: " + loop!.Url + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        // A redirect out of HTTP altogether, which must yield null like the endless one.
        using var elsewhere = new RawListener(_ => "HTTP/1.1 302 Found\r\nLocation: file:///etc/passwd\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
        var big = new string('x', HttpExchange.MaxBodyBytes + 1);
        using var huge = new RawListener(_ => "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + big);
        using (loop)
        {
            Assert.Equal("ok", await VoruDE.HttpManager.Get(hop.Url));
            Assert.Null(await VoruDE.HttpManager.Get(loop.Url));
            // Each reply closes its connection, so connections equal requests: the first plus at
            // most MaxRedirects followed.
            Assert.InRange(loop.Connections, 1, HttpExchange.MaxRedirects + 1);
            Assert.Null(await VoruDE.HttpManager.Get(elsewhere.Url));
            // The successful Get through hop has already reached target, so the post is checked
            // against this count and not against zero.
            var before = target.Connections;
            // A post goes nowhere else.
            Assert.Null(await VoruDE.HttpManager.PostJson(hop.Url, "{}", null));
            Assert.Equal(before, target.Connections);
            // Null and an empty array both pass; what matters is that no partial body comes out.
            Assert.Empty(await VoruDE.HttpManager.GetBytes(huge.Url) ?? []);
        }
    }

    /// <summary>
    /// Grows the table by the given bytes plus 7 for the comment marks, leaving it well-formed so
    /// that only its size can get it refused. Text without a closing tasks tag comes back
    /// unchanged.
    /// </summary>
    static string Padded(string xml, int bytes) => xml.Replace("</tasks>", "<!--" + new string('p', bytes) + "--></tasks>", StringComparison.Ordinal);

    /// <summary>
    /// The id t77 tells this table from the packaged one, which is recognised by task 10001.
    /// </summary>
    const string Served = "<tasks><task id=\"t77\" type=\"1\" target=\"1\" rwd=\"gm_1\" next=\"\" /></tasks>";

    /// <summary>
    /// The version is part of the file name: the first table served in a test is kept as 4, one
    /// served after that as 5.
    /// </summary>
    static string KeptTask(GameClient c, int ver) => Path.Combine(c.ClientDir, "down", "xml", "lang", "cn", "task.xml_" + ver);

    [Fact]
    public async Task An_oversized_list_is_kept_nowhere_and_the_packaged_list_serves()
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            // Starts from the server's real list, so size is the only thing wrong with it.
            var list = Encoding.UTF8.GetString(c.Server.Store.GetDownload("root_1.xml")!);
            c.Server.Store.PutDownload("root_1.xml", Encoding.UTF8.GetBytes(
                list.Replace("</root>", "<!--" + new string('p', 2 * DownloadLimits.TextMaxBytes) + "--></root>", StringComparison.Ordinal)));
        });
        // Getting into the game at all shows that a usable list was found without the download.
        c.AdoptAndEnter();
        var listFile = Path.Combine(c.ClientDir, "down", "root_1.xml");
        Assert.False(File.Exists(listFile));
        // The partial download must be gone too, not just the finished file.
        Assert.False(File.Exists(listFile + ".part"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_oversized_table_is_kept_nowhere_and_the_packaged_copy_serves_unless_the_cap_setting_allows_it(bool raisedCap)
    {
        await using var c = await GameClient.StartAsync(c =>
        {
            // Set before the client downloads anything; 4 MiB admits the table of slightly over 2
            // MiB that the default cap refuses.
            if (raisedCap) DownloadLimits.TextMaxBytes = 4 * 1024 * 1024;
            c.ServeTable("xml/lang/cn", "task", Padded(Served, 2 * 1024 * 1024));
        });
        c.AdoptAndEnter();
        // The same flag decides both checks: the table is on disk and in use, or neither.
        Assert.Equal(raisedCap, File.Exists(KeptTask(c, 4)));
        Assert.Equal(raisedCap, TaskManager.xml!.Contains("t77", StringComparison.Ordinal));
        if (!raisedCap) Assert.Contains("<task id=\"10001\"", TaskManager.xml, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_table_that_does_not_parse_is_not_kept_and_a_kept_one_that_turned_bad_is_fetched_again_at_the_next_start()
    {
        // Cut off inside a tag, so it arrives whole as a download but cannot be parsed.
        await using var c = await GameClient.StartAsync(c => c.ServeTable("xml/lang/cn", "task", "<tasks><task id=\"t1\""));
        c.AdoptAndEnter().Settle();
        Assert.False(File.Exists(KeptTask(c, 4)));
        Assert.DoesNotContain("t1", TaskManager.xml, StringComparison.Ordinal);
        Assert.Contains("<task id=\"10001\"", TaskManager.xml, StringComparison.Ordinal);

        // A good table is kept; the kept copy then goes bad on disk.
        c.Restart(c => c.ServeTable("xml/lang/cn", "task", Served));
        c.AdoptAndEnter().Settle();
        Assert.Contains("t77", TaskManager.xml, StringComparison.Ordinal);
        // Damages the kept version 5 behind the client's back; the server still offers the good
        // one.
        File.WriteAllText(KeptTask(c, 5), "<tasks><task");

        // Recovery takes two starts: this one finds the bad copy, deletes it and runs on the
        // packaged table.
        c.Restart();
        c.AdoptAndEnter().Settle();
        Assert.False(File.Exists(KeptTask(c, 5)));
        Assert.Contains("<task id=\"10001\"", TaskManager.xml, StringComparison.Ordinal);

        // With no kept copy left, this start downloads version 5 again.
        c.Restart();
        c.AdoptAndEnter().Settle();
        Assert.True(File.Exists(KeptTask(c, 5)));
        Assert.Contains("t77", TaskManager.xml, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row spoils one field of an otherwise good login reply: a missing cookie, two cookies, a
    /// list where a string belongs, a missing ui.
    /// </summary>
    public static TheoryData<string, object?> BrokenCookies => new()
    {
        { "cookie", null },
        { "cookie", new[] { "PBSESSID=a", "PBSESSID=b" } },
        { "login_rand", new[] { "1" } },
        { "ui", null },
    };

    [Theory]
    [MemberData(nameof(BrokenCookies))]
    public async Task A_login_reply_without_a_usable_session_cookie_is_a_failed_login(string field, object? value)
    {
        // Indexer entries are applied in order, so the last one overwrites the good value of the
        // same field.
        var values = new Dictionary<string, object?> { ["cookie"] = "PBSESSID=x", ["ui"] = "1", ["login_rand"] = "ab", [field] = value };
        // A concurrent queue, so log lines may come from any thread.
        var lines = new ConcurrentQueue<string>();
        void Listen(string text, string _, LogType __) => lines.Enqueue(text);
        // Subscribed before the client starts, to catch the login's own lines, and removed in the
        // finally because the static event would keep the handler beyond this test.
        GameLog.MessageReceived += Listen;
        try
        {
            await using var c = await GameClient.StartAsync(c => c.Server.Script("l", new ScriptedReply { Values = values, WithMoney = false }));
            c.RunUntil(() => GameClient.Login?.step == LoginStep.Entry, what: "the login window never opened");
            // Leaves time for a second tip or a late user-data request to appear before both are
            // ruled out.
            c.Frames(30);
            // Compares the whole list, so a repeated tip fails as well.
            Assert.Equal([LocalLang.LoginAct.loginErr], GameClient.Tips);
            Assert.Empty(c.Received("ud"));
            Assert.False(GameClient.Entered);
            Assert.DoesNotContain(lines, l => l.Contains("session cookie received", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("without a usable session cookie", StringComparison.Ordinal));
        }
        finally
        {
            GameLog.MessageReceived -= Listen;
        }
    }
}
