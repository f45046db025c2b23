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
    internal const int Bots = 49;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    public static void Run() => InRoom("island-live", () => new HeadlessHost(), h => ((HeadlessHost)h).Step(), Headless);

    /// <summary>
    /// Runs <paramref name="measure"/> with A in room 1 among the walking bots, against a loopback reference
    /// server and a client data folder of its own, on the host <paramref name="newHost"/> makes.
    /// Runs on the calling thread throughout: a desktop host's window and its GL context belong to the thread that
    /// opened them, so no step may resume on a pool thread after an await.
    /// </summary>
    internal static void InRoom(string label, Func<GameHost> newHost, Action<GameHost> step, Action<LiveRoom> measure)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-bench-island-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try { Room(label, dir, newHost, step, measure); }
        catch (Exception e)
        {
            Console.WriteLine(label + ": " + e);
            throw;
        }
        finally
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    static void Room(string label, string dir, Func<GameHost> newHost, Action<GameHost> step, Action<LiveRoom> measure)
    {
        var server = ReferenceServer.StartAsync(0, Path.Combine(dir, "server")).GetAwaiter().GetResult();
        try { Room(label, dir, server, newHost, step, measure); }
        finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
    }

    static void Room(string label, string dir, ReferenceServer server, Func<GameHost> newHost, Action<GameHost> step, Action<LiveRoom> measure)
    {
        server.Grants.DailyRewardPicks = 0;
        server.Grants.NewPlayersTutorial = false;
        // Room 1 seats the 50 of the bench.
        var table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down", IslandServer.RoomTablePath));
        server.Store.PutDownload(IslandServer.RoomTablePath, System.Text.Encoding.UTF8.GetBytes(table.Replace("land_id=\"1\" land_name=\"阳光岛\" land_num_limit=\"20\"", "land_id=\"1\" land_name=\"阳光岛\" land_num_limit=\"60\"")));
        Goal.Scene(label + ": room 1 seats 50", server.Island.Rooms().First(r => r.Id == 1).Capacity >= Bots + 1, "capacity " + server.Island.Rooms().First(r => r.Id == 1).Capacity);

        GameStart.UseDataFolder(Path.Combine(dir, "client"));
        LocalServer.PointAt(server.BaseUri.ToString(), server.Island.Port);
        using var host = newHost();
        var uid = server.Accounts.LoginByDevice(host.RequireSystem<PlatformSystem>().DeviceId);
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, "豆豆", 1, 1, 0, 80, 80, 250, 80, 100, true));
        GameStart.Play(host);
        Until(host, step, () => Global.i is { isGameEntered: true }, 120, "the game was never entered");
        for (var k = 0; k < 120; k++) step(host);

        var bots = new List<IslandBot>();
        var random = new Random(65);
        try
        {
            for (var k = 0; k < Bots; k++)
            {
                var bot = IslandBot.ConnectAsync(server, "bot" + k).GetAwaiter().GetResult();
                if (bot.EnterAsync(1).GetAwaiter().GetResult().Opcode != 3002) throw new InvalidOperationException("bot " + k + " was not seated");
                bot.MovesPerSecond = 20;
                bot.MoveTo(bot.At.X, bot.At.Z);
                bots.Add(bot);
            }
            GameWorldManger.Instance.EnterWithTicket(new SIslandData { id = 1, type = 1, name = "1" }, server.Island.Tickets.Mint(uid, dog));
            var players = () => GameWorldManger.Instance.Room?._gamePlayersComponent;
            Until(host, step, () => players()?.SelfPlayer?.SceneObject is not null, 30, "A's avatar was never born");
            Until(host, step, () => players()!._otherplayers.Count >= Bots, 30, "A never saw every bot");
            foreach (var b in bots)
            {
                b.Target = (random.Next(-600, 600), random.Next(-600, 600));
                b.Send(5003, new Zorovive.Position { X = (int)(b.At.X * 100), Z = (int)(b.At.Z * 100), ActionData = 1 });
                b.StartWalking();
            }

            // A holds the stick pushed and turns it a little every second.
            var input = host.RequireSystem<InputSystem>();
            var root = IslandMainUI.Instance!.Node.GetComponentInParent<UIRoot>()!;
            var at = root.DesignToScreen(new Vector2(200, 520));
            input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
            step(host);
            for (var k = 1; k <= 6; k++)
            {
                input.QueuePointer(0, at.X, at.Y - 10 * k, PointerPhase.Move);
                step(host);
            }
            var room = new LiveRoom(label, host, () => step(host), server, (int)uid * 10, bots, random, at);
            measure(room);
            input.QueuePointer(0, at.X, at.Y, PointerPhase.Up);
            GameWorldManger.Instance.QuitGame(null);
            for (var k = 0; k < 10; k++) step(host);
        }
        finally
        {
            foreach (var b in bots) b.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static void Headless(LiveRoom room)
    {
        // Frames are paced at 60 a second of real time, as the window runs them (the island server counts
        // a connection's frames a second); what is timed is the frame's own work.
        var clock = Stopwatch.StartNew();
        void Step()
        {
            var due = room.Frame / 60.0;
            while (clock.Elapsed.TotalSeconds < due) Thread.Sleep(0);
            room.Step();
        }
        var total = Stopwatch.StartNew();
        var warm = Measure.WarmUp(() =>
        {
            Step();
            if (room.Frame % 60 == 0) room.Frame = (int)(clock.Elapsed.TotalSeconds * 60);
        }, 300, 10);
        var times = new List<double>();
        room.Frame = (int)(clock.Elapsed.TotalSeconds * 60);
        while (total.Elapsed < Budget && times.Count < 1200)
        {
            var due = room.Frame / 60.0;
            while (clock.Elapsed.TotalSeconds < due) Thread.Sleep(0);
            var sw = Stopwatch.StartNew();
            Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        if (!room.Check()) return;
        var sorted = times.Order().ToArray();
        var median = Measure.Percentile(sorted, 0.5);
        var p99 = Measure.Percentile(sorted, 0.99);
        Console.WriteLine(FormattableString.Invariant($"island-live: A among {Bots} walking bots, headless frame    median {median:F3} ms, p99 {p99:F3} ms ({times.Count} frames after {warm} warm-up, {room.Seen} avatars, {room.Walking} walking)"));
        Goal.AtMost("island-live: headless frame, median", median, 4, "ms");
    }

    // Frames until the condition holds, each after a short pause so loopback replies can land.
    static void Until(GameHost host, Action<GameHost> step, Func<bool> done, double seconds, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException(what);
            Thread.Sleep(1);
            step(host);
        }
    }
}

