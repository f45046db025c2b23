/*
 * Tests the farm's flip-book animation and the display rules of a plot. The animation tests build
 * a small atlas and sprite through Make() and advance time only by calling Step(), so frame
 * changes do not depend on real time. The plot tests call static methods of landCell and compare
 * the returned icon, sizes or placement.
 */
using Pawbright.Farm;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The flip-book: frame changes by the frame rate, loops, switching off, restarting; and the plot's display rules.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class FlipBookTests : IDisposable
{
    /// <summary>
    /// Created for each test before its nodes and disposed after it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes an animation over an atlas that holds just the given names. The sprite and prefix must
    /// be set before RebuildSpriteList(), which picks the frames from that atlas by that prefix.
    /// </summary>
    FarmSpriteAnimation Make(string prefix, params string[] names)
    {
        // Atlases are registered globally, so a unique name keeps one test's frames out of
        // another's.
        var atlas = new UIAtlas("flip" + Guid.NewGuid().ToString("N")) { MakeStandIns = false };
        foreach (var n in names) atlas.Add(n, new Texture2D(4, 2, null, n));
        UIAtlas.Register(atlas);
        var node = new Node("anim");
        var sprite = node.AddComponent<UISprite>();
        sprite.Atlas = atlas;
        var anim = node.AddComponent<FarmSpriteAnimation>();
        anim.mSprite = sprite;
        anim.mPrefix = prefix;
        anim.RebuildSpriteList();
        return anim;
    }

    [Fact]
    public void Four_frames_at_30_fps_follow_each_other_then_the_object_switches_off_and_a_restart_plays_again()
    {
        var anim = Make("drop", "drop3", "drop1", "other", "drop2", "drop0");
        // The frames were added out of order and beside a foreign name: the list is filtered by
        // prefix and then sorted.
        Assert.Equal(["drop0", "drop1", "drop2", "drop3"], anim.mSpriteNames);
        var shown = new List<string>();
        for (var k = 0; k < 3; k++)
        {
            // Half a frame's time must not change the picture; the 0.6 after it brings the round
            // to 1.1 frames and moves on by one.
            anim.Step(1 / 30f * 0.5f);
            Assert.Equal(k, anim.mIndex);
            anim.Step(1 / 30f * 0.6f);
            shown.Add(anim.mSprite!.SpriteName);
        }
        Assert.Equal(["drop1", "drop2", "drop3"], shown);
        Assert.True(anim.Node.ActiveSelf);
        // 0.04 is longer than one frame of 1/30, about 0.033. Stepping past the last frame
        // switches the node off and leaves drop3 on the sprite.
        anim.Step(0.04f);
        Assert.False(anim.Node.ActiveSelf);
        Assert.Equal("drop3", anim.mSprite!.SpriteName);
        anim.Restart();
        Assert.Equal((true, 0), (anim.Node.ActiveSelf, anim.loopCount));
        anim.Step(0.04f);
        // Reaching drop1 on the first step shows that the restart went back to frame 0.
        Assert.Equal("drop1", anim.mSprite.SpriteName);
    }

    [Theory]
    [InlineData("", 5)]
    [InlineData("a", 1)]
    [InlineData("none", 0)]
    public void A_list_of_fewer_than_two_frames_changes_nothing_and_an_empty_prefix_takes_the_whole_atlas(string prefix, int frames)
    {
        var anim = Make(prefix, "a1", "b1", "b2", "c1", "c2");
        Assert.Equal(frames, anim.mSpriteNames.Count);
        // A name that is not in the atlas, so an untouched sprite can be told from one set to a
        // frame.
        anim.mSprite!.SpriteName = "start";
        // One second covers 30 frames at 30 fps, yet the sprite moves only to the second frame: a
        // single step advances by at most one.
        anim.Step(1f);
        Assert.Equal(frames < 2 ? "start" : anim.mSpriteNames[1], anim.mSprite.SpriteName);
    }

    [Fact]
    public void A_new_prefix_rebuilds_the_frames_at_once()
    {
        var anim = Make("a", "a1", "b1", "b2");
        // Setting the property rebuilds the list by itself, unlike the mPrefix field, after which
        // Make() has to call RebuildSpriteList().
        anim.namePrefix = "b";
        Assert.Equal(["b1", "b2"], anim.mSpriteNames);
    }
}

