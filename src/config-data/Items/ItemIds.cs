using System.Globalization;

namespace Pawbright.ConfigData;

/// <summary>The bit rules of item ids: category, sub-category, next level and the bag and shop tabs.</summary>
public static class ItemIds
{
    public readonly record struct Decoded(int Type, int Sub, int SubSub, int TypeIdx, int STypeIdx, int SubIdx);

    /// <summary>
    /// Reads an id strictly as up to 8 hexadecimal digits (white space around allowed, no sign, no prefix);
    /// 8 digits with the top bit set give the negative value.
    /// </summary>
    public static int Parse(string? sId)
    {
        if (string.IsNullOrWhiteSpace(sId))
            throw new FormatException("empty item id");
        if (!int.TryParse(sId, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var id))
            throw new FormatException("malformed item id \"" + sId + "\"");
        return id;
    }

    public static bool TryParse(string? sId, out int id)
    {
        id = 0;
        return !string.IsNullOrWhiteSpace(sId)
            && int.TryParse(sId, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out id);
    }

    public static int TypeOf(int id) => id & ItemConstants.TYPE_MASK;

    public static int SubOf(int id) => id & ItemConstants.SUB_MASK;

    public static int SubSubOf(int id) => id & ItemConstants.SUB_SUB_MASK;

    /// <summary>Model number of a garment (bits 8-15).</summary>
    public static int PartModelOf(int id) => (id & ItemConstants.PART_MODEL_MASK) >> 8;

    /// <summary>Decodes an id; an id whose category bits are 0 throws <see cref="FormatException"/>.</summary>
    public static Decoded Decode(int id)
    {
        var type = TypeOf(id);
        var sub = SubOf(id);
        var typeIdx = type switch
        {
            ItemConstants.TYPE_USE => 0,
            ItemConstants.TYPE_TOY => 1,
            ItemConstants.TYPE_CLOTHES => 2,
            ItemConstants.TYPE_PAINT => 3,
            ItemConstants.TYPE_HOUSE => 0,
            ItemConstants.TYPE_BONE => 0,
            ItemConstants.TYPE_PROP => 6,
            _ => throw new FormatException("item id " + id.ToString("x8", CultureInfo.InvariantCulture) + " has no category"),
        };
        var sTypeIdx = type switch
        {
            ItemConstants.TYPE_USE => 0,
            ItemConstants.TYPE_TOY => 0,
            ItemConstants.TYPE_CLOTHES => 1,
            ItemConstants.TYPE_PAINT => IsYardShopTab(sub) ? 3 : 2,
            ItemConstants.TYPE_HOUSE => 4,
            ItemConstants.TYPE_BONE => 5,
            _ => 6,
        };
        var subIdx = (sbyte)((sub >> 20) & 0xFF) - 1;
        return new Decoded(type, sub, SubSubOf(id), typeIdx, sTypeIdx, subIdx);
    }

    // Fences, yard objects, games, yard plants and farm plants share the yard tab of the shop.
    private static bool IsYardShopTab(int sub) => sub is ItemConstants.PAINT_FENCE or ItemConstants.PAINT_YARD
        or ItemConstants.PAINT_GAME or ItemConstants.PLANT_YARD or ItemConstants.PAINT_FARM;
}
