using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// The static shapes of a bake cut into grid columns: for each column the height intervals that
/// are solid, and which shapes made them. A shape counts in every column its footprint touches: it
/// is sampled at the column's centre and at the column point nearest the shape's centre, so thin
/// walls between two centres are not missed.
/// </summary>
internal sealed class NavMeshRaster
{
    readonly record struct Piece(int Column, float Bottom, float Top, int Shape);

    readonly List<Shape> shapes;
    readonly Bounds[] shapeBounds;
    readonly Bounds grid;
    readonly float cellSize;
    readonly int width, depth;
    readonly Piece[] pieces;
    readonly int[] columnStart;

    public NavMeshRaster(List<Shape> shapes, Bounds grid, float cellSize, int width, int depth)
    {
        this.shapes = shapes;
        this.grid = grid;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        shapeBounds = new Bounds[shapes.Count];
        // Each row of each shape is cut on its own, shared out over the cores, and kept in shape and row order.
        var rows = new List<(int Shape, int Row)>();
        for (var i = 0; i < shapes.Count; i++)
        {
            shapeBounds[i] = shapes[i].Bounds;
            var (z0, z1) = Rows(shapeBounds[i]);
            for (var cz = z0; cz <= z1; cz++) rows.Add((i, cz));
        }
        var cut = new List<Piece>[rows.Count];
        Parallel.For(0, rows.Count, r => Cut(rows[r].Shape, rows[r].Row, cut[r] = new List<Piece>()));
        // Order the pieces by column (counting sort), then by height within each column.
        columnStart = new int[width * depth + 1];
        var count = 0;
        foreach (var pieceList in cut)
        {
            count += pieceList.Count;
            foreach (var p in pieceList) columnStart[p.Column + 1]++;
        }
        for (var c = 0; c < width * depth; c++) columnStart[c + 1] += columnStart[c];
        pieces = new Piece[count];
        var fill = (int[])columnStart.Clone();
        foreach (var pieceList in cut)
            foreach (var p in pieceList) pieces[fill[p.Column]++] = p;
        for (var c = 0; c < width * depth; c++) SortByBottom(columnStart[c], columnStart[c + 1]);
    }

    /// <summary>The grid rows the shape's box covers.</summary>
    (int From, int To) Rows(Bounds b) =>
        (Math.Max(0, (int)MathF.Floor((b.Min.Z - grid.Min.Z) / cellSize)), Math.Min(depth - 1, (int)MathF.Floor((b.Max.Z - grid.Min.Z) / cellSize)));

