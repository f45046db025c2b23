namespace Pawbright.ActivitiesPass;

public partial class WelfareMgr
{
    public const int MISSION_ADD_FRIEND = 20001;

    // Whether the add-a-friend mission of the open welfare stage is done; the stage's handler marks it.
    public static bool IsFriendMissionComplete() => doneMissions.Contains(MISSION_ADD_FRIEND);
}
