namespace Pawbright.BagShop;

// Filing, adding, using up and deleting owned items.
public partial class BagMgr
{
    public const int SUB_SEED = 0x4F000000;
    public const int SUB_CHEST = 0x50400000;
    public const int SUB_HEAD_FRAME = 0x50800000;
    public const int SUB_FRAGMENT = 0x50900000;
    public const int SUB_PAINT_PHOTO = 0x40D00000;

    /// <summary>The player's items by bag key (chests and head frames excepted).</summary>
    public Dictionary<string, BagItem> items => allItems;

    /// <summary>The list index of an item: seeds go to list 4, the rest to their bag tab.</summary>
    static int ListOf(BagItem item) => item.sub == SUB_SEED ? 4 : item.typeIdx;

    static int ListIdx(int tab) => tab == 5 ? 4 : tab;

    /// <summary>Key and derived fields of a record built by hand.</summary>
    static void Prepare(BagItem item)
    {
        if (item.nId == 0 || item.std is null) Global.ImproveItem(item);
        if (item.key.Length == 0) item.key = BagItem.KeyOf(item.sId, item.idx);
    }

    /// <summary>Files a record of the player; a known key replaces its entry in table and list alike.</summary>
    public void SetIData(BagItem item)
    {
        Prepare(item);
        if (item.typeIdx == 6)
        {
            switch (item.sub)
            {
                case SUB_CHEST: Replace(itemList, item); break;
                case SUB_HEAD_FRAME: Replace(headFrameItems, item); break;
                case SUB_FRAGMENT:
                    islandFrameItems[item.sId] = item;
                    allItems[item.key] = item;
                    break;
            }
            return;
        }
        var n = ListOf(item);
        if (n < 0 || n >= typeCnt) return;
        if (itemsss[0][n].TryGetValue(item.key, out var old)) _itemsss[0][n].Remove(old);
        itemsss[0][n][item.key] = item;
        _itemsss[0][n].Add(item);
        allItems[item.key] = item;
    }

    static void Replace(List<BagItem> list, BagItem item)
    {
        var at = list.FindIndex(b => b.key == item.key);
        if (at >= 0) list[at] = item;
        else list.Add(item);
    }

    public void SetOData(BagItem item, string userId)
    {
        Prepare(item);
        item.uId = userId;
        if (!oItemss.TryGetValue(userId, out var table)) oItemss[userId] = table = new Dictionary<string, BagItem>(StringComparer.Ordinal);
        table[item.key] = item;
    }

    public void DelData(BagItem item)
    {
        Prepare(item);
        var n = ListOf(item);
        if (n >= 0 && n < typeCnt && itemsss[0][n].Remove(item.key, out var held)) _itemsss[0][n].Remove(held);
        allItems.Remove(item.key);
    }

    /// <summary>Adds one item: piles onto a held key, else a new record with the definition's uses and days.</summary>
    public BagItem? AddItem(string id, string idx)
    {
        var key = BagItem.KeyOf(id, idx);
        if (allItems.TryGetValue(key, out var held))
        {
            PileItem(held);
            return held;
        }
        var std = ItemMgr.i[id];
        if (std is null) return null;
        var item = new BagItem { sId = id, idx = idx, key = key, std = std, v5 = std.v5, updateDateTime = BaseData.nowServerDateTime };
        Global.ImproveItem(item);
        // An infinite or huge use count stays a large positive count.
        if (std.maxVal > item.num) item.num = (int)Math.Clamp(std.maxVal, int.MinValue, int.MaxValue);
        if (std.maxDay > item.day) item.day = (int)std.maxDay + 1;
        UpdData(item);
        AddItem(item);
        return item;
    }

    public void AddItem(BagItem item)
    {
        SetIData(item);
        if (item.sub is SUB_SEED or SUB_CHEST) return;
        if (BagUI.IsTypeAct(item.typeIdx)) BagUI.openUI(BagUI.instance, item.typeIdx);
    }

    public void PileItem(BagItem item)
    {
        item.num++;
        UpdItem(item);
    }

    /// <summary>Takes one use (the definition's sub value); the item leaves the bag with its last use. The uses taken.</summary>
    public int UseItem(BagItem item) => UserItemWithNum(item, Math.Max(1, item.std?.subVal ?? 1));

    public int UserItemWithNum(BagItem item, int count)
    {
        if (count < item.num)
        {
            item.num -= count;
            UpdItem(item);
            return count;
        }
        var had = item.num;
        item.num = 0;
        DelItem(item);
        return had;
    }

