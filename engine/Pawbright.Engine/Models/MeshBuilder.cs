/*
 * Appends each added mesh, already transformed, to shared vertex lists that Build copies into one
 * mesh. The lists and BoneIndices grow in step, one entry per vertex, and Build does not clear
 * them, so a later Build also contains everything added before.
 */
using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>Gathers boxes (each tied to one bone and tinted by vertex colour) into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _t = new();

    public List<int> BoneIndices { get; } = new();

    public void Box(Vector3 center, Vector3 size, int bone, Color tint) => Add(Primitives.Get(PrimitiveType.Cube), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), bone, tint);

    public void Add(Mesh mesh, Matrix4x4 transform, int bone, Color tint)
    {
        var start = _v.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[i], transform));
            // Scaling stretches normals, so they are brought back to unit length; a vertex without
            // one points up.
            _n.Add(i < mesh.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)) : Vector3.UnitY);
            _uv.Add(i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero);
            _c.Add(tint);
            BoneIndices.Add(bone);
        }
        // Indices shift past the vertices already held: with 24 present, index 2 becomes 26.
        foreach (var t in mesh.Triangles) _t.Add(start + t);
    }

    public Mesh Build(string name)
    {
        var m = new Mesh(name);
        m.SetData(_v.ToArray(), _t.ToArray(), _n.ToArray(), _uv.ToArray(), _c.ToArray());
        return m;
    }
}
