using System.Diagnostics;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>
/// "behaviour tick" with care: the 50 house dogs of the behaviour bench, half walking, the other half eating at a bowl,
/// stroked or asleep at night, each running its whole per-dog step with the needs, bubbles, gain sign, hearts and sleep marks.
/// </summary>
public static class CareBench
{
    sealed class Night : TimeProvider
    {
        readonly DateTimeOffset start = new(2026, 5, 1, 3, 0, 0, TimeSpan.Zero);
        readonly Stopwatch run = Stopwatch.StartNew();
        public override DateTimeOffset GetUtcNow() => start + run.Elapsed;
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(new Night());
        var root = Pawbright.Startup.Global.Ensure();
        root.isEnterGame = true;
        root.loc = Pawbright.Startup.Locale.Room;
        string Table(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", name + ".xml"));
        CmdBase.xml = Table("dog_base");
        BehavBase.xml = Table("behav_base");
        AnimBase.xml = Table("anim_base");
        CareTemplates.Register();
        ThinkBubble.Register();
        DataFactory.MyUserId = "1";
        var grid = new WalkGrid(HouseScene.SceneName, 1, new Vector3(-300, 0, -180), 10f, 60, 36);
        grid.SetBlocker("Sofa", HouseScene.SofaBounds);
        var paths = PathFinderSystem.Current!;
        paths.AddGrid(grid);
        paths.ActiveGrid = grid;
        House.i.actScope = House.RoomScope(300, 180);
        var dogs = new List<(Node dog, GameData data, FoodPot? bowl)>();
        for (var i = 0; i < 50; i++)
        {
            var data = DataFactory.GetData<GameData>("1_" + (i + 1))!;
            data.Health = GameData.MaxHealth;
            data.Level = 12;
            data.ApplyLevelBand();
            var at = new Vector3(-250 + i % 10 * 50, 0, -150 + i / 10 * 25);
            var dog = DogMgr.BldDog(data, at);
            FoodPot? bowl = null;
            if (i % 6 == 1)
            {
                var node = new Node("bowl" + i) { Position = at + new Vector3(8, 0, 0) };
                bowl = node.AddComponent<FoodPot>();
                bowl.targetData = new BagItem { sId = "30110001", key = "30110001_" + i, idx = i.ToString(), num = int.MaxValue, std = new StdItem { addVal = 1, subVal = 1, addType = 1 } };
            }
            dogs.Add((dog, data, bowl));
        }
        // Even dogs walk; of the odd ones a third eat, a third are stroked and a third sleep.
        void Keep()
        {
            for (var i = 0; i < dogs.Count; i++)
            {
                var (dog, data, bowl) = dogs[i];
                var now = DataFactory.GetData<CmdData>(dog.Name)!.NowState;
                if (i % 2 == 0)
                {
                    if (now == "stand") AnimationManager.PlayTargetAnimation(dog, "run");
                    continue;
                }
                var want = (i % 6) switch { 1 => "eat", 3 => "touch", _ => "sleep" };
                if (now == want || (want == "eat" && now is "forEat" or "eatRotate")) continue;
                if (want == "eat" && bowl is not null)
                {
                    data.Hunger = 0;
                    bowl.dogTf = dog;
                    bowl.EatAction();
                }
                else
                {
                    if (want == "touch") data.Joyful = 0;
                    if (now != "stand") DogMgr.DogStand(dog.Name);
                    AnimationManager.PlayTargetAnimation(dog, want);
                }
            }
        }
        for (var i = 0; i < 240; i++)
        {
            Keep();
            host.Step();
        }
        const int frames = 1200;
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Keep();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        var states = dogs.Where((_, i) => i % 2 == 1).GroupBy(d => DataFactory.GetData<CmdData>(d.dog.Name)!.NowState)
            .Select(g => g.Key + " " + g.Count());
        Pawbright.Startup.Global.i = null;
        Console.WriteLine($"{"behaviour tick: 50 dogs, half eating, stroked or asleep",-48} median {times[frames / 2]:F3} ms, " +
                          $"p95 {times[frames * 95 / 100]:F3} ms, {allocated / 1024:F1} KB/frame (cared for at the end: {string.Join(", ", states)})");
    }
}
