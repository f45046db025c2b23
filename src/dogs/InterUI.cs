namespace Pawbright.Dogs;

/// <summary>The interaction menu over a dog, as the reply handlers use it.</summary>
public static class InterUI
{
    /// <summary>The dog key of the player's selected dog.</summary>
    public static string mySltName = "";

    /// <summary>Closes the interaction menu when it is open; nothing is open until the menu is built.</summary>
    public static void GC() => GameLog.Log("[InterUI.GC]");
}
