/*
 * Prices each level of a family, its store and its shop, and runs the page where a player asks for
 * the next one. Choosing a tab records it and redraws the text from the family's current levels.
 * The OK button goes through a refusal check and a confirmation dialog before the command for that
 * tab is sent. Levels and funds are only read here, from FamilyMgr.i.self_familyInfo; the reply
 * handler changes them and then calls FreshUI. The tables are built on the first use of
 * FUpgradeMgr.i and rebuilt on the next use after GC.
 */
using System.Globalization;

namespace Pawbright.Family;

/// <summary>One level of an upgrade table: the funds to reach it and the family's member limit there.</summary>
public sealed class UpdateData
{
    /// <summary>
    /// The money is the price of the single step from lv - 1 to lv, not a running total.
    /// </summary>
    public int lv, money, numLimit;
}

/// <summary>The upgrade tables of the family, its shop and its store; dropped with the family.</summary>
public sealed class FUpgradeMgr
{
    /// <summary>
    /// Tied to the range 1 to 10 in Table and to the ten entries of Limits. Raised alone, it would
    /// let callers ask for row 11, which is null, and their null-forgiving access would throw.
    /// </summary>
    public static int MAX_LEVEL = 10;

    /// <summary>
    /// These table keys are not the page's tab numbers: the store is 2 here but tab 1, and the shop
    /// is 1 here but tab 2. A tab value must be mapped before it reaches Row.
    /// </summary>
    public const int FAMILY = 0, SHOP = 1, STORE = 2;

    static FUpgradeMgr? _i;

    public static FUpgradeMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new FUpgradeMgr();
                _i.SetUpdateDic();
            }
            return _i;
        }
    }

    public static void GC() => _i = null;

    public readonly Dictionary<int, Dictionary<int, UpdateData>> updateMsgDic = [];

    /// <summary>
    /// Indexed by level minus one, so level 1 gives 30, level 6 gives 56 and level 10 gives 90.
    /// </summary>
    static readonly int[] Limits = [30, 35, 40, 45, 50, 56, 63, 71, 80, 90];

    public void SetUpdateDic()
    {
        SetFamilyUpdate();
        SetStorageUpdate();
        SetShoppingUpdate();
    }

    /// <summary>
    /// Assigns the whole table anew, so a repeated call replaces rows instead of failing on
    /// duplicate keys. For the family, level 3 costs (3 - 1) * 5000 = 10000 and allows Limits[2] =
    /// 40 members.
    /// </summary>
    void Table(int table, Func<int, int> money, Func<int, int> limit) =>
        updateMsgDic[table] = Enumerable.Range(1, 10).ToDictionary(lv => lv, lv => new UpdateData { lv = lv, money = money(lv), numLimit = limit(lv) });

    public void SetFamilyUpdate() => Table(FAMILY, lv => (lv - 1) * 5000, lv => Limits[lv - 1]);

    /// <summary>
    /// Store rows carry a member limit of 0, because the store's capacity is looked up in
    /// StorageMgr.
    /// </summary>
    public void SetStorageUpdate() => Table(STORE, lv => (lv - 1) * 3000, _ => 0);

    public void SetShoppingUpdate() => Table(SHOP, lv => (lv - 1) * 3000, _ => 0);

    /// <summary>The row of a table's level; none outside 1 to 10.</summary>
    public UpdateData? Row(int table, int lv) => updateMsgDic[table].GetValueOrDefault(lv);
}

/// <summary>The upgrade page: the family, its store and the shop that is not open, each with the next level's cost.</summary>
public sealed class FUpgradeUI : FamilySubPage<FUpgradeUI>
{
    public const int TAB_FAMILY = 0, TAB_STORE = 1, TAB_SHOP = 2;

    /// <summary>The tab shown: 0 the family, 1 the store, 2 the shop.</summary>
    public int tab;

    public UIButton? t_familyTab, t_storageTab, t_shopTab, t_ok;
    public UILabel? txt_family, txt_storage, txt_shop, txt_ok, txt_content, lblTitle;

    protected override bool BackToMenu => true;

    protected override void Start()
    {
        static void Set(UILabel? l, string key)
        {
            if (l is not null) l.Text = LangMgr.GetMsgContent(key);
        }
        Set(txt_ok, "UPD_LVL");
        Set(txt_shop, "SHOP");
        Set(txt_storage, "tip_storage");
        Set(txt_family, "tip_guild");
        Set(lblTitle, "FAMILY_UPLVL_TAG");
        SwitchUI();
    }

    protected override void Shown()
    {
        // Showing the page returns it to the family tab, whereas FreshUI keeps the current tab, so
        // a store upgrade's reply redraws the store text.
        tab = TAB_FAMILY;
        SwitchUI();
    }

    public override void FreshUI() => SwitchUI();

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a tab for a family and store level.</summary>
    public static string Content(int tab, int family, int store)
    {
        var max = FUpgradeMgr.MAX_LEVEL;
        var m = FUpgradeMgr.i;
        switch (tab)
        {
            case TAB_FAMILY:
                // The top level has no next row, so this test must come before the lookup. At
                // level 3 the text uses row 4: cost 15000 and 45 members.
                if (family >= max) return LangMgr.GetMsgContent("LVL_TOP");
                var f = m.Row(FUpgradeMgr.FAMILY, family + 1)!;
                return MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_UPDATE_INS"), [N(family), N(family + 1), N(f.money), N(f.numLimit)]);
            case TAB_STORE:
                if (store >= max) return LangMgr.GetMsgContent("LVL_TOP");
                var s = m.Row(FUpgradeMgr.STORE, store + 1)!;
                // The capacity is that of the next level and comes from fStorageMaxDogs; a level
                // missing there shows as 0.
                return MsgFormat.Fill(LangMgr.GetMsgContent("FAMILY_STORAGE_UPDATE_INS"),
                    [N(store), N(store + 1), N(store + 1), N(s.money), N(StorageMgr.i.fStorageMaxDogs.GetValueOrDefault(store + 1))]);
            default:
                return LangMgr.GetMsgContent("FAMILY_SHOP_NOT_OPEN");
        }
    }

