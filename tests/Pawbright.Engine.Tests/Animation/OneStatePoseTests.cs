/*
 * Checks that the short way of posing a single playing state gives the same bits as the general
 * layered blend. Pair builds two equal dogs under one room and turns the short way off on the
 * second. The test sends each action to both dogs through Both, steps their shared host once per
 * frame, and compares the local rotation, position and scale of the two node trees after each
 * step. Most cases change something at frame 40, so the frames before it cover the undisturbed
 * clip and those after it the switch between the two ways.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Animation;

/// <summary>The pose of one playing state, bit for bit against the layered blend it stands for.</summary>
public class OneStatePoseTests
{
    /// <summary>
    /// Compares bits instead of using ==, which would take 0 and -0 as equal and a NaN as different
    /// from itself.
    /// </summary>
    static bool Same(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    static Vector4 V(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Vector4 V(Vector3 v) => new(v, 0f);

    /// <summary>Two copies of the stand-in dog, the second sampling a lone state through the layered blend.</summary>
    sealed class Pair
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host exists when the nodes
        /// are built.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public readonly Node Fast, General;

        public Pair()
        {
            var root = new Node("room");
            Fast = DogModel.Build(root, name: "fast");
            General = DogModel.Build(root, name: "general");
            // The first dog keeps the default setting; this is the one difference between the two.
            General.GetComponent<Engine.Animation>()!.UseOneStatePose = false;
            // The look-at component turns the head too, so it is switched off to leave the pose to
            // the clips alone.
            foreach (var d in new[] { Fast, General }) d.GetComponent<HeadLookAt>()!.Enabled = false;
        }

        public void Both(Action<Engine.Animation> act)
        {
            act(Fast.GetComponent<Engine.Animation>()!);
            act(General.GetComponent<Engine.Animation>()!);
        }

        public void AssertSamePose(string at)
        {
            var fast = Nodes(Fast);
            var general = Nodes(General);
            // Guards the loop below, which pairs nodes by index. In the "destroy" case both trees
            // lose the same part, so the counts must still agree.
            Assert.Equal(general.Count, fast.Count);
            for (var i = 0; i < fast.Count; i++)
            {
                Assert.True(Same(V(fast[i].LocalRotation), V(general[i].LocalRotation)), $"{at}: {fast[i].Name} turned {fast[i].LocalRotation} against {general[i].LocalRotation}");
                Assert.True(Same(V(fast[i].LocalPosition), V(general[i].LocalPosition)), $"{at}: {fast[i].Name} at {fast[i].LocalPosition} against {general[i].LocalPosition}");
                Assert.True(Same(V(fast[i].LocalScale), V(general[i].LocalScale)), $"{at}: {fast[i].Name} scaled {fast[i].LocalScale} against {general[i].LocalScale}");
            }
        }

        /// <summary>
        /// Lists a node before its children, depth first. Both dogs are built by the same call, so
        /// the same index means the same part in each.
        /// </summary>
        static List<Node> Nodes(Node n)
        {
            var all = new List<Node> { n };
            foreach (var c in n.Children) all.AddRange(Nodes(c));
            return all;
        }
    }

    // Each case: what is played, then what changes at frame 40 (a fade, a cross-fade into a second state and out again,
    // a mask, a layer, a reversed clip, a clip over other nodes, a part taken off, a clip on a node no other moves).
    [Theory]
    [InlineData("run", "")]
    [InlineData("eatLoop", "")]
    [InlineData("touch", "")]
    [InlineData("sleep", "fadeIn")]
    [InlineData("run", "crossFade")]
    [InlineData("eatLoop", "mask")]
    [InlineData("touch", "layer")]
    [InlineData("eatLoop", "speed")]
    [InlineData("run", "face")]
    [InlineData("touch", "destroy")]
    [InlineData("run", "newNode")]
    [InlineData("flipped", "")]
    public void A_lone_playing_state_poses_the_dog_as_the_layered_blend_does(string clip, string change)
    {
        var p = new Pair();
        if (clip == "flipped")
        {
            // Keys on the far side of the head's rest: the same turns, written negated.
            var turned = new AnimationClip("flipped", 1f, WrapMode.Loop);
            // Read before the first step, while the head still stands at its rest.
            var rest = p.Fast.Find(DogRig.Head)!.LocalRotation;
            // A quaternion and its negative are the same turn, but their dot product with the rest
            // differs in sign: for the first key it is -cos(0.2), about -0.98. A blend that picks
            // the nearer sign must do so alike in both ways, or the bits differ.
            turned.SetRotation(DogRig.Head, [0f, 0.5f, 1f], [-(rest * Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0)), -(rest * Quaternion.CreateFromYawPitchRoll(-0.4f, 0.2f, 0)), -rest]);
            p.Both(a => a.AddClip(turned));
        }
        if (change == "newNode")
        {
            var extra = new AnimationClip("wag", 0.5f, WrapMode.Loop);
            // Turn, position and scale all get keys, so each kind of channel is added to a node.
            extra.SetEuler(DogRig.TailCube, [0f, 0.25f, 0.5f], [Vector3.Zero, new Vector3(0, 30, 0), Vector3.Zero]);
            extra.SetPosition(DogRig.TailCube, [0f, 0.5f], [new Vector3(0, 0, 0.1f), new Vector3(0, 0.2f, 0.1f)]);
            extra.SetScale(DogRig.TailCube, [0f, 0.5f], [Vector3.One, new Vector3(1.2f, 1f, 0.8f)]);
            p.Both(a => a.AddClip(extra));
        }
        p.Both(a => a.Play(clip));
        // 100 frames of 1/30 s are about 3.3 s, with the change coming at about 1.3 s.
        for (var frame = 0; frame < 100; frame++)
        {
            if (frame == 40)
                switch (change)
                {
                    case "fadeIn":
                        // Stopping first lets the fade start from nothing, and the state never
                        // reaches full weight, so a lone state that is only partly weighted is
                        // compared as well.
                        p.Both(a => { a.Stop(); a.Blend(clip, 0.8f, 0.7f); });
                        break;
                    case "crossFade":
                        // The fade lasts 15 frames, so "walk" plays alone from about frame 55
                        // until the first clip returns at frame 70.
                        p.Both(a => a.CrossFade("walk", 0.5f));
                        break;
                    case "mask":
                        p.Both(a => a[clip]!.AddMixingTransform(a.Node.Find(DogRig.Head)!));
                        break;
                    case "layer":
                        p.Both(a => { a[clip]!.Layer = 4; });
                        break;
                    case "speed":
                        p.Both(a => { a[clip]!.Speed = -0.7f; });
                        break;
                    case "face":
                        p.Both(a => a.Play("f_sad", PlayMode.StopAll));
                        break;
                    case "destroy":
                        p.Both(a => a.Node.Find(DogRig.Tail2)!.Destroy());
                        break;
                    case "newNode":
                        // The tail's clip adds channels after the run was bound, then the run plays alone again.
                        p.Both(a => a.Play("wag"));
                        break;
                }
            // The "or" belongs to the pattern, so frame 70 is required for both names.
            if (frame == 70 && change is "crossFade" or "newNode") p.Both(a => a.Play(clip));
            p.Host.Step(1f / 30);
            p.AssertSamePose($"{clip} {change} frame {frame}");
        }
    }
}
