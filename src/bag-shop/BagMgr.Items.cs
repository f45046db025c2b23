namespace Pawbright.BagShop;

// The owned items by bag key, as far as item use needs them.
public partial class BagMgr
{
    public readonly Dictionary<string, BagItem> items = new(StringComparer.Ordinal);

    public void AddItem(BagItem item) => items[BagItem.KeyOf(item.sId, item.idx)] = item;

    /// <summary>The bag entry with the key (item id, "_", index), or none.</summary>
    public BagItem? this[string key] => items.GetValueOrDefault(key);

    /// <summary>Takes one of the item out of the bag; the entry goes with its last one.</summary>
    public void DelItem(BagItem item)
    {
        var key = BagItem.KeyOf(item.sId, item.idx);
        if (!items.TryGetValue(key, out var held)) return;
        if (--held.num <= 0) items.Remove(key);
    }
}
