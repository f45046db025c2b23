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
        using var host = new HeadlessHost();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        BehaviourHouse.Prepare();
        var cam = new Node("cam") { Position = new Vector3(0, 230, -220) };
        var dogs = new List<Node>();
        for (var i = 0; i < 50; i++)
        {
            var data = DataFactory.GetData<GameData>("bench_" + i)!;
            // Healthy dogs: a fresh record counts as sick and the idle AI would send every dog to bed.
            data.Health = GameData.MaxHealth;
            var dog = DogMgr.BldDog(data, new Vector3(-250 + i % 10 * 50, 0, -150 + i / 10 * 25));
            dog.GetComponent<HeadLookAt>()?.SetTarget(cam.Position);
            dogs.Add(dog);
        }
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
        var run = BehaviourHouse.Frames(host, Keep);
        var walking = dogs.Count(d => d.GetComponent<AIFollow>()!.IsWalking);
        var interacting = BehaviourPairs.Interacting(pairs);
        Pawbright.Startup.Global.i = null;
        Console.WriteLine($"{"behaviour tick: 50 dogs in the house, frame",-48} median {run.Median:F3} ms, " +
                          $"p95 {run.P95:F3} ms, {run.BytesPerCall / 1024:F1} KB/frame (walking at the end {walking}, pairs interacting {interacting} of {pairs.Count})");
        Goal.AtMost("behaviour: 50 dogs, median frame", run.Median, 2, "ms");
    }
}
