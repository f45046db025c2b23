namespace Pawbright.Family;

// The family lists by key with their end marks and page counters, as the family list replies fill them.
public partial class FamilyMgr
{
    public const string DEFAULT_INDEX = " ";

    public readonly Dictionary<string, List<FamilyInfo>> familiesDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> familiesEndDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> familiesCountDic = new(StringComparer.Ordinal);
    public string s_index = DEFAULT_INDEX;

    /// <summary>Files a parsed page under a list key; returns the size the list had before.</summary>
    public int FileList(string key, List<FamilyInfo> page)
    {
        if (!familiesDic.TryGetValue(key, out var list)) familiesDic[key] = list = [];
        var before = list.Count;
        list.AddRange(page);
        return before;
    }

    /// <summary>
    /// Makes the families named <paramref name="name"/> the shown list (the first list where it is empty): true where
    /// that list is held and can be drawn now; otherwise the search is asked of the server and its reply fills it.
    /// </summary>
    public bool Search(string name)
    {
        s_index = name.Length == 0 ? DEFAULT_INDEX : name;
        if (familiesDic.ContainsKey(s_index)) return true;
        if (name.Length == 0) return false;
        var jo = GameUtils.GetJSONObject("familylist", ProtocolConstants.Family.CMD_SEARCH, "name", CommonUtils.Base64Encode(name));
        jo.JustAdd(FamilyListAction.LIST_KEY, name);
        GameUtils.SendMsg(jo);
        return false;
    }

    /// <summary>Applies to join <paramref name="family"/>; the tip that refuses it (none chosen, level too low), null where the request went.</summary>
    public static string? Apply(FamilyInfo? family)
    {
        if (family is null) return LangMgr.GetMsgContent("FAMILY_CHOOSE_ONE");
        if ((DataFactory.MyUserData?.level ?? 0) < ProtocolConstants.Family.ADD_LVL)
            return LangMgr.GetMsgContent("FAMILY_APPLY_LVL").Replace("{0}", ProtocolConstants.Family.ADD_LVL.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        GameUtils.SendMsg("familypeople", ProtocolConstants.FamilyPeople.CMD_CREATE, "id", family.f_id);
        return null;
    }
}
