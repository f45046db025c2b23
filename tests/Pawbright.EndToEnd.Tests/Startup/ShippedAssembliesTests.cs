using System.Reflection;
using Pawbright.Smoke;

namespace Pawbright.EndToEnd.Tests.Startup;

public class ShippedAssembliesTests
{
    // What a player runs: the game, the engine and its window, the bundled server and the standalone host.
    static readonly Assembly[] Shipped =
    [
        typeof(Pawbright.Program).Assembly, typeof(Pawbright.Engine.Node).Assembly, typeof(Pawbright.Engine.Raylib.DesktopHost).Assembly,
        typeof(ReferenceServer).Assembly, typeof(Pawbright.Server.Host.Program).Assembly,
    ];

    // The roads' and the fixtures' assemblies.
    static readonly Assembly[] Testing = [typeof(Roads).Assembly, typeof(ServerTesting).Assembly];

    static IEnumerable<Type> Own(Assembly a) =>
        a.GetTypes().Where(t => t.Namespace?.StartsWith("Pawbright", StringComparison.Ordinal) == true && !t.Name.Contains('<'));

    [Fact]
    public void What_a_player_runs_holds_no_road_and_no_fixture_and_references_neither()
    {
        var moved = Testing.SelectMany(Own).Select(t => t.FullName!).ToHashSet();
        // The tables of what moved are not empty: a road, a scene only roads open, a fixture, the scripted replies.
        Assert.Empty(new[] { "Pawbright.Smoke.TodayRun", "Pawbright.Smoke.SmokeScript", "Pawbright.Windows.DialogDemo",
            "Pawbright.Engine.UI.WidgetGallery", "Pawbright.Server.TestBag", "Pawbright.Server.ScriptedReply", "Pawbright.Server.RequestScripts" }.Except(moved));
        var found = new List<string>();
        foreach (var a in Shipped)
        {
            foreach (var t in Own(a))
                if (moved.Contains(t.FullName!) || t.Namespace!.StartsWith("Pawbright.Smoke", StringComparison.Ordinal) || t.Namespace.StartsWith("Pawbright.Server.Testing", StringComparison.Ordinal))
                    found.Add($"{a.GetName().Name}: {t.FullName}");
            foreach (var r in a.GetReferencedAssemblies())
                if (Testing.Any(x => x.GetName().Name == r.Name)) found.Add($"{a.GetName().Name} references {r.Name}");
        }
        Assert.Empty(found);
    }
}
