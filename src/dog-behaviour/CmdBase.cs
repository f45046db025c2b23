using System.Globalization;
using System.Xml;

namespace Pawbright.DogBehaviour;

/// <summary>The dog_base table: per breed, the commands of the state machine, by command name and by class name.</summary>
public partial class CmdBase
{
    public static readonly Dictionary<string, Dictionary<string, CmdBaseData>> cmdBaseDict = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, Dictionary<string, CmdBaseData>> cmdBaseClsNameDict = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, List<CmdBaseData>> startInitDict = new(StringComparer.Ordinal);

    /// <summary>Parses the table and adds its rows; a document or row that does not parse is logged and skipped.</summary>
    public static string? xml { get => text.Value; set => text.Value = value; }

    static readonly TableText text = new(Parse);

    static void Parse(string value)
    {
        if (Rows(value, nameof(CmdBase), "dog_base", "dog") is not { } dogs) return;
        foreach (XmlNode dog in dogs)
        {
            var breed = XMLFactory.GetAttributeValue(dog, "name")?.ToLowerInvariant();
            if (string.IsNullOrEmpty(breed))
            {
                GameLog.Warning("[CmdBase] dog element without a breed name skipped");
                continue;
            }
            if (!cmdBaseDict.TryGetValue(breed, out var byName)) cmdBaseDict[breed] = byName = new(StringComparer.Ordinal);
            if (!cmdBaseClsNameDict.TryGetValue(breed, out var byCls)) cmdBaseClsNameDict[breed] = byCls = new(StringComparer.Ordinal);
            var start = new List<CmdBaseData>();
            foreach (XmlNode row in dog.ChildNodes)
            {
                if (row is not XmlElement el) continue;
                var data = CmdBaseData.Read(el);
                if (data is null) continue;
                if (data.type == "4") start.Add(data);
                byName[data.Name!] = data;
                if (!string.IsNullOrEmpty(data.clsName)) byCls[data.clsName] = data;
            }
            startInitDict[breed] = start;
        }
    }

    static string? Breed(string? dogName) =>
        DataFactory.GetData<GameData>(dogName) is { TypeStr: { Length: > 0 } t } ? t.ToLowerInvariant() : null;

    public static CmdBaseData? GetCmdBaseDataByCmdName(string? dogName, string? cmdName) =>
        cmdName is not null && Breed(dogName) is { } b && cmdBaseDict.TryGetValue(b, out var d) && d.TryGetValue(cmdName, out var r) ? r : null;

    public static CmdBaseData? GetCmdBaseDataByClsName(string? dogName, string? clsName) =>
        clsName is not null && Breed(dogName) is { } b && cmdBaseClsNameDict.TryGetValue(b, out var d) && d.TryGetValue(clsName, out var r) ? r : null;

    public static List<CmdBaseData> GetStartInit(string? dogName) =>
        Breed(dogName) is { } b && startInitDict.TryGetValue(b, out var l) ? l : [];

    // Parsed rows belong to the install, not to an account; tests start from empty tables.
    public static void Clear()
    {
        cmdBaseDict.Clear();
        cmdBaseClsNameDict.Clear();
        startInitDict.Clear();
        text.Clear();
    }

    /// <summary>The row elements of one of the dogs' tables; none (logged for <paramref name="owner"/>) when the document does not parse.</summary>
    internal static XmlNodeList? Rows(string value, string owner, string table, string row)
    {
        XmlElement root;
        try { root = XMLFactory.ParseXML(value); }
        catch (XmlException e)
        {
            GameLog.Warning("[" + owner + "] " + table + " does not parse: " + e.Message);
            return null;
        }
        return XMLFactory.GetNodeList(root.OwnerDocument, "/" + table + "/" + row);
    }

    /// <summary>A comma list, empty pieces kept; none when the attribute is missing.</summary>
    internal static List<string>? CommaList(string? s) => s is null ? null : [.. s.Split(',')];

