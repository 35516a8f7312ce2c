using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The engine's unit shapes as triangles, each fitting the unit cube centred on the origin:
/// cube 1x1x1, sphere, cylinder and capsule 1 wide and 1 tall, plane 1x1 facing +Y, quad 1x1
/// facing -Z (towards a camera looking along +Z). Planes and quads are two-sided.
/// </summary>
public static class Shapes
{
    const int Segments = 16;

    public static MeshData Build(MeshShape shape) => shape switch
    {
        MeshShape.Cube => Cube(),
        MeshShape.Sphere => Capsule(1f),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Capsule => Capsule(1f),
        MeshShape.Plane => TwoSided(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY),
        _ => TwoSided(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ),
    };

    static MeshData Cube()
    {
        var m = new MeshData();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            m.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }
        return m;
    }

    static MeshData TwoSided(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        var m = new MeshData();
        m.Quad(a, b, c, d, n);
        m.Quad(a, b, c, d, -n);
        return m;
    }

    static MeshData Cylinder()
    {
        var m = new MeshData();
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var p0 = n0 * 0.5f;
            var p1 = n1 * 0.5f;
            var up = new Vector3(0, 0.5f, 0);
            m.Triangle(p0 - up, p1 - up, p1 + up, n0, n1, n1);
            m.Triangle(p0 - up, p1 + up, p0 + up, n0, n1, n0);
            m.Triangle(up, p0 + up, p1 + up, Vector3.UnitY);
            m.Triangle(-up, p1 - up, p0 - up, -Vector3.UnitY);
        }
        return m;
    }

    /// <summary>
    /// Height over width of the capsule to draw in a box of this scale, so that its ends stay round;
    /// the capsule of that aspect is then squeezed back into the unit cube by 1 / aspect in y.
    /// </summary>
    public static float CapsuleAspect(Vector3 scale)
    {
        var width = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        if (width <= 0) return 1;
        return Math.Clamp(MathF.Round(MathF.Abs(scale.Y) / width * 10) / 10, 1, 20);
    }

    /// <summary>
    /// A capsule 1 wide whose height is <paramref name="aspect"/> times its width (1 = a sphere),
    /// centred on the origin.
    /// </summary>
    public static MeshData Capsule(float aspect)
    {
        var m = new MeshData();
        const int rings = 12;
        var half = MathF.Max(0, aspect - 1) / 2;
        static Vector3 Point(int ring, int seg, float offset, out Vector3 n)
        {
            var lat = MathF.PI * ring / rings - MathF.PI / 2;
            var lon = MathF.Tau * seg / Segments;
            n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
            return n * 0.5f + new Vector3(0, offset, 0);
        }
        for (var r = 0; r < rings; r++)
        {
            var offset = r < rings / 2 ? -half : half;
            for (var s = 0; s < Segments; s++)
            {
                var a = Point(r, s, offset, out var na);
                var b = Point(r, s + 1, offset, out var nb);
                var c = Point(r + 1, s + 1, offset, out var nc);
                var d = Point(r + 1, s, offset, out var nd);
                if (r > 0) m.Triangle(a, b, c, na, nb, nc);
                if (r < rings - 1) m.Triangle(a, c, d, na, nc, nd);
            }
        }
        if (half > 0)
        {
            // The straight middle between the two half-spheres.
            for (var s = 0; s < Segments; s++)
            {
                var a = Point(rings / 2, s, -half, out var na);
                var b = Point(rings / 2, s + 1, -half, out var nb);
                var up = new Vector3(0, 2 * half, 0);
                m.Triangle(a, b, b + up, na, nb, nb);
                m.Triangle(a, b + up, a + up, na, nb, na);
            }
        }
        return m;
    }
}
