/*
 * Turns item table texts into a dictionary of definitions shared through one lazily made instance.
 * Assigning coreXml parses a text and sends each child element through ReadItem, which collects
 * the attributes, drops unwanted rows and lets ReadClothes or ReadUse interpret val1 to val4 by
 * item type. SetData then stores the result, and the indexer answers look-ups with null for an
 * unknown id. A table must be assigned before look-ups find anything, and again after LogoutGC.
 */
using System.Xml;

namespace Pawbright.Dressing;

/// <summary>
/// The other edition's item definitions, read from "All_AnotherRes/Xml/item". Unlike the home table it is
/// never emptied by a parse: rows accumulate and a repeated id replaces the earlier row.
/// </summary>
public partial class ItemMgr_Another
{
    static ItemMgr_Another? _i;

    public static ItemMgr_Another i => _i ??= new ItemMgr_Another();

    /// <summary>
    /// The next access to i builds an empty instance; code still holding the old reference keeps
    /// the old rows.
    /// </summary>
    public static void LogoutGC() => _i = null;

    /// <summary>Definitions by id; ids are hexadecimal, so their letter case does not matter.</summary>
    public readonly Dictionary<string, StdItem> items = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads a table text; a malformed row is skipped and the rows around it stay.</summary>
    public string coreXml
    {
        set
        {
            var root = XMLFactory.ParseXML(value);
            foreach (XmlNode node in root.ChildNodes)
            {
                // Comments and whitespace between rows are XML nodes too, but have no attributes
                // to read.
                if (node is not XmlElement element) continue;
                try
                {
                    // A row that ReadItem drops stores nothing, so an earlier definition with the
                    // same id stays in place.
                    if (ReadItem(element) is { } item) SetData(item);
                }
                catch (FormatException e)
                {
                    GameLog.Warning("[ItemMgr_Another.coreXml] row skipped: " + e.Message);
                }
            }
        }
    }

    /// <summary>
    /// The check comes first because the dictionary's own indexer throws on a null or missing key.
    /// </summary>
    public StdItem? this[string? id] => HasntData(id) ? null : items[id!];

    public bool HasntData(string? id) => string.IsNullOrEmpty(id) || !items.ContainsKey(id);

    public void SetData(StdItem item) => items[item.sId] = item;

    /// <summary>One row as a definition, or none when the row is marked invalid or ignored.</summary>
    static StdItem? ReadItem(XmlElement element)
    {
        var item = new StdItem();
        // Held back until the whole row is read, because their meaning depends on the item type
        // and attributes may come in any order.
        string val1 = "", val2 = "", val3 = "", val4 = "", val5 = "";
        string? id = null;
        foreach (XmlAttribute attr in element.Attributes)
        {
            var text = attr.Value;
            switch (attr.Name)
            {
                case "item_id": id = text; break;
                case "name": item.name = text; break;
                case "des": item.des = ConfigParse.WrapDes(text); break;
                case "lvl": item.lvl = Strict(text, "lvl"); break;
                case "vip": item.vip = ConfigParse.Int(text); break;
                case "max_num": item.maxNum = Strict(text, "max_num"); break;
                case "max_val": item.maxVal = Strict(text, "max_val"); break;
                case "val1": val1 = text; break;
                case "val2": val2 = text; break;
                case "val3": val3 = text; break;
                case "val4": val4 = text; break;
                case "val5": val5 = text; item.v5 = text; break;
                case "val6": item.isMarket = ConfigParse.Int(text); break;
                case "val7": item.valid = ConfigParse.Int(text); break;
            }
        }
        if (string.IsNullOrEmpty(id)) throw new FormatException("a row without item_id");
        item.sId = id;
        // Tested after the attributes are parsed, so an ignored row with an empty lvl is still
        // logged as malformed.
        if (Native.IgnoreItem(id) || Native.IgnoreOnlineItem(id) || item.valid != StdItem.VALID) return null;
        item.std = item;
        Global.ImproveItem(item);
        switch (item.type)
        {
            case ItemConstants_Another.TYPE_CLOTHES: ReadClothes(item, val1, val2, val3, val4, val5); break;
            case ItemConstants_Another.TYPE_USE: ReadUse(item, val1, val2, val3, val4); break;
        }
        // Must follow ReadClothes, which sets maxDay: clothes with val3 "7" get isBar true even
        // when max_val is 0.
        item.isBar = item.maxVal > 0 || item.maxDay > 0;
        return item;
    }

    /// <summary>
    /// The exception makes coreXml skip the row. An absent attribute never gets here and leaves the
    /// field at its default.
    /// </summary>
    static int Strict(string text, string name) =>
        text.Length == 0 ? throw new FormatException(name + " is empty") : ConfigParse.Int(text);

    static void ReadClothes(StdItem item, string val1, string val2, string val3, string val4, string val5)
    {
        if (val1.Length > 0) item.suitIds = val1.Split(',');
        if (val2.Length > 0) item.mlval = ConfigParse.Int(val2);
        if (val3.Length > 0) item.maxDay = ConfigParse.Int(val3);
        item.pngId = item.sId;
        // The part before "_" lists pictures and the part after it names a particle: "A,B_C" gives
        // pngId "A,B", pngIds A and B, and particleId "C". Without val4, pngId stays the item's
        // own id.
        if (val4.Length > 0)
        {
            var parts = val4.Split('_');
            item.pngId = parts[0];
            item.pngIds = parts[0].Split(',');
            if (parts.Length > 1) item.particleId = parts[1];
        }
        if (val5.Length > 0) item.revIds = val5.Split(',');
    }

    static void ReadUse(StdItem item, string val1, string val2, string val3, string val4)
    {
        if (val1.Length > 0) item.addVal = ConfigParse.Int(val1);
        if (val2.Length > 0) item.subVal = ConfigParse.Int(val2);
        if (val3.Length > 0) item.addType = Tool.Parse16(val3);
        if (val4.Length > 0) item.iconId = val4;
    }
}
