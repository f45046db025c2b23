namespace Pawbright.Windows;

// Resource shortcuts that the resource store's callers expect beside the window lookups.
public static partial class EngineTools
{
    /// <summary>Windows always name what they load; a bare path has no meaning here.</summary>
    public static T? GetRes<T>(string path) where T : class =>
        throw new NotImplementedException("EngineTools.GetRes needs a name and a callback: " + path);

    /// <summary>As the named form, always as a fresh instance; the version is not used.</summary>
    public static T? GetRes<T>(string path, string name, int ver, UIResCallback? resCallback, object? param) where T : class =>
        GetRes<T>(path, name, resCallback, param, true);

    public static List<T> FindCompentInChildren<T>(Node root) where T : class => BehaviourExtension.FindCompentInChildren<T>(root);
}