    void Cut(int index, int cz, List<Piece> into)
    {
        var s = shapes[index];
        var b = shapeBounds[index];
        var x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - grid.Min.X) / cellSize));
        var x1 = Math.Min(width - 1, (int)MathF.Floor((b.Max.X - grid.Min.X) / cellSize));
        var upright = s.Kind == ShapeKind.Box && MathF.Abs(Vector3.Transform(Vector3.UnitY, s.Rotation).Y) > 0.9999f;
        var inverse = Quaternion.Conjugate(s.Rotation);
        for (var cx = x0; cx <= x1; cx++)
        {
            var minX = grid.Min.X + cx * cellSize;
            var minZ = grid.Min.Z + cz * cellSize;
            var midX = minX + cellSize * 0.5f;
            var midZ = minZ + cellSize * 0.5f;
            var nearX = Math.Clamp(s.Center.X, minX, minX + cellSize);
            var nearZ = Math.Clamp(s.Center.Z, minZ, minZ + cellSize);
            float bottom, top;
            if (upright)
            {
                // A box standing upright is solid over its whole height wherever its footprint is.
                if (!InFootprint(s, inverse, midX, midZ) && !InFootprint(s, inverse, nearX, nearZ)) continue;
                bottom = s.Center.Y - s.Extents.Y;
                top = s.Center.Y + s.Extents.Y;
            }
            else if (!Sample(s, b, midX, midZ, out bottom, out top) && !Sample(s, b, nearX, nearZ, out bottom, out top)) continue;
            into.Add(new Piece(cz * width + cx, bottom, top, index));
        }
    }

    static bool InFootprint(in Shape box, Quaternion inverse, float x, float z)
    {
        var local = Vector3.Transform(new Vector3(x - box.Center.X, 0, z - box.Center.Z), inverse);
        return MathF.Abs(local.X) <= box.Extents.X + 1e-4f && MathF.Abs(local.Z) <= box.Extents.Z + 1e-4f;
    }

    static bool Sample(in Shape s, Bounds b, float x, float z, out float bottom, out float top)
    {
        var span = b.Size.Y + 2;
        bottom = top = 0;
        if (!Geometry.Ray(s, new Vector3(x, b.Max.Y + 1, z), -Vector3.UnitY, span, out var down, out _)) return false;
        top = b.Max.Y + 1 - down;
        bottom = Geometry.Ray(s, new Vector3(x, b.Min.Y - 1, z), Vector3.UnitY, span, out var up, out _) ? b.Min.Y - 1 + up : top;
        bottom = MathF.Min(bottom, top);
        return true;
    }

    void SortByBottom(int from, int to)
    {
        for (var i = from + 1; i < to; i++)
        {
            var p = pieces[i];
            var j = i - 1;
            while (j >= from && pieces[j].Bottom > p.Bottom)
            {
                pieces[j + 1] = pieces[j];
                j--;
            }
            pieces[j + 1] = p;
        }
    }

    /// <summary>Merges the column's solid pieces; each top with head room for the agent, within the grid's heights, is a span.</summary>
    public void AddSpans(int col, float agentHeight, List<float> floors, List<float> ceilings)
    {
        var from = columnStart[col];
        var to = columnStart[col + 1];
        var i = from;
        while (i < to)
        {
            var top = pieces[i].Top;
            var j = i + 1;
            while (j < to && pieces[j].Bottom <= top + 0.01f) top = MathF.Max(top, pieces[j++].Top);
            var ceiling = j < to ? pieces[j].Bottom : float.PositiveInfinity;
            if (ceiling - top >= agentHeight && top >= grid.Min.Y - 0.01f && top <= grid.Max.Y + 0.01f)
            {
                floors.Add(top);
                ceilings.Add(ceiling);
            }
            i = j;
        }
    }

    /// <summary>The shapes one body test has looked at already, so each is tested once; one per thread of tests.</summary>
    public sealed class Seen(int shapes)
    {
        public readonly int[] Stamps = new int[shapes];
        public int Stamp;
    }

    public Seen NewSeen() => new(shapes.Count);

    /// <summary>Whether an agent standing on the floor of this column touches no shape between step height and its head.</summary>
    public bool BodyFits(int col, float floor, float radius, float height, float maxStep, Seen seen)
    {
        var stamp = ++seen.Stamp;
        var stamps = seen.Stamps;
        int cx = col % width, cz = col / width;
        var p = new Vector3(grid.Min.X + (cx + 0.5f) * cellSize, floor, grid.Min.Z + (cz + 0.5f) * cellSize);
        var low = maxStep + radius;
        var body = Shape.Capsule(p + new Vector3(0, low, 0), p + new Vector3(0, MathF.Max(low, height - radius), 0), radius);
        var bodyBounds = body.Bounds;
        var reach = (int)MathF.Ceiling(radius / cellSize);
        for (var z = Math.Max(0, cz - reach); z <= Math.Min(depth - 1, cz + reach); z++)
        for (var x = Math.Max(0, cx - reach); x <= Math.Min(width - 1, cx + reach); x++)
        {
            var column = z * width + x;
            for (var k = columnStart[column]; k < columnStart[column + 1]; k++)
            {
                var piece = pieces[k];
                if (piece.Top < bodyBounds.Min.Y || piece.Bottom > bodyBounds.Max.Y) continue;
                if (stamps[piece.Shape] == stamp) continue;
                stamps[piece.Shape] = stamp;
                if (bodyBounds.Intersects(shapeBounds[piece.Shape]) && Geometry.Contact(body, shapes[piece.Shape], out _) < 0) return false;
            }
        }
        return true;
    }
}
