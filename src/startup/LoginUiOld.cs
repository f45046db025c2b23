namespace Pawbright.Startup;

/// <summary>
/// The older login screen that the login window replaced, drawn on the immediate-mode GUI over the
/// 960 x 640 canvas. Nothing in start-up opens it; its static entry points hand over to the login window
/// while no screen exists, and the bind flag is what the options and user windows still set.
/// </summary>
public sealed partial class LoginUi : MouseUi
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
    /// <summary>The sex chosen on the nickname step.</summary>
    public bool isBoy;

    /// <summary>The step tips: the left one serves the login and nickname steps, the right one registration.</summary>
    public string leftTip = "", rightTip = "";
    public bool leftTipShown, rightTipShown;

    /// <summary>The reward step's gained item ids.</summary>
    public string[] gains = [];

    protected override void Awake()
    {
        i = this;
        // The screen lives under the root, like everything that outlives the scene it came with.
        if (Global.i?.node is { IsDestroyed: false } root && Node.Parent != root) Node.SetParent(root, false);
    }

    protected override void Start()
    {
        BuildEles();
        // A step chosen before the start keeps its elements; otherwise everything starts hidden.
        if (step == LoginStep.None) foreach (var e in eles) e.shown = false;
        else ShowStep(step);
        if (startFlag == 1) ActStep(flag1Step);
        else if (startFlag == 2) LoginErr(flag2Tip);
        startFlag = 0;
        flag1Step = LoginStep.None;
        flag2Tip = "";
        btnLang.shown = btnLangTx.shown = SwithPlat.isIPhone && step == LoginStep.Entry;
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
        if (FieldIds.Any(Native.IsFieldFocus)) Native.UnactKb();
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
        leftTipShown = rightTipShown = false;
        if (Native.kb is not null && FieldIds.Any(Native.IsFieldFocus)) Native.UnactKb();
        if (to == LoginStep.Login) pwStr = "";
        if (to == LoginStep.Reg) pw1Str = pw2Str = "";
        ShowStep(to);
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
        ShowTips();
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
        if (Is360() || SwithPlat.IsMinu() || SwithPlat.IsHuaWei() || SwithPlat.IsBaiDu || SwithPlat.IsKugou() || SwithPlat.IsLenovo())
            foreach (var b in storeBtns) b.shown = false;
        isLoadLv = false;
        DarkUi.i?.Unact();
        Node.Destroy();
    }

    static bool Is360() => SwithPlat.Is360();

    public void Reg()
    {
        isReg = true;
        DarkUi.i?.TopWait();
    }

    /// <summary>The reward step: one icon and name per gained item, the door plate, the reward text and a star burst.</summary>
    public void RegOk(string number, string[] gained, string rwd)
    {
        gains = gained.Where(g => g.Length > 0).ToArray();
        LayGains();
        ActStep(LoginStep.Gain);
        num.text = number;
        reward.text = LocalLang.LoginUi.rwd.Replace("{0}", rwd, StringComparison.Ordinal);
        DarkUi.i?.Unact();
        isReg = false;
        ItemManager.PlayStarEffect(50, 50);
    }

    public void RegErr(string text)
    {
        ActStepTip(LoginStep.Reg, text);
        if (DarkUI.i is { } d) d.isAct = false;
        DarkUi.i?.Unact();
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

    // ---- buttons ----

    public void OnClickNewUser()
    {
        emailStr = pw1Str = pw2Str = "";
        ActStep(LoginStep.Nick);
    }

    public void OnClickOldUser() => ActStep(LoginStep.Login);

    public void OnClickLang() => Global.i?.goLanguageUI?.SetActive(true);

    public void OnClickPlat() => MobileNative.PlatLogin();

    public void OnClickClose() => ActStep(LoginStep.Entry);

    public void OnClickRegist() => ActStep(LoginStep.Reg);

    /// <summary>Old player: the same checks as the login window, then the login.</summary>
    public void OnClickLoginOk()
    {
        if (isLogin) return;
        if (LoginRules.CheckLogin(idStr, pwStr) is { } key)
        {
            ActStepTip(LoginStep.Login, LoginKit.Text(key));
            return;
        }
        Login(idStr, pwStr);
    }

    /// <summary>Register: the account checks of binding; a bind is sent at once, a registration asks for the nickname first.</summary>
    public void OnClickContinue()
    {
        if (isReg) return;
        if (LoginRules.CheckBind(emailStr, pw1Str, pw2Str, Constants.loginPwLen) is { } key)
        {
            ActStepTip(LoginStep.Reg, LoginKit.Text(key));
            return;
        }
        if (isBind)
        {
            Reg();
            LoginAction.i?.ReqBindId(emailStr, pw1Str);
            return;
        }
        var (e, p1, p2) = (emailStr, pw1Str, pw2Str);
        ActStep(LoginStep.Nick);
        (emailStr, pw1Str, pw2Str) = (e, p1, p2);
    }

    public void OnClickBoy(bool boy) => isBoy = boy;

    public void OnClickFinish()
    {
        if (isReg) return;
        if (nickStr.Trim().Length == 0)
        {
            ActStepTip(LoginStep.Nick, LocalLang.LoginUi.noNick);
            return;
        }
        Reg();
        Device.Secrets.Delete(Native.SavedIdKey);
        Device.Secrets.Delete(Native.SavedPwKey);
        LoginAction.i?.ReqReg(emailStr, pw1Str, nickStr, isBoy);
    }

    /// <summary>Back from the nickname step: to registration when an account was given, else to the start.</summary>
    public void OnClickNickBack() => ActStep(emailStr.Length > 0 ? LoginStep.Reg : LoginStep.Entry);

    public void OnClickRegBack() => ActStep(LoginStep.Entry);

    /// <summary>Reward seen: the new account logs in (by device id when it was registered without an e-mail).</summary>
    public void OnClickGainOk()
    {
        if (isLogin) return;
        Login(emailStr, pw1Str);
    }
}
