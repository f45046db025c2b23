using System.Numerics;

namespace Pawbright.Home;

/// <summary>The registry and builder of the house's scene items, the drop layer, the guide hand and the droppings date.</summary>
public static partial class ItemManager
{
    public const int SHAKE_AIXS_X = 1, SHAKE_AIXS_Z = 2, SHAKE_AMIN = 3;

    /// <summary>Single items by registry name (a bag item's key, or an item id).</summary>
    public static readonly Dictionary<string, ItemBase> itemDict = new(StringComparer.Ordinal);

    /// <summary>Items made in numbers, by the item id (or path) they were made from: pick-ups, droppings.</summary>
    public static readonly Dictionary<string, List<ItemBase>> itemListDict = new(StringComparer.Ordinal);

    /// <summary>The key of the bag item whose model load was started; empty when none is pending or a caller places it.</summary>
    public static string itemKey = "";

    /// <summary>The item component the last double-tap check found, or none.</summary>
    public static ItemBase? curItem;

    public static ItemBase? Item_Base => curItem;

    /// <summary>An item has just been built by dragging it out of the old bag window.</summary>
    public static bool hasItem;

    public static bool HasItem { get => hasItem; set => hasItem = value; }

    static Node? dropTier, handTf;

    public static void LogoutGC()
    {
        itemDict.Clear();
        itemListDict.Clear();
        itemKey = "";
        curItem = null;
        starList = null;
        // A shake left running would keep the next account's piece of the same key from shaking.
        shakeItemDict.Clear();
        ClearFlights();
    }

    public static bool ContainsItem(string key) => itemDict.ContainsKey(key) || itemListDict.ContainsKey(key);

    static Node? ItemTier => Global.i?.itemTier is { IsDestroyed: false } t ? t : null;

    /// <summary>The registered item under name (the item id when empty); else one made from the model and registered.</summary>
    public static ItemBase? GetItem(string itemId, string name) => GetItem<ItemBase>(itemId, name);

    public static T? GetItem<T>(string itemId, string name) where T : ItemBase, new()
    {
        if (string.IsNullOrEmpty(name)) name = itemId;
        if (itemDict.TryGetValue(name, out var found) && !found.IsDestroyed) return found as T;
        var made = NewItem<T>(itemId, name);
        if (made is null) return null;
        itemDict[name] = made;
        return made;
    }

