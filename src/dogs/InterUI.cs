namespace Pawbright.Dogs;

/// <summary>The interaction menu over a dog, as the reply handlers use it.</summary>
public static class InterUI
{
    /// <summary>The dog key of the player's selected dog.</summary>
    public static string mySltName = "";

    /// <summary>The menu is in interaction mode: two dogs are interacting.</summary>
    public static bool intering;

    /// <summary>The last opening asked for: kind, screen position and the two dogs; none while closed.</summary>
    public static (int kind, System.Numerics.Vector3 pos, string my, string tar)? opened;

    // Records where the menu opens; the menu itself comes with the relationships.
    public static void OpenUI(int kind, System.Numerics.Vector3 pos, string my, string tar) => opened = (kind, pos, my, tar);

    /// <summary>Hides the menu and ends a running menu interaction.</summary>
    public static void Unact()
    {
        opened = null;
        intering = false;
    }

    /// <summary>Closes the interaction menu when it is open; nothing is open until the menu is built.</summary>
    public static void GC() => GameLog.Log("[InterUI.GC]");
}
