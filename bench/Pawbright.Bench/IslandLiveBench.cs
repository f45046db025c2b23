using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.Bench;

/// <summary>
/// The live island room as the executable plays it on the headless host: player A, in room 1 on a room
/// ticket, walks with the HUD's stick among 49 bots walking on their own sockets; A's frame is timed (the
/// room's pushes, 49 smoothed avatars, A's walk, camera, titles, animation). At most 30 s of frames.
/// </summary>
public static class IslandLiveBench
{
    const int Bots = 49;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    static async Task RunAsync()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-bench-island-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try { await RoomAsync(dir); }
        catch (Exception e)
        {
            Console.WriteLine("island-live: " + e);
            throw;
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    static async Task RoomAsync(string dir)
    {
        await using var server = await ReferenceServer.StartAsync(0, Path.Combine(dir, "server"));
        server.Grants.DailyRewardPicks = 0;
        server.Grants.NewPlayersTutorial = false;
        // Room 1 seats the 50 of the bench.
        var table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down", IslandServer.RoomTablePath));
        server.Store.PutDownload(IslandServer.RoomTablePath, System.Text.Encoding.UTF8.GetBytes(table.Replace("land_id=\"1\" land_name=\"阳光岛\" land_num_limit=\"20\"", "land_id=\"1\" land_name=\"阳光岛\" land_num_limit=\"60\"")));
        Goal.Scene("island-live: room 1 seats 50", server.Island.Rooms().First(r => r.Id == 1).Capacity >= Bots + 1, "capacity " + server.Island.Rooms().First(r => r.Id == 1).Capacity);

        GameStart.UseDataFolder(Path.Combine(dir, "client"));
        LocalServer.PointAt(server.BaseUri.ToString(), server.Island.Port);
        using var host = new HeadlessHost();
        var uid = server.Accounts.LoginByDevice(host.RequireSystem<PlatformSystem>().DeviceId);
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, "豆豆", 1, 1, 0, 80, 80, 250, 80, 100, true));
        GameStart.Play(host);
        Until(host, () => Global.i is { isGameEntered: true }, 120, "the game was never entered");
        Frames(host, 120);

