namespace Pawbright.Startup;

/// <summary>
/// Hands the window framework's dialogs and notices to the request pipeline, and decides where log
/// lines go.
/// </summary>
public static class RootWiring
{
    /// <summary>Points the core hooks at the services of <paramref name="host"/>.</summary>
    public static void Wire(GameHost host)
    {
        FoundationHooks.Install();
    }

    /// <summary>Engine log lines in editor and debug builds, or when "debug.txt" lies in the data folder.</summary>
    public static void EnableLogging()
    {
        if (Device.IsEditor || Device.IsDebugBuild || File.Exists(Path.Combine(Device.DataPath, "debug.txt")))
            GameLog.toEngineLog = true;
    }

    public static void LogToDebugFile() => GameLog.toDebugFile = true;
}
