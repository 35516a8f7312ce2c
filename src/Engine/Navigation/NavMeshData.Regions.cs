using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    // The coarse graph paths are searched on first: a region is the passable spans of one block of
    // RegionCells x RegionCells columns that join each other inside the block, and two regions are
    // neighbours wherever one of their spans links to the other's. Made from the same links as the
    // grid, so a doorway just one span wide still joins its rooms. Worked out with the groups.
    const int RegionCells = 8;

    readonly int[] region;
    readonly int[] regionMembers;
    // Per region: where its members start, its centre, the box around its members' points, its group.
    readonly int[] regionStart;
    readonly float[] regionX, regionY, regionZ;
    readonly Vector3[] regionMin, regionMax;
    readonly int[] regionGroup;
    readonly int[] edgeStart;
    readonly List<int> edges;
    // The last region each region was linked from while linking, so that each neighbour is listed once.
    readonly int[] linkedFrom;
    // The regions of each group, so that the nearest point of a group looks only at its own.
    readonly int[] groupRegions;
    readonly List<int> groupRegionStart;
    int regionCount;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void BuildRegions()
    {
        Array.Fill(region, -1);
        regionCount = 0;
        var filled = 0;
        var blocksX = (Width + RegionCells - 1) / RegionCells;
        var blocksZ = (Depth + RegionCells - 1) / RegionCells;
        for (var bz = 0; bz < blocksZ; bz++)
        for (var bx = 0; bx < blocksX; bx++)
        for (var cz = bz * RegionCells; cz < Math.Min(Depth, (bz + 1) * RegionCells); cz++)
        for (var cx = bx * RegionCells; cx < Math.Min(Width, (bx + 1) * RegionCells); cx++)
        {
            var col = cz * Width + cx;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
                if (Passable(s) && region[s] < 0) filled = FloodRegion(s, bx, bz, filled);
        }
        regionStart[regionCount] = filled;
        LinkRegions();
        SortRegionsByGroup();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int FloodRegion(int seed, int bx, int bz, int filled)
    {
        var r = regionCount++;
        regionStart[r] = filled;
        region[seed] = r;
        flood.Push(seed);
        var sum = Vector3.Zero;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        while (flood.TryPop(out var s))
        {
            regionMembers[filled++] = s;
            var p = Point(s);
            sum += p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            for (var d = 0; d < 4; d++)
            {
                var n = PassableLink(s, d);
                if (n < 0 || region[n] >= 0) continue;
                var col = spanColumn[n];
                if (col % Width / RegionCells != bx || col / Width / RegionCells != bz) continue;
                region[n] = r;
                flood.Push(n);
            }
        }
        var centre = sum / (filled - regionStart[r]);
        regionX[r] = centre.X;
        regionY[r] = centre.Y;
        regionZ[r] = centre.Z;
        regionMin[r] = min;
        regionMax[r] = max;
        regionGroup[r] = group[seed];
        return filled;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void LinkRegions()
    {
        edges.Clear();
        Array.Fill(linkedFrom, -1, 0, regionCount);
        for (var r = 0; r < regionCount; r++)
        {
            edgeStart[r] = edges.Count;
            for (var k = regionStart[r]; k < regionStart[r + 1]; k++)
            {
                var s = regionMembers[k];
                for (var d = 0; d < 4; d++)
                {
                    var n = PassableLink(s, d);
                    if (n < 0 || region[n] == r || linkedFrom[region[n]] == r) continue;
                    linkedFrom[region[n]] = r;
                    edges.Add(region[n]);
                }
            }
        }
        edgeStart[regionCount] = edges.Count;
    }

    void SortRegionsByGroup()
    {
        var groups = groupStart.Count;
        groupRegionStart.Clear();
        for (var g = 0; g <= groups; g++) groupRegionStart.Add(0);
        for (var r = 0; r < regionCount; r++) groupRegionStart[regionGroup[r]]++;
        var total = 0;
        for (var g = 0; g <= groups; g++)
        {
            var count = groupRegionStart[g];
            groupRegionStart[g] = total;
            total += count;
        }
        // Placing moves each group's start on to its end, so group g's regions run [start[g - 1], start[g]).
        for (var r = 0; r < regionCount; r++) groupRegions[groupRegionStart[regionGroup[r]]++] = r;
    }

    // Coarse A* state, kept between searches and marked with the fine search's generation.
    readonly float[] regionCost;
    readonly int[] regionCameFrom, regionSeen, regionDone, corridor;
    // Along the corridor: each region's next one towards the goal, and the way left from that one's centre.
    readonly int[] regionNext;
    readonly float[] regionLeft;
    int goalRegion;
    readonly OpenList regionFrontier = new();

    /// <summary>
    /// Marks the regions a fine search from start to goal may use: those along the shortest route
    /// between their centres. False when the goal's region is not reached.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    bool MarkCorridor(int start, int goal)
    {
        var from = region[start];
        var to = region[goal];
        var goalCentre = RegionCentre(to);
        regionFrontier.Clear();
        regionCost[from] = 0;
        regionCameFrom[from] = from;
        regionSeen[from] = generation;
        regionFrontier.Push(from, Vector3.Distance(RegionCentre(from), goalCentre));
        var reached = false;
        while (regionFrontier.TryPop(out var r))
        {
            if (regionDone[r] == generation) continue;
            regionDone[r] = generation;
            if (r == to)
            {
                reached = true;
                break;
            }
            var centre = RegionCentre(r);
            for (var k = edgeStart[r]; k < edgeStart[r + 1]; k++)
            {
                var n = edges[k];
                if (regionDone[n] == generation) continue;
                var g = regionCost[r] + Vector3.Distance(centre, RegionCentre(n));
                if (regionSeen[n] == generation && g >= regionCost[n]) continue;
                regionSeen[n] = generation;
                regionCost[n] = g;
                regionCameFrom[n] = r;
                regionFrontier.Push(n, g + Vector3.Distance(RegionCentre(n), goalCentre));
            }
        }
        if (!reached) return false;
        goalRegion = to;
        regionNext[to] = to;
        regionLeft[to] = 0;
        for (var r = to; r != from; r = regionCameFrom[r])
        {
            corridor[r] = generation;
            var previous = regionCameFrom[r];
            regionNext[previous] = r;
            regionLeft[previous] = regionLeft[r] + Vector3.Distance(RegionCentre(previous), RegionCentre(r));
        }
        corridor[from] = generation;
        return true;
    }

    /// <summary>
    /// How far the goal is from a span of the corridor, the way the regions go: to the centre of the
    /// next region on the route, then on along it. In the goal's own region, straight to the goal.
    /// The search follows this instead of the straight line, which leads into dead ends of big rooms.
    /// </summary>
    float AlongCorridor(int span, Vector3 goal)
    {
        var r = region[span];
        if (r == goalRegion) return Estimate(span, goal);
        var next = regionNext[r];
        return Vector3.Distance(spanPoint[span], RegionCentre(next)) + regionLeft[next];
    }

    Vector3 RegionCentre(int r) => new(regionX[r], regionY[r], regionZ[r]);
}
