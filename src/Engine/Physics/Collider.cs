namespace Hollowden.Engine;

/// <summary>A shape that blocks movement and rays, or, as a trigger, reports what enters it.</summary>
public abstract class Collider : ToggleComponent
{
    public bool IsTrigger { get; set; }
}
