/*
 * Checks how ItemMgr builds its items from the core table, lays the description table over them
 * and answers lookups. Assigning coreXml parses each element into an item keyed by its id, and
 * assigning desXml then changes items that already exist, so the core table goes first. Language
 * and sale-room switches act while the core table loads and must be set before it. ConfigState
 * empties the manager around each test.
 */
using Pawbright.ConfigData;
namespace Pawbright.Game.Tests.ConfigData;

[Collection(ConfigStatics.Name)]
public sealed class ItemMgrTests : ConfigState
{
    private static string Items(string rows) => "<items>" + rows + "</items>";

    [Fact]
    public void Stand_in_tables_hold_every_category_and_merge_their_descriptions()
    {
        // Set before the item tables because the description suffix is formatted from this text:
        // the shirt's charm of 8 fills {0} and gives "+8".
        LangMgr.xml = "<l><i id=\"ITEM_DES_ML_PREFIX\" content=\"（魅力 +{0}）\" /></l>";
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        ItemMgr.i.desXml = Asset("xml/lang/cn/item_des.xml");

        var types = ItemMgr.i.items.Values.Select(i => i.type).ToHashSet();
        Assert.Equal(7, types.Count);
        var clothes = ItemMgr.i.items.Values.Where(i => i.type == ItemConstants.TYPE_CLOTHES).Select(i => i.sub).ToHashSet();
        Assert.Equal(15, clothes.Count);

        var shirt = ItemMgr.i["10301000"]!;
        // An item in the table is its own standard item, so code that goes through std works on it
        // too.
        Assert.Same(shirt, shirt.std);
        Assert.Equal("条纹小背心", shirt.name);
        Assert.Equal("男生款蓝白条纹背心。（魅力 +8）", shirt.des);
        Assert.Equal(shirt.des, shirt.desVal);

        var pet = ItemMgr.i.GetPetStdByType(2)!;
        Assert.Equal("60310002", pet.sId);
        Assert.True(ItemMgr.i.HasntData("70100006")); // house for sale, switch off
        Assert.True(ItemMgr.i.HasntData("20110003")); // switched off by val7
        // Lookup ignores the case of hex letters in the id.
        Assert.Same(ItemMgr.i["20A10001"], ItemMgr.i["20a10001"]);

        // House parts dress a fixed part of the house; one given a grid size would be built on a grid instead.
        int[] parts = [ItemConstants.PAINT_CURTAIN, ItemConstants.PAINT_WALL, ItemConstants.PAINT_FLOOR, ItemConstants.PAINT_MSG,
            ItemConstants.PAINT_FENCE, ItemConstants.PAINT_MENLIAM];
        var shipped = ItemMgr.i.items.Values.Where(i => parts.Contains(i.sub)).ToList();
        // Assert.All passes on an empty list, so this line makes sure there is something to check.
        Assert.Contains(shipped, i => i.sub == ItemConstants.PAINT_MSG);
        Assert.All(shipped, i => Assert.True(i.h < 0, i.sId + " has a grid size"));
    }

    /// <summary>
    /// Up to five parts: model, icon, texture, model scale and icon scale. Missing names fall back
    /// to the item id and missing scales to 0.75 and 1. A given model scale multiplies the default:
    /// 0.75 * 1.2 = 0.9. With six parts only the model name is taken.
    /// </summary>
    [Theory]
    [InlineData("m1_i1_p1,p2_1.2_0.5", "m1", "i1", "p1,p2", 0.75f * 1.2f, 0.5f)]
    [InlineData("m1", "m1", "20310001", "20310001", 0.75f, 1f)]
    [InlineData("m1_i1", "m1", "i1", "20310001", 0.75f, 1f)]
    [InlineData("a_b_c_d_e_f", "a", "20310001", "20310001", 0.75f, 1f)]
    public void Name_list_sets_model_icon_texture_and_scales(string val5, string fbx, string icon, string png, float fbxScale, float iconScale)
    {
        ItemMgr.i.coreXml = Items($"<i item_id=\"20310001\" val5=\"{val5}\" />");
        var toy = ItemMgr.i["20310001"]!;
        Assert.Equal((fbx, icon, png), (toy.fbxId, toy.iconId, toy.pngId));
        Assert.Equal(fbxScale, toy.fbxScale, 5);
        Assert.Equal(iconScale, toy.iconScale, 5);
    }

