/*
 * Checks scroll views, their scroll bars, recycling lists and the grid. View builds a clipped,
 * draggable area at (100, 100), and List fills one with 100-pixel cells under a UIWrapContent and
 * records which index each cell was last given. Tests move the content by drag, wheel, bar or
 * MoveRelative and then compare the clip offset or the recorded indices with values worked out
 * from the content and view sizes.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class ScrollAndListTests
{
    private static UIScrollView View(UITestKit k, UIScrollMovement movement, float w, float h)
    {
        var node = new Node("view", k.Root.Node) { LocalPosition = new Vector3(100, 100, 0) };
        node.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, w, h) });
        var bg = node.AddComponent<UISprite>();
        bg.Pivot = UIPivot.TopLeft;
        // The background has the size of the clip and carries the collider, so a drag can start
        // anywhere in the view even where the content has no collider.
        bg.Size = new Vector2(w, h);
        bg.Alpha = 0.01f;
        UICollider.Ensure(node);
        return node.AddComponent(new UIScrollView { Movement = movement });
    }

    [Fact]
    public void A_dragged_scroll_view_springs_back_within_bounds_after_release()
    {
        using var k = new UITestKit();
        var sv = View(k, UIScrollMovement.Vertical, 300, 200);
        // Content of 600 in a view of 200 leaves a scroll range of 0 to 400.
        var content = k.Widget<UISprite>("content", sv.Node, 0, 0, 300, 600);
        k.Host.Step();
        // Drag down by 150 px: the top of the content leaves the top of the view.
        k.Down(new Vector2(200, 150));
        for (var y = 160; y <= 300; y += 20) k.Move(new Vector2(200, y));
        // While the pointer is held, the content may stay out of bounds; the offset is the
        // correction still due.
        Assert.True(sv.ConstrainOffset().Y < -1);
        k.Up(new Vector2(200, 300));
        // The spring needs time to run, so the host is run on before the offset is checked.
        k.Host.RunFor(2);
        Assert.Equal(Vector2.Zero, sv.ConstrainOffset());
        Assert.Equal(0f, sv.Panel.ClipOffset.Y, 1);

        // Past the bottom end it springs back to show the last part of the content.
        k.Down(new Vector2(200, 290));
        // The drag covers nearly 700 pixels, well past the range of 400, so the end must be pulled
        // back too.
        for (var y = 270; y >= -400; y -= 30) k.Move(new Vector2(200, y));
        k.Up(new Vector2(200, -400));
        k.Host.RunFor(3);
        Assert.Equal(Vector2.Zero, sv.ConstrainOffset());
        Assert.Equal(400f, sv.Panel.ClipOffset.Y, 1);
        Assert.Equal(1f, sv.DragAmount.Y, 2);
        _ = content;
    }

    [Fact]
    public void The_wheel_scrolls_and_the_scroll_bar_follows()
    {
        using var k = new UITestKit();
        var sv = View(k, UIScrollMovement.Vertical, 300, 200);
        k.Widget<UISprite>("content", sv.Node, 0, 0, 300, 600);
        var barNode = new Node("bar", k.Root.Node) { LocalPosition = new Vector3(420, 100, 0) };
        var barBg = barNode.AddComponent<UISprite>(); barBg.Pivot = UIPivot.TopLeft; barBg.Size = new Vector2(10, 200);
        var thumb = k.Widget<UISprite>("thumb", barNode, 0, 0, 10, 10);
        // The link is made both ways: the bar knows the view so that it can move it, and the view
        // knows the bar so that it can update it. The test checks both directions.
        var bar = barNode.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = thumb, ScrollView = sv });
        sv.VerticalScrollBar = bar;
        k.Host.Step();
        // The pointer is placed inside the view first, because the wheel event carries no position
        // of its own.
        k.Host.Input.QueueMouseMove(200, 150);
        k.Host.Input.QueueWheel(-5);
        k.Host.Step();
        Assert.Equal(200f, sv.Panel.ClipOffset.Y, 1);
        // An offset of 200 in a range of 400 gives 0.5, while the bar's size is the visible share,
        // 200 of 600.
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.Equal(200f / 600f, bar.BarSize, 2);
        bar.Value = 1f;
        // Setting the bar moves the view at once, without a step.
        Assert.Equal(400f, sv.Panel.ClipOffset.Y, 1);
    }

    private static (UIWrapContent Wrap, Dictionary<Node, int> Shown, UIScrollView View) List(UITestKit k, UIScrollMovement movement, int cells, int min, int max)
    {
        // Either way the view is 400 long in its scroll direction, so four cells fill it and the
        // rest are spare for recycling.
        var sv = View(k, movement, movement == UIScrollMovement.Vertical ? 300 : 400, movement == UIScrollMovement.Vertical ? 400 : 100);
        var wrapNode = new Node("wrap", sv.Node);
        for (var i = 0; i < cells; i++) k.Widget<UISprite>("cell" + i, wrapNode, 0, 0, 100, 100).Node.AddComponent<UIDragScrollView>();
        var shown = new Dictionary<Node, int>();
        // A recycled cell overwrites its entry, so shown holds the latest index for each node, not
        // a history.
        var wrap = wrapNode.AddComponent(new UIWrapContent { ItemSize = 100, MinIndex = min, MaxIndex = max, InitializeItem = (n, _, real) => shown[n] = real });
        k.Host.Step();
        return (wrap, shown, sv);
    }

    /// <summary>
    /// Counts cells that are active, which can include one just outside the clip. An active cell
    /// that was never initialized would throw at the lookup.
    /// </summary>
    private static List<int> Visible(UIWrapContent w, Dictionary<Node, int> shown) =>
        w.Cells.Where(c => c.ActiveSelf).Select(c => shown[c]).OrderBy(i => i).ToList();

    [Fact]
    public void A_vertical_recycling_list_hands_out_negative_indices_downward_and_stops_at_both_ends()
    {
        using var k = new UITestKit();
        var (wrap, shown, sv) = List(k, UIScrollMovement.Vertical, 6, -9, 0);   // ten rows: 0 .. -9
        // Four rows fill the view and a fifth is active beyond it; the sixth cell is inactive.
        Assert.Equal(new[] { -4, -3, -2, -1, 0 }, Visible(wrap, shown));
        foreach (var c in wrap.Cells) Assert.Equal(shown[c], wrap.RealIndexOf(c));

        // 40 moves of 25 make 1,000 pixels, while ten rows in a view of 400 allow only 600, so the
        // list is pushed past its end and then pulled back.
        for (var i = 0; i < 40; i++) sv.MoveRelative(new Vector2(0, -25));   // scroll to the far end and beyond
        sv.RestrictWithinBounds(true);
        k.Host.Step();
        Assert.Equal(new[] { -9, -8, -7, -6, -5 }, Visible(wrap, shown).TakeLast(5));
        Assert.DoesNotContain(shown.Values, v => v < -9 || v > 0);

        for (var i = 0; i < 60; i++) sv.MoveRelative(new Vector2(0, 25));
        sv.RestrictWithinBounds(true);
        k.Host.Step();
        Assert.Equal(0, Visible(wrap, shown).Max());
        Assert.Contains(0, Visible(wrap, shown));
    }

    [Fact]
    public void A_horizontal_list_with_no_bounds_keeps_recycling_with_rising_indices()
    {
        using var k = new UITestKit();
        var (wrap, shown, sv) = List(k, UIScrollMovement.Horizontal, 6, 0, 0);
        // Without this the view could hold the content within its bounds; here the scroll has to
        // run on freely.
        sv.RestrictWithinPanel = false;
        for (var i = 0; i < 200; i++) sv.MoveRelative(new Vector2(-50, 0));   // 10,000 pixels: rows 100 and up
        k.Host.Step();
        var v = Visible(wrap, shown);
        Assert.Contains(100, v);
        // No two active cells may carry the same index.
        Assert.Equal(v.Count, v.Distinct().Count());
        foreach (var c in wrap.Cells.Where(c => c.ActiveSelf)) Assert.Equal(shown[c], wrap.RealIndexOf(c));
    }

    [Fact]
    public void A_grid_lays_out_per_line_and_skips_inactive_children()
    {
        using var k = new UITestKit();
        var node = new Node("grid", k.Root.Node);
        var kids = Enumerable.Range(0, 5).Select(i => new Node("c" + i, node)).ToList();
        kids[1].SetActive(false);
        var grid = node.AddComponent(new UIGrid { CellWidth = 50, CellHeight = 30, MaxPerLine = 2 });
        grid.Reposition();
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(50, 0, 0), new Vector3(0, 30, 0), new Vector3(50, 30, 0) },
            new[] { kids[0], kids[2], kids[3], kids[4] }.Select(n => n.LocalPosition));
    }
}