/// <summary>What a plot shows: the timer's next care point, the touch box by stage, the next-plot flag and action placements.</summary>
public sealed class PlotDisplayRuleTests
{
    /// <summary>
    /// Care points lie at each fifth of the growth. A share that is exactly on a point still names
    /// that point: 0.2 gives 0.2, and 0.3 gives 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "cc", 0.2f)]
    [InlineData(0.2f, "cc", 0.2f)]
    [InlineData(0.3f, "water", 0.4f)]
    [InlineData(0.5f, "cc", 0.6f)]
    [InlineData(0.7f, "water", 0.8f)]
    [InlineData(0.9f, "harvest", 1f)]
    public void The_timer_names_the_next_care_point(float p, string icon, float point) =>
        Assert.Equal((icon, point), landCell.NextPoint(p));

    /// <summary>
    /// The centre is half the size in each stage, so the box grows upwards from the ground: 0.4 is
    /// centred at 0.2.
    /// </summary>
    [Theory]
    [InlineData(GrowStage.PLANT_GROW_STAGE_SEEDING, 0.4f, 0.2f, 0.62f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_HALF_MATURE, 0.4f, 0.2f, 0.62f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_HALF_MATURE, 0.6f, 0.3f, 0.8f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_TO_MATURE, 0.6f, 0.3f, 0.8f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_MATURE, 1f, 0.5f, 1f)]
    [InlineData(GrowStage.PLANT_GROW_STAGE_DIE, 1f, 0.5f, 1f)]
    public void The_touch_box_and_bubble_grow_with_the_stage(GrowStage stage, float size, float centre, float bubble) =>
        Assert.Equal((size, centre, bubble), landCell.BoxShares(stage));

    /// <summary>
    /// Null tells the caller to leave the box as it is.
    /// </summary>
    [Fact]
    public void A_harvestable_plant_keeps_its_touch_box() => Assert.Null(landCell.BoxShares(GrowStage.PLANT_GROW_STAGE_HARVEST));

    /// <summary>
    /// Plots 1 to 6 form the left half and 7 to 12 the right, each with its own count. With 3 left
    /// and 2 right, the flags stand on 4 and on 6 + 2 + 1 = 9.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0, true)]
    [InlineData(5, 3, 0, false)]
    [InlineData(1, 0, 0, true)]
    [InlineData(7, 6, 0, true)]
    [InlineData(9, 3, 2, true)]
    [InlineData(8, 3, 2, false)]
    public void The_next_plot_flag_stands_one_past_the_unlockable_plots_of_its_half(int plot, int left, int right, bool flag) =>
        Assert.Equal(flag, landCell.IsNextFlag(plot, left, right));

    /// <summary>
    /// Only the x position and the tilt about x are compared; the other parts of the placement are
    /// not checked here.
    /// </summary>
    [Theory]
    [InlineData(FarmCmd.Water, -37.5f, 45f)]
    [InlineData(FarmCmd.Fertilize, -38.5f, 0f)]
    [InlineData(FarmCmd.Insects, -41.5f, 45f)]
    [InlineData(FarmCmd.RemoveFlower, -15f, 45f)]
    [InlineData(FarmCmd.Harvest, 4.5f, 45f)]
    public void Each_action_plays_its_animation_at_its_place(FarmCmd cmd, float x, float tilt)
    {
        var (at, euler) = landCell.AnimPlace(cmd)!.Value;
        Assert.Equal((x, tilt), (at.X, euler.X));
    }

    [Fact]
    public void An_action_without_an_animation_plays_none() => Assert.Null(landCell.AnimPlace(FarmCmd.UnLockEarth));
}
