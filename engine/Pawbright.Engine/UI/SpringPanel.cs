/*
 * Two behaviours that ease a node towards a target, one for panels with a clip and one for plain
 * positions. Begin finds or adds the component, sets its target and enables it; Update then closes
 * part of the gap each frame, snaps to the target when near, disables itself and raises Finished.
 * Stop only disables the spring, so the node stays where it is and Finished is not raised.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>Springs a panel to a local position, moving its clip the other way, on real time by default.</summary>
public sealed class SpringPanel : Behaviour
{
    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 10f;
    public bool IgnoreTimeScale { get; set; } = true;
    public event Action? Finished;

    protected internal override void Update()
    {
        var dt = IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        var panel = Node.GetComponent<UIPanel>();
        var before = Node.LocalPosition;
        // The exponential makes progress independent of frame rate: with strength 10, one 0.1 s
        // frame covers 63% of the gap, as do two of 0.05 s.
        var k = 1f - MathF.Exp(-Strength * dt);
        var next = Vector3.Lerp(before, Target, k);
        // The easing alone only gets ever closer, so within 0.1 units (0.01 squared) it jumps to
        // the target and ends.
        var done = (next - Target).LengthSquared() < 0.01f;
        if (done) next = Target;
        var d = next - before;
        // A panel is given this frame's movement, not a position, and only its x and y.
        if (panel is not null) panel.MoveClip(new Vector2(d.X, d.Y));
        else Node.LocalPosition = next;
        if (!done) return;
        // Disabled before the event, so a handler that calls Begin again leaves the spring
        // running.
        Enabled = false;
        Finished?.Invoke();
    }

    public static SpringPanel Begin(Node node, Vector3 target, float strength)
    {
        var sp = node.GetComponent<SpringPanel>() ?? node.AddComponent<SpringPanel>();
        sp.Target = target;
        sp.Strength = strength;
        // Handlers from an earlier move are dropped, so subscribe after calling Begin.
        sp.Finished = null;
        sp.Enabled = true;
        return sp;
    }

    public static void Stop(Node node)
    {
        if (node.GetComponent<SpringPanel>() is { } sp) sp.Enabled = false;
    }
}

/// <summary>Springs a node's position to a target, unaffected by the time scale unless told otherwise.</summary>
public sealed class SpringPosition : Behaviour
{
    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 10f;
    public bool WorldSpace { get; set; }
    public bool IgnoreTimeScale { get; set; } = true;
    public event Action<SpringPosition>? Finished;

    /// <summary>The spring whose finished handlers are running.</summary>
    public static SpringPosition? Current { get; private set; }

    protected internal override void Update()
    {
        var dt = IgnoreTimeScale ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        // The target is read in the same space as this position, so WorldSpace must suit the
        // target given to Begin, which does not set it.
        var cur = WorldSpace ? Node.Position : Node.LocalPosition;
        var next = Vector3.Lerp(cur, Target, 1f - MathF.Exp(-Strength * dt));
        var done = (next - Target).LengthSquared() < 0.01f;
        if (done) next = Target;
        if (WorldSpace) Node.Position = next; else Node.LocalPosition = next;
        if (!done) return;
        Enabled = false;
        Current = this;
        // Current is cleared even when a handler throws, so it does not outlast the callbacks.
        try { Finished?.Invoke(this); }
        finally { Current = null; }
    }

    /// <summary>Starts (or re-aims) the node's spring; a running move is replaced.</summary>
    public static SpringPosition Begin(Node node, Vector3 target, float strength)
    {
        var sp = node.GetComponent<SpringPosition>() ?? node.AddComponent<SpringPosition>();
        sp.Target = target;
        sp.Strength = strength;
        sp.Finished = null;
        sp.Enabled = true;
        return sp;
    }

    public static void Stop(Node node)
    {
        if (node.GetComponent<SpringPosition>() is { } sp) sp.Enabled = false;
    }
}
