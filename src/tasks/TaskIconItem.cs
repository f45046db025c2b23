namespace Pawbright.Tasks;

/// <summary>One task icon of the main screen: the task it stands for and its caption.</summary>
public sealed class TaskIconItem : Behaviour
{
    public TaskProp? taskData;
    public UILabel? lblName;

    public void SetData(TaskProp task)
    {
        taskData = task;
        if (lblName is not null) lblName.Text = task.name ?? task.Id;
    }
}
