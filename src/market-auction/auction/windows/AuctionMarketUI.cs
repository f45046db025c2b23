/*
 * Lets the player pick a dog or a bag item for an empty shelf space. OpenUI stores the space index
 * and loads the scene, then Start opens a tab of AuctionMarketBgUI, which empties its list and
 * fills it with dog cards or item cells. A tap on an entry finds the living window through
 * AuctionMarketUI.ins and passes its data to the add panel, while a card's detail button opens
 * AuctionMarketDetailUI. The statics nTabIdx and m_objType follow the open tab, and FreshBagUI
 * uses the index to refill the list. GC resets them with the space index and destroys the window.
 */
namespace Pawbright.MarketAuction;

/// <summary>The listing picker of an empty shelf space: the player's dogs and four kinds of bag items, and the add panel.</summary>
public sealed class AuctionMarketUI : Behaviour
{
    public const string SceneName = "AuctionMarketUI";

    public static AuctionMarketUI? _ins;
    public static AuctionMarketUI? ins => _ins is { IsDestroyed: false } u ? u : null;
    public static AuctionMarketUI? i => ins;
    public static MarketObjType m_objType = MarketObjType.None;
    public static int nSpaceIdx, nTabIdx;

    public AuctionMarketBgUI? m_bagUI;
    public Node? m_btnClose;

    public static void OpenUI(int nIdx)
    {
        // Stored before the scene loads, as the window itself gets no argument.
        nSpaceIdx = nIdx;
        Native.LoadLv(SceneName);
    }

    public static void GC()
    {
        // The statics are reset only together with a living window; without one the call changes
        // nothing.
        if (ins is not { } w) return;
        nTabIdx = 0;
        m_objType = MarketObjType.None;
        nSpaceIdx = 0;
        w.Node.Destroy();
        _ins = null;
    }

    public static void FreshBagUI()
    {
        // Reopening the current tab rebuilds its list from current data. As with a tap on the tab,
        // this also hides the add panel and scrolls the list back.
        if (ins?.m_bagUI is { } bag) bag.OpenTab(nTabIdx);
    }

    protected override void Awake()
    {
        _ins = this;
        if (Global.i is null)
        {
            ItemMgr.i.coreXml = Store.i.GetRes<string>("xml/item") ?? "";
            ItemMgr.i.desXml = Store.i.GetRes<string>("xml/lang/item_des") ?? "";
            ShopMgr.xml = Store.i.GetRes<string>("xml/shop");
        }
    }

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }

    protected override void Start()
    {
        m_bagUI?.m_addUI?.Init();
        // Only the kind is looked at here: Item starts on tab 1, the first item tab, and Pet or
        // None starts on the dogs.
        m_bagUI?.OpenTab(m_objType == MarketObjType.Item ? 1 : 0);
    }

    public void OnClickClose() => GC();

    public static void Build(World world)
    {
        var root = WindowKit.WindowRoot(null, nameof(AuctionMarketUI), 30);
        var ui = new AuctionMarketUI();
        WindowKit.Shade(root, "shade", 0.4f);
        var f = WindowKit.Frame(root, "frame", 67, 40, 1200, 670);
        ui.m_bagUI = AuctionMarketBgUI.Build(f);
        ui.m_btnClose = AuctionKit.Button(f, "btnClose", 1100, 16, 84, 56, WindowKit.CloseColor, "X", out _, ui, nameof(OnClickClose)).Node;
        root.AddComponent(ui);
        AuctionKit.OnLayer(root, UILayerDef.MiddleLayer);
    }
}

/// <summary>The picker's lists by tab: dogs other than the main dog, or the tradable items of one bag list.</summary>
public sealed class AuctionMarketBgUI : Behaviour
{
    public static readonly System.Numerics.Vector3 vCamPos0 = new(185, 230, 0);
    static string[]? _titles;
    /// <summary>
    /// The texts are looked up on first use and then kept. Their order is the tab order, with dogs
    /// at 0 and the four item lists at 1 to 4, so OpenTab and Build can index them directly.
    /// </summary>
    public static string[] titles => _titles ??= [AuctionKit.T("MARKET_DOG"), AuctionKit.T("BTNCARE"), AuctionKit.T("BTNTOJ"), AuctionKit.T("BTNZHUANGBAN"), AuctionKit.T("BTNZHUANGSHI")];

