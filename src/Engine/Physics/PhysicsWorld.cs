/*
 * Answers ray and overlap queries and moves the rigid bodies once per tick. Queries sync the
 * collider index, test its moving and large colliders directly, then visit only the grid columns
 * that the ray or area crosses, using a stamp to test each listed collider once. Step copies the
 * solid colliders into parallel lists when a body needs simulating, integrates the bodies one
 * after another and pushes each out of what it meets, then runs the triggers on the final
 * positions. The query buffers are shared, so queries must not nest or run on several threads.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Ray casts and overlap tests against the live colliders of the world, and the physics tick:
/// rigid bodies fall and rest, then trigger volumes report what entered, stayed in or left them.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    readonly Runtime runtime;
    readonly TriggerTracker triggers;

    // What the current tick sees: solid colliders with their shapes and bodies.
    readonly List<Collider> solids = new();
    /// <summary>
    /// The three lists share one index: entry i of each belongs to the same collider, so they must
    /// be filled and cleared together.
    /// </summary>
    readonly List<Shape> solidShapes = new();
    readonly List<Rigidbody?> solidBodies = new();

    // Reused by queries so that casts allocate nothing; room from the start for more colliders than
    // meet around any one place, so that walking somewhere more crowded does not grow them mid-game.
    const int QueryCapacity = 256;
    /// <summary>
    /// Filled by GatherSolids alone, so the lists it hands out survive later ray and sphere
    /// queries.
    /// </summary>
    readonly List<Shape> candidateShapes = new(QueryCapacity);
    readonly List<Bounds> candidateBounds = new(QueryCapacity);
    readonly List<RaycastHit> hitBuffer = new(QueryCapacity);
    readonly List<Collider> overlapBuffer = new(QueryCapacity);
    /// <summary>
    /// Scratch lists for Near, paired by index and overwritten by each sphere query and by
    /// GatherSolids.
    /// </summary>
    readonly List<Collider> overlapCandidates = new(QueryCapacity);
    readonly List<Shape> overlapShapes = new(QueryCapacity);

    /// <summary>Where the colliders are, with the shapes of those that stay put.</summary>
    internal ColliderIndex Index { get; } = new();

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerTracker(runtime);
    }

    /// <summary>
    /// An acceleration in world space, added to bodies with UseGravity whatever their mass.
    /// </summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    // ---- queries ----

    /// <summary>The nearest collider the ray meets within maxDistance on the mask's layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir)) return false;
        var stamp = Index.Sync();
        // best shrinks with each hit, so later colliders are tested only up to the nearest hit so
        // far. On an exact tie the collider tested last wins.
        var best = maxDistance;
        Collider? nearest = null;
        var normal = Vector3.Zero;
        var inverse = Inverse(dir);
        var moving = Index.Moving;
        // Moving colliders have their shape worked out afresh here, while large and column
        // colliders use their stored one.
        for (var i = 0; i < moving.Count; i++) RayTest(moving[i], moving[i].WorldShape(), ref best, ref nearest, ref normal);
        var large = Index.Large;
        for (var i = 0; i < large.Count; i++) RayTest(large[i], large[i].StaticShape, ref best, ref nearest, ref normal);
        var walk = new ColliderIndex.RayWalk(Index, origin, dir);
        do
        {
            // The walk goes outwards, so once a column begins beyond the best hit, nothing in it
            // or after it can be nearer.
            if (walk.Entry > best) break;
            // In a do-while loop, continue jumps to the condition, so walk.Next() still advances
            // past an empty column.
            if (!walk.InListed || Index.Column(walk.X, walk.Z) is not { } column) continue;
            for (var i = 0; i < column.Count; i++)
            {
                var c = column[i];
                // A collider may be listed in several columns; the stamp marks it as tested in
                // this query.
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                RayTest(c, c.StaticShape, ref best, ref nearest, ref normal);
            }
        } while (walk.Next());
        if (nearest == null) return false;
        hit = new RaycastHit(nearest, origin + dir * best, normal, best);
        return true;

        void RayTest(Collider c, in Shape shape, ref float best, ref Collider? nearest, ref Vector3 normal)
        {
            if (!Queryable(c, layerMask, includeTriggers)) return;
            // The stored box rejects most misses cheaply before the exact test, but it is
            // consulted only for static colliders.
            if (c.Placement == ColliderPlacement.Static && !RayMeetsBox(c.StaticBounds, origin, inverse, best)) return;
            if (!Geometry.Ray(shape, origin, dir, best, out var distance, out var n)) return;
            best = distance;
            nearest = c;
            normal = n;
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider the ray meets, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        RaycastAll(origin, direction, hitBuffer, maxDistance, layerMask, includeTriggers);
        var result = hitBuffer.ToArray();
        // Emptied after copying, so the buffer does not keep colliders alive between calls.
        hitBuffer.Clear();
        return result;
    }

    /// <summary>Fills results (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!Direction(direction, out var dir)) return 0;
        var stamp = Index.Sync();
        var inverse = Inverse(dir);
        var moving = Index.Moving;
        for (var i = 0; i < moving.Count; i++) RayTest(moving[i], moving[i].WorldShape());
        var large = Index.Large;
        for (var i = 0; i < large.Count; i++) RayTest(large[i], large[i].StaticShape);
        var walk = new ColliderIndex.RayWalk(Index, origin, dir);
        do
        {
            // Every hit is wanted, so the walk runs on to maxDistance rather than stopping at the
            // nearest hit.
            if (walk.Entry > maxDistance) break;
            if (!walk.InListed || Index.Column(walk.X, walk.Z) is not { } column) continue;
            for (var i = 0; i < column.Count; i++)
            {
                var c = column[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                RayTest(c, c.StaticShape);
            }
        } while (walk.Next());
        // Hits arrive in index order, not by distance. The sort is unstable, so the order of
        // equally distant hits is not defined.
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;

        void RayTest(Collider c, in Shape shape)
        {
            if (!Queryable(c, layerMask, includeTriggers)) return;
            if (c.Placement == ColliderPlacement.Static && !RayMeetsBox(c.StaticBounds, origin, inverse, maxDistance)) return;
            if (Geometry.Ray(shape, origin, dir, maxDistance, out var distance, out var normal))
                results.Add(new RaycastHit(c, origin + dir * distance, normal, distance));
        }
    }

    /// <summary>Every collider on the mask's layers that overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        // Needs a buffer other than overlapCandidates, which is read while the results are being
        // written.
        OverlapSphere(center, radius, overlapBuffer, layerMask, includeTriggers);
        var result = overlapBuffer.ToArray();
        overlapBuffer.Clear();
        return result;
    }

    /// <summary>Fills results (cleared first) with the overlapping colliders; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers,
        bool includeTriggers = false)
    {
        results.Clear();
        // A capsule with both ends at the center is a sphere.
        var sphere = Shape.Capsule(center, center, radius);
        Near(sphere.Bounds, overlapCandidates, overlapShapes);
        for (var i = 0; i < overlapCandidates.Count; i++)
            if (Queryable(overlapCandidates[i], layerMask, includeTriggers) && Touches(sphere, overlapShapes[i])) results.Add(overlapCandidates[i]);
        return results.Count;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        var sphere = Shape.Capsule(center, center, radius);
        Near(sphere.Bounds, overlapCandidates, overlapShapes);
        for (var i = 0; i < overlapCandidates.Count; i++)
            if (Queryable(overlapCandidates[i], layerMask, includeTriggers) && Touches(sphere, overlapShapes[i])) return true;
        return false;
    }

    /// <summary>
    /// Every collider whose box meets the area, with its world shape, each once: the moving ones and
    /// the static ones listed in the columns the area covers. Ordered as the index lists them.
    /// </summary>
    void Near(Bounds area, List<Collider> found, List<Shape> shapes)
    {
        // The two lists stay in step: shapes[i] is the shape of found[i]. Layers, triggers and
        // disabled colliders are not filtered here, so callers have to do it.
        found.Clear();
        shapes.Clear();
        var stamp = Index.Sync();
        var moving = Index.Moving;
        for (var i = 0; i < moving.Count; i++) Consider(moving[i], moving[i].WorldShape());
        var large = Index.Large;
        for (var i = 0; i < large.Count; i++) Consider(large[i], large[i].StaticShape);
        // Without any columns to visit, the moving and large colliders already considered are the
        // whole answer.
        if (!Index.ColumnsOf(area, out var x0, out var z0, out var x1, out var z1)) return;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (Index.Column(x, z) is not { } column) continue;
            for (var i = 0; i < column.Count; i++)
            {
                var c = column[i];
                if (c.QueryStamp == stamp) continue;
                c.QueryStamp = stamp;
                Consider(c, c.StaticShape);
            }
        }

        void Consider(Collider c, in Shape shape)
        {
            // Sharing a column does not mean being near, so the boxes are still compared.
            if (!shape.Bounds.Intersects(area)) return;
            found.Add(c);
            shapes.Add(shape);
        }
    }

    /// <summary>
    /// Unlike Geometry.Overlaps, this counts shapes that just touch.
    /// </summary>
    static bool Touches(in Shape a, in Shape b) => a.Bounds.Intersects(b.Bounds) && Geometry.Contact(a, b, out _) <= 0;

    /// <summary>
    /// Layer n passes when bit n of the mask is set.
    /// </summary>
    static bool Queryable(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.IsActiveAndEnabled;

    /// <summary>
    /// A zero component turns into an infinity, which RayMeetsBox relies on: a ray with no X motion
    /// at x = 5 gets a far X of minus infinity for a box spanning -1 to 1, and so misses it.
    /// </summary>
    static Vector3 Inverse(Vector3 dir) => new(1 / dir.X, 1 / dir.Y, 1 / dir.Z);

    // Slab test of a ray against a box: whether it enters the box within maxDistance.
    static bool RayMeetsBox(Bounds box, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var t1 = (box.Min - origin) * inverse;
        var t2 = (box.Max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // Starting from 0 drops boxes wholly behind the origin.
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        // An origin level with a face on an axis without motion gives 0 times infinity, which is
        // NaN. Doubtful cases and near misses pass, because the exact shape test that follows
        // decides.
        return !(enter > leave + 1e-4f) || float.IsNaN(enter) || float.IsNaN(leave);
    }

    /// <summary>
    /// Normalizes the direction, so distances come out in world units whatever its length. A vector
    /// too short to have a direction gives false, and the casts then report no hit.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 unit)
    {
        var len = direction.Length();
        unit = len > 1e-9f ? direction / len : default;
        return len > 1e-9f;
    }

    /// <summary>
    /// The solid colliders whose boxes meet the area, except the mover's own (itself and its children).
    /// The lists are reused by the next call.
    /// </summary>
    internal void GatherSolids(Bounds area, Transform mover, out List<Shape> shapes, out List<Bounds> bounds)
    {
        candidateShapes.Clear();
        candidateBounds.Clear();
        Near(area, overlapCandidates, overlapShapes);
        for (var i = 0; i < overlapCandidates.Count; i++)
        {
            var c = overlapCandidates[i];
            // A mover would otherwise collide with its own shapes.
            if (c.IsTrigger || !c.IsActiveAndEnabled || c.Transform.IsChildOf(mover)) continue;
            candidateShapes.Add(overlapShapes[i]);
            candidateBounds.Add(overlapShapes[i].Bounds);
        }
        shapes = candidateShapes;
        bounds = candidateBounds;
    }

    // ---- the physics tick ----

    /// <summary>
    /// A new collider: indexed, and the tick's lists made room for it, so that the first tick in
    /// which a body falls (mid-game) does not grow them.
    /// </summary>
    internal void Added(Collider c)
    {
        Index.Add(c);
        var count = runtime.All<Collider>().Count;
        solids.EnsureCapacity(count);
        solidShapes.EnsureCapacity(count);
        solidBodies.EnsureCapacity(count);
    }

    /// <summary>
    /// The snapshot must precede the simulation, which collides against it, and triggers come last
    /// so that they see where the bodies ended up.
    /// </summary>
    internal void Step(float dt)
    {
        if (AnyFalling()) Snapshot();
        SimulateBodies(dt);
        triggers.Tick();
    }

    /// <summary>
    /// Has to accept every body that SimulateBodies would simulate; one overlooked here would
    /// collide against the lists of an earlier tick.
    /// </summary>
    bool AnyFalling()
    {
        var bodies = runtime.All<Rigidbody>();
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic && !bodies[i].IsSleeping && bodies[i].SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// Drops the references to the unloaded scene's colliders and bodies, which would otherwise
    /// linger until the next snapshot.
    /// </summary>
    internal void SceneUnloaded()
    {
        triggers.Clear();
        solids.Clear();
        solidShapes.Clear();
        solidBodies.Clear();
    }

    void Snapshot()
    {
        solids.Clear();
        solidShapes.Clear();
        solidBodies.Clear();
        Index.Sync();
        var colliders = runtime.All<Collider>();
        var anyBodies = runtime.All<Rigidbody>().Count > 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            solids.Add(c);
            solidShapes.Add(c.QueryShape);
            solidBodies.Add(anyBodies ? c.AttachedRigidbody : null);
        }
    }

    void SimulateBodies(float dt)
    {
        var bodies = runtime.All<Rigidbody>();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic || body.IsDestroyed || !body.SceneObject.ActiveInHierarchy)
            {
                // Pushes given to a body that is not simulated are discarded, so they do not all
                // take effect at once when it becomes dynamic or active again.
                body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
                continue;
            }
            if (body.IsSleeping) continue;
            Simulate(body, dt);
        }
    }

    void Simulate(Rigidbody body, float dt)
    {
        // Velocity is updated before position, so a tick already moves with its new speed: from
        // rest with dt = 0.02, gravity gives -0.1962 and a fall of about 0.0039. Pending velocity
        // changes are not scaled by dt.
        var v = body.Velocity + body.PendingVelocityChange + (body.PendingAcceleration + (body.UseGravity ? Gravity : Vector3.Zero)) * dt;
        body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
        // Dividing instead of subtracting keeps strong drag from reversing the motion. A speed of
        // 10 with a drag of 2 and dt = 0.02 becomes 10 / 1.04, about 9.62.
        v /= 1 + MathF.Max(0, body.Drag) * dt;
        var w = body.AngularVelocity / (1 + MathF.Max(0, body.AngularDrag) * dt);

        var t = body.Transform;
        t.Position += v * dt;
        var spin = w.Length();
        // Multiplied from the left because the spin is in world space. The threshold avoids
        // dividing by a zero spin.
        if (spin > 1e-6f) t.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation;

        var offset = Vector3.Zero;
        var touched = false;
        // Leaving one collider may push the body into another, so up to three passes are made,
        // ending early once a pass finds no overlap.
        for (var iteration = 0; iteration < 3; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < solids.Count; i++)
            {
                if (solidBodies[i] != body) continue;
                // The transform is not moved until the loop ends, so the correction gathered so
                // far is added to each of the body's shapes.
                var own = solids[i].WorldShape().Moved(offset);
                var ownBounds = own.Bounds;
                for (var j = 0; j < solids.Count; j++)
                {
                    if (solidBodies[j] == body || !ownBounds.Intersects(solidShapes[j].Bounds)) continue;
                    var separation = Geometry.Contact(own, solidShapes[j], out var n);
                    if (separation >= 0) continue;
                    // n points out of the other collider and separation is negative, so this moves
                    // outwards: -0.02 against a floor lifts the body by 0.02. Only this body
                    // moves; the other collider stays put.
                    offset -= n * separation;
                    own = own.Moved(-n * separation);
                    ownBounds = own.Bounds;
                    v = Bounce(v, n, body);
                    pushed = touched = true;
                }
            }
            if (!pushed) break;
        }
        if (offset != Vector3.Zero) t.Position += offset;
        if (touched) w *= 0.5f;
        // Written to the field because the Velocity setter calls WakeUp, which would reset
        // QuietTicks each tick and keep the body from falling asleep.
        body.velocity = v;
        body.AngularVelocity = w;
        // Resting on something and barely moving: count towards sleep.
        if (touched && v.LengthSquared() < 0.01f && w.LengthSquared() < 0.04f) body.QuietTicks++;
        else body.QuietTicks = 0;
        // Bodies simulated later in this tick collide with the new position of this one, not with
        // where it was at the snapshot.
        for (var i = 0; i < solids.Count; i++)
            if (solidBodies[i] == body) solidShapes[i] = solids[i].WorldShape();
    }

    /// <summary>
    /// Answers one contact: takes out the speed into the surface, gives back a share of it, then
    /// applies friction. With v = (3, -2, 0), n up, bounciness 0.5 and friction 0.6, normalChange
    /// is 3, v becomes (3, 1, 0), and friction takes 1.8 off the slide, leaving (1.2, 1, 0).
    /// </summary>
    static Vector3 Bounce(Vector3 v, Vector3 n, Rigidbody body)
    {
        var into = Vector3.Dot(v, n);
        // Already moving away or along the surface, perhaps after an earlier contact in this tick,
        // so there is nothing to cancel.
        if (into >= 0) return v;
        // Slow contacts do not bounce, so resting bodies settle.
        var restitution = -into > 1f ? Math.Clamp(body.Bounciness, 0f, 1f) : 0f;
        var normalChange = -into * (1 + restitution);
        v += n * normalChange;
        var tangent = v - n * Vector3.Dot(v, n);
        var slide = tangent.Length();
        // Friction grows with the strength of the hit but is capped at the sliding speed, so it
        // can stop the slide and not reverse it.
        if (slide > 1e-6f) v -= tangent / slide * MathF.Min(slide, MathF.Max(0, body.Friction) * normalChange);
        return v;
    }
}
