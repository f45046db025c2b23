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
        ClearProgress();
    }


    /// <summary>How often the offer check ran since the process began.</summary>
    public static int conditionChecks;

    /// <summary>
    /// Pays a task locally (the offline cache): its reward items not yet in the bag join it under their next
    /// free index, their bag keys go to <paramref name="itemArr"/>; unless <paramref name="bInit"/>, the coins,
    /// bones and experience are credited and the levels follow, without a level-up step. False for an unknown task.
    /// </summary>
    public static bool AddTaskPrice(string taskId, bool bInit, List<object?> itemArr)
    {
        if (!props.TryGetValue(taskId, out var prop)) return false;
        var bag = BagMgr.i;
        foreach (var id in (prop.item ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (bag.Holds(id)) continue;
            var idx = bag.GetNextMaxIdx(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            bag.AddItem(new BagItem { sId = id, idx = idx, std = ItemMgr.i[id], num = 1 });
            itemArr.Add(BagItem.KeyOf(id, idx));
        }
        if (bInit) return true;
        if (DataFactory.MyUserData is { } me)
        {
            me.gameMoney += prop.money;
            me.rmbMoney += prop.RMB;
            // Experience is written as the total and the level follows the total.
            me.exp = me.prop.exp + prop.exp;
            me.level = GameUtils.GetLevel(me.prop.exp);
        }
        if (DataFactory.MyGameData is { } dog)
        {
            dog.AddExp(prop.exp);
            dog.Level = GameUtils.GetLevel(dog.allExp);
        }
        return true;
    }

    /// <summary>Bag rows a reply hands over ("i" id, "idx" index): each joins the bag; during the guide an id already held is skipped.</summary>
    public static void CommitAddBagData(List<object?> list)
    {
        var bag = BagMgr.i;
        foreach (var e in list)
        {
            if (e is not Dictionary<string, object?> row || CommonUtils.GetVal<string>(row, "i") is not { Length: > 0 } id) continue;
            if (isGuide && bag.Holds(id)) continue;
            var idx = CommonUtils.GetVal<string>(row, "idx") ?? "";
            bag.AddItem(new BagItem { sId = id, idx = idx, std = ItemMgr.i[id], num = 1 });
        }
    }

    // Offers every task that may start now; the task definitions it walks are not parsed yet.
    public static void ChkCondition() => conditionChecks++;

    // The guide arrows and the current task's step each frame; neither exists until the task engine does.
    public static void Update() { }

    /// <summary>Asks the server for the task list (module "at", command "1").</summary>
    public static void SendTaskGetMsg() => GameUtils.SendMsg("at", "1");
}

// Which task the player works on; the task list that sets it comes with the tasks window.
public partial class TaskManager
{
    public static string? currentTaskId;

    public static bool IsCurrentTask(string taskId) => currentTaskId == taskId;
}
