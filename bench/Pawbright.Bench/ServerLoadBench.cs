using System.Diagnostics;
using System.Net;
using Pawbright.Server;

namespace Pawbright.Bench;

/// <summary>
/// Scripted clients against the loopback reference server: each logs in by its own device and loads its
/// user data, over and over. Bounded in count and in time; the server listens on 127.0.0.1 only.
/// </summary>
public static class ServerLoadBench
{
    const int Clients = 20;
    const int Rounds = 200;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(120);

    // Five: the median of three pairs' p99 ratios flipped around its goal between runs of the same two servers.
    const int Pairs = 5;

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    sealed record Figures(double LoginP99, double AllP99, double UdP99);

    static async Task RunAsync()
    {
        var before = Before.BenchAssembly("server-load: the tree before");
        var now = new List<Figures>();
        var old = new List<Figures>();
        // This tree's server and the tree before's, each a fresh process, in turns (which goes first alternating):
        // both meet the same load.
        for (var k = 0; k < (before is null ? 1 : Pairs); k++)
        {
            if (before is not null && k % 2 == 1) old.Add(await SeriesAsync("server-load, the tree before", before));
            now.Add(await SeriesAsync("server-load", null));
            if (before is not null && k % 2 == 0) old.Add(await SeriesAsync("server-load, the tree before", before));
        }
        if (before is null)
        {
            // Without the tree before, the logins' tail beside the reads' in the same run: a write held behind
            // anything but other writes shows here at any load.
            Goal.AtMost("server-load: login p99 / ud p99", now[0].LoginP99 / now[0].UdP99, 3, "x");
            return;
        }
        foreach (var (n, o) in now.Zip(old))
            Console.WriteLine($"server-load: pair: login p99 {o.LoginP99:F2} -> {n.LoginP99:F2} ms ({n.LoginP99 / o.LoginP99:F2}x), "
                + $"all p99 {o.AllP99:F2} -> {n.AllP99:F2} ms ({n.AllP99 / o.AllP99:F2}x)");
        Goal.AtMost("server-load: login p99 beside the tree before, median of pairs", Before.Median(now.Zip(old, (n, o) => n.LoginP99 / o.LoginP99)), 1.1, "x");
        Goal.AtMost("server-load: p99, all requests, beside the tree before, median of pairs", Before.Median(now.Zip(old, (n, o) => n.AllP99 / o.AllP99)), 1.1, "x");
    }

    static async Task<Figures> SeriesAsync(string label, string? benchAssembly)
    {
        await using var server = await ServerProcess.StartAsync(benchAssembly);
        if (!IPAddress.IsLoopback(IPAddress.Parse(server.BaseUri.Host))) throw new InvalidOperationException("loopback only");
        using var stop = new CancellationTokenSource(Budget + TimeSpan.FromSeconds(30));
        // Warm-up, not measured: rounds of every client until the server's JIT has compiled nothing for half a
        // second, so its request path runs optimised code (at most 30 s).
        var jit = Stopwatch.StartNew();
        var (last, quietSince, rounds) = (-1L, TimeSpan.Zero, 0);
        while (jit.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => ClientAsync(server.BaseUri, k, 10, null, null, stop.Token)));
            rounds++;
            var compiled = server.CompiledMethods();
            if (compiled != last) (last, quietSince) = (compiled, jit.Elapsed);
            if (jit.Elapsed - quietSince > TimeSpan.FromMilliseconds(500) && jit.Elapsed > TimeSpan.FromSeconds(1)) break;
        }
        Console.WriteLine($"{label}: warm-up of {rounds} x 10 rounds per client until the JIT went quiet ({jit.Elapsed.TotalSeconds:F1} s)");
        var all = new List<double>[Clients];
        var logins = new List<double>[Clients];
        var sw = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => ClientAsync(server.BaseUri, k, Rounds, all[k] = [], logins[k] = [], stop.Token)));
        sw.Stop();
        var times = all.SelectMany(t => t).Concat(logins.SelectMany(t => t)).Order().ToArray();
        var loginTimes = logins.SelectMany(t => t).Order().ToArray();
        var udTimes = all.SelectMany(t => t).Order().ToArray();
        double P(double q) => At(times, q);
        Console.WriteLine($"{label}: {Clients} clients x {Rounds} (login + ud): {times.Length} requests in {sw.Elapsed.TotalSeconds:F2} s, "
            + $"{times.Length / sw.Elapsed.TotalSeconds:F0} req/s; p50 {P(0.50):F2} ms, p90 {P(0.90):F2} ms, p99 {P(0.99):F2} ms, max {times[^1]:F2} ms"
            + (stop.IsCancellationRequested ? " (stopped at the time bound)" : "") + " (" + WriteLoadBench.Load() + ")");
        Console.WriteLine($"{label}: login p50 {At(loginTimes, 0.5):F2} ms, p99 {At(loginTimes, 0.99):F2} ms; ud p50 {At(udTimes, 0.5):F2} ms, p99 {At(udTimes, 0.99):F2} ms");
        return new Figures(At(loginTimes, 0.99), P(0.99), At(udTimes, 0.99));
    }

    static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    static async Task ClientAsync(Uri server, int k, int rounds, List<double>? times, List<double>? loginTimes, CancellationToken stop)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = server };
        var device = "bench-device-" + k;
        for (int i = 0; i < rounds && !stop.IsCancellationRequested; i++)
        {
            var sw = Stopwatch.StartNew();
            using var login = await http.PostAsync("", Form(("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", device)), stop);
            login.EnsureSuccessStatusCode();
            var cookie = login.Headers.TryGetValues("Set-Cookie", out var v) ? v.First().Split(';')[0] : throw new InvalidOperationException("no session");
            loginTimes?.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = Form(("m", "ud"), ("cmd", "1")) };
            req.Headers.Add("Cookie", cookie);
            using var ud = await http.SendAsync(req, stop);
            var body = await ud.Content.ReadAsStringAsync(stop);
            if (!body.Contains("\"rm\":\"0\"", StringComparison.Ordinal)) throw new InvalidOperationException("user data refused: " + body);
            times?.Add(sw.Elapsed.TotalMilliseconds);
        }
    }

    static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
}
