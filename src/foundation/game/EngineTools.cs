/*
 * Resolves a path to an object of the requested type, asking objectDict first and then the
 * Resources loader that suits the type. GetRes adds the path check and the callback on top of
 * GetResources, which converts what was found. Loaded objects are not stored in objectDict here,
 * so a path without an entry goes to the loader on each request.
 */
namespace Pawbright.Foundation;

/// <summary>Answers an <see cref="EngineTools"/> request: path, name, the object (null when none) and the parameter.</summary>
public delegate void UIResCallback(string path, string name, object? obj, object? param);

/// <summary>Packaged resources for the window framework, read first from the framework's own cache.</summary>
public static class EngineTools
{
    public static readonly Dictionary<string, object?> objectDict = new(StringComparer.Ordinal);

    /// <summary>
    /// A null value acts like a missing entry: GetResources goes on to the loader.
    /// </summary>
    public static void SetResouces(string key, object? obj) => objectDict[key] = obj;

    public static T? GetRes<T>(string path) where T : class => throw new NotImplementedException("[EngineTools.GetRes] use the form with a name");

    /// <summary>
    /// The callback runs for an empty path (with null) and for a found object. When nothing is
    /// found it is not called, so the caller must check the returned null.
    /// </summary>
    public static T? GetRes<T>(string path, string name, UIResCallback? resCallback, object? param, bool instance) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            DebugTool.LogWarning("[EngineTools.GetRes] a resource was requested with an empty path: " + name);
            resCallback?.Invoke(path, name, null, param);
            return null;
        }
        var obj = GetResources<T>(path, instance);
        if (obj is not null)
        {
            // The callback is mandatory only on success: with null, a miss returns quietly but a
            // hit throws.
            if (resCallback is null) throw new ArgumentNullException(nameof(resCallback), "[EngineTools.GetRes] a found resource needs a callback");
            resCallback(path, name, obj, param);
        }
        return obj;
    }

    public static T? GetRes<T>(string path, string name, int ver, UIResCallback? resCallback, object? param) where T : class =>
        GetRes<T>(path, name, resCallback, param, true);

    public static T? GetResources<T>(string path, bool instance) where T : class => GetResources<T>(path, instance, null);

    public static T? GetResources<T>(string path, bool instance, T? dftVal) where T : class
    {
        object? obj = objectDict.TryGetValue(path, out var o) && o is not null ? o : LoadAny<T>(path);
        if (obj is null) return dftVal;
        if (typeof(T) == typeof(string)) return (obj as T) ?? dftVal;
        if (typeof(T) == typeof(Node))
        {
            // A template yields a node only when instance is true; otherwise the result is dftVal.
            // For a cached node, false hands out the shared node itself, so changes to it show up
            // for its other users.
            var node = obj switch
            {
                Template t => instance ? t.Instantiate() : null,
                Node n => instance ? Engine.Tool.Inst(n) : n,
                _ => null,
            };
            return node as T ?? dftVal;
        }
        return obj as T ?? dftVal;
    }

    static object? LoadAny<T>(string path) where T : class
    {
        var t = typeof(T);
        if (t == typeof(string)) return Resources.LoadText(path);
        // Nodes are loaded as templates too; GetResources then instantiates them.
        if (t == typeof(Node) || t == typeof(Template)) return Resources.LoadTemplate(path);
        if (t == typeof(Texture2D)) return Resources.LoadTexture(path);
        if (t == typeof(AudioClip)) return Resources.LoadAudioClip(path);
        // Other types can come only from objectDict.
        return null;
    }

    /// <summary>The root's own T, then each child's list in child order (depth first, parents first).</summary>
    public static List<T> FindCompentInChildren<T>(Node root) where T : class
    {
        var list = new List<T>();
        // Each node contributes at most one T, the one GetComponent returns.
        if (root.GetComponent<T>() is { } own) list.Add(own);
        foreach (var child in root.Children) list.AddRange(FindCompentInChildren<T>(child));
        return list;
    }
}

public static class BehaviourExtension
{
    /// <summary>
    /// Adds only when none is found, so repeated calls do not pile up components.
    /// </summary>
    public static T GetOrAddComponent<T>(Node go) where T : Component, new() => go.GetComponent<T>() ?? go.AddComponent<T>();
}
