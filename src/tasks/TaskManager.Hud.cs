namespace Pawbright.Tasks;

// The HUD's task slots and the guide step of each current task.
public partial class TaskManager
{
    public static void AddTaskIcon(TaskData taskData)
    {
        GameLog.Log("[TaskManager] AddTaskIcon task id : " + taskData.Id);
        if (GetTask(taskData.Id) is null) return;
        MainUI.i?.FreshTask();
        ShowShader(taskData);
    }

    public static void FreshTaskIcon()
    {
        foreach (var data in TaskList.Values.ToArray()) AddTaskIcon(data);
    }

    /// <summary>Empties the current and the day's list, when there is a current task.</summary>
    public static void RemoveAllIcon()
    {
        if (TaskList.Count == 0) return;
        TaskList.Clear();
        dailyComplete.Clear();
        MainUI.i?.FreshTask();
    }
}
