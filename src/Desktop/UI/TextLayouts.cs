using System.Text;

namespace Hollowden.Desktop.UI;

/// <summary>
/// Texts laid out to a rectangle: wrapped at spaces to its width and, when too long for it, made
/// smaller until they fit (down to half their size). Layouts are kept, since the same texts come
/// back every frame, in buffers made once: a text laid out for the first time mid-game (a prompt,
/// a subtitle) allocates nothing. How wide a line is drawn is the font's business.
/// </summary>
public abstract class TextLayouts
{
    public const float LineHeight = 1.2f;
    const float ShrinkStep = 0.92f, SmallestShrink = 0.5f;
    /// <summary>Room for kept layouts; when any of it runs out, every layout is forgotten and laid out again as drawn.</summary>
    public const int MaxLayouts = 1024, MaxLines = 8192, KeptBytes = 1 << 18;
    readonly Dictionary<LayoutKey, Layout> layouts = new(MaxLayouts);
    Line[] lines = new Line[MaxLines];
    int lineCount;
    /// <summary>Every kept line as zero-ended UTF-8, one after the other.</summary>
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

    /// <summary>A text as drawn: its size after any shrinking and its run of kept lines (good until the next layout).</summary>
    public readonly record struct Layout(float Size, int FirstLine, int LineCount);

    /// <summary>A kept line: where its bytes start, how many there are before its zero, and how wide it is drawn.</summary>
    readonly record struct Line(int Start, int Length, float Width);

    /// <summary>How wide this UTF-8 text is drawn at this size; its last byte is a zero, for the font.</summary>
    protected abstract float Width(ReadOnlySpan<byte> zeroEnded, float size);

    /// <summary>A line of a layout as zero-ended UTF-8, and how wide it is drawn.</summary>
    public ReadOnlySpan<byte> LineOf(in Layout layout, int i, out float width)
    {
        var line = lines[layout.FirstLine + i];
        width = line.Width;
        return kept.AsSpan(line.Start, line.Length + 1);
    }

    /// <summary>The text's layout for this size, wrapping width (infinite: no wrapping, no shrinking) and height.</summary>
    public Layout Of(string text, float size, float wrapWidth, float height)
    {
        var key = new LayoutKey(text, size, wrapWidth, height);
        if (layouts.TryGetValue(key, out var known)) return known;
        return layouts[key] = Build(text, size, wrapWidth, height);
    }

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
            lines[lineCount++] = new Line(keptCount, end - start, Width(start, end, size));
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
        var width = Width(source.AsSpan(start, end - start + 1), size);
        source[end] = after;
        return width;
    }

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
