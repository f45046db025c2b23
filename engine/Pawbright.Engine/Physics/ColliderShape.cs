/*
 * Stores one world-space collider, a capsule or an oriented box, and answers ray casts,
 * closest-point queries and pairwise overlap tests. The two factories fill the fields and compute
 * the enclosing bounds; the queries then branch on the kind. Box queries move their input into the
 * box's own frame, where the box is axis-aligned, and rotate directions back afterwards.
 * Penetration rejects by bounds first, then picks a routine per pair: segment distance for two
 * capsules, a search along the segment for capsule and box, separating axes for two boxes.
 */
using System.Numerics;

namespace Pawbright.Engine;

internal enum ShapeKind : byte { Capsule, Box }

/// <summary>
/// A collider's shape in world space. Spheres are capsules whose segment has zero length; boxes are
/// oriented by <see cref="Rotation"/> with half sizes <see cref="HalfExtents"/>.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 A, B;
    /// <summary>
    /// Computed once by the factories. Changing Center, A, B, Radius, Rotation or HalfExtents
    /// afterwards leaves it stale, and Penetration would then reject pairs by the old bounds.
    /// </summary>
    public Bounds Bounds;

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity,
            Bounds = Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        // Row i of this matrix is the box's local axis i in world space, so each world half size
        // sums the absolute shares of the three axes. Half extents (2, 1, 1) turned 45 degrees
        // about Z give X = 0.707 * 2 + 0.707 * 1, about 2.12.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new ColliderShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = halfExtents, A = center, B = center,
            Bounds = new Bounds(center, e * 2f),
        };
    }

    /// <summary>
    /// The conjugate equals the inverse for unit quaternions, so Rotation must be normalized.
    /// </summary>
    private readonly Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
    private readonly Vector3 ToWorldDir(Vector3 d) => Vector3.Transform(d, Rotation);

    // ---- ray casts: entry distance and surface normal; a ray starting inside hits nothing ----

    public readonly bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        if (Kind == ShapeKind.Box) return RaycastBox(ray, maxDistance, out distance, out normal);
        // The capsule routine drops the squared length of the direction from its quadratics, so
        // ray.Direction must have unit length. On a miss, distance may hold infinity or a value
        // past maxDistance; read it after a true result.
        if (!RaycastCapsule(ray.Origin, ray.Direction, A, B, Radius, out distance)) return false;
        if (distance > maxDistance) return false;
        var p = ray.GetPoint(distance);
        var n = p - ClosestOnSegment(A, B, p);
        // With a radius near zero the hit lies on the segment itself and has no outward direction,
        // so the normal faces back along the ray.
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -ray.Direction;
        return true;
    }

    /// <summary>
    /// Slab test in the box's frame: the ray is inside the box while it is between all three pairs
    /// of faces, from the latest entry tMin to the earliest exit tMax.
    /// </summary>
    private readonly bool RaycastBox(in Ray ray, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        var inv = Quaternion.Conjugate(Rotation);
        var o = Vector3.Transform(ray.Origin - Center, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        var h = HalfExtents;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            // A ray parallel to this pair of faces would divide by about zero. It misses if it
            // starts outside them; otherwise this axis sets no limit.
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < -h[i] || o[i] > h[i]) return false;
                continue;
            }
            var t1 = (-h[i] - o[i]) / d[i];
            var t2 = (h[i] - o[i]) / d[i];
            var s = -1f;
            // Moving towards positive, the ray enters through the negative face, hence sign -1; a
            // swap means it enters through the positive one. From x = -5 with h = 1 and d = 1, t1
            // is 4, t2 is 6 and the normal is -X.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative entry means the ray starts inside the box or the box is behind it.
        if (tMin < 0f || axis < 0 || tMin > maxDistance) return false;
        var ln = Vector3.Zero;
        ln[axis] = sign;
        distance = tMin;
        normal = ToWorldDir(ln);
        return true;
    }

    /// <summary>
    /// Takes the nearest entry among the cylinder side and the spheres at both ends. A start inside
    /// any of these parts ends the test with no hit.
    /// </summary>
    private static bool RaycastCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        var found = false;
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            // Infinite cylinder, then keep hits between the end caps.
            var ao = o - a;
            var abd = Vector3.Dot(ab, d);
            var abo = Vector3.Dot(ab, ao);
            var qa = len2 - abd * abd;
            var qb = len2 * Vector3.Dot(ao, d) - abo * abd;
            // Equals len2 times (squared distance from the axis minus r squared), so a negative
            // value means the origin is within the infinite cylinder.
            var qc = len2 * Vector3.Dot(ao, ao) - abo * abo - r * r * len2;
            if (qc < 0f)
            {
                var s = abo / len2;
                if (s is >= 0f and <= 1f) return false; // inside the cylinder part
            }
            // When qa is near zero the ray runs along the axis and can enter through the caps
            // alone.
            if (qa > 1e-12f)
            {
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(disc)) / qa;
                    // Position of the hit along the axis as a fraction of a to b; outside 0 to 1
                    // the side is not there and the caps decide.
                    var s = (abo + tc * abd) / len2;
                    if (tc >= 0f && s is >= 0f and <= 1f) { t = tc; found = true; }
                }
            }
        }
        // A zero-length segment skips the cylinder block and is tested as a single sphere.
        foreach (var c in len2 > 1e-12f ? stackalloc[] { a, b } : stackalloc[] { a })
        {
            var oc = o - c;
            var qc = Vector3.Dot(oc, oc) - r * r;
            if (qc < 0f) return false; // inside a cap
            var qb = Vector3.Dot(oc, d);
            var disc = qb * qb - qc;
            if (disc < 0f) continue;
            var ts = -qb - MathF.Sqrt(disc);
            if (ts >= 0f && ts < t) { t = ts; found = true; }
        }
        return found;
    }

    // ---- closest points and overlaps ----

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        if (Kind == ShapeKind.Box)
        {
            var l = Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents);
            return Center + ToWorldDir(l);
        }
        var c = ClosestOnSegment(A, B, p);
        var d = p - c;
        var len = d.Length();
        // Points inside the capsule are returned unchanged, which also keeps a point on the
        // segment from dividing by a zero length.
        return len <= Radius ? p : c + d * (Radius / len);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For a = 0, b = (4, 0, 0), p = (6, 1, 0) the
    /// fraction is 24 / 16 = 1.5, clamped to 1, giving b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>
    /// When the shapes overlap: the direction to push <paramref name="s"/> out of <paramref name="o"/>
    /// and how far. Touching is not overlapping.
    /// </summary>
    public static bool Penetration(in ColliderShape s, in ColliderShape o, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = 0;
        if (!s.Bounds.Intersects(o.Bounds)) return false;
        if (s.Kind == ShapeKind.Capsule && o.Kind == ShapeKind.Capsule)
        {
            SegmentSegment(s.A, s.B, o.A, o.B, out var p, out var q);
            return SpheresApart(p, s.Radius, q, o.Radius, out normal, out depth);
        }
        if (s.Kind == ShapeKind.Capsule) return CapsuleBox(s, o, out normal, out depth);
        if (o.Kind == ShapeKind.Capsule)
        {
            var hit = CapsuleBox(o, s, out normal, out depth);
            // CapsuleBox reports the push for the capsule, which is o here, so it is flipped to
            // move s.
            normal = -normal;
            return hit;
        }
        return BoxBox(s, o, out normal, out depth);
    }

    private static bool SpheresApart(Vector3 p, float rp, Vector3 q, float rq, out Vector3 normal, out float depth)
    {
        var d = p - q;
        var dist = d.Length();
        depth = rp + rq - dist;
        // Coincident points give no direction, so up is used. Radii of 0.5 each at distance 0.8
        // give depth 0.2.
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        return depth > 1e-6f;
    }

    private static bool CapsuleBox(in ColliderShape cap, in ColliderShape box, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = 0;
        var a = box.ToLocal(cap.A);
        var b = box.ToLocal(cap.B);
        var h = box.HalfExtents;
        // The distance from a point of the segment to the box is convex along the segment.
        float lo = 0f, hi = 1f;
        // Ternary search: each pass drops the third that cannot hold the minimum, so 24 passes
        // leave about 0.00006 of the segment. Convexity is what makes dropping a third valid.
        for (var i = 0; i < 24; i++)
        {
            var m1 = lo + (hi - lo) / 3f;
            var m2 = hi - (hi - lo) / 3f;
            if (BoxDistance2(Vector3.Lerp(a, b, m1), h) <= BoxDistance2(Vector3.Lerp(a, b, m2), h)) hi = m2;
            else lo = m1;
        }
        var p = Vector3.Lerp(a, b, (lo + hi) * 0.5f);
        var clamped = Vector3.Clamp(p, -h, h);
        var d = p - clamped;
        var dist2 = d.LengthSquared();
        if (dist2 > 1e-12f)
        {
            var dist = MathF.Sqrt(dist2);
            depth = cap.Radius - dist;
            normal = box.ToWorldDir(d / dist);
            return depth > 1e-6f;
        }
        // The segment enters the box: push out through the face nearest the segment point closest to the centre.
        var inner = Vector3.Clamp(ClosestOnSegment(a, b, Vector3.Zero), -h, h);
        var best = float.PositiveInfinity;
        var axis = 1;
        var sign = 1f;
        for (var i = 0; i < 3; i++)
        {
            var toPos = h[i] - inner[i];
            var toNeg = inner[i] + h[i];
            if (toPos < best) { best = toPos; axis = i; sign = 1f; }
            if (toNeg < best) { best = toNeg; axis = i; sign = -1f; }
        }
        var ln = Vector3.Zero;
        ln[axis] = sign;
        normal = box.ToWorldDir(ln);
        // The segment point must reach the face and then clear it by the radius. With h = 1 and
        // inner.X = 0.75, best is 0.25 along +X.
        depth = best + cap.Radius;
        return true;
    }

    private static float BoxDistance2(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();

    /// <summary>
    /// Separating axis test over six face normals and up to nine edge cross products. One axis
    /// without overlap proves the boxes apart; otherwise the axis of least overlap gives the push.
    /// The out values count when the result is true.
    /// </summary>
    private static bool BoxBox(in ColliderShape s, in ColliderShape o, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY; depth = float.PositiveInfinity;
        Span<Vector3> axes = stackalloc Vector3[15];
        Span<Vector3> sa = stackalloc Vector3[3];
        Span<Vector3> oa = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            var unit = Vector3.Zero;
            unit[i] = 1f;
            sa[i] = s.ToWorldDir(unit);
            oa[i] = o.ToWorldDir(unit);
        }
        var n = 0;
        for (var i = 0; i < 3; i++) { axes[n++] = sa[i]; axes[n++] = oa[i]; }
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(sa[i], oa[j]);
                // Near-parallel edges give a cross product too short to normalize reliably, and
                // the face axes cover that case. Unit length matters because overlaps are compared
                // as distances.
                if (c.LengthSquared() > 1e-6f) axes[n++] = Vector3.Normalize(c);
            }
        var delta = s.Center - o.Center;
        for (var k = 0; k < n; k++)
        {
            var ax = axes[k];
            var rs = Project(sa, s.HalfExtents, ax);
            var ro = Project(oa, o.HalfExtents, ax);
            var dist = Vector3.Dot(delta, ax);
            var overlap = rs + ro - MathF.Abs(dist);
            if (overlap <= 1e-6f) return false;
            // Prefer face axes on near ties so resting boxes get clean normals.
            if (overlap < depth - (k < 6 ? 0f : 1e-4f))
            {
                depth = overlap;
                // delta runs from o to s, so this sign makes the normal push s away from o.
                normal = dist >= 0f ? ax : -ax;
            }
        }
        return true;
    }

    /// <summary>
    /// Half the width of the box's shadow on the axis, which must have unit length.
    /// </summary>
    private static float Project(ReadOnlySpan<Vector3> axes, Vector3 h, Vector3 onto) =>
        h.X * MathF.Abs(Vector3.Dot(axes[0], onto)) + h.Y * MathF.Abs(Vector3.Dot(axes[1], onto)) + h.Z * MathF.Abs(Vector3.Dot(axes[2], onto));

    /// <summary>Closest points of two segments.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Segments shorter than about 1e-6 count as points, so the divisions by a and e below stay
        // away from zero.
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments have no unique closest pair, so s starts at 0 and t follows
                // from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer matches it and is solved again for
                // that end of the second segment.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
