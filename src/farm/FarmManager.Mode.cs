namespace Pawbright.Farm;

public partial class FarmManager
{
    public static void ExitPlantMode()
    {
        bIsPlantMode = false;
        if (instance is not null) instance.farmOptionState = FarmOption.NONE;
    }

    /// <summary>How often the house was left; the farm's plots stop their timers once they exist.</summary>
    public static int leftHouse;

    public static void LevelHouse() => leftHouse++;
}
