using System.Numerics;
using System.Text;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.UI;

/// <summary>
/// Text wrapped to a rectangle and aligned in it, in the smooth font. A text too long for its
/// rectangle is drawn smaller until it fits (down to half its size) rather than spill over
/// what is around it. Layouts are kept, since the same texts come back every frame.
/// </summary>
public sealed unsafe class TextDrawer
{
    const float LineHeight = 1.2f;
    const float ShrinkStep = 0.92f, SmallestShrink = 0.5f;
    const int MaxLayouts = 1024;
    readonly Font font;
    readonly List<string> lines = new();
    readonly Dictionary<LayoutKey, Layout> layouts = new();
    readonly StringBuilder line = new();

    /// <summary>What a layout depends on; compared field by field, so a lookup allocates nothing.</summary>
    readonly struct LayoutKey(string text, float size, float width, float height) : IEquatable<LayoutKey>
    {
        readonly string text = text;
        readonly float size = size, width = width, height = height;

        public bool Equals(LayoutKey o) => size == o.size && width == o.width && height == o.height && string.Equals(text, o.text, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is LayoutKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(string.GetHashCode(text, StringComparison.Ordinal), size, width, height);
    }

    /// <summary>A text as drawn: its size after any shrinking, its lines (also as the zero-ended UTF-8 Raylib takes) and their widths.</summary>
    sealed record Layout(float Size, string[] Lines, byte[][] Utf8, float[] Widths);

    public TextDrawer(Font font) => this.font = font;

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
        var layout = LayOut(text, size, wrapWidth, rect.Height);
        size = layout.Size;
        var lineStep = size * LineHeight;
        var blockHeight = layout.Lines.Length * lineStep - size * (LineHeight - 1);
        var (hx, vy) = Split(align);
        var y = rect.Y + (rect.Height - blockHeight) * vy;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var x = rect.X + (rect.Width - layout.Widths[i]) * hx;
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* utf8 = layout.Utf8[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)utf8, pos, size, Spacing(size), color);
                if (bold) Raylib.DrawTextEx(font, (sbyte*)utf8, pos + new Vector2(MathF.Max(1, size / 24), 0), size, Spacing(size), color);
            }
            y += lineStep;
        }
    }

    Layout LayOut(string text, float size, float wrapWidth, float height)
    {
        var key = new LayoutKey(text, size, wrapWidth, height);
        if (layouts.TryGetValue(key, out var known)) return known;
        if (layouts.Count >= MaxLayouts) layouts.Clear();
        return layouts[key] = Build(text, size, wrapWidth, height);
    }

    /// <summary>Lays a text out anew; apart from the lookup, so that a known text costs no allocation.</summary>
    Layout Build(string text, float size, float wrapWidth, float height)
    {
        var printable = Printable(text);
        Wrap(printable, size, wrapWidth);
        for (var smallest = size * SmallestShrink; size * ShrinkStep >= smallest && !Fits(height, wrapWidth, size);)
        {
            size *= ShrinkStep;
            Wrap(printable, size, wrapWidth);
        }
        var shown = lines.ToArray();
        return new Layout(size, shown, shown.Select(l => Encoding.UTF8.GetBytes(l + "\0")).ToArray(), shown.Select(l => Measure(l, size).X).ToArray());
    }

    float BlockHeight(float size) => lines.Count * size * LineHeight - size * (LineHeight - 1);

    /// <summary>Whether the wrapped lines fit the rectangle; texts in the world have no rectangle to fit.</summary>
    bool Fits(float height, float wrapWidth, float size)
    {
        if (float.IsInfinity(wrapWidth)) return true;
        if (BlockHeight(size) > height + 0.5f) return false;
        foreach (var l in lines)
            if (Measure(l, size).X > wrapWidth + 0.5f) return false;
        return true;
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

    /// <summary>Breaks at spaces so each line fits the width; a word longer than the width gets a line of its own.</summary>
    void Wrap(string text, float size, float width)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                var before = line.Length;
                if (before > 0) line.Append(' ');
                line.Append(word);
                if (before > 0 && Measure(line.ToString(), size).X > width)
                {
                    line.Length = before;
                    lines.Add(line.ToString());
                    line.Clear().Append(word);
                }
            }
            lines.Add(line.ToString());
        }
    }

    /// <summary>The built-in font has Latin-1 only: typographic quotes, dashes and ellipses become plain ones.</summary>
    static string Printable(string s)
    {
        if (s.All(c => c < 128 && c != '\r')) return s;
        var b = new StringBuilder(s.Length);
        foreach (var c in s)
        {
            switch (c)
            {
                case '\r': break;
                case '\u2018' or '\u2019' or '\u201A' or '\u2032': b.Append('\''); break;
                case '\u201C' or '\u201D' or '\u201E' or '\u2033': b.Append('"'); break;
                case '\u2013' or '\u2014' or '\u2212': b.Append('-'); break;
                case '\u2026': b.Append("..."); break;
                case '\u00A0': b.Append(' '); break;
                default: b.Append(c); break;
            }
        }
        return b.ToString();
    }
}
