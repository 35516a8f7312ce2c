/*
 * Checks the bounds on reading and writing data files: what is read whole, what is refused and
 * with which message. Reading reports a missing file, an error or the bytes as a result the caller
 * inspects. The tests place different things at one target path in a temporary folder, from an
 * exact-limit file to a pipe.
 */
using System.Diagnostics;
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine.Tests.Serialization;

public sealed class DataFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-datafile-").FullName;

    string Target => Path.Combine(folder, "stats.soundData");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_file_within_the_limit_is_read_whole_and_a_missing_one_is_only_missing()
    {
        Assert.True(DataFile.Read(Target).Missing);
        Assert.True(DataFile.Read(Path.Combine(folder, "gone", "stats.soundData")).Missing);

        // Exactly MaxBytes must still be accepted; one byte more is refused in the next test.
        var bytes = new byte[DataFile.MaxBytes];
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(Target, bytes);
        Assert.Equal(bytes, DataFile.Read(Target).Bytes);
    }

    [Fact]
    public void A_file_over_the_limit_is_refused_without_being_read()
    {
        File.WriteAllBytes(Target, new byte[DataFile.MaxBytes + 1]);
        Assert.Equal("larger than 64 KB", DataFile.Read(Target).Error);

        // A sparse gigabyte: reading it whole would take a gigabyte of memory.
        using (var huge = File.Create(Target)) huge.SetLength(1L << 30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var content = DataFile.Read(Target);
        Assert.Equal("larger than 64 KB", content.Error);
        // Allowing at most 64 KB of allocation shows that the size was judged before the content
        // was loaded.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    [Fact]
    public async Task A_folder_a_pipe_or_a_device_is_refused_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Target);
        Assert.Equal("not a regular file", DataFile.Read(Target).Error);
        Directory.Delete(Target);

        // A pipe with no writer: a plain open waits for one for ever.
        Process.Start("mkfifo", Target).WaitForExit();
        // Run on another thread with a time limit, so a read that blocks on the pipe fails the
        // test after ten seconds and does not hang the run.
        var read = await Task.Run(() => DataFile.Read(Target)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("not a regular file", read.Error);
        File.Delete(Target);

        // The link leads to a device that never ends, so the check has to look at what the link
        // points to.
        File.CreateSymbolicLink(Target, "/dev/zero");
        Assert.Equal("not a regular file", DataFile.Read(Target).Error);
    }

    [Fact]
    public void A_write_makes_its_folder_and_replaces_the_file_whole()
    {
        var nested = Path.Combine(folder, "new", "stats.soundData");
        Assert.True(DataFile.TryWrite(nested, s => s.Write([1, 2, 3]), out _));
        // The second content is shorter: overwriting in place would leave 4, 2, 3, while a true
        // replacement leaves just 4.
        Assert.True(DataFile.TryWrite(nested, s => s.Write([4]), out _));
        Assert.Equal([4], DataFile.Read(nested).Bytes);
        Assert.Equal([nested], Directory.GetFiles(Path.GetDirectoryName(nested)!));
    }
}
