/*
 * Runs the decoration arrows (PaintUI) and the picture viewer (PicViewUI) on the booted game root.
 * Every test calls Open first, which boots, sets a user and enters that user's own room. It then
 * opens a window, steps the host until the window has started, and checks visibility or contents
 * as play time passes. Dispose clears the managers' static state around the teardown of the base
 * class.
 */
using Pawbright.Game.Tests.Startup;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>The decoration-mode arrows with their hide timer, and the picture viewer, on the real root.</summary>
[Collection(RootStatics.Name)]
public sealed class DecorationControlsTests : RootTestBase
{
    /// <summary>
    /// Boot comes first because the following lines write to the root it creates.
    /// </summary>
    void Open()
    {
        Boot();
        DataFactory.MyUserId = "42";
        StartupWiring.RegisterTemplates();
        Root.loc = Locale.Room;
        Root.IsMyRoom = true;
    }

    public override void Dispose()
    {
        // The paint manager is cleared before the base tears down the host, and the user data
        // after it.
        PaintMgr.LogoutGC();
        base.Dispose();
        DataFactory.LogoutGC();
    }


    void Seconds(float s) => host.RunFor(s);

    [Fact]
    public void The_controls_first_shown_stay_until_used_then_hide_five_seconds_after_the_last_press()
    {
        Open();
        PaintUI.Act();
        Assert.True(host.StepUntil(() => PaintUI.i is { started: true }, 60));
        // Eight seconds is longer than the hide delay, so the first showing cannot have started
        // the timer.
        Seconds(8);
        Assert.True(PaintUI.IsAct);

        // An arrow press with nothing selected moves nothing and still restarts the timer.
        PaintUI.i!.OnClickUp();
        Seconds(4);
        // Eight seconds after the first press, but four after this one, the controls still show.
        // At 5.5 seconds after this press they are gone.
        PaintUI.i!.OnClickLeft();
        Seconds(4);
        Assert.True(PaintUI.IsAct);
        Seconds(1.5f);
        Assert.False(PaintUI.IsAct);

        // Shown again by a selection: the timer runs from there.
        PaintUI.Act();
        Assert.True(PaintUI.IsAct);
        Seconds(5.5f);
        Assert.False(PaintUI.IsAct);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Hiding_the_controls_drops_the_selection_unless_a_click_runs(bool clicking, bool dropped)
    {
        Open();
        PaintUI.Act();
        Assert.True(host.StepUntil(() => PaintUI.i is { started: true }, 60));
        var tier = new Node("paintTier").AddComponent<PaintTier>();
        // The flag is set before the controls are hidden, because hiding reads it to decide
        // whether the selected piece is kept.
        tier.isClick = clicking;
        var piece = new Node("40110001_1");
        PaintMgr.i.SwitchTar(piece, new BagItem { sId = "40110001", idx = "1", key = "40110001_1" });
        PaintUI.Unact();
        Assert.False(PaintUI.IsAct);
        Assert.Equal(dropped, PaintMgr.i.tarTf is null);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_viewer_shows_the_photo_and_offers_a_change_only_in_the_own_room(bool own, bool change)
    {
        Open();
        Root.IsMyRoom = own;
        var photo = new Texture2D(2, 2);
        var frame = new Node("40D10001_1");
        var item = new BagItem { sId = "40D10001", idx = "1", key = "40D10001_1" };
        PicViewUI.OpenUI(photo, frame, item);
        // Started alone is not enough: the wait also needs tf to be set, as the checks below read
        // the filled-in fields.
        Assert.True(host.StepUntil(() => PicViewUI.i is { started: true, tf: not null }, 60));
        var ui = PicViewUI.i!;
        Assert.Same(photo, ui.ttIcon!.MainTexture);
        Assert.Same(frame, ui.tf);
        Assert.Same(item, ui.item);
        Assert.Equal(change, ui.goBtnChange!.ActiveSelf);
        PicViewUI.CloseUI();
        // The window goes away during the next step, not inside CloseUI.
        host.Step();
        Assert.Null(PicViewUI.i);
    }
}
