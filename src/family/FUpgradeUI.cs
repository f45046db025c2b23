namespace Pawbright.Family;

/// <summary>The upgrade page; until its tabs are built it shows the family's and the store's level.</summary>
public sealed class FUpgradeUI : FamilySubPage<FUpgradeUI>
{
    /// <summary>The tab shown: 0 the family, 1 the store.</summary>
    public int tab;

    public UILabel? txt_lv;

    protected override bool BackToMenu => true;

    protected override void Shown()
    {
        tab = 0;
        SwitchUI();
    }

    // Shows the level of the tab's facility.
    public void SwitchUI() => FreshUI();

    public override void FreshUI()
    {
        var f = FamilyMgr.i.self_familyInfo;
        if (txt_lv is not null) txt_lv.Text = LangMgr.GetMsgContent("FAMILY_LVL") + " " + ((tab == 0 ? f?.f_level : f?.f_storage_lv) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static FUpgradeUI Build(Node parent)
    {
        var ui = new FUpgradeUI();
        var node = Frame(parent, ui, "FAMILY_UPLVL_TAG");
        ui.txt_lv = Line(node, "txt_lv", 80);
        return ui;
    }
}

/// <summary>The upgrade costs by level; dropped with the family.</summary>
public sealed class FUpgradeMgr
{
    static FUpgradeMgr? _i;

    public static FUpgradeMgr i => _i ??= new FUpgradeMgr();

    // Drops the costs; the next use reads them again.
    public static void GC() => _i = null;
}
