/*
 * Tests mesh data from three sides: the built-in primitives, the checks on data handed in, and
 * submeshes. A submesh is a range inside one triangle list, so changing one can move the next. The
 * last test follows submeshes into a built frame, where materials and submeshes are paired by
 * index.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void PrimitivesHaveTheirSizeAndOutwardFaces(PrimitiveType type, float x, float y, float z)
    {
        var m = Primitives.Get(type);
        Assert.True(m.IsValid());
        Assert.Equal(new Vector3(x, y, z), m.Bounds.Size);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uv.Length);
        // Clockwise front faces: each face's cross product agrees with its vertex normals.
        var t = m.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - m.Vertices[t[i]], m.Vertices[t[i + 2]] - m.Vertices[t[i]]);
            // Summing the three vertex normals lets curved surfaces pass as well as flat ones.
            // Strictly above zero also rules out triangles without area, whose cross product is
            // zero.
            Assert.True(Vector3.Dot(face, m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]]) > 0);
        }
    }

    [Fact]
    public void SharedPrimitivesRefuseEditsButCopiesAccept()
    {
        var cube = Primitives.Get(PrimitiveType.Cube);
        Assert.Throws<InvalidOperationException>(() => cube.Vertices = Array.Empty<Vector3>());
        var copy = cube.Copy();
        var before = copy.Version;
        // Doubling the unit cube gives 2 on each axis once the bounds are recalculated.
        copy.Vertices = copy.Vertices.Select(v => v * 2).ToArray();
        copy.RecalculateBounds();
        Assert.Equal(new Vector3(2), copy.Bounds.Size);
        Assert.True(copy.Version > before);
    }

    [Fact]
    public void BadMeshDataIsRefused()
    {
        var m = new Mesh();
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Three kinds of bad input are refused: index 3 with only vertices 0 to 2, a count that is
        // not a multiple of three, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => m.SetData(v, new[] { 0, 1, 3 }));
        Assert.Throws<ArgumentException>(() => m.SetData(v, new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => m.SetData(v, new[] { 0, 1, 2 }, normals: new Vector3[2]));
        // Without normals the mesh works them out: X cross Y gives +Z.
        m.SetData(v, new[] { 0, 1, 2 });
        Assert.Equal(3, m.Normals.Length);
        Assert.Equal(Vector3.UnitZ, m.Normals[0]);
    }
}

public class SubMeshTests
{
    /// <summary>
    /// Eight vertices form two separate unit squares. SetData fills submesh 0 and SetTriangles adds
    /// submesh 1, whose indices 4 to 7 count from the start of the whole vertex array.
    /// </summary>
    private static Mesh TwoQuads()
    {
        var m = new Mesh();
        var v = new[]
        {
            new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0),
            new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 1, 0), new Vector3(2, 1, 0),
        };
        m.SetData(v, new[] { 0, 2, 1, 0, 3, 2 });
        m.SetTriangles(new[] { 4, 6, 5, 4, 7, 6 }, 1);
        return m;
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTrianglesInsideTheWholeList()
    {
        var m = TwoQuads();
        Assert.Equal(2, m.SubMeshCount);
        Assert.Equal(new[] { 4, 6, 5, 4, 7, 6 }, m.GetTriangles(1));
        Assert.Equal(12, m.Triangles.Length);

        // Submesh 0 shrinks from six indices to three, so submesh 1 now starts at 3 instead of 6,
        // with its indices unchanged.
        m.SetTriangles(new[] { 0, 2, 1 }, 0);
        Assert.Equal(new[] { 0, 2, 1 }, m.GetTriangles(0));
        Assert.Equal(new[] { 4, 6, 5, 4, 7, 6 }, m.GetTriangles(1));
        Assert.Equal((3, 6), m.SubMeshRange(1));
        Assert.True(m.IsValid());

        var copy = m.Copy();
        Assert.Equal(2, copy.SubMeshCount);
        // Lowering the count drops the triangles of the removed submesh; the copy made before
        // keeps both.
        m.SubMeshCount = 1;
        Assert.Equal(new[] { 0, 2, 1 }, m.Triangles);
        Assert.Equal(2, copy.SubMeshCount);
        Assert.Throws<ArgumentException>(() => m.SetTriangles(new[] { 0, 1, 9 }, 0));
    }

    [Fact]
    public void EachMaterialDrawsItsSubMeshAndExtrasRepeatTheLast()
    {
        using var host = new HeadlessHost();
        new Node("cam") { Position = new Vector3(1.5f, 0.5f, -5) }.AddComponent<Camera>();
        var r = new Node("two").AddComponent<MeshRenderer>();
        r.Mesh = TwoQuads();
        // One material more than there are submeshes, so the third draws submesh 1 again.
        r.SharedMaterials = new[] { new Material(), new Material(), new Material() };
        var items = host.RequireSystem<RenderSystem>().BuildFrame().Passes[0].Items;
        Assert.Equal(new[] { 0, 1, 1 }, items.Select(i => i.SubMesh));
    }
}
