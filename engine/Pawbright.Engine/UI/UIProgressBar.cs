/*
 * Maps a number between 0 and 1 onto widget geometry, and lets the pointer or arrow keys change
 * it. After its initial value, the number is written only in the Value setter, which clamps,
 * snaps, stores, redraws and then notifies. UISlider sets it from the absolute pointer position,
 * while UIScrollBar adds drag distance to it and has its own Refresh that sizes and slides the
 * foreground. A scroll view pushes its state in through SetQuietly and the bar answers through
 * SetDragAmount with scroll bar updates off, which keeps the two from calling each other in a
 * loop.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UIBarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value from 0 to 1 shown by a foreground widget (a filled sprite's fill, or the widget's length) and an
/// optional thumb; <see cref="Steps"/> above 1 snaps the value to that many positions.
/// </summary>
public class UIProgressBar : Behaviour
{
    private float _value = 1f;
    /// <summary>
    /// While true, the Value setter still stores and redraws but skips both Changed and
    /// OnValueChanged.
    /// </summary>
    private bool _quiet;

    public UIWidget? Foreground { get; set; }
    public UIWidget? Background { get; set; }
    public Node? Thumb { get; set; }
    public UIBarDirection Direction { get; set; } = UIBarDirection.LeftToRight;
    public int Steps { get; set; }
    public event Action<float>? Changed;

    public float Value
    {
        get => _value;
        set
        {
            var v = Snap(Math.Clamp(value, 0f, 1f));
            // Compared after snapping, so a drag that stays within one step raises no event.
            if (MathF.Abs(v - _value) < 1e-6f) return;
            _value = v;
            Refresh();
            if (!_quiet) { Changed?.Invoke(v); OnValueChanged(v); }
        }
    }

    protected virtual void OnValueChanged(float v) { }

    /// <summary>
    /// Steps counts both ends, hence the division by Steps - 1: with 5 steps, 0.6 becomes 2.4,
    /// rounds to 2 and gives 0.5.
    /// </summary>
    private float Snap(float v) => Steps > 1 ? MathF.Round(v * (Steps - 1)) / (Steps - 1) : v;

    internal void SetValueQuietly(float v)
    {
        _quiet = true;
        try { Value = v; }
        finally { _quiet = false; }
    }

    protected internal override void Start() => Refresh();

    /// <summary>The widget whose rectangle is the bar's full extent.</summary>
    protected UIWidget? Extent => Background ?? Node.GetComponent<UIWidget>();

    /// <summary>Shows the current value on the foreground and the thumb.</summary>
    public virtual void Refresh()
    {
        if (!IsAttached) return;
        if (Foreground is UISprite { Type: UISpriteType.Filled } fs)
        {
            fs.FillDirection = IsHorizontal ? UIFillDirection.Horizontal : UIFillDirection.Vertical;
            fs.Invert = Direction is UIBarDirection.RightToLeft or UIBarDirection.TopToBottom;
            fs.FillAmount = _value;
        }
        else if (Foreground is { } fg && Extent is { } ext && !ReferenceEquals(fg, ext))
        {
            // Measured from the extent so repeated refreshes don't compound: a 200 wide extent at
            // 0.25 gives 50. A foreground that is its own extent is left alone, as it would shrink
            // on each call.
            if (IsHorizontal) fg.Width = ext.Width * _value; else fg.Height = ext.Height * _value;
        }
        if (Thumb is not null && Extent is { } e) PlaceThumb(e, _value);
    }

    public bool IsHorizontal => Direction is UIBarDirection.LeftToRight or UIBarDirection.RightToLeft;

    protected void PlaceThumb(UIWidget extent, float v)
    {
        var r = extent.WorldRect;
        // The rectangle is measured from its left and top, so the reversed directions flip the
        // fraction: 0.25 on BottomToTop sits 0.75 of the way down.
        var t = Direction is UIBarDirection.RightToLeft or UIBarDirection.BottomToTop ? 1 - v : v;
        var p = IsHorizontal ? new Vector2(r.X + r.Width * t, r.Center.Y) : new Vector2(r.Center.X, r.Y + r.Height * t);
        Thumb!.Position = new Vector3(p, Thumb.Position.Z);
    }

    /// <summary>The value at a design-space point over the bar.</summary>
    public float ValueAt(Vector2 world)
    {
        if (Extent is not { } e) return _value;
        var r = e.WorldRect;
        var t = IsHorizontal ? (r.Width > 0 ? (world.X - r.X) / r.Width : 0) : (r.Height > 0 ? (world.Y - r.Y) / r.Height : 0);
        t = Math.Clamp(t, 0, 1);
        return Direction is UIBarDirection.RightToLeft or UIBarDirection.BottomToTop ? 1 - t : t;
    }

    protected internal override void OnCloned(Component source) => Changed = null;
}

/// <summary>A progress bar the player sets by pressing or dragging on it.</summary>
public class UISlider : UIProgressBar
{
    protected internal override void Awake() => UICollider.Ensure(Node);

    protected void SetFromPointer()
    {
        var sys = UISystem.Current;
        if (sys?.CurrentTouch is not { } t) return;
        UISystem.Locate(Node, out _, out var cam, out var root);
        var world = cam is not null ? cam.ScreenToWorld(t.Position) : root?.ScreenToDesign(t.Position) ?? t.Position;
        Value = ValueAt(world);
    }

    /// <summary>
    /// The event system calls these handlers by name through SendMessage, so renaming one silently
    /// disconnects it.
    /// </summary>
    private void OnPress(bool pressed) { if (pressed) SetFromPointer(); }
    private void OnDrag(Vector2 delta) => SetFromPointer();
    private void OnKey(Key key)
    {
        // One key press moves exactly one snap position, 0.25 with 5 steps; a smaller step could
        // round back to the old value.
        var step = Steps > 1 ? 1f / (Steps - 1) : 0.125f;
        if (key is Key.LeftArrow or Key.DownArrow) Value -= step;
        else if (key is Key.RightArrow or Key.UpArrow) Value += step;
    }
}

/// <summary>A bar kept in step with a scroll view: its thumb size is the visible share, its value the position.</summary>
public sealed class UIScrollBar : UIProgressBar
{
    private float _barSize = 1f;

    public UIScrollView? ScrollView { get; set; }
    public float BarSize { get => _barSize; set { _barSize = Math.Clamp(value, 0f, 1f); Refresh(); } }

    public UIScrollBar() { Value = 0; }

    internal void SetQuietly(float value, float size)
    {
        _barSize = Math.Clamp(size, 0, 1);
        SetValueQuietly(value);
        // The setter returns early when the value is unchanged, so a change of size alone needs
        // this redraw.
        Refresh();
    }

    public override void Refresh()
    {
        if (!IsAttached) return;
        if (Foreground is { } fg && Extent is { } ext && !ReferenceEquals(fg, ext))
        {
            var r = ext.LocalRect;
            var horizontal = IsHorizontal;
            var full = horizontal ? ext.Width : ext.Height;
            var len = MathF.Max(8, full * _barSize);
            // The bar travels only the room it leaves free: 200 long with size 0.25 gives a length
            // of 50, and value 0.5 starts it at 75.
            var start = (full - len) * Value;
            fg.Pivot = UIPivot.TopLeft;
            if (horizontal) { fg.Width = len; fg.Height = ext.Height; fg.Node.Position = ext.Node.TransformPoint(new Vector3(r.X + start, r.Y, 0)); }
            else { fg.Height = len; fg.Width = ext.Width; fg.Node.Position = ext.Node.TransformPoint(new Vector3(r.X, r.Y + start, 0)); }
        }
    }

    protected override void OnValueChanged(float v)
    {
        if (ScrollView is not { } sv) return;
        var now = sv.DragAmount;
        // The other axis is passed back at its present amount so it stays put.
        if (IsHorizontal) sv.SetDragAmount(v, now.Y, false); else sv.SetDragAmount(now.X, v, false);
    }

    protected internal override void Awake() => UICollider.Ensure(Node);

    private void OnDrag(Vector2 delta)
    {
        if (Extent is not { } e) return;
        UISystem.Locate(Node, out _, out _, out var root);
        var design = delta / MathF.Max(1e-4f, root?.Scale ?? 1f);
        // Inverse of the layout in Refresh: with 150 pixels of travel, a 15 pixel drag adds 0.1. A
        // bar that fills its extent has no travel and ignores the drag.
        var full = (IsHorizontal ? e.Width : e.Height) * (1 - _barSize);
        if (full <= 0) return;
        Value += (IsHorizontal ? design.X : design.Y) / full;
    }
}
