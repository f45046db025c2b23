/*
 * Checks the vertices that a skinned mesh writes to its output against the bones that carry them.
 * The tests build boxes whose vertices each belong to one bone, bind them to nodes, move the nodes
 * and step the host, which brings the output up to date. Expected values are worked out here from
 * the bind pose, the bone's world matrix and the part's inverse world matrix. The first class
 * covers version counters and parts that are hidden or bound late; the second covers partial
 * updates and cloned models.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Animation;

public class SkinnedMeshTests
{
    /// <summary>
    /// How the part misses the bone's first move: switched off itself, under a parent switched off,
    /// not yet bound, or moved below a node already off.
    /// </summary>
    public enum Hide { Self, Parent, AddedLater, Reparented }

    // A backend refreshes only positions and normals while the layout stays: a bone's move must tell it so, and any
    // other edit of the drawn mesh must not pass for a move.
    [Fact]
    public void ABonesMoveChangesTheVerticesButNotTheLayoutOfTheDrawnMesh()
    {
        using var host = new HeadlessHost();
        var model = new Node("model");
        var bone = new Node("bone", model);
        var part = new Node("part", model);
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, 2, 0), new Vector3(2, 4, 2), 0, Color.White);
        part.AddComponent<MeshRenderer>();
        var skin = part.AddComponent<SkinnedMesh>();
        skin.Bind(mesh.Build("box"), new[] { bone }, mesh.BoneIndices.ToArray());
        // The output is read after a step, and the two counters taken here are the baseline for
        // the comparisons below.
        host.Step();
        var output = skin.Output!;
        var (version, layout) = (output.Version, output.LayoutVersion);
        bone.LocalPosition = new Vector3(3, 1, 0);
        host.Step();
        Assert.True(output.Version > version, "moved vertices are uploaded again");
        Assert.Equal(layout, output.LayoutVersion);

        version = output.Version;
        // Assigning a new array must raise both counters: texture coordinates are not among the
        // data refreshed by a move, so a backend would otherwise keep the old ones.
        output.Uv = output.Uv.Select(uv => uv * 0.5f).ToArray();
        Assert.True(output.Version > version && output.LayoutVersion > layout, "new texture coordinates are a new layout");
        layout = output.LayoutVersion;
        // This call does not say which array was edited, so the layout has to count as changed.
        output.MarkChanged();
        Assert.True(output.LayoutVersion > layout, "an edit in place of unknown arrays is a new layout");
    }

    // A part that was hidden from the start (or arrived later) while its bone moved keeps following the bone once shown,
    // with bounds that match its vertices.
    [Theory]
    [InlineData(Hide.Self)]
    [InlineData(Hide.Parent)]
    [InlineData(Hide.AddedLater)]
    [InlineData(Hide.Reparented)]
    public void AHiddenOrLatePartFollowsItsBoneOnceShown(Hide how)
    {
        using var host = new HeadlessHost();
        var model = new Node("model");
        var bone = new Node("bone", model);
        var holder = new Node("holder", model);
        var hidden = new Node("hidden", model);
        var part = new Node("part", holder);
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, 2, 0), new Vector3(2, 4, 2), 0, Color.White);
        part.AddComponent<MeshRenderer>();
        SkinnedMesh skin = null!;
        // Kept as a local function because the AddedLater case runs it only after the bone has
        // moved; until then skin is null and must not be read.
        void Bind() { skin = part.AddComponent<SkinnedMesh>(); skin.Bind(mesh.Build("box"), new[] { bone }, mesh.BoneIndices.ToArray()); }
        if (how != Hide.AddedLater) Bind();
        switch (how)
        {
            case Hide.Self: part.SetActive(false); break;
            case Hide.Parent: holder.SetActive(false); break;
            // The part's own active flag is left alone here; it goes dark through its new parent.
            case Hide.Reparented: hidden.SetActive(false); part.SetParent(hidden, worldPositionStays: false); break;
        }
        // One step passes with the part hidden and another after the bone has moved, so the part
        // misses a change that it must catch up with.
        host.Step();
        bone.LocalPosition = new Vector3(3, 1, 0);
        bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        host.Step();
        switch (how)
        {
            case Hide.Self: part.SetActive(true); break;
            case Hide.Parent: holder.SetActive(true); break;
            case Hide.AddedLater: Bind(); break;
            case Hide.Reparented: hidden.SetActive(true); break;
        }
        host.Step();
        // A second move, now in view, shows that the part keeps following and does not just catch
        // up once.
        bone.LocalPosition = new Vector3(-2, 4, 1);
        host.Step();

        // Vectors are rows here, so the product reads left to right: mesh to bone, bone to world,
        // world to part. The bind pose is taken from the skin, so a part bound after the bone
        // moved is judged by its own binding.
        var m = skin.BindPoses[0] * bone.LocalToWorld * part.WorldToLocal;
        var expected = skin.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
        var output = skin.Output!;
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], output.Vertices[i]) < 1e-4f, $"vertex {i}: {output.Vertices[i]} against {expected[i]}");
        // Saved first, because recalculating overwrites the bounds that the component had set.
        var bounds = output.Bounds;
        output.RecalculateBounds();
        Assert.Equal(output.Bounds, bounds);
    }
}

public class SkinnedMeshPartialTests
{
    // A deform moves again only the vertices of bones that moved: after every step each vertex, normal and the
    // bounds must be what moving every vertex by its bone gives, exactly, with one bone's vertices in several runs,
    // and in a copy of the model that moves on its own.
    [Fact]
    public void EveryStepGivesWhatMovingEveryVertexGives()
    {
        using var host = new HeadlessHost();
        var model = new Node("model");
        var bones = new[] { new Node("hip", model), new Node("tail", model), new Node("head", model) };
        // With the tail below the hip, a move of the hip must also refresh the tail's vertices,
        // although the tail's own local values stay the same.
        bones[1].SetParent(bones[0], worldPositionStays: false);
        var part = new Node("part", model);
        var mesh = new MeshBuilder();
        // Boxes of bones 0, 1, 0, 2, 1: bones 0 and 1 own two runs each.
        foreach (var (bone, x) in new[] { (0, 0f), (1, 3f), (0, 6f), (2, 9f), (1, 12f) })
            mesh.Box(new Vector3(x, 2, 0), new Vector3(2, 4, 2), bone, Color.White);
        part.AddComponent<MeshRenderer>();
        var skin = part.AddComponent<SkinnedMesh>();
        skin.Bind(mesh.Build("boxes"), bones, mesh.BoneIndices.ToArray());

        // Takes bones, bind poses and the part's node from the skin it is given, so the same check
        // serves the first model and its copy.
        void Check(SkinnedMesh s, string step)
        {
            var src = s.SharedMesh!;
            var output = s.Output!;
            for (var v = 0; v < src.VertexCount; v++)
            {
                var b = s.VertexBones[v];
                var m = s.BindPoses[b] * s.Bones[b].LocalToWorld * s.Node.WorldToLocal;
                // Compared without tolerance, so the matrices must be multiplied in the same order
                // as here; another grouping can change the last bits.
                Assert.True(Vector3.Transform(src.Vertices[v], m) == output.Vertices[v], $"{step}: vertex {v}");
                // Normalizing takes out the length that a scaled bone, as in "the head grows",
                // gives the normal.
                Assert.True(Vector3.Normalize(Vector3.TransformNormal(src.Normals[v], m)) == output.Normals[v], $"{step}: normal {v}");
            }
            var bounds = output.Bounds;
            output.RecalculateBounds();
            Assert.Equal(output.Bounds, bounds);
        }

        // The moves add up, each starting from the pose the last one left. When the part itself
        // moves no bone does, yet all vertices change, because they are stored relative to the
        // part.
        var steps = new (string Name, Action<Node[]> Move)[]
        {
            ("the tail turns", b => b[1].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f)),
            ("the head moves", b => b[2].LocalPosition = new Vector3(1, 5, -2)),
            ("the hip carries the tail", b => b[0].LocalPosition = new Vector3(0, -3, 4)),
            ("the head grows", b => b[2].LocalScale = new Vector3(1.5f, 2, 1)),
            ("nothing moves", _ => { }),
            ("the part itself moves", _ => part.LocalPosition = new Vector3(2, 0, 1)),
        };
        host.Step();
        Check(skin, "bound");
        foreach (var (name, move) in steps)
        {
            move(bones);
            host.Step();
            Check(skin, name);
        }

        // Cloned after the moves, so the copy starts from a pose away from the bind pose.
        var copy = model.Clone(name: "copy");
        var copyBones = bones.Select(b => copy.FindDeep(b.Name)!).ToArray();
        var copySkin = copy.FindDeep("part")!.GetComponent<SkinnedMesh>()!;
        host.Step();
        Check(copySkin, "copied");
        copyBones[1].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f);
        host.Step();
        Check(copySkin, "the copy's tail turns");
        // The copy's tail has turned and the first one's has not, so bones or output shared
        // between the two would show here.
        Check(skin, "the first beside the copy");
    }
}
