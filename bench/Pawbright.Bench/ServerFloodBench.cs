using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Server;

namespace Pawbright.Bench;

/// <summary>
/// Both listeners of the server under a flood of half-open connections on loopback: half frames on the island
/// port and half headers on HTTP from two addresses each, a thousand from each, opened again as the server closes them, for 20 s. Two
/// bots sit in a room, one walking; printed: connections the server holds, the process's CPU and memory (the
/// flood's own sockets are in this process too), the seated listener's longest gap between ticks, and the new
/// logins served meanwhile.
/// </summary>
public static class ServerFloodBench
{
    const int Addresses = 2, PerAddress = 1000;
    static readonly TimeSpan Length = TimeSpan.FromSeconds(20);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        await using var server = await ReferenceServer.StartAsync(0);
        server.KeepsRequests = false;
        await using var listener = await IslandBot.ConnectAsync(server, "flood-listener");
        await using var walker = await IslandBot.ConnectAsync(server, "flood-walker");
        await listener.EnterAsync();
        await walker.EnterAsync();
        using var stop = new CancellationTokenSource(Length);
        var islandBegun = new byte[] { 0, 40, 0 };
        var httpBegun = Encoding.ASCII.GetBytes("POST / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-");
        long opened = 0;
        // Each flooder keeps its connection open until the server closes it, then opens another.
        async Task Flood(string from, int port, byte[] begun)
        {
            var buffer = new byte[256];
            while (!stop.IsCancellationRequested)
            {
                using var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
                    await s.ConnectAsync(IPAddress.Loopback, port, stop.Token);
                    await s.SendAsync(begun, stop.Token);
                    Interlocked.Increment(ref opened);
                    while (await s.ReceiveAsync(buffer, stop.Token) > 0) { }
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException) { }
                try { await Task.Delay(10, stop.Token); } catch (OperationCanceledException) { }
            }
        }
        var me = Process.GetCurrentProcess();
        var cpu0 = me.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        var flooders = new List<Task>();
        for (var a = 0; a < Addresses; a++)
            for (var k = 0; k < PerAddress; k++)
            {
                flooders.Add(Flood("127.0.1." + (a + 1), server.Island.Port, islandBegun));
                flooders.Add(Flood("127.0.2." + (a + 1), server.BaseUri.Port, httpBegun));
            }
        walker.Target = (walker.At.X + 1500, walker.At.Z);
        walker.StartWalking();
        listener.ClearPushes();
        int logins = 0, refused = 0, heldMax = 0;
        long peakMemory = 0;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var r = await http.PostAsync(server.BaseUri, new FormUrlEncodedContent([new("m", "l"), new("cmd", "1"), new("lt", "1"), new("uqr", "flood-new-" + logins + refused)]));
                if ((await r.Content.ReadAsStringAsync()).Contains("\"cookie\"")) logins++;
                else refused++;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { refused++; }
            heldMax = Math.Max(heldMax, server.Island.Connections);
            me.Refresh();
            peakMemory = Math.Max(peakMemory, me.WorkingSet64);
            try { await Task.Delay(200, stop.Token); } catch (OperationCanceledException) { }
        }
        var elapsed = sw.Elapsed;
        var cpu = (me.TotalProcessorTime - cpu0) / elapsed;
        await Task.WhenAll(flooders);
        await walker.StopWalkingAsync();
        var ticks = listener.Pushes.Where(p => p.Opcode == 4101).Select(p => p.At).ToList();
        var gap = ticks.Zip(ticks.Skip(1), (x, y) => (y - x).TotalMilliseconds).DefaultIfEmpty(double.NaN).Max();
        Console.WriteLine(FormattableString.Invariant(
            $"server-flood: {Interlocked.Read(ref opened)} connections opened in {elapsed.TotalSeconds:F0} s from {2 * Addresses} addresses, island held at most {heldMax} (caps {server.Island.Limits.Total} in all, {server.Island.Limits.PerAddress} an address)"));
        Console.WriteLine(FormattableString.Invariant(
            $"server-flood: process CPU {cpu * 100:F0} % of one core, peak resident memory {peakMemory / (1024.0 * 1024):F0} MB; seated listener {ticks.Count} ticks, longest gap {gap:F0} ms, still seated {!listener.Closed}; new logins {logins} served, {refused} refused"));
        Goal.AtMost("server-flood: longest tick gap of a seated player", gap, 500, "ms");
    }
}

/// <summary>
/// The write-ahead log under a write load: 32 clients buying as fast as the server answers for 20 s against an
/// in-process server; the log's size sampled every 20 ms, its peak printed beside the buys a second.
/// </summary>
public static class ServerWalBench
{
    const int Clients = 32;

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-wal-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await ReferenceServer.StartAsync(0, dir);
            server.KeepsRequests = false;
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(20));
            long buys = 0, peak = 0;
            var clients = Enumerable.Range(0, Clients).Select(k => Task.Run(async () =>
            {
                using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false }) { BaseAddress = server.BaseUri };
                var uid = server.Accounts.LoginByDevice("wal-" + k);
                server.Accounts.SetMoney(uid, 100_000_000, 0, 0);
                using var login = await http.PostAsync("", new FormUrlEncodedContent([new("m", "l"), new("cmd", "1"), new("lt", "1"), new("uqr", "wal-" + k)]));
                var cookie = login.Headers.TryGetValues("Set-Cookie", out var v) ? v.First().Split(';')[0] : "";
                while (!stop.IsCancellationRequested)
                {
                    using var msg = new HttpRequestMessage(HttpMethod.Post, "") { Content = new FormUrlEncodedContent([new("m", "s"), new("cmd", "1"), new("i", "30110001")]) };
                    msg.Headers.TryAddWithoutValidation("Cookie", cookie);
                    try
                    {
                        using var r = await http.SendAsync(msg, stop.Token);
                        Interlocked.Increment(ref buys);
                    }
                    catch (OperationCanceledException) { }
                }
            })).ToArray();
            var sw = Stopwatch.StartNew();
            while (!stop.IsCancellationRequested)
            {
                peak = Math.Max(peak, server.Db.WalBytes());
                try { await Task.Delay(20, stop.Token); } catch (OperationCanceledException) { }
            }
            await Task.WhenAll(clients);
            Console.WriteLine(FormattableString.Invariant(
                $"server-wal: {Clients} clients, {buys / sw.Elapsed.TotalSeconds:F0} buys a second for {sw.Elapsed.TotalSeconds:F0} s; write-ahead log peak {peak / (1024.0 * 1024):F1} MB (limit {GameDb.JournalSizeLimit / (1024 * 1024)} MB), {server.Db.WalBytes() / (1024.0 * 1024):F1} MB at the end ({WriteLoadBench.Load()})"));
            // The log may pass its limit by what the writer commits while a restart waits its turn: twice the limit at most.
            Goal.AtMost("server-wal: write-ahead log peak", peak / (1024.0 * 1024), 2.0 * GameDb.JournalSizeLimit / (1024 * 1024), "MB");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
