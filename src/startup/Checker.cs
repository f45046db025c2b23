namespace Pawbright.Startup;

/// <summary>
/// The start-up join: login, resources and tables (any order) lead to the adoption check; the adoption
/// leads to the shared-reference scene; references, windows and house (any order) make the scenes ready.
/// Each group completes once, and clears its flags as it does.
/// </summary>
public partial class Checker
{
    static Checker? _i;

    public static Checker i => _i ??= new Checker();

    public static void LogoutGC() => _i = null;

    public bool isLogin;
    public bool isLoad;
    public bool isParse;
    public bool isAdopt;
    public bool isRef;
    public bool isUi;
    public bool isHouse;

    /// <summary>Raised every time the login step reports done.</summary>
    public static event Action? LoginDone;

    /// <summary>Wiring to the engine side: the loading bar, the adoption check, the scene load and the scenes-ready step.</summary>
    public static Action? goFaster;
    public static Action? adoptDog;
    public static Action? loadScene;
    public static Action? enterScene;

    /// <summary>The plain alert of the switched account's summary (nickname, level, last login) on the Huawei build.</summary>
    public static Action<string>? switchTip;

    /// <summary>Compatible name for the login flag that the login handler reads.</summary>
    public bool isLoginOk => isLogin;

    public void LoginOk()
    {
        GameLog.Log("[Checker.LoginOk]");
        if (LoginRules.isSwitch && SwithPlat.IsHuaWei() && DataFactory.MyUserData is { } me)
            switchTip?.Invoke(string.Format(LocalLang.GAME_INFO, me.NickName, me.level,
                UserData.LastLoginTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)));
        isLogin = true;
        LoginDone?.Invoke();
        ChkPrep();
    }

    public void LoadOk()
    {
        GameLog.Log("[Checker.LoadOk]");
        isLoad = true;
        ChkPrep();
    }

    public void ParseOk()
    {
        GameLog.Log("[Checker.ParseOk]");
        isParse = true;
        ChkPrep();
    }

    public void AdoptOk()
    {
        GameLog.Log("[Checker.AdoptOk]");
        isAdopt = true;
        ChkAdopt();
    }

    public void RefOk()
    {
        GameLog.Log("[Checker.RefOk]");
        isRef = true;
        ChkScene();
    }

    public void UiOk()
    {
        GameLog.Log("[Checker.UiOk]");
        isUi = true;
        ChkScene();
    }

    public void HouseOk()
    {
        GameLog.Log("[Checker.HouseOk]");
        isHouse = true;
        ChkScene();
    }

    void ChkPrep()
    {
        goFaster?.Invoke();
        if (!(isLogin && isLoad && isParse)) return;
        GameLog.Log("[Checker.ChkPrep] Preparation is ok and start to adopt puppy.");
        isLogin = isLoad = isParse = false;
        adoptDog?.Invoke();
    }

    void ChkAdopt()
    {
        goFaster?.Invoke();
        if (!isAdopt) return;
        GameLog.Log("[Checker.ChkAdopt] Puppy is ok and start to load scene.");
        isAdopt = false;
        loadScene?.Invoke();
    }

    void ChkScene()
    {
        goFaster?.Invoke();
        if (!(isRef && isUi && isHouse)) return;
        GameLog.Log("[Checker.ChkScene] Scenes is ok and start to enter game.");
        isRef = isUi = isHouse = false;
        if (enterScene is { } e) e();
        else Global.i?.EnterScene();
    }
}
