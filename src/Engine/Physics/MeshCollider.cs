using System.Numerics;

namespace Hollowden.Engine;

/// <summary>The collider of a mesh, approximated by the box around the mesh (a unit cube unless sized).</summary>
public sealed class MeshCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Shape WorldShape() => Shape.BoxOf(Transform, Center, Size);
}
