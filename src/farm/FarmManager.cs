namespace Pawbright.Farm;

/// <summary>The farm's state: which plots are open and whose farm is shown.</summary>
public static partial class FarmManager
{
    public const int OpenPlotsAtStart = 2;

    /// <summary>Plots the player has unlocked; the first two are open to everyone.</summary>
    public static int unlockedPlots = OpenPlotsAtStart;

    /// <summary>The shown farm is the player's own.</summary>
    public static bool isMyRoom = true;

    /// <summary>The farm's plant mode; the plots turn it on.</summary>
    public static bool bIsPlantMode;

    /// <summary>The house's owner whose farm is shown.</summary>
    public static string ownerId = "";

    /// <summary>A house was entered: whose farm it is; the plant mode ends.</summary>
    public static void EnterHouse(string? userId)
    {
        ownerId = userId ?? "";
        isMyRoom = ownerId == DataFactory.myUserId;
        bIsPlantMode = false;
    }

    // Plants come with the farm plots; the reset already returns the state the next account starts from.
    public static void LogoutGC()
    {
        unlockedPlots = OpenPlotsAtStart;
        isMyRoom = true;
        bIsPlantMode = false;
        ownerId = "";
    }
}
