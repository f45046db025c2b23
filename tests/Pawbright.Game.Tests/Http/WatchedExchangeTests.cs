/*
 * Runs HTTPBase against a small HTTP server on the loopback address, so that exchanges finish on
 * real threads. The constructor starts the server and installs a factory that records each
 * exchange it creates. Tests post with PostDataNoCache, wait in real time with WaitDone, then call
 * CheckTimeOut with a made-up time. That call hands finished replies to their callbacks and
 * reports stalls. Keeping the two clocks apart lets a 30-second stall be tested at once, but
 * WaitDone has to come before the check that expects the replies.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

/// <summary>
/// The stall watch over the real client's exchanges, which report their own changes: replies and stalls
/// must come out as the frame-by-frame poll of every exchange gives them.
/// </summary>
[Collection(HttpStatics.Name)]
public sealed class WatchedExchangeTests : PipelineState
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so runs side by side do not collide. The real
    /// number is known only after Start, which is why Url reads it on demand.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Kept in the order of posting, so a test can leave out its first, hanging exchange with
    /// Skip(1).
    /// </summary>
    readonly List<HttpExchange> started = [];

    public WatchedExchangeTests()
    {
        listener.Start();
        _ = Task.Run(Serve);
        // The base constructor has already run at this point, so this factory replaces any it may
        // have set.
        HTTPBase.exchangeFactory = (url, body, type, headers) =>
        {
            var x = (HttpExchange)HttpExchange.Post(url, body, type, headers);
            started.Add(x);
            return x;
        };
    }

    string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    // Answers each request with its own "n" field, except a request whose "n" is "hang", which gets nothing.
    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient c;
            try { c = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            // Each connection gets its own task; otherwise one "hang" request would keep every
            // later client waiting.
            _ = Task.Run(() => Answer(c));
        }
    }

    async Task Answer(TcpClient c)
    {
        using var _ = c;
        var s = c.GetStream();
        // The buffer outlives a single request because the connection is reused, and one read may
        // bring half a header or the start of the next request.
        var buf = new List<byte>();
        var chunk = new byte[4096];
        try
        {
            while (!stop.IsCancellationRequested)
            {
                int end;
                while ((end = HeaderEnd(buf)) < 0)
                {
                    var n = await s.ReadAsync(chunk, stop.Token);
                    if (n == 0) return;
                    buf.AddRange(chunk.AsSpan(0, n));
                }
                var head = Encoding.ASCII.GetString(buf.ToArray(), 0, end);
                // The name and its colon take 15 characters, which the slice skips. A request must
                // carry this header, as First throws when there is none.
                var length = int.Parse(head.Split("\r\n").First(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))[15..].Trim());
                // HeaderEnd gives the start of the blank line, which takes 4 bytes. With end = 100
                // and length = 20 the request is complete at 124 bytes, and just those are removed
                // below.
                while (buf.Count < end + 4 + length)
                {
                    var n = await s.ReadAsync(chunk, stop.Token);
                    if (n == 0) return;
                    buf.AddRange(chunk.AsSpan(0, n));
                }
                var form = System.Web.HttpUtility.ParseQueryString(Encoding.UTF8.GetString(buf.ToArray(), end + 4, length));
                buf.RemoveRange(0, end + 4 + length);
                var tag = form["n"] ?? "";
                if (tag == "hang")
                {
                    // The connection is held open until the test ends. Closing it would finish the
                    // exchange with an error instead of leaving it silent.
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                var body = Encoding.UTF8.GetBytes("{\"rm\":\"0\",\"n\":\"" + tag + "\"}");
                await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nContent-Type: text/plain\r\n\r\n"), stop.Token);
                await s.WriteAsync(body, stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    static int HeaderEnd(List<byte> b)
    {
        // Stops three bytes before the end so that the look-ahead stays in range. A buffer with no
        // full blank line yet, or under four bytes, gives -1 and the caller reads on.
        for (int i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }

    JSONObject Tagged(string tag) => GameUtils.GetJSONObject("d", "1", "n", tag);

    // The exchanges have finished on their threads; a moment more lets each one's report land.
    void WaitDone(IEnumerable<HttpExchange> xs)
    {
        // Uses the real clock, as the exchanges run on real threads. The limit turns an exchange
        // that never finishes into a failed assertion instead of an endless wait.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (xs.Any(x => !x.isDone) && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.All(xs, x => Assert.True(x.isDone));
        Thread.Sleep(50);
    }

    /// <summary>
    /// The tag is read from the reply, where the server echoes the request's "n", so matching tags
    /// show that each callback got its own answer.
    /// </summary>
    static string Tag(ResponseData d) => JSONObject.Parse(Encoding.UTF8.GetString(d.request!.bytes)).GetRecd<string>("n") ?? "";

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(40)]
    public void Replies_that_finished_before_a_frame_are_all_handed_over_in_it_newest_first(int count)
    {
        var got = new List<ResponseData>();
        for (int i = 0; i < count; i++) HTTPBase.PostDataNoCache(Url, Tagged("r" + i), got.Add);
        WaitDone(started);
        HTTPBase.CheckTimeOut(Now.AddSeconds(1));
        // With a count of 5 the expected order is r4, r3, r2, r1, r0. The further check afterwards
        // must add nothing.
        Assert.Equal(Enumerable.Range(0, count).Reverse().Select(i => "r" + i), got.Select(Tag));
        Assert.All(got, d => Assert.Null(d.respError));
        Assert.Equal(0, HTTPBase.PendingCount);
        HTTPBase.CheckTimeOut(Now.AddSeconds(2));
        Assert.Equal(count, got.Count);
    }

    [Fact]
    public void A_handler_that_runs_a_frame_of_its_own_gets_every_reply_once()
    {
        var got = new List<ResponseData>();
        void Handle(ResponseData d)
        {
            // The reply is recorded before the nested check runs, so the list keeps the order in
            // which the handlers were entered, however deeply they nest.
            got.Add(d);
            HTTPBase.CheckTimeOut(Now.AddSeconds(1));
        }
        for (int i = 0; i < 3; i++) HTTPBase.PostDataNoCache(Url, Tagged("r" + i), Handle);
        WaitDone(started);
        HTTPBase.CheckTimeOut(Now.AddSeconds(1));
        Assert.Equal(["r2", "r1", "r0"], got.Select(Tag));
        Assert.Equal(0, HTTPBase.PendingCount);
    }

    [Fact]
    public void A_silent_exchange_among_answered_ones_stalls_at_30_seconds_and_not_before()
    {
        var got = new List<ResponseData>();
        HTTPBase.PostDataNoCache(Url, Tagged("hang"), got.Add);
        HTTPBase.CheckTimeOut(Now.AddSeconds(10));
        HTTPBase.PostDataNoCache(Url, Tagged("a"), got.Add);
        // The first exchange never completes, so waiting for it would use up the time limit and
        // fail.
        WaitDone(started.Skip(1));
        HTTPBase.CheckTimeOut(Now.AddSeconds(20));
        Assert.Equal(["a"], got.Select(Tag));

        // The answer to "a" at 20 s must not restart the silent exchange's clock, which still runs
        // out 30 s after its own start.
        HTTPBase.CheckTimeOut(Now.AddSeconds(29.9));
        Assert.Single(got);
        HTTPBase.CheckTimeOut(Now.AddSeconds(30));
        Assert.Equal(2, got.Count);
        Assert.Equal(ResponseData.TimeoutError, got[1].respError);
        Assert.Equal(0, HTTPBase.PendingCount);
    }

    [Fact]
    public void Exchanges_sent_later_stall_on_their_own_clock()
    {
        var got = new List<ResponseData>();
        HTTPBase.PostDataNoCache(Url, Tagged("hang"), got.Add);
        HTTPBase.CheckTimeOut(Now.AddSeconds(25));
        HTTPBase.PostDataNoCache(Url, Tagged("hang"), got.Add);
        HTTPBase.CheckTimeOut(Now.AddSeconds(30));
        Assert.Single(got);
        HTTPBase.CheckTimeOut(Now.AddSeconds(54.9));
        Assert.Single(got);
        // The test never moves Now, so the second exchange takes its start from the check at 25 s:
        // 25 + 30 = 55.
        HTTPBase.CheckTimeOut(Now.AddSeconds(55));
        Assert.Equal(2, got.Count);
        Assert.All(got, d => Assert.Equal(ResponseData.TimeoutError, d.respError));
    }

    [Fact]
    public void After_logout_a_finished_exchange_from_before_is_handed_to_nobody()
    {
        var got = new List<ResponseData>();
        HTTPBase.PostDataNoCache(Url, Tagged("old"), got.Add);
        // The old exchange has to be finished before the logout, so that its reply is ready and
        // only the logout can keep it from the callback.
        WaitDone(started);
        HTTPBase.LogoutGC();
        HTTPBase.PostDataNoCache(Url, Tagged("new"), got.Add);
        WaitDone(started);
        HTTPBase.CheckTimeOut(Now.AddSeconds(1));
        Assert.Equal(["new"], got.Select(Tag));
    }

    public override void Dispose()
    {
        // Cancelling first ends the accept loop and the answering tasks, including those held by
        // "hang", before the listener closes. The base class cleans up last.
        stop.Cancel();
        listener.Stop();
        base.Dispose();
    }
}
