using System.Globalization;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

// The coat: which body nodes a coat part shows for a dog type, and what the bare dog hides.
public sealed partial class CharacterGenerator
{
    /// <summary>Head and tail node of each dog type 0 to 23.</summary>
    static readonly (string head, string tail)[] TypeNodes = BuildTypeNodes();

    /// <summary>The 13 head and tail nodes of all types, each once.</summary>
    static readonly string[] AllTypeNodes = TypeNodes.SelectMany(t => new[] { t.head, t.tail }).Distinct().ToArray();

    /// <summary>Per type: every dress node, then the type nodes that are not this type's.</summary>
    static readonly string[][] SkinHide;

    static readonly string[] EyeParts = ["skin/eyeball_L", "skin/eyeball_R"];

    static (string, string)[] BuildTypeNodes()
    {
        var t = new (string, string)[24];
        foreach (var n in new[] { 0, 1, 3, 4, 6, 7, 20 }) t[n] = ("skin/head_h", "skin/tail");
        foreach (var n in new[] { 2, 5, 8, 14, 15, 17 }) t[n] = ("skin/head_h1", "skin/tail01");
        t[9] = ("skin/head_niutougeng", "skin/tail01");
        t[10] = t[16] = ("skin/head_chaliwang", "skin/tail");
        t[11] = t[13] = t[19] = ("skin/head_teddy", "skin/tail03");
        t[12] = ("skin/boxer_head", "skin/tail01");
        t[18] = ("skin/boxer_head", "skin/tail03");
        t[21] = ("skin/head_bage", "skin/tail05");
        t[22] = t[23] = ("skin/head_xuenarui", "skin/tail06");
        return t;
    }

    static string[][] BuildSkinHide()
    {
        var rows = new string[TypeNodes.Length][];
        for (var type = 0; type < rows.Length; type++)
        {
            var (head, tail) = TypeNodes[type];
            rows[type] = [.. AllDressNodes, .. AllTypeNodes.Where(n => n != head && n != tail)];
        }
        return rows;
    }

    /// <summary>The coat nodes a coat part shows: 14 for a main coat of a known type, the two eyeballs for an eye id.</summary>
    public static string[] GetSkinPart(int itemId, int type)
    {
        switch (itemId & SUB_MASK)
        {
            case CLOTHES_SKIN when type is >= 0 and <= 23:
                var (head, tail) = TypeNodes[type];
                return ["skin/body", "skin/eyelid_L", "skin/eyelid_R", .. SkinFeet, head, .. SkinLegs, tail, "skin/tongue"];
            case CLOTHES_EYE:
                return (string[])EyeParts.Clone();
            default:
                return [];
        }
    }

    /// <summary>What a coat part hides: for a main coat of a known type every dress node and the other types' heads and tails.</summary>
    public static string[] GetSkinHidenPart(int itemId, int type)
    {
        var text = itemId.ToString(CultureInfo.InvariantCulture) + " type=" + type.ToString(CultureInfo.InvariantCulture);
        GameLog.Log("GetSkinHidenPart:" + text);
        if ((itemId & SUB_MASK) != CLOTHES_SKIN) return [];
        GameLog.Warning("GetSkinHidenPart1:" + text);
        return type is >= 0 and <= 23 ? (string[])SkinHide[type].Clone() : [];
    }

    /// <summary>The bare dog: the coat component's parts shown with its coat and eye materials, every dress node and other type's parts hidden.</summary>
    public void ResetSkinTextuers(Node? root)
    {
        if (root?.GetComponent<DogSkin>() is not { } skin) return;
        foreach (var text in skin.partIds)
        {
            var id = CommonUtils.ParseInt16(text);
            var mat = (id & SUB_MASK) == CLOTHES_EYE ? skin.eyeMat : skin.skinMat;
            foreach (var path in GetSkinPart(id, skin.type))
            {
                if (root.Find(path) is not { } node) continue;
                if (mat is not null && node.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = mat;
                node.SetActive(true);
            }
            if ((id & SUB_MASK) != CLOTHES_SKIN || skin.type is < 0 or > 23) continue;
            foreach (var path in SkinHide[skin.type])
                root.Find(path)?.SetActive(false);
        }
    }

    /// <summary>Lets go of the materials of every coat, dress and type node of the model that carries the coat.</summary>
    public void GC(DogSkin? skin)
    {
        if (skin is not { IsAttached: true }) return;
        var root = skin.Node;
        foreach (var text in skin.partIds)
        {
            var id = CommonUtils.ParseInt16(text);
            foreach (var path in GetSkinPart(id, skin.type).Concat(GetSkinHidenPart(id, skin.type)))
                if (root.Find(path)?.GetComponent<MeshRenderer>() is { IsDestroyed: false } r) r.SharedMaterials = [];
        }
    }
}
