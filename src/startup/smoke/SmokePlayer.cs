using System.Numerics;

namespace Pawbright.Startup;

/// <summary>
/// A player's hands for a smoke road: mouse moves, clicks, holds, drags and typed keys fed to the input system the
/// desktop host fills, one raw event group per drawn frame. A click aims at what the player sees: a widget's centre
/// on screen or a scene object under the camera, and is refused (with the reason) when something else would take it.
/// </summary>
public sealed class SmokePlayer(InputSystem input)
{
    readonly Queue<Action> frames = new();

    /// <summary>Whether gestures given earlier are still being played out.</summary>
    public bool Busy => frames.Count > 0;

    /// <summary>Plays the next frame's events; call once per drawn frame.</summary>
    public void Pump()
    {
        if (frames.TryDequeue(out var next)) next();
    }

    void Then(Action a) => frames.Enqueue(a);

    void Wait(int count)
    {
        for (var i = 0; i < count; i++) Then(() => { });
    }

    public void Click(Vector2 p)
    {
        Then(() => input.QueueMouseMove(p.X, p.Y));
        Then(() => input.QueueMouseButton(MouseButton.Left, true));
        Then(() => input.QueueMouseButton(MouseButton.Left, false));
        Wait(2);
    }

    /// <summary>A quick tap: the finger lands at <paramref name="p"/> in the next frame, for a moving target.</summary>
    public void Tap(Vector2 p) => Tap(() => p);

    /// <summary>
    /// A quick tap at a moving target: <paramref name="aim"/> is asked in the frame the finger goes down, so it
    /// leads the target by one frame only whatever the frame rate; null lifts the finger without a tap.
    /// </summary>
    public void Tap(Func<Vector2?> aim)
    {
        Then(() =>
        {
            if (aim() is not { } p) return;
            input.QueueMouseMove(p.X, p.Y);
            input.QueueMouseButton(MouseButton.Left, true);
        });
        Then(() => input.QueueMouseButton(MouseButton.Left, false));
        Wait(1);
    }

