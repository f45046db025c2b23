using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>What the event system knows about one finger (or the mouse) between frames.</summary>
public sealed class UITouch
{
    public int FingerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 StartPosition { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Node? Pressed { get; internal set; }
    public Node? Current { get; internal set; }
    public bool Dragging { get; internal set; }
    internal bool ClickAllowed = true;
    // The widget under the touch in the frame before, to tell a drag leaving it.
    internal Node? Previous;
}

public sealed partial class UISystem
{
    private readonly Dictionary<int, UITouch> _touches = new();
    private Node? _hovered;
    private Node? _selected;
    private Node? _lastClicked;
    private double _lastClickTime = double.NegativeInfinity;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 6f;
    /// <summary>Two clicks on one object within this many real seconds make a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    public Node? HoveredObject => _hovered is { IsDestroyed: false } h ? h : null;
    public Node? SelectedObject { get => _selected is { IsDestroyed: false } s ? s : null; set => Select(value); }
    /// <summary>The object pressed by any finger (the first found), or null.</summary>
    public Node? PressedObject
    {
        get
        {
            foreach (var t in _touches.Values) if (t.Pressed is { IsDestroyed: false } p) return p;
            return null;
        }
    }
    /// <summary>The touch whose event is being delivered, for handlers that read position or delta.</summary>
    public UITouch? CurrentTouch { get; private set; }
    public Key CurrentKey { get; private set; }
    /// <summary>True while a finger that went down on a widget is held.</summary>
    public bool IsPressingWidget => PressedObject is not null;

    /// <summary>Raised for a press that hit no widget, so scene touch handling may take it.</summary>
    public event Action<Vector2>? SceneTouch;

    /// <summary>Gives the clipboard text for paste; the desktop backend sets it.</summary>
    public Func<string?>? ClipboardReader { get; set; }

    protected internal override void PreUpdate() => RouteEvents();

    /// <summary>Whether the screen point falls on any widget collider (the scene ignores such touches).</summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>Whether any current touch or the mouse is over a widget.</summary>
    public bool IsPointerOverUI()
    {
        var input = Host.GetSystem<InputSystem>();
        if (input is null) return false;
        foreach (var t in input.Touches) if (IsPointerOverUI(t.Position)) return true;
        return IsPointerOverUI(input.MousePosition);
    }

    /// <summary>The top-most collider node under a screen point: highest camera, then the draw order of panels and widgets; clipping hides.</summary>
    public Node? Raycast(Vector2 screen)
    {
        UICollider? best = null;
        (float, int) bestKey = default;
        // Two kept buffers for the panel chains compared, swapped when a collider becomes the best, so a ray makes none.
        var bestChain = _bestChain;
        var chain = _chain;
        var bestLength = 0;
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            Locate(c.Node, out var panel, out var cam, out var root);
            if (root is null || !root.IsActiveAndEnabled) continue;
            if (cam is not null && (!cam.IsActiveAndEnabled || !cam.ReceivesEvents || !Layers.InMask(c.Node.Layer, cam.EventMask) || !cam.ViewportContains(screen))) continue;
            var world = cam is not null ? cam.ScreenToWorld(screen) : root.ScreenToDesign(screen) + new Vector2(root.Node.Position.X, root.Node.Position.Y);
            if (!c.ContainsWorld(world)) continue;
            if (panel is not null && (!panel.IsVisible(world) || panel.FinalAlpha <= 0.001f)) continue;
            var key = (cam?.Depth ?? float.MinValue, cam?.Order ?? 0);
            var cmp = best is null ? 1 : key.CompareTo(bestKey);
            var length = 0;
            if (cmp >= 0)
            {
                length = UIPanelOrder.ChainInto(panel, ref chain);
                if (cmp == 0) cmp = UIPanelOrder.Compare(chain.AsSpan(0, length), c.RaycastDepth, c.Order, bestChain.AsSpan(0, bestLength), best!.RaycastDepth, best.Order);
            }
            if (cmp > 0) { best = c; bestKey = key; (bestChain, chain) = (chain, bestChain); bestLength = length; }
        }
        _bestChain = bestChain;
        _chain = chain;
        return best?.Node;
    }

    private UIPanel[] _bestChain = new UIPanel[8], _chain = new UIPanel[8];

    /// <summary>
    /// Of the active colliders that <paramref name="pick"/> takes, the one a tap on its middle would reach
    /// (nothing drawn over it there) and that draws above the others; null when none is reachable.
    /// </summary>
    public Node? TopmostReachable(Func<Node, bool> pick)
    {
        UICollider? best = null;
        (float, int) bestKey = default;
        UIPanel[] bestChain = [];
        foreach (var c in _colliders.ToArray())
        {
            if (!c.IsActiveAndEnabled || !pick(c.Node)) continue;
            Locate(c.Node, out var panel, out var cam, out var root);
            if (root is null || !root.IsActiveAndEnabled) continue;
            var middle = c.Node.TransformPoint(new System.Numerics.Vector3(c.LocalArea.Center, 0));
            var world = new Vector2(middle.X, middle.Y);
            var screen = cam is not null ? cam.WorldToScreen(world) : root.DesignToScreen(world - new Vector2(root.Node.Position.X, root.Node.Position.Y));
            if (Raycast(screen) is not { } hit || !(hit == c.Node || hit.IsChildOf(c.Node))) continue;
            var key = (cam?.Depth ?? float.MinValue, cam?.Order ?? 0);
            var chain = UIPanelOrder.Chain(panel);
            var cmp = best is null ? 1 : key.CompareTo(bestKey);
            if (cmp == 0) cmp = UIPanelOrder.Compare(chain, c.RaycastDepth, c.Order, bestChain, best!.RaycastDepth, best.Order);
            if (cmp > 0) { best = c; bestKey = key; bestChain = chain; }
        }
        return best?.Node;
    }

