namespace Hollowden.Engine;

/// <summary>A capsule along the object's local Y axis; Height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override Shape WorldShape() => Shape.CapsuleOf(Transform, Center, Radius, Height, keepUpright: false);
}
