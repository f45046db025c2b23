using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Foundation;

/// <summary>Which expiry dialog an item gets.</summary>
public enum ExpireCase
{
    /// <summary>Farm items: delete for nothing, or keep.</summary>
    FarmDelete,
    /// <summary>God statues: give back only.</summary>
    GodRefund,
    /// <summary>Placed in the house: pack it into the bag, or renew when affordable.</summary>
    Placed,
    /// <summary>In the bag: give back, or renew when affordable.</summary>
    InBag,
}

/// <summary>The expiry dialog of an item, decided: message, layout, texts and the prices of its actions.</summary>
public sealed record ExpirePlan(
    ExpireCase Case, string MsgId, int Type, string[] Params, int RefundPrice, int RenewPrice, bool RenewIsCash,
    bool CanRenew, bool FirstActs);

public partial class GameUtils
{
    /// <summary>
    /// Decides the expiry dialog. An item the shop does not list refunds the first coin price and renews
    /// as a bone offer priced at the second bone price.
    /// </summary>
    public static ExpirePlan PlanExpire(BagItem item, ShopItem? offer, UserData? user, MyLang lang)
    {
        var name = item.std?.name ?? "";
        if (item.sub == PAINT_FARM || item.subSub == PAINT_FARM_FLOWER_COMBINDED)
            return new ExpirePlan(ExpireCase.FarmDelete, "", 2, [], 0, 0, false, false, true);
        var refund = GetSalePrice(offer);
        var isLeaf = offer?.m_nBuyType == ShopItem.COLOR_LEAF_BUY;
        var isCash = offer?.isCash ?? true;
        var price = offer?.nPrice ?? Constants.saleRmbPrice[1];
        var (means, word) = isLeaf ? (user?.m_nLeaf ?? 0, LocalLang.CommConst.STR_LEAF)
            : isCash ? (user?.allRMB ?? 0, LocalLang.CommConst.STR_BONE)
            : (user?.gameMoney ?? 0, LocalLang.CommConst.STR_MONEY);
        var renew = GetRenewPrice(price, user?.vipLvl ?? 0);
        var canRenew = means >= renew;
        string[] pars = [name, renew + word, canRenew ? "" : LocalLang.CommConst.NOT_ENOUGH, refund.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        if (item.sub == PAINT_GOD)
            return new ExpirePlan(ExpireCase.GodRefund, "10103", 1, ["10", name], refund, renew, isCash, false, true);
        if (item.isUse)
            return new ExpirePlan(ExpireCase.Placed, "10335", 6, pars, refund, renew, isCash, canRenew, true);
        // The give-back button did nothing in Chinese; a player who cannot renew must still be able to give back.
        var firstActs = lang != MyLang.CN || !canRenew;
        return new ExpirePlan(ExpireCase.InBag, "10100", canRenew ? 5 : 6, pars, refund, renew, isCash, canRenew, firstActs);
    }
}
