using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UIClipping { None, Clip }

/// <summary>
/// Groups the widgets below it: their order (panel depth before widget depth), an alpha they inherit, and
/// an optional clip rectangle. Nested clips intersect. Scroll views move the panel and shift the clip the
/// other way by <see cref="ClipOffset"/>, so the window stays while the content moves.
/// </summary>
public sealed class UIPanel : Behaviour
{
    private float _alpha = 1f;
    internal int Order;
    private static int _nextOrder;

    public int Depth { get; set; }
    /// <summary>Sorts before depth among sibling panels; 0 for a panel never brought to the front.</summary>
    public long StackOrder { get; set; }
    private static long _nextStack;

    /// <summary>Draws this panel above every sibling panel brought forward before it.</summary>
    public void BringToFront() => StackOrder = ++_nextStack;

    /// <summary>Brings the panel forward within <paramref name="band"/>: a higher band stays above a lower one.</summary>
    public void BringToFront(long band) => StackOrder = band + ++_nextStack;
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public UIClipping Clipping { get; set; }
    /// <summary>Clip rectangle in the panel's local coordinates, before <see cref="ClipOffset"/>.</summary>
    public Rect ClipRegion { get; set; }
    public Vector2 ClipOffset { get; set; }
    /// <summary>The clip rectangle with the offset applied, in local coordinates.</summary>
    public Rect FinalClipRegion => new(ClipRegion.X + ClipOffset.X, ClipRegion.Y + ClipOffset.Y, ClipRegion.Width, ClipRegion.Height);

    public UIPanel? ParentPanel => Node.Parent?.GetComponentInParent<UIPanel>();

    public float FinalAlpha
    {
        get
        {
            var a = _alpha;
            for (var p = ParentPanel; p is not null; p = p.ParentPanel) a *= p._alpha;
            return a;
        }
    }

    /// <summary>Own clip rectangle in design coordinates, or null when this panel does not clip.</summary>
    public Rect? OwnWorldClip
    {
        get
        {
            if (Clipping == UIClipping.None) return null;
            var r = FinalClipRegion;
            var m = Node.LocalToWorld;
            var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
            var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>The intersection of this and every enclosing panel's clip, or null when none clips.</summary>
    public Rect? WorldClip
    {
        get
        {
            Rect? clip = null;
            for (var p = this; p is not null; p = p.ParentPanel)
                if (p.OwnWorldClip is { } c) clip = clip is { } k ? k.Intersect(c) : c;
            return clip;
        }
    }

    /// <summary>Whether a design-space point is inside every clip above (always true without clipping).</summary>
    public bool IsVisible(Vector2 worldPoint) => WorldClip is not { } c || c.Contains(worldPoint);

    public bool IsVisible(Rect worldRect) => WorldClip is not { } c || c.Overlaps(worldRect);

    /// <summary>Raised when the clip offset moved through <see cref="MoveClip"/> (scroll bars follow it).</summary>
    public event Action<UIPanel>? ClipMoved;

    /// <summary>Moves the content by <paramref name="delta"/> while the clip window stays in place.</summary>
    public void MoveClip(Vector2 delta)
    {
        Node.LocalPosition += new Vector3(delta, 0);
        ClipOffset -= delta;
        ClipMoved?.Invoke(this);
    }

    internal void RaiseClipMoved() => ClipMoved?.Invoke(this);

    protected internal override void Awake() => Order = ++_nextOrder;

    protected internal override void OnCloned(Component source) => ClipMoved = null;

    /// <summary>The nearest panel at or above <paramref name="node"/>.</summary>
    public static UIPanel? Find(Node node) => node.GetComponentInParent<UIPanel>();
}
