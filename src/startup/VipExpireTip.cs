namespace Pawbright.Startup;

/// <summary>When the monthly-VIP expiry tip shows: below four whole days left, once per count of days.</summary>
public static class VipExpireTip
{
    public const string PrefKey = "vipExpireTipDays";

    /// <summary>The days left to show, or null for no tip; <paramref name="store"/> is what to keep in the preference.</summary>
    public static int? Decide(DateTime expiry, DateTime now, int storedDays, out int store)
    {
        var days = (int)Math.Truncate((expiry - now).TotalDays);
        if (days >= 4)
        {
            store = 0;
            return null;
        }
        store = days;
        return days == storedDays ? null : days;
    }
}
