using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;

namespace Pawbright.Bench;

/// <summary>
/// "behaviour tick": a headless house with 50 dogs, each running the whole per-dog step every frame: its
/// command, the idle AI, grid paths round a blocked sofa, the head target and its clips. Prints the median
/// and 95th percentile of the frame and the bytes allocated per frame.
/// </summary>
public static class BehaviourBench
{
    public static void Run()
    {
        var (run, walking, interacting, pairs) = Tick(50, "bench_");
        Console.WriteLine($"{"behaviour tick: 50 dogs in the house, frame",-48} median {run.Median:F3} ms, " +
                          $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (walking at the end {walking}, pairs interacting {interacting} of {pairs})");
        Goal.AtMost("behaviour: 50 dogs, median frame", run.Median, 2, "ms");
    }

    /// <summary>The tick of <paramref name="count"/> dogs in a house of their own, laid out ten to a row (settled as <see cref="BehaviourHouse.Frames"/> says).</summary>
    public static (Measure.Samples Run, int Walking, int Interacting, int Pairs) Tick(int count, string prefix, int? settle = null)
    {
        using var host = new HeadlessHost();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        BehaviourHouse.Prepare();
        var dogs = BehaviourHouse.Dogs(count, i => prefix + i);
        // Ten pairs among the other dogs interact as on a visit.
        var pairs = BehaviourPairs.Make(dogs);
        var frame = 0;
        // Half the dogs walk to random points whenever they stand; the idle AI drives the rest.
        void Keep()
        {
            for (var i = 0; i < dogs.Count; i += 2)
                if (DataFactory.GetData<CmdData>(dogs[i].Name)!.NowState == "stand")
                    AnimationManager.PlayTargetAnimation(dogs[i], "run");
            BehaviourPairs.Keep(pairs, frame++);
        }
        var run = BehaviourHouse.Frames(host, Keep, settle);
        var walking = dogs.Count(d => d.GetComponent<AIFollow>()!.IsWalking);
        var interacting = BehaviourPairs.Interacting(pairs);
        foreach (var d in dogs) d.Destroy();
        Pawbright.Startup.Global.i = null;
        return (run, walking, interacting, pairs.Count);
    }

    /// <summary>
    /// "behaviour-scaling": the same tick with 12, 25, 50 and 100 dogs, each count in a house of its own; the cost
    /// of a dog should not grow with the dogs beside it.
    /// </summary>
    public static void Scaling()
    {
        var perDog = new Dictionary<int, double>();
        // PAWBRIGHT_BENCH_DOGS=100 times one count alone, for a profile of it.
        var only = int.TryParse(Environment.GetEnvironmentVariable("PAWBRIGHT_BENCH_DOGS"), out var o) ? o : 0;
        // Each count more than once, the passes of 12 and 100 spread over the run, each count's cheaper pass kept:
        // the machine's load comes in bursts of seconds, and one pass alone could put the small and the large
        // count in different weather.
        int[] counts = only > 0 ? [only] : [12, 100, 25, 50, 12, 100, 50, 25, 100, 12];
        for (var k = 0; k < counts.Length; k++)
        {
            var n = counts[k];
            var (run, walking, _, _) = Tick(n, "s" + k + "_" + n + "_");
            var dog = run.Median / n;
            perDog[n] = perDog.TryGetValue(n, out var was) ? Math.Min(was, dog) : dog;
            Console.WriteLine($"{"behaviour-scaling: " + n + " dogs, frame",-48} median {run.Median:F3} ms, p95 {run.P95:F3} ms, " +
                              $"{dog * 1000:F1} us a dog, {run.BytesPerCall / 1024:F1} KB/frame (walking at the end {walking})");
        }
        if (only == 0) Goal.AtMost("behaviour-scaling: cost a dog at 100 over at 12", perDog[100] / perDog[12], 1.3, "x");
    }
}
