namespace Pawbright.Park;

/// <summary>The beauty-contest park scene; its scenery is not built yet.</summary>
public sealed partial class BeautyPark
{
    public static BeautyPark? i;

    public Node? cam;
    public Locale loc = Locale.BeautyPark;

    // Leaving the beauty park: its contest state stops once it exists.
    public static void Leave() => GameLog.Log("[BeautyPark.Leave]");

    // Day and night dressing of the beauty park; nothing to dress while no such scene exists.
    public static void iDress()
    {
        if (i is null) return;
        GameLog.Log("[BeautyPark.iDress]");
    }
}
