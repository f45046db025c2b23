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
        var order = c.Received().Select(r => r.Module + " " + r.Cmd).ToList();
        Assert.Equal(["h ", "l 1", "ud "], order.Take(3));
        Assert.Contains("world_msg 1", order);
        Assert.NotNull(GameClient.Root.node);
        Assert.Null(GameClient.Dialog);
    }
}
