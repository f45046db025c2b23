/*
 * Lists the family's own stores or the store kinds it can open, in one set of reused cells. The
 * static m_eType says which list is shown; ChangeState sets it and InitUI redraws the tabs, cells
 * and family figures from AuctionStreetMgr and FamilyMgr. A cell passes its taps on: a kind opens
 * the form in storeItemDetailUI, and an own store offers a jump to it, renewal or closing.
 * Renewing and closing ask for confirmation first and then go to AuctionStreetLogic, whose
 * callbacks redraw the list.
 */
using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>
/// Chooses the branch of InitUI. With E_NONE neither branch runs, so the tabs and cells keep what
/// they last showed.
/// </summary>
public enum IWantOpenUIType { E_NONE = 0, E_MY_STORE = 1, E_OPEN_STORE = 2 }

/// <summary>The family's store list: its own stores with renew, close and go-to, and the store kinds to open.</summary>
public sealed class IWantOpenStoreUI : Behaviour
{
    /// <summary>
    /// The cells are built once and refilled by both lists, so switching tabs creates no nodes.
    /// </summary>
    public const int CELLS = 6;

    public static IWantOpenStoreUI? _ins;
    public static IWantOpenStoreUI? ins => _ins is { IsDestroyed: false } u ? u : null;
    /// <summary>
    /// Being static, the choice outlives the window: a list built later starts on the tab used
    /// last.
    /// </summary>
    public static IWantOpenUIType m_eType = IWantOpenUIType.E_OPEN_STORE;

    public List<IWantOpenStoreItem> m_ltIWantOpenStoreItem = [];
    public UIGrid? m_grid;
    public UISprite? tab_MyShop, tab_OpenShop;
    public UILabel? m_lblMyShop, m_lblOpenShop, m_lblLv, m_lblMoney, m_lblPeople, m_lblFamilyName;
    public AuctionStoreItemDetailUI? storeItemDetailUI;

    protected override void Awake() => _ins = this;

    protected override void Start() => InitUI();

    protected override void OnDestroy()
    {
        m_ltIWantOpenStoreItem.Clear();
        if (_ins == this) _ins = null;
    }

    public static void ChangeState(IWantOpenUIType type)
    {
        m_eType = type;
        // Without a living window only the state changes, and the InitUI call in Start picks it up
        // later.
        ins?.InitUI();
    }

    public void OnClickMyShopBtn() => ChangeState(IWantOpenUIType.E_MY_STORE);

    public void OnClickOpenShopBtn() => ChangeState(IWantOpenUIType.E_OPEN_STORE);

    public void FreshUI() => InitUI();

    /// <summary>
    /// The window is only hidden, so ins still finds it and a callback can redraw it.
    /// </summary>
    public void OnClickClose() => Node.SetActive(false);

    public void InitUI()
    {
        // The captions stand on the tabs this way round, as the store list has always shown them.
        if (m_lblMyShop is not null) m_lblMyShop.Text = AuctionKit.T("IWANT_OPEN_STORE");
        if (m_lblOpenShop is not null) m_lblOpenShop.Text = AuctionKit.T("MY_SHOP");
        // Each redraw also hides the form, so changing the tab leaves no half-filled form over the
        // other list.
        storeItemDetailUI?.Node.SetActive(false);
        var m = AuctionStreetMgr.i;
        if (m_eType == IWantOpenUIType.E_MY_STORE)
        {
            if (tab_MyShop is not null) tab_MyShop.SpriteName = "tab_sel";
            if (tab_OpenShop is not null) tab_OpenShop.SpriteName = "tab_normal";
            var mine = m.m_myAuctionDataLt;
            for (var k = 0; k < m_ltIWantOpenStoreItem.Count; k++)
            {
                var cell = m_ltIWantOpenStoreItem[k];
                // Cells past the last store are hidden but keep their old data until they are
                // filled again.
                cell.Node.SetActive(k < mine.Count);
                if (k < mine.Count) cell.SetRunData(mine[k]);
            }
        }
        else if (m_eType == IWantOpenUIType.E_OPEN_STORE)
        {
            if (tab_MyShop is not null) tab_MyShop.SpriteName = "tab_normal";
            if (tab_OpenShop is not null) tab_OpenShop.SpriteName = "tab_sel";
            var n = m.auctionStoreStdDict.Count;
            for (var k = 0; k < m_ltIWantOpenStoreItem.Count; k++)
            {
                var cell = m_ltIWantOpenStoreItem[k];
                // The kinds are looked up by key from 1, while cells count from 0: the first cell
                // shows kind 1. With four kinds the keys 1 to 4 are tried, and a key that is
                // missing leaves its cell hidden.
                var std = k < n ? m.auctionStoreStdDict.GetValueOrDefault(k + 1) : null;
                cell.Node.SetActive(std is not null);
                if (std is not null) cell.SetStaticData(std);
            }
        }
        // Runs after the cells are switched on or off, so the grid is laid out for the list now
        // shown.
        m_grid?.Reposition();
        // Without family data the four labels keep their last texts.
        if (FamilyMgr.i.self_familyInfo is { } f)
        {
            if (m_lblLv is not null) m_lblLv.Text = AuctionKit.N(f.f_level);
            if (m_lblMoney is not null) m_lblMoney.Text = AuctionKit.N(f.f_money);
            if (m_lblPeople is not null) m_lblPeople.Text = AuctionKit.N(f.f_num);
            if (m_lblFamilyName is not null) m_lblFamilyName.Text = f.f_name;
        }
    }

