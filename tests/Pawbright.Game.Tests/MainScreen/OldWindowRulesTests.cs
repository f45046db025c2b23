/*
 * Checks the calculations behind the older windows by calling their static methods with plain
 * values. No window or host is made, so the tests hold no state and can run in any order. The
 * cases sit mostly on limits: the first full minute, the last second of an activity, a full page,
 * either end of a scroll.
 */
using Pawbright.BagShop;
using Pawbright.MainScreen;

namespace Pawbright.Game.Tests.MainScreen;

/// <summary>The older windows' own rules: countdown and duration texts, cell and slot places, scroll limits and bars.</summary>
public sealed class OldWindowRulesTests
{
    [Theory]
    [InlineData(125, "2分5秒")]
    [InlineData(60, "1分0秒")]
    [InlineData(59, "59秒")]
    [InlineData(0, "0秒")]
    public void The_online_package_countdown_shows_minutes_only_from_a_minute_on(int seconds, string text) =>
        Assert.Equal(text, UserUi.CountdownText(seconds));

    /// <summary>
    /// The 10th less three days is the 7th: midnight is in, one second earlier is out. The end
    /// second itself still counts, the next does not, and an empty start keeps the window closed.
    /// </summary>
    [Theory]
    [InlineData("2026-05-10 00:00:00", "2026-05-07 00:00:00", true)]
    [InlineData("2026-05-10 00:00:00", "2026-05-06 23:59:59", false)]
    [InlineData("2026-05-10 00:00:00", "2026-05-20 00:00:00", true)]
    [InlineData("2026-05-10 00:00:00", "2026-05-20 00:00:01", false)]
    [InlineData("", "2026-05-12 00:00:00", false)]
    public void The_activity_window_opens_three_days_early_and_includes_its_end(string start, string now, bool open) =>
        Assert.Equal(open, UserUi.InActivity(start, "2026-05-20 00:00:00", DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// 25 of 50 fills half. A maximum of 0 gives an empty line instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 0f)]
    [InlineData(25, 50, 0.5f)]
    [InlineData(30, 0, 0f)]
    public void The_power_line_fills_only_with_power_and_maximum_of_at_least_one(int power, int max, float fill) =>
        Assert.Equal(fill, UserUi.PowerFill(power, max));

    /// <summary>
    /// 90 minutes shows as 1 hour, the rest being dropped; the flag tells hours from minutes.
    /// </summary>
    [Theory]
    [InlineData(90, 1, true)]
    [InlineData(60, 1, true)]
    [InlineData(45, 45, false)]
    public void A_plan_shows_whole_hours_from_an_hour_on_else_minutes(int minutes, int value, bool hours) =>
        Assert.Equal((value, hours), SettleUi.Duration(minutes));

    [Fact]
    public void Bag_cells_pair_up_in_rows_and_the_scroll_limit_only_grows()
    {
        // An even index goes left and an odd one right, with a row for each pair, 170 lower than
        // the last. Cell 5 is on the right in row 2, and scrolled by 20 its y is 374 - 340 - 20 =
        // 14.
        Assert.Equal((453f, 374f), BagUi.CellPos(0, 0));
        Assert.Equal((624f, 374f), BagUi.CellPos(1, 0));
        Assert.Equal((453f, 204f), BagUi.CellPos(2, 0));
        Assert.Equal((624f, 14f), BagUi.CellPos(5, 20));
        // Five items reach row 2 (limit 44); four stay at 0; a smaller tab never lowers a grown limit.
        Assert.Equal(44, Enumerable.Range(0, 5).Aggregate(0f, BagUi.ScrollLimit));
        Assert.Equal(0, Enumerable.Range(0, 4).Aggregate(0f, BagUi.ScrollLimit));
        Assert.Equal(44, BagUi.ScrollLimit(44, 1));
    }

    [Fact]
    public void Shop_slots_pair_in_columns_and_seventeen_offers_make_three_pages()
    {
        // A page holds eight offers and pages count from 0: sixteen fill pages 0 and 1, the
        // seventeenth needs page 2, and none still leaves page 0.
        Assert.Equal(2, ShopUi.LastPage(17));
        Assert.Equal(1, ShopUi.LastPage(16));
        Assert.Equal(0, ShopUi.LastPage(0));
        // Slots 0 and 1 share a column, upper and lower; slots 2 and 3 stand 170 further right.
        Assert.Equal((200f, 360f), ShopUi.SlotPos(200, 0));
        Assert.Equal((200f, 200f), ShopUi.SlotPos(200, 1));
        Assert.Equal((370f, 360f), ShopUi.SlotPos(200, 2));
        Assert.Equal((370f, 200f), ShopUi.SlotPos(200, 3));
    }

    /// <summary>
    /// The value is y's share of the way from 0 to -400, held between 0 and 1: -200 gives 0.5,
    /// while 10 and -500 lie outside and take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(-200f, 0.5f)]
    [InlineData(-400f, 1f)]
    [InlineData(-500f, 1f)]
    public void The_privacy_scroll_bar_maps_the_drag_height(float y, float value) =>
        Assert.Equal(value, OptUI.ScrollValue(y, 0, -400));

    /// <summary>
    /// Missing parts come back as empty texts, so a partial or empty birthday does not fail.
    /// </summary>
    [Theory]
    [InlineData("2001-05-09", "2001", "05", "09")]
    [InlineData("", "", "", "")]
    [InlineData("2001-05", "2001", "05", "")]
    public void A_stored_birthday_fills_the_three_date_fields(string birthday, string year, string month, string day) =>
        Assert.Equal((year, month, day), UserInfoItem.SplitBirthday(birthday));

    /// <summary>
    /// Digits, a leading minus and a point are kept, so "-1.5" passes unchanged while the letter in
    /// "0a" is dropped.
    /// </summary>
    [Theory]
    [InlineData("0a", "0")]
    [InlineData("05", "05")]
    [InlineData("", "")]
    [InlineData("-1.5", "-1.5")]
    public void A_date_field_drops_a_typed_letter(string typed, string kept) => Assert.Equal(kept, UserInfoItem.KeepNumeric(typed));
}
