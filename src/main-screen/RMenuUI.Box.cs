namespace Pawbright.MainScreen;

// The toy box of the bottom menu, as the scene items use it.
public sealed partial class RMenuUI
{
    /// <summary>The box sprite shown now: "box0" closed, "box1" open, "box2" with the pointer over it.</summary>
    public string boxSprite = "box0";

    /// <summary>The box's screen rectangle in window pixels; the menu's layout sets it.</summary>
    public static System.Numerics.Vector4 boxRect = new(1180, 0, 154, 120);

    /// <summary>Whether the pointer is over the toy box.</summary>
    public static bool PackUp(System.Numerics.Vector2 position) =>
        instance is not null && position.X >= boxRect.X && position.X <= boxRect.X + boxRect.Z
        && position.Y >= boxRect.Y && position.Y <= boxRect.Y + boxRect.W;

    public static void PackDown(System.Numerics.Vector2 position) => OpenBox(PackUp(position) ? "box2" : "box1");

    public static void OpenBox(string sprite)
    {
        if (instance is { } m) m.boxSprite = sprite;
    }
}
