/*
 * Checks that merging alike furniture parts into fewer renderers leaves the drawn picture
 * unchanged, and that equal pieces share one mesh. Each shape is furnished twice, merged and
 * unmerged, and both are flattened by Drawn into triangle corners in root space, so they can be
 * compared however their meshes and nodes are split up.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Models;

public class ItemModelsTests
{
    // What a shape draws, in the root's space: per renderer in order, its colour and its triangles' corners.
    static List<(Color Color, List<(Vector3 P, Vector3 N, Vector2 Uv)> Corners)> Drawn(Node root)
    {
        var toRoot = root.WorldToLocal;
        var drawn = new List<(Color, List<(Vector3, Vector3, Vector2)>)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var m = r.Mesh!;
            // Vectors are multiplied from the left, so this goes from the shape to the world first
            // and then into the root's space.
            var toShape = r.Node.LocalToWorld * toRoot;
            // Going through the indices writes out every triangle corner, so two meshes with
            // different vertex sharing still compare equal. Normals are turned without translation
            // and normalised again, since scaling changes their length.
            var corners = m.Triangles.Select(i => (Vector3.Transform(m.Vertices[i], toShape), Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], toShape)), m.Uv[i])).ToList();
            drawn.Add((r.Material.Color, corners));
        }
        return drawn;
    }

    /// <summary>
    /// Merged corners may have gone through other matrix steps, so positions and normals are
    /// matched within a thousandth rather than exactly.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    [Theory]
    [InlineData(ItemModels.Kind.Chair, 3)]
    [InlineData(ItemModels.Kind.Table, 3)]
    [InlineData(ItemModels.Kind.Shelf, 7)]
    [InlineData(ItemModels.Kind.Sofa, 2)]
    [InlineData(ItemModels.Kind.Bed, 4)]
    [InlineData(ItemModels.Kind.Lamp, 3)]
    [InlineData(ItemModels.Kind.Plant, 5)]
    [InlineData(ItemModels.Kind.House, 4)]
    [InlineData(ItemModels.Kind.Figure, 3)]
    [InlineData(ItemModels.Kind.Box, 2)]
    public void Alike_parts_in_a_row_are_one_renderer_that_draws_the_same_triangles_in_the_same_colours(ItemModels.Kind kind, int renderers)
    {
        using var host = new HeadlessHost();
        var size = new Vector3(30, 40, 24);
        var color = new Color(0.2f, 0.5f, 0.8f);
        var merged = new Node("merged");
        var apart = new Node("apart");
        ItemModels.Furnish(merged, kind, size, color);
        // With mergeAlike off each part keeps its own renderer, which gives the reference to
        // compare with.
        ItemModels.Furnish(apart, kind, size, color, mergeAlike: false);

        var got = Drawn(merged);
        var want = Drawn(apart);
        Assert.Equal(renderers, got.Count);
        // The merged renderers stand for runs of the parts in order: colours in the same sequence, each run's
        // triangles those of its parts one after the other.
        var next = 0;
        foreach (var (colour, corners) in got)
        {
            var run = new List<(Vector3 P, Vector3 N, Vector2 Uv)>();
            // Takes whole parts until they hold as many corners as the merged renderer. A part of
            // another colour fails at once, and one that overshoots fails the count check after
            // the loop.
            while (next < want.Count && run.Count < corners.Count)
            {
                Assert.Equal(colour, want[next].Color);
                run.AddRange(want[next++].Corners);
            }
            Assert.Equal(run.Count, corners.Count);
            for (var k = 0; k < run.Count; k++)
                Assert.True(Near(run[k].P, corners[k].P) && Near(run[k].N, corners[k].N) && run[k].Uv == corners[k].Uv, $"{kind}: corner {k} moved");
        }
        // Shows that no part was left out of the merged version; the loop alone would not notice
        // leftovers at the end.
        Assert.Equal(want.Count, next);
    }

    [Fact]
    public void Pieces_of_one_kind_and_size_share_their_merged_mesh_and_no_one_can_change_it()
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        var b = new Node("b");
        ItemModels.Furnish(a, ItemModels.Kind.Chair, new Vector3(10, 20, 10), Color.White);
        // Same kind and size but another colour: the mesh is shared all the same, because colour
        // lives in the material.
        ItemModels.Furnish(b, ItemModels.Kind.Chair, new Vector3(10, 20, 10), new Color(1, 0, 0));
        var legs = a.GetComponentsInChildren<MeshRenderer>()[0].Mesh!;
        Assert.Same(legs, b.GetComponentsInChildren<MeshRenderer>()[0].Mesh);
        Assert.True(legs.IsReadOnly);
        // The mesh is shared between pieces, so a write through one would alter the others; the
        // setter throws instead.
        Assert.ThrowsAny<InvalidOperationException>(() => legs.Vertices = []);
        // Each piece still has a material of its own, so dressing one leaves the other alone.
        Assert.NotSame(a.GetComponentsInChildren<MeshRenderer>()[0].Material, b.GetComponentsInChildren<MeshRenderer>()[0].Material);
    }
}
