namespace Pawbright.Tasks;

/// <summary>One task slot of the main screen: the task it shows and its caption; a tap opens the task window.</summary>
public sealed class TaskIconItem : Behaviour
{
    public TaskData? taskData;
    public UILabel? lblName;

    public void SetTaskData(TaskData task)
    {
        taskData = task;
        if (lblName is not null) lblName.Text = TaskManager.GetTask(task.Id)?.name ?? task.Id;
    }

    public void OnClick()
    {
        if (TaskManager.GetTask(taskData?.Id) is { } prop) TaskUI.OpenUI(prop);
    }
}
