/*
 * Holds an axis-aligned box and answers containment, overlap, ray and transform queries on it.
 * Only Center and Size are stored; Extents, Min and Max are worked out from them on each read, so
 * the corners follow any change to either field. Growing the box goes the other way, through
 * SetMinMax and FromMinMax, which turn two corners back into centre and size. The queries expect a
 * size that is not negative on any axis.
 */
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>An axis-aligned box given by its centre and full size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center;
    public Vector3 Size;

    public Vector3 Extents
    {
        readonly get => Size * 0.5f;
        // Center stays put, so opposite faces move by equal amounts.
        set => Size = value * 2f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// The corners are not reordered: 0 and 4 on an axis give centre 2 and size 4, but swapped they
    /// give size -4, and then no point is contained.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    public readonly bool Contains(Vector3 p)
    {
        var min = Min;
        var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>Whether <paramref name="o"/> lies wholly inside this box.</summary>
    public readonly bool Contains(Bounds o)
    {
        Vector3 min = Min, max = Max, oMin = o.Min, oMax = o.Max;
        return oMin.X >= min.X && oMin.Y >= min.Y && oMin.Z >= min.Z && oMax.X <= max.X && oMax.Y <= max.Y && oMax.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        Vector3 a0 = Min, a1 = Max, b0 = o.Min, b1 = o.Max;
        // Boxes overlap only if their ranges meet on all three axes; touching faces count, as the
        // comparisons are inclusive.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y && a0.Z <= b1.Z && b0.Z <= a1.Z;
    }

    /// <summary>
    /// A default box is the point at the origin, so growing one keeps the origin inside; start from
    /// the first point instead to avoid that.
    /// </summary>
    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>Slab test; <paramref name="distance"/> is 0 when the origin lies inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var min = Min;
        var max = Max;
        // Starting at 0 rejects boxes wholly behind the origin and gives 0 for an origin inside.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to this slab can't enter it from outside, and skipping the
                // division avoids infinities or NaN.
                if (o < min[axis] || o > max[axis]) { distance = 0; return false; }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The ray is inside the box only where all slab ranges overlap. With x from -1 to 1,
            // origin -3 and direction 1, this axis allows 2 to 4.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) { distance = 0; return false; }
        }
        distance = tMin;
        return true;
    }

    /// <summary>The box around this box after <paramref name="m"/> (row vectors).</summary>
    public readonly Bounds Transform(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values add up each axis's reach whatever its sign: a quarter turn about Z takes
        // extents (2, 1, 0) to (1, 2, 0). Translation moves only the centre.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    public readonly bool Equals(Bounds o) => Center == o.Center && Size == o.Size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
