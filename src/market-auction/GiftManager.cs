namespace Pawbright.MarketAuction;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class GiftManager
{
    public static string? xml { get; set; }
}

// The door-gift step the poller runs each frame.
public partial class GiftManager
{
    static GiftManager? _i;
    public static GiftManager i => _i ??= new GiftManager();

    public static void LogoutGC() => _i = null;

    // Shows and refreshes the door-gift icon while a gift is pending; no door gift exists yet.
    public void Update() { }
}
