using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// An upright capsule moved by scripts: <see cref="Move"/> slides along walls, steps up ledges no
/// higher than StepOffset and lands on floors. It is its own collider (for rays and trigger volumes).
/// All sizes are in the object's local units and grow with its world scale: Height, StepOffset and
/// SkinWidth with the Y scale, Radius with the larger of the X and Z scales.
/// </summary>
public sealed class CharacterController : Collider
{
    float height = 2f;
    float radius = 0.5f;

    enum Pass { Up, Side, Down }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Resized();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Resized();
        }
    }

    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Steepest floor, in degrees, that the controller walks up and stands on.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Contacts closer than this count as touching (for IsGrounded and the flags).</summary>
    public float SkinWidth { get; set; } = 0.08f;

    public bool IsGrounded { get; private set; }
    /// <summary>Displacement of the last move divided by the frame (or tick) time.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    // State of the move in progress.
    List<Shape> obstacles = null!;
    List<Bounds> obstacleBounds = null!;
    Shape capsule;
    float skin;
    float step;
    float minWalkableNormalY;

    internal override Shape WorldShape() => Shape.CapsuleOf(Transform, Center, Radius, Height, keepUpright: true);

    /// <summary>Moves by the motion at once, stopped and deflected by solid colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        var wasGrounded = IsGrounded;
        CollisionFlags = CollisionFlags.None;
        capsule = WorldShape();
        Shape.WorldPose(Transform, out var start, out _, out var scale);
        var sy = MathF.Abs(scale.Y);
        step = MathF.Max(0, StepOffset * sy);
        skin = MathF.Max(0.001f, SkinWidth * sy);
        minWalkableNormalY = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;
        Runtime.Physics.GatherSolids(capsule.Bounds.Expanded(motion.Length() + step + skin + 0.01f), Transform,
            out obstacles, out obstacleBounds);

        var offset = Vector3.Zero;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var lift = 0f;
        if (wasGrounded && step > 0 && horizontal.LengthSquared() > 1e-12f)
        {
            offset = Slide(offset, new Vector3(0, step, 0), Pass.Up);
            lift = offset.Y;
        }
        offset = Slide(offset, horizontal, Pass.Side);
        offset = Slide(offset, new Vector3(0, motion.Y - lift, 0), Pass.Down);

        if (offset != Vector3.Zero) Transform.Position = start + offset;
        var dt = Runtime.Time.DeltaTime;
        Velocity = dt > 0 ? offset / dt : Vector3.Zero;
        IsGrounded = (CollisionFlags & CollisionFlags.Below) != 0;
        obstacles = null!;
        obstacleBounds = null!;
        return CollisionFlags;
    }

    /// <summary>Moves in steps no longer than half the radius, pushing out of whatever the capsule enters.</summary>
    Vector3 Slide(Vector3 offset, Vector3 motion, Pass pass)
    {
        var distance = motion.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / MathF.Max(0.01f, capsule.Radius * 0.5f)));
        var delta = motion / steps;
        for (var i = 0; i < steps; i++) offset = Resolve(offset + delta, pass);
        return offset;
    }

    Vector3 Resolve(Vector3 offset, Pass pass)
    {
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var pushed = false;
            for (var k = 0; k < obstacles.Count; k++)
            {
                var here = capsule.Moved(offset);
                if (!here.Bounds.Expanded(skin).Intersects(obstacleBounds[k])) continue;
                var separation = Geometry.Contact(here, obstacles[k], out var n, out var point);
                if (separation >= skin) continue;
                if (pass != Pass.Up) Touch(n);
                if (separation >= 0) continue;
                offset += Push(here, n, point, -separation, pass);
                pushed = true;
            }
            if (!pushed) break;
        }
        return offset;
    }

    Vector3 Push(in Shape here, Vector3 n, Vector3 point, float depth, Pass pass)
    {
        var walkable = n.Y >= minWalkableNormalY;
        // Landing on a floor, or on an edge no higher than a step, lifts straight up so the controller stays on it.
        if (pass == Pass.Down && n.Y > 1e-3f && point.Y - (here.A.Y - here.Radius) <= step + 1e-3f)
        {
            var r = here.Radius;
            var flat = new Vector2(here.A.X - point.X, here.A.Z - point.Z).Length();
            var rise = flat < r ? point.Y + MathF.Sqrt(r * r - flat * flat) - here.A.Y : depth / n.Y;
            return new Vector3(0, MathF.Max(depth, MathF.Min(rise, r)), 0);
        }
        // A slope too steep to walk only pushes back; it never lifts the controller.
        if (pass == Pass.Side && !walkable && n.Y > 0)
        {
            var flat = new Vector3(n.X, 0, n.Z);
            var len = flat.Length();
            if (len > 1e-3f) return flat / len * (depth / len);
        }
        return n * depth;
    }

    void Touch(Vector3 n)
    {
        CollisionFlags |= n.Y > 0.1f ? CollisionFlags.Below : n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
    }
}
