/*
 * Derives category, sub-category and tab numbers from an item id by masking its bits. The string
 * overloads parse the id through Hex and pass the number to the int versions, so text that does
 * not parse counts as id 0. ImproveItem stores the results on an item and applies the shop's
 * special tab last.
 */
namespace Pawbright.Startup;

// Item ids: category, sub-category and the bag and shop tabs.
public partial class Global
{
    /// <summary>
    /// Not the inverse of itemTypes: the house and bone categories give tab 0 here, while itemTypes
    /// holds them at 4 and 5.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, int> itemTypeMap = new Dictionary<int, int>
    {
        [ItemConstants.TYPE_USE] = 0, [ItemConstants.TYPE_TOY] = 1, [ItemConstants.TYPE_CLOTHES] = 2,
        [ItemConstants.TYPE_PAINT] = 3, [ItemConstants.TYPE_HOUSE] = 0, [ItemConstants.TYPE_BONE] = 0,
        [ItemConstants.TYPE_PROP] = 6,
    };

    public static readonly IReadOnlyDictionary<int, int> shopItemTypeMap = new Dictionary<int, int>
    {
        [ItemConstants.TYPE_USE] = 0, [ItemConstants.TYPE_TOY] = 0, [ItemConstants.TYPE_CLOTHES] = 1,
        [ItemConstants.TYPE_PAINT] = 2, [ItemConstants.TYPE_HOUSE] = 4, [ItemConstants.TYPE_BONE] = 5,
        [ItemConstants.TYPE_PROP] = 6,
    };

    /// <summary>Bag tab index to category.</summary>
    public static readonly int[] itemTypes =
    [
        ItemConstants.TYPE_USE, ItemConstants.TYPE_TOY, ItemConstants.TYPE_CLOTHES,
        ItemConstants.TYPE_PAINT, ItemConstants.TYPE_HOUSE, ItemConstants.TYPE_BONE,
    ];

    static int Hex(string? id) => ItemIds.TryParse(id, out var n) ? n : 0;

    public static int BoneId2Plat(int id) => id & 0x7FFF0000;
    public static int BoneId2Plat(string id) => BoneId2Plat(Hex(id));
    /// <summary>
    /// The masks keep a longer or shorter prefix of the id and drop the sign bit. For 0x12345678
    /// the type is 0x10000000, the sub 0x12300000 and the sub-sub 0x12340000.
    /// </summary>
    public static int ItemId2Type(int id) => id & 0x70000000;
    public static int ItemId2Type(string id) => ItemId2Type(Hex(id));
    public static int ItemId2Sub(int id) => id & 0x7FF00000;
    public static int ItemId2Sub(string id) => ItemId2Sub(Hex(id));
    public static int ItemId2SubSub(int id) => id & 0x7FFF0000;

    /// <summary>The bag tab of a category; a category the table lacks (0 of an empty or malformed id) gives tab 0.</summary>
    public static int ItemType2Idx(int type) => itemTypeMap.GetValueOrDefault(type);

    public static int ItemId2TypeIdx(int id) => ItemType2Idx(ItemId2Type(id));
    public static int ItemId2TypeIdx(string id) => ItemId2TypeIdx(Hex(id));

    public static int ItemIdx2Type(int idx) => idx >= 0 && idx < itemTypes.Length ? itemTypes[idx] : 0;

    /// <summary>
    /// Bits 20 to 27 count from one: 0x12300000 gives 0x23, so index 34. Zero bits give -1, and the
    /// sbyte cast turns 0x80 and above negative.
    /// </summary>
    public static int ItemSub2Idx(int sub) => (sbyte)((sub >> 20) & 0xFF) - 1;
    public static int ItemId2SubIdx(int id) => ItemSub2Idx(id);
    public static int ItemId2SubIdx(string id) => ItemId2SubIdx(Hex(id));

    /// <summary>
    /// Reads item.type and item.sub, so both must be filled first, as ImproveItem does.
    /// </summary>
    public static int ShopItemType2Idx(BaseItem item)
    {
        if (item.type == ItemConstants.TYPE_PAINT && item.sub is ItemConstants.PAINT_FENCE or ItemConstants.PAINT_YARD
                or ItemConstants.PAINT_GAME or ItemConstants.PLANT_YARD or ItemConstants.PAINT_FARM)
            return 3;
        return shopItemTypeMap.GetValueOrDefault(item.type);
    }

    /// <summary>Fills an item's derived fields from its id; an empty or malformed id leaves the tabs at 0.</summary>
    public static void ImproveItem(BaseItem item)
    {
        item.std ??= ItemMgr.i[item.sId];
        item.nId = Hex(item.sId);
        item.type = ItemId2Type(item.nId);
        item.sub = ItemId2Sub(item.nId);
        item.subSub = ItemId2SubSub(item.nId);
        item.typeIdx = ItemType2Idx(item.type);
        item.sTypeIdx = ShopItemType2Idx(item);
        item.subIdx = ItemSub2Idx(item.sub);
        // Replaces the tabs computed above, so it must stay after them.
        if (item is ShopItem { m_nBuyType: 1 })
        {
            item.sTypeIdx = 3;
            item.subIdx = 2;
        }
    }
}
