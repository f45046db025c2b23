/*
 * Runs the storage window, where dogs move between storage and two floors before the result is
 * saved or dropped. StorageMgr holds the moves and the chosen floor; the window keeps only lists
 * read from it and redraws them after a change. Wrapped lists hand their recycled cells to Fill,
 * which binds a dog to a StorageItem. A row click selects the cell and shows its buttons, a button
 * asks StorageMgr for the move, and AfterMove redraws both sides. OK leads to SendMsg and close to
 * SetOriginalLayer, each after a confirmation, and then the window is removed.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The storage window: the storage on the left, the chosen floor's dogs on the right, saved together on OK.</summary>
public sealed class StorageUI : QhBaseUI
{
    /// <summary>
    /// Set on awake and may still point at a destroyed window, so read it through i, which turns
    /// that case into null.
    /// </summary>
    public static StorageUI? _i;

    public static StorageUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static bool isAct => i is { } w && w.Node.ActiveInHierarchy;

    public UIWrapContent? leftWrap, rightWrap;
    public UIScrollView? leftView, rightView;
    public UIScrollBar? scrollBar;
    public UISprite? firstFloor, secondFloor;
    public UILabel? storageFlag, stroageCap, floorDogNum, txt_ok;
    public StorageItem? selectedObj;
    /// <summary>
    /// Replaced as a whole on each refresh, never edited in place; a cell's row number is an index
    /// into one of these.
    /// </summary>
    public List<GameData> leftDatas = [], rightDatas = [];

    /// <summary>
    /// Rows are built 100 high, so this step leaves a gap of 10 between them.
    /// </summary>
    const int RowH = 110;

    static StorageMgr M => StorageMgr.i;

    public override void AwakeImpl()
    {
        _i = this;
        M.floor = 0;
        // The callbacks read leftDatas and rightDatas when they run, so a refresh can swap the
        // list without wiring them again. They must be set before FreshUI below asks the wraps to
        // lay out their cells.
        if (leftWrap is not null) leftWrap.InitializeItem = (cell, _, real) => Fill(cell, real, leftDatas, StorageMgr.STORE);
        if (rightWrap is not null) rightWrap.InitializeItem = (cell, _, real) => Fill(cell, real, rightDatas, 0);
        if (txt_ok is not null) txt_ok.Text = LocalLang.OK;
        if (storageFlag is not null) storageFlag.Text = LocalLang.FixUi.tip_storage;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window, so a newer one that has already
        // registered is kept.
        if (_i == this) _i = null;
    }

    public static void OpenUI()
    {
        // Three cases: no live window builds one, a hidden one is shown and refreshed through
        // SetActive, and a visible one is left as it is, with its tab and selection.
        if (i is null) UIParent.AddUIToLayer<StorageUI>(UILayerDef.MiddleLayer, (object?)null);
        else if (!isAct) i.SetActive(true);
    }

    public void SetActive(bool show)
    {
        Node.SetActive(show);
        if (show) FreshUI();
    }

    public void FreshUI()
    {
        // Back to the first floor before anything is drawn, because the floor list, its label and
        // the tabs all follow M.floor.
        M.floor = 0;
        FreshStorage(true);
        FreshFirstFloor(true);
        Tabs();
    }

    void Tabs()
    {
        if (firstFloor is not null) firstFloor.SpriteName = M.floor == 0 ? "tab1" : "tab0";
        if (secondFloor is not null) secondFloor.SpriteName = M.floor == 0 ? "tab0" : "tab1";
    }

    public void FreshStorage(bool reset)
    {
        // The selection is a cell, not a dog. It is dropped before the cells are bound again, or
        // the buttons could stay on a row that now shows another dog.
        ClickItem(null);
        leftDatas = M.StorageSide();
        Rebuild(leftWrap, leftDatas.Count);
        // The bar shows once the storage side holds more dogs than its view.
        scrollBar?.Node.SetActive(leftDatas.Count >= 7);
        // The thumb shrinks as the list grows: 5 dogs give 4/4 = 1, 9 dogs give 4/8 = 0.5. The
        // count check keeps an empty list from giving a size of -4.
        if (scrollBar is not null && leftDatas.Count > 1) scrollBar.BarSize = Math.Min(1f, 4f / (leftDatas.Count - 1));
        Labels();
    }

    public void OnScrollBar()
    {
        if (scrollBar is not null) leftView?.SetDragAmount(0, scrollBar.Value, false);
    }

    /// <summary>Springs a list one row up from where it stands.</summary>
    public static void ScrollUpOneItem(UIScrollView list) =>
        SpringPanel.Begin(list.Node, list.Node.LocalPosition - new System.Numerics.Vector3(0, 120, 0), 8);

    /// <summary>
    /// Same work as FreshSecondFloor: M.floor decides which list is shown, so the caller sets it
    /// first.
    /// </summary>
    public void FreshFirstFloor(bool reset) => FreshFloor();

    public void FreshSecondFloor(bool reset) => FreshFloor();

    void FreshFloor()
    {
        ClickItem(null);
        // Copies the manager's list, so a move made there does not shift the rows on screen until
        // the next refresh.
        rightDatas = [.. M.List(M.floor == 1 ? StorageMgr.FLOOR_2 : StorageMgr.FLOOR_1)];
        Rebuild(rightWrap, rightDatas.Count);
        Labels();
    }

    static void Rebuild(UIWrapContent? wrap, int count)
    {
        if (wrap is null) return;
        // Row numbers run downwards from 0, so 5 dogs use -4 to 0. A single dog would make both
        // limits 0; it gets -1 instead, and Fill hides that extra row because it has no dog.
        wrap.MinIndex = count == 1 ? -1 : -(count - 1);
        wrap.MaxIndex = 0;
        wrap.SortBasedOnScrollMovement();
    }

    void Labels()
    {
        if (stroageCap is not null) stroageCap.Text = M.CapText();
        if (floorDogNum is not null) floorDogNum.Text = M.FloorText();
    }

    void Fill(Node cell, int real, List<GameData> data, int state)
    {
        // Turns the wrap's number into a list index: -3 becomes 3. An index past the end binds
        // null, which makes InitUI hide the cell.
        var r = Math.Abs(real);
        var item = cell.GetComponent<StorageItem>();
        if (item is null) return;
        item.state = state;
        item.gameData = r < data.Count ? data[r] : null;
        item.InitUI();
        // A recycled cell may still show the buttons of the dog it held before.
        item.Selected(false);
    }

    public void ClickItem(StorageItem? row)
    {
        // The old row is cleared before the new one is marked, so clicking the selected row again
        // leaves it selected.
        selectedObj?.Selected(false);
        selectedObj = row;
        row?.Selected(true);
    }

    public void OnClickFirstFloor()
    {
        M.floor = 0;
        Tabs();
        FreshFirstFloor(true);
    }

    public void OnClickSecondFloor()
    {
        // Missing user data counts as having one floor. The return comes before M.floor changes,
        // so the first tab and its list stay.
        if (DataFactory.MyUserData?.OnlyOneFloor ?? true)
        {
            NotOpen();
            return;
        }
        M.floor = 1;
        Tabs();
        FreshSecondFloor(true);
    }

    public static void NotOpen() =>
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.NOT_OPEN_2_FLOOR, LocalLang.OK, "", null, null, null, null);

    public void OnClickOK()
    {
        switch (M.CanSave())
        {
            case StorageMgr.Move.NoSecondFloor:
                TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.STORAGE_ONLY_ONE, LocalLang.OK, "", null, null, null, null);
                return;
            case StorageMgr.Move.Refused: return;
        }
        var me = DataFactory.MyUserData;
        // With 5 in expire3DayCnt and 3 in liveDogCnt the recycle text is shown; with equal counts
        // or no user data, the plain one.
        var text = me is not null && me.expire3DayCnt > me.liveDogCnt ? LocalLang.STORAGE_RECYCLE_TIPS : LocalLang.STORAGE_CLICK_OK;
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, text, LocalLang.OK, LocalLang.UITxtConst.BTNCANCEL, _ => SetStorageCallBack(), null, null, null);
    }

    public void OnClickClose() =>
        TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.STORAGE_CLICK_OK_NO, LocalLang.OK, LocalLang.UITxtConst.BTNCANCEL, _ => ClickClose(), null, null, null);

    public static void ClickClose()
    {
        // Takes the place of SendMsg on this path, so leaving by the close button sends nothing
        // from here.
        M.SetOriginalLayer();
        GC();
    }

    public static void SetStorageCallBack()
    {
        M.SendMsg(false);
        GC();
    }

    public static void GC() => UIParent.RemoveUI<StorageUI>();

    /// <summary>A row's button finished a move: both sides are drawn again.</summary>
    public void AfterMove()
    {
        // Keeps the player's tab across the storage refresh. FreshUI would not do here, since it
        // goes back to the first floor.
        var floorSel = M.floor;
        FreshStorage(true);
        M.floor = floorSel;
        FreshFloor();
    }

    public static void SetLayer(Node obj, int layer)
    {
        // Sets the layer on the node and, by recursion, on all its descendants.
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayer(child, layer);
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(StorageUI), 22);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 60, 1100, 630);
        var flag = WindowKit.Label(frame, "storageFlag", 30, 15, 300, 44, "", 26, WindowKit.TitleColor, TextAlignment.Left);
        var cap = WindowKit.Label(frame, "stroageCap", 30, 60, 480, 36, "", 20, WindowKit.TextColor, TextAlignment.Left);
        var t1 = WindowKit.Button(frame, "firstFloor", 570, 15, 200, 50, WindowKit.FrameColor, "lblFirst", "1F", out _);
        var t2 = WindowKit.Button(frame, "secondFloor", 790, 15, 200, 50, WindowKit.FrameColor, "lblSecond", "2F", out _);
        var num = WindowKit.Label(frame, "floorDogNum", 570, 60, 500, 36, "", 20, WindowKit.TextColor, TextAlignment.Left);
        // The view is four rows high, 4 * 110 = 440, and the same row builder serves both sides;
        // Fill later sets state to tell them apart.
        var left = Pawbright.BagShop.ListKit.Scroll(frame, "leftList", 30, 105, 500, 4 * RowH, true, RowH, 5, (pool, k) => StorageItem.Build(pool, "item" + k), 2);
        var right = Pawbright.BagShop.ListKit.Scroll(frame, "rightList", 570, 105, 500, 4 * RowH, true, RowH, 5, (pool, k) => StorageItem.Build(pool, "item" + k), 2);
        var barBg = WindowKit.Panel(frame, "scrollBar", 535, 105, 12, 4 * RowH, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.4f), 3);
        var barFg = WindowKit.Panel(barBg.Node, "thumb", 0, 0, 12, 60, WindowKit.FrameColor, 4);
        // Bar and view are linked both ways here, while the Changed handler is added further down,
        // once the window it calls exists.
        var bar = barBg.Node.AddComponent(new UIScrollBar { Direction = UIBarDirection.TopToBottom, Foreground = barFg, ScrollView = left.ScrollView });
        left.ScrollView.VerticalScrollBar = bar;
        var ok = WindowKit.Button(frame, "ok", 455, 555, 190, 60, WindowKit.OkColor, "txt_ok", "", out var okLbl);
        var close = WindowKit.Button(frame, "close", 1030, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        var ui = root.AddComponent(new StorageUI
        {
            leftWrap = left.Wrap, rightWrap = right.Wrap, leftView = left.ScrollView, rightView = right.ScrollView,
            firstFloor = t1.Node.GetComponent<UISprite>(), secondFloor = t2.Node.GetComponent<UISprite>(),
            storageFlag = flag, stroageCap = cap, floorDogNum = num, txt_ok = okLbl, scrollBar = bar,
        });
        bar.Changed += _ => ui.OnScrollBar();
        // Handlers are passed by method name, so a search for direct calls will not find these
        // uses.
        t1.AddClick(ui, nameof(OnClickFirstFloor));
        t2.AddClick(ui, nameof(OnClickSecondFloor));
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        // The rows are built before the window, so they get their reference here. Without it, row
        // clicks and redraws after a move would do nothing.
        foreach (var cell in left.Wrap.Node.Children.Concat(right.Wrap.Node.Children))
            if (cell.GetComponent<StorageItem>() is { } item) item.window = ui;
        return root;
    }
}

/// <summary>One dog row of either side of the storage window, with its move and store buttons.</summary>
public sealed class StorageItem : Behaviour
{
    /// <summary>0 a row of the floor side, 100 a row of the storage side.</summary>
    public int state;
    /// <summary>
    /// Null marks a cell without a dog: it is hidden, shows no buttons, and its move handlers
    /// return at once.
    /// </summary>
    public GameData? gameData;
    public StorageUI? window;
    public UILabel? lblName, lblLevel, txtUpDown, txtStoreDog;
    public UISprite? spSex;
    public UITexture? photo;
    public UIProgressBar? bar;
    public Node? goHaveBaby, upOrDown, storeDog;

    public void InitUI()
    {
        if (gameData is not { } d)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (lblName is not null) lblName.Text = d.Name;
        if (lblLevel is not null) lblLevel.Text = d.Level.ToString(CultureInfo.InvariantCulture);
        if (spSex is not null) spSex.SpriteName = d.isBoy ? "nan" : "nv";
        if (photo is not null) photo.MainTexture = ResRef.i?.dogPics(d.type);
        var expecting = StorageMgr.Expecting(d);
        goHaveBaby?.SetActive(expecting);
        if (bar is null) return;
        var me = DataFactory.MyUserData;
        var vip = me?.vipLvl ?? 0;
        // Level 7 and up sees the bar; levels 1 to 6 need the month VIP as well; level 0 does not
        // see it even with that.
        var sees = vip >= 7 || (vip >= 1 && (me?.IsMonthVIP ?? false));
        bar.Node.SetActive(!d.isBoy && expecting && sees);
        // Fills as babyTime falls: 4320 gives 0, 1080 gives 0.75 and 0 gives a full bar.
        bar.Value = (4320 - d.babyTime) / 4320f;
    }

    public void Selected(bool on)
    {
        // Both buttons start hidden, so each path below turns on only what its side needs and
        // deselecting needs no more work.
        upOrDown?.SetActive(false);
        storeDog?.SetActive(false);
        if (!on || gameData is null) return;
        if (state == StorageMgr.STORE)
        {
            upOrDown?.SetActive(true);
            if (txtUpDown is not null) txtUpDown.Text = LocalLang.GET_OUT;
            return;
        }
        var firstTab = StorageMgr.i.floor == 0;
        var oneFloor = DataFactory.MyUserData?.OnlyOneFloor ?? true;
        // Hidden only on the first tab of a player with one floor, where there is nowhere to move
        // to. On the second tab it stays available for moving down.
        upOrDown?.SetActive(!(firstTab && oneFloor));
        if (txtUpDown is not null) txtUpDown.Text = firstTab ? LocalLang.FixUi.tip_upstairs : LocalLang.FixUi.tip_downstairs;
        storeDog?.SetActive(true);
        if (txtStoreDog is not null) txtStoreDog.Text = LocalLang.FixUi.IN_STORE;
    }

    public void OnClickRow() => window?.ClickItem(this);

    public void OnClickButtons(Node button)
    {
        // Both buttons share this handler and are told apart by the node that Build passes with
        // each click.
        if (button == storeDog) StoreButton();
        else if (button == upOrDown) UpButton();
    }

    void StoreButton()
    {
        if (gameData is not { } d) return;
        // Full leaves the lists and the selection untouched behind the message; other results
        // redraw both sides.
        if (StorageMgr.i.StoreDog(d, StorageMgr.i.floor) == StorageMgr.Move.Full)
        {
            TipDlg.AlertMsg(LocalLang.CommConst.STR_PROMPT, LocalLang.NO_STORAGE_CAPACITY, LocalLang.OK, "", null, null, null, null);
            return;
        }
        window?.AfterMove();
    }

    public void UpButton()
    {
        if (gameData is not { } d) return;
        var m = StorageMgr.i;
        // One button, two moves: a storage row goes out to the floor whose tab is open, a floor
        // row goes to the other floor.
        var result = state == StorageMgr.STORE ? m.TakeOut(d, m.floor) : m.SwitchFloor(d, m.floor);
        if (result == StorageMgr.Move.NoSecondFloor) StorageUI.NotOpen();
        if (result != StorageMgr.Move.Refused) window?.AfterMove();
    }

    public static Node Build(Node pool, string name)
    {
        var bg = WindowKit.RoundedPanel(pool, name, 0, 0, 490, 100, WindowKit.Mix(WindowKit.PanelColor, WindowKit.FrameColor, 0.15f), 22);
        // Makes the whole row clickable; the click wiring at the end of this method looks this
        // button up again and relies on it being there.
        bg.Node.AddComponent(new UIButton());
        var photo = WindowKit.Panel(bg.Node, "photo", 8, 8, 84, 84, Color.White, 23);
        var nm = WindowKit.Label(bg.Node, "lblName", 100, 6, 200, 40, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        var lv = WindowKit.Label(bg.Node, "lblLevel", 100, 50, 80, 36, "", 20, WindowKit.TextColor, TextAlignment.Left, 24);
        var sexNode = WindowKit.Group(bg.Node, "spSex", 190, 54);
        var sex = sexNode.AddComponent(new UISprite { Pivot = UIPivot.TopLeft, Size = new System.Numerics.Vector2(30, 30), Depth = 24 });
        var baby = WindowKit.Panel(bg.Node, "goHaveBaby", 230, 54, 30, 30, Color.FromHex("E86A8A")!.Value, 24);
        var back = WindowKit.Panel(bg.Node, "bar", 100, 88, 180, 8, Color.FromHex("DDD2C0")!.Value, 24);
        var fill = WindowKit.Panel(back.Node, "fg", 0, 0, 180, 8, Color.FromHex("E86A8A")!.Value, 25);
        var bar = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        var up = WindowKit.Button(bg.Node, "upOrDown", 300, 10, 90, 80, WindowKit.OkColor, "txtUpDown", "", out var upLbl, 26);
        var st = WindowKit.Button(bg.Node, "storeDog", 395, 10, 90, 80, WindowKit.CancelColor, "txtStoreDog", "", out var stLbl, 26);
        var item = bg.Node.AddComponent(new StorageItem
        {
            lblName = nm, lblLevel = lv, spSex = sex, photo = photo, bar = bar, goHaveBaby = baby.Node, upOrDown = up.Node, storeDog = st.Node,
            txtUpDown = upLbl, txtStoreDog = stLbl,
        });
        // Starts hidden; InitUI shows it for an expecting dog once the row is bound.
        baby.Node.SetActive(false);
        bg.Node.GetComponent<UIButton>()!.AddClick(item, nameof(OnClickRow));
        up.AddClick(item, nameof(OnClickButtons), up.Node);
        st.AddClick(item, nameof(OnClickButtons), st.Node);
        return bg.Node;
    }
}
