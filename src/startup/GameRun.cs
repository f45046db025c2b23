using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>Plays the game in the window until it is closed, against the configured or the bundled server.</summary>
public static class GameRun
{
    public static int Run(LaunchOptions options)
    {
        try
        {
            var server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            try
            {
                using var host = new DesktopHost();
                GameStart.Play(host);
                host.Run();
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
}
