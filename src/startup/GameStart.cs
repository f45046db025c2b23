namespace Pawbright.Startup;

/// <summary>Readies a host for the game and starts it at the pre-loader, as a fresh launch does.</summary>
public static class GameStart
{
    /// <summary>Moves the writable data folder ("--data DIR"): preferences, caches, downloads and logs.</summary>
    public static void UseDataFolder(string dir)
    {
        DataPaths.Root = dir;
        Native.rwPath = DataPaths.Root.TrimEnd('/', '\\') + "/";
        Native.rwPathFixed = true;
    }

    public static void Boot(GameHost host)
    {
        RootWiring.Wire(host);
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }

    /// <summary>Boots with the whole start-up road wired: loader, loading bar, login windows, scenes after the join.</summary>
    public static void Play(GameHost host)
    {
        RootWiring.Wire(host);
        StartupWiring.Install(host);
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }
}
