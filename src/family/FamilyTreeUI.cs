using System.Globalization;

namespace Pawbright.Family;

/// <summary>The family tree page in the main page's place; until its tree is drawn it shows the cycle's waterings.</summary>
public sealed class FamilyTreeUI : FamilySubPage<FamilyTreeUI>
{
    public UILabel? txt_water;

    // Shows the waterings of all members in the cycle.
    public void InitUI()
    {
        if (txt_water is not null) txt_water.Text = LangMgr.GetMsgContent("FAMILY_TREE_INFO_TITLE") + " " + (FamilyMgr.i.self_familyInfo?.waterAllCount ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + ProtocolConstants.Family.ALL_MAX_VAL.ToString(CultureInfo.InvariantCulture);
    }

    public override void FreshUI() => InitUI();

    public override void OnClickClose() => FMainPageUI.i?.CloseTreeUI();

    public static FamilyTreeUI Build(Node parent)
    {
        var ui = new FamilyTreeUI();
        var node = Frame(parent, ui, "FAMILY_TREE_INFO_TITLE");
        ui.txt_water = Line(node, "txt_water", 80);
        return ui;
    }
}
