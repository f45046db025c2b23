namespace Pawbright.Dressing;

/// <summary>
/// The clothes of an own-platform island pet: each worn item shows its dress nodes with its picture and
/// hides what it covers (the other items of its slot, coat parts). The pet is dressed once, after its coat.
/// </summary>
public class PlayerClothesCustom : IslandPetClothes
{
    public const string RABBIT_TAIL = "dress/rabbitTail";

    public void WearClothes(SPetBaseInfo petInfo)
    {
        if (!Claim(petInfo.clothIds, id => ItemMgr.i[id])) return;

        var paths = currentConfiguration.Keys.ToList();
        // The rabbit tail goes last, so the shirts that list it do not hide it.
        if (paths.Remove(RABBIT_TAIL)) paths.Add(RABBIT_TAIL);
        foreach (var path in paths)
        {
            if (GameUtils.FindSceneObject(Node, path) is not { } part) continue;
            var itemId = currentConfiguration[path];
            if (string.IsNullOrEmpty(itemId) || ItemMgr.i[itemId] is not { } std) continue;
            // The store's picture, else the home dog's lookup: the packaged picture, else the downloaded one.
            var texture = GameUtils.GetResById<Texture2D>(std.pngId) ?? CharacterGenerator.Picture(std, itemId, Node.Name);
            // Without a picture yet the node keeps its state; the pet shows the item when next created.
            if (texture is null) continue;
            IslandDress.SetTexture(part, texture);
            part.SetActive(true);
            IslandDress.Hide(Node, GetHidePart(CommonUtils.ParseInt16(itemId)));
        }
    }

    protected override string[] ItemPart(int itemId) => GetItemPart(itemId);

    public static string[] GetItemPart(int itemId) => ItemParts.GetValueOrDefault(IslandDress.Key(itemId), []);

    /// <summary>Every dress node of the item table once, with the key that first names it; the pet models carry them.</summary>
    internal static IEnumerable<(int key, string path)> ItemNodes =>
        ItemParts.SelectMany(e => e.Value.Select(p => (key: e.Key, path: p))).DistinctBy(n => n.path);

    public static string[] GetHidePart(int itemId) => HideParts.GetValueOrDefault(IslandDress.Key(itemId), []);

