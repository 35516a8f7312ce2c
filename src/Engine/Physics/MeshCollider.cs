using System.Numerics;

namespace Hollowden.Engine;

/// <summary>The collider of a mesh, approximated by the box around the mesh (a unit cube unless sized).</summary>
public sealed class MeshCollider : Collider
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
