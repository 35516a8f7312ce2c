using System.Numerics;

namespace Hollowden.Engine;

/// <summary>A box of the given size, turned with its object and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Resized();
        }
    }

    internal override Shape WorldShape() => Shape.BoxOf(Transform, Center, Size);
}
