namespace Pawbright.ActivitiesPass;

/// <summary>Season-pass mission ids; the client reports all but <see cref="LOGIN_FOURTEEN"/>.</summary>
public enum PermitMissionType
{
    EMPTY = 0,
    FEEDING = 10001,
    FEED_WATER = 10002,
    USE_SHOWER = 10003,
    PLAY_BALL = 10004,
    HIGHER_SEARCH = 10005,
    HELP_FRIEND_GET_GOLD = 10006,
    HELP_FRIEND_TAKECARE_DOG = 10007,
    BUY_SHOP_FURNITURE = 20001,
    BUY_SHOP_DRESS = 20002,
    TWENTY_GET_FURNITURE_GOLD = 20003,
    PUBLIC_NOTICE = 20004,
    LEAVE_A_MESSAE = 20005,
    SPORT_GAMBLE_AND_SUCCESS = 20006,
    GET_CHAMPION = 20007,
    GIVE_GIFT = 20008,
    PLAY_GAME_LDDCJ = 20009,
    PLAY_GAME_DWG = 20010,
    LOGIN_FOURTEEN = 30001,
    COST_GOLD = 30002,
    COST_ENERGY = 30003,
    INTIMACY = 30004,
    BREED_ONCE = 30005,
    BEDAUTY_CONTEST = 30006,
}

// The season-pass missions other features report to.
public partial class PermitMgr
{
    /// <summary>What this run reported by mission, kept until the server's next progress table replaces the view of it.</summary>
    public static readonly Dictionary<int, int> missionCounts = [];

    /// <summary>The mission a task target type counts for; 0 for none.</summary>
    public static int GetPermitMissionIdByMissionType(int type) => type switch
    {
        4 => 10001,
        5 => 10002,
        6 => 10004,
        7 => 10003,
        9 => 10005,
        15 => 10006,
        20 => 10007,
        25 => 20004,
        27 => 20008,
        28 => 20003,
        30 => 20007,
        31 => 20006,
        33 => 30004,
        _ => 0,
    };

    /// <summary>Every task event passes through here before the task engine's own work.</summary>
    public void TaskExecute(int type, int cnt) => TeskPermitExecute(GetPermitMissionIdByMissionType(type), cnt);

    /// <summary>Reports an increase of the mission at once ("tongxz" "4"); the server decides what it is worth.</summary>
    public static void TeskPermitExecute(int id, int cnt)
    {
        if (id == 0) return;
        missionCounts[id] = missionCounts.GetValueOrDefault(id) + cnt;
        TongXZUIUI.SendCMDFinishedTask(id.ToString(System.Globalization.CultureInfo.InvariantCulture), cnt);
    }

    public static void LogoutGC() => missionCounts.Clear();
}

