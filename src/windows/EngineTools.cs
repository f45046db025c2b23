/*
 * Finds resources by path, first in a shared static cache and then in the packaged resources, and
 * offers helpers to activate and copy nodes. GetRes guards the path and reports to a callback, and
 * GetResources does the lookup. The Inst overloads build on one another: the base one copies the
 * local pose, the others then override position or rotation.
 */
namespace Pawbright.Windows;

/// <summary>Engine shortcuts of the windows: a resource cache looked in before the packaged resources, loads, activation, copies.</summary>
public static partial class EngineTools
{
    /// <summary>
    /// Keys are case-sensitive paths. An entry stays until SetResouces overwrites it or GC empties
    /// the cache; GetResources reads the cache but does not add what it loads.
    /// </summary>
    public static readonly Dictionary<string, object> objectDict = new(StringComparer.Ordinal);

    public static void SetResouces(string key, object obj) => objectDict[key] = obj;

    /// <summary>
    /// Drops the cache's references only; it neither destroys the cached objects nor starts a
    /// runtime collection.
    /// </summary>
    public static void GC() => objectDict.Clear();

    /// <summary>
    /// The object under <paramref name="path"/>, handed to <paramref name="resCallback"/> when found; an empty
    /// path completes with no object. Nothing found: no completion.
    /// </summary>
    public static T? GetRes<T>(string path, string name, UIResCallback? resCallback, object? param, bool instance) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            GameLog.Warning("[EngineTools.GetRes] a resource was requested with an empty path, name = " + name);
            resCallback?.Invoke(path, name, null, param);
            return null;
        }
        var obj = GetResources<T>(path, instance);
        // The callback runs synchronously, before the caller receives the return value.
        if (obj is not null) resCallback?.Invoke(path, name, obj, param);
        return obj;
    }

    public static T? GetResources<T>(string path, bool instance, T? dftVal = null) where T : class
    {
        // A cached object that does not fit T is passed over, and the search goes on in the
        // packaged resources.
        if (objectDict.TryGetValue(path, out var cached) && cached is not null)
        {
            // Without instance the caller gets the cached node itself, so changes made to it show
            // up for later callers too.
            if (cached is Node node && typeof(T) == typeof(Node)) return (instance ? node.Clone() : node) as T;
            if (cached is T hit) return hit;
        }
        object? found = null;
        // The type is matched exactly, so a T outside this chain loads nothing and ends with
        // dftVal. For a node both settings of instance instantiate here; the flag matters for
        // sharing only on a cache hit.
        if (typeof(T) == typeof(Node)) found = instance ? Resources.Instantiate(path) : Resources.LoadTemplate(path)?.Instantiate();
        else if (typeof(T) == typeof(string)) found = Resources.LoadText(path);
        else if (typeof(T) == typeof(Texture2D)) found = Resources.LoadTexture(path);
        else if (typeof(T) == typeof(byte[])) found = Resources.LoadBytes(path);
        else if (typeof(T) == typeof(AudioClip)) found = Resources.LoadAudioClip(path);
        else if (typeof(T) == typeof(Template)) found = Resources.LoadTemplate(path);
        return found as T ?? dftVal;
    }

    public static void TextureCallBack(string path, string name, object? obj, object? param)
    {
        // The target widget travels as param. An object that is not a Texture2D, null included,
        // clears its texture.
        if (param is UITexture tex) tex.MainTexture = obj as Texture2D;
    }

    public static bool IsActive(Node? node) => node is { IsDestroyed: false, ActiveInHierarchy: true };

    public static void SetActive(bool bActive, Node? node) => node?.SetActive(bActive);

    public static void SetActive(bool bActive, Node?[]? nodes)
    {
        if (nodes is null) return;
        foreach (var n in nodes) n?.SetActive(bActive);
    }

    public static void ActComp(bool isAct, Component? comp)
    {
        if (comp is { IsAttached: true }) comp.Node.SetActive(isAct);
    }

    public static Node Inst(Node go) => Inst(go, go.Parent);

    /// <summary>A copy named like <paramref name="go"/> under <paramref name="parent"/> with its local pose.</summary>
    public static Node Inst(Node go, Node? parent)
    {
        var copy = go.Clone(parent, go.Name);
        // The pose is set after the clone has its parent, so the copy sits in the new parent as
        // the source sits in its own.
        copy.LocalPosition = go.LocalPosition;
        copy.LocalRotation = go.LocalRotation;
        copy.LocalScale = go.LocalScale;
        return copy;
    }

    public static Node Inst(Node go, System.Numerics.Vector3 posi, Node? parent)
    {
        var copy = Inst(go, parent);
        copy.Position = posi;
        return copy;
    }

    public static Node Inst(Node go, System.Numerics.Quaternion rota, Node? parent)
    {
        var copy = Inst(go, parent);
        copy.Rotation = rota;
        return copy;
    }

    public static Node Inst(Node go, System.Numerics.Vector3 posi, System.Numerics.Quaternion rota, Node? parent)
    {
        var copy = Inst(go, posi, parent);
        copy.Rotation = rota;
        return copy;
    }
}
