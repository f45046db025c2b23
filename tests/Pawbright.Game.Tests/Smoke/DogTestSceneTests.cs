/*
 * Runs the dog test scene on a headless host until its director has counted at least two walks,
 * then requires that the director has a view.
 */
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Models;

public class DogTestSceneTests
{
    [Fact]
    public void DogWalksAroundTheBoxesAndSettlesBetweenWalks()
    {
        using var host = new HeadlessHost();
        DogTestScene.Register(host.Scenes);
        host.Scenes.Load(DogTestScene.SceneName);
        host.Step();
        var director = host.World.FindFirst<DogSceneDirector>()!;
        Assert.True(host.StepUntil(() => director.Walks >= 2, 60 * 60, 1f / 30f));
        Assert.NotNull(director.View);
    }
}
