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

    public static MeshData Build(MeshShape shape) => Build(shape, 1, 1, 1);

    /// <summary>
    /// A shape whose flat faces are cut into a grid of this many cells along x, y and z, so that
    /// light baked into its corners can fall off across a wall; round shapes ignore the counts.
    /// </summary>
    public static MeshData Build(MeshShape shape, int sx, int sy, int sz) => shape switch
    {
        MeshShape.Cube => Cube(new Vector3(sx, sy, sz)),
        MeshShape.Sphere => Capsule(1f),
        MeshShape.Cylinder => Cylinder(),
        MeshShape.Capsule => Capsule(1f),
        MeshShape.Plane => TwoSided(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, sx, sz),
        _ => TwoSided(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, sx, sy),
    };

    static MeshData Cube(Vector3 segments)
    {
        var m = new MeshData();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Grid(m, n * 0.5f - (u + v) * 0.5f, u, v, n, Along(u, segments), Along(v, segments));
        }
        return m;
    }

    /// <summary>The cell count for the axis a unit edge runs along.</summary>
    static int Along(Vector3 axis, Vector3 segments) =>
        (int)MathF.Abs(Vector3.Dot(Vector3.Abs(axis), segments));

    /// <summary>A flat rectangle from corner <paramref name="a"/> along edges u and v, cut into nu x nv quads facing n.</summary>
    static void Grid(MeshData m, Vector3 a, Vector3 u, Vector3 v, Vector3 n, int nu, int nv)
    {
        nu = Math.Max(nu, 1);
        nv = Math.Max(nv, 1);
        for (var i = 0; i < nu; i++)
        {
            for (var j = 0; j < nv; j++)
            {
                Vector3 P(int di, int dj) => a + u * ((i + di) / (float)nu) + v * ((j + dj) / (float)nv);
                m.Quad(P(0, 0), P(1, 0), P(1, 1), P(0, 1), n);
            }
        }
    }

    static MeshData TwoSided(Vector3 a, Vector3 u, Vector3 v, Vector3 n, int nu, int nv)
    {
        var m = new MeshData();
        Grid(m, a, u, v, n, nu, nv);
        Grid(m, a, u, v, -n, nu, nv);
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
