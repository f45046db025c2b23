namespace Pawbright.Http;

/// <summary>
/// Handler of module "l" and builder of its requests: login, registration and binding, account deletion
/// and real-name authentication. A successful login or authentication asks for the user data.
/// </summary>
public class LoginAction : AbstractBaseAction
{
    public const string AccountDeleted = "注销成功";
    public const string AccountDeleteFailed = "注销失败";
    public const string RenrenRegFalse = "注册失败，该账号已被注册";

    static LoginAction? _i;

    /// <summary>Set by a store adapter before it asks for a login; NONE again after every login reply.</summary>
    public MyPlat tempPlat = MyPlat.NONE;

    public static LoginAction? i => _i ??= BeanFactory.GetAction("l") as LoginAction;

    public static void LogoutGC() => _i = null;

    static string PlatCode()
    {
        Native.platCmd = SwithPlat.HandShake();
        return Native.platCmd;
    }

    public void ReqLogin(bool isMeid, string? id, string? pw)
    {
        var plat = PlatCode();
        var device = Native.UniqueId();
        var json = GameUtils.GetJSONObject("l", "1");
        json.Add("plat", plat);
        if (isMeid)
        {
            json.Add("lt", ProtocolConstants.LoginData.TYPE_MEID);
            json.Add("uqr", device);
        }
        else
        {
            json.Add("lt", ProtocolConstants.LoginData.TYPE_NONE);
            json.Add("u", id ?? "");
            json.Add("p", pw ?? "");
            json.Add("uqr", device);
        }
        if (SwithPlat.IsKugou()) json.Add("state", 1);
        if (SwithPlat.IsHuaWei()) json.Add("huawei", 1);
        if (ProtocolConstants.CookieConst.USE_COOKIE) HTTPBase.SetCookieVal("fp", plat);
        if (!isMeid) HTTPBase.SetCookieVal("uqr", device);
        GameLog.Log("[LoginAction.ReqLogin] isMeid : " + isMeid);
        GameUtils.SendMsg(json);
    }

    public void ReqReg(string? id, string? pw, string? nick, bool isBoy)
    {
        var plat = PlatCode();
        var device = Native.UniqueId();
        var json = GameUtils.GetJSONObject("l", "2");
        json.Add("u", id ?? "");
        json.Add("p", pw ?? "");
        json.Add("n", CommonUtils.Base64Encode(nick ?? ""));
        json.Add("us", isBoy ? 1 : 2);
        json.Add("regt", string.IsNullOrEmpty(id) ? ProtocolConstants.LoginData.TYPE_MEID : ProtocolConstants.LoginData.TYPE_NONE);
        json.Add("uqr", device);
        json.Add("fp", plat);
        if (ProtocolConstants.CookieConst.USE_COOKIE) HTTPBase.SetCookieVal("fp", plat);
        HTTPBase.SetCookieVal("uqr", device);
        GameUtils.SendMsg(json);
    }

    public void ReqBindId(string? id, string? pw) => Bind(ProtocolConstants.LoginData.TYPE_BIND, id, pw);

    public void ReqBindIdRR(string? id, string? pw) => Bind(ProtocolConstants.LoginData.TYPE_BIND_RR, id, pw);

    void Bind(string regt, string? id, string? pw)
    {
        var plat = PlatCode();
        var json = GameUtils.GetJSONObject("l", "2");
        json.Add("regt", regt);
        json.Add("uqr", Native.UniqueId());
        json.Add("u", id ?? "");
        json.Add("p", pw ?? "");
        json.Add("fp", plat);
        GameUtils.SendMsg(json);
    }

    public static void ReqUserData()
    {
        var json = GameUtils.GetJSONObject("ud", null);
        json.Add("client_flag", "200");
        json.Add("uqr", Native.UniqueId());
        json.Add("ver", Constants.intInnerVer);
        GameUtils.SendMsg(json);
    }

    public override void DoProcess(JSONObject jo)
    {
        retMsg = jo.GetRecd<string>("rm");
        switch (jo.GetSend<string>("cmd"))
        {
            case "1": DoLogin(jo); break;
            case "2": DoReg(jo); break;
            case "100": DoAuth(jo); break;
            case "4": DoDelete(jo); break;
        }
    }

    public void DoLogin(JSONObject jo)
    {
        try
        {
            switch (jo.GetRecd<string>("rm"))
            {
                case "0": LoginSucceeded(jo); break;
                case "lmf": LoginUI.OpenUI(LoginStep.Entry); break;
                case "lf": LoginRefused(jo); break;
                default:
                    if (SwithPlat.NeedPlatLogin()) LoginUI.OpenUI(LoginStep.Entry);
                    else Native.LoginErr(LocalLang.LoginAct.loginErr);
                    break;
            }
        }
        finally
        {
            tempPlat = MyPlat.NONE;
        }
    }

