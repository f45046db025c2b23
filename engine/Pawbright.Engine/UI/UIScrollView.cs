using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UIScrollMovement { Horizontal, Vertical, Unrestricted }

/// <summary>
/// Scrolls the content of a clipping panel: drag (on the view or on children with a <see cref="UIDragScrollView"/>),
/// momentum after release, a spring back within the clip, and the wheel. Scroll bars follow it.
/// </summary>
public sealed class UIScrollView : Behaviour
{
    private Vector2 _momentum;
    private bool _pressed;
    private bool _moving;
    private UIPanel? _panel;

    public UIScrollMovement Movement { get; set; } = UIScrollMovement.Vertical;
    public bool RestrictWithinPanel { get; set; } = true;
    /// <summary>Content smaller than the view may not be dragged at all.</summary>
    public bool DisableDragIfFits { get; set; }
    public float MomentumAmount { get; set; } = 35f;
    /// <summary>Design pixels per wheel notch.</summary>
    public float ScrollWheelFactor { get; set; } = 40f;
    public float SpringStrength { get; set; } = 13f;
    public UIScrollBar? HorizontalScrollBar { get; set; }
    public UIScrollBar? VerticalScrollBar { get; set; }

    public event Action? DragStarted, DragFinished, MomentumMove, StoppedMoving;

    public UIPanel Panel => _panel ??= Node.GetComponent<UIPanel>() ?? Node.AddComponent(new UIPanel { Clipping = UIClipping.Clip });
    public bool IsDragging => _pressed;
    public Vector2 CurrentMomentum { get => _momentum; set => _momentum = value; }
    public bool CanMoveHorizontally => Movement != UIScrollMovement.Vertical;
    public bool CanMoveVertically => Movement != UIScrollMovement.Horizontal;

    /// <summary>Bounds of the content (active widgets below the panel) in the panel's local coordinates.</summary>
    public Rect Bounds => UIMath.RelativeBounds(Node, Node);

    public bool ShouldMoveHorizontally => Bounds.Width > Panel.ClipRegion.Width + 0.5f;
    public bool ShouldMoveVertically => Bounds.Height > Panel.ClipRegion.Height + 0.5f;

    /// <summary>How far the panel must move so the content fills the clip (top-left aligned when it is smaller).</summary>
    public Vector2 ConstrainOffset()
    {
        var b = Bounds;
        var c = Panel.FinalClipRegion;
        float Axis(float cMin, float cMax, float bMin, float bMax)
        {
            if (bMax - bMin <= cMax - cMin) return cMin - bMin;
            if (bMin > cMin) return cMin - bMin;
            if (bMax < cMax) return cMax - bMax;
            return 0;
        }
        var dx = CanMoveHorizontally ? Axis(c.X, c.XMax, b.X, b.XMax) : 0;
        var dy = CanMoveVertically ? Axis(c.Y, c.YMax, b.Y, b.YMax) : 0;
        return new Vector2(dx, dy);
    }

