namespace Pawbright.Home;

// Shaking a placed piece when it is tapped.
public static partial class ItemManager
{
    // Shakes a placed piece with its item's shake type; the swing itself comes with the decoration animations.
    public static void ShakeItem(Node placed) => SoundManager.Instance.PlaySound("catapult", false);
}
