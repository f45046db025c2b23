/*
 * Runs a started game client against its in-process server and checks each garden action on both
 * sides: the client's cached plots and the server's database rows. Enter prepares the player
 * before the game starts and returns once the garden has loaded. Send then issues one command for
 * a plot, while Row and Plant read the server's and the client's view of it. Two clocks matter:
 * growth follows ServerNow, and the cache of visited gardens follows Device.Now. The client's
 * state is static, so the visit test puts the visiting flags back at its end.
 */
using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Farm;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Farm;

/// <summary>The garden through the running game against the reference server: planting, care on the server clock, harvest, crafting, visits.</summary>
[Collection(GameClientStatics.Name)]
public sealed class GardenServerTests
{
    const string Seed = "4F000101";

    /// <summary>
    /// The callback changes the database before the game is entered, so the level and the seed are
    /// already there when the client first loads its player, bag and garden. The returned seedIdx
    /// is the bag index the server gave the seed, which a plant command has to name.
    /// </summary>
    static async Task<(GameClient c, long uid, int seedIdx)> Enter()
    {
        var idx = 0;
        var c = await GameClient.StartAsync(g =>
        {
            var id = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                GameDb.Execute(cn, "UPDATE players SET level = 25 WHERE user_id = $u", ("$u", id));
                idx = BagStore.Add(cn, id, Seed, g.ServerNow, null);
            });
        });
        c.EnterGame();
        c.Settle();
        return (c, long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture), idx);
    }

    /// <summary>
    /// Reads the plot straight from the server's database on a new connection, so an assertion on
    /// it doesn't depend on what the client believes.
    /// </summary>
    static FarmModule.PlotRow Row(GameClient c, long owner, int plot)
    {
        using var cn = c.Server.Db.Open();
        return FarmModule.Get(cn, owner, plot)!;
    }

    /// <summary>
    /// Clearing the log first leaves only this command's traffic in it. The command carries the
    /// client's own cached plot, and Settle lets the reply arrive before the caller asserts.
    /// </summary>
    static void Send(GameClient c, FarmCmd cmd, int plot)
    {
        c.Server.ClearReceived();
        FarmManager.UpdateServerData(cmd, FarmManager.userGurdenData[plot]);
        c.Settle();
    }

    /// <summary>
    /// Looks the plot up afresh on each call, so the value is current after every reply.
    /// </summary>
    static PlantInfo Plant(int plot) => FarmManager.userGurdenData[plot].plantInfo;

    [Fact]
    public async Task A_seed_cared_for_on_the_server_clock_grows_to_harvest_and_its_flowers_are_crafted()
    {
        var (c, uid, idx) = await Enter();
        await using var _ = c;
        // Entering the house fetched the own garden.
        Assert.True(FarmManager.userGurdenData[2].isUnLocked);
        // At level 25 plot 2 is open and plot 3 still locked, which pins the unlock boundary from
        // both sides.
        Assert.False(FarmManager.userGurdenData[3].isUnLocked);

        c.Server.ClearReceived();
        // The plant request is built by hand, as the bag would fill it: the bag index picks the
        // seed row to use up, cellID the plot.
        var ex = new landCellAttrEx { index = idx.ToString(CultureInfo.InvariantCulture) };
        ex.attr.cellID = 1;
        ex.attr.plantInfo.SetInfo(Seed);
        FarmManager.UpdateServerData(FarmCmd.Plant, ex);
        c.Settle();
        var sent = Assert.Single(c.Received("farmmsg_new"));
        Assert.Equal(("3", DataFactory.MyUserId, "1", Seed), (sent.Cmd, sent.Fields["faru"], sent.Fields["fari"], sent.Fields["farit"]));
        Assert.Equal((Seed, GrowStage.PLANT_GROW_STAGE_SEEDING), (Plant(1).plantSid, Plant(1).growStage));
        // The server took the seed out of the bag when it accepted the plant.
        Assert.Null(Pawbright.Server.BagStore.Rows(c.Server.Db, uid).FirstOrDefault(r => r.ItemId == Seed));

        // Each step: what is sent, minutes the server clock moves first, the stage the plot reaches, or the refusal.
        (FarmCmd cmd, int minutes, int stage, string rm)[] steps =
        [
            (FarmCmd.Water, 0, 2, "0"),
            (FarmCmd.Insects, 0, 2, FarmModule.NotDue),
            (FarmCmd.Insects, 12, 3, "0"),
            (FarmCmd.Water, 1, 3, FarmModule.NotDue),
            (FarmCmd.Water, 12, 4, "0"),
            (FarmCmd.Water, 0, 4, FarmModule.AlreadyWatered),
            (FarmCmd.Insects, 12, 5, "0"),
            (FarmCmd.Water, 0, 5, FarmModule.NotDue),
            (FarmCmd.Water, 12, 6, "0"),
            (FarmCmd.Harvest, 5, 6, FarmModule.NotRipe),
        ];
        // Minutes add up over the rows: the accepted steps fall at 0, 12, 25, 37 and 49 minutes,
        // and the early harvest at 54. A refused step shows as a stage equal to the row before it.
        foreach (var (cmd, minutes, stage, rm) in steps)
        {
            c.ServerNow = c.ServerNow.AddMinutes(minutes);
            Send(c, cmd, 1);
            // The command stands on both sides of the tuple only so that a failure names the step.
            Assert.Equal((cmd, stage), (cmd, Row(c, uid, 1).Stage));
            Assert.Equal((cmd, (GrowStage)stage), (cmd, Plant(1).growStage));
            // Only the server's "already watered" refusal marks the plant watered.
            if (rm == FarmModule.NotDue && cmd == FarmCmd.Water) Assert.False(Plant(1).isWatered);
            if (rm == FarmModule.AlreadyWatered) Assert.True(Plant(1).isWatered);
        }
        // Asks the client's own ripeness rule about a moment 7 minutes ahead, without moving the
        // clock: 5 + 7 = 12 minutes after the last watering. The real harvest follows at that same
        // moment.
        Assert.True(Plant(1).CanHarvest(FarmManager.userGurdenData[1].lastOptionTime, c.ServerNow.AddMinutes(7)));

        c.ServerNow = c.ServerNow.AddMinutes(7);
        Send(c, FarmCmd.Harvest, 1);
        // The argument 5 matches the five accepted care steps in the table. Client and server must
        // agree on the resulting count.
        Assert.Equal(FarmModule.FlowersFor(5), FarmManager.GetFlowerNum(Seed));
        Assert.Equal(FarmModule.FlowersFor(5), FarmModule.FlowerCount(c.Server.Db, uid, Seed));
        Assert.True(Plant(1).IsEmpty);
        Assert.Equal("", Row(c, uid, 1).Plant);
        Assert.Contains(GameClient.Tips, t => t == "收获：花朵×" + FarmModule.FlowersFor(5));

        // The crafting window: the free recipe asks first; cancel keeps the flowers, OK crafts.
        c.PressTipsAway();
        FarmUI.OnClickExchange();
        c.Frames(3);
        var ui = Assert.IsType<FarmCreationUI>(FarmCreationUI.i);
        ui.ShowCreatCondition(ui.showItemArray[2]);
        // The condition text reads held/needed, the second ingredient slot stays hidden because
        // this recipe needs one kind, and the button is enabled.
        Assert.Equal((FarmModule.FlowersFor(5) + "/1", false, true), (ui.creatItemArray[0].condition, ui.creatItemArray[1].shown, ui.btnCreatEnabled));
        c.Server.ClearReceived();
        c.PressFor(ui, nameof(ui.OnClickCreat));
        c.Frames(3);
        var tip = Assert.IsType<Pawbright.Windows.TipDlg>(Pawbright.Windows.TipDlg.i);
        Assert.True(tip.isAct && tip.m_cancalBtn is { Node.ActiveSelf: true });
        c.PressFor(tip, nameof(tip.OnClickCancel));
        c.Settle();
        // Cancelling must stop the request itself, not merely leave the count unchanged.
        Assert.Empty(c.Received("farmmsg_new"));
        Assert.Equal(FarmModule.FlowersFor(5), FarmManager.GetFlowerNum(Seed));
        c.PressFor(ui, nameof(ui.OnClickCreat));
        c.Frames(3);
        c.PressTipOK();
        c.Settle();
        Assert.Equal(FarmModule.FlowersFor(5) - 1, FarmManager.GetFlowerNum(Seed));
        Assert.Equal(FarmModule.FlowersFor(5) - 1 + "/1", ui.creatItemArray[0].condition);
        Assert.Contains(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "40450003");
        Assert.Contains(Pawbright.BagShop.BagMgr.i.items.Values, b => b.sId == "40450003");
        Assert.Equal(FarmModule.FlowersFor(5) - 1, FarmModule.FlowerCount(c.Server.Db, uid, Seed));
        // A recipe whose flowers are not held takes nothing.
        var coins = c.Server.Accounts.GetPlayer(uid)!.Gm;
        // Calls the manager directly instead of going through the window, so the refusal is seen
        // in unchanged coins and a missing item.
        FarmManager.SendCreation(1);
        c.Settle();
        Assert.Equal(coins, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "40450001");
    }

    [Fact]
    public async Task A_visited_garden_comes_from_the_cache_for_ten_minutes_and_only_a_visitor_may_water_it()
    {
        var (c, uid, _) = await Enter();
        await using var __ = c;
        var b = c.Server.Accounts.RegisterDevice("device-b", "B");
        c.Server.Db.Write(cn =>
        {
            // The result is dropped. The UPDATE below can only change a row that exists, so this
            // call has to come first.
            FarmModule.Get(cn, b, 1);
            GameDb.Execute(cn, "UPDATE farm_plots SET plant = $p, stage = 1, opt_time = $t, death = $d WHERE owner = $o AND plot = 1",
                ("$p", Seed), ("$t", FieldCheck.Stamp(c.ServerNow)), ("$d", FieldCheck.Stamp(c.ServerNow.AddHours(3))), ("$o", b));
            // Gives B nine flowers, so that a visit which mixed them into the player's own count
            // would show against flowersBefore.
            GameDb.Execute(cn, "INSERT INTO farm_flowers(owner, flower, n) VALUES($o, $f, 9)", ("$o", b), ("$f", Seed));
        });
        var bId = b.ToString(CultureInfo.InvariantCulture);
        var flowersBefore = FarmManager.GetFlowerNum(Seed);

        int[] seconds = [0, 599, 601];
        var fetched = new List<bool>();
        foreach (var s in seconds)
        {
            // The array holds offsets from the first visit, so each pass moves the clock by the
            // difference: 0, then 599, then 601 - 599 = 2 seconds. The refetch at 601 also shows
            // that the cached visit at 599 didn't extend the ten minutes.
            c.Device.Now = c.Device.Now.AddSeconds(s - (fetched.Count == 0 ? 0 : seconds[fetched.Count - 1]));
            c.Server.ClearReceived();
            FarmManager.EnterHouse(bId);
            c.Settle();
            fetched.Add(c.Received("farmmsg_new").Any(r => r.Cmd == "1" && r.Fields["faru"] == bId));
        }
        Assert.Equal([true, false, true], fetched);
        var garden = FarmManager.GetVisitUserData(bId)!;
        Assert.Equal((Seed, GrowStage.PLANT_GROW_STAGE_SEEDING), (garden[1].plantInfo.plantSid, garden[1].plantInfo.growStage));
        Assert.Equal(flowersBefore, FarmManager.GetFlowerNum(Seed));

        // The owner sent is a claim: without a visit to B's house the water is refused.
        GameClient.Root.IsMyRoom = false;
        DataFactory.VisitUserId = bId;
        c.Server.ClearReceived();
        FarmManager.UpdateServerData(FarmCmd.Water, garden[1]);
        c.Settle();
        // The request does go out naming B as owner, so the unchanged stage below is the server's
        // decision.
        Assert.Equal(bId, c.Received("farmmsg_new").Single().Fields["faru"]);
        Assert.Equal(1, Row(c, b, 1).Stage);
        // This recorded visit is the only thing that differs between the refused watering and the
        // accepted one.
        DogCareModule.RecordVisit(c.Server.Db, uid, b);
        FarmManager.UpdateServerData(FarmCmd.Water, garden[1]);
        c.Settle();
        Assert.Equal(2, Row(c, b, 1).Stage);
        Assert.Equal(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, FarmManager.GetVisitUserData(bId)![1].plantInfo.growStage);
        // Harvesting or removing stays with the owner.
        FarmManager.UpdateServerData(FarmCmd.RemoveFlower, garden[1]);
        c.Settle();
        Assert.Equal(Seed, Row(c, b, 1).Plant);
        // Root and VisitUserId are static and outlive this test, so they return to the player's
        // own room.
        GameClient.Root.IsMyRoom = true;
        DataFactory.VisitUserId = "";
    }
}
