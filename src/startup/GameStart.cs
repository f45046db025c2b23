namespace Pawbright.Startup;

/// <summary>Readies a host for the game and starts it at the pre-loader, as a fresh launch does.</summary>
public static class GameStart
{
    /// <summary>
    /// What every start of the window does before it plays, the game's and a road's: the options become the current
    /// ones, the data folder is checked, locked and used, and a display is looked for. Null when it may play; else
    /// the exit code, its reason written to the error stream as <paramref name="who"/>'s.
    /// <paramref name="startServerEarly"/>: the server starts beside the display check, not after it (the game and
    /// its start-up check; a road prepares its server itself).
    /// </summary>
    public static int? Begin(LaunchOptions options, string who, bool startServerEarly)
    {
        LaunchOptions.Current = options;
        LocalServer.StoreKeyFile = options.StoreKey;
        if (DataFolderProblem(options.DataDir ?? DataPaths.Root) is { } dataProblem)
        {
            Console.Error.WriteLine(who + ": " + dataProblem);
            return 1;
        }
        DataFolderLock.Held = DataFolderLock.Take(options.DataDir ?? DataPaths.Root, out var inUse);
        if (inUse is not null)
        {
            Console.Error.WriteLine(who + ": " + inUse);
            return 1;
        }
        if (options.DataDir is { } data) UseDataFolder(data);
        if (startServerEarly) LocalServer.StartEarly(options.ServerUrl, options.SmokeDir is null ? options.DataDir ?? DataPaths.Root : options.DataDir);
        if (Engine.Raylib.DisplayCheck.Problem() is { } noDisplay)
        {
            LocalServer.DropEarly();
            Console.Error.WriteLine($"{who}: {noDisplay}; run it on a desktop, or under xvfb-run -a");
            return 1;
        }
        return null;
    }

    /// <summary>Moves the writable data folder ("--data DIR"): preferences, caches, downloads and logs.</summary>
    public static void UseDataFolder(string dir)
    {
        DataPaths.Root = dir;
        Native.rwPath = DataPaths.Root.TrimEnd('/', '\\') + "/";
        Native.rwPathFixed = true;
    }

    /// <summary>
    /// Null when <paramref name="dir"/> exists or can be made and takes a file; else one line saying why
    /// the data folder cannot be used.
    /// </summary>
    public static string? DataFolderProblem(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, ".write-test-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the data folder {dir} cannot be written: {(FileOnTheWay(dir) is { } file ? file + " is a file, not a folder" : ex.Message)}";
        }
    }

    // The nearest existing part of the path, when that is a file.
    static string? FileOnTheWay(string dir)
    {
        try
        {
            for (var p = Path.GetFullPath(dir); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (File.Exists(p)) return p;
                if (Directory.Exists(p)) return null;
            }
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException) { }
        return null;
    }

    /// <summary>
    /// Ends a run the way closing the window does: every behaviour hears the quit (the root's quit steps),
    /// then the host shuts down, which writes the preferences.
    /// </summary>
    public static void Stop(GameHost host)
    {
        host.Quit();
        host.Dispose();
    }

    /// <summary>
    /// Frames an asynchronous scene load of the game waits before it activates: the scenes are built by code
    /// and need no loading time, so each one activates at the end of the frame that asked for it (the
    /// pre-loader, "Load", "ResRef" and "House" one after another no longer wait two idle frames each).
    /// </summary>
    public const int SceneLoadFrames = 1;

    /// <summary>The pre-loader and the root alone: with no loader host, start-up stops after the handshake.</summary>
    public static void Boot(GameHost host)
    {
        NumberGO.Register();
        SharedSprites.Register();
        host.Scenes.LoadFrames = SceneLoadFrames;
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }

    /// <summary>Boots with the whole start-up road wired: loader, loading bar, login windows, scenes after the join.</summary>
    public static void Play(GameHost host)
    {
        NumberGO.Register();
        SharedSprites.Register();
        host.Scenes.LoadFrames = SceneLoadFrames;
        StartupWiring.Install(host);
        LoadMgr.PrepareFirstTables();
        LoadScene.Register(host.Scenes);
        host.Scenes.Load(0);
    }
}
