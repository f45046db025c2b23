using System.Numerics;

namespace Pawbright.Foundation;

// A bag item turned into its scene object, reusing the one already in the scene.
public partial class GameUtils
{
    const int PROP_CHEST = 0x50400000, TOY_BALLOON = 0x20400000;

    /// <summary>The height balloons start at: the float height at the far edge of the scene.</summary>
    public static float BalloonTopY => Balloon.TOP_Y;

    /// <summary>The full placement: the scene object of the item (reused when registered) at the screen position, then moved to the world position when one is given.</summary>
    public static ItemBase? AddItemToScene(BagItem item, Vector3 screenPos, Vector3 worldPos)
    {
        if (item.sub == TOY_FIREWORK) NoticeUi.iNote(T("FIREWORKTIP"));
        if (item.num < 1) return null;
        var built = ItemManager.itemDict.TryGetValue(item.key, out var had) && !had.IsDestroyed
            ? had : ItemManager.BuildItem(item, screenPos.X, screenPos.Y);
        if (ItemManager.itemKey == item.key) ItemManager.itemKey = "";
        if (built is null) return null;
        built.AddItemToScene(item, screenPos.X, screenPos.Y, screenPos.Z);
        if (worldPos.LengthSquared() >= 1e-10f) built.Node.Position = worldPos;
        return built;
    }

    public static ItemBase? AddItemToScene(BagItem item, Vector3 pos) => AddItemToScene(item, pos, Vector3.Zero);

    public static ItemBase? AddItemToScene(BagItem item, Vector2 pos) => AddItemToScene(item, new Vector3(pos, 0), Vector3.Zero);

    /// <summary>At a random point of the active area: chests near the camera, balloons floating in from below the screen.</summary>
    public static ItemBase? AddItemToScene(BagItem item)
    {
        var (screen, world) = RandomPlace(item.sub, House.i?.RdmPosi() ?? Vector3.Zero, Global.i?.actCam?.Position.X ?? 0,
            CommonUtils.GetRandomInt(-100, 100), CommonUtils.GetRandomInt(0, 100), Cons.hGameV);
        return AddItemToScene(item, screen, world);
    }

    /// <summary>The screen and world positions of a random placement, from the random point and draws given.</summary>
    public static (Vector3 screen, Vector3 world) RandomPlace(int sub, Vector3 p, float camX, int shift, int percent, float screenH)
    {
        var screen = p;
        var world = p;
        if (sub == PROP_CHEST) world.X = camX + shift;
        else if (sub == TOY_BALLOON)
        {
            screen.Y = screenH + percent / 100f * screenH;
            world.Y = BalloonTopY;
        }
        return (screen, world);
    }

    /// <summary>A random point of the active area, at the floating height for balloons.</summary>
    public static Vector3 GetRmdWorldPos(BagItem item)
    {
        var p = House.i?.RdmPosi() ?? Vector3.Zero;
        if (item.sub == TOY_BALLOON) p.Y = BalloonTopY;
        return p;
    }
}
