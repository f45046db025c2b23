/*
 * Plays the older login screen twice: a registration that ends in the game, and a refused login
 * followed by a logout. Both begin in Open, which waits for the newer login window, checks and
 * closes it, then builds the older screen at its entry step. After that, Control looks a control
 * up among the immediate-mode records and Tap touches its centre. The records follow what is
 * drawn, so a control is looked up only after the frames that bring its step up have run.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.Gui;
using Pawbright.Home;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>
/// The older login screen put up by the real root in place of the login window after a logout, played with
/// taps and typing on its immediate-mode controls against the reference server.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class LegacyLoginScreenTests
{
    /// <summary>
    /// Matches the owner as well as the name, so a control of another screen cannot answer. A
    /// control that is not drawn throws with its name here, not as a null further on.
    /// </summary>
    static GuiRecord Control(LoginUi screen, string name) =>
        GuiSystem.Current!.Records.FirstOrDefault(r => r.Owner == screen && r.Name == name)
        ?? throw new InvalidOperationException("no control " + name);

    static void Tap(GameClient c, GuiRecord r)
    {
        var p = r.ScreenRect.Center;
        // The tap is only queued. The frames after it let the screen take the input and draw its
        // next step before anyone looks up another control.
        c.Host.Input.QueueTap(p.X, p.Y);
        c.Frames(3);
    }

    /// <summary>
    /// The caller owns the client that comes back and must dispose it; both tests do so with their
    /// first statement after this call.
    /// </summary>
    static async Task<(GameClient, LoginUi)> Open()
    {
        var c = await GameClient.StartAsync(_ => LoginRules.isSwitch = true);
        c.RunUntil(() => LoginUI.instance is { IsDestroyed: false, started: true }, what: "the login window never opened");
        // A reply still on its way could land between the taps below and change the screen under them.
        c.Settle();
        // The login window's labels and inputs all take the root's font.
        var labels = LoginUI.instance!.Node.GetComponentsInChildren<Pawbright.Engine.UI.UILabel>(true);
        // Assert.All passes on an empty collection, so the labels must first be shown to exist.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Same(GameClient.Root.font, l.Font));
        var newer = LoginUI.instance!;
        Assert.Equal((LocalLang.TipsConst.TIP_BINDING, LocalLang.RRBIND_EMAIL), (newer.labels["lblBindTitle"].Text, newer.labels["lblBindUserName"].Text));
        Assert.NotEmpty(LocalLang.TipsConst.TIP_BINDING);
        // The newer window goes first, so that only the older screen answers the taps; the refusal
        // test later relies on LoginUI.instance being null.
        newer.Close();
        var screen = LoginUi.Build();
        screen.ActStep(LoginStep.Entry);
        c.Frames(2);
        return (c, screen);
    }

    [Fact]
    public async Task A_new_player_taps_through_nickname_and_sex_sees_the_reward_and_enters_the_game()
    {
        var (c, screen) = await Open();
        await using var _ = c;
        Assert.Same(GameClient.Root.node, screen.Node.Parent);
        // The comparison covers order and number: the entry step draws these two buttons and no
        // other.
        Assert.Equal(["btnNew", "btnOld"], GuiSystem.Current!.Records.Where(r => r.Owner == screen && r.Kind == GuiControl.Button).Select(r => r.Name));

        Tap(c, Control(screen, "btnNew"));
        Assert.Equal(LoginStep.Nick, screen.step);
        // The nickname field is recorded as a button without a name. Single makes the test fail if
        // another nameless button turns up on this step.
        var field = GuiSystem.Current!.Records.Single(r => r.Owner == screen && r.Kind == GuiControl.Button && r.Name is null);
        Tap(c, field);
        // Focus has to be on the nickname field before text is queued, or the typing would not
        // reach nickStr.
        Assert.True(Native.IsFieldFocus(LoginUi.NickField));
        c.Host.Input.QueueText("小黑");
        c.Frames(2);
        Assert.Equal("小黑", screen.nickStr);
        Tap(c, Control(screen, "btnBoy"));
        Assert.True(screen.isBoy);

        Tap(c, Control(screen, "btnFinish"));
        c.RunUntil(() => screen.step == LoginStep.Gain, what: "the reward step never came");
        var reg = Assert.Single(c.Received("l"), r => r.Cmd == "2");
        // Checks the fields as the server got them: us is 1 for the boy chosen above, and the
        // nickname travels encoded, not as typed.
        Assert.Equal(("1", "5bCP6buR"), (reg.Fields["us"], reg.Fields["n"]));
        Assert.NotEmpty(screen.num.text);
        Assert.Equal(new System.Numerics.Vector2(50, 50), ItemManager.starPos);
        Assert.Contains(GameClient.Root.node!.Children, n => n.Name == nameof(StarBurst));

        Tap(c, Control(screen, "btnReturn"));
        c.AdoptAndEnter().RunUntil(() => GameClient.Entered && LoginUi.i is null, what: "the game was never entered");
        Assert.Equal("小黑", DataFactory.MyUserData!.NickName);
        // The number shown on the reward step is the id of the player who then enters, so the
        // screen and the login must agree.
        Assert.Equal(screen.num.text, DataFactory.MyUserId);
    }

    [Fact]
    public async Task A_refused_login_shows_the_tip_and_the_password_is_drawn_only_as_stars()
    {
        var (c, screen) = await Open();
        await using var _ = c;
        Tap(c, Control(screen, "btnOld"));
        Assert.Equal(LoginStep.Login, screen.step);
        screen.idStr = "nobody@pawbright.cn";
        screen.pwStr = "wrong-pw";
        c.Frames(1);
        // Looks through the records of all owners, not just this screen. The password has eight
        // characters, so eight stars must be drawn in its place.
        Assert.DoesNotContain(GuiSystem.Current!.Records, r => r.Text.Contains("wrong-pw"));
        Assert.Contains(GuiSystem.Current!.Records, r => r.Text == "********");

        Tap(c, Control(screen, "btnOk"));
        // Waits for both signs of a handled reply: the tip is up and the login is no longer under
        // way.
        c.RunUntil(() => screen is { leftTipShown: true, isLogin: false }, what: "the refusal never reached the screen");
        Assert.Equal(LocalLang.LoginAct.loginFalse, screen.leftTip);
        // The tip is set between drawings; one more frame puts it among the records.
        c.Frames(1);
        Assert.Contains(GuiSystem.Current!.Records, r => r.Owner == screen && r.Text == LocalLang.LoginAct.loginFalse);
        Assert.Null(LoginUI.instance);

        GameClient.Root.Logout(false);
        // The reset order lists what the logout has reset by name, so the flag below is read only
        // once this screen's turn has come.
        c.RunUntil(() => Global.lastResetOrder.Contains("LoginUi"), what: "the logout reset never ran");
        Assert.False(LoginUi.isLoadLv);
    }
}