    /// <summary>A pair list; items without ":" map to an empty value.</summary>
    internal static Dictionary<string, string>? PairList(string? s)
    {
        if (s is null) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in s.Split(','))
        {
            var c = item.IndexOf(':');
            if (c < 0) map[item] = "";
            else map[item[..c]] = item[(c + 1)..];
        }
        return map;
    }

    /// <summary>An integer attribute: missing reads as the default; text that is no integer is a fault of the row.</summary>
    internal static int Int(XmlElement el, string name, int def = 0)
    {
        var s = XMLFactory.GetAttributeValue(el, name);
        if (string.IsNullOrEmpty(s)) return def;
        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException(name + "=\"" + s + "\" is no integer");
    }
}

/// <summary>One command row of one breed.</summary>
public sealed class CmdBaseData
{
    public string? Name, type, behav, clsName, mustAI, addMixTf;
    public List<string>? breakedTypes, pre, breakeds, breakedOnly, autoNext, nexts;
    public int lvl, lookAt, layer, minSencond, maxSencond;
    public bool rotate, gotoPre, sickCanDo = true, optChild;
    public Dictionary<string, string>? preCmd;

    public string? Type { get => type; set => type = value; }
    public List<string>? AutoNexts { set => autoNext = value; }
    public List<string>? Nexts { get => nexts; set => nexts = value; }
    public string? MustAI { get => mustAI; set => mustAI = value; }
    public int MinSencond { get => minSencond; set => minSencond = value; }
    public int MaxSencond { get => maxSencond; set => maxSencond = value; }
    public string? AddMixTf { get => addMixTf; set => addMixTf = value; }
    public bool OptChild { get => optChild; set => optChild = value; }

    /// <summary>None for an empty list; the only entry; else a random entry on every read.</summary>
    public string? AutoNext => Pick(autoNext);

    internal static string? Pick(List<string>? list) => list switch
    {
        null or { Count: 0 } => null,
        { Count: 1 } => list[0],
        _ => list[CommonUtils.GetRandomInt(list.Count)],
    };

    public string? GetPreCmd(string? key) => key is not null && preCmd is not null && preCmd.TryGetValue(key, out var v) ? v : null;

    public void AddPreCmd(string key, string val) => (preCmd ??= new(StringComparer.Ordinal))[key] = val;

    /// <summary>The row of an element; none (logged) for a row without a name or with a number that does not parse.</summary>
    internal static CmdBaseData? Read(XmlElement el)
    {
        string? A(string n) => XMLFactory.GetAttributeValue(el, n);
        try
        {
            var d = new CmdBaseData
            {
                Name = A("name"),
                type = A("type"),
                breakedTypes = CmdBase.CommaList(A("breaked_type")),
                pre = CmdBase.CommaList(A("pre")),
                breakeds = CmdBase.CommaList(A("breaked")),
                breakedOnly = CmdBase.CommaList(A("breaked_only")),
                lvl = CmdBase.Int(el, "lvl"),
                behav = A("behav"),
                lookAt = CmdBase.Int(el, "lookAt"),
                rotate = A("rotate") == "true",
                gotoPre = A("gotoPre") == "true",
                sickCanDo = A("sickCanDo") != "false",
                clsName = A("cls"),
                mustAI = A("mustAI"),
                autoNext = CmdBase.CommaList(A("autoNext")),
                layer = CmdBase.Int(el, "layer"),
                addMixTf = A("add_tf"),
                optChild = A("opt_child") == "true",
                preCmd = CmdBase.PairList(A("preCmd")),
                nexts = CmdBase.CommaList(A("next")),
            };
            if (A("duration") is { Length: > 0 } dur)
            {
                var p = dur.Split(',');
                if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out d.minSencond)
                    || !int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out d.maxSencond))
                    throw new FormatException("duration=\"" + dur + "\" is not min,max");
            }
            if (string.IsNullOrEmpty(d.Name)) throw new FormatException("row without a name");
            return d;
        }
        catch (FormatException e)
        {
            GameLog.Warning("[CmdBase] dog_base row skipped: " + e.Message);
            return null;
        }
    }
}
