/*
 * Lets the player tick bag entries to dismantle and shows the fragments they would give. OpenUI
 * stores the page in the static index, removes an older window and adds a new one made by Build;
 * AwakeImpl then subscribes to two messages and calls Refresh. Refresh turns config rows and bag
 * entries into groups of ResolveItemData, which ResolveSignetGroupItem and ResolveSingleItem draw.
 * A tick is stored in that shared data object, and the message sent with it makes the window add
 * up the yield again. Confirming hands the page, the yield and the chosen bag keys to
 * UIWindowResolveCentain.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The dismantle window of a page (1 blessings, any other insignias): every bag entry of the page's dismantlable items in
/// groups of five, selectable, with what is owned and what the selection yields. Each entry yields its count times the
/// row's fragments. It rebuilds on 1036 (selection cleared, owned counters fresh) and previews on 1035.
/// </summary>
public sealed class UIWIndowResolveBless : QhBaseUI
{
    /// <summary>
    /// GroupSize sets both the split in Entries and the number of tiles in a list row, so the two
    /// always agree. Groups is the number of pooled list rows, not a limit on the data.
    /// </summary>
    public const int GroupSize = 5, Groups = 4;

    /// <summary>One bag entry offered for dismantling.</summary>
    public sealed class ResolveItemData
    {
        /// <summary>
        /// Here id is the config item id and picks the icon, while itemId is the key of the bag
        /// entry, which GetSelectData passes on. The two resolve ids name the fragments gained.
        /// </summary>
        public string id = "", itemId = "", resolveId = "", resolveId2 = "";
        public bool islocked, isSelect;
        /// <summary>
        /// The resolve numbers are per piece; Yield multiplies them by count.
        /// </summary>
        public int resolveNum, resolveNum2, count = 1;
    }

    static UIWIndowResolveBless? instance;

    public static UIWIndowResolveBless? Instance => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// The page is static so that OpenUI can set it before the window exists. AwakeImpl already
    /// reads it for the titles and the entries.
    /// </summary>
    public static int index = 1;

    public UIScrollView? scrollView;
    public UIWrapContent? wrapContent;
    public UIPanel? scrollViewPanel;
    public List<List<ResolveItemData>> uiData = [];
    public UILabel? totalTitleLabel, titleLabel, desLabel, desLabel2, desLabel3;
    public UITexture? haveImg, haveImg2, haveImg3, haveImg4, getImg, getImg2, getImg3, getImg4;
    public UILabel? haveLabel, haveLabel2, haveLabel3, haveLabel4, getLabel, getLabel2, getLabel3, getLabel4;

    /// <summary>
    /// Each read builds a new array from the fields, so storing into an element would not change
    /// the field. Position k matches entry k of Counters.
    /// </summary>
    public UITexture?[] haveImgs => [haveImg, haveImg2, haveImg3, haveImg4];
    public UITexture?[] getImgs => [getImg, getImg2, getImg3, getImg4];
    public UILabel?[] haveLabels => [haveLabel, haveLabel2, haveLabel3, haveLabel4];
    public UILabel?[] getLabels => [getLabel, getLabel2, getLabel3, getLabel4];

    static string T(string key) => LangMgr.GetMsgContent(key);

    static bool Blessings => index == 1;

    /// <summary>The four counters' fragments of the page; the last two show only for insignias.</summary>
    public static string[] Counters(int page) => page == 1 ? ["20c01003", "20c01004", "20c01007", "20c01008"] : ["20c01005", "20c01006", "20c01007", "20c01008"];

    public static void OpenUI(int _index)
    {
        index = _index;
        GC();
        // Ties the window's path to Build, which has to be known before AddUIToLayer asks for the
        // window.
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowResolveBless)), Build);
        UIParent.AddUIToLayer<UIWIndowResolveBless>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowResolveBless.GC] 界面关闭");
        UIParent.RemoveUI(w);
        // Cleared here as well, so Instance is null at once even if OnDestroy runs later.
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        var bus = MessageManager.Instance;
        bus.Subscribe(Message.EXCHANGE_SIGNET_SELECT, OnSelectRefresh);
        bus.Subscribe(Message.EXCHANGE_SIGNET_REFRESH, Refresh);
        // Hooked up before Refresh, because the refill draws its cells through this callback.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        InitFont();
        Refresh([]);
    }

    protected override void OnDestroy()
    {
        // Both subscriptions made in AwakeImpl are undone here, or the bus would keep calling a
        // destroyed window.
        var bus = MessageManager.Instance;
        bus.Unsubscribe(Message.EXCHANGE_SIGNET_SELECT, OnSelectRefresh);
        bus.Unsubscribe(Message.EXCHANGE_SIGNET_REFRESH, Refresh);
        if (instance == this) instance = null;
    }

    public void OnShow() => Refresh([]);

    public void InitFont()
    {
        Set(totalTitleLabel, T(Blessings ? "DISMANTLE_BLESSINGS" : "DISMANTLE_INSIGNIAS"));
        Set(titleLabel, T(Blessings ? "DISMANTLING_BLESSINGS_FRAGMENTS" : "DISMANTLING_INSIGNIAS_FRAGMENTS"));
        Set(desLabel, T(Blessings ? "NOTE_DISMANTLED_RECOVERED" : "NOTE_DISMANTLED_INSIGNIAS"));
        Set(desLabel2, T("CURRENTLY_OWNED"));
        Set(desLabel3, T("DISMANTLING_WILL_YIELD"));
        var ids = Counters(index);
        for (var k = 0; k < 4; k++)
        {
            // Blessings use slots 0 and 1 only, other pages all four. Hidden slots still get their
            // textures, which does not show.
            var shown = k < 2 || !Blessings;
            foreach (var n in new Component?[] { haveImgs[k], haveLabels[k], getImgs[k], getLabels[k] }) n?.Node.SetActive(shown);
            if (haveImgs[k] is { } h) h.MainTexture = Store.i.GetIconTt(ids[k]);
            if (getImgs[k] is { } g) g.MainTexture = Store.i.GetIconTt(ids[k]);
        }
        FreshOwned();
    }

    void FreshOwned()
    {
        var ids = Counters(index);
        // Held reads the first bag entry of a fragment, so the label shows that entry's count and
        // not a sum over several entries.
        for (var k = 0; k < 4; k++) Set(haveLabels[k], ZExchangeMgr.Num(UIWIndowScoreExchange.Held(ids[k])));
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>The page's entries, in groups of five: every bag entry of each dismantlable row of exactly that type.</summary>
    public static List<List<ResolveItemData>> Entries(IEnumerable<CfgExchangeSignetItem> rows, Func<string, IEnumerable<(string Key, int Count)>> bag)
    {
        var groups = new List<List<ResolveItemData>>();
        // Counts entries across all config rows, so one group can mix entries of different items.
        var k = 0;
        foreach (var row in rows)
        {
            var (a, b) = ExchangeSignetMgr.FragmentPair(row.type);
            foreach (var (key, count) in bag(row.itemId))
            {
                // A new group starts when the count before the increment is a multiple of five.
                // Seven entries open groups at k = 0 and k = 5, giving groups of 5 and 2; no
                // entries give no groups.
                if (k++ % GroupSize == 0) groups.Add([]);
                groups[^1].Add(new ResolveItemData { id = row.itemId, itemId = key, resolveId = a, resolveId2 = b, resolveNum = row.disA, resolveNum2 = row.disB, count = count });
            }
        }
        return groups;
    }

    /// <summary>
    /// Creates new entry objects on each call, which is what drops the former selection. The page
    /// number serves directly as the config type.
    /// </summary>
    public void GetUIData() =>
        uiData = Entries(ExchangeSignetMgr.Instance.GetCfgDataByType(index), id => BagMgr.i.GetDataListByItemId(id).Select(e => (e.key, e.num)));

    public void Refresh(object?[] args)
    {
        GetUIData();
        if (wrapContent is not null)
        {
            // List indexes run from 0 downwards, so three groups span -2 to 0. With no groups the
            // lower bound becomes 1, and OnInitializeItem hides a cell that has no group.
            Pawbright.BagShop.ListKit.Refill(wrapContent, 1 - uiData.Count, 0);
            // Culling is needed only when there are more groups than cells. It is set after the
            // refill, which settles the cells.
            wrapContent.CullContent = uiData.Count > wrapContent.Cells.Count;
        }
        // The rebuilt entries start unselected, so the preview is blanked instead of keeping the
        // former totals.
        foreach (var l in getLabels) Set(l, "");
        FreshOwned();
    }

    public void OnInitializeItem(Node item, int _, int realIndex)
    {
        // Hidden first, so that a cell past the end of the data stays off after the early return.
        item.SetActive(false);
        // Turns the downward list index into a position: cell -2 shows group 2.
        var r = Math.Abs(realIndex);
        if (r >= uiData.Count) return;
        item.SetActive(true);
        item.GetComponent<ResolveSignetGroupItem>()?.ShowItem(uiData[r]);
    }

    /// <summary>What the selected entries yield, by fragment: each entry its count times the row's yields.</summary>
    public static Dictionary<string, int> Yield(IEnumerable<List<ResolveItemData>> groups)
    {
        var dic = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in groups.SelectMany(g => g).Where(e => e.isSelect))
        {
            // Totals add up over entries that share a fragment. An entry of 3 pieces with yields 2
            // and 1 adds 6 to its first fragment and 3 to its second.
            dic[e.resolveId] = dic.GetValueOrDefault(e.resolveId) + e.count * e.resolveNum;
            dic[e.resolveId2] = dic.GetValueOrDefault(e.resolveId2) + e.count * e.resolveNum2;
        }
        return dic;
    }

    public Dictionary<string, int> GetSelectDic() => Yield(uiData);

    /// <summary>The selected entries' bag keys, each followed by ",".</summary>
    public string GetSelectData() => string.Concat(uiData.SelectMany(g => g).Where(e => e.isSelect).Select(e => e.itemId + ","));

    /// <summary>The yield labels from a yield map; a fragment without a total shows "0".</summary>
    public static void ShowYield(Dictionary<string, int> dic, UILabel?[] labels, int page)
    {
        // Fragments in the map that are not among the page's counters get no label.
        var ids = Counters(page);
        for (var k = 0; k < 4; k++) Set(labels[k], ZExchangeMgr.Num(dic.GetValueOrDefault(ids[k])));
    }

    /// <summary>
    /// Sums the whole selection again instead of adjusting the last total, so labels and ticks
    /// cannot drift apart.
    /// </summary>
    public void OnSelectRefresh(object?[] args) => ShowYield(GetSelectDic(), getLabels, index);

    /// <summary>
    /// The yield and the key list are taken from the same selection at the moment of the click.
    /// With nothing ticked both are empty.
    /// </summary>
    public void OnCertenBtnClick() => UIWindowResolveCentain.OpenUI(index, GetSelectDic(), GetSelectData());

    public void OnCloseBtnClick() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowResolveBless), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 25, 1100, 700);
        var ui = new UIWIndowResolveBless();
        ui.totalTitleLabel = WindowKit.Label(frame, "totalTitleLabel", 250, 12, 600, 56, "", 34, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1030, 12, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        ui.titleLabel = WindowKit.Label(frame, "titleLabel", 30, 74, 500, 40, "", 24, WindowKit.TitleColor, TextAlignment.Left);
        // Only Groups row nodes are built; OnInitializeItem fills them with whichever group they
        // have to show.
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "scrollView", 30, 120, 1040, 360, true, 120, Groups, (pool, k) => ResolveSignetGroupItem.Build(pool, "group" + k));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        ui.desLabel2 = WindowKit.Label(frame, "desLabel2", 30, 490, 160, 44, "", 24, WindowKit.TextColor, TextAlignment.Left);
        ui.desLabel3 = WindowKit.Label(frame, "desLabel3", 30, 550, 160, 44, "", 24, WindowKit.TextColor, TextAlignment.Left);
        // Slot k sits 150 further right than the one before: k = 2 gives x = 500, with its label
        // at 562. Names count from 1, so that slot is "haveImg3".
        UITexture Img(string n, int k, float y) => WindowKit.Panel(frame, n + (k + 1), 200 + k * 150, y, 56, 56, Color.White, 3);
        UILabel Lbl(string n, int k, float y, Color c) => WindowKit.Label(frame, n + (k + 1), 262 + k * 150, y + 6, 80, 44, "", 24, c, TextAlignment.Left, 4);
        (ui.haveImg, ui.haveImg2, ui.haveImg3, ui.haveImg4) = (Img("haveImg", 0, 484), Img("haveImg", 1, 484), Img("haveImg", 2, 484), Img("haveImg", 3, 484));
        (ui.getImg, ui.getImg2, ui.getImg3, ui.getImg4) = (Img("getImg", 0, 544), Img("getImg", 1, 544), Img("getImg", 2, 544), Img("getImg", 3, 544));
        var (t, g) = (WindowKit.TextColor, WindowKit.OkColor);
        (ui.haveLabel, ui.haveLabel2, ui.haveLabel3, ui.haveLabel4) = (Lbl("haveLabel", 0, 484, t), Lbl("haveLabel", 1, 484, t), Lbl("haveLabel", 2, 484, t), Lbl("haveLabel", 3, 484, t));
        (ui.getLabel, ui.getLabel2, ui.getLabel3, ui.getLabel4) = (Lbl("getLabel", 0, 544, g), Lbl("getLabel", 1, 544, g), Lbl("getLabel", 2, 544, g), Lbl("getLabel", 3, 544, g));
        ui.desLabel = WindowKit.Label(frame, "desLabel", 30, 620, 700, 44, "", 22, WindowKit.CancelColor, TextAlignment.Left);
        var ok = WindowKit.Button(frame, "btnCerten", 880, 610, 180, 64, WindowKit.OkColor, "lblCerten", T("BTNOK"), out _);
        // Attached once the widget fields are set, because AwakeImpl hooks the list and writes the
        // texts through them, and null fields are skipped without a word.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        ok.AddClick(ui, nameof(OnCertenBtnClick));
        return root;
    }
}

/// <summary>One list row of the dismantle window: its five entry objects, collected on first use.</summary>
public sealed class ResolveSignetGroupItem : Behaviour
{
    /// <summary>
    /// Kept after the first read, so tiles must be in place before ShowItem runs; children added
    /// later would not be seen.
    /// </summary>
    ResolveSingleItem[]? _items;

    public ResolveSingleItem[] items => _items ??= [.. Node.Children.Select(c => c.GetComponent<ResolveSingleItem>()).OfType<ResolveSingleItem>()];

    public void ShowItem(List<UIWIndowResolveBless.ResolveItemData> data)
    {
        for (var i = 0; i < items.Length; i++)
        {
            // The last group can be short. With 2 entries the first two tiles show and the other
            // three are switched off, which also hides what a reused row showed before.
            items[i].Node.SetActive(i < data.Count);
            if (i < data.Count) items[i].ShowItem(data[i]);
        }
    }

    public static Node Build(Node parent, string name)
    {
        var row = new Node(name, parent);
        // Tiles are 190 wide at a step of 205, so the fifth ends at 1010 within the 1040 wide
        // list.
        for (var i = 0; i < UIWIndowResolveBless.GroupSize; i++) ResolveSingleItem.Build(row, "item" + i, i * 205);
        row.AddComponent<ResolveSignetGroupItem>();
        return row;
    }
}

/// <summary>One bag entry of the dismantle list: its icon, count and the selection tick.</summary>
public sealed class ResolveSingleItem : Behaviour
{
    public UITexture? icon;
    public Node? selectBtn;
    public UILabel? label;
    /// <summary>
    /// Mirrors data.isSelect as 1 or 0. Mark sets it, so change the data and call Mark rather than
    /// writing here.
    /// </summary>
    public int state;
    public UIWIndowResolveBless.ResolveItemData? data;

    public void ShowItem(UIWIndowResolveBless.ResolveItemData _data)
    {
        // Keeps a reference to the window's own entry, not a copy. The tick therefore survives
        // when this tile is reused for another entry and later shows this one again.
        data = _data;
        if (icon is not null) icon.MainTexture = UIWIndowPermit.SafeName(_data.id) ? Store.i.GetIconTt(_data.id) : null;
        // A single piece shows no number; three pieces show "x3".
        if (label is not null) label.Text = _data.count > 1 ? "x" + ZExchangeMgr.Num(_data.count) : "";
        Mark();
    }

    void Mark()
    {
        state = data is { isSelect: true } ? 1 : 0;
        selectBtn?.SetActive(state == 1);
    }

    public void OnSelectBtnClick()
    {
        if (data is null) return;
        // The flag must flip before the message goes out, since the window's handler reads the
        // flags to add up the yield.
        data.isSelect = !data.isSelect;
        Mark();
        MessageManager.Instance.Publish(Message.EXCHANGE_SIGNET_SELECT);
    }

    public static void Build(Node parent, string name, float x)
    {
        var bg = WindowKit.RoundedPanel(parent, name, x, 0, 190, 110, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.2f), 2);
        var n = bg.Node;
        var icon = WindowKit.Panel(n, "icon", 50, 8, 90, 90, Color.White, 3);
        var label = WindowKit.Label(n, "label", 120, 76, 66, 30, "", 20, WindowKit.TitleColor, TextAlignment.Right, 5);
        var tick = WindowKit.Label(n, "selectBtn", 4, 4, 44, 44, "✔", 34, WindowKit.OkColor, TextAlignment.Center, 6);
        tick.Effect = UILabelEffect.Outline;
        var ui = n.AddComponent(new ResolveSingleItem { icon = icon, selectBtn = tick.Node, label = label });
        // The button sits on the tile's root node, not on the tick, which is hidden while the
        // entry is unselected.
        n.AddComponent(new UIButton()).AddClick(ui, nameof(OnSelectBtnClick));
    }
}
