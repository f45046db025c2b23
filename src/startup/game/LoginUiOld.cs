namespace Pawbright.Startup;

/// <summary>
/// The older login screen that the login window replaced. Nothing opens it; its static entry points hand
/// over to the login window, and the bind flag is what the options and user windows still set.
/// </summary>
public sealed class LoginUi : Behaviour
{
    public static LoginUi? i;
    public static bool isBind;
    public static bool isSwitch;
    public static bool isLoadLv;
    /// <summary>0 none, 1 a step is pending, 2 an error is pending.</summary>
    public static int startFlag;
    public static LoginStep flag1Step;
    public static string flag2Tip = "";
    public static bool bindEnd;

    public LoginStep step = LoginStep.None;
    public bool isLogin, isReg;
    public string idStr = "", pwStr = "", emailStr = "", pw1Str = "", pw2Str = "", nickStr = "";
    public string loginTip = "";

    /// <summary>Shows an alert by message id with its values; the dialogs install it.</summary>
    public static Action<string, string[]>? alert;

    protected override void Awake() => i = this;

    protected override void Start()
    {
        if (startFlag == 1) ActStep(flag1Step);
        else if (startFlag == 2) LoginErr(flag2Tip);
        startFlag = 0;
        flag1Step = LoginStep.None;
        flag2Tip = "";
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public static void iActStep(LoginStep to)
    {
        if (i is { IsDestroyed: false } s)
        {
            s.ActStep(to);
            return;
        }
        startFlag = 1;
        flag1Step = to;
        OpenNewer();
    }

    public static void iLoginErr(string text)
    {
        if (i is { IsDestroyed: false } s)
        {
            s.LoginErr(text);
            return;
        }
        startFlag = 2;
        flag2Tip = text;
        OpenNewer();
    }

    static void OpenNewer()
    {
        if (isLoadLv) return;
        isLoadLv = true;
        LoginUI.OpenUI(LoginStep.None);
    }

    public bool ActStep(LoginStep to)
    {
        if (to == step) return false;
        step = to;
        if (to == LoginStep.Login) pwStr = "";
        if (to == LoginStep.Reg) pw1Str = pw2Str = "";
        return true;
    }

    public void LoginErr(string text)
    {
        ActStep(LoginStep.Login);
        loginTip = text;
        isLogin = false;
    }

    /// <summary>The bind went through: the dialog names the e-mail and shows the password only as stars.</summary>
    public void BindSucc()
    {
        alert?.Invoke("10153", [emailStr, Tool.ConvPw(pw1Str)]);
        isBind = false;
        emailStr = "";
        ActStep(LoginStep.Entry);
        bindEnd = true;
        LoadMgr.i.StartLoad();
    }

    public static void LogoutGC() => isLoadLv = false;
}
