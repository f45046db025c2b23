using System.Numerics;

namespace Pawbright.Home;

/// <summary>Pick-ups dropped into the scene, as far as the dog record asks: the experience orb.</summary>
public static class ItemFactory
{
    /// <summary>The orbs dropped and not yet collected; the pick-up items take them over once they are built.</summary>
    public static readonly List<(Vector3 pos, int type, int expType)> droppedExp = [];

    /// <summary>Drops an experience orb 40 units above the point (type 1 to 4, any other a random one) with its sound.</summary>
    public static void DropExp(float x, float y, float z, int type, int expType)
    {
        if (type is < 1 or > 4) type = CommonUtils.GetRandomInt(1, 5);
        droppedExp.Add((new Vector3(x, y + 40f, z), type, expType));
        SoundManager.Instance.PlaySound("drop_money_one", false);
    }

    public static void LogoutGC() => droppedExp.Clear();
}
