using System.Diagnostics;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>
/// "pick-ups": 300 pick-ups (coins and orbs) dropped at once onto a headless floor, then stepped as the game steps
/// them: the physics, the drops' landing and bounce, and with a valid friend card their flights to the HUD and
/// their collection in <c>ItemManager.Update</c>. One round is the drop and the 420 frames (7 s) that follow; the figure is
/// the median (and 95th percentile) over the frames of 6 rounds after 2 warm-up rounds. Goal: median under 2 ms.
/// </summary>
public static class PickUpsBench
{
    const int Count = 300, FramesPerRound = 420, Warm = 2, Rounds = 6;

    public static void Run()
    {
        using var host = new HeadlessHost();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        NumberGO.Register();
        DataFactory.myUserId = "900";
        var me = DataFactory.GetData<UserData>("900")!;
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        me.prop.cardFrdLft = 600;
        me.prop.cardFrdExpire = "2026-05-02 12:00:00";
        var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
        House.i.actScope = House.RoomScope(300, 180);
        var times = new List<double>();
        var collected = 0;
        var everyRound = true;
        var before = 0L;
        for (var round = 0; round < Warm + Rounds; round++)
        {
            if (round == Warm) before = GC.GetAllocatedBytesForCurrentThread();
            var money = me.gameMoney;
            var start = Stopwatch.GetTimestamp();
            for (var k = 0; k < Count; k++)
            {
                var x = -280 + k % 30 * 19;
                if (k % 3 == 0) ItemFactory.DropExp(x, 0, -100, 1, 99);
                else ItemFactory.DropCoin(x, 0, -100, Coin.COIN_COPPER, false);
            }
            var dropMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            for (var f = 0; f < FramesPerRound; f++)
            {
                var t = Stopwatch.GetTimestamp();
                ItemManager.Update();
                host.Step();
                if (round >= Warm) times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            if (round >= Warm) { collected += me.gameMoney - money; everyRound &= me.gameMoney > money; }
            if (round == Warm) Console.WriteLine($"  left after the round: {ItemManager.Items<Coin>(ItemFactory.CoinId).Count()} coins, {ItemManager.coinExpList.Count} flying");
            if (round == Warm) Console.WriteLine($"{"pick-ups: dropping 300 at once",-48} {dropMs:F3} ms");
            ItemManager.GC();
            host.Step();
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(Rounds * FramesPerRound);
        var sorted = times.ToArray();
        Array.Sort(sorted);
        Pawbright.Startup.Global.i = null;
        var median = Measure.Percentile(sorted, 0.5);
        // Every round drops 200 coins; a round that collects none measured drops lying still, not pick-ups.
        Goal.Scene("pick-ups: coins collected every round", collected > 0 && everyRound, $"{collected / Rounds} coins a round, {(everyRound ? "every" : "not every")} round collected");
        Goal.AtMost("pick-ups: median frame", median, 2, "ms");
        Console.WriteLine($"{"pick-ups: 300 dropped at once, frame",-48} median {Measure.Percentile(sorted, 0.5):F3} ms, p95 {Measure.Percentile(sorted, 0.95):F3} ms, {allocated / 1024:F2} KB/frame ({collected / Rounds} coins collected a round) [{Measure.JitNote}]");
    }
}
