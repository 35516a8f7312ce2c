using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Bakes the walkable grid of a scene from its static solid colliders: every floor surface with
/// head room for the agent becomes a span, spans one step apart are linked, spans where the agent's
/// body (above step height) would touch a collider or that lie near a drop are closed, and islands
/// smaller than minRegionArea (table tops, shelves) are dropped. NavMeshObstacle colliders are left
/// out and tracked as moving obstacles instead; controllers, rigid bodies and agents, which move, are
/// left out altogether.
/// </summary>
public static partial class NavMeshBuilder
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
        var settings = new Settings(grid, cellSize, agentRadius, agentHeight, maxStep, minRegionArea);
        var baked = Reuse(settings, solids) ?? Remember(settings, solids, Stored(scene, settings, solids, width, depth));

        var data = new NavMeshData(scene.Runtime, grid, cellSize, width, depth, agentRadius, agentHeight, maxStep,
            baked.ColumnStart, baked.SpanY, baked.Links, baked.Open);
        foreach (var c in moving) data.Track(c);
        data.UpdateObstacles();
        scene.NavigationData = data;
        return data;
    }

    readonly record struct Settings(Bounds Grid, float CellSize, float Radius, float Height, float MaxStep, float MinRegionArea);

    /// <summary>A baked grid; never changed after the bake, so several scenes' data may share it.</summary>
    sealed record Grid(int[] ColumnStart, float[] SpanY, int[] Links, bool[] Open);

    sealed record Baked(Settings Settings, Shape[] Shapes, Grid Grid);

    // Reloading a scene bakes the same static geometry again: the last few grids are kept and reused.
    static readonly List<Baked> recent = new();
    const int Remembered = 4;

    static Grid? Reuse(Settings settings, List<Shape> shapes)
    {
        lock (recent)
            foreach (var bake in recent)
                if (bake.Settings == settings && Same(bake.Shapes, shapes)) return bake.Grid;
        return null;

        static bool Same(Shape[] a, List<Shape> b)
        {
            if (a.Length != b.Count) return false;
            for (var i = 0; i < a.Length; i++)
                if (!a[i].SameAs(b[i])) return false;
            return true;
        }
    }

    static Grid Remember(Settings settings, List<Shape> shapes, Grid grid)
    {
        lock (recent)
        {
            recent.Insert(0, new Baked(settings, shapes.ToArray(), grid));
            if (recent.Count > Remembered) recent.RemoveAt(recent.Count - 1);
        }
        return grid;
    }

    static Grid Build(List<Shape> solids, Settings settings, int width, int depth)
    {
        var (grid, cellSize, agentRadius, agentHeight, maxStep, minRegionArea) = settings;
        var raster = new NavMeshRaster(solids, grid, cellSize, width, depth);
        var columnStart = new int[width * depth + 1];
        var floors = new List<float>();
        var ceilings = new List<float>();
        for (var col = 0; col < width * depth; col++)
        {
            columnStart[col] = floors.Count;
            raster.AddSpans(col, agentHeight, floors, ceilings);
        }
        columnStart[width * depth] = floors.Count;

        var spanY = floors.ToArray();
        var links = Link(spanY, ceilings, columnStart, width, depth, agentHeight, maxStep);
        var open = new bool[spanY.Length];
        // Each span's body is tested on its own: the rows of the grid are shared out over the cores.
        Parallel.For(0, depth, raster.NewSeen, (z, _, seen) =>
        {
            for (var col = z * width; col < (z + 1) * width; col++)
                for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
                    open[s] = raster.BodyFits(col, spanY[s], agentRadius, agentHeight, maxStep, seen);
            return seen;
        }, _ => { });
        // A drop lies between half a cell and a cell and a half beyond its edge span's centre.
        CloseNearEdges(open, links, cellSize, agentRadius - cellSize * 1.5f);
        DropIslands(open, links, MathF.Max(1, minRegionArea / (cellSize * cellSize)));
        return new Grid(columnStart, spanY, links, open);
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

    /// <summary>
    /// Closes every span nearer than the distance (along the grid) to an edge span, one that misses
    /// a link. Walls are already closed by the body test; this keeps agents off the brink of drops.
    /// </summary>
    static void CloseNearEdges(bool[] open, int[] links, float cellSize, float distance)
    {
        if (distance <= 0) return;
        var count = open.Length;
        var reached = new float[count];
        Array.Fill(reached, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        for (var s = 0; s < count; s++)
            for (var d = 0; d < 4; d++)
                if (links[s * 4 + d] < 0)
                {
                    reached[s] = 0;
                    queue.Enqueue(s, 0);
                    break;
                }
        var diagonal = cellSize * MathF.Sqrt(2);
        while (queue.TryDequeue(out var s, out var ds))
        {
            if (ds > reached[s]) continue;
            open[s] = false;
            for (var d = 0; d < 4; d++)
            {
                var n = links[s * 4 + d];
                if (n < 0) continue;
                Reach(n, ds + cellSize);
                var corner = links[n * 4 + (d + 1) % 4];
                if (corner >= 0) Reach(corner, ds + diagonal);
            }
        }

        void Reach(int n, float dn)
        {
            if (dn >= distance - 1e-4f || dn >= reached[n]) return;
            reached[n] = dn;
            queue.Enqueue(n, dn);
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
