using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pawbright.Engine;
using Pawbright.IslandProtocol;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Bench;

/// <summary>
/// One island room under load on loopback: the bundled server, the player's own island session (the client's
/// `GameNetBase` on `TService`, pumped by a headless host at 60 frames a second, one move a frame) and 49
/// `IslandBot`s walking at 60 moves a second each. Measured over ten seconds, the whole bounded to 30: the
/// room tick's cost, bytes sent to each client a second, the time from a bot's move to the player's 4101
/// naming it, and the player's frame rate. Goals: tick under 2 ms median, p95 latency under 100 ms.
/// </summary>
public static class IslandRoomLoadBench
{
    const int Bots = 49;
    static readonly TimeSpan Measured = TimeSpan.FromSeconds(10), Bound = TimeSpan.FromSeconds(30);

    sealed class Player : GameNetBase
    {
        public EnterRoom Entry = new();
        public volatile bool In;

        protected override void OnConnectSuccess() => SendMsg(3001, Entry, r =>
        {
            if (r.code != 0) return;
            var e = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
            (userId, token, In) = (e.UserId, e.Token, true);
        });
    }

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        var bound = Stopwatch.StartNew();
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-island-load-" + Guid.NewGuid().ToString("N"));
        await using var server = await ReferenceServer.StartAsync(0, dir);
        server.KeepsRequests = false;
        var island = server.Island;
        var ticks = new ConcurrentQueue<double>();
        var measuring = false;
        island.TickMeasured = t => { if (measuring) ticks.Enqueue(t.TotalMilliseconds); };

        using var host = new HeadlessHost();
        var uid = server.Accounts.LoginByDevice("island-load-player");
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, "豆豆", 1, 5, 0, 80, 80, 80, 80, 100, true));
        var player = new Player { Entry = new EnterRoom { RoomId = 1, RoomType = 1, SceneId = 1, UserId = (int)uid * 10, PetId = dog * 10, Token = island.Tickets.Mint(uid, dog) } };
        player.Connect("127.0.0.1", island.Port.ToString(CultureInfo.InvariantCulture));
        while (!player.In && bound.Elapsed < Bound)
        {
            host.Step();
            Thread.Sleep(1);
        }

        var bots = new IslandBot[Bots];
        for (int k = 0; k < Bots; k++)
        {
            bots[k] = await IslandBot.ConnectAsync(server, "load-" + k, shovels: 0);
            await bots[k].EnterAsync();
        }
        var seated = island.Count(1);

        // When each bot's move left, by (bot, x, z) on the wire; the player's 4101 listener takes the first arrival.
        var sentAt = new ConcurrentDictionary<(int, int, int), long>();
        var latencies = new ConcurrentQueue<double>();
        player.AddPushListener(4101, (body, _) =>
        {
            var now = Stopwatch.GetTimestamp();
            foreach (var p in SyncPlayers.Parser.ParseFrom(body).Ps)
                if (sentAt.TryRemove((p.PID, p.P.X, p.P.Z), out var at) && measuring)
                    latencies.Enqueue(Stopwatch.GetElapsedTime(at, now).TotalMilliseconds);
        });

        var rng = new Random(61);
        foreach (var b in bots) b.Target = (b.At.X + rng.Next(-300, 300), b.At.Z + rng.Next(-300, 300));
        using var stop = new CancellationTokenSource();
        var walking = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / 60));
            while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
                foreach (var b in bots)
                {
                    if (MathF.Abs(b.At.X - b.Target.X) < 0.01f && MathF.Abs(b.At.Z - b.Target.Z) < 0.01f)
                        b.Target = (Math.Clamp(b.At.X + rng.Next(-300, 300), -1900, 1900), Math.Clamp(b.At.Z + rng.Next(-300, 300), -1900, 1900));
                    var before = b.MovesSent;
                    var at = Stopwatch.GetTimestamp();
                    b.Step();
                    if (b.MovesSent != before) sentAt[(b.IslandId, (int)MathF.Floor(b.At.X * 100), (int)MathF.Floor(b.At.Z * 100))] = at;
                }
        });

        // The player's frames at 60 a second, a small walk a frame; two seconds of warm-up, then the measure.
        var frames = new List<double>();
        long bytesBefore = 0;
        var x = 0;
        var frameWatch = Stopwatch.StartNew();
        var phase = Stopwatch.StartNew();
        var warm = true;
        while (bound.Elapsed < Bound)
        {
            var start = frameWatch.Elapsed;
            host.Step();
            player.SendMsg(5001, new Position { X = x++ % 200, Z = 0 });
            if (warm && phase.Elapsed > TimeSpan.FromSeconds(2))
            {
                (warm, measuring) = (false, true);
                bytesBefore = bots.Sum(b => Interlocked.Read(ref b.BytesReceived));
                phase.Restart();
            }
            else if (!warm)
            {
                frames.Add((frameWatch.Elapsed - start).TotalMilliseconds);
                if (phase.Elapsed > Measured) break;
            }
            var left = TimeSpan.FromSeconds(1.0 / 60) - (frameWatch.Elapsed - start);
            if (left > TimeSpan.Zero) Thread.Sleep(left);
        }
        measuring = false;
        var seconds = phase.Elapsed.TotalSeconds;
        var bytes = bots.Sum(b => Interlocked.Read(ref b.BytesReceived)) - bytesBefore;
        await stop.CancelAsync();
        try { await walking; } catch (OperationCanceledException) { }
        var refused = bots.Sum(b => b.Refusals.Count);
        var moves = bots.Sum(b => b.MovesSent);
        foreach (var b in bots) await b.DisposeAsync();
        player.disconnectGameServer();
        TService.Instance.Dispose();

        var tickList = ticks.Order().ToList();
        var lat = latencies.Order().ToList();
        var fps = frames.Count / seconds;
        Console.WriteLine($"island room load: the player and {Bots} bots in room 1 ({seated} seated), {moves} bot moves, {refused} refused, {seconds:0.0} s measured ({Measure.JitNote})");
        Console.WriteLine($"  tick: {tickList.Count} ticks, median {Pct(tickList, 0.5):0.000} ms, p95 {Pct(tickList, 0.95):0.000} ms");
        Console.WriteLine($"  out: {bytes / Bots / seconds / 1024:0.0} KB a second to each bot");
        Console.WriteLine($"  latency 5001 to 4101: {lat.Count} moves seen, median {Pct(lat, 0.5):0.0} ms, p95 {Pct(lat, 0.95):0.0} ms");
        Console.WriteLine($"  player: {fps:0.0} frames a second, frame work median {Pct(frames.Order().ToList(), 0.5):0.000} ms");
        Goal.Scene("island room load", seated == Bots + 1 && refused == 0 && lat.Count > 1000,
            $"{seated} seated, {refused} moves refused, {lat.Count} latencies measured");
        Goal.AtMost("island room load: median tick", Pct(tickList, 0.5), 2, "ms");
        Goal.AtMost("island room load: p95 latency", Pct(lat, 0.95), 100, "ms");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
}
