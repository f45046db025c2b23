/*
 * Pins down when behaviours get their callbacks and what happens to them as nodes are activated,
 * cloned, sent messages, destroyed or carried over a scene load. Small private behaviours write
 * each call to a list, and the tests step a headless host and compare that list with the expected
 * order. The host has to exist before nodes are made, and nothing per-frame happens until it is
 * stepped. Tests that replace the EngineLog sink put it back in a finally block, because the sink
 * is shared by the process.
 */
using System.Collections;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// Each callback appends its own name, and OnUpdate runs after "Update" is logged, so a test
    /// can act from inside the update phase.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        public Action? OnUpdate;
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() { Log.Add("Update"); OnUpdate?.Invoke(); }
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Holds a reference in each of the three shapes that Clone has to handle: a node, a behaviour
    /// and a list of nodes.
    /// </summary>
    private sealed class Pointer : Behaviour
    {
        public Node? Target;
        public Recorder? Other;
        public List<Node> Many = new();
    }

    private sealed class Routines : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator Scaled() { Log.Add("s0"); yield return new WaitForSeconds(1f); Log.Add("s1"); }
        public IEnumerator Real() { Log.Add("r0"); yield return new WaitForSecondsRealtime(1f); Log.Add("r1"); }
        /// <summary>
        /// Yielding another enumerator makes the outer routine wait until the inner one has
        /// finished.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); Log.Add("outer done"); }
        private IEnumerator Inner() { yield return null; Log.Add("inner done"); }
        public int Steps;
        public IEnumerator PerStep() { while (true) { yield return WaitForFixedUpdate.Instance; Steps++; } }
    }

    /// <summary>
    /// Static, so calls from different behaviours land in one list in true order. It outlives a
    /// test, which is why it is cleared before each recorded frame.
    /// </summary>
    private static readonly List<string> Calls = new();

    private class Both : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() { Calls.Add(Node.Name + ".U"); OnUpdate?.Invoke(); }
        protected internal override void LateUpdate() => Calls.Add(Node.Name + ".L");
    }

    private sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate() => Calls.Add(Node.Name + ".L");
    }

    /// <summary>
    /// The empty override hides the logging LateUpdate of Both, so this kind shows up in the update
    /// phase only.
    /// </summary>
    private sealed class UpdateOnly : Both
    {
        protected internal override void LateUpdate() { }
    }

    [Fact]
    public void Each_phase_calls_the_live_behaviours_with_its_callback_in_the_live_order_as_they_come_and_go()
    {
        using var host = new HeadlessHost();
        Calls.Clear();
        var a = new Node("a").AddComponent<Both>();
        new Node("b").AddComponent<LateOnly>();
        var c = new Node("c").AddComponent<UpdateOnly>();
        new Node("d").AddComponent<Both>();
        host.Step();
        // Both phases follow the order in which the behaviours were added, each leaving out those
        // that don't log in it.
        Assert.Equal(["a.U", "c.U", "d.U", "a.L", "b.L", "d.L"], Calls);

        // Taken out of the live list, the last live one takes its place; one added in Update waits for its start.
        a.Enabled = false;
        // The live order goes from a, b, c, d to d, b, c, because d fills the gap left by a. The
        // hook clears itself first, so only one e is made.
        c.OnUpdate = () => { c.OnUpdate = null; new Node("e").AddComponent<Both>(); };
        Calls.Clear();
        host.Step();
        Assert.Equal(["d.U", "c.U", "d.L", "b.L"], Calls);
        a.Enabled = true;
        Calls.Clear();
        host.Step();
        // Enabling a again puts it at the end, not back in its old place: the live order is now d,
        // b, c, e, a.
        Assert.Equal(["d.U", "c.U", "e.U", "a.U", "d.L", "b.L", "e.L", "a.L"], Calls);
    }

    [Fact]
    public void Awake_waits_for_activation_and_start_comes_before_first_update()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        parent.SetActive(false);
        var child = new Node("child", parent);
        var rec = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(rec.Log);

        // Activation runs Awake and OnEnable inside this call, with no step needed, while Start is
        // held back until the next frame.
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Log);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, rec.Log);

        parent.SetActive(false);
        Assert.Equal("OnDisable", rec.Log[^1]);
    }

    [Fact]
    public void Destroy_during_update_defers_teardown_and_a_thrower_does_not_stop_the_frame()
    {
        using var host = new HeadlessHost();
        var logged = new List<string>();
        EngineLog.SetSink((_, m) => logged.Add(m));
        try
        {
            var a = new Node("a").AddComponent<Recorder>();
            new Node("t").AddComponent<Thrower>();
            var b = new Node("b").AddComponent<Recorder>();
            // The first behaviour destroys a later one and itself in the middle of the phase, so
            // the loop must cope with losing both the current entry and one still to come.
            a.OnUpdate = () => { b.Node.Destroy(); a.Node.Destroy(); };
            host.Step();
            // Whether b still gets this frame's update is left open. What is fixed is that it
            // doesn't get two, and that teardown is complete when Step returns.
            Assert.True(b.Log.Count(x => x == "Update") <= 1);
            Assert.Contains("OnDestroy", a.Log);
            Assert.Contains("OnDestroy", b.Log);
            Assert.True(a.Node.IsDestroyed && b.Node.IsDestroyed);
            Assert.Null(host.World.Find("a"));
            Assert.Contains(logged, l => l.Contains("Thrower.Update") && l.Contains("boom"));
        }
        finally { EngineLog.SetSink(null); }
    }

    [Fact]
    public void Routines_follow_scaled_or_real_time_and_nest()
    {
        using var host = new HeadlessHost();
        var r = new Node("r").AddComponent<Routines>();
        host.Step();
        host.Time.TimeScale = 0f;
        r.StartRoutine(r.Scaled());
        r.StartRoutine(r.Real());
        r.StartRoutine(r.Outer());
        // StartRoutine runs a routine up to its first yield at once. Outer has logged nothing yet,
        // because its first act is to wait for Inner.
        Assert.Equal(new[] { "s0", "r0" }, r.Log);
        // With the time scale at 0, frames and real time still advance, so the nested and
        // real-time waits end while the scaled one stays put.
        host.RunFor(2);
        Assert.Equal(new[] { "s0", "r0", "inner done", "outer done", "r1" }, r.Log);
        host.Time.TimeScale = 1f;
        // Scaled time only starts to count here, and 1.1 seconds is just past the one-second wait.
        host.RunFor(1.1);
        Assert.Equal("s1", r.Log[^1]);
    }

    [Fact]
    public void A_fixed_step_wait_resumes_once_per_physics_step_not_per_frame()
    {
        using var host = new HeadlessHost();
        host.Time.FixedDeltaTime = 0.02f;
        var r = new Node("r").AddComponent<Routines>();
        host.Step();
        r.StartRoutine(r.PerStep());
        // Ten frames of 0.01 s hold five steps; one frame of 0.1 s holds five more.
        host.Steps(10, 0.01f);
        // 10 * 0.01 / 0.02 gives five steps, but float rounding may leave the last one for the
        // next frame, so four is accepted too.
        Assert.InRange(r.Steps, 4, 5);
        var before = r.Steps;
        host.Step(0.1f);
        // The same 0.1 s now comes in one frame, so the routine must resume several times within
        // it. One step either way allows for time carried over.
        Assert.InRange(r.Steps - before, 4, 6);
    }

    [Fact]
    public void Clone_repoints_references_inside_the_copy_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outside = new Node("outside");
        var root = new Node("root");
        var child = new Node("child", root);
        var rec = child.AddComponent<Recorder>();
        var p = root.AddComponent<Pointer>();
        p.Target = outside;
        p.Other = rec;
        p.Many.Add(child);

        // References to nodes within the cloned tree must move to their copies, while the one to
        // outside stays as it is.
        var copy = root.Clone();
        var cp = copy.GetComponent<Pointer>()!;
        Assert.Same(outside, cp.Target);
        Assert.Same(copy.Find("child")!.GetComponent<Recorder>(), cp.Other);
        Assert.NotSame(rec, cp.Other);
        Assert.Same(copy.Find("child"), cp.Many[0]);
        Assert.Same(child, p.Many[0]);
        // The copy owns its own list (state copied, then its own wake-up) and the source is untouched.
        Assert.Equal(new[] { "Awake", "OnEnable", "Awake", "OnEnable" }, cp.Other!.Log);
        // The clone's log holds the two copied entries and then its own two. Had the lists been
        // shared, the source would show four as well.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Log);
    }

    [Fact]
    public void Messages_reach_receivers_and_no_receiver_is_fine()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var child = new Node("child", root);
        var got = new List<object?>();
        child.AddComponent(new MessageTaker(got));
        // SendMessage looks only at the node itself, so root has no receiver and 0 comes back
        // without an error. Broadcasting goes down to the child, and sending upwards includes the
        // node it starts from.
        Assert.Equal(0, root.SendMessage("Hello", 1));
        Assert.Equal(1, root.BroadcastMessage("Hello", 2));
        Assert.Equal(1, child.SendMessageUpwards("Hello", 3));
        Assert.Equal(new object?[] { 2, 3 }, got);
    }

    /// <summary>
    /// The handler is private and is found by its name alone.
    /// </summary>
    private sealed class MessageTaker(List<object?> got) : Behaviour
    {
        private void Hello(object? arg) => got.Add(arg);
    }

    /// <summary>
    /// Take is private in this base class and must still be found on a Derived instance. Count is
    /// virtual, so that one behaviour could wrongly be called twice, once per declaration.
    /// </summary>
    private class Typed(List<string> got) : Behaviour
    {
        protected readonly List<string> Got = got;
        private void Take(string text) => Got.Add("text " + text);
        public virtual void Count(int n) => Got.Add("base " + n);
    }

    private sealed class Derived(List<string> got) : Typed(got)
    {
        public override void Count(int n) => Got.Add("derived " + n);
    }

    /// <summary>
    /// Each delivery of Take leaves one more Typed on the node, which is why the expected counts in
    /// the test grow with k.
    /// </summary>
    private sealed class FaultingTaker(List<string> got) : Behaviour
    {
        private void Take(string text)
        {
            got.Add("thrower " + text);
            // A handler that adds a behaviour while the message walks: the new one is not in this delivery.
            Node.AddComponent(new Typed(got));
            throw new InvalidOperationException("handler fault");
        }
    }

    [Fact]
    public void Messages_match_the_argument_call_overrides_once_and_outlast_a_faulting_handler()
    {
        using var host = new HeadlessHost();
        var logged = new List<string>();
        EngineLog.SetSink((_, m) => logged.Add(m));
        try
        {
            var got = new List<string>();
            var node = new Node("n");
            node.AddComponent(new FaultingTaker(got));
            node.AddComponent(new Derived(got));
            // Each road twice: the second goes through the bound calls kept from the first.
            for (var k = 0; k < 2; k++)
            {
                got.Clear();
                // The thrower counts and is logged; the behaviours after it still hear it, the one it adds does not.
                Assert.Equal(2 + k, node.SendMessage("Take", "a"));
                // In round 0 the thrower and Derived hear Take, which makes 2. In round 1 the
                // Typed added before hears it too, which makes 3, and the one being added is again
                // left out.
                Assert.Equal(Enumerable.Repeat("thrower a", 1).Concat(Enumerable.Repeat("text a", 1 + k)), got);
                got.Clear();
                // The argument's type decides: a number is no text, a missing value no number.
                Assert.Equal(0, node.SendMessage("Take", 5));
                // The thrower has no Count, but the Typed it has just added does, so the total is
                // again 2 + k: one Derived and 1 + k Typed.
                Assert.Equal(2 + k, node.SendMessage("Count", 7));
                Assert.Equal(0, node.SendMessage("Count", null));
                Assert.Equal(Enumerable.Repeat("derived 7", 1).Concat(Enumerable.Repeat("base 7", 1 + k)), got);
            }
            // One log line per round: the Take sent with a number never reached the handler.
            Assert.Equal(2, logged.Count(m => m.Contains("FaultingTaker.Take") && m.Contains("handler fault")));
        }
        finally { EngineLog.SetSink(null); }
    }

    [Fact]
    public void Scene_load_keeps_kept_nodes_and_destroys_the_rest()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("A", w => new Node("fromA"));
        host.Scenes.Register("B", w => new Node("fromB"));
        host.Scenes.Load("A");
        var kept = new Node("kept") { KeepAcrossLoads = true };
        var load = host.Scenes.LoadAsync("B");
        // While activation is held back, the load stops at 0.9 however many frames pass, and the
        // old scene stays. Allowing it lets the next step do the swap.
        load.AllowSceneActivation = false;
        host.Steps(10);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 3);
        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.NotNull(host.World.Find("fromB"));
        Assert.Null(host.World.Find("fromA"));
        Assert.False(kept.IsDestroyed);
    }
}
