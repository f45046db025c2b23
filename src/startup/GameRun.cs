using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// Plays the game in the window until it is closed, Ctrl+C or SIGTERM arrives, or the game quits, against
/// the configured or the bundled server; then runs the quit steps and stops the server.
/// </summary>
public static class GameRun
{
    public static int Run(LaunchOptions options)
    {
        try
        {
            // The server starts beside the window, not before it.
            // The bundled server keeps its database in the data folder, the default one too: a player's
            // progress outlives the run (the folder's lock keeps it to one game at a time).
            var (server, host) = LocalServer.StartBeside(options.ServerUrl, options.DataDir ?? DataPaths.Root, () => new DesktopHost(), out _);
            // Played for hours, the bundled server would otherwise keep every request it answered.
            if (server.Bundled is { } bundled) bundled.KeepsRequests = false;
            try
            {
                Console.WriteLine(StartLine(server));
                // Kept through the quit steps, so a first signal then does not cut them short.
                using var signals = QuitSignals.Listen(host.RequestClose);
                try
                {
                    GameStart.Play(host);
                    host.Run();
                }
                finally { GameStart.Stop(host); }
            }
            finally { server.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
            return 0;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[GameRun.Run] {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }

    /// <summary>The one line a run starts with: where the server is and where the game writes.</summary>
    public static string StartLine(LocalServer server) =>
        $"pawbright: server {server.BaseUrl}{(server.Bundled is null ? "" : " (bundled)")}, data folder {DataPaths.Root}";
}
