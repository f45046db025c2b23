/*
 * Handles the three points where player state is renewed: a day change, a logout, and the clearing
 * of static data. Logout saves pending bag changes, sets the flags the next start-up reads and
 * loads scene 0; it does not run the resets itself. GcData does that: it destroys the root's node,
 * runs logoutResets, unloads unused resources, then runs lateLogoutResets. Run wraps each listed
 * reset so that a failure is logged and the sequence goes on.
 */
namespace Pawbright.Startup;

// Day change, logout and the reset of every manager before start-up runs again.
public partial class Global
{
    /// <summary>
    /// The managers change day and the task request goes out even when no player data is loaded;
    /// only the counters and the tree data need it.
    /// </summary>
    public void ChgDay()
    {
        SportMgr.i.ChgDay();
        BagMgr.i.ChgDay();
        TaskManager.SendTaskGetMsg();
        if (DataFactory.MyUserData is not { } me) return;
        ResetDailyCounters(me);
        me.prop.m_treeData.Reset();
    }

    /// <summary>
    /// Flushes the bag's pending placements, then its pending sales. Logout calls this first, while
    /// the managers still hold the player's data.
    /// </summary>
    public void Commit()
    {
        BagMgr.i.CommitPlace();
        BagMgr.i.CommitSale();
    }

    /// <summary>
    /// Only a boxed true counts as a full logout. Null, false or an object of another type keeps
    /// the user id and skips the native logout, but still returns to scene 0.
    /// </summary>
    public void Logout(object? param)
    {
        Commit();
        MoneyManager.Instance.Exit();
        // Also stops the memory check, because MemoryCheckDue returns false until the game is
        // entered again.
        isEnterGame = false;
        if (param is true)
        {
            LoadMgr.i.uId = "";
            MobileNative.Logout();
        }
        // Both flags are static, so they outlast this root; they are set before the load starts so
        // that the next scene finds them in place.
        LoginRules.isSwitch = true;
        PreLoadUI.gcOnStart = true;
        // Without a host nothing is loaded and load is null; the log line then says so, and the
        // steps above have still taken effect.
        var load = GameHost.Current?.Scenes.LoadAsync(0);
        GameLog.Log("[Global.Logout] back to the pre-loader" + (load is null ? " (no host)" : ""));
    }