    /// <summary>
    /// The amount only fills the question. The request carries just the store's id, and it is sent
    /// only when the player confirms.
    /// </summary>
    public void OnClickReNewBtn(int nId, int nMoney) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "", MsgFormat.Fill(AuctionKit.T("CONFIRM_RENEW_STORE"), [AuctionKit.N(nMoney)]), AuctionKit.T("BTNOK"), AuctionKit.T("BTNCANCEL"),
            _ => AuctionStreetLogic.ReNewStore(nId, ReNewCallBack), null, null, null);

    public void OnClickCloseStoreBtn(int nId) =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "", AuctionKit.T("CONFIRM_CLOSE_STORE"), AuctionKit.T("BTNOK"), AuctionKit.T("BTNCANCEL"),
            _ => AuctionStreetLogic.CloseStore(nId, CloseStoreCallBack), null, null, null);

    /// <summary>A renewal charged the family on the server: its copy of the family money goes down by the kind's rate now.</summary>
    public static void ReNewCallBack(object? param)
    {
        // The store is found by the id in the sent request, and its kind gives the amount. If the
        // request, the store or the family is missing, nothing is taken off.
        if (param is JSONObject json && AuctionStreetMgr.i.GetDataById(json.GetSend<int>(AuctionStreetConst.ID)) is { } store
            && FamilyMgr.i.self_familyInfo is { } f)
            f.f_money -= store.auctionStd.nRateMoney;
        AuctionKit.Alert("RENEW_SUCC");
        ins?.FreshUI();
    }

    /// <summary>
    /// The redraw reads m_myAuctionDataLt again; this method does not take the closed store out of
    /// that list itself.
    /// </summary>
    public static void CloseStoreCallBack(object? param)
    {
        AuctionKit.Alert("CLOSE_STORE_SUCC");
        ins?.FreshUI();
    }

    public static IWantOpenStoreUI Build(Node parent)
    {
        var node = WindowKit.WindowRoot(parent, nameof(IWantOpenStoreUI), 20);
        var ui = new IWantOpenStoreUI();
        WindowKit.Shade(node, "shade", 0.35f);
        var frame = WindowKit.Frame(node, "frame", 167, 60, 1000, 630);
        var my = AuctionKit.Button(frame, "tabMyShop", 30, 20, 220, 60, WindowKit.FrameColor, "", out ui.m_lblMyShop, ui, nameof(OnClickMyShopBtn));
        ui.tab_MyShop = my.Node.AddComponent(new UISprite { SpriteName = "tab_normal", Width = 1, Height = 1 });
        var open = AuctionKit.Button(frame, "tabOpenShop", 260, 20, 220, 60, WindowKit.FrameColor, "", out ui.m_lblOpenShop, ui, nameof(OnClickOpenShopBtn));
        ui.tab_OpenShop = open.Node.AddComponent(new UISprite { SpriteName = "tab_sel", Width = 1, Height = 1 });
        AuctionKit.Button(frame, "btnClose", 880, 20, 90, 60, WindowKit.CloseColor, "X", out _, ui, nameof(OnClickClose));
        ui.m_lblFamilyName = AuctionKit.Text(frame, "m_lblFamilyName", 520, 20, 200, 30, 20);
        ui.m_lblLv = AuctionKit.Text(frame, "m_lblLv", 520, 52, 80, 30, 18);
        ui.m_lblMoney = AuctionKit.Text(frame, "m_lblMoney", 600, 52, 140, 30, 18);
        ui.m_lblPeople = AuctionKit.Text(frame, "m_lblPeople", 750, 52, 100, 30, 18);
        var gridNode = WindowKit.Group(frame, "grid", 30, 100);
        // The panels are 300 by 235, so these steps leave a gap of 15 both ways. Three columns
        // take 945, which fits the 1000-wide frame from x 30.
        ui.m_grid = gridNode.AddComponent(new UIGrid { CellWidth = 315, CellHeight = 250, MaxPerLine = 3 });
        // The cells are all built at 0, 0 and get their places from the Reposition call in InitUI.
        for (var k = 0; k < CELLS; k++) ui.m_ltIWantOpenStoreItem.Add(IWantOpenStoreItem.Build(gridNode, k));
        // A child of the list's node, so closing the list hides the form with it.
        ui.storeItemDetailUI = AuctionStoreItemDetailUI.Build(node);
        node.AddComponent(ui);
        return ui;
    }
}

