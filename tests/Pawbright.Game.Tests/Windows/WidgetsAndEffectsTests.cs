/*
 * Checks paging, tweens, effects and progress bars by their geometry and timing. The tests build a
 * few bare nodes, attach the component under test, drive it by direct calls and, where movement
 * takes time, run the headless host before reading positions or scales. Round sizes keep the
 * expected numbers easy to work out by hand.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class WidgetsAndEffectsTests : WindowTestBase
{
    [Fact]
    public void Seven_items_of_a_hundred_on_a_three_hundred_page_give_three_pages_and_releases_turn_one_page()
    {
        var table = new Node("table");
        for (var n = 0; n < 7; n++) new Node("item" + n, table);
        var cam = new Node("cam").AddComponent(new QhDraggableCamera { uiTable = table, itemSize = new Vector3(100, 0, 0), onePageSize = new Vector3(300, 200, 0) });
        // The step lets the camera count its items before pages is read: 7 * 100 = 700 needs three
        // pages of 300, with indices 0 to 2.
        host.Step();
        Assert.Equal(3, cam.pages);
        cam.updateCameraRight();
        // The call before has moved from page 0 to page 1. The drag of 400 is longer than a page,
        // yet its release turns just one more, to page 2, which is the last.
        cam.Press(true);
        cam.Drag(new Vector2(-400, 0));
        cam.Press(false);
        Assert.Equal(2, cam.currentPage);
        cam.updateCameraRight();
        Assert.Equal(2, cam.currentPage);
        host.RunFor(2);
        // The camera rests on the middle of page 2: 2 * 300 + 150 = 750 across, and half the
        // height of 200 downwards, -100.
        Assert.Equal(new Vector3(750, -100, 0), cam.Node.LocalPosition);

        // Inactive items do not count, so no page is left and the camera returns to the middle of
        // the first, at 300 / 2 = 150.
        foreach (var c in table.Children) c.SetActive(false);
        cam.RePosition();
        Assert.Equal((0, 0), (cam.pages, cam.currentPage));
        host.RunFor(2);
        Assert.Equal(150, cam.Node.LocalPosition.X, 3);
    }

    [Fact]
    public void A_page_panel_sizes_its_grid_cells_to_one_page_and_lays_its_pages_out()
    {
        var node = new Node("pages");
        var grid = node.AddComponent(new UIGrid { CellWidth = 1, CellHeight = 1 });
        for (var n = 0; n < 3; n++) new Node("page" + n, node);
        var panel = node.AddComponent(new QhDraggablePanel());
        // The cells take the page size as soon as the panel is added, without a host step or a
        // RePosition call.
        Assert.Equal((panel.pageSize.X, panel.pageSize.Y), (grid.CellWidth, grid.CellHeight));
        panel.RePosition();
        // The third page has index 2, so it lies two page widths from the start.
        Assert.Equal(2 * panel.pageSize.X, node.Children[2].LocalPosition.X, 3);
    }

    [Fact]
    public void A_fold_ends_at_a_hundredth_of_the_width_and_a_zero_fill_tween_jumps_to_its_end()
    {
        var node = new Node("fold") { LocalScale = new Vector3(2, 2, 1) };
        // With true, X shrinks to a scale of 0.01 instead of 0, while Y and Z keep 2 and 1. With
        // false the same call unfolds the node to its full scale.
        QHTweenTool.SetTweenScale(node, 0, 0.5f, true, new Vector3(2, 2, 1));
        host.RunFor(1);
        Assert.Equal(0.01f, node.LocalScale.X, 4);
        Assert.Equal((2f, 1f), (node.LocalScale.Y, node.LocalScale.Z));
        QHTweenTool.SetTweenScale(node, 0, 0.5f, false, new Vector3(2, 2, 1));
        host.RunFor(1);
        Assert.Equal(new Vector3(2, 2, 1), node.LocalScale);

        var sprite = new Node("bar").AddComponent(new UISprite { FillAmount = 0.2f });
        // A duration of zero sets the end value within the call, so no host time is run before the
        // check.
        QhTweenFill.Begin(sprite.Node, 0, 0.9f);
        Assert.Equal(0.9f, sprite.FillAmount, 4);
    }

    [Fact]
    public void A_repeated_position_tween_is_reaimed_and_restarted()
    {
        var node = new Node("mover");
        var first = QHTweenTool.SetTweenPosition(node, 1f, Vector3.Zero, new Vector3(100, 0, 0));
        host.RunFor(0.5);
        // The first tween is only halfway when the second call comes. The component is reused with
        // new end points, so the node must finish at 80 on Y with nothing left of the move along
        // X.
        var second = QHTweenTool.SetTweenPosition(node, 0.2f, 0.4f, new Vector3(0, 50, 0), new Vector3(0, 80, 0));
        Assert.Same(first, second);
        host.RunFor(1);
        Assert.Equal(new Vector3(0, 80, 0), node.LocalPosition);
    }

    [Fact]
    public void Effects_stop_after_ten_real_seconds_even_with_time_stopped_and_hide_what_they_showed()
    {
        // Game time stands still, so the effects can only end below if their ten seconds are
        // counted in real time.
        host.Time.TimeScale = 0;
        var pics = Enumerable.Range(0, 4).Select(n => new Node("p" + n)).ToArray();
        var shower = new Node("texiao").AddComponent(new Texiao { tts = pics });
        shower.Play("10000001", 2);
        Assert.All(shower.moveXArr, x => Assert.Equal(0, x));
        Assert.All(pics, p => Assert.InRange(p.LocalPosition.X, -450, 449));

        var bg = new Node("bg");
        var all = new Node("all").AddComponent(new TexiaoAll { ttPraticleBG = bg });
        ResourceSystem.RegisterGlobalTemplate(TexiaoAll.EffectPath + "gift1", p => new Node("fx", p));
        all.Play("gift1");
        var fx = all.goPraticle!;
        // Playing the same effect again keeps its node, while a name without a template drops it
        // and leaves null.
        all.Play("gift1");
        Assert.Same(fx, all.goPraticle);
        all.Play("none");
        Assert.Null(all.goPraticle);
        // Loaded once more so that there is a node whose hiding can be checked after the ten
        // seconds.
        all.Play("gift1");
        host.RunFor(10.1);
        Assert.False(shower.isPlaying);
        Assert.False(shower.Node.ActiveSelf);
        Assert.False(all.isPlaying);
        Assert.False(bg.ActiveSelf);
        Assert.False(all.goPraticle!.ActiveSelf);
    }

    [Fact]
    public void Progress_scales_the_front_against_the_background()
    {
        var bg = new Node("bg") { LocalScale = new Vector3(200, 20, 1) };
        var front = new Node("front") { LocalScale = new Vector3(1, 20, 1) };
        var bar = new Node("bar").AddComponent(new QhProgress { bg = bg, forward = front });
        // The total comes first, then the value: 200 * 1 / 4 = 50. Y and Z are left alone.
        bar.UpdProgress(4, 1);
        Assert.Equal(new Vector3(50, 20, 1), front.LocalScale);
        // A single argument is taken as a fraction and is not capped at 1: 200 * 1.5 = 300.
        bar.UpdProgress(1.5f);
        Assert.Equal(300, front.LocalScale.X);
    }

    [Fact]
    public void A_seed_panel_cell_shows_a_worn_item_on_its_progress_bar_and_hides_the_bar_for_an_offer()
    {
        var bg = new Node("qhProgress");
        var front = new Node("fg") { LocalScale = new Vector3(1, 1, 1) };
        front.SetParent(bg);
        // The background's X scale is 1 here, so the front's X scale equals the item's per value
        // directly.
        var cell = new Node("item_0").AddComponent(new Pawbright.BagShop.GoodsItemAttr { qhProgress = bg.AddComponent(new QhProgress { bg = bg, forward = front }) });
        cell.InitUI(new BagItem { sId = "20100001", std = new StdItem { isBar = true }, per = 0.25f }, 1);
        Assert.True(bg.ActiveSelf);
        Assert.Equal(0.25f, front.LocalScale.X);
        cell.UpdItem(new BagItem { sId = "20100001", std = new StdItem { isBar = true }, per = 0.5f });
        Assert.Equal(0.5f, front.LocalScale.X);
        // This item's std leaves isBar unset, and the reused cell must hide the bar it showed
        // before.
        cell.InitUI(new ShopItem { sId = "20100001", std = new StdItem() }, 1);
        Assert.False(bg.ActiveSelf);
    }
}
