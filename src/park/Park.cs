namespace Pawbright.Park;

/// <summary>The park street scene (also the beauty street); its scenery is not built yet.</summary>
public sealed partial class Park
{
    public static Park? i;

    /// <summary>The scene's location camera and the location it stands for (park or beauty street).</summary>
    public Node? cam;
    public Locale loc = Locale.Park;

    public static void LogoutGC() => i = null;

    // Leaving the park street: its visitors and requests stop once they exist.
    public static void Leave() => GameLog.Log("[Park.Leave]");

    // Day and night dressing of the park scenery; nothing to dress while no park scene exists.
    public static void iDress()
    {
        if (i is null) return;
        GameLog.Log("[Park.iDress]");
    }
}