/// <summary>One cell of the store list: a store kind to open, or one of the family's stores.</summary>
public sealed class IWantOpenStoreItem : Behaviour
{
    public Node? m_objTwoBtn;
    public UILabel? m_lblCloseBtn, m_lblReNewBtn, m_StoreName, m_lblSpace, m_lblRateMoney, m_lblLastTime;
    public UITexture? m_ttIcon;
    /// <summary>
    /// SetRunData does not clear this, so a cell now showing a store may still hold a kind.
    /// OnClickItem therefore checks m_eType before using either field.
    /// </summary>
    public AuctionStoreStd? m_itemStd;
    public AuctionStoreData? m_itemRunData;

    public void SetStaticData(AuctionStoreStd? std)
    {
        if (std is null) return;
        m_itemStd = std;
        m_itemRunData = null;
        // The cell may have shown a store before, so what SetRunData hid must be shown again, and
        // the other way round.
        Show(m_StoreName, m_lblSpace, m_lblRateMoney);
        m_lblLastTime?.Node.SetActive(false);
        m_objTwoBtn?.SetActive(false);
        if (m_StoreName is not null) m_StoreName.Text = std.strName;
        if (m_lblSpace is not null) m_lblSpace.Text = AuctionKit.T("STORE_SPACE") + ":" + AuctionKit.N(std.nSpace);
        if (m_lblRateMoney is not null) m_lblRateMoney.Text = AuctionKit.T("WEEK_RATE") + ":" + AuctionKit.N(std.nRateMoney);
        Icon(std.nId);
    }

    static void Show(params UILabel?[] labels)
    {
        foreach (var l in labels) l?.Node.SetActive(true);
    }

    /// <summary>
    /// Kinds and running stores share these pictures, so callers pass nId for a kind and nType for
    /// a store.
    /// </summary>
    void Icon(int kind)
    {
        if (m_ttIcon is not null) m_ttIcon.MainTexture = Store.i.GetIconTt("auction_house_" + AuctionKit.N(kind));
    }

    public void SetRunData(AuctionStoreData? store)
    {
        if (store is null) return;
        m_itemRunData = store;
        Show(m_StoreName, m_lblSpace, m_lblLastTime);
        // One switch for both buttons, as they sit in the same group.
        m_objTwoBtn?.SetActive(true);
        m_lblRateMoney?.Node.SetActive(false);
        if (m_lblCloseBtn is not null) m_lblCloseBtn.Text = AuctionKit.T("CLOSE_SHOP");
        if (m_lblReNewBtn is not null) m_lblReNewBtn.Text = AuctionKit.T("RE_NEW");
        if (m_StoreName is not null) m_StoreName.Text = store.strName;
        if (m_lblSpace is not null) m_lblSpace.Text = AuctionKit.T("STORE_SPACE") + ":" + AuctionKit.N(store.auctionStd.nSpace);
        if (m_lblLastTime is not null) m_lblLastTime.Text = LastTime(store, Clock.deviceNow, BaseData.nowServerDateTime);
        Icon(store.nType);
    }

