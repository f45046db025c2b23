/*
 * Turns the text of six XML tables into typed rows that the rest of the island code reads from
 * public fields. Assigning a text to one of the set-only properties parses it at once: Rows yields
 * the root's child elements, and the row class's Set copies each attribute into its field by name.
 * Five tables become lists in file order, while the global values become a dictionary by id. Null
 * leaves a table as it was, and malformed rows or numbers raise a FormatException out of the
 * assignment.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.IslandWorld;

/// <summary>
/// The six island tables, parsed once per start-up and read directly by the island's components and windows.
/// One per process: logout keeps it, the next start-up replaces the tables.
/// </summary>
public sealed class IslandGlobalManager
{
    static IslandGlobalManager? _instance;

    public static IslandGlobalManager Instance => _instance ??= new IslandGlobalManager();

    /// <summary>
    /// Each table starts empty rather than null, so reading before the load finds no rows. An
    /// assignment swaps in a new collection, so a reference kept from before goes on showing the
    /// old rows; read through the field each time.
    /// </summary>
    public List<CfgIslandServerListItem> serverListXmlData = [];
    public List<CfgAiAction> aiActionXmlData = [];
    /// <summary>
    /// Keyed by id, which must therefore be unique; the lists accept repeated ids.
    /// </summary>
    public Dictionary<int, CfgLandGlobal> glbalXmlData = [];
    public List<CfgLandStoryAwards> storyAwardsXmlData = [];
    public List<CfgLandRanking> rankingXmlData = [];
    public List<CfgLandPointAwards> landPointAwardsXmlData = [];

    /// <summary>
    /// The field goes by ref because Fill replaces the list itself instead of clearing it.
    /// </summary>
    public string? CfgIslandServerXml { set => Fill(value, ref serverListXmlData, CfgIslandServerListItem.Set); }

    public string? CfgLandStoryAwardsXml { set => Fill(value, ref storyAwardsXmlData, CfgLandStoryAwards.Set); }

    public string? CfgLandRankingXml { set => Fill(value, ref rankingXmlData, CfgLandRanking.Set); }

    public string? CfgLandPointAwardsXml { set => Fill(value, ref landPointAwardsXmlData, CfgLandPointAwards.Set); }

    public string? CfgAiActionXml { set => Fill(value, ref aiActionXmlData, CfgAiAction.Set); }

    public string? CfgLandGlbalXml
    {
        // Follows the steps of Fill, with a dictionary in place of the list, so a fault part-way
        // likewise leaves the rows already added.
        set
        {
            if (value is null) return;
            glbalXmlData = [];
            var map = glbalXmlData;
            foreach (var row in Rows(value))
            {
                var g = new CfgLandGlobal();
                foreach (XmlAttribute a in row.Attributes) CfgLandGlobal.Set(g, a.Name, a.Value);
                // The row is added only after its attributes are read, since the id may come after
                // the value. A row without an id counts as id 0, so two such rows collide: the
                // first stays and the second throws.
                if (!map.TryAdd(g.id, g)) throw new FormatException("[IslandGlobalManager] cfg_land_global: id " + g.id + " twice");
            }
        }
    }

    // The list is replaced before parsing, so a fault part-way leaves the rows read before it.
    static void Fill<T>(string? text, ref List<T> list, Action<T, string, string> set) where T : new()
    {
        // Only null means no change; an empty string goes on to replace the list and reach the
        // parser.
        if (text is null) return;
        list = [];
        var rows = list;
        foreach (var row in Rows(text))
        {
            var r = new T();
            foreach (XmlAttribute a in row.Attributes) set(r, a.Name, a.Value);
            // Reached only when every attribute was accepted, so a half-filled row never enters
            // the list.
            rows.Add(r);
        }
    }

    /// <summary>
    /// Being an iterator, it parses at the first step of the caller's loop, by which time the table
    /// has been replaced: text that fails to parse leaves that table empty, not with its former
    /// rows.
    /// </summary>
    static IEnumerable<XmlElement> Rows(string text)
    {
        var root = XMLFactory.ParseXML(text);
        foreach (XmlNode n in root.ChildNodes)
        {
            // Whitespace between rows is skipped. Any other node the parser keeps, such as stray
            // text or a comment, stops the load after the rows before it have been yielded.
            if (n is XmlElement e) yield return e;
            else if (n.NodeType is not XmlNodeType.Whitespace and not XmlNodeType.SignificantWhitespace)
                throw new FormatException("[IslandGlobalManager] a table row that is not an element: " + n.NodeType);
        }
    }

    /// <summary>A decimal attribute; anything else is a fault of the table.</summary>
    internal static int Int(string name, string value) =>
        int.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException("[IslandGlobalManager] " + name + " is not a number: " + value);
}

/// <summary>A room of "xml/cfg_land_list".</summary>
public sealed class CfgIslandServerListItem
{
    public int id;
    public int land_id;
    public string land_name = "";
    public int land_num_limit;
    public int land_level_limit;
    public int land_vip;
    public int land_type;

    /// <summary>
    /// An attribute with no case here is ignored, and a missing one leaves the field at 0 or empty
    /// text without an error. Names match by exact case, and the other row classes work the same
    /// way.
    /// </summary>
    internal static void Set(CfgIslandServerListItem r, string name, string value)
    {
        switch (name)
        {
            // Int trims and allows a leading sign, so " 12 " gives 12 and "-3" gives -3, while "",
            // "1.5", "1,000" or a value beyond the int range throws.
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            case "land_id": r.land_id = IslandGlobalManager.Int(name, value); break;
            case "land_name": r.land_name = value; break;
            case "land_num_limit": r.land_num_limit = IslandGlobalManager.Int(name, value); break;
            case "land_level_limit": r.land_level_limit = IslandGlobalManager.Int(name, value); break;
            case "land_vip": r.land_vip = IslandGlobalManager.Int(name, value); break;
            case "land_type": r.land_type = IslandGlobalManager.Int(name, value); break;
        }
    }
}

/// <summary>A treasure story of "xml/cfg_land_story_awards": nine fragments ("#"), its reward, open when start time is 1.</summary>
public sealed class CfgLandStoryAwards
{
    public int id;
    public string story_name = "";
    /// <summary>
    /// Kept as raw text, like the other packed columns; nothing here splits it or counts its parts,
    /// so a wrong number of fragments passes the load unnoticed.
    /// </summary>
    public string story_fragments = "";
    public string story_awards = "";
    public int story_start_time;
    public int story_awards_num;
    public string story_awards_icon = "";
    public string story_awards_des = "";

    internal static void Set(CfgLandStoryAwards r, string name, string value)
    {
        switch (name)
        {
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            case "story_name": r.story_name = value; break;
            case "story_fragments": r.story_fragments = value; break;
            case "story_awards": r.story_awards = value; break;
            case "story_start_time": r.story_start_time = IslandGlobalManager.Int(name, value); break;
            case "story_awards_num": r.story_awards_num = IslandGlobalManager.Int(name, value); break;
            case "story_awards_icon": r.story_awards_icon = value; break;
            case "story_awards_des": r.story_awards_des = value; break;
        }
    }
}

/// <summary>A ranking band of "xml/cfg_land_ranking": "id,count#id,count" rewards and the camp reward.</summary>
public sealed class CfgLandRanking
{
    public int id;
    public string ranking = "";
    /// <summary>
    /// With the form "5,2#7,1" this holds two rewards, 2 of id 5 and 1 of id 7, still unsplit.
    /// </summary>
    public string ranking_awards = "";
    public string pk_awards = "";

    internal static void Set(CfgLandRanking r, string name, string value)
    {
        switch (name)
        {
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            case "ranking": r.ranking = value; break;
            case "ranking_awards": r.ranking_awards = value; break;
            case "pk_awards": r.pk_awards = value; break;
        }
    }
}

/// <summary>A score step of "xml/cfg_land_point_awards": the normal, middle and top rewards ("#").</summary>
public sealed class CfgLandPointAwards
{
    public int id;
    /// <summary>
    /// Must be numeric, unlike the rewards beside it; rows are not sorted by it and keep the
    /// table's order.
    /// </summary>
    public int point;
    public string point_awards = "";

    internal static void Set(CfgLandPointAwards r, string name, string value)
    {
        switch (name)
        {
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            case "point": r.point = IslandGlobalManager.Int(name, value); break;
            case "point_awards": r.point_awards = value; break;
        }
    }
}

/// <summary>The own avatar's idle behaviours of "xml/cfg_ai_action" ("|" behaviours of "#" steps, "name,seconds").</summary>
public sealed class CfgAiAction
{
    public int id;
    /// <summary>
    /// Loaded without checking it against weight, which is also plain text.
    /// </summary>
    public string action = "";
    public string weight = "";
    public int triggertime;
    public int lntervaltime;

    internal static void Set(CfgAiAction r, string name, string value)
    {
        switch (name)
        {
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            case "action": r.action = value; break;
            case "weight": r.weight = value; break;
            case "triggertime": r.triggertime = IslandGlobalManager.Int(name, value); break;
            case "lntervaltime": r.lntervaltime = IslandGlobalManager.Int(name, value); break;
        }
    }
}

/// <summary>A global island value of "xml/cfg_land_global"; its form depends on the id.</summary>
public sealed class CfgLandGlobal
{
    public int id;
    public string value = "";

    internal static void Set(CfgLandGlobal r, string name, string value)
    {
        switch (name)
        {
            case "id": r.id = IslandGlobalManager.Int(name, value); break;
            // The attribute is called "coordinates" although the field is value; an attribute
            // named "value" would be ignored.
            case "coordinates": r.value = value; break;
        }
    }
}
