namespace Pawbright.IslandWorld;

// The island pets: each pet's model of its edition, its coat and then its clothes, dressed once.
public sealed partial class GameWorldManger
{
    public const string SELF_PET_MODEL = "Models/BorderCollie_self/BorderCollie";
    public const string ANOTHER_PET_MODEL = "Models/BorderCollie_another/BorderCollie";

    /// <summary>A new model of the pet, coated and dressed; none when the model is not packaged.</summary>
    public static Node? CreatePets(SPetBaseInfo petInfo) => petInfo.isSelfPlatform
        ? Create<PlayerSkinCustom, PlayerClothesCustom>(SELF_PET_MODEL, petInfo, (s, p) => s.RefreshSkin(p), (c, p) => c.WearClothes(p))
        : Create<PlayerSkinCustom_Another, PlayerClothesCustom_Another>(ANOTHER_PET_MODEL, petInfo, (s, p) => s.RefreshSkin(p), (c, p) => c.WearClothes(p));

    static Node? Create<TSkin, TClothes>(string model, SPetBaseInfo petInfo, Action<TSkin, SPetBaseInfo> refreshSkin, Action<TClothes, SPetBaseInfo> wear)
        where TSkin : Behaviour, new() where TClothes : IslandPetClothes, new()
    {
        if (Store.i.GetGo(model) is not { } pet) return null;
        var skin = pet.AddComponent<TSkin>();
        var clothes = pet.AddComponent<TClothes>();
        clothes.Init("");
        refreshSkin(skin, petInfo);
        wear(clothes, petInfo);
        return pet;
    }
}
