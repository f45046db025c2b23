/*
 * Plants a seed through the real input path: the HUD's yard button, drags across the yard, a seed
 * chosen in the bag and a tap on the soil. It then compares the server's plot row, the server's
 * bag and the client's bag. The refused case changes the plot on the server only after the client
 * has loaded its garden, so the client still sends the plant.
 */
using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Farm;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Farm;

/// <summary>Seeds of the served item table planted by a tap on the soil: the server plants every one; a refusal leaves the bag as it was.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ShopSeedTests
{
    // The yard's seed offers beyond the three the garden was first made with; the last case finds the plot taken on the
    // server, so the plant is refused and the seed stays in both bags.
    [Theory]
    [InlineData("4F010001", false)]
    [InlineData("4F020001", false)]
    [InlineData("4F000124", false)]
    [InlineData("4F010001", true)]
    public async Task A_tapped_plot_plants_the_chosen_seed_or_keeps_it_in_the_bag_when_refused(string seed, bool taken)
    {
        long uid = 0;
        var idx = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Db.Write(cn => idx = BagStore.Add(cn, uid, seed, g.ServerNow, null));
        });
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        c.Press(Pawbright.MainScreen.MainUI.instance!, "btnYard");
        // Both conditions are needed: the location alone doesn't prove that the yard camera is the
        // one taps are cast from.
        c.RunUntil(() => GameClient.Root.loc == Pawbright.Startup.Locale.Yard && House.i.yardCam is { } y && GameClient.Root.actCamera == y, 600, "the yard never showed");
        c.Frames(60);
        var garden = Garden.i!;
        // Drags left at most four times and stops once a usable plot is on screen. Each drag moves
        // from 900 to 500 in steps of 40, one frame per step, then gets 30 frames to come to rest.
        for (var k = 0; k < 4 && !garden.landCells.Any(p => p.attr is { CanUse: true } && Visible(p)); k++)
        {
            c.Host.Input.QueuePointer(0, 900, 500, Pawbright.Engine.PointerPhase.Down);
            c.Frames(1);
            for (var x = 900; x >= 500; x -= 40)
            {
                c.Host.Input.QueuePointer(0, x, 500, Pawbright.Engine.PointerPhase.Move);
                c.Frames(1);
            }
            c.Host.Input.QueuePointer(0, 500, 500, Pawbright.Engine.PointerPhase.Up);
            c.Frames(30);
        }
        var plot = garden.landCells.First(p => p.attr is { CanUse: true } && Visible(p));
        // The plot found depends on the view, so its cellID is kept to address the same plot on
        // the server.
        var cell = plot.attr!.cellID;
        if (taken)
            c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE farm_plots SET plant = '4F000101', stage = 1 WHERE owner = $o AND plot = $p", ("$o", uid), ("$p", cell)));

        var key = BagItem.KeyOf(seed, idx.ToString(CultureInfo.InvariantCulture));
        BagMgr.i.SwitchItem(BagMgr.i.items[key], 0, 0, 0);
        Assert.True(BagMgr.i.hasChoosed);
        // Plot actions are held back for 4 seconds after the last one; 5 seconds on the device
        // clock clears that wait.
        c.Device.Now = c.Device.Now.AddSeconds(5);
        c.TapScene(plot.earth, "a plot's soil");
        c.Settle();

        var row = Row(c, uid, cell);
        var onServer = BagStore.Rows(c.Server.Db, uid).Any(r => r.ItemId == seed);
        // Refused, the earlier plant stays and both bags keep the seed; accepted, the plot holds
        // the seed and both bags have lost it.
        Assert.Equal(taken ? ("4F000101", true, true) : (seed, false, false), (row.Plant, onServer, BagMgr.i.items.ContainsKey(key)));
        if (!taken) Assert.Equal(seed, FarmManager.userGurdenData[cell].plantInfo.plantSid);
    }

    /// <summary>
    /// ScreenOf gives null for a point that can't be tapped in the current view.
    /// </summary>
    static bool Visible(landCell p) => p.earth!.ActiveInHierarchy && Pawbright.Startup.SmokePlayer.ScreenOf(p.earth.Position, out _) is not null;

    static FarmModule.PlotRow Row(GameClient c, long owner, int plot)
    {
        using var cn = c.Server.Db.Open();
        return FarmModule.Get(cn, owner, plot)!;
    }
}
