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

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        await using var server = await ReferenceServer.StartAsync(port: 0);
        if (!IPAddress.IsLoopback(IPAddress.Parse(server.BaseUri.Host))) throw new InvalidOperationException("loopback only");
        // As the server host and the game's bundled server run it: no log of every request for tests to read.
        server.KeepsRequests = false;
        using var stop = new CancellationTokenSource(Budget + TimeSpan.FromSeconds(30));
        // Warm-up, not measured: rounds of every client until the JIT has compiled nothing for half a second,
        // so the server's request path runs optimised code (at most 30 s).
        var jit = Stopwatch.StartNew();
        var (last, quietSince, rounds) = (-1L, TimeSpan.Zero, 0);
        while (jit.Elapsed < TimeSpan.FromSeconds(30))
        {
            await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => ClientAsync(server.BaseUri, k, 10, null, null, stop.Token)));
            rounds++;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false);
            if (compiled != last) (last, quietSince) = (compiled, jit.Elapsed);
            if (jit.Elapsed - quietSince > TimeSpan.FromMilliseconds(500) && jit.Elapsed > TimeSpan.FromSeconds(1)) break;
        }
        Console.WriteLine($"server-load: warm-up of {rounds} x 10 rounds per client until the JIT went quiet ({jit.Elapsed.TotalSeconds:F1} s)");
        var all = new List<double>[Clients];
        var logins = new List<double>[Clients];
        var sw = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => ClientAsync(server.BaseUri, k, Rounds, all[k] = [], logins[k] = [], stop.Token)));
        sw.Stop();
        var times = all.SelectMany(t => t).Concat(logins.SelectMany(t => t)).Order().ToArray();
        var loginTimes = logins.SelectMany(t => t).Order().ToArray();
        var udTimes = all.SelectMany(t => t).Order().ToArray();
        double P(double q) => At(times, q);
        Console.WriteLine($"server-load: {Clients} clients x {Rounds} (login + ud): {times.Length} requests in {sw.Elapsed.TotalSeconds:F2} s, "
            + $"{times.Length / sw.Elapsed.TotalSeconds:F0} req/s; p50 {P(0.50):F2} ms, p90 {P(0.90):F2} ms, p99 {P(0.99):F2} ms, max {times[^1]:F2} ms"
            + (stop.IsCancellationRequested ? " (stopped at the time bound)" : ""));
        Console.WriteLine($"server-load: login p50 {At(loginTimes, 0.5):F2} ms, p99 {At(loginTimes, 0.99):F2} ms; ud p50 {At(udTimes, 0.5):F2} ms, p99 {At(udTimes, 0.99):F2} ms");
        Goal.AtMost("server-load: p99, all requests", P(0.99), 20, "ms");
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
