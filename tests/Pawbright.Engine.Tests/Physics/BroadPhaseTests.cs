using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Physics;

// The grid must answer exactly as a scan of every collider: same hits, same order, same simulation.
public class BroadPhaseTests
{
    private static float F(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);
    private static Vector3 V(Random r, float lo, float hi) => new(F(r, lo, hi), F(r, lo, hi), F(r, lo, hi));

    private static Quaternion Turn(Random r) =>
        Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(F(r, -3, 3), F(r, -3, 3), F(r, -3, 3)));

    // A mixed scene: small shapes across many cells, a few huge ones, triggers, masked layers, nested and scaled
    // parents; <paramref name="scale"/> sizes the shapes, so they fall in finer or coarser cells.
    private static List<Collider> BuildScene(Random r, int count, float extent, float scale)
    {
        var all = new List<Collider>();
        var parents = new List<Node>();
        for (var i = 0; i < count; i++)
        {
            Node? parent = parents.Count > 0 && r.Next(5) == 0 ? parents[r.Next(parents.Count)] : null;
            var node = new Node("c" + i, parent) { LocalPosition = V(r, -extent, extent), Layer = r.Next(6) switch { 0 => 2, 1 => 12, _ => 0 } };
            if (r.Next(3) == 0) node.LocalRotation = Turn(r);
            if (r.Next(6) == 0) node.LocalScale = V(r, 0.5f, 2f);
            if (r.Next(4) == 0) parents.Add(node);
            Collider c = r.Next(3) switch
            {
                0 => node.AddComponent<BoxCollider>(),
                1 => node.AddComponent<SphereCollider>(),
                _ => node.AddComponent<CapsuleCollider>(),
            };
            switch (c)
            {
                case BoxCollider box: box.Size = r.Next(40) == 0 ? new Vector3(F(r, 50, 400), 1, F(r, 50, 400)) * scale : V(r, 0.2f, 5f) * scale; break;
                case SphereCollider sphere: sphere.Radius = F(r, 0.1f, 3f) * scale; break;
                case CapsuleCollider cap: cap.Radius = F(r, 0.1f, 1.5f) * scale; cap.Height = F(r, 0.5f, 6f) * scale; cap.Direction = r.Next(3); break;
            }
            c.IsTrigger = r.Next(8) == 0;
            if (r.Next(15) == 0) c.Enabled = false;
            if (r.Next(20) == 0) node.SetActive(false);
            all.Add(c);
        }
        return all;
    }

    // Moves, resizes, hides, removes and adds colliders between query rounds.
    private static void Disturb(Random r, List<Collider> all, float extent)
    {
        for (var k = 0; k < all.Count / 5; k++)
        {
            var c = all[r.Next(all.Count)];
            if (c.IsDestroyed) continue;
            switch (r.Next(8))
            {
                case 0: c.Node.LocalPosition += V(r, -3, 3); break;
                case 1: c.Node.LocalRotation = Turn(r); break;
                case 2 when c is SphereCollider s: s.Radius = F(r, 0.1f, 4f); break;
                case 2 when c is BoxCollider b: b.Center = V(r, -1, 1); break;
                case 3: c.Node.SetActive(!c.Node.ActiveSelf); break;
                case 4: c.Node.LocalPosition = V(r, -extent, extent); break;
                case 5: c.Node.DestroyImmediate(); break;
                case 6: c.Node.LocalPosition = V(r, -extent, extent) * 30; break; // far out, then maybe back: the filled range grows and shrinks
                default:
                    var n = new Node("new" + all.Count) { LocalPosition = V(r, -extent, extent) };
                    all.Add(n.AddComponent<SphereCollider>());
                    break;
            }
        }
    }

    private static Ray RandomRay(Random r, float extent)
    {
        var origin = r.Next(3) == 0 ? new Vector3(F(r, -extent, extent), extent * 2, F(r, -extent, extent)) : V(r, -extent * 1.5f, extent * 1.5f);
        var dir = r.Next(4) switch
        {
            0 => -Vector3.UnitY,
            1 => new Vector3(F(r, -1, 1), 0, F(r, -1, 1)),
            _ => V(r, -1, 1),
        };
        return new Ray(origin, dir);
    }

    private static string Describe(RaycastHit h) => $"{h.Collider.Name} {h.Distance:R} {h.Point} {h.Normal}";

    [Theory]
    [InlineData(1, 60, 10f, 1f)]
    [InlineData(2, 400, 30f, 1f)]
    [InlineData(3, 1500, 60f, 1f)]
    [InlineData(4, 300, 4f, 1f)]
    [InlineData(5, 800, 200f, 1f)]
    [InlineData(6, 500, 300f, 12f)] // house-sized shapes, from a few units to whole walls
    [InlineData(7, 400, 60f, 0.05f)] // shapes smaller than the finest cell
    public void QueriesMatchAFullScanOnRandomScenesAsTheyChange(int seed, int count, float extent, float scale)
    {
        using var host = new HeadlessHost();
        var physics = host.GetSystem<PhysicsSystem>()!;
        var r = new Random(seed);
        var all = BuildScene(r, count, extent, scale);
        for (var round = 0; round < 4; round++)
        {
            for (var q = 0; q < 150; q++)
            {
                var ray = RandomRay(r, extent);
                var max = r.Next(3) == 0 ? float.PositiveInfinity : F(r, 0.5f, extent * 3);
                var mask = r.Next(4) == 0 ? 1 << 12 : PhysicsSystem.DefaultRaycastLayers;
                var triggers = (QueryTriggerInteraction)r.Next(3);
                var center = V(r, -extent, extent);
                var radius = F(r, 0.1f, extent / 4);

                physics.UseBroadPhase = false;
                var scanHit = physics.Raycast(ray, out var scanFirst, max, mask, triggers);
                var scanAll = physics.RaycastAll(ray, max, mask, triggers).Select(Describe).ToArray();
                var scanNear = physics.OverlapSphere(center, radius, triggers: triggers).Select(c => c.Name).ToArray();
                physics.UseBroadPhase = true;
                var gridHit = physics.Raycast(ray, out var gridFirst, max, mask, triggers);
                var gridAll = physics.RaycastAll(ray, max, mask, triggers).Select(Describe).ToArray();
                var gridNear = physics.OverlapSphere(center, radius, triggers: triggers).Select(c => c.Name).ToArray();

                Assert.Equal(scanHit, gridHit);
                if (scanHit) Assert.Equal(Describe(scanFirst), Describe(gridFirst));
                Assert.Equal(scanAll, gridAll);
                Assert.Equal(scanNear, gridNear);
            }
            Disturb(r, all, extent);
        }
    }

    // A level's table of cells finds every filled cell and no emptied one whatever the order cells are filled and
    // emptied in: few keys keep the table small, so runs of cells wrap round its end and close over emptied ones.
    [Theory]
    [InlineData(31, 6)]
    [InlineData(32, 12)]
    [InlineData(33, 40)]
    [InlineData(34, 300)]
    public void ALevelsCellsAreFoundThroughAnyFillingAndEmptying(int seed, int keys)
    {
        var r = new Random(seed);
        var pool = Enumerable.Range(0, keys).Select(_ => r.NextInt64(1, long.MaxValue)).Distinct().ToArray();
        var level = new ColliderGrid.Level(2f);
        var filled = new HashSet<long>();
        for (var op = 0; op < 20_000; op++)
        {
            var key = pool[r.Next(pool.Length)];
            if (filled.Remove(key)) level.RemoveAt(level.Find(key));
            else
            {
                filled.Add(key);
                level.FindOrAdd(key);
            }
            foreach (var k in pool)
            {
                var at = level.Find(k);
                Assert.Equal(filled.Contains(k), at >= 0);
                if (at >= 0) Assert.Equal(k, level.Table[at].Key);
            }
        }
    }

    // Box parts under turning, scaled rigs (as clips sway a dog's parts) answer overlap queries between moves, with
    // no ray cast in between to file every moved part first, as a full scan does.
    [Theory]
    [InlineData(11, 1f)]
    [InlineData(12, 8f)]
    public void SwayedPartsAnswerOverlapsAsAFullScan(int seed, float scale)
    {
        using var host = new HeadlessHost();
        var physics = host.GetSystem<PhysicsSystem>()!;
        var r = new Random(seed);
        var joints = new List<Node>();
        for (var rig = 0; rig < 12; rig++)
        {
            var root = new Node("rig" + rig) { LocalPosition = V(r, -40, 40) * scale, LocalScale = V(r, 0.5f, 2f) };
            var parent = root;
            for (var depth = 0; depth < 4; depth++)
            {
                var joint = new Node($"j{rig}.{depth}", parent) { LocalPosition = V(r, -3, 3) * scale, LocalRotation = Turn(r), LocalScale = V(r, 0.5f, 2f) };
                joints.Add(joint);
                var part = new Node($"p{rig}.{depth}", joint) { LocalPosition = V(r, -1, 1) * scale, LocalScale = V(r, 0.5f, 1.5f) };
                var box = part.AddComponent<BoxCollider>();
                box.Size = V(r, 0.5f, 4f) * scale;
                box.Center = V(r, -0.5f, 0.5f) * scale;
                parent = joint;
            }
        }
        for (var frame = 0; frame < 30; frame++)
        {
            // Most joints sway a little; some swing round, carrying their parts out of the cells they were filed in.
            foreach (var joint in joints)
                joint.LocalRotation = r.Next(4) == 0 ? Turn(r) : Quaternion.Normalize(Turn(r) * 0.1f + joint.LocalRotation);
            for (var q = 0; q < 8; q++)
            {
                var center = V(r, -45, 45) * scale;
                var radius = F(r, 1f, 15f) * scale;
                physics.UseBroadPhase = true;
                var gridNear = physics.OverlapSphere(center, radius).Select(c => c.Name).ToArray();
                physics.UseBroadPhase = false;
                Assert.Equal(physics.OverlapSphere(center, radius).Select(c => c.Name).ToArray(), gridNear);
            }
            if (frame % 5 != 4) continue;
            var ray = RandomRay(r, 40 * scale);
            physics.UseBroadPhase = true;
            var gridAll = physics.RaycastAll(ray).Select(Describe).ToArray();
            physics.UseBroadPhase = false;
            Assert.Equal(physics.RaycastAll(ray).Select(Describe).ToArray(), gridAll);
        }
    }

    // Rigs hung below walkers, spread wide so most queries pass far from most rigs (which then hold their moved parts
    // by one box): joints sway, bob and now and then reach out four times as far, walkers walk, grow and shrink, parts
    // are resized or hung on another rig; every overlap and ray answers as a full scan.
    [Theory]
    [InlineData(41, 1f)]
    [InlineData(42, 10f)]
    public void PartsOfFarRigsAnswerOverlapsAsAFullScan(int seed, float scale)
    {
        using var host = new HeadlessHost();
        var physics = host.GetSystem<PhysicsSystem>()!;
        var r = new Random(seed);
        var joints = new List<Node>();
        var offsets = new List<Vector3>();
        var parts = new List<BoxCollider>();
        var walkers = new List<Node>();
        // Posts far out, as large as the parts, so the grid's levels reach past every rig.
        for (var k = 0; k < 8; k++)
            new Node("post" + k) { LocalPosition = new Vector3(MathF.Cos(k * 0.8f), 0, MathF.Sin(k * 0.8f)) * (200 * scale) }.AddComponent<BoxCollider>().Size = V(r, 0.3f, 1.5f) * scale;
        for (var rig = 0; rig < 16; rig++)
        {
            var walker = new Node("w" + rig) { LocalPosition = new Vector3(F(r, -60, 60), 0, F(r, -60, 60)) * scale };
            walker.AddComponent<CharacterMover>().Radius = 0.3f * scale;
            walkers.Add(walker);
            var parent = walker;
            for (var depth = 0; depth < 4; depth++)
            {
                var joint = new Node($"j{rig}.{depth}", parent) { LocalPosition = V(r, -1.5f, 1.5f) * scale, LocalRotation = Turn(r) };
                joints.Add(joint);
                offsets.Add(joint.LocalPosition);
                var part = new Node($"p{rig}.{depth}", joint) { LocalPosition = V(r, -0.5f, 0.5f) * scale };
                var box = part.AddComponent<BoxCollider>();
                box.Size = V(r, 0.3f, 1.5f) * scale;
                parts.Add(box);
                parent = joint;
            }
        }
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var joint in joints) joint.LocalRotation = r.Next(4) == 0 ? Turn(r) : Quaternion.Normalize(Turn(r) * 0.1f + joint.LocalRotation);
            for (var k = 0; k < joints.Count; k++)
                if (r.Next(20) == 0) joints[k].LocalPosition = offsets[k] * (r.Next(2) == 0 ? 4f : F(r, 0.9f, 1.1f));
            foreach (var w in walkers) w.LocalPosition += new Vector3(F(r, -1, 1), 0, F(r, -1, 1)) * scale;
            if (frame % 4 == 1) walkers[r.Next(walkers.Count)].LocalScale = new Vector3(F(r, 0.5f, 4f));
            if (frame % 3 == 2) parts[r.Next(parts.Count)].Size = V(r, 0.3f, 40f) * scale;
            if (frame % 7 == 3) parts[r.Next(parts.Count)].Node.SetParent(joints[r.Next(joints.Count)], false);
            for (var q = 0; q < 12; q++)
            {
                // Most queries at some rig's part, where it is now (its middle or a corner), as a body in flight over
                // the rigs asks.
                var part = parts[r.Next(parts.Count)];
                var at = r.Next(2) == 0 ? part.Node.Position : part.Bounds.Max;
                var center = r.Next(3) == 0 ? new Vector3(F(r, -70, 70), F(r, -3, 3), F(r, -70, 70)) * scale : at + V(r, -0.2f, 0.2f) * scale;
                var radius = F(r, 0.2f, 3f) * scale;
                physics.UseBroadPhase = true;
                var gridNear = physics.OverlapSphere(center, radius).Select(c => c.Name).ToArray();
                physics.UseBroadPhase = false;
                Assert.Equal(physics.OverlapSphere(center, radius).Select(c => c.Name).ToArray(), gridNear);
            }
            if (frame % 10 != 9) continue;
            var ray = RandomRay(r, 60 * scale);
            physics.UseBroadPhase = true;
            var gridAll = physics.RaycastAll(ray).Select(Describe).ToArray();
            physics.UseBroadPhase = false;
            Assert.Equal(physics.RaycastAll(ray).Select(Describe).ToArray(), gridAll);
        }
    }

    // Rigs of swaying box parts, each carried by a walking mover (as dogs are), with bodies dropped onto them and
    // onto a heap of kinematic pieces beside them, and a kinematic paddle sweeping through: the parts are met
    // where the clips left them, and the movers, the paddle and the heap make the same contacts and motion as a
    // full scan.
    [Theory]
    [InlineData(31, 1f)]
    [InlineData(32, 6f)]
    public void BodiesDroppedOnSwayingRigsMatchAFullScan(int seed, float scale)
    {
        List<string> Run(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            var r = new Random(seed);
            var joints = new List<Node>();
            var walkers = new List<CharacterMover>();
            for (var rig = 0; rig < 8; rig++)
            {
                var walker = new Node("w" + rig) { LocalPosition = new Vector3(F(r, -12, 12), 0, F(r, -12, 12)) * scale }.AddComponent<CharacterMover>();
                (walker.Radius, walker.Height, walker.Center) = (0.5f * scale, 1f * scale, new Vector3(0, 0.5f, 0) * scale);
                walker.Node.AddComponent<Log>();
                walkers.Add(walker);
                var parent = walker.Node;
                for (var depth = 0; depth < 4; depth++)
                {
                    var joint = new Node($"j{rig}.{depth}", parent) { LocalPosition = new Vector3(F(r, -1, 1), F(r, 0.5f, 1.5f), F(r, -1, 1)) * scale, LocalRotation = Turn(r) };
                    joints.Add(joint);
                    var part = new Node($"p{rig}.{depth}", joint) { LocalPosition = V(r, -0.5f, 0.5f) * scale };
                    part.AddComponent<BoxCollider>().Size = V(r, 0.4f, 2f) * scale;
                    part.AddComponent<Log>();
                    parent = joint;
                }
            }
            var heap = new List<Rigidbody>();
            for (var i = 0; i < 12; i++)
            {
                var n = new Node("h" + i) { LocalPosition = new Vector3(20 + i % 4 * 1.5f, 0.5f, i / 4 * 1.5f) * scale };
                n.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1, 1.4f) * scale;
                var rb = n.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                n.AddComponent<Log>();
                heap.Add(rb);
            }
            // A kinematic paddle sweeping fast through the rigs, out of the cells it was filed in every few steps.
            var paddle = new Node("paddle") { LocalPosition = new Vector3(-16, 1, 0) * scale };
            paddle.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 6) * scale;
            var sweep = paddle.AddComponent<Rigidbody>();
            sweep.IsKinematic = true;
            paddle.AddComponent<Log>();
            var bodies = new List<Rigidbody>();
            for (var step = 0; step < 160; step++)
            {
                sweep.MovePosition(new Vector3(MathF.Sin(step * 0.15f) * 16, 1, MathF.Sin(step * 0.04f) * 10) * scale);
                if (step % 4 == 0 && bodies.Count < 30)
                {
                    // Over a rig, or over the heap.
                    var over = bodies.Count % 3 == 2 ? heap[r.Next(heap.Count)].Node.Position : walkers[r.Next(walkers.Count)].Node.Position;
                    var n = new Node("b" + bodies.Count) { LocalPosition = over + new Vector3(F(r, -1, 1) * scale, 1.5f * scale + F(r, 1, 3), F(r, -1, 1) * scale) };
                    n.AddComponent<BoxCollider>().Size = V(r, 0.3f, 0.8f) * scale;
                    var rb = n.AddComponent<Rigidbody>();
                    rb.Velocity = new Vector3(F(r, -2, 2), F(r, 0, 2), F(r, -2, 2));
                    rb.Bounciness = F(r, 0, 0.4f);
                    n.AddComponent<Log>();
                    bodies.Add(rb);
                }
                // Most joints sway a little; some swing round, carrying their parts out of the cells they were filed in.
                foreach (var joint in joints)
                    joint.LocalRotation = r.Next(6) == 0 ? Turn(r) : Quaternion.Normalize(Turn(r) * 0.05f + joint.LocalRotation);
                host.Step(0.02f);
                for (var k = 0; k < walkers.Count; k++)
                {
                    var flags = walkers[k].Move(new Vector3(MathF.Sin(step * 0.07f + k), -0.1f, MathF.Cos(step * 0.05f + k)) * (0.05f * scale));
                    log.Add($"{step} {walkers[k].Node.Name} {walkers[k].Node.Position} {flags}");
                }
                foreach (var rb in bodies) log.Add($"{step} {rb.Node.Name} {rb.Node.Position} {rb.Velocity}");
                log.Add($"{step} paddle {paddle.Position}");
            }
        });
        var scan = Run(broadPhase: false);
        var grid = Run(broadPhase: true);
        Assert.Contains(scan, line => line.Contains(" enter p"));
        Assert.Contains(scan, line => line.StartsWith("b", StringComparison.Ordinal) && line.Contains(" enter paddle"));
        Assert.Contains(scan, line => line.StartsWith("b", StringComparison.Ordinal) && line.Contains(" enter h"));
        Assert.Equal(scan.Count, grid.Count);
        for (var i = 0; i < scan.Count; i++) Assert.Equal(scan[i], grid[i]);
    }

    // Rigs whose chains stand straight out from their anchor, so the farthest parts lie at their bound reach and the
    // nearest well inside the rig's box: each swings round whole, half carried by walkers, half by kinematic bodies
    // (whose parts are movers themselves), parts now and then taken off and put back; bodies dropped at the parts' ends
    // and overlaps asked at their corners answer as a full scan (it fails when a part's own bound is taken too close).
    [Theory]
    [InlineData(51, 1f)]
    [InlineData(52, 8f)]
    public void PartsAtTheirBoundMatchAFullScan(int seed, float scale)
    {
        List<string> Run(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            var r = new Random(seed);
            var swings = new List<Node>();
            var parts = new List<BoxCollider>();
            var anchors = new List<Node>();
            for (var rig = 0; rig < 8; rig++)
            {
                var anchor = new Node("a" + rig) { LocalPosition = new Vector3(F(r, -10, 10), 0, F(r, -10, 10)) * scale };
                if (rig % 2 == 0) anchor.AddComponent<CharacterMover>().Radius = 0.3f * scale;
                else anchor.AddComponent<Rigidbody>().IsKinematic = true;
                anchor.AddComponent<Log>();
                anchors.Add(anchor);
                var swing = new Node("s" + rig, anchor);
                swings.Add(swing);
                var parent = swing;
                for (var depth = 0; depth < 5; depth++)
                {
                    var joint = new Node($"j{rig}.{depth}", parent) { LocalPosition = new Vector3(0, 1.5f, 0) * scale };
                    var part = new Node($"p{rig}.{depth}", joint) { LocalPosition = new Vector3(0, 0.5f, 0) * scale };
                    var box = part.AddComponent<BoxCollider>();
                    box.Size = new Vector3(0.3f, 1f, 0.3f) * scale;
                    part.AddComponent<Log>();
                    parts.Add(box);
                    parent = joint;
                }
            }
            var bodies = new List<Rigidbody>();
            for (var step = 0; step < 150; step++)
            {
                // Mostly along an axis, where a chain's end lies farthest out along it (its bound is met there).
                foreach (var swing in swings)
                    swing.LocalRotation = step % 5 != 0 ? Quaternion.Normalize(Turn(r) * 0.01f + swing.LocalRotation)
                        : Quaternion.CreateFromYawPitchRoll(r.Next(4) * MathF.PI / 2, r.Next(4) * MathF.PI / 2, r.Next(4) * MathF.PI / 2);
                for (var k = 0; k < anchors.Count; k++)
                {
                    var to = anchors[k].Position + new Vector3(MathF.Sin(step * 0.1f + k), 0, MathF.Cos(step * 0.1f + k)) * (0.1f * scale);
                    if (anchors[k].GetComponent<Rigidbody>() is { } body) body.MovePosition(to);
                    else anchors[k].GetComponent<CharacterMover>()!.Move(to - anchors[k].Position);
                }
                if (step % 9 == 4)
                {
                    var part = parts[r.Next(parts.Count)];
                    part.Enabled = !part.Enabled;
                }
                if (step % 3 == 0 && bodies.Count < 40)
                {
                    // At a far part's end, falling onto it or crossing it.
                    var end = parts[r.Next(parts.Count) / 5 * 5 + 3 + r.Next(2)].Bounds.Max;
                    var n = new Node("b" + bodies.Count) { LocalPosition = end + V(r, -0.3f, 0.3f) * scale };
                    n.AddComponent<BoxCollider>().Size = V(r, 0.2f, 0.5f) * scale;
                    var rb = n.AddComponent<Rigidbody>();
                    rb.Velocity = V(r, -2, 2);
                    n.AddComponent<Log>();
                    bodies.Add(rb);
                }
                host.Step(0.02f);
                for (var q = 0; q < 6; q++)
                {
                    var b = parts[r.Next(parts.Count)].Bounds;
                    var at = r.Next(2) == 0 ? b.Max : b.Min;
                    log.Add($"{step} near {at}: " + string.Join(",", physics.OverlapSphere(at + V(r, -0.05f, 0.05f) * scale, F(r, 0.01f, 0.2f) * scale).Select(c => c.Name)));
                }
                foreach (var rb in bodies) log.Add($"{step} {rb.Node.Name} {rb.Node.Position} {rb.Velocity}");
                foreach (var a in anchors) log.Add($"{step} {a.Name} {a.Position}");
            }
        });
        var scan = Run(broadPhase: false);
        var grid = Run(broadPhase: true);
        Assert.Contains(scan, line => line.StartsWith("b", StringComparison.Ordinal) && line.Contains(" enter p"));
        Assert.Equal(scan.Count, grid.Count);
        for (var i = 0; i < scan.Count; i++) Assert.Equal(scan[i], grid[i]);
    }

    // One run of a scene with the broad phase on or off: what its bodies logged, and what the scene wrote itself.
    static List<string> Logged(bool broadPhase, Action<HeadlessHost, PhysicsSystem, List<string>> scene)
    {
        var log = new List<string>();
        Log.Into = log;
        try
        {
            using var host = new HeadlessHost();
            var physics = host.GetSystem<PhysicsSystem>()!;
            physics.UseBroadPhase = broadPhase;
            scene(host, physics, log);
        }
        finally { Log.Into = null; }
        return log;
    }

    public sealed class Log : Behaviour
    {
        public static List<string>? Into;
        private void Note(string what, Collider other) => Into?.Add($"{Node.Name} {what} {other.Name}");
        private void OnTriggerEnter(Collider other) => Note("trigger-enter", other);
        private void OnTriggerExit(Collider other) => Note("trigger-exit", other);
        private void OnCollisionEnter(Collision c) => Into?.Add($"{Node.Name} enter {c.Collider.Name} {c.Contact.Normal} {c.RelativeVelocity}");
        private void OnCollisionStay(Collision c) => Into?.Add($"{Node.Name} stay {c.Collider.Name} {c.Contact.Point} {c.Contact.Separation:R}");
        private void OnCollisionExit(Collision c) => Into?.Add($"{Node.Name} exit {c.Collider.Name}");
        private void OnControllerColliderHit(ControllerColliderHit h) => Into?.Add($"{Node.Name} hit {h.Collider.Name} {h.Normal}");
    }

    // Bodies (single, compound, kinematic, trigger) fall and roll over a field of static shapes; extra triggers
    // make more colliders that count for the movers than a mover walks without the grid.
    private static List<string> Simulate(int seed, bool broadPhase, int extraTriggers = 0, bool rest = true) =>
        Simulate(seed, broadPhase, extraTriggers, rest, out _);

    private static List<string> Simulate(int seed, bool broadPhase, int extraTriggers, bool rest, out int mostResting, bool wakeByGrid = false)
    {
        var log = new List<string>();
        Log.Into = log;
        mostResting = 0;
        try
        {
            using var host = new HeadlessHost();
            var physics = host.GetSystem<PhysicsSystem>()!;
            physics.UseBroadPhase = broadPhase;
            physics.AllowRest = rest;
            if (wakeByGrid) physics.RestingScan = -1;
            var r = new Random(seed);
            var floor = new Node("floor") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>();
            floor.Size = new Vector3(60, 1, 60);
            for (var i = 0; i < 150; i++)
            {
                var n = new Node("s" + i) { LocalPosition = new Vector3(F(r, -12, 12), F(r, 0, 2), F(r, -12, 12)), LocalRotation = Turn(r) };
                if (r.Next(2) == 0) n.AddComponent<BoxCollider>().Size = V(r, 0.3f, 2.5f);
                else n.AddComponent<SphereCollider>().Radius = F(r, 0.2f, 1.2f);
                if (r.Next(12) == 0) n.GetComponent<Collider>()!.IsTrigger = true;
                if (r.Next(10) == 0) n.AddComponent<Log>();
            }
            for (var i = 0; i < extraTriggers; i++)
            {
                var t = new Node("t" + i) { LocalPosition = new Vector3(F(r, -12, 12), F(r, 0, 2), F(r, -12, 12)) }.AddComponent<SphereCollider>();
                t.Radius = F(r, 0.3f, 1.5f);
                t.IsTrigger = true;
                t.Node.AddComponent<Log>();
            }
            // A body sunk into the floor is pushed up into a lid it did not reach before: met in the same step.
            new Node("slab") { LocalPosition = new Vector3(40, -2, 40) }.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
            var lid = new Node("lid") { LocalPosition = new Vector3(40, 3.75f, 40) }.AddComponent<BoxCollider>();
            lid.Size = new Vector3(2, 0.5f, 2);
            lid.Node.AddComponent<Log>();
            var sunk = new Node("sunk") { LocalPosition = new Vector3(40, -0.9f, 40) };
            sunk.AddComponent<SphereCollider>().Radius = 2f;
            sunk.AddComponent<Log>();
            var bodies = new List<Rigidbody> { sunk.AddComponent<Rigidbody>() };
            for (var i = 0; i < 30; i++)
            {
                var n = new Node("b" + i) { LocalPosition = new Vector3(F(r, -10, 10), F(r, 2, 8), F(r, -10, 10)) };
                var rb = n.AddComponent<Rigidbody>();
                rb.Velocity = new Vector3(F(r, -4, 4), 0, F(r, -4, 4));
                rb.Bounciness = F(r, 0, 0.5f);
                rb.Mass = F(r, 0.5f, 3f);
                if (i % 3 == 0) n.AddComponent<SphereCollider>().Radius = F(r, 0.3f, 0.8f);
                else if (i % 3 == 1) n.AddComponent<BoxCollider>().Size = V(r, 0.4f, 1.2f);
                else
                {
                    // One body of two parts.
                    new Node("b" + i + "a", n) { LocalPosition = new Vector3(0.5f, 0, 0) }.AddComponent<SphereCollider>().Radius = 0.4f;
                    new Node("b" + i + "b", n) { LocalPosition = new Vector3(-0.5f, 0, 0) }.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
                }
                if (i == 6) rb.IsKinematic = true;
                if (i == 11) n.GetComponentInChildren<Collider>()!.IsTrigger = true;
                n.AddComponent<Log>();
                bodies.Add(rb);
            }
            var walker = new Node("walker") { LocalPosition = new Vector3(-8, 2, -8) }.AddComponent<CharacterMover>();
            walker.Node.AddComponent<Log>();
            // A tall mover sunk into a deep slab is pushed up into a lid beyond the cells it first reached.
            new Node("deep") { LocalPosition = new Vector3(-60, -5, -60) }.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
            new Node("cap") { LocalPosition = new Vector3(-60, 4.8f, -60) }.AddComponent<BoxCollider>().Size = new Vector3(3, 0.6f, 3);
            var diver = new Node("diver") { LocalPosition = new Vector3(-60, -5.5f, -60) }.AddComponent<CharacterMover>();
            (diver.Radius, diver.Height, diver.Center) = (1f, 6f, new Vector3(0, 3, 0));
            diver.Node.AddComponent<Log>();
            // Kinematic boxes that come to rest beside the field, and what wakes each of them later.
            var q = new Random(seed + 100);
            var resting = new List<Rigidbody>();
            for (var i = 0; i < 8; i++)
            {
                // k6 reaches into the floor, which it meets only once it is a trigger.
                var n = new Node("k" + i) { LocalPosition = new Vector3(-14 + i * 4, i == 6 ? 0.3f : F(q, 0.5f, 1.5f), 22 + F(q, -1, 1)) };
                var rb = n.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                n.AddComponent<BoxCollider>().Size = V(q, 1f, 2f);
                n.AddComponent<Log>();
                resting.Add(rb);
            }
            Node? stray = null;
            Rigidbody? lone = null;
            void Wake(int step)
            {
                switch (step)
                {
                    case 20: // a ball on the floor beside k5
                        var ball = new Node("ball") { LocalPosition = resting[5].Node.Position with { Y = 0.5f, Z = resting[5].Node.Position.Z + 3 } };
                        bodies.Add(ball.AddComponent<Rigidbody>());
                        ball.AddComponent<SphereCollider>().Radius = 0.5f;
                        ball.AddComponent<Log>();
                        break;
                    case 30: // a body lands on it
                        var drop = new Node("drop") { LocalPosition = resting[0].Node.Position + new Vector3(0.2f, 3, 0) };
                        bodies.Add(drop.AddComponent<Rigidbody>());
                        drop.AddComponent<SphereCollider>().Radius = 0.5f;
                        drop.AddComponent<Log>();
                        break;
                    case 40: resting[1].Node.Position += new Vector3(0, 0.3f, 0); break;
                    case 50: resting[2].MovePosition(resting[2].Node.Position + new Vector3(0.5f, 0, 0)); break;
                    case 60: // a trigger put round it
                        var zone = new Node("zone") { LocalPosition = resting[3].Node.Position }.AddComponent<SphereCollider>();
                        zone.Radius = 2f;
                        zone.IsTrigger = true;
                        zone.Node.AddComponent<Log>();
                        break;
                    case 70: resting[4].IsKinematic = false; break;
                    case 80: // a part added, reaching over the ball
                        var arm = new Node("k5arm", resting[5].Node);
                        arm.Position = resting[5].Node.Position with { Y = 0.8f, Z = resting[5].Node.Position.Z + 3 };
                        arm.AddComponent<BoxCollider>().Size = new Vector3(2, 0.4f, 2);
                        break;
                    case 90: resting[6].GetComponent<Collider>()!.IsTrigger = true; break;
                    case 100: resting[7].AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange); resting[7].IsKinematic = false; break;
                    case 105: // a kinematic box of its own, away from everything
                        var k8 = new Node("k8") { LocalPosition = new Vector3(-30, 1, 44) };
                        lone = k8.AddComponent<Rigidbody>();
                        lone.IsKinematic = true;
                        k8.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                        k8.AddComponent<Log>();
                        break;
                    case 110: // a loose box inside a trigger, both standing still: no pair
                        var pen = new Node("pen") { LocalPosition = new Vector3(-30, 1, 40) }.AddComponent<SphereCollider>();
                        pen.Radius = 2f;
                        pen.IsTrigger = true;
                        pen.Node.AddComponent<Log>();
                        stray = new Node("stray") { LocalPosition = new Vector3(-30, 1, 40) };
                        stray.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
                        break;
                    case 112: // the box joins a resting body, and so the trigger's pairs
                        Assert.True(!rest || lone!.IsSleeping, "k8 is not at rest");
                        stray!.SetParent(lone!.Node);
                        break;
                    case 130: stray!.SetParent(null); break; // and leaves it
                }
            }
            for (var step = 0; step < 150; step++)
            {
                bodies[7].MovePosition(bodies[7].Node.Position + new Vector3(0.08f, 0, 0.05f));
                Wake(step);
                host.Step(0.02f);
                mostResting = Math.Max(mostResting, physics.SleepingCount);
                var flags = walker.Move(new Vector3(MathF.Sin(step * 0.1f) * 0.3f, -0.2f, 0.25f));
                log.Add($"{step} walker {walker.Node.Position} {flags}");
                flags = diver.Move(new Vector3(0.05f, 0, 0));
                log.Add($"{step} diver {diver.Node.Position} {flags}");
                foreach (var rb in bodies) log.Add($"{step} {rb.Node.Name} {rb.Node.Position} {rb.Velocity}");
                foreach (var rb in resting) log.Add($"{step} {rb.Node.Name} {rb.Node.Position} {rb.Velocity}");
            }
        }
        finally
        {
            Log.Into = null;
        }
        return log;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14, 80)]
    public void ContactsAndMotionMatchAFullScan(int seed, int extraTriggers = 0)
    {
        var scan = Simulate(seed, broadPhase: false, extraTriggers);
        var grid = Simulate(seed, broadPhase: true, extraTriggers);
        Assert.Contains(scan, line => line.Contains(" enter "));
        Assert.Contains("sunk enter lid", string.Join("\n", scan.Take(40)));
        Assert.Contains(scan, line => line.Contains(" walker ") && line.Contains("Sides"));
        Assert.Contains("diver hit cap", string.Join("\n", scan.Take(40)));
        Assert.Equal(scan.Count, grid.Count);
        for (var i = 0; i < scan.Count; i++) Assert.Equal(scan[i], grid[i]);
    }

    // Clumps of bodies made inside each other and thrown up together (a pile of coins dropped at one spot) push
    // each other on every step of their flight, many pushes per body: the same contacts and motion as a full scan.
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void ClumpsPushingInFlightMatchAFullScan(int seed)
    {
        List<string> Clumps(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            var r = new Random(seed);
            new Node("floor") { LocalPosition = new Vector3(0, -0.5f, 0) }.AddComponent<BoxCollider>().Size = new Vector3(80, 1, 80);
            var bodies = new List<Rigidbody>();
            for (var c = 0; c < 6; c++)
                for (var i = 0; i < 10; i++)
                {
                    var n = new Node($"c{c}-{i}") { LocalPosition = new Vector3(-10 + c * 3, 2, F(r, 0, 1)) };
                    n.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
                    var rb = n.AddComponent<Rigidbody>();
                    rb.Velocity = new Vector3(F(r, -2, 2), F(r, 6, 10), F(r, -2, 2));
                    n.AddComponent<Log>();
                    bodies.Add(rb);
                }
            for (var step = 0; step < 150; step++)
            {
                host.Step(0.02f);
                foreach (var b in bodies) log.Add($"{b.Node.Name} {b.Node.Position} {b.Velocity}");
            }
        });
        var scan = Clumps(broadPhase: false);
        var grid = Clumps(broadPhase: true);
        Assert.True(scan.Count(l => l.Contains(" stay c")) > 1000, "the clumps kept touching");
        Assert.Equal(scan.Count, grid.Count);
        for (var i = 0; i < scan.Count; i++) Assert.Equal(scan[i], grid[i]);
    }

    // A body pushed by an earlier pair in the step is met where the push left it by a mover that comes later: the
    // walker only reaches the pushed box, and a first walker looked at the boxes before the push.
    [Fact]
    public void AMoverLaterInTheStepMeetsABodyWhereAPushLeftIt()
    {
        List<string> Run(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            physics.Gravity = Vector3.Zero;
            Node Walker(string name, float x)
            {
                var n = new Node(name) { LocalPosition = new Vector3(x, 0, 0) };
                var m = n.AddComponent<CharacterMover>();
                (m.Radius, m.Height, m.Center) = (0.5f, 1f, Vector3.Zero);
                n.AddComponent<Log>();
                return n;
            }
            Rigidbody Box(string name, float x)
            {
                var n = new Node(name) { LocalPosition = new Vector3(x, 0, 0) };
                n.AddComponent<BoxCollider>();
                n.AddComponent<Log>();
                return n.AddComponent<Rigidbody>();
            }
            // In this order: the far walker, the pusher, the near walker, the pushed box (0.2 into the pusher,
            // moved 0.1 towards the near walker, whose reach begins 0.05 past the box as it was).
            Walker("far", -10);
            var pusher = Box("pusher", 2);
            var near = Walker("near", 3.85f);
            var pushed = Box("pushed", 2.8f);
            host.Step(0.02f);
            log.Add($"{pusher.Node.Position} {pushed.Node.Position} {pushed.Velocity} {near.Position}");
        });
        var scan = Run(broadPhase: false);
        Assert.Contains(scan, line => line.StartsWith("near enter pushed"));
        Assert.Equal(scan, Run(broadPhase: true));
    }

    // A box moved (and held by its reach), then to a place with no reach, then back, is filed where it is: a body
    // falling onto it there lands on it, as in a full scan, and does not pass through by the place it was held at.
    [Fact]
    public void ABoxBackFromAPlaceWithoutAReachIsMetWhereItIs()
    {
        List<string> Run(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            var floor = new Node("floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            physics.OverlapSphere(new Vector3(0, 50, 0), 1);
            foreach (var x in new[] { 100f, float.NaN, 0f })
            {
                floor.Position = new Vector3(x, 0, 0);
                // A look-up puts what moved in its place, as the step does with a body in it.
                physics.OverlapSphere(new Vector3(0, 50, 0), 1);
                host.Step(0.02f);
            }
            var ball = new Node("ball") { Position = new Vector3(0, 2, 0) };
            ball.AddComponent<SphereCollider>().Radius = 1;
            ball.AddComponent<Log>();
            ball.AddComponent<Rigidbody>();
            for (var k = 0; k < 60; k++) host.Step(0.02f);
            log.Add($"ball at {ball.Position.Y:F2}");
        });
        var scan = Run(broadPhase: false);
        Assert.Contains(scan, line => line.StartsWith("ball enter floor"));
        Assert.Equal(scan, Run(broadPhase: true));
    }

    // A push of a body of two parts carries its second part, which lay apart from the mover's look-up, into the mover
    // in the same walk: the pair is met past the first part, as in a full scan.
    [Fact]
    public void APushCarriesABodysOtherPartIntoTheMover()
    {
        List<string> Run(bool broadPhase) => Logged(broadPhase, (host, physics, log) =>
        {
            physics.Gravity = Vector3.Zero;
            var slab = new Node("slab");
            slab.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            slab.AddComponent<Rigidbody>().Mass = 1000;
            slab.AddComponent<Log>();
            // The top part sunk 0.8 into the slab, the bottom one 0.5 below it: pushed up, the bottom one meets it.
            var pair = new Node("pair") { LocalPosition = new Vector3(0, 0.2f, 0) };
            var body = pair.AddComponent<Rigidbody>();
            new Node("top", pair).AddComponent<BoxCollider>();
            new Node("bottom", pair) { LocalPosition = new Vector3(0, -1.7f, 0) }.AddComponent<BoxCollider>();
            pair.AddComponent<Log>();
            for (var step = 0; step < 3; step++)
            {
                host.Step(0.02f);
                log.Add($"{step} {slab.Position} {pair.Position} {body.Velocity}");
            }
        });
        var scan = Run(broadPhase: false);
        Assert.Contains(scan, line => line.StartsWith("slab enter bottom", StringComparison.Ordinal));
        Assert.Equal(scan, Run(broadPhase: true));
    }

    // Bodies left out of the step at rest, and woken by a landing body, a move, a push, a trigger, a new part or
    // turning dynamic, or a collider put under it, make the same contacts and motion as when every body is stepped.
    [Theory]
    [InlineData(11)]
    [InlineData(14, 80)]
    public void RestingBodiesMatchStepping(int seed, int extraTriggers = 0)
    {
        var stepped = Simulate(seed, broadPhase: true, extraTriggers, rest: false, out var none);
        var rested = Simulate(seed, broadPhase: true, extraTriggers, rest: true, out var most);
        Assert.Equal(0, none);
        Assert.True(most >= 8, $"{most} bodies at rest at most");
        foreach (var woken in new[] { "drop enter k0", "zone trigger-enter k3", "ball enter k5arm", "k6 trigger-enter floor", "pen trigger-enter stray" })
            Assert.Contains(rested, line => line.StartsWith(woken, StringComparison.Ordinal));
        Assert.Equal(stepped.Count, rested.Count);
        for (var i = 0; i < stepped.Count; i++) Assert.Equal(stepped[i], rested[i]);
        // Woken through the grid's cells, as past the walk's limit, they make the same again.
        var byGrid = Simulate(seed, broadPhase: true, extraTriggers, rest: true, out _, wakeByGrid: true);
        Assert.Equal(stepped, byGrid);
    }
}
