using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// A small depth picture of the big static boxes (walls, floors, ceilings), drawn on the CPU each
/// frame, so that what lies wholly behind them is never sent to the GPU: on software GL a hidden
/// draw costs nearly as much as a shown one. It errs one way only: each pixel keeps the farthest
/// depth its occluders can have anywhere near it, and counts only where it and its eight
/// neighbours are covered, so a box is called hidden only where a wall covers all of it.
/// Depth is kept as 1 / view depth, which runs linearly across the screen; 0 is nothing drawn.
/// </summary>
public sealed class OcclusionBuffer
{
    public const int Width = 128;

    /// <summary>The unit cube's corners, bit 0 x, bit 1 y, bit 2 z; and its faces as corner quads.</summary>
    static readonly Vector3[] CubeCorners = Enumerable.Range(0, 8)
        .Select(i => new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)).ToArray();
    static readonly int[] Faces = [0, 2, 6, 4, 1, 3, 7, 5, 0, 1, 5, 4, 2, 3, 7, 6, 0, 1, 3, 2, 4, 5, 7, 6];

    readonly Vector4[] clip = new Vector4[8];
    readonly Vector3[] world = new Vector3[8];
    readonly Vector4[] polygon = new Vector4[5];
    float[] depth = [], across = [], covered = [];
    int height;
    Matrix4x4 viewProjection;
    Vector3 eye;
    float near;

    public int Height => height;

    /// <summary>Starts a frame seen through a row-vector view-projection (Raylib space, w the view depth).</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 eye, float near, float aspect)
    {
        height = Math.Clamp((int)MathF.Round(Width / MathF.Max(aspect, 0.1f)), 1, 4 * Width);
        if (depth.Length != Width * height)
        {
            depth = new float[Width * height];
            across = new float[Width * height];
            covered = new float[Width * height];
        }
        else Array.Clear(depth);
        this.viewProjection = viewProjection;
        this.eye = eye;
        this.near = near;
    }

    /// <summary>Draws the faces of a box (the unit cube under a Raylib-space matrix) that look towards the eye.</summary>
    public void AddBox(in Matrix4x4 box)
    {
        for (var i = 0; i < 8; i++)
        {
            world[i] = Vector3.Transform(CubeCorners[i], box);
            clip[i] = Vector4.Transform(new Vector4(world[i], 1), viewProjection);
        }
        var center = Vector3.Transform(Vector3.Zero, box);
        for (var f = 0; f < Faces.Length; f += 4)
        {
            var a = world[Faces[f]];
            var mid = (a + world[Faces[f + 2]]) / 2;
            var normal = Vector3.Cross(world[Faces[f + 1]] - a, world[Faces[f + 3]] - a);
            if (Vector3.Dot(normal, mid - center) < 0) normal = -normal;
            if (Vector3.Dot(normal, eye - mid) <= 0) continue;
            Quad(clip[Faces[f]], clip[Faces[f + 1]], clip[Faces[f + 2]], clip[Faces[f + 3]]);
        }
    }

    /// <summary>A quad cut to the part in front of the near plane, then drawn as a fan of triangles.</summary>
    void Quad(Vector4 a, Vector4 b, Vector4 c, Vector4 d)
    {
        ReadOnlySpan<Vector4> input = [a, b, c, d];
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var p = input[i];
            var q = input[(i + 1) & 3];
            var pIn = p.W >= near;
            if (pIn) polygon[n++] = p;
            if (pIn != q.W >= near && n < polygon.Length)
                polygon[n++] = Vector4.Lerp(p, q, (near - p.W) / (q.W - p.W));
        }
        if (n < 3) return;
        var first = Screen(polygon[0]);
        var previous = Screen(polygon[1]);
        for (var i = 2; i < n; i++)
        {
            var next = Screen(polygon[i]);
            Triangle(first, previous, next);
            previous = next;
        }
    }

    /// <summary>Pixel x, pixel y (down) and 1 / depth of a clip-space point in front of the eye.</summary>
    Vector3 Screen(Vector4 p)
    {
        var inv = 1 / p.W;
        return new Vector3((p.X * inv * 0.5f + 0.5f) * Width, (0.5f - p.Y * inv * 0.5f) * height, inv);
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        if (area < 0)
        {
            (b, c) = (c, b);
            area = -area;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1) return;
        // The depth plane across the screen, and how far below its value at a pixel's centre it
        // falls anywhere in the three by three pixels around it.
        var gx = ((b.Z - a.Z) * (c.Y - a.Y) - (c.Z - a.Z) * (b.Y - a.Y)) / area;
        var gy = ((c.Z - a.Z) * (b.X - a.X) - (b.Z - a.Z) * (c.X - a.X)) / area;
        var spread = 1.5f * (MathF.Abs(gx) + MathF.Abs(gy));
        for (var y = y0; y <= y1; y++)
        {
            // Each edge keeps the pixels on its inner side: a bound on x for this row.
            var py = y + 0.5f;
            var from = (float)x0;
            var to = (float)x1;
            if (!Inside(a, b, py, ref from, ref to) || !Inside(b, c, py, ref from, ref to) || !Inside(c, a, py, ref from, ref to)) continue;
            var row = y * Width;
            var start = (int)MathF.Ceiling(from);
            var end = (int)MathF.Floor(to);
            var value = a.Z + gx * (start + 0.5f - a.X) + gy * (py - a.Y) - spread;
            for (var x = start; x <= end; x++, value += gx)
                if (value > depth[row + x]) depth[row + x] = value;
        }
    }

    /// <summary>
    /// Narrows [from, to] to the pixels of row <paramref name="py"/> whose centres lie on the inner
    /// side of the edge p-q (a hair inwards, so that no pixel counts on the edge's word alone); false when none do.
    /// </summary>
    static bool Inside(Vector3 p, Vector3 q, float py, ref float from, ref float to)
    {
        // cross(q - p, centre - p) >= 0 reads as slope * (x + 0.5) <= offset.
        var slope = q.Y - p.Y;
        var offset = (q.X - p.X) * (py - p.Y) + slope * p.X;
        const float Hair = 1e-3f;
        if (MathF.Abs(slope) < 1e-9f) return offset >= 0;
        var bound = offset / slope - 0.5f;
        if (slope > 0) to = MathF.Min(to, bound - Hair);
        else from = MathF.Max(from, bound + Hair);
        return from <= to && MathF.Ceiling(from) <= MathF.Floor(to);
    }

    /// <summary>Ends the drawing: each pixel takes the farthest depth of itself and its eight neighbours, a row then a column at a time.</summary>
    public void Finish()
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * Width;
            for (var x = 0; x < Width; x++)
            {
                var m = depth[row + x];
                if (x > 0) m = MathF.Min(m, depth[row + x - 1]);
                if (x < Width - 1) m = MathF.Min(m, depth[row + x + 1]);
                across[row + x] = m;
            }
        }
        for (var y = 0; y < height; y++)
        {
            var above = Math.Max(0, y - 1) * Width;
            var below = Math.Min(height - 1, y + 1) * Width;
            var row = y * Width;
            for (var x = 0; x < Width; x++)
                covered[row + x] = MathF.Min(across[row + x], MathF.Min(across[above + x], across[below + x]));
        }
    }

    /// <summary>Whether the drawn boxes cover all of a Raylib-space box and lie nearer than any of it.</summary>
    public bool Hides(Vector3 min, Vector3 max)
    {
        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        var nearest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1), viewProjection);
            if (c.W < near) return false;
            var s = Screen(c);
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
            nearest = MathF.Min(nearest, c.W);
        }
        var inv = 1 / nearest;
        var ix0 = Math.Max(0, (int)MathF.Floor(x0));
        var ix1 = Math.Min(Width - 1, (int)MathF.Floor(x1));
        var iy0 = Math.Max(0, (int)MathF.Floor(y0));
        var iy1 = Math.Min(height - 1, (int)MathF.Floor(y1));
        if (ix0 > ix1 || iy0 > iy1) return false;
        for (var y = iy0; y <= iy1; y++)
        {
            var row = y * Width;
            for (var x = ix0; x <= ix1; x++)
                if (covered[row + x] <= inv) return false;
        }
        return true;
    }
}
