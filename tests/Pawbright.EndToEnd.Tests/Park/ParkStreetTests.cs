using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Park;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;
using System.Numerics;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The neighbour street through the root against the reference server: entered from the house, walked by a drag.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ParkStreetTests
{
    [Fact]
    public async Task From_the_house_the_street_loads_builds_at_the_own_house_and_a_drag_scrolls_its_units()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the game was never entered");
        var plate = DataFactory.MyUserData!.plate;
        Street.Act(Locale.Park);
        Assert.True(Street.isLoadLv);
        c.RunUntil(() => Street.i is { currUnit: not null } && Global.i?.loc == Locale.Park, what: "the street never opened");
        c.RunUntil(() => Street.enteredPark > 0, what: "the first page never came");
        c.Settle();
        var park = Street.i!;
        var unit = park.currUnit!;
        Assert.Equal("Curr", unit.Node.Name);
        Assert.Contains(unit.rooms, r => r.Node.Name == plate.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The first entry knows no side yet: the second unit waits until the street scrolls.
        Assert.Equal(NbType.None, park.nbUnit!.type);
        Assert.Equal(1, Street.initRoomIdx);
        Assert.Equal(plate.ToString(System.Globalization.CultureInfo.InvariantCulture), NbInfoUI.i!.tfRoom!.Name);

        // A finger at the right edge walks toward higher numbers (Next).
        var drag = park.Node.Find("drag")!;
        var x0 = unit.Node.LocalPosition.X;
        park.MouseDown(drag, new Vector3(Screen.Width * 0.95f, Screen.Height / 2f, 0));
        c.Frames(60);
        Assert.Equal(NbType.Next, park.dogDir);
        Assert.True(park.isUpdDog || park.currUnit!.Node.LocalPosition.X != x0 || park.currUnit != unit);
        Assert.Contains(park.nbUnit!.type, new[] { NbType.Next, NbType.Prev, NbType.None });
        park.MouseUp(drag, Vector3.Zero);
        Assert.Equal(NbType.None, park.dogDir);

        // Going home leaves the street and remembers the own house as the next entry's front house.
        House.i.Enter();
        c.RunUntil(() => Global.i?.loc == Locale.Room, what: "home was never entered");
        c.Frames(2);
        Assert.Null(Street.i);
        Assert.False(Street.isLoadLv);
        Assert.Equal(plate, Street.initRoomId + Street.initRoomIdx);
    }
}
