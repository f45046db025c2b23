namespace Pawbright.ActivitiesPass;

// The newcomer welfare stage as the records ask of it; the stage's handler opens it and fills its missions.
public partial class WelfareMgr
{
    public const string WelfareSimulatorFriendId = "9999";
    public const int WelfareLv = 25;
    public const int MISSION_LV_UP = 10003;

    /// <summary>The newcomer welfare stage is open.</summary>
    public static bool IsWalfareTaskActive;

    /// <summary>Missions of the open stage that are done.</summary>
    public static readonly HashSet<int> doneMissions = [];

    /// <summary>Progress by mission id while the stage is open.</summary>
    public static readonly Dictionary<int, int> missionCounts = [];

    public static bool IsLvUPMissionComplete() => doneMissions.Contains(MISSION_LV_UP);

    /// <summary>Counts a welfare mission while the stage is open.</summary>
    public static void TaskWelfareExecute(int type, int count)
    {
        if (!IsWalfareTaskActive) return;
        missionCounts[type] = missionCounts.GetValueOrDefault(type) + count;
    }

    public static void LogoutGC()
    {
        IsWalfareTaskActive = false;
        doneMissions.Clear();
        missionCounts.Clear();
    }
}

// What the task engine forwards of every reported action.
public partial class WelfareMgr
{
    public static WelfareMgr Instance { get; } = new();

    /// <summary>Task reports by target type since start-up.</summary>
    public readonly Dictionary<int, int> taskCounts = [];

    // Counts the report; mapping target types 4 to 11 to the open stage's missions comes with the welfare stages.
    public void TaskExecute(int type, int count) => taskCounts[type] = taskCounts.GetValueOrDefault(type) + count;
}
