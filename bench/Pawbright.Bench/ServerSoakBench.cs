using System.Diagnostics;
using System.Net;

namespace Pawbright.Bench;

/// <summary>
/// Whether the server keeps anything per request: 20 clients of reads, renames and buys (each with its own
/// request number, as the game sends them) against the server's own process on 127.0.0.1 for at most ten
/// minutes (PAWBRIGHT_SOAK_MINUTES shortens it), its resident memory printed every 30 s beside its live heap, what
/// its bounded caches hold of that, and SQLite's own memory.
/// </summary>
public static class ServerSoakBench
{
    const int Clients = 20;
    static readonly TimeSpan Every = TimeSpan.FromSeconds(30);
    const double Mb = 1024.0 * 1024;

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("PAWBRIGHT_SOAK_MINUTES"), out var m) ? Math.Clamp(m, 2, 10) : 10;
        await using var server = await ServerProcess.StartAsync();
        if (!IPAddress.IsLoopback(IPAddress.Parse(server.BaseUri.Host))) throw new InvalidOperationException("loopback only");
        using var stop = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
        var sent = 0L;
        var clients = Enumerable.Range(0, Clients).Select(k => Task.Run(async () =>
        {
            using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = server.BaseUri };
            var cookie = await Login(http, "soak-" + Guid.NewGuid().ToString("N")[..8] + "-" + k);
            await Post(http, cookie, [("m", "d"), ("cmd", "1"), ("t", "1"), ("s", "1"), ("name", "UmV4")]);
            for (var i = 1000L; !stop.IsCancellationRequested; i++)
            {
                (string, string)[] fields = (i % 10) switch
                {
                    < 6 => [("m", "ud"), ("cmd", "1")],
                    < 8 => [("m", "d"), ("cmd", "16"), ("di", "1"), ("name", "UmV4")],
                    _ => [("m", "s"), ("cmd", "1"), ("i", "30110001")],
                };
                try { await Post(http, cookie, [.. fields, ("req_id", i.ToString(System.Globalization.CultureInfo.InvariantCulture))], stop.Token); }
                catch (OperationCanceledException) { break; }
                Interlocked.Increment(ref sent);
                // A login now and then: sessions come and go as they do in play.
                if (i % 2000 == 0) cookie = await Login(http, "soak-again-" + k + "-" + i);
            }
        })).ToArray();
        var sw = Stopwatch.StartNew();
        Console.WriteLine($"server-soak: {Clients} clients for {minutes} min; resident memory of the server every {Every.TotalSeconds:F0} s");
        var samples = new List<Sample>();
        while (!stop.IsCancellationRequested)
        {
            samples.Add(Take(server, sw, Interlocked.Read(ref sent), ""));
            try { await Task.Delay(Every, stop.Token); } catch (OperationCanceledException) { }
        }
        await Task.WhenAll(clients);
        var total = Interlocked.Read(ref sent);
        var end = Take(server, sw, total, " (end)");
        // Resident memory also holds what the runtime and the allocator keep committed for a busy process, and the
        // bounded caches filling as accounts and bags pile up: a leak is what the server's live heap holds beyond
        // its caches, and that levels off once the first minute has warmed it.
        var settled = samples.FirstOrDefault(x => x.Seconds >= 55);
        Goal.Scene("server-soak: requests served", total > 0, $"{total} requests");
        if (settled is not null && total > settled.Sent)
        {
            var millions = (total - settled.Sent) / 1e6;
            Console.WriteLine(FormattableString.Invariant(
                $"server-soak: after the first minute, over {total - settled.Sent} requests: resident {end.Resident - settled.Resident:F0} MB more ({(end.Resident - settled.Resident) / millions:F1} MB a million, {end.Resident / settled.Resident:F2}x), caches {end.Caches - settled.Caches:F0} MB more, beyond the caches {end.Beyond - settled.Beyond:F1} MB more ({(end.Beyond - settled.Beyond) / millions:F2} MB a million), SQLite {end.Sqlite - settled.Sqlite:F1} MB more"));
            Goal.AtMost("server-soak: live heap beyond the bounded caches at the end / after the first minute", end.Beyond / settled.Beyond, 1.25, "x");
            Goal.AtMost("server-soak: SQLite's memory at the end / after the first minute", end.Sqlite / settled.Sqlite, 1.25, "x");
        }
        else Goal.Scene("server-soak: ran past its first minute", false, "no sample after the first minute (PAWBRIGHT_SOAK_MINUTES at least 2)");
    }

    sealed record Sample(double Seconds, long Sent, double Resident, double Live, double Caches, double Sqlite)
    {
        public double Beyond => Live - Caches;
    }

    static Sample Take(ServerProcess server, Stopwatch sw, long sent, string what)
    {
        var resident = server.ResidentBytes() / Mb;
        var (anon, files) = server.ResidentKinds();
        var (bags, replies, texts) = server.Caches();
        var (live, committed, sqlite) = server.Heap();
        var s = new Sample(sw.Elapsed.TotalSeconds, sent, resident, live / Mb, (bags + replies + texts) / Mb, sqlite / Mb);
        Console.WriteLine(FormattableString.Invariant(
            $"server-soak: {s.Seconds,5:F0} s  resident {resident:F0} MB ({anon / Mb:F0} anonymous, {files / Mb:F0} files), managed {committed / Mb:F0} MB committed, {s.Live:F1} MB live after a full collection: caches {bags / Mb:F1} bag lists, {replies / Mb:F1} replies, {texts / Mb:F1} texts, {s.Beyond:F1} beyond them; SQLite {s.Sqlite:F1} MB; {sent,8} requests{what} ({WriteLoadBench.Load()})"));
        return s;
    }

    static async Task<string> Login(HttpClient http, string device)
    {
        using var login = await http.PostAsync("", Form([("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device)]));
        return login.Headers.TryGetValues("Set-Cookie", out var v) ? v.First().Split(';')[0] : throw new InvalidOperationException("no session");
    }

    static async Task Post(HttpClient http, string cookie, (string, string)[] fields, CancellationToken ct = default)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = Form(fields) };
        req.Headers.Add("Cookie", cookie);
        using var resp = await http.SendAsync(req, ct);
        await resp.Content.ReadAsByteArrayAsync(ct);
    }

    static FormUrlEncodedContent Form((string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
}
