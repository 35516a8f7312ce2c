using System.Numerics;

namespace Hollowden.Engine;

public sealed partial class NavMeshData
{
    /// <summary>A moving collider and the spans it closes where it was last seen.</summary>
    sealed class Obstacle(Collider collider, NavMeshObstacle? marker)
    {
        public readonly Collider Collider = collider;
        public readonly NavMeshObstacle? Marker = marker;
        public readonly List<int> Closed = new();
        public bool Live;
        public Shape Shape;
    }

    readonly List<Obstacle> obstacles = new();

    /// <summary>Counts the times an obstacle re-closed the grid: paths planned since the last change still hold.</summary>
    internal int ObstacleChanges { get; private set; }
    readonly HashSet<Collider> tracked = new();
    int markersSeen = -1;

    /// <summary>
    /// Whether the bake leaves this collider out of the static grid and tracks it as a moving obstacle:
    /// it or one of its parents carries a <see cref="NavMeshObstacle"/>.
    /// </summary>
    internal static bool IsMoving(Collider c) => MarkerOf(c) != null;

    static NavMeshObstacle? MarkerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var m = t.SceneObject.GetComponent<NavMeshObstacle>();
            if (m != null) return m;
        }
        return null;
    }

    internal void Track(Collider c)
    {
        if (c.IsDestroyed || !tracked.Add(c)) return;
        obstacles.Add(new Obstacle(c, MarkerOf(c)));
    }

    /// <summary>Re-closes the spans of every obstacle that moved, switched on or off, or went away since the last query.</summary>
    public void UpdateObstacles()
    {
        var markers = runtime.All<NavMeshObstacle>();
        if (markers.Count != markersSeen)
        {
            markersSeen = markers.Count;
            for (var i = 0; i < markers.Count; i++)
                foreach (var c in markers[i].SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
                    Track(c);
        }
        for (var i = obstacles.Count - 1; i >= 0; i--)
        {
            var o = obstacles[i];
            var c = o.Collider;
            var live = !c.IsDestroyed && !c.IsTrigger && c.IsActiveAndEnabled &&
                       (o.Marker == null || (!o.Marker.IsDestroyed && o.Marker.IsActiveAndEnabled && o.Marker.Carve));
            var shape = live ? c.WorldShape() : default;
            if (live == o.Live && (!live || SameShape(shape, o.Shape))) continue;
            foreach (var s in o.Closed)
                if (--blockers[s] == 0) passable[s] = true;
            o.Closed.Clear();
            groupsStale = true;
            ObstacleChanges++;
            o.Live = live;
            o.Shape = shape;
            if (live) Close(o);
            if (c.IsDestroyed)
            {
                obstacles.RemoveAt(i);
                tracked.Remove(c);
            }
        }
    }

    // Closes each open span where an agent standing on it would touch the obstacle between step height and head.
    void Close(Obstacle o)
    {
        var b = o.Shape.Bounds.Expanded(AgentRadius);
        if (b.Max.Y < Bounds.Min.Y || b.Min.Y > Bounds.Max.Y + AgentHeight) return;
        CellOf(b.Min, out var x0, out var z0);
        CellOf(b.Max, out var x1, out var z1);
        x0 = Math.Max(0, x0);
        z0 = Math.Max(0, z0);
        x1 = Math.Min(Width - 1, x1);
        z1 = Math.Min(Depth - 1, z1);
        var low = MaxStep + AgentRadius;
        var high = MathF.Max(low, AgentHeight - AgentRadius);
        for (var cz = z0; cz <= z1; cz++)
        for (var cx = x0; cx <= x1; cx++)
        {
            var col = cz * Width + cx;
            for (var s = columnStart[col]; s < columnStart[col + 1]; s++)
            {
                if (!open[s]) continue;
                var p = Point(s);
                var body = Shape.Capsule(p + new Vector3(0, low, 0), p + new Vector3(0, high, 0), AgentRadius);
                if (!Geometry.Overlaps(body, o.Shape)) continue;
                blockers[s]++;
                passable[s] = false;
                o.Closed.Add(s);
            }
        }
    }

    static bool SameShape(in Shape a, in Shape b) =>
        a.Kind == b.Kind && Vector3.DistanceSquared(a.Center, b.Center) < 1e-6f &&
        Vector3.DistanceSquared(a.A, b.A) < 1e-6f && Vector3.DistanceSquared(a.B, b.B) < 1e-6f &&
        MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.999999f &&
        Vector3.DistanceSquared(a.Extents, b.Extents) < 1e-6f && MathF.Abs(a.Radius - b.Radius) < 1e-4f;
}
