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
        // The plain tick and the care tick of the same dogs, timed in turns (plain first, then care first, ...), each
        // turn in a house of its own; each tick's cheaper turn is kept, since the machine's load comes in bursts of
        // seconds that one turn alone could catch. A first untimed house of each warms the runtime up; after it every
        // house runs the same frames before timing, as the care tick's dropped orbs pile up with the frames run.
        BehaviourBench.Tick(50, "warm_");
        Tick(9);
        const int turns = 3, settle = 600;
        // PAWBRIGHT_BENCH_CARE_ONLY=1 times the care turns alone, for a profile of them.
        if (Environment.GetEnvironmentVariable("PAWBRIGHT_BENCH_CARE_ONLY") == "1")
        {
            for (var k = 0; k < turns; k++)
            {
                var (run, states) = Tick(k, settle);
                Console.WriteLine($"{"behaviour tick: 50 dogs, cared for, turn " + (k + 1),-48} median {run.Median:F3} ms, " +
                                  $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (cared for at the end: {states})");
            }
            return;
        }
        var plain = double.MaxValue;
        var care = double.MaxValue;
        for (var k = 0; k < turns; k++)
            for (var side = 0; side < 2; side++)
            {
                if ((side + k) % 2 == 0)
                {
                    var (run, walking, _, _) = BehaviourBench.Tick(50, "plain" + k + "_", settle);
                    plain = Math.Min(plain, run.Median);
                    Console.WriteLine($"{"behaviour tick: 50 dogs, plain, turn " + (k + 1),-48} median {run.Median:F3} ms, " +
                                      $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (walking at the end {walking})");
                }
                else
                {
                    var (run, states) = Tick(k, settle);
                    care = Math.Min(care, run.Median);
                    Console.WriteLine($"{"behaviour tick: 50 dogs, cared for, turn " + (k + 1),-48} median {run.Median:F3} ms, " +
                                      $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (cared for at the end: {states})");
                }
            }
        Console.WriteLine($"{"behaviour-care: care over plain, cheaper turns",-48} {care / plain:F2}x ({care:F3} ms over {plain:F3} ms)");
        Goal.AtMost("behaviour-care: 50 dogs, median frame", care, 2, "ms");
        Goal.AtMost("behaviour-care: care over plain, cheaper turns", care / plain, 1.3, "x");
    }

    /// <summary>
    /// One turn of the care tick: the dogs of the plain tick, under the player's own keys in turn <paramref name="turn"/>'s
    /// house, at night; even dogs walk, of the odd ones a third eat, a third are stroked and a third sleep.
    /// </summary>
    static (Measure.Samples Run, string States) Tick(int turn, int? settle = null)
    {
        using var host = new HeadlessHost(new Night());
        var root = Pawbright.Startup.Global.Ensure();
        root.isEnterGame = true;
        root.loc = Pawbright.Startup.Locale.Room;
        BehaviourHouse.Prepare();
        CareTemplates.Register();
        SceneItemTemplates.Register();
        ThinkBubble.Register();
        DataFactory.MyUserId = "1";
        var nodes = BehaviourHouse.Dogs(50, i => "1_" + (turn * 100 + i + 1));
        var dogs = new List<(Node dog, GameData data, FoodPot? bowl)>();
        for (var i = 0; i < nodes.Count; i++)
        {
            var dog = nodes[i];
            var data = DataFactory.GetData<GameData>("1_" + (turn * 100 + i + 1))!;
            FoodPot? bowl = null;
            if (i % 6 == 1)
            {
                var node = new Node("bowl" + i) { Position = dog.Position + new Vector3(8, 0, 0) };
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
        var run = BehaviourHouse.Frames(host, Keep, settle);
        var states = dogs.Where((_, i) => i % 2 == 1).GroupBy(d => DataFactory.GetData<CmdData>(d.dog.Name)!.NowState)
            .Select(g => g.Key + " " + g.Count());
        var text = string.Join(", ", states);
        foreach (var (dog, _, bowl) in dogs)
        {
            dog.Destroy();
            bowl?.Node.Destroy();
        }
        DataFactory.MyUserId = null;
        Pawbright.Startup.Global.i = null;
        return (run, text);
    }
}
