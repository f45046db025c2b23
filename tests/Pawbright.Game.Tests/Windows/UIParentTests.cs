/*
 * Exercises the window manager's static calls against the demo templates: opening on a layer,
 * hiding, reactivating, removing, and adopting windows already placed beneath it. Where the
 * callback of a fresh load matters, the test advances the headless host, because that callback
 * waits for game time. The second class builds the dialog demo in a host of its own and clears the
 * window statics itself, since it does not derive from WindowTestBase.
 */
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class UIParentTests : WindowTestBase
{
    [Theory]
    [InlineData(UILayerDef.TopLayer, "LayerTop")]
    [InlineData(UILayerDef.MiddleLayer, "LayerMiddle")]
    [InlineData(UILayerDef.BottomLayer, "LayerBottom")]
    [InlineData(UILayerDef.FullScreenLayer, "LayerFullScreen")]
    public void A_window_opens_on_each_layer_and_opening_again_reactivates_the_same_instance(UILayerDef layer, string layerNode)
    {
        var calls = new List<(QhBaseUI Ui, object? Param)>();
        UIParent.AddUIToLayer<DemoUI>(layer, false, (ui, p) => calls.Add((ui, p)), "first");
        var demo = UIParent.GetUI<DemoUI>()!;
        Assert.Equal(layerNode, demo.Node.Parent!.Name);
        Assert.Equal(layer.ToString(), Layers.LayerToName(demo.Node.Layer));
        Assert.Empty(calls);

        // The window can already be found, but its callback waits a hundredth of a second: 0.005
        // is too early, and 0.005 + 0.02 = 0.025 is past it.
        host.Step(0.005f);
        Assert.Empty(calls);
        host.RunFor(0.02);
        Assert.Single(calls);
        Assert.Same(demo, calls[0].Ui);

        // A hidden window stays recorded, so the next open reactivates it. The callback then runs
        // inside the call, without a host step, and the node keeps its first layer whatever layer
        // is asked for.
        Assert.True(UIParent.HideUI<DemoUI>());
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, false, (ui, p) => calls.Add((ui, p)), "again");
        Assert.Equal(2, calls.Count);
        Assert.Same(demo, calls[1].Ui);
        Assert.Equal("again", calls[1].Param);
        Assert.True(demo.Node.ActiveSelf);
        Assert.Equal(layerNode, demo.Node.Parent!.Name);
        Assert.Equal(1, demo.awakeCount);
    }

    [Fact]
    public void The_open_callback_of_a_fresh_load_comes_after_the_wake_up_and_at_least_a_hundredth_later()
    {
        var openedAt = -1.0;
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, false, (_, _) => { DemoUI.Events.Add("open"); openedAt = host.Time.Time; }, null);
        var loadedAt = host.Time.Time;
        host.RunFor(0.1);
        Assert.Equal(["awake", "open"], DemoUI.Events);
        // The starting value of -1 makes the difference negative if the callback never ran, and
        // 1e-6 allows for rounding in the clock.
        Assert.True(openedAt - loadedAt >= 0.01 - 1e-6);
    }

    [Fact]
    public void The_close_callback_fires_once_and_reopening_a_recorded_window_registers_none()
    {
        var closes = new List<object?>();
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, null, null, p => closes.Add(p), "p1");
        // The window is already recorded, so this call's close callback and its "p2" are not taken
        // up; "p1" from the first open stays in force.
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, null, null, p => closes.Add(p), "p2");
        UIParent.RemoveUI<DemoUI>();
        // The window is gone by now, so a second removal must not fire the callback again.
        UIParent.RemoveUI<DemoUI>();
        host.Step();
        Assert.Equal(["p1"], closes);
        Assert.Null(UIParent.GetUI<DemoUI>());
    }

    [Fact]
    public void Modify_layer_moves_only_the_render_layer_of_a_reactivated_window()
    {
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, false, null, null);
        // Passing true changes the render layer of the node and its descendants, while the parent
        // stays LayerMiddle.
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.BottomLayer, true, null, null);
        var node = UIParent.GetUIObject<DemoUI>()!;
        Assert.Equal("LayerMiddle", node.Parent!.Name);
        Assert.All(node.SelfAndDescendants(), n => Assert.Equal("BottomLayer", Layers.LayerToName(n.Layer)));
    }

    [Fact]
    public void Bad_layers_missing_templates_and_missing_manager_open_nothing()
    {
        var called = false;
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.None, false, (_, _) => called = true, null);
        // No template is registered for QhBaseUI, so this open fails on loading, whereas the one
        // before fails on its layer.
        UIParent.AddUIToLayer<QhBaseUI>(UILayerDef.TopLayer, false, (_, _) => called = true, null);
        host.RunFor(0.1);
        Assert.False(called);
        Assert.Null(UIParent.GetUI<DemoUI>());
        Assert.Null(UIParent.GetUI<QhBaseUI>());

        // Immediate destruction clears the instance. The static calls below must then cope without
        // a manager: opening does nothing, HideUI returns false, HasChild returns true and
        // GetUICamera returns null.
        parent.Node.DestroyImmediate();
        Assert.Null(UIParent.instance);
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.TopLayer, false, (_, _) => called = true, null);
        Assert.False(UIParent.HideUI<DemoUI>());
        Assert.True(UIParent.HasChild(UILayerDef.TopLayer));
        Assert.Null(UIParent.GetUICamera(UILayerDef.TopLayer));
    }

    [Fact]
    public void The_open_parameter_outlives_the_window_and_windows_under_the_manager_are_adopted()
    {
        UIParent.AddUIToLayer<DemoUI>(UILayerDef.MiddleLayer, (object)"param");
        UIParent.RemoveUI<DemoUI>();
        Assert.Equal("param", UIParent.GetUIParam<DemoUI>());

        parent.Node.DestroyImmediate();
        Node? second = null;
        UIParent.Create(placeWindows: root =>
        {
            // Two windows of one type are placed on different layers; the lookup must give the one
            // under LayerBottom.
            new Node("a", root.FindChild("LayerTop")).AddComponent<OtherUI>();
            second = new Node("b", root.FindChild("LayerBottom"));
            second.AddComponent<OtherUI>();
        });
        Assert.Same(second, UIParent.GetUIObject<OtherUI>());
        Assert.NotNull(UIParent.GetUICamera(UILayerDef.FullScreenLayer));
    }
}

[Collection(WindowStatics.Name)]
public sealed class DialogDemoTests : IDisposable
{
    readonly HeadlessHost host = new();

    [Fact]
    public void The_demo_shows_a_worded_confirm_on_the_top_layer_over_a_window_of_the_middle_layer()
    {
        DialogDemo.Build(host.World);
        host.Step();
        var dlg = MsgConfirmUI.i!;
        Assert.True(dlg.IsAct);
        Assert.Equal("LayerTop", dlg.Node.Parent!.Name);
        Assert.Equal("LayerMiddle", UIParent.GetUIObject<DialogDemoUI>()!.Parent!.Name);
        Assert.Contains("小木屋", dlg.txtMsg!.Text);
        Assert.NotEqual("", dlg.txtTitle!.Text);
    }

    public void Dispose()
    {
        // The host goes down first, then the statics that outlive it are cleared, so the next test
        // does not meet this demo's dialogs and texts.
        host.Dispose();
        Pawbright.ConfigData.LangMgr.ResetForTests();
        Pawbright.Messages.MsgManager.ResetTextsForTests();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        NoticeUi.ResetForTests();
        DarkUi.ResetForTests();
    }
}
