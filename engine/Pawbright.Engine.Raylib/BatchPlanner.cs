using System.Numerics;

namespace Pawbright.Engine.Raylib;

/// <summary>What the batch planner asks of a pass's items.</summary>
internal interface IBatchItems
{
    /// <summary>Whether item <paramref name="j"/> may share the call of item <paramref name="first"/> (it draws alike).</summary>
    bool Joins(int first, int j);

    /// <summary>Whether item <paramref name="j"/> draws anything.</summary>
    bool Draws(int j);

    /// <summary>Where on the screen item <paramref name="j"/> may draw (x0, y0, x1, y1); null: anywhere.</summary>
    Vector4? Place(int j);
}

/// <summary>
/// Which later items of a pass join the draw call an item starts. An item that joins is drawn with the first, before
/// the items between them that do not join; that is only allowed where none of those covers any of its place on the
/// screen, so every pixel is drawn over in the same order as item by item.
/// </summary>
internal sealed class BatchPlanner
{
    /// <summary>Items a batch looks past for alike ones: each later candidate is checked against all of them.</summary>
    public const int LookAhead = 32;

    private readonly List<bool> _drawnEarly = new();
    private readonly List<int> _skipped = new();

    /// <summary>Starts a pass of <paramref name="count"/> items, none drawn yet.</summary>
    public void Begin(int count)
    {
        _drawnEarly.Clear();
        for (var k = 0; k < count; k++) _drawnEarly.Add(false);
    }

    /// <summary>Whether item <paramref name="i"/> was drawn in the call of an earlier one.</summary>
    public bool DrawnEarly(int i) => _drawnEarly[i];

    /// <summary>Fills <paramref name="members"/> with item <paramref name="first"/> and the later ones up to <paramref name="to"/> that join its call, in order.</summary>
    public void Collect<T>(ref T items, int first, int to, List<int> members) where T : IBatchItems
    {
        members.Clear();
        members.Add(first);
        _skipped.Clear();
        for (var j = first + 1; j < to; j++)
        {
            if (_drawnEarly[j]) continue;
            if (items.Joins(first, j) && ClearOfSkipped(ref items, j))
            {
                members.Add(j);
                _drawnEarly[j] = true;
            }
            else if (items.Draws(j))
            {
                // An item that may cover anything, or one too many to look past, ends the search.
                if (_skipped.Count == LookAhead || items.Place(j) is null) break;
                _skipped.Add(j);
            }
        }
    }

    private bool ClearOfSkipped<T>(ref T items, int j) where T : IBatchItems
    {
        if (_skipped.Count == 0) return true;
        if (items.Place(j) is not { } a) return false;
        foreach (var k in _skipped)
            if (items.Place(k) is not { } b || a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W) return false;
        return true;
    }
}
