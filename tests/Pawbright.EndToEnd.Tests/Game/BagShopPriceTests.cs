using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>Sale and renewal through the expiry dialog: what the server takes or gives is the price the dialog showed.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BagShopPriceTests
{
    static async Task<(GameClient c, long uid)> Entered(long bones = 50)
    {
        var c = await GameClient.StartAsync(c =>
        {
            Pawbright.Server.TestBag.Use(c.Server);
            var id = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId);
            c.Server.Accounts.SetMoney(id, 500 + Pawbright.Server.Modules.DogModule.AdoptPrices[0], bones, 0);
        });
        c.AdoptAndEnter();
        c.Settle();
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");
        return (c, long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture));
    }

    static (long Gm, long Rmb) Purse(GameClient c, long uid) => c.Server.Accounts.GetPlayer(uid) is { } p ? (p.Gm, p.Rmb) : default;

    /// <summary>The leading number of a dialog text such as "8 bones".</summary>
    static int Shown(string text) => int.Parse(new string(text.TakeWhile(char.IsAsciiDigit).ToArray()), System.Globalization.CultureInfo.InvariantCulture);

    // The toy is not in the shop (bones at the second bone price by the renewal share); the hat is a 200-coin offer worn by the dog.
    [Theory]
    [InlineData("20310001_1", true)]
    [InlineData("10101400_1", false)]
    public async Task A_renewal_costs_on_the_server_what_the_dialog_showed(string key, bool inBones)
    {
        var (c, uid) = await Entered();
        await using var _ = c;
        var item = BagMgr.i[key]!;
        var before = Purse(c, uid);

        // The dialog's renew button passes exactly this: the item, its currency and the price in its text.
        var plan = GameUtils.PlanExpire(item, ShopMgr.i.GetAnyData(item.sId), DataFactory.MyUserData, LocalLang.myLang);
        var shown = Shown(plan.Params[1]);
        Assert.Equal(inBones, plan.RenewIsCash);
        Assert.True(plan.CanRenew);
        BagMgr.i.RenewItem(new object[] { item, plan.RenewIsCash, plan.RenewPrice });
        c.Settle();

        var after = Purse(c, uid);
        Assert.Equal(inBones ? (before.Gm, before.Rmb - shown) : (before.Gm - shown, before.Rmb), after);
        Assert.Equal(after, (DataFactory.MyUserData!.gameMoney, DataFactory.MyUserData.rmbMoney));
        Assert.False(item.isExpire);
    }

    [Fact]
    public async Task A_sale_from_the_expiry_dialog_credits_on_the_server_what_the_dialog_showed()
    {
        // Without the bones to renew, the expiry dialog of the toy offers the give-back on OK.
        var (c, uid) = await Entered(bones: 0);
        await using var _ = c;
        var toy = BagMgr.i["20310001_1"]!;
        var before = Purse(c, uid);

        GameUtils.AlertExpire(toy);
        c.Frames(2);
        var shown = Shown(GameClient.Dialog!.ParamValues[3]);
        c.PressOK();
        c.Settle();

        Assert.Equal((before.Gm + shown, before.Rmb), Purse(c, uid));
        Assert.Equal(Purse(c, uid).Gm, DataFactory.MyUserData!.gameMoney);
        Assert.Null(BagMgr.i["20310001_1"]);
        Assert.DoesNotContain(Pawbright.Server.BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "20310001");
    }
}
