/*
 * Runs the seed panel, from opening through paging, selling and buying to closing. The static
 * OpenUI overloads store the request in static fields, then either show the living panel again or
 * have UIParent add one, whose Start does the first showing. Page buttons, type cells and refresh
 * calls meet in ClickSubMenu, which fetches the list for the current page and passes its count to
 * RefreshList. RefreshList and the scrolling wrap content both fill cells through FillCell. The
 * page (nowSltType) and the sell mode (backing) decide what a cell shows and what a click on it
 * does.
 */
using System.Numerics;

namespace Pawbright.BagShop;

/// <summary>
/// The farm's seed panel: the bag page (seeds to plant or to sell back) and the shop page (seeds on sale), a row
/// of type cells, a recycled list of item cells and the detail view. Closing returns to the farm's window.
/// </summary>
public sealed partial class NShopUI : QhBaseUI
{
    public const int TYPE_BAG = 1, TYPE_SHOP = 2, FEED_POWER = 4, BONE_BONE = 2, ITEM_NUM = 20;

    static NShopUI? _i;

    /// <summary>
    /// Answers null for a destroyed panel too, so the static helpers below can use ?. and do
    /// nothing when no panel is alive.
    /// </summary>
    public static NShopUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Static because OpenUI writes them before a panel exists; they also outlive the panel.
    /// </summary>
    public static int nowSltType = TYPE_SHOP, nowType, nowIdx;

    public TypeItemAttr? typeSelectedObj;
    public GoodsItemAttr? itemSelectedObj;
    public ItemDetailUI? detail;
    public UISprite? spBag, spShop;
    public UILabel? txtBag, txtShop;
    public Node? tfBtnBackN;
    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public List<ShopItem>? shopList;
    public List<BagItem>? bagList;
    /// <summary>
    /// Sell mode: while true, cells on the bag page show their sell button.
    /// </summary>
    public bool backing;
    bool firstShown;

    public override void AwakeImpl()
    {
        _i = this;
        // From here on the wrap content fills cells by itself as they are recycled during
        // scrolling.
        if (wrapContent is not null) wrapContent.InitializeItem = FillCell;
    }

    protected override void OnDestroy()
    {
        // Compared first, so that an old panel's destruction does not unregister a newer one that
        // has taken its place.
        if (_i == this) _i = null;
    }

    protected override void Start()
    {
        // Keeps the first showing to a single run; later openings call SetAwake directly from
        // OpenUI.
        if (firstShown) return;
        firstShown = true;
        SetAwake(true);
        TaskManager.OptFunc(12);
    }

    public static void OpenUI(int type) => OpenUI(type, 1);

    public static void OpenUI(int type, int sltType) => OpenUI(type, sltType, 0);

