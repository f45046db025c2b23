namespace Pawbright.Family;

/// <summary>The family's members (state 105) and applicants (state 106) by user id, with their display lists.</summary>
public class FamilyMembersMgr
{
    public const int MEMBERS = 105, APPLICANTS = 106;

    static FamilyMembersMgr? _i;

    public static FamilyMembersMgr i
    {
        get
        {
            if (_i is null)
            {
                _i = new FamilyMembersMgr();
                _i.Init();
            }
            return _i;
        }
    }

    public static void GC() => _i = null;

    public readonly Dictionary<int, Dictionary<string, FamilyPerson>> fmembersDic = [];
    public readonly Dictionary<int, List<FamilyPerson>> currentListDic = [];
    public readonly Dictionary<int, DateTime> fmemLastTimeDic = [];

    public int officialSize => fmembersDic.TryGetValue(MEMBERS, out var d) ? d.Count : 0;
    public int applyingSize => fmembersDic.TryGetValue(APPLICANTS, out var d) ? d.Count : 0;

    public void Init()
    {
        fmembersDic.Clear();
        currentListDic.Clear();
        fmemLastTimeDic.Clear();
        foreach (var s in (int[])[MEMBERS, APPLICANTS])
        {
            fmembersDic[s] = new Dictionary<string, FamilyPerson>(StringComparer.Ordinal);
            currentListDic[s] = [];
        }
    }

    /// <summary>A full list of a group replaces that group; the display list follows in list order.</summary>
    public void SetGroup(int state, IEnumerable<FamilyPerson> people)
    {
        var table = new Dictionary<string, FamilyPerson>(StringComparer.Ordinal);
        foreach (var p in people) table[p.t_userid] = p;
        fmembersDic[state] = table;
        currentListDic[state] = [.. table.Values];
    }

    /// <summary>An approved applicant: out of the applicants, an ordinary member at the end of the member list.</summary>
    public void Approve(FamilyPerson p)
    {
        Drop(APPLICANTS, p);
        p.t_post = ProtocolConstants.FamilyPost.POST_FAMILY_NORMAL;
        fmembersDic[MEMBERS][p.t_userid] = p;
        currentListDic[MEMBERS].RemoveAll(x => x.t_userid == p.t_userid);
        currentListDic[MEMBERS].Add(p);
    }

    /// <summary>A person leaves a group's table and list.</summary>
    public void Drop(int state, FamilyPerson p)
    {
        fmembersDic[state].Remove(p.t_userid);
        currentListDic[state].RemoveAll(x => x.t_userid == p.t_userid);
    }

    /// <summary>A new post of the player: the own record and the member table take it.</summary>
    public static void SetOwnPost(string userId, int post)
    {
        if (FamilyMgr.i.selfInfo is not { } self) return;
        self.t_post = post;
        var normal = i.fmembersDic[MEMBERS];
        if (!normal.TryGetValue(userId, out var entry))
            normal[userId] = entry = new FamilyPerson { t_userid = userId };
        entry.t_post = post;
        FreshMemberWindows();
    }

    /// <summary>The member list and member management pages re-read the tables when shown.</summary>
    public static void FreshMemberWindows()
    {
        if (FMemberLookUI.i is { isAct: true } look) look.FreshUI();
        if (FMembermgrUI.i is { isAct: true } manage) manage.FreshUI();
    }
}
