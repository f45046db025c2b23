/*
 * Checks how an item's hexadecimal id string is decoded into category numbers and the tab indexes
 * used to group items. Each test builds its own item, calls ImproveId and reads the fields that
 * call fills in. No table is loaded and no static setting is changed, so the class stands outside
 * the ConfigStatics collection.
 */
using Pawbright.ConfigData;
namespace Pawbright.Game.Tests.ConfigData;

public sealed class ItemIdsTests
{
    /// <summary>
    /// The first hex digit gives type, the first three give sub and the first four give subSub.
    /// subIdx is the second and third digits, read as a signed byte, less one: 113 gives 0x13 - 1 =
    /// 18, and 4F0 gives -16 - 1 = -17. The category 4 rows are split between tabs 2 and 3.
    /// </summary>
    [Theory]
    [InlineData("10300123", 0x10000000, 0x10300000, 0x10300000, 2, 1, 2)] // shirt
    [InlineData("10110001", 0x10000000, 0x10100000, 0x10110000, 2, 1, 0)] // hat
    [InlineData("11310001", 0x10000000, 0x11300000, 0x11310000, 2, 1, 18)] // skin
    [InlineData("20510001", 0x20000000, 0x20500000, 0x20510000, 1, 0, 4)] // firework
    [InlineData("20a10001", 0x20000000, 0x20A00000, 0x20A10000, 1, 0, 9)] // gift pack, lower case
    [InlineData("30210001", 0x30000000, 0x30200000, 0x30210000, 0, 0, 1)] // water
    [InlineData("40200001", 0x40000000, 0x40200000, 0x40200000, 3, 2, 1)] // chair
    [InlineData("40F10001", 0x40000000, 0x40F00000, 0x40F10000, 3, 3, 14)] // fence: yard tab
    [InlineData("41010001", 0x40000000, 0x41000000, 0x41010000, 3, 3, 15)] // yard object
    [InlineData("41210001", 0x40000000, 0x41200000, 0x41210000, 3, 3, 17)] // game
    [InlineData("41510001", 0x40000000, 0x41500000, 0x41510000, 3, 3, 20)] // yard plant
    [InlineData("41810001", 0x40000000, 0x41800000, 0x41810000, 3, 2, 23)] // tv stays in furniture
    [InlineData("4F010001", 0x40000000, 0x4F000000, 0x4F010000, 3, 3, -17)] // farm: 0xF0 as a signed byte
    [InlineData("50810001", 0x50000000, 0x50800000, 0x50810000, 6, 6, 7)] // head frame
    [InlineData("601ff001", 0x60000000, 0x60100000, 0x601F0000, 0, 5, 0)] // bone pack
    [InlineData("60310001", 0x60000000, 0x60300000, 0x60310000, 0, 5, 2)] // pet
    [InlineData("70100001", 0x70000000, 0x70100000, 0x70100000, 0, 4, 0)] // house
    public void Ids_decode_to_category_sub_category_and_tabs(string id, int type, int sub, int subSub, int typeIdx, int sTypeIdx, int subIdx)
    {
        var item = new BagItem { sId = id, std = new StdItem() };
        item.ImproveId();
        Assert.Equal((type, sub, subSub), (item.type, item.sub, item.subSub));
        Assert.Equal((typeIdx, sTypeIdx, subIdx), (item.typeIdx, item.sTypeIdx, item.subIdx));
    }

    [Fact]
    public void Masks_and_model_field_read_the_documented_bits()
    {
        var shirt = ItemIds.Parse("10300123");
        Assert.Equal(1, ItemIds.PartModelOf(shirt));
        Assert.Equal(ItemConstants.CLOTHES_SHIRT, ItemIds.SubOf(shirt));
        Assert.Equal(ItemConstants.BONE_ALL_MONEY, ItemIds.Parse("601ff001") & ItemConstants.BONE_ALL_MASK);
        // All 32 bits may be set: the pattern is returned as a signed integer, without an overflow
        // error.
        Assert.Equal(-1, ItemIds.Parse("FFFFFFFF"));
    }

    /// <summary>
    /// An id needs exactly eight hex digits. The prefixed and signed rows are eight characters
    /// long, so a length check alone would let them through. The last row is valid hex, but its
    /// first digit is zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1030012G")]
    [InlineData("0x103001")]
    [InlineData("-1030012")]
    [InlineData("103001230")]
    [InlineData("00300123")] // no category
    public void Malformed_ids_and_ids_without_category_throw(string id)
    {
        var item = new BagItem { sId = id, std = new StdItem() };
        Assert.Throws<FormatException>(item.ImproveId);
    }

    [Fact]
    public void Colour_leaf_offers_go_to_the_leaf_tab()
    {
        // The buy type overrides the tab only: a bag item with this id gets tab 1, while subIdx
        // stays 2.
        var offer = new ShopItem { sId = "10300123", std = new StdItem(), m_nBuyType = ShopItem.COLOR_LEAF_BUY };
        offer.ImproveId();
        Assert.Equal((3, 2), (offer.sTypeIdx, offer.subIdx));
    }
}
