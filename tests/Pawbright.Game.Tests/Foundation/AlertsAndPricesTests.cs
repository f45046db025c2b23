/*
 * Checks the money side of GameUtils: renewal and sale-off prices, refund amounts, and the plan
 * PlanExpire draws up for an expired item. Small factories build the item, offer and player, and
 * the tests compare the returned numbers or plan fields. Some expected values come from static
 * tables in Constants, which one test replaces and puts back, so the class sits in a collection
 * whose tests xUnit does not run in parallel with each other.
 */
namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class AlertsAndPricesTests
{
    static BagItem Item(string id, bool placed = false)
    {
        var b = new BagItem { sId = id, idx = "1", isUse = placed, isExpire = true, std = new StdItem { name = "Kennel" } };
        b.ImproveId();
        return b;
    }

    static ShopItem Offer(string id, int price, bool cash, int buyType = ShopItem.NONE_BUY)
    {
        var s = new ShopItem { sId = id, nPrice = price, isCash = cash, m_nBuyType = buyType };
        s.ImproveId();
        return s;
    }

    static UserData Player(int rmb, int vipVal = 0)
    {
        var u = new UserData();
        u.prop.rmbMoney = rmb;
        u.prop.vipVal = vipVal;
        return u;
    }

    /// <summary>
    /// The share is cut to a whole number and then raised to 1: a price of 1 at level 0 would
    /// otherwise be 0. Level 6 still pays 80 of 100, and level 7 pays 50.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(100, 0, 80)]
    [InlineData(100, 6, 80)]
    [InlineData(100, 7, 50)]
    public void Renewal_takes_the_share_of_the_vip_level_and_at_least_one(int price, int vip, int expected) =>
        Assert.Equal(expected, GameUtils.GetRenewPrice(price, vip));

    /// <summary>
    /// Fractions are dropped, so 10 at 0.75 gives 7. A price of 1 at 0.5 is lifted back to 1, while
    /// 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(10, 0.75f, 7)]
    public void Sale_off_price_never_drops_a_real_price_below_one(int price, float off, int expected) =>
        Assert.Equal(expected, GameUtils.GetSaleOffPrice(price, off));

    [Fact]
    public void Refunds_follow_currency_and_category_and_discounts_skip_leaf_offers()
    {
        // Four different numbers make each result name its table and slot: 3 is the first coin
        // price, 6 the second bone price.
        Constants.saleGamePrice = [3, 4];
        Constants.saleRmbPrice = [5, 6];
        try
        {
            Assert.Equal(3, GameUtils.GetSalePrice(Offer("20100001", 50, cash: false)));
            Assert.Equal(6, GameUtils.GetSalePrice(Offer("40100001", 50, cash: true)));
            Assert.Equal(3, GameUtils.GetSalePrice((ShopItem?)null));
            Assert.False(GameUtils.IsSaleOff(Offer("20100001", 50, false), 1f));
            Assert.False(GameUtils.IsSaleOff(Offer("20100001", 50, false, ShopItem.COLOR_LEAF_BUY), 0.5f));
            Assert.True(GameUtils.IsSaleOff(Offer("20100001", 50, false), 0.5f));
        }
        finally
        {
            // Other tests read these static tables, so they go back to tens even when an assertion
            // fails.
            Constants.saleGamePrice = [10, 10];
            Constants.saleRmbPrice = [10, 10];
        }
    }

    [Theory]
    [InlineData(0, "renewPer")]
    [InlineData(150000, "renewPerVIP7")]
    public void The_bag_expiry_dialog_offers_the_renewal_price_of_the_players_share(int vipVal, string share)
    {
        var plan = GameUtils.PlanExpire(Item("40100001"), Offer("40100001", 200, cash: true), Player(rmb: 1000, vipVal), MyLang.EN);
        var renew = (int)(200 * (share == "renewPer" ? Constants.renewPer : Constants.renewPerVIP7));
        Assert.Equal(("10100", 5, renew, true), (plan.MsgId, plan.Type, plan.RenewPrice, plan.CanRenew));
        Assert.Equal(["Kennel", renew + LocalLang.CommConst.STR_BONE, "", Constants.saleRmbPrice[1].ToString()], plan.Params);
    }

    /// <summary>
    /// The third row differs from the second in money and language: 3 bones cannot pay for renewing
    /// a 200-bone offer, so CanRenew turns false while the dialog stays the same.
    /// </summary>
    [Theory]
    [InlineData("41400001", false, 1000, MyLang.EN, ExpireCase.GodRefund, "10103", 1, false, true)]
    [InlineData("40100001", true, 1000, MyLang.CN, ExpireCase.Placed, "10335", 6, true, true)]
    [InlineData("40100001", true, 3, MyLang.EN, ExpireCase.Placed, "10335", 6, false, true)]
    [InlineData("40100001", false, 1000, MyLang.CN, ExpireCase.InBag, "10100", 5, true, false)]
    [InlineData("4F000001", false, 1000, MyLang.EN, ExpireCase.FarmDelete, "", 2, false, true)]
    [InlineData("40450001", true, 1000, MyLang.EN, ExpireCase.FarmDelete, "", 2, false, true)]
    public void Each_kind_of_expired_item_gets_its_own_dialog(
        string id, bool placed, int rmb, MyLang lang, ExpireCase kind, string msgId, int type, bool canRenew, bool firstActs)
    {
        var plan = GameUtils.PlanExpire(Item(id, placed), Offer(id, 200, cash: true), Player(rmb), lang);
        Assert.Equal((kind, msgId, type, canRenew, firstActs), (plan.Case, plan.MsgId, plan.Type, plan.CanRenew, plan.FirstActs));
        if (kind == ExpireCase.GodRefund) Assert.Equal(["10", "Kennel"], plan.Params);
    }

    /// <summary>
    /// With no offer to read, the second bone price stands in for the item's price and the renewal
    /// share is taken from it, again with a floor of 1.
    /// </summary>
    [Fact]
    public void An_unlisted_item_renews_in_bones_at_the_second_bone_price_and_refunds_the_first_coin_price()
    {
        var plan = GameUtils.PlanExpire(Item("40100001"), null, Player(rmb: 1000), MyLang.EN);
        Assert.Equal(Math.Max(1, (int)(Constants.saleRmbPrice[1] * Constants.renewPer)), plan.RenewPrice);
        Assert.True(plan.RenewIsCash);
        Assert.Equal(Constants.saleGamePrice[0], plan.RefundPrice);
    }
}
