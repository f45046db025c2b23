/*
 * Runs the login window: it switches panels, checks input and hands requests to LoginAction.
 * OpenUI moves the live window to a step or adds a new window, and both ways lead to ActStep;
 * buttons call their handlers directly. Refused input ends in a dialog, accepted input goes out as
 * a login, registration or bind request, and the outcome arrives through iLoginErr, ShowGain,
 * LoginOk or BindSucc. The static instance points to the live window, while the switch flag lives
 * in LoginRules and so outlasts it.
 */
namespace Pawbright.Startup;

/// <summary>
/// The login window: new player (nickname and sex, registered as a device account, then the reward panel)
/// or old player (e-mail and password); in the game it binds an e-mail account to the player.
/// </summary>
public sealed partial class LoginUI : QhBaseUI
{
    public static LoginUI? instance;

    public static bool isSwitch
    {
        get => LoginRules.isSwitch;
        set => LoginRules.isSwitch = value;
    }

    public static string[] PRIZE_ITEM_ID => LoginRules.PRIZE_ITEM_ID;

    /// <summary>
    /// The last step ActStep took. Buttons that call Show directly leave it unchanged, so it does
    /// not tell which panel is on view.
    /// </summary>
    public LoginStep step = LoginStep.None;
    /// <summary>
    /// "1" is the boy and "2" the girl; OnClickNewPlayerOK turns it into a flag that is true for
    /// the boy.
    /// </summary>
    public string sex = "2";

    public Node? goChoosePanel, goOldPlayerPanel, goNewPlayerPanel, goRegisterPanel, goBindPanel, goGainPanel, goBtnChangeLang;
    public UIInput? inputUserName, inputPassword, inputUserNameNewPlayer, inputUserNameRegister, inputPassword1, inputPassword2;
    public UIInput? bindUserName, bindPassword1, bindPassword2;
    public Node? spNewPlayerBoySelect, spNewPlayerGirlSelect;
    public UILabel? lblOldError, lblGainTitle, lblGainPlate, lblGainPrize;
    public readonly Dictionary<string, UILabel> labels = new(StringComparer.Ordinal);
    /// <summary>The store-login picture and the store pictures: 0 360, 1 Huawei, 2 Minu, 4 Baidu.</summary>
    public UITexture? uittLogin;
    public Texture2D?[] ttLogins = new Texture2D?[5];

    /// <summary>The store builds that show their own login instead of the choice.</summary>
    static bool IsStoreBuild => SwithPlat.IsHuaWei() || SwithPlat.IsMinu() || SwithPlat.Is360() || SwithPlat.IsOPPO() || SwithPlat.IsBaiDu;

    public override void AwakeImpl()
    {
        instance = this;
        TakeFont();
        // Everything is hidden first, so each build turns on only what it needs.
        foreach (var p in Panels()) p?.SetActive(false);
        uittLogin?.Node.SetActive(false);
        if (IsStoreBuild)
        {
            // On OPPO the picture stays hidden, since EntryByBuild goes straight to the store's
            // login there.
            uittLogin?.Node.SetActive(!SwithPlat.IsOPPO());
            ActStep(LoginStep.Entry);
        }
        else
        {
            // step stays None on this path, so the first ActStep to any other step takes effect.
            goChoosePanel?.SetActive(true);
            goBtnChangeLang?.SetActive(SwithPlat.isIPhone);
        }
        FreshLanguage();
        SetPlaceholder(LocalLang.LoginUi.noPw, inputPassword, inputPassword1, inputPassword2, bindPassword1, bindPassword2);
        SetPlaceholder(LocalLang.LoginUi.noId, inputUserName, inputUserNameRegister, bindUserName);
        SetPlaceholder(LocalLang.LoginUi.noNick, inputUserNameNewPlayer);
        if (inputUserName is not null)
        {
            inputUserName.ValueChanged += _ => OldPlayerUserNameOrPwdChange();
            inputUserName.Submitted += _ => submitInputUserName();
        }
        if (inputPassword is not null)
        {
            inputPassword.ValueChanged += _ => OldPlayerUserNameOrPwdChange();
            inputPassword.Submitted += _ => submitInputPassword();
        }
    }

    /// <summary>The game font on every label and input of the window.</summary>
    void TakeFont()
    {
        // Without a game font the labels keep the one they were built with.
        if (Global.i?.font is not { } font) return;
        foreach (var l in Node.GetComponentsInChildren<UILabel>(true)) l.Font = font;
    }

    /// <summary>Enter in the account field goes on to the password.</summary>
    public void submitInputUserName()
    {
        if (inputPassword is not null) inputPassword.Selected = true;
    }

    /// <summary>Enter in the password field logs in.</summary>
    public void submitInputPassword() => onClickBtnLogin();