    /// <summary>Brings the content back within the clip, at once or with a spring.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var d = ConstrainOffset();
        if (d.LengthSquared() < 0.01f) return false;
        if (instant)
        {
            SpringPanel.Stop(Node);
            MoveRelative(d);
        }
        else
        {
            var sp = SpringPanel.Begin(Node, Node.LocalPosition + new Vector3(d, 0), SpringStrength);
            sp.Finished += () => UpdateScrollbars();
        }
        return true;
    }

    public void MoveRelative(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        Panel.MoveClip(delta);
        UpdateScrollbars();
    }

    /// <summary>Moves the content to where it was when first laid out (clip offset zero).</summary>
    public void ResetPosition()
    {
        SpringPanel.Stop(Node);
        _momentum = Vector2.Zero;
        MoveRelative(Panel.ClipOffset);
    }

    public void DisableSpring() => SpringPanel.Stop(Node);

    /// <summary>Places the content at a fraction (0 start, 1 end) of its scrollable range on each axis.</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars = true)
    {
        var b = Bounds;
        var c = Panel.FinalClipRegion;
        var target = c;
        if (CanMoveHorizontally && b.Width > c.Width) target = target with { X = b.X + (b.Width - c.Width) * Math.Clamp(x, 0, 1) };
        if (CanMoveVertically && b.Height > c.Height) target = target with { Y = b.Y + (b.Height - c.Height) * Math.Clamp(y, 0, 1) };
        // Moving the clip by +d means moving the panel by -d.
        var d = new Vector2(c.X - target.X, c.Y - target.Y);
        Panel.MoveClip(d);
        if (updateScrollbars) UpdateScrollbars();
    }

    /// <summary>Where the view stands in the content range on each axis (0..1).</summary>
    public Vector2 DragAmount
    {
        get
        {
            var b = Bounds;
            var c = Panel.FinalClipRegion;
            var x = b.Width > c.Width ? (c.X - b.X) / (b.Width - c.Width) : 0;
            var y = b.Height > c.Height ? (c.Y - b.Y) / (b.Height - c.Height) : 0;
            return new Vector2(Math.Clamp(x, 0, 1), Math.Clamp(y, 0, 1));
        }
    }

    public void UpdateScrollbars()
    {
        var b = Bounds;
        var c = Panel.FinalClipRegion;
        var amount = DragAmount;
        if (HorizontalScrollBar is { } h) h.SetQuietly(amount.X, b.Width > 0 ? Math.Clamp(c.Width / b.Width, 0, 1) : 1);
        if (VerticalScrollBar is { } v) v.SetQuietly(amount.Y, b.Height > 0 ? Math.Clamp(c.Height / b.Height, 0, 1) : 1);
    }

    private float DesignPerPixel()
    {
        UISystem.Locate(Node, out _, out _, out var root);
        return root is null ? 1f : 1f / MathF.Max(1e-4f, root.Scale);
    }

    public void Press(bool pressed)
    {
        if (DisableDragIfFits && !ShouldMoveHorizontally && !ShouldMoveVertically) return;
        if (pressed)
        {
            _pressed = true;
            _momentum = Vector2.Zero;
            SpringPanel.Stop(Node);
            DragStarted?.Invoke();
        }
        else if (_pressed)
        {
            _pressed = false;
            _moving = true;
            if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero)
            {
                _momentum = Vector2.Zero;
                RestrictWithinBounds(false);
            }
            DragFinished?.Invoke();
        }
    }

    /// <summary>A drag of <paramref name="screenDelta"/> window pixels.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!_pressed) return;
        var d = screenDelta * DesignPerPixel();
        if (!CanMoveHorizontally) d.X = 0;
        if (!CanMoveVertically) d.Y = 0;
        // Past the edge the content follows the finger at half speed.
        if (RestrictWithinPanel)
        {
            var off = ConstrainOffset();
            if (off.X != 0 && MathF.Sign(off.X) != MathF.Sign(d.X)) d.X *= 0.5f;
            if (off.Y != 0 && MathF.Sign(off.Y) != MathF.Sign(d.Y)) d.Y *= 0.5f;
        }
        _momentum = Vector2.Lerp(_momentum, d * (0.01f * MomentumAmount), 0.67f);
        MoveRelative(d);
    }

    public void Scroll(float delta)
    {
        if (!ShouldMoveHorizontally && !ShouldMoveVertically) return;
        SpringPanel.Stop(Node);
        // Wheel up (positive) shows what is above.
        var d = CanMoveVertically ? new Vector2(0, delta * ScrollWheelFactor) : new Vector2(delta * ScrollWheelFactor, 0);
        MoveRelative(d);
        if (RestrictWithinPanel) RestrictWithinBounds(true);
    }

    protected internal override void Update()
    {
        if (_pressed || !_moving) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (_momentum.LengthSquared() > 0.01f)
        {
            var step = _momentum * (dt * 60f) * 0.5f;
            _momentum *= MathF.Exp(-9f * dt);
            MoveRelative(step);
            MomentumMove?.Invoke();
            if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero)
            {
                _momentum = Vector2.Zero;
                RestrictWithinBounds(false);
            }
            return;
        }
        _momentum = Vector2.Zero;
        if (Node.GetComponent<SpringPanel>() is { Enabled: true }) return;
        _moving = false;
        if (RestrictWithinPanel) RestrictWithinBounds(false);
        StoppedMoving?.Invoke();
    }

    private void OnPress(bool pressed) => Press(pressed);
    private void OnDrag(Vector2 delta) => Drag(delta);
    private void OnScroll(float delta) => Scroll(delta);

    protected internal override void OnCloned(Component source)
    {
        _panel = null;
        DragStarted = DragFinished = MomentumMove = StoppedMoving = null;
    }
}

/// <summary>Hands presses, drags and wheel turns on a list item to the scroll view above it.</summary>
public sealed class UIDragScrollView : Behaviour
{
    public UIScrollView? ScrollView { get; set; }

    protected internal override void Start() => ScrollView ??= Node.Parent?.GetComponentInParent<UIScrollView>();

    private void OnPress(bool pressed) { if (IsActiveAndEnabled) ScrollView?.Press(pressed); }
    private void OnDrag(Vector2 delta) { if (IsActiveAndEnabled) ScrollView?.Drag(delta); }
    private void OnScroll(float delta) { if (IsActiveAndEnabled) ScrollView?.Scroll(delta); }
}
