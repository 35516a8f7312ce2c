using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    static readonly float Sqrt2 = MathF.Sqrt(2);
    // The estimate weighs more than the cost so far: the regions already chose the way, and inside
    // them the search runs at the goal instead of widening over open floor. The straightening takes
    // out the few extra turns this can leave.
    const float Greed = 1.5f;
    // Enough for the open list of a search across the house, so that a chase never grows it.
    const int FrontierCapacity = 4096;

    /// <summary>A* state of one span; Seen and Done hold the generation of the search that last set them.</summary>
    struct Node
    {
        public float Cost;
        public int CameFrom, Seen, Done;
    }

    // Kept between searches; a generation number marks what the current search touched.
    readonly Node[] nodes;
    int generation;
    bool inCorridor;
    readonly OpenList frontier = new(FrontierCapacity);
    readonly List<int> route;

    /// <summary>
    /// Plans a walk from one point to another: A* over the regions, then over the spans of the regions
    /// along that route, then straightened wherever the walk between two corners
    /// stays on the grid. Corners (cleared first) start at the start point on the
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
        for (var s = end; s != start; s = nodes[s].CameFrom) route.Add(s);
        route.Add(start);
        route.Reverse();
        Straighten(startPoint, endPoint, corners);
        return complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
    }

    /// <summary>
    /// Runs A* inside the corridor of regions towards the goal, over the whole grid when there is no
    /// corridor; returns the goal, or the explored span nearest to it when it cannot be reached.
    /// </summary>
    int Search(int start, int goal)
    {
        NextGeneration();
        inCorridor = MarkCorridor(start, goal);
        var end = SearchSpans(start, goal);
        if (end == goal || !inCorridor) return end;
        NextGeneration();
        inCorridor = false;
        return SearchSpans(start, goal);
    }

    void NextGeneration()
    {
        if (++generation < int.MaxValue) return;
        Array.Clear(nodes);
        Array.Clear(regionSeen);
        Array.Clear(regionDone);
        Array.Clear(corridor);
        generation = 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int SearchSpans(int start, int goal)
    {
        var goalPoint = Point(goal);
        frontier.Clear();
        nodes[start] = new Node { Cost = 0, CameFrom = start, Seen = generation };
        frontier.Push(start, Estimate(start, goalPoint));
        var nearest = start;
        var nearestLeft = Estimate(start, goalPoint);
        while (frontier.TryPop(out var s))
        {
            if (nodes[s].Done == generation) continue;
            nodes[s].Done = generation;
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Relax(int from, int to, float flat, Vector3 goalPoint)
    {
        if (to < 0) return;
        ref var node = ref nodes[to];
        if (node.Done == generation || (inCorridor && corridor[region[to]] != generation)) return;
        var g = nodes[from].Cost + flat + MathF.Abs(spanPoint[to].Y - spanPoint[from].Y);
        if (node.Seen == generation && g >= node.Cost) return;
        node.Seen = generation;
        node.Cost = g;
        node.CameFrom = from;
        frontier.Push(to, g + (inCorridor ? AlongCorridor(to, goalPoint) : Estimate(to, goalPoint)) * Greed);
    }

    // Octile distance plus the climb: never more than the cost of any walk there.
    float Estimate(int span, Vector3 goal)
    {
        var d = Vector3.Abs(spanPoint[span] - goal);
        return MathF.Max(d.X, d.Z) + (Sqrt2 - 1) * MathF.Min(d.X, d.Z) + d.Y;
    }

    /// <summary>
    /// Keeps only the corners of the route that the walk between their neighbours cannot skip: from
    /// each corner, the farthest route span it walks straight to, found by doubling the reach and
    /// then halving the gap, so a corner costs a few walks rather than one per span.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Straighten(Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var last = route.Count - 1;
        var at = 0;
        var atPoint = startPoint;
        while (at < last && !Reaches(at, atPoint, last, endPoint))
        {
            var reached = at;
            var missed = last;
            for (var reach = 1; at + reach < missed; reach *= 2)
            {
                if (!Reaches(at, atPoint, at + reach, endPoint))
                {
                    missed = at + reach;
                    break;
                }
                reached = at + reach;
            }
            while (missed - reached > 1)
            {
                var mid = (reached + missed) / 2;
                if (Reaches(at, atPoint, mid, endPoint)) reached = mid;
                else missed = mid;
            }
            // From a cell's centre the next span of the route is always reachable; from elsewhere in the cell it may not be.
            if (reached == at && MathX.Same(atPoint, Point(route[at]))) reached = at + 1;
            at = reached;
            atPoint = Point(route[at]);
            corners.Add(atPoint);
        }
        if (!MathX.Same(corners[^1], endPoint)) corners.Add(endPoint);
    }

    bool Reaches(int at, Vector3 atPoint, int index, Vector3 endPoint) =>
        Walk(route[at], atPoint, index == route.Count - 1 ? endPoint : Point(route[index]), out _);
}
