using System.Numerics;

namespace Hollowden.Engine;

/// <summary>A box of the given size, turned with its object and scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Shape WorldShape() => Shape.BoxOf(Transform, Center, Size);
}
