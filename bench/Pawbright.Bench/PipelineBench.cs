using System.Diagnostics;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.Bench;

/// <summary>Parse plus dispatch of one reply on the main thread, and the whole pipeline against the loopback server.</summary>
public static class PipelineBench
{
    const string TypicalReply =
        "{\"rm\":\"0\",\"now_server_time\":\"2026-05-01 12:00:00\",\"md\":{\"gm\":\"1200\",\"rmb\":\"35\",\"bind_rmb\":\"4\"}," +
        "\"rt\":\"0\",\"upda\":{\"exp\":\"120\",\"lv\":\"7\"},\"dd\":[{\"di\":\"1\",\"hg\":\"80\",\"wt\":\"75\",\"cl\":\"60\",\"jf\":\"90\",\"ht\":\"100\"}," +
        "{\"di\":\"2\",\"hg\":\"50\",\"wt\":\"40\",\"cl\":\"30\",\"jf\":\"70\",\"ht\":\"90\"}],\"items\":[\"31010001_1\",\"31010002_3\",\"21000005_1\"]}";

    public static void Run()
    {
        SameCollectorAsTheGame();
        Reset();
        DataFactory.MyUserId = "10001";
        _ = DataFactory.MyUserData;
        var manager = HTTPClientManager.i;
        Console.WriteLine($"typical reply: {TypicalReply.Length} bytes");
        Measure.Run("ParseResp + base DoProcess (typical reply)", 200_000, () =>
        {
            var json = GameUtils.GetJSONObject("d", "3", "i", 7);
            manager.ParseResp(TypicalReply, json, true);
        });
        var (here, apart) = Throughput().GetAwaiter().GetResult();
        Reset();
        // What of it the reply's own tables and lists are: what every handler receives, made whatever the road does.
        if (DoneCounter.Reply is { } reply)
        {
            var body = System.Text.Encoding.UTF8.GetBytes(reply);
            for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
            Console.WriteLine($"split: the user-data reply ({body.Length} bytes) decoded alone: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000 / 1024.0:F1} KB, its tables and lists");
            // Of it, the bag's rows: each a table of its own that the bag keeps.
            if (new JSONObject(false).ParseRecdBody(body)?.GetRecd<List<object?>>("bd") is { Count: > 0 } rows)
            {
                var bag = System.Text.Encoding.UTF8.GetBytes(JSONObject.ToString(new Dictionary<string, object?> { ["bd"] = rows }));
                var row = System.Text.Encoding.UTF8.GetBytes(JSONObject.ToString(rows[0]));
                Console.WriteLine($"split: of it the bag, {rows.Count} rows: {Decoded(bag) / 1024.0:F1} KB; one row of {((Dictionary<string, object?>)rows[0]!).Count} fields: {Decoded(row) - Decoded("{}"u8.ToArray()):F0} B beyond an empty table");
            }
        }
        // A healthy road handles a reply every few milliseconds; a wait of seconds is a reply the client lost sight of.
        Goal.Scene("pipeline: no reply held back", LongestGap < TimeSpan.FromSeconds(5), $"the longest wait for a reply in a timed run: {LongestGap.TotalMilliseconds:F0} ms (at most 5 s)");
        // Against the server in its own process only the client allocates in this one.
        Goal.AtMost("pipeline: allocated per request, client only", apart.Topped.KBPerRequest, 10, "KB");
        Goal.AtMost("pipeline: collection pauses, server in this process, queue topped up", here.Topped.PauseShare * 100, 10, "% of the run");
        Goal.AtMost("pipeline: collection pauses, server in this process, at most 200 outstanding", here.Bounded.PauseShare * 100, 10, "% of the run");
        Goal.AtLeast("pipeline: throughput, server in this process, of the server in its own process", here.Topped.Ratio, 0.9, "x");
        Goal.AtLeast("pipeline: throughput, server in this process, queue topped up", here.Topped.PerSecond, 5000, "req/s");
    }

    /// <summary>The split alone, against the server in its own process: a quick look while changing the client.</summary>
    public static void SplitOnly() => SplitOnlyAsync().GetAwaiter().GetResult();

