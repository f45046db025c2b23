/*
 * Supplies what PetCoatBase needs to dress an other-edition island pet: this edition's folders and
 * picture caches, the coat nodes to show or hide, and the particle effect. The node tables are
 * static and depend on the item id and the look number, called type here, which runs from 0 to 20.
 * GetSkinPart names the nodes a coat item uses, and GetSkinHidenPart names the dress nodes and
 * other looks' nodes that must give way to it. Attach passes the pet's dogDataJson to GenParticle,
 * which loads the effect, hangs it on the model and keeps it in particle.
 */
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

/// <summary>The coat of an other-edition island pet: its own folders, its "bodys/" nodes chosen per look, its effect on the back bone.</summary>
public partial class PlayerSkinCustom_Another : PetCoatBase
{
    /// <summary>
    /// Bone path looked up below the pet's root node; GenParticle falls back to the root when the
    /// model lacks it.
    /// </summary>
    public const string ParticleParent = "Bip01/Bip01 Pelvis/Bip01 Spine";

    protected override string SkinFolder => GameUtil_Another.ANOTHER_RES + "Skin/";
    protected override string AlphaFolder => GameUtil_Another.ANOTHER_RES + "Alpha/";
    protected override string EyeFolder => GameUtil_Another.ANOTHER_RES + "Eye/";
    /// <summary>
    /// These three caches are separate from the ones PlayerSkinCustom uses, so the same key in both
    /// editions cannot bring up the other edition's picture.
    /// </summary>
    protected override Dictionary<string, Texture2D?> SkinCache => DogRef.Cache.dkinTts_another;
    protected override Dictionary<string, Texture2D?> AlphaCache => DogRef.Cache.dkinATts_another;
    protected override Dictionary<string, Texture2D?> EyeCache => DogRef.Cache.dEyeTts_another;
    protected override bool AppendDogDataSigns => false;
    /// <summary>
    /// The highest look number; Known and the loop in GetSkinHidenPartExt repeat this bound, and
    /// the PartConstants_Another arrays need an entry for each look up to it.
    /// </summary>
    protected override int MaxType => 20;

    /// <summary>Applies the pet's coat to the model this component sits on.</summary>
    public override void RefreshSkin(SPetBaseInfo petInfo) => base.RefreshSkin(petInfo);

    protected override string[] SkinPart(int itemId, int type) => GetSkinPart(itemId, type);
    protected override string[] SkinHidenPart(int itemId, int type) => GetSkinHidenPart(itemId, type);

    protected override void Attach(SPetBaseInfo petInfo) => GenParticle(Node, petInfo.dogDataJson);

    /// <summary>
    /// Guards the per-look arrays: a look outside the range yields no coat nodes instead of an
    /// index error.
    /// </summary>
    static bool Known(int type) => type is >= 0 and <= 20;

    /// <summary>The coat nodes: the main coat's twelve (with the look's tail and head), or the look's eyeball.</summary>
    public static string[] GetSkinPart(int itemId, int type)
    {
        // Bits 28 to 30 of the id must hold 1. The mask drops the sign bit, so 0x10000000 and
        // 0x90000000 both pass, while 0x20000000 gives 2 and gets an empty list.
        if (((itemId >> 28) & 7) != 1 || !Known(type)) return [];
        // In the main coat's list only index 8 (tail) and index 10 (head) vary with the look. The
        // feet node fills indexes 3 to 6, so a caller meets it four times.
        return (itemId & SUB_MASK) switch
        {
            CLOTHES_SKIN =>
            [
                "bodys/body", "bodys/eyelid_L", "bodys/eyelid_R", "bodys/feet", "bodys/feet", "bodys/feet", "bodys/feet", "bodys/legs",
                PartConstants_Another.PARTS_SKIN_TAIL_ARR[type], "bodys/Tongue", PartConstants_Another.PARTS_SKIN_HEAD_ARR[type], "bodys/huzi",
            ],
            CLOTHES_EYE => [PartConstants_Another.PARTS_SKIN_EYEBALL_ARR[type]],
            _ => [],
        };
    }

    /// <summary>
    /// Only the main coat hides anything; an eye item or an unknown look gets an empty list.
    /// </summary>
    public static string[] GetSkinHidenPart(int itemId, int type) =>
        ((itemId >> 28) & 7) == 1 && (itemId & SUB_MASK) == CLOTHES_SKIN && Known(type) ? GetSkinHidenPartExt(type) : [];

