/*
 * Builds the crafting window's widgets and paints them. Build makes the fixed set of cells and
 * labels and stores them in lists whose positions match showItemArray and creatItemArray.
 * InitFarmCreatItemArray, ShowCreatCondition and SetBtnCreatState change the plain state first and
 * then call Draw, which copies it onto the widgets. Clicks come back through OnClickRecipe with
 * the cell's index.
 */
namespace Pawbright.Farm;

// The crafting window's widgets: recipe buttons on the left, the product with its materials and price, the craft button.
public sealed partial class FarmCreationUI
{
    /// <summary>
    /// Entry k shows showItemArray[k]; Build must add the cells in that order.
    /// </summary>
    public readonly List<(UIButton button, UILabel name, UILabel price)> recipeCells = [];
    public readonly List<UILabel> materialLabels = [];
    public UILabel? lblTarget, lblPrice, txtCreat;
    public UIButton? sprBtnCreat;

    static readonly Color Grey = new(128 / 255f, 128 / 255f, 128 / 255f, 1);

    static string Word(string flag) => flag == "coin" ? LocalLang.CommConst.STR_MONEY : flag == "bonesmall" ? LocalLang.CommConst.STR_BONE : "";

    /// <summary>Copies what the cells hold onto the widgets.</summary>
    void Draw()
    {
        // Bounding by both counts, like the null checks below, lets Draw run even while the
        // widgets are not yet built.
        for (var k = 0; k < recipeCells.Count && k < showItemArray.Count; k++)
        {
            var (button, name, price) = recipeCells[k];
            var cell = showItemArray[k];
            button.Node.SetActive(cell.mData is not null);
            name.Text = cell.itemName;
            price.Text = cell.price.Length == 0 ? "" : cell.price + Word(cell.sprPriceFlag);
            // The chosen recipe is found by reference, so the highlight follows the cell object
            // and not its contents.
            if (button.Node.GetComponent<UITexture>() is { } t) t.Color = cell == currentTargetItem ? new Color(1f, 0.85f, 0.3f) : WindowKit.PanelColor;
        }
        for (var k = 0; k < materialLabels.Count && k < creatItemArray.Count; k++)
        {
            var m = creatItemArray[k];
            // ShowCreatCondition leaves the old text in a cell it does not need, so visibility has
            // to come from shown.
            materialLabels[k].Node.SetActive(m.shown);
            materialLabels[k].Text = m.name + "  " + m.condition;
        }
        if (lblTarget is not null) lblTarget.Text = targetItem.name;
        if (lblPrice is not null) lblPrice.Text = txtPrice.Length == 0 ? "" : txtPrice + Word(sprPriceFlag);
        if (sprBtnCreat is not null)
        {
            if (sprBtnCreat.Node.GetComponent<UITexture>() is { } t) t.Color = btnCreatEnabled ? WindowKit.OkColor : Grey;
            sprBtnCreat.IsEnabled = btnCreatEnabled;
        }
    }

    /// <summary>
    /// The index arrives as a boxed int from the click binding; another type or an index out of
    /// range is ignored, and ShowCreatCondition ignores a cell without a recipe.
    /// </summary>
    public void OnClickRecipe(object? index)
    {
        if (index is int k && k >= 0 && k < showItemArray.Count) ShowCreatCondition(showItemArray[k]);
    }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(FarmCreationUI), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        // Centred on the 1334 × 750 canvas: (1334 - 800) / 2 = 267 and (750 - 560) / 2 = 95.
        var frame = WindowKit.Frame(root, "frame", 267, 95, 800, 560);
        var ui = root.AddComponent(new FarmCreationUI());
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 10, 760, 50, LangMgr.GetMsgContent("farm_creat"), 30, WindowKit.TitleColor);
        // Cells are 70 apart, so the sixth starts at 70 + 5 * 70 = 420 and ends at 482, inside the
        // 560 high frame.
        for (var k = 0; k < ShowCells; k++)
        {
            var b = WindowKit.Button(frame, "showItem" + k, 20, 70 + k * 70, 300, 62, WindowKit.PanelColor, "itemName", "", out var name);
            name.Color = WindowKit.TextColor;
            // Shifts the name left to make room for the price, which takes x 190 to 295 of the 300
            // wide button.
            name.Node.LocalPosition = name.Node.LocalPosition with { X = name.Node.LocalPosition.X - 50 };
            var price = WindowKit.Label(b.Node, "price", 190, 0, 105, 62, "", 18, WindowKit.TextColor, TextAlignment.Right, 7);
            b.AddClick(ui, nameof(OnClickRecipe), k);
            ui.recipeCells.Add((b, name, price));
        }
        ui.lblTarget = WindowKit.Label(frame, "targetItem", 350, 80, 420, 50, "", 28, WindowKit.TitleColor);
        for (var k = 0; k < MaterialCells; k++)
            ui.materialLabels.Add(WindowKit.Label(frame, "creatItem" + k, 350, 150 + k * 50, 420, 44, "", 24, WindowKit.TextColor));
        ui.lblPrice = WindowKit.Label(frame, "txtPrice", 350, 360, 420, 44, "", 24, WindowKit.TextColor);
        ui.sprBtnCreat = WindowKit.Button(frame, "sprBtnCreat", 440, 420, 240, 64, WindowKit.OkColor, "txtCreat", LangMgr.GetMsgContent("farm_creat"), out var creat);
        ui.txtCreat = creat;
        ui.sprBtnCreat.AddClick(ui, nameof(OnClickCreat));
        WindowKit.Button(frame, "btnClose", 700, 10, 80, 50, WindowKit.CloseColor, "lbl", "X", out _).AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