    /// <summary>Removes the item from the bag, the decoration and the scene.</summary>
    public void DelItem(BagItem item)
    {
        DelData(item);
        PaintMgr.Current?.DelItem(item);
        BagUI.FreshUINoReset(false, true);
        PaintMgr.i.DelItem(item);
        ItemManager.DelItem(item.key);
        Character.i.DelItem(item);
    }

    public void DelItemInUI(BagItem item)
    {
        DelData(item);
        BagUI.FreshUINoReset(false, true);
    }

    public void DelAddItem(BagItem item) => DelItem(item);

    /// <summary>Whether the bag holds the item id under any index.</summary>
    public bool Holds(string id) => allItems.Values.Any(b => string.Equals(b.sId, id, StringComparison.OrdinalIgnoreCase));

    public List<BagItem> this[int tab] => _itemsss[0][ListIdx(tab)];

    public BagItem this[int tab, string key] => itemsss[0][ListIdx(tab)][key];

    /// <summary>The bag entry with the key (item id, "_", index), or none.</summary>
    public BagItem? this[string key] => allItems.GetValueOrDefault(key);

    public bool HasDataByKey(string key) => allItems.ContainsKey(key);

    public bool HasDataByKey(int tab, string key) => tab >= 0 && tab < typeCnt && itemsss[0][tab].ContainsKey(key);

    static int ListOfId(int nId)
    {
        var d = ItemIds.Decode(nId);
        return d.Sub == SUB_SEED ? 4 : d.TypeIdx;
    }

    static bool TryId(string id, out int nId) => ItemIds.TryParse(id, out nId) && (nId & ItemConstants.TYPE_MASK) != 0;

    public bool HasDataById(string id) => TryId(id, out var n) && HasDataById(n);

    public bool HasDataById(int nId) => (nId & ItemConstants.TYPE_MASK) != 0 && HasDataById(ListOfId(nId), nId);

    public bool HasDataById(int tab, string id) => TryId(id, out var n) && HasDataById(tab, n);

    public bool HasDataById(int tab, int nId) => GetDataById(tab, nId) is not null;

    public BagItem? GetDataById(int tab, int nId)
    {
        tab = ListIdx(tab);
        if (tab < 0 || tab >= typeCnt) return null;
        return _itemsss[0][tab].Find(b => b.nId == nId);
    }

    public BagItem? GetDataById(int nId) => (nId & ItemConstants.TYPE_MASK) == 0 ? null : GetDataById(ListOfId(nId), nId);

    /// <summary>First item of the sub-category that the filter does not reject (a filter answering true skips it).</summary>
    public BagItem? GetDataBySub(int sub, Func<BagItem, bool>? skip)
    {
        if ((sub & ItemConstants.TYPE_MASK) == 0) return null;
        var n = ListOfId(sub);
        if (n < 0 || n >= typeCnt) return null;
        return _itemsss[0][n].Find(b => b.sub == sub && (skip is null || !skip(b)));
    }

    public BagItem? GetDataByItemId(string id) =>
        ItemMgr.i[id] is null || !TryId(id, out var n) ? null : GetDataById(n);

    public List<BagItem> GetDataListByItemId(string id)
    {
        if (ItemMgr.i[id] is null || !TryId(id, out var n)) return [];
        var t = ListOfId(n);
        return t < 0 || t >= typeCnt ? [] : _itemsss[0][t].FindAll(b => b.nId == n);
    }

    public List<BagItem> GetDataSubListByItemId(string id)
    {
        if (ItemMgr.i[id] is not { } std) return [];
        var t = ListOfId(std.nId);
        return t < 0 || t >= typeCnt ? [] : _itemsss[0][t].FindAll(b => b.sub == std.sub);
    }

    /// <summary>The highest index held for the id (as a decimal number) plus 2; 2 when none is held.</summary>
    public int GetNextMaxIdx(string id)
    {
        var max = -1;
        foreach (var b in allItems.Values)
            if (string.Equals(b.sId, id, StringComparison.OrdinalIgnoreCase)
                && int.TryParse(b.idx, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > max)
                max = n;
        return max < 0 ? 2 : max + 2;
    }

    /// <summary>A bag type's list; type 4 is the received gifts, which the gift manager keeps.</summary>
    public List<BagItem> GetData(int tab) => tab == 4 ? GiftManager.i.GetDataByType(0) ?? [] : this[tab];

    public BagItem? GetData(int tab, string key) => tab == 4 ? GiftManager.i.GetData(key) : itemsss[0][ListIdx(tab)].GetValueOrDefault(key);

    public List<BagItem> GetFrameDataBySub(int sub) => headFrameItems;

    public BagItem? GetIslandTreasureFragmentById(string id) => islandFrameItems.GetValueOrDefault(id);

    public List<BagItem>? GetPaintPicList(string userId) => userPaintPhotoDict.GetValueOrDefault(userId);
}
