/*
 * Starts a client whose player has a dog and steps it from the start scene to the loading window,
 * then checks that the scene's title node is inactive.
 */
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Windows;

/// <summary>The loading screen shows one title: its own, not the start scene's showing through it.</summary>
[Collection(GameClientStatics.Name)]
public sealed class LoadingTitleTests
{
    [Fact]
    public async Task While_the_loading_window_shows_the_start_scene_s_title_is_hidden()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        // The title must first be seen active, so the last check proves it was hidden rather than
        // never shown.
        c.RunUntil(() => World.Current?.Find("Global/cam/Title") is { ActiveInHierarchy: true }, what: "the start scene never showed its title");
        c.RunUntil(() => LoadUI.instance is { IsStarted: true, Node.ActiveInHierarchy: true }, what: "the loading window never showed");
        c.Frames(1);
        Assert.False(World.Current!.Find("Global/cam/Title")!.ActiveInHierarchy);
    }
}
