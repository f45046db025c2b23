namespace Pawbright.ActivitiesEvents;

public partial class TimelimitActivityMgr
{
    /// <summary>How often the player's limited-time state was reset; the activity keeps no more state yet.</summary>
    public static int clearCount;

    // Resets the player's limited-time activity state before an account switch.
    public static void ClearAllActivityData() => clearCount++;
}
