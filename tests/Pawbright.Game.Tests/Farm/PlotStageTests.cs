/*
 * Takes the first plot of a new garden through its growth stages and checks the plant's record,
 * its texture name, its touch box and the nodes shown on it. The constructor fixes the server
 * clock and gives the plot a seeding plant that dies a day later; a test then changes the stage or
 * the record and calls the update it is about. ChangeFlowerStage sets the stage with its flags and
 * picture, UpdateRender brings the scene in line with the needs, and UpdateLogic applies the
 * passing of time. The clock, the user data and Global are static, so they are shared beyond one
 * plot.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Farm;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Farm;

/// <summary>A plot moved through its stages: picture, care flags, death time and touch box; a dead plant's bubble goes.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class PlotStageTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly landCell plot;

    public PlotStageTests()
    {
        Global.Ensure().isEnterGame = true;
        DataFactory.myUserId = "501";
        var garden = Garden.Build(new Node("yard"), Vector3.Zero);
        // The garden goes through one frame before its plots are used, so the record set below
        // reaches a plot that has already been stepped.
        host.Step();
        plot = garden.landCells[0];
        // A fixed clock makes the death time exact: dieTM is noon on the next day, and the plant
        // stays alive until a test moves the clock past it.
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        var cell = new LandCellAttr(1) { buyCondtion = new BuyCondition { cellID = 1, isUsed = true } };
        cell.plantInfo.plantSid = "4F000107";
        cell.plantInfo.growStage = GrowStage.PLANT_GROW_STAGE_SEEDING;
        cell.plantInfo.dieTM = BaseData.nowServerDateTime.AddDays(1);
        plot.SetCellAttr(cell);
    }

    public void Dispose()
    {
        Global.i = null;
        DataFactory.LogoutGC();
        host.Dispose();
    }

    // A plot with no record drew its empty timer board and a pictureless bubble as white quads over the yard.
    [Fact]
    public void A_new_gardens_timers_and_bubbles_stay_hidden_until_a_plot_opens_its_own()
    {
        // A second garden is needed because the plot in the field already has a record from the
        // constructor, while these plots have none.
        var garden = Garden.Build(new Node("yard"), Vector3.Zero);
        host.Step();
        Assert.All(garden.landCells, c => Assert.Equal((false, false), (c.show!.ActiveSelf, c.think!.ActiveSelf)));
        var opened = garden.landCells[4];
        // Opening works without a record too: the board turns visible and its timer text exists
        // afterwards.
        opened.DoShow();
        Assert.True(opened.show!.ActiveSelf);
        Assert.NotNull(opened.sTime);
    }

    // Stage, picture, then water due, watered, insects cleared, fertilised, and the touch box's height share.
    [Theory]
    [InlineData(GrowStage.PLANT_GROW_STAGE_SEEDING, "4f000001", true, false, false, false, 0.4f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, "4f000001", false, true, false, false, 0.4f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, "4F000107_3", true, false, true, true, 0.6f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_MATURE, "4F000107_3", false, true, false, false, 0.6f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_MATURE, "4F000107_5", false, true, true, true, 1f)]
    public void Each_stage_sets_its_picture_flags_and_touch_box(GrowStage stage, string picture, bool needWater, bool watered, bool insects, bool fertilised, float height)
    {
        // Taken before the stage changes, so the height below is read from the same collider the
        // plot had all along.
        var box = plot.flower!.GetComponent<BoxCollider>()!;
        plot.ChangeFlowerStage(stage);
        var p = plot.attr!.plantInfo;
        Assert.Equal(stage, p.growStage);
        Assert.Equal(FarmArt.Tex + picture, plot.flowerTexture);
        // In each case water due and watered are opposites. Insects cleared and fertilised go
        // together, set at the half mature and mature stages and unset at the others.
        Assert.Equal((needWater, watered, insects, fertilised), (p.isNeedWatered, p.isWatered, p.isInsects, p.isFertilized));
        // The height is a share of the plot's stored full size, not of the current box, so
        // repeated stage changes don't shrink it step by step.
        Assert.Equal(plot.flowerBoxSize.Y * height, box.Size.Y, 3);
    }

    // The insects were a black ball made in the stretched plant's units: many times the plant's size, off beside it.
    [Fact]
    public void Insects_due_sit_on_the_plant_at_their_own_size()
    {
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_HALF_MATURE);
        plot.attr!.plantInfo.isNeedInsects = true;
        // The half mature stage makes water due as well, so that need is cleared to leave the
        // insects as the one to show.
        plot.attr.plantInfo.isNeedWatered = false;
        plot.UpdateRender();
        var bugs = plot.anm_bug!;
        Assert.True(bugs.ActiveInHierarchy);
        // World scale, not local: the bugs must come out at 1 on each axis however the plant above
        // them is stretched.
        Assert.Equal(Vector3.One, bugs.LossyScale);
        var plant = plot.flower!;
        // The plant's world scale serves as its width and height, so half of it on either side of
        // the centre marks the picture's edges.
        var half = plant.LossyScale / 2;
        var at = bugs.Position - plant.Position;
        Assert.InRange(at.X, -half.X, half.X);
        Assert.InRange(at.Y, -half.Y, half.Y);
        // On the side the yard camera sees.
        Assert.InRange(at.Z, 0f, 3f);
    }

    // The action animations were placed and sized in the stretched plant's units: huge, and far off the plant.
    [Theory]
    [InlineData(FarmCmd.Water)]
    [InlineData(FarmCmd.Fertilize)]
    [InlineData(FarmCmd.Insects)]
    [InlineData(FarmCmd.RemoveFlower)]
    [InlineData(FarmCmd.Harvest)]
    public void An_actions_animation_shows_on_the_plant_at_its_own_size(FarmCmd cmd)
    {
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_MATURE);
        plot.UpdateRender();
        plot.PlayTargetCmdAnimation(cmd);
        // Playing one command must leave exactly one entry in the list, and that entry is the node
        // followed to its end below.
        var anim = Assert.Single(plot.stateAnim);
        Assert.True(anim.ActiveInHierarchy);
        var plant = plot.flower!;
        var half = plant.LossyScale / 2;
        var parts = anim.GetComponentsInChildren<MeshRenderer>().Select(r => r.Node).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, n =>
        {
            var at = n.Position - plant.Position;
            // Parts may reach two units beyond the picture's edge, but no farther.
            Assert.InRange(at.X, -half.X - 2, half.X + 2);
            Assert.InRange(at.Y, -half.Y - 2, half.Y + 2);
            Assert.InRange(at.Z, 0f, 6f);
            // The length of the scale vector stands for size here: a part at scale 1 on each axis
            // measures about 1.73, inside the range, while one swollen by the plant's stretch
            // would pass 15.
            Assert.InRange(n.LossyScale.Length(), 1f, 15f);
        });
        // It plays once.
        Assert.True(host.StepUntil(() => !anim.ActiveSelf, 400, 0.05f));
    }

    // Each of these was a bare box of one colour; the flag, a floating white one.
    [Theory]
    [InlineData("4f000001")]
    [InlineData("4F000107_3")]
    [InlineData("4F000107_5")]
    [InlineData("4f000002")]
    [InlineData("buy_earth")]
    [InlineData("unlock_flag_3")]
    public void What_stands_on_a_plot_is_a_picture_on_a_clear_ground(string name)
    {
        var t = FarmArt.Texture(FarmArt.Tex + name)!;
        Assert.Equal((FarmArt.PlantW, FarmArt.PlantH), (t.Width, t.Height));
        Color At(int x, int y) => t.GetPixel(x, y);
        Assert.All(new[] { At(0, 0), At(t.Width - 1, 0), At(0, t.Height - 1), At(t.Width - 1, t.Height - 1) }, c => Assert.Equal(0f, c.A));
        var drawn = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (At(x, y).A > 0.5f) drawn++;
        // At least a fiftieth of the pixels must be solid, which rules out an empty picture, and
        // at most half, which rules out a filled box.
        Assert.InRange(drawn, t.Width * t.Height / 50, t.Width * t.Height / 2);
    }

    [Fact]
    public void A_harvestable_stage_changes_nothing_but_is_stored()
    {
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_MATURE);
        var texture = plot.flowerTexture;
        // The record keeps the mature stage and the texture stays as it was: this call alone does
        // not move the plant on.
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_HARVEST);
        Assert.Equal((GrowStage.PLANT_GROW_STAGE_MATURE, texture), (plot.attr!.plantInfo.growStage, plot.flowerTexture));
    }

    [Fact]
    public void A_plant_past_its_death_time_turns_dead_on_the_next_needs_update_and_hides_its_bubble()
    {
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_TO_MATURE);
        // The bubble is opened by hand, so finding it closed afterwards proves that the death hid
        // it.
        plot.think!.SetActive(true);
        // One second past dieTM is enough; nothing happens until UpdateLogic compares the times.
        BaseData.nowServerDateTime = plot.attr!.plantInfo.dieTM.AddSeconds(1);
        plot.UpdateLogic();
        Assert.Equal((GrowStage.PLANT_GROW_STAGE_DIE, FarmArt.Tex + "4f000002", false), (plot.attr.plantInfo.growStage, plot.flowerTexture, plot.think.ActiveSelf));
        Assert.False(plot.attr.plantInfo.isNeedWatered || plot.attr.plantInfo.isNeedInsects);
    }

    [Fact]
    public void Fertilising_never_comes_due_from_the_garden_data_and_is_refused()
    {
        plot.ChangeFlowerStage(GrowStage.PLANT_GROW_STAGE_TO_MATURE);
        plot.UpdateLogic();
        Assert.False(plot.attr!.plantInfo.isNeedFertilize);
        DataFactory.GetData<UserData>("501")!.power = 50;
        var queued = Pawbright.Http.HTTPClientManager.i.QueuedCount;
        // With power in hand and the last fertilising as far back as a date can go, neither can be
        // the cause of the refusal. It shows as a request queue that has not grown.
        plot.lastFertilizeTime = DateTime.MinValue;
        plot.FertilizeFlower();
        Assert.Equal(queued, Pawbright.Http.HTTPClientManager.i.QueuedCount);
    }
}
