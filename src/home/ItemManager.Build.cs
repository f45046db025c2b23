namespace Pawbright.Home;

// The registry of scene items built from the bag, and their build path.
public static partial class ItemManager
{
    /// <summary>Single items by registry name (a bag item's key, or an item id).</summary>
    public static readonly Dictionary<string, ItemBase> itemDict = new(StringComparer.Ordinal);

    /// <summary>Items made in numbers, by the item id they were made from.</summary>
    public static readonly Dictionary<string, List<ItemBase>> itemListDict = new(StringComparer.Ordinal);

    /// <summary>The key of the bag item whose model is still loading; empty when none is pending.</summary>
    public static string itemKey = "";

    public static void LogoutGC()
    {
        itemDict.Clear();
        itemListDict.Clear();
        itemKey = "";
        curItem = null;
    }

    public static bool ContainsItem(string key) => itemDict.ContainsKey(key) || itemListDict.ContainsKey(key);

    /// <summary>
    /// The registered item under name, else a new one made from the item's model and registered; none when
    /// the item has no model.
    /// </summary>
    public static ItemBase? GetItem(string itemId, string name)
    {
        if (string.IsNullOrEmpty(name)) name = itemId;
        if (itemDict.TryGetValue(name, out var found) && !found.IsDestroyed) return found;
        var made = NewItem(itemId, name);
        if (made is null) return null;
        itemDict[name] = made;
        return made;
    }

    /// <summary>An unregistered item from the item's model, under the item layer, named name.</summary>
    public static ItemBase? NewItem(string itemId, string name)
    {
        if (string.IsNullOrEmpty(itemId) || Store.i.GetItemGoRes(itemId) is not { } go) return null;
        if (Global.i?.itemTier is { IsDestroyed: false } tier) go.SetParent(tier, false);
        go.Name = name;
        var item = go.GetComponent<ItemBase>() ?? go.AddComponent<ItemBase>();
        return item;
    }

    /// <summary>
    /// Builds a bag item's scene item at a screen position and places it; none while its model is loading
    /// (<see cref="itemKey"/> then names it).
    /// </summary>
    public static ItemBase? BuildItem(BagItem item, float x, float y)
    {
        var found = GetItem(item.sId, item.key);
        if (found is null)
        {
            itemKey = item.key;
            return null;
        }
        itemKey = "";
        BuildItem(found, item, x, y);
        return found;
    }

    /// <summary>The placement step every build ends with.</summary>
    public static void BuildItem(ItemBase found, BagItem item, float x, float y)
    {
        curItem = found;
        found.InitItem(item.sId);
        found.targetData = item;
        found.BuildAfter(item);
        var body = found.Node.GetComponent<Rigidbody>() ?? found.Node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        MoveItem(found, x, y, 0);
    }

    public static void MoveItem(ItemBase? item, float x, float y, float z) => item?.NewItemMove(x, y, z);
}
