/*
 * Checks that replacing a save leaves either the old content or the new, never a mixture,
 * whichever step is interrupted. A hook called at each write step, or the content callback itself,
 * throws to imitate trouble: Crash must pass straight through the writer, while an IOException
 * must be reported as a failed write. Each test works in its own temporary folder and reads the
 * target back through the codec to see which save survived.
 */
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine.Tests.Serialization;

public sealed class AtomicFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-atomic-").FullName;

    string Target => Path.Combine(folder, "stats.playerLookData");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Stands for the process dying: nothing in the writer may catch it or clean up after it.
    sealed class Crash : Exception;

    static NrbfRecord Save(int sensitivity) =>
        new("dataToSave", [new("mouseSensitivity", sensitivity), new("soundOff", false), new("reviewOffered", false)], "Hollowden");

    static void WriteSave(Stream stream, int sensitivity) => NrbfCodec.Write(stream, Save(sensitivity));

    /// <summary>
    /// Asks for one member only and gives null when the content cannot be read as a save; a missing
    /// target throws instead.
    /// </summary>
    int? StoredSensitivity()
    {
        using var stream = File.OpenRead(Target);
        return NrbfCodec.TryRead(stream, "dataToSave", [("mouseSensitivity", typeof(int))], out var record, out _)
            ? record.Get<int>("mouseSensitivity")
            : null;
    }

    void SaveOld() => Assert.True(AtomicFile.TryWrite(Target, s => WriteSave(s, 5), out _));

    /// <summary>
    /// Built from the enum, so a newly added step is tested too. The writer must call the hook for
    /// it, or the crash and failure tests fail for want of an exception.
    /// </summary>
    public static TheoryData<string> Steps => [.. Enum.GetNames<AtomicWriteStep>()];

    [Theory]
    [MemberData(nameof(Steps))]
    public void CrashAtAnyStepKeepsThePreviousSave(string crashAt)
    {
        SaveOld();

        Assert.Throws<Crash>(() => AtomicFile.TryWrite(Target, s => WriteSave(s, 9), step =>
        {
            if (step.ToString() == crashAt)
                throw new Crash();
        }, out _));

        Assert.Equal(5, StoredSensitivity());
        // What the crash left behind goes with the next write once it is clearly nobody's write in progress.
        foreach (var leftover in Directory.GetFiles(folder, "*.tmp")) File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow.AddMinutes(-2));
        // The fresh write must succeed and also sweep up the aged leftover, so that the target is
        // the only file remaining.
        Assert.True(AtomicFile.TryWrite(Target, s => WriteSave(s, 11), out _));
        Assert.Equal(11, StoredSensitivity());
        Assert.Equal([Target], Directory.GetFiles(folder));
    }

    [Fact]
    public void CrashHalfwayThroughTheContentKeepsThePreviousSave()
    {
        SaveOld();

        Assert.Throws<Crash>(() => AtomicFile.TryWrite(Target, s =>
        {
            // The crash comes after 40 bytes have gone to the stream, so a writer that wrote
            // straight into the target would already have destroyed the old save.
            s.Write(new byte[40]);
            throw new Crash();
        }, out _));

        Assert.Equal(5, StoredSensitivity());
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void FailureAtAnyStepReportsAndKeepsThePreviousSave(string failAt)
    {
        SaveOld();

        var written = AtomicFile.TryWrite(Target, s => WriteSave(s, 9), step =>
        {
            if (step.ToString() == failAt)
                throw new IOException("No space left on device");
        }, out var error);

        Assert.False(written);
        Assert.Contains(Target, error);
        Assert.Equal(5, StoredSensitivity());
        // Unlike a crash, a reported failure must remove its own temporary file at once.
        Assert.Equal([Target], Directory.GetFiles(folder));
    }

    [Fact]
    public void MissingFolderReportsInsteadOfThrowing()
    {
        // The folder "gone" is never created, and this writer does not create it; the error has to
        // name the path.
        var path = Path.Combine(folder, "gone", "stats.soundData");

        Assert.False(AtomicFile.TryWrite(path, s => WriteSave(s, 9), out var error));
        Assert.Contains(path, error);
    }

    [Fact]
    public void A_link_planted_where_a_temporary_file_would_go_is_never_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep");
        // The link takes the most obvious temporary name. Opening that name for writing would
        // follow the link and overwrite the victim.
        File.CreateSymbolicLink(Target + ".tmp", victim);

        Assert.True(AtomicFile.TryWrite(Target, s => WriteSave(s, 9), out _));

        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal(9, StoredSensitivity());
    }

    [Fact]
    public void Two_writers_in_one_folder_never_share_a_temporary_file()
    {
        string? first = null;
        AtomicFile.TryWrite(Target, s => WriteSave(s, 1), step =>
        {
            // Acts at one step only, when the outer write's temporary file is the sole file in the
            // folder.
            if (step != AtomicWriteStep.WriteTemporary) return;
            first = Assert.Single(Directory.GetFiles(folder));
            // A second game saves the same file while the first is half way.
            Assert.True(AtomicFile.TryWrite(Target, s => WriteSave(s, 2), out _));
        }, out _);

        Assert.NotEqual(Target, first);
        // The inner write finishes first with 2, then the outer one replaces it with 1: the last
        // to finish wins. This also shows that the inner write left the outer's fresh temporary
        // file alone.
        Assert.Equal(1, StoredSensitivity());
        Assert.Equal([Target], Directory.GetFiles(folder));
    }
}
