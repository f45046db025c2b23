using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The older bag window: six tabs over the bag lists, a cell per item with its count or wear bar, a delete mode
/// and a gift tab the gift window opens. Closing it sends the bag's pending placements and sales.
/// </summary>
public sealed class BagUi : MouseUi
{
    public const int FEED = 0, PLAY = 1, DRESS = 2, PAINT = 3, GIFT = 4, SEED = 5, PROP = 6;
    public const int Tabs = 6;
    public const int goToTopVisibleV = 580;
    const string B = "Scene/ShopRes/Bag/", It = "Scene/ShopRes/Item/";

    public static BagUi? i;
    public static int giftType;

    public Texture2D?[] picBgTs = new Texture2D?[Tabs];
    public Texture2D? picBgM, picBgB, picFlagL, picFlagR, picClose, picCloseOn, picGoToTop, itemBgTt, delTt, delOnTt, numBarTt, numBgTt, hLightTt,
        moneyTt, rmbTt, jifenTt, saleTt, saleOnTt, nextTt, nextOnTt;
    public float numBarLen = 116;

    bool _isAct;
    int _typeIdx = -1;
    public int typeRec;
    public bool isDel;
    public BagItem? cacheDelData;
    public UITexture? dragItem;
    public readonly Dictionary<UITexture, BagItem> tarDatas = [];

    public readonly Dictionary<string, UITexture>[] itemsss = Tables<UITexture>(), itemBgsss = Tables<UITexture>(), itemDelsss = Tables<UITexture>(),
        numBarsss = Tables<UITexture>(), numBarBgsss = Tables<UITexture>(), priceBgsss = Tables<UITexture>(), hLightsss = Tables<UITexture>();
    public readonly Dictionary<string, UILabel>[] numTxsss = Tables<UILabel>(), priceNumsss = Tables<UILabel>();

    public float[] currDragVals = new float[Tabs], maxDragVals = new float[Tabs], currListVs = new float[Tabs];
    public float currDragVal, maxDragVal, dragVal, dragSpeed, dragTime = 0.2f;
    public bool isDrag;
    public static readonly string[] TXT_BTN_BAG_ARR = new string[Tabs];
    public float itemBgD, itemD, numBarBgD, numBarD, numTxD, priceBgD, priceNumD, hLightD, itemDelD;

    public UITexture?[] bgTs = new UITexture?[Tabs];
    public UILabel?[] txtBgTtls = new UILabel?[Tabs];
    public UITexture? bgM, bgB, flagL, flagR, close, closeOn, sale, next, goToTop;

    static Dictionary<string, T>[] Tables<T>() => Enumerable.Range(0, Tabs).Select(_ => new Dictionary<string, T>(StringComparer.Ordinal)).ToArray();

    /// <summary>The tab an item shows on: seeds on their own tab, every other item on its bag tab.</summary>
    public static int TabOf(BagItem item) => item.sub == 0x4F000000 ? SEED : item.typeIdx;

    protected override void Awake()
    {
        if (Global.i?.node is { } root) Node.SetParent(root, true);
        i = this;
        string[] keys = [LocalLang.UITxtConst.BTNCARE, LocalLang.UITxtConst.BTNTOJ, LocalLang.UITxtConst.BTNZHUANGBAN, LocalLang.UITxtConst.BTNZHUANGSHI, "",
            LocalLang.UITxtConst.BTNPLANT];
        keys.CopyTo(TXT_BTN_BAG_ARR, 0);
    }

