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
    public async Task The_house_asked_for_by_the_starting_references_scene_is_there_at_the_end_of_that_frame()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => c.Scenes.Contains(ResRef.SceneName), what: "\"ResRef\" never loaded");
        Assert.DoesNotContain(HouseScene.SceneName, c.Scenes);
        // "ResRef" asks for the house when it starts (it opens the HUD right after): the house is there at the end of that frame.
        c.RunUntil(() => MainUI.instance is not null, maxFrames: 30, what: "\"ResRef\" never started");
        Assert.Contains(HouseScene.SceneName, c.Scenes);
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name, ResRef.SceneName, HouseScene.SceneName], c.Scenes);
    }
}
