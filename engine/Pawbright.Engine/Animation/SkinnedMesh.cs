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
    // Each bone's vertices (runs of consecutive vertices, pairs of first and end in _runs, bone b's from
    // _boneRuns[b] to _boneRuns[b + 1]), and per bone the matrix its vertices were last moved by and their bounds.
    // A deform moves again only the vertices of the bones whose matrix is not the one they were moved by; the
    // mesh's bounds join the bones'. A part's clip often leaves some of its bones where they were.
    private int[] _runs = Array.Empty<int>();
    private int[] _boneRuns = Array.Empty<int>();
    private Matrix4x4[] _moved = Array.Empty<Matrix4x4>();
    private Vector3[] _boneMin = Array.Empty<Vector3>(), _boneMax = Array.Empty<Vector3>();
    private bool _stale = true;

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
        GroupByBone();
        if (Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = _output;
        Deform(force: true);
    }

    private void GroupByBone()
    {
        // Runs of consecutive vertices on one bone (a model's parts are built a bone at a time), grouped by bone.
        var bones = Bones.Length;
        var runs = new List<(int bone, int from, int to)>();
        for (var v = 0; v < VertexBones.Length;)
        {
            var from = v;
            while (v < VertexBones.Length && VertexBones[v] == VertexBones[from]) v++;
            runs.Add((VertexBones[from], from, v));
        }
        var start = new int[bones + 1];
        foreach (var r in runs) start[r.bone + 1]++;
        for (var b = 0; b < bones; b++) start[b + 1] += start[b];
        var next = start[..bones];
        var byBone = new int[runs.Count * 2];
        foreach (var r in runs)
        {
            var k = next[r.bone]++ * 2;
            byBone[k] = r.from;
            byBone[k + 1] = r.to;
        }
        _runs = byBone;
        _boneRuns = start;
        NewBoneState();
    }

    private void NewBoneState()
    {
        _moved = new Matrix4x4[Bones.Length];
        _boneMin = new Vector3[Bones.Length];
        _boneMax = new Vector3[Bones.Length];
        _stale = true;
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
        if (force) _stale = true;
        var sv = src.Vertices;
        var sn = src.Normals;
        var dv = dst.Vertices;
        var dn = dst.Normals;
        if (dv.Length != sv.Length || sv.Length != VertexBones.Length || (sn.Length != 0 && (sn.Length != sv.Length || dn.Length != sv.Length)))
        {
            DeformAll(skin, sv, sn, dv, dn);
            _stale = true;
        }
        else
        {
            DeformMoved(skin, sv, sn, dv, dn);
            // Bounds are joined from the bones' own, gathered in the same pass as their vertices.
            Vector3 min = default, max = default;
            var first = true;
            for (var b = 0; b < Bones.Length; b++)
            {
                if (_boneRuns[b + 1] == _boneRuns[b]) continue;
                if (first) { min = _boneMin[b]; max = _boneMax[b]; first = false; }
                else { min = Vector3.Min(min, _boneMin[b]); max = Vector3.Max(max, _boneMax[b]); }
            }
            dst.Bounds = sv.Length == 0 ? default : Bounds.FromMinMax(min, max);
        }
        dst.MarkDeformed();
    }

    private void DeformMoved(ReadOnlySpan<Matrix4x4> skin, Vector3[] sv, Vector3[] sn, Vector3[] dv, Vector3[] dn)
    {
        var normals = sn.Length != 0;
        var all = _stale;
        _stale = false;
        for (var b = 0; b < skin.Length; b++)
        {
            ref readonly var m = ref skin[b];
            if (!all && m == _moved[b]) continue;
            _moved[b] = m;
            int first = _boneRuns[b], end = _boneRuns[b + 1];
            if (first == end) continue;
            Vector3 min = Vector3.Transform(sv[_runs[first * 2]], m), max = min;
            for (var r = first; r < end; r++)
            {
                int from = _runs[r * 2], count = _runs[r * 2 + 1] - from;
                var source = sv.AsSpan(from, count);
                var moved = dv.AsSpan(from, count);
                for (var v = 0; v < source.Length && v < moved.Length; v++)
                {
                    var p = Vector3.Transform(source[v], m);
                    moved[v] = p;
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                if (!normals) continue;
                var sourceNormals = sn.AsSpan(from, count);
                var movedNormals = dn.AsSpan(from, count);
                for (var v = 0; v < sourceNormals.Length && v < movedNormals.Length; v++)
                    movedNormals[v] = Vector3.Normalize(Vector3.TransformNormal(sourceNormals[v], m));
            }
            _boneMin[b] = min;
            _boneMax[b] = max;
        }
    }

    // A drawn copy whose arrays no longer match the bound mesh's (replaced after binding): every vertex by its bone.
    private void DeformAll(ReadOnlySpan<Matrix4x4> skin, Vector3[] sv, Vector3[] sn, Vector3[] dv, Vector3[] dn)
    {
        var dst = _output!;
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
            NewBoneState();
            BindPoses = (Matrix4x4[])BindPoses.Clone();
            if (Node.GetComponent<MeshRenderer>() is { } r) r.Mesh = _output;
        }
    }
}