    /// <summary>
    /// Whether the reply's session fields can make a session: a "cookie" or "login_rand" it carries and, with
    /// cookie values in use, the user id must be non-empty text (null or an array reads as none).
    /// </summary>
    public static bool HasSessionCookie(JSONObject jo)
    {
        if (jo.RecdHasKey("cookie") && string.IsNullOrEmpty(jo.GetRecd<string>("cookie"))) return false;
        if (jo.RecdHasKey("login_rand") && string.IsNullOrEmpty(jo.GetRecd<string>("login_rand"))) return false;
        if (ProtocolConstants.CookieConst.USE_COOKIE && string.IsNullOrEmpty(jo.GetRecd<string>("ui"))) return false;
        return true;
    }

    void LoginSucceeded(JSONObject jo)
    {
        // A login that leaves no session cookie would only fail later, request by request.
        if (!HasSessionCookie(jo))
        {
            // The account itself was not refused, so the saved one stays.
            GameLog.Warning("[LoginAction.DoLogin] login reply without a usable session cookie; login failed");
            TipDlg.i?.AlertMsg(LocalLang.LoginAct.loginErr);
            LoginUI.OpenUI(LoginStep.Entry);
            return;
        }
        if (jo.RecdHasKey("cookie"))
        {
            var cookie = jo.GetRecd<string>("cookie")!;
            HTTPBase.SetCookie(cookie);
            GameLog.Log("[LoginAction.DoLogin] session cookie received");
        }
        // The hosting page gets the page token the server issued for it, never the session cookie.
        if (jo.GetRecd<string>("page_token") is { Length: > 0 } pageToken)
        {
            HTTPClientManager.i.pageToken = pageToken;
            IPlatform.IPlat.SetCookie(pageToken);
        }
        if (tempPlat != MyPlat.NONE) Native.myPlat = tempPlat;
        var uid = jo.GetRecd<string>("ui") ?? "";
        if (ProtocolConstants.CookieConst.USE_COOKIE) HTTPBase.SetCookieVal("cookie_user_id", uid);
        if (jo.RecdHasKey("login_rand"))
        {
            UserData.loginRand = jo.GetRecd<string>("login_rand") ?? "";
            HTTPBase.SetCookieVal("cookie_login_rand", UserData.loginRand);
            GameLog.Log("[LoginAction.DoLogin] login random value received");
        }
        Poller.i.CalcOfflineTime();
        Poller.i.CmCheck();
        if (DataFactory.GetData<UserData>(uid) is { } user)
        {
            user.rwdTimes = jo.GetRecd<int>("t_r");
            user.loginDays = jo.GetRecd<int>("l_d");
            user.createTime = jo.GetRecd<string>("g_c") ?? "";
            if (jo.RecdHasKey("lab"))
            {
                user.addBone = jo.GetRecd<string>("lab") ?? "";
                if (user.isAddBone) user.addBoneCnt = jo.GetRecd<int>("labc");
            }
        }
        UserData.LastLoginTime = CommonUtils.DateParse(jo.GetRecd<string>("last_login_time"));
        if (jo.RecdHasKey("h_a")) ShowHostNotice(jo.GetRecd<string>("h_a"), jo.GetRecd<string>("h_a_c"));
        if (jo.SendHasKey("u"))
        {
            var id = jo.GetSend<string>("u") ?? "";
            var pw = jo.GetSend<string>("p") ?? "";
            if (id != LoadMgr.i.uId || pw != LoadMgr.i.uPw) Native.SaveIdPw(id, pw);
        }
        if (LoginUI.instance is { IsDestroyed: false } login) login.LoginOk();
        LoginUi.i?.LoginOk();
        LoadUI.GoFaster();
        IPlatform.IPlat.PlatformServerMsg(jo);
        ReqUserData();
        if (jo.RecdHasKey("iplogindays")) BaseData.ipLoginDays = jo.GetRecd<int>("iplogindays");
        if (jo.RecdHasKey("iplogincnt")) BaseData.ipLoginCnt = jo.GetRecd<int>("iplogincnt");
    }

    static void ShowHostNotice(string? which, string? text)
    {
        bool show = which switch
        {
            "1" => true,
            "2" => SwithPlat.isAndroid,
            "3" => SwithPlat.isIPhone,
            "4" => SwithPlat.isAndroid || SwithPlat.isIPhone,
            _ => false,
        };
        if (show) NoticeUi.iNoteForever(CommonUtils.Base64Decode(text));
    }

