using System.Numerics;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

/// <summary>
/// What every home dog wears and when it must be drawn again: one generator per dog name, the bag items a
/// dog wears by slot, the effects its items hang on its wing bones. A change only marks the dog; the
/// per-frame pass (or the builder) draws each marked dog once.
/// </summary>
public sealed class Character
{
    public const string ParticleRoot = "ItemRes/itemParticle/";
    public const string WingL = "rig/root/spine/back_fly_bone/Bone_L1/Bone_L2";
    public const string WingR = "rig/root/spine/back_fly_bone/Bone_R1/Bone_R2";

    /// <summary>Per dog: true once drawn since its last change.</summary>
    public readonly Dictionary<string, bool> useLastConfig = new(StringComparer.Ordinal);
    public readonly Dictionary<string, CharacterGenerator> generator = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> newCharacter = new(StringComparer.Ordinal);
    public bool isStop = true;
    /// <summary>Per dog: the bag items it wears by slot, in the order they were recorded.</summary>
    public readonly Dictionary<string, OrderedDictionary<int, BagItem>> currDress = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<Node>> particleDict = new(StringComparer.Ordinal);

    /// <summary>How many draws ran, for the report and the tests.</summary>
    public int drawCount;

    static Character? instance;
    public static Character i => instance ??= new Character();

    /// <summary>A new session starts with no dressed dogs.</summary>
    public static void LogoutGC() => instance = null;

    public void InitDog(string name)
    {
        isStop = false;
        if (generator.ContainsKey(name)) return;
        var g = CharacterGenerator.CreateWithConfig();
        g.currentCharacter = name;
        generator[name] = g;
        newCharacter[name] = true;
        useLastConfig[name] = false;
    }

    /// <summary>Draws every active house dog that is marked.</summary>
    public void Update()
    {
        if (isStop) return;
        foreach (var (_, dog) in DogMgr.i.store)
            if (!dog.IsDestroyed && dog.ActiveInHierarchy) UpdateTraget(dog);
    }

    public void UserLastFalse(string name) => useLastConfig[name] = false;

    public void PrepDress(string uId) => useLastConfig[uId] = false;

    /// <summary>Draws the dog when it is marked: clothes, their effects on the wing bones, then the merged coat.</summary>
    public void UpdateTraget(Node? dog)
    {
        if (dog is null) return;
        var name = dog.Name;
        if (useLastConfig.TryGetValue(name, out var drawn) && drawn) return;
        if (!generator.TryGetValue(name, out var g) || !g.ConfigReady) return;
        useLastConfig[name] = true;
        drawCount++;
        if (!newCharacter.TryGetValue(name, out var fresh) || fresh)
        {
            newCharacter[name] = false;
            if (dog.GetComponent<SkinnedMesh>() is { } sm) sm.UpdateWhenOffscreen = false;
        }
        if (!particleDict.TryGetValue(name, out var effects)) particleDict[name] = effects = [];
        foreach (var fx in effects) Tool.Destroy(fx);
        effects.Clear();
        CharacterGenerator.particleList.Clear();
        g.Generate(dog);
        foreach (var id in CharacterGenerator.particleList) PlaceEffect(dog, id, effects);
        DogMgr.CombineMeshes(dog);
    }

    static void PlaceEffect(Node dog, string id, List<Node> effects)
    {
        // Definition text names a resource only as an item id.
        if (!DogSkin.IsItemId(id) || Store.i.GetGo(ParticleRoot + id) is not { } left)
        {
            GameLog.Warning("[Character.UpdateTraget] no item effect: " + (DogSkin.IsItemId(id) ? id : "(not an item id)"));
            return;
        }
        var right = left.Clone(null, id);
        left.Name = id;
        effects.Add(left);
        effects.Add(right);
        Hang(left, dog.Find(WingL));
        Hang(right, dog.Find(WingR));
    }

    static void Hang(Node fx, Node? bone)
    {
        if (bone is null) return;
        fx.SetParent(bone, true);
        fx.LocalPosition = Vector3.Zero;
    }

    /// <summary>Dresses the dog from a comma-separated list of item ids; the later of two claiming one node wins.</summary>
    public void DressByCloth(string? clothStr, Node? dog)
    {
        if (dog is null) return;
        useLastConfig[dog.Name] = false;
        if (string.IsNullOrEmpty(clothStr)) return;
        foreach (var id in clothStr.Split(',')) PutOnItem(dog, id);
    }

