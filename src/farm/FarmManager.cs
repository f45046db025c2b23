namespace Pawbright.Farm;

/// <summary>The farm's state: which plots are open and whose farm is shown.</summary>
public static partial class FarmManager
{
    public const int OpenPlotsAtStart = 2;

    /// <summary>Plots the player has unlocked; the first two are open to everyone.</summary>
    public static int unlockedPlots = OpenPlotsAtStart;

    /// <summary>The shown farm is the player's own.</summary>
    public static bool isMyRoom = true;

    // Plants come with the farm plots; the reset already returns the state the next account starts from.
    public static void LogoutGC()
    {
        unlockedPlots = OpenPlotsAtStart;
        isMyRoom = true;
    }
}
