/*
 * Tests the purchase rules without a window. ConfirmRules.Check weighs an offer's price, level and
 * VIP needs against what the player has, and its result is passed to PayButton and Tip, which pick
 * the button and the message.
 */
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

public sealed class ConfirmRulesTests
{
    /// <summary>
    /// The id matters only to PayButton here: short of bones, the card gets no button where the
    /// other two get GetBones.
    /// </summary>
    const int Toy = 0x20100001, BoneCard = 0x60100002, OtherBone = 0x60200001;

    // rmb, money, payItem, itemLvl, itemVip, allRmb, coins, level, vip, id -> buyable, pay button, tip
    [Theory]
    [InlineData(0, 100, false, 1, 0, 0, 100, 1, 0, Toy, true, ConfirmPayButton.None, null)]
    [InlineData(10, 0, false, 1, 0, 10, 0, 1, 0, Toy, true, ConfirmPayButton.None, null)]
    [InlineData(0, 100, false, 1, 0, 0, 99, 1, 0, Toy, false, ConfirmPayButton.None, "payTip")]
    [InlineData(0, 100, true, 1, 0, 0, 0, 1, 0, Toy, true, ConfirmPayButton.None, null)]
    [InlineData(0, 0, false, 5, 3, 0, 0, 1, 0, Toy, false, ConfirmPayButton.BecomeVIP, "lvTip")]
    [InlineData(10, 0, false, 5, 0, 9, 0, 1, 0, Toy, false, ConfirmPayButton.GetBones, "rmbTip")]
    [InlineData(10, 0, false, 5, 0, 9, 0, 1, 0, BoneCard, false, ConfirmPayButton.None, "rmbTip")]
    [InlineData(10, 0, false, 5, 2, 9, 0, 1, 0, BoneCard, false, ConfirmPayButton.BecomeVIP, "rmbTip")]
    [InlineData(10, 0, false, 1, 0, 9, 0, 1, 0, OtherBone, false, ConfirmPayButton.GetBones, "rmbTip")]
    public void An_offer_shows_buy_or_the_fitting_pay_button_and_tip(int rmb, int money, bool payItem, int itemLvl, int itemVip,
        int allRmb, int coins, int level, int vip, int id, bool buyable, ConfirmPayButton button, string? tip)
    {
        // The final 1 is the player's breed. Having exactly the price is enough, and when both
        // bones and level fall short the tip names the bones.
        var c = ConfirmRules.Check(rmb, money, payItem, itemLvl, itemVip, allRmb, coins, level, vip, 1);
        Assert.Equal(buyable, c.Buyable);
        Assert.Equal(button, ConfirmRules.PayButton(c, id));
        Assert.Equal(tip, ConfirmRules.Tip(c, itemLvl, level, itemVip)?.key);
    }

    [Fact]
    public void The_level_tip_names_both_levels_and_a_player_without_a_breed_adopts()
    {
        var c = ConfirmRules.Check(0, 0, false, 8, 0, 0, 0, 3, 0, 0);
        // The values follow the order of the message's placeholders: the level needed, then the
        // player's own.
        Assert.Equal(new object[] { 8, 3 }, ConfirmRules.Tip(c, 8, 3, 0)!.Value.values);
        // The breed passed above is 0, which turns the offer into an adoption.
        Assert.True(c.isAdopt);
    }
}
