namespace Pawbright.Tasks;

// The task data of module "at": the list the server keeps ("1"), the reward of a completion ("3") and the lists built from them.
public partial class TaskManager
{
    /// <summary>Completions whose "3" never reached the server; sent again with the next task data request.</summary>
    static readonly List<string> unpaid = [];

    /// <summary>A refused or broken reply asked for the task data once; cleared when good data arrives.</summary>
    static bool resyncAsked;

    /// <summary>Applies the reply to "1": the completed ids, the guide flag and today's daily tasks.</summary>
    public static void TaskDataRec(JSONObject respData)
    {
        if (respData.GetRecd<Dictionary<string, object?>>("td") is not { } td) return;
        var wasOnGuide = IsOnGuide;
        try
        {
            var skipped = SkippedOnServer(td) || Skipped;
            if (td.ContainsKey("c"))
            {
                complete = CommonUtils.GetVal<string>(td, "c") ?? "";
                if (cacheCom.Length == 0) cacheCom = CacheMng.i.GetVal<string>("td", "c") ?? "";
                if (cacheCom.Length > 0) complete = cacheCom;
                // Completions still on their way to the server stay completed here.
                foreach (var id in unpaid.Where(id => !IsCompleteTask(id))) complete = string.IsNullOrEmpty(complete) ? id : complete + "," + id;
                if (IsCompleteTask(TASK_ID_GUIDE_FORCE) || skipped) EndGuide();
                else IsOnGuide = true;
            }
            else if (skipped) EndGuide();
            else IsOnGuide = true;
            if (strComDaily.Length == 0) strComDaily = CacheMng.i.GetTaskDailyCom() ?? "";
            RemoveAllIcon();
            dailyComplete.Clear();
            ParseDaily(CommonUtils.GetVal<string>(td, "dc"), strComDaily, Today(), dailyComplete);
            updateFlg = true;
            TaskInitEnd();
            received = true;
            resyncAsked = false;
            // Task data that ends the guide after the house was entered: the own dog takes the first state the guide held back.
            if (wasOnGuide && !IsOnGuide && Global.IsEnterGame) DogMgr.i.iDogScript?.CheckInitState();
        }
        catch (Exception e)
        {
            GameLog.Warning("[TaskManager] data rec exception ");
            GameLog.Warning("[TaskManager] data rec exception : " + e.Message);
            // The lists stay as far as they were rebuilt; one more request brings them whole.
            Resync();
        }
    }

    /// <summary>
    /// Today's daily tasks from "dc": elements after the first, each "id:date:type:value"; a cached completion
    /// counts as done today.
    /// </summary>
    public static void ParseDaily(string? dc, string cachedDone, string today, Dictionary<string, TaskData> into)
    {
        if (string.IsNullOrEmpty(dc)) return;
        var parts = dc.Split(',');
        for (var k = 1; k < parts.Length; k++)
        {
            if (parts[k].Length == 0) continue;
            var f = parts[k].Split(':');
            if (f.Length < 4) throw new FormatException("daily task element \"" + parts[k] + "\"");
            var data = new TaskData { Id = f[0], CompleteDate = f[1] };
            data.AddTargetVal(CommonUtils.ParseInt(f[2]), CommonUtils.ParseInt(f[3]));
            if (cachedDone.Length > 0 && cachedDone.Contains(data.Id, StringComparison.Ordinal)) data.CompleteDate = today;
            into[data.Id] = data;
        }
    }

    /// <summary>Builds the current list once the game is entered and the task data is there.</summary>
    public static void TaskInitEnd()
    {
        if (!taskFlag || !updateFlg) return;
        if (TaskList.Count == 0 && !IsCompleteTask(TASK_ID_WELCOM)) AddTaskData(new TaskData { Id = TASK_ID_WELCOM });
        ChkCondition();
        if (TaskList.Count == 0) return;
        foreach (var data in TaskList.Values.Reverse().ToArray())
        {
            AddPreItem(data);
            ChkComplete(data);
        }
        foreach (var id in specialList.ToArray()) ChkSpecialTaskById(id);
        FreshTaskIcon();
    }

    /// <summary>Applies the reply to "3": the definition's coins and bones, the experience totals and the reward items.</summary>
    public static void TaskCommit(JSONObject respData)
    {
        var id = respData.GetRecd<string>("i") ?? "";
        unpaid.Remove(id);
        if (GetTask(id) is not { } prop || DataFactory.MyUserData is not { } me) return;
        me.AddGameMoney(prop.money);
        me.AddRMBMoney(prop.RMB);
        if (DataFactory.MyGameData is { } dog && respData.RecdHasKey("e"))
        {
            var before = dog.Level;
            dog.allExp = respData.GetRecd<int>("e");
            var lvl = Math.Max(before, GameUtils.GetLevel(dog.allExp));
            if (lvl != before) ExpAction.LevelUp(lvl, dog.dogId);
            dog.Level = lvl;
        }
        if (respData.RecdHasKey("exp"))
        {
            var before = me.level;
            me.exp = respData.GetRecd<int>("exp");
            var lvl = Math.Max(before, GameUtils.GetLevel(me.allExp));
            if (lvl != before) ExpAction.LevelUp(lvl, 0);
            me.level = lvl;
        }
        if (respData.GetRecd<List<object?>>("bd") is { } bd) CommitAddBagData(bd);
        ResendUnpaid();
        // The all-daily bonus is the server's grant; its dialog shows what was granted.
        if (respData.GetRecd<Dictionary<string, object?>>("ext") is { } ext)
        {
            bonusShown = (CommonUtils.GetVal<int>(ext, "exp"), CommonUtils.GetVal<int>(ext, "gm"));
            if (bonusWaiting) ShowBonus(bonusShown.Value);
        }
    }

    /// <summary>A "3" whose tries ran out without a reply: kept, and sent again once the task data comes back.</summary>
    public static void CommitLost(JSONObject json)
    {
        var id = json.GetSend<string>("i") ?? "";
        if (id.Length > 0 && !unpaid.Contains(id)) unpaid.Add(id);
        Resync();
    }

    /// <summary>The server refused a task request: the lists follow the server's again.</summary>
    public static void Resync()
    {
        if (resyncAsked) return;
        resyncAsked = true;
        SendTaskGetMsg();
    }

    /// <summary>Sends again the completions that never arrived; the server pays each task once.</summary>
    public static void ResendUnpaid()
    {
        foreach (var id in unpaid.ToArray()) PostCommit(id);
    }
}
