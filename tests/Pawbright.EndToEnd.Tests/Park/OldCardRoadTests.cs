using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MarketAuction;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>
/// The older neighbour card on the auction street through the real root: a place on the street's item layer named
/// by a neighbour's house number, as a level that carries such places would hold it, touched through the root's
/// touch routing.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class OldCardRoadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static void Tap(Node tf)
    {
        Assert.True(GameClient.Root.GoMouseDown(tf, Vector3.Zero));
        Assert.True(GameClient.Root.GoMouseUp(tf, Vector3.Zero));
    }

    [Fact]
    public async Task On_the_auction_street_the_old_card_toggles_befriends_and_visits_against_the_server()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            bob = ParkFixtures.Other(g.Server, "Bob", 12);
            ParkFixtures.Plot(g.Server, me, ParkStore.PlotBase + 8);
            ParkFixtures.Plot(g.Server, bob, ParkStore.PlotBase + 9);
        });
        c.EnterGame().Settle();
        // The neighbours around the own plate, as the park street loads them.
        ParkMgr.i.InitNb();
        c.Settle();
        Assert.NotNull(ParkMgr.GetNbById(Id(bob)));

        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
        c.RunUntil(() => Global.i!.loc == Locale.AuctionStreet && AuctionStreetScene.i is not null && NbInfo.i is not null, what: "the auction street never opened");
        c.Settle();
        var card = NbInfo.i!;
        Assert.Null(card.user);
        Assert.False(card.bgT!.ActiveSelf);

        var num = Id(ParkStore.PlotBase + 9);
        var place = SceneKit.Box(AuctionStreetScene.i!.Node, num, new Vector3(-260, 20, 40), new Vector3(30, 20, 4), "8A6A4A", Constants.LAYER_ITEM);
        var empty = SceneKit.Box(AuctionStreetScene.i!.Node, "0", new Vector3(-100, 20, 40), new Vector3(30, 20, 4), "8A6A4A", Constants.LAYER_ITEM);
        Tap(empty);
        Assert.Null(card.user);

        Tap(place);
        Assert.Equal(Id(bob), card.user?.sId);
        Assert.Same(place, card.Node.Parent);
        Assert.True(card.bgT.ActiveSelf);
        Assert.Equal("Bob", card.nick!.Text);
        Assert.True(card.beFrd!.ActiveSelf);
        Assert.False(card.vote!.ActiveSelf);
        Assert.Equal(LangMgr.GetMsgContent("BTNVISIT"), card.textVisit!.Text);
        // The same place again closes the card; once more opens it.
        Tap(place);
        Assert.Null(card.user);
        Assert.False(card.beFrd.ActiveSelf);
        Tap(place);
        Assert.Equal(Id(bob), card.user?.sId);

        c.Server.ClearReceived();
        Tap(card.textAddFriend!.Node);
        c.Settle();
        Assert.Equal([Id(bob)], c.Received("u").Where(r => r.Cmd == "5").Select(r => r.Fields.GetValueOrDefault("i")));
        Assert.True(c.Server.Db.Write(db => ParkStore.IsFriend(db, me, bob)));
        Assert.Same(card.beFrdTt, FrdBar.LookOf(card.beFrd));

        Tap(card.visit!);
        c.RunUntil(() => DataFactory.visitUserId == Id(bob), what: "the visit never entered Bob's house");
        c.Settle();
        Assert.Contains(c.Received("u"), r => r.Cmd == "1");
        Assert.NotEqual(Locale.AuctionStreet, Global.i!.loc);
        // The house's outing type outlives this client; back to the house's own, as its home button leaves it.
        House.optType = 2;
    }
}
