namespace Pawbright.BagShop;

// The coin producers' frame, second and minute steps, as the poller drives them.
public partial class MoneyManager
{
    static MoneyManager? _instance;

    public static MoneyManager Instance => _instance ??= new MoneyManager();

    public static void LogoutGC()
    {
        _instance = null;
        ClearMarkers();
    }

    // The coin markers' frame, second and minute steps; the coin batch's sending comes with money and purchases.
    public void Update() => TickFrame();
    public void UpdateSecond() => TickSecond();
    public void UpdatePerMin() => TickMinute();

    // Ends coin batching at logout and quit; no coins are batched until the producers exist.
    public void Exit() => GameLog.Log("[MoneyManager.Exit]");
}
