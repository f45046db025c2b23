namespace Pawbright.Startup;

// The game clock's one-second tick and the day/night rule.
public partial class Global
{
    /// <summary>
    /// Advances the game clock by a second, unless a reply set it since the last tick: that reply's time
    /// stands for this second.
    /// </summary>
    public void TickServerClock()
    {
        hasChangeServerTime = BaseData.TickSecond(hasChangeServerTime);
    }

    /// <summary>Day runs from 06:00 to 17:59 device local time.</summary>
    public static bool IsDayAt(DateTime local) => local.Hour is >= 6 and <= 17;

    /// <summary>
    /// The day/night check of one frame: none while the game's scenes are not ready, at most every
    /// <paramref name="interval"/> engine seconds. True when the state changed.
    /// </summary>
    public bool CheckDay(float engineTime, DateTime local, float interval)
    {
        if (isInitGame || engineTime - prevDressTime < interval) return false;
        prevDressTime = engineTime;
        var day = IsDayAt(local);
        if (day == isDay) return false;
        isDay = day;
        return true;
    }

    /// <summary>Whether the memory check is due this frame (only once the game is entered).</summary>
    public bool MemoryCheckDue(float engineTime, float interval)
    {
        if (!isEnterGame || engineTime - prevMemoryUpTime < interval) return false;
        prevMemoryUpTime = engineTime;
        return true;
    }
}
