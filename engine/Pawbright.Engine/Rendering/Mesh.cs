using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and an index list
/// (three per triangle, clockwise seen from the front). Backends upload it again when <see cref="Version"/>
/// changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _triangles = Array.Empty<int>();
    // Where each sub-mesh's indices begin in _triangles; sub-mesh i runs to the next start.
    private int[] _subStarts = { 0 };

    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }
    public int Version { get; private set; }
    /// <summary>Changes with everything but the vertices' positions and normals: a mesh that only deforms keeps it.</summary>
    public int LayoutVersion { get; private set; }
    public Bounds Bounds { get; set; }
    /// <summary>Shared meshes (the primitives) must not be edited; edit a <see cref="Copy"/>.</summary>
    public bool IsReadOnly { get; internal set; }
    public object? BackendHandle { get; set; }
    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices { get => _vertices; set { Guard(); _vertices = value ?? Array.Empty<Vector3>(); Changed(); } }
    public Vector3[] Normals { get => _normals; set { Guard(); _normals = value ?? Array.Empty<Vector3>(); Changed(); } }
    public Vector2[] Uv { get => _uv; set { Guard(); _uv = value ?? Array.Empty<Vector2>(); Changed(); } }
    public Color[] Colors { get => _colors; set { Guard(); _colors = value ?? Array.Empty<Color>(); Changed(); } }
    /// <summary>Every sub-mesh's triangles in order; setting it leaves one sub-mesh.</summary>
    public int[] Triangles { get => _triangles; set { Guard(); _triangles = value ?? Array.Empty<int>(); _subStarts = new[] { 0 }; Changed(); } }

    /// <summary>Index lists drawn with the renderer's materials in turn (at least one).</summary>
    public int SubMeshCount
    {
        get => _subStarts.Length;
        set
        {
            Guard();
            var n = Math.Max(1, value);
            if (n == _subStarts.Length) return;
            var starts = new int[n];
            for (var i = 0; i < n; i++) starts[i] = i < _subStarts.Length ? _subStarts[i] : _triangles.Length;
            if (n < _subStarts.Length) Array.Resize(ref _triangles, _subStarts[n]);
            _subStarts = starts;
            Changed();
        }
    }

    /// <summary>Start and length (in indices) of a sub-mesh inside <see cref="Triangles"/>.</summary>
    public (int Start, int Count) SubMeshRange(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subStarts.Length) throw new ArgumentOutOfRangeException(nameof(subMesh));
        var start = _subStarts[subMesh];
        var end = subMesh + 1 < _subStarts.Length ? _subStarts[subMesh + 1] : _triangles.Length;
        return (start, end - start);
    }

    public int[] GetTriangles(int subMesh)
    {
        var (start, count) = SubMeshRange(subMesh);
        return _triangles.AsSpan(start, count).ToArray();
    }

    /// <summary>Replaces one sub-mesh's triangles (the count grows to include it).</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        Guard();
        ArgumentNullException.ThrowIfNull(triangles);
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices.", nameof(triangles));
        if (subMesh >= _subStarts.Length) SubMeshCount = subMesh + 1;
        var (start, count) = SubMeshRange(subMesh);
        var all = new int[_triangles.Length - count + triangles.Length];
        _triangles.AsSpan(0, start).CopyTo(all);
        triangles.CopyTo(all, start);
        _triangles.AsSpan(start + count).CopyTo(all.AsSpan(start + triangles.Length));
        for (var i = subMesh + 1; i < _subStarts.Length; i++) _subStarts[i] += triangles.Length - count;
        _triangles = all;
        Changed();
    }

    /// <summary>Sets every array at once and checks that they agree; bad data is refused with a clear error.</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, Color[]? colors = null)
    {
        Guard();
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uv, vertices.Length, nameof(uv));
        CheckLength(colors, vertices.Length, nameof(colors));
        _vertices = vertices;
        _triangles = triangles;
        _subStarts = new[] { 0 };
        _normals = normals ?? Array.Empty<Vector3>();
        _uv = uv ?? Array.Empty<Vector2>();
        _colors = colors ?? Array.Empty<Color>();
        if (_normals.Length == 0) RecalculateNormals();
        RecalculateBounds();
        Changed();
    }

    private static void CheckLength<T>(T[]? data, int count, string name)
    {
        if (data is not null && data.Length != 0 && data.Length != count)
            throw new ArgumentException($"{name} has {data.Length} entries for {count} vertices.", name);
    }

    /// <summary>True when every index points at a vertex and the per-vertex arrays match (what backends check before upload).</summary>
    public bool IsValid()
    {
        if (_triangles.Length % 3 != 0 || _subStarts[^1] > _triangles.Length) return false;
        for (var s = 0; s < _subStarts.Length; s++)
            if (_subStarts[s] % 3 != 0 || (s > 0 && _subStarts[s] < _subStarts[s - 1])) return false;
        foreach (var i in _triangles) if ((uint)i >= (uint)_vertices.Length) return false;
        bool Ok(int n) => n == 0 || n == _vertices.Length;
        return Ok(_normals.Length) && Ok(_uv.Length) && Ok(_colors.Length);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        _normals = n;
        Changed();
    }

    /// <summary>An editable copy.</summary>
    public Mesh Copy(string? name = null)
    {
        var m = new Mesh(name ?? Name);
        m._vertices = (Vector3[])_vertices.Clone();
        m._normals = (Vector3[])_normals.Clone();
        m._uv = (Vector2[])_uv.Clone();
        m._colors = (Color[])_colors.Clone();
        m._triangles = (int[])_triangles.Clone();
        m._subStarts = (int[])_subStarts.Clone();
        m.Bounds = Bounds;
        return m;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Call after moving the vertices (and their normals) in place, nothing else: the rest stays as uploaded.</summary>
    public void MarkDeformed() => Version++;

    private void Changed()
    {
        Version++;
        LayoutVersion++;
    }

    private void Guard()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is shared; edit a copy.");
    }

    public override string ToString() => $"Mesh({Name}, {_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