    /// <summary>Days, hours and minutes to the expiry on the device's clock; "OVER_TIME" once the game clock passed it.</summary>
    public static string LastTime(AuctionStoreData store, DateTime device, DateTime server)
    {
        // Checked first and on the server's time, so an expired store gets no countdown, whatever
        // the device's clock says.
        if (store.IsOverDueAt(server)) return AuctionKit.T("OVER_TIME");
        var t = store.endDateTime - device;
        // Each part is cut to a whole number and holds only what the larger one leaves: 50 hours
        // and 30 minutes give 2 days, 2 hours (50 % 24) and 30 minutes (3030 % 60).
        return MsgFormat.Fill(AuctionKit.T("SHOP_LAST_TIME"), [AuctionKit.N((int)t.TotalDays), AuctionKit.N((int)t.TotalHours % 24), AuctionKit.N((int)t.TotalMinutes % 60)]);
    }

    public void OnClickItem()
    {
        if (IWantOpenStoreUI.m_eType == IWantOpenUIType.E_MY_STORE && m_itemRunData is { } store)
            TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, AuctionKit.T("IF_REDIRECT_TO_STORE"), AuctionKit.T("BTNOK"), AuctionKit.T("BTNCANCEL"),
                _ =>
                {
                    // The list steps aside for the street it jumps, so the found store's card shows.
                    IWantOpenStoreUI.ins?.OnClickClose();
                    // The street is searched by the store's place, nIdx, whereas renewing and
                    // closing use its nId.
                    AuctionStreetMgr.DoRealFind(store.nIdx);
                }, null, null, null);
        else if (IWantOpenStoreUI.m_eType == IWantOpenUIType.E_OPEN_STORE && m_itemStd is { } std) IWantOpenStoreUI.ins?.storeItemDetailUI?.SetData(std);
    }

    public void OnClickReNewBtn()
    {
        // A store whose kind has the number 0 is not offered for renewal.
        if (m_itemRunData is not { } store || store.auctionStd.nId == 0) return;
        // Spares the player a question about a renewal the family cannot pay. Exactly the rate is
        // enough, and without family data the question is still asked.
        if (FamilyMgr.i.self_familyInfo is { } f && f.f_money < store.auctionStd.nRateMoney)
        {
            AuctionKit.Alert("FAMILY_MONEY_IS_NOT_ENOUTH", LocalLang.CommConst.STR_PROMPT);
            return;
        }
        IWantOpenStoreUI.ins?.OnClickReNewBtn(store.nId, store.auctionStd.nRateMoney);
    }

    public void OnClickCloseStoreBtn()
    {
        if (m_itemRunData is { } store) IWantOpenStoreUI.ins?.OnClickCloseStoreBtn(store.nId);
    }

    public static IWantOpenStoreItem Build(Node parent, int k)
    {
        var cell = WindowKit.RoundedPanel(parent, "cell" + AuctionKit.N(k), 0, 0, 300, 235, WindowKit.PanelColor, 2);
        var ui = new IWantOpenStoreItem();
        // The whole cell is a button of its own, besides the two for renewing and closing that are
        // built inside it.
        var tap = cell.Node.AddComponent(new UIButton());
        ui.m_ttIcon = WindowKit.Panel(cell.Node, "icon", 10, 10, 90, 90, Color.White, 3);
        ui.m_StoreName = AuctionKit.Text(cell.Node, "m_StoreName", 110, 10, 180, 30, 20);
        ui.m_lblSpace = AuctionKit.Text(cell.Node, "m_lblSpace", 110, 44, 180, 28, 18);
        ui.m_lblRateMoney = AuctionKit.Text(cell.Node, "m_lblRateMoney", 110, 76, 180, 28, 18);
        ui.m_lblLastTime = AuctionKit.Text(cell.Node, "m_lblLastTime", 10, 110, 280, 50, 16);
        var two = WindowKit.Group(cell.Node, "m_objTwoBtn", 0, 165);
        ui.m_objTwoBtn = two;
        AuctionKit.Button(two, "btnReNew", 10, 0, 135, 56, WindowKit.OkColor, "", out ui.m_lblReNewBtn, ui, nameof(OnClickReNewBtn));
        AuctionKit.Button(two, "btnClose", 155, 0, 135, 56, WindowKit.CancelColor, "", out ui.m_lblCloseBtn, ui, nameof(OnClickCloseStoreBtn));
        cell.Node.AddComponent(ui);
        // Linked by name, so OnClickItem must keep its name for a tap on the cell to reach it.
        tap.AddClick(ui, nameof(OnClickItem));
        return ui;
    }
}
