namespace Pawbright.Tasks;

// Task progress that other features report; the task table turns the counts into completed targets.
public partial class TaskManager
{
    /// <summary>Steps counted by task type since login.</summary>
    public static readonly Dictionary<int, int> typeCounts = [];

    /// <summary>Special tasks asked for before the task list arrived; started once it does.</summary>
    public static readonly List<string> waitSpecialTaskIds = [];

    /// <summary>Counts steps of a task type, also for the season pass and the welfare stage; whether a task was completed by them.</summary>
    public static bool TaskExecute(int type, int count)
    {
        typeCounts[type] = typeCounts.GetValueOrDefault(type) + count;
        WelfareMgr.TaskWelfareExecute(type, count);
        // Completion by target comes with the task targets; until then no step completes a task.
        return false;
    }

    // Sets the tutorial's target of a type to a value; the task targets tell whether that completed it.
    public static bool TaskSetVal(int type, int val)
    {
        typeCounts[type] = Math.Max(typeCounts.GetValueOrDefault(type), val);
        return false;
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
