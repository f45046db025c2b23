namespace Pawbright.Dressing;

/// <summary>
/// The clothes of an island pet from the other edition, on that edition's model, ids and pictures. A picture
/// the store does not hold yet is loaded, and its arrival finishes the node then, hide list included.
/// </summary>
public class PlayerClothesCustom_Another : IslandPetClothes
{
    public void WearClothes(SPetBaseInfo petInfo)
    {
        if (!Claim(petInfo.clothIds, id => ItemMgr_Another.i[id])) return;

        foreach (var (path, itemId) in currentConfiguration.ToList())
        {
            if (GameUtils.FindSceneObject(Node, path) is not { } part) continue;
            if (string.IsNullOrEmpty(itemId) || ItemMgr_Another.i[itemId] is not { } std) continue;
            if (GameUtil_Another.GetResById<Texture2D>(std.pngId) is { } texture)
            {
                PutOnClothes(Node, part, itemId, texture);
                continue;
            }
            // The picture is the definition's own: its first id when it names several.
            var picture = std.pngIds.Length > 1 ? std.pngIds[0] : std.pngId;
            if (GameUtil_Another.GetResPathById(picture) is not { } resPath) continue;
            GameLog.Log("[PlayerClothesCustom_Another.WearClothes] 资源路径" + resPath);
            Store.i.GetRes<Texture2D>(resPath, PutOnClothes, new object[] { Node, part, itemId });
        }
    }

    protected override string[] ItemPart(int itemId) => GetItemPart(itemId);

    /// <summary>Shows the node with the picture, then hides what the item covers.</summary>
    public void PutOnClothes(Node? root, Node? partObj, string? itemId, Texture? texture)
    {
        if (partObj is null || partObj.IsDestroyed) return;
        IslandDress.SetTexture(partObj, texture);
        partObj.SetActive(true);
        if (root is { IsDestroyed: false }) IslandDress.Hide(root, GetHidePart(CommonUtils.ParseInt16(itemId)));
    }

    /// <summary>A picture load ended; a load that brought nothing leaves the node and its hides as they are.</summary>
    public void PutOnClothes(string path, object? obj, object? param)
    {
        if (param is not object[] { Length: >= 3 } args) return;
        if (obj is not Texture texture) return;
        PutOnClothes(args[0] as Node, args[1] as Node, args[2] as string, texture);
    }

    public static string[] GetItemPart(int itemId) => ItemParts.GetValueOrDefault(IslandDress.Key(itemId), []);

    /// <summary>Every dress node of the item table once, with the key that first names it; the pet models carry them.</summary>
    internal static IEnumerable<(int key, string path)> ItemNodes =>
        ItemParts.SelectMany(e => e.Value.Select(p => (key: e.Key, path: p))).DistinctBy(n => n.path);

    public static string[] GetHidePart(int itemId) => HideParts.GetValueOrDefault(IslandDress.Key(itemId), []);

