using System.Globalization;

namespace Pawbright.Tasks;

// The task engine's constants and state: the current tasks, the completed ids, the day's daily tasks and the guide flags.
public partial class TaskManager
{
    public const int TASK_TYPE_NEW = 1, TASK_TYPE_SPECIAL = 2, TASK_TYPE_DAILY = 9;

    public const int TARGET_TYPE_WELCOME = 1, TARGET_TYPE_CALL = 2, TARGET_TYPE_TOUCH = 3, TARGET_TYPE_FOOD = 4, TARGET_TYPE_WATER = 5,
        TARGET_TYPE_BALL = 6, TARGET_TYPE_WASH = 7, TARGET_TYPE_DRESS = 8, TARGET_TYPE_SETTLE_START = 9, TARGET_TYPE_BUY = 10,
        TARGET_TYPE_FRISBEE = 11, TARGET_TYPE_TRAIN = 12, TARGET_TYPE_STROLL = 13, TARGET_TYPE_VISIT = 14, TARGET_TYPE_COLLECT_OTHER = 15,
        TARGET_TYPE_SICK = 16, TARGET_TYPE_BACK_ITEM = 17, TARGET_TYPE_GUIDE_END = 18, TARGET_TYPE_BUY_ITEM = 19, TARGET_TYPE_TAKE_CARE = 20,
        TARGET_TYPE_PAINT = 21, TARGET_TYPE_ADD_FRD = 22, TARGET_TYPE_INTER = 23, TARGET_TYPE_LOOK_FOR = 24, TARGET_TYPE_CITY_NOTICE = 25,
        TARGET_TYPE_EMAIL = 26, TARGET_TYPE_SEND_GIFT = 27, TARGET_TYPE_COLLECT_MONEY = 28, TARGET_TYPE_SPORT_IN = 29, TARGET_TYPE_SPORT_WIN = 30,
        TARGET_TYPE_SPORT_BET = 31, TARGET_TYPE_INTER_IMI = 32, TARGET_TYPE_BIAOBAI = 33, TARGET_TYPE_QIUHUN = 34, TARGET_TYPE_POWER = 35;

    public const int OPT_SKIP = 0, OPT_OPEN_MENU_MAIN = 11, OPT_OPEN_MENU_USE = 12, OPT_OPEN_MENU_TOY = 13, OPT_OPEN_MENU_DRESS = 14,
        OPT_OPEN_MENU_PAINT = 15, OPT_OPEN_MENU_SHOP = 16, OPT_OPEN_PARK = 17, OPT_DRAG_FOOD = 21, OPT_DRAG_WATER = 22, OPT_DRAG_BALL = 23,
        OPT_DRAG_WASH = 24, OPT_DOUBLECLICK_FLOOR = 25, OPT_CALL_OVER = 26, OPT_EAT_OVER = 27, OPT_DRINK_OVER = 28, OPT_BACK_ITEM = 29,
        OPT_DRESS_OVER = 30, OPT_WASH_OVER = 31, OPT_OPENCOLLECTION = 32, OPT_COLLECTION_OVER = 33, OPT_BUY_OVER = 34, OPT_CLOSE_BAG = 35,
        OPT_GO_OUT_BEGIN = 36, OPT_GO_OUT_AFTER = 37, OPT_TRAIN_OVER = 38, OPT_STROLL_OVER = 39, OPT_VISIT_OVER = 40, OPT_DRAG_FRISBEE = 41,
        OPT_PLAYBALL_OVER = 42, OPT_FRISBEE_OVER = 43, OPT_CLOSE_SHOP_OVER = 44;

    public const int ARROW_DOWN = 0, ARROW_LEFT = 1, ARROW_UP = 2, ARROW_RIGHT = 3;

    public const string TASK_ID_WELCOM = "10001", TASK_ID_CALL = "10002", TASK_ID_TOUCH = "10003", TASK_ID_FOOD = "10004",
        TASK_ID_WATER = "10005", TASK_ID_BACK_WATER = "10006", TASK_ID_BALL = "10007", TASK_ID_BALL_N = "10008", TASK_ID_WASH = "10009",
        TASK_ID_DRESS = "10010", TASK_ID_SETTLE_START = "10011", TASK_ID_BUY = "10012", TASK_ID_FRISBEE = "10013", TASK_ID_TRAIN = "10014",
        TASK_ID_STROLL = "10015", TASK_ID_VISIT = "10016", TASK_ID_GUIDE_END = "10017", TASK_ID_SICK = "20001", TASK_ID_POWER = "20002",
        TASK_ID_GUIDE_FORCE = "10007", TASK_ID_LAST = "10007";

