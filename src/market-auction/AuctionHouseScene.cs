namespace Pawbright.MarketAuction;

/// <summary>The auction house scene; not built yet.</summary>
public sealed class AuctionHouseScene
{
    public static AuctionHouseScene? i;

    public Node? cam;

    // Leaving the auction house: its bidding stops once it exists.
    public static void LeaveHouse() => GameLog.Log("[AuctionHouseScene.LeaveHouse]");
}
