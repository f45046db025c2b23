/*
 * Runs the market window and turns its clicks into calls on MarketMgr. Build lays out the nodes,
 * AwakeImpl connects the scrolling callbacks, and Start fills the texts and opens the first tab.
 * MarketMgr.ShowList answers with FreshList and SetPage; from then on the wrap content calls
 * OnInitializeItem whenever a pooled cell needs a listing from datas. Scroll bar and list position
 * follow each other through OnScrollBar and OnMoveFinish. Closing goes through GC, which also
 * renews the store.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

/// <summary>
/// The market window: the player's money, five list tabs, one scrolling list of listing cells with its page label,
/// and the add menu that opens the listing picker for items or dogs.
/// </summary>
public sealed class MarketUI : QhBaseUI
{
    /// <summary>
    /// The visible height of 440 holds four rows of 110. The cells take their size from the same
    /// constants, and the scroll arithmetic below relies on them.
    /// </summary>
    public const float CellH = 110, ListTop = 150, ListH = 440, ListW = 1020;
    const float ListX = 157;

    static MarketUI? _i;

    /// <summary>
    /// Gives null for a destroyed window even while the field still points to it, so callers need
    /// only a null check.
    /// </summary>
    public static MarketUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>The tab to open when the window starts; −1 opens list 1.</summary>
    public static int m_nTabToOpen = -1;

    public UIButton? m_btnClose, m_btnAdd, m_btnAddObj, m_btnAddPet;
    public UILabel? lblBtnAdd, lblBtnAddObject, lblBtnAddPets, lblTitle, m_txtUserGold, m_txtUserBone, m_txtUserBoneLock, lblLockTips, m_txtPage;
    public Node? m_gAddWindow, m_gAddBg, m_gLockBone, m_gLockTip;
    public UISprite[] m_tabs = [];
    public UILabel[] lblTabs = [];
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public UIScrollBar? scrollBar;

    public bool m_bShowAddBtns;
    /// <summary>
    /// The list on view, held by reference. OnInitializeItem reads it again as cells scroll in, so
    /// it must stay in step with the index range set in FreshList.
    /// </summary>
    public List<MarketListItemData> datas = [];
    public MarketListItemAttr? m_lastSel;

    /// <summary>The page label's text.</summary>
    public string pageLabel => m_txtPage?.Text ?? "";

    public static void OpenUI()
    {
        // Closes a window that is still open, so that two never stand side by side.
        GC();
        UIParent.AddUIToLayer<MarketUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void OpenUI(int tab)
    {
        OpenUI();
        // Must follow OpenUI, because closing an old window there resets this field to -1.
        m_nTabToOpen = tab;
    }

    public static void GC()
    {
        // With no window open, nothing is reset and the store keeps its lists.
        if (i is not { } w) return;
        m_nTabToOpen = -1;
        // Cleared before the removal, so code that runs during it already finds no open window.
        _i = null;
        UIParent.RemoveUI(w);
        // The fresh store has no tables, so the next opening requests its lists again.
        MarketMgr.GC();
    }

    public static void LogoutGC()
    {
        m_nTabToOpen = -1;
        _i = null;
    }

    /// <summary>
    /// The callbacks have to be in place before Start, whose OpenTab leads to FreshList and the
    /// filling of cells.
    /// </summary>
    public override void AwakeImpl()
    {
        _i = this;
        if (lblTitle is not null) lblTitle.Text = T("MARKET_TITLE");
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnMoveFinish;
        if (scrollBar is not null) scrollBar.Changed += _ => OnScrollBar();
    }

    protected override void Start()
    {
        string[] tabs = ["MARKET_ITEM", "MARKET_PET", "MARKET_MYADD", "MARKET_MYREMOVE"];
        // Four tabs have a key here; the fifth, at k = 4, falls through to the message table.
        for (var k = 0; k < lblTabs.Length; k++) lblTabs[k].Text = k < tabs.Length ? T(tabs[k]) : LangMgr.GetMsgContent("TRANSACTION_DES_HNUMBER");
        if (lblBtnAdd is not null) lblBtnAdd.Text = T("MARKET_ADD");
        if (lblBtnAddObject is not null) lblBtnAddObject.Text = T("MARKET_ITEM");
        if (lblBtnAddPets is not null) lblBtnAddPets.Text = T("MARKET_PET");
        if (lblLockTips is not null) lblLockTips.Text = T("MARKET_LOCKTIP");
        UpdMoney();
        // Shows "0/0" until OpenTab supplies the real numbers.
        SetPage(0, 0);
        ShowAddBtns(false);
        SetShowLockTip(false);
        MarketMgr.i.OpenTab(m_nTabToOpen == -1 ? (int)MarketType.Item : m_nTabToOpen);
    }

    protected override void OnDestroy()
    {
        // Clears the field only if it still points here; a newer window may have registered itself
        // already.
        if (_i == this) _i = null;
    }

    /// <summary>Refreshes the money labels when the window is open; the coin, bone and bound-bone setters call it.</summary>
    public static void iUpdMoney() => i?.UpdMoney();

    public void UpdMoney()
    {
        // Before the player's data has arrived, the labels keep their text.
        if (DataFactory.MyUserData is not { } me) return;
        if (m_txtUserGold is not null) m_txtUserGold.Text = me.sGameMoney;
        if (m_txtUserBone is not null) m_txtUserBone.Text = me.sRMBMoney;
        if (m_txtUserBoneLock is not null) m_txtUserBoneLock.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowTab(int index)
    {
        for (var k = 0; k < m_tabs.Length; k++) m_tabs[k].SpriteName = k == index ? "tab1" : "tab0";
    }

    public void ShowAddBtns(bool bShow)
    {
        m_bShowAddBtns = bShow;
        Show(m_gAddWindow, bShow);
        // The same button opens and closes the menu, so its text changes with the state.
        if (lblBtnAdd is not null) lblBtnAdd.Text = T(bShow ? "MARKET_CANCLEADD" : "MARKET_WILLADD");
    }

    public void SetShowLockTip(bool bShow) => Show(m_gLockTip, bShow);

    public void SetPage(int curr, int max)
    {
        if (m_txtPage is not null) m_txtPage.Text = curr.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelected(MarketListItemAttr attr)
    {
        // The previous cell may be gone by now, or be the very one clicked; in both cases it is
        // left alone. Clicking a selected cell therefore keeps it selected.
        if (m_lastSel is { IsDestroyed: false } last && last != attr) last.Selected(false);
        attr.Selected(true);
        m_lastSel = attr;
    }

    /// <summary>The lowest cell index of a list of <paramref name="count"/> listings; cells run from 0 downward.</summary>
    public static int LowestIndex(int count) => Math.Min(1 - count, -1);

    public void FreshList(List<MarketListItemData> list, int type)
    {
        datas = list;
        // The cells are about to show other listings, so a remembered cell no longer stands for
        // the player's choice.
        m_lastSel = null;
        if (scrollView is not null)
        {
            // Goes back to the top before the range changes; the clip offset below has to return
            // to zero with it, or the visible area would not match the list.
            scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = ListTop };
            scrollView.ResetPosition();
        }
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = default;
        // Ten listings give -9, while none or one give -1. The result is never 0, so the division
        // for the bar size below always has a divisor.
        var min = LowestIndex(list.Count);
        if (wrapContent is not null)
        {
            // Cells need to be culled only when there are more listings than pooled cells.
            wrapContent.CullContent = list.Count > wrapContent.Cells.Count;
            wrapContent.MinIndex = min;
            wrapContent.MaxIndex = 0;
            wrapContent.SortBasedOnScrollMovement();
        }
        if (scrollBar is null) return;
        // Four rows fit on view, but the bar appears only from seven listings on.
        scrollBar.Node.SetActive(list.Count >= 7);
        // The ratio of the visible height to the scroll range: ten listings give 440 / (9 * 110),
        // about 0.44.
        scrollBar.BarSize = ListH / (Math.Abs(min) * CellH);
        scrollBar.Value = 0;
    }

    public void OnInitializeItem(Node cell, int index, int realIndex)
    {
        // Real indexes run downward from 0, so -3 stands for datas[3].
        var at = Math.Abs(realIndex);
        cell.SetActive(false);
        cell.Name = "item_" + at.ToString(CultureInfo.InvariantCulture);
        // The cell stays hidden past the end. A single listing needs this: its range is 0 to -1,
        // and index 1 has no entry.
        if (datas.Count == 0 || at >= datas.Count) return;
        cell.SetActive(true);
        // The type comes from the store, so m_nCurrType must be set before the list is refreshed,
        // as ShowList does.
        cell.GetComponent<MarketListItemAttr>()?.SetData(datas[at], MarketMgr.i.m_nCurrType);
    }

    /// <summary>The cells showing listings now.</summary>
    public IEnumerable<MarketListItemAttr> ShownCells =>
        (wrapContent?.Cells ?? []).Where(c => c.ActiveSelf).Select(c => c.GetComponent<MarketListItemAttr>()!).Where(a => a?.m_data is not null);

    public void OnClickClose() => GC();

    public void OnClickAdd() => ShowAddBtns(!m_bShowAddBtns);

    public void OnClickAddObj() => MarketAuctionUI.OpenUI(MarketObjType.Item);

    public void OnClickAddPet() => MarketAuctionUI.OpenUI(MarketObjType.Pet);

    public void OnClickAddBg() => ShowAddBtns(false);

    /// <summary>
    /// Tabs count from 0, list types from 1.
    /// </summary>
    public void OnClickTab(int tab) => MarketMgr.i.OpenTab(tab + 1);

    public void OnMouseOver() => SetShowLockTip(true);

    public void OnMouseOut() => SetShowLockTip(false);

    void OnDragFinished() => scrollView?.MoveRelative(new System.Numerics.Vector2(0, 0.1f));

    void OnMoveFinish()
    {
        // A lowest index of 0 would make the divisor below zero.
        if (scrollBar is null || scrollView is null || wrapContent is null || wrapContent.MinIndex == 0) return;
        // With ten listings the range is 990, so a list at Y 670 gives (670 - 150 - 25) / 990 =
        // 0.5. At rest, Y 150 comes out slightly negative, which the clamp turns into 0.
        scrollBar.Value = Math.Clamp((scrollView.Node.LocalPosition.Y - ListTop - 25) / (CellH * Math.Abs(wrapContent.MinIndex)), 0f, 1f);
    }

    public void OnScrollBar()
    {
        if (scrollBar is null || scrollView is null || wrapContent is null) return;
        // Turns the bar's value into a distance: 0.5 with ten listings is 0.5 * 9 * 110 = 495.
        var shift = scrollBar.Value * Math.Abs(wrapContent.MinIndex) * CellH;
        scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = ListTop + shift };
        // Moves the clip area the opposite way, so the visible window stays put while the list
        // slides beneath it.
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { Y = -shift };
        // The list was moved directly and not by a drag, so the cells have to be sorted and
        // wrapped here to show the right listings.
        wrapContent.SortBasedOnScrollMovement();
        wrapContent.WrapContent();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MarketUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 30, 1100, 690);
        var ui = new MarketUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 10, 300, 50, "", 32, WindowKit.TitleColor, TextAlignment.Left);
        ui.m_btnClose = Btn(frame, "m_btnClose", 1030, 10, 56, 50, "lblClose", "X", out _, WindowKit.CloseColor);
        // Money: coins, bones and bound bones with the tip over the bound-bones icon.
        Sprite(frame, "spCoin", 380, 18, 34, 34, "coin");
        ui.m_txtUserGold = Text(frame, "m_txtUserGold", 418, 15, 140, 40, "");
        Sprite(frame, "spBone", 570, 18, 34, 34, "bonesmall");
        ui.m_txtUserBone = Text(frame, "m_txtUserBone", 608, 15, 140, 40, "");
        var lockBone = Sprite(frame, "m_gLockBone", 760, 18, 34, 34, "bind_bones");
        // The icon needs a collider for the hover listener below to notice the pointer.
        UICollider.Ensure(lockBone.Node);
        ui.m_gLockBone = lockBone.Node;
        ui.m_txtUserBoneLock = Text(frame, "m_txtUserBoneLock", 798, 15, 140, 40, "");
        var tip = WindowKit.RoundedPanel(frame, "m_gLockTip", 640, 60, 380, 70, WindowKit.PanelColor, 30);
        ui.m_gLockTip = tip.Node;
        ui.lblLockTips = Text(tip.Node, "lblLockTips", 10, 5, 360, 60, "", 18, TextAlignment.Left, 31);
        var listener = UIEventListener.Get(lockBone.Node);
        // A single event reports both entering and leaving; the flag tells them apart.
        listener.onHover += (_, over) => { if (over) ui.OnMouseOver(); else ui.OnMouseOut(); };
        // Five tabs.
        ui.m_tabs = new UISprite[5];
        ui.lblTabs = new UILabel[5];
        for (var k = 0; k < 5; k++)
        {
            // Tabs are 190 wide and start 200 apart, at 40, 240 and so on up to 840.
            var tab = Sprite(frame, "tab" + k, 40 + k * 200, 70, 190, 50, "tab0");
            UICollider.Ensure(tab.Node);
            // The copy is needed because the lambdas would share k. After the loop it is 5, so any
            // tab would ask OpenTab for list 6, which it rejects.
            var at = k;
            tab.Node.AddComponent(new UIButton()).AddClick(() => ui.OnClickTab(at));
            ui.m_tabs[k] = tab;
            ui.lblTabs[k] = Text(tab.Node, "lblTab", 0, 0, 190, 50, "", 20, TextAlignment.Center, 9);
        }
        // The listing cells.
        var list = Pawbright.BagShop.ListKit.Scroll(root, "scrollView", ListX, ListTop, ListW, ListH, true, CellH, 6, (pool, k) => MarketListItemAttr.Build(pool, "cell" + k, ui));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        // Placed 8 to the right of the list and as tall as it, so it follows changes to the list
        // constants.
        ui.scrollBar = Bar(root, "scrollBar", ListX + ListW + 8, ListTop, ListH);
        ui.m_txtPage = Text(frame, "m_txtPage", 480, 575, 140, 40, "", 22, TextAlignment.Center);
        ui.m_btnAdd = Btn(frame, "m_btnAdd", 880, 615, 190, 60, "lblBtnAdd", "", out ui.lblBtnAdd!);
        // The add menu above the add button, closed by a tap on its background.
        // It opens over the listings, whose scrolling panel sorts above the window's own widgets.
        var addWindow = WindowKit.Raised(WindowKit.Group(frame, "m_gAddWindow"));
        ui.m_gAddWindow = addWindow;
        // The offsets cancel the frame's position of 117, 30, so the nearly transparent panel
        // starts at the window's corner and catches taps outside the menu.
        var addBg = WindowKit.Panel(addWindow, "m_gAddBg", -117, -30, 1334, 750, new Color(0, 0, 0, 0.01f), 25);
        UICollider.Ensure(addBg.Node);
        ui.m_gAddBg = addBg.Node;
        // Depth 27 puts both menu buttons above the tap-catching background at 25.
        ui.m_btnAddObj = Btn(addWindow, "m_btnAddObj", 880, 475, 190, 60, "lblBtnAddObject", "", out ui.lblBtnAddObject!, WindowKit.FrameColor, 27);
        ui.m_btnAddPet = Btn(addWindow, "m_btnAddPet", 880, 545, 190, 60, "lblBtnAddPets", "", out ui.lblBtnAddPets!, WindowKit.FrameColor, 27);
        // Added only now that the fields are filled: AwakeImpl passes over a missing part, and its
        // callback would then never be connected.
        root.AddComponent(ui);
        ui.m_btnClose.AddClick(ui.OnClickClose);
        ui.m_btnAdd.AddClick(ui.OnClickAdd);
        ui.m_btnAddObj.AddClick(ui.OnClickAddObj);
        ui.m_btnAddPet.AddClick(ui.OnClickAddPet);
        addBg.Node.AddComponent(new UIButton()).AddClick(ui.OnClickAddBg);
        ui.scrollBar.Node.AddComponent(new UIButton()).AddClick(ui.OnDragFinished);
        return root;
    }
}
