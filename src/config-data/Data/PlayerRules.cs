namespace Pawbright.ConfigData;

/// <summary>Rules about a player's VIP level and online state, with the clock passed in.</summary>
public static class PlayerRules
{
    /// <summary>The highest level whose VIP value the player has reached; 0 when none.</summary>
    public static int GetVIPLvlByVal(int vipVal)
    {
        var vals = Constants.VIP_VAL_ARR;
        var lvl = 0;
        for (var i = 0; i < vals.Length; i++)
            if (vipVal >= vals[i]) lvl = i;
        return lvl;
    }

    /// <summary>The trial level while its expiry lies at or after now; an empty or unreadable expiry gives 0.</summary>
    public static int GetVIPLvlByExpire(int testLv, string? expire, DateTime now)
    {
        if (string.IsNullOrEmpty(expire)) return 0;
        var e = CommonUtils.DateParse(expire);
        return e != DateTime.MinValue && e >= now ? testLv : 0;
    }

    public static int GetVIPLvlByExpire(int lvl, int testLvl, string? expire, DateTime now) =>
        Math.Max(lvl, GetVIPLvlByExpire(testLvl, expire, now));

    /// <summary>Whether the last activity lies less than 12 minutes before now.</summary>
    public static bool IsOnline(string? date, DateTime now)
    {
        if (string.IsNullOrEmpty(date)) return false;
        var d = CommonUtils.DateParse(date);
        return d != DateTime.MinValue && now - d < TimeSpan.FromMinutes(12);
    }

    /// <summary>An expiry as frames and cards carry it: empty or the unset date means permanent.</summary>
    public static bool IsExpiredAt(string? expire, DateTime now)
    {
        if (string.IsNullOrEmpty(expire)) return false;
        var e = CommonUtils.DateParse(expire);
        return e != DateTime.MinValue && e <= now;
    }
}