    public AuctionMarketAddUI? m_addUI;
    public Node? dogCardTemplate, itemCellTemplate;
    public Node? m_listViewChild;
    public Node? m_draggableCamera;
    // Where this layout puts the list, right of the tabs: a refill scrolls it back there.
    System.Numerics.Vector3 listHome;
    public UILabel? m_spTitle, m_txtTitle;
    public TabItemAttr[] m_tabs = [];
    public readonly List<Node> entries = [];

    public void OnBtnClick(object? obj)
    {
        // Anything but an int is ignored.
        if (obj is int k) OpenTab(k);
    }

    /// <summary>
    /// Build links the five tab buttons to these methods by name, as "OnTab" plus the index, so a
    /// renamed method would lose its button.
    /// </summary>
    public void OnTab0() => OpenTab(0);
    public void OnTab1() => OpenTab(1);
    public void OnTab2() => OpenTab(2);
    public void OnTab3() => OpenTab(3);
    public void OnTab4() => OpenTab(4);

    public void OpenTab(int index)
    {
        // A wrong index is logged and leaves the open tab as it is. The check also keeps
        // titles[index] within its five entries.
        if (index is < 0 or > 4)
        {
            GameLog.Log("[AuctionMarketBgUI.OpenTab] no tab " + index);
            return;
        }
        if (m_txtTitle is not null) m_txtTitle.Text = titles[index];
        // Build makes this label inactive, so the text only records a name such as "head2" for tab
        // 2.
        if (m_spTitle is not null) m_spTitle.Text = "head" + AuctionKit.N(index);
        for (var k = 0; k < m_tabs.Length; k++)
        {
            m_tabs[k].Enable(k == index);
            m_tabs[k].Node.SetActive(true);
        }
        // The panel is hidden so that it does not stay open with an entry from the tab being left.
        m_addUI?.SetShow(false);
        // Kept for FreshBagUI, which reopens this tab.
        AuctionMarketUI.nTabIdx = index;
        if (index == 0)
        {
            FillDogs();
            AuctionMarketUI.m_objType = MarketObjType.Pet;
        }
        else
        {
            // Item tabs start at 1 and bag lists at 0, so tab 3 reads bag list 2.
            FillItems(BagMgr.i.GetData(index - 1));
            AuctionMarketUI.m_objType = MarketObjType.Item;
        }
    }

    void Clear()
    {
        // The nodes are destroyed before the list forgets them, because entries is what tells
        // Clear which nodes to remove.
        foreach (var e in entries) e.Destroy();
        entries.Clear();
        if (m_draggableCamera is not null) m_draggableCamera.LocalPosition = listHome;
    }

    /// <summary>The dogs that may be listed: every own dog but the main dog.</summary>
    public static List<GameData> ListedDogs(UserData? me) =>
        me is null ? [] : [.. me.dogDict.Values.Where(d => d.dogId != me.mainDog).OrderBy(d => d.dogId)];

    /// <summary>The bag items that may be listed: those the item table does not mark untradable.</summary>
    public static List<BagItem> ListedItems(IEnumerable<BagItem>? items) => items is null ? [] : [.. items.Where(b => b.std is not { isMarket: 1 })];

    void FillDogs()
    {
        // Clearing comes before the parent check and before any card is built, so a refill never
        // mixes old and new entries.
        Clear();
        if (m_listViewChild is null) return;
        var k = 0;
        foreach (var d in ListedDogs(DataFactory.MyUserData))
        {
            // The running number k sets the card's place in the grid. ListedDogs sorts by dogId,
            // so the dogs keep the same order from one refill to the next.
            var card = AuctionDogCardAttr.Build(m_listViewChild, "dog_" + AuctionKit.N(d.dogId), k++);
            card.SetDogData(d);
            entries.Add(card.Node);
        }
    }

