using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// A shape that blocks movement and rays, or, as a trigger, reports what enters it. A collider takes
/// part in nothing while it is disabled or its object is inactive.
/// </summary>
public abstract class Collider : ToggleComponent
{
    Vector3 center;

    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Resized();
        }
    }

    // Kept by the physics world's index: where the collider is listed and, while static, its shape.
    internal ColliderPlacement Placement;
    internal Shape StaticShape;
    internal Bounds StaticBounds;
    internal int QueryStamp;
    /// <summary>The trigger tick that last found a rigid body on this collider's object or a parent.</summary>
    internal int MoverTick;

    /// <summary>The world shape as a query sees it: kept while static, worked out while moving.</summary>
    internal Shape QueryShape => Placement == ColliderPlacement.Static ? StaticShape : WorldShape();

    /// <summary>Called by the shape's setters: the kept shape no longer holds.</summary>
    protected void Resized()
    {
        if (SceneObject != null) Runtime.Physics.Index.Resized(this);
    }

    protected internal override void OnAttached() => Runtime.Physics.Added(this);

    protected internal override void OnRemoved() => Runtime.Physics.Index.Remove(this);

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => WorldShape().Bounds;

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body != null) return body;
            }
            return null;
        }
    }

    internal abstract Shape WorldShape();

    /// <summary>Casts a ray against this collider alone (its enabled state and layer are not checked).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        if (!Geometry.Ray(WorldShape(), origin, direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, origin + direction * distance, normal, distance);
        return true;
    }

    /// <summary>The point of the shape nearest to the given point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(WorldShape(), point);
}

internal enum ColliderPlacement { None, Added, Static, Moving }