    static async Task SplitOnlyAsync()
    {
        Reset();
        DataFactory.MyUserId = "10001";
        _ = DataFactory.MyUserData;
        await using var child = await ServerProcess.StartAsync();
        Reset();
        Use(Login("server in its own process", ownProcess: true, child.BaseUri.ToString()));
        var manager = HTTPClientManager.i;
        manager.sleepTime = 0f;
        var done = new DoneCounter();
        BeanFactory.Register("ud", done);
        long frames = 0;
        Round(manager, done, 5000, int.MaxValue, ref frames, out _, out _, out _, out _, out _);
        Split(manager, done, ref frames, warm: 3000);
        // What the bytes are, by type, over a longer run with the queue topped up, as the goal's runs (exchanges then wait for a connection too).
        using var probe = new AllocProbe();
        Thread.Sleep(200);
        probe.During(() => Round(manager, done, 20000, int.MaxValue, ref frames, out _, out _, out _, out _, out _));
        probe.Print(40);
    }

    // The game's runtime configuration is copied beside this one: both must carry the same collector settings.
    static void SameCollectorAsTheGame()
    {
        static SortedDictionary<string, string> Collector(string file)
        {
            var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.GetProperty("runtimeOptions").TryGetProperty("configProperties", out var props))
                foreach (var p in props.EnumerateObject())
                    if (p.Name.StartsWith("System.GC.", StringComparison.Ordinal)) found[p.Name] = p.Value.ToString().ToLowerInvariant();
            return found;
        }
        static string Text(SortedDictionary<string, string> s) => s.Count == 0 ? "none" : string.Join(", ", s.Select(p => p.Key + "=" + p.Value));
        var dir = AppContext.BaseDirectory;
        var game = Path.Combine(dir, "pawbright.runtimeconfig.json");
        var own = Path.Combine(dir, Path.GetFileNameWithoutExtension(typeof(PipelineBench).Assembly.Location) + ".runtimeconfig.json");
        if (!File.Exists(game) || !File.Exists(own))
        {
            Goal.Scene("pipeline: the game's collector settings", false, $"{(File.Exists(game) ? own : game)} missing");
            return;
        }
        var (theirs, ours) = (Collector(game), Collector(own));
        Goal.Scene("pipeline: the game's collector settings", Text(theirs) == Text(ours), $"the game: {Text(theirs)}; this benchmark: {Text(ours)}");
        // What the runtime took: the files, or the environment's DOTNET_ variables over them.
        var inEffect = GC.GetConfigurationVariables().Where(p => p.Key is "ServerGC" or "ConcurrentGC" or "HeapCount" or "GCDynamicAdaptationMode" or "NoAffinitize" or "GCGen0MaxBudget" or "GCConserveMem")
            .Select(p => p.Key + "=" + Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture));
        Console.WriteLine($"collector in effect: {string.Join(", ", inEffect)}");
    }

    // Bytes allocated by one decode, the mean of a thousand after a warm thousand (the short texts then known).
    static double Decoded(byte[] body)
    {
        for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
    }

    /// <summary>One shape's figures that carry goals, over all its timed runs against one server.</summary>
    readonly record struct RoadFigures(double PerSecond, double KBPerRequest, double PauseShare, double Ratio = double.NaN);

    /// <summary>One timed run: its requests, wall time, bytes the process allocated and the collectors' pauses.</summary>
    readonly record struct TimedRun(int Requests, TimeSpan Elapsed, long Allocated, TimeSpan Paused, TimeSpan LongestGap);

    /// <summary>A server the client logs in to once, and what the client needs to talk to it again.</summary>
    sealed record Road(string Where, bool OwnProcess, string Server, string Cookie, string UserId);

    const int TimedRequests = 5000;
    // Nine pairs: a pair's ratio spreads 0.7-1.5 on a busy machine, and the median of five still moved by a tenth.
    const int Pairs = 9;

    /// <summary>The longest any timed run went without handling a reply.</summary>
    static TimeSpan LongestGap;

    /// <summary>
    /// The road against the server in this process (as the game plays against its bundled server) and in a
    /// process of its own (as against a remote one), where the server's collections do not stop the client.
    /// Both run at once and take turns, a timed run of one beside a timed run of the other, so the machine's
    /// load changes both alike; the ratio is the median of the pairs'.
    /// </summary>
    static async Task<((RoadFigures Topped, RoadFigures Bounded) Here, (RoadFigures Topped, RoadFigures Bounded) Apart)> Throughput()
    {
        await using var child = await ServerProcess.StartAsync();
        await using var inProcess = await ReferenceServer.StartAsync(port: 0);
        // As the game's bundled server: no request kept for tests.
        inProcess.KeepsRequests = false;
        Reset();
        var here = Login("server in this process", ownProcess: false, inProcess.BaseUri.ToString());
        var apart = Login("server in its own process", ownProcess: true, child.BaseUri.ToString());

        var manager = HTTPClientManager.i;
        manager.sleepTime = 0f;
        var done = new DoneCounter();
        BeanFactory.Register("ud", done);
        long frames = 0;
        // A first round on each brings the client and both request paths to steady state (JIT, pools, caches).
        foreach (var road in new[] { here, apart })
        {
            Use(road);
            Round(manager, done, 3000, int.MaxValue, ref frames, out _, out _, out _, out _, out _);
        }
        // The server's code is promoted by the JIT's background tiers too: more rounds on both until neither process compiles anything.
        var jit = Stopwatch.StartNew();
        var warmUp = Measure.WarmUp(() =>
        {
            foreach (var road in new[] { here, apart })
            {
                Use(road);
                Round(manager, done, 250, int.MaxValue, ref frames, out _, out _, out _, out _, out _);
            }
        }, minCalls: 1, maxSeconds: 60, otherCompiled: child.CompiledMethods);
        Console.WriteLine($"warm-up: 3000 requests on each server and {warmUp} rounds of 250 on each until the JIT went quiet ({jit.Elapsed.TotalSeconds:F1} s, at most 60)");
        // The queue topped up whatever is in flight: every frame sends, so thousands of exchanges wait in the
        // transport for a connection. Then at most 200 requests outstanding (queued or in flight), as a client
        // that waits for its replies keeps them. Each pair swaps which server goes first.
        var shapes = new[] { ("pipeline throughput, loopback, spacing off", int.MaxValue), ("same, at most 200 outstanding", 200) };
        var runs = new Dictionary<(bool OwnProcess, int Shape), List<TimedRun>>();
        for (var pair = 0; pair < Pairs; pair++)
            for (var shape = 0; shape < shapes.Length; shape++)
                foreach (var road in pair % 2 == 0 ? new[] { here, apart } : new[] { apart, here })
                {
                    Use(road);
                    var run = Timed(manager, done, ref frames, $"{road.Where}, pair {pair + 1}: {shapes[shape].Item1}", shapes[shape].Item2, road.OwnProcess);
                    if (!runs.TryGetValue((road.OwnProcess, shape), out var list)) runs[(road.OwnProcess, shape)] = list = [];
                    list.Add(run);
                }
        // Medians of the runs: a run in which one server stalls for seconds (it happens now and then on a busy
        // machine) would otherwise set the whole figure.
        static double Median(IEnumerable<double> values) => values.Order().ElementAt(Pairs / 2);
        static double PerSecond(TimedRun r) => r.Requests / r.Elapsed.TotalSeconds;
        RoadFigures Figures(bool ownProcess, int shape)
        {
            var list = runs[(ownProcess, shape)];
            return new RoadFigures(Median(list.Select(PerSecond)), list.Sum(r => (double)r.Allocated) / list.Sum(r => r.Requests) / 1024.0,
                Median(list.Select(r => r.Paused / r.Elapsed)),
                ownProcess ? double.NaN : Median(list.Zip(runs[(true, shape)], (h, a) => PerSecond(h) / PerSecond(a))));
        }
        var result = ((Figures(false, 0), Figures(false, 1)), (Figures(true, 0), Figures(true, 1)));
        Use(apart);
        Split(manager, done, ref frames);
        foreach (var (name, (topped, bounded)) in new[] { (here.Where, result.Item1), (apart.Where, result.Item2) })
            Console.WriteLine($"{name}, median of {Pairs} runs of each shape: {topped.PerSecond:F0} req/s, {topped.PauseShare:P0} of the run paused topped up; " +
                              $"{bounded.PerSecond:F0} req/s, {bounded.PauseShare:P0} paused with at most 200 outstanding");
        string PairRatios(int shape) => string.Join(", ", runs[(false, shape)].Zip(runs[(true, shape)], (h, a) => (PerSecond(h) / PerSecond(a)).ToString("F2", System.Globalization.CultureInfo.InvariantCulture)));
        Console.WriteLine($"in this process of its own process, pair by pair, topped up: {PairRatios(0)}; at most 200 outstanding: {PairRatios(1)}");
        return result;
    }

    /// <summary>
    /// What one request allocates, stage by stage, one at a time against the server's own process (only the
    /// client allocates in this one): making it, the frame that sends it, the pool's threads (the transport)
    /// and the frames that take its reply in and hand it to its handler; of those, the reply's own tables.
    /// </summary>
    static void Split(HTTPClientManager manager, DoneCounter done, ref long frames, int warm = 300)
    {
        const int n = 1000;
        long make = 0, send = 0, takeIn = 0, pool = 0;
        for (var i = 0; i < warm + n; i++)
        {
            var (thread0, all0) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
            GameUtils.SendMsg("ud", "1");
            var thread1 = GC.GetAllocatedBytesForCurrentThread();
            var target = done.Count + 1;
            Frame(++frames);
            var thread2 = GC.GetAllocatedBytesForCurrentThread();
            while (done.Count < target) Frame(++frames);
            var (thread3, all3) = (GC.GetAllocatedBytesForCurrentThread(), GC.GetTotalAllocatedBytes(precise: true));
            if (i < warm) continue;
            make += thread1 - thread0;
            send += thread2 - thread1;
            takeIn += thread3 - thread2;
            pool += all3 - all0 - (thread3 - thread0);
        }
        static string KB(long bytes) => (bytes / (double)n / 1024).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " KB";
        Console.WriteLine($"split: one request at a time, server in its own process, mean of {n}: {KB(make + send + takeIn + pool)} a request; making it {KB(make)}, " +
                          $"the frame that sends it {KB(send)}, the pool's threads {KB(pool)}, the frames that take its reply in and handle it {KB(takeIn)}" +
                          (DoneCounter.Reply is { } reply ? $" (of it the reply's own tables and lists {Decoded(System.Text.Encoding.UTF8.GetBytes(reply)) / 1024:F2} KB)" : ""));
    }

    static Road Login(string where, bool ownProcess, string server)
    {
        UrlMgr.server = server;
        string? cookie = null, userId = null;
        var login = GameUtils.GetJSONObject("l", "1", "lt", "1", "uqr", "bench-device");
        HTTPBase.PostDataNoCache(server, login, d =>
        {
            var r = JSONObject.Parse(d.requestText);
            cookie = r.GetRecd<string>("cookie");
            userId = r.GetRecd<string>("ui");
        });
        var waited = Stopwatch.StartNew();
        while (cookie is null)
        {
            Frame(0);
            if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("pipeline: no login cookie after 30 s (" + where + ")");
        }
        return new Road(where, ownProcess, server, cookie, userId ?? "");
    }

    /// <summary>Points the client at a road's server as its session; nothing is in flight between rounds.</summary>
    static void Use(Road road)
    {
        UrlMgr.server = road.Server;
        HTTPBase.SetCookie(road.Cookie);
        DataFactory.MyUserId = road.UserId;
    }

    static TimedRun Timed(HTTPClientManager manager, DoneCounter done, ref long frames, string label, int outstanding, bool ownProcess)
    {
        var warm = frames;
        const int n = TimedRequests;
        var cpuBefore = Pawbright.Engine.Raylib.ThreadClock.Now();
        var (allocBefore, gcBefore, pauseBefore) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var (gen1Before, gen2Before) = (GC.CollectionCount(1), GC.CollectionCount(2));
        var sw = Stopwatch.StartNew();
        Round(manager, done, n, outstanding, ref frames, out var maxWaiting, out var lateFrames, out var busy, out var maxInFlight, out var longestGap);
        sw.Stop();
        // The main thread's CPU time, idle frames included: on a loaded machine its wall time also holds the waits for a core.
        var cpu = Pawbright.Engine.Raylib.ThreadClock.Now() - cpuBefore;
        var measured = frames - warm;
        // With the server in this process, every one of its collections stops the main thread too.
        var (alloc, gcs, pause) = (GC.GetTotalAllocatedBytes() - allocBefore, GC.CollectionCount(0) - gcBefore, GC.GetTotalPauseDuration() - pauseBefore);
        var (gen1, gen2) = (GC.CollectionCount(1) - gen1Before, GC.CollectionCount(2) - gen2Before);
        var last = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        Console.WriteLine($"{label,-80} {n / sw.Elapsed.TotalSeconds,10:F0} req/s over {n} requests, " +
                          $"{measured / (double)n:F2} frames per request, exchanges in flight: at most {maxInFlight}, replies waiting after a frame: at most {maxWaiting} ({lateFrames} frames with one left over), " +
                          $"main thread busy {busy.TotalMilliseconds * 1000 / n:F0} us per request in frames that sent or took in or handled a reply ({busy / sw.Elapsed:P0} of the run), " +
                          $"its CPU time {(cpu is { } c ? (c.TotalMilliseconds * 1000 / n).ToString("F0") + " us" : "not readable")} per request; " +
                          $"the process ({(ownProcess ? "client only" : "client and server")}) allocated {alloc / n / 1024.0:F1} KB a request, {gcs} collections ({gen1} of them of generation 1, {gen2} of generation 2) paused every thread for {pause.TotalMilliseconds:F0} ms ({pause / sw.Elapsed:P0} of the run), the last young one kept {last.PromotedBytes / 1024.0 / 1024:F1} MB and paused {last.PauseDurations[0].TotalMilliseconds:F1} ms; {ThreadPool.ThreadCount} pool threads; the longest wait for a reply {longestGap.TotalMilliseconds:F0} ms; {Measure.JitNote}");
        if (longestGap > LongestGap) LongestGap = longestGap;
        return new TimedRun(n, sw.Elapsed, alloc, pause, longestGap);
    }

    /// <summary>
    /// Sends <paramref name="n"/> "ud" requests with the queue kept topped up and at most <paramref name="outstanding"/>
    /// sent and not yet handled, running frames until every reply was handled.
    /// </summary>
    static void Round(HTTPClientManager manager, DoneCounter done, int n, int outstanding, ref long frames, out int maxWaiting, out int lateFrames, out TimeSpan busy, out int maxInFlight, out TimeSpan longestGap)
    {
        maxInFlight = 0;
        longestGap = TimeSpan.Zero;
        busy = TimeSpan.Zero;
        var target = done.Count + n;
        var queued = 0;
        maxWaiting = 0;
        lateFrames = 0;
        var sw = Stopwatch.StartNew();
        var (handled, handledAt) = (done.Count, TimeSpan.Zero);
        var reported = false;
        while (done.Count < target)
        {
            // The queue holds 250 at most; keep it topped up.
            var start = Stopwatch.GetTimestamp();
            while (queued < n && manager.QueuedCount < 200 && queued - (done.Count - (target - n)) < outstanding)
            {
                GameUtils.SendMsg("ud", "1");
                queued++;
            }
            var before = (done.Count, manager.QueuedCount, manager.WaitingReplies);
            Frame(++frames);
            // The client's own work: the frames that sent, took a reply in or handled one (a frame that finds
            // nothing to do costs next to nothing, and with the spacing off the loop spins through many).
            if (before != (done.Count, manager.QueuedCount, manager.WaitingReplies))
                busy += Stopwatch.GetElapsedTime(start);
            // A reply delivered this frame and not handled by it waits for the next one.
            maxWaiting = Math.Max(maxWaiting, manager.WaitingReplies);
            // Every exchange in flight is polled each frame.
            maxInFlight = Math.Max(maxInFlight, HTTPBase.PendingCount);
            if (manager.WaitingReplies > 0) lateFrames++;
            // The longest the road went without handling a reply: replies are handled in sending order, so
            // one reply the client loses sight of holds every later one back.
            if (done.Count == handled && sw.Elapsed - handledAt > TimeSpan.FromSeconds(3) && !reported)
            {
                reported = true;
                Console.WriteLine($"pipeline: no reply handled for 3 s: {StalledNote(manager)}");
            }
            if (done.Count != handled)
            {
                longestGap = sw.Elapsed - handledAt > longestGap ? sw.Elapsed - handledAt : longestGap;
                (handled, handledAt) = (done.Count, sw.Elapsed);
            }
            if (sw.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException($"pipeline: {target - done.Count} of {n} replies still not handled after 2 min");
        }
    }

    // What the client holds while no reply comes: the stall watch's entries, and how many of their exchanges are done.
    static string StalledNote(HTTPClientManager manager)
    {
        var field = typeof(HTTPBase).GetField("responseList", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (field?.GetValue(null) is not List<ResponseData?> list) return "the watch's list is not readable";
        var doneCount = list.Count(d => d?.request is { isDone: true });
        var oldest = list.FirstOrDefault(d => d is not null);
        return $"{list.Count} exchanges watched, {doneCount} of them done and not taken in (the oldest {(oldest?.request?.isDone == true ? "done" : "not done")}), {manager.QueuedCount} queued, {manager.WaitingReplies} replies waiting";
    }

    static void Frame(float time)
    {
        HTTPBase.CheckTimeOut(DateTime.Now, time);
        HTTPClientManager.i.Update(time, DateTime.Now);
    }

    static void Reset()
    {
        HTTPClientManager.LogoutGC();
        HTTPBase.LogoutGC();
        BeanFactory.LogoutGC();
        BeanFactory.Start();
        DataFactory.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        Global.i = new Global();
    }

    sealed class DoneCounter : AbstractBaseAction
    {
        public int Count;

        /// <summary>The first user-data reply handled, as text.</summary>
        public static string? Reply;

        public override void DoProcess(JSONObject jo)
        {
            base.DoProcess(jo);
            Count++;
            Reply ??= jo.RecdDataJosn;
        }
    }
}