    static readonly Dictionary<int, string[]> ItemParts = IslandDress.ItemTable(
        (ItemConstants_Another.CLOTHES_HAT, "01:hat01,02:hat02,03:hat03,04:hat04,05:hat05,06:hat06,07:leifangmao,08:moshumao,"
            + "09:shayumao,0a:shatanmao,0b:huangguan,0c:Hat_JinGu,0d:Hat_TouJie,0e:Hat_red,0f:OKbeng,10:Gcatmaozi_01,"
            + "11:nanmaomaozi_03,12:Bcatmaozi_01,13:Gcatmaozi_03,14:nanmaotouji_02,15:nvmaomaozi_03,16:Bcatmaozi_jieri,"
            + "17:Gcatmaozi_jieri,18:hat07,19:calotte,1a:hat_mickey,1b:rabbitHat,1c:hat_jianke"),
        (ItemConstants_Another.CLOTHES_GLASS, "01:glass01,02:YanZhao,03:nvmaoyanjing_03,04:Bcatyanjing_jieri,05:Gcatyanjing_jieri"),
        (ItemConstants_Another.CLOTHES_NECK, "01:weijin,02:necklace01,03:necklace_yunduoquanshe,04:necklace_HuLu,05:weibo,"
            + "06:Bcatweijing_jieri,07:Gcatxianglian_jieri,08:riband"),
        (ItemConstants_Another.CLOTHES_SHIRT, "01:boy_xifu01,02:girl_xifu01,03:baoguo/girl_lifu01,04:baoguo/girl_qipao01,05:Tshirt01,"
            + "06:qinglvzhuang,07:LianShenShaungCengQun,08:NPC_DouPeng,09:Gcatyifu_01,0a:nanmaoyifu_04,0b:Bcatyifu_01,0c:Gcatyifu_03,"
            + "0d:nanmaoyifu_02,0e:nvmaoyifu_03,0f:Bcatyifu_jieri,10:Gcatyifu_01_jieri,11:costume,12:baoguo/dress_loukong"),
        (ItemConstants_Another.CLOTHES_SHOE, "01:shoes_fanbuxie,03:shoes_xuedixue,04:shoes_gaogenliangxie,05:shoes_yuzuixie,06:shoes_pixie,"
            + "07:Gcatxiezi_01,08:nanmaoxiezi_04,09:Bcatxiezi_01,0a:Gcatxiezi_03,0b:nanmaoxiezi_02,0c:nvmaoxiezi_03,0d:Bcatxiezi_jieri,"
            + "0e:Gcatxiezi_jieri,0f:boots,10:jiaopu"),
        (ItemConstants_Another.CLOTHES_MIANJU, "01:MianJu,02:mask_symmetry"),
        (ItemConstants_Another.CLOTHES_NOSE, "10:nose_red"),
        (ItemConstants_Another.CLOTHES_TAIL, "10:tail02,20:rabbitTail "),
        (ItemConstants_Another.CLOTHES_BACK, "01:back_fly"),
        (ItemConstants_Another.CLOTHES_TOP, "01:lujiao"));

    // Shirts that cover the body, and those that cover the legs too.
    static readonly int[] BodyShirts = [0x01, 0x05, 0x06, 0x08, 0x0d];
    static readonly int[] BodyAndLegShirts = [0x02, 0x07, 0x09, 0x0a, 0x0e, 0x11];

    static readonly Dictionary<int, string[]> HideParts = IslandDress.HideTable(ItemParts,
        [ItemConstants_Another.CLOTHES_MIANJU | 0x0300],
        key => (IslandDress.Slot(key), IslandDress.Variant(key)) switch
        {
            (ItemConstants_Another.CLOTHES_SHIRT, var v) when BodyShirts.Contains(v) => [PartConstants_Another.PARTS_DRESS_SHIRT_EXT_BAOWENQUN, PartConstants_Another.PARTS_SKIN_BODY],
            (ItemConstants_Another.CLOTHES_SHIRT, var v) when BodyAndLegShirts.Contains(v) =>
                [PartConstants_Another.PARTS_DRESS_SHIRT_EXT_BAOWENQUN, PartConstants_Another.PARTS_SKIN_BODY, PartConstants_Another.PARTS_SKIN_LEG_ALL],
            (ItemConstants_Another.CLOTHES_SHIRT, _) => [PartConstants_Another.PARTS_DRESS_SHIRT_EXT_BAOWENQUN],
            (ItemConstants_Another.CLOTHES_SHOE, _) => [PartConstants_Another.PARTS_SKIN_FOOT_BACK_LEFT],
            (ItemConstants_Another.CLOTHES_TAIL, 0x20) => [PartConstants_Another.PARTS_SKIN_TAIL, PartConstants_Another.PARTS_SKIN_TAIL_02],
            _ => [],
        },
        key => IslandDress.Slot(key) == ItemConstants_Another.CLOTHES_HAT && IslandDress.Variant(key) is 0x06 or 0x17
            ? [PartConstants_Another.PARTS_DRESS_HAT_07] : []);
}
