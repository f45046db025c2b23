namespace Pawbright.Tasks;

// What the main screen reads of the tasks: the current list and the guide's steps.
public partial class TaskManager
{
    /// <summary>The current tasks in the list's key order; the task table fills it.</summary>
    public static readonly SortedDictionary<string, TaskProp> taskList = new(StringComparer.Ordinal);

    /// <summary>The guide operations reported, in order; the tutorial overlay advances on them once it exists.</summary>
    public static readonly List<int> optSteps = [];

}
