using Pawbright.BagShop;
using Pawbright.Dogs;
using Pawbright.Engine;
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

    [Fact]
    public async Task Behind_the_loading_window_the_ground_floor_is_built_over_frames_and_whole_when_the_room_is_entered()
    {
        var budget = House.AheadBudget;
        House.AheadBudget = TimeSpan.Zero;
        try
        {
            await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
            c.RunUntil(() => c.Scenes.Contains(HouseScene.SceneName), what: "the house never loaded");
            // Per frame up to the room's entry: the pieces built, the dog, whether the house reported in.
            var frames = new List<(int pieces, Node? dog, bool reported, bool window)>();
            for (var k = 0; k < 300 && GameClient.Root.loc != Locale.Room; k++)
            {
                c.Frames(1);
                frames.Add((PaintMgr.Current?.tfs.Count ?? 0, DogMgr.i.iDog, !GameClient.Root.isInitGame, LoadUI.instance is not null));
            }
            Assert.Equal(Locale.Room, GameClient.Root.loc);
            var entered = frames[^1];
            var before = frames[..^1];
            Assert.True(entered.window);
            Assert.True(entered.reported);
            Assert.NotNull(entered.dog);
            // With no time to spare a frame takes one piece: several frames furnish, one builds the dog, then the entry.
            Assert.True(entered.pieces >= 2, "the seeded player has pieces on the ground floor");
            Assert.All(before, f => Assert.True(f.window && !f.reported));
            var counts = before.Select(f => f.pieces).ToList();
            Assert.True(counts.Where(p => p > 0).Distinct().Count() >= 2, "the pieces came in one frame: " + string.Join(",", counts));
            Assert.Equal(counts.Order(), counts);
            Assert.Same(entered.dog, before[^1].dog);
            Assert.All(before.Where(f => f.dog is not null), f => Assert.Equal(entered.pieces, f.pieces));

            c.EnterGame();
            c.Settle();
            // The entry built nothing twice and left nothing out: the same pieces and the same dog once in play.
            Assert.Equal(entered.pieces, PaintMgr.i.tfs.Count);
            Assert.Same(entered.dog, DogMgr.i.iDog);
            Assert.Single(DogMgr.i.iDog!.Parent!.Children, n => n.Name == entered.dog!.Name);
            // The held chest is put where the room's camera looks, so it waits for the camera, not the pieces.
            var chest = Assert.Single(BagMgr.i.itemList.Take(1));
            var shown = ItemManager.itemDict.GetValueOrDefault(chest.key) ?? throw new InvalidOperationException("the chest is not in the room");
            var seen = GameClient.Root.actCamera!.GetComponent<Camera>()!.WorldToScreenPoint(shown.Node.Position);
            Assert.InRange(seen.X, 0, Screen.Width);
            Assert.InRange(seen.Y, 0, Screen.Height);
        }
        finally
        {
            House.AheadBudget = budget;
        }
    }
}
