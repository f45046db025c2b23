/*
 * Keeps one bag window in a static field and loads it on first use, with the wanted type held in
 * pendingType until the window is there. openUI then switches type through ResetItems or refreshes
 * the list already shown. A refresh rebuilds datas, and FillRow binds pooled cells to its entries,
 * so cells are reused and hold only an item key. Clicks look the item up again by that key and
 * hand it to BagMgr. CommitOptions must run before the type changes, as it reads the old one.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>
/// The bag window (bottom layer): one bag type's items in rows of two. A tap uses, wears, places or takes back
/// an item after the place's ban test; delete mode sells for 10 coins; closing hides it and commits what was
/// placed and sold while it showed.
/// </summary>
public sealed partial class BagUI : QhBaseUI
{
    /// <summary>
    /// The values are also indexes into TXT_BTN_BAG_ARR and offsets for the guide's OptFunc(type +
    /// 12), so they cannot be renumbered alone. PROP has neither a title nor a list here: ListOf
    /// gives it an empty one.
    /// </summary>
    public const int FEED = 0, PLAY = 1, DRESS = 2, PAINT = 3, GIFT = 4, SEED = 5, PROP = 6;
    public const int SalePrice = 10;
    /// <summary>
    /// RowH is both the list's row pitch and the unit OnMoveFinish and OnScrollBar count in; all
    /// must use the same value.
    /// </summary>
    const float RowH = 150, CellW = 170, PanelW = 400;

    public static BagUI? instance;

    /// <summary>
    /// Filters out a window that was destroyed but is still referenced; the static methods ask this
    /// instead of reading the field directly.
    /// </summary>
    static BagUI? Live => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The type asked for while the window is still loading.</summary>
    static int? pendingType;

    public int type = -1;
    public int sortType;
    public bool isDelete;
    public List<BagItem> datas = [];
    public List<BagItemUI> itemUIList = [];
    public string[] TXT_BTN_BAG_ARR = [];
    /// <summary>
    /// Rows count downwards from 0, so this is the lowest index: 5 items give -2 (rows 0, -1, -2),
    /// 12 give -6, where the last row is empty and FillRow hides it. It is 0 only until the first
    /// refresh.
    /// </summary>
    public int minIndex;

    public Node? tfAll, goChangeDog, goBtnHelp;
    public UITexture? spBtnBack;
    public UILabel? lblTitle, lblChangeSort;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public UIScrollBar? scrollBar;
    public bool scrollBarShown;

    public static BagUI? i => Live;

    public int Type => type;

    public static bool IsAct
    {
        get => Live is { } w && w.Node.ActiveSelf || pendingType is not null;
        set
        {
            TaskManager.OptFunc(0);
            // Dropping the pending type makes the load callback in open return early, so a bag
            // hidden while loading does not pop up later.
            if (!value) pendingType = null;
            Live?.Node.SetActive(value);
        }
    }

    // An opening still on its way names the tab the window is about to show.
    public static bool IsTypeAct(int type) => IsAct && (pendingType ?? Live?.type) == type;

    public static void open(int type)
    {
        if (Live is { } w)
        {
            w.openUI(type);
            return;
        }
        // Only the first request starts a load. open(0) followed by open(2) before the window
        // exists just overwrites the type, and the window comes up once, on 2.
        var first = pendingType is null;
        pendingType = type;
        if (!first) return;
        UIParent.AddUIToLayer<BagUI>(UILayerDef.BottomLayer, false, static (ui, p) =>
        {
            if (ui is not BagUI bag || pendingType is not { } t) return;
            pendingType = null;
            bag.openUI(t);
        }, null);
    }

    public static void openUI(BagUI? window, int type)
    {
        if (window is not null && !window.IsDestroyed) window.openUI(type);
        else open(type);
    }

    public void openUI(int type)
    {
        Node.SetActive(true);
        if (type != this.type) ResetItems(type);
        else
        {
            // Same type again: scroll position and delete mode stay, but the dress view must be
            // put back, as close ends it.
            FreshUINoReset(false);
            SwitchCurrType();
        }
    }

    public static void close()
    {
        if (Live is not { } w)
        {
            // Closing during loading still commits, as there is no window yet to do it through
            // CommitOptions. With nothing shown or pending it does nothing.
            if (pendingType is null) return;
            pendingType = null;
            BagMgr.i.CommitPlace();
            BagMgr.i.CommitSale();
            return;
        }
        // An opening still on its way would show the window again on its next frame.
        pendingType = null;
        w.CommitOptions();
        w.Node.SetActive(false);
        DogMgr.OutDress();
    }

    public override void AwakeImpl()
    {
        instance = this;
        if (wrapContent is not null) wrapContent.InitializeItem = FillRow;
        if (scrollView is not null) scrollView.DragFinished += OnMoveFinish;
        itemUIList = Node.GetComponentsInChildren<BagItemUI>().ToList();
        // Language keys by type. GIFT is blank and PROP lies past the end, so both show an empty
        // title.
        TXT_BTN_BAG_ARR = ["BTNCARE", "BTNTOJ", "BTNZHUANGBAN", "BTNZHUANGSHI", "", "BTNPLANT"];
        // 410 left of the screen's centre, the canvas counting from its left edge.
        if (tfAll is not null) tfAll.LocalPosition = tfAll.LocalPosition with { X = ItemTip.DesignWidth / 2 - 410 - PanelW / 2 };
        lblChangeSort?.Node.SetActive(false);
        goBtnHelp?.SetActive(LocalLang.myLang == MyLang.CN);
        if (scrollBar is not null) scrollBar.Value = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void ResetItems(int type)
    {
        // The order matters: CommitOptions and the two leave calls below read the old type, so
        // this.type changes only after them. Moving the assignment up would skip resetChoose when
        // leaving seeds and leave the paint or dress view on.
        CommitOptions();
        isDelete = false;
        if (this.type == PAINT) DogMgr.OutPaint();
        else if (this.type == DRESS) DogMgr.OutDress();
        if (lblTitle is not null) lblTitle.Text = type >= 0 && type < TXT_BTN_BAG_ARR.Length && TXT_BTN_BAG_ARR[type].Length > 0 ? LangMgr.GetMsgContent(TXT_BTN_BAG_ARR[type]) : "";
        this.type = type;
        FreshUINoReset(true);
        SwitchCurrType();
    }

    void SwitchCurrType()
    {
        if (type == DRESS && DataFactory.MyUserData?.currDog is { } dog) DogMgr.OnDress(dog.key);
        goChangeDog?.SetActive(type == DRESS);
    }

    /// <summary>
    /// Runs on a type change, on each delete toggle and on close, so placements and sales do not
    /// wait beyond the mode they were made in.
    /// </summary>
    void CommitOptions()
    {
        if (type == SEED) BagMgr.i.resetChoose();
        BagMgr.i.CommitPlace();
        BagMgr.i.CommitSale();
        TaskManager.OptFunc(0);
    }

    /// <summary>The list of a bag type: the gift manager's gifts for type 4.</summary>
    public static List<BagItem> ListOf(int type) => type is FEED or PLAY or DRESS or PAINT or GIFT or SEED ? BagMgr.i.GetData(type) : [];

    /// <summary>Forgets the window and a pending opening; the next account opens its own.</summary>
    public static void LogoutGC()
    {
        instance = null;
        pendingType = null;
    }

    /// <summary>Sorts in place by the sort order: 0 today first in Chinese (newest first elsewhere), 1 id descending, 2 ascending, 3 today first in Chinese (oldest first elsewhere).</summary>
    public static void Sort(List<BagItem> list, int sortType, MyLang lang, DateTime today)
    {
        switch (sortType)
        {
            case 0: BagMgr.SortBagItemByUpdateTime(list, lang != MyLang.CN, lang, today); break;
            case 1: BagMgr.SortBagItemByItemId(list, true); break;
            case 2: BagMgr.SortBagItemByItemId(list, false); break;
            default: BagMgr.SortBagItemByUpdateTime(list, false, lang, today); break;
        }
    }

    public static void FreshUINoReset(bool reset, bool deleted) => Live?.FreshUINoReset(reset);

    public void FreshUINoReset(bool reset)
    {
        datas = ListOf(type);
        // During the guide its own items come first in place of the sort order; the operation
        // number is the type plus 12, so DRESS reports 14.
        if (TaskManager.IsOnGuide)
        {
            TaskManager.OptFunc(type + 12);
            datas = TaskManager.GuideItemsFirst(datas);
        }
        else Sort(datas, sortType, LocalLang.myLang, Clock.deviceNow);
        var n = datas.Count;
        minIndex = n >= 2 ? -(n / 2) : -1;
        scrollBarShown = n >= 12;
        scrollBar?.Node.SetActive(scrollBarShown);
        if (wrapContent is null) return;
        if (reset)
        {
            if (scrollView is not null)
            {
                scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = ListTop };
                scrollView.ResetPosition();
            }
            if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = default;
            if (scrollBar is not null) scrollBar.Value = 0;
            ListKit.Refill(wrapContent, minIndex, 0);
        }
        else
        {
            // Keeps the player's place: the limits change, then each pooled row is filled again
            // under the index it already has, without moving the list.
            wrapContent.MinIndex = minIndex;
            wrapContent.MaxIndex = 0;
            foreach (var cell in wrapContent.Cells) FillRow(cell, 0, wrapContent.RealIndexOf(cell));
        }
    }

    const float ListTop = 145;

    void FillRow(Node row, int pool, int real)
    {
        // Row -3 holds entries 6 and 7. With 7 entries the row shows, since 6 < 7, and its second
        // cell is hidden; with 6 entries the whole row is hidden.
        var r = Math.Abs(real);
        var show = 2 * r < datas.Count;
        row.SetActive(show);
        if (!show || row.GetComponent<BagItemGroup>() is not { } group) return;
        for (var k = 0; k < group.bagItemUis.Length; k++)
        {
            var at = 2 * r + k;
            var cell = group.bagItemUis[k];
            if (at >= datas.Count)
            {
                // An empty cell must lose its key, or UpdItem, Used and the delete toggle would
                // still treat it as the item it showed before.
                cell.itemKey = null;
                cell.Node.SetActive(false);
                continue;
            }
            cell.Node.SetActive(true);
            cell.Show(datas[at]);
            // Set on each fill, because a row scrolled in after the toggle may still carry the
            // mark of its former state.
            cell.goDelete?.SetActive(isDelete);
        }
    }

    public static void UpdItem(BagItem item)
    {
        if (Live is not { } w) return;
        foreach (var cell in w.itemUIList.Where(c => c.itemKey == item.key)) cell.Show(item);
    }

    public static void Used(BagItem item)
    {
        if (Live is not { } w) return;
        foreach (var cell in w.itemUIList.Where(c => c.itemKey == item.key)) cell.SetUse(true);
    }

    /// <summary>Whether the place refuses the item, and the notice it shows (none for a silent refusal).</summary>
    public static (bool refused, string? notice) ChkBan(BagItem item, Locale loc, bool isMyRoom, bool plantMode)
    {
        if (item.isGift) return (false, null);
        if (plantMode && item.sub == BagMgr.SUB_SEED) return (false, null);
        var room = LangMgr.GetMsgContent("roomBan1") + LangMgr.GetMsgContent("roomBan2") + LangMgr.GetMsgContent("roomBan3");
        var toyBall = item.typeIdx == PLAY && item.sub == 0x20400000;
        var toyRoomBan = item.typeIdx == PLAY && item.sub is 0x20200000 or 0x20500000;
        // Without a std record no place flag is set, so a PAINT item is refused in room and yard
        // alike.
        var space = item.std?.inSpace ?? 0;
        switch (loc)
        {
            // Sub 0x20400000 is fine in the player's own room and refused with a notice in others;
            // PAINT items must carry the SPACE_ROOM bit.
            case Locale.Room:
                if (toyBall) return isMyRoom ? (false, null) : (true, LangMgr.GetMsgContent("oRoomBall"));
                if (toyRoomBan) return (true, room);
                if (item.typeIdx == PAINT && (space & StdItem.SPACE_ROOM) == 0) return (true, room);
                return (false, null);
            // toyRoomBan is not tested here, so those toys are allowed in the yard, which agrees
            // with the yard-only firework rule in GameUtils.Dispatch.
            case Locale.Yard:
                if (toyBall) return (true, LangMgr.GetMsgContent("yardBan"));
                if (item.typeIdx == PAINT && (space & StdItem.SPACE_YARD) == 0) return (true, LangMgr.GetMsgContent("yardBan"));
                return (false, null);
            default:
                if (toyBall) return (true, null);
                if (toyRoomBan) return (true, room);
                return (false, null);
        }
    }

    public void onClickUseItem(BagItemUI cell)
    {
        // The cell holds only a key, so the record is looked up now, first in the bag and then
        // among the gifts. An empty cell or a key no longer known ends the tap.
        if (cell.itemKey is not { } key || (BagMgr.i[key] ?? BagMgr.i.GetData(GIFT, key)) is not { } item) return;
        var (refused, notice) = ChkBan(item, Global.i?.loc ?? Locale.None, Global.i?.IsMyRoom ?? true, FarmManager.bIsPlantMode);
        if (refused)
        {
            if (notice is not null) NoticeUi.iNote(notice);
            return;
        }
        var at = TaskManager.GuidePlacePoint(item) ?? Input.MousePosition;
        if (item.isUse) BagMgr.i.SwitchHlItem(item, at.X, at.Y, 0);
        else BagMgr.i.SwitchItem(item, at.X, at.Y, 0);
    }

    public void OnClickItemDelete(BagItemUI cell)
    {
        if (cell.itemKey is not { } key || BagMgr.i[key] is not { } item) return;
        TipDlg.AlertMsg(2, "10103", BagMgr.i.SaleItem, new object[] { item, SalePrice, cell.Node }, null, null,
            SalePrice.ToString(CultureInfo.InvariantCulture), item.std?.name ?? "");
    }

    public void OnClickDelete()
    {
        isDelete = !isDelete;
        if (spBtnBack is not null) spBtnBack.Node.Name = isDelete ? "back1" : "back0";
        CommitOptions();
        foreach (var cell in itemUIList) cell.goDelete?.SetActive(isDelete && cell.itemKey is not null);
    }

    public void OnClickChangePets() => DogMgr.SwitchDress();

    public void ChangeSort()
    {
        sortType = (sortType + 1) % 4;
        var t = type;
        // With -1 as the old type, ResetItems skips the seed reset and the paint and dress exits,
        // since the player stays in the same type.
        type = -1;
        ResetItems(t);
    }

    public void OnClickTop() => FreshUINoReset(true);

    public void OnClickBtnHelp() =>
        TipDlg.AlertContent("物品排序规则如下：当天获得的物品会排列在最上方，非当天物品会按照正常分类排序。\n[FF0000]如果发现上方物品不见了，可以向下翻找查看[-]", null, null);

    public void onClickClose()
    {
        close();
        TaskManager.OptFunc(35);
    }

    void OnMoveFinish()
    {
        if (scrollBar is null || scrollView is null || minIndex == 0) return;
        // With minIndex -6 the full travel is 900; a list at Y 595 has moved 450 and sets the bar
        // to 0.5. The clamp absorbs drags past either end.
        scrollBar.Value = Math.Clamp((scrollView.Node.LocalPosition.Y - ListTop) / (RowH * Math.Abs(minIndex)), 0f, 1f);
    }

    public void OnScrollBar()
    {
        if (scrollBar is null || scrollView is null || wrapContent is null) return;
        // The reverse of OnMoveFinish: a bar at 0.5 with minIndex -6 shifts by 450 and puts the
        // list at Y 595. The clip offset moves by the opposite amount, so the visible frame stays
        // where it was on screen.
        var shift = scrollBar.Value * Math.Abs(minIndex) * RowH;
        scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = shift + ListTop };
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { Y = -shift };
        wrapContent.WrapContent();
    }

    public bool IsInside(float x, float y, float z)
    {
        return UISystem.Current?.Raycast(Input.MousePosition) is { } hit && (hit == Node || hit.IsChildOf(Node));
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(BagUI), 20);
        var all = WindowKit.Group(root, "tfAll", 0, 0);
        WindowKit.Panel(all, "bg", 0, 90, PanelW, 560, WindowKit.PanelColor, 1);
        var ui = new BagUI
        {
            tfAll = all,
            lblTitle = WindowKit.Label(all, "lblTitle", 20, 100, 200, 40, "", 28, WindowKit.TitleColor, TextAlignment.Left, 3),
            lblChangeSort = WindowKit.Label(all, "lblChangeSort", 230, 100, 100, 40, "", 18, WindowKit.TextColor, TextAlignment.Left, 3),
        };
        BagUI owner = ui;
        var list = ListKit.Scroll(all, "scrollView", 20, ListTop, 2 * CellW, 3 * RowH, true, RowH, 5, (pool, k) =>
        {
            var row = WindowKit.Group(pool, "row" + k);
            var group = row.AddComponent<BagItemGroup>();
            group.bagItemUis = new BagItemUI[2];
            for (var c = 0; c < 2; c++)
            {
                var bg = WindowKit.RoundedPanel(row, "cell" + c, c * CellW, 0, CellW - 14, RowH - 14, WindowKit.PanelColor, 22);
                var cell = bg.Node.AddComponent(new BagItemUI { spriteItemBg = bg });
                cell.icon = WindowKit.Panel(bg.Node, "icon", 18, 8, 110, 110, Color.White, 23);
                cell.lblNum = WindowKit.Label(bg.Node, "lblNum", 70, 100, 80, 30, "", 20, WindowKit.TextColor, TextAlignment.Right, 24);
                var bar = WindowKit.Panel(bg.Node, "uiSlider", 10, 122, CellW - 34, 8, WindowKit.OkColor, 24);
                cell.uiSlider = bar;
                var del = WindowKit.Button(bg.Node, "goDelete", CellW - 50, 0, 36, 36, WindowKit.CloseColor, "lblDelete", "X", out _, 25);
                cell.goDelete = del.Node;
                cell.goDelete.SetActive(false);
                // The handler holds the cell, not an item, and cell is declared inside the loop,
                // so each button keeps its own cell while the row is rebound.
                bg.Node.AddComponent(new UIButton()).AddClick(() => owner.onClickUseItem(cell));
                // The cell takes the finger first: its wheel turns and drags go on to the list, not to the room behind.
                bg.Node.AddComponent<UIDragScrollView>();
                del.AddClick(() => owner.OnClickItemDelete(cell));
                group.bagItemUis[c] = cell;
            }
            return row;
        });
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        var barBg = WindowKit.Panel(all, "scrollBar", 370, ListTop, 12, 3 * RowH, WindowKit.FrameColor, 4);
        var thumb = WindowKit.Panel(barBg.Node, "thumb", 0, 0, 12, 60, WindowKit.TitleColor, 5);
        ui.scrollBar = barBg.Node.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = null });
        _ = thumb;
        var back = WindowKit.Button(all, "spBtnBack", 20, 590, 110, 50, WindowKit.CancelColor, "lblBack", "删除", out _);
        ui.spBtnBack = back.Node.GetComponent<UITexture>();
        var change = WindowKit.Button(all, "goChangeDog", 140, 590, 110, 50, WindowKit.OkColor, "lblChange", "换狗", out _);
        ui.goChangeDog = change.Node;
        var sort = WindowKit.Button(all, "btnSort", 260, 590, 110, 50, WindowKit.FrameColor, "lblSort", "排序", out _);
        var help = WindowKit.Button(all, "goBtnHelp", 290, 100, 40, 40, WindowKit.FrameColor, "lblHelp", "?", out _);
        ui.goBtnHelp = help.Node;
        var close = WindowKit.Button(all, "btnClose", 340, 95, 50, 50, WindowKit.CloseColor, "lblClose", "X", out _);
        // Added only after the fields and rows exist, because AwakeImpl reads them and gathers the
        // BagItemUI cells below the root.
        root.AddComponent(ui);
        back.AddClick(ui.OnClickDelete);
        change.AddClick(ui.OnClickChangePets);
        sort.AddClick(ui.ChangeSort);
        help.AddClick(ui.OnClickBtnHelp);
        close.AddClick(ui.onClickClose);
        return root;
    }
}

/// <summary>One row of the bag: two cells.</summary>
public sealed class BagItemGroup : Behaviour
{
    public BagItemUI[] bagItemUis = [];
}

/// <summary>One bag cell: icon, count or wear bar, in-use background, delete mark.</summary>
public sealed class BagItemUI : Behaviour
{
    public UITexture? icon, uiSlider, spriteItemBg;
    public UILabel? lblNum;
    public Node? goDelete;
    /// <summary>
    /// Null means an empty cell. A key instead of the record lets clicks see the item's present
    /// state.
    /// </summary>
    public string? itemKey;
    public string bgName = "itembg";

    public void Show(BagItem item)
    {
        Node.Name = item.key;
        itemKey = item.key;
        // Assigns null when there is no icon, so a reused cell does not keep the former item's
        // picture.
        if (icon is not null) icon.MainTexture = item.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
        var bar = item.std?.isBar ?? false;
        uiSlider?.Node.SetActive(bar);
        // The width follows the wear: per 0.25 draws 34 of the bar's 136. The clamp keeps values
        // outside 0 to 1 from stretching or flipping it.
        if (bar && uiSlider is not null) uiSlider.Node.LocalScale = new System.Numerics.Vector3(Math.Clamp(item.per, 0f, 1f), 1, 1);
        if (lblNum is not null)
        {
            lblNum.Node.SetActive(!bar && item.num > 1);
            lblNum.Text = "x " + item.num.ToString(CultureInfo.InvariantCulture);
        }
        SetUse(item.isUse);
    }

    public void SetUse(bool inUse)
    {
        bgName = inUse ? "itemuse" : "itembg";
        if (spriteItemBg is not null) spriteItemBg.Color = inUse ? WindowKit.Mix(WindowKit.PanelColor, WindowKit.OkColor, 0.4f) : WindowKit.PanelColor;
    }
}
