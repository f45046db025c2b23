namespace Pawbright.Tasks;

// Task progress that other features report; the task table turns the counts into completed targets.
public partial class TaskManager
{
    /// <summary>Steps counted by task type since login.</summary>
    public static readonly Dictionary<int, int> typeCounts = [];

    /// <summary>Special tasks asked for before the task list arrived; started once it does.</summary>
    public static readonly List<string> waitSpecialTaskIds = [];

    /// <summary>Counts steps of a task type, also for the season pass and the welfare stage.</summary>
    public static void TaskExecute(int type, int count)
    {
        typeCounts[type] = typeCounts.GetValueOrDefault(type) + count;
        WelfareMgr.TaskWelfareExecute(type, count);
    }

    /// <summary>Counts the steps after waiting <paramref name="count"/> seconds on the application root (the delay has no effect); at once without a root.</summary>
    public static void CompleteTask(int delay, int type, int count)
    {
        if (Global.i?.behaviour is { IsDestroyed: false } root) root.Invoke(() => TaskExecute(type, count), count);
        else TaskExecute(type, count);
    }

    /// <summary>Starts the special task once the task list is there; until then it is remembered.</summary>
    public static void ChkSpecialTaskById(string taskId)
    {
        if (!waitSpecialTaskIds.Contains(taskId)) waitSpecialTaskIds.Add(taskId);
    }

    static void ClearProgress()
    {
        typeCounts.Clear();
        itemCounts.Clear();
        waitSpecialTaskIds.Clear();
    }
}
