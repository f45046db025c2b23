using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pawbright.Engine;
using Pawbright.IslandProtocol;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Bench;

/// <summary>
/// Island rooms under load on loopback: the bundled server, the player's own island session (the client's
/// `GameNetBase` on `TService`, pumped by a headless host at 60 frames a second, one move a frame) and
/// `IslandBot`s walking at 60 moves a second each: room 1 full (what the room table lets it hold), or 50 in all
/// over as many rooms as they need. Measured over ten seconds, the whole bounded to 30: the room tick's cost,
/// bytes sent to each client a second, the time from a bot's move to the player's 4101 naming it, and the
/// player's frame rate. Goals: tick under 2 ms median, p95 latency under 100 ms.
/// </summary>
public static class IslandRoomLoadBench
{
    const int Spread = 50;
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

    /// <summary>Room 1 with as many as it holds.</summary>
    public static void Run() => RunAsync(spread: false).GetAwaiter().GetResult();

    /// <summary>50 in all, room 1 filled first and the rest in the next rooms a level-20 player may enter.</summary>
    public static void Rooms() => RunAsync(spread: true).GetAwaiter().GetResult();

    static async Task RunAsync(bool spread)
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

        // Seats by the room table: room 1 first, then the rooms of its kind a bot's level lets in, each filled up.
        var rules = island.Rooms().Where(r => r.Type == 1 && r.LevelLimit <= 20 && r.Capacity > 0).OrderBy(r => r.Id != 1).ToList();
        var holds = rules.First(r => r.Id == 1).Capacity;
        var botCount = spread ? Spread - 1 : holds - 1;
        var seats = new List<int>();
        foreach (var r in rules)
            for (var k = r.Id == 1 ? 1 : 0; k < r.Capacity && seats.Count < botCount; k++) seats.Add(r.Id);
        var bots = new IslandBot[seats.Count];
        for (int k = 0; k < bots.Length; k++)
        {
            bots[k] = await IslandBot.ConnectAsync(server, "load-" + k, shovels: 0);
            await bots[k].EnterAsync(seats[k]);
        }
        var rooms = seats.Prepend(1).Distinct().ToList();
        var seated = rooms.Sum(island.Count);
        var inRoom1 = island.Count(1);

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
        var label = spread ? "island room load, rooms" : "island room load";
        Console.WriteLine($"{label}: the player and {botCount} bots in rooms {string.Join(", ", rooms)} ({seated} seated, {inRoom1} in room 1, which holds {holds}), {moves} bot moves, {refused} refused, {seconds:0.0} s measured ({Measure.JitNote})");
        Console.WriteLine($"  tick: {tickList.Count} ticks, median {Pct(tickList, 0.5):0.000} ms, p95 {Pct(tickList, 0.95):0.000} ms");
        Console.WriteLine($"  out: {bytes / botCount / seconds / 1024:0.0} KB a second to each bot");
        Console.WriteLine($"  latency 5001 to 4101: {lat.Count} moves seen, median {Pct(lat, 0.5):0.0} ms, p95 {Pct(lat, 0.95):0.0} ms");
        Console.WriteLine($"  player: {fps:0.0} frames a second, frame work median {Pct(frames.Order().ToList(), 0.5):0.000} ms");
        Goal.Scene(label, seats.Count == botCount && seated == botCount + 1 && inRoom1 == Math.Min(holds, botCount + 1) && refused == 0 && lat.Count > 1000,
            $"{seated} of {botCount + 1} seated ({inRoom1} in room 1), {refused} moves refused, {lat.Count} latencies measured");
        Goal.AtMost(label + ": median tick", Pct(tickList, 0.5), 2, "ms");
        Goal.AtMost(label + ": p95 latency", Pct(lat, 0.95), 100, "ms");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];
}
