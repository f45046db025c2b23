namespace Pawbright.Family;

/// <summary>The family's member management window; until its list is built it keeps the members it last read.</summary>
public sealed class FMembermgrUI
{
    public static FMembermgrUI? i;

    public bool isAct;

    /// <summary>The members by user id as the window last read them, with their posts.</summary>
    public readonly Dictionary<string, int> shown = new(StringComparer.Ordinal);

    // Re-reads the members of every post from the family members manager.
    public void FreshUI()
    {
        shown.Clear();
        foreach (var post in FamilyMembersMgr.i.fmembersDic.Values)
            foreach (var (id, person) in post) shown[id] = person.t_post;
    }
}
