using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

/// <summary>A widget's world bounds: the box around its four corners however its node is placed, turned and scaled.</summary>
public class WidgetBoundsTests
{
    [Theory]
    // pivot, node x, y, turn about z (degrees), scale x, y; expected x, y, width, height
    [InlineData(UIPivot.TopLeft, 100, 50, 0, 1, 1, 100, 50, 200, 80)]
    [InlineData(UIPivot.Center, 100, 50, 0, 1, 1, 0, 10, 200, 80)]
    [InlineData(UIPivot.TopLeft, 0, 0, 90, 1, 1, -80, 0, 80, 200)]
    [InlineData(UIPivot.Center, 0, 0, 180, 1, 1, -100, -40, 200, 80)]
    [InlineData(UIPivot.TopLeft, 10, 20, 0, 2, 0.5, 10, 20, 400, 40)]
    [InlineData(UIPivot.TopLeft, 0, 0, 0, -1, 1, -200, 0, 200, 80)]
    public void World_bounds_enclose_the_corners(UIPivot pivot, float x, float y, float turn, float sx, float sy,
        float ex, float ey, float ew, float eh)
    {
        using var k = new UITestKit();
        var node = new Node("w", k.Root.Node)
        {
            LocalPosition = new Vector3(x, y, 0), EulerAngles = new Vector3(0, 0, turn), LocalScale = new Vector3(sx, sy, 1),
        };
        var w = node.AddComponent<UISprite>();
        w.Pivot = pivot;
        w.Size = new Vector2(200, 80);
        var r = w.WorldRect;
        var c = w.WorldCorners;
        // The same box as the corners give, and the one expected.
        Assert.Equal(c.Min(p => p.X), r.X, 3);
        Assert.Equal(c.Max(p => p.Y), r.YMax, 3);
        Assert.Equal(ex, r.X, 3);
        Assert.Equal(ey, r.Y, 3);
        Assert.Equal(ew, r.Width, 3);
        Assert.Equal(eh, r.Height, 3);
    }
}
