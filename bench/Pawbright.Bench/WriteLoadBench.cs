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

    sealed record Player(HttpClient Http, string Cookie);

    static async Task RunAsync()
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
            await Phase("reads (ud)", players, PerClient, (_, _) => Read);
            await Phase("renames (d 16)", players, PerClient, (_, _) => Rename);
            await Phase("buys (s 1)", players, PerClient, (_, _) => Buy);
            await Phase("mix 60/20/20", players, PerClient, Mix);
        }
        finally
        {
            foreach (var p in players) p.Http.Dispose();
        }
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
        var p = new Player(http, cookie);
        // A dog to rename; what is left of the coins pays the buys.
        await Send(p, [("m", "d"), ("cmd", "1"), ("t", "1"), ("s", "1"), ("name", Convert.ToBase64String("Rex"u8.ToArray()))], mustSucceed: true);
        return p;
    }

    static async Task Phase(string name, Player[] players, int perClient, Func<int, int, (string, string)[]> request, bool print = true)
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
        if (!print) return;
        var all = times.SelectMany(t => t).Order().ToArray();
        double At(double q) => all[Math.Min(all.Length - 1, (int)(q * all.Length))];
        Console.WriteLine($"write-load: {name,-16} {all.Length,6} requests in {sw.Elapsed.TotalSeconds,5:F2} s, {all.Length / sw.Elapsed.TotalSeconds,6:F0} req/s; "
            + $"p50 {At(0.5):F1} ms, p99 {At(0.99):F1} ms, max {all[^1]:F1} ms; refused {refused}"
            + (stop.IsCancellationRequested ? " (stopped at the time bound)" : ""));
    }

    /// <summary>Posts one request; whether the server answered it with success.</summary>
    static async Task<bool> Send(Player p, (string, string)[] fields, bool mustSucceed)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, "") { Content = Form(fields) };
        req.Headers.Add("Cookie", p.Cookie);
        using var resp = await p.Http.SendAsync(req);
        var ok = resp.IsSuccessStatusCode;
        if (ok)
        {
            using var doc = JsonDocument.Parse(await resp.Content.ReadAsByteArrayAsync());
            ok = doc.RootElement.TryGetProperty("rm", out var rm) && rm.GetString() == "0";
        }
        if (mustSucceed && !ok) throw new InvalidOperationException("refused: " + string.Join(",", fields.Select(f => f.Item1 + "=" + f.Item2)));
        return ok;
    }

    static FormUrlEncodedContent Form((string Key, string Value)[] fields) =>
        new(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
}
