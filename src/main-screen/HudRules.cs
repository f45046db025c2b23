namespace Pawbright.MainScreen;

/// <summary>The main screen's rules, apart from its widgets: each takes what it decides on.</summary>
public static class HudRules
{
    /// <summary>Power is asked for again only once more than the interval has passed on the device clock.</summary>
    public static bool PowerDue(DateTime now, DateTime prev, int minutes) => (now - prev).TotalSeconds > minutes * 60.0;

    /// <summary>Coins collected in a visit: the total restarts for another user, then adds.</summary>
    public static (string user, int total) VisitTotal(string nowUser, int total, string visited, int add) =>
        (visited, (string.IsNullOrEmpty(nowUser) || nowUser != visited ? 0 : total) + add);

    /// <summary>The locations where task icons are hidden (park, sport, beauty street, auction street and house, beauty park).</summary>
    public const int TaskHiddenMask = 0x770;

    public static bool TaskIconsHidden(Locale loc) => ((1 << (int)loc) & TaskHiddenMask) != 0;

    /// <summary>Hours until Thursday 00:00 from a server day of week (0 Sunday) and hour.</summary>
    public static int HoursToSignUp(DayOfWeek day, int hour) => (int)day <= 3 ? 96 - 24 * (int)day - hour : 120 - hour;

    /// <summary>The refusal of the stairs, or none when the player may go up.</summary>
    public static string? StairsRefusal(bool onlyOneFloor, int level) =>
        onlyOneFloor ? "10276" : level > 29 ? null : "10274";

    /// <summary>The text key refusing a beauty-park sign-up, or none when the sign-up is sent.</summary>
    public static string? BeautyAddRefusal(bool hasSign, int level, int bones, int bindBones) =>
        hasSign ? "CANNOT_RESIGN"
        : level <= 29 ? "REQUIRE_LEVEL_FOR_BEAUTY_PARK"
        : bones + bindBones < 20 ? "LACK_OF_RMB_FOR_BEAUTY_PARK"
        : null;

    /// <summary>A dog still growing for at most this many minutes stays away from the sport ground.</summary>
    public const int SportBabyTime = 4320;

    public static bool MaySport(int babyTime) => babyTime > SportBabyTime;

    /// <summary>The robot-watch dialog type of a friend-message setting: 1 → 14, 0 → 13, else none.</summary>
    public static int RobotWatchType(int value) => value switch { 1 => 14, 0 => 13, _ => 0 };

    /// <summary>Whether a search input is a number the street may look up.</summary>
    public static bool IsDoorNumber(string? text) => !string.IsNullOrEmpty(text) && text.All(char.IsAsciiDigit) && text.Length <= 9;
}
