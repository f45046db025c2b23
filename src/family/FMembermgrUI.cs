namespace Pawbright.Family;

/// <summary>The member management page; until its tabs are built it keeps the members and applicants it last read.</summary>
public sealed class FMembermgrUI : FamilySubPage<FMembermgrUI>
{
    /// <summary>The members and applicants by user id as the page last read them, with their posts.</summary>
    public readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    // Re-reads both groups from the family members manager.
    public override void FreshUI()
    {
        shown.Clear();
        foreach (var post in FamilyMembersMgr.i.fmembersDic.Values)
            foreach (var (id, person) in post) shown[id] = person.t_post;
    }

    public static FMembermgrUI Build(Node parent)
    {
        var ui = new FMembermgrUI();
        Frame(parent, ui, "FAMILY_MEMBER_MGR");
        return ui;
    }
}
