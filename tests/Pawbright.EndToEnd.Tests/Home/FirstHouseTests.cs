using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>
/// A new player's house holds the first chair the tutorial's coin plan is chosen for, placed in the room, and
/// nothing else; the house is furnished once, so a player furnished before keeps what they have.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class FirstHouseTests
{
    static long Me => long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);

    /// <summary>The furniture and house parts of the player's bag on the server, by bag key.</summary>
    static List<string> ServerFurniture(GameClient c) =>
        [.. BagStore.Rows(c.Server.Db, Me).Where(r => r.ItemId.StartsWith('4')).Select(r => r.ItemId + "_" + r.Idx).Order(StringComparer.Ordinal)];

    [Fact]
    public async Task A_new_players_house_holds_the_first_chair_in_the_room_and_nothing_else()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();

        Assert.Equal([Constants.INIT_PAINT_CHAIR], ServerFurniture(c));
        var chair = BagMgr.i[Constants.INIT_PAINT_CHAIR];
        Assert.NotNull(chair);
        Assert.True(chair.isUse);
        Assert.NotNull(PaintMgr.GetTf(Constants.INIT_PAINT_CHAIR));
        Assert.Null(BagMgr.i[FurnishSeed.Sofa + "_1"]);
        Assert.Null(BagMgr.i[FurnishSeed.Shrine + "_1"]);
    }

    [Fact]
    public async Task A_house_furnished_before_keeps_its_pieces_and_is_not_furnished_again()
    {
        // Furnished on a server that gave the full house; the player then parted with the chair.
        await using var c = await GameClient.StartAsync(g => FurnishSeed.Use(g.Server));
        c.AdoptAndEnter().Settle();
        var furnished = ServerFurniture(c);
        Assert.Equal(FurnishSeed.Rows.Select(r => r.Id + "_" + r.Idx).Order(StringComparer.Ordinal), furnished);
        c.Server.Db.Write(x => GameDb.Execute(x, "DELETE FROM bag_items WHERE user_id = $u AND item_id = $i", ("$u", Me), ("$i", FurnishStore.FirstChairId)));

        // The server now gives new players their own house: this player is not one, and gets nothing back.
        c.Server.Grants.FirstFurniture = FurnishStore.NewPlayerHouse;
        c.Restart();
        c.EnterGame();
        c.Settle();
        Assert.Equal(furnished.Where(k => k != Constants.INIT_PAINT_CHAIR), ServerFurniture(c));
        Assert.Null(BagMgr.i[Constants.INIT_PAINT_CHAIR]);
        Assert.NotNull(PaintMgr.GetTf(FurnishSeed.Desk + "_1"));
    }
}
