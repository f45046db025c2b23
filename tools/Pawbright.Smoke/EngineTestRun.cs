using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>Opens the window on the engine test scene and plays until it is closed.</summary>
public static class EngineTestRun
{
    public static int Run(LaunchOptions options)
    {
        try
        {
            using var host = new DesktopHost();
            EngineTestScene.Register(host.Scenes);
            host.Scenes.Load(EngineTestScene.Name);
            host.Run();
            return 0;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[EngineTestRun.Run] {ex.GetType().Name}: {ex.Message}");
            return 1;
        }
    }
}
