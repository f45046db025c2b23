/*
 * Drives the scene MmoTest inside a running game client and checks the camera rig, the character,
 * the fading obstacle, the idling dog and the house HUD around it. Two of the tests start through
 * InMmoTest, which enters the game, collects log lines, loads the scene and waits for the
 * character; the HUD test does the same steps itself because it must read the panels before the
 * load. Tap and Hold queue key events and step frames, so assertions see state the game has
 * already processed. The game is reached through statics such as MainUI.i and Camera.Main, and the
 * shared xUnit collection keeps these classes from running in parallel.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.IslandWorld;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The scene "MmoTest" opened from the entered game: the camera mode rig, its test character and the island animals.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MmoRigTests
{
    /// <summary>
    /// Returns a client standing in MmoTest with an active character; the caller owns it and must
    /// dispose it. The given list goes on filling while frames run.
    /// </summary>
    static async Task<GameClient> InMmoTest(List<string> log)
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        // Hooked up before the load so that the first state line of the scene is caught. The list
        // is locked on each write, and readers have to take the same lock.
        GameLog.MessageReceived += (text, _, _) => { lock (log) log.Add(text); };
        Assert.NotNull(NativeScenes.LoadLv(MmoTestScene.SceneName));
        c.RunUntil(() => c.Host.World.FindFirst<GameManager>()?.playerObj is { ActiveInHierarchy: true }, what: "the test character never stood in MmoTest");
        c.Frames(5);
        return c;
    }

    /// <summary>
    /// Press and release go into separate frames, so the game sees one frame with the key down and
    /// then one with it up. A tap therefore costs two frames.
    /// </summary>
    static void Tap(GameClient c, Key key)
    {
        c.Host.Input.QueueKey(key, true);
        c.Frames(1);
        c.Host.Input.QueueKey(key, false);
        c.Frames(1);
    }

    /// <summary>
    /// Leaves the key in the given state until a later call changes it, so a press needs its
    /// matching release. The call itself runs one frame, which counts towards any movement being
    /// measured.
    /// </summary>
    static void Hold(GameClient c, Key key, bool down)
    {
        c.Host.Input.QueueKey(key, down);
        c.Frames(1);
    }

    [Fact]
    public async Task Keys_switch_the_cameras_lock_the_cursor_respawn_and_walk_the_character()
    {
        var log = new List<string>();
        await using var c = await InMmoTest(log);
        var rig = c.Host.World.FindFirst<CMVcamManager>()!;
        // A local function rather than a variable, so the live camera is looked up again after
        // each key.
        string Live() => VirtualCameraSystem.Current!.Live!.Node.Name;
        Assert.Equal("CMVcam_Free", Live());
        // The order matters for M, which toggles: from the quarter view it goes to
        // CMVcam_OverLook, and pressed again it goes to CMVcam_Free.
        foreach (var (key, camera) in new[] { (Key.V, "CMVcam_1st"), (Key.B, "CMVcam_3rd"), (Key.N, "CMVcam_Quarter"), (Key.M, "CMVcam_OverLook"), (Key.M, "CMVcam_Free") })
        {
            Tap(c, key);
            Assert.Equal(camera, Live());
            // The positions must match exactly after the tap's two frames, so a slow blend between
            // cameras would fail here.
            Assert.Equal(Camera.Main!.Node.Position, VirtualCameraSystem.Current!.Live!.Node.Position);
        }

        Assert.False(Pawbright.Engine.Input.CursorLocked);
        Tap(c, Key.Alpha0);
        Assert.True(Pawbright.Engine.Input.CursorLocked);
        Tap(c, Key.Alpha0);
        Assert.False(Pawbright.Engine.Input.CursorLocked);

        var spawner = c.Host.World.FindFirst<GameManager>()!;
        var first = spawner.playerObj!;
        // R alternates: with a character present it destroys it and clears playerObj, and with
        // none it spawns a new one. The old reference is kept to prove that the object itself was
        // destroyed.
        Tap(c, Key.R);
        Assert.True(first.IsDestroyed);
        Assert.Null(spawner.playerObj);
        Tap(c, Key.R);
        var second = spawner.playerObj!;
        Assert.False(second.IsDestroyed);
        Assert.Equal("PlayerArmature_CC", second.Name);
        c.Frames(30);
        // The rig has to pick up the new character's controller, or the cameras would go on
        // following the destroyed one.
        Assert.Same(second.GetComponent<PlayerController_CC>(), rig.playerController);

        // W walks away from the camera, Shift sprints, Space jumps.
        var start = second.Position;
        Hold(c, Key.W, true);
        c.Frames(60);
        // Height is zeroed on both points so that only ground distance counts. W has been down for
        // 61 frames by now, one in Hold and sixty after it.
        var walked = Vector3.Distance(start with { Y = 0 }, second.Position with { Y = 0 });
        Assert.InRange(walked, 1.5f, 2.1f);
        Hold(c, Key.LeftShift, true);
        c.Frames(60);
        // W is still held, so Shift raises a walk to a sprint; the speed is compared to two
        // decimals.
        Assert.Equal(5.335f, second.GetComponent<PlayerController_CC>()!._speed, 2);
        Hold(c, Key.LeftShift, false);
        Hold(c, Key.W, false);
        // Both keys are up and the character gets sixty frames to come to rest, so that the height
        // read next is a fair base for the jump.
        c.Frames(60);
        var ground = second.Position.Y;
        Hold(c, Key.Space, true);
        c.Frames(10);
        Assert.True(second.Position.Y > ground + 0.5f);
        Hold(c, Key.Space, false);
    }

    [Fact]
    public async Task A_box_between_camera_and_character_fades_and_comes_back_and_Duobi_idles()
    {
        var log = new List<string>();
        await using var c = await InMmoTest(log);
        var character = c.Host.World.FindFirst<GameManager>()!.playerObj!;
        var box = c.Host.World.Find("MmoTest/FadeBox")!;
        var renderers = box.GetComponentsInChildren<Renderer>();
        // The materials are noted before anything fades, as the later comparison needs the
        // originals in renderer order.
        var own = renderers.Select(r => r.SharedMaterial).ToArray();
        var alpha = Camera.Main!.Node.GetComponent<Obstacle2Transparente>()!.alphaMaterial;

        // Setting the position directly puts the box in the camera's line at once. Four frames are
        // allowed for the swap, and each renderer must then share the one alpha material.
        character.Position = MmoTestScene.BehindFadeBox;
        c.Frames(4);
        Assert.All(renderers, r => Assert.Same(alpha, r.SharedMaterial));
        character.Position = MmoTestScene.SpawnPoint;
        c.Frames(4);
        Assert.Equal(own, renderers.Select(r => r.SharedMaterial).ToArray());

        string[] lines;
        // The filter also matches the Enter line, so lines[0] is the entry and the rest must all
        // be Execute lines; a second entry would break the single-match check.
        lock (log) lines = log.Where(l => l.Contains("IdleState")).ToArray();
        Assert.Equal("Enter IdleStateDuobi", lines[0]);
        Assert.Single(lines, l => l.StartsWith("Enter IdleState"));
        Assert.True(lines.Length > 10);
        Assert.All(lines.Skip(1), l => Assert.Equal("Execute IdleState", l));
        Assert.Single(c.Host.World.FindAll<BaseDog>());
    }
    [Fact]
    public async Task The_house_HUD_is_away_while_the_scene_is_up_and_back_as_it_was_after()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        await using var _ = c;
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        var hud = MainUI.i!;
        Assert.True(hud.Node.ActiveInHierarchy && RMenuUI.IsAct);
        // ActiveSelf is the node's own flag, whatever its parents do, so comparing it later shows
        // that hiding the HUD left the panels' own settings alone.
        var panels = new[] { hud.tfUserInfo, hud.tfRoom, hud.tfRoomLeft, hud.tfRoomRight }.Select(n => n!.ActiveSelf).ToArray();
        Assert.All(panels, Assert.True);

        Assert.NotNull(NativeScenes.LoadLv(MmoTestScene.SceneName));
        c.RunUntil(() => c.Host.World.FindFirst<GameManager>()?.playerObj is { ActiveInHierarchy: true }, what: "the test character never stood in MmoTest");
        c.Frames(5);
        Assert.False(hud.Node.ActiveInHierarchy);
        Assert.False(RMenuUI.i!.Node.ActiveInHierarchy);
        // What a tap at the house's buttons meets now is the scene's own canvas, or nothing.
        var ui = UISystem.Current!;
        // Hitting nothing passes; a hit passes only if it belongs to the MmoTest tree. A hidden
        // HUD that still caught taps would be named in the message.
        foreach (var at in new Vector2[] { new(60, 60), new(555, 38), new(48, 484), new(70, 708), new(1266, 652) })
            Assert.True(ui.Raycast(at) is not { } over || over.IsChildOf(c.Host.World.Find("MmoTest")!), $"{ui.Raycast(at)?.Name} answers at {at}");

        Assert.NotNull(NativeScenes.LoadLv(HouseScene.SceneName));
        // Both conditions are needed: the rig must be gone and the house must be the last scene
        // listed.
        c.RunUntil(() => c.Host.World.FindFirst<MmoTestRig>() is null && c.Scenes.LastOrDefault() == HouseScene.SceneName, what: "MmoTest never unloaded");
        c.Frames(5);
        // The same instance must return, so the HUD was hidden and shown again, not rebuilt.
        Assert.Same(hud, MainUI.i);
        Assert.True(hud.Node.ActiveInHierarchy && RMenuUI.i!.Node.ActiveInHierarchy);
        Assert.Equal(panels, new[] { hud.tfUserInfo, hud.tfRoom, hud.tfRoomLeft, hud.tfRoomRight }.Select(n => n!.ActiveSelf).ToArray());
    }
}
