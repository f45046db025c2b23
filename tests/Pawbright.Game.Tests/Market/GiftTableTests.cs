/*
 * Checks how GiftManager turns gift rows into records that can be fetched by item id, by that id
 * with "_0" added, and by kind. One test reads the shipped table and compares one row per theory
 * case; the other loads a small inline table to pin what happens to unknown and repeated ids. The
 * item table is static and has to be set before LoadTable runs, so the constructor sets it and
 * drops any earlier GiftManager.
 */
using Pawbright.ConfigData;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.MarketAuction;

namespace Pawbright.Game.Tests.Market;

/// <summary>The gift table as shipped: rows by kind, key and item id, their prices, conditions and balloon textures.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GiftTableTests : ConfigState, IDisposable
{
    public GiftTableTests()
    {
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        GiftManager.LogoutGC();
    }

    /// <summary>
    /// Explicit implementation, so the plain Dispose() below binds to the inherited method and
    /// doesn't call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        GiftManager.LogoutGC();
        Dispose();
    }

    // (item id, kind, price, price type, paid in bones, effect class, condition, condition-only step)
    public static TheoryData<string, int, int, int, bool, string, int, int> Rows => new()
    {
        { "20110001", 0, 20, 0, false, "0", 0, 0 },
        { "10101400", 0, 2, 1, true, "0", 20, 0 },
        { "30910001", 0, 50, 0, false, "0", 0, 15 },
        { "30810003", 0, 5, 1, true, "0", 0, 16 },
        { "40A10001", 1, 5, 1, true, "2", 0, 0 },
        { "30810002", 1, 10, 0, false, "11", 0, 0 },
        { "30140001", 2, 10, 2, false, "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Shipped_rows_read_by_attribute(string id, int kind, int price, int priceType, bool cash, string effect, int con, int conOnly)
    {
        GiftManager.i.LoadTable(Asset("xml/gift.xml"));
        var row = GiftManager.i.GetData(id)!;
        Assert.Same(row, GiftManager.i.GetData(id + "_0"));
        Assert.Equal((kind, price, priceType, cash, effect, con, conOnly, true, "0"),
            (row.giftType, row.giftPrice, row.giftPriceType, row.giftIsCash, row.praticle, row.giftCon, row.giftConOnly, row.isGift, row.idx));
        Assert.Contains(row, GiftManager.i.GetDataByType(kind)!);
    }

    [Fact]
    public void Unknown_items_are_dropped_a_later_row_wins_its_id_and_balloons_keep_their_textures()
    {
        GiftManager.i.LoadTable("""
            <gift><g item_id="3FF10001" type="0" /><g item_id="20410001" type="0" top="t1,t2" btm="b1" />
            <g item_id="20110001" type="0" price="3" /><g item_id="20110001" type="1" price="4" /></gift>
            """);
        Assert.Equal(["20410001", "20110001", "20110001"], GiftManager.i.giftList.Select(r => r.sId));
        Assert.Null(GiftManager.i.GetData("3FF10001"));
        // The later row takes over the id lookup, so the price is 4 from kind 1, not 3 from kind
        // 0.
        Assert.Equal(4, GiftManager.i.GetData("20110001")!.giftPrice);
        // The replaced row stays in its kind's list: the balloon and the price 3 row make two.
        Assert.Equal(2, GiftManager.i.GetDataByType(0)!.Count);
        // A kind without rows gives null, not an empty list.
        Assert.Null(GiftManager.i.GetDataByType(2));
        var balloon = GiftManager.i.GetData("20410001")!;
        Assert.Equal(["t1", "t2"], balloon.giftTops);
        Assert.Equal(["b1"], balloon.giftBtms);
    }
}
