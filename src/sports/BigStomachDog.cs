namespace Pawbright.Sports;

/// <summary>The big-stomach mini game; while it exists the player is in a game, whatever the camera.</summary>
public sealed partial class BigStomachDog
{
    public static BigStomachDog? i;
}