    public void PutOnItem(Node dog, string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || ItemMgr.i[itemId] is not { } std) return;
        PutOnItem(dog, std);
    }

    public void PutOnItem(Node dog, BagItem item)
    {
        if (item.std is { } std) PutOnItem(dog, std);
    }

    public void PutOnItem(Node dog, StdItem std)
    {
        var g = Generator(dog.Name);
        if (Members(std) is { } members)
            foreach (var m in members) g.ChangeItem(dog, m);
        else g.ChangeItem(dog, std.sId);
        Changed(dog.Name);
    }

    public void TakeOffItem(Node dog, BagItem item)
    {
        var g = Generator(dog.Name);
        if (item.std is { } std && Members(std) is { } members)
            foreach (var m in members) g.TakeOffItem(dog, m);
        else g.TakeOffItem(dog, item.sId);
        Changed(dog.Name);
    }

    /// <summary>A suit's member ids; none for other items (a definition without members reads as one empty text).</summary>
    static string[]? Members(StdItem std) => std.suitIds.Any(s => s.Length > 0) ? std.suitIds.Where(s => s.Length > 0).ToArray() : null;

    CharacterGenerator Generator(string name)
    {
        if (!generator.TryGetValue(name, out var g)) InitDog(name);
        return g ?? generator[name];
    }

    void Changed(string name)
    {
        useLastConfig[name] = false;
        if (DataFactory.GetData<CmdData>(name) is { NowState: BehaviourConstants.BEHAVIOUR_DRESS } cmd)
            CmdBehavClses.GetCmdBehavCls(name, BehaviourConstants.BEHAVIOUR_DRESS).PlayNext();
    }

    OrderedDictionary<int, BagItem> Record(string name)
    {
        if (!currDress.TryGetValue(name, out var rec)) currDress[name] = rec = new();
        return rec;
    }

    /// <summary>Records the bag item under its slot (a later record walks last) and puts it on.</summary>
    public void InitDress(Node dog, BagItem item)
    {
        var rec = Record(dog.Name);
        rec.Remove(item.sub);
        rec.Add(item.sub, item);
        PutOnItem(dog, item);
    }

    /// <summary>The bag's dress switch: choosing the worn item takes it off, another one replaces what its slot held.</summary>
    public void UpdDress(bool isDel, bool isHL, Node? dog, BagItem item)
    {
        if (dog is null) return;
        var rec = Record(dog.Name);
        var p = rec.GetValueOrDefault(item.sub)
            ?? (item.sub == CLOTHES_NECK ? rec.GetValueOrDefault(CLOTHES_SUIT) : item.sub == CLOTHES_SUIT ? rec.GetValueOrDefault(CLOTHES_NECK) : null);
        if (isDel)
        {
            if (!ReferenceEquals(p, item)) return;
            rec.Remove(item.sub);
            TakeOffItem(dog, item);
            Rebuild(dog);
            return;
        }
        if (isHL && !ReferenceEquals(p, item)) return;
        if (p is not null)
        {
            p.dKey = "";
            BagMgr.i.UnHLightItem(p);
            rec.Remove(p.sub);
            if (ReferenceEquals(p, item))
            {
                TakeOffItem(dog, item);
                Rebuild(dog);
                return;
            }
        }
        LeaveOtherDog(dog.Name, item);
        InitDress(dog, item);
        item.dKey = dog.Name;
        BagMgr.i.HLightItem(item);
        Rebuild(dog);
        TaskManager.CompleteTask(2, 8, 1);
    }

    // An item worn by another dog leaves that dog's record, and that dog is drawn without it.
    void LeaveOtherDog(string name, BagItem item)
    {
        foreach (var (other, rec) in currDress)
        {
            if (other == name) continue;
            foreach (var (slot, worn) in rec)
            {
                if (!ReferenceEquals(worn, item)) continue;
                rec.Remove(slot);
                if (DogMgr.GetDog(other) is { } otherDog) Rebuild(otherDog);
                else Rebuild(other);
                return;
            }
        }
    }

    /// <summary>A fresh configuration from the dog's record, items in recording order, and a pending draw.</summary>
    void Rebuild(Node dog) => Rebuild(dog.Name, dog);

    void Rebuild(string name, Node? dog = null)
    {
        var g = Generator(name);
        g.PrepareConfig("");
        if (currDress.TryGetValue(name, out var rec))
            foreach (var (_, worn) in rec)
                if (worn.std is { } std)
                {
                    if (Members(std) is { } members)
                        foreach (var m in members) g.ChangeItem(dog, m);
                    else g.ChangeItem(dog, std.sId);
                }
        useLastConfig[name] = false;
    }

    /// <summary>After the bag deleted an item: a clothes item comes off the house dog that wore it.</summary>
    public void DelItem(BagItem item)
    {
        if (item.type != TYPE_CLOTHES || DogMgr.GetDog(item.dKey) is not { } dog) return;
        UpdDress(true, false, dog, item);
    }

    /// <summary>Takes off the worn items whose slots the item clears.</summary>
    public void UpdDressTakeOff(Node dog, BagItem item)
    {
        var rec = Record(dog.Name);
        if (item.std?.revIds is not { Length: > 0 } rev) return;
        foreach (var text in rev)
        {
            var slot = CommonUtils.ParseInt16(text) & SUB_MASK;
            if (!rec.TryGetValue(slot, out var worn)) continue;
            worn.dKey = "";
            BagMgr.i.UnHLightItem(worn);
            rec.Remove(slot);
            TakeOffItem(dog, worn);
        }
    }

    /// <summary>Forgets a dog whose model goes: its generator lets go of the coat materials.</summary>
    public void GC(DogSkin? skin)
    {
        if (skin is not { IsAttached: true }) return;
        var name = skin.Node.Name;
        if (generator.Remove(name, out var g)) g.GC(skin);
        currDress.Remove(name);
        newCharacter.Remove(name);
    }

    /// <summary>The dress nodes the dog shows now, in model order (the smoke report's list).</summary>
    public static List<string> ShownDress(Node dog) =>
        dog.FindChild("dress") is { } dress
            ? dress.Children.Where(c => c.ActiveSelf).Select(c => "dress/" + c.Name).ToList()
            : [];
}
