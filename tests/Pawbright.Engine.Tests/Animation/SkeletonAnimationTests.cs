/*
 * Drives a two-bone box, a lid hanging from a body, through a 2-D skeleton component with tracks.
 * Box holds the clips "open" for the lid and "shake" for the body, and collects the name of each
 * completed pass in Ends. The tests set or clear tracks on the skeleton's state, step the host by
 * Dt, and only then read the bones, since the pose is written during a step.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Animation;

/// <summary>The 2-D skeleton: tracks pose named bones over their setup pose, end once unless looping, and clear back to rest.</summary>
public class SkeletonAnimationTests
{
    const float Dt = 0.1f;

    sealed class Box
    {
        /// <summary>
        /// Must stay above Root: field initializers run in written order, and the host has to come
        /// before the first node.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly Node Root = new("box");
        public readonly Node Lid, Body;
        public readonly SkeletonAnimation Skeleton;
        public readonly List<string> Ends = [];

        public Box()
        {
            Body = new Node("body", Root) { LocalPosition = new Vector3(0, 50, 0) };
            Lid = new Node("lid", Body) { LocalPosition = new Vector3(0, -20, 0) };
            Skeleton = Root.AddComponent<SkeletonAnimation>();
            // Key positions are offsets from the setup pose: the lid rests at y -20, so its last
            // key of -40 puts it at -60.
            Skeleton.Data = new SkeletonData()
                .Add(new SkeletonClip("open", 1f).Bone("lid", new BoneKey(0, Vector2.Zero), new BoneKey(1, new Vector2(0, -40), 30, 1.5f)))
                .Add(new SkeletonClip("shake", 0.5f).Bone("body", new BoneKey(0, Vector2.Zero), new BoneKey(0.5f, new Vector2(10, 0))));
            Skeleton.State.Complete += e => Ends.Add(e.Animation.Name);
        }
    }

    [Fact]
    public void A_once_animation_moves_its_bones_from_their_setup_pose_holds_the_last_key_and_ends_once()
    {
        var b = new Box();
        Assert.NotNull(b.Skeleton.State.SetAnimation(0, "open", false));
        b.Host.Steps(5, Dt);
        // Half a second into a clip of one second: -20 plus half of -40.
        Assert.Equal(-40, b.Lid.LocalPosition.Y, 1);
        Assert.Equal(50, b.Body.LocalPosition.Y, 3);
        // Runs on to 1.5 s, half a second past the end, where a second ending or a drift from the
        // last key would show.
        b.Host.Steps(10, Dt);
        Assert.Equal(-60, b.Lid.LocalPosition.Y, 3);
        Assert.Equal(1.5f, b.Lid.LocalScale.X, 3);
        Assert.Equal(["open"], b.Ends);
        Assert.True(b.Skeleton.State.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void Clearing_a_track_and_setting_it_again_restarts_from_the_beginning_and_an_unknown_name_changes_nothing()
    {
        var b = new Box();
        var first = b.Skeleton.State.SetAnimation(0, "open", false);
        b.Host.Steps(8, Dt);
        b.Skeleton.State.ClearTrack(0);
        // The lid is read after a step, which puts it back to its setup pose now that no track
        // moves it.
        b.Host.Step(Dt);
        Assert.Equal(-20, b.Lid.LocalPosition.Y, 3);
        var again = b.Skeleton.State.SetAnimation(0, "open", false);
        Assert.NotSame(first, again);
        b.Host.Steps(3, Dt);
        Assert.Empty(b.Ends);
        Assert.Equal(0.3f, again!.TrackTime, 3);
        Assert.Null(b.Skeleton.State.SetAnimation(0, "missing", false));
        Assert.Same(again, b.Skeleton.State.GetCurrent(0));
    }

    [Fact]
    public void A_looping_track_ends_every_pass_and_tracks_above_win_the_bones_they_move()
    {
        var b = new Box();
        b.Skeleton.State.SetAnimation(0, "shake", true);
        b.Skeleton.State.SetAnimation(1, "open", true);
        // After 1.1 s "shake" has passed its end at 0.5 and 1.0, and "open" at 1.0. The extra step
        // keeps the counts clear of rounding at the boundary.
        b.Host.Steps(11, Dt);
        Assert.Equal(2, b.Ends.Count(e => e == "shake"));
        Assert.Equal(1, b.Ends.Count(e => e == "open"));
        // 0.1 s into the third pass of 0.5 s: a fifth of the way to 10.
        Assert.Equal(2, b.Body.LocalPosition.X, 1);
        b.Skeleton.Initialize(true);
        b.Host.Step(Dt);
        Assert.Equal((0f, -20f), (b.Body.LocalPosition.X, b.Lid.LocalPosition.Y));
        Assert.Empty(b.Skeleton.State.Tracks);
    }
}