    static readonly Dictionary<int, string[]> ItemParts = IslandDress.ItemTable(
        (ItemConstants.CLOTHES_HAT, "10:hat_b1,11:hat_g6,12:s8_hat,13:sweetpink_hat,14:nangoumaozi_01,15:nangoumaozi_02,16:nvgoumaozi_01,"
            + "17:nvgoumaozi_02,18:nangoumaozi_jieri,19:nvgoumaozi_jieri,1a:hat_shengdanmao,1b:hat_calatte,1c:tiger,1d:hat_mickey,"
            + "20:hat_g1,30:hat_b2,40:hat_b4,50:hat_g3,60:hat_g2,70:hat_b3,80:hat_b5,90:hat_b6,a0:hat_b7,b0:hat_g4,c0:samurai_hat01,"
            + "d0:samurai_hat02,e0:samurai_hat03,f0:hat_g5"),
        (ItemConstants.CLOTHES_NECK, "10:necklace01,20:necklace02,30:necklace03,40:necklace04,50:necklace05,60:bowtie01,70:necklace06,"
            + "80:s8_necklace,90:ShaoXianDuiHongLingJing,a0:nangouxianglian_jieri,b0:nvgouxianglian_jieri,c0:nvgouxianglian_01"),
        (ItemConstants.CLOTHES_SHIRT, "10:boy_01,11:chunjiefuzhuang_01,12:chunjiefuzhuang_02,13:nangouyifu_01,14:nangouyifu_02,"
            + "15:nvgouyifu_01,16:nvgouyifu_02,17:nangouyifu_jieri,18:nvgouyifu_jieri,19:robe,1a:costume,1b:sweetpink_loukong,20:girl_01,"
            + "30:girl_02,40:girl_03,50:boy_02,60:boy_03,70:boy_04+tail02,80:girl_04,90:kimono_clothe,a0:samurai_clothe,b0:girl_05,"
            + "c0:boy_05,d0:s8_clothe,e0:lion,f0:sweetpink_clothe"),
        (ItemConstants.CLOTHES_SHOE, "00:foot_shoe_back_L+foot_shoe_back_R+foot_shoe_front_L+foot_shoe_front_R,10:s8_shose,"
            + "20:sweetpink_shoes,30:nangouxiezi_01,40:nangouxiezi_02,50:nvgouxiezi_01,60:nvgouxiezi_02,70:nangouxiezi_jieri,"
            + "80:nvgouxiezi_jieri,90:boots,a0:nangouxiezi_jiaopu"),
        (ItemConstants.CLOTHES_GLASS, "00:glass01,10:glass02,20:nangouyanjing_02,30:nvgouyanjing_02,40:nangouyanjing_jieri,50:nvgouyanjing_jieri"),
        (ItemConstants.CLOTHES_TAG, "00:tag01,10:tag02,20:necklace_Yun,30:necklace_Duo,40:necklace_Quan,50:necklace_She"),
        (ItemConstants.CLOTHES_NOSE, "10:nose_red,20:mask_blun,30:mask_glamour,40:mask_plume,50:mask_symmetry"),
        (ItemConstants.CLOTHES_TOP, "10:ZhuQingTing,20:hat_lujiao"),
        (ItemConstants.CLOTHES_SHOULDER, "10:ShaoXianDuiJianZhang"),
        (ItemConstants.CLOTHES_HAIR, "10:nantoufa01,11:nvtoufa01,12:nvtoufa02,13:nvtoufa03,14:nvtoufa04,15:nvtoufa05,16:nvtoufa06,"
            + "17:nvtoufa07,20:nantoufa02,30:nantoufa03,40:nantoufa04,50:nantoufa05"),
        (ItemConstants.CLOTHES_TAIL, "10:tail02,20:rabbitTail"),
        (ItemConstants.CLOTHES_BACK, "10:back_fly"));

    static readonly string[] Legs = ["skin/leg_back_L", "skin/leg_back_R", "skin/leg_front_L", "skin/leg_front_R"];
    static readonly string[] Feet = ["skin/foot_back_L", "skin/foot_back_R", "skin/foot_front_L", "skin/foot_front_R"];
    static readonly string[] CoatTails = ["skin/tail", "skin/tail01", "skin/tail03"];
    static readonly string[] Shoes = ["dress/foot_shoe_back_L", "dress/foot_shoe_back_R", "dress/foot_shoe_front_L", "dress/foot_shoe_front_R"];
    // Shirts that leave the coat's body visible.
    static readonly int[] OpenShirts = [0x12, 0x15, 0x16, 0x1b, 0xc0];

    static readonly Dictionary<int, string[]> HideParts = IslandDress.HideTable(ItemParts,
        [ItemConstants.CLOTHES_TAG | 0xF000],
        key => (IslandDress.Slot(key), IslandDress.Variant(key)) switch
        {
            (ItemConstants.CLOTHES_SHIRT, 0x70) => [.. Shoes, "skin/body", .. Legs, .. Feet, .. CoatTails],
            (ItemConstants.CLOTHES_SHIRT, 0x14) => [RABBIT_TAIL, "skin/body", .. Legs],
            (ItemConstants.CLOTHES_SHIRT, var v) when OpenShirts.Contains(v) => [RABBIT_TAIL],
            (ItemConstants.CLOTHES_SHIRT, _) => [RABBIT_TAIL, "skin/body"],
            (ItemConstants.CLOTHES_SHOE, 0x60) => [],
            (ItemConstants.CLOTHES_SHOE, _) => Feet,
            (ItemConstants.CLOTHES_TAIL, 0x20) => CoatTails,
            _ => [],
        },
        key => IslandDress.Slot(key) == ItemConstants.CLOTHES_HAT && IslandDress.Variant(key) is >= 0x14 and <= 0x19
            ? ["dress/sweetpink_hat"] : []);
}
