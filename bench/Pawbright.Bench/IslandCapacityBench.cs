/*
 * Finds how many walking players one island server carries before its tick or its move delivery
 * slips. The parent process holds the server and times its ticks; child processes hold the bots
 * and time the moves, so no clock is compared across processes. RunAsync goes through a series of
 * steps, each a StepAsync that seats bots with Load.StartAsync, waits, then calls Record and
 * ReportAsync in that order and disposes the load, or it hands over to SoakAsync, which repeats
 * Record and ReportAsync on one load. The two sides meet only in text lines over standard input
 * and output, so a reply's field order in BotsAsync and its parsing in Load must change together.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using System.Text;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Bench;

/// <summary>
/// How many walking players the island server carries: `IslandBot`s in child processes of this program (the
/// bench started again with <see cref="Argument"/>), each walking at 60 moves a second against the server in
/// this process. A step seats its players, warms for 2 s and measures for 8: the gaps between the server's
/// ticks (p99 at most 60 ms holds the 20 Hz tick) and the time from a bot's move to another bot of its child
/// reading it (p99 at most 100 ms). First the full server (every room of the table at its capacity), whose
/// goals are checked; then one room made larger, and a server of many 20-seat rooms, stepped up until a step
/// misses twice running (printed, not goals: they lie past what the table lets in).
/// </summary>
public static class IslandCapacityBench
{
    public const string Argument = "bots";
    /// <summary>
    /// Both in milliseconds. Holds compares against them directly, while the gap goals use GapLimit
    /// over the tick period, 60 / 50 = 1.2, as a ratio to the two-player run.
    /// </summary>
    const double GapLimit = 60, LatencyLimit = 100;
    static readonly double IslandTick = IslandServer.TickPeriod.TotalMilliseconds;
    static readonly TimeSpan Warm = TimeSpan.FromSeconds(2), Measured = TimeSpan.FromSeconds(8);

    public static void Run() => RunAsync(soak: false).GetAwaiter().GetResult();

    public static void Soak() => RunAsync(soak: true).GetAwaiter().GetResult();

    /// <summary>
    /// One step's figures, the counts summed over the children and the times in milliseconds. A
    /// percentile with no samples behind it is NaN.
    /// </summary>
    sealed record StepResult(int Players, int Seated, int Refused, int Garbled, int Closed, double GapP99, double GapMax, double TickMedian, double TickP99,
        double LatP95, double LatP99, long Latencies, long Moves)
    {
        /// <summary>
        /// Comparisons with NaN are false, so a step that recorded no tick gaps does not hold.
        /// Refused and cut-short entries need no test of their own, as they already leave Seated
        /// below Players.
        /// </summary>
        public bool Holds => Seated == Players && Closed == 0 && GapP99 <= GapLimit && LatP99 <= LatencyLimit && Latencies > 0;

        public override string ToString() => FormattableString.Invariant(
            $"{Players} players ({Seated} seated, {Refused} refused, {Garbled} entry replies cut short, {Closed} closed), {Moves} moves: tick gap p99 {GapP99:F1} ms (max {GapMax:F0}), tick cost median {TickMedian:F2} ms, p99 {TickP99:F2} ms; move to another player p95 {LatP95:F1} ms, p99 {LatP99:F1} ms ({Latencies} seen)");
    }

    static async Task RunAsync(bool soak)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-island-capacity-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the server is disposed before the finally block deletes
            // the folder it was given.
            await using var server = await ReferenceServer.StartAsync(0, dir);
            server.KeepsRequests = false;
            server.Island.Log = _ => { };
            // Every bot comes from 127.0.0.1.
            server.Island.Limits.Total = 8192;
            // Has to be as high as the total, because one address holds all the connections. The
            // stepped runs below go up to 1600 bots.
            server.Island.Limits.PerAddress = 8192;
            // Kept so that it can be put back once the larger-room steps have replaced it.
            var table = server.Store.GetDownload(IslandServer.RoomTablePath) ?? throw new InvalidOperationException("no room table served");
            var rooms = server.Island.Rooms();
            // Each pair serves as a room's id and the number of players to seat there, so every
            // room is filled exactly to its capacity.
            var full = rooms.Select(r => (r.Id, r.Capacity)).ToList();
            Console.WriteLine($"island-capacity: the room table: {string.Join(", ", rooms.Select(r => $"room {r.Id} {r.Capacity} seats"))}; {full.Sum(f => f.Capacity)} in all ({Measure.JitNote})");
            var pool = new Pool(server);
            if (soak)
            {
                await SoakAsync(server, pool, full);
                return;
            }

            // The same ticks with two players in one room, just before: what the machine's load alone does to the gaps.
            var plain = await StepAsync(server, pool, [(1, 2)], "plain, two players");
            // Runs while the served room table is still in place; the steps further down overwrite
            // it.
            var whole = await StepAsync(server, pool, full, "full server");
            Goal.Scene("island-capacity: full server seated", whole.Seated == whole.Players && whole.Closed == 0 && whole.Latencies > 0,
                $"{whole.Seated} of {whole.Players} seated, {whole.Closed} closed, {whole.Latencies} latencies");
            // A gap of 60 ms against the tick's 50 at a quiet machine; beside the plain run, the same share at any load.
            Console.WriteLine($"island-capacity: full server, tick gap p99 {whole.GapP99:F1} ms (goal at a quiet machine {GapLimit} ms), two players {plain.GapP99:F1} ms ({WriteLoadBench.Load()})");
            // With 51 ms for two players and 58 ms for the full server the ratio is 1.14, inside
            // the allowed 60 / 50 = 1.2.
            Goal.AtMost("island-capacity: full server, tick gap p99 over two players'", whole.GapP99 / plain.GapP99, GapLimit / IslandTick, "x");
            Goal.AtMost("island-capacity: full server, move to the others p99", whole.LatP99, LatencyLimit, "ms");

            // One room past its seats: room 1 served with room for them all.
            var held = 0;
            // The first size that misses ends the climb, so the printed figure is the last size
            // that held, or 0 when even the first did not.
            foreach (var n in new[] { 100, 200, 250, 300, 350, 400, 500 })
            {
                // Stored before the step's bots enter. 10,000 seats lie far above the largest step
                // of 500, so capacity is not what limits the result.
                server.Store.PutDownload(IslandServer.RoomTablePath, Table([(1, 10_000)]));
                if (!await HoldsAsync(() => StepAsync(server, pool, [(1, n)], "one room"))) break;
                held = n;
            }
            Console.WriteLine($"island-capacity: one room held the tick and the 100 ms up to {held} players (room 1 has {full.First(f => f.Id == 1).Capacity} seats)");

            // The server's sum: rooms of 20.
            var heldServer = 0;
            foreach (var n in new[] { 200, 400, 600, 800, 1000, 1200, 1600 })
            {
                // 200 players give rooms 1 to 10 with 20 seats each. The same list is the table
                // and the seating, and the sizes must be multiples of 20: 210 would still seat
                // only 200.
                var roomsOf20 = Enumerable.Range(1, n / 20).Select(k => (k, 20)).ToList();
                server.Store.PutDownload(IslandServer.RoomTablePath, Table(roomsOf20));
                if (!await HoldsAsync(() => StepAsync(server, pool, roomsOf20, "rooms of 20"))) break;
                heldServer = n;
            }
            Console.WriteLine($"island-capacity: one server held the tick and the 100 ms up to {heldServer} players in rooms of 20 (the table seats {full.Sum(f => f.Capacity)})");
            server.Store.PutDownload(IslandServer.RoomTablePath, table);
        }
        finally
        {
            // A folder that is missing or still in use raises an IOException, which is dropped so
            // that it does not replace the bench's own result or error.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    // The machine is shared: a step that misses is run once more, and misses only when both runs do.
    static async Task<bool> HoldsAsync(Func<Task<StepResult>> step)
    {
        var first = await step();
        // Cut-short entry replies come from the reply's length and not from the machine's load, so
        // such a miss is final and is not run again.
        if (first.Holds || first.Garbled > 0) return first.Holds;
        Console.WriteLine("island-capacity: missed; the same step again");
        return (await step()).Holds;
    }

    /// <summary>
    /// Writes one row per room: (3, 20) becomes id and land_id 3, name r3 and a limit of 20, with
    /// the level and VIP columns at 0.
    /// </summary>
    static byte[] Table(IEnumerable<(int Id, int Capacity)> rooms)
    {
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<cfg_land_list>\n");
        foreach (var (id, cap) in rooms)
            sb.Append(CultureInfo.InvariantCulture, $"  <row id=\"{id}\" land_id=\"{id}\" land_name=\"r{id}\" land_num_limit=\"{cap}\" land_level_limit=\"0\" land_vip=\"0\" land_type=\"1\" />\n");
        return Encoding.UTF8.GetBytes(sb.Append("</cfg_land_list>\n").ToString());
    }

    /// <summary>Accounts with a dog at level 20, made once and seated again on fresh tickets.</summary>
    sealed class Pool(ReferenceServer server)
    {
        /// <summary>
        /// Position k is the k-th bot of any step. The list only grows, so a later step reuses the
        /// accounts of earlier ones and adds what it lacks.
        /// </summary>
        readonly List<(long Uid, int Dog)> _made = [];

        /// <summary>
        /// Makes accounts up to and including k on demand: with 3 made, asking for 5 makes 3, 4 and
        /// 5. It takes no lock, so it is for one caller at a time.
        /// </summary>
        public (long Uid, int Dog) this[int k]
        {
            get
            {
                while (_made.Count <= k)
                {
                    // The count before adding equals the new index, which gives each account its
                    // own device id, such as island-bot-cap-0, and so a separate login.
                    var name = "cap-" + _made.Count.ToString(CultureInfo.InvariantCulture);
                    var uid = server.Accounts.LoginByDevice("island-bot-" + name);
                    server.Store.EnsureSeeded(uid);
                    var dog = server.Store.AddDog(uid, new DogRow(0, name, 1, 5, 0, 80, 80, 80, 80, 100, true));
                    // Comes after the login and seeding, since an UPDATE changes only a row that
                    // already exists.
                    server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 20, nick = $n WHERE user_id = $u", ("$n", "bot-" + name), ("$u", uid)));
                    _made.Add((uid, dog));
                }
                return _made[k];
            }
        }
    }

    /// <summary>
    /// The parent's end of one bot process: commands go out as lines, and only "enter" and "report"
    /// bring a line back.
    /// </summary>
    sealed class Child : IAsyncDisposable
    {
        public readonly Process Process;

        public Child()
        {
            var self = typeof(IslandCapacityBench).Assembly.Location;
            var host = Environment.ProcessPath ?? "dotnet";
            // Run through dotnet, the process path is the dotnet host, which needs the assembly's
            // path before the argument; a program with its own executable takes the argument
            // alone.
            var psi = Path.GetFileNameWithoutExtension(host) == "dotnet" ? new ProcessStartInfo(host, [self, Argument]) : new ProcessStartInfo(host, [Argument]);
            (psi.RedirectStandardInput, psi.RedirectStandardOutput, psi.UseShellExecute) = (true, true, false);
            // Standard error is not redirected, so a child's exception text still reaches this
            // console.
            Process = Process.Start(psi) ?? throw new InvalidOperationException("the bots' process did not start");
        }

        public void Say(string line)
        {
            Process.StandardInput.WriteLine(line);
            Process.StandardInput.Flush();
        }

        /// <summary>
        /// Call it once for each command that answers, or replies and requests fall out of step. A
        /// child that has exited gives a null line and throws here; a slow one ends in a
        /// cancellation exception at the limit.
        /// </summary>
        public async Task<string> ReadAsync(TimeSpan limit)
        {
            using var t = new CancellationTokenSource(limit);
            return await Process.StandardOutput.ReadLineAsync(t.Token) ?? throw new InvalidOperationException("the bots' process ended");
        }

        public async ValueTask DisposeAsync()
        {
            // Closing the input is the signal to finish: the child's read loop ends and it lets
            // its bots go. The pipe may already be broken if the child died, hence the catch.
            try { Process.StandardInput.Close(); } catch (IOException) { }
            using var t = new CancellationTokenSource(TimeSpan.FromSeconds(15));
            // A child that has not left within 15 seconds is killed, so the bench cannot hang on
            // it.
            try { await Process.WaitForExitAsync(t.Token); }
            catch (OperationCanceledException) { Process.Kill(entireProcessTree: true); }
            Process.Dispose();
        }
    }

    /// <summary>A run of seated, walking bots in child processes, and the server's ticks recorded while asked.</summary>
    sealed class Load : IAsyncDisposable
    {
        public readonly List<Child> Children = [];
        /// <summary>
        /// Sums over the children, except LongestEntry, which is the largest entry reply in bytes
        /// that any of them saw.
        /// </summary>
        public int Players, Seated, Refused, Garbled, LongestEntry;
        /// <summary>
        /// Filled by the server's tick callback and read by the bench, hence a concurrent queue. At
        /// is a Stopwatch timestamp taken in the callback, Cost the tick's own time in
        /// milliseconds.
        /// </summary>
        readonly ConcurrentQueue<(long At, double Cost)> _ticks = new();
        /// <summary>
        /// Set by the bench and read in the tick callback, so it is volatile for the change to be
        /// seen there.
        /// </summary>
        volatile bool _recording;
        readonly IslandServer _island;

        Load(IslandServer island)
        {
            _island = island;
            // The island has a single callback slot and this takes it, so only one Load may be
            // alive at a time; DisposeAsync empties it again.
            island.TickMeasured = t => { if (_recording) _ticks.Enqueue((Stopwatch.GetTimestamp(), t.TotalMilliseconds)); };
        }

        public static async Task<Load> StartAsync(ReferenceServer server, Pool pool, List<(int Room, int Count)> seats)
        {
            var load = new Load(server.Island);
            // Flattens the seating to one room number per player: (1, 2) and (5, 3) become 1, 1,
            // 5, 5, 5.
            var players = seats.SelectMany(s => Enumerable.Repeat(s.Room, s.Count)).ToList();
            load.Players = players.Count;
            // One process per started hundred, between 2 and 8: 250 players get 3, 1600 get 8 with
            // 200 each. The two-player step gets one bot per child; each is its room's listener,
            // so that step yields tick gaps but no latencies.
            var processes = Math.Clamp((players.Count + 99) / 100, 2, 8);
            for (var p = 0; p < processes; p++) load.Children.Add(new Child());
            for (var p = 0; p < processes; p++) load.Children[p].Say("port " + server.Island.Port.ToString(CultureInfo.InvariantCulture));
            for (var k = 0; k < players.Count; k++)
            {
                var (uid, dog) = pool[k];
                // Players are dealt out in turn, which spreads a room over the children. A latency
                // needs two bots of one room in the same child. The child splits the line at
                // spaces, so a ticket must contain none.
                load.Children[k % processes].Say(FormattableString.Invariant($"bot {uid} {dog} {server.Island.Tickets.Mint(uid, dog)} {players[k]}"));
            }
            foreach (var c in load.Children)
            {
                // Children enter one after another, each answering before the next is told. Field
                // 0 of the reply is the word "seated", so the numbers start at 1.
                c.Say("enter");
                var reply = (await c.ReadAsync(TimeSpan.FromSeconds(120))).Split(' ');
                load.Seated += int.Parse(reply[1], CultureInfo.InvariantCulture);
                load.Refused += int.Parse(reply[2], CultureInfo.InvariantCulture);
                load.Garbled += int.Parse(reply[3], CultureInfo.InvariantCulture);
                load.LongestEntry = Math.Max(load.LongestEntry, int.Parse(reply[4], CultureInfo.InvariantCulture));
            }
            // Sent only when every child has finished entering, so no bot walks while others are
            // still being seated.
            foreach (var c in load.Children) c.Say("walk");
            return load;
        }

        /// <summary>
        /// Starts a fresh window, dropping what is left of the last one. It can be called again
        /// after ReportAsync, as the soak does every half minute.
        /// </summary>
        public void Record()
        {
            _ticks.Clear();
            foreach (var c in Children) c.Say("measure");
            _recording = true;
        }

        public async Task<StepResult> ReportAsync()
        {
            // Stops first, so ticks that run while the children write their reports stay out of
            // the figures.
            _recording = false;
            var ticks = _ticks.ToArray();
            _ticks.Clear();
            // Percentiles of separate children cannot be combined, so their histograms are added
            // and the percentile is taken from the sum.
            var latency = new long[Buckets + 1];
            long moves = 0, seen = 0;
            var closed = 0;
            foreach (var c in Children)
            {
                c.Say("report");
                // A reply such as "report 4800 0 153:12" means 4800 moves, no closed connections
                // and 12 latencies in bucket 153, which is 15.3 ms.
                var parts = (await c.ReadAsync(TimeSpan.FromSeconds(60))).Split(' ');
                moves += long.Parse(parts[1], CultureInfo.InvariantCulture);
                closed += int.Parse(parts[2], CultureInfo.InvariantCulture);
                foreach (var pair in parts.Skip(3))
                {
                    var kv = pair.Split(':');
                    var n = long.Parse(kv[1], CultureInfo.InvariantCulture);
                    latency[int.Parse(kv[0], CultureInfo.InvariantCulture)] += n;
                    seen += n;
                }
            }
            // Each tick is paired with the next, so n ticks give n - 1 gaps. Sorting serves Pct
            // and puts the largest gap last.
            var gaps = ticks.Zip(ticks.Skip(1), (a, b) => Stopwatch.GetElapsedTime(a.At, b.At).TotalMilliseconds).Order().ToList();
            var costs = ticks.Select(t => t.Cost).Order().ToList();
            return new StepResult(Players, Seated, Refused, Garbled, closed, Pct(gaps, 0.99), gaps.Count > 0 ? gaps[^1] : double.NaN, Pct(costs, 0.5), Pct(costs, 0.99),
                HistPct(latency, seen, 0.95), HistPct(latency, seen, 0.99), seen, moves);
        }

        public async ValueTask DisposeAsync()
        {
            _island.TickMeasured = null;
            // The children are stopped side by side, so the wait is that of the slowest and not
            // the sum.
            await Task.WhenAll(Children.Select(c => c.DisposeAsync().AsTask()));
            // The next step starts on an empty server.
            var until = Stopwatch.StartNew();
            while (_island.Connections > 0 && until.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(50);
        }
    }

    /// <summary>
    /// The load is disposed before the returned task completes, so a caller that awaits one step
    /// starts the next only after the old bots have been let go.
    /// </summary>
    static async Task<StepResult> StepAsync(ReferenceServer server, Pool pool, List<(int Room, int Count)> seats, string what)
    {
        await using var load = await Load.StartAsync(server, pool, seats);
        await Task.Delay(Warm);
        load.Record();
        await Task.Delay(Measured);
        var r = await load.ReportAsync();
        Console.WriteLine($"island-capacity: {what}, {seats.Count} room(s), {load.Children.Count} bot processes: {r}; longest entry reply {load.LongestEntry} B ({WriteLoadBench.Load()})");
        return r;
    }

    /// <summary>
    /// The full server walking for PAWBRIGHT_SOAK_MINUTES (2-10, 10 by default), after the plain two-player step its
    /// worst half minute is judged against; the server's memory every 30 s.
    /// </summary>
    static async Task SoakAsync(ReferenceServer server, Pool pool, List<(int Room, int Count)> seats)
    {
        // A value out of range is brought inside it, so 1 runs for 2 minutes and 45 for 10; unset
        // or unreadable text gives 10.
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("PAWBRIGHT_SOAK_MINUTES"), out var m) ? Math.Clamp(m, 2, 10) : 10;
        var me = Process.GetCurrentProcess();
        // The same ticks with two players in one room, just before the soak: what the machine's load alone does to the gaps.
        var plain = await StepAsync(server, pool, [(1, 2)], "plain, two players");
        // One load serves the whole soak, so the bots are seated once and no bot that drops out is
        // replaced.
        await using var load = await Load.StartAsync(server, pool, seats);
        Console.WriteLine($"island-capacity-soak: {load.Seated} of {load.Players} seated in {seats.Count} rooms for {minutes} min; this process (the server, and the bench's few threads) every 30 s");
        await Task.Delay(Warm);
        var sw = Stopwatch.StartNew();
        var samples = new List<(double S, double Mb)>();
        var worst = 0.0;
        var results = new List<StepResult>();
        // Tested only between windows, so a half minute that has begun is finished; 10 minutes
        // make about 20 windows.
        while (sw.Elapsed < TimeSpan.FromMinutes(minutes))
        {
            load.Record();
            await Task.Delay(TimeSpan.FromSeconds(30));
            var r = await load.ReportAsync();
            results.Add(r);
            // Math.Max passes NaN on, so a window without tick gaps turns the worst figure into
            // NaN instead of going unnoticed.
            worst = Math.Max(worst, r.GapP99);
            // A Process object caches its figures; without the refresh each sample would repeat
            // the first working set.
            me.Refresh();
            var mb = me.WorkingSet64 / (1024.0 * 1024);
            samples.Add((sw.Elapsed.TotalSeconds, mb));
            Console.WriteLine(FormattableString.Invariant(
                $"island-capacity-soak: {sw.Elapsed.TotalSeconds,5:F0} s  resident {mb:F0} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024):F0} MB; tick gap p99 {r.GapP99:F1} ms, move p99 {r.LatP99:F1} ms, {r.Closed} closed ({WriteLoadBench.Load()})"));
        }
        // Samples fall at a little over 30, 60, 90 seconds, so this picks the second. With none
        // found the tuple is all zero, which the test on S below catches.
        var settled = samples.FirstOrDefault(s => s.S >= 55);
        // A closed bot stays in its child's list and is counted again in each later report, so the
        // largest count is a running total and not the losses of one window.
        Goal.Scene("island-capacity-soak: seated throughout", load.Seated == load.Players && results.All(r => r.Closed == 0),
            $"{load.Seated} of {load.Players} seated, {results.Max(r => r.Closed)} closed at most");
        // 60 ms against the tick's 50 at a quiet machine; beside the plain ticks, the same share at any load.
        Console.WriteLine(FormattableString.Invariant(
            $"island-capacity-soak: worst half-minute tick gap p99 {worst:F1} ms (goal at a quiet machine {GapLimit} ms), two players just before {plain.GapP99:F1} ms, {worst / plain.GapP99:F2}x ({WriteLoadBench.Load()})"));
        Goal.AtMost("island-capacity-soak: worst half-minute tick gap p99 over two players'", worst / plain.GapP99, GapLimit / IslandTick, "x");
        if (settled.S > 0)
            Goal.AtMost("island-capacity-soak: resident memory at the end / after the first minute", samples[^1].Mb / settled.Mb, 1.25, "x");
    }

    const int Buckets = 20_000; // 0.1 ms each, to 2 s; the last holds the rest
    /// <summary>
    /// Walks the buckets until the running count reaches the wanted rank and returns that bucket's
    /// lower edge. With 150 latencies the p99 rank is 148.5 rounded up to 149; if bucket 153
    /// reaches it, the answer is 15.3 ms. A result of 2000 means 2 s or more.
    /// </summary>
    static double HistPct(long[] h, long total, double p)
    {
        if (total == 0) return double.NaN;
        var want = (long)Math.Ceiling(total * p);
        long run = 0;
        for (var k = 0; k < h.Length; k++)
            if ((run += h[k]) >= want) return k / 10.0;
        return Buckets / 10.0;
    }

    /// <summary>
    /// Needs an ascending list. An 8 s window at 20 Hz gives about 159 gaps, so p99 reads index
    /// 157, the second largest. The Min keeps p = 1 inside the list.
    /// </summary>
    static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * p))];

    // The bot's constructor takes a socket and a minted ticket; its public way in needs the server in-process,
    // which a child process has not, so the child builds it from the ticket the parent minted.
    static readonly ConstructorInfo BotCtor = typeof(IslandBot).GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance,
        [typeof(TcpClient), typeof(Func<DateTime>), typeof(long), typeof(int), typeof(string)]) ?? throw new InvalidOperationException("IslandBot's constructor changed");

    /// <summary>
    /// The child's side: reads "port P", "bot UID DOG TICKET ROOM" lines, "enter" (answers "seated S REFUSED CUT LONGEST"), "walk",
    /// then "measure" and "report" (answers "report MOVES CLOSED bucket:count ...") as asked, until its input
    /// closes; it ends itself after 15 minutes whatever it is told.
    /// </summary>
    public static int Bots() => BotsAsync().GetAwaiter().GetResult();

    static async Task<int> BotsAsync()
    {
        // Keeps a child from living on if its parent never closes the pipe. A soak's seating and
        // walking must fit within the 15 minutes.
        using var selfStop = new Timer(_ => Environment.Exit(3), null, TimeSpan.FromMinutes(15), Timeout.InfiniteTimeSpan);
        var port = 0;
        var wanted = new List<(long Uid, int Dog, string Ticket, int Room)>();
        // Filled by "enter" and left unchanged afterwards, which lets the walking and draining
        // tasks read it, and the listeners, without a lock.
        var bots = new List<(IslandBot Bot, int Room)>();
        // The first bot seated in each room by this child; only its pushes are read for latencies.
        var listeners = new Dictionary<int, IslandBot>();
        // When each move left, keyed by island id and position in hundredths, rounded down: 12.345
        // becomes 1234 and -0.123 becomes -13. The key must equal what a listener receives.
        // Walking and draining share it, so every use takes the lock.
        var sentAt = new Dictionary<(int, int, int), long>();
        var hist = new long[Buckets + 1];
        using var stop = new CancellationTokenSource();
        Task? walking = null, draining = null;
        int moves0 = 0;
        var measuring = false;
        while (await Console.In.ReadLineAsync() is { } line)
        {
            var p = line.Split(' ');
            switch (p[0])
            {
                case "port":
                    port = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                case "bot":
                    wanted.Add((long.Parse(p[1], CultureInfo.InvariantCulture), int.Parse(p[2], CultureInfo.InvariantCulture), p[3], int.Parse(p[4], CultureInfo.InvariantCulture)));
                    break;
                case "enter":
                {
                    int seated = 0, refused = 0, garbled = 0, longest = 0;
                    foreach (var w in wanted)
                    {
                        var client = new TcpClient();
                        await client.ConnectAsync(IPAddress.Loopback, port);
                        var bot = (IslandBot)BotCtor.Invoke([client, (Func<DateTime>)(() => DateTime.UtcNow), w.Uid, w.Dog, w.Ticket]);
                        IslandFrame reply;
                        // The entry's reply names everyone seated; past its 16-bit length it arrives cut short.
                        try { reply = await bot.EnterAsync(w.Room); }
                        catch (Google.Protobuf.InvalidProtocolBufferException)
                        {
                            garbled++;
                            await bot.DisposeAsync();
                            continue;
                        }
                        // 3002 is the one opcode counted as seated; any other reply is a refusal
                        // and its bot is dropped.
                        if (reply.Opcode == 3002)
                        {
                            longest = Math.Max(longest, reply.Body.Length);
                            seated++;
                            bots.Add((bot, w.Room));
                            listeners.TryAdd(w.Room, bot);
                        }
                        else
                        {
                            refused++;
                            await bot.DisposeAsync();
                        }
                    }
                    // The order is the one Load.StartAsync reads: seated, refused, cut short,
                    // longest.
                    Console.WriteLine(FormattableString.Invariant($"seated {seated} {refused} {garbled} {longest}"));
                    break;
                }
                case "walk":
                {
                    var heard = listeners.Values.ToHashSet();
                    // A fixed seed gives the same sequence of random steps on each run. After the
                    // first targets only the walking task draws from it, as Random is not made for
                    // use by several threads.
                    var rng = new Random(61);
                    foreach (var (b, _) in bots) b.Target = (b.At.X + rng.Next(-300, 300), b.At.Z + rng.Next(-300, 300));
                    walking = Task.Run(async () =>
                    {
                        // When a pass overruns, the missed ticks merge into one, so a slow child
                        // sends fewer moves and does not catch up in a burst.
                        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1.0 / 60));
                        while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
                            foreach (var (b, _) in bots)
                            {
                                // Within 0.01 on both axes counts as arrived, and the bot gets a
                                // new target up to 300 away, held inside -1900 to 1900.
                                if (MathF.Abs(b.At.X - b.Target.X) < 0.01f && MathF.Abs(b.At.Z - b.Target.Z) < 0.01f)
                                    b.Target = (Math.Clamp(b.At.X + rng.Next(-300, 300), -1900, 1900), Math.Clamp(b.At.Z + rng.Next(-300, 300), -1900, 1900));
                                // A Step need not send anything, so the counter before and after
                                // tells whether a move left.
                                var before = b.MovesSent;
                                // Read before the Step, so the time spent sending is part of the
                                // latency.
                                var at = DateTime.UtcNow.Ticks;
                                b.Step();
                                // A listener hears the others, never itself.
                                if (b.MovesSent != before && !heard.Contains(b))
                                    lock (sentAt) sentAt[(b.IslandId, (int)MathF.Floor(b.At.X * 100), (int)MathF.Floor(b.At.Z * 100))] = at;
                            }
                    });
                    // Each listener's 4101s matched to the moves that left; a move the tick overwrote before it went
                    // out is never heard and is let go after 2 s. Every bot's pushes are let go too.
                    draining = Task.Run(async () =>
                    {
                        // The 100 ms period does not add to the latencies, because they are worked
                        // out from each frame's own At and not from when it is drained.
                        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
                        while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false))
                        {
                            foreach (var l in listeners.Values)
                            {
                                var frames = l.Pushes;
                                l.ClearPushes();
                                foreach (var f in frames)
                                {
                                    if (f.Opcode != 4101) continue;
                                    foreach (var pl in SyncPlayers.Parser.ParseFrom(f.Body).Ps)
                                    {
                                        long at;
                                        // Removing the entry makes each move count once. Players
                                        // with no entry, such as another child's bots or the
                                        // listeners, are passed over.
                                        lock (sentAt)
                                            if (!sentAt.Remove((pl.PID, pl.P.X, pl.P.Z), out at)) continue;
                                        // Tested after the removal, so moves heard outside a
                                        // window are still cleared from the table.
                                        if (!Volatile.Read(ref measuring)) continue;
                                        var ms = (f.At.Ticks - at) / (double)TimeSpan.TicksPerMillisecond;
                                        // Tenths of a millisecond: 15.37 ms lands in bucket 153, a
                                        // negative difference in 0, and 2 s or more in the last.
                                        Interlocked.Increment(ref hist[Math.Clamp((int)(ms * 10), 0, Buckets)]);
                                    }
                                }
                            }
                            foreach (var (b, _) in bots) if (!listeners.ContainsValue(b)) b.ClearPushes();
                            // Runs after the matching, so a move whose echo is already waiting is
                            // counted before it can be dropped for age.
                            var old = DateTime.UtcNow.Ticks - 2 * TimeSpan.TicksPerSecond;
                            lock (sentAt)
                                foreach (var k in sentAt.Where(e => e.Value < old).Select(e => e.Key).ToList()) sentAt.Remove(k);
                        }
                    });
                    break;
                }
                case "measure":
                    // The counts are cleared and the move total noted before the flag goes up, so
                    // the draining task adds only to a clean histogram.
                    Array.Clear(hist);
                    // MovesSent runs on for the bot's whole life; the report subtracts this start
                    // value to get the window's moves.
                    moves0 = bots.Sum(b => b.Bot.MovesSent);
                    Volatile.Write(ref measuring, true);
                    break;
                case "report":
                {
                    // Lowered before the histogram is read, so the draining task stops adding.
                    // Only buckets with a count are written, which keeps the line short.
                    Volatile.Write(ref measuring, false);
                    var sb = new StringBuilder(FormattableString.Invariant($"report {bots.Sum(b => b.Bot.MovesSent) - moves0} {bots.Count(b => b.Bot.Closed)}"));
                    for (var k = 0; k < hist.Length; k++)
                        if (hist[k] > 0) sb.Append(CultureInfo.InvariantCulture, $" {k}:{hist[k]}");
                    Console.WriteLine(sb.ToString());
                    break;
                }
            }
        }
        // Reached when the parent closes the input. Both loops are stopped and awaited before the
        // bots are disposed, since they still step and read them; cancellation is their normal
        // end, and any other exception comes out here.
        await stop.CancelAsync();
        foreach (var t in new[] { walking, draining })
            if (t is not null)
                try { await t; } catch (OperationCanceledException) { }
        foreach (var (b, _) in bots) await b.DisposeAsync();
        return 0;
    }
}
