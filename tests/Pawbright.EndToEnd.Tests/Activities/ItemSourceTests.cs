using Pawbright.ActivitiesEvents;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Windows;
using static Pawbright.EndToEnd.Tests.Activities.ActivityClient;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>Where a player gets the big-stomach machine (the shop) and the tap-to-open egg (the time-limited activity's sign-in).</summary>
[Collection(GameClientStatics.Name)]
public sealed class ItemSourceTests
{
    [Fact]
    public async Task The_shop_sells_the_big_stomach_machine_and_the_third_sign_in_day_gives_the_egg_that_opens_its_window()
    {
        var (c, uid) = await Enter();
        await using var _ = c;

        // The machine beside the frisbee's, for coins.
        const string Machine = "41210002", Egg = "20D10001";
        Assert.NotNull(ShopMgr.i.GetAnyData(Machine));
        ShopMgr.i.BuyItem(Machine);
        c.Settle();
        Assert.True(ServerHeld(c, uid, Machine) >= 1);
        Assert.NotNull(BagMgr.i.GetDataByItemId(Machine));

        // Three days signed in (1 May is the fourth day of the activity): the third day's reward holds the egg.
        var mgr = TimelimitActivityMgr.i;
        for (var day = 0; day < 3; day++)
        {
            if (day > 0) c.ServerNow = c.ServerNow.AddDays(1);
            mgr.SendRegisterMsg();
            c.Settle();
            c.PressTipsAway();
        }
        Assert.Equal(3, mgr.registerDays);
        mgr.SendRegisterAwardMsg(9);
        c.Settle();
        c.PressTipsAway();
        c.PressDialogsAway();
        Assert.Equal(1, ServerHeld(c, uid, Egg));
        var egg = BagMgr.i.GetDataByItemId(Egg);
        Assert.NotNull(egg);
        GameUtils.UseEgg(egg);
        c.RunUntil(() => NActEgg.i is { started: true }, what: "the egg's window never opened");
    }
}
