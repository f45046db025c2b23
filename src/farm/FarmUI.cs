/*
 * Runs the plant-mode tool bar. A chosen action is written to FarmManager.i.FarmOptionState and
 * marked by "on" at the end of its sprite name, which Tint reads to light the button. OpenUI
 * registers Build as the window's template, then shows the live bar or adds one; Build creates the
 * buttons and binds them to the click handlers by method name. The four tool buttons go through
 * Choose, while bag and exchange lead to other windows.
 */
namespace Pawbright.Farm;

/// <summary>The farm's button bar in plant mode: the action a touched plant gets (water, insects, harvest, remove), the seed bag and crafting.</summary>
public sealed class FarmUI : TitledWindow
{
    public static FarmUI? instance => UIParent.GetUI<FarmUI>();

    /// <summary>The buttons by role; each shows a sprite name, "on" appended while its action is chosen.</summary>
    public UIButton? btnWater, btnShachong, btnHarvest, btnRemove, btnBag;
    public Node? goExchange;
    public string sprWater = "", sprShachong = "", sprHarvest = "", sprRemove = "", sprBag = "";

    public static void OpenUI()
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(FarmUI)), Build);
        if (instance is { } live) live.Node.SetActive(true);
        else UIParent.AddUIToLayer<FarmUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void CloseUI() => Close<FarmUI>();

    public static bool IsOpen => IsShown<FarmUI>();

    protected override void Awake()
    {
        base.Awake();
        ResetBtns();
    }

    /// <summary>
    /// Counts as the player's own room while there is no Global instance.
    /// </summary>
    static bool Mine => Global.i?.IsMyRoom ?? true;

    /// <summary>
    /// Puts the plain sprite names back and hides harvest, remove, bag and exchange in another
    /// player's room; water and insects stay. The null checks let it run from Awake, before Build
    /// has assigned the buttons.
    /// </summary>
    public void ResetBtns()
    {
        (sprWater, sprShachong, sprHarvest, sprRemove, sprBag) = ("action1", "action3", "action4", "action5", "action6");
        foreach (var b in new[] { btnHarvest, btnRemove, btnBag }) b?.Node.SetActive(Mine);
        goExchange?.SetActive(Mine);
        Tint();
    }

    // The chosen button shows lit; the others plain.
    void Tint()
    {
        (UIButton? b, string spr)[] all = [(btnWater, sprWater), (btnShachong, sprShachong), (btnHarvest, sprHarvest), (btnRemove, sprRemove)];
        foreach (var (b, spr) in all)
            if (b?.Node.GetComponent<UITexture>() is { } t) t.Color = spr.EndsWith("on", StringComparison.Ordinal) ? new Color(1f, 0.85f, 0.3f) : WindowKit.OkColor;
    }

    /// <summary>
    /// Toggles an action. The ref points at the sprite field itself, so after ResetBtns it holds
    /// the plain name and "on" is added just once. With water lit, a click on insects turns
    /// "action1on" back to "action1" and makes "action3on"; a second click on insects leaves NONE
    /// and no button lit.
    /// </summary>
    void Choose(FarmOption option, ref string sprite)
    {
        var farm = FarmManager.i;
        var chosen = farm.FarmOptionState == option;
        ResetBtns();
        if (chosen) farm.FarmOptionState = FarmOption.NONE;
        else
        {
            farm.FarmOptionState = option;
            sprite += "on";
        }
        // ResetBtns tinted with the plain names, so the new suffix needs another pass.
        Tint();
    }

    public void OnClickWater() => Choose(FarmOption.Water, ref sprWater);

    public void OnClickShachong() => Choose(FarmOption.Insects, ref sprShachong);

    public void OnClickHarvest() => Choose(FarmOption.Harvest, ref sprHarvest);

    public void OnClickEradicate() => Choose(FarmOption.RemoveFlower, ref sprRemove);

    public void OnClickBag()
    {
        ResetBtns();
        FarmManager.i.FarmOptionState = FarmOption.NONE;
        NShopUI.OpenUI(2, 1);
        CloseUI();
    }

    public void OnClickCreate() => OnClickExchange();

    /// <summary>The exchange button: the crafting window.</summary>
    public static void OnClickExchange()
    {
        instance?.ResetBtns();
        FarmCreationUI.OpenUI();
    }

    public new void OnClickClose()
    {
        FarmManager.ExitPlantMode();
        // While this flag is false, Garden.DoShowIcon spends a touch on setting it; set here, the
        // next touch can open the icon.
        FarmManager.i.canShowIcon = true;
    }

    /// <summary>The bar along the bottom right of the screen.</summary>
    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(FarmUI), 20);
        var ui = root.AddComponent(new FarmUI());
        UIButton Button(string name, int k, string caption, string click)
        {
            // Slots are 125 apart and buttons 115 wide, leaving a gap of 10; slot 5 lies at 1185.
            var b = WindowKit.Button(root, name, 560 + k * 125, 640, 115, 90, WindowKit.OkColor, "lbl", caption, out _);
            b.AddClick(ui, click);
            return b;
        }
        ui.btnWater = Button("btnWater", 0, LangMgr.GetMsgContent("farm_water"), nameof(OnClickWater));
        ui.btnShachong = Button("btnShachong", 1, LangMgr.GetMsgContent("farm_insects"), nameof(OnClickShachong));
        ui.btnHarvest = Button("btnHarvest", 2, LangMgr.GetMsgContent("farm_harvest"), nameof(OnClickHarvest));
        ui.btnRemove = Button("btnRemove", 3, LangMgr.GetMsgContent("farm_remove"), nameof(OnClickEradicate));
        ui.btnBag = Button("btnBag", 4, LangMgr.GetMsgContent("farm_bag"), nameof(OnClickBag));
        ui.goExchange = Button("goExchange", 5, LangMgr.GetMsgContent("farm_creat"), nameof(OnClickCreate)).Node;
        // Below the HUD's purse, which the top corner would cover.
        WindowKit.Button(root, "btnClose", 1240, 115, 80, 60, WindowKit.CloseColor, "lbl", "X", out _).AddClick(ui, nameof(OnClickClose));
        // Repeated now that the buttons exist, so visibility and tint reach them.
        ui.ResetBtns();
        return root;
    }
}
