/*
 * Runs an animator with walking on layer 0 and a clip on layer 1, and checks the result in the
 * dog's animation player. The first test follows one action through mask, start time, end,
 * fade-out and a replay without a mask. The second adds an event to the walk clip and listens on
 * the model for the weight it arrives with. Avatar creates the host too, and each test takes it
 * over and disposes it.
 */
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Animation;

/// <summary>The animation-state component as a character uses it: movement on layer 0, one-off actions on a masked layer 1.</summary>
public class TwoLayerAnimatorTests
{
    sealed class Ears : Behaviour
    {
        public readonly List<float> steps = new();
        /// <summary>
        /// Found by its name, the same text that is given to AddEvent below, so the two must be
        /// renamed together.
        /// </summary>
        private void OnFootstep(AnimationEvent e) => steps.Add(e.ClipWeight);
    }

    static (HeadlessHost, StateAnimator, Engine.Animation, Node) Avatar()
    {
        var host = new HeadlessHost();
        var root = new Node("avatar");
        var animator = root.AddComponent<StateAnimator>();
        animator.Controller = BlendController.IdleWalk();
        var dog = DogModel.Build(root);
        return (host, animator, dog.GetComponent<Engine.Animation>()!, dog);
    }

    [Fact]
    public void AMaskedActionPlaysOverWalkingFromItsStartTimeEndsOnceAndFadesBack()
    {
        var (host, animator, player, dog) = Avatar();
        using var _ = host;
        animator.SetFloat("Speed", 2);
        host.Step();
        var head = dog.FindDeep("head")!;
        var action = animator.Layer(1);
        action.Mask = [head];
        var clip = DogClipLibrary.Create("smell_bark");
        var ends = 0;
        var t = new ClipTransition(clip) { Speed = 2, NormalizedStartTime = 0.5f, FadeDuration = 0 };
        // The callback clears itself on the transition when it runs, and the count must still come
        // to exactly one.
        t.OnEnd = () => { ends++; t.OnEnd = null; };
        var state = action.Play(t)!;
        // The start time holds at once, before any step.
        Assert.Equal(0.5f, state.NormalizedTime, 3);
        host.Step();
        Assert.True(action.IsAnyStatePlaying);
        Assert.True(animator.IsPlayingController, "layer 0 keeps walking");
        Assert.True(player["walk"]!.Enabled);
        Assert.True(player[clip.Name]!.Moves(head) && !player[clip.Name]!.Moves(dog.FindDeep("spine")!));

        // Half the clip at twice the speed: a quarter of its length.
        host.RunFor(clip.Length / 4f + 0.05f);
        Assert.Equal(1, ends);
        host.RunFor(0.5f);
        Assert.Equal(1, ends);

        // Halfway through the fade the layer's weight is 0.5, and the player's state carries the
        // same weight, because the clip has full weight within its layer.
        action.StartFade(0f, 0.5f);
        host.RunFor(0.25f);
        Assert.Equal(0.5f, action.Weight, 1);
        Assert.Equal(action.Weight, player[clip.Name]!.Weight, 2);
        // 0.55 s in all, past the fade's 0.5 s, so the weight must be exactly 0 and the state
        // switched off.
        host.RunFor(0.3f);
        Assert.Equal(0f, action.Weight);
        Assert.False(action.IsAnyStatePlaying);
        Assert.False(player[clip.Name]!.Enabled);

        action.Mask = null;
        // The fade left the layer at 0, so its weight has to be raised again before the action is
        // played anew.
        action.StartFade(1f, 0f);
        action.Play(new ClipTransition(clip) { FadeDuration = 0 });
        host.Step();
        Assert.True(player[clip.Name]!.Moves(dog.FindDeep("spine")!), "without a mask the action moves the whole body");
        action.DestroyStates();
        Assert.Empty(action.States);
        Assert.False(action.IsAnyStatePlaying);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    public void FootstepsOfTheWalkReachTheModelWithTheClipsWeight(float speed, float weight)
    {
        var (host, animator, player, dog) = Avatar();
        using var __ = host;
        var ears = dog.AddComponent<Ears>();
        // The library's clips are shared: the moment is taken out again.
        var walk = player["walk"]!.Clip;
        var step = walk.AddEvent(walk.Length * 0.5f, "OnFootstep");
        try
        {
            animator.SetFloat("Speed", speed);
            // The event sits at half the clip, so two lengths cross it at 0.5 and 1.5; a third
            // call is let through for the extra time.
            host.RunFor(walk.Length * 2 + 0.05f);
            Assert.InRange(ears.steps.Count, 2, 3);
            Assert.All(ears.steps, w => Assert.Equal(weight, w, 2));
        }
        finally { walk.Events.Remove(step); }
    }
}