    private void Send(Node? target, string handler, object? arg = null)
    {
        if (target is null || target.IsDestroyed) return;
        target.SendMessage(handler, arg);
    }

    private void Select(Node? node)
    {
        if (node is { IsDestroyed: true }) node = null;
        if (ReferenceEquals(_selected, node)) return;
        var old = _selected;
        _selected = node;
        Send(old, "OnSelect", false);
        Send(node, "OnSelect", true);
    }

    private void SetHovered(Node? node)
    {
        if (ReferenceEquals(_hovered, node)) return;
        var old = _hovered;
        _hovered = node;
        Send(old, "OnHover", false);
        Send(node, "OnHover", true);
    }

    private readonly HashSet<int> _seenFingers = new();

    private void RouteEvents()
    {
        var input = Host.GetSystem<InputSystem>();
        if (input is null) return;
        var seen = _seenFingers;
        seen.Clear();
        foreach (var t in input.Touches)
        {
            seen.Add(t.FingerId);
            HandleTouch(t);
        }
        if (_touches.Count > 0)
            foreach (var id in _touches.Keys.ToArray())
                if (!seen.Contains(id)) { var st = _touches[id]; _touches.Remove(id); Release(st, cancelled: true); }

        // The hover follows the mouse unless a press holds it.
        if (PressedObject is null) SetHovered(Raycast(input.MousePosition));

        var wheel = input.MouseScrollDelta.Y;
        if (wheel != 0 && HoveredObject is { } h) Send(h, "OnScroll", wheel);

        if (SelectedObject is { } sel)
        {
            foreach (var k in AllKeys)
            {
                if (k == Key.None || !input.GetKeyDown(k)) continue;
                CurrentKey = k;
                if (k == Key.V && (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)))
                {
                    var paste = ClipboardReader?.Invoke();
                    if (!string.IsNullOrEmpty(paste)) Send(sel, "OnPaste", paste);
                }
                Send(sel, "OnKey", k);
                if (SelectedObject != sel) break;
            }
            CurrentKey = Key.None;
            if (input.InputString.Length > 0 && SelectedObject is { } s2) Send(s2, "OnInput", input.InputString);
        }
    }

    private void HandleTouch(Touch t)
    {
        if (!_touches.TryGetValue(t.FingerId, out var st))
        {
            st = new UITouch { FingerId = t.FingerId, Position = t.Position, StartPosition = t.Position };
            _touches[t.FingerId] = st;
        }
        st.Delta = t.Position - st.Position;
        st.Position = t.Position;
        st.Previous = st.Current;
        st.Current = Raycast(t.Position);
        CurrentTouch = st;
        try
        {
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    Press(st);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(st);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Move(st);
                    _touches.Remove(t.FingerId);
                    Release(st, t.Phase == TouchPhase.Canceled);
                    break;
            }
        }
        finally { CurrentTouch = null; }
    }

    private void Press(UITouch st)
    {
        st.StartPosition = st.Position;
        st.Delta = Vector2.Zero;
        st.Dragging = false;
        st.ClickAllowed = true;
        st.Pressed = st.Current;
        if (st.Pressed is null)
        {
            Select(null);
            SceneTouch?.Invoke(st.Position);
            return;
        }
        SetHovered(st.Pressed);
        Send(st.Pressed, "OnPress", true);
        if (!ReferenceEquals(_selected, st.Pressed)) Select(st.Pressed);
    }

    private void Move(UITouch st)
    {
        if (st.Pressed is null || st.Pressed.IsDestroyed) return;
        if (!st.Dragging && Vector2.Distance(st.Position, st.StartPosition) >= DragThreshold)
        {
            st.Dragging = true;
            st.ClickAllowed = false;
            Send(st.Pressed, "OnDragStart");
            // The distance covered before the drag started still counts.
            st.Delta = st.Position - st.StartPosition;
        }
        if (st.Dragging && st.Delta != Vector2.Zero) Send(st.Pressed, "OnDrag", st.Delta);
        // A drag that leaves a widget tells it "OnDragOut" with the dragged object.
        if (st.Dragging && st.Previous is { IsDestroyed: false } left && !ReferenceEquals(left, st.Current)) Send(left, "OnDragOut", st.Pressed);
    }

    private void Release(UITouch st, bool cancelled)
    {
        var pressed = st.Pressed;
        st.Pressed = null;
        if (pressed is null || pressed.IsDestroyed) return;
        CurrentTouch = st;
        Send(pressed, "OnPress", false);
        if (st.Dragging)
        {
            Send(pressed, "OnDragEnd");
            if (!cancelled && st.Current is { } drop && !ReferenceEquals(drop, pressed)) Send(drop, "OnDrop", pressed);
        }
        else if (!cancelled && st.ClickAllowed && ReferenceEquals(st.Current, pressed))
        {
            var now = Host.Time.UnscaledTime;
            var dbl = ReferenceEquals(_lastClicked, pressed) && now - _lastClickTime <= DoubleClickTime;
            Send(pressed, "OnClick");
            if (dbl)
            {
                Send(pressed, "OnDoubleClick");
                _lastClicked = null;
            }
            else
            {
                _lastClicked = pressed;
                _lastClickTime = now;
            }
        }
        if (!ReferenceEquals(st.Current, pressed)) SetHovered(st.Current);
        CurrentTouch = null;
    }
}
