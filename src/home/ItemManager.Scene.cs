namespace Pawbright.Home;

// Looking up scene items by kind for the dogs.
public static partial class ItemManager
{
    /// <summary>The scene item of type T registered under the key; else the one built for the id before the first "_".</summary>
    public static T? GetItem<T>(string? key) where T : ItemBase
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (itemDict.TryGetValue(key, out var found) && !found.IsDestroyed) return found as T;
        var cut = key.IndexOf('_');
        if (cut <= 0) return null;
        return GetItem(key[..cut], key) as T;
    }
}
