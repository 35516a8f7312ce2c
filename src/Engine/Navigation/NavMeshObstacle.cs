namespace Hollowden.Engine;

/// <summary>
/// Marks the solid colliders of its object and children as moving obstacles: while carving they
/// block the walkable grid where they stand, and free it again when they move away or switch off.
/// </summary>
public sealed class NavMeshObstacle : ToggleComponent
{
    public bool Carve { get; set; } = true;
}
