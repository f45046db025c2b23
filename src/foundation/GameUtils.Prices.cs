using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Foundation;

// Refund, sale and renewal prices of the shop.
public partial class GameUtils
{
    /// <summary>The refund price of an item; an item the shop does not list refunds the first coin price.</summary>
    public static int GetSalePrice(ShopItem? item, float per)
    {
        if (item is null) return Constants.saleGamePrice[0];
        var arr = item.isCash ? Constants.saleRmbPrice : Constants.saleGamePrice;
        return item.type is TYPE_TOY or TYPE_USE ? arr[0] : arr[1];
    }

    public static int GetSalePrice(ShopItem? item) => GetSalePrice(item, 0f);

    /// <summary>The price after the server-wide sale or the shop's own discount.</summary>
    public static int GetSalePrice(ShopItem item, int price, bool isOnSales, float serverSaleOff, float shopSaleOff)
    {
        if (isOnSales && item.isPromotion) return GetSaleOffPrice(price, serverSaleOff);
        if (IsSaleOff(item, shopSaleOff)) return GetSaleOffPrice(price, shopSaleOff);
        return price;
    }

    /// <summary>floor(price × off), but never below 1 for a price that is not 0.</summary>
    public static int GetSaleOffPrice(int price, float off)
    {
        var v = (int)MathF.Floor(price * off);
        return v < 1 && price != 0 ? 1 : v;
    }

    public static bool IsSaleOff(ShopItem item, float shopSaleOff)
    {
        if (item.m_nBuyType == ShopItem.COLOR_LEAF_BUY || shopSaleOff >= 1f) return false;
        return item.sTypeIdx == 5 ? item.sub == BONE_CARD : item.sub != PAINT_FARM;
    }

    /// <summary>The renewal price: the share of the offer's price (the VIP 7 share from level 7), cut toward zero, at least 1.</summary>
    public static int GetRenewPrice(int price, int vipLvl)
    {
        var per = vipLvl >= 7 ? Constants.renewPerVIP7 : Constants.renewPer;
        return Math.Max(1, (int)(price * per));
    }
}
