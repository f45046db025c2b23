/*
 * Shows who owns the store in front and lets the player enter it. ShowInfo fills the store card
 * and also records the store in AuctionHouseMgr, while ShowEmpty puts up the card for a house
 * without one. The two panels lie at the same spot, so showing one hides the other. Visit, run by
 * the card's button, checks the store again before loading the auction house scene.
 */
namespace Pawbright.MarketAuction;

/// <summary>The card of the store in front of the dog, with its visit button; an empty house has a card of its own.</summary>
public sealed class AuctionHomeInfoUI : Behaviour
{
    public static AuctionHomeInfoUI? _ins;
    public static AuctionHomeInfoUI? ins => _ins is { IsDestroyed: false } u ? u : null;

    public UILabel? label_EmptyHome, familyName, familyLv, shopName, ownerMsg;
    public Node? homeInfoPanel, emptyInfoPanel;
    public AuctionStoreData? m_data;

    /// <summary>
    /// A panel that is missing counts as hidden.
    /// </summary>
    public bool bIsShowing => (homeInfoPanel?.ActiveSelf ?? false) || (emptyInfoPanel?.ActiveSelf ?? false);

    protected override void Awake()
    {
        _ins = this;
        // Build leaves both panels on, so they are hidden here until ShowInfo or ShowEmpty picks
        // one.
        HideAllInfo();
    }

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }

    public void ShowInfo(AuctionStoreData? data, bool bIsShow)
    {
        m_data = data;
        // Written even when the card is being hidden; that branch clears only this card's own
        // m_data.
        AuctionHouseMgr.i.m_crtStoreData = data;
        if (bIsShow)
        {
            homeInfoPanel?.SetActive(true);
            emptyInfoPanel?.SetActive(false);
            // Reads m_data, so it has to come after the assignment above; with no store it returns
            // and the labels keep their text.
            InitHomeInfo();
        }
        else
        {
            homeInfoPanel?.SetActive(false);
            m_data = null;
        }
    }

    public void InitHomeInfo()
    {
        if (m_data is not { } d) return;
        if (familyName is not null) familyName.Text = AuctionKit.T("FAMILY_NAME_INFO") + ":" + d.strFamilyName;
        if (familyLv is not null) familyLv.Text = "Lv" + d.strFamilyLv;
        if (ownerMsg is not null) ownerMsg.Text = Tool.BreakLine(AuctionKit.T("STORE_DECLARE") + ":" + d.strAuctionDeclare, 20);
        if (shopName is not null) shopName.Text = AuctionKit.T("STORE_NAME") + ":" + d.strName;
    }

    public void ShowEmpty(bool bIsShow)
    {
        if (bIsShow)
        {
            emptyInfoPanel?.SetActive(true);
            homeInfoPanel?.SetActive(false);
            if (label_EmptyHome is not null) label_EmptyHome.Text = AuctionKit.T("THIS_SHOP_NOT_RATED_YET");
        }
        else emptyInfoPanel?.SetActive(false);
    }

    /// <summary>
    /// Leaves the empty card and m_data alone, unlike HideAllInfo, which closes both panels.
    /// </summary>
    public void HideHomeInfo() => homeInfoPanel?.SetActive(false);

    public void HideAllInfo()
    {
        homeInfoPanel?.SetActive(false);
        emptyInfoPanel?.SetActive(false);
    }

    /// <summary>Enters the store, unless the street no longer knows it or it has expired.</summary>
    public void Visit()
    {
        // The card may have been up for a while, so the id is looked up in the street's data
        // again. No store, an unknown id and an expired store all end in the same message.
        if (m_data is not { } d || AuctionStreetMgr.i.GetDataById(d.nId) is null || d.bIsOverDue)
        {
            TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, AuctionKit.T("STORE_IS_OVER_DUE"), AuctionKit.T("BTNOK"), AuctionKit.T("BTNCANCEL"), null, null, null, null);
            return;
        }
        if (NewDarkUI.i is { } dark) dark.isAct = true;
        // The call names only the scene, not the store; the chosen store is the one ShowInfo left
        // in m_crtStoreData.
        AuctionHouseScene.LoadAuctionHouse(Locale.AuctionHouse);
    }

    public void FreshUIInfo(AuctionStoreData? data) { }

    public static AuctionHomeInfoUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, nameof(AuctionHomeInfoUI));
        var ui = new AuctionHomeInfoUI();
        var home = WindowKit.Frame(node, "homeInfoPanel", 0, 0, 380, 250);
        ui.homeInfoPanel = home;
        ui.shopName = AuctionKit.Text(home, "shopName", 20, 16, 340, 36, 22);
        ui.familyName = AuctionKit.Text(home, "familyName", 20, 56, 250, 32, 20);
        ui.familyLv = AuctionKit.Text(home, "familyLv", 280, 56, 80, 32, 20);
        ui.ownerMsg = AuctionKit.Text(home, "ownerMsg", 20, 92, 340, 80, 18);
        AuctionKit.Button(home, "btnVisit", 95, 180, 190, 56, WindowKit.OkColor, AuctionKit.T("BTNVISIT"), out _, ui, nameof(Visit));
        var empty = WindowKit.Frame(node, "emptyInfoPanel", 0, 0, 340, 110);
        ui.emptyInfoPanel = empty;
        ui.label_EmptyHome = AuctionKit.Text(empty, "label_EmptyHome", 20, 20, 300, 70, 22, TextAlignment.Center);
        // Added last, so that Awake finds both panels already assigned and can hide them.
        node.AddComponent(ui);
        return ui;
    }
}
