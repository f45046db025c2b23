using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>
/// A character mover walking a circle each frame over a floor among 200 box and sphere colliders it keeps
/// running into. Prints the median and 95th percentile of the frame and the bytes allocated per frame.
/// </summary>
public static class MoverBench
{
    private sealed class Walker : Behaviour
    {
        public CharacterMover Mover = null!;
        public int Hits;
        private float _angle;

        protected override void Update()
        {
            _angle += 0.02f;
            Mover.SimpleMove(new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle)) * 6f);
        }

        private void OnControllerColliderHit(ControllerColliderHit hit) => Hits++;
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var floor = new Node("floor") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        for (var i = 0; i < 200; i++)
        {
            var n = new Node("c" + i) { LocalPosition = new Vector3(i % 20 - 10, 0.5f, i / 20 - 5) * 1.5f };
            if (i % 2 == 0) n.AddComponent<BoxCollider>();
            else n.AddComponent<SphereCollider>();
        }
        var dog = new Node("dog") { LocalPosition = new Vector3(0, 1, 0) };
        var walker = dog.AddComponent<Walker>();
        walker.Mover = dog.AddComponent<CharacterMover>();

        var stats = Measure.Frames(1000, () => host.Step());
        Console.WriteLine($"{"mover: 1 walker among 200 colliders, frame",-48} {stats.Text} (warm-up {stats.WarmUpFrames} frames, hits {walker.Hits})");
        Goal.Scene("mover: the walker ran into colliders", walker.Hits > 0, $"{walker.Hits} hits");
        Goal.AtMost("mover: 1 walker among 200 colliders, median frame", stats.Median, 0.1, "ms");
    }
}
