namespace Pawbright.Dressing;

/// <summary>The clothes worn by the dogs in the scene, by dog key and item key.</summary>
public static class Character
{
    /// <summary>Worn clothes: dog key to the bag keys it wears.</summary>
    public static readonly Dictionary<string, HashSet<string>> worn = new(StringComparer.Ordinal);

    // Puts a clothes item on (or, with isDel, off) a dog and marks it in use; the model parts come with dressing.
    public static void UpdDress(bool isDel, bool isHL, GameData dog, BagItem item)
    {
        if (!worn.TryGetValue(dog.key, out var keys)) worn[dog.key] = keys = new HashSet<string>(StringComparer.Ordinal);
        if (isDel)
        {
            keys.Remove(item.key);
            BagMgr.i.UnHLightItem(item);
        }
        else
        {
            keys.Add(item.key);
            BagMgr.i.HLightItem(item);
        }
    }

    // Takes a clothes item off whichever dog wears it; the model parts come with dressing.
    public static void DelItem(BagItem item)
    {
        foreach (var keys in worn.Values) keys.Remove(item.key);
    }

    public static void LogoutGC() => worn.Clear();
}
