using System.Xml;

namespace Pawbright.MarketAuction;

// The gift table: what can be sent, at which level, price and condition, by gift kind.
public partial class GiftManager
{
    /// <summary>All rows in table order.</summary>
    public readonly List<BagItem> giftList = [];

    /// <summary>Rows by gift kind (0 items, 1 flowers, 2 exchanged for flower score).</summary>
    public readonly Dictionary<int, List<BagItem>> giftTypeList = [];

    /// <summary>Rows by key and by item id.</summary>
    public readonly Dictionary<string, BagItem> giftDict = new(StringComparer.Ordinal);

    GiftManager() => LoadTable(xml);

    /// <summary>Reads the table rows; a row whose item has no definition is dropped.</summary>
    public void LoadTable(string? text)
    {
        giftList.Clear();
        giftTypeList.Clear();
        giftDict.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var doc = new XmlDocument();
        try
        {
            doc.LoadXml(text);
        }
        catch (XmlException e)
        {
            GameLog.Warning("[GiftManager.LoadTable] " + e.Message);
            return;
        }
        if (doc.DocumentElement is not { } root) return;
        foreach (XmlNode n in root.ChildNodes)
        {
            if (n is not XmlElement el) continue;
            var id = el.GetAttribute("item_id");
            if (ItemMgr.i[id] is null) continue;
            var priceType = Int(el, "price_type");
            var row = new BagItem
            {
                sId = id, idx = "0", key = BagItem.KeyOf(id, "0"), isGift = true,
                giftType = Int(el, "type"), giftLvl = Int(el, "lvl"), giftPrice = Int(el, "price"),
                giftPriceType = priceType, giftIsCash = el.GetAttribute("price_type") == "1",
                praticle = el.GetAttribute("praticle"), giftCon = Int(el, "con"), giftConOnly = Int(el, "con_only"),
                giftTops = Split(el.GetAttribute("top")), giftBtms = Split(el.GetAttribute("btm")),
            };
            Global.ImproveItem(row);
            giftList.Add(row);
            giftDict[row.key] = row;
            giftDict[id] = row;
            if (!giftTypeList.TryGetValue(row.giftType, out var kind)) giftTypeList[row.giftType] = kind = [];
            kind.Add(row);
        }
    }

    static int Int(XmlElement el, string name) => ConfigParse.LenientInt(el.GetAttribute(name));

    static List<string> Split(string text) => text.Length == 0 ? [] : [.. text.Split(',')];

    /// <summary>The table row under a key or an item id, or none.</summary>
    public BagItem? GetData(string key) => giftDict.GetValueOrDefault(key);

    /// <summary>The rows of a gift kind, or none.</summary>
    public List<BagItem>? GetDataByType(int kind) => giftTypeList.GetValueOrDefault(kind);
}
