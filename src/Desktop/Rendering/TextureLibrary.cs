using System.Numerics;
using Raylib_cs;

namespace Hollowden.Desktop.Rendering;

/// <summary>
/// The surface textures, painted in code at start (no image files): light, mostly grey patterns
/// that the material's colour tints. Looked up by the material's texture name; null or an unknown
/// name draws the plain colour. The painting (with the mipmap levels) runs on other cores and may
/// start before the window opens; only the upload waits for the window.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    const int Size = 256;
    readonly Dictionary<string, Texture2D> textures = new(StringComparer.OrdinalIgnoreCase);

    static readonly (string Name, int Size, Func<int, int, Vector4> Paint)[] Painters =
    {
        ("white", 4, (_, _) => Grey(1)),
        ("wood", Size, Wood),
        ("wallpaper", Size, Wallpaper),
        ("plaster", Size, Plaster),
        ("concrete", Size, Concrete),
        ("metal", Size, Metal),
        ("fabric", Size, Fabric),
        ("tile", Size, Tile),
        ("noise", Size, (x, y) => Grey(0.6f + 0.4f * Fbm(x, y, 16, 4))),
        ("particle", 64, SoftDot),
    };

    static Task<MipmappedPicture[]>? painting;

    /// <summary>Starts painting every texture on other cores, once per process.</summary>
    public static void StartPainting() => painting ??= Task.Run(() =>
    {
        var pictures = new MipmappedPicture[Painters.Length];
        Parallel.For(0, Painters.Length, i => pictures[i] = Paint(Painters[i].Paint, Painters[i].Size));
        return pictures;
    });

    public TextureLibrary()
    {
        StartPainting();
        var pictures = painting!.Result;
        for (var i = 0; i < Painters.Length; i++) textures[Painters[i].Name] = pictures[i].Upload(TextureWrap.Repeat);
        White = textures["white"];
        Particle = textures["particle"];
    }

    /// <summary>A plain white texture for untextured surfaces.</summary>
    public Texture2D White { get; }
    /// <summary>A soft round dot for particles.</summary>
    public Texture2D Particle { get; }

    public Texture2D For(string? name) => name != null && textures.TryGetValue(name, out var t) ? t : White;

    static MipmappedPicture Paint(Func<int, int, Vector4> paint, int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Vector4.Clamp(paint(x, y), Vector4.Zero, Vector4.One) * 255;
                var i = (y * size + x) * 4;
                px[i] = (byte)c.X;
                px[i + 1] = (byte)c.Y;
                px[i + 2] = (byte)c.Z;
                px[i + 3] = (byte)c.W;
            }
        }
        return MipmappedPicture.From(px, size, size);
    }

    // ---- painters: x, y in 0..Size-1, every pattern tiles ----

    static Vector4 Grey(float v) => new(v, v, v, 1f);
    static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    static Vector4 Wood(int x, int y)
    {
        const int plank = Size / 8;
        var index = x / plank;
        var edge = x % plank;
        // Planks end at staggered places along their length.
        var joint = (int)(Hash(index, 7) * Size);
        var along = (y - joint + Size) % Size;
        var segment = along < Size / 2 ? 0 : 1;
        var tone = 0.72f + 0.28f * Hash(index, segment + 3);
        // Fine grain lines along the plank that wander a little, and long darker streaks.
        var wander = Noise(x, y, 8, 64) * 5f;
        var grain = 0.9f + 0.1f * MathF.Sin((x + wander) * 1.9f + index * 2.3f);
        var streak = 0.86f + 0.14f * Noise(x, y, 4, 128);
        var knots = Noise(x, y, 16, 32) > 0.85f ? 0.85f : 1f;
        var seam = edge == 0 || along == 0 ? 0.45f : 1f;
        var v = tone * grain * streak * knots * seam;
        return Rgb(v, v * 0.92f, v * 0.85f);
    }

    static Vector4 Wallpaper(int x, int y)
    {
        const int stripe = Size / 8;
        var inStripe = x % stripe;
        var band = (x / stripe) % 2 == 0 ? 1f : 0.86f;
        var line = inStripe == 2 || inStripe == stripe - 3 ? 0.75f : 1f;
        // A small repeated motif in the lighter bands.
        var mx = inStripe - stripe / 2;
        var my = y % stripe - stripe / 2;
        var motif = band == 1f && mx * mx + my * my < 16 && mx * mx + my * my > 6 ? 0.82f : 1f;
        var stain = 0.88f + 0.12f * Fbm(x, y, 8, 4);
        var v = band * line * motif * stain;
        return Rgb(v, v * 0.97f, v * 0.9f);
    }

    static Vector4 Plaster(int x, int y) => Grey(0.82f + 0.18f * Fbm(x, y, 32, 5));

    static Vector4 Concrete(int x, int y)
    {
        var v = 0.62f + 0.3f * Fbm(x, y, 16, 5);
        if (Hash(x * 31 + y, 5) > 0.985f) v *= 0.7f;
        return Grey(v);
    }

    static Vector4 Metal(int x, int y)
    {
        var streak = 0.85f + 0.15f * (0.6f * Hash(y, 3) + 0.4f * Fbm(x, y, 32, 2));
        var rust = Fbm(x, y, 8, 4);
        var v = 0.75f * streak + 0.25f;
        return rust > 0.72f ? Rgb(v * 0.8f, v * 0.55f, v * 0.35f) : Grey(v);
    }

    static Vector4 Fabric(int x, int y)
    {
        var weave = (x / 2 + y / 2) % 2 == 0 ? 1f : 0.85f;
        return Grey(weave * (0.8f + 0.2f * Fbm(x, y, 16, 3)));
    }

    static Vector4 Tile(int x, int y)
    {
        const int tile = Size / 4;
        var grout = x % tile < 3 || y % tile < 3;
        if (grout) return Grey(0.45f);
        var tone = 0.88f + 0.12f * Hash(x / tile + 4 * (y / tile), 11);
        return Grey(tone * (0.95f + 0.05f * Fbm(x, y, 16, 2)));
    }

    static Vector4 SoftDot(int x, int y)
    {
        var dx = (x - 31.5f) / 32f;
        var dy = (y - 31.5f) / 32f;
        var a = MathF.Max(0, 1 - MathF.Sqrt(dx * dx + dy * dy));
        return new(1f, 1f, 1f, a * a);
    }

    // ---- tileable value noise ----

    static float Hash(int x, int y)
    {
        var h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Value noise with cells of <paramref name="cell"/> pixels, wrapping every Size pixels.</summary>
    static float Noise(float x, float y, int cell) => Noise(x, y, cell, cell);

    /// <summary>Value noise with cells <paramref name="cellX"/> by <paramref name="cellY"/> pixels (both divide Size), in 0..1.</summary>
    static float Noise(float x, float y, int cellX, int cellY)
    {
        int px = Size / cellX, py = Size / cellY;
        var fx = x / cellX;
        var fy = y / cellY;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        float At(int ix, int iy) => Hash(((ix % px) + px) % px, ((iy % py) + py) % py);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
        static float Smooth(float t) => t * t * (3 - 2 * t);
    }

    /// <summary>Octaves of noise from cells of <paramref name="cell"/> pixels down, in 0..1.</summary>
    static float Fbm(float x, float y, int cell, int octaves)
    {
        float sum = 0, weight = 0, amp = 1;
        for (var i = 0; i < octaves && cell >= 1; i++, cell /= 2, amp *= 0.5f)
        {
            sum += Noise(x, y, cell) * amp;
            weight += amp;
        }
        return sum / weight;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
