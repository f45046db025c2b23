namespace Pawbright.MarketAuction;

/// <summary>The auction street's houses, as far as the main screen asks of them.</summary>
public static class AuctionStreetMgr
{
    /// <summary>How often a random house was asked for; the street visits one once it has its houses.</summary>
    public static int randomAsked;

    public static void RandomHouseData() => randomAsked++;
}
