/*
 * Checks the farm's data and rules without a garden on screen: plot and recipe tables, plant
 * growth, harvest time, quality, unlocking, care needs and the quick-harvest price.
 * FarmRecordTests loads the packaged item and farm tables into static managers, sets a user and a
 * fixed server time, and clears the managers afterwards. FarmTestSetup does the farm's share of
 * that loading. PlotRuleTests needs none of it, as it calls static rules of landCell with plain
 * values.
 */
using Pawbright.ConfigData;
using Pawbright.Farm;
using Pawbright.Game.Tests.Startup;
using Pawbright.Game.Tests.Windows;
using Pawbright.Http;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The farm's records and rules: the two tables, the growth clock, harvest readiness, quality and unlocking.</summary>
[Collection(WindowStatics.Name)]
public sealed class FarmRecordTests : WindowTestBase
{
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);

    public FarmRecordTests()
    {
        // Plant names and growth hours come from the item table, so it has to be there before a
        // test calls SetInfo().
        ItemMgr.i.coreXml = Asset("down/xml/item.xml");
        FarmTestSetup.Tables();
        DataFactory.myUserId = "101";
        // CanHarvest() is given only the time of the last operation, so the present has to come
        // from this shared clock.
        BaseData.nowServerDateTime = Now;
    }

    public override void Dispose()
    {
        FarmManager.LogoutGC();
        DataFactory.LogoutGC();
        ItemMgr.LogoutGC();
        base.Dispose();
    }

    /// <summary>
    /// The stage is set after SetInfo() because that call can change it: a blank id puts it back to
    /// NONE.
    /// </summary>
    static PlantInfo Plant(string id, GrowStage stage)
    {
        var p = new PlantInfo();
        p.SetInfo(id);
        p.growStage = stage;
        return p;
    }

    // 4F000124 grows in 24 hours.
    [Theory]
    [InlineData(GrowStage.PLANT_GROW_STAGE_SEEDING, -100, 0f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, -100, 4.8f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, -2, 2f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, -100, 9.6f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_MATURE, -100, 14.4f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_MATURE, -1, 15.4f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HARVEST, -100, 119.2f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_DIE, -100, 0f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, 3, 1.8f)]
    public void Growth_clock_stops_at_each_fifth_but_the_harvest_stage(GrowStage stage, int hoursFromNow, float grown)
    {
        // A fifth of 24 hours is 4.8, and each growing stage starts at its own multiple and stops
        // at the next. HALF_MATURE starts at 4.8 and stops at 9.6, however long ago the last
        // operation was; MATURE after one hour is 14.4 + 1 = 15.4. HARVEST has no stop: 19.2 + 100
        // = 119.2. A last operation 3 hours ahead counts backwards, 4.8 - 3 = 1.8.
        var p = Plant("4F000124", stage);
        FarmMsgAction.UpdatePlantGrowTime(p, Now, Now.AddHours(hoursFromNow));
        Assert.Equal(grown, p.growTimeByHours, 3);
        // The share is grown hours over the full 24, so it passes 1 in the uncapped harvest stage.
        Assert.Equal(grown / 24f, p.growPercentage, 3);
    }

    [Fact]
    public void Growth_clock_leaves_an_empty_plot_and_an_unknown_stage_alone()
    {
        // The 7 here and the 3 below are marker values: they survive only if the method returns
        // without writing to the plant.
        var empty = new PlantInfo { growTimeByHours = 7 };
        FarmMsgAction.UpdatePlantGrowTime(empty, Now, Now.AddHours(-5));
        var odd = Plant("4F000124", (GrowStage)9);
        odd.growTimeByHours = 3;
        FarmMsgAction.UpdatePlantGrowTime(odd, Now, Now.AddHours(-5));
        Assert.Equal((7f, 3f, 0f), (empty.growTimeByHours, odd.growTimeByHours, empty.growPercentage));
    }

    /// <summary>
    /// The wait ends exactly on the fifth: 12 minutes for one hour of growth, 84 for seven hours
    /// and 288 for 24.
    /// </summary>
    [Theory]
    [InlineData("4F000101", 11, false)]
    [InlineData("4F000101", 12, true)]
    [InlineData("4F000107", 83, false)]
    [InlineData("4F000107", 84, true)]
    [InlineData("4F000124", 288, true)]
    public void Harvest_waits_a_fifth_of_the_growth_after_the_last_operation(string id, int minutes, bool ready)
    {
        var p = Plant(id, GrowStage.PLANT_GROW_STAGE_HARVEST);
        Assert.Equal(ready, p.CanHarvest(Now.AddMinutes(-minutes)));
        // Enough time alone is not sufficient: a plant already harvested, or one still in the
        // MATURE stage after 100 hours, is refused.
        p.isHarvested = true;
        Assert.False(p.CanHarvest(Now.AddMinutes(-minutes)));
        p.isHarvested = false;
        p.growStage = GrowStage.PLANT_GROW_STAGE_MATURE;
        Assert.False(p.CanHarvest(Now.AddHours(-100)));
    }

    /// <summary>
    /// Care counts 0 and 1 give the best quality 3, and 2 and 3 give 2. Anything else gives 1, a
    /// negative count included.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void Quality_falls_with_care(int care, int quality) => Assert.Equal(quality, new PlantInfo { iCareCount = care }.Quality);

    [Fact]
    public void Stages_move_on_to_death_and_stay_there()
    {
        // Runs through stages 0 to 8, one past the last. Stage 0 stays 0, 7 stays 7, and the
        // undefined 8 falls back to 0.
        var next = Enumerable.Range(0, 9).Select(s => (int)PlantInfo.NextOf((GrowStage)s));
        Assert.Equal([0, 2, 3, 4, 5, 6, 7, 7, 0], next);
    }

    [Fact]
    public void Plot_table_reads_every_row_and_the_recipes_their_materials()
    {
        Assert.Equal(12, FarmManager.BuyConditions.Count);
        var plot5 = FarmManager.BuyConditions[5];
        Assert.Equal((15, 0, 10, 0, true), (plot5.level, plot5.gold, plot5.bone, plot5.vip, plot5.isUsed));
        Assert.False(FarmManager.BuyConditions[12].isUsed);
        Assert.Equal([("4F000101", 3), ("4F000107", 2)], FarmManager.farmCreatDataDic["40450001"].Materials());
        Assert.Equal([("4F000101", 1)], FarmManager.farmCreatDataDic["40450003"].Materials());
        // A hand-written table with gaps: blank or absent numbers read as 0, so the row without an
        // id lands under key 0. A plot counts as used only when is_used is 1; the 2 in the second
        // row gives false.
        FarmManager.LandNewCellXml("<farm><c cell_id=\"\" lvl=\"\" is_used=\"1\"/><c cell_id=\"3\" lvl=\"7\" gold=\"\" is_used=\"2\"/></farm>");
        Assert.Equal((0, 0), (FarmManager.BuyConditions[0].cellID, FarmManager.BuyConditions[0].level));
        Assert.Equal((7, 0, false), (FarmManager.BuyConditions[3].level, FarmManager.BuyConditions[3].gold, FarmManager.BuyConditions[3].isUsed));
    }

    [Theory]
    [InlineData(25, 0, new[] { 1, 2, 3, 4, 5, 7, 8, 9 }, 5, 3)]
    [InlineData(25, 2, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 6, 4)]
    [InlineData(30, 3, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, 6, 5)]
    [InlineData(1, 0, new[] { 1, 2 }, 2, 0)]
    public void Plots_unlock_by_level_and_vip_and_the_halves_count_them(int level, int vip, int[] open, int left, int right)
    {
        // Level opens most plots and VIP adds to them: at level 25, VIP 2 brings plots 6 and 10 on
        // top of the eight open without it.
        var me = DataFactory.GetData<UserData>("101")!;
        me.level = level;
        me.vipTestLvl = vip;
        // The trial VIP level is given an end date well after the fixed server time, so it is
        // still running during the test.
        me.vipTestExpire = "2030-01-01 00:00:00";
        // The range goes from 0 to 13 on purpose: ids on either side of the twelve plots must not
        // unlock.
        var can = Enumerable.Range(0, 14).Where(FarmManager.CanUnlockEarth);
        Assert.Equal(open, can);
        // The halves count plots 1 to 6 and 7 to 12 separately. For plots 1 to 5 and 7 to 9 that
        // is 5 and 3.
        Assert.Equal((left, right), (FarmManager.GetLeftHalfCanUnlockEarthNum(), FarmManager.GetRightHalfCanUnlockEarthNum()));
    }

    [Fact]
    public void New_plots_and_plants_start_as_the_garden_expects()
    {
        Assert.Equal((true, false), (FarmManager.userGurdenData[2].isUnLocked, FarmManager.userGurdenData[3].isUnLocked));
        // The plot holds the very row of the conditions table, not a copy.
        Assert.Same(FarmManager.BuyConditions[7], FarmManager.userGurdenData[7].buyCondtion);
        var p = Plant("4F000107", GrowStage.PLANT_GROW_STAGE_MATURE);
        // The numeric id is the text id read as hexadecimal.
        Assert.Equal((0x4F000107, "玫瑰种子", GrowStage.PLANT_GROW_STAGE_MATURE), (p.plantNid, p.plantName, p.growStage));
        p.iCareCount = 2;
        // A blank id empties the plot: id, number, care count and stage all go back to their
        // starting values.
        p.SetInfo(" ");
        Assert.Equal(("", 0, 0, GrowStage.PLANT_GROW_STAGE_NONE), (p.plantSid, p.plantNid, p.iCareCount, p.growStage));
        // Amounts are added to what is there, and a flower not seen before starts at 0, so the
        // total may be negative. Asking for an unknown flower gives 0.
        FarmManager.AddFlowerNum("4F019999", -3);
        FarmManager.AddFlowerNum("4F000101", 2);
        FarmManager.AddFlowerNum("4F000101", 5);
        Assert.Equal((-3, 7, 0), (FarmManager.GetFlowerNum("4F019999"), FarmManager.GetFlowerNum("4F000101"), FarmManager.GetFlowerNum("x")));
    }
}

