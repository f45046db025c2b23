namespace Pawbright.Home;

// Scene-item lookups of the dog's care steps.
public static partial class ItemManager
{
    /// <summary>The first registered scene item of the sub-category that no dog is bound to; none when there is none.</summary>
    public static ItemBase? GetItemFromSceneBySub(int sub)
    {
        foreach (var item in itemDict.Values)
            if (!item.IsDestroyed && item.dogTf is null && item.targetData is { } d && d.sub == sub) return item;
        return null;
    }
}
