namespace Pawbright.Foundation;

// Rules about the player and the days of the week, on the game clock.
public partial class GameUtils
{
    public static string GetDftFormatDate(DateTime now) => now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>1 + the highest index whose experience the value reaches; 1 when none.</summary>
    public static int GetLevel(int exp)
    {
        var vals = Constants.EXP_VALS;
        var best = -1;
        for (var k = 0; k < vals.Length; k++)
            if (exp >= vals[k]) best = k;
        return best < 0 ? 1 : best + 1;
    }

    public static int GetVIPLvlByVal(int vipVal) => PlayerRules.GetVIPLvlByVal(vipVal);

    public static int GetVIPLvlByExpire(int testLv, string? expire) =>
        PlayerRules.GetVIPLvlByExpire(testLv, expire, BaseData.nowServerDateTime);

    public static int GetVIPLvlByExpire(int lvl, int testLvl, string? expire) =>
        PlayerRules.GetVIPLvlByExpire(lvl, testLvl, expire, BaseData.nowServerDateTime);

    // Last-activity dates are server dates, so the game clock measures them, not the device clock.
    public static bool IsOnline(string? date) => PlayerRules.IsOnline(date, BaseData.nowServerDateTime);

    public static bool IsByRcd => BaseData.nowServerDateTime.DayOfWeek is DayOfWeek.Monday or DayOfWeek.Tuesday or DayOfWeek.Wednesday;

    public static bool IsByVote => BaseData.nowServerDateTime.DayOfWeek is DayOfWeek.Thursday or DayOfWeek.Friday;

    public static void BackItem(object? param) { }

    /// <summary>
    /// Keeps a point inside the walking area [minX, maxX, minZ, maxZ], correcting one coordinate per call,
    /// x before z; callers that run every frame bring the other in on the next call.
    /// </summary>
    public static System.Numerics.Vector3 GetValidPos(System.Numerics.Vector3 p, int[]? scope, float addVal)
    {
        if (scope is not { Length: >= 4 }) return p;
        if (p.X < scope[0]) p.X = scope[0] + addVal;
        else if (p.X > scope[1]) p.X = scope[1] - addVal;
        else if (p.Z < scope[2]) p.Z = scope[2] + addVal;
        else if (p.Z > scope[3]) p.Z = scope[3] - addVal;
        return p;
    }

    /// <summary>The first need below its threshold (1 hunger, 2 water, 3 clean), 0 when all suffice.</summary>
    public static int LackingNeed(GameData gameData)
    {
        var t = Constants.INTER_NEED_PROP_VAL;
        if (gameData.Hunger < t[0]) return 1;
        if (gameData.Water < t[1]) return 2;
        if (gameData.Clean < t[2]) return 3;
        return 0;
    }
}
