using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UIDragEffect { None, Momentum, MomentumAndSpring }

/// <summary>
/// Lets the player drag a UI camera over content larger than its window (shelves, long pages): the camera
/// moves against the finger, keeps some momentum after release and springs back so its view stays within
/// the bounds of the widgets below <see cref="RootForBounds"/>. Moves use real time. Presses reach it through
/// <see cref="UIDragCamera"/> on the content.
/// </summary>
public sealed class UIDraggableCamera : Behaviour
{
    private Vector2 _momentum;
    private bool _pressed;
    private bool _moving;

    /// <summary>The content whose widget bounds the view must stay within; null: no bounds.</summary>
    public Node? RootForBounds { get; set; }
    /// <summary>Drag factors per axis; 0 locks an axis.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;
    /// <summary>Design pixels per wheel notch; 0 ignores the wheel.</summary>
    public float ScrollWheelFactor { get; set; }
    public float MomentumAmount { get; set; } = 35f;
    public float SpringStrength { get; set; } = 13f;
    public UIDragEffect DragEffect { get; set; } = UIDragEffect.MomentumAndSpring;

    public event Action? DragStarted, DragFinished, StoppedMoving;

    public UICamera? Camera => Node.GetComponent<UICamera>();
    public bool IsDragging => _pressed;
    public Vector2 CurrentMomentum { get => _momentum; set => _momentum = value; }

    /// <summary>The design rectangle the camera shows, in world design coordinates.</summary>
    public Rect ViewRect
    {
        get
        {
            var cam = Camera;
            if (cam is null) return default;
            var root = cam.Root;
            var design = cam.Viewport ?? new Rect(0, 0, root?.DesignWidth ?? 1334, root?.DesignHeight ?? 750);
            var origin = root is null ? Vector2.Zero : new Vector2(root.Node.Position.X, root.Node.Position.Y);
            var o = cam.ViewOffset + origin;
            return new Rect(design.X + o.X, design.Y + o.Y, design.Width, design.Height);
        }
    }

    /// <summary>World bounds of the active widgets below <see cref="RootForBounds"/>, or null.</summary>
    public Rect? Bounds
    {
        get
        {
            if (RootForBounds is not { IsDestroyed: false } content) return null;
            Rect? b = null;
            foreach (var w in content.GetComponentsInChildren<UIWidget>())
            {
                var r = w.WorldRect;
                b = b is { } k ? Rect.MinMax(MathF.Min(k.X, r.X), MathF.Min(k.Y, r.Y), MathF.Max(k.XMax, r.XMax), MathF.Max(k.YMax, r.YMax)) : r;
            }
            return b;
        }
    }

    /// <summary>How far the camera must move for its view to lie within the bounds (start-aligned when the content is smaller).</summary>
    public Vector2 ConstrainOffset()
    {
        if (Bounds is not { } b) return Vector2.Zero;
        var v = ViewRect;
        static float Axis(float v0, float v1, float b0, float b1)
        {
            if (b1 - b0 <= v1 - v0) return b0 - v0;
            if (v0 < b0) return b0 - v0;
            if (v1 > b1) return b1 - v1;
            return 0;
        }
        return new Vector2(Scale.X != 0 ? Axis(v.X, v.XMax, b.X, b.XMax) : 0, Scale.Y != 0 ? Axis(v.Y, v.YMax, b.Y, b.YMax) : 0);
    }

    /// <summary>Moves the camera by a world design-space offset.</summary>
    public void Move(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var world = Node.Position + new Vector3(delta, 0);
        Node.LocalPosition = Node.Parent is { } p ? p.InverseTransformPoint(world) : world;
    }

    /// <summary>Brings the view back within the bounds, at once or with a spring; false when it already was.</summary>
    public bool ConstrainToBounds(bool immediate)
    {
        var d = ConstrainOffset();
        if (d.LengthSquared() < 0.01f) return false;
        if (immediate)
        {
            SpringPosition.Stop(Node);
            Move(d);
        }
        else
        {
            var world = Node.Position + new Vector3(d, 0);
            var target = Node.Parent is { } p ? p.InverseTransformPoint(world) : world;
            SpringPosition.Begin(Node, target, SpringStrength).IgnoreTimeScale = true;
        }
        return true;
    }

