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

// What the task engine forwards of every reported action.
public partial class PermitMgr
{
    public static PermitMgr Instance { get; } = new();

    /// <summary>Task reports by target type since start-up.</summary>
    public readonly Dictionary<int, int> taskCounts = [];

    // Counts the report; mapping it to a season-pass mission and reporting that comes with the season pass.
    public void TaskExecute(int type, int count) => taskCounts[type] = taskCounts.GetValueOrDefault(type) + count;
}
