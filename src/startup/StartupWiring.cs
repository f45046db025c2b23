/*
 * Connects start-up code to the engine: it files window builders under resource paths, registers
 * the start-up scenes and sets the hooks that loading and the bean factory use. Install is the
 * entry point and calls RegisterTemplates before its other steps, so the builders are in place
 * before a scene is registered or loaded through it. Later, the scene manager calls back into
 * OnSceneLoaded, which opens the loading window for the load scene. The load host is shared state:
 * loadHost and LoadMgr.host are set to the same object.
 */
namespace Pawbright.Startup;

/// <summary>
/// Ties start-up's core steps to the engine side: the loader's host, the join's bar and scene steps, the
/// login handler's windows, and the window templates and scenes start-up opens.
/// </summary>
public static class StartupWiring
{
    /// <summary>
    /// Null until Install runs; a repeated Install puts a new host both here and in LoadMgr.host.
    /// </summary>
    public static LoadHost? loadHost;

    public static void RegisterTemplates()
    {
        // The key is the class name, which UIParent.GetUIPath turns into a path, so renaming a
        // window class also changes the path its template is filed under.
        void T(string key, TemplateBuilder b) => ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(key), b);
        T(nameof(LoadUI), LoadUI.Build);
        T(nameof(LoginUI), LoginUI.Build);
        T(nameof(BindUI), BindUI.Build);
        T(nameof(AuthUI), AuthUI.Build);
        T(nameof(RMenuUI), RMenuUI.Build);
        T(nameof(MainUI), MainUI.Build);
        T(nameof(AdoptUI), AdoptUI.Build);
        T(nameof(RwdNUI), RwdNUI.Build);
        T(nameof(NActivity), NActivity.Build);
        T(nameof(LotteryPanelCtrl), LotteryPanelCtrl.Build);
        T(nameof(NActEgg), NActEgg.Build);
        T(nameof(GashaponUI), GashaponUI.Build);
        T(nameof(BabySelectUI), BabySelectUI.Build);
        T(nameof(PetsRecycleUI), PetsRecycleUI.Build);
        T(nameof(ItemTip), ItemTip.Build);
        // The bag, shop, settle-plan and choose-one windows.
        T(nameof(BagUI), BagUI.Build);
        T(nameof(ShopUI), ShopUI.Build);
        T(nameof(SettleUI), SettleUI.Build);
        T(nameof(UIWindowSelfSelectPackage), UIWindowSelfSelectPackage.Build);
        T(nameof(PetsInfoUI), PetsInfoUI.Build);
        // Furniture and worship.
        T(nameof(PaintUI), PaintUI.Build);
        T(nameof(WorshipUI), WorshipUI.Build);
        T(nameof(PicViewUI), PicViewUI.Build);
        // The street card, the friend list and the tips window.
        T(nameof(NbInfoUI), NbInfoUI.Build);
        T(nameof(FriendUI), FriendUI.Build);
        T(nameof(BeautyTipsUI), BeautyTipsUI.Build);
        // The race window
        T(nameof(SportUI), SportUI.Build);
        // The mini games' windows
        T(nameof(BigStomachDogUI), BigStomachDogUI.Build);
        T(nameof(CatchFresbeeUI), CatchFresbeeUI.Build);
        // Scene items and droppings
        T(nameof(RobotUI), RobotUI.Build);
        T(nameof(UserUI), UserUI.Build);
        T(nameof(OptionUI), OptionUI.Build);
        T(nameof(UIWIndowFrame), UIWIndowFrame.Build);
        T(nameof(ScreenShotShowUI), ScreenShotShowUI.Build);
        T(nameof(NShopUI), NShopUI.Build);
        // Families
        T(nameof(FamilyHomePageUI), FamilyHomePageUI.Build);
        T(nameof(NFamilyUI), NFamilyUI.Build);
        T(nameof(LeaveMsgUI), LeaveMsgUI.Build);
        // Relationships and dog windows
        T(nameof(PetsInterUI), PetsInterUI.Build);
        // Breeding and storage
        T(nameof(BabyNewUI), BabyNewUI.Build);
        T(nameof(BabyRequestUI), BabyRequestUI.Build);
        T(nameof(BabyCreateUI), BabyCreateUI.Build);
        T(nameof(StorageUI), StorageUI.Build);
        T(nameof(PetsCodeUI), PetsCodeUI.Build);
        T(nameof(PetsBeautyUI), PetsBeautyUI.Build);
        T(nameof(PetsGetBackUI), PetsGetBackUI.Build);
        // Market and gifts
        T(nameof(MarketUI), MarketUI.Build);
        T(nameof(MarketAuctionUI), MarketAuctionUI.Build);
        T(nameof(MarketDetailUI), MarketDetailUI.Build);
        T(nameof(GiftNewUI), GiftNewUI.Build);
        // Calls that do not go through T leave the registering, and the choice of keys, to the
        // class named.
        GiftModels.Register();
        IslandPetModels.Register();
        GameWorldManger.RegisterTemplates();
        T(nameof(PetsRateUI), PetsRateUI.Build);
        // Tasks
        T(nameof(TaskComUI), TaskComUI.Build);
        T(nameof(TaskUI), TaskUI.Build);
        T(nameof(GuideUI), GuideUI.Build);
        // The island room list
        T(nameof(UIWIndowIslandServerListNew), UIWIndowIslandServerListNew.Build);
        ThinkBubble.Register();
        CareTemplates.Register();
        PetParticle.RegisterTemplates();
        ChristmasTree.RegisterCandy();
        DressParts.Register();
        DressEffects.Register();
    }

    public static void Install(GameHost host)
    {
        RegisterTemplates();
        // Removing the handler first keeps it subscribed once however often Install runs with this
        // host; otherwise a second call would make OnSceneLoaded run twice per load. Removing a
        // handler that is not there does nothing.
        host.Scenes.SceneLoaded -= OnSceneLoaded;
        host.Scenes.SceneLoaded += OnSceneLoaded;
        StartupScenes.Register(host.Scenes);
        loadHost = new LoadHost();
        LoadMgr.host = loadHost;
        // BagMgr.i is read when the entry is called, not here, so Install does not need a bag
        // manager to exist yet.
        BeanFactory.Managers["b"] = () => BagMgr.i;
    }

    /// <summary>
    /// Runs for every scene the host reports, but acts on the load scene alone.
    /// </summary>
    static void OnSceneLoaded(string scene)
    {
        if (scene == LoadScene.Name) LoadUI.Open();
    }
}
