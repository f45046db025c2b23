/*
 * Checks which widget gets a pointer event when several lie under the same point, and which events
 * a press, drag, drop or double click produces. Tests place sprites and panels in a UITestKit,
 * step the host so that the scene is ready, send taps or raw down, move and up events, and then
 * compare the lists filled by the handlers. Button builds the clickable widget for the overlap,
 * clip, scene and layer tests, while the drag and double-click tests read an EventLog on the node.
 */
using System.Numerics;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class EventRoutingTests
{
    /// <summary>
    /// The click handler writes to the same list that is returned, so a caller can take the list
    /// before tapping and read it afterwards. The sprite covers 100 x 60 from (x, y), which fixes
    /// the points a test can tap.
    /// </summary>
    private static (UIButton Button, List<string> Clicks) Button(UITestKit k, string name, Node parent, float x, float y, int depth)
    {
        var sprite = k.Widget<UISprite>(name, parent, x, y, 100, 60, depth);
        var b = sprite.Node.AddComponent<UIButton>();
        var clicks = new List<string>();
        b.AddClick(() => clicks.Add(name));
        return (b, clicks);
    }

    [Theory]
    [InlineData(5, 1, -1, -1, "top")]    // widget depth decides inside one panel
    [InlineData(1, 5, -1, -1, "bottom")]
    [InlineData(1, 5, 3, 0, "top")]      // panel depth beats widget depth
    [InlineData(5, 1, 0, 3, "bottom")]
    public void Overlapping_buttons_go_to_the_top_most_by_panel_then_widget_depth(int topDepth, int bottomDepth, int topPanel, int bottomPanel, string expected)
    {
        using var k = new UITestKit();
        // Panel -1: straight under the root, sharing its implicit panel.
        Node Parent(int depth) => depth < 0 ? k.Root.Node : new Node("p", k.Root.Node).AddComponent(new UIPanel { Depth = depth }).Node;
        // The sprites cover (100, 100) to (200, 160) and (120, 110) to (220, 170), so the tap at
        // (150, 130) lies in both and only depth can decide. In the last case the top button has
        // widget depth 5 against 1, yet its panel of depth 0 loses to the one of depth 3.
        var (_, top) = Button(k, "top", Parent(topPanel), 100, 100, topDepth);
        var (_, bottom) = Button(k, "bottom", Parent(bottomPanel), 120, 110, bottomDepth);
        k.Host.Step();
        k.Tap(new Vector2(150, 130));
        // Joining both lists proves that one button got the click and the other got none.
        Assert.Equal(new[] { expected }, top.Concat(bottom));
    }

    [Fact]
    public void A_button_clipped_away_by_its_panel_is_not_hit_and_the_one_below_is()
    {
        using var k = new UITestKit();
        var (_, under) = Button(k, "under", k.Root.Node, 300, 100, 0);
        // The clip ends at x = 320, while the clipped button runs from 290 to 390 and the one
        // below from 300 to 400. Both taps lie in both rectangles, so only the clip tells them
        // apart.
        var clip = new Node("clip", k.Root.Node).AddComponent(new UIPanel { Depth = 5, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 320, 400) });
        var (_, clipped) = Button(k, "clipped", clip.Node, 290, 100, 0);
        k.Host.Step();
        k.Tap(new Vector2(350, 130));   // outside the clip: the top button is cut off there
        k.Tap(new Vector2(305, 130));   // inside the clip
        Assert.Equal(new[] { "under" }, under);
        Assert.Equal(new[] { "clipped" }, clipped);
    }

    [Fact]
    public void Nested_clips_intersect()
    {
        using var k = new UITestKit();
        var outer = new Node("outer", k.Root.Node).AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 200, 200) });
        var inner = new Node("inner", outer.Node).AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(100, 100, 300, 300) });
        // The spans 0 to 200 and 100 to 400 overlap in 100 to 200 on both axes.
        Assert.Equal(new Rect(100, 100, 100, 100), inner.WorldClip);
        // (250, 250) is inside the inner region but outside the outer one, so using the inner clip
        // alone would let the sprite draw.
        var sprite = k.Widget<UISprite>("s", inner.Node, 250, 250, 10, 10);
        sprite.AtlasName = "test";
        sprite.SpriteName = "x";
        k.Host.Step();
        Assert.False(sprite.DrewLastFrame);
    }

    [Fact]
    public void The_UI_blocks_the_scene_under_it()
    {
        using var k = new UITestKit();
        Button(k, "b", k.Root.Node, 100, 100, 0);
        var sceneTouches = new List<Vector2>();
        k.UI.SceneTouch += sceneTouches.Add;
        k.Host.Step();
        Assert.True(k.UI.IsPointerOverUI(new Vector2(150, 130)));
        Assert.False(k.UI.IsPointerOverUI(new Vector2(600, 600)));
        k.Tap(new Vector2(150, 130));
        k.Tap(new Vector2(600, 600));
        // The tap on the button must leave no entry here, and the tap on empty space exactly one.
        Assert.Equal(new[] { new Vector2(600, 600) }, sceneTouches);
    }

    [Fact]
    public void Higher_layer_camera_wins_and_hidden_layers_do_not_hit()
    {
        using var k = new UITestKit();
        var bottom = k.Root.AddLayer("LayerBottom", 1);
        var top = k.Root.AddLayer("LayerTop", 4);
        // The low button has the greater widget depth, 50 against 0, so the first tap shows that
        // the layer outranks depth.
        var (_, low) = Button(k, "low", bottom.Node, 100, 100, 50);
        var (_, high) = Button(k, "high", top.Node, 100, 100, 0);
        k.Host.Step();
        k.Tap(new Vector2(150, 130));
        // Hiding the layer's node must take its button out of hit testing, so the same tap now
        // falls through to the low one.
        top.Node.SetActive(false);
        k.Host.Step();
        k.Tap(new Vector2(150, 130));
        Assert.Equal(new[] { "high" }, high);
        Assert.Equal(new[] { "low" }, low);
    }

    [Fact]
    public void Press_drag_and_drop_arrive_in_order_and_a_drag_is_no_click()
    {
        using var k = new UITestKit();
        var a = k.Widget<UISprite>("a", k.Root.Node, 0, 0, 100, 100);
        var b = k.Widget<UISprite>("b", k.Root.Node, 300, 0, 100, 100);
        UICollider.Ensure(a.Node); UICollider.Ensure(b.Node);
        var la = a.Node.AddComponent<EventLog>();
        var lb = b.Node.AddComponent<EventLog>();
        k.Host.Step();
        // The press lands on a, the first move ends in the gap between the sprites (x from 100 to
        // 300) and the second ends on b. That gives one dragstart and two drag entries, and since
        // the release is not on a there is no click.
        k.Down(new Vector2(50, 50));
        k.Move(new Vector2(150, 50));
        k.Move(new Vector2(350, 50));
        k.Up(new Vector2(350, 50));
        Assert.Equal(new[] { "press", "select", "dragstart", "drag", "drag", "release", "dragend" }, la.Log);
        // The whole log is compared, so b must get nothing but the drop, which names the dragged
        // node.
        Assert.Equal(new[] { "drop:a" }, lb.Log);
        Assert.Equal(a.Node, k.UI.SelectedObject);
    }

    [Fact]
    public void Two_quick_clicks_make_a_double_click()
    {
        using var k = new UITestKit();
        var a = k.Widget<UISprite>("a", k.Root.Node, 0, 0, 100, 100);
        UICollider.Ensure(a.Node);
        var log = a.Node.AddComponent<EventLog>();
        k.Host.Step();
        k.Tap(new Vector2(50, 50));
        k.Tap(new Vector2(50, 50));
        Assert.Equal(2, log.Log.Count(e => e == "click"));
        // The second tap counts as a click of its own and also raises the one double click.
        Assert.Single(log.Log, "double");
    }

    [Fact]
    public void A_handler_bound_by_name_runs_with_its_parameter_and_follows_a_clone()
    {
        using var k = new UITestKit();
        var window = new Node("Window", k.Root.Node);
        var owner = window.AddComponent<Owner>();
        var sprite = k.Widget<UISprite>("btn", window, 0, 0, 100, 100);
        // The target lies inside the window that is cloned, so the copy's button has to point at
        // the copy's Owner and not at this one.
        sprite.Node.AddComponent<UIButton>().AddClick(owner, nameof(Owner.OnClickItem), "seven");
        var copy = window.Clone(k.Root.Node, "Copy");
        copy.SetActive(true);
        k.Host.Step();
        // Both windows cover the same place, so the first is hidden to leave only the copy under
        // the tap.
        window.SetActive(false);
        k.Host.Step();
        k.Tap(new Vector2(50, 50));
        Assert.Empty(owner.Got);
        Assert.Equal(new[] { "seven" }, copy.GetComponent<Owner>()!.Got);
    }

    private sealed class Owner : Behaviour
    {
        public List<object?> Got = new();
        /// <summary>
        /// The method is bound through its name as a string, and the bound parameter arrives as an
        /// object.
        /// </summary>
        public void OnClickItem(object? p) => Got.Add(p);
    }
}
