/*
 * Checks the decisions of HudRules by passing plain values in and comparing the answers, without a
 * host or a window. The tests share only the fixed time T0 and can run in any order. Where a rule
 * returns a refusal, null means the action is allowed and a string is the message to show.
 */
namespace Pawbright.Game.Tests.MainScreen;

/// <summary>The main screen's rules apart from its widgets: power timing, visit totals, guards and locations.</summary>
public sealed class HudRulesTests
{
    static readonly DateTime T0 = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// The interval passed below is 5 minutes, 300 seconds, and the comparison is strict: 300 is
    /// not due, 300.5 is.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]       // the first frame: nothing sent yet
    [InlineData(0, 300, false)]     // exactly the interval is not enough
    [InlineData(0, 300.5, true)]
    [InlineData(0, -60, false)]     // a clock moved back waits until it passes the stored time again
    [InlineData(0, 299, false)]
    public void Power_is_asked_for_only_after_more_than_the_interval(int prevOffset, double nowSeconds, bool due)
    {
        // The offset serves only as a flag: negative means nothing was sent yet, otherwise the
        // stored time is T0 itself.
        var prev = prevOffset < 0 ? DateTime.MinValue : T0;
        Assert.Equal(due, HudRules.PowerDue(T0.AddSeconds(nowSeconds), prev, 5));
    }

    [Fact]
    public void Visit_totals_restart_for_another_user()
    {
        // User and total go back into each call, so only the latest user is remembered: returning
        // to A after B gives 1, not 16.
        var (user, total) = ("", 0);
        var shown = new List<int>();
        foreach (var (visited, add) in new[] { ("A", 10), ("A", 5), ("B", 3), ("A", 1) })
        {
            (user, total) = HudRules.VisitTotal(user, total, visited, add);
            shown.Add(total);
        }
        Assert.Equal([10, 15, 3, 1], shown);
    }

    [Theory]
    [InlineData(Locale.Room, false)]
    [InlineData(Locale.Yard, false)]
    [InlineData(Locale.Game, false)]
    [InlineData(Locale.Park, true)]
    [InlineData(Locale.Sport, true)]
    [InlineData(Locale.Buty, true)]
    [InlineData(Locale.AuctionStreet, true)]
    [InlineData(Locale.AuctionHouse, true)]
    [InlineData(Locale.BeautyPark, true)]
    public void Task_icons_hide_on_the_streets_and_grounds(Locale loc, bool hidden) => Assert.Equal(hidden, HudRules.TaskIconsHidden(loc));

    /// <summary>
    /// Counts to the midnight on which Thursday begins: Wednesday 23:00 leaves 1 hour, and Saturday
    /// 15:00 leaves 9 hours plus four whole days, 105.
    /// </summary>
    [Theory]
    [InlineData(DayOfWeek.Saturday, 15, 105)]
    [InlineData(DayOfWeek.Wednesday, 23, 1)]
    [InlineData(DayOfWeek.Sunday, 0, 96)]
    [InlineData(DayOfWeek.Thursday, 10, 110)]
    public void Sign_up_hours_count_to_Thursday_midnight(DayOfWeek day, int hour, int hours) => Assert.Equal(hours, HudRules.HoursToSignUp(day, hour));

    /// <summary>
    /// The house is checked before the level: with one floor the answer is 10276 even at level 29.
    /// </summary>
    [Theory]
    [InlineData(false, 29, "10274")]
    [InlineData(false, 30, null)]
    [InlineData(true, 30, "10276")]
    [InlineData(true, 29, "10276")]
    public void The_stairs_need_level_30_and_two_floors(bool oneFloor, int level, string? refusal) => Assert.Equal(refusal, HudRules.StairsRefusal(oneFloor, level));

    /// <summary>
    /// Both kinds of bones add up, so 10 + 10 reaches twenty while 19 + 0 falls short. An existing
    /// sign-up is reported even when level and bones suffice, and a low level even when the bones
    /// do.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 19, 0, "LACK_OF_RMB_FOR_BEAUTY_PARK")]
    [InlineData(false, 30, 10, 10, null)]
    [InlineData(false, 29, 100, 0, "REQUIRE_LEVEL_FOR_BEAUTY_PARK")]
    [InlineData(true, 40, 100, 0, "CANNOT_RESIGN")]
    public void A_beauty_park_sign_up_needs_level_and_twenty_bones(bool signed, int level, int bones, int bind, string? refusal) =>
        Assert.Equal(refusal, HudRules.BeautyAddRefusal(signed, level, bones, bind));

    [Theory]
    [InlineData(4320, false)]
    [InlineData(4321, true)]
    public void A_growing_dog_stays_off_the_sport_ground(int babyTime, bool may) => Assert.Equal(may, HudRules.MaySport(babyTime));

    /// <summary>
    /// The eleven-digit text is too large for an int, and the last row holds digits that are not
    /// ASCII, which a plain Unicode digit test would let through.
    /// </summary>
    [Theory]
    [InlineData("123", true)]
    [InlineData("12a", false)]
    [InlineData("", false)]
    [InlineData("99999999999", false)]
    [InlineData("١٢٣", false)]
    public void Only_plain_short_numbers_reach_a_street_search(string text, bool ok) => Assert.Equal(ok, HudRules.IsDoorNumber(text));
}
