/*
 * Pins the fixed tables by which CharacterGenerator turns a clothes or coat id into the node paths
 * to show and to hide. Ids are written as hex text; Parts and Hides parse one and ask for its two
 * lists. The first tests go through the table rows by count and size, the next spell out chosen
 * rows, unknown ids and ignored bits, and the last cover coats, whose nodes also depend on a type
 * from 0 to 23. Expected sizes and names are written out here, so an edit to a table row usually
 * needs a matching edit in these lists.
 */
using Pawbright.Dressing;
using Pawbright.Foundation;

namespace Pawbright.Game.Tests.Dressing;

/// <summary>The fixed tables from a clothes or coat id to the nodes it shows and hides.</summary>
public sealed class DressTableTests
{
    /// <summary>
    /// Reads the text as base 16. Empty or unreadable text does not throw; it gives an id that has
    /// no row.
    /// </summary>
    static int Id(string text) => CommonUtils.ParseInt16(text);
    static string[] Parts(string id) => CharacterGenerator.GetItemPart(Id(id));
    static string[] Hides(string id) => CharacterGenerator.GetHidePart(Id(id));

    [Fact]
    public void The_item_table_has_112_rows_whose_families_name_115_nodes()
    {
        Assert.Equal(112, CharacterGenerator.ItemKeys.Count);
        Assert.Equal(115, CharacterGenerator.AllDressNodes.Length);
        Assert.All(CharacterGenerator.ItemKeys, k =>
        {
            // The slot already includes the category digit. Slot 0x101 with variant 0x10 gives
            // 0x10100000 | 0x1000 = 0x10101000.
            var id = 0x10000000 | k.slot << 20 | k.variant << 8;
            var n = CharacterGenerator.GetItemPart(id).Length;
            // A row shows one node, apart from the outfit that brings its own tail (2) and the set
            // of four separate shoes (4).
            Assert.Equal(k is (0x103, 0x70) ? 2 : k is (0x104, 0x00) ? 4 : 1, n);
        });
        // Sizes for slots 0x101 to 0x10D in order; 0x107 has no nodes. They add up to 116, one
        // more than the 115 in AllDressNodes, so the families are not a plain split of that list.
        int[] familySizes = [28, 12, 27, 14, 6, 6, 0, 5, 2, 1, 12, 2, 1];
        for (var slot = 0x101; slot <= 0x10D; slot++) Assert.Equal(familySizes[slot - 0x101], CharacterGenerator.GetFamily(slot).Length);
    }

    // Every row's hide size, by slot and the variants that differ from the slot's usual size.
    public static TheoryData<int, int, int[]> HideSizes => new()
    {
        { 0x101, 27, [0x14, 0x15, 0x16, 0x17, 0x18, 0x19] },
        { 0x102, 11, [] },
        { 0x103, 28, [0x12, 0x15, 0x16, 0x1B, 0xC0, 0x14, 0x70] },
        { 0x104, 17, [0x00, 0x60] },
        { 0x105, 5, [] },
        { 0x106, 5, [] },
        { 0x108, 4, [] },
        { 0x109, 1, [] },
        { 0x10A, 0, [] },
        { 0x10B, 11, [] },
        { 0x10C, 1, [0x20] },
        { 0x10D, 0, [] },
    };

    /// <summary>
    /// The two exact 0x103 arms must stand before the (0x103, _) arm, because a switch takes the
    /// first match. No array has length -1, so a variant listed as odd but given no size here
    /// fails.
    /// </summary>
    static int OddSize(int slot, int variant) => (slot, variant) switch
    {
        (0x101, _) => 26,
        (0x103, 0x14) => 32,
        (0x103, 0x70) => 41,
        (0x103, _) => 27,
        (0x104, 0x00) => 14,
        (0x104, 0x60) => 13,
        (0x10C, 0x20) => 4,
        _ => -1,
    };

    /// <summary>
    /// The usual size is mostly the family less the one node shown: 28 - 1 = 27 for 0x101 and 12 -
    /// 1 = 11 for 0x102. Slot 0x103 hides two nodes beyond that (26 + 2 = 28) and slot 0x104 four
    /// (13 + 4 = 17).
    /// </summary>
    [Theory]
    [MemberData(nameof(HideSizes))]
    public void Each_hide_row_has_its_size_and_never_hides_the_items_own_nodes(int slot, int usual, int[] odd)
    {
        foreach (var (s, variant) in CharacterGenerator.ItemKeys.Where(k => k.slot == slot))
        {
            var id = 0x10000000 | s << 20 | variant << 8;
            var hide = CharacterGenerator.GetHidePart(id);
            Assert.Equal(odd.Contains(variant) ? OddSize(slot, variant) : usual, hide.Length);
            // A node in both lists would end up shown or hidden depending on which list is applied
            // last.
            Assert.Empty(hide.Intersect(CharacterGenerator.GetItemPart(id)));
            Assert.Equal(hide.Length, hide.Distinct().Count());
        }
    }

