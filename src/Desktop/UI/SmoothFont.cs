/*
 * Builds an enlarged copy of Raylib's default font when constructed. The glyph atlas is read back
 * from its texture, reduced to on or off alpha, doubled twice by Scale2x and uploaded as white
 * pixels with that alpha, so the draw colour alone tints the text. Glyph rectangles and metrics
 * grow by the same factor, which keeps them pointing at their glyphs. Raylib's window must be open
 * first, since both the default font and the textures depend on it.
 */
using Hollowden.Desktop.Rendering;
using Raylib_cs;

namespace Hollowden.Desktop.UI;

/// <summary>
/// Raylib's built-in font, enlarged four times with a pixel-art smoothing pass (each pixel split
/// into four that round off diagonal steps, twice) and drawn with linear filtering, so large
/// text reads clean instead of blocky. No font file is shipped.
/// </summary>
public sealed unsafe class SmoothFont : IDisposable
{
    /// <summary>
    /// Must equal two to the power of the number of Scale2x passes (2 x 2 = 4), or the rectangles
    /// miss their glyphs.
    /// </summary>
    const int Factor = 4;

    public SmoothFont()
    {
        var source = Raylib.GetFontDefault();
        var atlas = Raylib.LoadImageFromTexture(source.Texture);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var w = atlas.Width;
        var h = atlas.Height;
        var alpha = new byte[w * h];
        var px = (byte*)atlas.Data;
        // Scale2x compares neighbours for equality, so alpha is forced to 0 or 255 here.
        for (var i = 0; i < alpha.Length; i++) alpha[i] = px[i * 4 + 3] > 127 ? (byte)255 : (byte)0;
        Raylib.UnloadImage(atlas);

        for (var pass = 0; pass < 2; pass++)
        {
            alpha = Scale2x(alpha, w, h);
            w *= 2;
            h *= 2;
        }
        var rgba = new byte[alpha.Length * 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[i];
        }
        var texture = MipmappedPicture.From(rgba, w, h).Upload(TextureWrap.Repeat);

        var count = source.GlyphCount;
        // Allocated by Raylib because UnloadFont frees both arrays with its own allocator.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var i = 0; i < count; i++)
        {
            var r = source.Recs[i];
            recs[i] = new Rectangle(r.X * Factor, r.Y * Factor, r.Width * Factor, r.Height * Factor);
            var g = source.Glyphs[i];
            glyphs[i] = new GlyphInfo
            {
                Value = g.Value,
                OffsetX = g.OffsetX * Factor,
                OffsetY = g.OffsetY * Factor,
                AdvanceX = g.AdvanceX * Factor,
            };
        }
        Font = new Font
        {
            BaseSize = source.BaseSize * Factor,
            GlyphCount = count,
            GlyphPadding = source.GlyphPadding * Factor,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public Font Font { get; }

    /// <summary>Doubles a 1-bit picture, rounding the corners of diagonal steps (the EPX rule).</summary>
    static byte[] Scale2x(byte[] src, int w, int h)
    {
        var dst = new byte[w * h * 4];
        // Pixels outside the picture count as empty, so border pixels need no special case.
        byte At(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? (byte)0 : src[y * w + x];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = At(x, y);
                var a = At(x, y - 1);
                var b = At(x + 1, y);
                var c = At(x - 1, y);
                var d = At(x, y + 1);
                // With a and c at 255 and b, d and p at 0, only e0 turns 255, filling the inner
                // corner of a diagonal step.
                var e0 = c == a && c != d && a != b ? a : p;
                var e1 = a == b && a != c && b != d ? b : p;
                var e2 = d == c && d != b && c != a ? c : p;
                var e3 = b == d && b != a && d != c ? d : p;
                // Output rows are 2w wide: for w = 3, x = 1, y = 1 this is 14, row 2 and column 2.
                var o = y * 2 * w * 2 + x * 2;
                dst[o] = e0;
                dst[o + 1] = e1;
                dst[o + w * 2] = e2;
                dst[o + w * 2 + 1] = e3;
            }
        }
        return dst;
    }

    /// <summary>
    /// Frees the texture and both arrays, so copies of Font held elsewhere stop being usable too.
    /// </summary>
    public void Dispose() => Raylib.UnloadFont(Font);
}
