using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>
/// "scene items": a headless house floor with 200 dropped coins come to rest and 40 coin markers, half of them
/// running a plan and half ready (blinking), ticked as the poller ticks them each frame and each second.
/// Prints the median and 95th percentile of the frame and the bytes allocated per frame.
/// </summary>
public static class SceneItemsBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        NumberGO.Register();
        SettleMgr.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "settle_prototype.xml"));
        var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
        House.i.actScope = House.RoomScope(300, 180);
        for (var k = 0; k < 20; k++) ItemFactory.DropCoin(-200 + k * 20, 0, -100, 200, "bench");
        // Let them fall and come to rest.
        for (var i = 0; i < 600; i++) host.Step();
        var std = new StdItem { sId = "41010002", settleTypes = ["5"] };
        var markers = new List<MoneyOpt>();
        for (var k = 0; k < 40; k++)
        {
            var item = new BagItem { sId = "41010002", idx = k.ToString(System.Globalization.CultureInfo.InvariantCulture), std = std, settleType = 5,
                settleNow = Clock.deviceNow, settleLeft = k % 2 == 0 ? 1800 : 0 };
            item.key = item.sId + "_" + item.idx;
            var piece = new Node(item.key) { Position = new Vector3(-300 + k * 15, 0, 100) };
            piece.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
            MoneyManager.Instance.NewMoneyIcon(piece, item);
            markers.Add(MoneyManager.Instance.GetMoneyOpt(piece.Name)!);
        }
        var mgr = MoneyManager.Instance;
        var frame = 0;
        var stats = Measure.Frames(1200, () =>
        {
            mgr.Update();
            if (++frame % 60 == 0) mgr.UpdateSecond();
            host.Step();
        });
        var resting = ItemManager.Items<Coin>(ItemFactory.CoinId).Count();
        var still = ItemManager.Items<Coin>(ItemFactory.CoinId).Count(c => c.Body.IsKinematic);
        var markersOnly = Measure.Frames(300, () => mgr.Update());
        foreach (var c in ItemManager.Items<Coin>(ItemFactory.CoinId).ToList()) c.Node.Destroy();
        host.Step();
        var withoutCoins = Measure.Frames(600, () => { mgr.Update(); host.Step(); });
        var blinking = markers.Count(m => m.nowType == MoneyOpt.MONEY_TYPE_COLLECT);
        Pawbright.Startup.Global.i = null;
        // The frame is the frame of 200 resting coins only if 200 coins are there and every one is at rest.
        Goal.Scene("scene items: 200 coins at rest", resting == 200 && still == 200, $"{resting} coins, {still} at rest");
        Goal.Scene("scene items: half the markers ready", blinking == 20, $"{blinking} of 40 ready");
        Goal.AtMost("scene items: median frame", stats.Median, 2, "ms");
        Console.WriteLine($"{"scene items: 200 coins resting, 40 markers, frame",-48} {stats.Text} ({resting} coins, {still} at rest, {blinking} ready; the markers' step alone {markersOnly.Median:F3} ms, the frame without the coins {withoutCoins.Median:F3} ms) [{Measure.JitNote}]");
    }

    /// <summary>
    /// "scene-items-scaling": 100, 200 and 400 coins come to rest on a floor of their own, then the frame of them
    /// alone; a resting coin should cost the same however many lie beside it.
    /// </summary>
    public static void Scaling()
    {
        var medians = new Dictionary<int, double>();
        var landingP95 = new Dictionary<int, double>();
        foreach (var n in new[] { 100, 200, 400 })
        {
            using var host = new HeadlessHost();
            Pawbright.Startup.Global.Ensure().isEnterGame = true;
            // The game's coin model (thin, 10 wide) with PAWBRIGHT_BENCH_GAME_COINS=1; else the stand-in that an item
            // without a registered model gets (a 40-unit box), which the figures so far were taken with.
            if (Environment.GetEnvironmentVariable("PAWBRIGHT_BENCH_GAME_COINS") == "1") NumberGO.Register();
            var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
            floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
            House.i.actScope = House.RoomScope(300, 180);
            // Ten coins a drop, twenty drops a row across the room.
            for (var k = 0; k < n / 10; k++) ItemFactory.DropCoin(-280 + k % 20 * 28, 0, -100 + k / 20 * 60, 200, "bench");
            // Each coin timed from its first landing (its bounce) to its rest, as the rule is stated.
            var landedAt = new Dictionary<Coin, int>();
            var restTimes = new List<double>();
            // The frames while they land, each timed alone (the rest bookkeeping below is the bench's, not the game's).
            var landing = new double[1200];
            long landingBytes = 0;
            for (var i = 0; i < 1200; i++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step();
                landing[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                landingBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                foreach (var c in ItemManager.Items<Coin>(ItemFactory.CoinId))
                {
                    if (c.colliderCnt >= 1 && !landedAt.ContainsKey(c)) landedAt[c] = i;
                    if (c.Resting && landedAt.TryGetValue(c, out var at) && at >= 0)
                    {
                        restTimes.Add((i - at) / 60.0);
                        landedAt[c] = -1;
                    }
                }
            }
            var landed = LandingFrames(landing);
            landingP95[n] = landed.p95;
            Console.WriteLine($"scene-items-scaling: {n} coins, the 1,200 frames while they land: median {landed.median:F2} ms, p95 {landed.p95:F2} ms, longest {landed.max:F2} ms, {landingBytes / 1200.0 / 1024:F2} KB a frame");
            restTimes.Sort();
            var late = restTimes.Count(t => t > 2);
            Console.WriteLine($"scene-items-scaling: {n} coins, first landing to rest: median {restTimes[restTimes.Count / 2]:F2} s, max {restTimes[^1]:F2} s, {late} over 2 s");
            Goal.Scene($"scene-items-scaling: {n} coins each at rest within 2 s of its first landing", late == 0 && restTimes.Count == n,
                $"{restTimes.Count} of {n} rested, {late} took over 2 s (longest {restTimes[^1]:F2} s)");
            var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
            var still = coins.Count(c => c.Body.IsKinematic);
            var stats = Measure.Frames(600, () => host.Step());
            foreach (var c in coins) c.Node.Destroy();
            host.Step();
            Pawbright.Startup.Global.i = null;
            Goal.Scene($"scene-items-scaling: {n} coins at rest", coins.Count == n && still == n, $"{coins.Count} coins, {still} at rest");
            medians[n] = stats.Median;
            Console.WriteLine($"{"scene-items-scaling: " + n + " coins resting, frame",-48} {stats.Text} ({stats.Median * 1000:F2} us the frame, {stats.Median / n * 1e6:F1} ns a coin)");
        }
        Goal.AtMost("scene-items-scaling: 400 resting coins over 100", medians[400] / medians[100], 2, "x");
        Goal.AtMost("scene-items-scaling: p95 frame while 400 coins land", landingP95[400], LandingP95Goal, "ms");
    }

    /// <summary>
    /// The p95 of the frames while 400 coins land on f823f2c, in this harness (ms): the lowest of its runs beside this
    /// tree (13.8-16.9 ms), its resting coins still in the step. The tree after it (b4b26dd9) gave 0.11-0.19 ms
    /// because its coins came to rest within a fifth of a second, most of them in the air (a fault mended since).
    /// </summary>
    const double LandingP95Goal = 13.7;

    static (double median, double p95, double max) LandingFrames(double[] frames)
    {
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        return (Measure.Percentile(sorted, 0.5), Measure.Percentile(sorted, 0.95), sorted[^1]);
    }
}