    /// <summary>
    /// The static resets of every manager, in order. Each subsystem adds its own as it lands; the order
    /// follows the root's list (transport first, the island last).
    /// </summary>
    public static readonly List<(string name, Action reset)> logoutResets =
    [
        ("HTTPBase", HTTPBase.LogoutGC),
        ("ItemManager", ItemManager.LogoutGC),
        ("CmdBehavClses", CmdBehavClses.LogoutGC),
        ("IconManager", IconManager.LogoutGC),
        ("House", House.LogoutGC),
        ("DataFactory", DataFactory.LogoutGC),
        ("TaskManager", TaskManager.LogoutGC),
        ("BeanFactory", BeanFactory.LogoutGC),
        ("AnimationManager", AnimationManager.LogoutGC),
        ("HeadImgManager", HeadImgManager.LogoutGC),
        ("BaseUI", BaseUI.LogoutGC),
        ("Park", Pawbright.Park.Park.LogoutGC),
        ("BeautyPark", Pawbright.Park.BeautyPark.LogoutGC),
        ("Sport", Sport.LogoutGC),
        ("IPlatform", IPlatform.LogoutGC),
        ("DogMgr", DogMgr.LogoutGC),
        ("ResInfoMgr", ResInfoMgr.LogoutGC),
        ("LoadMgr", LoadMgr.LogoutGC),
        ("SoundManager", SoundManager.LogoutGC),
        ("Checker", Checker.LogoutGC),
        ("PaintMgr", PaintMgr.LogoutGC),
        ("PaintUi", PaintUi.LogoutGC),
        ("ItemMgr", ItemMgr.LogoutGC),
        ("ItemMgr_Another", ItemMgr_Another.LogoutGC),
        ("ShopMgr", ShopMgr.LogoutGC),
        ("BagUI", BagUI.LogoutGC),
        ("ShopUi", ShopUi.LogoutGC),
        ("Character", Character.LogoutGC),
        ("BagMgr", BagMgr.LogoutGC),
        ("ParkMgr", ParkMgr.LogoutGC),
        ("SportMgr", SportMgr.LogoutGC),
        ("Native", Native.LogoutGC),
        ("MobileNative", MobileNative.LogoutGC),
        ("GiftManager", GiftManager.LogoutGC),
        ("MsgManager", MsgManager.LogoutGC),
        ("WorldMsgMng", WorldMsgMng.LogoutGC),
        ("MoneyManager", MoneyManager.LogoutGC),
        ("HTTPClientManager", HTTPClientManager.LogoutGC),
        ("LoginAction", LoginAction.LogoutGC),
        ("LoginUi", LoginUi.LogoutGC),
        ("InterMng", InterMng.LogoutGC),
        ("EmailMng", EmailMng.LogoutGC),
        ("NoticeUserMng", NoticeUserMng.LogoutGC),
        ("CPhbDataMgr", CPhbDataMgr.LogoutGC),
        ("CacheMng", CacheMng.LogoutGC),
        ("PayFileOpt", PayFileOpt.LogoutGC),
        ("StorageMgr", StorageMgr.LogoutGC),
        ("FamilyUI", FamilyUI.LogouGC),
        ("FarmManager", FarmManager.LogoutGC),
        ("FeedbackAction", FeedbackAction.LogoutGC),
        ("WelfareAction", WelfareAction.LogoutGC),
        ("PermitMgr", PermitMgr.LogoutGC),
        ("WelfareMgr", WelfareMgr.LogoutGC),
        ("ZExchangeMgr", ZExchangeMgr.LogoutGC),
        ("ExchangeSignetMgr", ExchangeSignetMgr.LogoutGC),
        ("ItemFactory", ItemFactory.LogoutGC),
        ("AdoptUI", AdoptUI.LogoutGC),
        ("Adopt", Adopt.LogoutGC),
        ("ShitManager", ShitManager.LogoutGC),
        ("RobotUI", RobotUI.LogoutGC),
        // Player market
        ("MarketMgr", MarketMgr.LogoutGC),
        ("MarketAddUI", MarketAddUI.LogoutGC),
        // Beauty park
        ("BeautyParkMgr", BeautyParkMgr.LogoutGC),
        // Scene friend bars: their scroll place and scale belong to one account
        ("Friend", Pawbright.Park.Friend.LogoutGC),
        ("BeautyParkFriend", BeautyParkFriend.LogoutGC),
        // Breeding and storage
        ("BabySelectUI", BabySelectUI.LogoutGC),
        ("BabyNewUI", BabyNewUI.LogoutGC),
        ("MarketUI", MarketUI.LogoutGC),
        ("GiftNewUI", GiftNewUI.LogoutGC),
        // Activities: the open runs, the switchboard's handler
        ("ActivityCtrlMgr", ActivityCtrlMgr.LogoutGC),
        ("AllActivityAction", AllActivityAction.LogoutGC),
        ("ActivityMgr", ActivityMgr.LogoutGC),
        ("TimelimitActivityMgr", TimelimitActivityMgr.LogoutGC),
        ("CommonActivityUI", CommonActivityUI.LogoutGC),
        ("ChildrenActivityMgr", ChildrenActivityMgr.LogoutGC),
        ("GashaponMgr", GashaponMgr.LogoutGC),
        ("GameWorldManger", GameWorldManger.LogoutGC),
        // The shared dialogs outlive the logout; the last player's tips and questions do not
        ("TipDlg", TipDlg.LogoutGC),
        ("MsgConfirmUI", MsgConfirmUI.LogoutGC),
    ];

    /// <summary>Resets after the engine unloads what nothing references.</summary>
    public static readonly List<(string name, Action reset)> lateLogoutResets =
    [
        ("FeedbackMgr", () => FeedbackMgr.i.LogoutGC()),
        ("IslandAction", IslandAction.LogoutGC),
    ];

    /// <summary>The names of the resets in the order the last reset ran them.</summary>
    public static readonly List<string> lastResetOrder = [];

    /// <summary>
    /// Clears the static data of the last session. The order matters: the root's node and the
    /// windows go first, then the managers in list order, then the unload, then the late resets. A
    /// new manager with static state needs an entry in one of the two lists to be reset here.
    /// </summary>
    public static void GcData()
    {
        lastResetOrder.Clear();
        // Awake marks this node to survive scene loads, so it has to be destroyed explicitly. A
        // root made by Ensure may have no node, and then this step is skipped.
        if (i is { } root && root.node is { IsDestroyed: false } n) n.Destroy();
        // Called directly and not through Run, so it does not appear in lastResetOrder.
        UIParent.LogoutGC();
        foreach (var (name, reset) in logoutResets) Run(name, reset);
        // Comes after the main resets because they drop references, and only what nothing
        // references can be unloaded. Skipped when there is no host or no resource system.
        GameHost.Current?.GetSystem<ResourceSystem>()?.UnloadUnused();
        foreach (var (name, reset) in lateLogoutResets) Run(name, reset);
    }

    /// <summary>
    /// Runs one reset and contains its exception, so one failing manager does not keep the later
    /// ones from being cleared.
    /// </summary>
    static void Run(string name, Action reset)
    {
        // Recorded before the call, so a reset that throws is still listed.
        lastResetOrder.Add(name);
        try { reset(); }
        catch (Exception e) { GameLog.Error("[Global.GcData] " + name + ": " + e.Message); }
    }
}
