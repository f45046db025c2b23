using System.Diagnostics;
using System.Net;

namespace Pawbright.Bench;

/// <summary>
/// Whether the server keeps anything per request: 20 clients of reads, renames and buys (each with its own
/// request number, as the game sends them) against the server's own process on 127.0.0.1 for at most ten
/// minutes (PAWBRIGHT_SOAK_MINUTES shortens it), its resident memory printed every 30 s.
/// </summary>
public static class ServerSoakBench
{
    const int Clients = 20;
    static readonly TimeSpan Every = TimeSpan.FromSeconds(30);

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
        var samples = new List<(double Seconds, double Mb, long Sent)>();
        while (!stop.IsCancellationRequested)
        {
            var mb = server.ResidentBytes() / (1024.0 * 1024);
            samples.Add((sw.Elapsed.TotalSeconds, mb, Interlocked.Read(ref sent)));
            Console.WriteLine($"server-soak: {sw.Elapsed.TotalSeconds,5:F0} s  {mb:F0} MB  {Interlocked.Read(ref sent),8} requests ({WriteLoadBench.Load()})");
            try { await Task.Delay(Every, stop.Token); } catch (OperationCanceledException) { }
        }
        await Task.WhenAll(clients);
        var endMb = server.ResidentBytes() / (1024.0 * 1024);
        var total = Interlocked.Read(ref sent);
        Console.WriteLine($"server-soak: {sw.Elapsed.TotalSeconds,5:F0} s  {endMb:F0} MB  {total,8} requests (end) ({WriteLoadBench.Load()})");
        // What the section holds the server to: its memory levels off once the first half minute has filled its
        // bounded caches, so what it keeps does not grow with the requests it has served.
        var settled = samples.FirstOrDefault(x => x.Seconds >= 55);
        Goal.Scene("server-soak: requests served", total > 0, $"{total} requests");
        if (settled.Sent > 0 && total > settled.Sent)
        {
            var perMillion = (endMb - settled.Mb) / ((total - settled.Sent) / 1e6);
            Console.WriteLine($"server-soak: {endMb - settled.Mb:F0} MB more over the {total - settled.Sent} requests after the first minute, {perMillion:F1} MB a million");
            Goal.AtMost("server-soak: resident memory at the end / after the first minute", endMb / settled.Mb, 1.25, "x");
        }
        else Goal.Scene("server-soak: ran past its first minute", false, "no sample after the first minute (PAWBRIGHT_SOAK_MINUTES at least 2)");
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
