using System.Diagnostics;
using System.Numerics;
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
        BehaviourHouse.Prepare();
        CareTemplates.Register();
        ThinkBubble.Register();
        DataFactory.MyUserId = "1";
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
        var run = BehaviourHouse.Frames(host, Keep);
        var states = dogs.Where((_, i) => i % 2 == 1).GroupBy(d => DataFactory.GetData<CmdData>(d.dog.Name)!.NowState)
            .Select(g => g.Key + " " + g.Count());
        Pawbright.Startup.Global.i = null;
        Console.WriteLine($"{"behaviour tick: 50 dogs, half eating, stroked or asleep",-48} median {run.Median:F3} ms, " +
                          $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (cared for at the end: {string.Join(", ", states)})");
        Goal.AtMost("behaviour-care: 50 dogs, median frame", run.Median, 2, "ms");
    }
}
