namespace Pawbright.Game.Tests.BagShop;

/// <summary>The seed panel's detail view: Buy shows only when the purchase would be sent at the price as paid.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class SeedDetailTests : IDisposable
{
    public SeedDetailTests()
    {
        ShopMgr.LogoutGC();
        DataFactory.LogoutGC();
    }

    public void Dispose()
    {
        ShopMgr.LogoutGC();
        DataFactory.LogoutGC();
    }

    static ShopItem Offer(string id, int money, int rmb, int vip = 0, int lvl = 0)
    {
        var offer = new ShopItem { sId = id, money = money, rmb = rmb, isCash = rmb > 0, std = new StdItem { name = id, vip = vip, lvl = lvl } };
        offer.ImproveId();
        return offer;
    }

    [Theory]
    [InlineData("4F010001", 12, 0, 10, 0, 0.8f, false, false)]  // seeds are never discounted: 12 > 10
    [InlineData("30110001", 12, 0, 10, 0, 0.8f, true, false)]   // other coin offers are: 9 <= 10
    [InlineData("4F010001", 0, 0, 0, 0, 1f, false, false)]      // a free seed still needs a coin
    [InlineData("4F010001", 10, 0, 10, 0, 1f, true, false)]
    [InlineData("30110001", 0, 5, 0, 4, 1f, false, true)]       // bones short: the way to get bones shows
    [InlineData("30110001", 0, 5, 0, 5, 1f, true, false)]
    public void Buy_shows_only_when_the_price_as_paid_is_affordable(string id, int money, int rmb, int coins, int bones, float vipOff, bool buy, bool getBone)
    {
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        me.AddGameMoney(coins);
        me.rmbMoney = bones;
        ShopMgr.i.saleOff = vipOff;
        var (_, showBuy, showGetBone) = ItemDetailUI.Verdict(Offer(id, money, rmb), me);
        Assert.Equal((buy, getBone), (showBuy, showGetBone));
    }

    [Theory]
    [InlineData(3, 0, false)]
    [InlineData(0, 5, false)]
    [InlineData(0, 0, true)]
    public void A_VIP_or_level_short_player_gets_no_Buy(int vip, int lvl, bool buy)
    {
        DataFactory.MyUserId = "42";
        var me = DataFactory.MyUserData!;
        me.AddGameMoney(100);
        me.level = 1;
        Assert.Equal(buy, ItemDetailUI.Verdict(Offer("4F010001", 10, 0, vip, lvl), me).buy);
    }
}
