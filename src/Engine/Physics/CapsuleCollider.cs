namespace Hollowden.Engine;

/// <summary>A capsule along the object's local Y axis; Height includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Resized();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Resized();
        }
    }

    internal override Shape WorldShape() => Shape.CapsuleOf(Transform, Center, Radius, Height, keepUpright: false);
}