        var bots = new List<IslandBot>();
        var random = new Random(65);
        try
        {
            for (var k = 0; k < Bots; k++)
            {
                var bot = await IslandBot.ConnectAsync(server, "bot" + k);
                if ((await bot.EnterAsync(1)).Opcode != 3002) throw new InvalidOperationException("bot " + k + " was not seated");
                bot.MovesPerSecond = 20;
                bot.MoveTo(bot.At.X, bot.At.Z);
                bots.Add(bot);
            }
            GameWorldManger.Instance.EnterWithTicket(new SIslandData { id = 1, type = 1, name = "1" }, server.Island.Tickets.Mint(uid, dog));
            var players = () => GameWorldManger.Instance.Room?._gamePlayersComponent;
            Until(host, () => players()?.SelfPlayer?.SceneObject is not null, 30, "A's avatar was never born");
            Until(host, () => players()!._otherplayers.Count >= Bots, 30, "A never saw every bot");
            foreach (var b in bots)
            {
                b.Target = (random.Next(-600, 600), random.Next(-600, 600));
                b.Send(5003, new Zorovive.Position { X = (int)(b.At.X * 100), Z = (int)(b.At.Z * 100), ActionData = 1 });
                b.StartWalking();
            }

            // A holds the stick pushed and turns it a little every second.
            var root = IslandMainUI.Instance!.Node.GetComponentInParent<UIRoot>()!;
            var at = root.DesignToScreen(new Vector2(200, 520));
            host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
            host.Step();
            for (var k = 1; k <= 6; k++)
            {
                host.Input.QueuePointer(0, at.X, at.Y - 10 * k, PointerPhase.Move);
                host.Step();
            }
            var self = players()!.SelfPlayer!.SceneObject!;
            var last = self.Position;
            var path = 0f;
            var frame = 0;
            // Frames are paced at 60 a second of real time, as the window runs them (the island server counts
            // a connection's frames a second); what is timed is the frame's own work.
            var clock = Stopwatch.StartNew();
            void Step()
            {
                var due = frame / 60.0;
                while (clock.Elapsed.TotalSeconds < due) Thread.Sleep(0);
                if (++frame % 60 == 0)
                {
                    var a = frame / 60 * 0.7f;
                    host.Input.QueuePointer(0, at.X + MathF.Sin(a) * 60, at.Y - 60 + (1 - MathF.Cos(a)) * 60, PointerPhase.Move);
                    foreach (var b in bots)
                        if (MathF.Abs(b.At.X - b.Target.X) + MathF.Abs(b.At.Z - b.Target.Z) < 1) b.Target = (random.Next(-600, 600), random.Next(-600, 600));
                }
                host.Step();
                path += Vector3.Distance(last, self.Position);
                last = self.Position;
            }
            var total = Stopwatch.StartNew();
            var warm = Measure.WarmUp(() =>
            {
                Step();
                if (frame % 60 == 0) frame = (int)(clock.Elapsed.TotalSeconds * 60);
            }, 300, 10);
            var times = new List<double>();
            frame = (int)(clock.Elapsed.TotalSeconds * 60);
            while (total.Elapsed < Budget && times.Count < 1200)
            {
                var due = frame / 60.0;
                while (clock.Elapsed.TotalSeconds < due) Thread.Sleep(0);
                var sw = Stopwatch.StartNew();
                Step();
                times.Add(sw.Elapsed.TotalMilliseconds);
            }
            var ownId = (int)uid * 10;
            var refused = server.Island.Refusals.Where(r => r.IslandId == ownId).GroupBy(r => (r.Opcode, r.Code)).Select(g => $"{g.Key.Opcode}/{g.Key.Code} x{g.Count()}");
            Goal.Scene("island-live: A stayed in the room", players() is not null, "refusals of A: " + string.Join(", ", refused));
            if (players() is null) return;
            var sorted = times.Order().ToArray();
            var median = Measure.Percentile(sorted, 0.5);
            var p99 = Measure.Percentile(sorted, 0.99);
            var seen = players()!._otherplayers.Count;
            var walking = players()!._otherplayers.Values.Count(o => o.SceneObject?.GetComponent<OtherControlCustom>() is { currState: ActionState.Move });
            Goal.Scene("island-live: A walked", path > 1000, FormattableString.Invariant($"{path:F0} units"));
            var botRefusals = server.Island.Refusals.Where(r => r.IslandId != ownId).GroupBy(r => (r.Opcode, r.Code)).Select(g => $"{g.Key.Opcode}/{g.Key.Code} x{g.Count()}");
            Goal.Scene("island-live: bots shown", seen >= Bots, $"{seen} avatars, {walking} walking; refusals of bots: " + string.Join(", ", botRefusals));
            Console.WriteLine(FormattableString.Invariant($"island-live: A among {Bots} walking bots, headless frame    median {median:F3} ms, p99 {p99:F3} ms ({times.Count} frames after {warm} warm-up, {seen} avatars, {walking} walking)"));
            Goal.AtMost("island-live: headless frame, median", median, 4, "ms");
            host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Up);
            GameWorldManger.Instance.QuitGame(null);
            Frames(host, 10);
        }
        finally
        {
            foreach (var b in bots) await b.DisposeAsync();
        }
    }

    static void Frames(HeadlessHost host, int n)
    {
        for (var k = 0; k < n; k++) host.Step();
    }

    // Frames until the condition holds, each after a short pause so loopback replies can land.
    static void Until(HeadlessHost host, Func<bool> done, double seconds, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException(what);
            Thread.Sleep(1);
            host.Step();
        }
    }
}
