/*
 * Tests the animator that blends standing and walking by a "Speed" value and can hand the body
 * over to a single clip. Avatar puts the animator on a root with the dog model below it and
 * returns the dog's animation player, whose states show what the animator decided. Values set on
 * the animator reach the player at the next host step, so each check follows a step.
 */
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Animation;

public class StateAnimatorTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(5f, 0f, 1f)]
    public void SpeedBlendsIdleAndWalk(float speed, float stand, float walk)
    {
        // Comes before Avatar, which creates nodes.
        using var host = new HeadlessHost();
        var (animator, player) = Avatar();
        animator.SetFloat(StateAnimator.StringToHash("Speed"), speed);
        host.Step();
        Assert.True(animator.IsPlayingController);
        // A disabled state counts as weight 0 whatever weight it still holds. Speed 1 gives half
        // and half; from 2 upward it is all walk.
        Assert.Equal(stand, player["stand"]!.Enabled ? player["stand"]!.Weight : 0f, 3);
        Assert.Equal(walk, player["walk"]!.Enabled ? player["walk"]!.Weight : 0f, 3);
    }

    [Fact]
    public void AClipPlaysThroughATransitionEndsOnceAndTheControllerComesBack()
    {
        using var host = new HeadlessHost();
        var (animator, player) = Avatar();
        animator.SetFloat("Speed", 2);
        host.Step();
        var clip = DogClipLibrary.Create("smell_bark");
        var ends = 0;
        // With no fade, one step is enough to take the walk off and leave the clip alone.
        var state = animator.Play(new ClipTransition(clip) { FadeDuration = 0 })!;
        state.OnEnd = () => ends++;
        host.Step();
        Assert.False(animator.IsPlayingController);
        Assert.Same(state, animator.Layer(0).CurrentState);
        Assert.True(player["smell_bark"]!.Enabled);
        Assert.False(player["walk"]!.Enabled);

        // Runs just past the clip's end; the further second below would reveal an ending reported
        // again while the finished state stays in place.
        host.RunFor(clip.Length + 0.2f);
        Assert.Equal(1, ends);
        host.RunFor(1f);
        Assert.Equal(1, ends);

        animator.PlayController();
        host.Step();
        Assert.True(animator.IsPlayingController);
        Assert.False(player["smell_bark"]!.Enabled);
        Assert.Equal(1f, player["walk"]!.Weight, 3);

        // No clip: nothing plays and the controller stays.
        Assert.Null(animator.Play(new ClipTransition(null)));
        Assert.True(animator.IsPlayingController);
    }

    /// <summary>
    /// The player sits on a child built after the animator was added and given its controller, so
    /// the animator has to find it later.
    /// </summary>
    static (StateAnimator, Pawbright.Engine.Animation) Avatar()
    {
        var root = new Node("1234");
        var animator = root.AddComponent<StateAnimator>();
        animator.Controller = BlendController.IdleWalk();
        var dog = DogModel.Build(root);
        return (animator, dog.GetComponent<Pawbright.Engine.Animation>()!);
    }
}
