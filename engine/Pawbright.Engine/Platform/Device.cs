/*
 * Forwards static reads to the PlatformSystem of the current GameHost. The lookup is repeated on
 * each access, so results follow a change of host, and a missing host or system gives the fallback
 * after the ?? operator. Screen takes the same route through Device.Current.
 */
namespace Pawbright.Engine;

/// <summary>One-line access to the current host's <see cref="PlatformSystem"/>.</summary>
public static class Device
{
    /// <summary>
    /// One instance serves all hostless reads of Secrets, so successive calls reach the same store
    /// until a system is present.
    /// </summary>
    private static readonly ProtectedStore DetachedSecrets = new(null);

    public static PlatformSystem? Current => GameHost.Current?.GetSystem<PlatformSystem>();

    public static string UniqueIdentifier => Current?.DeviceId ?? "";
    public static NetworkReachability Reachability => Current?.Reachability ?? NetworkReachability.NotReachable;
    public static string DataPath => Current?.DataRoot ?? DataPaths.Root;
    public static string TemporaryCachePath => Current?.TemporaryCachePath ?? Path.Combine(DataPaths.Root, "cache");
    public static bool OpenUrl(string url) => Current?.OpenUrl(url) ?? false;
    public static IHostBridge? HostBridge => Current?.HostBridge;
    /// <summary>The current host's protected store; with no host, one kept in memory answers.</summary>
    public static ProtectedStore Secrets => Current?.Secrets ?? DetachedSecrets;
    public static bool IsEditor => Current?.IsEditor ?? false;
    public static bool IsDebugBuild => Current?.IsDebugBuild ?? false;
}

/// <summary>The window or device screen of the current host, in pixels.</summary>
public static class Screen
{
    private static PlatformSystem? P => Device.Current;

    public static int Width => P?.ScreenWidth ?? 1334;
    public static int Height => P?.ScreenHeight ?? 750;
    /// <summary>
    /// With no system this covers 1334 x 750, because Width and Height fall back as well.
    /// </summary>
    public static Rect SafeArea => P?.SafeArea ?? new Rect(0, 0, Width, Height);
    public static float Dpi => P?.Dpi ?? 96f;
    public static ScreenOrientation Orientation => P?.Orientation ?? ScreenOrientation.LandscapeLeft;

    public static int SleepTimeout
    {
        get => P?.SleepTimeout ?? -2;
        // Without a system the value is dropped and the getter still returns -2.
        set { if (P is { } p) p.SleepTimeout = value; }
    }
}