    void ShowStorePic(int idx)
    {
        if (uittLogin is null) return;
        uittLogin.Node.SetActive(true);
        if (ttLogins[idx] is { } t) uittLogin.MainTexture = t;
    }

    protected override void OnDestroy()
    {
        // Only the window that instance points to clears it, so an older window destroyed late
        // cannot wipe out its successor.
        if (instance == this) instance = null;
    }

    IEnumerable<Node?> Panels() => [goChoosePanel, goOldPlayerPanel, goNewPlayerPanel, goRegisterPanel, goBindPanel, goGainPanel];

    static void SetPlaceholder(string text, params UIInput?[] inputs)
    {
        foreach (var i in inputs)
            if (i is not null) i.DefaultText = text;
    }

    /// <summary>Opens the window at a step, or moves the open one there.</summary>
    public static void OpenUI(LoginStep step)
    {
        // A destroyed window that still stands in instance counts as closed, and a new one is
        // added.
        if (instance is { IsDestroyed: false } open)
        {
            open.ActStep(step);
            return;
        }
        UIParent.AddUIToLayer<LoginUI>(UILayerDef.TopLayer, false, LoginCallBack, step);
    }

    /// <summary>
    /// Gets the step back from AddUIToLayer as an untyped parameter; a null or another type leaves
    /// the window as AwakeImpl set it.
    /// </summary>
    static void LoginCallBack(QhBaseUI ui, object? param)
    {
        if (ui is LoginUI l && param is LoginStep s) l.ActStep(s);
    }

    public bool ActStep(LoginStep to)
    {
        // A repeated step does nothing. When AwakeImpl has already taken Entry on a store build, a
        // second Entry from LoginCallBack does not start the store's login again.
        if (to == step) return false;
        step = to;
        switch (to)
        {
            case LoginStep.Entry: EntryByBuild(); break;
            case LoginStep.Login: onClickAccout(); break;
            case LoginStep.Reg: onClickBtnRegister(); break;
            case LoginStep.Nick: ShowNewPlayer(); break;
            // This step only submits the new role's data; ShowGain switches to the panel itself
            // before it comes here.
            case LoginStep.Gain: DataFactory.SubmitUserInfo(E_SENCE.E_CREATE_ROLE); break;
            case LoginStep.Bind: ShowBindUI(); break;
        }
        return true;
    }

    /// <summary>The store builds' own entry: their login, or their picture to tap.</summary>
    void EntryByBuild()
    {
        // The first matching build wins. After an account switch Huawei asks the store to switch
        // accounts and shows no picture, while Baidu shows its picture and opens the login as
        // well.
        if (SwithPlat.IsOPPO()) MobileNative.PlatLogin();
        else if (SwithPlat.Is360())
        {
            ShowStorePic(0);
            MobileNative.PlatLogin();
        }
        else if (SwithPlat.IsMinu()) ShowStorePic(2);
        else if (SwithPlat.IsHuaWei())
        {
            if (isSwitch) MobileNative.PlatSwitchAccount();
            else ShowStorePic(1);
        }
        else if (SwithPlat.IsBaiDu)
        {
            ShowStorePic(4);
            if (isSwitch) MobileNative.PlatLogin();
        }
    }

    void Show(Node? panel)
    {
        // Leaves just the given panel active; a null argument hides them all.
        foreach (var p in Panels()) p?.SetActive(p == panel);
    }

    public void onClickAccout()
    {
        Show(goOldPlayerPanel);
        if (lblOldError is not null) lblOldError.Text = "";
    }

    public void onClickBtnCancel() => Show(goChoosePanel);

    public void onClickBtnRegister() => Show(goRegisterPanel);

    public void OnClickLoginBtnNewPlayer() => ShowNewPlayer();

    public void ShowNewPlayer()
    {
        Show(goNewPlayerPanel);
        // The choice goes through the click handlers so that the ticks agree with sex. An empty
        // value, or any other than "1", ends as the girl.
        if (string.IsNullOrEmpty(sex)) sex = "2";
        if (sex == "1") OnClickBtnBoy();
        else OnClickBtnGirl();
    }

    public void OnClickBtnBoy()
    {
        sex = "1";
        spNewPlayerBoySelect?.SetActive(true);
        spNewPlayerGirlSelect?.SetActive(false);
    }

    public void OnClickBtnGirl()
    {
        sex = "2";
        spNewPlayerBoySelect?.SetActive(false);
        spNewPlayerGirlSelect?.SetActive(true);
    }

    public void ShowBindUI()
    {
        Show(goBindPanel);
        // The store picture is not one of the panels, so Show would leave it lying over the bind
        // fields.
        if (SwithPlat.IsBaiDu) uittLogin?.Node.SetActive(false);
    }

