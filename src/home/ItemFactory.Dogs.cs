using System.Numerics;

namespace Pawbright.Home;

// The pick-ups a dog's care drops: a petting coin and experience for a care step.
public static partial class ItemFactory
{
    /// <summary>Coins of the petting budget, 40 above the dog; the value dropped, 0 for none.</summary>
    public static int DropCoin(Vector3 position, int value)
    {
        if (value < 1) return 0;
        DropCoin(position.X, position.Y + 40, position.Z, value, "dog");
        return value;
    }

    /// <summary>Experience for a care step at the dog; nothing for none.</summary>
    public static void CreateExp(Vector3 position, int amount, GameData? dog)
    {
        if (amount < 1) return;
        DropExp(position.X, position.Y, position.Z, 0, amount);
    }
}
