/*
 * Checks the codec for save records against a hand-assembled file in the .NET binary formatter's
 * layout, then against its own output and against damaged input. Encode and Read wrap the codec
 * for the tests, and Read also checks on each call that a record and an error never come together.
 * Bad input must give no record and must not throw, which is tried with chosen damage, with every
 * shorter prefix and with seeded random edits.
 */
using System.Text;
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine.Tests.Serialization;

public class NrbfCodecTests
{
    const string Library = "Hollowden";
    const string formatterLibrary = "Hollowden, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// The order matters: a record read with this shape lists its members in this order, whatever
    /// order the file has.
    /// </summary>
    static readonly (string, Type)[] saveShape =
    [
        ("mouseSensitivity", typeof(int)),
        ("soundOff", typeof(bool)),
        ("reviewOffered", typeof(bool)),
    ];

    // What the runtime's binary formatter writes for
    // [Serializable] class dataToSave { int mouseSensitivity; bool soundOff; bool reviewOffered; }
    // holding 7, true, false, in an assembly named as formatterLibrary.
    static readonly byte[] formatterFile = Convert.FromHexString(
        "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000" // stream header: root 1, header -1, version 1.0
        + "0C" + "02000000" + "40" + Ascii(formatterLibrary) // library 2
        + "05" + "01000000" + "0A" + Ascii("dataToSave") + "03000000" // class 1 with 3 members
        + "10" + Ascii("mouseSensitivity") + "08" + Ascii("soundOff") + "0D" + Ascii("reviewOffered")
        + "000000" + "080101" + "02000000" // all primitive: Int32, Boolean, Boolean; in library 2
        + "07000000" + "01" + "00" // values
        + "0B"); // message end

    static string Ascii(string text) => Convert.ToHexString(Encoding.ASCII.GetBytes(text));

    static NrbfRecord Save(int sensitivity, bool soundOff, bool reviewOffered, string library = Library) =>
        new("dataToSave", [new("mouseSensitivity", sensitivity), new("soundOff", soundOff), new("reviewOffered", reviewOffered)], library);

    static byte[] Encode(NrbfRecord record)
    {
        using var buffer = new MemoryStream();
        NrbfCodec.Write(buffer, record);
        return buffer.ToArray();
    }

    /// <summary>
    /// Success must come with a record and no error, failure with an error and no record.
    /// </summary>
    static NrbfRecord? Read(byte[] bytes, IReadOnlyList<(string, Type)>? shape = null, string className = "dataToSave")
    {
        var ok = NrbfCodec.TryRead(new MemoryStream(bytes), className, shape ?? saveShape, out var record, out var error);
        Assert.Equal(ok, record is not null);
        Assert.Equal(ok, error is null);
        return record;
    }

    [Fact]
    public void WritesWhatTheFormatterWrites()
    {
        // Compared as hex text, so a mismatch shows the differing bytes in a readable form.
        Assert.Equal(Convert.ToHexString(formatterFile), Convert.ToHexString(Encode(Save(7, true, false, formatterLibrary))));
    }

    [Fact]
    public void ReadsTheFormattersFile()
    {
        var record = Read(formatterFile);

        Assert.NotNull(record);
        Assert.Equal("dataToSave", record.ClassName);
        Assert.Equal(formatterLibrary, record.LibraryName);
        Assert.Equal([new("mouseSensitivity", 7), new("soundOff", true), new("reviewOffered", false)], record.Members);
    }

