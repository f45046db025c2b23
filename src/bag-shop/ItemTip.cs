/*
 * Pops up the items a player has just received. OpenUI hands the ids and counts to the UI layer,
 * whose callback passes them to Show; Show fills one slot per id, lets EnsureSlots add slots when
 * needed, then repositions and centres the grid. Build makes the window with its first slots
 * hidden. uittIcon and txtContent run in parallel: index k is the same slot in both, and in the
 * ids and counts too.
 */
namespace Pawbright.BagShop;

/// <summary>The items just obtained: each item's icon in a grid and, for more than one, "x " and its count.</summary>
public sealed class ItemTip : QhBaseUI
{
    /// <summary>
    /// Slots built up front; a longer id list makes EnsureSlots add the rest.
    /// </summary>
    public const int TemplateSlots = 5;
    const float Cell = 150, Icon = 120;

    public static ItemTip? i;

    public UIGrid? grid;
    public UITexture? ttGuang;
    public UITexture[] uittIcon = [];
    public UILabel[] txtContent = [];

    static OpenCallBack? openCall;

    public static void OpenUI(IList<string> ids, IList<int>? counts)
    {
        openCall ??= static (ui, param) =>
        {
            // Expects exactly the pair packed by OpenUI, ids first. Null counts stay null, and
            // Show then writes no numbers.
            if (ui is not ItemTip tip || param is not object?[] { Length: 2 } arr) return;
            tip.Show(arr[0] as IList<string> ?? [], arr[1] as IList<int>);
        };
        UIParent.AddUIToLayer<ItemTip>(UILayerDef.MiddleLayer, false, openCall, new object?[] { ids, counts });
    }

    public override void AwakeImpl()
    {
        i = this;
        InitFont();
        if (ttGuang is not null) ttGuang.Width = DesignWidth;
    }

    /// <summary>The layer's width in its own units, which is the screen's width.</summary>
    public const float DesignWidth = 1334;

    public void InitFont()
    {
        if (Global.i?.font is not { } f) return;
        foreach (var l in txtContent) l.Font = f;
    }

    /// <summary>Fills a slot per id; an id without definition leaves its slot as it was, and more ids than slots get new slots.</summary>
    public void Show(IList<string> ids, IList<int>? counts)
    {
        for (var k = 0; k < ids.Count; k++)
        {
            // The slot index follows the id index, so a skipped id does not shift later items; a
            // slot never filled stays inactive.
            if (ItemMgr.i[ids[k]] is not { } std) continue;
            EnsureSlots(k + 1);
            var icon = uittIcon[k];
            icon.MainTexture = std.iconId.Length > 0 ? Store.i.GetIconTt(std.iconId) : null;
            icon.Node.SetActive(true);
            var label = txtContent[k];
            label.Node.SetActive(false);
            // A count of 1, or an id beyond the end of counts, leaves the label hidden: counts of
            // 1 and 3 show nothing on the first icon and "x 3" on the second.
            if (counts is not null && k < counts.Count && counts[k] > 1)
            {
                label.Text = "x " + counts[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.Node.SetActive(true);
            }
        }
        if (grid is not null)
        {
            grid.Enabled = true;
            grid.Reposition();
            // Centred on the band for the slots shown.
            var shown = Math.Max(1, grid.GetChildList().Count);
            var p = grid.Node.LocalPosition;
            // Half the row's width is taken from the middle, then half the gap between cell and
            // icon is added. Three slots give 667 - 225 + 15 = 457; five give 307, the position
            // Build starts with. An empty list is placed like a single slot.
            grid.Node.LocalPosition = p with { X = DesignWidth / 2 - shown * Cell / 2 + (Cell - Icon) / 2 };
        }
    }

    void EnsureSlots(int n)
    {
        if (uittIcon.Length >= n || grid is null) return;
        var icons = uittIcon.ToList();
        var labels = txtContent.ToList();
        // Both lists grow in the same step, which keeps icon k and label k together. New slots get
        // the global font here because InitFont has already run over the earlier ones.
        while (icons.Count < n)
        {
            var (icon, label) = Slot(grid.Node, icons.Count);
            if (Global.i?.font is { } f) label.Font = f;
            icons.Add(icon);
            labels.Add(label);
        }
        uittIcon = [.. icons];
        txtContent = [.. labels];
    }

    public void OnClose() => UIParent.RemoveUI(this);

    static (UITexture, UILabel) Slot(Node gridNode, int k)
    {
        var icon = WindowKit.Panel(gridNode, "uittIcon" + k, 0, 0, Icon, Icon, Color.White, 12);
        var label = WindowKit.Label(icon.Node, "txtContent" + k, Icon - 70, Icon - 30, 80, 30, "", 26, WindowKit.TitleColor, TextAlignment.Right, 14);
        // Both start hidden; Show turns on the icon, and the label only for a count above 1.
        label.Node.SetActive(false);
        icon.Node.SetActive(false);
        return (icon, label);
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(ItemTip), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var band = WindowKit.Panel(root, "ttGuang", 0, 255, DesignWidth, 240, new Color(1f, 0.93f, 0.6f, 0.85f), 2);
        var gridNode = WindowKit.Group(root, "grid", 667 - TemplateSlots * Cell / 2 + (Cell - Icon) / 2, 315);
        var grid = gridNode.AddComponent(new UIGrid { CellWidth = Cell, CellHeight = Cell, HideInactive = true });
        var ui = new ItemTip { grid = grid, ttGuang = band };
        var icons = new List<UITexture>();
        var labels = new List<UILabel>();
        for (var k = 0; k < TemplateSlots; k++)
        {
            var (icon, label) = Slot(gridNode, k);
            icons.Add(icon);
            labels.Add(label);
        }
        // Filled before the component is added to the root, since AwakeImpl reads the labels and
        // the band.
        ui.uittIcon = [.. icons];
        ui.txtContent = [.. labels];
        var close = WindowKit.Button(root, "btnClose", 572, 520, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClose));
        return root;
    }
}
