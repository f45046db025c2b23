/*
 * Drives the placement arrows and the picture viewer on a headless host and checks what their
 * static instances show after calls and simulated time. xUnit builds a new instance for each case,
 * so the constructor clears static state before it registers the scene, and Dispose clears both
 * managers before the host goes. Both tests call Act and run the host before they read PaintUi.i
 * or PicViewUi.i.
 */
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>The older placement arrows and picture viewer of the scene "PaintUi".</summary>
[Collection(StaticState.Name)]
public sealed class OldPaintWindowTests : IDisposable
{
    readonly HeadlessHost host = new();

    public OldPaintWindowTests()
    {
        StaticState.Reset();
        PaintUi.Register(host.Scenes);
    }

    public void Dispose()
    {
        PaintUi.LogoutGC();
        PaintMgr.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    [Fact]
    public void The_arrows_load_their_scene_once_show_and_hide_after_the_hide_time_clearing_the_target()
    {
        PaintUi.Act();
        PaintUi.Act();
        host.RunFor(0.5);
        var ui = PaintUi.i!;
        Assert.True(ui.isAct);
        Assert.True(new[] { ui.up, ui.down, ui.left, ui.right }.All(e => e.shown));
        Assert.Equal((0f, 0f, 14000f), (ui.up.rect.Width, ui.up.rect.Height, ui.up.depth));
        var item = new BagItem { sId = "40110001", key = "40110001_1" };
        PaintMgr.i.SetTar(new Node(item.key), item);
        // The extra 0.2 seconds carries the run past the hide time, so the hidden arrows and the
        // dropped target can be checked together.
        host.RunFor(Constants.paintHideTime + 0.2);
        Assert.False(ui.isAct);
        Assert.Null(PaintMgr.i.tarItem);
        PaintUi.Act();
        Assert.True(ui.isAct);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_viewer_shows_the_photo_and_offers_a_change_only_in_the_own_house(bool own)
    {
        PaintUi.Act();
        host.RunFor(0.5);
        Global.Ensure().IsMyRoom = own;
        var viewer = PicViewUi.i!;
        var frame = new Node("40D10001_1");
        var photo = new Texture2D(2, 2);
        viewer.ViewPic(photo, frame, new BagItem { key = frame.Name });
        // With own false the last two are false: the photo can still be seen and closed, but not
        // changed.
        Assert.Equal((true, true, true, own, own), (viewer.bg.shown, viewer.view.shown, viewer.close.shown, viewer.turn.shown, viewer.txtChg.shown));
        Assert.Same(photo, viewer.view.tt);
        viewer.Hide();
        Assert.Equal((false, (Node?)null), (viewer.isAct, viewer.tf));
        Global.i!.IsMyRoom = true;
    }
}
