/*
 * Times a headless scene twice, first with the render system's per-frame draw list off, then with
 * it on, so the two printed lines show what building the list adds. Run lays out the nodes by a
 * running index whose range decides what each one carries: a mesh, a collider or a spinning
 * routine. Spinner, Caster and Roller then make work in every step and count it. Those counts are
 * printed beside the timing, as evidence that the routines' neighbours, the rays and the bodies,
 * really did something.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 nodes, 500 mesh renderers seen by one camera, 100 running
/// routines, 200 colliders hit by 100 ray casts per frame, four rigid bodies landing on and rolling across them.
/// </summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public int Ticks;

        protected override void Start() => StartRoutine(Spin());

        /// <summary>
        /// Each resume turns the node once and yields; without the yield the endless loop would
        /// never hand control back to the frame.
        /// </summary>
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
                // An even frame count gives 500, 502 to 698, which Run made boxes; an odd one
                // gives 501, 503 to 699, the spheres. Two frames in a row therefore cover all 200.
                // The x and z below must use the same formula as Run's layout, or the rays miss.
                var index = 500 + i * 2 + (Time.FrameCount & 1); // over every collider, alternating frames
                var x = index % 40 - 20;
                var z = index / 40 - 24;
                if (Engine.Physics.Raycast(new Ray(new Vector3(x, 20, z), -Vector3.UnitY), out var hit)) Hits += hit.Distance > 0 ? 1 : 0;
            }
        }
    }

    /// <summary>Rolls across the collider field; put back at the start once it leaves it, so every frame has contacts.</summary>
    private sealed class Roller : Behaviour
    {
        public int Contacts;
        public Vector3 Home;
        public Rigidbody Body = null!;

        protected override void Update()
        {
            var p = Node.Position;
            // Past the last column (x 19) or fallen below the field. Both velocities are reset
            // along with the position, so a ball that fell does not start again with its falling
            // speed or spin.
            if (p.X > 19.5f || p.Y < -2f)
            {
                Node.Position = Home;
                Body.Velocity = new Vector3(3, 0, 0);
                Body.AngularVelocity = Vector3.Zero;
            }
        }

        /// <summary>
        /// Enter and Stay feed one count, so a touch that lasts adds again with each Stay call; the
        /// figure is contact reports, not separate landings.
        /// </summary>
        private void OnCollisionEnter(Collision c) => Contacts++;
        private void OnCollisionStay(Collision c) => Contacts++;
    }

    public static void Run()
    {
        Console.WriteLine("engine: " + Measure.JitNote);
        foreach (var buildDrawList in new[] { false, true })
        {
            // Each pass has a host of its own, disposed at the end of the loop body, so the second
            // scene is not stacked on the first.
            using var host = new HeadlessHost();
            var render = host.RequireSystem<RenderSystem>();
            render.BuildEveryFrame = buildDrawList;
            // Above and behind the field, so all 500 renderers (x -20..19, z -24..-12) are inside the frustum.
            var cam = new Node("camera") { LocalPosition = new Vector3(0, 34, -2) };
            cam.LookAt(new Vector3(0, 0, -16));
            cam.AddComponent<Camera>();
            var scene = new Node("scene");
            // Starts at two for the camera and the scene root. With 100 groups, 1,900 children,
            // four balls and the caster it ends at 2,007.
            var nodes = 2;
            for (var g = 0; g < 100; g++)
            {
                var group = new Node("group" + g, scene);
                nodes++;
                for (var k = 0; k < 19; k++)
                {
                    var index = g * 19 + k;
                    // Rows of 40 along x: index 500 lands at x 0, z -12 and index 699 at x -1, z
                    // -7.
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
            // Four bodies dropped onto the collider rows (z -12..-7), rolling along x across them.
            var rollers = new List<Roller>();
            for (var b = 0; b < 4; b++)
            {
                var start = new Vector3(-19.5f, 2f, -11.5f + b * 1.5f);
                var ball = new Node("ball" + b, scene) { LocalPosition = start };
                ball.AddComponent<SphereCollider>();
                var body = ball.AddComponent<Rigidbody>();
                body.Velocity = new Vector3(3, 0, 0);
                var roller = ball.AddComponent<Roller>();
                // Home and Body must be set before the first step, because Roller.Update reads
                // both; the caster's Time below is under the same rule.
                roller.Home = start;
                roller.Body = body;
                rollers.Add(roller);
                nodes++;
            }
            var caster = new Node("caster", scene).AddComponent<Caster>();
            caster.Time = host.Time;
            nodes++;

            host.Steps(10);
            var contactsBefore = rollers.Sum(r => r.Contacts);
            var stats = Measure.Frames(1000, () => host.Step());
            // Leaves out the contacts of the ten settling steps. The caster's hits are printed as
            // a total since the first step.
            var contacts = rollers.Sum(r => r.Contacts) - contactsBefore;
            var inView = -1;
            // With the list off there is no frame to rely on, so one is built here, after the
            // timing, and does not affect the figures.
            if (buildDrawList && render.LastFrame is { } frame) inView = frame.Passes.Sum(p => p.Items.Count);
            else inView = render.BuildFrame().Passes.Sum(p => p.Items.Count);
            Console.WriteLine($"engine frame, {nodes} nodes, draw list {(buildDrawList ? "built" : "off"),-5}: {stats.Text} " +
                              $"(warm-up {stats.WarmUpFrames} frames; ray hits {caster.Hits}, body contacts {contacts}, renderers in view {inView}/500)");
            if (buildDrawList) Goal.AtMost($"engine: {nodes} nodes, draw list built, median frame", stats.Median, 1, "ms");
        }
    }
}
