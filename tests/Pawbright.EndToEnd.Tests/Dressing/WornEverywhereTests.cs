using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Dressing;
using Pawbright.EndToEnd.Tests.Island;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Dressing;

/// <summary>
/// What the dog wears is one record: dressed at home on the clothes page, kept by the server, found again by a new
/// login, and worn on the island by the same dog in the same colours.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class WornEverywhereTests
{
    /// <summary>One garment of every dress slot; the hat is the one in a new player's bag.</summary>
    static readonly string[] OneOfEachSlot =
        [BagStore.ClothesId, "10201000", "10301000", "10400000", "10500000", "10600000", "10801000", "10901000", "10A01000", "10B01000", "10C01000", "10D01000"];

    static string Dog => DataFactory.myUserId + "_1";

    static BagItemUI? Cell(string id) =>
        BagUI.i!.itemUIList.FirstOrDefault(c => c.itemKey is { } k && BagMgr.i[k]?.sId == id && c.Node.ActiveInHierarchy);

    static BagItem Item(string id) => BagMgr.i[2].Single(b => b.sId == id);

    /// <summary>A tap on the item's cell; an item below the cells the list holds is chosen as its cell would.</summary>
    static void Tap(GameClient c, string id)
    {
        if (Cell(id) is { } cell) BagUI.i!.onClickUseItem(cell);
        else if (Item(id).isUse) BagMgr.i.SwitchHlItem(Item(id), 0, 0, 0);
        else BagMgr.i.SwitchItem(Item(id), 0, 0, 0);
        c.Frames(1);
    }

    /// <summary>The garments whose cells show, each with whether the cell is marked as worn.</summary>
    static Dictionary<string, bool> Marks() => BagUI.i!.itemUIList.Where(c => c.itemKey is { } k && c.Node.ActiveInHierarchy && BagMgr.i[k] is not null)
        .ToDictionary(c => BagMgr.i[c.itemKey!]!.sId, c => c.bgName == "itemuse");

    static List<string> Shown(Node dog) => [.. Character.ShownDress(dog).Order(StringComparer.Ordinal)];

    /// <summary>A garment node's colour and picture.</summary>
    static (Color, string?) Look(Node dog, string path) =>
        dog.Find(path)?.GetComponentInChildren<MeshRenderer>()?.Material is { } m ? (m.Color, m.MainTexture?.Name) : default;

    static List<string> ServerWorn(GameClient c, long uid)
    {
        using var r = c.Server.Db.Open();
        return IslandServer.Worn(r, uid, 1);
    }

    [Fact]
    public async Task Each_slot_dressed_at_home_is_kept_found_again_and_worn_on_the_island_alike()
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.Server.Db.Write(cn =>
            {
                foreach (var id in OneOfEachSlot.Skip(1)) BagStore.Add(cn, uid, id, g.ServerNow, null);
            });
        });
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");

        // A new player's dog wears nothing, at home and on the server.
        Assert.DoesNotContain(BagMgr.i[2], b => b.isUse);
        Assert.Empty(ServerWorn(c, uid));

        BagUI.open(BagUI.DRESS);
        c.RunUntil(() => BagUI.IsTypeAct(BagUI.DRESS) && DogMgr.i.dressDog is not null, what: "the clothes page never opened");
        foreach (var id in OneOfEachSlot) Tap(c, id);
        // Every garment on: each shown cell marked, each item on the dog.
        Assert.True(Marks().Count >= 8);
        Assert.All(Marks(), m => Assert.True(m.Value, m.Key + " is not marked as worn"));
        Assert.All(OneOfEachSlot, id => Assert.Equal(Dog, Item(id).dKey));
        var home = DogMgr.GetDog(Dog)!;
        var dressed = Shown(home);
        Assert.All(OneOfEachSlot, id => Assert.Contains(PlayerClothesCustom.GetItemPart(CommonUtils.ParseInt16(id))[0], dressed));

        // Taking one off unmarks it alone, on the open page.
        Tap(c, BagStore.ClothesId);
        Assert.All(Marks(), m => Assert.Equal(m.Key != BagStore.ClothesId, m.Value));
        Tap(c, BagStore.ClothesId);
        Assert.All(Marks(), m => Assert.True(m.Value, m.Key + " is not marked as worn"));

        // Closing the page sends the placements: the server holds the same garments on the same dog.
        GameClient.Click(BagUI.i!, "btnClose");
        c.Settle();
        Assert.Equal(OneOfEachSlot.Order(StringComparer.Ordinal), ServerWorn(c, uid));

        // A new login finds the dog dressed alike.
        c.Restart();
        c.EnterGame();
        c.Settle();
        c.Frames(2);
        Assert.Equal(OneOfEachSlot.Order(StringComparer.Ordinal), BagMgr.i[2].Where(b => b.isUse && b.dKey == Dog).Select(b => b.sId).Order(StringComparer.Ordinal));
        home = DogMgr.GetDog(Dog)!;
        Assert.Equal(dressed, Shown(home));
        var looks = dressed.ToDictionary(p => p, p => Look(home, p));

        // On the island the dog shows the same nodes, each in the home's colour and picture.
        var room = IslandLinkTests.EnterRoom(c, c.Server.Island.Tickets.Mint(uid, 1));
        IslandLinkTests.Until(c, () => room._gamePlayersComponent?._selfPlayer?.SceneObject is not null, "the player's island dog was never born");
        var pet = room._gamePlayersComponent!._selfPlayer!.SceneObject!.GetComponentInChildren<PlayerClothesCustom>()!.Node;
        Assert.Equal(dressed, Shown(pet));
        Assert.All(dressed, path => Assert.Equal(looks[path], Look(pet, path)));
    }
}
