/*
 * Checks how the item tip fills its icon slots and count labels from an array of ids and an
 * optional array of counts. The constructor resets the item manager and loads the packaged item
 * table first, because an id without a definition gets no icon. Each test then builds a fresh tip,
 * calls Show and reads the slots back.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.BagShop;

[Collection(WindowStatics.Name)]
public sealed class ItemTipTests : WindowTestBase
{
    public ItemTipTests()
    {
        ItemMgr.LogoutGC();
        ItemMgr.i.coreXml = Asset("down/xml/item.xml");
    }

    static ItemTip Tip() => ItemTip.Build(null).GetComponent<ItemTip>()!;

    /// <summary>
    /// A hidden label reads as null here, which lets a case tell it from a label that is shown but
    /// blank.
    /// </summary>
    static string?[] Labels(ItemTip t) => [.. t.txtContent.Select(l => l.Node.ActiveSelf ? l.Text : null)];

    public static TheoryData<string, string[], int[]?, string?[]> Cases => new()
    {
        { "worship reward, no counts", ["30110001", "20110001"], null, [null, null, null, null, null] },
        { "one and two", ["30110001", "20110001"], [1, 2], [null, "x 2", null, null, null] },
        { "fewer counts than ids", ["30110001", "20110001"], [3], ["x 3", null, null, null, null] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_above_one_show_as_x_and_the_number(string what, string[] ids, int[]? counts, string?[] labels)
    {
        var t = Tip();
        t.Show(ids, counts);
        Assert.True(labels.SequenceEqual(Labels(t)), what);
        Assert.All(t.uittIcon.Take(ids.Length), i => Assert.True(i.Node.ActiveSelf && i.MainTexture is not null));
    }

    [Fact]
    public void An_id_without_definition_leaves_its_slot_and_the_next_item_takes_the_next_one()
    {
        var t = Tip();
        t.Show(["99999999", "20110001"], [2, 2]);
        Assert.False(t.uittIcon[0].Node.ActiveSelf);
        Assert.True(t.uittIcon[1].Node.ActiveSelf);
        // Hidden and blank labels both become an empty text here, so what is pinned is that the
        // count stays with the second slot.
        Assert.Equal(new[] { "", "x 2", "", "", "" }, Labels(t).Select(l => l ?? ""));
    }

    [Fact]
    public void More_ids_than_template_slots_get_slots_of_their_own()
    {
        var t = Tip();
        // Two ids more than the template has slots, so both arrays have to grow to the number of
        // ids.
        var ids = Enumerable.Repeat("30110001", ItemTip.TemplateSlots + 2).ToArray();
        t.Show(ids, [.. Enumerable.Repeat(4, ids.Length)]);
        Assert.Equal(ids.Length, t.uittIcon.Length);
        Assert.Equal(ids.Length, t.txtContent.Length);
        Assert.All(t.txtContent, l => Assert.Equal("x 4", l.Text));
        Assert.Equal(ItemTip.DesignWidth, t.ttGuang!.Width);
    }
}
