using System.Xml;

namespace Pawbright.Tasks;

/// <summary>One level of an achievement: its number, title and the counter value that reaches it.</summary>
public sealed class AchieveItem
{
    public int lvl;
    public string Name = "";
    public int Val;
}

/// <summary>One achievement and its levels in table order (ascending thresholds).</summary>
public sealed class AchieveProp
{
    public string id = "", name = "", content = "";
    public List<AchieveItem>? itemList;

    /// <summary>The highest level whose threshold the value reaches; none below the first.</summary>
    public AchieveItem? GetAchieveItem(int val)
    {
        if (itemList is null) return null;
        for (var k = itemList.Count - 1; k >= 0; k--)
            if (itemList[k].Val <= val) return itemList[k];
        return null;
    }

    public AchieveItem? GetNextAchieveItem(int val) => itemList?.FirstOrDefault(it => it.Val > val);
}

// The achievement table and its look-ups by achievement id and counter value.
public partial class AchieveManager
{
    public static readonly Dictionary<string, AchieveProp> propDict = new(StringComparer.Ordinal);

    /// <summary>The table's text; writing it parses the achievements into <see cref="propDict"/>.</summary>
    public static string? xml
    {
        get => null;
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            var doc = new XmlDocument();
            doc.LoadXml(value);
            if (doc.DocumentElement is not { } root) return;
            foreach (var a in root.ChildNodes.OfType<XmlElement>())
            {
                var prop = new AchieveProp { id = a.GetAttribute("id"), name = a.GetAttribute("name"), content = a.GetAttribute("content") };
                foreach (var l in a.ChildNodes.OfType<XmlElement>())
                {
                    prop.itemList ??= [];
                    prop.itemList.Add(new AchieveItem
                    {
                        lvl = CommonUtils.ParseInt(l.GetAttribute("lvl")),
                        Name = l.GetAttribute("name"),
                        Val = CommonUtils.ParseInt(l.GetAttribute("val")),
                    });
                }
                propDict[prop.id] = prop;
            }
        }
    }

    public static AchieveProp? GetAchieveProp(string id) => propDict.GetValueOrDefault(id);

    public static AchieveItem? GetAchieveItem(string id, int val) => GetAchieveProp(id)?.GetAchieveItem(val);

    public static AchieveItem? GetNextAchieveItem(string id, int val) => GetAchieveProp(id)?.GetNextAchieveItem(val);

    public static int GetAchieveLvl(string id, int val) => GetAchieveItem(id, val)?.lvl ?? 0;

    /// <summary>True when the value reaches a higher level than before; a fall below a threshold is no level-up.</summary>
    public static bool ChkAchieveLvlUp(string id, int preVal, int val) => GetAchieveLvl(id, val) > GetAchieveLvl(id, preVal);

    /// <summary>The table outlives logins; tests start from an empty one.</summary>
    internal static void ResetForTests() => propDict.Clear();
}
