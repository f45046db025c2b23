/*
 * Runs HTTPBase transfers along both of its paths. On carrier data with a proxy set, a background
 * thread does the work against RecordingProxy, a tiny HTTP server on loopback; otherwise a routine
 * on the host posts through the fake pipeline and shows up in Sent. Either way results arrive only
 * while the test keeps calling PollTransfers, which PumpUntil does. The net setting, proxy and
 * cookies are static and are put back on Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Foundation;
using Pawbright.Game.Tests.Http;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Session;

/// <summary>A carrier's proxy on loopback: it records every request it gets and answers each one itself.</summary>
sealed class RecordingProxy : IDisposable
{
    public sealed record Seen(string RequestLine, Dictionary<string, string> Headers, byte[] Body);

    /// <summary>
    /// Port 0 lets the system pick a free port; Address reads the chosen one back, so it is
    /// meaningful only after Start.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    public readonly List<Seen> Requests = [];
    public string ReplyText = "hello";

    public RecordingProxy()
    {
        listener.Start();
        _ = Task.Run(Accept);
    }

    public Uri Address => new("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/");

    async Task Accept()
    {
        while (true)
        {
            TcpClient c;
            // Stopping the listener makes the pending accept throw, which is how Dispose ends this
            // loop.
            try { c = await listener.AcceptTcpClientAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    /// <summary>
    /// Handles one connection: reads the head up to the blank line, then as many body bytes as
    /// Content-Length names, records the request and answers it. It runs on a pool thread of its
    /// own, so one slow client does not hold up the next.
    /// </summary>
    void Serve(TcpClient c)
    {
        using var _ = c;
        var s = c.GetStream();
        var head = new List<byte>();
        // Reading single bytes stops exactly after the blank line, so no byte of the body is
        // swallowed with the head.
        while (head.Count < 4 || !(head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            var b = s.ReadByte();
            // The client closed before its head was complete: nothing is recorded or answered.
            if (b < 0) return;
            head.Add((byte)b);
        }
        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        // Splits at the first colon only, because values such as a host with a port contain colons
        // too. Names are matched without regard to case, as HTTP requires.
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[headers.TryGetValue("Content-Length", out var len) ? int.Parse(len) : 0];
        // A stream read may return fewer bytes than asked for, so it repeats until the body is
        // full or the client closes.
        for (int at = 0; at < body.Length;)
        {
            var n = s.Read(body, at, body.Length - at);
            if (n <= 0) break;
            at += n;
        }
        // Recorded before the reply is written, so a client that has its answer finds its request
        // already listed. The lock is needed because connections are served in parallel.
        lock (Requests) Requests.Add(new Seen(lines[0], headers, body));
        var reply = Encoding.UTF8.GetBytes(ReplyText);
        // The length counts the encoded bytes, not the characters, which differ for text outside
        // ASCII.
        s.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: " + reply.Length + "\r\nConnection: close\r\n\r\n"));
        s.Write(reply);
    }

    public void Dispose() => listener.Stop();
}

/// <summary>Downloads, uploads and GETs take the carrier's proxy on a background thread, or a routine otherwise.</summary>
[Collection(HttpStatics.Name)]
public sealed class TransferModeTests : SessionState
{
    const string Down = "http://down.test/down/";
    readonly RecordingProxy proxy = new();
    /// <summary>
    /// Taken while the test object is constructed, to compare with the thread on which a callback
    /// arrives.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public TransferModeTests()
    {
        UrlMgr.downServer = Down;
        HTTPBase.addCookie("down.test", "SID=abc");
    }

    public override void Dispose()
    {
        proxy.Dispose();
        HTTPBase.Proxy = null;
        Native.NetSetting = NetSettings.WIFI;
        HTTPBase.LogoutGC();
        base.Dispose();
    }

    /// <summary>
    /// Selects the background path; it needs both the GPRS setting and a proxy. A test that does
    /// not call this takes the routine.
    /// </summary>
    void CarrierData()
    {
        Native.NetSetting = NetSettings.GPRS;
        HTTPBase.Proxy = new WebProxy(proxy.Address);
    }

    /// <summary>
    /// Steps the host and polls transfers until the condition holds. The short sleep gives the
    /// background thread real time to work, and the 20-second limit turns a transfer that never
    /// ends into a failed assertion instead of a hang.
    /// </summary>
    void PumpUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
            Host.Step(0.05f);
            HTTPBase.PollTransfers();
        }
        Assert.True(done());
    }

    static void AssertSentThroughTheProxy(RecordingProxy.Seen seen, string method, string url)
    {
        // A client talking to an HTTP proxy puts the whole URL in the request line, not only the
        // path, so this shows the request took the proxy.
        Assert.Equal(method + " " + url + " HTTP/1.1", seen.RequestLine);
        Assert.Equal("close", seen.Headers["Connection"], ignoreCase: true);
        Assert.Equal("QingHePlayer", seen.Headers["User-Agent"]);
        Assert.Contains("SID=abc", seen.Headers["Cookie"]);
    }

    [Fact]
    public void A_carrier_data_download_goes_through_the_proxy_and_answers_on_the_main_thread()
    {
        CarrierData();
        proxy.ReplyText = "file body";
        var data = new DownLoadData { url = Down + "a.png", imgData = new ImgData { HeadUrl = "a.png", ImgVer = 1 } };
        int? calledOn = null;
        HTTPBase.DownloadFileThread(Down + "a.png?v=1", Dir + "/pics/a.png_1", d => calledOn = Environment.CurrentManagedThreadId, data);
        PumpUntil(() => calledOn is not null);

        Assert.Equal(mainThread, calledOn);
        AssertSentThroughTheProxy(Assert.Single(proxy.Requests), "GET", Down + "a.png?v=1");
        Assert.Equal("file body", File.ReadAllText(Dir + "/pics/a.png_1"));
        Assert.Equal((DownState.DOWN_SUCCESS, null), (HTTPBase.DownState, data.error));
        Assert.Equal(0, HTTPBase.PendingTransfers);
    }

    [Fact]
    public void A_carrier_data_get_answers_with_the_text_or_with_504_and_the_failure()
    {
        CarrierData();
        proxy.ReplyText = "{\"rm\":\"0\"}";
        var got = new List<ResponseData>();
        var jo = GameUtils.GetJSONObject("u", "6");
        HTTPBase.GetDataThread(Down + "list", jo, r => got.Add(r));
        PumpUntil(() => got.Count == 1);
        Assert.Equal(("{\"rm\":\"0\"}", 200), (got[0].resp, got[0].status));
        // The response must hand back the very request object, so a callback can tell which
        // request it answers.
        Assert.Same(jo, got[0].sendJson);
        AssertSentThroughTheProxy(Assert.Single(proxy.Requests), "GET", Down + "list");

        // A proxy that is gone: the callback still comes, as a 504 with the failure's text.
        HTTPBase.Proxy = new WebProxy("http://127.0.0.1:1/");
        HTTPBase.GetDataThread(Down + "list", jo, r => got.Add(r));
        PumpUntil(() => got.Count == 2);
        Assert.Equal(504, got[1].status);
        Assert.False(string.IsNullOrEmpty(got[1].resp));
    }

    [Fact]
    public void A_carrier_data_upload_sends_the_fields_and_the_file_part_through_the_proxy()
    {
        CarrierData();
        File.WriteAllBytes(Dir + "/photo.png", [1, 2, 3, 4]);
        var jo = GameUtils.GetJSONObject("u", "6");
        jo.Add("i", "1234");
        HTTPBase.UploadFileThread(Down, "img", Dir + "/photo.png", "application/octet-stream", jo);
        PumpUntil(() => HTTPBase.PendingTransfers == 0 && proxy.Requests.Count == 1);

        var seen = proxy.Requests[0];
        AssertSentThroughTheProxy(seen, "POST", Down);
        var body = Encoding.UTF8.GetString(seen.Body);
        Assert.Contains("name=\"i\"\r\n\r\n1234", body);
        // The part's file name is "head" with the extension of the local file: photo.png is sent
        // as head.png.
        Assert.Contains("name=\"img\"; filename=\"head.png\"\r\nContent-Type: application/octet-stream", body);
        Assert.StartsWith("multipart/form-data; boundary=", seen.Headers["Content-Type"]);
    }

    [Fact]
    public void Elsewhere_the_upload_waits_a_second_then_posts_the_form_with_the_part_img()
    {
        File.WriteAllBytes(Dir + "/photo.jpg", [9, 8, 7]);
        var jo = GameUtils.GetJSONObject("u", "6");
        // On this path the part name and content type passed in are not used; the part is "img"
        // whatever the caller gives.
        HTTPBase.UploadFileThread(Down, "ignored", Dir + "/photo.jpg", "ignored/type", jo);
        // Eighteen steps of 0.05 make 0.9 seconds, still inside the wait; the six that follow
        // reach 1.2 seconds, past it.
        for (int k = 0; k < 18; k++) { Host.Step(0.05f); HTTPBase.PollTransfers(); }
        Assert.Empty(Sent);
        for (int k = 0; k < 6; k++) { Host.Step(0.05f); HTTPBase.PollTransfers(); }
        var post = Assert.Single(Sent);
        Assert.Equal(Down, post.Url);
        var body = Encoding.UTF8.GetString(post.Body);
        Assert.Contains("name=\"img\"; filename=\"head.jpg\"", body);
        Assert.DoesNotContain("ignored", body);
        Assert.Empty(proxy.Requests);
        // The transfer counts as pending until its reply has come and been polled, so both steps
        // are needed before the count is zero.
        post.Reply("{}");
        HTTPBase.PollTransfers();
        Assert.Equal(0, HTTPBase.PendingTransfers);
    }
}
