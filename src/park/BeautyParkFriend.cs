namespace Pawbright.Park;

/// <summary>The beauty park's friend and blacklist bar; its cells come with the beauty park scene.</summary>
public sealed class BeautyParkFriend
{
    public static BeautyParkFriend? i;

    public int refreshes;

    // Rebuilds the friend cells of the live bar.
    public static void iUpdFrd()
    {
        if (i is { } b) b.refreshes++;
    }

    // Rebuilds the blacklist cells of the live bar.
    public static void UpdateBlackList()
    {
        if (i is { } b) b.refreshes++;
    }
}