    [Fact]
    public void Telling_rows_hide_exactly_what_they_should()
    {
        // The family of 12 less the necklace shown. The comparison includes the order, so moving
        // entries in the table fails here too.
        Assert.Equal(["dress/necklace02", "dress/necklace03", "dress/necklace04", "dress/necklace05", "dress/bowtie01", "dress/necklace06",
            "dress/s8_necklace", "dress/ShaoXianDuiHongLingJing", "dress/nangouxianglian_jieri", "dress/nvgouxianglian_jieri", "dress/nvgouxianglian_01"],
            Hides("10201000"));
        // The four are the other node of the two-node family and three skin tails.
        Assert.Equal(["dress/tail02", "skin/tail", "skin/tail01", "skin/tail03"], Hides("10C02000"));

        var spring = Hides("10301200");
        Assert.Contains("dress/tail02", spring);
        Assert.Contains("dress/rabbitTail", spring);
        Assert.DoesNotContain("skin/body", spring);

        // This outfit shows a tail of its own, which is why the three skin tails are among the
        // nodes it must hide below.
        Assert.Equal(["dress/boy_04", "dress/tail02"], Parts("10307000"));
        var boy4 = Hides("10307000");
        string[] added = ["skin/body", "dress/foot_shoe_back_L", "dress/foot_shoe_front_R", "skin/leg_back_L", "skin/leg_front_R",
            "skin/foot_back_L", "skin/foot_front_R", "skin/tail", "skin/tail01", "skin/tail03"];
        Assert.All(added, n => Assert.Contains(n, boy4));
        // Unlike 10301200 above, this row leaves the rabbit tail alone.
        Assert.DoesNotContain("dress/rabbitTail", boy4);

        Assert.Contains("dress/tail02", Hides("10301000"));
        Assert.Contains("skin/body", Hides("10301000"));
        Assert.Contains("skin/leg_front_L", Hides("10301400"));
    }