    public void SwitchUI()
    {
        void Tab(UIButton? b, int t)
        {
            if (b?.Node.GetComponent<UITexture>() is { } tex) tex.Color = t == tab ? WindowKit.OkColor : WindowKit.FrameColor;
        }
        Tab(t_familyTab, TAB_FAMILY);
        Tab(t_storageTab, TAB_STORE);
        Tab(t_shopTab, TAB_SHOP);
        var f = FamilyMgr.i.self_familyInfo;
        // Without a family record both levels count as 0, so the family tab describes level 1:
        // cost 0 and 30 members.
        if (txt_content is not null) txt_content.Text = Content(tab, f?.f_level ?? 0, f?.f_storage_lv ?? 0);
    }

    public void OnClickFamilyTab() => ClickTab(TAB_FAMILY);

    public void OnClickStorageTab() => ClickTab(TAB_STORE);

    public void OnClickShopTab() => ClickTab(TAB_SHOP);

    void ClickTab(int t)
    {
        tab = t;
        SwitchUI();
    }

    /// <summary>The refusal of an upgrade, or none when it may be offered.</summary>
    public static string? Refusal(int tab, FamilyInfo f)
    {
        var max = FUpgradeMgr.MAX_LEVEL;
        switch (tab)
        {
            case TAB_STORE:
                if (f.f_storage_lv >= max) return "LVL_TOP";
                // The store may not outgrow the family: with both at level 3, store level 4 is
                // refused because 3 < 4. This is tested before the funds, so the level message
                // wins when both fall short.
                if (f.f_level < f.f_storage_lv + 1) return "FAMILY_LVL_LIMIT";
                // Funds equal to the price are enough: store level 4 costs 9000, so 8999 is
                // refused and 9000 passes.
                return f.f_money < FUpgradeMgr.i.Row(FUpgradeMgr.STORE, f.f_storage_lv + 1)!.money ? "FAMILY_MONEY_LIMIT" : null;
            case TAB_FAMILY:
                if (f.f_level >= max) return "";
                return f.f_money < FUpgradeMgr.i.Row(FUpgradeMgr.FAMILY, f.f_level + 1)!.money ? "FAMILY_MONEY_LIMIT" : null;
            default:
                return null;
        }
    }

    public void UpGrage()
    {
        if (FamilyMgr.i.self_familyInfo is not { } f) return;
        // A null result matches neither case and goes on to the confirmation. The first case ends
        // without a dialog, the second shows the refusal's message.
        switch (Refusal(tab, f))
        {
            case "":
                return;
            case { } key:
                ShowTipDlg(LangMgr.GetMsgContent(key));
                return;
        }
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, LocalLang.CommConst.STR_PROMPT, LangMgr.GetMsgContent("OK_UPDATE"),
            LangMgr.GetMsgContent("OK"), LangMgr.GetMsgContent("BTNCANCEL"), UpdateCallback, null, null, null);
    }

    public void UpdateCallback(object? param)
    {
        // The tab and family id are read when the player confirms, as the dialog carries no
        // parameter. Nothing is raised or paid locally at this point; FamilyListAction does that
        // once the reply succeeds.
        var id = FamilyMgr.i.self_familyInfo?.f_id ?? 0;
        if (tab == TAB_FAMILY) GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_UPGRADE_LVL, "id", id);
        else if (tab == TAB_STORE) GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_UPGRADE_STORE_LVL, "id", id);
    }

    public void Close() => OnClickClose();

    public static FUpgradeUI Build(Node parent)
    {
        var ui = new FUpgradeUI();
        var node = Frame(parent, ui, "FAMILY_UPLVL_TAG");
        // Both fields point to the same label, so the title Start writes to lblTitle lands on the
        // frame's own title.
        ui.lblTitle = ui.txt_title;
        var clicks = new List<(UIButton, string)>();
        UIButton TabBtn(string name, string label, int k, string handler, out UILabel caption)
        {
            // Tabs start at x = 20, 210 and 400; being 180 wide, they leave gaps of 10.
            var b = WindowKit.Button(node, name, 20 + k * 190, 80, 180, 56, WindowKit.FrameColor, label, "", out caption, 6);
            clicks.Add((b, handler));
            return b;
        }
        ui.t_familyTab = TabBtn("t_familyTab", "txt_family", 0, nameof(OnClickFamilyTab), out ui.txt_family);
        ui.t_storageTab = TabBtn("t_storageTab", "txt_storage", 1, nameof(OnClickStorageTab), out ui.txt_storage);
        ui.t_shopTab = TabBtn("t_shopTab", "txt_shop", 2, nameof(OnClickShopTab), out ui.txt_shop);
        ui.txt_content = WindowKit.Label(node, "txt_content", 20, 170, 1100, 120, "", 24, WindowKit.TextColor, TextAlignment.Left, 4);
        ui.t_ok = WindowKit.Button(node, "t_ok", 20, 320, 200, 60, WindowKit.OkColor, "txt_ok", "", out ui.txt_ok, 6);
        clicks.Add((ui.t_ok, nameof(UpGrage)));
        // Clicks are bound by method name, and nameof keeps those names right when a handler is
        // renamed.
        foreach (var (b, h) in clicks) b.AddClick(ui, h);
        return ui;
    }
}
