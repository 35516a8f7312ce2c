using System.Numerics;

namespace Hollowden.Engine;

/// <summary>A colour of four 8-bit channels; each channel over 255 gives the float colour.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public Vector4 ToVector4() => new Vector4(R, G, B, A) / 255f;
}
