namespace Pawbright.Park;

/// <summary>The beauty park's friend and blacklist bar; its cells come with the beauty park scene.</summary>
public sealed class BeautyParkFriend
{
    public static BeautyParkFriend? i;

    public int refreshes;

    /// <summary>Whether the live bar shows its cells' visit buttons; a press on the street hides them.</summary>
    public bool visitAct;

    public static bool iVisitAct
    {
        get => i?.visitAct ?? false;
        set { if (i is { } b) b.visitAct = value; }
    }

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