    void LoginRefused(JSONObject jo)
    {
        if (jo.GetRecd<string>("ret_type") == ProtocolConstants.MsgCmdData.RET_TYPE_SYS_LOCK)
            MsgConfirmUI.i?.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.SYS_LOCK);
        else if (jo.RecdHasKey("syslock"))
            ShowLock(jo);
        if (SwithPlat.NeedPlatLogin())
            LoginUI.OpenUI(LoginStep.Entry);
        else
        {
            GameLog.Log("LoginAction login false");
            Native.LoginErr(LocalLang.LoginAct.loginFalse);
        }
    }

    /// <summary>The lock text of a reply's "syslock" in the confirm dialog.</summary>
    public static void ShowLock(JSONObject jo)
    {
        var text = LockText(jo.GetRecd<Dictionary<string, object?>>("syslock"));
        MsgConfirmUI.i?.AlertMsg(LocalLang.CommConst.STR_PROMPT, text);
    }

    public static string LockText(Dictionary<string, object?>? syslock)
    {
        var type = CommonUtils.GetVal<int>(syslock, "type");
        var time = CommonUtils.GetVal<string>(syslock, "lock_time") ?? "";
        var fmt = type == 1 ? LocalLang.SYS_LOCK_1 : LocalLang.SYS_LOCK;
        return fmt.Replace("{0}", time, StringComparison.Ordinal);
    }

    static bool IsRenrenBuild => SwithPlat.IsRenrenPlat() || Native.myPlat == MyPlat.WEB_RR;

    public void DoReg(JSONObject jo)
    {
        switch (jo.GetRecd<string>("rm"))
        {
            case "0":
                LoginUI.instance?.ShowGain(jo.GetRecd<string>("i") ?? "",
                    (jo.GetRecd<string>("g") ?? "").Split('_'), jo.GetRecd<string>("r") ?? "");
                LoginUi.i?.RegOk(jo.GetRecd<string>("i") ?? "", (jo.GetRecd<string>("g") ?? "").Split('_'), jo.GetRecd<string>("r") ?? "");
                break;
            case "bs":
                GameLog.Log("[LoginAction.DoReg] Binding email is ok.");
                if (!(IsRenrenBuild || SwithPlat.Is360() || SwithPlat.IsHuaWei() || SwithPlat.IsMinu()
                      || SwithPlat.IsLenovo() || SwithPlat.IsOPPO()))
                {
                    LoginUI.instance?.BindSucc();
                    LoginUi.i?.BindSucc();
                }
                else
                {
                    var pw = jo.GetSend<string>("p") ?? "";
                    TipDlg.i?.AlertMsg(MsgManager.GetMsgContent("10153", null)
                        .Replace("{0}", jo.GetSend<string>("u") ?? "", StringComparison.Ordinal)
                        .Replace("{1}", new string('*', pw.Length), StringComparison.Ordinal));
                }
                break;
            case "rf":
                TipDlg.i?.AlertMsg(IsRenrenBuild ? RenrenRegFalse : LocalLang.LoginAct.regFalse);
                LoginUi.i?.RegErr(IsRenrenBuild ? RenrenRegFalse : LocalLang.LoginAct.regFalse);
                if (jo.RecdHasKey("syslock")) ShowLock(jo);
                break;
            default:
                TipDlg.i?.AlertMsg(IsRenrenBuild ? RenrenRegFalse : LocalLang.LoginAct.regErr);
                LoginUi.i?.RegErr(IsRenrenBuild ? RenrenRegFalse : LocalLang.LoginAct.regErr);
                break;
        }
    }

    public void DoAuth(JSONObject jo)
    {
        switch (jo.GetRecd<string>("rm"))
        {
            case "0":
                ReqUserData();
                AuthUI.Close();
                break;
            case "1":
            case "2":
                TipDlg.i?.AlertMsg(jo.GetRecdBase64Decode("ssm") ?? "");
                break;
        }
    }

    /// <summary>Only a deletion the server confirmed says so and quits; a refused one shows why.</summary>
    void DoDelete(JSONObject jo)
    {
        var rm = jo.GetRecd<string>("rm");
        if (rm == "0")
        {
            TipDlg.AlertContent(AccountDeleted, Tool.Quit, null);
            return;
        }
        GameLog.Warning("[LoginAction.DoDelete] account deletion refused: " + rm);
        var why = jo.GetRecdBase64Decode("ssm");
        TipDlg.AlertContent(string.IsNullOrEmpty(why) ? AccountDeleteFailed : why, null, null);
    }
}