    protected override void Start()
    {
        var n = Node;
        for (var t = 0; t < Tabs; t++)
        {
            bgTs[t] = Tool.RecPos(OldUi.Img(n, picBgTs[t], "Lang/BgTPaint", "bgT" + t.ToString(CultureInfo.InvariantCulture)), 316, 540);
            txtBgTtls[t] = Tool.RecPos(OldUi.Txt(n, "txtBgTtls", TXT_BTN_BAG_ARR[t]), 450, 560);
        }
        bgM = Tool.RecPos(OldUi.Img(n, picBgM, B + "BgM"), 400, 56);
        bgM.Node.Layer = Constants.LAYER_BG;
        bgB = Tool.RecPos(OldUi.Img(n, picBgB, B + "BgB"), 400, 0);
        flagL = Tool.RecPos(OldUi.Img(n, picFlagL, B + "FlagL"), 372.2f, 341);
        flagR = Tool.RecPos(OldUi.Img(n, picFlagR, B + "FlagR"), 811, 341);
        close = Tool.RecPos(OldUi.Img(n, picClose, "Scene/ShopRes/Shop/Close", "close"), 723, 539);
        closeOn = Tool.RecPos(OldUi.Img(n, picCloseOn, "Scene/ShopRes/Shop/CloseOn", "closeOn"), 723, 539);
        sale = Tool.RecPos(OldUi.Img(n, saleTt, "Lang/Rubish", "sale"), 643, 542.5f);
        next = Tool.RecPos(OldUi.Plain(n, "next"), 190, 320);
        next.MainTexture = nextTt;
        sale.Node.AddComponent<MsgRecvr>();
        close.Node.AddComponent<MsgRecvr>();
        var order = new List<Component?> { bgM };
        order.AddRange(bgTs);
        order.AddRange(txtBgTtls);
        order.AddRange([bgB, flagL, flagR, sale, next, close, closeOn]);
        OldUi.Depth(13000, order.ToArray());
        var m = Tool.CompDepth(bgM);
        (itemBgD, itemD, numBarBgD, numBarD, numTxD, priceBgD, priceNumD, hLightD, itemDelD) =
            (m + 0.01f, m + 0.02f, m + 0.03f, m + 0.04f, m + 0.05f, m + 0.06f, m + 0.07f, m + 0.08f, m + 0.09f);
        OldUi.Act(false, order);
        _typeIdx = -1;
    }

