using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>Which point of a widget sits at its node's position.</summary>
public enum UIPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public static class UIPivotExtensions
{
    /// <summary>The pivot as a fraction of the size, x right and y down (top-left is 0, 0).</summary>
    public static Vector2 Offset(this UIPivot p) => p switch
    {
        UIPivot.TopLeft => new(0, 0), UIPivot.Top => new(0.5f, 0), UIPivot.TopRight => new(1, 0),
        UIPivot.Left => new(0, 0.5f), UIPivot.Center => new(0.5f, 0.5f), UIPivot.Right => new(1, 0.5f),
        UIPivot.BottomLeft => new(0, 1), UIPivot.Bottom => new(0.5f, 1), _ => new(1, 1),
    };
}
