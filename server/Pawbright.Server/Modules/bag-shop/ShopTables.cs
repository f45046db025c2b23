using System.Globalization;
using System.Xml;

namespace Pawbright.Server.Modules;

/// <summary>One row of the server's shop table joined with its item definition.</summary>
public sealed record ShopOffer(string Id, int Price, bool IsCash, bool IsSale, int BuyType, int ActType, int Promotion, int Level, int Vip, string Val3);

/// <summary>The server's own copy of the shop and item tables, read from the files it serves; prices come only from here.</summary>
public sealed class ShopTables
{
    public static readonly float[] SaleOffs = [1.0f, 0.95f, 0.9f, 0.85f, 0.8f, 0.7f, 0.6f, 0.5f];

    readonly Dictionary<string, ShopOffer> _offers = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, string> _prodIds = new(StringComparer.OrdinalIgnoreCase);

    static readonly Lock Gate = new();
    static ShopTables? _cached;
    static string? _cachedFolder;

    public static ShopTables For(PlayerStore store)
    {
        lock (Gate)
        {
            if (_cached is null || _cachedFolder != store.DownFolder)
            {
                _cached = new ShopTables(store.GetDownload("xml/shop.xml"), store.GetDownload("xml/item.xml"));
                _cachedFolder = store.DownFolder;
            }
            return _cached;
        }
    }

    public ShopTables(byte[]? shop, byte[]? items)
    {
        var defs = new Dictionary<string, XmlElement>(StringComparer.OrdinalIgnoreCase);
        foreach (var e in Rows(items)) defs[e.GetAttribute("item_id")] = e;
        foreach (var (id, def) in defs) if (def.GetAttribute("val1") is { Length: > 0 } prod) _prodIds[id] = prod;
        foreach (var e in Rows(shop))
        {
            var id = e.GetAttribute("item_id");
            if (!IsId(id) || !defs.TryGetValue(id, out var def)) continue;
            if (!int.TryParse(e.GetAttribute("price"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) || price < 0) continue;
            _offers[id] = new ShopOffer(id.ToUpperInvariant(), price, e.GetAttribute("is_cash") == "1", e.GetAttribute("is_sale") == "1",
                Num(e, "buy_type"), Num(e, "act_type"), Num(e, "promotion"), Num(def, "lvl"), Num(def, "vip"), def.GetAttribute("val3"));
        }
    }

    public ShopOffer? this[string id] => _offers.GetValueOrDefault(id);

    /// <summary>The store's product id of a bone pack (the item's "val1"); "" when it has none.</summary>
    public string ProdIdOf(string id) => _prodIds.GetValueOrDefault(id) ?? "";

    public static bool IsId(string s) => s.Length == 8 && s.All(char.IsAsciiHexDigit);

    static int Num(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static IEnumerable<XmlElement> Rows(byte[]? bytes)
    {
        if (bytes is null) yield break;
        var doc = ServedXml.Load(bytes);
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
            if (n is XmlElement e) yield return e;
    }

    public static int Hex(string id) => int.Parse(id, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

    /// <summary>The price paid: the VIP factor applies except to colour-leaf offers, seeds, and bone-tab items other than cards.</summary>
    public static int PricePaid(ShopOffer o, int vipLvl)
    {
        var off = SaleOffs[Math.Clamp(vipLvl, 0, SaleOffs.Length - 1)];
        var n = Hex(o.Id);
        var type = n & 0x70000000;
        var sub = n & 0x7FF00000;
        var applies = o.BuyType != 1 && off < 1f && (type == 0x60000000 ? sub == 0x60200000 : sub != 0x4F000000);
        if (!applies) return o.Price;
        var v = (int)MathF.Floor(o.Price * off);
        return v < 1 && o.Price != 0 ? 1 : v;
    }

    /// <summary>The game's constants table as shipped with the client: sale prices (toys and use items first, then the rest) and renewal shares.</summary>
    public static readonly int[] SaleGamePrice = [10, 10], SaleRmbPrice = [10, 10];
    public const float RenewPer = 0.8f, RenewPerVip7 = 0.5f;

    /// <summary>Coins given back for one item sold: by the offer's currency and the item's type; an item the shop does not list gives the first coin price.</summary>
    public int SalePrice(string itemId)
    {
        if (this[itemId] is not { } o) return SaleGamePrice[0];
        var arr = o.IsCash ? SaleRmbPrice : SaleGamePrice;
        return (Hex(o.Id) & 0x70000000) is 0x20000000 or 0x30000000 ? arr[0] : arr[1];
    }

    /// <summary>One renewal: the offer's price by the renewal share, cut toward zero, at least 1; an item the shop does not list renews in bones at the second bone price.</summary>
    public (int Price, bool IsCash) RenewPrice(string itemId, int vipLvl)
    {
        var o = this[itemId];
        var price = o?.Price ?? SaleRmbPrice[1];
        var per = vipLvl >= 7 ? RenewPerVip7 : RenewPer;
        return (Math.Max(1, (int)(price * per)), o?.IsCash ?? true);
    }
}
