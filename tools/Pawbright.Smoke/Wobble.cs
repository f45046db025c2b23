/*
 * Copies the renderer's mesh once in Start, then rewrites the copy's vertices on each Update from
 * the stored rest positions.
 */
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>Ripples its renderer's mesh every frame (a private copy), the way a deformed model changes.</summary>
public sealed class Wobble : Behaviour
{
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Mesh? _mesh;

    protected override void Start()
    {
        if (GetComponent<MeshRenderer>() is not { Mesh: { } shared } r) return;
        _mesh = shared.Copy(shared.Name + " (Wobble)");
        _rest = (Vector3[])_mesh.Vertices.Clone();
        r.Mesh = _mesh;
    }

    protected override void Update()
    {
        if (_mesh is null) return;
        var v = _mesh.Vertices;
        var t = (float)World.Time.Time;
        // Scales the rest position, not the last result, so the ripple never builds up. The factor
        // stays between 0.92 and 1.08.
        for (var i = 0; i < v.Length; i++) v[i] = _rest[i] * (1f + 0.08f * MathF.Sin(t * 4f + _rest[i].Y * 12f));
        _mesh.MarkChanged();
    }
}
