/*
 * Records the room's lights on entry, travels to the street and back, and compares the lights
 * again. Both legs are waited for through Global.i.loc, and each snapshot is read by Lights from
 * the current World.
 */
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Street = Pawbright.Park.Park;

namespace Pawbright.EndToEnd.Tests.Windows;

/// <summary>The house is kept while the player is on the street; its lights come back with it.</summary>
[Collection(GameClientStatics.Name)]
public sealed class StreetTripLightTests
{
    /// <summary>
    /// Describes each enabled light on an active node as one string, so comparing two lists checks
    /// name, type, intensity, colour, count and order together.
    /// </summary>
    static List<string> Lights() =>
        [.. World.Current!.FindAll<Light>().Where(l => l.Enabled && l.Node.ActiveInHierarchy).Select(l => $"{l.Node.Name} {l.Type} {l.Intensity} {l.Color}")];

    [Fact]
    public async Task After_a_trip_to_the_street_the_room_is_lit_as_on_entry()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null, what: "the game was never entered");
        c.Settle();
        var entry = Lights();
        // With no lights at all the last comparison would prove nothing, and entry[0] below needs
        // an element.
        Assert.NotEmpty(entry);
        Street.Act(Locale.Park);
        c.RunUntil(() => Global.i?.loc == Locale.Park && Street.enteredPark > 0, what: "the street never opened");
        c.Settle();
        c.Frames(2);
        // The street is lit by its own sun only.
        Assert.DoesNotContain(entry[0], Lights());
        House.optType = 2;
        House.i.Enter();
        c.RunUntil(() => Global.i?.loc == Locale.Room, what: "home was never entered");
        c.Frames(5);
        Assert.Equal(entry, Lights());
    }
}
