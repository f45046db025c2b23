using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.DogBehaviour;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Farm;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Farm;

/// <summary>The yard garden in the running game: plant mode by a double touch, planting on a touched plot, the bubble on the server clock.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PlantModeTests
{
    // From the room by the HUD's yard button, a tap on a plot shows the way into the farm: the seed sign, never a bare
    // white quad; a tap on the sign enters plant mode.
    [Fact]
    public async Task A_tap_on_a_yard_plot_shows_the_seed_sign_whose_tap_enters_plant_mode()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        c.Press(Pawbright.MainScreen.MainUI.instance!, "btnYard");
        c.RunUntil(() => GameClient.Root.loc == Pawbright.Startup.Locale.Yard && House.i.yardCam is { } y && GameClient.Root.actCamera == y, 600, "the yard never showed");
        c.Frames(60);
        var garden = Garden.i!;
        // The garden lies right of the yard's first view: the player drags the yard over to it.
        for (var k = 0; k < 4 && !garden.landCells.Any(p => p.earth!.ActiveInHierarchy && SmokeEarth(p) is not null); k++)
        {
            c.Host.Input.QueuePointer(0, 900, 500, PointerPhase.Down);
            c.Frames(1);
            for (var x = 900; x >= 500; x -= 40)
            {
                c.Host.Input.QueuePointer(0, x, 500, PointerPhase.Move);
                c.Frames(1);
            }
            c.Host.Input.QueuePointer(0, 500, 500, PointerPhase.Up);
            c.Frames(30);
        }
        var plot = garden.landCells.First(p => p.earth!.ActiveInHierarchy && SmokeEarth(p) is not null);
        c.TapScene(plot.earth, "a plot's soil");
        c.Frames(2);
        var sign = garden.ePlant!;
        Assert.True(sign.showIcon, "the tap showed no sign");
        var look = sign.bg!.GetComponent<Pawbright.Engine.MeshRenderer>()!.Material;
        Assert.Same(FarmArt.EnterSign, look.MainTexture);
        // The sign shows whole, clear of the HUD's top row and inside the view.
        c.Frames(30);
        foreach (var corner in Corners(sign.bg))
            if (Pawbright.Startup.SmokePlayer.ScreenOf(corner, out var why) is null) Assert.Fail("a corner of the enter-farm sign: " + why);
        c.TapScene(sign.Node, "the enter-farm sign");
        Assert.True(FarmManager.bIsPlantMode);
    }

    static IEnumerable<Vector3> Corners(Node quad) =>
        new[] { (-0.45f, -0.45f), (0.45f, -0.45f), (0.45f, 0.45f), (-0.45f, 0.45f) }.Select(k => Vector3.Transform(new Vector3(k.Item1, k.Item2, 0), quad.LocalToWorld));

    static Vector2? SmokeEarth(landCell p) => Pawbright.Startup.SmokePlayer.ScreenOf(p.earth!.Position, out _);

    [Fact]
    public async Task A_double_touch_on_the_garden_enters_plant_mode_and_a_plot_plants_and_asks_for_care()
    {
        var idx = 0;
        var c = await GameClient.StartAsync(g =>
        {
            var id = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                idx = BagStore.Add(cn, id, "4F000101", g.ServerNow, null);
            });
        });
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        var garden = Assert.IsType<Garden>(Garden.i);
        Assert.Equal(12, garden.landCells.Count);

        GameClient.Root.actCamera = House.i.yardCam!;
        c.Frames(2);
        var cam = House.i.yardCam!;
        var before = cam.LocalPosition;
        garden.DoubleClick(new FingerTouch { position = new Vector2(600, 400) });
        c.Frames(2);
        Assert.True(FarmManager.bIsPlantMode);
        Assert.Equal(new Vector3(-189.33f, 250, -1055.7f), cam.LocalPosition);
        var rot = cam.LocalEulerAngles;
        Assert.Equal((45f, 180f, 0f), (MathF.Round(rot.X), MathF.Round(rot.Y), MathF.Round(rot.Z)));
        Assert.True(FarmUI.IsOpen);

        var plot = garden.landCells[0];
        // Each plot action waits 4 seconds after the last one; the device clock moves past the plot's creation.
        c.Device.Now = c.Device.Now.AddSeconds(5);
        c.Server.ClearReceived();
        plot.PlantFlower("4F000101", idx.ToString(CultureInfo.InvariantCulture));
        plot.PlantFlower("4F000101", idx.ToString(CultureInfo.InvariantCulture));
        c.Settle();
        var sent = Assert.Single(c.Received("farmmsg_new"));
        Assert.Equal(("3", "1", "4F000101"), (sent.Cmd, sent.Fields["fari"], sent.Fields["farit"]));
        c.Frames(40);
        Assert.Equal("other/Farm/Textures/needWater", plot.thinkTexture);
        Assert.True(plot.think!.ActiveSelf);

        c.Device.Now = c.Device.Now.AddSeconds(5);
        plot.WaterFlower();
        c.Settle();
        Assert.Equal(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, plot.attr!.plantInfo.growStage);
        c.Frames(40);
        Assert.False(plot.think.ActiveSelf);

        // With the server clock at a fifth of the growth the fetched garden asks for insects.
        c.ServerNow = c.ServerNow.AddMinutes(12);
        FarmManager.GetGardenDataFromServer(DataFactory.MyUserId!);
        c.Settle();
        c.Frames(40);
        plot.UpdateLogic();
        c.Frames(40);
        Assert.Equal("other/Farm/Textures/needInsects", plot.thinkTexture);

        garden.DoubleClick(new FingerTouch { position = new Vector2(600, 400) });
        c.Frames(2);
        Assert.False(FarmManager.bIsPlantMode);
        Assert.Equal(before, cam.LocalPosition);
        Assert.False(FarmUI.IsOpen);
    }
}

