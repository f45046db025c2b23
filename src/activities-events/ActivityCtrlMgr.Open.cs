namespace Pawbright.ActivitiesEvents;

// Which activity types are open; the activity switchboard fills it from its table.
public partial class ActivityCtrlMgr
{
    public const int TYPE_PERMIT = 1, TYPE_FEEDBACK = 2;

    public static readonly HashSet<int> openTypes = [];

    public static bool IsActivityOpen(int type) => openTypes.Contains(type);
}
