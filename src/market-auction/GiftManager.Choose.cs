namespace Pawbright.MarketAuction;

// The bag's gift rows hand a tapped gift to the gift manager.
public partial class GiftManager
{
    /// <summary>The gift last tapped in the bag.</summary>
    public BagItem? chosen;

    // Picks the tapped gift for sending; the gift window that sends it comes with the gift manager.
    public void Choose(BagItem item) => chosen = item;

    /// <summary>Received gifts as bag rows by kind (0 items, 1 flowers, 2 exchange), filled by the gift protocol.</summary>
    public readonly Dictionary<int, List<BagItem>> received = [];

    /// <summary>The received gifts of a kind (0 items) as bag rows.</summary>
    public List<BagItem> GetDataByType(int kind) => received.TryGetValue(kind, out var list) ? list : received[kind] = [];

    /// <summary>A received gift by its bag key.</summary>
    public BagItem? GetData(string key) => received.Values.SelectMany(l => l).FirstOrDefault(b => b.key == key);
}

// The gift list is asked for again after purchases and VIP changes.
public partial class GiftManager
{
    /// <summary>Refreshes asked for since start, and how many of them were forced.</summary>
    public int refreshes, forcedRefreshes;

    // Asks for newer gifts; the gift protocol comes with the gift manager.
    public void UpdatePerMin(bool force)
    {
        refreshes++;
        if (force) forcedRefreshes++;
    }
}
