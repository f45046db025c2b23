using System.Numerics;

namespace Pawbright.Home;

// The pick-ups and droppings: made per item id, kept in that id's list, hung under the drop layer.
public static partial class ItemManager
{
    static Node? dropTier;

    /// <summary>The parent of dropped items, made on first use under the scene's item layer.</summary>
    public static Node DropTier
    {
        get
        {
            if (dropTier is { IsDestroyed: false }) return dropTier;
            dropTier = new Node("dropTier", Global.i?.itemTier is { IsDestroyed: false } t ? t : null);
            return dropTier;
        }
    }

    /// <summary>A new scene item of class T from the item's model, added to that id's list; none when it cannot be made.</summary>
    public static T? GetNewItem<T>(string itemId) where T : ItemBase, new()
    {
        if (string.IsNullOrEmpty(itemId) || Store.i.GetItemGoRes(itemId) is not { } go) return null;
        var item = go.GetComponent<T>() ?? go.AddComponent<T>();
        item.ResetTexture(itemId);
        if (!itemListDict.TryGetValue(itemId, out var list)) itemListDict[itemId] = list = [];
        list.Add(item);
        return item;
    }

    /// <summary>Forgets an item under its object name and in the per-id lists; a missing one only logs.</summary>
    public static void RemoveItem(ItemBase item)
    {
        var found = false;
        foreach (var (k, v) in itemDict)
            if (v == item)
            {
                itemDict.Remove(k);
                found = true;
                break;
            }
        foreach (var list in itemListDict.Values) found |= list.Remove(item);
        if (!found) GameLog.Log("[ItemManager.RemoveItem] not registered: " + (item.IsDestroyed ? "" : item.Node.Name));
    }

    public static void RemoveItem(string name)
    {
        if (itemDict.Remove(name)) return;
        GameLog.Log("[ItemManager.RemoveItem] not registered: " + name);
    }

    /// <summary>Every scene item, the drop layer with all under it.</summary>
    public static void GC()
    {
        foreach (var item in itemDict.Values.ToList()) if (!item.IsDestroyed) item.Node.Destroy();
        foreach (var list in itemListDict.Values) foreach (var item in list.ToList()) if (!item.IsDestroyed) item.Node.Destroy();
        itemDict.Clear();
        itemListDict.Clear();
        if (dropTier is { IsDestroyed: false } d) d.Destroy();
        dropTier = null;
    }

    /// <summary>The live items made for an item id.</summary>
    public static IEnumerable<T> Items<T>(string itemId) where T : ItemBase =>
        itemListDict.TryGetValue(itemId, out var list) ? list.OfType<T>().Where(i => !i.IsDestroyed) : [];

    /// <summary>Hangs a dropped item under the drop layer at a local position.</summary>
    public static void PutOnDropTier(ItemBase item, Vector3 local)
    {
        item.Node.SetParent(DropTier, false);
        item.Node.LocalPosition = local;
    }
}
