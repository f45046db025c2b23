/*
 * Splits an item id into bit fields: the top hex digit gives the category, the next two the
 * clothes slot, and lower digits a model or variant. A caller ANDs an id with a mask and compares
 * the result with a constant of the same level. For example, 0x10234567 & SUB_MASK gives
 * 0x10200000, which is CLOTHES_GLASS, and & TYPE_MASK gives TYPE_CLOTHES.
 */
namespace Pawbright.Dressing;

/// <summary>
/// The other edition's id catalogue: its categories, masks, clothes slots and garment variants. Its ids
/// share this game's form but number slots and variants their own way.
/// </summary>
public static class ItemConstants_Another
{
    public const int TYPE_CLOTHES = 0x10000000;
    public const int TYPE_TOY = 0x20000000;
    public const int TYPE_USE = 0x30000000;
    public const int TYPE_PAINT = 0x40000000;
    public const int TYPE_PROP = 0x50000000;
    public const int TYPE_BONE = 0x60000000;
    public const int TYPE_HOUSE = 0x70000000;

    public const int TYPE_MASK = 0x70000000;
    public const int SUB_MASK = 0x7FF00000;
    public const int SUB_SUB_MASK = 0x7FFF0000;
    public const int OHERTHING_TYPE_MASK = 0x7FFF0000;
    public const int ITEM_MODEL_MSAK = 0x7FFF0000;
    /// <summary>
    /// Needed because SUB_MASK turns 0x12000300 into 0x12000000, the same as the weapon; this mask
    /// also keeps the 0x300 that marks CLOTHES_EQUIMENT_SHOES.
    /// </summary>
    public const int EQUIPMENT_TYPE_MASK = 0x7F000F00;
    public const int PART_MODEL_MASK = 0xFF00;
    public const int DOG_MODEL_MASK = 0xF0000;
    public const int EXT_CHG_MASK = 0xF0000;

    public const int CLOTHES_HAT = 0x10100000;
    public const int CLOTHES_GLASS = 0x10200000;
    public const int CLOTHES_NECK = 0x10300000;
    public const int CLOTHES_SHIRT = 0x10400000;
    public const int CLOTHES_SHOE = 0x10500000;
    /// <summary>
    /// Has the same value as CLOTHES_TAG, so an id alone cannot tell the two apart and one switch
    /// cannot list both.
    /// </summary>
    public const int CLOTHES_MIANJU = 0x10600000;
    public const int CLOTHES_TAG = 0x10600000;
    public const int CLOTHES_SUIT = 0x10700000;
    public const int CLOTHES_NOSE = 0x10800000;
    public const int CLOTHES_TAIL = 0x10900000;
    public const int CLOTHES_BACK = 0x10A00000;
    public const int CLOTHES_TOP = 0x10B00000;
    public const int CLOTHES_EYE = 0x11100000;
    public const int CLOTHES_SKIN = 0x11300000;
    public const int CLOTHES_EQUIMENT = 0x12000000;
    public const int CLOTHES_EQUIMENT_WEAPON = 0x12000000;
    public const int CLOTHES_EQUIMENT_CLOTH = 0x12000100;
    public const int CLOTHES_EQUIMENT_SHIELD = 0x12000200;
    public const int CLOTHES_EQUIMENT_SHOES = 0x12000300;
    public const int CLOTHES_EQUIMENT_CUFF = 0x12000400;
    public const int CLOTHES_EQUIMENT_SNECKLACE = 0x12000500;

    public const int NOSE_MODEL_01 = 0x1000;
    public const int TAIL_MODEL_01 = 0x1000;
    public const int TAIL_MODEL_02 = 0x2000;
    public const int BACK_MODEL_01 = 0x100;
    public const int TOP_MODEL_01 = 0x100;
}
