namespace Pawbright.ActivitiesEvents;

// The online minutes the poll reply reports, for the time-limited activity's online page.
public partial class TimelimitActivityMgr
{
    static TimelimitActivityMgr? instance;
    public static TimelimitActivityMgr i => instance ??= new TimelimitActivityMgr();
    public static void LogoutGC() => instance = null;

    public int onlineTime;

    /// <summary>Keeps the online time; the activity window's online page reads it when it opens.</summary>
    public void UpdateOnlineTime(int current) => onlineTime = current;
}