/// <summary>A in room 1 among the walking bots: one frame of the walk, and the checks both island-live benches make.</summary>
sealed class LiveRoom(string label, GameHost host, Action step, ReferenceServer server, int ownId, List<IslandBot> bots, Random random, Vector2 stick)
{
    readonly Node _self = GameWorldManger.Instance.Room!._gamePlayersComponent!.SelfPlayer!.SceneObject!;
    Vector3 _last;
    float _path;
    public int Frame;
    public GameHost Host => host;

    public GamePlayersComponent? Players => GameWorldManger.Instance.Room?._gamePlayersComponent;
    public int Seen => Players?._otherplayers.Count ?? 0;
    public int Walking => Players?._otherplayers.Values.Count(o => o.SceneObject?.GetComponent<OtherControlCustom>() is { currState: ActionState.Move }) ?? 0;

    /// <summary>One frame: every second A turns the stick a little and bots that reached their target get a new one.</summary>
    public void Step()
    {
        if (Frame == 0) _last = _self.Position;
        if (++Frame % 60 == 0)
        {
            var a = Frame / 60 * 0.7f;
            host.RequireSystem<InputSystem>().QueuePointer(0, stick.X + MathF.Sin(a) * 60, stick.Y - 60 + (1 - MathF.Cos(a)) * 60, PointerPhase.Move);
            foreach (var b in bots)
                if (MathF.Abs(b.At.X - b.Target.X) + MathF.Abs(b.At.Z - b.Target.Z) < 1) b.Target = (random.Next(-600, 600), random.Next(-600, 600));
        }
        step();
        _path += Vector3.Distance(_last, _self.Position);
        _last = _self.Position;
    }

    /// <summary>A stayed in the room, walked and sees every bot; false (the run failed) when A left.</summary>
    public bool Check()
    {
        string Refusals(bool own) => string.Join(", ", server.Island.Refusals.Where(r => (r.IslandId == ownId) == own).GroupBy(r => (r.Opcode, r.Code)).Select(g => $"{g.Key.Opcode}/{g.Key.Code} x{g.Count()}"));
        Goal.Scene(label + ": A stayed in the room", Players is not null, "refusals of A: " + Refusals(true));
        if (Players is null) return false;
        Goal.Scene(label + ": A walked", _path > 1000, FormattableString.Invariant($"{_path:F0} units"));
        Goal.Scene(label + ": bots shown", Seen >= IslandLiveBench.Bots, $"{Seen} avatars, {Walking} walking; refusals of bots: " + Refusals(false));
        return true;
    }
}
