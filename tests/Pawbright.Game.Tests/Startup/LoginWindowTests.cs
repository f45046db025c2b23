/*
 * Runs LoginUI and BindUI on the window test base and reads their panels and labels after each
 * action. LoginUI shows one panel per LoginStep, and ActStep is the switch between them. OpenUI
 * needs a host step before the window can be inspected, which the Open helper takes care of. Both
 * windows are reached through static instances, so Dispose closes them and clears the item table
 * before the base class tears down the host.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Startup;

/// <summary>The login window on a headless host: its steps and panels, the new player's reward and the error label.</summary>
[Collection(WindowStatics.Name)]
public sealed class LoginWindowTests : WindowTestBase
{
    public LoginWindowTests()
    {
        StartupWiring.RegisterTemplates();
        // The reward test looks up its prize names in this table.
        ItemMgr.i.coreXml = Asset("down/xml/item.xml");
    }

    public override void Dispose()
    {
        UIParent.RemoveUI<LoginUI>();
        BindUI.CloseUI();
        ItemMgr.LogoutGC();
        base.Dispose();
    }

    LoginUI Open(LoginStep step)
    {
        LoginUI.OpenUI(step);
        host.Step();
        return Assert.IsType<LoginUI>(LoginUI.instance);
    }

    /// <summary>
    /// A panel that doesn't exist counts as hidden, so a negated check passes for a missing panel
    /// too.
    /// </summary>
    static bool Shown(Node? panel) => panel is { ActiveSelf: true };

    [Fact]
    public void Entry_shows_the_choice_and_a_repeated_step_changes_nothing()
    {
        var ui = Open(LoginStep.Entry);
        Assert.True(Shown(ui.goChoosePanel));
        Assert.False(Shown(ui.goOldPlayerPanel) || Shown(ui.goNewPlayerPanel) || Shown(ui.goGainPanel));
        Assert.Equal(LangMgr.GetMsgContent("BTNNEWUSER"), ui.labels["lblNewPlayer"].Text);
        Assert.True(ui.ActStep(LoginStep.Login));
        Assert.True(Shown(ui.goOldPlayerPanel));
        Assert.False(ui.ActStep(LoginStep.Login));
        // Opening the window while it is already up keeps the same instance.
        LoginUI.OpenUI(LoginStep.Login);
        Assert.Same(ui, LoginUI.instance);
    }

    [Fact]
    public void The_new_player_panel_starts_at_girl_and_the_reward_names_the_three_prize_items()
    {
        var ui = Open(LoginStep.Entry);
        ui.OnClickLoginBtnNewPlayer();
        Assert.True(Shown(ui.goNewPlayerPanel));
        Assert.Equal("2", ui.sex);
        Assert.True(Shown(ui.spNewPlayerGirlSelect));
        ui.OnClickBtnBoy();
        Assert.Equal("1", ui.sex);
        Assert.True(Shown(ui.spNewPlayerBoySelect) && !Shown(ui.spNewPlayerGirlSelect));

        // The gains and the last argument don't reach the labels: the prize text is built from
        // LoginRules.PRIZE_ITEM_ID, joined by two spaces.
        ui.ShowGain("1024", ["x", "y"], "ignored");
        Assert.True(Shown(ui.goGainPanel) && !Shown(ui.goNewPlayerPanel));
        Assert.Equal("1024", ui.lblGainPlate!.Text);
        Assert.Equal(string.Join("  ", LoginRules.PRIZE_ITEM_ID.Select(id => ItemMgr.i.items[id].name)), ui.lblGainPrize!.Text);
        Assert.Equal(LoginStep.Gain, ui.step);
    }

    [Fact]
    public void A_login_error_opens_the_old_player_panel_when_closed_and_shows_the_text_when_open()
    {
        // With no window open, the first error opens one at the old player's panel and its text is
        // dropped; only a second error, with the window up, is shown.
        LoginUI.iLoginErr("wrong password");
        host.Step();
        var ui = Assert.IsType<LoginUI>(LoginUI.instance);
        Assert.True(Shown(ui.goOldPlayerPanel));
        Assert.Equal("", ui.lblOldError!.Text);
        // A password is typed in so that the check below can see the error clear it.
        ui.inputPassword!.Value = "secret1";
        LoginUI.iLoginErr("wrong password");
        Assert.Equal("wrong password", ui.lblOldError.Text);
        Assert.Equal("", ui.inputPassword.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bind_card_window_names_the_plate_only_with_a_card(bool withCard)
    {
        // Without a card the window still opens, with an empty title; with one, the title carries
        // the card's plate.
        BindUI.OpenUI(withCard ? new BagItem { sId = BindUI.BIND_CARD_ID, idx = "0", plate = 1024 } : null);
        host.Step();
        var ui = Assert.IsType<BindUI>(BindUI.i);
        Assert.Equal(withCard ? string.Format(LocalLang.RRBIND_PLATE, 1024) : "", ui.lblTitle!.Text);
        Assert.Equal(LocalLang.RRBIND_EMAIL, ui.lblEmail!.Text);
    }

    [Fact]
    public void Enter_in_the_account_goes_to_the_password_and_Enter_there_runs_the_login_checks()
    {
        var ui = Open(LoginStep.Login);
        Assert.False(Shown(ui.uittLogin?.Node));
        Assert.NotNull(ui.ttLogins[1]);
        // Submit stands for the Enter key; in the account field it moves the selection to the
        // password.
        ui.inputUserName!.Selected = true;
        ui.inputUserName.Submit();
        Assert.True(ui.inputPassword!.IsSelected);

        // The message list is static, so it is emptied first to be sure the single alert comes
        // from this submit.
        TipDlg.msgList.Clear();
        // Nothing has been typed into either field, so the checks stop at the empty account and
        // password.
        ui.inputPassword.Submit();
        var alert = Assert.Single(TipDlg.msgList);
        Assert.Equal(LocalLang.WeiBo.NAME_PSW_CANT_NULL, alert.content);
        TipDlg.msgList.Clear();
    }
}
