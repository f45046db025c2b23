namespace Pawbright.BagShop;

// The coin producers' frame, second and minute steps, as the poller drives them.
public partial class MoneyManager
{
    static MoneyManager? _instance;

    public static MoneyManager Instance => _instance ??= new MoneyManager();

    public static void LogoutGC() => _instance = null;

    // The coin producers' frame, second and minute steps; nothing produces coins until they exist.
    public void Update() { }
    public void UpdateSecond() { }
    public void UpdatePerMin() { }

    // Ends coin batching at logout and quit; no coins are batched until the producers exist.
    public void Exit() => GameLog.Log("[MoneyManager.Exit]");
}
