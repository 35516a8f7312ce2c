namespace Hollowden.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Resized();
        }
    }

    internal override Shape WorldShape() => Shape.SphereOf(Transform, Center, Radius);
}
