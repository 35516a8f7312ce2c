/*
 * Checks the game's text tables against each other and against the voice files in the repository.
 * FindRepoRoot locates the checkout once, and the tests that read from disk build their paths on
 * it: one compares the voice script with VoicedLine.All, another reads each clip's header through
 * ReadWavHeader. The remaining tests look only at the tables in memory, the last of them gathering
 * its strings by reflection, with Strings flattening each field's value.
 */
using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Tests.Texts;

public class TextTablesTests
{
    static readonly string RepoRoot = FindRepoRoot();

    static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder until one holds the solution file; Parent is null
        // above the drive's root, which ends the loop and leads to the exception.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hollowden.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    static List<(string Clip, string Text)> ReadLinesTxt()
    {
        var entries = new List<(string, string)>();
        foreach (var line in File.ReadAllLines(Path.Combine(RepoRoot, "tools/voices/lines.txt")))
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var space = line.IndexOf(' ');
            // Rejects both a line without a space (-1) and one that starts with a space (0). Only
            // the first space splits, so "a.wav Who is there" gives "a.wav" and "Who is there".
            Assert.True(space > 0, $"lines.txt: no text on \"{line}\"");
            entries.Add((line[..space], line[(space + 1)..]));
        }
        return entries;
    }

    [Fact]
    public void LinesTxtSpeaksExactlyTheVoicedLinesOfTheGame()
    {
        var game = VoicedLine.All.Select(v => (v.Clip, v.Text)).ToList();
        // List equality covers order too, so the script must name the clips in the same sequence
        // as VoicedLine.All.
        Assert.Equal(game, ReadLinesTxt());
        Assert.Equal(game.Count, game.Select(v => v.Clip).Distinct().Count());
    }

    [Fact]
    public void EveryVoicedLineHasItsClipAsSmallMonoPcm()
    {
        foreach (var line in VoicedLine.All)
        {
            var path = Path.Combine(RepoRoot, line.AssetPath);
            Assert.True(File.Exists(path), $"missing clip {line.AssetPath}");
            var (format, channels, rate, bits, dataBytes) = ReadWavHeader(path);
            Assert.True(format == 1 && channels == 1 && bits == 16 && rate <= 16000,
                $"{line.Clip}: format {format}, {channels} channels, {rate} Hz, {bits} bits");
            // 16-bit mono takes two bytes a sample, so a second is 2 * rate bytes and half a
            // second is rate bytes: at 16000 Hz the data must exceed 16000 bytes.
            Assert.True(dataBytes > rate, $"{line.Clip}: under half a second of sound");
        }
        var onDisk = Directory.GetFiles(Path.Combine(RepoRoot, VoicedLine.Folder), "*.wav").Select(Path.GetFileName).Order();
        // Compares in both directions, so a stray .wav in the folder fails as well as a missing
        // one.
        Assert.Equal(VoicedLine.All.Select(v => v.Clip).Order(), onDisk);
    }

    static (int Format, int Channels, int Rate, int Bits, long DataBytes) ReadWavHeader(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        (int, int, int, int)? fmt = null;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadUInt32();
            // RIFF chunks are padded to an even length without counting the pad byte in their
            // size: a chunk of 5 bytes is followed by the next one 6 bytes on.
            var next = reader.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                int format = reader.ReadUInt16(), channels = reader.ReadUInt16(), rate = reader.ReadInt32();
                // Skips the byte rate and then the block align, which lie between the sample rate
                // and the bits per sample.
                reader.ReadInt32();
                reader.ReadUInt16();
                fmt = (format, channels, rate, reader.ReadUInt16());
            }
            else if (id == "data")
            {
                Assert.True(fmt.HasValue, "data before fmt");
                var (format, channels, rate, bits) = fmt.Value;
                return (format, channels, rate, bits, size);
            }
            // Jumps to the computed position whatever was read, which passes over unknown chunks
            // and any extra bytes at the end of a longer fmt chunk.
            reader.BaseStream.Position = next;
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    [Fact]
    public void TablesHaveTheShapeTheScenesHold()
    {
        Assert.Equal(11, IntroTexts.Lines.Count);
        Assert.Equal([2, 3, 2, 2, 1, 1, 1, 1, 1, 1, 1, 1, 1], DialogTexts.Dialogs.Select(d => d.Count));
        Assert.Equal(7, NoteTexts.Papers.Count);
        Assert.Equal(4, TvTexts.SecondTv.Count);
        Assert.Equal(4, TvTexts.Voices.Count);
        // Voice n speaks the whole of dialog n, its lines joined by single spaces, so editing
        // either table means editing the other.
        for (var voice = 1; voice <= 4; voice++)
            Assert.Equal(string.Join(" ", DialogTexts.Dialogs[voice - 1]), TvTexts.Voices[voice - 1].Text);
        Assert.Equal(DialogTexts.Line(11, 1), PhoneTexts.Call.Text);
    }

    [Fact]
    public void ToyLightsNoteGivesTheTargetColoursOfLightsOneToSix()
    {
        string[] targets = ["blue", "red", "red", "green", "yellow", "blue"];
        // Matches come in reading order with repeats kept, so the note must name the colours light
        // by light. The word boundaries stop the "red" inside "colored" from counting.
        var named = Regex.Matches(NoteTexts.Paper(6).ToLowerInvariant(), @"\b(white|red|blue|green|yellow)\b")
            .Select(m => m.Value);
        Assert.Equal(targets, named);
    }

    [Fact]
    public void EveryTextIsNonEmptyPrintableAscii()
    {
        var texts = typeof(IntroTexts).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(IntroTexts).Namespace)
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .SelectMany(f => Strings(f.GetValue(null)))
            .ToList();
        // Two known texts prove that the scan really reached the tables; without them an empty
        // list would pass the check below.
        Assert.Contains(NoteTexts.Paper(7), texts);
        Assert.Contains(PanelTexts.PausePanel.Title, texts);
        Assert.All(texts, text =>
        {
            Assert.False(string.IsNullOrWhiteSpace(text));
            Assert.True(text.All(c => c == '\n' || c is >= ' ' and <= '~'), $"not plain ASCII: {text}");
        });
    }

    /// <summary>
    /// The string case has to precede IEnumerable: a string is itself a sequence of characters, and
    /// taken apart that way it would yield nothing. Null and values of other types also give an
    /// empty sequence.
    /// </summary>
    static IEnumerable<string> Strings(object? value) => value switch
    {
        string s => [s],
        VoicedLine v => [v.Text, v.Clip],
        IEnumerable items => items.Cast<object?>().SelectMany(Strings),
        _ => [],
    };
}
