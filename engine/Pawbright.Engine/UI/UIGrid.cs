/*
 * Positions the direct children of a node, either in cells of a fixed size or in a table whose
 * columns and rows grow to fit their content. Both components lay out once at Start and afterwards
 * only when Reposition is called or RepositionNow is set, so adding, removing or hiding a child
 * moves nothing by itself. Each takes a filtered snapshot from GetChildList and writes local
 * positions, keeping Z.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

public enum UIGridArrangement { Horizontal, Vertical }
public enum UIGridSorting { None, Alphabetic }

/// <summary>Lays its children out in cells: <see cref="MaxPerLine"/> per row (or column), then the next line.</summary>
public sealed class UIGrid : Behaviour
{
    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;
    public float CellWidth { get; set; } = 200;
    public float CellHeight { get; set; } = 200;
    /// <summary>Cells per line; 0 puts all on one line.</summary>
    public int MaxPerLine { get; set; }
    /// <summary>Inactive children take no cell.</summary>
    public bool HideInactive { get; set; } = true;
    public UIGridSorting Sorting { get; set; }
    /// <summary>Lay out again at the next update.</summary>
    public bool RepositionNow { get; set; }
    public event Action? Repositioned;

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (!RepositionNow) return;
        // Cleared before the layout runs, so a Repositioned handler can set it again for the next
        // update.
        RepositionNow = false;
        Reposition();
    }

    public List<Node> GetChildList()
    {
        var list = Node.Children.Where(c => !c.IsDestroyed && (!HideInactive || c.ActiveSelf)).ToList();
        // Ordinal order compares character codes, so "Item10" comes before "Item2". The sort is
        // unstable: children with equal names may swap places.
        if (Sorting == UIGridSorting.Alphabetic) list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    public void Reposition()
    {
        var i = 0;
        foreach (var c in GetChildList())
        {
            int line, pos;
            if (MaxPerLine > 0) { line = i / MaxPerLine; pos = i % MaxPerLine; } else { line = 0; pos = i; }
            var p = Arrangement == UIGridArrangement.Horizontal ? new Vector2(pos * CellWidth, line * CellHeight) : new Vector2(line * CellWidth, pos * CellHeight);
            c.LocalPosition = new Vector3(p, c.LocalPosition.Z);
            i++;
        }
        Repositioned?.Invoke();
    }

    protected internal override void OnCloned(Component source) => Repositioned = null;
}

/// <summary>Lays children out in rows of <see cref="Columns"/>, each cell as large as its content's bounds plus padding.</summary>
public sealed class UITable : Behaviour
{
    public int Columns { get; set; } = 1;
    public Vector2 Padding { get; set; }
    public bool HideInactive { get; set; } = true;
    public bool RepositionNow { get; set; }

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    public List<Node> GetChildList() => Node.Children.Where(c => !c.IsDestroyed && (!HideInactive || c.ActiveSelf)).ToList();

    public void Reposition()
    {
        var kids = GetChildList();
        var cols = Math.Max(1, Columns);
        var bounds = kids.Select(k => UIMath.RelativeBounds(k, k)).ToList();
        var colW = new float[cols];
        // Rounds up so a part-filled last row counts: 7 children in 3 columns give (7 + 2) / 3 = 3
        // rows.
        var rows = (kids.Count + cols - 1) / cols;
        var rowH = new float[Math.Max(1, rows)];
        for (var i = 0; i < kids.Count; i++)
        {
            colW[i % cols] = MathF.Max(colW[i % cols], bounds[i].Width);
            rowH[i / cols] = MathF.Max(rowH[i / cols], bounds[i].Height);
        }
        float y = 0;
        for (var r = 0; r < rows; r++)
        {
            float x = 0;
            for (var c = 0; c < cols && r * cols + c < kids.Count; c++)
            {
                var i = r * cols + c;
                var b = bounds[i];
                // Subtracting the bounds' origin lines up the content's edge, not the node's
                // origin. At x 0 with padding 10 and b.X -50, an unscaled child goes to 60 and its
                // left edge lands at 10.
                kids[i].LocalPosition = new Vector3(x + Padding.X - b.X, y + Padding.Y - b.Y, kids[i].LocalPosition.Z);
                x += colW[c] + Padding.X * 2;
            }
            y += rowH[r] + Padding.Y * 2;
        }
    }
}
