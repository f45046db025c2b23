namespace Pawbright.BagShop;

// The coin producers' frame, second and minute steps, as the poller drives them.
public partial class MoneyManager
{
    static MoneyManager? _instance;

    public static MoneyManager Instance => _instance ??= new MoneyManager();

    public static void LogoutGC() => _instance = null;

    public static Action? onUpdate, onSecond, onMinute;

    public void Update() => onUpdate?.Invoke();
    public void UpdateSecond() => onSecond?.Invoke();
    public void UpdatePerMin() => onMinute?.Invoke();
}
