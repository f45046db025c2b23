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

    /// <summary>The pre-loader and the root alone: with no loader host, start-up stops after the handshake.</summary>
    public static void Boot(GameHost host)
    {
        NumberGO.Register();
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }

    /// <summary>Boots with the whole start-up road wired: loader, loading bar, login windows, scenes after the join.</summary>
    public static void Play(GameHost host)
    {
        NumberGO.Register();
        StartupWiring.Install(host);
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }
}
