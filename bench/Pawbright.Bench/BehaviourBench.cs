using System.Diagnostics;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Home;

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
        string Table(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", name + ".xml"));
        CmdBase.xml = Table("dog_base");
        BehavBase.xml = Table("behav_base");
        AnimBase.xml = Table("anim_base");
        var grid = new WalkGrid(HouseScene.SceneName, 1, new Vector3(-300, 0, -180), 10f, 60, 36);
        grid.SetBlocker("Sofa", HouseScene.SofaBounds);
        var paths = PathFinderSystem.Current!;
        paths.AddGrid(grid);
        paths.ActiveGrid = grid;
        House.i.actScope = House.RoomScope(300, 180);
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
        var walking = dogs.Count(d => d.GetComponent<AIFollow>()!.IsWalking);
        var interacting = BehaviourPairs.Interacting(pairs);
        Pawbright.Startup.Global.i = null;
        Console.WriteLine($"{"behaviour tick: 50 dogs in the house, frame",-48} median {times[frames / 2]:F3} ms, " +
                          $"p95 {times[frames * 95 / 100]:F3} ms, {allocated / 1024:F1} KB/frame (walking at the end {walking}, pairs interacting {interacting} of {pairs.Count})");
    }
}
