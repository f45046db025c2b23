/*
 * Turns two '|'-separated threshold texts of the own family record into lists, shows one list at a
 * time in ten rows, and sends an edited list back as one joined text. FDeviceMgrMsg parses and
 * keeps the lists, FDeviceMgrUI handles the tabs and the change between viewing and editing, and
 * FDItemEvent draws a row. The rows point at the same DeviceInfo objects as the lists, so ClickOk
 * writes the typed values through the rows and then joins the list. The lists are parsed on first
 * use and kept until GC or another Init.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>One threshold row: a facility level and the contribution it needs.</summary>
public sealed class DeviceInfo
{
    public int lv, juanxian;
}

/// <summary>The facility thresholds read from the own family record: 0 the dog store, 1 the shop; dropped with the family.</summary>
public sealed class FDeviceMgrMsg
{
    public const int STORE = 0, SHOP = 1, LEVELS = 10, MAX = 1_000_000;

    static FDeviceMgrMsg? _i;

    /// <summary>
    /// Built on first use from the family record of that moment. A later change of the record shows
    /// only after GC has dropped the instance or Init has run again.
    /// </summary>
    public static FDeviceMgrMsg i
    {
        get
        {
            if (_i is null)
            {
                _i = new FDeviceMgrMsg();
                _i.Init();
            }
            return _i;
        }
    }

    public static void GC() => _i = null;

    public readonly Dictionary<int, List<DeviceInfo>> fdeviceMsgDic = [];

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space, an empty part or a number beyond
    /// int reads as 0: "500" gives 500, "-5" gives 0.
    /// </summary>
    static int Part(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public void Init()
    {
        var f = FamilyMgr.i.self_familyInfo;
        var store = f?.device_store ?? "";
        var parts = store.Length == 0 ? [] : store.Split('|');
        // The store list has exactly ten levels whatever the text holds: "100|200" gives 100 and
        // 200 for levels 1 and 2 and 0 for levels 3 to 10, and an eleventh part is dropped.
        fdeviceMsgDic[STORE] = [.. Enumerable.Range(1, LEVELS).Select(lv => new DeviceInfo { lv = lv, juanxian = lv <= parts.Length ? Part(parts[lv - 1]) : 0 })];
        var shop = f?.device_shop ?? "";
        // The shop list takes one level per part and is then filled up with zero thresholds to at
        // least five: "10|20|30" gives levels 1 to 5 with 10, 20, 30, 0, 0.
        var list = shop.Length == 0 ? [] : shop.Split('|').Select((p, k) => new DeviceInfo { lv = k + 1, juanxian = Part(p) }).ToList();
        while (list.Count < 5) list.Add(new DeviceInfo { lv = list.Count + 1 });
        fdeviceMsgDic[SHOP] = list;
    }

    /// <summary>The saved text of a list: ten thresholds for levels 1 to 10, 0 where the list has none.</summary>
    public static string Joined(List<DeviceInfo> list)
    {
        // Filled by level and not by position in the list, so order does not matter and a level
        // outside 1 to 10 is passed over. A five-level shop list of 10, 20, 30, 0, 0 becomes
        // "10|20|30|0|0|0|0|0|0|0".
        var vals = new int[LEVELS];
        foreach (var d in list)
            if (d.lv is >= 1 and <= LEVELS) vals[d.lv - 1] = d.juanxian;
        return string.Join("|", vals.Select(v => v.ToString(CultureInfo.InvariantCulture)));
    }
}

/// <summary>The facility page: the contribution thresholds of the dog store and the shop, edited by the facilities right.</summary>
public sealed class FDeviceMgrUI : FamilySubPage<FDeviceMgrUI>
{
    public const int ROWS = 10;

    /// <summary>0 the dog store, 1 the shop.</summary>
    public int tab;

    /// <summary>−1 viewing, 1 editing.</summary>
    public int state = -1;

    public UILabel? lblTitle, txt_tabStroage, txt_tabShop, txt_modifyOk, txt_ins;
    public UIButton? t_tabStorage, t_tabShop, t_modifyOk;
    public FDItemEvent[] rows = [];

    protected override void Start()
    {
        if (lblTitle is not null) lblTitle.Text = LangMgr.GetMsgContent("FAMILY_SHESHI_MGR");
        if (txt_tabShop is not null) txt_tabShop.Text = LangMgr.GetMsgContent("FAMILY_SHOP");
        if (txt_tabStroage is not null) txt_tabStroage.Text = LangMgr.GetMsgContent("FAMILY_STORAGE");
        if (txt_ins is not null) txt_ins.Text = LangMgr.GetMsgContent("FAMILY_DEVICE_INS");
        ShowTab(FDeviceMgrMsg.STORE);
    }

    /// <summary>
    /// Each showing begins at the store tab in the viewing state, because ShowTab ends in SwitchUI,
    /// which resets state.
    /// </summary>
    protected override void Shown() => ShowTab(FDeviceMgrMsg.STORE);

    public override void FreshUI() => ShowTab(FDeviceMgrMsg.STORE);

    void ShowTab(int t)
    {
        tab = t;
        SwitchUI();
    }

    /// <summary>
    /// The live list of the current tab, not a copy. Init fills both keys, so the lookup holds for
    /// tab 0 and tab 1 and throws for any other number.
    /// </summary>
    List<DeviceInfo> List => FDeviceMgrMsg.i.fdeviceMsgDic[tab];

    public void SwitchUI()
    {
        state = -1;
        if (txt_modifyOk is not null) txt_modifyOk.Text = LangMgr.GetMsgContent("MODIFY");
        void Tab(UIButton? b, int t)
        {
            if (b?.Node.GetComponent<UITexture>() is { } tex) tex.Color = t == tab ? WindowKit.OkColor : WindowKit.FrameColor;
        }
        Tab(t_tabStorage, FDeviceMgrMsg.STORE);
        Tab(t_tabShop, FDeviceMgrMsg.SHOP);
        // The position is passed negated and OnInitializeItem takes its absolute value, so row 3
        // gets -3 and shows list entry 3.
        for (var k = 0; k < rows.Length; k++) OnInitializeItem(rows[k], k, -k);
    }

    public void OnInitializeItem(FDItemEvent row, int index, int realIndex)
    {
        // Hidden first, so that each early return below leaves the row hidden; a five-level shop
        // list thus shows five of the ten rows.
        row.Node.SetActive(false);
        var list = List;
        if (list.Count == 0) return;
        var p = Math.Abs(realIndex);
        GameLog.Log("[FDeviceMgrUI] " + row.Node.Name + ", index : " + index.ToString(CultureInfo.InvariantCulture) + ", realIndex : " + realIndex.ToString(CultureInfo.InvariantCulture));
        if (p >= list.Count) return;
        row.Node.SetActive(true);
        row.data = list[p];
        row.InitUI();
    }

    public void OnClickStorageTab() => ShowTab(FDeviceMgrMsg.STORE);

    public void OnClickShopTab() => ShowTab(FDeviceMgrMsg.SHOP);

    public void ShowModifyStateUI(bool isShow)
    {
        // Hidden rows are passed over, so only levels of the current list open for typing.
        foreach (var r in rows)
            if (r.Node.ActiveSelf) r.Selected(isShow);
    }

    /// <summary>
    /// One button with two steps: in the viewing state it opens the fields, in the editing state it
    /// checks them, stores the values and sends them. The right is tested on both presses, so
    /// losing it while editing stops the save.
    /// </summary>
    public void ClickOk()
    {
        if (!FamilyMgr.CheckRight(ProtocolConstants.FamilyPost.POST_LIMIT_ITEM_MNG)) return;
        if (state == -1)
        {
            state = 1;
            ShowModifyStateUI(true);
            if (txt_modifyOk is not null) txt_modifyOk.Text = LangMgr.GetMsgContent("OK");
            return;
        }
        // Whole numbers within range only; a field outside them keeps the page editing.
        var values = new List<(FDItemEvent Row, int Value)>();
        // Values are collected first and written only after all have passed, so a bad field in the
        // seventh row leaves the thresholds of the first six unchanged.
        foreach (var r in rows)
        {
            if (r.data is null) continue;
            var t = r.qh_input?.Value ?? "";
            // An empty field counts as 0. The length is tested before parsing, so at most seven
            // characters reach int.Parse and it cannot overflow: 1000000 passes, 9999999 is parsed
            // but refused as above MAX.
            if (t.Length == 0) values.Add((r, 0));
            else if (Tool.IsNum(t) && t.Length <= 7 && int.Parse(t, CultureInfo.InvariantCulture) <= FDeviceMgrMsg.MAX) values.Add((r, int.Parse(t, CultureInfo.InvariantCulture)));
            else
            {
                ShowTipDlg(LangMgr.GetMsgContent("CONTROL_FAILED"));
                return;
            }
        }
        state = -1;
        ShowModifyStateUI(false);
        if (txt_modifyOk is not null) txt_modifyOk.Text = LangMgr.GetMsgContent("MODIFY");
        // Rows without data were skipped while collecting, so data is not null here. The write
        // must come before Joined, which reads the same objects through List.
        foreach (var (r, v) in values) r.data!.juanxian = v;
        var text = FDeviceMgrMsg.Joined(List);
        var id = FamilyMgr.i.self_familyInfo?.f_id ?? 0;
        // The record takes the text when the server keeps it.
        var jo = tab == FDeviceMgrMsg.STORE
            ? GameUtils.GetJSONObject("familylist", ProtocolConstants.Family.CMD_UPD_STORE_VALS, "id", id, "store_vals", text)
            : GameUtils.GetJSONObject("familylist", ProtocolConstants.Family.CMD_UPD_SHOP_VALS, "id", id, "shop_vals", text);
        GameUtils.SendMsg(jo);
    }

    public void Close() => OnClickClose();

    public static FDeviceMgrUI Build(Node parent)
    {
        var ui = new FDeviceMgrUI();
        var node = Frame(parent, ui, "FAMILY_SHESHI_MGR");
        // The frame's title label under a second name; Start sets its text through this one.
        ui.lblTitle = ui.txt_title;
        ui.t_tabStorage = WindowKit.Button(node, "t_tabStorage", 300, 14, 180, 50, WindowKit.FrameColor, "txt_tabStroage", "", out ui.txt_tabStroage, 6);
        ui.t_tabShop = WindowKit.Button(node, "t_tabShop", 490, 14, 180, 50, WindowKit.FrameColor, "txt_tabShop", "", out ui.txt_tabShop, 6);
        ui.txt_ins = WindowKit.Label(node, "txt_ins", 20, 70, 1100, 36, "", 20, WindowKit.TextColor, TextAlignment.Left, 4);
        var list = WindowKit.Group(node, "rows", 20, 110);
        ui.rows = new FDItemEvent[ROWS];
        for (var k = 0; k < ROWS; k++) ui.rows[k] = FDItemEvent.Build(list, k);
        ui.t_modifyOk = WindowKit.Button(node, "t_modifyOk", 900, 460, 200, 60, WindowKit.OkColor, "txt_modifyOk", "", out ui.txt_modifyOk, 6);
        ui.t_tabStorage.AddClick(ui, nameof(OnClickStorageTab));
        ui.t_tabShop.AddClick(ui, nameof(OnClickShopTab));
        ui.t_modifyOk.AddClick(ui, nameof(ClickOk));
        return ui;
    }
}

/// <summary>One threshold row: the level and its contribution field.</summary>
public sealed class FDItemEvent : Behaviour
{
    public UILabel? txt_lv;
    public UIInput? qh_input;
    public UITexture? inputBg;
    public DeviceInfo? data;

    /// <summary>
    /// Fills the row from data and ends locked, so a row drawn anew does not take typing until
    /// ClickOk opens it. Without data the row is left untouched.
    /// </summary>
    public void InitUI()
    {
        if (data is null) return;
        if (txt_lv is not null) txt_lv.Text = LangMgr.GetMsgContent("FAMILY_LVL") + data.lv.ToString(CultureInfo.InvariantCulture);
        if (qh_input is not null) qh_input.Value = data.juanxian.ToString(CultureInfo.InvariantCulture);
        Selected(false);
    }

    /// <summary>
    /// Switches the input and its collider together and tints the background to match: white while
    /// open, a mix with the panel colour while locked.
    /// </summary>
    public void Selected(bool isSelelcted)
    {
        if (qh_input is not null) qh_input.Enabled = isSelelcted;
        if (inputBg is not null) inputBg.Color = isSelelcted ? Color.White : WindowKit.Mix(WindowKit.PanelColor, Color.White, 0.5f);
        if (qh_input?.Node.GetComponent<UICollider>() is { } col) col.Enabled = isSelelcted;
    }

    public static FDItemEvent Build(Node parent, int k)
    {
        var row = WindowKit.Group(parent, "row" + k.ToString(CultureInfo.InvariantCulture), (k % 2) * 560, (k / 2) * 70);
        var item = new FDItemEvent();
        item.txt_lv = WindowKit.Label(row, "txt_lv", 0, 0, 160, 60, "", 22, WindowKit.TitleColor, TextAlignment.Left, 4);
        item.inputBg = WindowKit.Panel(row, "qh_input", 170, 5, 300, 50, Color.White, 4);
        UICollider.Ensure(item.inputBg.Node);
        var label = WindowKit.Label(item.inputBg.Node, "text", 8, 0, 284, 50, "", 22, WindowKit.TextColor, TextAlignment.Left, 5);
        label.SupportMarkup = false;
        // Seven characters are just enough for the highest threshold, 1000000.
        item.qh_input = item.inputBg.Node.AddComponent(new UIInput { Label = label, ActiveColor = WindowKit.TextColor, CharacterLimit = 7 });
        row.AddComponent(item);
        return item;
    }
}
