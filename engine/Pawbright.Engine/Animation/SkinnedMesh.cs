using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Bends a mesh with the model's bones: every vertex follows one bone (rigid skinning, enough for a
/// low-poly model). The deformed copy is what the node's <see cref="MeshRenderer"/> draws; the
/// <see cref="AnimationSystem"/> refreshes it after the pose of the frame is known.
/// </summary>
public sealed class SkinnedMesh : Component
{
    private Mesh? _output;
    private Matrix4x4[] _last = Array.Empty<Matrix4x4>();

    /// <summary>The undeformed mesh in this node's space at bind time.</summary>
    public Mesh? SharedMesh { get; private set; }
    public Node[] Bones { get; private set; } = Array.Empty<Node>();
    /// <summary>This node's space to each bone's space, taken at bind time.</summary>
    public Matrix4x4[] BindPoses { get; private set; } = Array.Empty<Matrix4x4>();
    /// <summary>Index into <see cref="Bones"/> per vertex.</summary>
    public int[] VertexBones { get; private set; } = Array.Empty<int>();
    /// <summary>Keep deforming while no camera sees the part.</summary>
    public bool UpdateWhenOffscreen { get; set; } = true;

    public string[] BoneNames => Bones.Select(b => b.Name).ToArray();

    /// <summary>Binds <paramref name="mesh"/> to <paramref name="bones"/> in their current pose.</summary>
    public void Bind(Mesh mesh, Node[] bones, int[] vertexBones)
    {
        if (vertexBones.Length != mesh.VertexCount)
            throw new ArgumentException($"{vertexBones.Length} bone indices for {mesh.VertexCount} vertices.", nameof(vertexBones));
        foreach (var b in vertexBones)
            if ((uint)b >= (uint)bones.Length) throw new ArgumentException($"Bone index {b} is outside the {bones.Length} bones.", nameof(vertexBones));
        var self = Node.LocalToWorld;
        var poses = new Matrix4x4[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            poses[i] = self * (Matrix4x4.Invert(bones[i].LocalToWorld, out var inv) ? inv : Matrix4x4.Identity);
        Bind(mesh, bones, vertexBones, poses);
    }

    /// <summary>Binds with bind poses given by the caller (a combined mesh keeps its parts' poses).</summary>
    public void Bind(Mesh mesh, Node[] bones, int[] vertexBones, Matrix4x4[] bindPoses)
    {
        SharedMesh = mesh;
        Bones = bones;
        VertexBones = vertexBones;
        BindPoses = bindPoses;
        _output = mesh.Copy(mesh.Name + " (Skinned)");
        _last = new Matrix4x4[bones.Length];
        if (Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = _output;
        Deform(force: true);
    }

    /// <summary>The mesh as drawn this frame.</summary>
    public Mesh? Output => _output;

    internal void Deform(bool force = false)
    {
        var src = SharedMesh;
        var dst = _output;
        if (src is null || dst is null || Bones.Length == 0) return;
        if (!UpdateWhenOffscreen && Node.GetComponent<MeshRenderer>() is { IsVisible: false }) return;
        var toLocal = Node.WorldToLocal;
        var changed = force;
        Span<Matrix4x4> skin = Bones.Length <= 64 ? stackalloc Matrix4x4[Bones.Length] : new Matrix4x4[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            var m = bone.IsDestroyed ? Matrix4x4.Identity : BindPoses[i] * bone.LocalToWorld * toLocal;
            skin[i] = m;
            if (!NearlyEqual(m, _last[i])) { changed = true; _last[i] = m; }
        }
        if (!changed) return;
        var sv = src.Vertices;
        var sn = src.Normals;
        var dv = dst.Vertices;
        var dn = dst.Normals;
        // Bounds are gathered in the same pass as the vertices.
        Vector3 min = default, max = default;
        for (var v = 0; v < sv.Length; v++)
        {
            ref readonly var m = ref skin[VertexBones[v]];
            var p = Vector3.Transform(sv[v], m);
            dv[v] = p;
            if (v == 0) { min = p; max = p; }
            else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            if (v < sn.Length && v < dn.Length) dn[v] = Vector3.Normalize(Vector3.TransformNormal(sn[v], m));
        }
        if (sv.Length == dv.Length) dst.Bounds = sv.Length == 0 ? default : Bounds.FromMinMax(min, max);
        else dst.RecalculateBounds();
        dst.MarkDeformed();
    }

    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-6f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e
            && MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e
            && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e
            && MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    protected internal override void OnCloned(Component source)
    {
        // Bones were re-pointed into the copy by the clone; the deformed mesh must be the copy's own.
        if (SharedMesh is not null)
        {
            _output = SharedMesh.Copy(SharedMesh.Name + " (Skinned)");
            _last = new Matrix4x4[Bones.Length];
            BindPoses = (Matrix4x4[])BindPoses.Clone();
            if (Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = _output;
        }
    }
}
