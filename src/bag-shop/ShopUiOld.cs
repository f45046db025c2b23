/*
 * Shows the catalogue in a window that is destroyed on closing, while static fields remember the
 * last tab, sub-tabs and pages. The static Act methods set the live window's properties, or store
 * their arguments and build a window whose Start replays them. Selection runs in a chain: typeIdx
 * opens the window if needed and sets subIdx, which loads the offers and calls Layout. Paging uses
 * two slot sets: Update moves them through MoveSlots, and SwapItem exchanges their roles once the
 * neighbour is near enough.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The older shop window: the catalogue by tab, sub-tab and page of eight offers, with the player's money. It
/// never buys. It is built over the open scene ("Shop") on first use; an opening asked before it exists waits.
/// </summary>
public sealed class ShopUi : MouseUi
{
    public const int TYPE_FEED = 0, TYPE_PLAY = 1, TYPE_DRESS = 2, TYPE_PAINT = 3, TYPE_ROOM = 4, TYPE_BONE = 5, FEED_POWER = 4, BONE_BONE = 2;
    public const string SceneName = "Shop";
    public const int Tabs = 6;
    const string S = "Scene/ShopRes/Shop/", It = "Scene/ShopRes/Item/";

    public enum NbType { None = 0, Curr = 1, Prev = 2, Next = 3 }

    public static ShopUi? i;
    /// <summary>
    /// Set by the first Start and kept across windows, so later ones do not reset the remembered
    /// sub-tabs and pages or recompute the scroll limits.
    /// </summary>
    public static bool isInit;
    public static int typeRec;
    public static int[] subRecs = new int[Tabs];
    public static int[][] subPagess = NewPages();
    public static float[] subMaxVals = new float[Tabs], subCurrVals = new float[Tabs];
    public static bool isLoadLv;
    /// <summary>
    /// startFlag names the waiting request: 1 open, 2 tab, 3 sub-tab, 4 tab and sub-tab, 5 those
    /// with a page, 0 none. The numbered fields hold the arguments of the request with that number.
    /// </summary>
    public static int startFlag, flag2Idx, flag3Idx, flag4Type, flag4Sub, flag5Type, flag5Sub, flag5Page;

    /// <summary>
    /// The inner lengths follow ShopMgr.SubCounts, so a tab and sub-tab valid in the catalogue are
    /// valid here too.
    /// </summary>
    static int[][] NewPages() => Enumerable.Range(0, Tabs).Select(t => new int[ShopMgr.SubCounts[t]]).ToArray();

    public Texture2D? itemBgTt, rmbTt, lockTt, getBoneTt, picVIPVal, picBone, picBindBone, picColorLeaf, picMycard;
    public Texture2D?[] saleOffTts = [];

    bool _isAct;
    /// <summary>
    /// What is selected on screen, -1 for nothing. This differs from typeRec and subRecs, which
    /// outlive the window.
    /// </summary>
    int _typeIdx = -1, _subIdx = -1;
    public List<ShopItem> subDatas = [];
    public int subPage, subDivMax;
    public const int nPerPage = 8;
    /// <summary>
    /// itemH is the x where the current page rests, and itemDelta the distance between neighbouring
    /// pages. itemHalfD must stay half of itemDelta, and with itemEdge it sets the point where a
    /// page swap happens.
    /// </summary>
    public float itemH = 200, itemUiH = 200f / 960, itemEdge = 280, itemDelta = 750, itemHalfD = 375;
    public NbType nbType = NbType.None;
    public bool isSwap;
    public bool isDragSub, isDragItem;
    /// <summary>
    /// The drag value is the distance still to travel and the current value the position reached;
    /// Update moves each step from one to the other.
    /// </summary>
    public float subDragVal, subCurrVal, subMaxVal, subTime = 0.2f, subSpeed;
    public float itemDragVal, itemCurrVal, itemMinVal, itemTime = 0.16f, itemSpeed;

    /// <summary>One set of eight offer slots: the current page, or its neighbour while paging.</summary>
    public sealed class Slots
    {
        /// <summary>
        /// The arrays run in parallel: index k in each belongs to the same offer slot.
        /// </summary>
        public readonly UITexture[] items = new UITexture[nPerPage], bgs = new UITexture[nPerPage], priceBgs = new UITexture[nPerPage],
            lockBgs = new UITexture[nPerPage], vips = new UITexture[nPerPage];
        public readonly UILabel[] priceNums = new UILabel[nPerPage];
        public float start;
        public int page = -1;

        public IEnumerable<Component> Slot(int k) => [items[k], bgs[k], priceBgs[k], priceNums[k], lockBgs[k], vips[k]];
        public IEnumerable<Component> All => Enumerable.Range(0, nPerPage).SelectMany(Slot);
    }

    public Slots curr = new(), nb = new();
    public UITexture[] typeBtns = new UITexture[Tabs], typeOnBtns = new UITexture[Tabs];
    public List<UITexture>[] subBtns = NewList(), subOnBtns = NewList();
    public UITexture? bgB, bgL, bgM, bgR, bgT, close, closeOn, hLight, prev, next, saleOff, getBone, head, vipIcon, boneIcon, bindBoneIcon, leafIcon, mycard;
    public UILabel? rmbTx, moneyTx, txtVIPVal, txtBindBone, txtColorLeaf;

    static List<UITexture>[] NewList() => Enumerable.Range(0, Tabs).Select(_ => new List<UITexture>()).ToArray();

    // ---- openings ----

    /// <summary>During the tutorial the shop opens only once task "10011" is complete (and reports opening it).</summary>
    public static bool IsForbidAct()
    {
        // Outside the tutorial nothing is forbidden. The list is split so that whole entries are
        // compared; a search in the raw text would also accept "100112". An allowed call has a
        // side effect, OptFunc(16), so this is not a plain query.
        if (!TaskManager.IsOnGuide) return false;
        if (!(TaskManager.complete ?? "").Split(',').Contains("10011")) return true;
        TaskManager.OptFunc(16);
        return false;
    }

    static bool Live(out ShopUi w)
    {
        // On a false result w may be null or destroyed, so callers use it only in the true branch.
        w = i!;
        return i is { IsDestroyed: false };
    }

    static void Load(int flag)
    {
        // The flag is written even when a build is already under way, so the last request made
        // before Start is the one replayed. isLoadLv keeps a second window from being built
        // meanwhile.
        startFlag = flag;
        if (isLoadLv) return;
        isLoadLv = true;
        Build(UIParent.instance?.uiCameraDic.GetValueOrDefault(UILayerDef.TopLayer) ?? Global.i?.node);
    }

    public static void Act()
    {
        if (IsForbidAct()) return;
        if (Live(out var w))
        {
            w.isAct = true;
            return;
        }
        Load(1);
        ConfirmUi.Act();
    }

    public static void ActType(int tab)
    {
        if (IsForbidAct()) return;
        // On a live but inactive window the setter records the tab and opens the window itself, so
        // no separate isAct call is needed.
        if (Live(out var w)) w.typeIdx = tab;
        else
        {
            flag2Idx = tab;
            Load(2);
        }
    }

    public static void ActSub(int sub)
    {
        if (IsForbidAct()) return;
        if (Live(out var w)) w.subIdx = sub;
        else
        {
            flag3Idx = sub;
            Load(3);
        }
    }

    public static void ActPage(int tab, int sub)
    {
        if (IsForbidAct()) return;
        if (Live(out var w)) w._ActPage(tab, sub);
        else
        {
            (flag4Type, flag4Sub) = (tab, sub);
            Load(4);
        }
    }

    public static void ActPage(int tab, int sub, int page)
    {
        if (IsForbidAct()) return;
        if (Live(out var w)) w._ActPage(tab, sub, page);
        else
        {
            (flag5Type, flag5Sub, flag5Page) = (tab, sub, page);
            Load(5);
        }
    }

    public void _ActPage(int tab, int sub)
    {
        // The tab goes first because the subIdx setter works on the selected tab. Choosing the tab
        // also selects its remembered sub-tab, which the next line then replaces.
        typeIdx = tab;
        subIdx = sub;
    }

    public void _ActPage(int tab, int sub, int page)
    {
        // The page is stored before selecting, because the subIdx setter reads its starting page
        // from this table. An unknown tab or sub-tab is not stored, which avoids an index error
        // here.
        if (tab is >= 0 and < Tabs && sub >= 0 && sub < subPagess[tab].Length) subPagess[tab][sub] = page;
        _ActPage(tab, sub);
    }

    public static void ActBonePage(object? param)
    {
        if (!SwithPlat.IsShowBoneView()) ActPage(TYPE_BONE, BONE_BONE);
    }

    public static void ActPowerPage(object? param) => ActPage(0, FEED_POWER);

    public static void Unact()
    {
        if (Live(out var w)) w.isAct = false;
    }

    public static bool IsAct => i is { IsDestroyed: false, _isAct: true };

    /// <summary>
    /// Clears the build guard so that an opening after logout can build a window again.
    /// </summary>
    public static void LogoutGC() => isLoadLv = false;

    public static void iUpdHead(Texture2D? picture)
    {
        if (picture is null) GameLog.Warning("[ShopUi.UpdHead] My portrait texture is null.");
        // A missing picture is logged and the portrait already shown stays.
        if (Live(out var w) && w.head is not null && picture is not null) w.head.MainTexture = picture;
    }

    public static void iUpdMoney()
    {
        if (Live(out var w)) w.UpdMoney();
    }

    public static void iUpdVipLv()
    {
        // The VIP value label is filled by UpdMoney as well, so the same refresh serves both.
        if (Live(out var w)) w.UpdMoney();
    }

    // ---- building ----

    public static ShopUi Build(Node? parent)
    {
        var n = new Node(SceneName);
        if (parent is not null) n.SetParent(parent, false);
        return n.AddComponent<ShopUi>();
    }

    protected override void Awake()
    {
        if (Global.i?.node is { } root && Node.Parent is null) Node.SetParent(root, false);
        i = this;
    }

    /// <summary>
    /// Sub-tab 0 holds the promotions; it counts as present only while sales run and the list has
    /// an entry.
    /// </summary>
    static bool OnSale(int tab) => BaseData.isOnSales && ShopMgr.i[tab, 0].Count > 0;

    protected override void Start()
    {
        if (!isInit)
            for (var t = 0; t < Tabs; t++)
            {
                // The first window starts each tab on its promotions, or on sub-tab 1 when there
                // are none. A requested sub-tab is not lost, because it waits in the flag fields
                // and is replayed further down.
                subRecs[t] = !BaseData.isOnSales || ShopMgr.i[t, 0].Count == 0 ? 1 : 0;
                Array.Clear(subPagess[t]);
            }
        var n = Node;
        bgB = OldUi.Img(n, null, S + "BgB");
        bgL = OldUi.Img(n, null, S + "BgL");
        bgM = OldUi.Img(n, null, S + "BgM");
        bgR = OldUi.Img(n, null, S + "BgR");
        bgT = OldUi.Img(n, null, S + "BgT");
        // The background pieces are placed by adding up picture sizes, so replacing a picture
        // moves its neighbours with it.
        float W(string p) => ResInfoMgr.i.GetPic(p).h;
        float H(string p) => ResInfoMgr.i.GetPic(p).v;
        Tool.RecPos(bgB, 0, 0);
        Tool.RecPos(bgL, 0, H(S + "BgB"));
        Tool.RecPos(bgM, W(S + "BgL"), H(S + "BgB"));
        Tool.RecPos(bgR, W(S + "BgL") + W(S + "BgM"), H(S + "BgB"));
        Tool.RecPos(bgT, 0, H(S + "BgB") + H(S + "BgL"));
        close = Tool.RecPos(OldUi.Img(n, null, S + "Close"), 881, 571);
        closeOn = Tool.RecPos(OldUi.Img(n, null, S + "CloseOn"), 881, 571);
        hLight = OldUi.Img(n, null, It + "hLight");
        prev = Tool.RecPos(OldUi.Img(n, null, S + "Prev"), 160, 326);
        next = Tool.RecPos(OldUi.Img(n, null, S + "Next"), 865, 326);
        var tabW = W(S + "Paint");
        for (var t = 0; t < Tabs; t++)
        {
            typeBtns[t] = Tool.RecPos(OldUi.Img(n, null, S + "Paint", t.ToString(CultureInfo.InvariantCulture)), tabW * t + 46, 564.7f);
            typeOnBtns[t] = Tool.RecPos(OldUi.Img(n, null, S + "PaintOn", t.ToString(CultureInfo.InvariantCulture)), tabW * t + 46, 554.8f);
            var h = H(S + "Paint1");
            var shown = 0;
            for (var s = 0; s < ShopMgr.SubCounts[t]; s++)
            {
                var b = OldUi.Img(n, null, S + "Paint1", s.ToString(CultureInfo.InvariantCulture));
                var bOn = OldUi.Img(n, null, S + "Paint1On", s.ToString(CultureInfo.InvariantCulture));
                subBtns[t].Add(b);
                subOnBtns[t].Add(bOn);
                // The buttons are already in the lists at this point, so a list index always
                // equals the sub-tab number. Skipping the count leaves no gap: without promotions,
                // sub-tab 1 takes the top place at 460.
                if (s == 0 && !OnSale(t)) continue;
                Tool.RecPos(b, 34, subCurrVals[t] + 460 - h * shown);
                Tool.RecPos(bOn, 34, subCurrVals[t] + 460 - h * shown);
                shown++;
            }
            // Five buttons fit without scrolling. With 16 shown at height 50 the limit is 50 * 11
            // - 12 = 538; with five or fewer it would be negative and is raised to 0.
            if (!isInit) subMaxVals[t] = Math.Max(0, h * (shown - 5) - 12);
        }
        BuildSlots(curr);
        BuildSlots(nb);
        saleOff = Tool.RecPos(OldUi.Plain(n, "saleOff"), 825, 465);
        saleOff.MainTexture = saleOffTts.FirstOrDefault();
        getBone = Tool.RecPos(OldUi.Plain(n, "getBone"), 820, 100);
        getBone.MainTexture = getBoneTt;
        head = Tool.RecSize(Tool.RecPos(OldUi.Plain(n, "head"), 28, 23), 57, 57);
        head.MainTexture = HeadImgManager.MyImgData.HeadTt as Texture2D;
        rmbTx = Tool.RecPos(OldUi.Txt(n, "rmbTx"), 470, 70);
        moneyTx = Tool.RecPos(OldUi.Txt(n, "moneyTx"), 219, 47);
        vipIcon = Tool.RecPos(OldUi.Img(n, picVIPVal, It + "vip_user_icon"), 570, 30);
        txtVIPVal = Tool.RecPos(OldUi.Txt(n, "txtVIPVal"), 640, 47);
        boneIcon = Tool.RecPos(OldUi.Img(n, picBone, It + "bindbones", "boneIcon"), 390, 50);
        bindBoneIcon = Tool.RecPos(OldUi.Img(n, picBindBone, It + "bindbones"), 390, 10);
        txtBindBone = Tool.RecPos(OldUi.Txt(n, "txtBindBone"), 470, 30);
        leafIcon = Tool.RecPos(OldUi.Img(n, picColorLeaf, It + "vip_user_icon", "leafIcon"), 780, 30);
        txtColorLeaf = Tool.RecPos(OldUi.Txt(n, "txtColorLeaf"), 870, 47);
        mycard = Tool.RecPos(OldUi.Img(n, picMycard, It + "mycard"), 820, 5);
        foreach (var t in new[] { rmbTx, moneyTx, txtVIPVal, txtBindBone, txtColorLeaf }) t.Color = Color.White;
        // This has to follow the creation of the labels, since UpdMoney passes over those still
        // null.
        UpdMoney();
        var order = new List<Component?> { bgB, bgL, bgM, bgR, bgT, close, closeOn, hLight, prev, next };
        for (var t = 0; t < Tabs; t++)
        {
            order.Add(typeBtns[t]);
            order.Add(typeOnBtns[t]);
            order.AddRange(subBtns[t]);
            order.AddRange(subOnBtns[t]);
        }
        order.AddRange(curr.All);
        order.AddRange(nb.All);
        order.AddRange([saleOff, getBone, head, rmbTx, moneyTx, vipIcon, txtVIPVal, boneIcon, bindBoneIcon, txtBindBone, leafIcon, txtColorLeaf, mycard]);
        OldUi.Depth(19000, order.ToArray());
        // The same list sets the depths and hides everything until an opening, so a widget missing
        // from it would get no depth here and stay visible.
        OldUi.Act(false, order);
        isInit = true;
        // The request is taken and cleared before it is replayed, so it cannot run again in a
        // later window.
        var flag = startFlag;
        startFlag = 0;
        switch (flag)
        {
            case 1: isAct = true; break;
            case 2: typeIdx = flag2Idx; break;
            case 3: subIdx = flag3Idx; break;
            case 4: _ActPage(flag4Type, flag4Sub); break;
            case 5: _ActPage(flag5Type, flag5Sub, flag5Page); break;
        }
        // This comes after the replay because showMycard depends on the tab now selected.
        OldUi.Act(showMycard, mycard);
        FreshFreeBone();
    }

    void BuildSlots(Slots set)
    {
        for (var k = 0; k < nPerPage; k++)
        {
            set.items[k] = OldUi.Plain(Node, "item");
            set.bgs[k] = OldUi.Img(Node, itemBgTt, It + "bg", "bg");
            set.priceBgs[k] = OldUi.Img(Node, rmbTt, It + "rmbS", "priceBg");
            set.priceNums[k] = OldUi.Txt(Node, "priceNum");
            set.priceNums[k].Color = Color.White;
            set.lockBgs[k] = OldUi.Img(Node, lockTt, "Scene/SettleUI/Res/lock");
            set.vips[k] = OldUi.Img(Node, ResRef.i?.vipLvs(0), S + "vip_1", "vip");
        }
    }

    // ---- showing ----

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (_isAct == value) return;
            // The field must change before typeIdx is set below; that setter calls back into isAct
            // while the window counts as inactive, and the two would recurse without end.
            _isAct = value;
            if (value)
            {
                OldUi.Act(true, bgB, bgL, bgM, bgR, bgT, close, rmbTx, moneyTx, head, boneIcon, bindBoneIcon, txtBindBone, vipIcon, txtVIPVal, leafIcon, txtColorLeaf);
                OldUi.Act(ShopMgr.i.saleOff < 1, saleOff);
                FreshFreeBone();
                BagUi.i?.StopDrag();
                typeIdx = typeRec;
            }
            else
            {
                OldUi.Act(false, Node.SelfAndDescendants().Where(d => d != Node).Select(d => d.GetComponent<UIWidget>()));
                _typeIdx = _subIdx = -1;
                StopSub();
                StopItem();
                // Clearing the guard and the instance lets the next opening build a fresh window,
                // which starts from the static records.
                isLoadLv = false;
                if (i == this) i = null;
                Node.Destroy();
                ConfirmUi.Unact();
                TaskManager.OptFunc(0);
            }
            SoundManager.ClickBtn();
        }
    }

    public int typeIdx
    {
        get => typeRec;
        set
        {
            if (value == _typeIdx) return;
            if (!_isAct)
            {
                // For a closed window, setting 3 records typeRec = 3 and opens; the isAct setter
                // then sets typeIdx to 3 again, and this time the selection below runs.
                typeRec = value;
                isAct = true;
                return;
            }
            if (_typeIdx >= 0)
            {
                var p = _typeIdx;
                OldUi.Act(true, typeBtns[p]);
                OldUi.Act(false, typeOnBtns[p]);
                OldUi.Act(false, subBtns[p]);
                OldUi.Act(false, subOnBtns[p]);
                OldUi.Act(false, curr.All);
            }
            else OldUi.Act(true, typeBtns);
            // The scroll must stop while _typeIdx still names the old tab, because StopSub saves
            // the running offset under that index.
            StopSub();
            StopItem();
            // Without this reset the subIdx setter would return at once when both tabs remember
            // the same sub-tab, and the old offers would stay on screen.
            _subIdx = -1;
            _typeIdx = value;
            OldUi.Act(true, typeOnBtns[value]);
            OldUi.Act(false, typeBtns[value]);
            subCurrVal = subCurrVals[value];
            subMaxVal = subMaxVals[value];
            typeRec = value;
            subIdx = subRecs[value];
            var card = showMycard;
            OldUi.Act(card, mycard);
            if (!card) OldUi.Act(true, leafIcon, txtColorLeaf);
        }
    }

    public int subIdx
    {
        get => subRecs[typeRec];
        set
        {
            if (value == _subIdx) return;
            if (!_isAct)
            {
                subRecs[typeRec] = value;
                isAct = true;
                return;
            }
            var t = _typeIdx;
            if (t < 0) return;
            if (_subIdx >= 0)
            {
                OldUi.Act(true, subBtns[t][_subIdx]);
                OldUi.Act(false, subOnBtns[t][_subIdx]);
            }
            else OldUi.Act(true, subBtns[t]);
            StopItem();
            // The line that shows all sub-tab buttons also brings up the promotions one, so it is
            // hidden again afterwards.
            if (!OnSale(t)) OldUi.Act(false, subBtns[t][0], subOnBtns[t][0]);
            if (value < 0 || value >= subBtns[t].Count) return;
            OldUi.Act(true, subOnBtns[t][value]);
            OldUi.Act(false, subBtns[t][value]);
            OldUi.Act(false, nb.All);
            // This is the catalogue's own list, not a copy, so changing subDatas in place would
            // change the shop.
            subDatas = ShopMgr.i[t, value];
            subPage = subPagess[t][value];
            // Page numbers start at 0: 17 offers give 17 / 8 = 2.125, rounded up to 3 pages, so
            // the last is 2. With 16 it is 1, and an empty list gives 0 rather than -1.
            subDivMax = LastPage(subDatas.Count);
            // Positions run negative to the right: page 2 stands at -1500, and a last page of 3
            // sets the minimum to -2250.
            itemCurrVal = subPage * -itemDelta;
            itemMinVal = subDivMax * -itemDelta;
            nbType = NbType.Curr;
            _subIdx = value;
            Layout(curr, subPage, itemH);
            UpdPageBtns();
            subRecs[t] = value;
            OldUi.Act(value == 0 || ShopMgr.i.saleOff < 1, saleOff);
            SoundManager.ClickBtn();
        }
    }

    /// <summary>The last page of a list of offers, eight a page.</summary>
    public static int LastPage(int count) => Math.Max(0, (int)Math.Ceiling(count / (double)nPerPage) - 1);

    void UpdPageBtns()
    {
        OldUi.Act(subPage != 0, prev);
        OldUi.Act(subPage != subDivMax, next);
    }

    /// <summary>Design position of slot k: pairs of slots in columns 170 apart, even slots above odd ones.</summary>
    public static (float x, float y) SlotPos(float start, int k) => (start + 85 * k - (k % 2 == 1 ? 85 : 0), k % 2 == 0 ? 360 : 200);

    void Layout(Slots set, int page, float start)
    {
        set.page = page;
        set.start = start;
        var me = DataFactory.MyUserData;
        for (var k = 0; k < nPerPage; k++)
        {
            // Slot 3 of page 2 shows offer 3 + 8 * 2 = 19. Slots past the end of the list are
            // hidden and keep their former names and pictures.
            var idx = k + nPerPage * page;
            if (idx >= subDatas.Count || idx < 0)
            {
                OldUi.Act(false, set.Slot(k));
                continue;
            }
            var offer = subDatas[idx];
            var std = offer.std;
            // With a start of 200, slot 2 lies at (370, 360) and slot 3 at (370, 200), directly
            // below it.
            var (x, y) = SlotPos(start, k);
            // GetItemBg finds a slot by this name, so the background's node must carry the bare
            // offer id.
            set.items[k].Node.Name = set.bgs[k].Node.Name = offer.sId;
            set.priceBgs[k].Node.Name = offer.sId + "price";
            set.priceNums[k].Node.Name = offer.sId + offer.sPrice;
            set.priceNums[k].Text = offer.sPrice;
            set.items[k].MainTexture = Store.i.GetIconTt(std?.iconId ?? offer.sId);
            Tool.RecSize(Tool.RecPos(set.items[k], x + 10, y + 10), 128 * (std?.iconScale ?? 1), 128 * (std?.iconScale ?? 1));
            Tool.RecPos(set.bgs[k], x, y);
            Tool.RecPos(set.priceBgs[k], x, y - 5);
            Tool.RecPos(set.priceNums[k], x + 134, y + 14);
            Tool.RecPos(set.lockBgs[k], x + 90, y + 90);
            Tool.RecPos(set.vips[k], x, y + 120);
            OldUi.Act(true, set.items[k], set.bgs[k], set.priceBgs[k], set.priceNums[k], set.vips[k]);
            // Either shortfall shows the lock: a VIP 2 player sees it on an offer that asks VIP 3.
            // A missing player counts as level 0, and an offer without std asks nothing.
            OldUi.Act((me?.level ?? 0) < (std?.lvl ?? 0) || (me?.vipLvl ?? 0) < (std?.vip ?? 0), set.lockBgs[k]);
            OldUi.Act((std?.vip ?? 0) > 0, set.vips[k]);
        }
    }

    void UpdMoney()
    {
        if (DataFactory.MyUserData is not { } me) return;
        if (moneyTx is not null) moneyTx.Text = me.sGameMoney;
        if (rmbTx is not null) rmbTx.Text = me.sRMBMoney;
        if (txtBindBone is not null) txtBindBone.Text = me.bindRMB.ToString(CultureInfo.InvariantCulture);
        if (txtColorLeaf is not null) txtColorLeaf.Text = me.m_nLeaf.ToString(CultureInfo.InvariantCulture);
        if (txtVIPVal is not null) txtVIPVal.Text = me.vipVal.ToString(CultureInfo.InvariantCulture) + " P";
    }

    /// <summary>The MyCard badge: an advert, the bone tab, a returning player, Traditional Chinese, a store build.</summary>
    public bool showMycard
    {
        get
        {
            var me = DataFactory.MyUserData;
            var flag = Preferences.HasKey("showMyCardFlag") && Preferences.GetInt("showMyCardFlag") == 1;
            // Reading the property may write: once three login days are seen, the stored flag
            // keeps that condition met later, even if the player record is absent. The flag was
            // read before this line, so the return also tests loginDays for the first time.
            if (me is { loginDays: > 2 }) Preferences.SetInt("showMyCardFlag", 1);
            return AdUi.haveAd && _typeIdx == 5 && (flag || me is { loginDays: >= 3 }) && LocalLang.myLang == MyLang.TW
                && (SwithPlat.IsGoogleMarket || SwithPlat.isIPhone);
        }
    }

    public void FreshFreeBone() => OldUi.Act(_isAct && SwithPlat.CanGetFreeBone && BaseData.FreeBoneVisible, getBone);

    // ---- paging ----

    public void TurnPage(float delta)
    {
        // Adding the offset from the rest position makes the move end in line. With the set at 100
        // and a delta of -750 the distance is 100 - 750 = -650, which ends one full page to the
        // left of 200.
        itemDragVal = itemH - curr.start + delta;
        itemTime = 0.16f;
        isSwap = true;
        isDragItem = true;
        SoundManager.Instance.PlaySound("chg_page", false);
    }

    public void UpdItemDragVal(float val) => itemDragVal = val;

    void StopItem()
    {
        isDragItem = false;
        itemSpeed = 0;
        itemDragVal = 0;
    }

    void StopSub()
    {
        // The offset is saved only while a scroll is running and a tab is selected.
        if (isDragSub && _typeIdx >= 0) subCurrVals[_typeIdx] = subCurrVal;
        isDragSub = false;
        subSpeed = 0;
        subDragVal = 0;
    }

    public bool ValidSubVal(float delta)
    {
        // Returns true when the position had to be pulled back into the range widened by delta.
        // With a limit of 538, a delta of 50 and a position of 600, it becomes 588 and the
        // correction of -12 is added to the drag value.
        var v = Math.Clamp(subCurrVal, -delta, subMaxVal + delta);
        if (v == subCurrVal) return false;
        subDragVal += v - subCurrVal;
        subCurrVal = v;
        return true;
    }

    public bool ValidItemVal(float delta)
    {
        var v = Math.Clamp(itemCurrVal, itemMinVal - delta, delta);
        if (v == itemCurrVal) return false;
        itemDragVal += v - itemCurrVal;
        itemCurrVal = v;
        return true;
    }

    /// <summary>
    /// Hidden slots keep old names, so the visibility test is what prevents a stale match. The
    /// current page is searched before the neighbour.
    /// </summary>
    public UITexture? GetItemBg(string id) =>
        curr.bgs.FirstOrDefault(b => b.Node.Name == id && OldUi.On(b)) ?? nb.bgs.FirstOrDefault(b => b.Node.Name == id && OldUi.On(b));

    protected override void Update()
    {
        if (isDragSub)
        {
            // The damped steps shrink towards the end, so a remainder under 1 counts as arrived.
            if (MathF.Abs(subDragVal) < 1) StopSub();
            else
            {
                var step = OldUi.Damp(subDragVal, ref subSpeed, subTime, Clock.deltaTime);
                subDragVal -= step;
                subCurrVal += step;
            }
        }
        if (!isDragItem) return;
        if (MathF.Abs(itemDragVal) < 1)
        {
            StopItem();
            return;
        }
        var s = OldUi.Damp(itemDragVal, ref itemSpeed, itemTime, Clock.deltaTime);
        itemDragVal -= s;
        itemCurrVal += s;
        MoveSlots(s);
    }

    void MoveSlots(float step)
    {
        curr.start += step;
        // A set left of its rest position uncovers the next page, so the neighbour is laid out one
        // page width to the right; otherwise the previous page goes to the left.
        var goingNext = curr.start < itemH;
        var nbPage = subPage + (goingNext ? 1 : -1);
        if (nbPage >= 0 && nbPage <= subDivMax) Layout(nb, nbPage, curr.start + (goingNext ? itemDelta : -itemDelta));
        else OldUi.Act(false, nb.All);
        Layout(curr, subPage, curr.start);
        if (!isSwap) return;
        var page = subPage;
        // With the set values this means nb.start below 855, so curr.start below 105: the swap
        // comes after 95 units of travel. Backwards it mirrors this, with curr.start above 295.
        if (goingNext && nb.start - itemHalfD < itemH + itemEdge) page++;
        else if (!goingNext && nb.start + itemHalfD > itemH - itemEdge) page--;
        // At either end the neighbour was not laid out and its start is old, so the comparison
        // above may ask for a page that does not exist; the clamp holds it.
        page = Math.Clamp(page, 0, subDivMax);
        if (page != subPage) SwapItem(page);
    }

    void SwapItem(int page)
    {
        (curr, nb) = (nb, curr);
        // The old page is now the neighbour, so after moving forward it is the previous one.
        nbType = page > subPage ? NbType.Prev : NbType.Next;
        subPage = page;
        if (_typeIdx >= 0 && _subIdx >= 0) subPagess[_typeIdx][_subIdx] = page;
        UpdPageBtns();
        // One TurnPage allows one swap. The remaining drag goes on with the exchanged sets: after
        // 95 of -750 units the new current set stands at 855, and the last 655 bring it to rest at
        // 200.
        isSwap = false;
    }

    protected override void OnDestroy()
    {
        // A newer window may already hold the static reference, so it is cleared only when it
        // still points here.
        if (i == this) i = null;
    }
}
