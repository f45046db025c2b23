using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Bench;

/// <summary>
/// Headless frames of 20 stand-in dogs, each sampling and blending three clips (a walk cross-fading into a
/// sit on layer 0 plus a face layer restricted to the head), with 20 path requests per second on a
/// 100 x 100 walk grid holding 30 furniture boxes. Prints the median and 95th percentile frame time and the bytes allocated per frame.
/// </summary>
public static class AnimBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        GameRandom.Seed(11);
        var finder = host.RequireSystem<PathFinderSystem>();
        var grid = finder.AddGrid(new WalkGrid("bench", 1, Vector3.Zero, 10f, 100, 100));
        for (var i = 0; i < 30; i++)
            grid.SetBlocker(i, new Bounds(new Vector3(GameRandom.Range(50f, 950f), 0, GameRandom.Range(50f, 950f)), new Vector3(60, 20, 40)));

        var dogs = new List<(Node Dog, Animation Player, PathRequester Seeker)>();
        for (var i = 0; i < 20; i++)
        {
            var dog = DogModel.Build(name: "dog" + i);
            dog.Position = new Vector3(30 + i * 45, 0, 30);
            var player = dog.GetComponent<Animation>()!;
            player.Play("walk");
            player.CrossFade("sitLoop", 10f);
            var face = player["f_happy"]!;
            face.Layer = 10;
            face.AddMixingTransform(dog.Find(DogRig.Head)!);
            player.Blend("f_happy", 1f, 0f);
            var seeker = dog.GetComponent<PathRequester>()!;
            seeker.PathComplete += _ => { };
            seeker.PathError += () => { };
            dogs.Add((dog, player, seeker));
        }

        const float dt = 1f / 60f;
        var next = 0;
        var f = 0;
        var stats = Measure.Frames(1800, () =>
        {
            // 20 requests per second: one every third frame (the request is part of the frame's work).
            if (f % 3 == 0)
            {
                var (_, _, seeker) = dogs[next++ % dogs.Count];
                seeker.StartPath(new Vector3(GameRandom.Range(5f, 995f), 0, GameRandom.Range(5f, 995f)),
                    new Vector3(GameRandom.Range(5f, 995f), 0, GameRandom.Range(5f, 995f)));
            }
            if (f % 600 == 0)
                foreach (var (_, player, _) in dogs) player.CrossFade(f % 1200 == 0 ? "walk" : "sitLoop", 10f);
            f++;
            host.Step(dt);
        });
        Console.WriteLine($"{"anim: 20 dogs x 3 clips + 20 paths/s, frame",-48} {stats.Text} (warm-up {stats.WarmUpFrames} frames)");
        Goal.AtMost("anim: median frame", stats.Median, 1, "ms");
    }
}
