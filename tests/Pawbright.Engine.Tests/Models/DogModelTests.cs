/*
 * Checks that the generated dog and item models offer what other code looks up by name: node
 * paths, colliders, clip names and sizes. The dog is built either from its resource template or
 * directly by DogModel.Build, always with a host alive. Animation tests play a clip, step the host
 * so that bones move and skins are recomputed, then compare bone rotations, positions or output
 * vertices with values taken earlier.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Models;

public class DogModelTests
{
    [Theory]
    [InlineData("rig/root/spine/chest/head/HeadCube")]
    [InlineData("rig/root/spine/chest/Lshought/Larm1/Larm2/Lhand1/LHandCube")]
    [InlineData("rig/root/spine/chest/Rshought/Rarm1/Rarm2/Rhand1/RHandCube")]
    [InlineData("rig/root/spine/chest/Lshought/Larm1/Larm2/LLegCube")]
    [InlineData("rig/root/spine/chest/Rshought/Rarm1/Rarm2/RLegCube")]
    [InlineData("rig/root/spine/FubuCube")]
    [InlineData("rig/root/spine/AssCube")]
    [InlineData("rig/root/tail1/TailCube")]
    [InlineData("rig/root/spine/chest/head/FrisbeeCube")]
    [InlineData("BodyCube")]
    public void TouchCubesExistWithColliders(string path)
    {
        using var host = new HeadlessHost();
        var dog = Engine.Resources.Instantiate(DogModel.TemplatePath)!;
        // A missing node and a node without a BoxCollider both come out as null, so either one
        // fails the check.
        Assert.NotNull(dog.Find(path)?.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("rig/root/spine/chest/head/ReqCube")]
    [InlineData("rig/root/spine/chest/head/face")]
    [InlineData("rig/root/tail2")]
    [InlineData("AudioObject")]
    [InlineData("skin/body")]
    [InlineData("skin/eyeball_L")]
    [InlineData("skin/eyeball_R")]
    [InlineData("dress/back_fly")]
    [InlineData("dress/ZhuQingTing")]
    public void AddressedNodesExist(string path)
    {
        using var host = new HeadlessHost();
        Assert.NotNull(DogModel.Build().Find(path));
    }

    [Fact]
    public void EveryConstantClipIsPresentAndWalkMovesTheLegs()
    {
        using var host = new HeadlessHost();
        var dog = DogModel.Build();
        var player = dog.GetComponent<Engine.Animation>()!;
        // These names are looked up as strings, so a renamed or dropped clip fails here with its
        // name as the message.
        string[] required =
        {
            "stand", "run", "walk", "walk_quick", "sad_walk", "bark", "sitBark", "eatLoop", "drinkLoop", "shakehandL",
            "shakehandR", "backBD", "getdownLick", "washEnd", "howl", "sickLoop", "sickSleepLoop", "standupLoopBark",
            "helloLoopBark", "hello_lick_loop", "play_ball", "race_run", "race_jump", "race_down_start",
            "halfdown_bark_loop", "lame", "shoutuiR", "bed", "back_fly", "sitLoop", "sleep_loop", "f_happy", "f_sad",
            "jump_start", "jump_end", "stop2", "stop3",
        };
        foreach (var name in required) Assert.True(player.HasState(name), name);

        var leg = dog.Find(DogRig.LArm1)!;
        player.Play("walk");
        var angles = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step(1f / 30f);
            // Turns the downward unit vector by the leg's local rotation and keeps its Z, which
            // measures how far the leg points forward or back, from -1 to 1. The loop samples one
            // second of the walk.
            angles.Add(Vector3.Transform(-Vector3.UnitY, leg.LocalRotation).Z);
        }
        Assert.True(angles.Max() - angles.Min() > 0.5f, "the front leg swings while walking");
    }

    [Fact]
    public void SittingLowersTheRearAndTheSkinFollowsTheBones()
    {
        using var host = new HeadlessHost();
        var dog = DogModel.Build();
        var body = dog.Find("skin/body")!.GetComponent<SkinnedMesh>()!;
        // The lowest skinned vertex is taken before the clip starts, as the base for the
        // comparison at the end.
        var rear = body.Output!.Vertices.Min(v => v.Y);
        dog.GetComponent<Engine.Animation>()!.CrossFade("sitLoop", 0.2f);
        // One second of frames, well past the 0.2 s cross-fade, so the sitting pose is fully
        // blended in.
        host.Steps(30, 1f / 30f);
        Assert.True(dog.Find(DogRig.Root)!.LocalPosition.Y < DogModel.RootHeight - 3f);
        Assert.True(body.Output!.Vertices.Min(v => v.Y) < rear - 2f);
    }

    [Fact]
    public void CombiningCoatPartsBindsOneMeshByBoneNameAndKeepsTheEyes()
    {
        using var host = new HeadlessHost();
        var dog = DogModel.Build();
        // Takes the active skin parts and leaves out both eyeballs, which must stay nodes of their
        // own after combining.
        var parts = dog.Find("skin")!.Children
            .Where(c => c.ActiveSelf && c.Name is not ("eyeball_L" or "eyeball_R"))
            .Select(c => c.GetComponent<SkinnedMesh>()!).ToList();
        // Summed before combining, so that the merged mesh can be shown to have neither lost nor
        // welded any vertex.
        var vertices = parts.Sum(p => p.SharedMesh!.VertexCount);
        Assert.True(MeshCombiner.CombineSkinned(dog, parts));

        Assert.All(parts, p => Assert.False(p.Node.ActiveSelf));
        Assert.True(dog.Find("skin/eyeball_L")!.ActiveSelf);
        // The combined mesh sits on the dog's root node, while the parts it came from are switched
        // off and no longer draw.
        var combined = dog.GetComponent<SkinnedMesh>()!;
        Assert.Equal(vertices, combined.Output!.VertexCount);
        Assert.Contains(combined.Bones, b => b == dog.Find(DogRig.Head));
        // Parts that share a bone must share its single entry, so the bone list may hold no
        // duplicates.
        Assert.Equal(combined.Bones.Length, combined.Bones.Distinct().Count());

        // Still bent by the rig: the head box moves with the head bone.
        var before = combined.Output.Vertices.Max(v => v.Y);
        // The bone moves up by 5, and the output only follows at the next step. The check asks for
        // more than 4, leaving room for vertices that don't follow in full.
        dog.Find(DogRig.Head)!.LocalPosition += new Vector3(0, 5, 0);
        host.Step();
        Assert.True(combined.Output.Vertices.Max(v => v.Y) > before + 4f);
    }

    [Theory]
    [InlineData("ItemRes/toy/20110000", 8f, 8f, 8f, ItemModels.Kind.Ball)]
    [InlineData("ItemRes/toy/20150000", 20f, 2f, 20f, ItemModels.Kind.Frisbee)]
    [InlineData("ItemRes/use/30110000", 16f, 6f, 16f, ItemModels.Kind.Bowl)]
    [InlineData("ItemRes/paint/dog_bed_01", 40f, 12f, 30f, ItemModels.Kind.Bed)]
    [InlineData("ItemRes/paint/40100001", 60f, 40f, 30f, ItemModels.Kind.Box)]
    public void ItemModelsFitTheirSizeAndCarryACollider(string path, float x, float y, float z, ItemModels.Kind kind)
    {
        using var host = new HeadlessHost();
        var size = new Vector3(x, y, z);
        // The kind comes from the path and the size together, so each row supplies both.
        Assert.Equal(kind, ItemModels.KindOf(path, size));
        var item = StandInArt.Model(path, size);
        var collider = item.GetComponent<Collider>();
        Assert.NotNull(collider);
        // Compared after rounding to whole units, so the collider may differ slightly from the
        // asked height.
        Assert.Equal(y, collider!.Bounds.Max.Y - collider.Bounds.Min.Y, 0);
        // The model stands on its origin: the collider's bottom is at y 0, so an item placed on a
        // floor neither sinks nor floats.
        Assert.Equal(0f, collider.Bounds.Min.Y, 2);
    }
}
