using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Walks its object along paths on the scene's walkable grid: accelerates up to Speed, brakes to
/// stop within StoppingDistance of the destination and turns toward where it goes. It plans again
/// when the destination moves by RepathDistance (less once it is near), when an obstacle closes the
/// way ahead, and every RepathInterval seconds. Its position is the object's feet; moving the object by hand places the
/// agent on the grid where it was put.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    const float MinRepathInterval = 0.1f;

    // Room for the corners of any walk through a house, so that replanning does not grow it.
    readonly List<Vector3> corners = new(64);
    int nextCorner;
    float speed;
    float sinceRepath = float.PositiveInfinity;
    bool hasDestination;
    bool repathWanted;
    bool placed;
    int obstacleChangesSeen;
    Vector3 plannedDestination;
    Vector3 lastPosition;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>Slow down before the end of the path rather than stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }
    public float RepathInterval { get; set; } = 1f;
    /// <summary>How far the destination may move before the path is planned again; a quarter of the way left when that is less.</summary>
    public float RepathDistance { get; set; } = 1f;
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }
    public bool HasPath => corners.Count > 0;
    /// <summary>Paths are planned at once, so none is ever pending.</summary>
    public bool PathPending => false;
    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.Invalid;
    public Vector3 Velocity { get; private set; }
    /// <summary>Corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> PathCorners => corners;
    /// <summary>The corner the agent walks toward now (its position when it has no path).</summary>
    public Vector3 SteeringTarget => HasPath && nextCorner < corners.Count ? corners[nextCorner] : FeetPosition;
    public bool IsOnNavMesh => Data?.IsOnNavMesh(FeetPosition) ?? false;

    /// <summary>Distance left along the path; infinite while a destination has no path, 0 with no destination.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return hasDestination ? float.PositiveInfinity : 0;
            var at = FeetPosition;
            var total = 0f;
            for (var i = nextCorner; i < corners.Count; i++)
            {
                total += Vector3.Distance(at, corners[i]);
                at = corners[i];
            }
            return total;
        }
    }

    NavMeshData? Data => (SceneObject.Scene ?? Runtime.Scenes.ActiveScene).NavigationData;

    Vector3 FeetPosition => Transform.Position - new Vector3(0, BaseOffset, 0);

    /// <summary>Plans a path to the target (when it moved far enough or there is none); false off the grid.</summary>
    public bool SetDestination(Vector3 target)
    {
        var data = Data;
        if (data == null || !IsActiveAndEnabled) return false;
        Destination = target;
        hasDestination = true;
        var moved = Moved(data, target);
        var due = sinceRepath >= MinRepathInterval;
        if (HasPath ? moved && due : moved || due) Plan(data);
        else if (moved) repathWanted = true;
        return PathStatus != NavMeshPathStatus.Invalid;
    }

    public void ResetPath()
    {
        corners.Clear();
        hasDestination = false;
        repathWanted = false;
        sinceRepath = float.PositiveInfinity;
        PathStatus = NavMeshPathStatus.Invalid;
    }

    /// <summary>Puts the agent on the grid point nearest the position, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var data = Data;
        ResetPath();
        speed = 0;
        Velocity = Vector3.Zero;
        if (data == null || !data.SamplePosition(position, MathF.Max(data.AgentHeight, 1f), out var hit)) return false;
        Place(hit.Position);
        return true;
    }

    public override void OnEnable() => placed = false;

    public override void OnDisable()
    {
        ResetPath();
        speed = 0;
        Velocity = Vector3.Zero;
    }

    public override void Update()
    {
        var data = Data;
        if (data == null) return;
        var dt = Time.DeltaTime;
        sinceRepath += dt;
        if (!placed || Vector3.DistanceSquared(FeetPosition, lastPosition) > 1e-6f)
        {
            if (data.SamplePosition(FeetPosition, MathF.Max(data.AgentHeight, 1f), out var hit)) Place(hit.Position);
            if (hasDestination) repathWanted = true;
        }
        if (hasDestination && NeedsPlan(data)) Plan(data);
        Advance(data, dt);
    }

    bool NeedsPlan(NavMeshData data)
    {
        if (sinceRepath < MinRepathInterval) return false;
        return repathWanted || sinceRepath >= RepathInterval || Blocked(data);
    }

    // A door closed or an obstacle moved onto what is left of the path; nothing else closes the grid.
    bool Blocked(NavMeshData data)
    {
        if (!HasPath || nextCorner >= corners.Count) return false;
        data.UpdateObstacles();
        if (data.ObstacleChanges == obstacleChangesSeen) return false;
        obstacleChangesSeen = data.ObstacleChanges;
        if (data.RaycastAsIs(FeetPosition, corners[nextCorner], out _)) return true;
        for (var i = nextCorner + 1; i < corners.Count; i++)
            if (data.RaycastAsIs(corners[i - 1], corners[i], out _)) return true;
        return false;
    }

    void Plan(NavMeshData data)
    {
        PathStatus = data.FindPath(FeetPosition, Destination, corners);
        obstacleChangesSeen = data.ObstacleChanges;
        plannedDestination = Destination;
        nextCorner = corners.Count > 1 ? 1 : 0;
        sinceRepath = 0;
        repathWanted = false;
    }

    void Advance(NavMeshData data, float dt)
    {
        var position = FeetPosition;
        var room = MathF.Max(0, RemainingDistance - StoppingDistance);
        if (!HasPath) room = 0;
        var target = IsStopped ? 0 : Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2 * MathF.Max(Acceleration, 0.01f) * room));
        speed = MathX.MoveTowards(speed, target, MathF.Max(0, Acceleration) * dt);
        var travel = MathF.Min(speed * dt, room);
        var heading = Vector3.Zero;
        while (travel > 1e-6f && nextCorner < corners.Count)
        {
            var leg = corners[nextCorner] - position;
            var length = leg.Length();
            if (length <= travel)
            {
                position = corners[nextCorner++];
                travel -= length;
                if (length > 1e-6f) heading = leg / length;
                continue;
            }
            heading = leg / length;
            position += heading * travel;
            travel = 0;
        }
        if (room <= 1e-3f) speed = 0;
        Velocity = heading * speed;
        if (heading == Vector3.Zero) return;
        position.Y = data.HeightAt(position);
        Place(position);
        if (UpdateRotation) Turn(heading, dt);
    }

    void Turn(Vector3 heading, float dt)
    {
        if (heading.X * heading.X + heading.Z * heading.Z < 1e-8f) return;
        var want = MathF.Atan2(heading.X, heading.Z) * MathX.Rad2Deg;
        var have = Transform.EulerAngles.Y;
        var delta = MathX.Wrap180(want - have);
        var turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = MathX.Euler(0, have + turn, 0);
    }

    void Place(Vector3 feet)
    {
        Transform.Position = feet + new Vector3(0, BaseOffset, 0);
        lastPosition = FeetPosition;
        placed = true;
    }

    // Within a cell, or within the repath distance, the path planned still leads there.
    bool Moved(NavMeshData data, Vector3 target)
    {
        if (MathF.Abs(target.Y - plannedDestination.Y) >= data.AgentHeight * 0.5f) return true;
        var near = 0.25f * Vector3.Distance(FeetPosition, target);
        var tolerance = MathF.Max(data.CellSize, MathF.Min(RepathDistance, near));
        var dx = target.X - plannedDestination.X;
        var dz = target.Z - plannedDestination.Z;
        return dx * dx + dz * dz > tolerance * tolerance;
    }
}
