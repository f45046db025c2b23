namespace Pawbright.Startup;

/// <summary>Scene loads of the native layer.</summary>
public static class NativeScenes
{
    /// <summary>Starts an asynchronous load of the named scene; none when no host runs or the scene is unknown.</summary>
    public static SceneLoad? LoadLv(string scene)
    {
        if (GameHost.Current is not { } host || !host.Scenes.Has(scene))
        {
            GameLog.Warning("[Native.LoadLv] no scene " + scene);
            return null;
        }
        return host.Scenes.LoadAsync(scene);
    }
}
