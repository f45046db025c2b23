using System.Numerics;

namespace Pawbright.Home;

// The pick-ups a dog's care drops: a petting coin and experience for a care step.
public static partial class ItemFactory
{
    /// <summary>One coin of the petting budget, 40 above the dog; the drop asked for.</summary>
    public static Drop? DropCoin(Vector3 position, int value)
    {
        if (value < 1) return null;
        var drop = new Drop(position + new Vector3(0, 40, 0), value, "50110000", "dog");
        Add(drop);
        return drop;
    }

    /// <summary>Experience for a care step at the dog; nothing for none.</summary>
    public static void CreateExp(Vector3 position, int amount, GameData? dog)
    {
        if (amount < 1) return;
        DropExp(position.X, position.Y, position.Z, 0, amount);
    }
}
