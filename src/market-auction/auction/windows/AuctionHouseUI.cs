/*
 * Builds the auction house's main window and connects its buttons to the scene and the two
 * pop-ups. Build creates the preview and settings windows as children of its root, and Start
 * decides once whether the settings button shows. A refresh asks for the current store's data, and
 * its callback redraws the scene.
 */
namespace Pawbright.MarketAuction;

/// <summary>The interior's head-up window: refresh, store settings (the family's leader only) and leave.</summary>
public sealed class AuctionHouseUI : Behaviour
{
    public const string SceneName = "AuctionHouseUI";

    public static AuctionHouseUI? _ins;
    public static AuctionHouseUI? ins => _ins is { IsDestroyed: false } u ? u : null;

    public Node? m_tranPreviewUI;
    public Node? m_objSettingBtn;
    public AuctionHousePreviewUI? previewUI;
    public AuctionHouseSettingUI? settingUI;

    protected override void Awake() => _ins = this;

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }

    /// <summary>
    /// Evaluated only here, so the store, user and family data must be loaded before Start; a later
    /// change does not update the button.
    /// </summary>
    protected override void Start() => m_objSettingBtn?.SetActive(ShowsSetting(AuctionHouseMgr.i.m_CurrentStoredata, DataFactory.MyUserData, FamilyMgr.i.self_familyInfo));

    /// <summary>Store settings are offered only when the loaded family record names the player as the store's family's leader.</summary>
    public static bool ShowsSetting(AuctionStoreData? store, UserData? me, FamilyInfo? family) =>
        store is not null && me is not null && family is not null && store.nFamilyId == me.family_id && family.f_id == store.nFamilyId
        && family.f_leaderId.Length > 0 && family.f_leaderId == me.id;

    public void OnClickRefreshBtn()
    {
        var m = AuctionHouseMgr.i;
        if (!m.IsCanFresh)
        {
            NoticeUi.iNote(AuctionKit.T("FRESH_IS_TOO_BUSY"));
            return;
        }
        // Stamped when the request goes out, not when the answer arrives.
        m.m_lastFreshTime = Clock.deviceNow;
        AuctionHouseLogic.SendGetAuctionHouseData(m.m_CurrentStoredata, Fresh);
    }

    public static void Fresh(object? param) => AuctionHouseScene.i?.Fresh();

    public void OnClickSettingUI() => settingUI?.SetData(AuctionHouseMgr.i.m_CurrentStoredata);

    public void OnClickExitHouse() => AuctionStreetScene.LoadStreet(Locale.AuctionStreet);

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(AuctionHouseUI), 10);
        var ui = new AuctionHouseUI();
        AuctionKit.Button(root, "btnRefresh", 1100, 250, 210, 64, WindowKit.OkColor, "刷新", out _, ui, nameof(OnClickRefreshBtn));
        ui.m_objSettingBtn = AuctionKit.Button(root, "btnSetting", 1100, 324, 210, 64, Color.FromHex("5A8FD9")!.Value, AuctionKit.T("MODIFY"), out _, ui, nameof(OnClickSettingUI)).Node;
        AuctionKit.Button(root, "btnExit", 1100, 398, 210, 64, WindowKit.CancelColor, AuctionKit.T("BTNCLOSE"), out _, ui, nameof(OnClickExitHouse));
        ui.previewUI = AuctionHousePreviewUI.Build(root);
        // AuctionHousePreviewUI.SetData activates this node when no preview window is registered
        // yet.
        ui.m_tranPreviewUI = ui.previewUI.Node;
        ui.settingUI = AuctionHouseSettingUI.Build(root);
        root.AddComponent(ui);
        // Done after the children are attached, so the whole window moves to the layer together.
        AuctionKit.OnLayer(root, UILayerDef.BottomLayer);
    }
}
