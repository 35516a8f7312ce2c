using System.Numerics;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    static readonly float Sqrt2 = MathF.Sqrt(2);

    // A* state, kept between searches; a generation number marks what the current search touched.
    float[] cost = Array.Empty<float>();
    int[] cameFrom = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int[] done = Array.Empty<int>();
    int generation;
    readonly PriorityQueue<int, float> frontier = new();
    readonly List<int> route = new();

    /// <summary>
    /// Plans a walk from one point to another: A* over the grid, then straightened wherever the walk
    /// between two corners stays on the grid. Corners (cleared first) start at the start point on the
    /// grid and end at the target, or, for a partial path, at the reachable span nearest to it.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        UpdateObstacles();
        var reach = MathF.Max(AgentHeight, CellSize * 4);
        var start = Nearest(from, reach, out var startPoint, out _);
        if (start < 0) return NavMeshPathStatus.Invalid;
        var goal = Nearest(to, reach, out var goalPoint, out _);
        if (goal < 0) return NavMeshPathStatus.Invalid;
        // No walk leads out of the start's group (closed doors, other floors): head for the point of the
        // group nearest the target rather than searching all of it.
        UpdateGroups();
        var reachable = group[start] == group[goal];
        if (!reachable) goal = NearestInGroup(group[start], to);

        var end = Search(start, goal);
        var complete = reachable && end == goal;
        var endPoint = complete ? goalPoint : Point(end);
        route.Clear();
        for (var s = end; s != start; s = cameFrom[s]) route.Add(s);
        route.Add(start);
        route.Reverse();
        Straighten(startPoint, endPoint, corners);
        return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>Runs A* and returns the goal, or the explored span nearest to it when it cannot be reached.</summary>
    int Search(int start, int goal)
    {
        if (cost.Length != spanY.Length)
        {
            cost = new float[spanY.Length];
            cameFrom = new int[spanY.Length];
            seen = new int[spanY.Length];
            done = new int[spanY.Length];
        }
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(done);
            generation = 1;
        }
        var goalPoint = Point(goal);
        frontier.Clear();
        cost[start] = 0;
        cameFrom[start] = start;
        seen[start] = generation;
        frontier.Enqueue(start, Estimate(start, goalPoint));
        var nearest = start;
        var nearestLeft = Estimate(start, goalPoint);
        while (frontier.TryDequeue(out var s, out _))
        {
            if (done[s] == generation) continue;
            done[s] = generation;
            if (s == goal) return goal;
            var left = Estimate(s, goalPoint);
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = s;
            }
            for (var d = 0; d < 4; d++)
            {
                Relax(s, PassableLink(s, d), CellSize, goalPoint);
                Relax(s, Step(s, DX[d] + DX[(d + 1) % 4], DZ[d] + DZ[(d + 1) % 4]), CellSize * Sqrt2, goalPoint);
            }
        }
        return nearest;
    }

    void Relax(int from, int to, float flat, Vector3 goalPoint)
    {
        if (to < 0 || done[to] == generation) return;
        var g = cost[from] + flat + MathF.Abs(spanY[to] - spanY[from]);
        if (seen[to] == generation && g >= cost[to]) return;
        seen[to] = generation;
        cost[to] = g;
        cameFrom[to] = from;
        frontier.Enqueue(to, g + Estimate(to, goalPoint));
    }

    // Octile distance plus the climb: never more than the cost of any walk there.
    float Estimate(int span, Vector3 goal)
    {
        var dx = MathF.Abs(spanX[span] - goal.X);
        var dz = MathF.Abs(spanZ[span] - goal.Z);
        return MathF.Max(dx, dz) + (Sqrt2 - 1) * MathF.Min(dx, dz) + MathF.Abs(spanY[span] - goal.Y);
    }

    /// <summary>Keeps only the corners of the route that the walk between their neighbours cannot skip.</summary>
    void Straighten(Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = route[0];
        var anchorPoint = startPoint;
        var i = 1;
        while (i < route.Count)
        {
            var target = i == route.Count - 1 ? endPoint : Point(route[i]);
            if (Walk(anchor, anchorPoint, target, out _))
            {
                i++;
                continue;
            }
            var prev = route[i - 1];
            // From a cell's centre the next span of the route is always reachable; from elsewhere in the cell it may not be.
            if (prev == anchor && MathX.Same(anchorPoint, Point(anchor))) prev = route[i++];
            anchor = prev;
            anchorPoint = Point(prev);
            corners.Add(anchorPoint);
        }
        if (!MathX.Same(corners[^1], endPoint)) corners.Add(endPoint);
    }

    /// <summary>
    /// Work for a benchmark: plans this many paths between walkable spans picked by a seeded random
    /// sequence and returns the total number of corners. Time it from outside.
    /// </summary>
    public int RunPathQueries(int count, int seed, List<Vector3> corners)
    {
        var walkable = new List<int>();
        for (var s = 0; s < spanY.Length; s++)
            if (Passable(s)) walkable.Add(s);
        if (walkable.Count == 0) return 0;
        var random = new Random(seed);
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            var a = Point(walkable[random.Next(walkable.Count)]);
            var b = Point(walkable[random.Next(walkable.Count)]);
            FindPath(a, b, corners);
            total += corners.Count;
        }
        return total;
    }
}