    public void Press(bool pressed)
    {
        if (pressed)
        {
            _pressed = true;
            _moving = false;
            _momentum = Vector2.Zero;
            SpringPosition.Stop(Node);
            DragStarted?.Invoke();
        }
        else if (_pressed)
        {
            _pressed = false;
            _moving = true;
            if (DragEffect == UIDragEffect.MomentumAndSpring && ConstrainToBounds(false)) _momentum = Vector2.Zero;
            DragFinished?.Invoke();
        }
    }

    /// <summary>A drag of <paramref name="screenDelta"/> window pixels.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!_pressed) return;
        var perPixel = Camera?.Root is { } r ? 1f / MathF.Max(1e-4f, r.Scale) : 1f;
        var d = -screenDelta * perPixel * Scale;
        // Past the edge the view follows the finger at half speed.
        if (RootForBounds is not null)
        {
            var off = ConstrainOffset();
            if (off.X != 0 && MathF.Sign(off.X) != MathF.Sign(d.X)) d.X *= 0.5f;
            if (off.Y != 0 && MathF.Sign(off.Y) != MathF.Sign(d.Y)) d.Y *= 0.5f;
        }
        if (DragEffect != UIDragEffect.None) _momentum = Vector2.Lerp(_momentum, d * (0.01f * MomentumAmount), 0.67f);
        Move(d);
    }

    /// <summary>A wheel turn: up (positive) shows what is above, or to the left on a sideways shelf.</summary>
    public void Scroll(float delta)
    {
        if (ScrollWheelFactor == 0 || delta == 0) return;
        SpringPosition.Stop(Node);
        var d = Scale.Y != 0 ? new Vector2(0, -delta * ScrollWheelFactor) : new Vector2(-delta * ScrollWheelFactor, 0);
        Move(d);
        ConstrainToBounds(true);
    }

    protected internal override void Update()
    {
        if (_pressed || !_moving) return;
        var dt = World.Time.UnscaledDeltaTime;
        if (_momentum.LengthSquared() > 0.01f)
        {
            Move(_momentum * (dt * 60f) * 0.5f);
            _momentum *= MathF.Exp(-9f * dt);
            if (DragEffect == UIDragEffect.MomentumAndSpring && ConstrainOffset() != Vector2.Zero)
            {
                _momentum = Vector2.Zero;
                ConstrainToBounds(false);
            }
            return;
        }
        _momentum = Vector2.Zero;
        if (Node.GetComponent<SpringPosition>() is { Enabled: true }) return;
        _moving = false;
        if (DragEffect == UIDragEffect.MomentumAndSpring) ConstrainToBounds(false);
        StoppedMoving?.Invoke();
    }

    protected internal override void OnCloned(Component source) => DragStarted = DragFinished = StoppedMoving = null;
}

/// <summary>
/// Passes presses, drags and wheel turns on a content widget to a <see cref="UIDraggableCamera"/>: the one set,
/// else the one above it, else the one of the camera its content is seen through. Ignored while disabled.
/// </summary>
public sealed class UIDragCamera : Behaviour
{
    public UIDraggableCamera? DraggableCamera { get; set; }

    protected internal override void Awake()
    {
        UICollider.Ensure(Node);
        DraggableCamera ??= Node.GetComponentInParent<UIDraggableCamera>()
            ?? Node.GetComponentInParent<UICameraContent>()?.Camera?.Node.GetComponent<UIDraggableCamera>();
    }

    private void OnPress(bool pressed) { if (IsActiveAndEnabled) DraggableCamera?.Press(pressed); }
    private void OnDrag(Vector2 delta) { if (IsActiveAndEnabled) DraggableCamera?.Drag(delta); }
    private void OnScroll(float delta) { if (IsActiveAndEnabled) DraggableCamera?.Scroll(delta); }
}
