/*
 * Keeps what grows on one plot and answers how far it has grown, whether it can be harvested and
 * which stage follows. SetInfo starts a plant as a seedling and ResetInfo clears the plot; flags,
 * times and growth hours are then updated from outside. Growth and ripeness also need the plant's
 * entry in ItemMgr, and without one they read as 0 and false. Ripeness is measured against server
 * time, the care windows against the device clock.
 */
namespace Pawbright.Farm;

/// <summary>The plant on a plot: its stage, care and growth.</summary>
public class PlantInfo
{
    /// <summary>
    /// The id's hex digits as a signed number, so an id of 80000000 or above wraps to a negative
    /// value.
    /// </summary>
    public int plantNid;
    public string plantSid = FarmManager.NONE_PLANT;
    public string plantName = "";
    public GrowStage growStage = GrowStage.PLANT_GROW_STAGE_NONE;
    public DateTime fertilizeTMBegin, fertilizeTMEnd, insectsTMBegin, insectsTMEnd, badTime, dieTM, lastQeqHarvestTM;
    public bool isHarvested, isWatered, isFertilized, isInsects;
    public bool isNeedInsects, isNeedFertilize, isNeedWatered;
    public int iCareCount;
    public float growTimeByHours;

    public bool IsEmpty => string.IsNullOrEmpty(plantSid);

    public StdItem? Std => IsEmpty ? null : ItemMgr.i[plantSid];

    static bool IsEmptyId(string? id) => string.IsNullOrEmpty(id) || id == " ";

    public void SetInfo(string? pltID)
    {
        if (IsEmptyId(pltID))
        {
            ResetInfo();
            return;
        }
        plantSid = pltID!;
        plantNid = ParseNid(pltID);
        plantName = ItemMgr.i[pltID]?.name ?? "";
        ClearFlags();
        growStage = GrowStage.PLANT_GROW_STAGE_SEEDING;
        var now = Clock.deviceNow;
        // Begin and end are the same instant, so both care windows stay shut until real times are
        // written.
        fertilizeTMBegin = fertilizeTMEnd = insectsTMBegin = insectsTMEnd = badTime = now;
    }

    public void ResetInfo()
    {
        plantSid = FarmManager.NONE_PLANT;
        plantName = "";
        plantNid = 0;
        iCareCount = 0;
        growStage = GrowStage.PLANT_GROW_STAGE_NONE;
        ClearFlags();
        var now = Clock.deviceNow;
        fertilizeTMBegin = fertilizeTMEnd = insectsTMBegin = insectsTMEnd = dieTM = now;
        growTimeByHours = 0;
    }

    void ClearFlags() =>
        isHarvested = isWatered = isFertilized = isInsects = isNeedInsects = isNeedFertilize = isNeedWatered = false;

    /// <summary>The 8 hex digits of a plant id as a number; 0 when they do not read.</summary>
    public static int ParseNid(string? id) =>
        !IsEmptyId(id) && uint.TryParse(id!.Trim(), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? unchecked((int)n) : 0;

    public float growPercentage
    {
        get
        {
            if (IsEmpty || Std is not { } std || std.maxGrowDays <= 0) return 0;
            // The share is not capped at 1: with maxGrowDays 3, 36 hours give 0.5 and 90 hours
            // give 1.25.
            return growTimeByHours / (std.maxGrowDays * 24f);
        }
    }

    /// <summary>Ripe for harvest: a fifth of the growth time has passed in the harvest stage since the last operation.</summary>
    public bool CanHarvest(DateTime lastOptTime) => CanHarvest(lastOptTime, BaseData.nowServerDateTime);

    public bool CanHarvest(DateTime lastOptTime, DateTime gameNow)
    {
        if (growStage != GrowStage.PLANT_GROW_STAGE_HARVEST || isHarvested || IsEmpty || Std is not { } std) return false;
        // This comes to 12 minutes for each growth hour: a 10-hour plant is ripe 120 minutes after
        // the last operation.
        return (gameNow - lastOptTime).TotalMinutes >= std.maxGrowHours * 60 / 5;
    }

    public int Quality => QualityOf(iCareCount);

    /// <summary>
    /// The number falls as the care count rises; a negative count also lands on 1.
    /// </summary>
    public static int QualityOf(int careCount) => careCount switch
    {
        0 or 1 => 3,
        2 or 3 => 2,
        _ => 1,
    };

    public GrowStage nextStage => NextOf(growStage);

    /// <summary>
    /// Harvest leads to die, die stays die, and none stays none.
    /// </summary>
    public static GrowStage NextOf(GrowStage s) => s switch
    {
        >= GrowStage.PLANT_GROW_STAGE_SEEDING and <= GrowStage.PLANT_GROW_STAGE_HARVEST => s + 1,
        GrowStage.PLANT_GROW_STAGE_DIE => GrowStage.PLANT_GROW_STAGE_DIE,
        _ => GrowStage.PLANT_GROW_STAGE_NONE,
    };

    public bool inFertilizeDuration => Within(fertilizeTMBegin, fertilizeTMEnd);

    public bool inInsectsDuration => Within(insectsTMBegin, insectsTMEnd);

    static bool Within(DateTime from, DateTime to)
    {
        var now = Clock.deviceNow;
        return now >= from && now <= to;
    }
}
