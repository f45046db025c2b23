/*
 * Drives the third-person avatar of the MmoTest scene through a running client and checks its
 * movement against the remote ghost and the state mirror. InMmoTest brings the client from start
 * to a standing avatar and hands it over, and the calling test disposes it. Input goes in by
 * queued keys, by mouse events, or by writing the avatar's stick directly, and takes effect only
 * as frames are run. The frame counts are therefore part of what is tested: they leave time for
 * speeding up, slowing down, landing and swimming.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.IslandWorld;
using Pawbright.IslandWorld.MMO;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>
/// The third-person framework in "MmoTest" opened from the entered game: keys walk, run and jump the local
/// avatar, a click walks it along the grid with its reports and one arrival, the remote ghost and the state
/// mirror follow, and the pool makes it swim until it climbs out.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class MmoFrameworkTests
{
    static async Task<(GameClient, MmoFrameworkOwner)> InMmoTest()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        c.PressDialogsAway();
        Assert.NotNull(NativeScenes.LoadLv(MmoTestScene.SceneName));
        // The scene is loaded before its avatar stands, and the tests read the avatar straight
        // away, so the wait is on the avatar and not on the owner.
        c.RunUntil(() => c.Host.World.FindFirst<MmoFrameworkOwner>()?.self?._playerEx is not null, what: "the framework's avatar never stood in MmoTest");
        c.Frames(5);
        return (c, c.Host.World.FindFirst<MmoFrameworkOwner>()!);
    }

    /// <summary>
    /// Queues one key change and runs a frame, so a press and its release in two calls fall in
    /// separate frames. Inside this class the bare name Key means this method, which is why callers
    /// write the enum's full name.
    /// </summary>
    static void Key(GameClient c, Key key, bool down)
    {
        c.Host.Input.QueueKey(key, down);
        c.Frames(1);
    }

    /// <summary>
    /// Ignores height, so a jump or a slope adds nothing: (0, 0, 0) to (3, 9, 4) gives 5.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public async Task Keys_run_walk_and_jump_the_avatar_and_the_mirror_takes_its_states()
    {
        var (c, owner) = await InMmoTest();
        await using var _ = c;
        var me = owner.self!._playerEx!;
        var mirror = c.Host.World.Find("MmoTest/" + MmoFramework.MirrorName)!.GetComponent<GhostController>()!;
        var start = me.Node.Position;

        // A full stick runs, W away from the camera.
        var away = Camera.Main!.Node.Forward with { Y = 0 };
        Key(c, Pawbright.Engine.Key.W, true);
        var audio = c.Host.RequireSystem<AudioSystem>();
        var steps = 0;
        for (var i = 0; i < 60; i++)
        {
            c.Frames(1);
            // A tone that sounds over several frames is counted in each of them, so the sum is no
            // number of steps and is only compared with zero.
            steps += audio.Voices.Count(v => v.Clip == MmoFramework.Clips.StepTone1 || v.Clip == MmoFramework.Clips.StepTone2);
        }
        Assert.Equal(EAnimatorState.Run, me.EAnimState);
        // The run clip's footstep events sound the generated tones.
        Assert.True(steps > 0, "no footstep sounded");
        // Only the sign matters here: positive means that the way walked points along the camera's
        // flat forward direction.
        Assert.True(Vector3.Dot(me.Node.Position - start, away) > 0, "W walked toward the camera");
        Assert.Equal(EAnimatorState.Run, mirror.EAnimState);
        Assert.InRange(Flat(start, me.Node.Position), 3f, 5.5f);

        // Shift pressed and let go walks.
        Key(c, Pawbright.Engine.Key.LeftShift, true);
        Key(c, Pawbright.Engine.Key.LeftShift, false);
        // W is still held; the shift press has already ended, so walking is a setting that
        // outlasts the key.
        c.Frames(40);
        Assert.Equal(EAnimatorState.Walk, me.EAnimState);
        Assert.Equal(me.MoveSpeed, me._speed, 1);
        Key(c, Pawbright.Engine.Key.W, false);
        c.Frames(40);
        Assert.Equal(EAnimatorState.Idle, me.EAnimState);
        Assert.Equal(EAnimatorState.Idle, mirror.EAnimState);

        // C sits; the mirror takes the sit, and a stick afterwards gets up and walks.
        Key(c, Pawbright.Engine.Key.C, true);
        Key(c, Pawbright.Engine.Key.C, false);
        Assert.Equal(EAnimatorState.Sitdown, me.EAnimState);
        Assert.True(mirror.GetComponent<StateAnimator>()!.GetBool(StateAnimator.StringToHash("Sitdown")));
        // The animator's flag is set at once, but the clip needs some frames before the graph
        // reports it as playing.
        c.Frames(30);
        Assert.Equal(MmoFramework.Clips.Sit, mirror.GetComponent<MmoAnimationGraph>()!.Playing);
        Key(c, Pawbright.Engine.Key.W, true);
        c.Frames(10);
        // Full running speed is back: the walk chosen with shift earlier no longer applies after
        // the sit.
        Assert.Equal(EAnimatorState.Run, me.EAnimState);
        Key(c, Pawbright.Engine.Key.W, false);
        c.Frames(40);
        Assert.Equal(EAnimatorState.Idle, me.EAnimState);

        // Space jumps once the landing delay is over.
        var ground = me.Node.Position.Y;
        Key(c, Pawbright.Engine.Key.Space, true);
        // Starts at ground height and keeps the highest value seen, as the top of the jump falls
        // on some frame within the loop.
        var peak = ground;
        for (var i = 0; i < 40; i++)
        {
            c.Frames(1);
            peak = MathF.Max(peak, me.Node.Position.Y);
        }
        Key(c, Pawbright.Engine.Key.Space, false);
        Assert.InRange(peak - ground, 0.8f, 1.3f);
        // Leaves time to come down before the avatar is checked as grounded at its old height.
        c.Frames(60);
        Assert.True(me.Grounded);
        Assert.Equal(ground, me.Node.Position.Y, 1);
    }

    [Fact]
    public async Task A_click_on_the_ground_walks_the_grid_reporting_each_frame_and_arrives_once()
    {
        var (c, owner) = await InMmoTest();
        await using var _ = c;
        var me = owner.self!._playerEx!;
        var ghost = owner.other!._playerEx!;
        var mirror = c.Host.World.Find("MmoTest/" + MmoFramework.MirrorName)!.GetComponent<GhostController>()!;
        owner.LookThroughAvatar(true);
        // The pointer aims the click without turning the camera.
        me.Inputs!.cursorInputForLook = false;
        c.Frames(2);
        // Three units to one side and four ahead, so the walk is about five units long.
        var target = me.Node.Position + new Vector3(-3f, 0f, 4f);
        var screen = Camera.Main!.WorldToScreenPoint(target);
        c.Host.Input.QueueMouseMove(screen.X, screen.Y);
        // The pointer has to arrive in a frame of its own, so that the press is aimed at the new
        // position.
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, true);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, false);
        Assert.NotNull(owner.clicked);
        Assert.True(Flat(owner.clicked!.Value, target) < 0.3f);
        var mover = me.GetComponent<PlayerNavmeshMove>()!;
        Assert.True(mover.isAutoPath);
        // The path moves the avatar while the controller is off; it must be on again after
        // arrival, or the keys would no longer work.
        Assert.False(me.Controller!.Enabled);

        var frames = 0;
        var reports = owner.reports;
        // The cap keeps a walk that never ends from hanging the test; the check after the loop
        // then fails instead.
        while (mover.isAutoPath && frames < 300)
        {
            c.Frames(1);
            frames++;
            // One report per frame: after 3 frames the count stands 3 above the start. The
            // arriving frame is left out, as the path is already over by then.
            if (mover.isAutoPath) Assert.Equal(reports + frames, owner.reports);
            Assert.Equal(mover.isAutoPath ? EAnimatorState.Run : EAnimatorState.Idle, me.EAnimState);
            Assert.Equal(me.EAnimState, mirror.EAnimState);
        }
        Assert.False(mover.isAutoPath);
        Assert.Equal(1, owner.arrivals);
        Assert.True(Flat(me.Node.Position, owner.clicked.Value) < 0.75f);
        Assert.True(me.Controller.Enabled);
        // Runs on after the arrival to show that it is not announced a second time.
        c.Frames(60);
        Assert.Equal(1, owner.arrivals);
        // The remote ghost walked the reports beside the path.
        Assert.True(Flat(ghost.Node.Position, me.Node.Position + owner.otherOffset) < 0.3f);
    }

    [Fact]
    public async Task Walking_into_the_pool_swims_on_the_water_line_and_the_rim_takes_it_out()
    {
        var (c, owner) = await InMmoTest();
        await using var _ = c;
        var me = owner.self!._playerEx!;
        var seen = new List<EAnimatorState>();
        var mover = me.GetComponent<PlayerNavmeshMove>()!;
        // Puts the avatar on dry ground 1.5 units west of the pool's edge, so walking east leads
        // into the water.
        Assert.True(mover.Teleport(new Vector3(MmoTestScene.PoolMin.X - 1.5f, 0f, 0f)));
        c.Frames(2);

        // Steer due east (+x) and then due west, whatever the camera's heading.
        void Steer(float heading)
        {
            // Turns a world heading into a stick relative to the camera. Heading 90 with the
            // camera at 90 gives (0, 1), straight ahead; with the camera at 0 it gives (1, 0), to
            // the right. It is called before each frame because the camera's heading may change.
            var yaw = (heading - Camera.Main!.Node.EulerAngles.Y) * MathUtil.Deg2Rad;
            me.Inputs!.move = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
            me.Inputs.sprint = false;
        }
        for (var i = 0; i < 150 && !IsSwimming(me.EAnimState); i++)
        {
            Steer(90f);
            c.Frames(1);
            seen.Add(me.EAnimState);
        }
        Assert.True(IsSwimming(me.EAnimState), "never swam: " + string.Join(",", seen.Distinct()));
        // Swims on for 60 frames so that the height is measured well inside the pool and not at
        // the moment of entry.
        for (var i = 0; i < 60; i++)
        {
            Steer(90f);
            c.Frames(1);
        }
        Assert.Equal(PlayerControllerEx.WaterLine, me.Node.Position.Y, 3);
        Assert.True(me.Node.Position.X > MmoTestScene.PoolMin.X + 1f);

        // Ends once the avatar is a full unit outside the rim, or after 300 frames if it never
        // gets out.
        for (var i = 0; i < 300 && me.Node.Position.X > MmoTestScene.PoolMin.X - 1f; i++)
        {
            Steer(270f);
            c.Frames(1);
            seen.Add(me.EAnimState);
        }
        // Steer writes the stick directly, so it would keep its last value and the avatar would
        // walk on.
        me.Inputs!.move = Vector2.Zero;
        c.Frames(30);
        // The climb is over by now, so it can only be found among the states recorded frame by
        // frame.
        Assert.Contains(EAnimatorState.JumpUp, seen);
        Assert.False(IsSwimming(me.EAnimState) || me.EAnimState == EAnimatorState.JumpUp, "still in the water: " + me.EAnimState);
        Assert.Equal(0f, me.Node.Position.Y, 1);
    }

    static bool IsSwimming(EAnimatorState s) => s is EAnimatorState.Swimming_Idle or EAnimatorState.Swimming_Move;
}