/// <summary>A quick harvest: priced in bones by growth hours, asked first, short bones refused before any question.</summary>
[Collection(GameClientStatics.Name)]
public sealed class QuickHarvestTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public async Task A_ripe_plant_is_harvested_at_once_for_its_bone_price_after_the_question(int bones, bool harvested)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SetMoney(uid, 3000, bones, 0);
            g.Server.Db.Write(cn =>
            {
                FarmModule.Get(cn, uid, 2);
                GameDb.Execute(cn, "UPDATE farm_plots SET plant = '4F000101', stage = 6, opt_time = $t, death = $d WHERE owner = $o AND plot = 2",
                    ("$t", FieldCheck.Stamp(g.ServerNow)), ("$d", FieldCheck.Stamp(g.ServerNow.AddHours(3))), ("$o", uid));
            });
        });
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        var plot = Garden.i!.landCells[1];
        Assert.Equal((GrowStage.PLANT_GROW_STAGE_HARVEST, 2), (plot.attr!.plantInfo.growStage, plot.getNeedBone()));
        c.Server.ClearReceived();
        plot.QuickHarvest();
        c.Frames(3);
        Assert.Equal(harvested, GameClient.Dialog is not null);
        if (harvested) c.PressOK();
        c.Settle();
        Assert.Equal(harvested, c.Received("farmmsg_new").Any(r => r.Cmd == "12"));
        Assert.Equal(harvested ? bones - 2 : bones, (int)c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(harvested ? FarmModule.FlowersFor(0) : 0, FarmModule.FlowerCount(c.Server.Db, uid, "4F000101"));
        Assert.Equal(harvested, plot.attr!.plantInfo.IsEmpty);
    }
}

/// <summary>Planting as the player does it: a seed chosen in the bag, then a touch released on a plot's soil.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SoilTouchTests
{
    [Fact]
    public async Task A_seed_chosen_in_the_bag_is_planted_where_the_soil_is_touched()
    {
        var c = await GameClient.StartAsync(g =>
        {
            var id = Adoption.WithDog(g);
            g.Server.Db.Write(cn =>
            {
                BagStore.Add(cn, id, "4F000107", g.ServerNow, null);
            });
        });
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        GameClient.Root.actCamera = House.i.yardCam!;
        c.Frames(5);
        var seed = Pawbright.BagShop.BagMgr.i.items.Values.Single(i => i.sId == "4F000107");
        Pawbright.BagShop.BagMgr.i.SwitchItem(seed, 0, 0, 0);
        Assert.True(Pawbright.BagShop.BagMgr.i.hasChoosed);

        c.Device.Now = c.Device.Now.AddSeconds(5);
        c.Server.ClearReceived();
        var plot = Garden.i!.landCells[1];
        plot.earth!.GetComponent<Earth>()!.FingerEnd(new FingerTouch());
        c.Settle();
        var sent = Assert.Single(c.Received("farmmsg_new"));
        Assert.Equal(("3", "2", "4F000107", seed.idx), (sent.Cmd, sent.Fields["fari"], sent.Fields["farit"], sent.Fields["idx"]));
        Assert.Equal(("4F000107", GrowStage.PLANT_GROW_STAGE_SEEDING), (plot.attr!.plantInfo.plantSid, plot.attr.plantInfo.growStage));
        // The seed left the bag and the choice is over.
        Assert.False(Pawbright.BagShop.BagMgr.i.hasChoosed);
        Assert.DoesNotContain(Pawbright.BagShop.BagMgr.i.items.Values, i => i.sId == "4F000107");
    }
}
