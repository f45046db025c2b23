/*
 * Loads item tables into the ItemMgr_Another singleton and checks the parsed rows, the lookups and
 * the resource paths made from ids. Setting coreXml parses the text and adds to the rows already
 * held, so the constructor and the disposal both call LogoutGC to keep tests apart. One test reads
 * the packaged table; the others use small tables built with Row() or call the path function
 * directly.
 */
namespace Pawbright.Game.Tests.Dressing;

[Collection(ConfigData.ConfigStatics.Name)]
public sealed class ItemMgrAnotherTests : ConfigData.ConfigState, IDisposable
{
    public ItemMgrAnotherTests() => ItemMgr_Another.LogoutGC();

    void IDisposable.Dispose()
    {
        ItemMgr_Another.LogoutGC();
        Dispose();
    }

    /// <summary>
    /// The default attributes make a valid row. Passing others replaces them all, so
    /// Row("10100201", "val7=\"0\"") has no lvl at all and is still accepted.
    /// </summary>
    static string Row(string id, string attributes = "lvl=\"1\" max_num=\"1\" max_val=\"0\"") =>
        $"<item item_id=\"{id}\" {attributes} />";

    [Fact]
    public void The_packaged_table_reads_pictures_particles_suits_and_drops_invalid_rows()
    {
        ItemMgr_Another.i.coreXml = Asset("All_AnotherRes/Xml/item.xml");
        var items = ItemMgr_Another.i;

        var twoPictures = items["10101b01"]!;
        Assert.Equal("10101B01,10101C01", twoPictures.pngId);
        // The comma-separated text is split only when it names several pictures; the
        // single-picture row below leaves pngIds empty.
        Assert.Equal(["10101B01", "10101C01"], twoPictures.pngIds);
        Assert.Equal("40a70001", twoPictures.particleId);
        Assert.Same(twoPictures, twoPictures.std);
        Assert.Equal(0x10101B01, twoPictures.nId);
        Assert.Equal(ItemConstants_Another.CLOTHES_HAT, twoPictures.sub);

        var plain = items["10100101"]!;
        Assert.Equal("10100101", plain.pngId);
        Assert.Empty(plain.pngIds);
        Assert.Empty(plain.suitIds);
        Assert.Equal(30f, plain.maxDay);
        Assert.True(plain.isBar);

        Assert.Equal(["10100101", "10400101", "10500101"], items["10700101"]!.suitIds);
        Assert.Equal(["10100101"], items["10700101"]!.revIds);
        Assert.True(items.HasntData("10100301"));   // val7 1
        Assert.False(items.HasntData("10100201"));  // val7 empty
        // An empty id counts as having no data, and a null id gives null instead of throwing as a
        // plain dictionary would.
        Assert.True(items.HasntData(""));
        Assert.Null(items[null]);

        var toy = items["20100001"]!;
        Assert.Equal(("", "", "", 99), (toy.pngId, toy.iconId, toy.fbxId, toy.maxNum));
        Assert.Equal(0, toy.addVal);
        var food = items["30100001"]!;
        Assert.Equal((20, 1, 1, "30100001"), (food.addVal, food.subVal, food.addType, food.iconId));
        Assert.True(food.isBar);
        Assert.False(items.HasntData("60100001"));
    }

    [Fact]
    public void Parses_accumulate_replace_repeated_ids_skip_malformed_rows_and_logout_forgets_them()
    {
        ItemMgr_Another.i.coreXml = Table(Row("10100101") + Row("10100201", "val7=\"0\"") + Row("10100201", "name=\"later\""));
        Assert.Equal("later", ItemMgr_Another.i["10100201"]!.name);

        // A present but empty lvl and a non-numeric vip each drop their own row, and so does the
        // missing id; the valid 10400101 among them is still read.
        ItemMgr_Another.i.coreXml = Table(Row("10200101", "lvl=\"\"") + Row("10300101", "lvl=\"1\" max_num=\"1\" max_val=\"0\" vip=\"x\"") + Row("10400101") + "<item name=\"no id\" />");
        Assert.False(ItemMgr_Another.i.HasntData("10100101"));
        Assert.True(ItemMgr_Another.i.HasntData("10200101"));
        Assert.True(ItemMgr_Another.i.HasntData("10300101"));
        Assert.False(ItemMgr_Another.i.HasntData("10400101"));

        // Runs the reset registered for logout under this class name, which also proves that it is
        // registered.
        foreach (var (name, reset) in Global.logoutResets) if (name == nameof(ItemMgr_Another)) reset();
        Assert.Empty(ItemMgr_Another.i.items);
    }

    /// <summary>
    /// The category digits choose the folder, and 10c00101 has none below clothes. Hex letters come
    /// out in lower case, and text that is not a hex id gives null.
    /// </summary>
    [Theory]
    [InlineData("10A00101", "All_AnotherRes/ItemRes/clothes/back/10a00101")]
    [InlineData("1010FF01", "All_AnotherRes/ItemRes/clothes/hat/1010ff01")]
    [InlineData("10900101", "All_AnotherRes/ItemRes/clothes/tail/10900101")]
    [InlineData("10c00101", "All_AnotherRes/ItemRes/clothes/10c00101")]
    [InlineData("40100001", "All_AnotherRes/ItemRes/paint/40100001")]
    [InlineData("zz", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Text_ids_give_lower_case_paths_and_bad_text_none(string? id, string? path) =>
        Assert.Equal(path, GameUtil_Another.GetResPathById(id));
}
