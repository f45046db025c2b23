/*
 * Drives the tips window through the real path: a caller window is opened, the host is stepped,
 * its help button is clicked, and the labels of the static BeautyTipsUI.instance are compared with
 * the language table. Further tests reopen the window with literal texts, check that the island
 * texts exist, and check when the island is offered. Windows and templates are held statically, so
 * the constructor registers what opening needs and Dispose removes what a test left open.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.ActivitiesPass;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Park;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Park;

/// <summary>The tips window as its callers open it: their help buttons pass localised titles and texts; a second opening refills it from the top.</summary>
[Collection(WindowStatics.Name)]
public sealed class TipsWindowTests : WindowTestBase
{
    /// <summary>
    /// The template has to be registered under the window's UI path before any help button or
    /// OpenUI call asks for it.
    /// </summary>
    public TipsWindowTests() => ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(BeautyTipsUI)), BeautyTipsUI.Build);

    public override void Dispose()
    {
        // Either window may be missing, depending on the test and its row, so each is removed only
        // if found; the base teardown runs last, after the windows are gone.
        if (BeautyTipsUI.instance is { } w) UIParent.RemoveUI(w);
        if (UIParent.GetUI<GashaponUI>() is { } capsule) UIParent.RemoveUI(capsule);
        UIWindowFeedback.GC();
        UIWIndowScoreExchange.GC();
        base.Dispose();
    }

    /// <summary>
    /// Inactive buttons are searched too, and Single throws unless exactly one has the name, so a
    /// renamed or duplicated button fails here.
    /// </summary>
    static void Help(QhBaseUI w, string button) =>
        w.Node.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == button).Click();

    public static TheoryData<string, string, string> Callers => new()
    {
        { nameof(GashaponUI), "", "NIUEGG_RATE_DES" },
        { nameof(UIWindowFeedback), "TXZ_TITLE_HELP", "GEHK_HELP" },
        { nameof(UIWIndowScoreExchange), "CHILDREN_ACTIVITY_HELP", "MYSTERY_EXCHANGE_HELP" },
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public void A_help_button_opens_the_tips_window_with_its_texts_in_chinese(string window, string titleKey, string contentKey)
    {
        QhBaseUI w;
        switch (window)
        {
            case nameof(GashaponUI):
                // This caller's own template is registered here, in the one case that opens it.
                ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(GashaponUI)), GashaponUI.Build);
                GashaponUI.OpenUI();
                break;
            case nameof(UIWindowFeedback): UIWindowFeedback.OpenUI(); break;
            default: UIWIndowScoreExchange.OpenUI(); break;
        }
        host.Steps(2);
        w = window switch
        {
            nameof(GashaponUI) => UIParent.GetUI<GashaponUI>()!,
            nameof(UIWindowFeedback) => UIParent.GetUI<UIWindowFeedback>()!,
            _ => UIParent.GetUI<UIWIndowScoreExchange>()!,
        };
        Help(w, window == nameof(GashaponUI) ? "btnRate" : "btnHelp");
        host.Steps(2);
        var tips = BeautyTipsUI.instance ?? throw new InvalidOperationException("no tips window");
        Assert.Equal(LangMgr.GetMsgContent(titleKey), tips.lblTitle!.Text);
        var content = LangMgr.GetMsgContent(contentKey);
        // The label is compared with the same table lookup, so equality alone would also pass for
        // an empty or untranslated text; these two checks rule that out.
        Assert.NotEqual("", content);
        Assert.Contains(content, c => c >= '\u4e00' && c <= '\u9fff');
        Assert.Equal(content, tips.lblContent!.Text);
    }

    [Fact]
    public void The_island_texts_and_its_coming_soon_notice_are_in_the_table() =>
        Assert.All(new[] { "LAND_HELP_1", "LAND_HELP_2", "LAND_HELP_3", "LAND_COMINGSOON" }, k => Assert.NotEqual("", LangMgr.GetMsgContent(k)));

    [Fact]
    public void A_second_opening_refills_the_shown_window_and_starts_its_text_at_the_top()
    {
        BeautyTipsUI.OpenUI("一", "短");
        host.Steps(2);
        var tips = BeautyTipsUI.instance!;
        var view = tips.scrollView!;
        // Scrolls the view away and hides the window, so the second opening has a position to
        // reset and a window to show again.
        view.Node.LocalPosition = new System.Numerics.Vector3(0, 200, 0);
        tips.Node.SetActive(false);
        BeautyTipsUI.OpenUI("二", new string('长', 400));
        host.Steps(1);
        // The same instance must come back: reopening refills the window and does not build
        // another.
        Assert.Same(tips, BeautyTipsUI.instance);
        Assert.True(tips.Node.ActiveSelf);
        Assert.Equal(("二", 400), (tips.lblTitle!.Text, tips.lblContent!.Text.Length));
        // Back at its holder's origin (less the toolkit's nudge), inside the frame: the text starts at the top of the view.
        Assert.Equal(0, view.Node.LocalPosition.Y, 0.5f);
        Assert.Equal("content", view.Node.Parent!.Name);
    }

    /// <summary>
    /// Both conditions must hold: TW fails on a plain Android platform, and CN fails on either
    /// Baidu one.
    /// </summary>
    [Theory]
    [InlineData(MyLang.CN, MyPlat.ANDROID, true)]
    [InlineData(MyLang.TW, MyPlat.ANDROID, false)]
    [InlineData(MyLang.CN, MyPlat.ANDROID_BAIDU, false)]
    [InlineData(MyLang.CN, MyPlat.WEB_BAIDU, false)]
    public void The_island_is_offered_only_in_chinese_and_off_the_baidu_platforms(MyLang lang, MyPlat plat, bool open) =>
        Assert.Equal(open, Pawbright.IslandWorld.IslandEnter.IsOpen(lang, plat));
}
