using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Animation;

public class SkinnedMeshTests
{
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
        host.Step();
        var output = skin.Output!;
        var (version, layout) = (output.Version, output.LayoutVersion);
        bone.LocalPosition = new Vector3(3, 1, 0);
        host.Step();
        Assert.True(output.Version > version, "moved vertices are uploaded again");
        Assert.Equal(layout, output.LayoutVersion);

        version = output.Version;
        output.Uv = output.Uv.Select(uv => uv * 0.5f).ToArray();
        Assert.True(output.Version > version && output.LayoutVersion > layout, "new texture coordinates are a new layout");
        layout = output.LayoutVersion;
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
        void Bind() { skin = part.AddComponent<SkinnedMesh>(); skin.Bind(mesh.Build("box"), new[] { bone }, mesh.BoneIndices.ToArray()); }
        if (how != Hide.AddedLater) Bind();
        switch (how)
        {
            case Hide.Self: part.SetActive(false); break;
            case Hide.Parent: holder.SetActive(false); break;
            case Hide.Reparented: hidden.SetActive(false); part.SetParent(hidden, worldPositionStays: false); break;
        }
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
        bone.LocalPosition = new Vector3(-2, 4, 1);
        host.Step();

        var m = skin.BindPoses[0] * bone.LocalToWorld * part.WorldToLocal;
        var expected = skin.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, m)).ToArray();
        var output = skin.Output!;
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], output.Vertices[i]) < 1e-4f, $"vertex {i}: {output.Vertices[i]} against {expected[i]}");
        var bounds = output.Bounds;
        output.RecalculateBounds();
        Assert.Equal(output.Bounds, bounds);
    }
}
