using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

/// <summary>
/// The walkable grid of a scene: square columns of CellSize, each holding the floor surfaces
/// (spans) an agent can stand on, linked to the spans of the four neighbouring columns it can step
/// to. Spans within AgentRadius of a wall or drop are closed at bake time; moving obstacles close
/// more while they stand in the way. Built by <see cref="NavMeshBuilder"/>.
/// </summary>
public sealed partial class NavMeshData
{
    // Direction d steps by (DX[d], DZ[d]); diagonals combine d with (d + 1) % 4. Constant data, not
    // arrays: static arrays are made at the first path search, mid-game.
    static ReadOnlySpan<int> DX => [1, 0, -1, 0];
    static ReadOnlySpan<int> DZ => [0, 1, 0, -1];

    readonly Runtime runtime;
    readonly int[] columnStart;
    readonly float[] spanY;
    // Span centres, and whether a span is open now: what a search reads for each span it looks at,
    // kept in one place each so that a search touches few cache lines.
    readonly Vector3[] spanPoint;
    readonly bool[] passable;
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
        spanPoint = new Vector3[spanY.Length];
        passable = (bool[])open.Clone();
        for (var c = 0; c < width * depth; c++)
            for (var s = columnStart[c]; s < columnStart[c + 1]; s++)
            {
                spanColumn[s] = c;
                spanPoint[s] = new Vector3(bounds.Min.X + (c % width + 0.5f) * cellSize, spanY[s],
                    bounds.Min.Z + (c / width + 0.5f) * cellSize);
            }
        var walkable = 0;
        foreach (var o in open) if (o) walkable++;
        WalkableCount = walkable;
        var spans = spanY.Length;
        nodes = new Node[spans];
        // What a search and the groups and regions (worked out again whenever a door moves) keep, made
        // here as large as it can ever grow, so that a chase allocates nothing: a route passes a span
        // at most once, and a region links at most four times per span.
        flood = new Stack<int>(spans);
        groupStart = new List<int>(spans + 1);
        groupRegionStart = new List<int>(spans + 2);
        edges = new List<int>(4 * spans);
        route = new List<int>(spans);
        group = new int[spans];
        groupMembers = new int[spans];
        region = new int[spans];
        regionMembers = new int[spans];
        regionStart = new int[spans + 1];
        regionX = new float[spans];
        regionY = new float[spans];
        regionZ = new float[spans];
        regionMin = new Vector3[spans];
        regionMax = new Vector3[spans];
        regionGroup = new int[spans];
        edgeStart = new int[spans + 1];
        linkedFrom = new int[spans];
        groupRegions = new int[spans];
        regionCost = new float[spans];
        regionCameFrom = new int[spans];
        regionSeen = new int[spans];
        regionDone = new int[spans];
        corridor = new int[spans];
        regionNext = new int[spans];
        regionLeft = new float[spans];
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

    bool Passable(int span) => passable[span];

    int Column(int cx, int cz) => cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;

    void CellOf(Vector3 p, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((p.X - Bounds.Min.X) / CellSize);
        cz = (int)MathF.Floor((p.Z - Bounds.Min.Z) / CellSize);
    }

    Vector3 Point(int span) => spanPoint[span];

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

    /// <summary>
    /// The passable span with the point nearest the position within maxDistance: rings of columns
    /// outward from the position's own, until no column of the next ring could hold a nearer point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int Nearest(Vector3 p, float maxDistance, out Vector3 point, out float distance)
    {
        point = p;
        distance = float.PositiveInfinity;
        var best = -1;
        CellOf(p, out var cx, out var cz);
        var reach = (int)MathF.Ceiling(maxDistance / CellSize);
        for (var ring = 0; ring <= reach; ring++)
        {
            // Every column of this ring is at least (ring - 1) cells away across.
            if ((ring - 1) * CellSize > MathF.Min(distance, maxDistance)) break;
            for (var dz = -ring; dz <= ring; dz++)
            {
                var edge = dz == -ring || dz == ring;
                for (var dx = -ring; dx <= ring; dx += edge ? 1 : 2 * ring)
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
            }
        }
        return best;
    }

    /// <summary>
    /// Follows the segment column by column over links between passable spans; a diagonal step needs
    /// both of the straight steps around it to be passable too, so walks never cut a corner.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool Walk(int start, Vector3 from, Vector3 to, out Vector3 reached)
    {
        var span = start;
        // Start from the span's own column: a point on a cell border may belong to either side.
        var cx = spanColumn[span] % Width;
        var cz = spanColumn[span] / Width;
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var steps = Math.Max(1, (int)MathF.Ceiling(flat.Length() / (CellSize * 0.25f)));
        // Samples every quarter cell, followed in cell units so that a sample costs two adds.
        var x = (from.X - Bounds.Min.X) / CellSize;
        var z = (from.Z - Bounds.Min.Z) / CellSize;
        var stepX = flat.X / CellSize / steps;
        var stepZ = flat.Z / CellSize / steps;
        var i = 1;
        for (; i <= steps; i++)
        {
            var nx = (int)MathF.Floor(x + stepX * i);
            var nz = (int)MathF.Floor(z + stepZ * i);
            if (nx == cx && nz == cz) continue;
            var next = Step(span, nx - cx, nz - cz);
            if (next < 0) break;
            span = next;
            cx = nx;
            cz = nz;
        }
        var last = Vector3.Lerp(from, to, (i - 1) / (float)steps);
        reached = i == 1 ? from : new Vector3(last.X, spanY[span], last.Z);
        return i > steps;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