    void FillItems(IEnumerable<BagItem>? items)
    {
        Clear();
        if (m_listViewChild is null) return;
        var k = 0;
        // A null bag list gives an empty page. An item without a table entry is still listed,
        // because the filter drops only those whose entry has isMarket 1.
        foreach (var b in ListedItems(items))
        {
            var cell = AuctionMarketItemAttr.Build(m_listViewChild, "item_" + b.key, k++);
            cell.SetData(b);
            entries.Add(cell.Node);
        }
    }

    public static AuctionMarketBgUI Build(Node frame)
    {
        var node = WindowKit.Group(frame, nameof(AuctionMarketBgUI));
        var ui = new AuctionMarketBgUI();
        ui.m_txtTitle = AuctionKit.Text(node, "m_txtTitle", 30, 16, 300, 50, 28);
        ui.m_spTitle = AuctionKit.Text(node, "m_spTitle", 330, 16, 100, 50, 12);
        ui.m_spTitle.Node.SetActive(false);
        var tabs = new List<TabItemAttr>();
        for (var k = 0; k < 5; k++)
        {
            // The tabs stand 84 apart from y 80, so tab 4 is at 416. The method name is put
            // together from the same index as the caption, which keeps each button on its own
            // list.
            var b = AuctionKit.Button(node, "tab" + AuctionKit.N(k), 30, 80 + k * 84, 150, 70, WindowKit.FrameColor, titles[k], out _, ui, "OnTab" + AuctionKit.N(k));
            tabs.Add(b.Node.AddComponent(new TabItemAttr { bg = b.Node.GetComponent<UITexture>() }));
        }
        ui.m_tabs = [.. tabs];
        ui.m_draggableCamera = WindowKit.Group(node, "m_draggableCamera", 200, 80);
        // Read after the group is placed, so Clear can return the list to exactly this position.
        ui.listHome = ui.m_draggableCamera.LocalPosition;
        ui.m_listViewChild = WindowKit.Group(ui.m_draggableCamera, "m_listViewChild");
        ui.m_addUI = AuctionMarketAddUI.Build(frame);
        node.AddComponent(ui);
        return ui;
    }
}

/// <summary>One bag item of the picker; a tap shows it in the add panel.</summary>
public sealed class AuctionMarketItemAttr : BaseDragItem
{
    public UITexture? m_textIcon;
    public UILabel? m_spUse, m_spBg, m_txtCount;
    public BagItem? m_bagItem;

    public void SetData(BagItem item)
    {
        m_bagItem = item;
        // Without a table entry or an icon id the texture is set to null, so the cell shows no
        // icon of an earlier item.
        if (m_textIcon is not null) m_textIcon.MainTexture = item.std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null;
        // The label shows the item's name, or its sId when the item table has no entry for it.
        if (m_txtCount is not null) m_txtCount.Text = item.std?.name ?? item.sId;
    }

    public void OnBtnClick()
    {
        // The cell holds no reference to the panel and looks it up through the living picker. With
        // no picker open the tap does nothing.
        if (m_bagItem is not null) AuctionMarketUI.ins?.m_bagUI?.m_addUI?.ShowItemInfo(m_bagItem);
    }

    public static AuctionMarketItemAttr Build(Node parent, string name, int k)
    {
        // Five cells to a row: k = 7 gives column 2 and row 1, so x = 260 and y = 150.
        var cell = WindowKit.RoundedPanel(parent, name, (k % 5) * 130, (k / 5) * 150, 120, 140, Color.White, 3);
        var ui = new AuctionMarketItemAttr
        {
            m_textIcon = WindowKit.Panel(cell.Node, "m_textIcon", 10, 10, 100, 90, Color.White, 4),
        };
        ui.m_txtCount = AuctionKit.Text(cell.Node, "m_txtCount", 4, 104, 112, 30, 14, TextAlignment.Center);
        var b = cell.Node.AddComponent(new UIButton());
        cell.Node.AddComponent(ui);
        b.AddClick(ui, nameof(OnBtnClick));
        return ui;
    }
}

