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

    /// <summary>The step tips: the left one serves the login and nickname steps, the right one registration.</summary>
    public string leftTip = "", rightTip = "";
    public bool leftTipShown, rightTipShown;

    /// <summary>The reward step's door plate, reward text and gained item ids.</summary>
    public string num = "", reward = "";
    public string[] gains = [];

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
        leftTipShown = rightTipShown = false;
        if (to == LoginStep.Gain) DataFactory.SubmitUserInfo(E_SENCE.E_CREATE_ROLE);
        return true;
    }

    public void ActStepTip(LoginStep to, string text)
    {
        ActStep(to);
        SetTip(to, text, true);
    }

    public void UnactStepTip(LoginStep to)
    {
        ActStep(to);
        SetTip(to, "", false);
    }

    void SetTip(LoginStep to, string text, bool shown)
    {
        if (to is LoginStep.Login or LoginStep.Nick) (leftTip, leftTipShown) = (text, shown);
        else if (to == LoginStep.Reg) (rightTip, rightTipShown) = (text, shown);
    }

    public void Login(string id, string pw)
    {
        isLogin = true;
        DarkUi.i?.TopWait();
        if (SwithPlat.ISFaceBook) return;
        LoginAction.i?.ReqLogin(string.IsNullOrEmpty(id), id, pw);
    }

    public void LoginErr(string text)
    {
        ActStepTip(LoginStep.Login, text);
        loginTip = text;
        DarkUi.i?.Unact();
        isLogin = false;
    }

    public void LoginOk()
    {
        isLoadLv = false;
        DarkUi.i?.Unact();
        Node.Destroy();
    }

    public void Reg()
    {
        isReg = true;
        DarkUi.i?.TopWait();
    }

    public void RegOk(string number, string[] gained, string rwd)
    {
        gains = gained;
        ActStep(LoginStep.Gain);
        num = number;
        reward = LocalLang.LoginUi.rwd.Replace("{0}", rwd, StringComparison.Ordinal);
        DarkUi.i?.Unact();
    }

    public void RegErr(string text)
    {
        ActStepTip(LoginStep.Reg, text);
        if (DarkUI.i is { } d) d.isAct = false;
        isReg = false;
    }

    /// <summary>The bind went through: the dialog names the e-mail and shows the password only as stars.</summary>
    public void BindSucc()
    {
        MsgConfirmUI.Alert("10153", emailStr, Tool.ConvPw(pw1Str));
        isBind = false;
        emailStr = "";
        ActStep(LoginStep.Entry);
        bindEnd = true;
        LoadMgr.i.StartLoad();
    }

    public static void LogoutGC() => isLoadLv = false;
}
