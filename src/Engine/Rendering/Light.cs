using System.Numerics;

namespace Hollowden.Engine;

public enum LightType { Point, Spot, Directional }

/// <summary>A light the renderer shades with: spot lights point along the object's forward axis.</summary>
public sealed class Light : ToggleComponent
{
    public LightType Type { get; set; } = LightType.Point;
    public Vector3 Color { get; set; } = Vector3.One;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 60f;
    /// <summary>A light that never moves, dims or switches while its scene runs: the renderer may bake it into static geometry.</summary>
    public bool Static { get; set; }
}
