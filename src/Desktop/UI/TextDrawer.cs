/*
 * Draws text by asking the kept layouts for wrapped, possibly shrunken lines, then placing the
 * block and each line by alignment fractions. FontLayouts measures for those layouts with the same
 * font and Spacing that drawing uses; if the two differed, wrapping and alignment would drift from
 * what appears. World text takes the same path with an infinite wrap width and an empty rectangle.
 */
using System.Numerics;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.UI;

/// <summary>Text wrapped to a rectangle and aligned in it, in the smooth font (laid out by <see cref="TextLayouts"/>).</summary>
public sealed unsafe class TextDrawer
{
    readonly Font font;
    readonly FontLayouts layouts;

    /// <summary>Layouts measured in this font.</summary>
    sealed class FontLayouts(Font font) : TextLayouts
    {
        protected override float Width(ReadOnlySpan<byte> zeroEnded, float size)
        {
            // The span ends in a zero, which is where Raylib stops reading.
            fixed (byte* utf8 = zeroEnded) return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, Spacing(size)).X;
        }
    }

    public TextDrawer(Font font)
    {
        this.font = font;
        layouts = new FontLayouts(font);
    }

    static float Spacing(float size) => size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(size));

    public void Draw(string text, Rectangle rect, float size, TextAlign align, Color color, bool bold = false) =>
        Draw(text, rect, rect.Width, size, align, color, bold);

    /// <summary>Lines broken only where the text breaks them, centred on a point (texts in the world have no rectangle).</summary>
    public void DrawCentered(string text, Vector2 center, float size, Color color, bool bold) =>
        Draw(text, new Rectangle(center, Vector2.Zero), float.PositiveInfinity, size, TextAlign.Center, color, bold);

    void Draw(string text, Rectangle rect, float wrapWidth, float size, TextAlign align, Color color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size < 1) return;
        var layout = layouts.Of(text, size, wrapWidth, rect.Height);
        // The layout may have shrunk the text, so spacing, line step and bold offset all follow
        // from this size.
        size = layout.Size;
        var lineStep = size * TextLayouts.LineHeight;
        // The last line has no gap below it: 3 lines at size 20 give 3 x 24 - 4 = 68.
        var blockHeight = layout.LineCount * lineStep - size * (TextLayouts.LineHeight - 1);
        var (hx, vy) = Split(align);
        var y = rect.Y + (rect.Height - blockHeight) * vy;
        for (var i = 0; i < layout.LineCount; i++)
        {
            // The bytes lie in the buffer shared by all layouts, so they must be drawn before
            // another text is laid out.
            var utf8 = layouts.LineOf(layout, i, out var width);
            // With a zero-width rectangle and hx 0.5 this is the point minus half the line's
            // width.
            var x = rect.X + (rect.Width - width) * hx;
            // Whole pixels keep glyphs sharp; y itself stays unrounded so errors don't add up over
            // lines.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* bytes = utf8)
            {
                Raylib.DrawTextEx(font, (sbyte*)bytes, pos, size, Spacing(size), color);
                // Bold is a second copy shifted right by size / 24, at least 1 pixel: 2 at size
                // 48.
                if (bold) Raylib.DrawTextEx(font, (sbyte*)bytes, pos + new Vector2(MathF.Max(1, size / 24), 0), size, Spacing(size), color);
            }
            y += lineStep;
        }
    }

    /// <summary>Horizontal and vertical placement, 0 = start, 0.5 = middle, 1 = end.</summary>
    static (float, float) Split(TextAlign a) => a switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (0.5f, 0),
        TextAlign.TopRight => (1, 0),
        TextAlign.Left => (0, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1, 0.5f),
        TextAlign.BottomLeft => (0, 1),
        TextAlign.Bottom => (0.5f, 1),
        _ => (1, 1),
    };

}
