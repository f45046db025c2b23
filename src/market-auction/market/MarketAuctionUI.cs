/*
 * Runs the window in which a player picks something to sell. OpenUI stores the wanted kind in a
 * static field, and ShowKind, called from Start or by OpenUI on a started window, readies the add
 * panel and opens the first matching tab. OpenTab collects the dogs or bag items, and Reset sets
 * the range of the wrap list, whose reused cells are filled through the OnInitializeItem
 * callbacks. Tapping an item cell or dog card sends its object to the add panel. Window and list
 * each keep a static instance that reads as null once destroyed.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

/// <summary>The listing picker: what the player can sell on the left, the add panel on the right.</summary>
public sealed class MarketAuctionUI : QhBaseUI
{
    public MarketBagUI? m_bagUI;
    public UIButton? m_btnClose;

    /// <summary>
    /// Static so that it can be set before the window exists; ShowKind reads it later.
    /// </summary>
    public static MarketObjType m_objType;

    static MarketAuctionUI? _i;

    /// <summary>
    /// A destroyed window reads as null here even if the field still points to it, so callers need
    /// just a null test.
    /// </summary>
    public static MarketAuctionUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static void OpenUI(MarketObjType objType)
    {
        // Must be stored before the window is added, since Start reads it through ShowKind. A
        // window that has not started yet is left to its own Start; one already started will not
        // run Start again and is refreshed below.
        m_objType = objType;
        UIParent.AddUIToLayer<MarketAuctionUI>(UILayerDef.MiddleLayer, (object?)null);
        // An open picker is shown again on the new kind.
        if (i is { started: true } w) w.ShowKind();
    }

    public static void GC()
    {
        if (i is not { } w) return;
        // Cleared before removal, so i is already null for code that runs while the window is
        // being taken down. A call with no live window returns above and leaves MarketUI
        // untouched.
        _i = null;
        UIParent.RemoveUI(w);
        MarketUI.i?.ShowAddBtns(false);
    }

    public override void AwakeImpl() => _i = this;

    protected override void Start() => ShowKind();

    void ShowKind()
    {
        if (m_bagUI?.m_addUI is { } add) add.Init(m_objType);
        // Dogs live on tab 0; items start at tab 1, the first of the four bag tabs.
        m_bagUI?.OpenTab(m_objType == MarketObjType.Pet ? 0 : 1);
    }

    protected override void OnDestroy()
    {
        // The test keeps a window that is destroyed late from wiping the reference to a newer one.
        if (_i == this) _i = null;
    }

    public void OnClickClose() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MarketAuctionUI), 40);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 97, 30, 1140, 690);
        var ui = new MarketAuctionUI();
        ui.m_btnClose = Btn(frame, "m_btnClose", 1070, 10, 56, 50, "lblClose", "X", out _, WindowKit.CloseColor);
        // Puts the list component on this same root and links the add panel to it, so ShowKind can
        // reach both through m_bagUI.
        ui.m_bagUI = MarketBagUI.Build(root, frame);
        root.AddComponent(ui);
        ui.m_btnClose.AddClick(ui.OnClickClose);
        return root;
    }
}

/// <summary>The picker's object list: the player's dogs, or the bag's items of four tabs in rows of two.</summary>
public sealed class MarketBagUI : Behaviour
{
    public const float RowH = 150, CellW = 290, DogH = 140, ListX = 137, ListY = 150, ListW = 580, ListH = 540;

    public MarketAddUI? m_addUI;
    public Node? goItemPanel, goPetsPanel;
    public UIWrapContent? wrapContent, wrapContentPets;
    public UIScrollView? scrollView, scrollViewPets;
    public UIPanel? scrollViewPanel, scrollViewPanelPets;
    public UIScrollBar? scrollBar, scrollBarPets;
    public UILabel? m_txtTitle;
    public TabItemAttr[] m_tabs = [];

    /// <summary>
    /// Indexed by tab number, for both the tab labels and the window title: entry 0 is the dog tab,
    /// 1 to 4 are the bag tabs. The order must match the range OpenTab accepts.
    /// </summary>
    public static readonly string[] titles = ["MARKET_DOG", "BTNCARE", "BTNTOJ", "BTNZHUANGBAN", "BTNZHUANGSHI"];

    /// <summary>
    /// The open tab, or -1 before the first OpenTab. Bag data is numbered one lower, as GetItemList
    /// shows.
    /// </summary>
    public int nowIdx = -1;
    public List<BagItem> bagItemList = [];
    public List<GameData> petsList = [];
    /// <summary>
    /// The card marked as selected, remembered so that OnClickDog can unmark it when another is
    /// tapped.
    /// </summary>
    public MarketDogCardAttr? nowSltItem;

    static MarketBagUI? _i;

    public static MarketBagUI? i => _i is { IsDestroyed: false } w ? w : null;

    protected override void Awake()
    {
        _i = this;
        // The callbacks have to be in place before the first OpenTab, because they are what puts
        // data into the reused cells.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (wrapContentPets is not null) wrapContentPets.InitializeItem = OnInitializeItemPets;
        if (scrollBar is not null) scrollBar.Value = 0;
        if (scrollBarPets is not null) scrollBarPets.Value = 0;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public void OpenTab(int index)
    {
        // An index outside 0 to 4 is logged and dropped before anything changes, so the open tab
        // stays as it was.
        if (index is < 0 or > 4)
        {
            GameLog.Warning("[MarketBagUI.OpenTab] no tab " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (m_txtTitle is not null) m_txtTitle.Text = T(titles[index]);
        ShowTab(index);
        // Switching tabs hides the add panel, so an object picked on the previous tab is not left
        // on offer beside a different list.
        m_addUI?.SetShow(false);
        // Set before the lists are gathered, because GetItemList reads it: opening tab 2 fetches
        // bag data 1. Moving this below would show the previous tab's items.
        nowIdx = index;
        if (index == 0) FreshDogList(DataFactory.MyUserData?.dogDict.Values.ToList() ?? []);
        else FreshItemList(GetItemList());
    }

    public void ShowTab(int index)
    {
        for (var k = 0; k < m_tabs.Length; k++)
        {
            // Dogs and items are separate modes: tab 0 stands alone and lit, while any other index
            // hides it and shows tabs 1 to 4 with the open one lit.
            if (index == 0)
            {
                m_tabs[k].Node.SetActive(k == 0);
                if (k == 0) m_tabs[k].Enable(true);
                continue;
            }
            m_tabs[k].Node.SetActive(k > 0);
            if (k > 0) m_tabs[k].Enable(k == index);
        }
    }

    /// <summary>The bag list of the open tab without items the market refuses, by item id.</summary>
    public List<BagItem> GetItemList()
    {
        // An item is dropped when its isMarket equals 1. One without std stays in, since null also
        // differs from 1.
        var list = BagMgr.i.GetData(nowIdx - 1).Where(b => b.std?.isMarket != 1).ToList();
        return BagMgr.SortBagItemByItemId(list, false);
    }

    /// <summary>The player's dogs but the main dog and any dog whose parent is the welfare stage's simulated friend.</summary>
    public List<GameData> GetPetsList()
    {
        // Leaves out the main dog up front; Check refuses it as well, with MARKET_TIP4.
        var main = DataFactory.MyUserData?.mainDog ?? 0;
        return (DataFactory.MyUserData?.dogDict.Values ?? Enumerable.Empty<GameData>()).Where(d => d.dogId != main && !GetParentIsComputer(d)).ToList();
    }

    /// <summary>
    /// Compares the part of each relation entry before the first underscore, so "7_2" is tested as
    /// "7". A dog without relations gives null, which counts as false and keeps it in the list.
    /// </summary>
    public static bool GetParentIsComputer(GameData dog) =>
        dog.relationArr?.Any(r => r.Split('_')[0] == WelfareMgr.WelfareSimulatorFriendId) == true;

    public void FreshItemList(List<BagItem> list)
    {
        bagItemList = list;
        Show(goItemPanel, true);
        Show(goPetsPanel, false);
        // Two items share a row, rounded up: 5 items need 3 rows. Rows are numbered downward from
        // 0, so the lowest index is 1 - 3 = -2.
        var rows = (list.Count + 1) / 2;
        // A single row would give 0, the same as the MaxIndex that Reset sets, so the range is
        // widened to -1. The extra row stays hidden, because OnInitializeItem finds no item for
        // it.
        var min = 1 - rows == 0 ? -1 : 1 - rows;
        Reset(scrollView, scrollViewPanel, scrollBar, wrapContent, min, RowH, rows);
    }

    public void FreshDogList(List<GameData> dogs)
    {
        // The argument is tested for emptiness; the dogs shown come from GetPetsList, which
        // filters them.
        if (dogs.Count == 0) return;
        Show(goPetsPanel, true);
        Show(goItemPanel, false);
        petsList = GetPetsList();
        // Same rule as for item rows, with one dog per row: 4 dogs give -3, and a single dog gives
        // -1 instead of 0.
        var min = petsList.Count == 1 ? -1 : 1 - petsList.Count;
        Reset(scrollViewPets, scrollViewPanelPets, scrollBarPets, wrapContentPets, min, DogH, petsList.Count);
    }

    /// <summary>
    /// Takes a list back to its top with a new range. Each widget is optional, but without a wrap
    /// list the method ends before the scroll position is reset.
    /// </summary>
    static void Reset(UIScrollView? sv, UIPanel? panel, UIScrollBar? bar, UIWrapContent? wrap, int min, float cellH, int count)
    {
        if (sv is not null) sv.Node.LocalPosition = sv.Node.LocalPosition with { Y = ListY };
        if (panel is not null) panel.ClipOffset = default;
        if (bar is not null)
        {
            bar.Value = 0;
            // Handle size is the view height over the content height. For 21 items, min is -10, so
            // 540 / (10 * 150) = 0.36. The Math.Max keeps the divisor above zero.
            bar.BarSize = ListH / (Math.Max(1, Math.Abs(min)) * cellH);
        }
        if (wrap is null) return;
        wrap.CullContent = count > wrap.Cells.Count;
        // The new range goes in before the sort, so that cells are laid out against this list and
        // not the previous one.
        wrap.MinIndex = min;
        wrap.MaxIndex = 0;
        wrap.SortBasedOnScrollMovement();
        sv?.ResetPosition();
    }

    public void OnInitializeItem(Node cell, int index, int realIndex)
    {
        // The cell is hidden first and shown again when there is data for it, so a reused row past
        // the end of the list does not keep showing old items.
        cell.SetActive(false);
        // Real indexes run 0, -1, -2 down the list. Row -2 starts at item 4 and holds items 4 and
        // 5; with 5 items the second place is passed as null and its cell is hidden.
        var first = 2 * Math.Abs(realIndex);
        cell.Name = "item_" + first.ToString(CultureInfo.InvariantCulture);
        if (first >= bagItemList.Count) return;
        cell.SetActive(true);
        cell.GetComponent<MarketItemGroup>()?.Fresh([bagItemList[first], first + 1 < bagItemList.Count ? bagItemList[first + 1] : null]);
    }

    public void OnInitializeItemPets(Node cell, int index, int realIndex)
    {
        var at = Math.Abs(realIndex);
        cell.SetActive(false);
        cell.Name = "item_" + at.ToString(CultureInfo.InvariantCulture);
        if (at >= petsList.Count) return;
        cell.SetActive(true);
        cell.GetComponent<MarketDogCardAttr>()?.SetDogData(petsList[at]);
    }

    /// <summary>A tapped dog card: shown in the add panel and selected alone.</summary>
    public void OnClickDog(MarketDogCardAttr card)
    {
        if (card.m_dogData is not { } dog) return;
        m_addUI?.ShowDogInfo(dog);
        // The earlier card is unmarked unless it has been destroyed or is the one just tapped.
        if (nowSltItem is { IsDestroyed: false } last && last != card) last.Select(false);
        card.Select(true);
        nowSltItem = card;
    }

    /// <summary>
    /// The item cells now in use, filtered twice: by row, and then by cell, because the last row of
    /// an odd list has its second cell hidden.
    /// </summary>
    public IEnumerable<MarketItemAttr> ItemCells =>
        (wrapContent?.Cells ?? []).Where(c => c.ActiveSelf).SelectMany(c => c.GetComponent<MarketItemGroup>()!.itemAttrs).Where(a => a.Node.ActiveSelf);

    public IEnumerable<MarketDogCardAttr> DogCards =>
        (wrapContentPets?.Cells ?? []).Where(c => c.ActiveSelf).Select(c => c.GetComponent<MarketDogCardAttr>()!);

    public static MarketBagUI Build(Node root, Node frame)
    {
        var ui = new MarketBagUI();
        ui.m_txtTitle = WindowKit.Label(frame, "m_txtTitle", 20, 10, 400, 50, "", 30, WindowKit.TitleColor, TextAlignment.Left);
        ui.m_tabs = new TabItemAttr[5];
        for (var k = 0; k < 5; k++)
        {
            // Tabs 0 and 1 share the position x = 40, which works because ShowTab does not show
            // them together. Tab 4 lands at 40 + 3 * 145 = 475.
            var tab = Sprite(frame, "tab" + k, 40 + (k == 0 ? 0 : k - 1) * 145, 65, 140, 50, "tab0");
            UICollider.Ensure(tab.Node);
            var icon = Sprite(tab.Node, "m_tabIcon", 5, 5, 40, 40, "tabicon" + k, 7);
            Text(tab.Node, "lblTab", 45, 0, 95, 50, T(titles[k]), 18, TextAlignment.Center, 8);
            var attr = tab.Node.AddComponent(new TabItemAttr { m_tabBg = tab, m_tabIcon = icon });
            ui.m_tabs[k] = attr;
            // A copy for the click handler. A for loop has one shared k, which is 5 after the
            // loop, and OpenTab would reject that.
            var at = k;
            if (k > 0) tab.Node.AddComponent(new UIButton()).AddClick(() => ui.OpenTab(at));
        }
        ui.goItemPanel = WindowKit.Group(root, "goItemPanel");
        var items = Pawbright.BagShop.ListKit.Scroll(ui.goItemPanel, "scrollView", ListX, ListY, ListW, ListH, true, RowH, 5,
            (pool, k) => MarketItemGroup.Build(pool, "row" + k, ui));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (items.ScrollView, items.Panel, items.Wrap);
        ui.scrollBar = Bar(ui.goItemPanel, "scrollBar", ListX + ListW + 4, ListY, ListH);
        ui.goPetsPanel = WindowKit.Group(root, "goPetsPanel");
        var dogs = Pawbright.BagShop.ListKit.Scroll(ui.goPetsPanel, "scrollViewPets", ListX, ListY, ListW, ListH, true, DogH, 5,
            (pool, k) => MarketDogCardAttr.Build(pool, "card" + k, ListW - 20, DogH - 10, card => ui.OnClickDog(card)).Node);
        (ui.scrollViewPets, ui.scrollViewPanelPets, ui.wrapContentPets) = (dogs.ScrollView, dogs.Panel, dogs.Wrap);
        ui.scrollBarPets = Bar(ui.goPetsPanel, "scrollBarPets", ListX + ListW + 4, ListY, ListH);
        ui.m_addUI = MarketAddUI.Build(frame, 640, 60);
        // Starts hidden; tapping an item or a dog opens it through SetShow.
        ui.m_addUI.Node.SetActive(false);
        root.AddComponent(ui);
        return ui;
    }
}

/// <summary>One row of the picker's item list: two cells.</summary>
public sealed class MarketItemGroup : Behaviour
{
    public MarketItemAttr[] itemAttrs = [];

    public void Fresh(BagItem?[] items)
    {
        for (var k = 0; k < itemAttrs.Length; k++)
        {
            // A missing or null entry hides the cell, so a row can be given fewer items than it
            // has cells.
            var item = k < items.Length ? items[k] : null;
            itemAttrs[k].Node.SetActive(item is not null);
            if (item is not null) itemAttrs[k].SetData(item);
        }
    }

    public static Node Build(Node pool, string name, MarketBagUI owner)
    {
        var row = WindowKit.Group(pool, name);
        var group = row.AddComponent(new MarketItemGroup { itemAttrs = new MarketItemAttr[2] });
        for (var c = 0; c < 2; c++)
        {
            // Each cell is 14 smaller than its slot both ways, 276 by 136, which leaves the gap
            // between neighbours.
            var bg = Sprite(row, "cell" + c, c * MarketBagUI.CellW, 0, MarketBagUI.CellW - 14, MarketBagUI.RowH - 14, "itembg", 22);
            UICollider.Ensure(bg.Node);
            var cell = bg.Node.AddComponent(new MarketItemAttr { m_spBg = bg });
            cell.m_textIcon = WindowKit.Panel(bg.Node, "m_textIcon", 20, 8, 110, 110, Color.White, 23);
            cell.m_txtCount = Text(bg.Node, "m_txtCount", 150, 80, 100, 30, "", 20, TextAlignment.Right, 24);
            cell.m_spUse = Sprite(bg.Node, "m_spUse", 20, 122, 150, 8, "use", 24);
            // Reads the cell's item at the moment of the tap, not when the row is built, so a
            // reused row opens the item it shows now.
            bg.Node.AddComponent(new UIButton()).AddClick(() => { if (cell.m_bagItem is { } it) owner.m_addUI?.ShowItemInfo(it); });
            group.itemAttrs[c] = cell;
        }
        return row;
    }
}

/// <summary>An item cell of the picker: icon, wear bar or count, in-use background.</summary>
public sealed class MarketItemAttr : Behaviour
{
    public UITexture? m_textIcon;
    public UISprite? m_spUse, m_spBg;
    public UILabel? m_txtCount;
    public BagItem? m_bagItem;

    public void SetData(BagItem item)
    {
        m_bagItem = item;
        if (m_textIcon is not null) m_textIcon.MainTexture = item.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
        // The wear bar and the count exclude each other: items with isBar show the bar, the rest
        // show "x" and their number. An item without std is treated as counted.
        var bar = item.std?.isBar ?? false;
        if (m_spUse is not null)
        {
            m_spUse.Node.SetActive(bar);
            m_spUse.Width = item.per <= 0 ? 1 : item.per * 150;
        }
        if (m_spBg is not null) m_spBg.SpriteName = item.isUse ? "itemuse" : "itembg";
        if (m_txtCount is not null)
        {
            m_txtCount.Node.SetActive(!bar);
            m_txtCount.Text = "x" + item.num.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A tab cell: its background shows whether it is the open tab.</summary>
public sealed class TabItemAttr : Behaviour
{
    public UISprite? m_tabBg, m_tabIcon;

    /// <summary>A plain tab without sprites: its background's colour marks it.</summary>
    public UITexture? bg;

    public void Enable(bool bAble)
    {
        // A tab may have either kind of background; the picker's own tabs set just the sprite, so
        // the colour line does nothing for them.
        if (m_tabBg is not null) m_tabBg.SpriteName = bAble ? "tab1" : "tab0";
        if (bg is not null) bg.Color = bAble ? WindowKit.OkColor : WindowKit.FrameColor;
    }
}
