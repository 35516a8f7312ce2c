using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Where the world's colliders are, for queries. A collider whose transforms (its own and its
/// parents') and size have not changed since it was placed is static: its world shape is kept and it
/// sits in a uniform grid of columns over X and Z (or, when it spans more columns than is worth
/// listing, such as a floor, in a short list of large ones). The first time it moves or is resized
/// it joins the moving colliders, a short list whose shapes are worked out at each query.
/// </summary>
internal sealed class ColliderIndex
{
    const float CellSize = 2f;
    const int MaxCells = 16;

    readonly List<Collider> added = new();
    readonly List<Collider> moving = new();
    readonly List<Collider> large = new();
    readonly Dictionary<long, List<Collider>> cells = new();
    readonly List<Transform> moved = new();
    int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
    int stamp;

    public IReadOnlyList<Collider> Moving => moving;
    public IReadOnlyList<Collider> Large => large;

    public void Add(Collider c)
    {
        c.Placement = ColliderPlacement.Added;
        added.Add(c);
    }

    public void Remove(Collider c)
    {
        switch (c.Placement)
        {
            case ColliderPlacement.Added: added.Remove(c); break;
            case ColliderPlacement.Moving: moving.Remove(c); break;
            case ColliderPlacement.Static: Unplace(c); break;
        }
        c.Placement = ColliderPlacement.None;
    }

    /// <summary>The collider's size or centre changed.</summary>
    public void Resized(Collider c)
    {
        if (c.Placement != ColliderPlacement.Static) return;
        Unplace(c);
        c.Placement = ColliderPlacement.Moving;
        moving.Add(c);
    }

    /// <summary>Reported once by a transform that moved, until the next query catches up.</summary>
    public void TransformMoved(Transform t) => moved.Add(t);

    /// <summary>Catches up with what moved and was added since the last query; returns a fresh query stamp.</summary>
    public int Sync()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            moved[i].MoveReported = false;
            Release(moved[i]);
        }
        moved.Clear();
        for (var i = 0; i < added.Count; i++) Place(added[i]);
        added.Clear();
        return ++stamp;
    }

    // Every static collider on the transform or under it becomes a moving one.
    void Release(Transform t)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c) Resized(c);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Release(children[i]);
    }

    void Place(Collider c)
    {
        c.Placement = ColliderPlacement.Static;
        c.StaticShape = c.WorldShape();
        c.StaticBounds = c.StaticShape.Bounds;
        Columns(c.StaticBounds, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            large.Add(c);
            return;
        }
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (!cells.TryGetValue(Key(x, z), out var list)) cells[Key(x, z)] = list = new List<Collider>();
            list.Add(c);
        }
        minX = Math.Min(minX, x0);
        minZ = Math.Min(minZ, z0);
        maxX = Math.Max(maxX, x1);
        maxZ = Math.Max(maxZ, z1);
    }

    void Unplace(Collider c)
    {
        Columns(c.StaticBounds, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells)
        {
            large.Remove(c);
            return;
        }
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
            if (cells.TryGetValue(Key(x, z), out var list)) list.Remove(c);
    }

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    static int Cell(float v) => (int)Math.Clamp(MathF.Floor(v / CellSize), -1e6f, 1e6f);

    static void Columns(Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(b.Min.X);
        z0 = Cell(b.Min.Z);
        x1 = Cell(b.Max.X);
        z1 = Cell(b.Max.Z);
    }

    /// <summary>The static colliders listed in the column, or null.</summary>
    public List<Collider>? Column(int x, int z) => cells.TryGetValue(Key(x, z), out var list) ? list : null;

    /// <summary>The columns an area covers, cut to where static colliders are; false when none are.</summary>
    public bool ColumnsOf(Bounds area, out int x0, out int z0, out int x1, out int z1)
    {
        Columns(area, out x0, out z0, out x1, out z1);
        x0 = Math.Max(x0, minX);
        z0 = Math.Max(z0, minZ);
        x1 = Math.Min(x1, maxX);
        z1 = Math.Min(z1, maxZ);
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>
    /// The columns a ray crosses over X and Z, nearest first, each with the distance at which the ray
    /// enters it, up to maxDistance or until it leaves the columns that hold static colliders.
    /// </summary>
    public struct RayWalk
    {
        int x, z, stepX, stepZ;
        float nextX, nextZ, deltaX, deltaZ, entry;
        readonly int minX, minZ, maxX, maxZ;

        public RayWalk(ColliderIndex index, Vector3 origin, Vector3 dir)
        {
            minX = index.minX;
            minZ = index.minZ;
            maxX = index.maxX;
            maxZ = index.maxZ;
            x = Cell(origin.X);
            z = Cell(origin.Z);
            stepX = dir.X > 0 ? 1 : -1;
            stepZ = dir.Z > 0 ? 1 : -1;
            deltaX = MathF.Abs(dir.X) > 1e-9f ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
            deltaZ = MathF.Abs(dir.Z) > 1e-9f ? CellSize / MathF.Abs(dir.Z) : float.PositiveInfinity;
            var edgeX = (x + (stepX > 0 ? 1 : 0)) * CellSize;
            var edgeZ = (z + (stepZ > 0 ? 1 : 0)) * CellSize;
            nextX = float.IsPositiveInfinity(deltaX) ? float.PositiveInfinity : (edgeX - origin.X) / dir.X;
            nextZ = float.IsPositiveInfinity(deltaZ) ? float.PositiveInfinity : (edgeZ - origin.Z) / dir.Z;
            entry = 0;
        }

        public readonly int X => x;
        public readonly int Z => z;
        /// <summary>Distance along the ray at which it entered the current column.</summary>
        public readonly float Entry => entry;

        /// <summary>Moves to the next column; false once the ray can meet no more listed columns.</summary>
        public bool Next()
        {
            if (nextX < nextZ)
            {
                entry = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                entry = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }
            if (float.IsPositiveInfinity(entry)) return false;
            return !((stepX > 0 ? x > maxX : x < minX) || (stepZ > 0 ? z > maxZ : z < minZ));
        }

        /// <summary>Whether the current column lies where static colliders are listed.</summary>
        public readonly bool InListed => x >= minX && x <= maxX && z >= minZ && z <= maxZ;
    }
}
