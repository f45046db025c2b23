namespace Pawbright.Windows;

// Resource shortcuts that the resource store's callers expect beside the window lookups.
public static partial class EngineTools
{
    /// <summary>The cached or packaged object under <paramref name="path"/>, a fresh instance for scene objects.</summary>
    public static T? GetRes<T>(string path) where T : class => GetResources<T>(path, true);

    /// <summary>As the named form, always as a fresh instance; the version is not used.</summary>
    public static T? GetRes<T>(string path, string name, int ver, UIResCallback? resCallback, object? param) where T : class =>
        GetRes<T>(path, name, resCallback, param, true);

    public static List<T> FindCompentInChildren<T>(Node root) where T : class => BehaviourExtension.FindCompentInChildren<T>(root);
}
