/*
 * Checks how a UIPopupList opens, chooses, closes and announces its value. Most tests use Fixture,
 * which builds the list and a separate button, lets the caller adjust the list, subscribes to
 * changes and steps once, so the list has started before the test acts. ListCentre and Entry turn
 * the layout into tap positions and must agree with the sizes set in the constructor.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class PopupListTests
{
    /// <summary>A button-sized list at (100, 100) 200 x 40 and a plain button beside it, both under one layer.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UITestKit Kit = new();
        public readonly UIPopupList List;
        public readonly UILabel Shown;
        public readonly List<string?> Changes = new();
        public readonly List<string> Other = new();
        public readonly Node Layer;

        /// <summary>
        /// The order matters: setup runs before the subscription and before the first step, so a
        /// value set there is announced during that step and lands in Changes.
        /// </summary>
        public Fixture(Action<UIPopupList>? setup = null)
        {
            Layer = Kit.Root.AddLayer("Layer", 1).Node;
            var box = Kit.Widget<UISprite>("box", Layer, 100, 100, 200, 40, 1);
            Shown = Kit.Widget<UILabel>("shown", box.Node, 0, 0, 200, 40, 2);
            // Entry relies on the ItemHeight of 30 and on the box ending at y = 140.
            List = box.Node.AddComponent(new UIPopupList { Items = { "小狗", "Ball", "Bone" }, Label = Shown, FontSize = 20, ItemHeight = 30 });
            setup?.Invoke(List);
            List.SelectionChanged += v => Changes.Add(v);
            var other = Kit.Widget<UISprite>("other", Layer, 600, 100, 100, 40, 1);
            other.Node.AddComponent<UIButton>().AddClick(() => Other.Add("click"));
            Kit.Host.Step();
        }

        /// <summary>
        /// The middle of the box: 100 + 200 / 2 and 100 + 40 / 2.
        /// </summary>
        public static Vector2 ListCentre => new(200, 120);
        /// <summary>Centre of entry <paramref name="i"/> when the list opens below (padding 4 on top).</summary>
        public static Vector2 Entry(int i) => new(200, 140 + 4 + i * 30 + 15);

        public void Dispose() => Kit.Dispose();
    }

    [Fact]
    public void A_click_opens_the_list_below_and_a_press_on_an_entry_chooses_it_and_closes()
    {
        using var f = new Fixture();
        f.Kit.Tap(Fixture.ListCentre);
        Assert.True(f.List.IsOpen);
        Assert.Equal(3, f.List.ItemLabels.Count);
        // Entry 1 begins at 140 + 4 + 30 = 174, and its centre, which is tapped next, is 15 lower
        // at 189.
        var entry = f.List.ItemLabels[1].WorldRect;
        Assert.Equal(174, entry.Y, 1);

        f.Kit.Tap(Fixture.Entry(1));
        Assert.False(f.List.IsOpen);
        Assert.Equal("Ball", f.List.Value);
        Assert.Equal("Ball", f.Shown.Text);
        // One entry shows that opening the list reports nothing and that the choice is reported
        // once.
        Assert.Equal(new string?[] { "Ball" }, f.Changes);
    }

    [Theory]
    [InlineData("second click")]
    [InlineData("press on nothing")]
    [InlineData("press on another widget")]
    [InlineData("escape")]
    public void The_list_closes_without_changing_the_selection(string how)
    {
        using var f = new Fixture(l => l.Value = "Bone");
        // Drops the announcement of "Bone" made at start, so that the final check sees only what
        // closing does.
        f.Changes.Clear();
        f.Kit.Tap(Fixture.ListCentre);
        Assert.True(f.List.IsOpen);
        switch (how)
        {
            // The click on the open list must close it and not open it again.
            case "second click": f.Kit.Tap(Fixture.ListCentre); break;
            // No widget lies at this point, so the list has to notice a press that hits nothing.
            case "press on nothing": f.Kit.Tap(new Vector2(1000, 600)); break;
            case "press on another widget": f.Kit.Tap(new Vector2(650, 120)); break;
            case "escape":
                f.Kit.Host.Input.QueueKey(Key.Escape, true);
                f.Kit.Host.Step();
                break;
        }
        f.Kit.Host.Step();
        Assert.False(f.List.IsOpen);
        Assert.Null(f.List.DropDown);
        Assert.Equal("Bone", f.List.Value);
        Assert.Empty(f.Changes);
        // Closing does not swallow the press: the other button still gets its click when it is the
        // one pressed.
        Assert.Equal(how == "press on another widget" ? new[] { "click" } : Array.Empty<string>(), f.Other);
    }

    [Fact]
    public void The_drop_down_is_hit_before_widgets_under_it_and_drawn_above_them()
    {
        using var f = new Fixture();
        // A deeper button lying where the second entry will open.
        var under = f.Kit.Widget<UISprite>("under", f.Layer, 100, 170, 200, 40, 50);
        // This panel holds no widgets; it only sets a depth that the drop-down has to exceed.
        new Node("deep", f.Layer).AddComponent(new UIPanel { Depth = 7 });
        var clicks = 0;
        under.Node.AddComponent<UIButton>().AddClick(() => clicks++);
        f.Kit.Host.Step();
        f.Kit.Tap(Fixture.ListCentre);
        Assert.True(f.List.DropDown!.GetComponent<UIPanel>()!.Depth > 7);
        // The tap at (200, 189) lies in the second entry and also in the button, which covers y
        // from 170 to 210 at widget depth 50.
        f.Kit.Tap(Fixture.Entry(1));
        Assert.Equal(0, clicks);
        Assert.Equal("Ball", f.List.Value);
    }

    [Fact]
    public void Arrow_keys_move_the_highlight_and_enter_chooses()
    {
        using var f = new Fixture(l => l.Value = "小狗");
        f.Kit.Tap(Fixture.ListCentre);
        // The highlight starts on the entry that matches the current value.
        Assert.Equal(0, f.List.HighlightedIndex);
        // Press and release get a step each, so repeated presses of one key count separately. The
        // function's name hides the enum in expressions, hence Engine.Key below.
        void Key(Key k) { f.Kit.Host.Input.QueueKey(k, true); f.Kit.Host.Step(); f.Kit.Host.Input.QueueKey(k, false); f.Kit.Host.Step(); }
        Key(Engine.Key.DownArrow);
        Key(Engine.Key.DownArrow);
        Key(Engine.Key.DownArrow);   // stays on the last entry
        Assert.Equal(2, f.List.HighlightedIndex);
        // The highlight went 0, 1, 2 and stayed at 2; one step up puts it on 1, which is "Ball".
        Key(Engine.Key.UpArrow);
        Key(Engine.Key.Return);
        Assert.False(f.List.IsOpen);
        Assert.Equal("Ball", f.List.Value);
    }

    [Fact]
    public void A_value_set_before_start_is_announced_once_at_start_and_repeats_are_silent()
    {
        using var k = new UITestKit();
        var receiver = new Node("receiver").AddComponent<Receiver>();
        var box = k.Widget<UISprite>("box", k.Root.Node, 100, 100, 200, 40);
        var label = k.Widget<UILabel>("shown", box.Node, 0, 0, 200, 40);
        var list = box.Node.AddComponent(new UIPopupList { Items = { "a", "b" }, Label = label, EventReceiver = receiver.Node, Value = "b" });
        // Setting the value in the initializer announces nothing until the list starts in the step
        // below.
        Assert.Empty(receiver.Got);
        k.Host.Step();
        // Equals the current value, so no entry is added; the next assignment adds "a".
        list.Value = "b";
        list.Value = "a";
        Assert.Equal(new[] { "b", "a" }, receiver.Got);
        Assert.Equal("a", label.Text);
    }

    [Fact]
    public void An_empty_list_does_not_open_and_a_disabled_list_closes()
    {
        using var f = new Fixture();
        f.List.Items.Clear();
        f.Kit.Tap(Fixture.ListCentre);
        Assert.False(f.List.IsOpen);
        f.List.Items.Add("x");
        // Entries added after the failed attempt count, so the next tap can open the list.
        f.Kit.Host.Step();
        f.Kit.Tap(Fixture.ListCentre);
        Assert.True(f.List.IsOpen);
        f.List.Enabled = false;
        // Disabling closes the list at once, without a step.
        Assert.False(f.List.IsOpen);
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string?> Got = new();
        /// <summary>
        /// Nothing here calls this method; the list reaches it by name through EventReceiver, so
        /// renaming it would break the test.
        /// </summary>
        private void OnSelectionChange(string? v) => Got.Add(v);
    }
}
