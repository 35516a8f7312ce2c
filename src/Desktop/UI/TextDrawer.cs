using System.Numerics;
using System.Text;
using Hollowden.Engine;
using Raylib_cs;

namespace Hollowden.Desktop.UI;

/// <summary>
/// Text wrapped to a rectangle and aligned in it, in the smooth font. A text too long for its
/// rectangle is drawn smaller until it fits (down to half its size) rather than spill over
/// what is around it. Layouts are kept, since the same texts come back every frame, in buffers
/// made once: a text shown for the first time mid-game (a prompt, a subtitle) allocates nothing.
/// </summary>
public sealed unsafe class TextDrawer
{
    const float LineHeight = 1.2f;
    const float ShrinkStep = 0.92f, SmallestShrink = 0.5f;
    /// <summary>Room for kept layouts; when any of it runs out, every layout is forgotten and laid out again as drawn.</summary>
    const int MaxLayouts = 1024, MaxLines = 8192, KeptBytes = 1 << 18;
    readonly Font font;
    readonly Dictionary<LayoutKey, Layout> layouts = new(MaxLayouts);
    Line[] lines = new Line[MaxLines];
    int lineCount;
    /// <summary>Every kept line as the zero-ended UTF-8 Raylib takes, one after the other.</summary>
    byte[] kept = new byte[KeptBytes];
    int keptCount;
    /// <summary>The text being laid out, printable and in UTF-8, and its lines as ranges of it.</summary>
    byte[] source = new byte[4096];
    readonly List<(int Start, int End)> wrapped = new(256);

    /// <summary>What a layout depends on; compared field by field, so a lookup allocates nothing.</summary>
    readonly struct LayoutKey(string text, float size, float width, float height) : IEquatable<LayoutKey>
    {
        readonly string text = text;
        readonly float size = size, width = width, height = height;

        public bool Equals(LayoutKey o) => size == o.size && width == o.width && height == o.height && string.Equals(text, o.text, StringComparison.Ordinal);
        public override bool Equals(object? obj) => obj is LayoutKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(string.GetHashCode(text, StringComparison.Ordinal), size, width, height);
    }

    /// <summary>A text as drawn: its size after any shrinking and its run of kept lines.</summary>
    readonly record struct Layout(float Size, int FirstLine, int LineCount);

