using System.Diagnostics;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>
/// "house-enter": entering the ground floor of a headless house with 12 dogs of the player on it, each with a
/// layered coat (a mask coat, a sign and a colour), a particle effect and its merged coat mesh; from
/// <c>House.EnterRoom</c> to the last dog built. Prints median and 95th percentile, and the bytes allocated.
/// </summary>
public static class HouseEnterBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var root = BehaviourHouse.RootWithDogs();
        root.isEnterGame = true;
        PetParticle.RegisterTemplates();
        ThinkBubble.Register();
        // The dog template with its dress and coat parts, as the game registers it.
        Pawbright.Dressing.DressParts.Register();
        DataFactory.myUserId = "7";
        var me = DataFactory.GetData<UserData>("7")!;
        string[] fx = ["30810001", "30810002", "30810003"];
        for (var i = 1; i <= 12; i++)
        {
            var gd = new GameData();
            gd.Init("7");
            gd.dogId = i;
            gd.UserId = "7";
            gd.store = 1;
            gd.type = 1 + i % 8;
            gd.hunxue = 1;
            gd.newDog = 1;
            gd.skin = "{\"s\":\"1130000" + (1 + i % 8) + "_11300006\",\"e\":\"11100002\",\"r\":\"0.4\",\"a\":\"30910001_30B10001\"}";
            gd.particle = fx[i % fx.Length];
            gd.Health = GameData.MaxHealth;
            me.AddGameData(gd);
            DataFactory.SetData(gd.key, gd);
        }
        HouseScene.Build(host.World);
        host.Step();
        var house = House.i;
        if (DogMgr.i.store.Count != 12) throw new InvalidOperationException("the floor shows " + DogMgr.i.store.Count + " dogs");
        void Once()
        {
            house.LeaveRoom();
            host.Step();
        }
        var times = new List<double>();
        long bytes = 0;
        for (var k = 0; k < 260; k++)
        {
            Once();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            house.EnterRoom();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (k < 60) continue;
            times.Add(ms);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        times.Sort();
        var sorted = times.ToArray();
        Console.WriteLine($"{"house-enter: EnterRoom, 12 dogs built",-48} median {Measure.Percentile(sorted, 0.5),7:F2} ms  p95 {Measure.Percentile(sorted, 0.95),7:F2} ms  {bytes / times.Count / 1024.0,8:F0} KB/op  (goal 60 ms; {Measure.JitNote})");
        Goal.AtMost("house-enter: EnterRoom, 12 dogs, median", Measure.Percentile(sorted, 0.5), 30, "ms");
    }
}
