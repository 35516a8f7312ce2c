using System.Numerics;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    // Connected groups of passable spans as the obstacles stand now: no walk leads from one group
    // to another. Worked out again after an obstacle moved, when a path is next asked for.
    readonly int[] group;
    readonly int[] groupMembers;
    readonly List<int> groupStart = new();
    readonly Stack<int> flood = new();
    bool groupsStale = true;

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
    }

    int NearestInGroup(int id, Vector3 target)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var k = groupStart[id - 1]; k < groupStart[id]; k++)
        {
            var s = groupMembers[k];
            var d = Vector3.DistanceSquared(Point(s), target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = s;
            }
        }
        return best;
    }
}
