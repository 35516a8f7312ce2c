using System.Numerics;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// How the world's surfaces take their textures: in world units, from the two axes across the
/// dominant axis of the corner's normal (x and z on floors, z and x down on walls), divided by
/// the texture's scale. The lighting shader does it per corner; the CPU uses the same rule for
/// meshes that carry their coordinates (the creature's moving parts, the bench's unlit copies).
/// </summary>
public static class TextureMapping
{
    /// <summary>
    /// The coordinates of a corner at <paramref name="position"/> (moved by the row-vector
    /// <paramref name="texMatrix"/> first) with this normal; <paramref name="cornerScale"/> above 0
    /// is the corner's own texture scale (merged geometry), else <paramref name="texScale"/> holds.
    /// </summary>
    public static Vector2 Uv(Vector3 position, Vector3 normal, in Matrix4x4 texMatrix, float texScale, float cornerScale = 0)
    {
        var t = Vector3.Transform(position, texMatrix);
        var an = Vector3.Abs(normal);
        var uv = an.Y > an.X && an.Y > an.Z ? new Vector2(t.X, t.Z) : an.X > an.Z ? new Vector2(t.Z, -t.Y) : new Vector2(t.X, -t.Y);
        return uv / (cornerScale > 0 ? cornerScale : texScale);
    }
}
