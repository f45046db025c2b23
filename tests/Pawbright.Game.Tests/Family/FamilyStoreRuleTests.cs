/*
 * Checks three static rules of the family store: when a deposit is refused, how the house caption
 * reads and when the pregnancy bar shows. Each rule is called with plain values and a fixed time,
 * so no page, login or shared state is involved.
 */
using Pawbright.Family;

namespace Pawbright.Game.Tests.Family;

/// <summary>The family store page's rules: deposits by contribution, fee and capacity; captions; the pregnancy bar.</summary>
public sealed class FamilyStoreRuleTests
{
    /// <summary>
    /// Equals the fee date of one deposit row, which is refused: the paid time must lie after this
    /// moment, not on it.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// Rows sit on both sides of each limit: contribution 99 fails a threshold of 100 and 100
    /// passes; 2 stored of 3 leaves room and 3 of 3 does not. A null refusal means the deposit may
    /// go.
    /// </summary>
    [Theory]
    [InlineData(99, 100, "2026-06-01 00:00:00", 0, 3, "JUAN_NOT_ENOUGH")]
    [InlineData(100, 100, "2026-06-01 00:00:00", 0, 3, null)]
    [InlineData(5, 0, "2026-06-01 00:00:00", 2, 3, null)]
    [InlineData(5, 0, "2026-06-01 00:00:00", 3, 3, "NO_STORAGE_CAPACITY")]
    [InlineData(5, 0, "2026-05-01 12:00:00", 0, 3, "FIX_MONEY_LEAD")]
    [InlineData(5, 0, "", 0, 3, "FIX_MONEY_LEAD")]
    public void A_deposit_needs_the_contribution_a_paid_family_and_room(int contribution, int threshold, string fee, int stored, int capacity, string? refusal) =>
        Assert.Equal(refusal, FStorageUI.DepositRefusal(contribution, threshold, fee, Now, stored, capacity));

    [Fact]
    public void The_house_caption_shows_the_places_and_the_timed_ones_in_brackets() =>
        Assert.EndsWith(":2/4(1)", FStorageUI.RightCaption(2, 4, 1));

    /// <summary>
    /// The expected bar is 1 - 1000/4320, about 0.7685, and a babyTime of 4321 gives none. The
    /// month flag stands in for the VIP level: level 1 shows the bar with it and not without.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 5, 7, false, 0.7685185f)]
    [InlineData(false, 1000, 4, 7, false, null)]
    [InlineData(false, 1000, 5, 1, true, 0.7685185f)]
    [InlineData(false, 1000, 5, 1, false, null)]
    [InlineData(true, 1000, 5, 7, false, null)]
    [InlineData(false, 4321, 5, 7, false, null)]
    public void The_pregnancy_bar_shows_for_a_pregnant_girl_of_a_level_5_family_with_vip(bool boy, int babyTime, int family, int vip, bool month, float? bar)
    {
        var dog = new Pawbright.ConfigData.GameData { isBoy = boy, babyTime = babyTime };
        var v = FStorageItemEvent.BabyBar(dog, family, vip, month);
        if (bar is null) Assert.Null(v);
        else Assert.Equal(bar.Value, v!.Value, 4);
    }
}
