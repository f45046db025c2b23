using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 nodes, 500 mesh renderers seen by one camera, 100 running
/// routines, 200 colliders hit by 100 ray casts per frame, a rigid body falling onto them.
/// </summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public int Ticks;

        protected override void Start() => StartRoutine(Spin());

        private IEnumerator Spin()
        {
            while (true)
            {
                Node.Rotate(new Vector3(0, 1, 0));
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Caster : Behaviour
    {
        public int Hits;
        public EngineTime Time = null!;

        protected override void Update()
        {
            for (var i = 0; i < 100; i++)
            {
                var index = 500 + i * 2 + (Time.FrameCount & 1); // over every collider, alternating frames
                var x = index % 40 - 20;
                var z = index / 40 - 24;
                if (Engine.Physics.Raycast(new Ray(new Vector3(x, 20, z), -Vector3.UnitY), out var hit)) Hits += hit.Distance > 0 ? 1 : 0;
            }
        }
    }

    public static void Run()
    {
        foreach (var buildDrawList in new[] { false, true })
        {
            using var host = new HeadlessHost();
            host.RequireSystem<RenderSystem>().BuildEveryFrame = buildDrawList;
            var cam = new Node("camera") { LocalPosition = new Vector3(0, 25, -30) };
            cam.LookAt(Vector3.Zero);
            cam.AddComponent<Camera>();
            var scene = new Node("scene");
            var nodes = 2;
            for (var g = 0; g < 100; g++)
            {
                var group = new Node("group" + g, scene);
                nodes++;
                for (var k = 0; k < 19; k++)
                {
                    var index = g * 19 + k;
                    var n = new Node("n" + index, group) { LocalPosition = new Vector3(index % 40 - 20, 0, index / 40 - 24) };
                    nodes++;
                    if (index < 500) n.AddComponent<MeshRenderer>().Mesh = Primitives.Get(index % 2 == 0 ? PrimitiveType.Cube : PrimitiveType.Sphere);
                    if (index >= 500 && index < 700)
                    {
                        if (index % 2 == 0) n.AddComponent<BoxCollider>();
                        else n.AddComponent<SphereCollider>();
                    }
                    if (index >= 700 && index < 800) n.AddComponent<Spinner>();
                }
            }
            var ball = new Node("ball", scene) { LocalPosition = new Vector3(0, 10, 0) };
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            nodes++;
            var caster = new Node("caster", scene).AddComponent<Caster>();
            caster.Time = host.Time;
            nodes++;

            host.Steps(120);
            var frames = 1000;
            var times = new double[frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Step();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            Array.Sort(times);
            Console.WriteLine($"engine frame, {nodes} nodes, draw list {(buildDrawList ? "built" : "off"),-5}: median {times[frames / 2]:F3} ms, " +
                              $"p95 {times[frames * 95 / 100]:F3} ms, {allocated / 1024:F1} KB/frame (hits {caster.Hits})");
        }
    }
}
