using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// A recycling list: a fixed pool of child cells, one <see cref="ItemSize"/> apart, moved to the other end as the
/// panel scrolls, each re-filled through <see cref="InitializeItem"/> with its real index. Horizontal lists count
/// to the right from 0; vertical lists count downwards from 0 into negative indices (row k sits at -k).
/// <see cref="MinIndex"/> and <see cref="MaxIndex"/> bound the indices (equal: no bound).
/// </summary>
public sealed class UIWrapContent : Behaviour
{
    private readonly List<Node> _children = new();
    private UIPanel? _panel;
    private bool _horizontal;

    public float ItemSize { get; set; } = 100;
    /// <summary>Hide cells outside the clip.</summary>
    public bool CullContent { get; set; } = true;
    public int MinIndex { get; set; }
    public int MaxIndex { get; set; }
    /// <summary>Called with the cell, its place in the pool and the real index it now shows.</summary>
    public Action<Node, int, int>? InitializeItem { get; set; }
    /// <summary>True until the first layout ran (cleared by it; set it to lay the cells out afresh).</summary>
    public bool FirstTime { get; set; } = true;

    public IReadOnlyList<Node> Cells => _children;

    /// <summary>The real index shown by a cell.</summary>
    public int RealIndexOf(Node cell)
    {
        var p = cell.LocalPosition;
        return _horizontal ? (int)MathF.Round(p.X / ItemSize) : -(int)MathF.Round(p.Y / ItemSize);
    }

    protected internal override void Start()
    {
        SortBasedOnScrollMovement();
        WrapContent();
        var sv = Node.GetComponentInParent<UIScrollView>();
        if (_panel is not null) _panel.ClipMoved += _ => WrapContent();
        _ = sv;
    }

    /// <summary>Takes the children as the pool, in their current order, and lays them out from index 0.</summary>
    public void SortBasedOnScrollMovement()
    {
        _panel = Node.Parent?.GetComponentInParent<UIPanel>() ?? Node.GetComponent<UIPanel>();
        var sv = Node.GetComponentInParent<UIScrollView>();
        _horizontal = sv?.Movement == UIScrollMovement.Horizontal;
        _children.Clear();
        foreach (var c in Node.Children) if (!c.IsDestroyed) _children.Add(c);
        ResetChildPositions();
    }

    private bool Bounded => MinIndex != MaxIndex;

    public void ResetChildPositions()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            c.LocalPosition = _horizontal ? new Vector3(i * ItemSize, 0, 0) : new Vector3(0, i * ItemSize, 0);
            UpdateItem(c, i);
        }
        FirstTime = false;
    }

    private void UpdateItem(Node cell, int poolIndex)
    {
        var real = RealIndexOf(cell);
        if (Bounded && (real < MinIndex || real > MaxIndex)) { cell.SetActive(false); return; }
        if (!cell.ActiveSelf) cell.SetActive(true);
        try { InitializeItem?.Invoke(cell, poolIndex, real); }
        catch (Exception ex) { EngineLog.Exception("UIWrapContent.InitializeItem", ex); }
    }

    /// <summary>Moves cells that left one end of the view to the other end and fills them again.</summary>
    public void WrapContent()
    {
        if (FirstTime) { SortBasedOnScrollMovement(); }
        if (_panel is null || _children.Count == 0) return;
        var clip = _panel.WorldClip ?? new Rect(0, 0, 0, 0);
        var inv = Node.WorldToLocal;
        var a = Vector3.Transform(new Vector3(clip.X, clip.Y, 0), inv);
        var b = Vector3.Transform(new Vector3(clip.XMax, clip.YMax, 0), inv);
        var centre = (a + b) * 0.5f;
        var extents = ItemSize * _children.Count * 0.5f;
        var ext2 = extents * 2;
        var half = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)) * 0.5f;
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            var p = c.LocalPosition;
            var axis = _horizontal ? p.X : p.Y;
            var mid = _horizontal ? centre.X : centre.Y;
            var distance = axis - mid + ItemSize * 0.5f;
            var moved = false;
            while (distance < -extents || distance > extents)
            {
                var shift = distance < -extents ? ext2 : -ext2;
                var np = axis + shift;
                var real = _horizontal ? (int)MathF.Round(np / ItemSize) : -(int)MathF.Round(np / ItemSize);
                if (Bounded && (real < MinIndex || real > MaxIndex)) break;
                axis = np;
                distance += shift;
                moved = true;
            }
            if (moved)
            {
                c.LocalPosition = _horizontal ? new Vector3(axis, p.Y, p.Z) : new Vector3(p.X, axis, p.Z);
                UpdateItem(c, i);
            }
            if (CullContent)
            {
                var visible = MathF.Abs(axis - mid + ItemSize * 0.5f) <= (_horizontal ? half.X : half.Y) + ItemSize;
                var real = RealIndexOf(c);
                var inRange = !Bounded || (real >= MinIndex && real <= MaxIndex);
                if (c.ActiveSelf != (visible && inRange)) c.SetActive(visible && inRange);
            }
        }
    }

    protected internal override void Update()
    {
        if (FirstTime) { SortBasedOnScrollMovement(); WrapContent(); }
    }
}
