/*
 * Leads the framework's avatar through two pictures, one on a clicked path and one swimming, with
 * a little work per call. FrameworkStep keeps its place in the road's last marked name: Mark sets
 * it, Asked compares with it, and asking for a picture replaces it with the picture's name. The
 * phases run from aiming and clicking through walking to the pool, and the stage stays Framework
 * throughout. NavShown and SwimShown return the reason a picture would miss its subject, or null
 * when it is fine.
 */
using System.Numerics;
using Pawbright.IslandWorld.MMO;

namespace Pawbright.Smoke;

// The framework's pictures: the local avatar mid-way along a clicked path with the remote ghost beside it
// (nav.png), then swimming in the pool on the water line (swim.png), both through the avatar's own camera.
public static partial class MmoRun
{
    /// <summary>Where the clicked walk goes: across the scene, round the crates.</summary>
    static readonly Vector3 NavTarget = new(0f, 0f, 4f);

    static partial void AddFrameworkPictures(List<string> names)
    {
        names.Add("nav");
        names.Add("swim");
    }

    static MmoFrameworkOwner? Owner => GameHost.Current?.World.FindFirst<MmoFrameworkOwner>();

    static partial void FrameworkStep(SmokeRoad<Stage> road, ref bool done)
    {
        // The caller passes true, which would stand if this partial method had no body, since such
        // calls are dropped. With a body, false keeps the stage going until the last picture.
        done = false;
        if (Owner is not { self._playerEx: { } me } owner || me.GetComponent<PlayerNavmeshMove>() is not { } mover)
        {
            road.Stop("the framework's avatar is not in MmoTest", Stage.Done);
            return;
        }
        // None of the phase names is current, so this is the first call. A new phase must be added
        // to this test, or it would start the walk over.
        if (!road.Asked("aim the walk") && !road.Asked("click the walk") && !road.Asked("walking") && !road.Asked("nav")
            && !road.Asked("to the pool") && !road.Asked("swimming") && !road.Asked("afloat") && !road.Asked("swim"))
        {
            owner.LookThroughAvatar(true);
            // The pointer aims the click; it does not turn the camera.
            me.Inputs!.cursorInputForLook = false;
            me.SetCameraInitPos(24f, 0f);
            road.Mark("aim the walk");
            road.at = road.Now;
            return;
        }
        if (road.Asked("aim the walk"))
        {
            // The half second lets the camera reach its new place before the target is projected
            // to the screen; the click depends on that projection.
            if (road.Now < road.at + 0.5) return;
            var p = Camera.Main!.WorldToScreenPoint(NavTarget);
            var input = GameHost.Current!.GetSystem<InputSystem>()!;
            input.QueueMouseMove(p.X, p.Y);
            input.QueueMouseButton(MouseButton.Left, true);
            input.QueueMouseButton(MouseButton.Left, false);
            road.Mark("click the walk");
            road.at = road.Now;
            return;
        }
        if (road.Asked("click the walk"))
        {
            // The walk itself proves that the click hit the ground; without one after 3 s the run
            // stops.
            if (!mover.isAutoPath)
            {
                if (road.Now > road.at + 3) road.Stop("the click on the ground started no walk", Stage.Done);
                return;
            }
            road.report.Line($"nav: clicked {owner.clicked}, walking from {me.Node.Position}");
            road.Mark("walking");
            road.at = road.Now;
            return;
        }
        if (road.Asked("walking") || road.Asked("nav"))
        {
            // The wait applies only to "walking". Once the picture has been asked for the name is
            // "nav", and later calls go straight on to it.
            if (road.Asked("walking") && road.Now < road.at + 1.0) return;
            if (road.Asked("walking"))
                road.report.Line($"nav: mid-path at {me.Node.Position}, {owner.reports} reports, ghost at {owner.other!._playerControl!.Position}");
            if (!road.ShotSubject("nav", Stage.Framework, () => HouseHudShown() ?? NavShown(owner, mover))) return;
            road.Mark("to the pool");
            road.at = road.Now;
            return;
        }
        if (road.Asked("to the pool"))
        {
            if (mover.isAutoPath) mover.Stop();
            // Lands 1.2 west of the pool's edge, so an edge at x = 5 would put the avatar at 3.8,
            // with the pool to the east.
            mover.Teleport(new Vector3(IslandWorld.MmoTestScene.PoolMin.X - 1.2f, 0f, 0f));
            me.SetCameraInitPos(30f, 90f);
            road.Mark("swimming");
            road.at = road.Now;
            return;
        }
        if (road.Asked("swimming"))
        {
            // Steers again on each call, so the stick follows the camera if it turns. The avatar
            // must be swimming and 2.2 s must have passed, while 8 s without that ends the run.
            SteerEast(me);
            if (!Swimming(me) || road.Now < road.at + 2.2)
            {
                if (road.Now > road.at + 8) road.Stop("the avatar never swam in the pool", Stage.Done);
                return;
            }
            me.Inputs!.move = Vector2.Zero;
            road.report.Line($"swim: {me.EAnimState} at {me.Node.Position}");
            road.Mark("afloat");
            return;
        }
        if (!road.ShotSubject("swim", Stage.Framework, () => HouseHudShown() ?? SwimShown(me))) return;
        owner.LookThroughAvatar(false);
        done = true;
    }

    static bool Swimming(PlayerControllerEx me) => me.EAnimState is EAnimatorState.Swimming_Idle or EAnimatorState.Swimming_Move;

    // Due east (+x) whatever the camera's heading: the holder keeps the stick as the controller reads it.
    static void SteerEast(PlayerControllerEx me)
    {
        // The stick is relative to the camera. A camera heading of 90 gives an angle of 0 and the
        // stick (0, 1), straight ahead; a heading of 0 gives 90 degrees and (1, 0), to the right.
        var yaw = (90f - (Camera.Main?.Node.EulerAngles.Y ?? 0f)) * MathUtil.Deg2Rad;
        me.Inputs!.move = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        me.Inputs.sprint = false;
    }

    static string? NavShown(MmoFrameworkOwner owner, PlayerNavmeshMove mover)
    {
        if (Camera.Main is not { } cam) return "no main camera";
        // An avatar that has already arrived would make a picture of standing, so it must still be
        // on its path.
        if (!mover.isAutoPath) return "the avatar is no longer on its path";
        return InView(cam, owner.self!._playerControl!, "the walking avatar") ?? InView(cam, owner.other!._playerControl!, "the remote ghost");
    }

    static string? SwimShown(PlayerControllerEx me)
    {
        if (Camera.Main is not { } cam) return "no main camera";
        if (!Swimming(me)) return "the avatar is not swimming but " + me.EAnimState;
        // Up to 0.02 off the water line passes; 0.03 above or below fails.
        if (MathF.Abs(me.Node.Position.Y - PlayerControllerEx.WaterLine) > 0.02f) return "the avatar floats off the water line at " + me.Node.Position.Y;
        return InView(cam, me.Node, "the swimming avatar");
    }
}
