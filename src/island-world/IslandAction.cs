namespace Pawbright.IslandWorld;

/// <summary>The reply handler of the island's HTTP module; one instance, dropped at logout.</summary>
public sealed class IslandAction
{
    static IslandAction? _i;

    public static IslandAction i => _i ??= new IslandAction();

    // The island's "wland" replies reach it once the island is built; the reset, run last, drops it.
    public static void LogoutGC() => _i = null;
}
