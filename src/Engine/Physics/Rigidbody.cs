using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Lets the physics move its object: gravity, forces and pushes out of the colliders it falls onto.
/// A kinematic body stays where scripts and animations put it. The body's shape is every solid
/// collider on its object and on children without a body of their own.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Physics ticks a body must lie still on something before it sleeps.</summary>
    internal const int SleepTicks = 25;

    public bool IsKinematic
    {
        get;
        set { field = value; WakeUp(); }
    }
    public bool UseGravity { get; set; } = true;
    public float Mass { get; set; } = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Share of the speed into a surface that comes back after a hard hit, 0 to 1.</summary>
    public float Bounciness { get; set; }
    /// <summary>Sliding friction against the surfaces the body rests on.</summary>
    public float Friction { get; set; } = 0.6f;
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; WakeUp(); }
    }

    /// <summary>A body that has lain still for half a second is left out of the ticks until something moves it.</summary>
    public bool IsSleeping => QuietTicks >= SleepTicks;

    public void WakeUp() => QuietTicks = 0;
    /// <summary>World-space spin in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    internal Vector3 velocity;
    internal int QuietTicks;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingVelocityChange;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        WakeUp();
        var mass = Mass > 0 ? Mass : 1f;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
    }

    /// <summary>Places a body at once (for kinematic bodies driven by scripts).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
}
