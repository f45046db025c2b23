namespace Pawbright.Farm;

public enum GrowStage
{
    PLANT_GROW_STAGE_NONE = 0,
    PLANT_GROW_STAGE_SEEDING = 1,
    PLANT_GROW_STAGE_TO_HALF_MATURE = 2,
    PLANT_GROW_STAGE_HALF_MATURE = 3,
    PLANT_GROW_STAGE_TO_MATURE = 4,
    PLANT_GROW_STAGE_MATURE = 5,
    PLANT_GROW_STAGE_HARVEST = 6,
    PLANT_GROW_STAGE_DIE = 7,
}

public enum FarmCmd
{
    NONE = -1,
    GetGardenData = 1,
    UnLockEarth = 2,
    Plant = 3,
    Water = 4,
    Fertilize = 5,
    Insects = 6,
    RemoveFlower = 7,
    Harvest = 8,
    ChangeFlowerState = 9,
    AddEarthPower = 10,
    QuickHarvest = 11,
}

public enum FarmOption
{
    NONE = -1,
    Water = 4,
    Fertilize = 5,
    Insects = 6,
    Harvest = 7,
    RemoveFlower = 8,
}

/// <summary>One row of the plot table: what unlocking a plot asks.</summary>
public class BuyCondition
{
    public int cellID;
    public int level;
    public int gold;
    public int bone;
    public int vip;
    public bool isUsed;
}

/// <summary>One crafting recipe: the item made from flowers and a price.</summary>
public class FarmCreationData
{
    public int id;
    public string itemId = "";
    public string iconId = "";
    public string condition = "";
    public int gold;
    public int bone;

    /// <summary>The materials: flower id and count per pair; a pair without "_" is skipped.</summary>
    public List<(string flowerId, int count)> Materials()
    {
        var list = new List<(string, int)>();
        foreach (var pair in condition.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('_');
            if (parts.Length != 2) continue;
            list.Add((parts[0].Trim(), CommonUtils.ParseInt(parts[1])));
        }
        return list;
    }
}

/// <summary>The argument of a planting request: a temporary plot with the new plant, and the seed's bag index.</summary>
public class landCellAttrEx
{
    public LandCellAttr attr = new();
    public string index = "";
}
