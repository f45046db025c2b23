namespace Pawbright.DogBehaviour;

/// <summary>The dog-care rules as plain functions of their inputs: decay, sleep window, odds, bubbles, feeding, relations, coins.</summary>
public static class DogCareRules
{
    public static readonly string[] NeedIcons = [BaseDogScript.ICON_HUNGER, BaseDogScript.ICON_WATER, BaseDogScript.ICON_CLEAN, BaseDogScript.ICON_JOY];

    /// <summary>Minutes per point for the growth level; entry 0 while sleeping; a level past the table takes its last entry.</summary>
    public static float DecayUnit(float[] table, int scaleLvl, bool asleep)
    {
        if (table.Length == 0) return 1;
        var i = asleep ? 0 : Math.Clamp(scaleLvl, 0, table.Length - 1);
        return table[i] > 0 ? table[i] : 1;
    }

    /// <summary>Whole points lost over the minutes; the part below one unit is dropped.</summary>
    public static int DecaySteps(double minutes, float unit) => unit <= 0 ? 0 : (int)Math.Floor(minutes / unit);

    public static bool InSleepWindow(int hour) => Constants.sleepStartHour <= hour && hour < Constants.sleepEndHour;

    public static bool HowlHour(int hour) => hour is >= 19 and <= 23;

    /// <summary>The droppings draw: 10 per minute since the last in 10000 at home, 20 on a visit.</summary>
    public static bool ShitHits(double minutes, bool visiting, int draw) => (visiting ? 20 : 10) * minutes > draw;

    /// <summary>A dirty dog scratches with chance (max − clean) × 5000 ÷ max in 10000.</summary>
    public static bool ItchHits(GameData g, int draw)
    {
        var chance = g.MaxClean == 0 ? 0 : (g.MaxClean - g.Clean) * 5000 / g.MaxClean;
        return draw < chance && g.GetCleanState() != GameData.STATE_GOOD;
    }

    public static int NeedState(GameData g, int type) => type switch
    {
        0 => g.GetHungerState(),
        1 => g.GetWaterState(),
        2 => g.GetCleanState(),
        _ => g.GetJoyState(),
    };

    public static bool AllGood(GameData g) =>
        g.GetHungerState() == GameData.STATE_GOOD && g.GetWaterState() == GameData.STATE_GOOD
        && g.GetCleanState() == GameData.STATE_GOOD && g.GetJoyState() == GameData.STATE_GOOD;

    /// <summary>Walking the needs cyclically from the start, the first that is not good; the start when all are.</summary>
    public static int BubbleType(GameData g, int start)
    {
        for (var k = 0; k < 4; k++)
        {
            var t = (start + k) % 4;
            if (NeedState(g, t) != GameData.STATE_GOOD) return t;
        }
        return start;
    }

    /// <summary>Minutes of healing sleep to full health (whole-number division; 0 when healing is off).</summary>
    public static int MinutesToHealth(int health, int max, int perMinute) => perMinute == 0 ? 0 : (max - health) / perMinute;

    /// <summary>Seconds until the lowest need falls to good again, tripled for a sick dog.</summary>
    public static double AwakeSeconds(GameData g)
    {
        static double S(int v, int m) => Math.Ceiling((v - 0.8 * m) * 60);
        var s = Math.Min(Math.Min(S(g.Hunger, g.MaxHunger), S(g.Water, g.MaxWater)), Math.Min(S(g.Clean, g.MaxClean), S(g.Joyful, g.MaxJoyful)));
        return g.IsSick ? s * 3 : s;
    }

    /// <summary>Whether two dogs are kin: one owner, one naming the other, or a shared relative.</summary>
    public static bool HasRelation(GameData? src, GameData? dest)
    {
        if (src is null || dest is null) return false;
        if (src.userId == dest.userId) return true;
        var s = src.relation ?? "";
        var d = dest.relation ?? "";
        if (s.Length > 0 && s.Contains(dest.key, StringComparison.Ordinal)) return true;
        if (d.Length > 0 && d.Contains(src.key, StringComparison.Ordinal)) return true;
        if (s.Length == 0 || d.Length == 0) return false;
        var mine = s.Split(',');
        foreach (var e in d.Split(','))
            if (e.Length > 0 && Array.IndexOf(mine, e) >= 0) return true;
        return false;
    }

    /// <summary>The day's petting-coin budget from the stored date and value; a new date restores 4000.</summary>
    public static (int budget, bool reset) CoinBudget(string? storedDate, int? storedVal, DateTime today)
    {
        var b = storedDate is null ? 4000 : storedVal ?? 4000;
        // A whole date decides the new day: the same day of the year in another year is another day.
        if (!string.IsNullOrEmpty(storedDate) && storedDate != today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture))
            return (4000, true);
        return (b, false);
    }

    /// <summary>The greeting loop's draw: 0 bark, 1 lick, 2 end; smaller dogs bark more.</summary>
    public static int HelloChoice(int draw, float scale) => draw < 700 - 500 * scale ? 0 : draw < 700 ? 1 : 2;

    /// <summary>Adds a care item's step to the needs it feeds; counts from the first need with room onward; true when nothing had room.</summary>
    public static bool AddData(GameData g, int addVal, int addType)
    {
        g.addCnt = 0;
        var full = true;
        if ((addType & GameData.ADD_TYPE_HUNGER) != 0)
        {
            g.Hunger += addVal;
            if (g.Hunger < g.MaxHunger) { g.addCnt++; full = false; }
        }
        if ((addType & GameData.ADD_TYPE_WATER) != 0)
        {
            g.Water += addVal;
            if (!full || g.Water < g.MaxWater) { g.addCnt++; full = false; }
        }
        if ((addType & GameData.ADD_TYPE_CLEAN) != 0)
        {
            g.Clean += addVal;
            if (!full || g.Clean < g.MaxClean) { g.addCnt++; full = false; }
        }
        if ((addType & GameData.ADD_TYPE_JOYFUL) != 0)
        {
            var rose = g.AddJoyFul(addVal);
            if (!full || rose)
            {
                g.addCnt++;
                return false;
            }
        }
        return full && g.addCnt < 1;
    }
}