    public void OnClickBtnChangeLang() => Global.i?.goLanguageUI?.SetActive(true);

    public void OnClickBtnLoginPlat() => MobileNative.PlatLogin();

    public void OldPlayerUserNameOrPwdChange()
    {
        if (lblOldError is not null) lblOldError.Text = "";
    }

    public void onClickBtnLogin()
    {
        var account = inputUserName?.Value ?? "";
        var password = inputPassword?.Value ?? "";
        if (LoginRules.CheckLogin(account, password) is { } key)
        {
            TipDlg.AlertContent(LoginKit.Text(key), null, null);
            return;
        }
        // On the Facebook build the input is still checked, but no request goes out from here.
        if (SwithPlat.ISFaceBook) return;
        // CheckLogin has already refused an empty account, so the first argument is false here; in
        // OnClickGainOK it can be true.
        LoginAction.i?.ReqLogin(string.IsNullOrEmpty(account), account, password);
    }

    public void OnClickNewPlayerOK()
    {
        // The saved id and password go before the request is sent, so they are gone whatever the
        // registration brings.
        Device.Secrets.Delete(Native.SavedIdKey);
        Device.Secrets.Delete(Native.SavedPwKey);
        LoginAction.i?.ReqReg("", "", inputUserNameNewPlayer?.Value ?? "", sex == "1");
    }

    /// <summary>The registration reward: the door plate and the names of the three reward items.</summary>
    public void ShowGain(string plate, string[] gains, string rwd)
    {
        Show(goGainPanel);
        if (lblGainPlate is not null) lblGainPlate.Text = plate;
        if (lblGainTitle is not null) lblGainTitle.Text = LocalLang.UITxtConst.BTNREGISTSUC;
        if (lblGainPrize is not null) lblGainPrize.Text = PrizeNames();
        // Submits the role data on the first call; if the window is already at Gain, only the
        // texts above change.
        ActStep(LoginStep.Gain);
    }

    public static string PrizeNames()
    {
        // A new player registers before the downloaded tables arrive: the packaged item table names the prizes.
        if (ItemMgr.i.items.Count == 0 && Store.i.GetRes<string>("xml/item") is { Length: > 0 } packaged) ItemMgr.i.coreXml = packaged;
        // An item the table does not know appears by its id, so the line always has one entry per
        // prize.
        return string.Join("  ", PRIZE_ITEM_ID.Select(id => ItemMgr.i.items.TryGetValue(id, out var item) ? item.name : id));
    }

    public void OnClickGainOK()
    {
        // Logs in with the id and password LoadMgr holds; an empty id sets the request's first
        // argument to true.
        var uId = LoadMgr.i.uId;
        LoginAction.i?.ReqLogin(string.IsNullOrEmpty(uId), uId, LoadMgr.i.uPw);
    }

    public static void iLoginErr(string text)
    {
        if (instance is not { IsDestroyed: false } w)
        {
            OpenUI(LoginStep.Login);
            return;
        }
        w.OldError(text);
    }

    public void OldError(string text)
    {
        // The password is emptied before the error is written. A change of this field runs
        // OldPlayerUserNameOrPwdChange, which clears the error line, so in the other order the new
        // message could be lost.
        if (inputPassword is not null) inputPassword.Value = "";
        if (lblOldError is not null) lblOldError.Text = text;
    }

    public void LoginOk() => Close();

    public void OnClickBind()
    {
        var account = bindUserName?.Value ?? "";
        var pw1 = bindPassword1?.Value ?? "";
        var pw2 = bindPassword2?.Value ?? "";
        // The check and its message get the same minimum length, so the number the player reads is
        // the one that was tested.
        if (LoginRules.CheckBind(account, pw1, pw2, Constants.loginPwLen) is { } key)
        {
            TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LoginRules.CheckText(key, Constants.loginPwLen), LocalLang.OK, "", null, null, null, null);
            return;
        }
        // BindSucc reads these copies, so its dialog names the account that was sent even if the
        // fields have changed since.
        boundAccount = account;
        boundPw = pw1;
        if (SwithPlat.IsBaiDu) LoginAction.i?.ReqBindIdRR(account, pw1);
        else LoginAction.i?.ReqBindId(account, pw1);
    }

    string boundAccount = "", boundPw = "";

    /// <summary>The bind went through: the dialog names the account and masks the password; OK restarts.</summary>
    public void BindSucc()
    {
        // The window closes right after the dialog opens, without waiting for OK. The callback
        // uses nothing of this window, so it still works afterwards.
        TipDlg.AlertMsg("10153", _ => Native.Logout(true), null, boundAccount, Tool.ConvPw(boundPw));
        Close();
    }

    public void OnClickBindCancel() => Close();

    public void Close() => UIParent.RemoveUI<LoginUI>();
}
