namespace Pawbright.Sports;

/// <summary>The sport ground scene; its scenery is not built yet.</summary>
public sealed partial class Sport
{
    public static Sport? i;

    public Node? cam;

    public static void LogoutGC() => i = null;

    // Leaving the sport ground: its races stop once they exist.
    public static void Leave() => GameLog.Log("[Sport.Leave]");

    // Day and night dressing of the sport ground; nothing to dress while no such scene exists.
    public static void iDress()
    {
        if (i is null) return;
        GameLog.Log("[Sport.iDress]");
    }
}
