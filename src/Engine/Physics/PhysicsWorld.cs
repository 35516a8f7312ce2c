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
    readonly List<Shape> solidShapes = new();
    readonly List<Rigidbody?> solidBodies = new();

    // Reused by queries so that steady-state casts allocate nothing.
    readonly List<Shape> candidateShapes = new();
    readonly List<Bounds> candidateBounds = new();
    readonly List<RaycastHit> hitBuffer = new();
    readonly List<Collider> overlapBuffer = new();

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        triggers = new TriggerTracker(runtime);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    // ---- queries ----

    /// <summary>The nearest collider the ray meets within maxDistance on the mask's layers.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!Direction(direction, out var dir)) return false;
        var found = false;
        var best = maxDistance;
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, includeTriggers)) continue;
            if (!Geometry.Ray(c.WorldShape(), origin, dir, best, out var distance, out var normal)) continue;
            best = distance;
            hit = new RaycastHit(c, origin + dir * distance, normal, distance);
            found = true;
        }
        return found;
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
        hitBuffer.Clear();
        return result;
    }

    /// <summary>Fills results (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!Direction(direction, out var dir)) return 0;
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Queryable(c, layerMask, includeTriggers)) continue;
            if (Geometry.Ray(c.WorldShape(), origin, dir, maxDistance, out var distance, out var normal))
                results.Add(new RaycastHit(c, origin + dir * distance, normal, distance));
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>Every collider on the mask's layers that overlaps the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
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
        var sphere = Shape.Capsule(center, center, radius);
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask, includeTriggers) && Touches(sphere, c.WorldShape())) results.Add(c);
        }
        return results.Count;
    }

    /// <summary>Whether any collider on the mask's layers overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool includeTriggers = false)
    {
        var sphere = Shape.Capsule(center, center, radius);
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Queryable(c, layerMask, includeTriggers) && Touches(sphere, c.WorldShape())) return true;
        }
        return false;
    }

    static bool Touches(in Shape a, in Shape b) => a.Bounds.Intersects(b.Bounds) && Geometry.Contact(a, b, out _) <= 0;

    static bool Queryable(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.IsActiveAndEnabled;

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
        var colliders = runtime.All<Collider>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled || c.Transform.IsChildOf(mover)) continue;
            var s = c.WorldShape();
            var b = s.Bounds;
            if (!b.Intersects(area)) continue;
            candidateShapes.Add(s);
            candidateBounds.Add(b);
        }
        shapes = candidateShapes;
        bounds = candidateBounds;
    }

    // ---- the physics tick ----

    internal void Step(float dt)
    {
        if (AnyFalling()) Snapshot();
        SimulateBodies(dt);
        triggers.Tick();
    }

    bool AnyFalling()
    {
        var bodies = runtime.All<Rigidbody>();
        for (var i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic && !bodies[i].IsSleeping && bodies[i].SceneObject.ActiveInHierarchy) return true;
        return false;
    }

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
        var colliders = runtime.All<Collider>();
        var anyBodies = runtime.All<Rigidbody>().Count > 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            solids.Add(c);
            solidShapes.Add(c.WorldShape());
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
                body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
                continue;
            }
            if (body.IsSleeping) continue;
            Simulate(body, dt);
        }
    }

    void Simulate(Rigidbody body, float dt)
    {
        var v = body.Velocity + body.PendingVelocityChange + (body.PendingAcceleration + (body.UseGravity ? Gravity : Vector3.Zero)) * dt;
        body.PendingAcceleration = body.PendingVelocityChange = Vector3.Zero;
        v /= 1 + MathF.Max(0, body.Drag) * dt;
        var w = body.AngularVelocity / (1 + MathF.Max(0, body.AngularDrag) * dt);

        var t = body.Transform;
        t.Position += v * dt;
        var spin = w.Length();
        if (spin > 1e-6f) t.Rotation = Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation;

        var offset = Vector3.Zero;
        var touched = false;
        for (var iteration = 0; iteration < 3; iteration++)
        {
            var pushed = false;
            for (var i = 0; i < solids.Count; i++)
            {
                if (solidBodies[i] != body) continue;
                var own = solids[i].WorldShape().Moved(offset);
                var ownBounds = own.Bounds;
                for (var j = 0; j < solids.Count; j++)
                {
                    if (solidBodies[j] == body || !ownBounds.Intersects(solidShapes[j].Bounds)) continue;
                    var separation = Geometry.Contact(own, solidShapes[j], out var n);
                    if (separation >= 0) continue;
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
        body.velocity = v;
        body.AngularVelocity = w;
        // Resting on something and barely moving: count towards sleep.
        if (touched && v.LengthSquared() < 0.01f && w.LengthSquared() < 0.04f) body.QuietTicks++;
        else body.QuietTicks = 0;
        for (var i = 0; i < solids.Count; i++)
            if (solidBodies[i] == body) solidShapes[i] = solids[i].WorldShape();
    }

    static Vector3 Bounce(Vector3 v, Vector3 n, Rigidbody body)
    {
        var into = Vector3.Dot(v, n);
        if (into >= 0) return v;
        // Slow contacts do not bounce, so resting bodies settle.
        var restitution = -into > 1f ? Math.Clamp(body.Bounciness, 0f, 1f) : 0f;
        var normalChange = -into * (1 + restitution);
        v += n * normalChange;
        var tangent = v - n * Vector3.Dot(v, n);
        var slide = tangent.Length();
        if (slide > 1e-6f) v -= tangent / slide * MathF.Min(slide, MathF.Max(0, body.Friction) * normalChange);
        return v;
    }
}
