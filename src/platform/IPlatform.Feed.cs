namespace Pawbright.Platform;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class IPlatform
{
    public static string? xml { get; set; }

    /// <summary>Forgets the feed table and logs the adapter out: the next start-up begins with a fresh Android adapter.</summary>
    public static void LogoutGC()
    {
        xml = null;
        IPlat = new AndroidPlatform();
    }
}