    public static void OpenUI(int type, int sltType, int idx)
    {
        nowType = type;
        nowIdx = idx;
        nowSltType = sltType;
        if (i is { } live) live.SetAwake(true);
        else UIParent.AddUIToLayer<NShopUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// With type 5, a click on a bag item just selects it, as ClickGoodsItem hands items on for
    /// types 0, 1, 2 and 4.
    /// </summary>
    public static void OpenUIBone(object? param) => OpenUI(5, 2, 2);

    public static void ActPowerPage(object? param) => OpenUI(0, 2, 4);

    public static void Unact() => i?.OnClickClose();

    public static bool IsOpen => i is { Node.ActiveInHierarchy: true };

    public static bool IsTypeAct(int type) => IsOpen && nowType == type;

    public static bool Pack(float x, float y) => IsOpen && y < 80;

    /// <summary>
    /// Looks at the node's own flag, whereas IsOpen is also false when a parent node is hidden.
    /// </summary>
    public bool IsAct => Node.ActiveSelf;

    /// <summary>
    /// Only the height counts: y below 80 is inside, whatever x and z are.
    /// </summary>
    public bool IsInside(float x, float y, float z) => IsAct && y < 80;

    /// <summary>
    /// Passing null keeps the selected type and reads its list again.
    /// </summary>
    public static void FreshUI() => i?.ClickSubMenu(null);

    public static void UpdItemProgress(BagItem bagItem)
    {
        if (i is { IsAct: true } p && p.CellOf(bagItem) is { } cell) cell.UpdItem(bagItem);
    }

    public static void DelItem(BagItem bagItem)
    {
        if (i is { IsAct: true } p) p._DelItem(bagItem);
    }

    /// <summary>
    /// The whole list is fetched anew instead of removing one cell, so the items behind it move up;
    /// the argument itself is not needed.
    /// </summary>
    public void _DelItem(BagItem bagItem) => ClickSubMenu(typeSelectedObj);

    /// <summary>
    /// Matches by key, so another object for the same bag item is found too. The ActiveSelf test
    /// matters because FillCell hides a surplus cell without clearing its data, which may still
    /// name an old item. An item scrolled out of the nine cells gives null.
    /// </summary>
    GoodsItemAttr? CellOf(BagItem item) =>
        wrapContent?.Cells.Select(c => c.GetComponent<GoodsItemAttr>()).FirstOrDefault(g => g?.data is BagItem b && b.key == item.key && g.Node.ActiveSelf);

    public void AddItemHl(BagItem bagItem)
    {
        if (CellOf(bagItem) is { } c) c.used = true;
    }

    public void DelItemHl(BagItem bagItem)
    {
        if (CellOf(bagItem) is { } c) c.used = false;
    }

    public void ShowItemDetail(object? item) => detail?.ShowItemDetail(item);

    public void ShowFarmItemDetail(BagItem? item) => detail?.ShowFarmItemDetail(item);

    public void HideFarmItemDetail() => detail?.Hide();

    public void FreshTypeListView(int count)
    {
        if (count < 1) GameLog.Warning("[ NShopUI ] : list is null or list count is null");
    }

    public void SwitchDressType() { }

    /// <summary>
    /// Starts on the bag page with sell mode off and the detail hidden. The list is filled only
    /// when showing; hiding skips that work.
    /// </summary>
    public void SetAwake(bool show)
    {
        backing = false;
        Node.SetActive(show);
        nowSltType = TYPE_BAG;
        PageSprites();
        detail?.Hide();
        tfBtnBackN?.SetActive(true);
        if (txtBag is not null) txtBag.Text = LangMgr.GetMsgContent("BAG");
        if (txtShop is not null) txtShop.Text = LangMgr.GetMsgContent("SHOP");
        if (show) ClickSubMenu(null);
    }

    void PageSprites()
    {
        if (spBag is not null) spBag.SpriteName = nowSltType == TYPE_BAG ? "bg4" : "btnCancel";
        if (spShop is not null) spShop.SpriteName = nowSltType == TYPE_SHOP ? "bg4" : "btnCancel";
    }

    public void ClickBag()
    {
        if (nowSltType == TYPE_BAG) return;
        nowSltType = TYPE_BAG;
        backing = false;
        PageSprites();
        detail?.Hide();
        // The sell toggle belongs to the bag page; ClickShop hides it.
        tfBtnBackN?.SetActive(true);
        ClickSubMenu(typeSelectedObj);
    }

    public void ClickShop()
    {
        // Unlike ClickBag there is no early return, so pressing the button on the shop page runs
        // this again and refills the list.
        TaskManager.OptFunc(16);
        nowSltType = TYPE_SHOP;
        backing = false;
        PageSprites();
        tfBtnBackN?.SetActive(false);
        ClickSubMenu(typeSelectedObj);
    }

    public void ClickGoodsType(TypeItemAttr cell)
    {
        // A second click on the chosen type is ignored, which also leaves sell mode and the scroll
        // position as they are.
        if (cell == typeSelectedObj) return;
        backing = false;
        ClickSubMenu(cell);
    }

    /// <summary>
    /// The old cell is deselected before the new one is selected. A null cell leaves
    /// typeSelectedObj alone, and with none chosen yet the index is 0.
    /// </summary>
    public void ClickSubMenu(TypeItemAttr? cell)
    {
        typeSelectedObj?.Selected(false);
        if (cell is not null)
        {
            cell.Selected(true);
            typeSelectedObj = cell;
        }
        nowIdx = typeSelectedObj?.type ?? 0;
        if (nowSltType == TYPE_SHOP) shopList = ShopMgr.i[3, ShopMgr.GetFarmSubIdx() + 2];
        else bagList = BagMgr.i.GetData(5);
        RefreshList(nowSltType == TYPE_SHOP ? shopList?.Count ?? 0 : bagList?.Count ?? 0);
    }

    void RefreshList(int count)
    {
        if (scrollViewPanel is not null)
        {
            // Scrolling shifts the panel and its clip offset against each other, so both go back
            // to 0; resetting one alone would leave the window beside the cells.
            scrollViewPanel.Node.LocalPosition = scrollViewPanel.Node.LocalPosition with { X = 0 };
            scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { X = 0 };
        }
        scrollView?.ResetPosition();
        if (wrapContent is null) return;
        wrapContent.MinIndex = 0;
        // An empty list gives Max(0, -1) = 0, so index 0 stays in range and FillCell hides its
        // cell.
        wrapContent.MaxIndex = Math.Max(0, count - 1);
        wrapContent.SortBasedOnScrollMovement();
        // Culling starts once there are more items than cells: off at 9 items, on at 10.
        wrapContent.CullContent = count > wrapContent.Cells.Count;
        wrapContent.WrapContent();
        // Refills each cell explicitly, because the data can have changed while a cell's index
        // stayed the same.
        foreach (var cell in wrapContent.Cells) FillCell(cell, 0, wrapContent.RealIndexOf(cell));
    }

    /// <summary>
    /// The index argument is unused and is there for the InitializeItem callback. With four items,
    /// real indices 0 to 3 are shown, and 4 to 8 find no element and stay hidden. Abs guards
    /// against negative indices from the wrap content.
    /// </summary>
    void FillCell(Node cell, int index, int realIndex)
    {
        cell.SetActive(false);
        var r = Math.Abs(realIndex);
        cell.Name = "item_" + r;
        object? element = nowSltType == TYPE_BAG
            ? bagList is { } b && r < b.Count ? b[r] : null
            : shopList is { } s && r < s.Count ? s[r] : null;
        if (element is null) return;
        cell.SetActive(true);
        if (cell.GetComponent<GoodsItemAttr>() is not { } g) return;
        g.InitUI(element, 1);
        // Set on each fill, since a recycled cell may carry the button state of the item it showed
        // before.
        g.ShowBtnBack(backing && nowSltType == TYPE_BAG);
    }

    public void ClickGoodsItem(GoodsItemAttr cell)
    {
        itemSelectedObj?.Selected(false);
        itemSelectedObj = cell;
        cell.Selected(true);
        if (nowSltType == TYPE_SHOP) ShowItemDetail(cell.data);
        else if (cell.data is BagItem item && nowType is 0 or 1 or 2 or 4)
        {
            var screen = UISystem.Current?.ScreenSize ?? new Vector2(1334, 750);
            // The horizontal target is scattered around the middle of the screen by at most 250
            // either way: for a width of 1334, between 417 and 917.
            BagMgr.i.SwitchItem(item, screen.X / 2 + 50 * GameRandom.Range(-5, 5), screen.Y / 2, -1000);
        }
    }

    public void BuyItem()
    {
        if (itemSelectedObj?.data is ShopItem offer) ShopMgr.i.BuyItem(offer.sId);
    }

    public void OnClickBack()
    {
        GameLog.Log("[NShopUI.OnClickBack] " + tfBtnBackN?.Name);
        backing = !backing;
        // Covers the cells now visible; those recycled later get their button from FillCell.
        foreach (var g in wrapContent?.Cells.Where(c => c.ActiveSelf).Select(c => c.GetComponent<GoodsItemAttr>()) ?? [])
            g?.ShowBtnBack(backing && nowSltType == TYPE_BAG);
        // Runs on the press that turns sell mode off, so sales made during the mode go out
        // together.
        if (!backing) BagMgr.i.CommitSale();
    }

    /// <summary>The pending sales go first, then the farm's window comes back and the panel closes.</summary>
    public void OnClickClose()
    {
        // Changing page or type clears backing without a commit, so this also covers sales still
        // pending from then.
        BagMgr.i.CommitSale();
        FarmUI.OpenUI();
        UIParent.RemoveUI<NShopUI>();
    }
}
