namespace Pawbright.ActivitiesPass;

// The season-pass mission counters other features report to.
public partial class PermitMgr
{
    /// <summary>Progress by mission type.</summary>
    public static readonly Dictionary<int, int> missionCounts = [];

    /// <summary>Adds to the mission's counter; the report to the server ("tongxz" 4) goes with the season-pass handler.</summary>
    public static void TeskPermitExecute(int type, int count)
    {
        if (type == 0) return;
        missionCounts[type] = missionCounts.GetValueOrDefault(type) + count;
    }

    public static void LogoutGC() => missionCounts.Clear();
}
