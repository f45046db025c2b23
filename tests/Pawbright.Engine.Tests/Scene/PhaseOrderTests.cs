/*
 * Runs one random history of node changes twice, with World.KeepPhaseLists off and then on, and
 * demands the same calls in the same order. Behaviours append their node's name and a phase letter
 * to the static Log, and Run returns that list. The seed drives every choice, so the two histories
 * stay equal as long as the engine behaves the same in both modes.
 */
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Scene;

/// <summary>The order the frame's phases call behaviours in, with lists kept through changes against lists made again.</summary>
public class PhaseOrderTests
{
    /// <summary>
    /// Each Run puts a new list here, so the one returned by an earlier run is not overwritten.
    /// </summary>
    static List<string> Log = new();

    class Every : Behaviour
    {
        public Action? During;
        protected internal override void Update() { Log.Add(Node.Name + ".U"); During?.Invoke(); }
        protected internal override void LateUpdate() => Log.Add(Node.Name + ".L");
        protected internal override void FixedUpdate() => Log.Add(Node.Name + ".F");
    }

    sealed class UpdateOnly : Behaviour
    {
        protected internal override void Update() => Log.Add(Node.Name + ".u");
    }

    sealed class LateOnly : Behaviour
    {
        protected internal override void LateUpdate() => Log.Add(Node.Name + ".l");
    }

    /// <summary>
    /// Has no callbacks, so it takes part in the changes without ever adding a call of its own.
    /// </summary>
    sealed class Silent : Behaviour { }

    // Nodes come, go, switch off and on, and their behaviours are enabled and disabled, between frames and from inside
    // an update; both worlds must call the same behaviours in the same order every phase of every frame.
    static List<string> Run(bool keep, int seed)
    {
        Log = new();
        using var host = new HeadlessHost();
        host.World.KeepPhaseLists = keep;
        var r = new Random(seed);
        var nodes = new List<Node>();
        var made = 0;
        void Add()
        {
            // The running number makes names unique, so a log entry points to a single node.
            var n = new Node("n" + made++);
            var kinds = r.Next(1, 4);
            for (var k = 0; k < kinds; k++)
                switch (r.Next(4))
                {
                    case 0: n.AddComponent<Every>(); break;
                    case 1: n.AddComponent<UpdateOnly>(); break;
                    case 2: n.AddComponent<LateOnly>(); break;
                    default: n.AddComponent<Silent>(); break;
                }
            nodes.Add(n);
        }
        void Change()
        {
            // A third of the changes add a node, as does any change made when none are left.
            if (nodes.Count == 0 || r.Next(3) == 0) { Add(); return; }
            var n = nodes[r.Next(nodes.Count)];
            switch (r.Next(4))
            {
                case 0:
                    n.Destroy();
                    nodes.Remove(n);
                    break;
                case 1:
                    n.SetActive(!n.ActiveSelf);
                    break;
                // Covers two of the four draws, so toggling a behaviour is twice as likely as
                // destroying a node or switching one.
                default:
                    var bs = n.GetComponents<Behaviour>();
                    if (bs.Count > 0) { var b = bs[r.Next(bs.Count)]; b.Enabled = !b.Enabled; }
                    break;
            }
        }
        for (var i = 0; i < 30; i++) Add();
        for (var frame = 0; frame < 200; frame++)
        {
            var changes = r.Next(4);
            for (var c = 0; c < changes; c++) Change();
            // Some changes come from inside the update phase.
            foreach (var n in nodes)
                if (n.GetComponent<Every>() is { } e) e.During = r.Next(8) == 0 ? Change : null;
            // The hooks are set afresh each frame, with a one in eight chance, and fire only
            // inside Step, after the loop over nodes has ended. Change may therefore edit that
            // list freely.
            Log.Add("frame " + frame);
            host.Step(1f / 30);
        }
        return Log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_phase_lists_call_as_lists_made_again(int seed)
    {
        var made = Run(false, seed);
        var kept = Run(true, seed);
        // Guards against a pass in which hardly anything was called.
        Assert.True(made.Count > 10_000, $"only {made.Count} calls");
        // The shared length is compared first, so a failure names the first call that differs and
        // not merely two unequal counts.
        for (var i = 0; i < Math.Min(made.Count, kept.Count); i++)
            Assert.True(made[i] == kept[i], $"call {i}: {kept[i]} against {made[i]} (seed {seed})");
        Assert.Equal(made.Count, kept.Count);
    }
}
