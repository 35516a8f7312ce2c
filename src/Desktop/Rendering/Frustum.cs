/*
 * Takes six inward-facing planes from a view-projection matrix, then tests spheres against them,
 * and boxes through their enclosing sphere; a shape just outside a corner may still pass.
 */
using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>The six planes of a view, for skipping what the camera cannot see.</summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>From a row-vector view-projection matrix with depth in 0..1.</summary>
    public Frustum(Matrix4x4 m)
    {
        // A row vector's clip coordinates are its dot products with the columns, so -w <= x
        // becomes c4 + c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        // Depth starts at 0, not -w, so c3 stands alone.
        near = Normalize(c3);
        far = Normalize(c4 - c3);
    }

    /// <summary>
    /// Unit normals make plane values distances, comparable with a radius.
    /// </summary>
    static Vector4 Normalize(Vector4 p) => p / new Vector3(p.X, p.Y, p.Z).Length();

    public bool Sees(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    public bool Sees(Vector3 min, Vector3 max)
    {
        var center = (min + max) / 2;
        // Half the diagonal: a 2 x 2 x 1 box gets radius 1.5.
        return Sees(center, (max - min).Length() / 2);
    }

    static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;
}
