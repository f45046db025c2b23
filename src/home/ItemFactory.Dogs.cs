using System.Numerics;

namespace Pawbright.Home;

// The pick-ups a dog's care drops: a petting coin and experience for a care step.
public static partial class ItemFactory
{
    /// <summary>One petting coin of a random type, 40 above the dog; its value, 0 when no coin could be made.</summary>
    public static int DropCoin(Vector3 position, int value)
    {
        if (value < 1 || DropCoin(position.X, position.Y, position.Z, 0, false) is not { } coin) return 0;
        coin.itemName = "dog";
        return coin.ParVal;
    }

    /// <summary>Experience for a care step at the dog; nothing for none.</summary>
    public static void CreateExp(Vector3 position, int amount, GameData? dog)
    {
        if (amount < 1) return;
        DropExp(position.X, position.Y, position.Z, 0, amount);
    }
}