    /// <summary>The item under a key; else made from the id before the first "_" and registered under the whole key.</summary>
    public static T? GetItem<T>(string? key) where T : ItemBase
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (itemDict.TryGetValue(key, out var found) && !found.IsDestroyed) return found as T;
        var cut = key.IndexOf('_');
        if (cut <= 0) return null;
        return GetItem(key[..cut], key) as T;
    }

    /// <summary>A new item of the id, appended to that id's list; none when it cannot be made.</summary>
    public static T? GetNewItem<T>(string itemId) where T : ItemBase, new()
    {
        if (string.IsNullOrEmpty(itemId)) return null;
        if (!itemListDict.TryGetValue(itemId, out var list)) itemListDict[itemId] = list = [];
        var item = NewItem<T>(itemId, itemId);
        if (item is not null) list.Add(item);
        return item;
    }

    public static T? GetNewItemByPath<T>(string path) where T : ItemBase
    {
        if (!itemListDict.TryGetValue(path, out var list)) itemListDict[path] = list = [];
        var item = NewItemByPath<T>(path);
        if (item is not null) list.Add(item);
        return item;
    }

    /// <summary>An unregistered item from the item's model, with the behaviour of its sub-category, textured.</summary>
    public static T? NewItem<T>(string itemId, string name) where T : ItemBase, new()
    {
        if (string.IsNullOrEmpty(itemId)) return null;
        var item = ItemFactory.CreateItemBase<T>(itemId, name);
        item?.ResetTexture(itemId);
        return item;
    }

    public static ItemBase? NewItem(string itemId, string name) => NewItem<ItemBase>(itemId, name);

    public static T? NewItemByPath<T>(string path) where T : ItemBase => Store.i.GetGo(path)?.GetComponent<T>();

    /// <summary>
    /// Builds a bag item in the scene at a screen point: at once when its model is packaged; otherwise the model
    /// is asked of the loader and <see cref="itemKey"/> names the item until the answer places it.
    /// </summary>
    public static ItemBase? BuildItem(BagItem item, float x, float y)
    {
        var found = GetItem(item.sId, item.key);
        if (found is not null)
        {
            itemKey = "";
            BuildItem(found, item, x, y);
            return found;
        }
        itemKey = item.key;
        HeadImgManager.LoadModel(item.sId, BuildItemCall, new object[] { item, new Vector2(x, y) });
        return null;
    }

    /// <summary>The loader's answer: [item id, model instance, parameter array].</summary>
    public static void BuildItemCall(object? param)
    {
        if (param is not object?[] { Length: >= 3 } a || a[1] is not Node go || a[2] is not object[] p) return;
        BuildItem(go, p);
    }

    public static void BuildItem(Node go, object[] param)
    {
        if (param is not [BagItem item, Vector2 at, ..]) return;
        var made = ItemFactory.AddCompnent<ItemBase>(item.sId, go, item.key);
        if (made is null) return;
        made.ResetTexture(item.sId);
        itemDict[item.key] = made;
        BuildItem(made, item, at.X, at.Y);
        if (itemKey != item.key) made.AddItemToScene(item, at.X, at.Y, 0);
    }

    /// <summary>The placement step every build ends with; a wash item is held ready for scrubbing instead.</summary>
    public static void BuildItem(ItemBase found, BagItem item, float x, float y)
    {
        curItem = found;
        found.InitItem(item.sId);
        found.targetData = item;
        if (found is WashItem)
        {
            DogMgr.DogBodyCubeActive(true);
            found.Node.LocalScale = new Vector3(0.5f);
            found.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -30 * MathF.PI / 180);
            var wb = found.Node.GetComponent<Rigidbody>() ?? found.Node.AddComponent<Rigidbody>();
            wb.UseGravity = false;
            wb.IsKinematic = true;
            MoveItem(found, x, y, 0);
            if (item.sub == ItemConstants.USE_SHAMPOO) TaskManager.OptFunc(24);
            if (TaskManager.IsCurrentTask("10009")) NoticeUi.iNoteForever(LocalLang.TaskConst.TASK_WASH_MSG);
            return;
        }
        found.BuildAfter(item);
        var body = found.Node.GetComponent<Rigidbody>() ?? found.Node.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        MoveItem(found, x, y, 0);
    }

    /// <summary>An item dragged out of the old bag window: built, marked, and the newer bag closes.</summary>
    public static void BldItemOnDrag(BagItem item, float x, float y)
    {
        BuildItem(item, x, y);
        hasItem = true;
        BagUI.close();
    }

    public static void AddItem(BagItem item, ItemBase itemBase) => itemDict[item.key] = itemBase;

    /// <summary>Moves an item to a screen point (a wash item scrubs there) and tells the guide what was placed.</summary>
    public static void MoveItem(ItemBase? item, float x, float y, float z)
    {
        if (item is null) return;
        if (item is WashItem wash) wash.CheckWash(x, y);
        else item.NewItemMove(x, y, z);
        var step = item.targetData?.sub switch
        {
            ItemConstants.TOY_BALL => 23,
            ItemConstants.TOY_FRISBEE => 41,
            ItemConstants.USE_FOOD => 21,
            ItemConstants.USE_WATER => 22,
            _ => 0,
        };
        if (step != 0) TaskManager.OptFunc(step);
    }

    public static Node? GetItemTransform(string name)
    {
        if (itemDict.TryGetValue(name, out var found) && !found.IsDestroyed) return found.Node;
        return GetItem<ItemBase>(name)?.Node;
    }

    /// <summary>The first registered item of the sub-category that no dog uses; none when there is none.</summary>
    public static ItemBase? GetItemFromSceneBySub(int sub)
    {
        foreach (var item in itemDict.Values)
            if (!item.IsDestroyed && item.targetData is { } d && item.dogTf is null && d.sub == sub) return item;
        return null;
    }

    public static void RemoveItem(string name)
    {
        if (itemDict.Remove(name)) GameLog.Log("成功从itemDict里移除该key值 " + name);
        else GameLog.Log("itemDict里没有该key值 " + name);
    }

    /// <summary>Forgets an item by its name, then its first entry in the lists (key order, each from the end).</summary>
    public static void RemoveItem(ItemBase item)
    {
        RemoveItem(item.Node.Name);
        foreach (var key in itemListDict.Keys.Order(StringComparer.Ordinal))
        {
            var list = itemListDict[key];
            for (var k = list.Count - 1; k >= 0; k--)
                if (list[k] == item)
                {
                    list.RemoveAt(k);
                    return;
                }
        }
    }

    /// <summary>Releases the dog bound to the registered item and destroys it; an unknown key does nothing.</summary>
    public static void DelItem(string key)
    {
        if (!itemDict.TryGetValue(key, out var item)) return;
        if (item.IsDestroyed)
        {
            itemDict.Remove(key);
            return;
        }
        item.ChangeDogState();
        item.GC();
        itemDict.Remove(key);
    }

    /// <summary>Whether the object is a ball or a firework; remembers its item component either way.</summary>
    public static bool CheckDoubleClick(Node? go)
    {
        curItem = go?.GetComponent<ItemBase>();
        return curItem is Ball or FireWork;
    }

    /// <summary>Leaving the room or yard: every registered item's own removal, the drop layer with all under it, the shakes.</summary>
    public static void GC()
    {
        foreach (var key in itemDict.Keys.ToList())
            if (itemDict.TryGetValue(key, out var item) && !item.IsDestroyed) item.GC();
        itemDict.Clear();
        DropTier.Destroy();
        dropTier = null;
        itemListDict.Clear();
        shakeItemDict.Clear();
    }

    /// <summary>The parent of dropped items, (re)hung under the item layer on every read.</summary>
    public static Node DropTier
    {
        get
        {
            if (dropTier is not { IsDestroyed: false }) dropTier = new Node("dropTier");
            if (ItemTier is { } tier && dropTier.Parent != tier) dropTier.SetParent(tier, false);
            return dropTier;
        }
    }

    /// <summary>The guide's hand pointer, made on first read.</summary>
    public static Node? HandTf
    {
        get
        {
            if (handTf is { IsDestroyed: false }) return handTf;
            handTf = Store.i.GetGo("ItemRes/prop/50110000");
            if (handTf is null) return null;
            handTf.Name = "handTf";
            if (ItemTier is { } tier) handTf.SetParent(tier, false);
            if (handTf.GetComponentInChildren<Renderer>() is { } r)
                r.Material.MainTexture = Store.i.GetRes<Texture2D>("ItemRes/prop/Textures/guide_show_hand");
            return handTf;
        }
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

    /// <summary>The date of the active dog's last dropping, "yyyy-MM-dd HH:mm:ss"; empty until one is known.</summary>
    public static string preShitDate = "";

    /// <summary>The date kept at the last quit, read once a session: each dog's relieving timer starts from it.</summary>
    public static void ReadPreShitDate()
    {
        if (preShitDate.Length == 0) preShitDate = Preferences.GetString("shit", "");
    }

    /// <summary>Keeps the droppings date for the next start; an unknown date leaves the stored one alone.</summary>
    public static void SavePreShitDate()
    {
        if (preShitDate.Length == 0) return;
        Preferences.SetString("shit", preShitDate);
        Preferences.Save();
    }
}
