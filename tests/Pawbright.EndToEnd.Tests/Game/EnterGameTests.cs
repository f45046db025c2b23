/*
 * Starts the client twice from scratch, each time going through AdoptAndEnter, 30 frames and
 * Settle before anything is checked. The first test reads back the recorded scenes and server
 * requests, so it pins the order of the start-up. The second walks the live node tree and compares
 * bounding boxes in pairs. Both read static game state, so the class joins the shared xUnit
 * collection, whose classes run one after another.
 */
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>The executable's own road on the headless host: pre-loader, "Load", login, user data, the house.</summary>
[Collection(GameClientStatics.Name)]
public sealed class EnterGameTests
{
    [Fact]
    public async Task A_fresh_client_logs_in_by_device_and_enters_the_house()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Frames(30);
        c.Settle();
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name], c.Scenes.Take(2));
        Assert.Contains(HouseScene.SceneName, c.Scenes);
        // A request without a command ends in a blank here, as "h " does.
        var order = c.Received().Select(r => r.Module + " " + r.Cmd).ToList();
        Assert.Equal(["h ", "l 1", "ud "], order.Take(3));
        Assert.Contains("world_msg 1", order);
        Assert.NotNull(GameClient.Root.node);
        Assert.Null(GameClient.Dialog);
    }

    // Two wide slabs sharing a top over the same ground fight for depth and stripe the yard's lawn.
    [Fact]
    public async Task The_yard_has_no_two_wide_slabs_in_one_plane()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Frames(30);
        c.Settle();
        var slabs = new List<(string name, Bounds b)>();
        void Walk(Pawbright.Engine.Node n)
        {
            // An inactive node ends the walk for its whole subtree.
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<MeshRenderer>()?.WorldBounds is { } b && b.Max.Z < -1000 && b.Size.X > 200 && b.Size.Z > 200 && b.Size.Y < 20)
                slabs.Add((n.Name, b));
            foreach (var child in n.Children) Walk(child);
        }
        foreach (var root in Pawbright.Engine.World.Current!.Roots) Walk(root);
        // With no slabs found, the pair check below would pass without testing anything.
        Assert.NotEmpty(slabs);
        for (var i = 0; i < slabs.Count; i++)
            for (var j = i + 1; j < slabs.Count; j++)
                if (MathF.Abs(slabs[i].b.Max.Y - slabs[j].b.Max.Y) < 0.5f)
                    Assert.Fail($"{slabs[i].name} and {slabs[j].name} share the plane y = {slabs[i].b.Max.Y}");
    }
}
