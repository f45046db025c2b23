namespace Pawbright.Tasks;

// Crediting what the player did, the completion of a task and the offer of the tasks that may start now.
public partial class TaskManager
{
    /// <summary>Credits <paramref name="cnt"/> units of a target type to every current task that has it; true when one completed.</summary>
    public static bool TaskExecute(int type, int cnt)
    {
        PermitMgr.Instance.TaskExecute(type, cnt);
        WelfareMgr.Instance.TaskExecute(type, cnt);
        if (props.Count == 0 || TaskList.Count == 0) return false;
        var result = false;
        // Completions change the list under the walk: it walks a copy of the entries, from a pool since every action
        // comes here. Until a task completes the copy is the list, so each entry is looked up again only after one did.
        var count = TaskList.Count;
        var entries = System.Buffers.ArrayPool<KeyValuePair<string, TaskData>>.Shared.Rent(count);
        // The enumerator, not CopyTo: the tree's copy walks through a delegate per entry.
        var n = 0;
        foreach (var entry in TaskList) entries[n++] = entry;
        var changed = false;
        for (var k = count - 1; k >= 0; k--)
        {
            var (id, data) = entries[k];
            try
            {
                if (changed && !TaskList.TryGetValue(id, out data)) continue;
                if (data is null || string.IsNullOrEmpty(data.Id))
                {
                    TaskList.Remove(id);
                    continue;
                }
                if (data.Prop is not { } prop || prop.GetTarget(type) is not { } goal) continue;
                var progress = data.AddTargetVal(type, cnt);
                if (!data.MayBeComplete(prop, goal, progress) || !data.IsComplete(prop)) continue;
                changed = true;
                if (ChkComplete(data)) result = true;
            }
            catch (Exception e)
            {
                changed = true;
                GameLog.Warning("[TaskManager.TaskExecute] " + e.Message);
            }
        }
        System.Buffers.ArrayPool<KeyValuePair<string, TaskData>>.Shared.Return(entries, true);
        if (IsOnGuide) ReportGuide(type, result);
        return result;
    }

    /// <summary>The guide operation a credited target type stands for; 0 when none.</summary>
    public static int GuideOptOf(int type, bool completed) => type switch
    {
        TARGET_TYPE_CALL => OPT_CALL_OVER, TARGET_TYPE_FOOD => OPT_EAT_OVER, TARGET_TYPE_WATER => OPT_DRINK_OVER,
        TARGET_TYPE_WASH => OPT_WASH_OVER, TARGET_TYPE_DRESS => OPT_DRESS_OVER, TARGET_TYPE_SETTLE_START => OPT_COLLECTION_OVER,
        TARGET_TYPE_BUY => OPT_BUY_OVER, TARGET_TYPE_FRISBEE => OPT_FRISBEE_OVER, TARGET_TYPE_TRAIN => OPT_TRAIN_OVER,
        TARGET_TYPE_VISIT => OPT_VISIT_OVER, TARGET_TYPE_BACK_ITEM => OPT_BACK_ITEM, TARGET_TYPE_STROLL => OPT_STROLL_OVER,
        TARGET_TYPE_BALL when completed => OPT_PLAYBALL_OVER,
        _ => 0,
    };

