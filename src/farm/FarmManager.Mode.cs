namespace Pawbright.Farm;

public static partial class FarmManager
{
    public static int farmOptionState = -1;

    public static void ExitPlantMode() => bIsPlantMode = false;

    /// <summary>How often the house was left; the farm's plots stop their timers once they exist.</summary>
    public static int leftHouse;

    public static void LevelHouse() => leftHouse++;
}
