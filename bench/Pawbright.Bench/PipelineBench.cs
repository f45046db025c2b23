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
        var here = Throughput(ownProcess: false).GetAwaiter().GetResult();
        Reset();
        var apart = Throughput(ownProcess: true).GetAwaiter().GetResult();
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
        // Against the server in its own process only the client allocates in this one.
        Goal.AtMost("pipeline: allocated per request, client only", apart.Topped.KBPerRequest, 10, "KB");
        Goal.AtMost("pipeline: collection pauses, server in this process, queue topped up", here.Topped.PauseShare * 100, 10, "% of the run");
        Goal.AtMost("pipeline: collection pauses, server in this process, at most 200 outstanding", here.Bounded.PauseShare * 100, 10, "% of the run");
        Goal.AtLeast("pipeline: throughput, server in this process, of the server in its own process", here.Topped.PerSecond / apart.Topped.PerSecond, 0.9, "x");
        Goal.AtLeast("pipeline: throughput, server in this process, queue topped up", here.Topped.PerSecond, 5000, "req/s");
    }

    // Bytes allocated by one decode, the mean of a thousand after a warm thousand (the short texts then known).
    static double Decoded(byte[] body)
    {
        for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) new JSONObject(false).ParseRecdBody(body);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;
    }

    /// <summary>One timed run's figures that carry goals.</summary>
    readonly record struct RoadFigures(double PerSecond, double KBPerRequest, double PauseShare);

    /// <summary>
    /// The road against the server in this process (as the game plays against its bundled server), or in a
    /// process of its own (as against a remote one), where the server's collections do not stop the client.
    /// </summary>
    static async Task<(RoadFigures Topped, RoadFigures Bounded)> Throughput(bool ownProcess)
    {
        await using var child = ownProcess ? await ServerProcess.StartAsync() : null;
        await using var inProcess = ownProcess ? null : await ReferenceServer.StartAsync(port: 0);
        // As the game's bundled server: no request kept for tests.
        if (inProcess is not null) inProcess.KeepsRequests = false;
        Reset();
        UrlMgr.server = (child?.BaseUri ?? inProcess!.BaseUri).ToString();
        var where = ownProcess ? "server in its own process" : "server in this process";
        string? cookie = null;
        var login = GameUtils.GetJSONObject("l", "1", "lt", "1", "uqr", "bench-device");
        HTTPBase.PostDataNoCache(UrlMgr.server, login, d =>
        {
            var r = JSONObject.Parse(d.requestText);
            cookie = r.GetRecd<string>("cookie");
            DataFactory.MyUserId = r.GetRecd<string>("ui");
        });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (cookie is null)
        {
            Frame(0);
            if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("pipeline: no login cookie after 30 s (" + where + ")");
        }
        HTTPBase.SetCookie(cookie);

        var manager = HTTPClientManager.i;
        manager.sleepTime = 0f;
        var done = new DoneCounter();
        BeanFactory.Register("ud", done);
        long frames = 0;
        // A first round brings the client and the server's request path to steady state (JIT, pools, caches).
        Round(manager, done, 3000, int.MaxValue, ref frames, out _, out _, out _, out _);
        // The server's code is promoted by the JIT's background tiers too: more rounds until neither process compiles anything.
        var jit = Stopwatch.StartNew();
        var warmUp = Measure.WarmUp(() => Round(manager, done, 250, int.MaxValue, ref frames, out _, out _, out _, out _), minCalls: 1, otherCompiled: child is null ? null : child.CompiledMethods);
        Console.WriteLine($"{where}: warm-up: 3000 requests and {warmUp} rounds of 250 until the JIT went quiet ({jit.Elapsed.TotalSeconds:F1} s, at most 30)");
        // The queue topped up whatever is in flight: every frame sends, so thousands of exchanges wait in the
        // transport for a connection. Then at most 200 requests outstanding (queued or in flight), as a client
        // that waits for its replies keeps them.
        var topped = Timed(manager, done, ref frames, "pipeline throughput, loopback, spacing off", int.MaxValue, ownProcess);
        var bounded = Timed(manager, done, ref frames, "same, at most 200 outstanding", 200, ownProcess);
        return (topped, bounded);
    }

    static RoadFigures Timed(HTTPClientManager manager, DoneCounter done, ref long frames, string label, int outstanding, bool ownProcess)
    {
        var warm = frames;
        const int n = 5000;
        var cpuBefore = Pawbright.Engine.Raylib.ThreadClock.Now();
        var (allocBefore, gcBefore, pauseBefore) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
        var (gen1Before, gen2Before) = (GC.CollectionCount(1), GC.CollectionCount(2));
        var sw = Stopwatch.StartNew();
        Round(manager, done, n, outstanding, ref frames, out var maxWaiting, out var lateFrames, out var busy, out var maxInFlight);
        sw.Stop();
        // The main thread's CPU time, idle frames included: on a loaded machine its wall time also holds the waits for a core.
        var cpu = Pawbright.Engine.Raylib.ThreadClock.Now() - cpuBefore;
        var measured = frames - warm;
        // With the server in this process, every one of its collections stops the main thread too.
        var (alloc, gcs, pause) = (GC.GetTotalAllocatedBytes() - allocBefore, GC.CollectionCount(0) - gcBefore, GC.GetTotalPauseDuration() - pauseBefore);
        var (gen1, gen2) = (GC.CollectionCount(1) - gen1Before, GC.CollectionCount(2) - gen2Before);
        var last = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        Console.WriteLine($"{label,-48} {n / sw.Elapsed.TotalSeconds,10:F0} req/s over {n} requests, " +
                          $"{measured / (double)n:F2} frames per request, exchanges in flight: at most {maxInFlight}, replies waiting after a frame: at most {maxWaiting} ({lateFrames} frames with one left over), " +
                          $"main thread busy {busy.TotalMilliseconds * 1000 / n:F0} us per request in frames that sent or took in or handled a reply ({busy / sw.Elapsed:P0} of the run), " +
                          $"its CPU time {(cpu is { } c ? (c.TotalMilliseconds * 1000 / n).ToString("F0") + " us" : "not readable")} per request; " +
                          $"the process ({(ownProcess ? "client only" : "client and server")}) allocated {alloc / n / 1024.0:F1} KB a request, {gcs} collections ({gen1} of them of generation 1, {gen2} of generation 2) paused every thread for {pause.TotalMilliseconds:F0} ms ({pause / sw.Elapsed:P0} of the run), the last young one kept {last.PromotedBytes / 1024.0 / 1024:F1} MB and paused {last.PauseDurations[0].TotalMilliseconds:F1} ms; {Measure.JitNote}");
        return new RoadFigures(n / sw.Elapsed.TotalSeconds, alloc / n / 1024.0, pause / sw.Elapsed);
    }

    /// <summary>
    /// Sends <paramref name="n"/> "ud" requests with the queue kept topped up and at most <paramref name="outstanding"/>
    /// sent and not yet handled, running frames until every reply was handled.
    /// </summary>
    static void Round(HTTPClientManager manager, DoneCounter done, int n, int outstanding, ref long frames, out int maxWaiting, out int lateFrames, out TimeSpan busy, out int maxInFlight)
    {
        maxInFlight = 0;
        busy = TimeSpan.Zero;
        var target = done.Count + n;
        var queued = 0;
        maxWaiting = 0;
        lateFrames = 0;
        var sw = Stopwatch.StartNew();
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
            if (sw.Elapsed > TimeSpan.FromMinutes(2)) throw new TimeoutException($"pipeline: {target - done.Count} of {n} replies still not handled after 2 min");
        }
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
