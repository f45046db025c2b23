/*
 * Tests what the client sends when logging in or registering, and what it does with each answer.
 * Sending is tested by calling a request method, running two frames and reading the captured Sent
 * list. Answers are tested without sending: Replied pairs a request with a reply text, and
 * LoginAction.DoProcess handles the pair. The request matters there, because its cmd and account
 * fields decide how the reply is treated.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Http;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Session;

/// <summary>
/// Cookies, Secrets and LoginAction.i are shared by the whole process, so the classes of this
/// collection have to run one at a time.
/// </summary>
[Collection(HttpStatics.Name)]
public class LoginActionTests : SessionState
{
    /// <summary>
    /// Builds the request half of a login exchange. lt is 1 for a device login, which names only
    /// the device, and 0 for an account login, which adds account and password.
    /// </summary>
    static JSONObject Login(bool meid) =>
        meid ? GameUtils.GetJSONObject("l", "1", "plat", "11", "lt", "1", "uqr", "d")
             : GameUtils.GetJSONObject("l", "1", "plat", "11", "lt", "0", "u", "rex", "p", "pw1", "uqr", "d");

    [Fact]
    public void A_device_login_sends_no_account_and_no_device_cookie_an_account_login_sends_both()
    {
        var id = Host.RequireSystem<PlatformSystem>().DeviceId;
        LoginAction.i!.ReqLogin(true, null, null);
        Frames(2);
        Assert.Equal(("1", "", id), (Sent[0].Field("lt"), Sent[0].Field("u"), Sent[0].Field("uqr")));
        // The device id still travels in the uqr field; it is only the cookie that must lack it.
        // The account login afterwards does put it into the cookie.
        Assert.DoesNotContain("uqr=", HTTPBase.CookieHeader ?? "");
        LoginAction.i!.ReqLogin(false, "rex", "pw1");
        Frames(2);
        Assert.Equal(("0", "rex", "pw1"), (Sent[1].Field("lt"), Sent[1].Field("u"), Sent[1].Field("p")));
        Assert.Contains("uqr=" + id, HTTPBase.CookieHeader);
    }

    [Fact]
    public void A_successful_login_keeps_the_cookie_saves_a_new_account_once_and_asks_for_the_user_data()
    {
        var load = new Node("LoadUI").AddComponent<LoadUI>();
        // Each number in the reply differs, so a mixed-up field would show: t_r 2 goes to
        // rwdTimes, l_d 3 to loginDays and labc 5 to addBoneCnt.
        LoginAction.i!.DoProcess(Replied(Login(false), """{"rm":"0","cookie":"PBSESSID=t1","ui":"77","login_rand":"r1","t_r":"2","l_d":"3","lab":"1","labc":"5"}"""));
        Assert.Equal("PBSESSID=t1", HTTPBase.GetCookie());
        Assert.Equal("r1", UserData.loginRand);
        Assert.Equal(("rex", "pw1"), (Secrets.Get("id"), Secrets.Get("pw")));
        // The password belongs in Secrets only; it must not reach the ordinary preferences.
        Assert.False(Preferences.HasKey("pw"));
        var user = DataFactory.GetData<UserData>("77")!;
        Assert.Equal((2, 3, 5), (user.rwdTimes, user.loginDays, user.addBoneCnt));
        // The login moves the loading bar's target on by exactly one step.
        Assert.Equal(load.bar.eachPer, load.bar.tarPer);
        LoadUI.instance = null;
        Frames(2);
        Assert.Equal("ud", Assert.Single(Sent).Field("m"));

        // The marker shows whether the second login writes again. It is the same account, so the
        // stored password must stay as it is. That reply also has no cookie, and the earlier one
        // must survive.
        Secrets.Set("pw", "changed-elsewhere");
        LoginAction.i!.DoProcess(Replied(Login(false), """{"rm":"0","ui":"77"}"""));
        Assert.Equal("PBSESSID=t1", HTTPBase.GetCookie());
        Assert.Equal("changed-elsewhere", Secrets.Get("pw"));
        Assert.Equal(MyPlat.NONE, LoginAction.i!.tempPlat);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("4", true)]
    [InlineData("5", false)]
    public void The_host_notice_shows_for_the_builds_it_names(string ha, bool shown)
    {
        // The notice text arrives as Base64 in h_a_c and has to be shown decoded.
        LoginAction.i!.DoProcess(Replied(Login(true), "{\"rm\":\"0\",\"ui\":\"1\",\"h_a\":\"" + ha + "\",\"h_a_c\":\"" + CommonUtils.Base64Encode("hi") + "\"}"));
        Assert.Equal(shown ? "hi" : null, Windows.Notice);
        Assert.Equal(shown, Windows.NoticeForever);
    }

    /// <summary>
    /// A lock can come as a ret_type or as a syslock object. Type 1 has its own text and type 2
    /// uses the general one, each with the lock time put in place of {0}. Without either, no dialog
    /// opens.
    /// </summary>
    [Theory]
    [InlineData("""{"rm":"lf","ret_type":"1000003"}""", "SYS_LOCK")]
    [InlineData("""{"rm":"lf","syslock":{"type":"1","lock_time":"3h"}}""", "SYS_LOCK_1:3h")]
    [InlineData("""{"rm":"lf","syslock":{"type":"2","lock_time":"3h"}}""", "SYS_LOCK:3h")]
    [InlineData("""{"rm":"lf"}""", null)]
    public void A_refused_login_shows_its_lock_and_reports_the_error(string reply, string? shown)
    {
        // The login window is open and shows the failure.
        StartupWiring.RegisterTemplates();
        LoginUI.OpenUI(LoginStep.Login);
        Host.Step();
        var login = Assert.IsType<LoginUI>(LoginUI.instance);
        LoginAction.i!.DoProcess(Replied(Login(true), reply));
        var expected = shown switch
        {
            "SYS_LOCK" => LocalLang.SYS_LOCK,
            "SYS_LOCK_1:3h" => LocalLang.SYS_LOCK_1.Replace("{0}", "3h"),
            "SYS_LOCK:3h" => LocalLang.SYS_LOCK.Replace("{0}", "3h"),
            _ => null,
        };
        // The dialog changes line breaks before it shows a text, so the expected one has to pass
        // through the same rule.
        Assert.Equal(expected is null ? null : MsgConfirmRules.LineBreaks(expected), Windows.ConfirmText);
        if (expected is not null) Assert.Equal(LocalLang.CommConst.STR_PROMPT, MsgConfirmUI.i!.txtTitle!.Text);
        // The login window reports the failure in each case, also when a lock dialog is shown on
        // top.
        Assert.Equal(LocalLang.LoginAct.loginFalse, login.lblOldError!.Text);
        // The window is held in a static instance, so it is taken down here and does not stay open
        // for the next case.
        UIParent.RemoveUI<LoginUI>();
    }

    [Theory]
    [InlineData("0", LoginAction.AccountDeleted, true)]
    [InlineData("1", LoginAction.AccountDeleteFailed, false)]
    public void Account_deletion_says_what_the_server_answered(string rm, string text, bool quits)
    {
        LoginAction.i!.DoProcess(Replied(GameUtils.GetJSONObject("l", "4"), "{\"rm\":\"" + rm + "\"}"));
        Assert.Equal([text], Windows.Tips);
        // Quitting hangs on the player confirming the tip. After a failed deletion the same click
        // must leave the game running.
        TipDlg.i!.OnClickOK();
        Assert.Equal(quits, Host.QuitRequested);
    }

    /// <summary>
    /// Registration (cmd 2) picks a local text by its rm code and ignores the ssm text, which is in
    /// each reply here. The real-name check (cmd 100) shows the decoded ssm for 1 and 2 and says
    /// nothing for 3.
    /// </summary>
    [Theory]
    [InlineData("2", "rf", "regFalse")]
    [InlineData("2", "re", "regErr")]
    [InlineData("100", "1", "ssm")]
    [InlineData("100", "2", "ssm")]
    [InlineData("100", "3", null)]
    public void A_refused_registration_or_real_name_check_says_why_in_the_tip_dialog(string cmd, string rm, string? said)
    {
        LoginAction.i!.DoProcess(Replied(GameUtils.GetJSONObject("l", cmd, "u", "rex", "p", "pw1"),
            "{\"rm\":\"" + rm + "\",\"ssm\":\"" + CommonUtils.Base64Encode("号码不对") + "\"}"));
        var expected = said switch
        {
            "regFalse" => LocalLang.LoginAct.regFalse,
            "regErr" => LocalLang.LoginAct.regErr,
            "ssm" => "号码不对",
            _ => null,
        };
        Assert.Equal(expected is null ? [] : [expected], Windows.Tips);
        // If a language text were missing, an empty tip would equal an empty expectation and pass,
        // so this is ruled out.
        if (expected is not null) Assert.NotEqual("", expected);
    }

    /// <summary>
    /// An empty account name sends regt 1 and a given one sends 0. The false passed as last
    /// argument goes out as us 2 in both cases.
    /// </summary>
    [Theory]
    [InlineData("", "1")]
    [InlineData("rex", "0")]
    public void A_registration_without_an_account_is_a_device_registration(string account, string regt)
    {
        LoginAction.i!.ReqReg(account, "pw12", "Nick", false);
        Frames(2);
        Assert.Equal((regt, "2"), (Sent[0].Field("regt"), Sent[0].Field("us")));
    }
}
