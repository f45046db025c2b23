/*
 * Checks the tip window from its static ShowContent to its closing. ShowContent records the texts
 * and the window takes them up when it starts during host.Step(), so Open steps once before
 * looking the window up.
 */
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class NewTipUITests : WindowTestBase
{
    NewTipUI Open(string title, string content)
    {
        NewTipUI.ShowContent(title, content);
        host.Step();
        // Single demands exactly one window, so each test window has to be closed and stepped away
        // before the next Open.
        return parent.Node.GetComponentsInChildren<NewTipUI>().Single();
    }

    public override void Dispose()
    {
        NewTipUI.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void The_window_shows_the_last_texts_asked_before_it_started_and_its_background_grows_with_the_lines()
    {
        // Asked twice before a step: one window results, and it shows the second pair of texts.
        NewTipUI.ShowContent("先来的", "不会显示");
        var empty = Open("活动规则", "");
        Assert.Equal(("活动规则", ""), (empty.textTitle!.Text, empty.textContent!.Text));
        var emptyHeight = empty.sprTextAnchor!.Height;
        Assert.True(emptyHeight >= 30);
        Assert.Equal("确定", empty.textBtnOK!.Text);
        empty.OnClickOK();
        host.Step();
        Assert.Empty(parent.Node.GetComponentsInChildren<NewTipUI>());

        var shortOne = Open("活动规则", "每天登录领金币");
        Assert.DoesNotContain("\n", shortOne.textContent!.Text);
        var oneLine = shortOne.sprTextAnchor!.Height;
        shortOne.CloseUI();
        host.Step();

        // Six copies of the sentence are long enough to wrap, so the line breaks found below were
        // put in by the window.
        var rules = string.Concat(Enumerable.Repeat("活动期间每天登录都可以领取一份奖励，", 6));
        var tall = Open("活动规则", rules);
        Assert.Contains("\n", tall.textContent!.Text);
        Assert.True(tall.sprTextAnchor!.Height > oneLine);
    }
}
