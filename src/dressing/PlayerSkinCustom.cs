namespace Pawbright.Dressing;

/// <summary>The coat of an own-edition island pet, read from its pet record, on the home dogs' coat tables.</summary>
public partial class PlayerSkinCustom : PetCoatBase
{
    public const string ParticleParent = "rig/root/spine";

    protected override string SkinFolder => "DogRes/Skin/";
    protected override string AlphaFolder => "DogRes/Alpha/";
    protected override string EyeFolder => "DogRes/Eye/";
    protected override Dictionary<string, Texture2D?> SkinCache => DogRef.Cache.dkinTts;
    protected override Dictionary<string, Texture2D?> AlphaCache => DogRef.Cache.dkinATts;
    protected override Dictionary<string, Texture2D?> EyeCache => DogRef.Cache.dEyeTts;
    protected override bool AppendDogDataSigns => true;
    protected override int MaxType => 23;

    /// <summary>Applies the pet's coat to the model this component sits on.</summary>
    public override void RefreshSkin(SPetBaseInfo petInfo) => base.RefreshSkin(petInfo);

    protected override string[] SkinPart(int itemId, int type) => GetSkinPart(itemId, type);
    protected override string[] SkinHidenPart(int itemId, int type) => GetSkinHidenPart(itemId, type);

    public static string[] GetSkinPart(int itemId, int type) => CharacterGenerator.GetSkinPart(itemId, type);
    public static string[] GetSkinHidenPart(int itemId, int type) => CharacterGenerator.GetSkinHidenPart(itemId, type);

    protected override void Attach(SPetBaseInfo petInfo) => GenParticle(Node, petInfo);

    /// <summary>Hangs the pet's effect on its spine (on its root for items that say so), sized by the pet's scale; gives nothing back.</summary>
    public Node? GenParticle(Node go, SPetBaseInfo info)
    {
        var id = ParticleOf(info.dogDataJson);
        if (id.Length == 0) return null;
        var path = "PetParticle/" + id + "/" + id;
        var fx = DogSkin.IsItemId(id) ? Store.i.GetGo(path) : null;
        if (fx is null)
        {
            GameLog.Error("particleGo == null ! path : " + (DogSkin.IsItemId(id) ? path : "PetParticle/(not an item id)"));
            return null;
        }
        var parent = ItemMgr.i[id]?.addType == 1 ? go : go.Find(ParticleParent) ?? go;
        Hang(fx, parent, go);
        SetParticleScale(fx, info.scale);
        particle = fx;
        return null;
    }

    /// <summary>Multiplies the start size of every active emitter of the effect (a constant or both ends of a range).</summary>
    public static void SetParticleScale(Node obj, float scale)
    {
        foreach (var e in obj.GetComponentsInChildren<ParticleEmitter>())
        {
            var s = e.StartSize;
            if (s.Mode == MinMaxMode.Constant) e.StartSize = MinMaxValue.Of(s.Constant * scale);
            else if (s.Mode == MinMaxMode.TwoConstants) e.StartSize = MinMaxValue.Between(s.Min * scale, s.Max * scale);
        }
    }
}
