/*
 * Runs the shop window: type tabs on the left, a strip of sub-tabs, a grid of offers and the
 * player's balances. The pair type and sub names the page shown; openTabAndSub changes it and then
 * refreshes the strip and the grid. Both are recycled lists, so FillSubTab and FillColumn write
 * their cells from type, sub and datas, which must be up to date before a refill. A click on an
 * offer opens the ShopItemShowUI panel, which does the checks and the purchase. Build makes the
 * nodes and wires the clicks, and AwakeImpl connects the fill methods and opens the first page.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.BagShop;

/// <summary>
/// The grid shop: six shop types as tabs, a strip of sub-tabs, a grid of offers in columns of two, the
/// balances, and a buy panel that checks the offer against the player before the shop manager buys it.
/// </summary>
public sealed class ShopUI : QhBaseUI
{
    /// <summary>
    /// Sub-list numbers, counted from 1 like ShopTab.subType: ActPowerPage uses the first with type
    /// 0, ActBonePage the second with type 5.
    /// </summary>
    public const int FEED_POWER = 4, BONE_BONE = 2;
    /// <summary>
    /// Each width is the step of its list and also the base of the cell and view sizes in Build, so
    /// changing one moves them together.
    /// </summary>
    const float ColW = 170, CellH = 200, StripW = 110;

    static ShopUI? _i;

    public static ShopUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Gives tab k its type. AwakeImpl indexes it by tab, so it needs an entry for each of the six
    /// tabs Build makes.
    /// </summary>
    public static readonly int[] typeArr = [0, 1, 2, 3, 4, 5];

    /// <summary>
    /// One row per shop type. Entry r is the icon of sub-list r + 1, and the row's length sets the
    /// number of sub-tabs: type 4 has 2, type 2 has 13.
    /// </summary>
    public static readonly string[][] subTypeSpriteName =
    [
        ["sd_icon_new", "sd_icon_sw_gl", "sd_icon_sw_qj", "sd_icon_sw_xin", "sd_icon_sw_nl", "sd_icon_sw_wj"],
        ["sd_icon_new", "sd_icon_yf_mz", "sd_icon_yf_xq", "sd_icon_yf_t", "sd_icon_yf_xz", "sd_icon_yf_yj", "sd_icon_yf_xc"],
        ["sd_icon_new", "sd_icon_jj_sf", "sd_icon_jj_dz", "sd_icon_jj_zz", "sd_icon_jj_zw", "sd_icon_jj_td", "sd_icon_jj_cl",
         "sd_icon_jj_dt", "sd_icon_jj_bz", "sd_icon_jj_db", "sd_icon_jj_gw", "sd_icon_jj_xk", "sd_icon_jj_fu"],
        ["sd_icon_new", "sd_icon_hy_zl", "sd_icon_hy_yx", "sd_icon_hy_syc", "sd_icon_hy_hua"],
        ["sd_icon_new", "sd_icon_fz_fz"],
        ["sd_icon_new", "sd_icon_cz_gt", "sd_icon_cz_ka", "sd_icon_cz_xg"],
    ];

    /// <summary>
    /// The value -1 matches no real page, so the first openTabAndSub is not taken for a repeat.
    /// </summary>
    public int type = -1, sub = -1;
    public List<ShopItem> datas = [];
    /// <summary>
    /// The strip cell last marked as selected. Cells are recycled, so FillSubTab sets it again when
    /// the chosen sub-list lands in another cell.
    /// </summary>
    public ShopTab? preSlectSubTab;

    public UILabel? lblTitle, lblGameMoney, lblBone, lblBoneBind, lblLeaf, lblVIP;
    public UITexture? spOff, uittBg;
    public UIScrollView? scrollView, subShopTypeScrollView;
    public UIPanel? scrollViewPanel, subShopTypeScrollViewPanel;
    public UIWrapContent? wrapContent, subShopTypeWrapContent;
    public ShopTab[] shopTypeTabs = [];
    public ShopItemShowUI? shopItemShowUI;

    /// <summary>Whether the grid scrolls and the strip scrolls, as last laid out.</summary>
    public bool gridScrolls, stripScrolls;

    /// <summary>The shop type and sub-list last asked for, by any caller.</summary>
    public static (int tab, int sub)? askedPage;

    /// <summary>
    /// askedPage is static and outlives the window, so it has to be cleared separately.
    /// </summary>
    public static void LogoutGC() => askedPage = null;

    public static void OpenUI(int type, int sub)
    {
        askedPage = (type, sub);
        if (i is { } w)
        {
            w.Node.SetActive(true);
            // The old tab is cleared before the new one is marked, so asking for the type already
            // open leaves its tab selected. The range tests let an unknown type through without a
            // tab.
            if (w.type >= 0 && w.type < w.shopTypeTabs.Length) w.shopTypeTabs[w.type].SetSelect(false);
            if (type >= 0 && type < w.shopTypeTabs.Length) w.shopTypeTabs[type].SetSelect(true);
            w.openTabAndSub(type, sub, true);
            return;
        }
        UIParent.AddUIToLayer<ShopUI>(UILayerDef.MiddleLayer, false, static (ui, p) =>
        {
            if (ui is not ShopUI s || p is not (int t, int u)) return;
            // AwakeImpl marks tab 0, so that mark is removed before the requested tab gets its
            // own. For type 0 the next line sets it again.
            s.shopTypeTabs[0].SetSelect(false);
            if (t >= 0 && t < s.shopTypeTabs.Length) s.shopTypeTabs[t].SetSelect(true);
            s.openTabAndSub(t, u, true);
        }, (type, sub));
    }

    public static void ActBonePage(object? param) => OpenUI(5, BONE_BONE);

    public static void ActPowerPage(object? param) => OpenUI(0, FEED_POWER);

    public static void iUpdMoney() => i?.UpdMoney();

    /// <summary>
    /// Shares UpdMoney because that method writes the VIP points and badge as well as the balances.
    /// </summary>
    public static void iUpdVipLv() => i?.UpdMoney();

    public override void AwakeImpl()
    {
        _i = this;
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("SHOP");
        shopItemShowUI?.Node.SetActive(false);
        // Both fill methods have to be connected before openTabAndSub below, whose refills depend
        // on them.
        if (wrapContent is not null) wrapContent.InitializeItem = FillColumn;
        if (subShopTypeWrapContent is not null) subShopTypeWrapContent.InitializeItem = FillSubTab;
        for (var k = 0; k < shopTypeTabs.Length; k++)
        {
            // Build leaves the tab's type at 0; until this runs, OnClickTab could not tell the
            // tabs apart.
            shopTypeTabs[k].type = typeArr[k];
            if (shopTypeTabs[k].typeSprite is { } name) name.Text = SpriteLabels.OrKey(TypeTabKey(typeArr[k]));
        }
        UpdMoney();
        // Sub-lists are counted from 1, so this is the first one of the first type.
        openTabAndSub(0, 1, true);
        if (shopTypeTabs.Length > 0) shopTypeTabs[0].SetSelect(true);
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public void UpdMoney()
    {
        // Without user data the labels keep what they showed before.
        if (DataFactory.MyUserData is not { } me) return;
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (lblGameMoney is not null) lblGameMoney.Text = N(me.gameMoney);
        if (lblBoneBind is not null) lblBoneBind.Text = N(me.bindRMB);
        if (lblBone is not null) lblBone.Text = N(me.rmbMoney);
        if (lblLeaf is not null) lblLeaf.Text = N(me.m_nLeaf);
        if (lblVIP is not null) lblVIP.Text = N(me.vipVal) + " P";
        if (spOff is not null)
        {
            var lv = me.vipLvl;
            spOff.Node.SetActive(lv >= 1);
            // The node's name carries the badge level, capped at 6: level 3 gives "Vip3", level 9
            // gives "Vip6". Below level 1 the badge is hidden, and its button with it.
            if (lv >= 1) spOff.Node.Name = "Vip" + N(Math.Min(lv, 6));
        }
    }

    public void openTabAndSub(int type, int sub, bool freshSubTab)
    {
        // Asking for the page already shown does nothing, so its scroll position stays and the
        // offers are not read again.
        if (type == this.type && sub == this.sub) return;
        (this.type, this.sub) = (type, sub);
        // type and sub are already stored at this point, as FreshSubTab and FillSubTab work from
        // the fields and not from arguments.
        if (freshSubTab) FreshSubTab();
        FreshGrid();
    }

    /// <summary>The text key of a shop type's tab label.</summary>
    public static string TypeTabKey(int type) => "shop_tab_" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An unknown type has 0 icons, which makes the strip's bounds 0 to -1 and has FillSubTab hide
    /// its cells.
    /// </summary>
    int IconCount => type >= 0 && type < subTypeSpriteName.Length ? subTypeSpriteName[type].Length : 0;

    void FreshSubTab()
    {
        var n = IconCount;
        // Build makes the strip eight tabs wide, so up to eight icons fit without scrolling. Of
        // the rows in subTypeSpriteName, only type 2 with 13 goes beyond that.
        stripScrolls = StripScrolls(type);
        if (subShopTypeScrollView is not null)
        {
            subShopTypeScrollView.Enabled = stripScrolls;
            // Dragging moves the view sideways; this returns it to the place Build gave it, so the
            // new type starts at its first icon.
            subShopTypeScrollView.Node.LocalPosition = subShopTypeScrollView.Node.LocalPosition with { X = StripX };
            subShopTypeScrollView.ResetPosition();
        }
        if (subShopTypeWrapContent is not null) ListKit.Refill(subShopTypeWrapContent, 0, n - 1);
    }

    const float StripX = 140, GridX = 140;

    void FillSubTab(Node cell, int pool, int r)
    {
        var n = IconCount;
        var show = r >= 0 && r < n;
        cell.SetActive(show);
        if (!show || cell.GetComponent<ShopTab>() is not { } tab) return;
        tab.type = type;
        // List indices start at 0 and sub-lists at 1. A value other than -1 also makes
        // SelectSprite choose the sub-tab names.
        tab.subType = r + 1;
        tab.SetIcon(subTypeSpriteName[type][r]);
        // Set on every fill, both ways, because a recycled cell may still carry the mark of the
        // sub-list it showed before.
        tab.SetSelect(r + 1 == sub);
        if (r + 1 == sub) preSlectSubTab = tab;
    }

    void FreshGrid()
    {
        // A page outside the known counts gives an empty grid instead of reaching the shop
        // manager's indexer.
        datas = type >= 0 && sub >= 0 && type < ShopMgr.SubCounts.Length && sub < ShopMgr.SubCounts[type] ? ShopMgr.i[type, sub] : [];
        var n = datas.Count;
        // GridBounds gives 11 offers the columns 0 to 5, which fill the six-column view. With 12
        // the bound becomes 6, one index more than fits.
        gridScrolls = n > 11;
        if (scrollView is not null)
        {
            // Stops a spring movement still under way, which could otherwise carry the list off
            // again after it is put back.
            scrollView.DisableSpring();
            scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { X = GridX };
            scrollView.ResetPosition();
            scrollView.Enabled = gridScrolls;
        }
        // A single offer gets its column too (a bound of -1 would hide it).
        if (wrapContent is not null) ListKit.Refill(wrapContent, 0, GridBounds(n).maxIndex);
    }

    /// <summary>
    /// Column c holds offers 2c and 2c + 1, top and bottom. With 5 offers, column 2 shows offer 4
    /// and hides its lower cell, and column 3 is hidden, since 6 is not below 5.
    /// </summary>
    void FillColumn(Node column, int pool, int c)
    {
        var show = c >= 0 && 2 * c < datas.Count;
        column.SetActive(show);
        // Hidden columns keep their old offers, which does no harm to the display as they are
        // filled again before being shown.
        if (!show || column.GetComponent<ShopItemGroup>() is not { } group) return;
        for (var k = 0; k < group.shopItemUIs.Length; k++)
        {
            var at = 2 * c + k;
            var cell = group.shopItemUIs[k];
            cell.Node.SetActive(at < datas.Count);
            if (at < datas.Count) cell.Show(datas[at]);
        }
    }

    /// <summary>Whether the sub-tab strip of a shop type scrolls: more than eight icons.</summary>
    public static bool StripScrolls(int type) => type >= 0 && type < subTypeSpriteName.Length && subTypeSpriteName[type].Length > 8;

    /// <summary>The columns the grid lays out for n offers (the upper index bound), and whether it scrolls.</summary>
    public static (int maxIndex, bool scrolls) GridBounds(int n) => (n >= 2 ? n / 2 : n - 1, n > 11);

    /// <summary>The currency tag and background of an offer's cell.</summary>
    public static (string tag, string bg) CellLook(ShopItem offer) =>
        PayAction.IsPayItem(offer) ? ("icon_cash", "itembonebg")
        : offer.m_nBuyType == ShopItem.COLOR_LEAF_BUY ? ("leaf", "itembonebg")
        : offer.isCash ? ("bind_bones", "itembonebg")
        : ("coin", "itemcoinbg");

    public void OnClickTab(ShopTab tab)
    {
        // A click on the open type changes nothing, so the chosen sub-list is kept; another type
        // starts at its sub-list 1. askedPage stays as OpenUI set it.
        if (tab.type == type) return;
        if (type >= 0 && type < shopTypeTabs.Length) shopTypeTabs[type].SetSelect(false);
        tab.SetSelect(true);
        openTabAndSub(tab.type, 1, true);
    }

    public void OnClickSubTab(ShopTab subTab)
    {
        if (subTab.subType == sub) return;
        // Has to come before the new cell is marked and remembered, or two sub-tabs would look
        // selected.
        preSlectSubTab?.SetSelect(false);
        subTab.SetSelect(true);
        preSlectSubTab = subTab;
        // Sets sub directly instead of going through openTabAndSub, so the strip is not refilled
        // and keeps its scroll position. FreshGrid reads the new value, so it comes after.
        sub = subTab.subType;
        FreshGrid();
    }

    public void OnClickItemUI(ShopItemUI cell)
    {
        // Uses the offer the cell holds at the moment of the click, not the one it had when the
        // button was made.
        if (cell.shopItem is { } offer) shopItemShowUI?.OpenUI(offer);
    }

    /// <summary>The VIP thresholds in two columns, levels from 1.</summary>
    public static string VipTable(int[] vals)
    {
        var sb = new StringBuilder();
        // Starts at 1, so vals[0] is left out; an array of one entry or none gives an empty text.
        for (var n = 1; n < vals.Length; n++)
        {
            var v = vals[n].ToString(CultureInfo.InvariantCulture);
            // Pads the number to six characters: "50" gets four extra spaces. Longer numbers get
            // none, as Append throws on a negative repeat count.
            sb.Append("VIP ").Append(n).Append(" : ").Append(' ', Math.Max(0, 6 - v.Length)).Append(v).Append(" P");
            // Odd levels are followed by a gap and even ones by a line break, so levels 1 and 2
            // share a row. With an odd number of levels the text ends in spaces.
            sb.Append(n % 2 == 1 ? new string(' ', 9) : "\n");
        }
        return sb.ToString();
    }

    public void OnClickVIP() =>
        TipDlg.AlertMsg(LangMgr.GetMsgContent("STR_PROMPT"), VipTable(Constants.VIP_VAL_ARR), LangMgr.GetMsgContent("BTNOK"), "", null, null, null, null);

    public void OnClickClose()
    {
        UIParent.RemoveUI(this);
        TaskManager.OptFunc(44);
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(ShopUI), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var ui = new ShopUI { uittBg = WindowKit.Panel(root, "uittBg", 40, 30, 1254, 690, WindowKit.PanelColor, 1) };
        ui.lblTitle = WindowKit.Label(root, "lblTitle", 560, 40, 214, 50, "", 34, WindowKit.TitleColor);
        // balance, money and labels are matched by position, and the tuple assignment after the
        // loop relies on the same order. A new balance needs its place in all of them.
        var balance = new[] { "lblGameMoney", "lblBoneBind", "lblBone", "lblLeaf", "lblVIP" };
        Currency?[] money = [Currency.Coins, Currency.BoundBones, Currency.Bones, Currency.Leaf, null];
        var labels = new UILabel[balance.Length];
        for (var k = 0; k < balance.Length; k++)
        {
            // The null entry belongs to lblVIP, which has no currency icon and gets a small "VIP"
            // plate instead.
            if (money[k] is { } c) WindowKit.Panel(root, "icon_" + balance[k], 140 + k * 200, 100, 36, 36, Color.White, 3).MainTexture = CurrencyArt.Icon(c);
            else WindowKit.Label(WindowKit.RoundedPanel(root, "icon_" + balance[k], 136 + k * 200, 100, 44, 36, WindowKit.CancelColor, 3).Node, "lbl", 0, 0, 44, 36, "VIP", 16, Color.White, TextAlignment.Center, 4);
            labels[k] = WindowKit.Label(root, balance[k], 180 + k * 200, 100, 150, 36, "0", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        }
        (ui.lblGameMoney, ui.lblBoneBind, ui.lblBone, ui.lblLeaf, ui.lblVIP) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
        ui.spOff = WindowKit.Panel(root, "spOff", 1140, 95, 60, 46, WindowKit.CancelColor, 5);
        var vip = ui.spOff.Node.AddComponent(new UIButton());
        var tabs = new List<ShopTab>();
        for (var k = 0; k < 6; k++)
        {
            var bg = WindowKit.RoundedPanel(root, "tab" + k, 50, 160 + k * 90, 80, 80, WindowKit.FrameColor, 6);
            // subType keeps its default of -1 here, which is what marks this as a type tab.
            var tab = bg.Node.AddComponent(new ShopTab { spSelect = WindowKit.Panel(bg.Node, "spSelect", -4, -4, 88, 88, WindowKit.OkColor, 5) });
            tab.typeSprite = WindowKit.Label(bg.Node, "typeSprite", 0, 0, 80, 80, "", 20, Color.White, TextAlignment.Center, 7);
            tab.spSelect!.Node.SetActive(false);
            tabs.Add(tab);
        }
        ui.shopTypeTabs = [.. tabs];
        ShopUI owner = ui;
        // Ten cells serve a view eight tabs wide, so the 13 icons of type 2 are shown by reusing
        // cells as the strip moves.
        var strip = ListKit.Scroll(root, "subShopTypeScrollView", StripX, 150, 8 * StripW, 70, false, StripW, 10, (pool, k) =>
        {
            var bg = WindowKit.RoundedPanel(pool, "subTab" + k, 0, 0, StripW - 10, 60, WindowKit.PanelColor, 22);
            var tab = bg.Node.AddComponent(new ShopTab { spSelect = WindowKit.Panel(bg.Node, "spSelect", 0, 56, StripW - 10, 6, WindowKit.OkColor, 23) });
            tab.typeSprite = WindowKit.Label(bg.Node, "typeSprite", 0, 0, StripW - 10, 56, "", 14, WindowKit.TextColor, TextAlignment.Center, 24);
            bg.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickSubTab(tab));
            return bg.Node;
        }, 1);
        (ui.subShopTypeScrollView, ui.subShopTypeScrollViewPanel, ui.subShopTypeWrapContent) = (strip.ScrollView, strip.Panel, strip.Wrap);
        // Eight columns serve a view of six. The last argument puts the grid's panel one level
        // above the strip's, and the buy panel, at 5, lies above both.
        var grid = ListKit.Scroll(root, "scrollView", GridX, 240, 6 * ColW, 2 * CellH, false, ColW, 8, (pool, k) =>
        {
            var col = WindowKit.Group(pool, "group" + k);
            var group = col.AddComponent<ShopItemGroup>();
            group.shopItemUIs = new ShopItemUI[2];
            for (var r = 0; r < 2; r++)
            {
                var bg = WindowKit.RoundedPanel(col, "item" + r, 0, r * CellH, ColW - 14, CellH - 14, WindowKit.PanelColor, 26);
                var cell = bg.Node.AddComponent(new ShopItemUI { spItemBg = bg });
                cell.icon = WindowKit.Panel(bg.Node, "icon", 18, 14, 120, 120, Color.White, 27);
                cell.price = WindowKit.Label(bg.Node, "price", 46, 140, 100, 36, "", 22, WindowKit.TextColor, TextAlignment.Left, 28);
                cell.spMoneyTag = WindowKit.Panel(bg.Node, "spMoneyTag", 10, 144, 30, 30, Color.White, 28);
                cell.vip = WindowKit.Panel(bg.Node, "vip", 110, 6, 40, 30, WindowKit.CancelColor, 28);
                // cell is declared inside the loop, so each handler keeps its own cell and not the
                // last one made.
                bg.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickItemUI(cell));
                group.shopItemUIs[r] = cell;
            }
            return col;
        }, 2);
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (grid.ScrollView, grid.Panel, grid.Wrap);
        // Added straight to the window root, not to the grid, so it is neither clipped nor
        // scrolled with the offers.
        ui.shopItemShowUI = ShopItemShowUI.Build(root);
        var close = WindowKit.Button(root, "btnClose", 1220, 36, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        // Attached only after the tabs, lists and buy panel are set, because AwakeImpl skips what
        // is null and would leave the lists without their fill methods.
        root.AddComponent(ui);
        foreach (var tab in ui.shopTypeTabs) tab.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickTab(tab));
        vip.AddClick(ui.OnClickVIP);
        close.AddClick(ui.OnClickClose);
        return root;
    }
}

/// <summary>A type tab or a sub-tab of the shop.</summary>
public sealed class ShopTab : Behaviour
{
    public int type;
    /// <summary>
    /// The value -1 means a type tab; FillSubTab gives sub-tabs 1 or more.
    /// </summary>
    public int subType = -1;
    public UITexture? spSelect;
    public UILabel? typeSprite;
    public string icon = "";
    public bool selected;

    /// <summary>
    /// Used for sub-tabs; type tabs get their text directly from AwakeImpl, so their icon stays
    /// empty.
    /// </summary>
    public void SetIcon(string name)
    {
        icon = name;
        if (typeSprite is not null) typeSprite.Text = SpriteLabels.OrKey(name);
    }

    /// <summary>A type tab shows "tab1"/"tab0", a sub-tab "tabsub1"/"tabsub0".</summary>
    public string SelectSprite => subType == -1 ? (selected ? "tab1" : "tab0") : (selected ? "tabsub1" : "tabsub0");

    /// <summary>
    /// Touches this tab alone. The caller has to clear the tab selected before.
    /// </summary>
    public void SetSelect(bool on)
    {
        selected = on;
        spSelect?.Node.SetActive(on);
    }
}

/// <summary>One column of the shop grid: two offer cells.</summary>
public sealed class ShopItemGroup : Behaviour
{
    /// <summary>
    /// Empty until Build puts in two cells; FillColumn goes by its length, but its step of 2 offers
    /// per column assumes exactly two.
    /// </summary>
    public ShopItemUI[] shopItemUIs = [];
}

/// <summary>One offer cell: icon, list price, VIP badge, currency tag and background.</summary>
public sealed class ShopItemUI : Behaviour
{
    public UITexture? spItemBg, icon, vip, spMoneyTag;
    public UILabel? price;
    public ShopItem? shopItem;
    public string tag = "", bg = "";

    /// <summary>
    /// Writes every part of the cell on each call, including clearing the icon and hiding the
    /// badge, since the cell may still show another offer.
    /// </summary>
    public void Show(ShopItem offer)
    {
        shopItem = offer;
        if (icon is not null) icon.MainTexture = offer.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
        // This is the list price; any sale or VIP price appears only in the buy panel.
        if (price is not null) price.Text = offer.sPrice;
        var v = offer.std?.vip ?? 0;
        vip?.Node.SetActive(v >= 1);
        // The node's name carries the required level, so 3 gives "V3"; unlike the player's badge
        // in UpdMoney, it has no upper limit.
        if (vip is not null && v >= 1) vip.Node.Name = "V" + v.ToString(CultureInfo.InvariantCulture);
        (tag, bg) = ShopUI.CellLook(offer);
        if (spMoneyTag is not null)
        {
            spMoneyTag.Node.Name = tag;
            spMoneyTag.MainTexture = CurrencyArt.ForKey(tag);
        }
        // The background name is turned into a tint: coin offers get the plain panel colour, other
        // currencies a mix with the frame colour.
        if (spItemBg is not null) spItemBg.Color = bg == "itemcoinbg" ? WindowKit.PanelColor : WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.3f);
    }
}
