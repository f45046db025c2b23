namespace Pawbright.Startup;

// Host-layer facts the foundation reads; the host layer fills them when it starts.
public partial class Native
{
    /// <summary>The writable data folder, ending with "/".</summary>
    public static string rwPath = "";

    /// <summary>The host layer's own switch of the offline cache.</summary>
    public static bool useCache;
}
