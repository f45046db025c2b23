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

    /// <summary>How often the login step reported done since the process began.</summary>
    public static int loginCalls;

    /// <summary>Compatible name for the login flag that the login handler reads.</summary>
    public bool isLoginOk => isLogin;

    public void LoginOk()
    {
        GameLog.Log("[Checker.LoginOk]");
        if (LoginRules.isSwitch && SwithPlat.IsHuaWei() && DataFactory.MyUserData is { } me)
            TipDlg.AlertContent(string.Format(LocalLang.GAME_INFO, me.NickName, me.level,
                UserData.LastLoginTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)), null, null);
        isLogin = true;
        loginCalls++;
        ChkPrep();
    }

    public void LoadOk()
    {
        GameLog.Log("[Checker.LoadOk]");
        isLoad = true;
        // The files' share becomes the whole step this completion makes.
        LoadUI.Share(0);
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
        LoadUI.GoFaster();
        if (!(isLogin && isLoad && isParse)) return;
        GameLog.Log("[Checker.ChkPrep] Preparation is ok and start to adopt puppy.");
        isLogin = isLoad = isParse = false;
        EnterGameSteps.AdoptDog();
    }

    void ChkAdopt()
    {
        LoadUI.GoFaster();
        if (!isAdopt) return;
        GameLog.Log("[Checker.ChkAdopt] Puppy is ok and start to load scene.");
        isAdopt = false;
        StartupScenes.LoadAsync(ResRef.SceneName);
    }

    void ChkScene()
    {
        LoadUI.GoFaster();
        if (!(isRef && isUi && isHouse)) return;
        GameLog.Log("[Checker.ChkScene] Scenes is ok and start to enter game.");
        isRef = isUi = isHouse = false;
        Global.i?.EnterScene();
    }
}
