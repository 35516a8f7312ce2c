namespace Hollowden.Engine;

/// <summary>The shapes the renderer can draw, each a unit shape centred on the origin.</summary>
public enum MeshShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>Draws a unit shape scaled by its transform, in a material.</summary>
public sealed class MeshRenderer : ToggleComponent
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;
    public Material Material { get; set; } = new("default", System.Numerics.Vector4.One);
    bool isStatic;

    /// <summary>True for geometry that never moves; the renderer merges it per material.</summary>
    public bool Static
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            isStatic = value;
            if (SceneObject != null) Runtime.LiveVersion++;
        }
    }
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    public void SetPropertyBlock(MaterialPropertyBlock block) => PropertyBlock = block;
}
