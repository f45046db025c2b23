namespace Pawbright.MarketAuction;

/// <summary>The auction street scene; not built yet.</summary>
public sealed class AuctionStreetScene
{
    public static AuctionStreetScene? i;

    public Node? cam;
    public Locale loc = Locale.AuctionStreet;

    // Leaving the auction street: its stalls stop once they exist.
    public static void Leave() => GameLog.Log("[AuctionStreetScene.Leave]");
}
