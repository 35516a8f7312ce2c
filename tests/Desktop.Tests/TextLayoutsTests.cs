using System.Text;
using Hollowden.Desktop.UI;

namespace Hollowden.Desktop.Tests;

public class TextLayoutsTests
{
    /// <summary>Every character drawn half the size wide, whatever it is.</summary>
    sealed class HalfWidths : TextLayouts
    {
        protected override float Width(ReadOnlySpan<byte> zeroEnded, float size)
        {
            var characters = 0;
            for (var i = 0; i < zeroEnded.Length - 1; i++)
                if ((zeroEnded[i] & 0xC0) != 0x80) characters++;
            return characters * size / 2;
        }
    }

    static string[] Lines(TextLayouts layouts, in TextLayouts.Layout layout)
    {
        var lines = new string[layout.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            var utf8 = layouts.LineOf(layout, i, out _);
            Assert.Equal(0, utf8[^1]);
            lines[i] = Encoding.UTF8.GetString(utf8[..^1]);
        }
        return lines;
    }

    // Size 10: five units a character, so a width of 40 holds eight.
    public static TheoryData<string, float, string[]> Wrapped => new()
    {
        { "one two three", 40, ["one two", "three"] },
        { "a b c d e f g h i j", 40, ["a b c d", "e f g h", "i j"] },
        { "top\n\nbottom", 40, ["top", "", "bottom"] },
        { "trailing\n", 40, ["trailing", ""] },
        { "\u201CDon\u2019t\u2026\u201D\r", float.PositiveInfinity, ["\"Don't...\""] },
        { "caf\u00E9 na\u00EFve \u00C5se", 45, ["café", "naïve Åse"] },
        { "a long line that is never wrapped", float.PositiveInfinity, ["a long line that is never wrapped"] },
    };

    [Theory]
    [MemberData(nameof(Wrapped))]
    public void Texts_wrap_at_spaces_to_the_width(string text, float width, string[] expected)
    {
        var layouts = new HalfWidths();
        var layout = layouts.Of(text, 10, width, 1000);
        Assert.Equal(10, layout.Size);
        Assert.Equal(expected, Lines(layouts, layout));
    }

    [Fact]
    public void A_text_too_big_for_its_box_shrinks_until_it_fits_and_no_further_than_half()
    {
        var layouts = new HalfWidths();
        // Two lines at size 10 are 22 high; the box is 12, and one line fits its width from size 6.2 down.
        var shrunk = layouts.Of("one two three", 10, 40, 12);
        Assert.InRange(shrunk.Size, 5, 9.99f);
        Assert.Equal(["one two three"], Lines(layouts, shrunk));
        // A word wider than the box even at half size stays at half size, on a line of its own.
        var word = layouts.Of("a unbreakableword", 10, 30, 1000);
        Assert.InRange(word.Size, 5, 5.5f);
        Assert.Equal(["a", "unbreakableword"], Lines(layouts, word));
    }

    /// <summary>A prompt or a subtitle seen for the first time mid-game: laying it out allocates nothing, even when the kept layouts are full and start over.</summary>
    [Fact]
    public void New_texts_allocate_nothing_once_the_buffers_exist()
    {
        var layouts = new HalfWidths();
        var texts = new string[3 * TextLayouts.MaxLayouts];
        for (var i = 0; i < texts.Length; i++) texts[i] = $"Pick up the key number {i} from the table";
        layouts.Of("warm", 10, 40, 1000);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < texts.Length; i++) layouts.Of(texts[i], 20, 200, 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var last = layouts.Of(texts[^1], 20, 200, 1000);
        Assert.Equal(["Pick up the key", $"number {texts.Length - 1} from the", "table"], Lines(layouts, last));
    }

    [Fact]
    public void A_text_larger_than_the_kept_buffers_is_laid_out_whole()
    {
        var layouts = new HalfWidths();
        var huge = new string('x', TextLayouts.KeptBytes + 10);
        var layout = layouts.Of(huge + "\n" + huge, 10, float.PositiveInfinity, 0);
        Assert.Equal([huge, huge], Lines(layouts, layout));
    }
}
