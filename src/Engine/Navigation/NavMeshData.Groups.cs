using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    // Connected groups of passable spans as the obstacles stand now: no walk leads from one group
    // to another. Worked out again after an obstacle moved, when a path is next asked for.
    readonly int[] group;
    readonly int[] groupMembers;
    readonly List<int> groupStart;
    readonly Stack<int> flood;
    bool groupsStale = true;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void UpdateGroups()
    {
        if (!groupsStale) return;
        groupsStale = false;
        Array.Clear(group);
        groupStart.Clear();
        groupStart.Add(0);
        var filled = 0;
        for (var s = 0; s < spanY.Length; s++)
        {
            if (group[s] != 0 || !Passable(s)) continue;
            var id = groupStart.Count;
            group[s] = id;
            flood.Push(s);
            while (flood.TryPop(out var c))
            {
                groupMembers[filled++] = c;
                for (var d = 0; d < 4; d++)
                {
                    var n = PassableLink(c, d);
                    if (n < 0 || group[n] != 0) continue;
                    group[n] = id;
                    flood.Push(n);
                }
            }
            groupStart.Add(filled);
        }
        BuildRegions();
    }

    /// <summary>The span of the group nearest the target, looking only into regions whose box could hold a nearer one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    int NearestInGroup(int id, Vector3 target)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var k = groupRegionStart[id - 1]; k < groupRegionStart[id]; k++)
        {
            var r = groupRegions[k];
            if (Vector3.DistanceSquared(Vector3.Clamp(target, regionMin[r], regionMax[r]), target) >= bestDistance) continue;
            for (var m = regionStart[r]; m < regionStart[r + 1]; m++)
            {
                var s = regionMembers[m];
                var d = Vector3.DistanceSquared(Point(s), target);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = s;
                }
            }
        }
        return best;
    }
}
