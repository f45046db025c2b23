using System.Globalization;
using System.Xml;

namespace Pawbright.BagShop;

/// <summary>One production plan of a coin producer: minutes, coins yielded, cost, lowest level, collection window.</summary>
public sealed class SettlePrototype
{
    public string id = "";
    public string name = "";
    public int time;
    public int val;
    public int cost;
    public int level;
    public int timeout;
    public string lvlText = "";
}

/// <summary>The settle plans by id, read from the language's table; a visited player's plan states are asked for here.</summary>
public static class SettleMgr
{
    public static readonly Dictionary<string, SettlePrototype> settleDict = new(StringComparer.Ordinal);

    /// <summary>Parses the table; a later plan of the same id replaces the earlier one.</summary>
    public static string? xml
    {
        set
        {
            if (value is null) return;
            var root = XMLFactory.ParseXML(value);
            foreach (XmlNode node in root.ChildNodes)
            {
                if (node is not XmlElement e) continue;
                var p = new SettlePrototype();
                foreach (XmlAttribute a in e.Attributes)
                {
                    switch (a.Name)
                    {
                        case "id": p.id = a.Value; break;
                        case "name": p.name = a.Value; break;
                        case "lvl_text": p.lvlText = a.Value; break;
                        case "time": p.time = Int(a.Value); break;
                        case "val": p.val = Int(a.Value); break;
                        case "cost": p.cost = Int(a.Value); break;
                        case "level": p.level = Int(a.Value); break;
                        case "timeout": p.timeout = Int(a.Value); break;
                    }
                }
                if (p.id.Length == 0) throw new FormatException("settle plan without id");
                settleDict[p.id] = p;
            }
        }
    }

    static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static SettlePrototype? GetSettlePrototype(int id) => GetSettlePrototype(id.ToString(CultureInfo.InvariantCulture));

    public static SettlePrototype? GetSettlePrototype(string? id) => id is null ? null : settleDict.GetValueOrDefault(id);

    public static int GetVal(int id) => GetSettlePrototype(id)?.val ?? 0;

    /// <summary>The plan's duration in seconds; 0 for an id the table lacks.</summary>
    public static int GetTime(int id) => (GetSettlePrototype(id)?.time ?? 0) * 60;

    /// <summary>The plans an item's definition lists, in order; empty entries and ids the table lacks are skipped, the latter with a log line.</summary>
    public static List<SettlePrototype> PlansOf(StdItem? std)
    {
        var list = new List<SettlePrototype>();
        if (std is null) return list;
        foreach (var s in std.settleTypes)
        {
            var t = s.Trim();
            if (t.Length == 0) continue;
            if (GetSettlePrototype(t) is { } p) list.Add(p);
            else GameLog.Warning("[SettleMgr] no plan " + t + " for " + std.sId);
        }
        return list;
    }

    /// <summary>Whether the definition lists any plan id (an empty list reads as one empty id).</summary>
    public static bool HasPlans(StdItem? std) => std is not null && std.settleTypes.Any(t => t.Trim().Length > 0);

    /// <summary>Asks for the plan states of a visited player's placed producers.</summary>
    public static void ReqSettleTime(string userId) => GameUtils.SendMsg("st", "4", "u", userId);
}