    /// <summary>The current tasks by id, in id order (five-digit ids: numeric order); the guide follows the first.</summary>
    public static readonly SortedDictionary<string, TaskData> TaskList = new(StringComparer.Ordinal);

    /// <summary>Ids of completed guide and special tasks joined by ",", in completion order; none until the server reports them.</summary>
    public static string? complete;

    /// <summary>Today's daily tasks the server listed, with their completion date and progress.</summary>
    public static readonly Dictionary<string, TaskData> dailyComplete = new(StringComparer.Ordinal);

    /// <summary>Special tasks asked for before the task data arrived.</summary>
    public static readonly List<string> specialList = [];

    /// <summary>The forced tutorial is running; on from start-up and at every login until the task data end it.</summary>
    public static bool isGuide = true;

    public static bool IsOnGuide { get => isGuide; set => isGuide = value; }

    /// <summary>The game has been entered: tasks may now be offered and shown.</summary>
    public static bool taskFlag;

    /// <summary>This login's task data has been applied.</summary>
    public static bool received;

    /// <summary>The current list was rebuilt; the next frame runs the first task's start step.</summary>
    public static bool updateFlg;

    public static bool setArrowDisable;

    /// <summary>The last completion was a daily task: its window's OK looks at the all-daily bonus.</summary>
    public static bool chkDailyTaskAll;

    /// <summary>The completed ids and completed daily ids the offline cache holds; kept once read.</summary>
    public static string cacheCom = "", strComDaily = "";

    /// <summary>How often the offer check ran since the process began.</summary>
    public static int conditionChecks;

    /// <summary>The ids of the day's list that are complete, each followed by ","; empty when the list is.</summary>
    public static string dailyComStr =>
        string.Concat(dailyComplete.Values.Where(d => d.IsComplete()).Select(d => d.Id + ","));

    /// <summary>The device's local date as the daily records write it.</summary>
    public static string Today() =>
        (GameHost.Current?.DeviceClock.GetLocalNow().DateTime ?? DateTime.Now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static TaskProp? GetTask(string? id) => string.IsNullOrEmpty(id) ? null : props.GetValueOrDefault(id);

    public static string GetTaskContent(string id, params string[] paramValues) => MsgFormat.Fill(props[id].content, paramValues) ?? "";

    public static bool IsCurrentTask(string taskId) => TaskList.ContainsKey(taskId);

    public static TaskData? GetCurTask(string id) => TaskList.GetValueOrDefault(id);

    public static TaskData GetCurTask() => TaskList.Values.First();

    public static TaskData? GetTaskData(string taskId) => TaskList.GetValueOrDefault(taskId);

    /// <summary>The id among the completed ones (text search, as the server writes the list).</summary>
    public static bool IsCompleteTask(string id) => complete is { Length: > 0 } c && c.Contains(id, StringComparison.Ordinal);

    public static bool AddTaskData(TaskData taskData)
    {
        TaskList[taskData.Id] = taskData;
        if (taskFlag) AddTaskIcon(taskData);
        return true;
    }

    /// <summary>A notice that stays during the guide, a short one afterwards.</summary>
    public static void NoticeTaskMsg(string msg)
    {
        if (IsOnGuide) NoticeUi.iNoteForever(msg);
        else NoticeUi.iNote(msg);
    }

    public static void SendMsg(string cmd, params object?[] paramVals) => GameUtils.SendMsg("at", cmd, paramVals);

    /// <summary>Asks the server for the task data (module "at", command "1").</summary>
    public static void SendTaskGetMsg() => SendMsg("1");

    /// <summary>Entering the game: tasks may be offered now.</summary>
    public static void CheckTask()
    {
        taskFlag = true;
        // The overlay belongs to the entered house while the guide runs.
        GuideUI.OpenUI();
        TaskInitEnd();
    }

    public static void OKFunc(object? param) => TaskExecute(TARGET_TYPE_WELCOME, 1);

    public static void LogoutGC()
    {
        TaskList.Clear();
        dailyComplete.Clear();
        specialList.Clear();
        complete = null;
        updateFlg = received = taskFlag = false;
        isGuide = true;
        unpaid.Clear();
        resyncAsked = false;
        bonusShown = null;
        bonusWaiting = false;
        toldBallGoal = 0;
    }
}