    /// <summary>
    /// The number of parts decides the meaning of val3. One or two parts are lifetime and capacity;
    /// three are a box size, of which the middle part is Y, and lifetime and capacity then stay
    /// zero. A lifetime above zero also sets isBar.
    /// </summary>
    [Theory]
    [InlineData("3,120", 3f, 120f, 0f)]
    [InlineData("1,2,3", 0f, 0f, 2f)]
    [InlineData("9", 9f, 0f, 0f)]
    public void Paint_val3_gives_lifetime_capacity_or_box(string val3, float maxDay, float maxMoney, float boxY)
    {
        ItemMgr.i.coreXml = Items($"<i item_id=\"41010001\" val1=\"2_3_4_5_6\" val3=\"{val3}\" val4=\"2,40\" val8=\"7_8\" />");
        var item = ItemMgr.i["41010001"]!;
        Assert.Equal((maxDay, maxMoney, boxY), (item.maxDay, item.maxMoney, item.bcSize.Y));
        Assert.Equal((2, 3, 4, 5, 6), (item.inSpace, item.h, item.v, item.hw, item.vw));
        Assert.Equal((2, 40, 7, 8), (item.shakeType, item.sitH, item.boxColliderX, item.boxColliderY));
        Assert.Equal("ItemRes/paint/41010001", item.fbxId);
        Assert.Equal(maxDay > 0, item.isBar);
    }

    [Fact]
    public void Farm_plants_read_growth_and_withering_times()
    {
        // The part before the comma is hours to grow, so 48 also gives 48 / 24 = 2 days; the rest
        // is the list of withering days. Text in val2 is accepted here, though clothes need an
        // integer there.
        ItemMgr.i.coreXml = Items("<i item_id=\"4F020001\" val2=\"a,b\" val3=\"48,3_4.5\" />");
        var plant = ItemMgr.i["4F020001"]!;
        Assert.True(plant.isFarmBone);
        Assert.Equal((48, 2f), (plant.maxGrowHours, plant.maxGrowDays));
        Assert.Equal([3f, 4.5f], plant.maxDieDays);
    }

    [Theory]
    [InlineData("<i item_id=\"10310002\" val2=\"x\" />")] // charm must be an integer
    [InlineData("<i item_id=\"3041000Z\" />")] // malformed id
    [InlineData("<i name=\"no id\" />")] // no id: no category
    [InlineData("<i item_id=\"30410002\" val3=\"zz\" />")] // addType is hexadecimal
    [InlineData("<i item_id=\"41010002\" val8=\"7\" />")] // val8 needs two parts
    [InlineData("<i item_id=\"40310002\" val1=\"1_x\" />")]
    public void First_malformed_item_stops_the_table_and_keeps_the_ones_before(string bad)
    {
        // Items are added one at a time, so the two before the bad row remain and the one after it
        // is never reached. The message must name the table, so that a failure can be traced to
        // its source.
        var ex = Assert.Throws<FormatException>(() =>
            ItemMgr.i.coreXml = Items("<i item_id=\"20110001\" /><i item_id=\"20110002\" />" + bad + "<i item_id=\"20210001\" />"));
        Assert.Contains("xml/item", ex.Message);
        Assert.False(ItemMgr.i.HasntData("20110001"));
        Assert.False(ItemMgr.i.HasntData("20110002"));
        Assert.True(ItemMgr.i.HasntData("20210001"));
    }

    [Fact]
    public void Description_table_changes_only_attributes_after_a_known_id()
    {
        ItemMgr.i.coreXml = Items("<i item_id=\"20110001\" name=\"ball\" des=\"old\" />");
        // Attributes apply in written order: the name comes before the id and is ignored, while
        // ext comes after it and is taken. The unknown id must also drop the previous item, or
        // "lost" would end up on the ball.
        ItemMgr.i.desXml = "<d><i name=\"early\" item_id=\"20110001\" ext=\"x\" /><i item_id=\"20999999\" name=\"lost\" /></d>";
        var ball = ItemMgr.i["20110001"]!;
        Assert.Equal(("ball", "old", "x"), (ball.name, ball.des, ball.ext));
    }

    [Fact]
    public void Language_and_sale_switches_drop_their_items()
    {
        const string rows = "<i item_id=\"41210001\" /><i item_id=\"70100007\" /><i item_id=\"70100001\" />";
        LocalLang.myLang = MyLang.KR;
        BaseData.isSaleRoom = true;
        ItemMgr.i.coreXml = Items(rows);
        // Korean drops the game item, and the sale room keeps house 70100007. Keys are sorted
        // because a dictionary promises no order.
        Assert.Equal(["70100001", "70100007"], ItemMgr.i.items.Keys.Order());

        LocalLang.myLang = MyLang.CN;
        BaseData.isSaleRoom = false;
        // Loading again replaces the earlier items: 70100007 was held a moment ago and must now be
        // gone.
        ItemMgr.i.coreXml = Items(rows);
        Assert.Equal(["41210001", "70100001"], ItemMgr.i.items.Keys.Order());
    }

    [Fact]
    public void Lookups_of_empty_or_unknown_ids_give_none()
    {
        // Empty and null ids count as having no data and do not throw.
        Assert.True(ItemMgr.i.HasntData(""));
        Assert.True(ItemMgr.i.HasntData(null));
        Assert.Null(ItemMgr.i["20110001"]);
        Assert.Null(ItemMgr.i.GetPetStdByType(1));
    }
}