    static bool MyRoom => Global.i?.IsMyRoom ?? true;

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (_isAct == value) return;
            _isAct = value;
            if (value)
            {
                if (RMenuUi.i is { } menu) menu.isAct = true;
                OldUi.Act(true, bgM, bgB);
                typeIdx = typeRec;
                SoundManager.ClickBtn();
                return;
            }
            if (_typeIdx == SEED)
            {
                if (BagMgr.i.hasChoosed && BagMgr.i.prevChooseSeed is { } seed) DelItemHl(seed);
                BagMgr.i.resetChoose();
            }
            HideAll();
            _typeIdx = -1;
            Reset(keepDel: false);
            BagMgr.i.CommitPlace();
            BagMgr.i.CommitSale();
            TaskManager.OptFunc(0);
            SoundManager.ClickBtn();
        }
    }

    void HideAll() => OldUi.Act(false, Node.SelfAndDescendants().Where(d => d != Node).Select(d => d.GetComponent<UIWidget>()));

    /// <summary>Leaves the remembered tab's mode: dressing, decoration, the gift cells; delete mode off unless kept.</summary>
    void Reset(bool keepDel)
    {
        StopDrag();
        switch (typeRec)
        {
            case DRESS: DogMgr.OutDress(); break;
            case PAINT:
                DogMgr.OutPaint();
                PaintUI.Unact();
                break;
            case GIFT: DelType(GIFT); break;
        }
        if (!keepDel) isDel = false;
        RMenuUi.i?.UnsetMenu();
        ConfirmUi.Unact();
    }

    public int typeIdx
    {
        get => typeRec;
        set
        {
            GameLog.Log("[BagUi.typeIdx]value ===== " + value.ToString(CultureInfo.InvariantCulture));
            if (value == _typeIdx && value != GIFT) return;
            if (!_isAct)
            {
                typeRec = value;
                isAct = true;
                return;
            }
            if (_typeIdx >= 0)
            {
                var p = _typeIdx;
                DelType(p);
                HideTab(p);
                Reset(keepDel: false);
            }
            ShowTab(value);
            if (value == DRESS && DataFactory.MyUserData?.currDog is { } dog) DogMgr.OnDress(dog.key);
            RMenuUi.i?.SetMenu();
            SoundManager.ClickBtn();
            TaskManager.OptFunc(value + 12);
            SetGoToTopBtnState(currDragVal >= goToTopVisibleV);
        }
    }

    public bool IsTypeAct(int tab) => _isAct && typeRec == tab;

    void HideTab(int p)
    {
        OldUi.Act(false, flagL, flagR, sale, next, close);
        OldUi.Act(false, bgTs[p], txtBgTtls[p]);
        foreach (var table in CellTables(p)) OldUi.Act(false, table);
    }

    IEnumerable<IEnumerable<Component>> CellTables(int t) =>
        [itemsss[t].Values, itemBgsss[t].Values, numBarsss[t].Values, numBarBgsss[t].Values, numTxsss[t].Values, priceBgsss[t].Values,
            priceNumsss[t].Values, hLightsss[t].Values, itemDelsss[t].Values];

    /// <summary>Shows tab t with its cells (building the missing ones) and takes its scroll.</summary>
    void ShowTab(int t)
    {
        var list = BagMgr.i.GetData(t);
        if (!TaskManager.IsOnGuide) list = BagMgr.SortBagItemByUpdateTime(list, true);
        OldUi.Act(true, bgTs[t], txtBgTtls[t]);
        if (t == DRESS) OldUi.Act(true, flagL, next);
        if (t is FEED or PLAY or DRESS or PAINT or SEED)
        {
            OldUi.Act(true, flagR, close);
            if (MyRoom) OldUi.Act(true, sale);
            if (flagR is not null) Tool.GuiEV(flagR, FarmManager.bIsPlantMode ? 25 : 563 - 111 * t);
        }
        if (itemsss[t].Count == list.Count)
        {
            foreach (var table in CellTables(t).Take(8)) OldUi.Act(true, table);
            if (isDel) OldUi.Act(true, itemDelsss[t].Values);
        }
        else
            for (var k = 0; k < list.Count; k++)
            {
                var item = list[k];
                if (itemsss[t].TryGetValue(item.key, out var icon))
                {
                    OldUi.Act(true, icon, itemBgsss[t].GetValueOrDefault(item.key));
                    if (isDel) OldUi.Act(true, itemDelsss[t].GetValueOrDefault(item.key));
                    if (item.isGift) OldUi.Act(true, priceBgsss[t].GetValueOrDefault(item.key), priceNumsss[t].GetValueOrDefault(item.key));
                    else
                    {
                        if (item.isUse) OldUi.Act(true, hLightsss[t].GetValueOrDefault(item.key));
                        if (item.std?.isBar == true) OldUi.Act(true, numBarsss[t].GetValueOrDefault(item.key), numBarBgsss[t].GetValueOrDefault(item.key));
                        else OldUi.Act(true, numTxsss[t].GetValueOrDefault(item.key));
                    }
                }
                else AddItem(item, t, k);
            }
        currDragVal = currDragVals[t];
        maxDragVal = maxDragVals[t];
        _typeIdx = typeRec = t;
    }

    /// <summary>Design position of cell k: two cells a row at x 453 and 624, rows 170 apart from y 374.</summary>
    public static (float x, float y) CellPos(int k, float listOffset) => (k % 2 == 0 ? 453 : 624, 374 - (listOffset + 170 * (k / 2)));

    /// <summary>The largest scroll of a tab whose last cell is k: it only grows.</summary>
    public static float ScrollLimit(float current, int k) => Math.Max(current, 170 * (k / 2) - 296);

    void AddItem(BagItem item, int t, int k)
    {
        var (x, y) = CellPos(k, currListVs[t]);
        var key = item.key;
        var n = Node;
        var icon = Tool.RecPos(OldUi.Plain(n, key), x + 10, y + 10);
        icon.MainTexture = Store.i.GetIconTt(item.std?.iconId ?? item.sId);
        var scale = item.std?.iconScale ?? 1;
        Tool.RecSize(icon, 128 * scale, 128 * scale);
        icon.Node.Layer = Constants.LAYER_ITEM;
        icon.Node.AddComponent<MsgRecvr>();
        Tool.DepthComp(itemD, icon);
        itemsss[t][key] = icon;
        tarDatas[icon] = item;
        var bg = Tool.RecPos(OldUi.Img(n, itemBgTt, It + "bg", key + "Bg"), x, y);
        bg.Node.Layer = Constants.LAYER_BG;
        Tool.DepthComp(itemBgD, bg);
        itemBgsss[t][key] = bg;
        var del = Tool.RecSize(Tool.RecPos(OldUi.Plain(n, key), x + 116, y + 116), 50, 50);
        del.MainTexture = delTt;
        del.Node.Layer = Constants.LAYER_TEMP1;
        del.Node.AddComponent<MsgRecvr>();
        Tool.DepthComp(itemDelD, del);
        OldUi.Act(isDel, del);
        itemDelsss[t][key] = del;
        if (item.isGift)
        {
            var tt = item.giftPriceType switch { 0 => moneyTt, 2 => jifenTt, _ => rmbTt };
            var pbg = Tool.RecPos(OldUi.Img(n, tt, It + "rmbS", key + "PriceBg"), x, y - 5);
            Tool.DepthComp(priceBgD, pbg);
            priceBgsss[t][key] = pbg;
            var pn = Tool.RecPos(OldUi.Txt(n, key + "PriceNum", item.giftPrice.ToString(CultureInfo.InvariantCulture)), x + 134, y + 14);
            pn.Color = Color.White;
            Tool.DepthComp(priceNumD, pn);
            priceNumsss[t][key] = pn;
        }
        else if (item.std?.isBar == true)
        {
            var barEl = Tool.RecPos(OldUi.Img(n, numBarTt, It + "num", key + "Bar"), x + 6, y + 1);
            UpdItemBar(barEl, item.per);
            Tool.DepthComp(numBarD, barEl);
            numBarsss[t][key] = barEl;
            var barBg = Tool.RecPos(OldUi.Img(n, numBgTt, It + "numBg", key + "BagBg"), x + 6, y + 1);
            Tool.DepthComp(numBarBgD, barBg);
            numBarBgsss[t][key] = barBg;
        }
        else
        {
            var num = Tool.RecPos(OldUi.Txt(n, key + "Num", item.num.ToString(CultureInfo.InvariantCulture)), x + 134, y + 20);
            num.Color = Color.White;
            Tool.DepthComp(numTxD, num);
            numTxsss[t][key] = num;
        }
        maxDragVals[t] = ScrollLimit(maxDragVals[t], k);
        maxDragVal = maxDragVals[typeRec];
    }

    public void UpdateBagUIByType(int t)
    {
        if (t != _typeIdx) return;
        DelType(t);
        HideTab(t);
        Reset(keepDel: true);
        ShowTab(t);
        RMenuUi.i?.SetMenu();
        TaskManager.OptFunc(t + 12);
    }

    public void DelItem(BagItem item)
    {
        if (ItemManager.hasItem || dragItem is not null) cacheDelData = item;
        else DelCell(item);
    }

    public void ChkDel()
    {
        if (cacheDelData is not { } item) return;
        cacheDelData = null;
        DelCell(item);
    }

    static void DelCell(BagItem item)
    {
        var t = TabOf(item);
        i?.DelType(t);
        i?.UpdateBagUIByType(t);
    }

    public void DelType(int t)
    {
        foreach (var table in new IEnumerable<Component>[] { itemsss[t].Values, itemBgsss[t].Values, itemDelsss[t].Values, numBarsss[t].Values,
                     numBarBgsss[t].Values, priceBgsss[t].Values, hLightsss[t].Values, numTxsss[t].Values, priceNumsss[t].Values })
            foreach (var c in table.ToList()) c.Node.Destroy();
        foreach (var icon in itemsss[t].Values) tarDatas.Remove(icon);
        foreach (var d in new System.Collections.IDictionary[] { itemsss[t], itemBgsss[t], itemDelsss[t], numBarsss[t], numBarBgsss[t], priceBgsss[t],
                     hLightsss[t], numTxsss[t], priceNumsss[t] })
            d.Clear();
    }

    public void UpdItem(BagItem item)
    {
        var t = TabOf(item);
        if (item.std?.isBar == true)
        {
            if (numBarsss[t].GetValueOrDefault(item.key) is { } barEl) UpdItemBar(barEl, item.per);
        }
        else if (numTxsss[t].GetValueOrDefault(item.key) is { } num) num.Text = item.num.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdItemBar(UITexture bar, float fraction) => Tool.GuiTtPxH(bar, numBarLen * fraction);

    // Items in use have no highlight picture in this build: neither form stores one.
    public UITexture? AddItemHl(BagItem item, int tab, float x, float y) => null;

    public void AddItemHl(BagItem item) { }

    public void DelItemHl(BagItem item)
    {
        var t = TabOf(item);
        if (!hLightsss[t].Remove(item.key, out var hl)) return;
        hl.Node.Destroy();
    }

    /// <summary>Drags a cell out: toys and care items become scene items, clothes and paint a copy that follows.</summary>
    public void BldItem(UITexture cell, float x, float y, float z)
    {
        switch (typeRec)
        {
            case FEED or PLAY:
                // The cell is named by its bag key; the table of cells fills nothing else.
                var item = tarDatas.GetValueOrDefault(cell) ?? BagMgr.i.GetData(typeRec, cell.Node.Name);
                if (item is not null) ItemManager.BldItemOnDrag(item, x, y);
                break;
            case DRESS or PAINT:
                GameLog.Log("///////////////////.......");
                dragItem = OldUi.Plain(Global.i?.tempTier ?? Node, cell.Node.Name);
                dragItem.MainTexture = cell.MainTexture;
                Tool.DepthComp(17000, dragItem);
                break;
            default:
                return;
        }
        SoundManager.ClickBtn();
    }

    public void StartDrag() => isDrag = true;

    public void StopDrag()
    {
        isDrag = false;
        dragSpeed = 0;
        currDragVal -= dragVal;
        if (typeRec is >= 0 and < Tabs) currDragVals[typeRec] = currDragVal;
        dragVal = 0;
    }

    public void GotoTop()
    {
        dragTime = 0.1f;
        dragVal = -currDragVal;
        currDragVal = 0;
        isDrag = true;
    }

    public bool ValidDragVal(float delta)
    {
        float v;
        if (currDragVal < -delta) v = -delta;
        else if (currDragVal > maxDragVal + delta) v = maxDragVal + delta;
        else return false;
        dragVal += v - currDragVal;
        currDragVal = v;
        return true;
    }

    public void SetGoToTopBtnState(bool visible)
    {
        if (visible)
        {
            if (goToTop is null)
            {
                goToTop = Tool.RecPos(OldUi.Img(Node, picGoToTop, B + "goToTop", "goToTop"), 723, 65);
                goToTop.Node.AddComponent<MsgRecvr>();
                Tool.DepthComp(itemDelD + 0.01f, goToTop);
            }
            OldUi.Act(true, goToTop);
        }
        else OldUi.Act(false, goToTop);
    }

    public void LayoutType(int t)
    {
        var list = BagMgr.i.GetData(t);
        if (list.Count == 0) return;
        for (var k = 0; k < list.Count; k++)
        {
            var key = list[k].key;
            if (!itemsss[t].TryGetValue(key, out var icon)) continue;
            var (x, y) = CellPos(k, currListVs[t]);
            Tool.RecPos(icon, x + 10, y + 10);
            var scale = list[k].std?.iconScale ?? 1;
            Tool.RecSize(icon, 128 * scale, 128 * scale);
            if (itemBgsss[t].GetValueOrDefault(key) is { } bg) Tool.RecPos(bg, x, y);
            if (itemDelsss[t].GetValueOrDefault(key) is { } del) Tool.RecPos(del, x + 116, y + 116);
            maxDragVals[t] = ScrollLimit(maxDragVals[t], k);
        }
        maxDragVal = maxDragVals[typeRec];
    }

    public bool IsOutside(float x, float y, float z) => true;
    public bool IsInside(float x, float y, float z) => false;

    protected override void Update()
    {
        if (!isDrag) return;
        if (MathF.Abs(dragVal) < 1)
        {
            StopDrag();
            return;
        }
        var step = OldUi.Damp(dragVal, ref dragSpeed, dragTime, Clock.deltaTime);
        dragVal -= step;
        currListVs[typeRec] -= step;
        foreach (var table in CellTables(typeRec))
            foreach (var c in table) Tool.GuiEDeltaV((UIWidget)c, step);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }
}
