using System.Numerics;

namespace Hollowden.Engine;

/// <summary>An outline around an interactable and an inner glow, drawn by the renderer.</summary>
public sealed class OutlineHighlight : ToggleComponent
{
    public float OutlineStrength { get; set; }
    public float InnerGlowStrength { get; set; }
    public Vector4 Color { get; set; } = new(1f, 0.85f, 0.4f, 1f);
}
