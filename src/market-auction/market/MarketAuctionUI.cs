namespace Pawbright.MarketAuction;

// The listing picker; closed when a listing was added.
public sealed class MarketAuctionUI
{
    public static void GC() { }
}

// The add panel; its sending flag guards a second send until the add reply.
public sealed class MarketAddUI
{
    public static bool isSending;

    public static void OnAddReply(bool success) => isSending = false;
}
