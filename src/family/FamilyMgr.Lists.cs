namespace Pawbright.Family;

// The family lists by key with their end marks and page counters, as the family list replies fill them.
public partial class FamilyMgr
{
    public readonly Dictionary<string, List<object?>> familiesDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> familiesEndDic = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> familiesCountDic = new(StringComparer.Ordinal);
    public string s_index = " ";
}
