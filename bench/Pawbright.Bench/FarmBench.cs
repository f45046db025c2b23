/*
 * Steps a planted garden and a money tree 1,200 times and checks the median frame. Run loads the
 * item and farm tables, sets up the player, builds the garden and tree nodes, writes the plot
 * records into FarmManager's static data, and only then hands that data to the views.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Farm;

namespace Pawbright.Bench;

/// <summary>
/// "farm": a headless yard garden with all 12 plots planted at different stages and the money tree, stepped frame by
/// frame (plot drawing every half second, needs every five, the one-second growth clock). Goal: median at most 0.05 ms.
/// </summary>
public static class FarmBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        var dir = Path.Combine(AppContext.BaseDirectory, "assets");
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(dir, "down", "xml", "item.xml"));
        // Reads the singleton for the effect of its getter, after the item table is set and before
        // the plot table is loaded.
        _ = FarmManager.i;
        FarmManager.LandNewCellXml(File.ReadAllText(Path.Combine(dir, "down", "xml", "cfg_new_farm.xml")));
        DataFactory.myUserId = "900";
        var me = DataFactory.GetData<UserData>("900")!;
        me.level = 25;
        me.prop.m_treeData.m_nTotalWaterTime = 300;
        var yard = new Node("yard");
        var garden = Garden.Build(yard, Vector3.Zero);
        var tree = TreeMgr.Build(yard, new Vector3(300, 0, 0));
        host.Step();
        string[] seeds = ["4F000101", "4F000107", "4F000124"];
        var now = BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        for (var k = 1; k <= FarmManager.MAX_LAND_CELL_NUM; k++)
        {
            var cell = new LandCellAttr(k) { isUnLocked = true, lastOptionTime = now.AddMinutes(-k * 5) };
            // Seed and stage cycle separately: plot 1 gets the second seed at stage 2, plot 6 the
            // first seed at stage 1. Over 12 plots each stage occurs twice.
            cell.plantInfo.SetInfo(seeds[k % 3]);
            cell.plantInfo.growStage = (GrowStage)(1 + k % 6);
            cell.plantInfo.dieTM = now.AddDays(3);
            FarmManager.userGurdenData[k] = cell;
        }
        garden.SetGardenCellsAttr("900");
        tree.SetOwnerTreeData();
        tree.showPanels(true);
        var stats = Measure.Frames(1200, () => host.Step());
        // Counted from the garden's own cells after the run, so the printed number shows what the
        // views held; a cell without a record is not counted.
        var planted = garden.landCells.Count(c => c.attr is { plantInfo.IsEmpty: false });
        // Global is static and would outlive this host, so the instance made by Ensure is dropped.
        Pawbright.Startup.Global.i = null;
        Console.WriteLine($"{"farm: yard garden, 12 planted plots and the tree, frame",-48} {stats.Text} ({planted} planted, tree level {tree.m_myTreeData?.m_nLevel}) [{Measure.JitNote}]");
        Goal.AtMost("farm: median frame", stats.Median, 0.05, "ms");
    }
}
