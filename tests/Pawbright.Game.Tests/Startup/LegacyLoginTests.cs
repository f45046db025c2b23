/*
 * Drives the older LoginUi component on a headless host through binding, failed login or
 * registration, and the reward of a new player. The tests call the result handlers directly, such
 * as BindSucc, LoginErr and RegOk, and then read the step, tips and laid-out elements they leave
 * on the screen. LoadMgr talks to a fake host that logs requests instead of making them. LoginUi,
 * LoadMgr and the message window keep static state, so set-up and Dispose both clear it.
 */
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.Gui;
using Pawbright.Home;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public sealed class LegacyLoginTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// An empty list gives the loader nothing to fetch, so the load begun by a successful bind ends
    /// by itself.
    /// </summary>
    readonly FakeLoadHost load = new() { listText = "<root/>" };

    public LegacyLoginTests()
    {
        StartupStatics.Reset();
        MsgConfirmUI.ResetForTests();
        LoadMgr.host = load;
    }

    public void Dispose()
    {
        MsgConfirmUI.ResetForTests();
        LoginUi.LogoutGC();
        LoadMgr.host = null;
        StartupStatics.Reset();
        host.Dispose();
    }

    [Fact]
    public void The_bind_message_masks_the_password_and_the_same_step_changes_nothing()
    {
        var screen = new Node("LoginUi").AddComponent<LoginUi>();
        host.Step();
        // ActStep returns true when the step changes and false when it is already the current one.
        Assert.True(screen.ActStep(LoginStep.Reg));
        Assert.False(screen.ActStep(LoginStep.Reg));
        LoginUi.isBind = true;
        screen.emailStr = "a@b.cn";
        screen.pw1Str = "secret1";
        screen.BindSucc();
        var shown = Assert.Single(MsgConfirmUI.EarlyForTests);
        // The parameters are the account and one asterisk per password character: the seven of
        // "secret1" become seven asterisks.
        Assert.Equal(["10153", "a@b.cn", "*******"], [shown.MsgId, .. shown.ParamValues]);
        Assert.False(LoginUi.isBind);
        Assert.Equal(LoginStep.Entry, screen.step);
        // A successful bind also goes on to load the file list, which the fake host has logged.
        Assert.Contains("list down/root_1.0.6.xml", load.log);
    }

    [Fact]
    public void Errors_show_the_tip_of_their_step_and_end_the_wait()
    {
        var screen = new Node("LoginUi").AddComponent<LoginUi>();
        host.Step();
        // Both fields are filled first so that the check below can see LoginErr clear the password
        // and the waiting flag.
        screen.pwStr = "typed";
        screen.isLogin = true;
        screen.LoginErr("wrong");
        Assert.Equal((LoginStep.Login, "wrong", true, false, "", false),
            (screen.step, screen.leftTip, screen.leftTipShown, screen.rightTipShown, screen.pwStr, screen.isLogin));

        // The registration error moves the screen to its own step and swaps the tips: the right
        // one appears and the left one, still up from the login error, goes.
        screen.isReg = true;
        screen.RegErr("taken");
        Assert.Equal((LoginStep.Reg, "taken", true, false, false),
            (screen.step, screen.rightTip, screen.rightTipShown, screen.leftTipShown, screen.isReg));

        screen.UnactStepTip(LoginStep.Reg);
        Assert.False(screen.rightTipShown);
    }

    [Fact]
    public void The_reward_lays_one_icon_and_cut_name_per_gain_in_front_of_its_background_and_plays_the_stars()
    {
        // The star burst keeps its stars between bursts; ones left by an earlier test's host are gone with it.
        ItemManager.starList = null;
        ItemMgr.i.items["40800001"] = new StdItem { sId = "40800001", name = "狗粮礼包(大)", iconScale = 0.5f };
        try
        {
            var screen = new Node("LoginUi").AddComponent<LoginUi>();
            host.Step();
            // The first gain has no entry in the item table here, so its id serves as its name;
            // the second loses its bracketed suffix; the empty third is skipped, leaving two.
            screen.RegOk("1024", ["70FF0001", "40800001", ""], "100");
            Assert.Equal(LoginStep.Gain, screen.step);
            Assert.Equal(("1024", LocalLang.LoginUi.rwd.Replace("{0}", "100")), (screen.num.text, screen.reward.text));
            Assert.Equal(2, screen.items.Count);
            // Icons stand 208 above the canvas bottom, 200 apart; a half-size icon keeps its cell's centre.
            Assert.Equal(new Rect(205, 640 - 208 - 128, 128, 128), screen.items[0].rect);
            // Half of the 128 cell is 64, and an offset of (128 − 64) / 2 = 32 on both axes keeps
            // it centred.
            Assert.Equal(new Rect(405 + 32, 640 - 208 - 128 + 32, 64, 64), screen.items[1].rect);
            Assert.Equal(("70FF0001", "狗粮礼包"), (screen.itemTxs[0].text, screen.itemTxs[1].text));
            // Names have a spacing of their own: this one is centred at 472, its icon at 405 + 64
            // = 469.
            Assert.Equal(266 + 206, screen.itemTxs[1].rect.Center.X);
            Assert.All(screen.items.Concat(screen.itemTxs), e => Assert.Equal(screen.bgGain.depth + 0.1f, e.depth));
            Assert.Equal(new System.Numerics.Vector2(50, 50), ItemManager.starPos);

            host.Step();
            var drawn = host.GetSystem<GuiSystem>()!.Records.Where(r => r.Owner == screen).Select(r => r.Text).ToList();
            Assert.Contains("狗粮礼包", drawn);
            Assert.Contains("1024", drawn);
            // Only the reward step is drawn: not the old player's close button.
            Assert.DoesNotContain(host.GetSystem<GuiSystem>()!.Records, r => r.Owner == screen && r.Name == "btnClose");
        }
        finally { ItemMgr.LogoutGC(); }
    }
}
