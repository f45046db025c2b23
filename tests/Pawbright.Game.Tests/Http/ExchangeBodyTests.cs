using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Http;

namespace Pawbright.Game.Tests.Http;

/// <summary>
/// The real client's reading of a reply body: of known length into its own array, of unknown length through a
/// buffer; whole at any size, and a body cut short of its length fails the exchange.
/// </summary>
[Collection(HttpStatics.Name)]
public sealed class ExchangeBodyTests : PipelineState
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public ExchangeBodyTests() => listener.Start();

    public override void Dispose()
    {
        listener.Stop();
        base.Dispose();
    }

    public enum Framing { Length, Chunked, CloseEnds, CutShort }

    // Answers one request with the body in the given framing.
    async Task Answer(byte[] body, Framing framing)
    {
        using var c = await listener.AcceptTcpClientAsync();
        var s = c.GetStream();
        var seen = new List<byte>();
        var chunk = new byte[4096];
        while (!Encoding.ASCII.GetString(seen.ToArray()).Contains("\r\n\r\n"))
        {
            var n = await s.ReadAsync(chunk);
            if (n == 0) return;
            seen.AddRange(chunk.AsSpan(0, n));
        }
        var head = framing switch
        {
            Framing.Length => $"Content-Length: {body.Length}\r\n",
            Framing.CutShort => $"Content-Length: {body.Length + 10}\r\n",
            Framing.Chunked => "Transfer-Encoding: chunked\r\n",
            _ => "Connection: close\r\n",
        };
        await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + head + "Content-Type: text/plain\r\n\r\n"));
        if (framing == Framing.Chunked)
        {
            // Several chunks, so the reader sees the body in parts.
            for (var at = 0; at < body.Length; at += 7000)
            {
                var part = body.AsMemory(at, Math.Min(7000, body.Length - at));
                await s.WriteAsync(Encoding.ASCII.GetBytes($"{part.Length:X}\r\n"));
                await s.WriteAsync(part);
                await s.WriteAsync("\r\n"u8.ToArray());
            }
            await s.WriteAsync("0\r\n\r\n"u8.ToArray());
        }
        else await s.WriteAsync(body);
        await s.FlushAsync();
        c.Client.Shutdown(SocketShutdown.Send);
        // The client reads to its end before the connection goes.
        await Task.Delay(200);
    }

    public static TheoryData<Framing, int> Cases => new()
    {
        { Framing.Length, 0 },
        { Framing.Length, 313 },
        { Framing.Length, 50_000 },
        { Framing.Chunked, 313 },
        { Framing.Chunked, 50_000 },
        { Framing.CloseEnds, 50_000 },
        { Framing.CutShort, 313 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_body_arrives_whole_in_any_framing_and_one_cut_short_fails(Framing framing, int size)
    {
        var body = new byte[size];
        new Random(size).NextBytes(body);
        var served = Answer(body, framing);
        var x = HttpExchange.Post($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/", "m=ud"u8.ToArray(),
            "application/x-www-form-urlencoded", new Dictionary<string, string>());
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!x.isDone && DateTime.UtcNow < until) await Task.Delay(5);
        await served;
        Assert.True(x.isDone);
        if (framing == Framing.CutShort)
        {
            Assert.NotNull(x.error);
            return;
        }
        Assert.Null(x.error);
        Assert.Equal(200, x.responseCode);
        Assert.Equal(body, x.bytes);
        Assert.Equal(1f, x.downloadProgress);
        x.Dispose();
    }

    // The queue decodes a reply of known length where the client read it and hands the buffer back for the next:
    // a longer reply, then shorter ones into the buffer it left, each read as its own (no tail of the one before).
    [Fact]
    public async Task Replies_read_into_a_reused_buffer_decode_as_their_own()
    {
        HTTPBase.exchangeFactory = HttpExchange.Post;
        UrlMgr.server = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        var seen = new List<string?>();
        Handler("ud").OnSuccess = jo => seen.Add(jo.GetRecd<string>("v"));
        // Sizes the pool serves from one size of buffer.
        string[] values = [new string('a', 3000), new string('b', 2500), new string('c', 2100)];
        foreach (var v in values)
        {
            var served = Answer(Encoding.UTF8.GetBytes("{\"rm\":\"0\",\"v\":\"" + v + "\"}"), Framing.Length);
            GameUtils.SendMsg(Request("ud"));
            var until = DateTime.UtcNow.AddSeconds(20);
            while (seen.Count < Array.IndexOf(values, v) + 1 && DateTime.UtcNow < until)
            {
                Frame();
                await Task.Delay(2);
            }
            await served;
        }
        Assert.Equal(values, seen);
    }

    // A POST's cancellation source serves a later exchange once its own ended: the ended one let go (twice) signals
    // nothing, and cancelling the exchange that took it cancels no other.
    [Fact]
    public async Task A_cancellation_source_lent_again_serves_one_exchange_at_a_time()
    {
        var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        var late = new TaskCompletionSource();
        var reached = 0;
        var serving = Task.Run(async () =>
        {
            while (true)
            {
                TcpClient c;
                try { c = await listener.AcceptTcpClientAsync(); }
                catch (SocketException) { return; }
                catch (ObjectDisposedException) { return; }
                _ = Task.Run(async () =>
                {
                    using (c)
                    {
                        var s = c.GetStream();
                        var buf = new byte[4096];
                        var seen = "";
                        try
                        {
                            while (true)
                            {
                                var n = await s.ReadAsync(buf);
                                if (n == 0) return;
                                seen += Encoding.ASCII.GetString(buf, 0, n);
                                var word = new[] { "m=go", "m=hold", "m=late" }.FirstOrDefault(seen.EndsWith);
                                if (word is null) continue;
                                seen = "";
                                if (word != "m=go") Interlocked.Increment(ref reached);
                                if (word == "m=hold") continue;
                                if (word == "m=late") await late.Task;
                                await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
                            }
                        }
                        catch (IOException) { }
                    }
                });
            }
        });
        IHttpExchange Post(string body) => HttpExchange.Post(url, Encoding.ASCII.GetBytes(body), "application/x-www-form-urlencoded", new Dictionary<string, string>());
        static async Task Ended(params IHttpExchange[] xs)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (xs.Any(x => !x.isDone) && DateTime.UtcNow < until) await Task.Delay(5);
            Assert.All(xs, x => Assert.True(x.isDone));
        }

        var first = Post("m=go");
        await Ended(first);
        Assert.Null(first.error);
        first.Dispose();
        first.Dispose();
        var held = Post("m=hold");
        var later = Post("m=late");
        var waited = DateTime.UtcNow.AddSeconds(30);
        while (Volatile.Read(ref reached) < 2 && DateTime.UtcNow < waited) await Task.Delay(5);
        held.Dispose();
        await Ended(held);
        Assert.Equal("aborted", held.error);
        late.SetResult();
        await Ended(later);
        Assert.Equal(("ok", (string?)null), (Encoding.ASCII.GetString(later.bytes), later.error));
        listener.Stop();
        await Task.WhenAny(serving, Task.Delay(5000));
    }

    // A burst waits for one of a server's connections before its request is made; every way an exchange ends
    // gives its place back, or the burst after more failures than places would wait for ever.
    [Fact]
    public async Task Exchanges_beyond_the_connection_limit_wait_and_every_ending_frees_a_place()
    {
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var url = $"http://127.0.0.1:{port}/";
        var lots = HttpExchange.ConnectionsPerServer * 2;
        IHttpExchange Post() => HttpExchange.Post(url, "m=ud"u8.ToArray(), "application/x-www-form-urlencoded", new Dictionary<string, string>());
        static async Task Ended(IEnumerable<IHttpExchange> xs)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (xs.Any(x => !x.isDone) && DateTime.UtcNow < until) await Task.Delay(5);
            Assert.All(xs, x => Assert.True(x.isDone));
        }

        // Connections cut before any answer: each fails, and the next ones still get their turn.
        var cut = Task.Run(async () =>
        {
            for (var k = 0; k < lots; k++)
            {
                using var c = await listener.AcceptTcpClientAsync();
                c.Client.LingerState = new LingerOption(true, 0);
            }
        });
        var failed = Enumerable.Range(0, lots).Select(_ => Post()).ToList();
        await Ended(failed);
        await cut;
        Assert.All(failed, x => Assert.NotNull(x.error));

        // A burst held unanswered: a waiting one given up on ends at once, without ever reaching the server.
        var opened = 0;
        var answer = new TaskCompletionSource();
        var conns = new System.Collections.Concurrent.ConcurrentBag<TcpClient>();
        var serving = Task.Run(async () =>
        {
            var held = new List<Task>();
            while (Volatile.Read(ref opened) < HttpExchange.ConnectionsPerServer)
            {
                var c = await listener.AcceptTcpClientAsync();
                conns.Add(c);
                Interlocked.Increment(ref opened);
                held.Add(Task.Run(async () =>
                {
                    using (c)
                    {
                        var s = c.GetStream();
                        var buf = new byte[4096];
                        var seen = "";
                        while (true)
                        {
                            while (!seen.Contains("m=ud"))
                            {
                                var n = await s.ReadAsync(buf);
                                if (n == 0) return;
                                seen += Encoding.ASCII.GetString(buf, 0, n);
                            }
                            seen = seen[(seen.IndexOf("m=ud") + 4)..];
                            await answer.Task;
                            await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok"u8.ToArray());
                        }
                    }
                }));
            }
            await Task.WhenAll(held);
        });
        var burst = Enumerable.Range(0, lots).Select(_ => Post()).ToList();
        var waited = DateTime.UtcNow.AddSeconds(30);
        while (Volatile.Read(ref opened) < HttpExchange.ConnectionsPerServer && DateTime.UtcNow < waited) await Task.Delay(5);
        var given = burst[^1];
        given.Dispose();
        await Ended([given]);
        Assert.Equal("aborted", given.error);
        // A download waiting in the same line still ends at its own time-out.
        var late = HttpExchange.Get(url, new Dictionary<string, string>(), 300);
        await Ended([late]);
        Assert.Equal("time out", late.error);
        answer.SetResult();
        await Ended(burst);
        Assert.All(burst.Take(lots - 1), x => Assert.Equal(("ok", (string?)null), (Encoding.ASCII.GetString(x.bytes), x.error)));
        Assert.Equal(HttpExchange.ConnectionsPerServer, Volatile.Read(ref opened));
        foreach (var c in conns) c.Close();
        await Task.WhenAny(serving, Task.Delay(5000));
    }
}
