/*
 * Compares the order in which panels draw and the order in which they take taps. Window builds the
 * same layout at the same place for each window, so a tap at (160, 160) falls on all the buttons
 * at once and the order alone picks one. Draw order is read through Index after a Step, where a
 * higher index means drawn later and thus on top.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

/// <summary>Windows as panel bands: nested panels sort inside their window, and a window brought forward draws and takes taps above its siblings.</summary>
public class PanelBandTests
{
    /// <summary>A window: a panel at <paramref name="depth"/> with a background and a button in an inner list panel of depth <paramref name="inner"/>.</summary>
    static (UIPanel Window, UITexture Back, UIButton Button, List<string> Clicks) Window(UITestKit k, string name, int depth, int inner)
    {
        var window = new Node(name, k.Root.Node).AddComponent(new UIPanel { Depth = depth });
        var back = k.Widget<UITexture>(name + "-back", window.Node, 100, 100, 400, 300, 0);
        var list = new Node(name + "-list", window.Node).AddComponent(new UIPanel { Depth = inner });
        // The button sits in the inner list panel, not in the window's own panel, so its place
        // depends on how nested panels sort.
        var sprite = k.Widget<UITexture>(name + "-button", list.Node, 150, 150, 100, 60, 1);
        var button = sprite.Node.AddComponent<UIButton>();
        var clicks = new List<string>();
        button.AddClick(() => clicks.Add(name));
        return (window, back, button, clicks);
    }

    /// <summary>
    /// Gives the widget's first quad. A widget without quads yields -1, which compares as lower
    /// than any drawn one.
    /// </summary>
    static int Index(UISystem ui, UIWidget w) => ui.DrawList.Quads.FindIndex(q => q.Widget == w);

    [Fact]
    public void An_inner_panel_of_a_lower_window_stays_under_the_window_above_it()
    {
        using var k = new UITestKit();
        // The lower window's list carries a higher depth than the upper window itself.
        var lower = Window(k, "lower", 5, 30);
        // Sorted as one flat list, the lower window's inner panel at 30 would beat both 20 and 21.
        // Sorted by window, 5 against 20 decides and the 30 counts only inside its own window.
        var upper = Window(k, "upper", 20, 21);
        k.Host.Step();
        var ui = k.UI;
        Assert.True(Index(ui, lower.Button.Node.GetComponent<UITexture>()!) < Index(ui, upper.Back));
        Assert.True(Index(ui, upper.Back) < Index(ui, upper.Button.Node.GetComponent<UITexture>()!));
        k.Tap(new Vector2(160, 160));
        Assert.Equal(["upper"], lower.Clicks.Concat(upper.Clicks));
    }

    [Fact]
    public void A_window_brought_to_the_front_draws_and_takes_taps_above_deeper_siblings()
    {
        using var k = new UITestKit();
        var deep = Window(k, "deep", 50, 51);
        var later = Window(k, "later", 1, 2);
        k.Host.Step();
        k.Tap(new Vector2(160, 160));
        // Depth 1 has to pass a sibling at 50 and its inner panel at 51.
        later.Window.BringToFront();
        k.Host.Step();
        Assert.True(Index(k.UI, deep.Button.Node.GetComponent<UITexture>()!) < Index(k.UI, later.Back));
        k.Tap(new Vector2(160, 160));
        deep.Window.BringToFront();
        // No step lies between BringToFront and this tap, so the hit order must follow the change
        // at once.
        k.Tap(new Vector2(160, 160));
        Assert.Equal(["deep", "deep"], deep.Clicks);
        Assert.Equal(["later"], later.Clicks);
    }

    [Fact]
    public void A_sub_panel_brought_forward_covers_its_window_s_own_widgets_whatever_their_depth()
    {
        using var k = new UITestKit();
        var (window, _, button, clicks) = Window(k, "w", 10, 11);
        // At depth 0 the popup starts below the list panel at 11, which the first comparison
        // confirms before it is raised.
        var popup = new Node("popup", window.Node).AddComponent(new UIPanel { Depth = 0 });
        var cover = k.Widget<UITexture>("cover", popup.Node, 100, 100, 400, 300, 0);
        // The collider lets the cover take the tap; it has no handler, so the tap ends there and
        // clicks stays empty.
        cover.Node.AddComponent<UICollider>();
        k.Host.Step();
        Assert.True(Index(k.UI, cover) < Index(k.UI, button.Node.GetComponent<UITexture>()!));
        popup.BringToFront();
        k.Host.Step();
        Assert.True(Index(k.UI, cover) > Index(k.UI, button.Node.GetComponent<UITexture>()!));
        k.Tap(new Vector2(160, 160));
        Assert.Empty(clicks);
    }
}
