using System.Diagnostics;
using System.Net;
using System.Text.Json;

namespace Pawbright.Bench;

/// <summary>
/// The write path under load: 50 scripted clients against the reference server in a process of its own on
/// 127.0.0.1, side by side in one run: user-data reads, dog renames, shop buys, and a mix of the three. Each
/// phase is bounded in count (100 requests a client) and in time (30 s).
/// </summary>
public static class WriteLoadBench
{
    const int Clients = 50;
    const int PerClient = 100;
    static readonly TimeSpan PhaseBudget = TimeSpan.FromSeconds(30);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    sealed record Player(HttpClient Http, string Cookie, long UserId);

    /// <summary>The bag of a player who bought for a while: the size at which every "ud" used to carry 313 KB.</summary>
    public const int LargeBag = 2_700;

    const int Pairs = 8;
    const long PairCoins = 100_000_000;

    static async Task RunAsync()
    {
        await WholeRunAsync();
        if (Before.BenchAssembly("write-load: the tree before") is not { } before) return;
        // Renames and buys on this tree's server and the tree before's, both up at once, in short phases in turns:
        // each pair of phases meets the same load.
        await using var nowServer = await ServerProcess.StartAsync();
        await using var oldServer = await ServerProcess.StartAsync(before);
        var run = Guid.NewGuid().ToString("N")[..8];
        var nowPlayers = await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => Join(nowServer.BaseUri, run, k)));
        var oldPlayers = await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => Join(oldServer.BaseUri, run, k)));
        // The buys of eight phases would spend a new player's coins many times over: refused buys write no bag row.
        nowServer.GiveCoins(PairCoins);
        oldServer.GiveCoins(PairCoins);
        try
        {
            foreach (var players in new[] { nowPlayers, oldPlayers })
            {
                await Phase("warm-up", players, 20, Mix, print: false);
                await Phase("warm-up", players, 40, (_, i) => i % 2 == 0 ? Read : Rename, print: false);
            }
            var renames = new List<double>();
            var buys = new List<double>();
            for (var k = 0; k < Pairs; k++)
            {
                var (n, o) = (await Phase("renames (d 16)", nowPlayers, PerClient, (_, _) => Rename), await Phase("renames (d 16)", oldPlayers, PerClient, (_, _) => Rename, label: "write-load, the tree before"));
                renames.Add(n.Rate / o.Rate);
                var (nb, ob) = (await Phase("buys (s 1)", nowPlayers, PerClient, (_, _) => Buy), await Phase("buys (s 1)", oldPlayers, PerClient, (_, _) => Buy, label: "write-load, the tree before"));
                buys.Add(nb.Rate / ob.Rate);
                Console.WriteLine($"write-load: pair: renames {o.Rate:F0} -> {n.Rate:F0} req/s ({n.Rate / o.Rate:F2}x), buys {ob.Rate:F0} -> {nb.Rate:F0} req/s ({nb.Rate / ob.Rate:F2}x)");
            }
            Goal.AtLeast("write-load: renames beside the tree before, rate, median of pairs", Before.Median(renames), 1, "x");
            Goal.AtLeast("write-load: buys beside the tree before, rate, median of pairs", Before.Median(buys), 1, "x");
        }
        finally
        {
            foreach (var p in nowPlayers.Concat(oldPlayers)) p.Http.Dispose();
        }
    }

    static async Task WholeRunAsync()
    {
        await using var server = await ServerProcess.StartAsync();
        if (!IPAddress.IsLoopback(IPAddress.Parse(server.BaseUri.Host))) throw new InvalidOperationException("loopback only");
        var run = Guid.NewGuid().ToString("N")[..8];
        var players = await Task.WhenAll(Enumerable.Range(0, Clients).Select(k => Join(server.BaseUri, run, k)));
        try
        {
            // Warm-up, not measured: rounds of each request on every client, so the server's code and thread pool are
            // warm before the first phase (the buys' coins are kept for the phases).
            await Phase("warm-up", players, 20, Mix, print: false);
            await Phase("warm-up", players, 40, (_, i) => i % 2 == 0 ? Read : Rename, print: false);
            var (freshUd, freshBytes) = await OneByOne(players[0]);
            Console.WriteLine($"write-load: one client's ud, fresh bag   median {freshUd:F2} ms, {freshBytes / 1024.0:F1} KB ({Load()})");
            await Phase("reads (ud)", players, PerClient, (_, _) => Read);
            var renames = await Phase("renames (d 16)", players, PerClient, (_, _) => Rename);
            var buys = await Phase("buys (s 1)", players, PerClient, (_, _) => Buy);
            var mix = await Phase("mix 60/20/20", players, PerClient, Mix);

            // The same player grown to a large bag, in the same run: what a bag that grows costs every load.
            foreach (var p in players) server.GrowBag(p.UserId, LargeBag);
            await Phase("warm-up", players, 10, (_, _) => Read, print: false);
            var (largeUd, largeBytes) = await OneByOne(players[0]);
            Console.WriteLine($"write-load: one client's ud, {LargeBag} rows  median {largeUd:F2} ms, {largeBytes / 1024.0:F1} KB ({Load()})");
            await Phase($"reads, {LargeBag} rows", players, PerClient, (_, _) => Read);
            var largeMix = await Phase($"mix, {LargeBag} rows", players, PerClient, Mix);

            Goal.AtLeast("write-load: buys / renames, rate", buys.Rate / renames.Rate, 0.5, "x");
            Goal.AtMost("write-load: mix p99", mix.P99, 100, "ms");
            Goal.AtMost($"write-load: ud at {LargeBag} rows / fresh, median", largeUd / freshUd, 2, "x");
            Goal.AtLeast($"write-load: mix rate at {LargeBag} rows / fresh", largeMix.Rate / mix.Rate, 0.5, "x");
        }
        finally
        {
            foreach (var p in players) p.Http.Dispose();
        }
    }

    /// <summary>The machine's load averages (1, 5, 15 minutes), printed beside every figure.</summary>
    public static string Load()
    {
        try { return "load " + string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "load unknown"; }
    }

    // One client's loads one after another, the others idle: the time a load takes to serve, and its size.
    static async Task<(double MedianMs, int Bytes)> OneByOne(Player p)
    {
        var times = new List<double>(200);
        var bytes = 0;
        for (var i = 0; i < 200; i++)
        {
            var t = Stopwatch.StartNew();
            bytes = await SendBytes(p, Read);
            times.Add(t.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], bytes);
    }

    static readonly (string, string)[] Read = [("m", "ud"), ("cmd", "1")];
    static readonly (string, string)[] Rename = [("m", "d"), ("cmd", "16"), ("di", "1"), ("name", Convert.ToBase64String("Rex"u8.ToArray()))];
    static readonly (string, string)[] Buy = [("m", "s"), ("cmd", "1"), ("i", "30110001")];

    static (string, string)[] Mix(int client, int i) => ((client * 7 + i) % 10) switch
    {
        < 6 => Read,
        < 8 => Rename,
        _ => Buy,
    };

    static async Task<Player> Join(Uri server, string run, int k)
    {
        var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AllowAutoRedirect = false }) { BaseAddress = server };
        using var login = await http.PostAsync("", Form([("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "write-load-" + run + "-" + k)]));
        var cookie = login.Headers.TryGetValues("Set-Cookie", out var v) ? v.First().Split(';')[0] : throw new InvalidOperationException("no session");
        using var body = JsonDocument.Parse(await login.Content.ReadAsByteArrayAsync());
        var p = new Player(http, cookie, long.Parse(body.RootElement.GetProperty("ui").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        // A dog to rename; what is left of the coins pays the buys.
        await Send(p, [("m", "d"), ("cmd", "1"), ("t", "1"), ("s", "1"), ("name", Convert.ToBase64String("Rex"u8.ToArray()))], mustSucceed: true);
        return p;
    }

    sealed record PhaseResult(double Rate, double P99);

    static async Task<PhaseResult> Phase(string name, Player[] players, int perClient, Func<int, int, (string, string)[]> request, bool print = true, string label = "write-load")
    {
        using var stop = new CancellationTokenSource(PhaseBudget);
        var times = new List<double>[players.Length];
        var refused = 0;
        var sw = Stopwatch.StartNew();
        await Task.WhenAll(players.Select((p, k) => Task.Run(async () =>
        {
            var mine = times[k] = new List<double>(perClient);
            for (var i = 0; i < perClient && !stop.IsCancellationRequested; i++)
            {
                var t = Stopwatch.StartNew();
                if (!await Send(p, request(k, i), mustSucceed: false)) Interlocked.Increment(ref refused);
                mine.Add(t.Elapsed.TotalMilliseconds);
            }
        })));
        sw.Stop();
        var all = times.SelectMany(t => t).Order().ToArray();
        double At(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        var result = new PhaseResult(all.Length / sw.Elapsed.TotalSeconds, At(0.99));
        if (!print) return result;
        Console.WriteLine($"{label}: {name,-16} {all.Length,6} requests in {sw.Elapsed.TotalSeconds,5:F2} s, {all.Length / sw.Elapsed.TotalSeconds,6:F0} req/s; "
            + $"p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms, max {all[^1]:F1} ms; refused {refused}"
            + (stop.IsCancellationRequested ? " (stopped at the time bound)" : "") + " (" + Load() + ")");
        return result;
    }

    /// <summary>Posts one request; whether the server answered it with success.</summary>
    static async Task<bool> Send(Player p, (string, string)[] fields, bool mustSucceed)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = Form(fields) };
        req.Headers.Add("Cookie", p.Cookie);
        using var resp = await p.Http.SendAsync(req);
        var ok = resp.IsSuccessStatusCode;
        if (ok) ok = Succeeded(await resp.Content.ReadAsByteArrayAsync());
        if (mustSucceed && !ok) throw new InvalidOperationException("refused: " + string.Join(",", fields.Select(f => f.Item1 + "=" + f.Item2)));
        return ok;
    }

    // The reply's "rm" is its first key: read up to it, not the whole reply, so the bench's own decoding of a
    // 300 KB bag does not stand in the server's figure.
    static bool Succeeded(byte[] body)
    {
        var r = new Utf8JsonReader(body);
        while (r.Read())
        {
            if (r.TokenType != JsonTokenType.PropertyName || r.CurrentDepth != 1) continue;
            if (!r.ValueTextEquals("rm"u8)) { r.Read(); r.TrySkip(); continue; }
            return r.Read() && r.TokenType == JsonTokenType.String && r.ValueTextEquals("0"u8);
        }
        return false;
    }

    static async Task<int> SendBytes(Player p, (string, string)[] fields)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = Form(fields) };
        req.Headers.Add("Cookie", p.Cookie);
        using var resp = await p.Http.SendAsync(req);
        return (await resp.Content.ReadAsByteArrayAsync()).Length;
    }

    static FormUrlEncodedContent Form((string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
}
