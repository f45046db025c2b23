/*
 * Checks the older loading screen against the layout records in res_info.xml. Started builds it
 * and steps two frames; the tests then read its rectangles and texts, or drive it with Go and
 * GoFaster. GoFaster raises the target, and the shown percent climbs towards it frame by frame.
 * The records and LoadUi.i are static, so the records are reset around each test.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.Gui;
using Pawbright.Foundation;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

/// <summary>The older loading screen on the immediate-mode pass: its bar, number and closing.</summary>
[Collection(StartupStatics.Name)]
public sealed class OldLoadScreenTests : IDisposable
{
    readonly HeadlessHost host = new();

    public OldLoadScreenTests()
    {
        ResInfoMgr.LogoutGC();
        ResInfoMgr.i.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml/res_info.xml"));
    }

    public void Dispose()
    {
        ResInfoMgr.LogoutGC();
        host.Dispose();
    }

    LoadUi Started()
    {
        var screen = LoadUi.Build(new Node("Load"));
        host.Steps(2);
        return screen;
    }

    [Fact]
    public void The_layout_records_size_the_background_and_caps_and_the_bar_sits_93_above_the_bottom()
    {
        var screen = Started();
        Assert.Same(screen, LoadUi.i);
        Assert.Equal(new Rect(0, 0, 960, 640), screen.bg!.rect);
        // The top edge is 640 - 93 - 32 = 515, the same as the right cap's.
        Assert.Equal(new Rect(158, 640 - 93 - 32, 16, 32), screen.lBar!.rect);
        Assert.Equal(new Rect(786, 515, 16, 32), screen.rBarBg!.rect);
        // The bar fills the gap between the caps: it starts at 158 + 16 = 174 and ends at 786, so
        // it is 612 wide.
        Assert.Equal((174f, 612f), (screen.mBarBg!.rect.X, screen.mBarBg.rect.Width));
        Assert.Equal(("", 12.5f, 12.5f), (screen.num!.text, screen.eachPer, screen.tarPer));
        Assert.False(screen.guiKRAll!.shown);
        // Nothing moves before the bar is started.
        host.Steps(20);
        Assert.Equal(0, screen.per);
    }

    [Fact]
    public void A_started_bar_shows_one_percent_a_frame_up_to_its_target_and_closes_once_at_100()
    {
        var screen = Started();
        screen.Go();
        Assert.Equal(LoadUi.DFT_NUM, screen.num!.text);
        // The target starts at 12.5, so two more steps of 12.5 make it 37.5.
        for (var k = 0; k < 2; k++) screen.GoFaster();
        host.Steps(60);
        // 37.5 % is passed by a whole percent, as the loading window does.
        Assert.Equal((38, "38%"), (screen.per, screen.num.text));
        Assert.Equal(612 * 0.38f, screen.mBar!.rect.Width, 2);
        // The right cap follows the bar's end: 612 * 0.38 = 232.56, so its x is 406.56.
        Assert.Equal(174 + screen.mBar.rect.Width, screen.rBar!.rect.X, 2);
        host.Step();
        var drawn = host.GetSystem<GuiSystem>()!.Records.Where(r => r.Owner == screen).Select(r => r.Text).ToList();
        Assert.Contains("38%", drawn);

        // Eight more steps would add 100 to 37.5, yet the percent stops at 100; 70 frames are
        // enough for the 62 still to go.
        for (var k = 0; k < 8; k++) screen.GoFaster();
        host.Steps(70);
        Assert.Equal(100, screen.per);
        Assert.False(screen.isGo);
        host.RunFor(0.5);
        Assert.True(screen.Node.IsDestroyed);
        Assert.Null(LoadUi.i);
    }

    [Theory]
    [InlineData(MyLang.CN, true)]
    [InlineData(MyLang.EN, false)]
    public void The_health_notice_shows_only_on_the_Chinese_client(MyLang lang, bool shown)
    {
        var before = LocalLang.myLang;
        LocalLang.myLang = lang;
        try
        {
            var screen = Started();
            Assert.Equal(shown ? LoadUI.CnNotice : "", screen.healthTip!.text);
        }
        finally { LocalLang.myLang = before; }
    }
}