    /// <summary>A kept line: where its bytes start and how wide it is drawn.</summary>
    readonly record struct Line(int Start, float Width);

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
        var blockHeight = layout.LineCount * lineStep - size * (LineHeight - 1);
        var (hx, vy) = Split(align);
        var y = rect.Y + (rect.Height - blockHeight) * vy;
        fixed (byte* bytes = kept)
        {
            for (var i = 0; i < layout.LineCount; i++)
            {
                var line = lines[layout.FirstLine + i];
                var x = rect.X + (rect.Width - line.Width) * hx;
                var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                var utf8 = (sbyte*)(bytes + line.Start);
                Raylib.DrawTextEx(font, utf8, pos, size, Spacing(size), color);
                if (bold) Raylib.DrawTextEx(font, utf8, pos + new Vector2(MathF.Max(1, size / 24), 0), size, Spacing(size), color);
                y += lineStep;
            }
        }
    }

    Layout LayOut(string text, float size, float wrapWidth, float height)
    {
        var key = new LayoutKey(text, size, wrapWidth, height);
        if (layouts.TryGetValue(key, out var known)) return known;
        return layouts[key] = Build(text, size, wrapWidth, height);
    }

    /// <summary>Lays a text out anew into the kept buffers.</summary>
    Layout Build(string text, float size, float wrapWidth, float height)
    {
        var length = Printable(text);
        Wrap(length, size, wrapWidth);
        for (var smallest = size * SmallestShrink; size * ShrinkStep >= smallest && !Fits(height, wrapWidth, size);)
        {
            size *= ShrinkStep;
            Wrap(length, size, wrapWidth);
        }
        MakeRoom(length + wrapped.Count);
        var first = lineCount;
        for (var i = 0; i < wrapped.Count; i++)
        {
            var (start, end) = wrapped[i];
            lines[lineCount++] = new Line(keptCount, Width(start, end, size));
            source.AsSpan(start, end - start).CopyTo(kept.AsSpan(keptCount));
            keptCount += end - start;
            kept[keptCount++] = 0;
        }
        return new Layout(size, first, wrapped.Count);
    }

    /// <summary>Room for the lines of one more layout: all forgotten when full, the buffers grown only for a text larger than they are.</summary>
    void MakeRoom(int bytes)
    {
        if (layouts.Count < MaxLayouts && lineCount + wrapped.Count <= lines.Length && keptCount + bytes <= kept.Length) return;
        layouts.Clear();
        lineCount = 0;
        keptCount = 0;
        if (wrapped.Count > lines.Length) lines = new Line[wrapped.Count];
        if (bytes > kept.Length) kept = new byte[bytes];
    }

    float BlockHeight(float size) => wrapped.Count * size * LineHeight - size * (LineHeight - 1);

    /// <summary>Whether the wrapped lines fit the rectangle; texts in the world have no rectangle to fit.</summary>
    bool Fits(float height, float wrapWidth, float size)
    {
        if (float.IsInfinity(wrapWidth)) return true;
        if (BlockHeight(size) > height + 0.5f) return false;
        for (var i = 0; i < wrapped.Count; i++)
            if (Width(wrapped[i].Start, wrapped[i].End, size) > wrapWidth + 0.5f) return false;
        return true;
    }

    /// <summary>How wide a range of the source text is drawn: measured in place, zero-ended for the moment.</summary>
    float Width(int start, int end, float size)
    {
        var after = source[end];
        source[end] = 0;
        float width;
        fixed (byte* bytes = source) width = Raylib.MeasureTextEx(font, (sbyte*)(bytes + start), size, Spacing(size)).X;
        source[end] = after;
        return width;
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

    /// <summary>
    /// Breaks at spaces so each line fits the width, a word longer than the width on a line of its
    /// own: each line a range of the source, the space it broke at left out.
    /// </summary>
    void Wrap(int length, float size, float width)
    {
        wrapped.Clear();
        var paragraph = 0;
        while (paragraph <= length)
        {
            var paragraphEnd = Array.IndexOf(source, (byte)'\n', paragraph, length - paragraph);
            if (paragraphEnd < 0) paragraphEnd = length;
            var lineStart = paragraph;
            var lineEnd = -1;
            for (var wordStart = paragraph; wordStart <= paragraphEnd;)
            {
                var wordEnd = Array.IndexOf(source, (byte)' ', wordStart, paragraphEnd - wordStart);
                if (wordEnd < 0) wordEnd = paragraphEnd;
                if (lineEnd >= 0 && Width(lineStart, wordEnd, size) > width)
                {
                    wrapped.Add((lineStart, lineEnd));
                    lineStart = wordStart;
                }
                lineEnd = wordEnd;
                wordStart = wordEnd + 1;
            }
            wrapped.Add((lineStart, lineEnd));
            paragraph = paragraphEnd + 1;
        }
    }

    /// <summary>
    /// The text into the source buffer as UTF-8, returning its length. The built-in font has
    /// Latin-1 only: typographic quotes, dashes and ellipses become plain ones.
    /// </summary>
    int Printable(string s)
    {
        // Three bytes at most for each character (an ellipsis, or half of a surrogate pair), and the end's zero.
        if (source.Length < s.Length * 3 + 1) source = new byte[s.Length * 3 + 1];
        var n = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\r': break;
                case '\u2018' or '\u2019' or '\u201A' or '\u2032': source[n++] = (byte)'\''; break;
                case '\u201C' or '\u201D' or '\u201E' or '\u2033': source[n++] = (byte)'"'; break;
                case '\u2013' or '\u2014' or '\u2212': source[n++] = (byte)'-'; break;
                case '\u2026':
                    source[n++] = (byte)'.';
                    source[n++] = (byte)'.';
                    source[n++] = (byte)'.';
                    break;
                case '\u00A0': source[n++] = (byte)' '; break;
                case < (char)128: source[n++] = (byte)c; break;
                default:
                    Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var used);
                    n += rune.EncodeToUtf8(source.AsSpan(n));
                    i += used - 1;
                    break;
            }
        }
        source[n] = 0;
        return n;
    }
}
