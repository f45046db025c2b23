namespace Pawbright.Dogs;

// The storage places and capacities the family store reads, until the storage manager keeps them itself.
public sealed partial class StorageMgr
{
    /// <summary>The player's dogs by place: 1 and 2 the floors, 100 the storage, 200 the family store.</summary>
    public readonly Dictionary<int, List<GameData>> storageDic = [];

    /// <summary>Capacity by place; the family store's starts at 0.</summary>
    public readonly Dictionary<int, int> storageMaxDogs = new() { [200] = 0 };

    /// <summary>The family store's capacity by store level: level n holds n dogs.</summary>
    public readonly Dictionary<int, int> fStorageMaxDogs = Enumerable.Range(1, 10).ToDictionary(n => n, n => n);

    // Takes the player's dogs by place from the user data.
    public void Init()
    {
        storageDic.Clear();
        if (DataFactory.MyUserData is not { } me) return;
        foreach (var dog in me.dogDict.Values)
        {
            if (!storageDic.TryGetValue(dog.store, out var list)) storageDic[dog.store] = list = [];
            list.Add(dog);
        }
    }
}
