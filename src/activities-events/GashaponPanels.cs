/*
 * Builds and fills the capsule machine's side panels: an egg's prize library, a gift pack's
 * contents, the rows of the prize log and the help. The two prize panels share one recycling base:
 * a subclass turns an id into the items list, then Lay asks the wrap for rows and OnInitializeItem
 * binds each row to the item at its position. The handler must therefore be attached and items
 * filled before Lay runs. Static Build methods create the nodes and wire the clicks, and the
 * panels start hidden until something opens them.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesEvents;

/// <summary>One prize row: special or normal, or the item's name for a gift pack's content; a tap describes it.</summary>
public sealed class GashaponRewardItem : Behaviour
{
    public StdItem? std;
    public CfgGashaponLibItem? data;
    public UISprite? spBg;
    public UITexture? icon;
    public UILabel? lblName;

    /// <summary>
    /// Called each time the wrap gives this row another position. State 1 counts as special and
    /// picks the background; isGift is tested before it for the caption, so a gift's content shows
    /// its name even when it is special.
    /// </summary>
    public void setData(CfgGashaponLibItem libItem)
    {
        data = libItem;
        std = ItemMgr.i[libItem.itemId];
        var special = libItem.state == 1;
        if (spBg is not null) spBg.SpriteName = special ? "itembg2" : "itembg0";
        // An id without an item definition gets only its background here, and onClickBtn stays
        // silent for such a row.
        if (std is null) return;
        if (lblName is not null) lblName.Text = libItem.isGift ? std.name : special ? LocalLang.SPECIAL : LocalLang.NORMAL;
        if (icon is not null) icon.MainTexture = ActivityKit.Icon(libItem.itemId);
    }

    public void onClickBtn()
    {
        if (std is null) return;
        TipDlg.i?.AlertMsg("【" + std.name + "】" + std.desVal);
    }

    public static Node Build(Node pool, string name, float w, float h)
    {
        var row = WindowKit.Group(pool, name);
        var item = row.AddComponent<GashaponRewardItem>();
        item.spBg = ActivityKit.Sprite(row, "bg", 0, 0, w, h, "itembg0", 3);
        // Centres the 70-wide icon: a row 130 wide puts it at x = 30.
        item.icon = WindowKit.Group(row, "icon", (w - 70) / 2, 8).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 70, Height = 70, Depth = 5 });
        item.lblName = WindowKit.Label(row, "lblName", 0, h - 36, w, 30, "", 16, WindowKit.TextColor, TextAlignment.Center, 6);
        var collider = UICollider.Ensure(row);
        // The tap area is set by hand to the whole w by h row, measured from its middle, so
        // automatic fitting is turned off.
        collider.FitWidget = false;
        collider.Center = new Vector2(w / 2, h / 2);
        collider.Size = new Vector2(w, h);
        row.AddComponent(new UIButton { PressScale = 0.97f }).AddClick(item.onClickBtn);
        return row;
    }
}

/// <summary>The prizes of one list, recycled across a few row objects; each row asked for is logged.</summary>
public abstract class GashaponPrizeList : Behaviour
{
    public UITexture? icon;
    public UILabel? lblName;
    public UIScrollView? scrollView;
    public UIPanel? scrollPanel;
    public UIWrapContent? wrap;
    public Node? btnClose;
    public List<CfgGashaponLibItem> items = [];

    /// <summary>
    /// Plain assignment, so a second call replaces the handler and rows are not bound twice. It
    /// does nothing while wrap is null, which is why Build stores wrap before calling it.
    /// </summary>
    protected void Attach()
    {
        if (wrap is not null) wrap.InitializeItem = OnInitializeItem;
    }

    void OnInitializeItem(Node row, int index, int realIndex)
    {
        var k = Math.Abs(realIndex);
        row.Name = "item_" + k.ToString(CultureInfo.InvariantCulture);
        GameLog.Log("[" + GetType().Name + ".OnInitializeItem] " + row.Name + " " + index + " " + realIndex);
        // Positions past the end of items are hidden instead of bound. This also covers an empty
        // list, for which Lay still asks for position 0.
        if (k >= items.Count)
        {
            row.SetActive(false);
            return;
        }
        row.GetComponent<GashaponRewardItem>()?.setData(items[k]);
    }

    /// <summary>Positions 0 to count − 1, culling off, the view moved to its start and nudged to fill.</summary>
    protected void Lay()
    {
        if (wrap is null) return;
        wrap.CullContent = false;
        if (scrollPanel is not null)
        {
            // The two values cancel out: the panel node goes to -300 and its clip offset to +300,
            // so their sum, the place of the visible area, stays at 0.
            scrollPanel.Node.LocalPosition = scrollPanel.Node.LocalPosition with { X = -300 };
            scrollPanel.ClipOffset = scrollPanel.ClipOffset with { X = 300 };
        }
        scrollView?.ResetPosition();
        // Both ends are inclusive: 5 items give 0 to 4. With no items, Max keeps the range at 0 to
        // 0 instead of 0 to -1, and OnInitializeItem hides that one row.
        ListKitRefill(wrap, 0, Math.Max(0, items.Count - 1));
        scrollView?.Scroll(0.01f);
    }

    static void ListKitRefill(UIWrapContent w, int min, int max) => Pawbright.BagShop.ListKit.Refill(w, min, max);

    /// <summary>A prize panel on the window: icon, name, a horizontal list of prize rows and its close button.</summary>
    protected static T Build<T>(Node parent, string name, string title) where T : GashaponPrizeList, new()
    {
        var panel = WindowKit.Popup(parent, name, 217, 150, 900, 420, 0.4f);
        var ui = panel.AddComponent<T>();
        ui.icon = WindowKit.Group(panel, "icon", 30, 24).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 80, Height = 80, Depth = 6 });
        ui.lblName = WindowKit.Label(panel, "lblName", 130, 40, 600, 50, title, 28, WindowKit.TitleColor, TextAlignment.Left, 6);
        var list = Pawbright.BagShop.ListKit.Scroll(panel, "scrollView", 30, 130, 840, 160, false, 140, 7, (pool, k) => GashaponRewardItem.Build(pool, "row" + k, 130, 150), 2);
        (ui.scrollView, ui.scrollPanel, ui.wrap) = (list.ScrollView, list.Panel, list.Wrap);
        var close = WindowKit.Button(panel, "btnClose", 370, 330, 160, 56, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 8);
        // Closing only hides the panel, so the next opening reuses the same nodes and rows.
        close.AddClick(() => panel.SetActive(false));
        ui.btnClose = close.Node;
        ui.Attach();
        panel.SetActive(false);
        return ui;
    }
}

/// <summary>An egg's prize library: special prizes first, each group by id from high to low.</summary>
public sealed class GashaponEggDetailUI : GashaponPrizeList
{
    /// <summary>
    /// State 1 sorts under key 0 and other states under key 1. Ids 3 (special), 9 (normal) and 7
    /// (special) come out as 7, 3, 9.
    /// </summary>
    public static List<CfgGashaponLibItem> Sorted(IEnumerable<CfgGashaponLibItem> rows) =>
        [.. rows.OrderBy(r => r.state == 1 ? 0 : 1).ThenByDescending(r => r.id)];

    /// <summary>
    /// Does not show the panel itself: GashaponUI.showDetailUI activates it first. An empty id
    /// leaves the previous content untouched, and an id without a definition gives an empty title.
    /// </summary>
    public void setData(string libId)
    {
        if (string.IsNullOrEmpty(libId)) return;
        if (icon is not null) icon.MainTexture = ActivityKit.Icon(libId);
        if (lblName is not null) lblName.Text = ItemMgr.i[libId]?.name ?? "";
        items = Sorted(GashaponMgr.i.getGashaponLibItemList(libId));
        Lay();
    }

    public static GashaponEggDetailUI Build(Node parent) => Build<GashaponEggDetailUI>(parent, "eggDetail", "");
}

/// <summary>A gift pack's contents, read from its item definition's "val5".</summary>
public sealed class GashaponBoxDetailUI : GashaponPrizeList
{
    /// <summary>
    /// Entries are split at commas, and only the part before the first underscore is kept as the
    /// item id: "20a10022_5,20a10023_1" gives 20a10022 and 20a10023. Null or empty text gives an
    /// empty list. Setting isGift makes the rows show item names instead of the special or normal
    /// word.
    /// </summary>
    public static List<CfgGashaponLibItem> Contents(string? v5) =>
        [.. (v5 ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => new CfgGashaponLibItem { itemId = p.Split('_')[0].Trim(), isGift = true })];

    /// <summary>
    /// Unlike the egg library, this panel activates its own node, so a caller only has to pass the
    /// id.
    /// </summary>
    public void SetData(string libId)
    {
        Node.SetActive(true);
        Attach();
        if (string.IsNullOrEmpty(libId)) return;
        var std = ItemMgr.i[libId];
        if (icon is not null) icon.MainTexture = ActivityKit.Icon(libId);
        if (lblName is not null) lblName.Text = std?.name ?? "";
        items = Contents(std?.v5);
        Lay();
    }

    public void OnBtnClick(Node obj)
    {
        if (obj == btnClose) Node.SetActive(false);
    }

    public static GashaponBoxDetailUI Build(Node parent) => Build<GashaponBoxDetailUI>(parent, "boxDetail", "");
}

/// <summary>One row of the prize log: the date, the winner, and on the next line what was won; the closing blank row shows nothing.</summary>
public sealed class GashaponLogItemUI : Behaviour
{
    public UILabel? lblText;

    /// <summary>
    /// isEmpty is tested first, so the blank row's date and name are not read. The invariant
    /// culture keeps the date's form independent of the player's region.
    /// </summary>
    public static string Text(GashaponLogData d) =>
        d.isEmpty ? "" : d.publishTime.ToString("yy-MM-dd", CultureInfo.InvariantCulture) + " " + d.name + "\n" + d.GetFormatEndTxt();

    public void SetData(GashaponLogData logData)
    {
        if (lblText is not null) lblText.Text = Text(logData);
    }

    public static Node Build(Node pool, string name, float w, float h)
    {
        var row = WindowKit.Group(pool, name);
        var ui = row.AddComponent<GashaponLogItemUI>();
        ui.lblText = WindowKit.Label(row, "lblText", 4, 0, w - 8, h, "", 16, WindowKit.TextColor, TextAlignment.Left, 6);
        // Rows have a fixed height, so text that is too long shrinks to fit instead of running
        // into the next row.
        ui.lblText.Overflow = UILabelOverflow.ShrinkContent;
        return row;
    }
}

/// <summary>The capsule help: the hint, four lines of rules, the three stages with their gift packs.</summary>
public sealed class GashaponTipUI : Behaviour
{
    /// <summary>
    /// Entry k is the gift pack icon of stage k + 1.
    /// </summary>
    public static readonly string[] Icons = ["20a10010", "20a10011", "20a10012"];

    public UILabel? lblTitle, lblHint, lblDes;
    public UILabel?[] lblStages = new UILabel?[3];
    public UITexture?[] icons = new UITexture?[3];

    /// <summary>
    /// Build leaves the labels empty and the texts arrive here. Stage labels count from one, so k =
    /// 0 reads "1" followed by GASHAPON_PROGRESS. The loop's bound must match the length of
    /// lblStages, icons and Icons.
    /// </summary>
    protected override void Start()
    {
        if (lblTitle is not null) lblTitle.Text = LocalLang.ROBOT_SHUOMING;
        if (lblHint is not null) lblHint.Text = LocalLang.GASHAPON_TIP;
        if (lblDes is not null) lblDes.Text = string.Join("\n", LocalLang.GASHAPON_TIP_1, LocalLang.GASHAPON_TIP_2, LocalLang.GASHAPON_TIP_3, LocalLang.GASHAPON_TIP_4);
        for (var k = 0; k < 3; k++)
        {
            if (lblStages[k] is { } l) l.Text = (k + 1).ToString(CultureInfo.InvariantCulture) + LocalLang.GASHAPON_PROGRESS;
            if (icons[k] is { } t) t.MainTexture = ActivityKit.Icon(Icons[k]);
        }
    }

    public void OnClickClose() => Node.SetActive(false);

    public static GashaponTipUI Build(Node parent)
    {
        var panel = WindowKit.Popup(parent, "tipUI", 267, 110, 800, 520, 0.4f);
        var ui = panel.AddComponent<GashaponTipUI>();
        ui.lblTitle = WindowKit.Label(panel, "lblTitle", 20, 16, 760, 46, "", 30, WindowKit.TitleColor, TextAlignment.Center, 6);
        ui.lblHint = WindowKit.Label(panel, "lblHint", 40, 70, 720, 36, "", 22, WindowKit.TitleColor, TextAlignment.Left, 6);
        ui.lblDes = WindowKit.Label(panel, "lblDes", 40, 110, 720, 150, "", 20, WindowKit.TextColor, TextAlignment.Left, 6);
        for (var k = 0; k < 3; k++)
        {
            // Columns start at 80, 310 and 540. The icon is shifted by 35 to sit centred over its
            // label: 35 + 90 + 35 = 160.
            var x = 80 + k * 230;
            ui.icons[k] = WindowKit.Group(panel, "icon" + k, x + 35, 280).AddComponent(new UITexture { Pivot = UIPivot.TopLeft, Width = 90, Height = 90, Depth = 6 });
            ui.lblStages[k] = WindowKit.Label(panel, "lblStage" + k, x, 374, 160, 32, "", 20, WindowKit.TextColor, TextAlignment.Center, 6);
        }
        WindowKit.Button(panel, "btnClose", 320, 440, 160, 56, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCLOSE, out _, 8).AddClick(ui.OnClickClose);
        panel.SetActive(false);
        return ui;
    }
}