/// <summary>
/// Loads the farm's static tables from the packaged files, for tests that need plots without
/// starting the game.
/// </summary>
static class FarmTestSetup
{
    static string Asset(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", path));

    /// <summary>The farm built with the packaged plot and recipe tables.</summary>
    public static void Tables()
    {
        // Reading the property is enough to create the manager; its value is not needed.
        _ = FarmManager.i;
        FarmManager.LandNewCellXml(Asset("down/xml/cfg_new_farm.xml"));
        FarmManager.LandFarmCreationXml(Asset("down/xml/cfg_new_farm_creation.xml"));
        // Plots are made after the conditions table is loaded, since each one refers to its row
        // there. They are numbered from 1, not 0.
        for (var k = 1; k <= FarmManager.MAX_LAND_CELL_NUM; k++) FarmManager.userGurdenData[k] = new LandCellAttr(k);
    }
}

/// <summary>A plot's care needs by stage and growth, and the quick-harvest price by growth hours.</summary>
public sealed class PlotRuleTests
{
    /// <summary>
    /// A seedling needs water at once. After that a need appears exactly when growth reaches the
    /// end of the stage's fifth: insects at 0.2 and 0.6, water at 0.4 and 0.8. Just below, at 0.19
    /// or 0.39, there is none, and the harvest stage has no needs.
    /// </summary>
    [Theory]
    [InlineData(GrowStage.PLANT_GROW_STAGE_SEEDING, 0f, true, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, 0.19f, false, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, 0.2f, false, true)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, 0.39f, false, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, 0.4f, true, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_MATURE, 0.6f, false, true)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_MATURE, 0.79f, false, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_MATURE, 0.8f, true, false)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HARVEST, 2f, false, false)]
    public void Needs_follow_the_stage_and_the_growth_share(GrowStage stage, float pct, bool water, bool insects) =>
        Assert.Equal((water, insects), landCell.Needs(stage, pct));

    /// <summary>
    /// The price stays between 2 and 16 bones: 0 hours costs as much as 1, and 40 hours no more
    /// than 24.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 6)]
    [InlineData(24, 16)]
    [InlineData(40, 16)]
    [InlineData(0, 2)]
    public void Quick_harvest_costs_by_growth_hours(int hours, int bones) =>
        Assert.Equal(bones, landCell.NeedBone(new StdItem { maxGrowHours = hours }));

    /// <summary>
    /// Null gives 0, below the lowest price of 2 for a known plant.
    /// </summary>
    [Fact]
    public void A_plant_without_a_definition_costs_nothing() => Assert.Equal(0, landCell.NeedBone(null));
}
