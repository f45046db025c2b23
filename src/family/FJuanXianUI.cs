using System.Globalization;

namespace Pawbright.Family;

/// <summary>The donation page; until its input is built it shows the own contribution and the family funds.</summary>
public sealed class FJuanXianUI : FamilySubPage<FJuanXianUI>
{
    public UILabel? txt_self, txt_money;

    // Shows the own contribution and the funds of the own record.
    public override void FreshUI()
    {
        if (txt_self is not null) txt_self.Text = LangMgr.GetMsgContent("FAMILY_SELF_JUANXIAN") + " " + (FamilyMgr.i.selfInfo?.t_juanxian ?? 0).ToString(CultureInfo.InvariantCulture);
        if (txt_money is not null) txt_money.Text = LangMgr.GetMsgContent("FAMILY_MONEY") + " " + (FamilyMgr.i.self_familyInfo?.f_money ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public static FJuanXianUI Build(Node parent)
    {
        var ui = new FJuanXianUI();
        var node = Frame(parent, ui, "FAMILY_JUANXIAN_TAG");
        ui.txt_self = Line(node, "txt_self", 80);
        ui.txt_money = Line(node, "txt_money", 130);
        return ui;
    }
}
