using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The start-up's scenes are built by code, so an asynchronous load waits for no idle frames.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SceneLoadFrameTests
{
    [Fact]
    public async Task Behind_the_loading_window_the_house_builds_in_the_frame_after_the_one_that_opens_the_hud()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => c.Scenes.Contains(ResRef.SceneName), what: "\"ResRef\" never loaded");
        Assert.DoesNotContain(HouseScene.SceneName, c.Scenes);
        // "ResRef" opens the HUD when it starts and asks for the house in the next frame, at whose end it is there.
        c.RunUntil(() => MainUI.instance is not null, maxFrames: 30, what: "\"ResRef\" never started");
        Assert.NotNull(LoadUI.instance);
        Assert.DoesNotContain(HouseScene.SceneName, c.Scenes);
        c.Frames(1);
        Assert.Contains(HouseScene.SceneName, c.Scenes);
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name, ResRef.SceneName, HouseScene.SceneName], c.Scenes);
    }
}