    public static TheoryData<NrbfRecord> RoundTrips => new()
    {
        Save(0, false, false),
        Save(7, true, false),
        Save(int.MinValue, true, true, "Some.Other.Game, Version=2.3.0.0, Culture=neutral, PublicKeyToken=null"),
        Save(int.MaxValue, false, true, new string('L', 300)),
        new("settings", [new("volume", 0.25f), new("name", "Zoë \u2620"), new("empty", ""), new("count", -1)], Library),
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void RoundTripsEveryMemberType(NrbfRecord written)
    {
        // The expected types come from the written values, so each record is read with exactly its
        // own shape.
        var shape = written.Members.Select(m => (m.Name, m.Value.GetType())).ToList();

        var read = Read(Encode(written), shape, written.ClassName);

        Assert.NotNull(read);
        Assert.Equal(written.LibraryName, read.LibraryName);
        Assert.Equal(written.Members, read.Members);
    }

    [Fact]
    public void ToleratesMemberOrderAndExtraMembersLikeTheFormatter()
    {
        var file = Encode(new("dataToSave", [new("reviewOffered", true), new("extra", "x"), new("soundOff", false), new("mouseSensitivity", 3)], Library));

        var record = Read(file);

        Assert.NotNull(record);
        // The file starts with reviewOffered and carries an extra member; the values come back in
        // the shape's order with the extra one dropped.
        Assert.Equal([3, false, true], record.Members.Select(m => m.Value));
        Assert.Equal(3, record.Get<int>("mouseSensitivity"));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var random = new Random(5);
        var noise = new byte[1 << 20];
        random.NextBytes(noise);
        // The header takes 17 bytes, the library record's type and id 5 more, so the name's length
        // byte is at 22. It is replaced by five bytes that encode 2147483647, seven bits at a
        // time, which the reader must reject and not try to allocate.
        byte[] hugeName = [.. formatterFile[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. formatterFile[23..]];
        // Steps over the name's length byte, the 64-character name, the class record's type, its
        // id, the class name's length byte and the class name: 22 + 1 + 64 + 1 + 4 + 1 + 10 = 103.
        var memberCountAt = 22 + 1 + formatterLibrary.Length + 1 + 4 + 1 + "dataToSave".Length;
        var hugeCount = (byte[])formatterFile.Clone();
        // Four bytes of 0x7F make a positive count of over two billion, so a check for negative
        // counts alone would let it through.
        hugeCount.AsSpan(memberCountAt, 4).Fill(0x7F);

        return new()
        {
            { "empty", [] },
            { "random megabyte", noise },
            { "header only", formatterFile[..17] },
            { "no message end", formatterFile[..^1] },
            { "huge library name length", hugeName },
            { "huge member count", hugeCount },
            { "other class", Encode(new("dataToLoad", Save(7, true, false).Members, Library)) },
            { "namespaced class", Encode(new("Game.dataToSave", Save(7, true, false).Members, Library)) },
            { "integer as float", Encode(new("dataToSave", [new("mouseSensitivity", 7f), new("soundOff", true), new("reviewOffered", false)], Library)) },
            { "boolean as string", Encode(new("dataToSave", [new("mouseSensitivity", 7), new("soundOff", "true"), new("reviewOffered", false)], Library)) },
            { "missing member", Encode(new("dataToSave", [new("mouseSensitivity", 7), new("soundOff", true)], Library)) },
            { "string root", Convert.FromHexString("0001000000FFFFFFFF010000000000000006010000000A" + Ascii("dataToSave") + "0B") },
        };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedFilesReadAsNone(string damage, byte[] file)
    {
        Assert.True(Read(file) is null, damage);
    }

    [Fact]
    public void EveryTruncationReadsAsNone()
    {
        // Stops one byte short of the full length, since the whole file is valid.
        for (var length = 0; length < formatterFile.Length; length++)
            Assert.Null(Read(formatterFile[..length]));
    }

    [Fact]
    public void RandomMutationsNeverThrow()
    {
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        var valid = Encode(Save(7, true, false));
        for (var round = 0; round < 10_000; round++)
        {
            var file = Mutate(valid, random);
            var record = Read(file);
            // Some edits leave a readable file, for example one that changes just the sensitivity.
            // Such a record is acceptable, but it must still have the three members in the shape's
            // order.
            if (record is not null)
                Assert.Equal(["mouseSensitivity", "soundOff", "reviewOffered"], record.Members.Select(m => m.Name));
        }
    }

    // One to four edits: overwrite, insert or delete a byte, or cut the tail.
    static byte[] Mutate(byte[] valid, Random random)
    {
        // Works on a copy, because the same valid bytes are used again in each round.
        var bytes = valid.ToList();
        // One to four edits, ending early once the list is empty, when there would be no byte left
        // to overwrite or remove.
        for (var edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.Insert(at, (byte)random.Next(256)); break;
                case 2: bytes.RemoveAt(at); break;
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }
}
