/*
 * Lets the player pick a farm recipe and craft it. OpenUI registers the template and adds the
 * window; Start then fills the cells from FarmManager's recipe table and selects the first. Each
 * selection compares flowers held with flowers needed, which decides whether the craft button
 * works. OnClickCreat checks the money and asks for confirmation, and SureToCreat takes the
 * flowers and sends the request.
 */
using System.Globalization;

namespace Pawbright.Farm;

/// <summary>The farm's crafting window: recipes, the chosen one's materials held and needed, and the craft request after a confirmation.</summary>
public sealed partial class FarmCreationUI : TitledWindow
{
    public static FarmCreationUI? i => UIParent.GetUI<FarmCreationUI>();

    public static void OpenUI()
    {
        // Registered before the window is added, so that its path already leads to Build.
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(FarmCreationUI)), Build);
        UIParent.AddUIToLayer<FarmCreationUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static bool IsOpen => IsShown<FarmCreationUI>();

    /// <summary>One recipe cell and one material cell: what they show.</summary>
    public sealed class ShowItem
    {
        public FarmCreationData? mData;
        public string itemName = "", price = "", sprPriceFlag = "";
    }

    public sealed class MaterialItem
    {
        public bool shown;
        public string name = "", condition = "";
    }

    /// <summary>
    /// Recipes past the sixth get no cell, and ShowCreatCondition reads at most four material
    /// pairs.
    /// </summary>
    public const int ShowCells = 6, MaterialCells = 4;

    public readonly List<ShowItem> showItemArray = [.. Enumerable.Range(0, ShowCells).Select(_ => new ShowItem())];
    public readonly List<MaterialItem> creatItemArray = [.. Enumerable.Range(0, MaterialCells).Select(_ => new MaterialItem())];
    public readonly MaterialItem targetItem = new();
    public string sprPriceFlag = "", txtPrice = "";
    public bool btnCreatEnabled;
    public ShowItem? currentTargetItem;

    /// <summary>
    /// An item id without a table entry shows the SHENMIZHUFU text instead of a name.
    /// </summary>
    static string NameOf(string itemId) => ItemMgr.i[itemId]?.name ?? LangMgr.GetMsgContent("SHENMIZHUFU");

    protected override void Start()
    {
        InitFarmCreatItemArray();
        ShowCreatCondition(showItemArray[0]);
    }

    /// <summary>
    /// Fills cells in the table's order; cells left over get null data, which makes Draw hide them.
    /// Gold wins over bone: gold 100 with bone 5 shows 100 coins, and a recipe with neither shows
    /// no price.
    /// </summary>
    public void InitFarmCreatItemArray()
    {
        var recipes = FarmManager.farmCreatDataDic.Values.ToList();
        for (var k = 0; k < showItemArray.Count; k++)
        {
            var cell = showItemArray[k];
            cell.mData = k < recipes.Count ? recipes[k] : null;
            if (cell.mData is not { } d) continue;
            cell.itemName = NameOf(d.itemId);
            (cell.price, cell.sprPriceFlag) = d.gold >= 1 ? (Text(d.gold), "coin") : d.bone >= 1 ? (Text(d.bone), "bonesmall") : ("", "");
        }
        Draw();
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Selects a recipe and works out whether it can be crafted; a null or empty cell leaves the
    /// current choice alone. For a condition "a_3,b_2" with 3 and 1 held, the cells read 3/3 and
    /// 1/2, and the button is disabled.
    /// </summary>
    public void ShowCreatCondition(ShowItem? item)
    {
        if (item?.mData is not { } d) return;
        currentTargetItem = item;
        targetItem.shown = true;
        targetItem.name = NameOf(d.itemId);
        var pairs = d.condition.Split(',');
        var craftable = true;
        for (var k = 0; k < creatItemArray.Count; k++)
        {
            var cell = creatItemArray[k];
            // An empty condition splits into one piece without a count, so no material is shown
            // and the recipe counts as craftable.
            var parts = k < pairs.Length ? pairs[k].Split('_') : [];
            cell.shown = parts.Length >= 2;
            if (!cell.shown) continue;
            var held = FarmManager.GetFlowerNum(parts[0]);
            var need = CommonUtils.ParseInt(parts[1]);
            cell.name = NameOf(parts[0]);
            cell.condition = held + "/" + need;
            if (held < need) craftable = false;
        }
        if (d.gold >= 1) (txtPrice, sprPriceFlag) = (Text(d.gold), "coin");
        else if (d.bone >= 1) (txtPrice, sprPriceFlag) = (Text(d.bone), "bonesmall");
        SetBtnCreatState(craftable);
    }

    public void SetBtnCreatState(bool valid)
    {
        btnCreatEnabled = valid;
        Draw();
    }

    public void OnClickCreat()
    {
        if (!btnCreatEnabled || currentTargetItem?.mData is not { } d) return;
        var me = DataFactory.MyUserData;
        // Missing user data counts as no money, so a priced recipe is refused.
        if (d.gold >= 1 && (me?.gameMoney ?? 0) < d.gold)
        {
            NoticeUi.iNote(LocalLang.Farm.lackof_money);
            return;
        }
        // Bones matter only when there is no gold price, the same precedence as the price on show.
        if (d.gold < 1 && d.bone >= 1 && (me?.allRMB ?? 0) < d.bone)
        {
            NoticeUi.iNote(LocalLang.Farm.lackof_bone);
            return;
        }
        var price = d.gold >= 1 ? d.gold : d.bone;
        var word = d.gold >= 1 ? LocalLang.CommConst.STR_MONEY : LocalLang.CommConst.STR_BONE;
        // Flowers and money go only after the player confirms; cancel keeps everything.
        TipDlg.AlertMsgType(TipDlg.TYPE_CONFIRM, "10323", SureToCreat, d, null, null, Text(price), word, NameOf(d.itemId));
    }

    /// <summary>
    /// The recipe comes in as the dialog's argument, so this works even if the window has closed
    /// meanwhile. Flowers are deducted locally before the request goes out, and the button is
    /// disabled against a second click.
    /// </summary>
    public static void SureToCreat(object? o)
    {
        if (o is not FarmCreationData d) return;
        foreach (var (flower, count) in d.Materials()) FarmManager.AddFlowerNum(flower, -count);
        i?.SetBtnCreatState(false);
        FarmManager.SendCreation(d.id);
    }

    /// <summary>
    /// Recounts the materials of the current choice; before any choice it does nothing.
    /// </summary>
    public void RefreshPanel() => ShowCreatCondition(currentTargetItem);

    public static void RefreshOpen() => i?.RefreshPanel();
}
