using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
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
        // "ResRef" starts in the next frame and asks for the house then.
        var frames = 0;
        c.RunUntil(() =>
        {
            if (c.Scenes.Contains(HouseScene.SceneName)) return true;
            frames++;
            return false;
        }, maxFrames: 30, what: "the house never loaded");
        Assert.Equal(1, frames);
        Assert.Equal([LoadScene.PreLoadName, LoadScene.Name, ResRef.SceneName, HouseScene.SceneName], c.Scenes);
    }
}
