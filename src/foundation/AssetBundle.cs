namespace Pawbright.Foundation;

/// <summary>
/// Downloaded model data as this client keeps it: the file's bytes and the template read from them. Unloading
/// lets the bytes go; the objects already taken from the bundle stay alive unless asked otherwise.
/// </summary>
public sealed class AssetBundle
{
    static readonly List<AssetBundle> loaded = [];

    byte[]? data;
    Template? main;
    bool mainRead;

    AssetBundle(string name, byte[] bytes)
    {
        this.name = name;
        data = bytes;
    }

    public readonly string name;

    /// <summary>A delayed release is already on its way.</summary>
    internal bool releaseScheduled;

    /// <summary>Whether the bundle's data was let go.</summary>
    public bool isUnloaded => data is null;

    /// <summary>The bundle's data size while it is held; 0 once unloaded.</summary>
    public int dataLength => data?.Length ?? 0;

    /// <summary>A bundle over a file's bytes; none for no bytes.</summary>
    public static AssetBundle? LoadFromMemory(byte[]? bytes, string name)
    {
        if (bytes is not { Length: > 0 }) return null;
        var ab = new AssetBundle(name, bytes);
        loaded.Add(ab);
        return ab;
    }

    /// <summary>Bundles whose data is still held.</summary>
    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => loaded;

    /// <summary>The template the bundle holds, read once; none when the data is no model or was already let go.</summary>
    public Template? mainAsset
    {
        get
        {
            if (!mainRead && data is { } d)
            {
                mainRead = true;
                main = StandInBundle.Read(name, d);
            }
            return main;
        }
    }

    /// <summary>Lets the data go; with <paramref name="unloadAllLoadedObjects"/> the template taken from it goes too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        data = null;
        mainRead = true;
        if (unloadAllLoadedObjects) main = null;
        loaded.Remove(this);
    }

    internal static void ResetForTests() => loaded.Clear();
}
