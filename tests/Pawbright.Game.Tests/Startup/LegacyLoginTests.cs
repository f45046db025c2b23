using Pawbright.Engine;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public sealed class LegacyLoginTests : IDisposable
{
    readonly HeadlessHost host = new();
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
        Assert.True(screen.ActStep(LoginStep.Reg));
        Assert.False(screen.ActStep(LoginStep.Reg));
        LoginUi.isBind = true;
        screen.emailStr = "a@b.cn";
        screen.pw1Str = "secret1";
        screen.BindSucc();
        var shown = Assert.Single(MsgConfirmUI.EarlyForTests);
        Assert.Equal(["10153", "a@b.cn", "*******"], [shown.MsgId, .. shown.ParamValues]);
        Assert.False(LoginUi.isBind);
        Assert.Equal(LoginStep.Entry, screen.step);
        Assert.Contains("list down/root_1.0.6.xml", load.log);
    }

    [Fact]
    public void Errors_show_the_tip_of_their_step_and_end_the_wait()
    {
        var screen = new Node("LoginUi").AddComponent<LoginUi>();
        host.Step();
        screen.pwStr = "typed";
        screen.isLogin = true;
        screen.LoginErr("wrong");
        Assert.Equal((LoginStep.Login, "wrong", true, false, "", false),
            (screen.step, screen.leftTip, screen.leftTipShown, screen.rightTipShown, screen.pwStr, screen.isLogin));

        screen.isReg = true;
        screen.RegErr("taken");
        Assert.Equal((LoginStep.Reg, "taken", true, false, false),
            (screen.step, screen.rightTip, screen.rightTipShown, screen.leftTipShown, screen.isReg));

        screen.UnactStepTip(LoginStep.Reg);
        Assert.False(screen.rightTipShown);
    }
}
