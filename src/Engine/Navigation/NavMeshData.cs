using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// The walkable grid of a scene: square columns of CellSize, each holding the floor surfaces
/// (spans) an agent can stand on, linked to the spans of the four neighbouring columns it can step
/// to. Spans within AgentRadius of a wall or drop are closed at bake time; moving obstacles close
/// more while they stand in the way. Built by <see cref="NavMeshBuilder"/>.
/// </summary>
public sealed partial class NavMeshData
{
    // Direction d steps by (DX[d], DZ[d]); diagonals combine d with (d + 1) % 4.
    static readonly int[] DX = { 1, 0, -1, 0 };
    static readonly int[] DZ = { 0, 1, 0, -1 };

    readonly Runtime runtime;
    readonly int[] columnStart;
    readonly float[] spanX, spanY, spanZ;
    readonly int[] spanColumn;
    readonly int[] links;
    readonly bool[] open;
    readonly int[] blockers;

    internal NavMeshData(Runtime runtime, Bounds bounds, float cellSize, int width, int depth, float agentRadius,
        float agentHeight, float maxStep, int[] columnStart, float[] spanY, int[] links, bool[] open)
    {
        this.runtime = runtime;
        Bounds = bounds;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        MaxStep = maxStep;
        this.columnStart = columnStart;
        this.spanY = spanY;
        this.links = links;
        this.open = open;
        blockers = new int[spanY.Length];
        spanColumn = new int[spanY.Length];
        spanX = new float[spanY.Length];
        spanZ = new float[spanY.Length];
        for (var c = 0; c < width * depth; c++)
            for (var s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                spanColumn[s] = c;
                spanX[s] = bounds.Min.X + (c % width + 0.5f) * cellSize;
                spanZ[s] = bounds.Min.Z + (c / width + 0.5f) * cellSize;
            }
        var walkable = 0;
        foreach (var o in open) if (o) walkable++;
        WalkableCount = walkable;
        group = new int[spanY.Length];
        groupMembers = new int[spanY.Length];
    }

    public Bounds Bounds { get; }
    public float CellSize { get; }
    /// <summary>Columns along X and along Z.</summary>
    public int Width { get; }
    public int Depth { get; }
    public float AgentRadius { get; }
    public float AgentHeight { get; }
    public float MaxStep { get; }
    /// <summary>Floor surfaces with head room, walkable or not.</summary>
    public int SpanCount => spanY.Length;
    /// <summary>Spans open after the bake's clearance and small-island rules (moving obstacles aside).</summary>
    public int WalkableCount { get; }

    // ---- queries ----

    /// <summary>The nearest walkable point within maxDistance of the position.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavMeshHit hit)
    {
        UpdateObstacles();
        var span = Nearest(position, maxDistance, out var point, out var distance);
        hit = span < 0 ? new NavMeshHit(position, float.PositiveInfinity, false) : new NavMeshHit(point, distance, true);
        return span >= 0;
    }

    /// <summary>Whether a walkable span lies under (or over) the position, within the vertical tolerance.</summary>
    public bool IsOnNavMesh(Vector3 position, float verticalTolerance = 0.5f)
    {
        UpdateObstacles();
        return SpanAt(position, verticalTolerance) >= 0;
    }

