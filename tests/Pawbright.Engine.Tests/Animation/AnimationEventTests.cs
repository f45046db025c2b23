/*
 * Checks which clip events AnimationEvent.Dispatch reports for a stretch of playback time, calling
 * it directly instead of stepping frames. Feet sits on the node and records each call, and the
 * joined record is compared in order.
 */
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Feet : Behaviour
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// The private handlers are reached by the names given to AddEvent, so the two must stay
        /// equal.
        /// </summary>
        private void OnFootstep(AnimationEvent e) => Heard.Add($"step {e.Time:0.##} w{e.ClipWeight:0.##}");
        private void OnLand(AnimationEvent e) => Heard.Add($"land w{e.ClipWeight:0.##}");
    }

    /// <summary>
    /// The clip is 1 long, so looping from 0.8 to 2.3 passes 1, 1.25, 1.75, 2 and 2.25; the event
    /// keeps its time within the clip, so 1.25 reads as 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false, "step 0.25 w0.8")]
    [InlineData(0.25f, 0.75f, false, "step 0.75 w0.8")]           // the start is excluded, the end included
    [InlineData(0.8f, 2.3f, true, "land w0.8;step 0.25 w0.8;step 0.75 w0.8;land w0.8;step 0.25 w0.8")]
    [InlineData(0.8f, 2.3f, false, "land w0.8")]                 // a clip played once tells each moment at most once
    public void PassedMomentsAreToldWithTheClipWeight(float from, float to, bool loop, string expected)
    {
        using var host = new HeadlessHost();
        var node = new Node("dog");
        var feet = node.AddComponent<Feet>();
        var clip = new AnimationClip("walk", 1f);
        clip.AddEvent(0.25f, "OnFootstep");
        clip.AddEvent(0.75f, "OnFootstep");
        clip.AddEvent(1f, "OnLand");
        AnimationEvent.Dispatch(node, clip, from, to, 0.8f, loop);
        Assert.Equal(expected, string.Join(';', feet.Heard));
    }
}