/// <summary>A dog card of the picker and of the detail window: level, name, breed picture, mood and sex.</summary>
public sealed class AuctionDogCardAttr : BaseDragItem
{
    public UILabel? m_spEmotion, m_spExp, m_spSex, m_txtLv, m_txtName, m_txtSee;
    public UITexture? m_textIcon;
    public Node? m_btnDetail;
    public GameData? m_dogData;
    /// <summary>
    /// These keep the chosen sprite names even if the card has no label to show them on.
    /// </summary>
    public string emotionSprite = "", sexSprite = "";

    public void SetDogData(GameData dog)
    {
        m_dogData = dog;
        if (m_txtLv is not null) m_txtLv.Text = AuctionKit.N(dog.Level);
        if (m_txtName is not null) m_txtName.Text = dog.Name;
        if (m_txtSee is not null) m_txtSee.Text = AuctionKit.T("MARKET_SEE");
        // With no ResRef loaded the picture is set to null and the rest of the card is still
        // filled.
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dog.type);
        UpdateMind(dog);
        sexSprite = dog.IsBoy ? "sex_b" : "sex_g";
        if (m_spSex is not null) m_spSex.Text = dog.IsBoy ? "♂" : "♀";
    }

    public void UpdateMind(GameData dog)
    {
        // Only states 1 to 3 have a mood name. Another value returns early, and the mood shown
        // before stays.
        var s = dog.GetJoyState() switch { 1 => "happy", 2 => "soso", 3 => "sad", _ => null };
        if (s is null) return;
        emotionSprite = s;
        if (m_spEmotion is not null) m_spEmotion.Text = s;
    }

    public void OnBtnClick(object? obj)
    {
        if (m_dogData is null) return;
        // The text "detail" opens the 3-D view; any other argument, null included, offers the dog
        // to the add panel. That second way needs a living picker, so without one a tap on the
        // card has no effect.
        if (obj is "detail") AuctionMarketDetailUI.OpenUI(MarketObjType.Pet, m_dogData, null);
        else AuctionMarketUI.ins?.m_bagUI?.m_addUI?.ShowDogInfo(m_dogData);
    }

    /// <summary>
    /// The buttons are linked to methods by name and without an argument, so these two wrappers
    /// supply the one that OnBtnClick decides by.
    /// </summary>
    public void OnClickCard() => OnBtnClick(null);

    public void OnClickDetail() => OnBtnClick("detail");

    public static AuctionDogCardAttr Build(Node parent, string name, int k)
    {
        // Four cards to a row: k = 5 gives column 1 and row 1, so x = 160 and y = 200. The detail
        // window passes 0 and then moves the card itself.
        var cell = WindowKit.RoundedPanel(parent, name, (k % 4) * 160, (k / 4) * 200, 150, 190, Color.White, 3);
        var ui = new AuctionDogCardAttr
        {
            m_textIcon = WindowKit.Panel(cell.Node, "m_textIcon", 15, 10, 120, 100, Color.White, 4),
        };
        ui.m_txtName = AuctionKit.Text(cell.Node, "m_txtName", 6, 112, 138, 28, 16, TextAlignment.Center);
        ui.m_txtLv = AuctionKit.Text(cell.Node, "m_txtLv", 6, 140, 60, 24, 14);
        ui.m_spSex = AuctionKit.Text(cell.Node, "m_spSex", 70, 140, 30, 24, 16);
        ui.m_spEmotion = AuctionKit.Text(cell.Node, "m_spEmotion", 100, 140, 50, 24, 12);
        var b = cell.Node.AddComponent(new UIButton());
        ui.m_btnDetail = AuctionKit.Button(cell.Node, "m_btnDetail", 40, 164, 70, 24, Color.FromHex("5A8FD9")!.Value, AuctionKit.T("MARKET_SEE"), out _, ui, nameof(OnClickDetail)).Node;
        cell.Node.AddComponent(ui);
        b.AddClick(ui, nameof(OnClickCard));
        return ui;
    }
}
