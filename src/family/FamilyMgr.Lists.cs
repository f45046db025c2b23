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
}
