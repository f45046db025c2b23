namespace Pawbright.Sports;

/// <summary>The big-stomach mini game; while it exists the player is in a game, whatever the camera.</summary>
public sealed partial class BigStomachDog
{
    public static BigStomachDog? i;

    // Opens the eating game at its table; the game's own window comes with the mini games.
    public static void OpenUI(BagItem item) => GameLog.Log("[BigStomachDog.OpenUI] " + item.key);
}
