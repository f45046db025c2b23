namespace Pawbright.MarketAuction;

// The bag's gift rows hand a tapped gift to the gift manager.
public partial class GiftManager
{
    /// <summary>The gift last tapped in the bag.</summary>
    public BagItem? chosen;

    // Picks the tapped gift for sending; the gift window that sends it comes with the gift manager.
    public void Choose(BagItem item) => chosen = item;

}

// The gift list is asked for again after purchases and VIP changes.
public partial class GiftManager
{
    /// <summary>Refreshes asked for since start, and how many of them were forced.</summary>
    public int refreshes, forcedRefreshes;

    /// <summary>Asks for gifts newer than the last queued one, once the first page was asked for.</summary>
    public void UpdatePerMin(bool force)
    {
        refreshes++;
        if (force) forcedRefreshes++;
        if (isEnterRoom && DataFactory.MyUserId is { Length: > 0 } me) SendGetGiftMsg(me, "2", force);
    }
}
