namespace Pawbright.ConfigData;

/// <summary>What the dog limits need of the own player; the player record provides it.</summary>
public interface IOwnPlayerFacts
{
    /// <summary>Floors of the player's house (1 or 2).</summary>
    int FloorCount { get; }

    int Level { get; }

    int VipLevel { get; }
}

// Limits on the number of dogs, computed from the own player on every read.
public static partial class Constants
{
    /// <summary>The own player; none before login, when the limits read as for a new player.</summary>
    public static IOwnPlayerFacts? OwnPlayer { get; set; }

    public static int MAX_DOG_CNT => MaxDogCount(OwnPlayer?.FloorCount ?? 1, OwnPlayer?.Level ?? 0, OwnPlayer?.VipLevel ?? 0);

    public static int MAX_STORAGE_DOG_CNT => MaxStorageDogCount(OwnPlayer?.VipLevel ?? 0);

    public static int MaxDogCount(int floorCount, int level, int vipLevel)
    {
        if (vipLevel > 8)
            return 25;
        if (vipLevel == 8)
            return 20;
        var count = floorCount <= 1 && level < 25 ? 6 : 12;
        return vipLevel switch
        {
            5 => count + 1,
            6 => count + 2,
            7 => count + 3,
            _ => count,
        };
    }

    public static int MaxStorageDogCount(int vipLevel) => vipLevel >= 9 ? 800 : 600;
}
