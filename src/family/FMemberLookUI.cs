namespace Pawbright.Family;

/// <summary>The member list page; until its rows are built it lists the members it last read.</summary>
public sealed class FMemberLookUI : FamilySubPage<FMemberLookUI>
{
    public const int ROWS = 6;

    public UILabel[] rows = [];

    /// <summary>The member table by user id as the page last read it, with the posts.</summary>
    public readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    // Re-reads the members from the family members manager.
    public override void FreshUI()
    {
        shown.Clear();
        foreach (var (id, person) in FamilyMembersMgr.i.fmembersDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) ?? []) shown[id] = person.t_post;
        var list = FamilyMembersMgr.i.currentListDic.GetValueOrDefault(FamilyMembersMgr.MEMBERS) ?? [];
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k].Node.SetActive(k < list.Count);
            if (k < list.Count) rows[k].Text = list[k].t_name + "  " + FamilyPostMgr.i.PostName(list[k].t_post);
        }
    }

    public static FMemberLookUI Build(Node parent)
    {
        var ui = new FMemberLookUI();
        var node = Frame(parent, ui, "FAMILY_MEMBER_NUM");
        ui.rows = new UILabel[ROWS];
        for (var k = 0; k < ROWS; k++)
        {
            ui.rows[k] = Line(node, "row" + k, 80 + k * 50);
            ui.rows[k].SupportMarkup = false;
        }
        return ui;
    }
}
