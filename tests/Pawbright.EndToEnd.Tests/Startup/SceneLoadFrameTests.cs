using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Foundation;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;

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
    public async Task Frames_are_quick_while_the_loading_window_only_loads_and_paced_again_once_the_scenes_are_ready()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.RunUntil(() => LoadUI.instance is { IsStarted: true }, what: "the loading window never showed");
        c.Frames(1);
        Assert.True(c.Host.QuickFrames, "quick frames while the loading window shows");
        // A dialog that waits for the player paces the frames while it shows.
        MsgConfirmUI.Alert("10042");
        c.Frames(2);
        Assert.False(c.Host.QuickFrames);
        c.PressCancel();
        c.Frames(1);
        Assert.True(c.Host.QuickFrames);
        // Quick up to the frame the scenes report in, and only then paced again (the bar still shows).
        var loading = new List<bool>();
        while (GameClient.Root.isInitGame && loading.Count < 3000)
        {
            loading.Add(c.Host.QuickFrames);
            c.Frames(1);
        }
        Assert.All(loading, Assert.True);
        c.Frames(1);
        Assert.NotNull(LoadUI.instance);
        Assert.False(c.Host.QuickFrames);
        c.RunUntil(() => GameClient.Root.isGameEntered, what: "the game was never entered");
        Assert.False(c.Host.QuickFrames);
    }

    [Fact]
    public async Task Behind_the_loading_window_the_ground_floor_is_built_over_frames_and_whole_when_the_room_is_entered()
    {
        var budget = House.AheadBudget;
        House.AheadBudget = TimeSpan.Zero;
        try
        {
            await using var c = await GameClient.StartAsync(g => Adoption.WithTestBag(g));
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

            // A floor change in play is built within the call: down again, the same pieces and a dog that runs at once.
            House.i.SwitchStairs();
            Assert.Equal(2, House.m_nCurFloor);
            House.i.SwitchStairs();
            Assert.Equal((1, Locale.Room), (House.m_nCurFloor, GameClient.Root.loc));
            Assert.Equal(entered.pieces, PaintMgr.i.tfs.Count);
            Assert.True(DogMgr.i.iDog is { ActiveInHierarchy: true }, "the ground floor's dog is missing or held");
        }
        finally
        {
            House.AheadBudget = budget;
        }
    }
    public enum Start { SickInHealingSleep, HealthyAtNight, HealthyByDay }

    // The first state a dog's first frame chooses (its healing sleep, its night's sleep) outlasts the room's entry
    // and the call to the camera when the loading window closes; a dog that is free to come still comes.

    [Theory]
    [InlineData(Start.SickInHealingSleep, "sickSleep", false)]
    [InlineData(Start.HealthyAtNight, "sleep", false)]
    [InlineData(Start.HealthyByDay, null, true)]
    public async Task A_dog_built_ahead_of_the_room_keeps_its_first_state_and_only_a_dog_free_to_come_is_called_to_the_camera(Start start, string? kept, bool called)
    {
        var budget = House.AheadBudget;
        // No time to spare: a piece a frame, so the dog is built many frames before the room is entered.
        House.AheadBudget = TimeSpan.Zero;
        try
        {
            await using var c = await GameClient.StartAsync(g =>
            {
                Adoption.WithDog(g);
                g.Server.Grants.IllnessPercent = 0;
            });
            c.EnterGame();
            var data = DataFactory.MyGameData!;
            var user = long.Parse(data.userId, System.Globalization.CultureInfo.InvariantCulture);
            if (start == Start.SickInHealingSleep)
            {
                c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db, "UPDATE dogs SET health = 80 WHERE user_id = $u", ("$u", user)));
                GameUtils.SendMsg("d", "9", "ui", data.userId, "di", data.dogId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            c.Settle();
            if (start == Start.HealthyAtNight)
            {
                // The next day at three in the morning, on the device and on the server.
                c.Device.Now = new DateTimeOffset(2026, 5, 2, 3, 0, 0, TimeSpan.Zero);
                c.ServerNow = new DateTime(2026, 5, 2, 3, 0, 0);
            }

            c.Restart();
            // Every state the dog takes from its build to two seconds after the loading window closed.
            var seen = new List<string>();
            var after = 0;
            c.RunUntil(() =>
            {
                if (DataFactory.MyGameData is { } d && DataFactory.GetData<CmdData>(d.key)?.NowState is { } st && (seen.Count == 0 || seen[^1] != st)) seen.Add(st);
                if (GameClient.Entered && House.Current?.isInRoom == true && LoadUI.instance is null) after++;
                return after > 120;
            }, what: "the game was never entered");
            var states = string.Join(" ", seen);
            Assert.Equal(start == Start.SickInHealingSleep, DataFactory.MyGameData!.IsSick);
            if (kept is not null) Assert.True(seen[^1] == kept, $"the dog did not keep its first state {kept}: {states}");
            Assert.True(called == seen.Any(s => s is "callRun" or "callWalkQuick"), (called ? "the dog was not called to the camera: " : "the dog was called to the camera: ") + states);
        }
        finally
        {
            House.AheadBudget = budget;
        }
    }
}