    /// <summary>
    /// The shown nodes are compared exactly and in order, the other two lists only by membership,
    /// so an empty list there checks nothing. 10101400 is one of the 26-node rows and spares the
    /// pink hat. 1060F000 shows nothing and hides the whole six-node family of its slot.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Rows => new()
    {
        // id -> shows, hides among others, does not hide
        { "10101000", ["dress/hat_b1"], ["dress/hat_b4", "dress/sweetpink_hat"], ["dress/hat_b1"] },
        { "10109000", ["dress/hat_b6"], ["dress/hat_b4", "dress/hat_b1"], [] },
        { "1010A000", ["dress/hat_b7"], ["dress/hat_b4", "dress/hat_b6"], [] },
        { "10101400", ["dress/nangoumaozi_01"], ["dress/hat_b1"], ["dress/sweetpink_hat"] },
        { "10400000", ["dress/foot_shoe_back_L", "dress/foot_shoe_back_R", "dress/foot_shoe_front_L", "dress/foot_shoe_front_R"],
            ["dress/boots", "skin/foot_back_L", "skin/foot_front_R"], [] },
        { "10406000", ["dress/nvgouxiezi_02"], ["dress/boots"], ["skin/foot_back_L", "skin/foot_front_R"] },
        { "1060F000", [], ["dress/tag01", "dress/tag02", "dress/necklace_Yun", "dress/necklace_Duo", "dress/necklace_Quan", "dress/necklace_She"], [] },
        { "10A01000", ["dress/ShaoXianDuiJianZhang"], [], [] },
        { "10D01000", ["dress/back_fly"], [], [] },
        { "10C01000", ["dress/tail02"], ["dress/rabbitTail"], [] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void An_item_shows_its_row_and_hides_its_slot_with_the_rows_additions(string id, string[] shows, string[] hides, string[] keeps)
    {
        Assert.Equal(shows, Parts(id));
        Assert.All(hides, n => Assert.Contains(n, Hides(id)));
        Assert.All(keeps, n => Assert.DoesNotContain(n, Hides(id)));
    }

    /// <summary>
    /// In order: a variant without a row, a slot without nodes, the two coat categories, which have
    /// their own lookups, another leading digit, and two texts that give no usable id.
    /// </summary>
    [Theory]
    [InlineData("10102100")]
    [InlineData("10701000")]
    [InlineData("11101000")]
    [InlineData("11301000")]
    [InlineData("20101000")]
    [InlineData("")]
    [InlineData("zz")]
    public void Ids_without_a_row_show_and_hide_nothing(string id)
    {
        Assert.Empty(Parts(id));
        Assert.Empty(Hides(id));
    }

    /// <summary>
    /// In 101F10FF the digit between slot and variant and the last two digits are noise. 90101000
    /// differs from 10101000 only in the top bit, which makes the int negative.
    /// </summary>
    [Theory]
    [InlineData("101F10FF")]
    [InlineData("90101000")]
    public void Bits_outside_category_slot_and_variant_are_ignored(string id)
    {
        Assert.Equal(Parts("10101000"), Parts(id));
        Assert.Equal(Hides("10101000"), Hides(id));
    }

    [Fact]
    public void Each_call_returns_a_new_array()
    {
        // The caller may write to the array it gets, and that must not reach the table behind it.
        var a = Parts("10101000");
        a[0] = "changed";
        Assert.Equal("dress/hat_b1", Parts("10101000")[0]);
        Assert.NotSame(Hides("10101000"), Hides("10101000"));
    }

    /// <summary>
    /// The distinct heads (8) and tails (5) that the coat types below use. A type shows one of each
    /// and hides the other 11.
    /// </summary>
    static readonly string[] TypeNodes =
    [
        "skin/head_h", "skin/tail", "skin/head_h1", "skin/tail01", "skin/head_niutougeng", "skin/head_chaliwang", "skin/head_teddy",
        "skin/tail03", "skin/boxer_head", "skin/head_bage", "skin/tail05", "skin/head_xuenarui", "skin/tail06",
    ];

    /// <summary>
    /// Type number, then the head and the tail it shows. Several types share a pair, and some mix a
    /// head with a tail that other heads use too.
    /// </summary>
    public static TheoryData<int, string, string> CoatTypes => new()
    {
        { 0, "skin/head_h", "skin/tail" }, { 1, "skin/head_h", "skin/tail" }, { 2, "skin/head_h1", "skin/tail01" },
        { 3, "skin/head_h", "skin/tail" }, { 4, "skin/head_h", "skin/tail" }, { 5, "skin/head_h1", "skin/tail01" },
        { 6, "skin/head_h", "skin/tail" }, { 7, "skin/head_h", "skin/tail" }, { 8, "skin/head_h1", "skin/tail01" },
        { 9, "skin/head_niutougeng", "skin/tail01" }, { 10, "skin/head_chaliwang", "skin/tail" }, { 11, "skin/head_teddy", "skin/tail03" },
        { 12, "skin/boxer_head", "skin/tail01" }, { 13, "skin/head_teddy", "skin/tail03" }, { 14, "skin/head_h1", "skin/tail01" },
        { 15, "skin/head_h1", "skin/tail01" }, { 16, "skin/head_chaliwang", "skin/tail" }, { 17, "skin/head_h1", "skin/tail01" },
        { 18, "skin/boxer_head", "skin/tail03" }, { 19, "skin/head_teddy", "skin/tail03" }, { 20, "skin/head_h", "skin/tail" },
        { 21, "skin/head_bage", "skin/tail05" }, { 22, "skin/head_xuenarui", "skin/tail06" }, { 23, "skin/head_xuenarui", "skin/tail06" },
    };

    [Theory]
    [MemberData(nameof(CoatTypes))]
    public void A_main_coat_shows_its_types_head_and_tail_and_hides_every_dress_node_and_the_other_types(int type, string head, string tail)
    {
        // The three ids differ only in their lower digits and must give the same nodes, since the
        // type alone picks the head and tail.
        foreach (var coat in new[] { "11300001", "11300017", "11301000" })
        {
            var parts = CharacterGenerator.GetSkinPart(Id(coat), type);
            Assert.Equal(["skin/body", "skin/eyelid_L", "skin/eyelid_R", "skin/foot_back_L", "skin/foot_back_R", "skin/foot_front_L",
                "skin/foot_front_R", head, "skin/leg_back_L", "skin/leg_back_R", "skin/leg_front_L", "skin/leg_front_R", tail, "skin/tongue"], parts);
            var hide = CharacterGenerator.GetSkinHidenPart(Id(coat), type);
            // 115 dress nodes and 13 - 2 = 11 heads and tails of other types make 126.
            Assert.Equal(126, hide.Length);
            Assert.Equal(CharacterGenerator.AllDressNodes, hide.Take(115));
            // Only the dress nodes have a fixed order, so the 11 that follow are sorted on both
            // sides before comparing.
            Assert.Equal(TypeNodes.Where(n => n != head && n != tail).OrderBy(n => n), hide.Skip(115).OrderBy(n => n));
            Assert.Empty(hide.Intersect(parts));
        }
        // An eye id shows the two eyeballs whatever the type and hides nothing, so putting on eyes
        // leaves the coat and clothes as they are.
        Assert.Equal(["skin/eyeball_L", "skin/eyeball_R"], CharacterGenerator.GetSkinPart(Id("11100001"), type));
        Assert.Empty(CharacterGenerator.GetSkinHidenPart(Id("11100001"), type));
    }

    /// <summary>
    /// The values just outside 0 to 23. The coat lookup returns empty arrays instead of throwing,
    /// and the eye lookup does not depend on the type.
    /// </summary>
    [Theory]
    [InlineData(24)]
    [InlineData(-1)]
    public void Types_outside_the_tables_get_no_coat_nodes_but_still_their_eyes(int type)
    {
        Assert.Empty(CharacterGenerator.GetSkinPart(Id("11300001"), type));
        Assert.Empty(CharacterGenerator.GetSkinHidenPart(Id("11300001"), type));
        Assert.Equal(2, CharacterGenerator.GetSkinPart(Id("11100001"), type).Length);
        // A clothes id has no skin nodes, even with a valid type.
        Assert.Empty(CharacterGenerator.GetSkinPart(Id("10101000"), 0));
    }
}
