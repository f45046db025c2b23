namespace Pawbright.Platform;

/// <summary>Which build this client is: a store build of the Android kind, or a portal page's build.</summary>
/// <param name="Store">The Android store whose SDK logs in and pays; Google Play for the plain build.</param>
/// <param name="Web">The build runs inside a portal's page.</param>
public sealed record BuildProfile(StoreKind Store, bool Web = false)
{
    public static readonly BuildProfile GooglePlay = new(StoreKind.GooglePlay);
    public static readonly BuildProfile WebPage = new(StoreKind.GooglePlay, true);
}

// The store switches answer from the one build profile; this executable is the Google Play build.
public partial class SwithPlat
{
    public static BuildProfile Profile = BuildProfile.GooglePlay;

    static bool On(StoreKind store) => !Profile.Web && Profile.Store == store;
}
