namespace Pawbright.Dressing;

/// <summary>The dressing of the home dogs: each dog's pending clothes by object name, applied with its skin.</summary>
public sealed class Character
{
    static Character? instance;
    public static Character i => instance ??= new Character();
    public static void LogoutGC()
    {
        instance = null;
        worn.Clear();
    }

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

    /// <summary>Per dog: the clothes item ids it wears, and whether a dress waits to be applied.</summary>
    public readonly Dictionary<string, (List<string> clothes, bool dirty)> dogs = new(StringComparer.Ordinal);

    /// <summary>Marks the dog for re-dressing; the clothes already listed for it stay.</summary>
    public void PrepDress(string name) => dogs[name] = (dogs.TryGetValue(name, out var s) ? s.clothes : [], true);

    /// <summary>Puts one clothes item on the marked dog; its model parts come with the clothes tables.</summary>
    public void InitDress(Node dog, BagItem item)
    {
        if (!dogs.TryGetValue(dog.Name, out var state)) dogs[dog.Name] = state = ([], true);
        if (!state.clothes.Contains(item.sId)) state.clothes.Add(item.sId);
        dogs[dog.Name] = (state.clothes, true);
    }

    public void InitDog(string name)
    {
        if (!dogs.ContainsKey(name)) dogs[name] = ([], true);
    }

    public void GC(DogSkin? skin)
    {
        if (skin is { IsAttached: true }) dogs.Remove(skin.Node.Name);
    }

    /// <summary>Marks the dog for re-dressing with every item of the comma-separated list; clothes models come with the item tables.</summary>
    public void DressByCloth(string? clothes, Node? dog)
    {
        if (dog is null) return;
        var list = (clothes ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        dogs[dog.Name] = (list, true);
    }

    /// <summary>Puts the skin's coat and eye materials on the model's coat nodes, then merges the coat.</summary>
    public void UpdateTraget(Node? go)
    {
        if (go is null) return;
        if (dogs.TryGetValue(go.Name, out var state)) dogs[go.Name] = (state.clothes, false);
        if (go.GetComponent<DogSkin>() is { } skin) CharacterGenerator.ApplySkin(go, skin);
        DogMgr.CombineMeshes(go);
    }
}