    /// <summary>Every dress node of the other model, then each other look's head, eyeball and tail, each once.</summary>
    public static string[] GetSkinHidenPartExt(int type)
    {
        // Copied into a new list, because the additions below must not reach the shared DressNodes
        // array.
        var list = new List<string>(DressNodes);
        // Without a known look there is no head, eyeball or tail to spare, so only the dress nodes
        // are returned.
        if (!Known(type)) return [.. list];
        var heads = PartConstants_Another.PARTS_SKIN_HEAD_ARR;
        var eyes = PartConstants_Another.PARTS_SKIN_EYEBALL_ARR;
        var tails = PartConstants_Another.PARTS_SKIN_TAIL_ARR;
        for (var k = 0; k <= 20; k++)
        {
            // Compares node names, not look numbers: if looks 3 and 7 share a head, hiding for
            // look 3 must leave that head out, or the pet would lose its own.
            if (heads[k] != heads[type] && !list.Contains(heads[k])) list.Add(heads[k]);
            if (eyes[k] != eyes[type] && !list.Contains(eyes[k])) list.Add(eyes[k]);
            if (tails[k] != tails[type] && !list.Contains(tails[k])) list.Add(tails[k]);
        }
        return [.. list];
    }

    /// <summary>The 109 dress nodes of the other model; the rabbit tail's name ends in a blank, as the model has it.</summary>
    public static readonly string[] DressNodes = ((string[])
    [
        "back_fly", "boy_01", "boy_02", "boy_03", "boy_04", "boy_05", "girl_01", "girl_02", "girl_03", "girl_04", "girl_05", "kimono_clothe",
        "samurai_clothe", "s8_clothe", "sweetpink_clothe", "lion", "boy_xifu01", "girl_xifu01", "baoguo/girl_lifu01", "baoguo/girl_qipao01",
        "baoguo/BaoWenQun", "Tshirt01", "qinglvzhuang", "LianShenShaungCengQun", "NPC_DouPeng", "Bcatyifu_01", "Bcatyifu_jieri", "nanmaoyifu_02",
        "nanmaoyifu_04", "Gcatyifu_01", "Gcatyifu_03", "Gcatyifu_01_jieri", "nvmaoyifu_03", "costume", "baoguo/dress_loukong", "hat01", "hat02",
        "hat03", "hat04", "hat05", "hat06", "hat07", "huangguan", "leifangmao", "moshumao", "shatanmao", "shayumao", "Hat_red", "Hat_TouJie",
        "Hat_JinGu", "OKbeng", "Bcatmaozi_01", "Bcatmaozi_jieri", "Gcatmaozi_01", "Gcatmaozi_03", "Gcatmaozi_jieri", "nanmaomaozi_03",
        "nanmaotouji_02", "nvmaomaozi_03", "calotte", "hat_mickey", "rabbitHat", "hat_jianke", "foot_shoe_back_L", "foot_shoe_back_R",
        "foot_shoe_front_L", "foot_shoe_front_R", "s8_shose", "sweetpink_shoes", "shoes_fanbuxie", "shoes_xuedixue", "shoes_gaogenliangxie",
        "shoes_yuzuixie", "shoes_pixie", "Bcatxiezi_01", "Bcatxiezi_jieri", "Gcatxiezi_01", "Gcatxiezi_03", "Gcatxiezi_jieri", "nanmaoxiezi_02",
        "nanmaoxiezi_04", "nvmaoxiezi_03", "boots", "jiaopu", "necklace01", "weibo", "weijin", "necklace_yunduoquanshe", "necklace_HuLu",
        "Bcatweijing_jieri", "Gcatxianglian_jieri", "riband", "tag01", "tag02", "necklace_Yun", "necklace_Duo", "necklace_Quan", "necklace_She",
        "glass01", "YanZhao", "nvmaoyanjing_03", "Bcatyanjing_jieri", "Gcatyanjing_jieri", "nose_red", "tail02", "rabbitTail ", "lujiao", "MianJu",
        "mask_symmetry",
    ]).Select(n => "dress/" + n).ToArray();

    /// <summary>Hangs the effect on the back bone (on the root for items that say so), at its authored size; gives nothing back.</summary>
    public Node? GenParticle(Node go, string? _jsondata)
    {
        var id = ParticleOf(_jsondata);
        if (id.Length == 0) return null;
        // The id becomes part of a resource path only after it passes as an item id. This
        // edition's folder is tried first, then the shared PetParticle folder.
        var fx = DogSkin.IsItemId(id)
            ? Store.i.GetGo(GameUtil_Another.ANOTHER_RES + "PetParticle/" + id + "/" + id) ?? Store.i.GetGo("PetParticle/" + id + "/" + id)
            : null;
        if (fx is null)
        {
            // An id that failed the check is left out of the log text.
            GameLog.Error("particleGo == null ! path : PetParticle/" + (DogSkin.IsItemId(id) ? id + "/" + id : "(not an item id)"));
            return null;
        }
        // An id missing from the item table counts as an ordinary effect and goes to the bone.
        var parent = ItemMgr_Another.i[id]?.addType == 1 ? go : go.Find(ParticleParent) ?? go;
        Hang(fx, parent, go);
        // Set only once the effect hangs on the model; callers find it here, since the method
        // returns null on success as well.
        particle = fx;
        return null;
    }
}
