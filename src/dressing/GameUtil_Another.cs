using System.Globalization;
using static Pawbright.Dressing.ItemConstants_Another;

namespace Pawbright.Dressing;

/// <summary>Resource paths of the other edition's items: its own folders, by its own slot numbers.</summary>
public partial class GameUtil_Another
{
    public const string ANOTHER_RES = "All_AnotherRes/";
    public const string ITEM_RES = ANOTHER_RES + "ItemRes/";

    public static string GetPrefixPathById(int id) => (id & TYPE_MASK) switch
    {
        TYPE_CLOTHES => ITEM_RES + "clothes/" + ClothesFolder(id & SUB_MASK),
        TYPE_TOY => ITEM_RES + "toy/",
        TYPE_USE => ITEM_RES + "use/",
        TYPE_PAINT => ITEM_RES + "paint/",
        // Bones share the prop folder in that edition.
        TYPE_PROP or TYPE_BONE => ITEM_RES + "prop/",
        _ => ITEM_RES,
    };

    static string ClothesFolder(int slot) => slot switch
    {
        CLOTHES_HAT => "hat/",
        CLOTHES_GLASS => "glass/",
        CLOTHES_NECK => "neck/",
        CLOTHES_SHIRT => "shirt/",
        CLOTHES_SHOE => "shoes/",
        CLOTHES_MIANJU => "face/",
        CLOTHES_NOSE => "nose/",
        CLOTHES_TAIL => "tail/",
        CLOTHES_BACK => "back/",
        CLOTHES_TOP => "top/",
        CLOTHES_EYE => "eye/",
        CLOTHES_SKIN => "skin/",
        _ => "",
    };

    /// <summary>The folder and the id in lower-case hexadecimal; ids below 1 have no path.</summary>
    public static string? GetResPathById(int intItemId) =>
        intItemId < 1 ? null : GetPrefixPathById(intItemId) + intItemId.ToString("x", CultureInfo.InvariantCulture);

    public static string? GetResPathById(string? itemId) => GetResPathById(CommonUtils.ParseInt16(itemId));
}
