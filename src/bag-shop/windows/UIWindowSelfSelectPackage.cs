/*
 * Lets the player pick one item out of a pack and sends that choice to the server. OpenUI stores
 * the pack in the static item and adds the window; AwakeImpl then splits the pack's v5 text into
 * rows, and FillRow binds them to pooled row nodes as the list scrolls. A tapped cell flips the
 * mark on its shared entry object and publishes it; the window's OnSelect remembers it and the
 * other cells drop their own mark. OnCertainBtnClick asks for confirmation, after which DoUseLiBao
 * uses the pack, sends the request and closes the window.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>One entry of a choose-one pack: the item, whether it is marked, the count it comes with and its name.</summary>
public sealed class SelfSelectPackageItemData
{
    public string itemId = "";
    public bool isSelect;
    public int num;
    public string name = "";
}

/// <summary>
/// The choose-one pack window: the pack's items in rows of four, one of which the player marks; after a
/// confirmation the pack is used with the chosen item as "select_id". Cells and window talk over message 1023.
/// </summary>
public sealed class UIWindowSelfSelectPackage : QhBaseUI
{
    public const int PerRow = 4;
    const float RowH = 170, CellW = 190;

    static UIWindowSelfSelectPackage? _instance;

    public static UIWindowSelfSelectPackage? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Set by OpenUI before the window exists, because AwakeImpl reads it; DoUseLiBao reads it
    /// again at confirmation, and closing the window does not clear it.
    /// </summary>
    public static BagItem? item;

    public List<List<SelfSelectPackageItemData>> uiData = [];
    public SelfSelectPackageItemData? selectedItem;

    public UILabel? titleLabel, certainLabel;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;

    /// <summary>
    /// Held in a field so that Subscribe and Unsubscribe are given the same delegate.
    /// </summary>
    readonly Action<object?[]> onSelect;

    public UIWindowSelfSelectPackage() => onSelect = OnSelect;

    public static void OpenUI(BagItem pack)
    {
        item = pack;
        if (Instance is { } old) UIParent.RemoveUI(old);
        UIParent.AddUIToLayer<UIWindowSelfSelectPackage>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("界面关闭");
        UIParent.RemoveUI(w);
    }

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.SELF_SELECT_PACKAGE, onSelect);
        if (certainLabel is not null) certainLabel.Text = LangMgr.GetMsgContent("OK");
        uiData = BuildRows(item?.v5 ?? "");
        if (titleLabel is not null) titleLabel.Text = item?.std?.name ?? "";
        if (wrapContent is not null)
        {
            wrapContent.InitializeItem = FillRow;
            // Row indexes run from 0 down to 1 - Count, so three rows use 0, -1 and -2; FillRow
            // takes the absolute value to get the row.
            ListKit.Refill(wrapContent, 1 - uiData.Count, 0);
        }
        // The content moves by 124 and the clip by -124, so the two cancel out and the visible
        // area stays put; change them together.
        if (scrollView is not null) scrollView.Node.LocalPosition = scrollView.Node.LocalPosition with { Y = 124 };
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = scrollViewPanel.ClipOffset with { Y = -124 };
    }

    protected override void OnDestroy()
    {
        MessageManager.Instance.Unsubscribe(Message.SELF_SELECT_PACKAGE, onSelect);
        // During a reopen the new window may already have registered itself, so an old one clears
        // the field only if it still owns it.
        if (_instance == this) _instance = null;
    }

    /// <summary>The pack's entries ("id" or "id_count", comma-separated) in rows of four; ids without a definition are left out.</summary>
    public static List<List<SelfSelectPackageItemData>> BuildRows(string v5)
    {
        var rows = new List<List<SelfSelectPackageItemData>>();
        var row = new List<SelfSelectPackageItemData>();
        var entries = v5.Split(',');
        for (var k = 0; k < entries.Length; k++)
        {
            // Rows are cut by position in the text, not by how many entries were kept: with nine
            // entries and the second undefined, the rows hold 3, 4 and 1. The Count test keeps an
            // empty row out when a whole group was skipped.
            if (k % PerRow == 0 && row.Count > 0)
            {
                rows.Add(row);
                row = [];
            }
            var parts = entries[k].Trim().Split('_');
            if (ItemMgr.i[parts[0]] is not { } std) continue;
            // NumberStyles.None takes digits alone: "_5" gives 5, while a missing, signed or
            // overflowing count gives 0.
            var num = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
            row.Add(new SelfSelectPackageItemData { itemId = parts[0], name = std.name, num = num });
        }
        if (row.Count > 0) rows.Add(row);
        return rows;
    }

    void FillRow(Node rowNode, int pool, int real)
    {
        var r = Math.Abs(real);
        var show = r < uiData.Count;
        rowNode.SetActive(show);
        if (!show) return;
        var cells = rowNode.GetComponent<SelfSelectPackageGroupItem>()?.Items ?? [];
        for (var k = 0; k < cells.Count; k++)
        {
            // A short row hides its remaining cells, which may still show an entry from an earlier
            // binding.
            var on = k < uiData[r].Count;
            cells[k].Node.SetActive(on);
            if (on) cells[k].Show(uiData[r][k]);
        }
    }

    void OnSelect(object?[] args)
    {
        if (args is not [SelfSelectPackageItemData data]) return;
        // The entry arrives with its new mark already set: a marked one becomes the choice, an
        // unmarked one clears it.
        selectedItem = data.isSelect ? data : null;
    }

    public void OnCertainBtnClick()
    {
        // A tap with nothing marked is ignored. The chosen entry travels through the dialog as the
        // parameter DoUseLiBao receives.
        if (selectedItem is not { } chosen) return;
        GameLog.Log("选中了物品" + chosen.itemId);
        MsgConfirmUI.Alert(true, DoUseLiBao, chosen, null, null, "10385", chosen.name);
    }

    public void OnCloseBtnClick() => GC();

    /// <summary>The confirmed choice: the pack gives up a use and goes to the server with the chosen item.</summary>
    public static void DoUseLiBao(object? param)
    {
        if (param is not SelfSelectPackageItemData chosen || item is not { } pack) return;
        BagMgr.i.UseItem(pack);
        var json = GameUtils.GetJSONObject("b", "1", "ut", DataFactory.myUserId ?? "", "i", pack.sId, "idx", pack.idx, "select_id", chosen.itemId);
        json.JustAdd("BagItem", pack);
        GameUtils.SendMsg(json);
        GC();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowSelfSelectPackage), 40);
        WindowKit.Shade(root, "shade", 0.4f);
        WindowKit.Frame(root, "frame", 247, 75, 840, 600);
        var ui = new UIWindowSelfSelectPackage
        {
            titleLabel = WindowKit.Label(root, "titleLabel", 287, 95, 760, 50, "", 32, WindowKit.TitleColor),
        };
        // Three rows of 170 give a 510-high view, and four cells of 190 fill its width of 760. The
        // callback builds one reusable row; FillRow supplies its contents later.
        var list = ListKit.Scroll(root, "scrollView", 287, 160, 760, 3 * RowH, true, RowH, 4, (pool, k) =>
        {
            var rowNode = WindowKit.Group(pool, "row" + k);
            var group = rowNode.AddComponent<SelfSelectPackageGroupItem>();
            for (var c = 0; c < PerRow; c++)
            {
                var bg = WindowKit.RoundedPanel(rowNode, "item" + c, c * CellW, 0, CellW - 20, RowH - 20, WindowKit.PanelColor, 22);
                var cell = bg.Node.AddComponent<SelfSelectPackageItem>();
                cell.icon = WindowKit.Panel(bg.Node, "icon", 35, 10, 100, 100, Color.White, 23);
                cell.selectBtn = WindowKit.Panel(bg.Node, "selectBtn", 120, 5, 40, 40, WindowKit.OkColor, 24).Node;
                cell.nameLabel = WindowKit.Label(bg.Node, "nameLabel", 0, 112, CellW - 20, 36, "", 20, WindowKit.TextColor, TextAlignment.Center, 24);
                bg.Node.AddComponent(new UIButton()).AddClick(cell.OnSelectBtnClick);
                group.items.Add(cell);
            }
            return rowNode;
        });
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        var ok = WindowKit.Button(root, "btnCertain", 567, 610, 200, 56, WindowKit.OkColor, "certainLabel", "", out var okLabel);
        ui.certainLabel = okLabel;
        var close = WindowKit.Button(root, "btnClose", 1027, 80, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        // The widgets are assigned to ui before it is added, since AwakeImpl skips whichever of
        // them is null.
        root.AddComponent(ui);
        ok.AddClick(ui.OnCertainBtnClick);
        close.AddClick(ui.OnCloseBtnClick);
        return root;
    }
}

/// <summary>One row of the choose-one pack window.</summary>
public sealed class SelfSelectPackageGroupItem : Behaviour
{
    public readonly List<SelfSelectPackageItem> items = [];

    public List<SelfSelectPackageItem> Items => items;
}

/// <summary>One entry cell: a tap marks or unmarks it and tells the others.</summary>
public sealed class SelfSelectPackageItem : Behaviour
{
    public UITexture? icon;
    public Node? selectBtn;
    public UILabel? nameLabel;
    public int state;
    public SelfSelectPackageItemData? data;

    readonly Action<object?[]> onSelect;

    public SelfSelectPackageItem() => onSelect = OnOther;

    protected override void Start() => MessageManager.Instance.Subscribe(Message.SELF_SELECT_PACKAGE, onSelect);

    protected override void OnDestroy() => MessageManager.Instance.Unsubscribe(Message.SELF_SELECT_PACKAGE, onSelect);

    /// <summary>
    /// Cells are reused as the list scrolls, so the mark is restored from the entry, which outlives
    /// the binding.
    /// </summary>
    public void Show(SelfSelectPackageItemData entry)
    {
        data = entry;
        state = entry.isSelect ? 1 : 0;
        if (icon is not null) icon.MainTexture = Store.i.GetIconTt(entry.itemId);
        selectBtn?.SetActive(entry.isSelect);
        if (nameLabel is not null) nameLabel.Text = entry.name;
    }

    public void OnSelectBtnClick()
    {
        if (data is null) return;
        state = state == 0 ? 1 : 0;
        // The entry is updated before publishing, because the window's OnSelect decides by
        // isSelect.
        data.isSelect = state == 1;
        selectBtn?.SetActive(data.isSelect);
        MessageManager.Instance.Publish(Message.SELF_SELECT_PACKAGE, data);
    }

    void OnOther(object?[] args)
    {
        // The publishing cell hears its own message too; the equal item id keeps it from clearing
        // the mark it has just set.
        if (args is not [SelfSelectPackageItemData other] || data is null || other.itemId == data.itemId) return;
        data.isSelect = false;
        state = 0;
        selectBtn?.SetActive(false);
    }
}