    /// <summary>
    /// Whether the straight walk from one point to another stays on walkable spans. When it does not,
    /// hit is the last point reached. Returns true when blocked.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        UpdateObstacles();
        return RaycastAsIs(from, to, out hit);
    }

    /// <summary>As <see cref="Raycast"/>, with the obstacles where the last update left them.</summary>
    internal bool RaycastAsIs(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        var start = SpanAt(from, MathF.Max(MaxStep, 0.5f));
        if (start < 0)
        {
            hit = new NavMeshHit(from, 0, true);
            return true;
        }
        var clear = Walk(start, from, to, out var reached);
        hit = new NavMeshHit(reached, Vector3.Distance(from, reached), !clear);
        return !clear;
    }

    /// <summary>The floor height under the position, on the span nearest its height; the given height if none.</summary>
    public float HeightAt(Vector3 position)
    {
        var s = SpanAt(position, AgentHeight, walkableOnly: false);
        return s < 0 ? position.Y : spanY[s];
    }

    // ---- grid ----

    bool Passable(int span) => open[span] && blockers[span] == 0;

    int Column(int cx, int cz) => cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;

    void CellOf(Vector3 p, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((p.X - Bounds.Min.X) / CellSize);
        cz = (int)MathF.Floor((p.Z - Bounds.Min.Z) / CellSize);
    }

    Vector3 Point(int span) => new(spanX[span], spanY[span], spanZ[span]);

    /// <summary>The position moved onto the span's floor, kept just inside the span's cell so it maps back to it.</summary>
    Vector3 PointInCell(int span, Vector3 position)
    {
        var c = spanColumn[span];
        var inset = CellSize * 0.01f;
        var minX = Bounds.Min.X + c % Width * CellSize + inset;
        var minZ = Bounds.Min.Z + c / Width * CellSize + inset;
        var size = CellSize - 2 * inset;
        return new Vector3(Math.Clamp(position.X, minX, minX + size), spanY[span], Math.Clamp(position.Z, minZ, minZ + size));
    }

    int Link(int span, int dir) => links[span * 4 + dir];

    /// <summary>The span of the position's column nearest its height within the tolerance, or -1.</summary>
    int SpanAt(Vector3 p, float verticalTolerance, bool walkableOnly = true)
    {
        CellOf(p, out var cx, out var cz);
        var col = Column(cx, cz);
        if (col < 0) return -1;
        var best = -1;
        var bestDy = verticalTolerance;
        for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
        {
            if (walkableOnly && !Passable(s)) continue;
            var dy = MathF.Abs(spanY[s] - p.Y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = s;
            }
        }
        return best;
    }

    int Nearest(Vector3 p, float maxDistance, out Vector3 point, out float distance)
    {
        point = p;
        distance = float.PositiveInfinity;
        var best = -1;
        CellOf(p, out var cx, out var cz);
        var reach = (int)MathF.Ceiling(maxDistance / CellSize);
        for (var dz = -reach; dz <= reach; dz++)
        for (var dx = -reach; dx <= reach; dx++)
        {
            var col = Column(cx + dx, cz + dz);
            if (col < 0) continue;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
            {
                if (!Passable(s)) continue;
                var q = PointInCell(s, p);
                var d = Vector3.Distance(p, q);
                if (d > maxDistance || d >= distance) continue;
                distance = d;
                point = q;
                best = s;
            }
        }
        return best;
    }

    /// <summary>
    /// Follows the segment column by column over links between passable spans; a diagonal step needs
    /// both of the straight steps around it to be passable too, so walks never cut a corner.
    /// </summary>
    bool Walk(int start, Vector3 from, Vector3 to, out Vector3 reached)
    {
        reached = from;
        var span = start;
        // Start from the span's own column: a point on a cell border may belong to either side.
        var cx = spanColumn[span] % Width;
        var cz = spanColumn[span] / Width;
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var steps = Math.Max(1, (int)MathF.Ceiling(flat.Length() / (CellSize * 0.25f)));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            CellOf(p, out var nx, out var nz);
            if (nx != cx || nz != cz)
            {
                var next = Step(span, nx - cx, nz - cz);
                if (next < 0) return false;
                span = next;
                cx = nx;
                cz = nz;
            }
            reached = new Vector3(p.X, spanY[span], p.Z);
        }
        return true;
    }

    int Step(int span, int dx, int dz)
    {
        var dirX = dx > 0 ? 0 : dx < 0 ? 2 : -1;
        var dirZ = dz > 0 ? 1 : dz < 0 ? 3 : -1;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1) return -1;
        if (dirX < 0) return PassableLink(span, dirZ);
        if (dirZ < 0) return PassableLink(span, dirX);
        var viaX = PassableLink(span, dirX);
        var viaZ = PassableLink(span, dirZ);
        if (viaX < 0 || viaZ < 0) return -1;
        var corner = PassableLink(viaX, dirZ);
        return corner >= 0 && corner == PassableLink(viaZ, dirX) ? corner : -1;
    }

    int PassableLink(int span, int dir)
    {
        if (dir < 0) return -1;
        var n = Link(span, dir);
        return n >= 0 && Passable(n) ? n : -1;
    }
}
