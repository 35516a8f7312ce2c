using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Bakes the walkable grid of a scene from its static solid colliders: every floor surface with
/// head room for the agent becomes a span, spans one step apart are linked, spans nearer than the
/// agent's radius to a wall or drop are closed, and islands smaller than minRegionArea (table
/// tops, shelves) are dropped. Doors and NavMeshObstacle colliders are left out and tracked as
/// moving obstacles instead; so are controllers, rigid bodies and agents, which move.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>Bakes the grid for the XZ area and floor heights of the bounds and stores it on the scene.</summary>
    public static NavMeshData Bake(Scene scene, Bounds bounds, float cellSize = 0.25f, float agentRadius = 0.4f,
        float agentHeight = 1.8f, float maxStep = 0.35f, float minRegionArea = 4f)
    {
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cellSize));
        var min = bounds.Min;
        var grid = Bounds.FromMinMax(min, new Vector3(min.X + width * cellSize, bounds.Max.Y, min.Z + depth * cellSize));

        var moving = new List<Collider>();
        var solids = StaticShapes(scene, grid, agentHeight, moving);
        var intervals = Rasterize(solids, grid, cellSize, width, depth, out var columnShapes);
        var columnStart = new int[width * depth + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        for (var col = 0; col < width * depth; col++)
        {
            columnStart[col] = floors.Count;
            AddSpans(intervals[col], grid, agentHeight, floors, ceilings);
        }
        columnStart[width * depth] = floors.Count;

        var spanY = floors.ToArray();
        var links = Link(spanY, ceilings, columnStart, width, depth, agentHeight, maxStep);
        var edgeDistance = EdgeDistances(links, spanY.Length, cellSize);
        var body = new BodyTest(solids, columnShapes, grid, cellSize, width, depth, agentRadius, agentHeight, maxStep);
        var open = new bool[spanY.Length];
        for (var col = 0; col < width * depth; col++)
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
                open[s] = Clear(edgeDistance[s], cellSize, agentRadius) && body.Fits(col, spanY[s]);
        DropIslands(open, links, MathF.Max(1, minRegionArea / (cellSize * cellSize)));

        var data = new NavMeshData(scene.Runtime, grid, cellSize, width, depth, agentRadius, agentHeight, maxStep,
            columnStart, spanY, links, open);
        foreach (var c in moving) data.Track(c);
        data.UpdateObstacles();
        scene.NavigationData = data;
        return data;
    }

    static List<Shape> StaticShapes(Scene scene, Bounds grid, float agentHeight, List<Collider> moving)
    {
        var shapes = new List<Shape>();
        var reach = grid.Encapsulate(new Bounds(grid.Center + new Vector3(0, agentHeight, 0), grid.Size));
        foreach (var obj in scene.Objects)
        foreach (var component in obj.Components)
        {
            if (component is not Collider c || c.IsDestroyed || c.IsTrigger) continue;
            if (NavMeshData.IsMoving(c))
            {
                moving.Add(c);
                continue;
            }
            if (!c.IsActiveAndEnabled || c is CharacterController || c.AttachedRigidbody != null || HasAgent(obj)) continue;
            var s = c.WorldShape();
            if (s.Bounds.Intersects(reach.Expanded(0.01f))) shapes.Add(s);
        }
        return shapes;
    }

    static bool HasAgent(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<NavMeshAgent>() != null) return true;
        return false;
    }

    /// <summary>
    /// The solid height intervals of each column, and the shapes that make them. A shape counts in
    /// every column its footprint touches: it is sampled at the column's centre and at the column
    /// point nearest the shape's centre, so thin walls between two centres are not missed.
    /// </summary>
    static List<(float Bottom, float Top)>[] Rasterize(List<Shape> shapes, Bounds grid, float cellSize, int width, int depth,
        out List<int>?[] columnShapes)
    {
        var columns = new List<(float, float)>[width * depth];
        columnShapes = new List<int>?[width * depth];
        for (var i = 0; i < columns.Length; i++) columns[i] = new List<(float, float)>();
        for (var index = 0; index < shapes.Count; index++)
        {
            var s = shapes[index];
            var b = s.Bounds;
            var x0 = Math.Max(0, (int)MathF.Floor((b.Min.X - grid.Min.X) / cellSize));
            var x1 = Math.Min(width - 1, (int)MathF.Floor((b.Max.X - grid.Min.X) / cellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((b.Min.Z - grid.Min.Z) / cellSize));
            var z1 = Math.Min(depth - 1, (int)MathF.Floor((b.Max.Z - grid.Min.Z) / cellSize));
            for (var cz = z0; cz <= z1; cz++)
            for (var cx = x0; cx <= x1; cx++)
            {
                var minX = grid.Min.X + cx * cellSize;
                var minZ = grid.Min.Z + cz * cellSize;
                var col = cz * width + cx;
                var list = columns[col];
                var before = list.Count;
                var midX = minX + cellSize * 0.5f;
                var midZ = minZ + cellSize * 0.5f;
                Sample(s, b, midX, midZ, list);
                var nearX = Math.Clamp(s.Center.X, minX, minX + cellSize);
                var nearZ = Math.Clamp(s.Center.Z, minZ, minZ + cellSize);
                if (nearX != midX || nearZ != midZ) Sample(s, b, nearX, nearZ, list);
                if (list.Count > before) (columnShapes[col] ??= new List<int>()).Add(index);
            }
        }
        return columns;
    }

    static void Sample(in Shape s, Bounds b, float x, float z, List<(float, float)> into)
    {
        var span = b.Size.Y + 2;
        if (!Geometry.Ray(s, new Vector3(x, b.Max.Y + 1, z), -Vector3.UnitY, span, out var down, out _)) return;
        var top = b.Max.Y + 1 - down;
        var bottom = Geometry.Ray(s, new Vector3(x, b.Min.Y - 1, z), Vector3.UnitY, span, out var up, out _)
            ? b.Min.Y - 1 + up
            : top;
        into.Add((MathF.Min(bottom, top), top));
    }

    /// <summary>Merges a column's intervals; each top with head room for the agent, inside the bounds' heights, is a span.</summary>
    static void AddSpans(List<(float Bottom, float Top)> intervals, Bounds grid, float agentHeight, List<float> floors, List<float> ceilings)
    {
        if (intervals.Count == 0) return;
        intervals.Sort(static (a, b) => a.Bottom.CompareTo(b.Bottom));
        var merged = 0;
        for (var i = 1; i < intervals.Count; i++)
        {
            if (intervals[i].Bottom <= intervals[merged].Top + 0.01f)
                intervals[merged] = (intervals[merged].Bottom, MathF.Max(intervals[merged].Top, intervals[i].Top));
            else
                intervals[++merged] = intervals[i];
        }
        for (var i = 0; i <= merged; i++)
        {
            var floor = intervals[i].Top;
            var ceiling = i < merged ? intervals[i + 1].Bottom : float.PositiveInfinity;
            if (ceiling - floor < agentHeight || floor < grid.Min.Y - 0.01f || floor > grid.Max.Y + 0.01f) continue;
            floors.Add(floor);
            ceilings.Add(ceiling);
        }
    }

    /// <summary>For each span and direction, the neighbouring span within one step that leaves head room, or -1.</summary>
    static int[] Link(float[] floors, List<float> ceilings, int[] columnStart, int width, int depth, float agentHeight, float maxStep)
    {
        var links = new int[floors.Length * 4];
        Array.Fill(links, -1);
        int[] dx = { 1, 0, -1, 0 }, dz = { 0, 1, 0, -1 };
        for (var cz = 0; cz < depth; cz++)
        for (var cx = 0; cx < width; cx++)
        {
            var col = cz * width + cx;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
            for (var d = 0; d < 4; d++)
            {
                int nx = cx + dx[d], nz = cz + dz[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                var ncol = nz * width + nx;
                var best = maxStep;
                for (var n = columnStart[ncol]; n < columnStart[ncol + 1]; n++)
                {
                    var climb = MathF.Abs(floors[n] - floors[s]);
                    var room = MathF.Min(ceilings[s], ceilings[n]) - MathF.Max(floors[s], floors[n]);
                    if (climb > best || room < agentHeight) continue;
                    best = climb;
                    links[s * 4 + d] = n;
                }
            }
        }
        return links;
    }

    /// <summary>Distance along the grid from each span to the nearest edge span (one missing a link).</summary>
    static float[] EdgeDistances(int[] links, int count, float cellSize)
    {
        var distance = new float[count];
        var queue = new PriorityQueue<int, float>();
        for (var s = 0; s < count; s++)
        {
            distance[s] = float.PositiveInfinity;
            for (var d = 0; d < 4; d++)
                if (links[s * 4 + d] < 0)
                {
                    distance[s] = 0;
                    queue.Enqueue(s, 0);
                    break;
                }
        }
        var diagonal = cellSize * MathF.Sqrt(2);
        while (queue.TryDequeue(out var s, out var ds))
        {
            if (ds > distance[s]) continue;
            for (var d = 0; d < 4; d++)
            {
                var n = links[s * 4 + d];
                if (n < 0) continue;
                Reach(n, ds + cellSize);
                var corner = links[n * 4 + (d + 1) % 4];
                if (corner >= 0) Reach(corner, ds + diagonal);
            }
        }
        return distance;

        void Reach(int n, float dn)
        {
            if (dn >= distance[n]) return;
            distance[n] = dn;
            queue.Enqueue(n, dn);
        }
    }

    // An edge (a wall's foot or a drop) lies between half a cell and a cell and a half beyond its edge
    // span's centre. Drops are kept at least radius minus a cell away; walls are left to the body test.
    static bool Clear(float edgeDistance, float cellSize, float agentRadius) => edgeDistance >= agentRadius - cellSize * 1.5f - 1e-4f;

    /// <summary>Whether an agent's body (above step height, up to its head) standing on a span touches a static shape.</summary>
    sealed class BodyTest(List<Shape> shapes, List<int>?[] columnShapes, Bounds grid, float cellSize, int width, int depth,
        float radius, float height, float maxStep)
    {
        readonly int[] seen = new int[shapes.Count];
        readonly int reach = (int)MathF.Ceiling(radius / cellSize);
        int stamp;

        public bool Fits(int col, float floor)
        {
            stamp++;
            int cx = col % width, cz = col / width;
            var p = new Vector3(grid.Min.X + (cx + 0.5f) * cellSize, floor, grid.Min.Z + (cz + 0.5f) * cellSize);
            var low = p + new Vector3(0, maxStep + radius, 0);
            var body = Shape.Capsule(low, p + new Vector3(0, MathF.Max(maxStep + radius, height - radius), 0), radius);
            for (var z = Math.Max(0, cz - reach); z <= Math.Min(depth - 1, cz + reach); z++)
            for (var x = Math.Max(0, cx - reach); x <= Math.Min(width - 1, cx + reach); x++)
            {
                var list = columnShapes[z * width + x];
                if (list == null) continue;
                foreach (var index in list)
                {
                    if (seen[index] == stamp) continue;
                    seen[index] = stamp;
                    if (Geometry.Overlaps(body, shapes[index])) return false;
                }
            }
            return true;
        }
    }

    /// <summary>Closes connected groups of open spans smaller than the given number of spans.</summary>
    static void DropIslands(bool[] open, int[] links, float minSpans)
    {
        var region = new int[open.Length];
        var members = new List<int>();
        var stack = new Stack<int>();
        var next = 0;
        for (var s = 0; s < open.Length; s++)
        {
            if (!open[s] || region[s] != 0) continue;
            next++;
            members.Clear();
            region[s] = next;
            stack.Push(s);
            while (stack.TryPop(out var c))
            {
                members.Add(c);
                for (var d = 0; d < 4; d++)
                {
                    var n = links[c * 4 + d];
                    if (n < 0 || !open[n] || region[n] != 0) continue;
                    region[n] = next;
                    stack.Push(n);
                }
            }
            if (members.Count < minSpans)
                foreach (var m in members) open[m] = false;
        }
    }
}