    static void ReportGuide(int type, bool completed)
    {
        var opt = GuideOptOf(type, completed);
        if (opt != 0) OptFunc(opt);
        if (type == TARGET_TYPE_STROLL) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_STROLL_MSG);
    }

    /// <summary>The item overload: a purchase of <paramref name="val"/> credits the type-19 targets naming that item.</summary>
    public static bool TaskExecute(int type, string val)
    {
        if (type != TARGET_TYPE_BUY_ITEM) return false;
        var result = false;
        foreach (var id in TaskList.Keys.Reverse().ToArray())
        {
            GameLog.Log("TaskExecute taskData.Id = " + id);
            if (!TaskList.TryGetValue(id, out var data)) continue;
            if (GetTask(id)?.GetTarget(type) is not { itemId: { Length: > 0 } item } || !string.Equals(item, val, StringComparison.OrdinalIgnoreCase)) continue;
            data.AddTargetVal(type, 1);
            if (ChkComplete(data)) result = true;
        }
        return result;
    }

    /// <summary>Sets (not adds) the progress of a target type in every current task that has it; true when one completed.</summary>
    public static bool TaskSetVal(int type, int val)
    {
        if (props.Count == 0) return false;
        var result = false;
        foreach (var id in TaskList.Keys.Reverse().ToArray())
        {
            if (!TaskList.TryGetValue(id, out var data) || GetTask(id)?.GetTarget(type) is null) continue;
            data.SetTargetVal(type, val);
            if (ChkComplete(data)) result = true;
        }
        return result;
    }

    /// <summary>Credits one unit of the type <paramref name="cont"/> seconds later on the application root (the delay has no effect).</summary>
    public static void CompleteTask(int delay, int type, int cont)
    {
        if (Global.i?.behaviour is { IsDestroyed: false } root) root.Invoke(() => TaskExecute(type, cont), cont);
        else TaskExecute(type, cont);
    }

    /// <summary>A complete task is recorded, reported with "3", taken off the list and shown in the completion window.</summary>
    public static bool ChkComplete(TaskData taskData)
    {
        if (!taskData.IsComplete()) return false;
        chkDailyTaskAll = false;
        if (taskData.Id == TASK_ID_GUIDE_FORCE) EndGuide();
        if (GuideUI.i is { } guide)
        {
            guide.Hide();
            guide.HideArrows();
        }
        if (GetTask(taskData.Id) is not { } prop) return false;
        if (prop.type is TASK_TYPE_NEW or TASK_TYPE_SPECIAL)
            complete = string.IsNullOrEmpty(complete) ? taskData.Id : complete + "," + taskData.Id;
        else if (prop.type == TASK_TYPE_DAILY)
        {
            if (dailyComplete.TryGetValue(taskData.Id, out var day)) day.CompleteDate = Today();
            else
            {
                taskData.CompleteDate = Today();
                dailyComplete[taskData.Id] = taskData;
            }
        }
        PostCommit(taskData.Id);
        TaskList.Remove(taskData.Id);
        IconManager.RemoveIconData(IconManager.ICON_TYPE_TASK, taskData.Id);
        MainUI.i?.FreshTask();
        if (taskData.Id != TASK_ID_WELCOM)
        {
            NoticeUi.Unact();
            if (prop.type == TASK_TYPE_DAILY) chkDailyTaskAll = true;
            ItemManager.PlayStarEffect(50, 50);
        }
        TaskComUI.OpenUI(OkComfirm, taskData, taskData);
        if (IsOnGuide) GuideUI.i?.HideDes();
        return true;
    }

    static void PostCommit(string id)
    {
        var dog = DataFactory.MyUserData?.mainDog ?? 0;
        var json = GameUtils.GetJSONObject("at", "3", "i", id, "di", dog);
        MoneyManager.AddExpInMsg(json, dog);
        MoneyManager.AddUserExpInMsg(json);
        GameUtils.SendMsg(json);
    }

    /// <summary>The completion window's OK: the follow-up tasks and the all-daily bonus.</summary>
    public static void OkComfirm(object? param)
    {
        ChkCondition();
        ChkDailyAllComplete();
    }

    /// <summary>Offers every task that may start now, in table order.</summary>
    public static void ChkCondition()
    {
        conditionChecks++;
        var level = DataFactory.MyUserData?.level ?? 1;
        foreach (var prop in Definitions.ToArray())
        {
            if (prop.type == TASK_TYPE_SPECIAL || level < prop.lvl) continue;
            if (!string.IsNullOrEmpty(prop.pre) && !IsCompleteTask(prop.pre)) continue;
            if (TaskList.ContainsKey(prop.Id)) continue;
            if (prop.type == TASK_TYPE_NEW && IsCompleteTask(prop.Id)) continue;
            if (prop.type == TASK_TYPE_DAILY && !(dailyComplete.TryGetValue(prop.Id, out var day) && !day.IsComplete())) continue;
            var data = new TaskData { Id = prop.Id };
            if (prop.type == TASK_TYPE_DAILY) CopyProgress(dailyComplete[prop.Id], data);
            AddTaskData(data);
            if (!(taskFlag && updateFlg))
            {
                AddPreItem(prop);
                ChkComplete(data);
            }
        }
        if (TaskList.Count == 0) return;
        CheckArrow(GetCurTask());
        updateFlg = true;
    }

    // A daily task offered again keeps the progress the server listed for it today.
    static void CopyProgress(TaskData from, TaskData to)
    {
        foreach (var t in from.TargetDict.Values) to.SetTargetVal(t.type, t.val);
    }

    /// <summary>When the last daily task of the day is done: the bonus the server granted with it, in dialog "10017".</summary>
    public static void ChkDailyAllComplete()
    {
        if (!chkDailyTaskAll || dailyComplete.Count == 0 || dailyComplete.Values.Any(d => !d.IsComplete())) return;
        chkDailyTaskAll = false;
        if (bonusShown is { } b) ShowBonus(b);
        else bonusWaiting = true;
    }

    /// <summary>The all-daily bonus of the last "3" reply that granted one, until its dialog shows.</summary>
    internal static (int exp, int gm)? bonusShown;
    static bool bonusWaiting;

    static void ShowBonus((int exp, int gm) b)
    {
        bonusShown = null;
        bonusWaiting = false;
        MsgConfirmUI.Alert("10017", Num(b.exp), Num(b.gm));
    }

    static string Num(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>During the guide, the items a task hands over when it is offered.</summary>
    public static void AddPreItem(TaskProp prop)
    {
        if (!IsOnGuide) return;
        foreach (var id in (prop.PreItem ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!BagMgr.i.HasDataById(id)) BagMgr.i.AddItem(id, "1");
    }

    public static void AddPreItem(TaskData taskData)
    {
        if (GetTask(taskData.Id) is { } prop) AddPreItem(prop);
    }

    public static void AddSpecialTask(string taskId)
    {
        if (!specialList.Contains(taskId)) specialList.Add(taskId);
    }

    /// <summary>A special task asked for: remembered until the task data is there, then offered once.</summary>
    public static void ChkSpecialTaskById(string taskId)
    {
        if (!received)
        {
            AddSpecialTask(taskId);
            return;
        }
        if (IsCompleteTask(taskId) || GetTask(taskId) is not { type: TASK_TYPE_SPECIAL } prop || TaskList.ContainsKey(taskId)) return;
        var data = new TaskData { Id = taskId };
        if (taskId == TASK_ID_POWER)
        {
            foreach (var t in prop.TargetDict?.Values ?? Enumerable.Empty<Target>()) data.SetTargetVal(t.type, 0);
            if (ChkComplete(data)) return;
        }
        AddTaskData(data);
    }
}
