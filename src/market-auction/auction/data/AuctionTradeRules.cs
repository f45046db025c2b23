using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>The client's checks before a listing, a bid or a purchase is offered for confirmation; each gives the refusal's text key or none.</summary>
public static class AuctionTradeRules
{
    static bool Digits(string s) => s.Length > 0 && s.All(char.IsAsciiDigit);

    /// <summary>A whole amount of digits only that fits a signed 32-bit number.</summary>
    public static bool TryAmount(string s, out int value)
    {
        value = 0;
        return Digits(s) && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The listing checks in the add panel's order.</summary>
    public static string? CheckAdd(string basePrice, string fixedPrice, int allBones, int fee, bool isMainDog, out int nBase, out int nFixed)
    {
        nBase = nFixed = 0;
        if (basePrice.Length == 0 || fixedPrice.Length == 0) return "MARKET_TIP3";
        if (!TryAmount(basePrice, out nBase) || !TryAmount(fixedPrice, out nFixed)) return "MARKET_TIP1";
        if (nBase < 2 || nFixed < 2) return "MARKET_TIP5";
        if (nBase >= nFixed) return "FIXED_PRICE_CANT_SMALL_THAN_BASE_PRICE";
        if (allBones < fee) return "rmbTip";
        if (isMainDog) return "MARKET_TIP4";
        return null;
    }

    /// <summary>A bid (or, with <paramref name="isBid"/> off, a purchase at the fixed price) against the player's balance of the listing's currency.</summary>
    public static string? CheckBid(AuctionHouseItemData data, bool isBid, string amountText, int coins, int bones, out int amount)
    {
        amount = data.nFixedPrice;
        if (isBid)
        {
            if (amountText.Length == 0) return "MARKET_TIP3";
            if (!TryAmount(amountText, out amount)) return "MARKET_TIP1";
            if (amount < data.nCurrentPrice) return "MONEY_CANT_LESS_THAN_CURRENT_AUCTION_PRICE";
        }
        if (data.moneyType == AuctionConst.MONEY_GOLD) return coins < amount ? "payTip" : null;
        return bones < amount ? "rmbTip" : null;
    }

    /// <summary>Time left as whole hours and minutes, without leading zeros.</summary>
    public static string TimeLeft(TimeSpan t) =>
        ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + ((int)t.TotalMinutes % 60).ToString(CultureInfo.InvariantCulture);
}
