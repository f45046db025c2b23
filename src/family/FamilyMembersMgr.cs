namespace Pawbright.Family;

/// <summary>The family's members by post number, then by user id.</summary>
public class FamilyMembersMgr
{
    static FamilyMembersMgr? _i;

    public static FamilyMembersMgr i => _i ??= new FamilyMembersMgr();

    public static void LogoutGC() => _i = null;

    public readonly Dictionary<int, Dictionary<string, FamilyPerson>> fmembersDic = [];

    /// <summary>A new post of the player: the own entry and the ordinary members' table take it.</summary>
    public static void SetOwnPost(string userId, int post)
    {
        if (FamilyMgr.i.selfInfo is not { } self) return;
        self.t_post = post;
        var dic = i.fmembersDic;
        if (!dic.TryGetValue(ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL, out var normal))
            dic[ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL] = normal = [];
        if (!normal.TryGetValue(userId, out var entry))
            normal[userId] = entry = new FamilyPerson { userId = userId };
        entry.t_post = post;
        if (FMemberLookUI.i is { isAct: true } look) look.FreshUI();
        if (FMembermgrUI.i is { isAct: true } manage) manage.FreshUI();
    }
}
