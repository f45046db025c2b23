namespace Pawbright.Family;

/// <summary>The leader's menu; until its seven buttons are built it names the family and its leader.</summary>
public sealed class FamilyMgrUI : FamilySubPage<FamilyMgrUI>
{
    /// <summary>When the post table was last asked for (local clock); lives for the run.</summary>
    public static DateTime preGuildFreshTime = Clock.deviceNow;

    public UILabel? txt_name;

    // Shows the family's name.
    public override void FreshUI()
    {
        if (txt_name is not null) txt_name.Text = FamilyMgr.i.self_familyInfo?.f_name ?? "";
    }

    /// <summary>Shows the menu, opening its node the first time.</summary>
    public static void Open()
    {
        if (i is not null) OpenUI();
        else FamilyUI.i?.familyMgrUI?.Node.SetActive(true);
    }

    public static FamilyMgrUI Build(Node parent)
    {
        var ui = new FamilyMgrUI();
        var node = Frame(parent, ui, "FAMILY_MGR");
        ui.txt_name = Line(node, "txt_name", 80);
        ui.txt_name.SupportMarkup = false;
        return ui;
    }
}