    public void DoubleClick(Vector2 p)
    {
        Then(() => input.QueueMouseMove(p.X, p.Y));
        Then(() => input.QueueMouseButton(MouseButton.Left, true));
        Then(() => input.QueueMouseButton(MouseButton.Left, false));
        Then(() => input.QueueMouseButton(MouseButton.Left, true));
        Then(() => input.QueueMouseButton(MouseButton.Left, false));
        Wait(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves through <paramref name="path"/> over <paramref name="steps"/> frames per leg, releases at the end.</summary>
    public void Drag(Vector2 from, IReadOnlyList<Vector2> path, int steps = 12, int holdFrames = 4)
    {
        Then(() => input.QueueMouseMove(from.X, from.Y));
        Then(() => input.QueueMouseButton(MouseButton.Left, true));
        Wait(holdFrames);
        var at = from;
        foreach (var to in path)
        {
            var a = at;
            for (var i = 1; i <= steps; i++)
            {
                var p = Vector2.Lerp(a, to, i / (float)steps);
                Then(() => input.QueueMouseMove(p.X, p.Y));
            }
            at = to;
        }
        Wait(holdFrames);
        Then(() => input.QueueMouseButton(MouseButton.Left, false));
        Wait(2);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 12) => Drag(from, [to], steps);

    public void Type(string text)
    {
        Then(() => input.QueueText(text));
        Wait(1);
    }

    public void Key(Key key)
    {
        Then(() => input.QueueKey(key, true));
        Then(() => input.QueueKey(key, false));
        Wait(1);
    }

    /// <summary>Where on screen the widget of <paramref name="node"/> (or its largest widget below) has its centre.</summary>
    public static Vector2? ScreenOf(Node? node)
    {
        if (node is not { IsDestroyed: false } || !node.ActiveInHierarchy) return null;
        var w = node.GetComponent<UIWidget>() ?? node.GetComponentsInChildren<UIWidget>(false).OrderByDescending(x => x.Width * x.Height).FirstOrDefault();
        if (w is null) return null;
        var r = w.WorldRect;
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        return w.Node.GetComponentInParent<UIRoot>()?.DesignToScreen(centre) ?? centre;
    }

    /// <summary>Where a point of the scene shows on screen; null when the camera does not see it or a widget covers it.</summary>
    public static Vector2? ScreenOf(Vector3 world, out string? why)
    {
        why = null;
        if ((Global.ActiveCamera ?? Camera.Main) is not { } cam)
        {
            why = "no camera shows the scene";
            return null;
        }
        if (Vector3.Dot(world - cam.Node.Position, cam.Node.Forward) <= 0)
        {
            why = "it is behind the camera";
            return null;
        }
        var v = cam.WorldToViewportPoint(world);
        if (v.X is < 0.02f or > 0.98f || v.Y is < 0.02f or > 0.98f)
        {
            why = $"it is off screen (at {v.X:0.00}, {v.Y:0.00} of the view)";
            return null;
        }
        var p = cam.ViewportToScreenPoint(v);
        var s = new Vector2(p.X, p.Y);
        if (UISystem.Current?.Raycast(s) is { } over)
        {
            why = "it is covered by " + over.Path;
            return null;
        }
        return s;
    }

    /// <summary>
    /// Where on screen a tap meets <paramref name="target"/> first, at the first of <paramref name="spots"/> (points of
    /// it in the scene) that the camera shows, no widget covers and nothing of the scene stands before; null when none.
    /// </summary>
    public static Vector2? TapPoint(IEnumerable<Vector3> spots, Node target)
    {
        if (target is not { IsDestroyed: false } || !target.ActiveInHierarchy) return null;
        foreach (var spot in spots)
            if (ScreenOf(spot, out _) is { } s && Physics.Raycast(GameUtils.GetRay(new Vector3(s, 0)), out var hit) && hit.Node.IsChildOf(target))
                return s;
        return null;
    }

    /// <summary>Points across a box's face, its middle first: a card may cover part of it.</summary>
    public static IEnumerable<Vector3> BoxSpots(Node box) =>
        from y in new[] { 0f, 0.3f, -0.3f } from x in new[] { 0f, -0.35f, 0.35f } select box.TransformPoint(new Vector3(x, y, 0));

    /// <summary>What a tap at <paramref name="p"/> would land on; null when no widget takes it.</summary>
    public static Node? Under(Vector2 p) => UISystem.Current?.Raycast(p);

    /// <summary>Clicks the widget of <paramref name="node"/> where it shows; answers why not when it is hidden or covered.</summary>
    public string? ClickWidget(Node? node, string what)
    {
        if (Aim(node, what, out var p) is { } why) return why;
        Click(p);
        return null;
    }

    /// <summary>Clicks the shown button whose caption reads <paramref name="caption"/>, as a player finds it; the captions in view otherwise.</summary>
    public string? ClickText(string caption, Component? window = null)
    {
        if (Labelled(caption, window) is { } b && Aim(b, caption, out var p) is null)
        {
            Click(p);
            return null;
        }
        var shown = Buttons(window).Select(b => b.GetComponentInChildren<UILabel>()?.Text).Where(t => t is { Length: > 0 }).Distinct().Take(40);
        return $"no button reading \"{caption}\" can be tapped (buttons in view: {string.Join(" ", shown)})";
    }

    /// <summary>The shown button whose caption reads <paramref name="caption"/> (within <paramref name="window"/> when one is given), one a tap reaches first.</summary>
    public static Node? Labelled(string caption, Component? window = null)
    {
        var found = Buttons(window).Where(b => b.GetComponentInChildren<UILabel>()?.Text == caption).ToList();
        return found.FirstOrDefault(n => Aim(n, "", out _) is null) ?? found.FirstOrDefault();
    }

    /// <summary>The X a player sees on <paramref name="window"/>: a shown button of it named or bound for closing, or reading "X"; one a tap reaches first.</summary>
    public static Node? CloseButtonOf(Component window)
    {
        var shown = Buttons(window).Where(n => Aim(n, "", out _) is null).ToList();
        return shown.FirstOrDefault(b => b.Name.Contains("close", StringComparison.OrdinalIgnoreCase))
            ?? shown.FirstOrDefault(b => b.GetComponentInChildren<UILabel>()?.Text == "X")
            ?? shown.FirstOrDefault(b => b.GetComponent<UIButton>()!.OnClickHandlers.Any(d => (d.MethodName ?? d.Action?.Method.Name)?.Contains("Close", StringComparison.Ordinal) == true));
    }

    static List<Node> Buttons(Component? window) =>
        ((IEnumerable<Node>?)(window is null ? UISystem.Current?.Roots.SelectMany(r => r.Node.SelfAndDescendants()) : window.Node.SelfAndDescendants()) ?? [])
            .Where(n => n.ActiveInHierarchy && n.GetComponent<UIButton>() is not null).ToList();

    /// <summary>
    /// The shown button whose click runs <paramref name="handler"/> (a method bound by name, or given as a method
    /// group to a button or a click listener), within <paramref name="window"/> when one is given; one a tap
    /// reaches comes first.
    /// </summary>
    public static Node? ButtonFor(string handler, Component? window = null)
    {
        var found = (UISystem.Current?.Roots.SelectMany(r => r.Node.SelfAndDescendants()) ?? [])
            .Where(n => n.ActiveInHierarchy && Runs(n, handler, window)).ToList();
        return found.FirstOrDefault(n => Aim(n, "", out _) is null) ?? found.FirstOrDefault();
    }

    static bool Runs(Node n, string handler, Component? window)
    {
        bool Mine(object? target) => window is null || target == window || n == window.Node || n.IsChildOf(window.Node);
        if (n.GetComponent<UIButton>() is { } b
            && b.OnClickHandlers.Any(d => (d.MethodName == handler && Mine(d.Target)) || (d.Action?.Method.Name == handler && Mine(d.Action.Target))))
            return true;
        return n.GetComponent<UIEventListener>() is { onClick: { } c } && c.GetInvocationList().Any(d => d.Method.Name == handler && Mine(d.Target));
    }

    /// <summary>The on-screen point of a shown, uncovered widget; the reason otherwise.</summary>
    public static string? Aim(Node? node, string what, out Vector2 p)
    {
        p = default;
        if (ScreenOf(node) is not { } s) return what + " is not shown";
        p = s;
        var hit = Under(s);
        if (hit is null) return what + " takes no tap where it shows";
        if (hit != node && !hit.IsChildOf(node!) && !node!.IsChildOf(hit)) return $"{what} is covered by {hit.Path}";
        return null;
    }
}
