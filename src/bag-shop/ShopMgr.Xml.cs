/*
 * Reads the shop table and files its rows as offers. Assigning xml creates the shared instance if
 * needed and calls Load, which reads each row, drops those the platform does not carry, stores the
 * price under its currency, filters bone packs through ParseBone, and files the rest with SetData
 * or SetUnSale. ParseSub has to run before SetData, which picks the sub-tab from the index it
 * writes.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.BagShop;

// Loading the shop table into priced offers, and which bone packs this platform sells.
public partial class ShopMgr
{
    /// <summary>The start-up table: loads the catalogue of the text into the single instance.</summary>
    public static string? xml
    {
        set
        {
            // Null is ignored and does not create the instance. A further text is loaded on top of
            // the tables already there.
            if (value is not null) i.Load(value);
        }
    }

    /// <summary>Every row of the text becomes an offer; rows of unknown, hidden or foreign-store items are skipped with a log line.</summary>
    public void Load(string text)
    {
        var root = XMLFactory.ParseXML(text);
        var products = new List<(string id, string prod)>();
        foreach (XmlNode node in root.ChildNodes)
        {
            // Comments and whitespace between rows are nodes too, and carry no attributes to read.
            if (node is not XmlElement e) continue;
            var offer = new ShopItem
            {
                sId = e.GetAttribute("item_id").Trim(),
                isCash = e.GetAttribute("is_cash") == "1",
                isSale = e.GetAttribute("is_sale") == "1",
                m_nBuyType = Num(e, "buy_type"),
                actType = Num(e, "act_type"),
                itemType = Num(e, "item_type"),
                promotion = Num(e, "promotion"),
            };
            var price = e.GetAttribute("price").Trim();
            offer.sPrice = price;
            // Unlike the Num fields, the price may not be empty: a blank or non-integer one throws
            // and ends the load. This happens before the skip checks, so skipped rows need a valid
            // price as well.
            offer.nPrice = int.Parse(price, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (ItemMgr.i.HasntData(offer.sId))
            {
                GameLog.Log("HasntData itemIdADD:" + offer.sId);
                continue;
            }
            if (Native.IgnoreItem(offer.sId))
            {
                GameLog.Log("IgnoreItem itemIdADD:" + offer.sId);
                continue;
            }
            if (Native.IgnoreOnlineItem(offer.sId))
            {
                GameLog.Log("IgnoreOnlineItem itemIdADD:" + offer.sId);
                continue;
            }
            Global.ImproveItem(offer);
            // The price lands in one field, and leaf wins over the cash flag: a leaf row priced 30
            // with is_cash "1" sets nColorLeaf to 30 and leaves rmb alone.
            if (offer.m_nBuyType == COLOR_LEAF_BUY) offer.nColorLeaf = offer.nPrice;
            else if (offer.isCash) offer.rmb = offer.nPrice;
            else offer.money = offer.nPrice;
            if (PayAction.IsBone(offer))
            {
                // A refused pack is filed in neither table, so this row does not make it available
                // to GetAnyData.
                if (!ParseBone(offer))
                {
                    GameLog.Log("IsBone itemIdADD:" + offer.sId);
                    continue;
                }
                if (!string.Equals(offer.sId, "601ff001", StringComparison.OrdinalIgnoreCase) && offer.std is { } std)
                    products.Add((offer.sId, std.prodId));
            }
            ParseSub(offer);
            // The activity time is judged once, while loading: an offer with actType 1 outside it
            // goes to the unsold table and is not moved here when the activity starts.
            if (!offer.isSale) SetUnSale(offer);
            else if (offer.actType != 1 || BaseData.isActTime) SetData(offer);
            else SetUnSale(offer);
        }
        foreach (var (id, prod) in products)
            GameLog.Log("productDict itemId :  " + id + ", prodId : " + prod);
    }

    // Empty reads 0; anything else must be a decimal integer.
    static int Num(XmlElement e, string name)
    {
        var t = e.GetAttribute(name).Trim();
        return t.Length == 0 ? 0 : int.Parse(t, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    static MyLang LangOf(string lang) => Enum.TryParse<MyLang>(lang, true, out var l) ? l : MyLang.NONE;

    public static bool ParseBone(ShopItem offer) => ParseBone(offer, Native.myPlat, SwithPlat.GetNowLang(), SwithPlat.IsFBLogin);

    /// <summary>Whether this platform sells the bone pack; the store's display price replaces the table's.</summary>
    public static bool ParseBone(ShopItem offer, MyPlat plat, string lang, bool webFacebook)
    {
        // Only the displayed text changes; nPrice and rmb keep the table's number. It happens
        // before the platform is judged, so a refused pack is altered too.
        if (offer.std is { } std && std.prodPrice.Length > 0) offer.sPrice = std.prodPrice;
        var group = offer.nId & 0x7FFF0000;
        bool Keep(int g) => group == g || group == SwithPlat.BONE_PLAT_ALL;
        var p = (int)plat;
        // Arms are tried from the top, so the numeric range serves only platforms that no named
        // arm has taken, and whatever is left sells nothing. The iOS and Android arms keep a pack
        // when their SwithPlat check returns false.
        return plat switch
        {
            MyPlat.EDITOR => true,
            MyPlat.WEB => !webFacebook || Keep(0x62080000),
            MyPlat.WEB_RR => Keep(0x60120000),
            MyPlat.WEB_SINA => Keep(0x60140000),
            MyPlat.WEB_QQ => Keep(0x62090000),
            MyPlat.WEB_BAIDU => Keep(0x620D0000),
            MyPlat.IOS_CN or MyPlat.IOS_TW or MyPlat.IOS_JP or MyPlat.PLG_IOS_DE or MyPlat.PLG_IOS_EN or MyPlat.PLG_IOS_ES =>
                !SwithPlat.IsLoadIosBone(group, LangOf(lang)),
            MyPlat.IOS_KR or MyPlat.PLG_WEB_EN => false,
            MyPlat.PLG_WEB_DE => Keep(0x61910000),
            _ when p is >= 11 and <= 22 or 24 or 27 or 30 => !SwithPlat.IsLoadAndrBone(group, LangOf(lang)),
            _ => false,
        };
    }
}
