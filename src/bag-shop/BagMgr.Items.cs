namespace Pawbright.BagShop;

// The owned items by bag key, as far as item use needs them.
public partial class BagMgr
{
    public readonly Dictionary<string, BagItem> items = new(StringComparer.Ordinal);

    public void AddItem(BagItem item) => items[BagItem.KeyOf(item.sId, item.idx)] = item;

    /// <summary>The bag entry with the key (item id, "_", index), or none.</summary>
    public BagItem? this[string key] => items.GetValueOrDefault(key);

    /// <summary>Whether the bag holds the item id under any index.</summary>
    public bool Holds(string id) => items.Values.Any(b => b.sId == id);

    /// <summary>The highest index held for the id (as a decimal number) plus 2; 2 when none is held.</summary>
    public int GetNextMaxIdx(string id)
    {
        var max = -1;
        foreach (var b in items.Values)
            if (b.sId == id && int.TryParse(b.idx, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > max)
                max = n;
        return max < 0 ? 2 : max + 2;
    }

    /// <summary>Takes one of the item out of the bag; the entry goes with its last one.</summary>
    public void DelItem(BagItem item)
    {
        var key = BagItem.KeyOf(item.sId, item.idx);
        if (!items.TryGetValue(key, out var held)) return;
        if (--held.num <= 0) items.Remove(key);
    }
}
