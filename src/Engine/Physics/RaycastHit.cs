/*
 * Carries a ray test's result by value; on a miss Collider.Raycast leaves it at default, where
 * Collider is null and the members reading through it throw.
 */
using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>
    /// Searched for up the parents at each read, so it reflects the hierarchy now, not at the hit.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
