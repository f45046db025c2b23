namespace Pawbright.Startup;

/// <summary>
/// Ties start-up's core steps to the engine side: the loader's host, the join's bar and scene steps, the
/// login handler's windows, and the window templates and scenes start-up opens.
/// </summary>
public static class StartupWiring
{
    public static LoadHost? loadHost;

    public static void RegisterTemplates()
    {
        void T(string key, TemplateBuilder b) => ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(key), b);
        T(nameof(LoadUI), LoadUI.Build);
        T(nameof(LoginUI), LoginUI.Build);
        T(nameof(BindUI), BindUI.Build);
        T(nameof(AuthUI), AuthUI.Build);
        T(nameof(RMenuUI), RMenuUI.Build);
        T(nameof(MainUI), MainUI.Build);
        T(nameof(AdoptUI), AdoptUI.Build);
        T(nameof(RwdNUI), RwdNUI.Build);
        T(nameof(BabySelectUI), BabySelectUI.Build);
        T(nameof(PetsRecycleUI), PetsRecycleUI.Build);
        T(nameof(AdUi), AdUi.Build);
    }

    public static void Install(GameHost host)
    {
        RegisterTemplates();
        if (!Global.frameSteps.Contains(Update)) Global.frameSteps.Add(Update);
        host.Scenes.SceneLoaded -= OnSceneLoaded;
        host.Scenes.SceneLoaded += OnSceneLoaded;
        StartupScenes.Register(host.Scenes);
        loadHost = new LoadHost();
        LoadMgr.host = loadHost;
        Checker.goFaster = LoadUI.GoFaster;
        Checker.adoptDog = EnterGameSteps.AdoptDog;
        Checker.loadScene = () => StartupScenes.LoadAsync(ResRef.SceneName);
        Checker.enterScene = () => Global.i?.EnterScene();
        Checker.switchTip = text => TipDlg.AlertContent(text, null, null);
        LoginUi.alert = (id, values) => MsgConfirmUI.Alert(id, values);
        MsgManager.showAlert = m => MsgConfirmUI.Alert(m.MsgId, [.. m.ParamValues]);
        Pawbright.Startup.Global.enterGame = EnterGameSteps.EnterGame;
        Pawbright.Startup.Global.hideDark = () => { if (DarkUI.i is { } d) d.isAct = false; };
        Native.loginErr = LoginUI.iLoginErr;
        BeanFactory.Managers["b"] = () => new BagCardAction();
        BagCardAction.bound = (account, maskedPw) =>
        {
            BindUI.CloseUI();
            MsgConfirmUI.Alert("10153", account, maskedPw);
        };
    }

    static void OnSceneLoaded(string scene)
    {
        if (scene == LoadScene.Name) LoadUI.Open();
    }

    /// <summary>The per-frame part: finished downloads are answered on the main thread.</summary>
    public static void Update() => loadHost?.Pump();
}
