/*
 * Turns a transform and collider dimensions into world-space geometry that can be moved, compared
 * and bounded. BoxOf, CapsuleOf and SphereOf each take the pose from WorldPose, then build through
 * Box or Capsule, which fill every field so that SameAs can compare both kinds alike. A shape is a
 * snapshot: later changes to the transform do not reach it.
 */
using System.Numerics;

namespace Hollowden.Engine;

internal enum ShapeKind { Box, Capsule }

/// <summary>A collider's world-space geometry: an oriented box, or a capsule (a sphere when A equals B).</summary>
internal readonly struct Shape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    /// <summary>
    /// Half sizes along the box's own axes, made non-negative by Box even under a mirrored scale;
    /// zero for a capsule.
    /// </summary>
    public readonly Vector3 Extents;
    /// <summary>
    /// Ends of the capsule's core segment, not its tips, which lie Radius further out; a box stores
    /// its centre in both.
    /// </summary>
    public readonly Vector3 A, B;
    public readonly float Radius;

    Shape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 extents, Vector3 a, Vector3 b, float radius)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        Extents = extents;
        A = a;
        B = b;
        Radius = radius;
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 extents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(extents), center, center, 0);

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) =>
        new(ShapeKind.Capsule, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius);

    /// <summary>Exactly the same geometry, field by field.</summary>
    public bool SameAs(in Shape other) =>
        Kind == other.Kind && Center == other.Center && Rotation == other.Rotation && Extents == other.Extents &&
        A == other.A && B == other.B && Radius == other.Radius;

    public Shape Moved(Vector3 delta) => Kind == ShapeKind.Box
        ? Box(Center + delta, Rotation, Extents)
        : Capsule(A + delta, B + delta, Radius);

    public Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }
            // Each half axis is rotated and made absolute before summing, so opposite signs cannot
            // cancel. Extents (1, 2, 3) turned 90 degrees about Y give (0, 0, 1) + (0, 2, 0) + (3,
            // 0, 0) = (3, 2, 1), a size of (6, 4, 2).
            var e = Vector3.Abs(Vector3.Transform(new Vector3(Extents.X, 0, 0), Rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, Extents.Y, 0), Rotation))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, Extents.Z), Rotation));
            return new Bounds(Center, e * 2);
        }
    }

    /// <summary>World position, rotation and scale of a transform in one walk up its parents.</summary>
    public static void WorldPose(Transform t, out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (t.Parent == null)
        {
            position = t.LocalPosition;
            rotation = t.LocalRotation;
            scale = t.LocalScale;
            return;
        }
        WorldPose(t.Parent, out var pp, out var pr, out var ps);
        position = pp + Vector3.Transform(t.LocalPosition * ps, pr);
        rotation = Quaternion.Normalize(pr * t.LocalRotation);
        // Scales multiply axis by axis whatever the rotations between levels, so a turned child of
        // an unevenly scaled parent is not skewed.
        scale = ps * t.LocalScale;
    }

    /// <summary>An upright-in-local-space capsule of a transform, scaled the way the engine scales capsules.</summary>
    public static Shape CapsuleOf(Transform t, Vector3 center, float radius, float height, bool keepUpright)
    {
        WorldPose(t, out var p, out var q, out var s);
        var c = p + Vector3.Transform(center * s, q);
        var up = keepUpright ? Vector3.UnitY : Vector3.Transform(Vector3.UnitY, q);
        var r = radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        // The height includes both caps, so the radius comes off each half: height 2 and radius
        // 0.5 at scale 1 give 0.5. A height under twice the radius clamps to 0, leaving a sphere.
        var half = MathF.Max(0, height * MathF.Abs(s.Y) * 0.5f - r);
        return Capsule(c - up * half, c + up * half, r);
    }

    public static Shape BoxOf(Transform t, Vector3 center, Vector3 size)
    {
        WorldPose(t, out var p, out var q, out var s);
        return Box(p + Vector3.Transform(center * s, q), q, size * s * 0.5f);
    }

    public static Shape SphereOf(Transform t, Vector3 center, float radius)
    {
        WorldPose(t, out var p, out var q, out var s);
        var c = p + Vector3.Transform(center * s, q);
        var a = Vector3.Abs(s);
        return Capsule(c, c, radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }
}
