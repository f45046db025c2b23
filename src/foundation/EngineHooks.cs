namespace Pawbright.Foundation;

/// <summary>Clocks of the engine: scaled game time, real time since start-up, the frame counter.</summary>
public interface IEngineClock
{
    float time { get; }
    float realtimeSinceStartup { get; }
    int frameCount { get; }
    float timeScale { get; set; }
    float fixedDeltaTime { get; set; }
}

/// <summary>A clock moved by hand; the default until the engine registers its own.</summary>
public sealed class ManualEngineClock : IEngineClock
{
    public float time { get; set; }
    public float realtimeSinceStartup { get; set; }
    public int frameCount { get; set; }
    public float timeScale { get; set; } = 1f;
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Advances real time by dt and game time by dt × timeScale, one frame.</summary>
    public void Advance(float dt)
    {
        realtimeSinceStartup += dt;
        time += dt * timeScale;
        frameCount++;
    }
}

/// <summary>The engine facts that core code needs, registered by the engine layer at start-up.</summary>
public static partial class EngineHooks
{
    public static IEngineClock Clock { get; set; } = new ManualEngineClock();

    /// <summary>The platform's persistent folder (no trailing separator).</summary>
    public static string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "Pawbright");

    /// <summary>The process's command-line arguments.</summary>
    public static string[] CommandLineArgs { get; set; } = Environment.GetCommandLineArgs();

    public static bool IsEditor { get; set; }

    public static bool IsDebugBuild { get; set; }
}
