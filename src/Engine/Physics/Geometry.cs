/*
 * Tests boxes and capsules against rays, points and each other, with functions that keep no state
 * between calls. Ray and Contact look at the kinds of the shapes and hand over to a routine for
 * that kind or pair. A box met by a ray, a point or a capsule is handled in the box's own space,
 * where its faces line up with the axes, and the results are turned back into world space.
 * Capsules reduce to distances from a segment less a radius, so a sphere is simply a capsule whose
 * ends coincide.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Ray and contact tests between shapes. Contact normals point from the second shape to the first.</summary>
internal static class Geometry
{
    /// <summary>
    /// Lengths, squared lengths and determinants up to about this size count as zero. Read as a
    /// squared length, it makes a segment shorter than 0.001 units a point.
    /// </summary>
    const float Epsilon = 1e-6f;

    // ---- rays (direction must be unit length; a ray starting inside a shape does not hit it) ----

    public static bool Ray(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, out distance, out normal)
            : RayCapsule(s, origin, dir, maxDistance, out distance, out normal);

    /// <summary>
    /// Slab test: the ray is inside the box between its last entry into a slab and its first exit
    /// from one. With extents of 1, a local origin x of -3 and a direction x of 1, the X slab gives
    /// t1 = 2 and t2 = 4, so the ray enters at 2 through the -X face.
    /// </summary>
    static bool RayBox(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var inv = Quaternion.Conjugate(s.Rotation);
        var o = Vector3.Transform(origin - s.Center, inv);
        var d = Vector3.Transform(dir, inv);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var e = Get(s.Extents, i);
            // A ray parallel to this slab never crosses its faces, so it misses unless it already
            // runs between them. Dividing by di here could give infinities or NaN.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (MathF.Abs(oi) > e) return false;
                continue;
            }
            var t1 = (-e - oi) / di;
            var t2 = (e - oi) / di;
            // A ray heading up the axis enters by the negative face; the swap below flips that for
            // one heading down it.
            var faceSign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                faceSign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = faceSign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        // A negative tMin means the origin is inside the box or the box lies behind it, and
        // neither is a hit. The axis stays -1 if no component of the direction was large enough to
        // test.
        if (axis < 0 || tMin < 0 || tMin > maxDistance) return false;
        distance = tMin;
        normal = Vector3.Transform(Axis(axis) * sign, s.Rotation);
        return true;
    }

    /// <summary>
    /// Takes the nearest of three candidates: the two end spheres and the side of the cylinder
    /// between them. Sphere hits buried inside the capsule need no filter, because a ray from
    /// outside meets the surface before them.
    /// </summary>
    static bool RayCapsule(in Shape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var r = s.Radius;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(s.A, s.B, origin)) < r * r) return false;
        var best = float.PositiveInfinity;
        if (RaySphere(origin, dir, s.A, r, out var t)) best = t;
        if (RaySphere(origin, dir, s.B, r, out t) && t < best) best = t;
        var ba = s.B - s.A;
        var oa = origin - s.A;
        var baba = Vector3.Dot(ba, ba);
        if (baba > Epsilon)
        {
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(dir, oa);
            // Quadratic for the endless cylinder around the axis, scaled by baba. The factor a
            // falls to zero as the ray turns parallel to the axis, which leaves the hit to the end
            // spheres.
            var a = baba - bard * bard;
            var b = baba * rdoa - baoa * bard;
            var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
            var h = b * b - a * c;
            if (a > Epsilon && h >= 0)
            {
                t = (-b - MathF.Sqrt(h)) / a;
                // y runs from 0 at A to baba at B, so a value outside that range lies on the
                // endless cylinder but not on the capsule.
                var y = baoa + t * bard;
                if (t >= 0 && y > 0 && y < baba && t < best) best = t;
            }
        }
        // Nothing met leaves best infinite, which an unlimited ray must not take for a hit.
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        var p = origin + dir * best;
        // With a zero radius the hit lies on the segment itself and has no outward direction, so
        // the normal faces back along the ray.
        normal = SafeNormal(p - ClosestOnSegment(s.A, s.B, p), -dir);
        return true;
    }

    /// <summary>
    /// Finds the nearer root only, in a short form that needs a unit dir. From 5 units away, aimed
    /// at the center of a sphere of radius 1, b = -5, c = 24 and h = 1, so t = 4. On false, t may
    /// be negative and must not be used.
    /// </summary>
    static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, out float t)
    {
        t = 0;
        var oc = origin - center;
        var b = Vector3.Dot(oc, dir);
        var c = Vector3.Dot(oc, oc) - radius * radius;
        var h = b * b - c;
        if (h < 0) return false;
        t = -b - MathF.Sqrt(h);
        return t >= 0;
    }

    // ---- contacts ----

    /// <summary>
    /// Separation between two shapes (negative when they overlap) and the direction that moves
    /// <paramref name="a"/> out of <paramref name="b"/>.
    /// </summary>
    public static float Contact(in Shape a, in Shape b, out Vector3 normal) => Contact(a, b, out normal, out _);

    /// <summary>As <see cref="Contact(in Shape, in Shape, out Vector3)"/>, with the point of b nearest to a.</summary>
    public static float Contact(in Shape a, in Shape b, out Vector3 normal, out Vector3 pointOnB)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, out normal, out pointOnB);
        if (a.Kind == ShapeKind.Capsule) return CapsuleBox(a, b, out normal, out pointOnB);
        if (b.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox wants the capsule first, so n comes back pointing from a to b and is
            // negated. Going sep along n from the point on the box ends on the capsule's surface.
            var sep = CapsuleBox(b, a, out var n, out var onBox);
            normal = -n;
            pointOnB = onBox + n * sep;
            return sep;
        }
        var separation = BoxBox(a, b, out normal);
        pointOnB = ClosestPoint(b, a.Center);
        return separation;
    }

    /// <summary>
    /// The cheap bounds test comes first. Shapes that merely touch have a separation of 0 and do
    /// not count as overlapping.
    /// </summary>
    public static bool Overlaps(in Shape a, in Shape b) => a.Bounds.Intersects(b.Bounds) && Contact(a, b, out _) < 0;

    static float CapsuleCapsule(in Shape a, in Shape b, out Vector3 normal, out Vector3 pointOnB)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var p, out var q);
        var d = p - q;
        var len = d.Length();
        // Crossing segments leave no direction between p and q, so the push then goes from b's
        // center towards a's, or straight up if the centers coincide as well.
        normal = len > Epsilon ? d / len : SafeNormal(a.Center - b.Center, Vector3.UnitY);
        pointOnB = q + normal * b.Radius;
        return len - a.Radius - b.Radius;
    }

    static float CapsuleBox(in Shape c, in Shape box, out Vector3 normal, out Vector3 pointOnBox)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var a = Vector3.Transform(c.A - box.Center, inv);
        var b = Vector3.Transform(c.B - box.Center, inv);
        var e = box.Extents;
        // Alternate between the nearest segment point and the nearest box point; both sets are convex.
        var t = SegmentParameter(a, b, Vector3.Zero);
        var p = Vector3.Lerp(a, b, t);
        var q = Vector3.Clamp(p, -e, e);
        for (var i = 0; i < 8; i++)
        {
            // The loop ends once t settles, and eight rounds bound the cost.
            var next = SegmentParameter(a, b, q);
            if (MathF.Abs(next - t) < 1e-5f) break;
            t = next;
            p = Vector3.Lerp(a, b, t);
            q = Vector3.Clamp(p, -e, e);
        }
        var d = p - q;
        var len = d.Length();
        if (len > Epsilon)
        {
            normal = Vector3.Transform(d / len, box.Rotation);
            pointOnBox = box.Center + Vector3.Transform(q, box.Rotation);
            return len - c.Radius;
        }
        // The segment is inside the box: leave through the nearest face.
        var bestAxis = 0;
        // Depth is the distance from p to the nearer face on each axis. With extents of 1 and p =
        // (0.2, 0.9, 0) the depths are 0.8, 0.1 and 1, so the way out is +Y, and a radius of 0.5
        // makes the separation -0.6.
        var bestDepth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var depth = Get(e, i) - MathF.Abs(Get(p, i));
            if (depth < bestDepth)
            {
                bestDepth = depth;
                bestAxis = i;
            }
        }
        var sign = Get(p, bestAxis) < 0 ? -1f : 1f;
        var face = Axis(bestAxis) * sign;
        normal = Vector3.Transform(face, box.Rotation);
        pointOnBox = box.Center + Vector3.Transform(p + face * bestDepth, box.Rotation);
        return -(bestDepth + c.Radius);
    }

    /// <summary>
    /// Separating axis test over 15 directions: three face axes of each box and the nine cross
    /// products of their edges. The axis of least overlap wins; for boxes that are apart its
    /// overlap is negative, so the returned separation is positive.
    /// </summary>
    static float BoxBox(in Shape a, in Shape b, out Vector3 normal)
    {
        Span<Vector3> ua = stackalloc Vector3[3];
        Span<Vector3> ub = stackalloc Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            ua[i] = Vector3.Transform(Axis(i), a.Rotation);
            ub[i] = Vector3.Transform(Axis(i), b.Rotation);
        }
        var between = b.Center - a.Center;
        var bestScore = float.PositiveInfinity;
        var bestOverlap = 0f;
        normal = Vector3.UnitY;
        for (var k = 0; k < 15; k++)
        {
            var l = k < 3 ? ua[k] : k < 6 ? ub[k - 3] : Vector3.Cross(ua[(k - 6) / 3], ub[(k - 6) % 3]);
            var lenSq = l.LengthSquared();
            // Nearly parallel edges have a cross product close to zero, which gives no usable
            // direction. The face axes cover that case.
            if (lenSq < 1e-8f) continue;
            l /= MathF.Sqrt(lenSq);
            var overlap = Project(ua, a.Extents, l) + Project(ub, b.Extents, l) - MathF.Abs(Vector3.Dot(between, l));
            // Edge axes must be clearly better than face axes, so resting contacts push straight out.
            var score = k < 6 ? overlap : overlap + 1e-3f;
            if (score < bestScore)
            {
                bestScore = score;
                bestOverlap = overlap;
                // between runs from a to b, so the axis is flipped where needed to point from b to
                // a.
                normal = Vector3.Dot(between, l) > 0 ? -l : l;
            }
        }
        return -bestOverlap;

        // Half the width of a box's shadow on the axis l.
        static float Project(ReadOnlySpan<Vector3> axes, Vector3 e, Vector3 l) =>
            MathF.Abs(Vector3.Dot(axes[0], l)) * e.X + MathF.Abs(Vector3.Dot(axes[1], l)) * e.Y +
            MathF.Abs(Vector3.Dot(axes[2], l)) * e.Z;
    }

    // ---- points and segments ----

    public static Vector3 ClosestPoint(in Shape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var local = Vector3.Transform(p - s.Center, Quaternion.Conjugate(s.Rotation));
            return s.Center + Vector3.Transform(Vector3.Clamp(local, -s.Extents, s.Extents), s.Rotation);
        }
        var c = ClosestOnSegment(s.A, s.B, p);
        var d = p - c;
        var len = d.Length();
        // A point inside the capsule is its own nearest point, just as the clamp above leaves a
        // point inside a box where it is.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p) => Vector3.Lerp(a, b, SegmentParameter(a, b, p));

    /// <summary>
    /// Position of the point nearest to p, from 0 at a to 1 at b. A segment too short to divide by
    /// yields 0, which is what lets spheres pass through the capsule code.
    /// </summary>
    static float SegmentParameter(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        return lenSq < Epsilon ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / lenSq, 0f, 1f);
    }

    /// <summary>
    /// Nearest points of two segments, c1 on the first and c2 on the second. Segments shrunk to
    /// points are split off first, since the general case divides by both squared lengths.
    /// </summary>
    static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // near; s = 0 picks one and t follows from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s has to be solved again for that end. For
                // (0,0,0)-(4,0,0) and (3,1,0)-(3,5,0), s = 0.75 gives t = -0.25; t becomes 0 and s
                // stays 12 / 16 = 0.75.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : fallback;
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
