/*
 * Builds resource paths from item ids by masking the id's bits. The type bits pick the folder,
 * clothes add a subfolder from their sub-category bits, and the id in hexadecimal ends the path.
 * Kinds that share a model have their lower bits masked off first, so several ids lead to one
 * path. Text ids are parsed and handed to the integer overloads. Nothing here looks up whether a
 * resource exists at the path.
 */
using System.Numerics;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Foundation;

// Where an item's model and textures lie, by its id.
public partial class GameUtils
{
    public const string ITEM_RES = "ItemRes/";

    public static string GetPrefixPathById(string itemId) => GetPrefixPathById(ItemIds.TryParse(itemId, out var id) ? id : 0);

    /// <summary>
    /// Each folder ends in a slash because the id is appended directly; an unlisted type falls back
    /// to the root folder.
    /// </summary>
    public static string GetPrefixPathById(int intItemId) => (intItemId & TYPE_MASK) switch
    {
        TYPE_CLOTHES => ITEM_RES + "clothes/" + ClothesFolder(intItemId & SUB_MASK),
        TYPE_TOY => ITEM_RES + "toy/",
        TYPE_USE => ITEM_RES + "use/",
        TYPE_PAINT => ITEM_RES + "paint/",
        TYPE_PROP => ITEM_RES + "prop/",
        _ => ITEM_RES,
    };

    /// <summary>
    /// Expects an id already masked with SUB_MASK. Tags and shoulder items share a folder, and an
    /// unlisted sub-category stays directly in "clothes/".
    /// </summary>
    static string ClothesFolder(int sub) => sub switch
    {
        CLOTHES_HAT => "hat/",
        CLOTHES_NECK => "neck/",
        CLOTHES_SHIRT => "shirt/",
        CLOTHES_SHOE => "shoes/",
        CLOTHES_GLASS => "glass/",
        CLOTHES_TAG or CLOTHES_SHOULDER => "tag/",
        CLOTHES_NOSE => "nose/",
        CLOTHES_TOP => "top/",
        CLOTHES_HAIR => "hair/",
        CLOTHES_TAIL => "tail/",
        CLOTHES_BACK => "back/",
        CLOTHES_EYE => "eye/",
        CLOTHES_SKIN => "skin/",
        _ => "",
    };

    /// <summary>The folder and the id in lower-case hexadecimal; ids below 1 have no path.</summary>
    public static string? GetResPathById(int intItemId) =>
        intItemId < 1 ? null : GetPrefixPathById(intItemId) + intItemId.ToString("x", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Text that does not parse becomes id 0, which gives null.
    /// </summary>
    public static string? GetResPathById(string itemId) => GetResPathById(ItemIds.TryParse(itemId, out var id) ? id : 0);

    /// <summary>Items of these sub-categories share the model of their family id.</summary>
    public static bool IsFamilyModel(int sub) => sub is TOY_BALL or TOY_FRISBEE or USE_FOOD or USE_WATER or USE_SHAMPOO;

    public static string? GetResModelById(string itemId)
    {
        if (!ItemIds.TryParse(itemId, out var id)) return null;
        return GetResPathById(IsFamilyModel(id & SUB_MASK) ? id & SUB_SUB_MASK : id);
    }

    /// <summary>
    /// Unlike GetResModelById, this also reduces beds and flowers, and returns a bare id without a
    /// folder. A reduced id of 255 comes back as "ff"; other text, even unparsable, is returned
    /// unchanged.
    /// </summary>
    public static string GetModelId(string itemId)
    {
        if (!ItemIds.TryParse(itemId, out var id)) return itemId;
        var sub = id & SUB_MASK;
        return IsFamilyModel(sub) || sub is PAINT_BED or PAINT_FLOWER
            ? (id & SUB_SUB_MASK).ToString("x", System.Globalization.CultureInfo.InvariantCulture)
            : itemId;
    }

    /// <summary>Where a dog lies on a bed, relative to the bed.</summary>
    public static Vector3 BedOffset(int bedId, int sitH) => (bedId & PAINT_BED_MASK) switch
    {
        PAINT_BED_LOW => new Vector3(-5, 3, 20),
        PAINT_BED_MID => new Vector3(-5, 7, 20),
        PAINT_BED_HIGH or PAINT_BED_WUGUI or PAINT_BED_LONGMAO => new Vector3(-5, 10, 20),
        _ => new Vector3(-5, sitH, 20),
    };

    /// <summary>The path of the model the store builds for an item (the family model, the definition's model or the item's own).</summary>
    public static string? GetItemModelPath(int id, StdItem? std)
    {
        var sub = id & SUB_MASK;
        switch (sub)
        {
            case TOY_BALLOON: return GetResPathById(id & TOY_BALLOON_MASK);
            case TOY_EGG: return GetResPathById(id);
            case TOY_BALL or TOY_FRISBEE or TOY_FIREWORK or TOY_LIGHT or USE_FOOD or USE_WATER or USE_SHAMPOO:
                // The definition's model wins; without one, the family id is used.
                return std is { fbxId.Length: > 0 } ? GetResPathById(std.fbxId) : GetResPathById(id & SUB_SUB_MASK);
            case PAINT_BED: return GetResPathById(id & PAINT_BED_MASK);
            case PAINT_FLOWER: return GetResPathById(id & PAINT_FLOWER_MASK);
            // A definition decides alone here: if its fbxId does not parse, the result is null,
            // with no fallback to the item's own id.
            default: return std is not null ? GetResPathById(std.fbxId) : GetResPathById(id);
        }
    }
}
