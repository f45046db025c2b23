using System.Globalization;
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Windows;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>
/// The scene friend bar in the neighbour street through the real root, opened as a level that carries it would:
/// its lists from the server, a tapped friend's visit, a removal through its dialog, and a logout that forgets its
/// scroll place.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class FriendBarRoadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static void Tap(Node tf)
    {
        Assert.True(GameClient.Root.GoMouseDown(tf, Vector3.Zero));
        Assert.True(GameClient.Root.GoMouseUp(tf, Vector3.Zero));
    }

    [Fact]
    public async Task In_the_street_the_bar_lists_friends_visits_one_removes_one_and_a_logout_resets_its_place()
    {
        long me = 0;
        var friends = new List<long>();
        await using var c = await GameClient.StartAsync(g =>
        {
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(3);
            me = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, me, "Ann", 20, 3000, 0, 0);
            for (var k = 0; k < 9; k++)
            {
                var f = ParkFixtures.Other(g.Server, "F" + k, 30 - k);
                friends.Add(f);
                ParkFixtures.Friends(g.Server, me, f);
            }
        });
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the game was never entered");
        c.Settle();
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is { currUnit: not null } && Global.i?.loc == Locale.Park && Street.enteredPark > 0, what: "the street never opened");
        c.Settle();
        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
        c.Server.ClearReceived();

        Friend.Act();
        c.RunUntil(() => Friend.i is { isInit: true }, what: "the bar never came");
        c.Settle();
        c.Frames(2);
        var bar = Friend.i!;
        Assert.Contains(c.Received("u"), r => r.Cmd == "2");
        Assert.Contains(c.Received("u"), r => r.Cmd == "23");
        Assert.Same(Global.i!.actCamera, bar.Node.Parent);
        // The built-in friend first, then by level: F0 at level 30.
        var shown = bar.shown!;
        Assert.Equal([Id(Constants.NPC_NID), Id(friends[0]), Id(friends[1])], shown.cells.Take(3).Select(cell => cell!.Node.Name));
        Assert.Equal("F0", shown.cells[1]!.nick!.Text);
        FrdCellBase Cell(long id) => Friend.i!.shown!.cells.First(cell => cell!.Node.Name == Id(id))!;
        Assert.True(bar.maxDragVal > 0);

        // A friend's cell, through the root's touch routing: its buttons, then a visit.
        Tap(Cell(friends[1]).bg!);
        Assert.Equal(Id(friends[1]), bar.frd?.sId);
        Assert.True(bar.visit!.ActiveSelf);
        c.Server.ClearReceived();
        Tap(bar.visit);
        c.RunUntil(() => DataFactory.visitUserId == Id(friends[1]), what: "the visit never entered the friend's house");
        c.Settle();
        Assert.Contains(c.Received("u"), r => r.Cmd == "1");

        // Back in the street, the bar is placed again; delete asks first and removes on OK.
        Street.Act(Locale.Park);
        c.RunUntil(() => Street.i is not null && Global.i?.loc == Locale.Park && Street.enteredPark > 0, what: "the street never opened again");
        c.Settle();
        if (Friend.i is null) Friend.Act();
        c.RunUntil(() => Friend.i is { isInit: true }, what: "the bar never came back");
        c.Settle();
        bar = Friend.i!;
        Tap(Cell(friends[2]).bg!);
        var gone = bar.frd!;
        Tap(bar.del!);
        Assert.Equal("10085", GameClient.Dialog?.MsgId);
        c.Server.ClearReceived();
        c.PressOK();
        c.Settle();
        Assert.Contains(c.Received("u"), r => r.Cmd == "8" && r.Fields.GetValueOrDefault("i") == gone.sId);
        Assert.False(c.Server.Db.Write(db => ParkStore.IsFriend(db, me, long.Parse(gone.sId, CultureInfo.InvariantCulture))));
        Friend.iUpdFrd();
        Assert.DoesNotContain(bar.shown!.cells, cell => cell!.Node.Name == gone.sId);

        // A scroll place outlives the bar, not the account.
        Tap(bar.nextAll!);
        c.Frames(60);
        Assert.NotEqual(0f, Friend._currDragVal);
        var old = GameClient.Root;
        old.Logout(false);
        c.RunUntil(() => Global.i != old && GameClient.Login is { started: true }, what: "the login window never opened");
        Assert.Equal((0f, 0f), (Friend._currDragVal, Friend._scale));
        Assert.Equal((0f, 0f), (BeautyParkFriend._currDragVal, BeautyParkFriend._scale));
        // The house's outing type outlives this client; back to the house's own, as its home button leaves it.
        House.optType = 2;
    }
}
