namespace Pawbright.Tasks;

// What the house tells the guide; the guide's arrow steps come with the tutorial overlay.
public partial class TaskManager
{
    /// <summary>The guide operation last reported (a dog call is 25); advances the tutorial once its arrow steps exist.</summary>
    public static int lastOpt;

    // Points the guide arrow of task "10016" at its first step once the tutorial overlay exists.
    public static void OnRoom() => GameLog.Log("[TaskManager.OnRoom] " + currentTaskId);
}
