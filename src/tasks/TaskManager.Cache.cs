namespace Pawbright.Tasks;

// What the offline cache and the experience handler ask of the task manager.
public partial class TaskManager
{
    /// <summary>The completed tasks, and the completed daily tasks, as texts.</summary>
    public static string complete = "";
    public static string dailyCom = "";

    /// <summary>The two texts restored from the offline cache.</summary>
    public static string cacheCom = "", strComDaily = "";

    /// <summary>The tutorial is running.</summary>
    public static bool isGuide;

    public static bool IsOnGuide { get => isGuide; set => isGuide = value; }

    public static string dailyComStr => dailyCom;

    /// <summary>Forgets the player's completed tasks.</summary>
    public static void LogoutGC()
    {
        complete = "";
        dailyCom = "";
        cacheCom = "";
        strComDaily = "";
        pendingSpecial.Clear();
    }

    /// <summary>The task table's rewards of a task: false for an unknown task; fills the new bag keys.</summary>
    public static Func<string, bool, List<object?>, bool>? addTaskPrice;
    public static Action<List<object?>>? commitAddBagData;

    /// <summary>How often the offer check ran since the process began.</summary>
    public static int conditionChecks;

    public static bool AddTaskPrice(string taskId, bool bInit, List<object?> itemArr) =>
        addTaskPrice?.Invoke(taskId, bInit, itemArr) ?? false;

    public static void CommitAddBagData(List<object?> list) => commitAddBagData?.Invoke(list);

    // Offers every task that may start now; the task definitions it walks are not parsed yet.
    public static void ChkCondition() => conditionChecks++;

    // The guide arrows and the current task's step each frame; neither exists until the task engine does.
    public static void Update() { }

    /// <summary>Special task ids asked for before the task list arrived, started once it has.</summary>
    public static readonly List<string> pendingSpecial = [];

    // Starts a special task when the list has it; until the task engine exists the id is remembered.
    public static void ChkSpecialTaskById(string taskId)
    {
        if (!pendingSpecial.Contains(taskId)) pendingSpecial.Add(taskId);
    }

    /// <summary>Asks the server for the task list (module "at", command "1").</summary>
    public static void SendTaskGetMsg() => GameUtils.SendMsg("at", "1");
}
