namespace Pawbright.Tasks;

// Task targets counted per item, such as the guide's purchase of a named item.
public partial class TaskManager
{
    /// <summary>Steps counted by task type and item id since login.</summary>
    public static readonly Dictionary<(int type, string id), int> itemCounts = [];

    /// <summary>Counts steps of a task type for one item id, and for the type as a whole.</summary>
    public static void TaskExecute(int type, int count, string itemId)
    {
        itemCounts[(type, itemId)] = itemCounts.GetValueOrDefault((type, itemId)) + count;
        TaskExecute(type, count);
    }
}
