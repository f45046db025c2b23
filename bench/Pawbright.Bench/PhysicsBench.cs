using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>
/// Physics as the world grows: a field of static boxes and spheres at constant density (200, 800, 3,200
/// and 12,800 colliders over a square that grows with them, on one large floor). "rays": 100 slanted
/// downward ray casts per frame from random points above the field. "step": one host frame holding
/// exactly one fixed step while 64 dynamic bodies land on and roll across the field (bodies that slow
/// down are pushed again and bodies that leave are put back, outside the timed part). Each figure is
/// taken with the broad phase and with a full scan of every collider, after a warm-up long enough for
/// the code to be fully optimised.
/// </summary>
public static class PhysicsBench
{
    private const float Spacing = 1.6f;

    // The full-scan reference is an engine-internal switch; the benchmark sets it from outside.
    private static void UseBroadPhase(PhysicsSystem physics, bool on) =>
        typeof(PhysicsSystem).GetProperty("UseBroadPhase", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(physics, on);

    private static float F(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    // Returns the field's half width.
    private static float BuildField(int count, Random r)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var half = side * Spacing / 2;
        var floor = new Node("floor") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>();
        floor.Size = new Vector3(half * 2 + 20, 1, half * 2 + 20);
        for (var i = 0; i < count - 1; i++)
        {
            var n = new Node("c" + i)
            {
                LocalPosition = new Vector3(-half + (i % side + F(r, 0.2f, 0.8f)) * Spacing, F(r, 0f, 0.4f), -half + (i / side + F(r, 0.2f, 0.8f)) * Spacing),
            };
            if (i % 2 == 0)
            {
                n.LocalRotation = Quaternion.CreateFromYawPitchRoll(F(r, 0, 3), F(r, 0, 0.3f), 0);
                n.AddComponent<BoxCollider>().Size = new Vector3(F(r, 0.4f, 1.1f), F(r, 0.3f, 0.8f), F(r, 0.4f, 1.1f));
            }
            else n.AddComponent<SphereCollider>().Radius = F(r, 0.2f, 0.5f);
        }
        return half;
    }

    private static (double Median, double P95, double Bytes) Time(Action frame, int frames)
    {
        // Long enough for tiered compilation to finish replacing the first code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1200) frame();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return (times[frames / 2], times[frames * 95 / 100], bytes);
    }

    private static void Print(string what, int colliders, bool grid, (double Median, double P95, double Bytes) t)
    {
        Console.WriteLine($"physics {what,-5} {colliders,6} colliders, {(grid ? "grid" : "scan"),-4}: median {t.Median:F3} ms, p95 {t.P95:F3} ms, {t.Bytes:F0} B/frame");
        if (grid && colliders == 12_800) Goal.AtMost($"physics: {what.Trim()}, 12,800 colliders, grid, median", t.Median, what.Trim() == "rays" ? 0.3 : 0.5, "ms");
    }

    public static void Run()
    {
        foreach (var scale in new[] { 1, 4, 16, 64 })
        {
            var count = 200 * scale;
            foreach (var grid in new[] { true, false })
            {
                RunRays(count, grid);
                RunStep(count, grid);
            }
        }
    }

    private static void RunRays(int count, bool grid)
    {
        using var host = new HeadlessHost();
        var physics = host.GetSystem<PhysicsSystem>()!;
        UseBroadPhase(physics, grid);
        var r = new Random(1);
        var half = BuildField(count, r);
        var rays = new Ray[100 * 16];
        for (var i = 0; i < rays.Length; i++)
            rays[i] = new Ray(new Vector3(F(r, -half, half), 10, F(r, -half, half)), new Vector3(F(r, -0.5f, 0.5f), -1, F(r, -0.5f, 0.5f)));
        var frame = 0;
        var hits = 0;
        void Cast()
        {
            var first = frame++ % 16 * 100;
            for (var i = 0; i < 100; i++)
                if (physics.Raycast(rays[first + i], out var hit)) hits += hit.Distance > 0 ? 1 : 0;
        }
        Print("rays", count, grid, Time(Cast, grid ? 2000 : 200));
    }

    private static void RunStep(int count, bool grid)
    {
        using var host = new HeadlessHost();
        host.Time.FixedDeltaTime = 0.02f;
        var physics = host.GetSystem<PhysicsSystem>()!;
        UseBroadPhase(physics, grid);
        var r = new Random(2);
        var half = BuildField(count, r);
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 64; i++)
        {
            var n = new Node("body" + i) { LocalPosition = new Vector3(F(r, -half, half), F(r, 1, 4), F(r, -half, half)) };
            n.AddComponent<SphereCollider>().Radius = 0.35f;
            var rb = n.AddComponent<Rigidbody>();
            rb.Velocity = new Vector3(F(r, -3, 3), 0, F(r, -3, 3));
            bodies.Add(rb);
        }
        void Step() => host.Step(0.02f);
        void Keep()
        {
            foreach (var rb in bodies)
            {
                var p = rb.Node.Position;
                if (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half || p.Y < -1 || p.Y > 20) rb.Node.Position = new Vector3(F(r, -half, half), 3, F(r, -half, half));
                var v = rb.Velocity;
                if (v.X * v.X + v.Z * v.Z < 1) rb.Velocity = new Vector3(F(r, -3, 3), v.Y, F(r, -3, 3));
            }
        }
        var frames = grid ? 2000 : 200;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1200) { Keep(); Step(); }
        var times = new double[frames];
        long bytes = 0;
        for (var i = 0; i < frames; i++)
        {
            Keep();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        Print("step", count, grid, (times[frames / 2], times[frames * 95 / 100], bytes / (double)frames));
    }
}
