/*
 * Checks how the language window picks its starting index, steps through the languages and stores
 * the choice. Show sets the device culture, builds the window and activates it; the tests then
 * read nowLanIdx or call the button handlers directly. Culture, LocalLang.myLang and the
 * preferences are shared state, so Dispose puts the culture and language back and resets the rest.
 */
using System.Globalization;
using Pawbright.Platform;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class LanguageUITests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CultureInfo savedCulture = CultureInfo.CurrentUICulture;

    public LanguageUITests() => StaticState.Reset();

    public void Dispose()
    {
        CultureInfo.CurrentUICulture = savedCulture;
        LocalLang.myLang = MyLang.CN;
        host.Dispose();
        StaticState.Reset();
    }

    LanguageUI Show(string device)
    {
        CultureInfo.CurrentUICulture = new CultureInfo(device);
        var node = new Node("LanguageUI");
        // The node stays inactive until both labels are assigned, so activation finds a complete
        // window. The culture must be set before that, since the index is read straight
        // afterwards.
        node.SetActive(false);
        var ui = node.AddComponent<LanguageUI>();
        ui.lblTitle = new Node("title", node).AddComponent<UILabel>();
        ui.lblNowLang = new Node("now", node).AddComponent<UILabel>();
        node.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Indices 0 to 3 stand for the two Chinese variants, Japanese and Korean; German has no entry
    /// of its own and falls to 4.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 4)]
    [InlineData("zh-CN", 0)]
    [InlineData("zh-TW", 1)]
    [InlineData("ja-JP", 2)]
    [InlineData("ko-KR", 3)]
    public void Without_a_stored_choice_the_device_language_picks_the_index(string device, int idx) =>
        Assert.Equal(idx, Show(device).nowLanIdx);

    [Fact]
    public void A_stored_choice_wins_and_the_title_asks_for_a_change()
    {
        // The stored "tw" gives index 1, although the German device alone would give 4.
        Preferences.SetString("sys_lan_inited", "tw");
        var ui = Show("de-DE");
        Assert.Equal(1, ui.nowLanIdx);
        Assert.Equal(LocalLang.CHG_LANGUAGE, ui.lblTitle!.Text);
    }

    [Fact]
    public void The_arrows_wrap_around_the_five_languages()
    {
        var ui = Show("zh-CN");
        // Left from 0 wraps to 4, and right from 4 wraps back to 0.
        ui.OnClickBtnLeft();
        Assert.Equal(4, ui.nowLanIdx);
        ui.OnClickBtnRight();
        Assert.Equal(0, ui.nowLanIdx);
    }

    [Fact]
    public void Confirming_on_a_german_device_stores_us_and_hides_the_window()
    {
        var ui = Show("de-DE");
        ui.OnClickBtnOK();
        Assert.Equal("us", Preferences.GetString("sys_lan_inited"));
        Assert.Equal(MyLang.US, LocalLang.myLang);
        Assert.False(ui.Node.ActiveSelf);
    }

    [Fact]
    public void Stepping_and_confirming_re_read_the_texts_of_a_live_login_window()
    {
        var ui = Show("zh-CN");
        var login = new Node("LoginUI").AddComponent<LoginUI>();
        var label = new Node("lblGainOK", login.Node).AddComponent<UILabel>();
        login.labels["lblGainOK"] = label;
        try
        {
            label.Text = "stale";
            ui.OnClickBtnRight();
            Assert.Equal(LangMgr.GetMsgContent("BTNOK"), label.Text);
            // The label is spoiled again so that the confirm handler has to refresh it itself, not
            // profit from the arrow's refresh.
            label.Text = "stale";
            ui.OnClickBtnOK();
            Assert.Equal(LangMgr.GetMsgContent("BTNOK"), label.Text);
        }
        finally
        {
            // Runs even when an assert fails, so that no live login window is left for later
            // tests.
            login.Node.DestroyImmediate();
        }
    }
}
