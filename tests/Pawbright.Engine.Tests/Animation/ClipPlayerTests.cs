/*
 * Drives the clip player by stepping a headless host in fixed time steps and reads the outcome
 * from node positions, state weights and notices. Model builds a small skeleton with its own host,
 * and its Hold method adds clips that pin the four nodes under the root to one x, so a node's x
 * tells which clip won or how two were blended. On top of it the tests cover fades, layers, end
 * notices, mixing limits, the rest pose, clones and states changed without Play.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// Head and tail hang under the body and the ear under the head, so a test can tell a node's
    /// child from its parent and its sibling branch.
    /// </summary>
    private sealed class Model
    {
        public readonly HeadlessHost Host = new();
        public readonly Node Root;
        public readonly Node Body, Head, Ear, Tail;
        public readonly Engine.Animation Player;

        public Model()
        {
            Root = new Node("dog");
            Body = new Node("body", Root);
            Head = new Node("head", Body);
            Ear = new Node("ear", Head);
            Tail = new Node("tail", Body);
            Player = Root.AddComponent<Engine.Animation>();
            // Clips run only when a test starts them, which lets it check a model at rest.
            Player.PlayAutomatically = false;
        }

        /// <summary>A clip that holds every node at x = <paramref name="x"/>.</summary>
        public AnimationState Hold(string name, float x, float length = 1f, WrapMode wrap = WrapMode.Loop)
        {
            var clip = new AnimationClip(name, length, wrap);
            // Paths are relative to the root that carries the player. Equal keys at both ends keep
            // x constant, so the sampled time never affects a result.
            foreach (var path in new[] { "body", "body/head", "body/head/ear", "body/tail" })
                clip.SetPosition(path, new[] { 0f, length }, new[] { new Vector3(x, 0, 0), new Vector3(x, 0, 0) });
            return Player.AddClip(clip);
        }
    }

    [Fact]
    public void CrossFadeMovesWeightLinearlyAndStopsTheOldState()
    {
        var m = new Model();
        var walk = m.Hold("walk", 0f);
        var sit = m.Hold("sit", 10f);
        m.Player.Play("walk");
        m.Host.Step(Dt);
        m.Player.CrossFade("sit", 0.4f);

        // Each step of 0.1 is a quarter of the 0.4 fade, so the weight rises by 0.25; at 0.5 the
        // head blends 0 and 10 into 5.
        var expected = new[] { 0.25f, 0.5f, 0.75f, 1f };
        foreach (var w in expected)
        {
            m.Host.Step(Dt);
            Assert.Equal(w, sit.Weight, 3);
            Assert.Equal(1f - w, walk.Weight, 3);
            Assert.Equal(10f * w, m.Head.LocalPosition.X, 2);
        }
        Assert.False(walk.Enabled);
        Assert.True(sit.Enabled);
        // Fading out ends in a real stop: the old state is also rewound, not just left at weight
        // zero.
        Assert.Equal(0f, walk.Time);
    }

    [Fact]
    public void CrossFadeOnAnotherLayerLeavesLowerLayerPlayingUnlessStopAll()
    {
        var m = new Model();
        var walk = m.Hold("walk", 0f);
        var face = m.Hold("face", 4f);
        face.Layer = 10;
        m.Player.Play("walk");
        m.Player.CrossFade("face", 0.2f);
        // Three steps of 0.1 outlast the 0.2 fade, so the face is at full weight when checked.
        m.Host.Steps(3, Dt);
        Assert.True(walk.Enabled);
        Assert.Equal(4f, m.Ear.LocalPosition.X, 3); // the higher layer at full weight wins

        // The walk is on the lower layer, so only StopAll lets its fade reach the face on layer 10
        // and stop it.
        m.Player.CrossFade("walk", 0.2f, PlayMode.StopAll);
        m.Host.Steps(3, Dt);
        Assert.False(face.Enabled);
    }

    /// <summary>
    /// The notice is due after 0.95 * length / speed seconds: a clip of length 2 gives 1.9 at speed
    /// 1 and 0.95 at speed 2. Looping and ping-pong clips must give none.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 1f, 2f, true)]
    [InlineData(WrapMode.Once, 2f, 2f, true)]
    [InlineData(WrapMode.Loop, 1f, 2f, false)]
    [InlineData(WrapMode.PingPong, 1f, 2f, false)]
    public void EndNoticeFiresOnceAtNinetyFivePercentOfLengthOverSpeed(WrapMode wrap, float speed, float length, bool fires)
    {
        var m = new Model();
        var s = m.Hold("bark", 0f, length, wrap);
        s.Speed = speed;
        m.Player.Play("bark");
        var times = new List<double>();
        var elapsed = 0.0;
        m.Player.Notify("bark", 0.95f, _ => times.Add(elapsed));
        var due = 0.95 * length / speed;
        const float step = 0.01f;
        // 500 steps of 0.01 make 5 seconds, more than two passes of a clip of length 2, so a
        // notice repeated or delayed to a later pass would be caught.
        for (var i = 0; i < 500; i++)
        {
            // Advanced before the step, so the callback records the end of the frame it fires in;
            // that is why the range allows one step after the due time.
            elapsed += step;
            m.Host.Step(step);
        }
        if (!fires) { Assert.Empty(times); return; }
        var hit = Assert.Single(times);
        Assert.InRange(hit, due - 1e-4, due + step + 1e-4);
        Assert.Equal(0, m.Player.PendingNoticeCount);
    }

    [Fact]
    public void NoticeMessageReachesTheModelsBehaviours()
    {
        var m = new Model();
        var rx = m.Root.AddComponent<Receiver>();
        m.Hold("eat", 0f, 1f, WrapMode.Once);
        m.Player.Play("eat");
        m.Player.NotifyMessage("eat", 0.95f, "PlayAnimNoticeEnd", "eat");
        // 1.2 seconds of steps go past the notice, due at 0.95, and past the clip's end.
        m.Host.Steps(120, 0.01f);
        Assert.Equal(new[] { "eat" }, rx.Got);
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        /// <summary>
        /// Found by the method name passed to NotifyMessage, whose last argument arrives here as
        /// the state.
        /// </summary>
        public void PlayAnimNoticeEnd(object? state) => Got.Add((string)state!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MixingRestrictedClipMovesOnlyItsNodes(bool recursive)
    {
        var m = new Model();
        m.Hold("base", 0f);
        var nod = m.Hold("nod", 7f);
        nod.Layer = 5;
        // The nod clip has keys for all four nodes, so the limit alone keeps body and tail at 0.
        // The ear, a child of the head, follows only when the limit is recursive.
        nod.AddMixingTransform(m.Head, recursive);
        m.Player.Play("base");
        m.Player.Play("nod");
        m.Host.Step(Dt);

        Assert.Equal(7f, m.Head.LocalPosition.X, 3);
        Assert.Equal(recursive ? 7f : 0f, m.Ear.LocalPosition.X, 3);
        Assert.Equal(0f, m.Body.LocalPosition.X, 3);
        Assert.Equal(0f, m.Tail.LocalPosition.X, 3);
    }

    [Fact]
    public void OnceClipStopsAtItsEndAndNodesReturnToRest()
    {
        var m = new Model();
        // Set before the clip is added, this is the rest position the tail must return to. The
        // clip keeps z at -3, so only x moves.
        m.Tail.LocalPosition = new Vector3(0, 0, -3);
        var clip = new AnimationClip("wag", 0.5f, WrapMode.Once);
        clip.SetPosition("body/tail", new[] { 0f, 0.5f }, new[] { new Vector3(0, 0, -3), new Vector3(2, 0, -3) });
        var wag = m.Player.AddClip(clip);
        m.Player.Play("wag");
        m.Host.Step(0.25f);
        Assert.Equal(1f, m.Tail.LocalPosition.X, 3);
        // The first step reached half of the 0.5 clip, hence x = 1; this one brings the total to
        // 0.55, past the end.
        m.Host.Step(0.3f);
        Assert.False(wag.Enabled);
        // The rest position is checked after one more frame, not in the frame that stops the clip.
        m.Host.Step(0.1f);
        Assert.Equal(new Vector3(0, 0, -3), m.Tail.LocalPosition);
    }

    [Fact]
    public void ClonedModelPlaysOnItsOwnNodes()
    {
        var m = new Model();
        m.Hold("sit", 5f);
        // Cloned after the clip was added, so the copy can play it without adding it again.
        var copy = m.Root.Clone(name: "dog2");
        var player = copy.GetComponent<Engine.Animation>()!;
        player.Play("sit");
        m.Host.Step(Dt);
        Assert.Equal(5f, copy.Find("body/head")!.LocalPosition.X, 3);
        Assert.Equal(0f, m.Head.LocalPosition.X, 3);
        Assert.False(m.Player.IsPlaying);
    }
    // The player walks only the states that play; a state started, stopped, removed or replaced behind its back must still count.
    [Theory]
    [InlineData("enable by hand", 5f, true)]
    [InlineData("disable by hand", 0f, false)]
    [InlineData("remove the playing clip", 0f, false)]
    [InlineData("replace the playing clip", 0f, false)]
    [InlineData("enable after a frame at rest", 5f, true)]
    public void StatesStartedOrStoppedOutsidePlayAreSampledAsTheyAre(string change, float x, bool playing)
    {
        var m = new Model();
        var sit = m.Hold("sit", 5f);
        if (change != "enable by hand" && change != "enable after a frame at rest") m.Player.Play("sit");
        m.Host.Step(Dt);
        switch (change)
        {
            case "enable by hand":
            case "enable after a frame at rest":
                sit.Weight = 1f;
                sit.Enabled = true;
                break;
            case "disable by hand": sit.Enabled = false; break;
            case "remove the playing clip": m.Player.RemoveClip("sit"); break;
            // The new clip takes over the name but does not start: the head is expected at 0,
            // neither the old 5 nor the new 7.
            case "replace the playing clip": m.Hold("sit", 7f); break;
        }
        m.Host.Step(Dt);
        Assert.Equal(x, m.Head.LocalPosition.X, 3);
        Assert.Equal(playing, m.Player.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingModelKeepsItsOwnPlayingStates()
    {
        var m = new Model();
        m.Hold("sit", 5f);
        m.Hold("stand", 2f);
        m.Player.Play("sit");
        m.Host.Step(Dt);
        // Cloned while sit is playing. Starting stand on the copy must end sit there only, which
        // would fail if both players shared their list of playing states.
        var copy = m.Root.Clone(name: "dog2");
        var player = copy.GetComponent<Engine.Animation>()!;
        player.Play("stand");
        m.Host.Step(Dt);
        m.Host.Step(Dt);
        Assert.Equal(2f, copy.Find("body/head")!.LocalPosition.X, 3);
        Assert.Equal(5f, m.Head.LocalPosition.X, 3);
        Assert.True(m.Player.IsPlayingState("sit"));
        Assert.False(player.IsPlayingState("sit"));
    }
}
