using System.Numerics;

namespace Hollowden.Engine;

/// <summary>Surface look: base colour, a generated texture by name, emission for screens and lamps.</summary>
public sealed class Material
{
    public Material(string name, Vector4 color, string? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }
    public Vector4 Color { get; set; }
    /// <summary>Name of a texture the renderer generates (wood, wallpaper, concrete...), or null.</summary>
    public string? Texture { get; set; }
    /// <summary>Light the surface gives off by itself, drawn even in the dark.</summary>
    public Vector3 Emission { get; set; }
    /// <summary>World units per texture repeat.</summary>
    public float TextureScale { get; set; } = 1f;

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Texture) { Emission = Emission, TextureScale = TextureScale };
}
