/*
 * Checks how AudioRecorder meets a disk that refuses data, both in the middle of a recording and
 * when the file is opened. FillingStream plays the full disk in memory, while the other test uses
 * real paths.
 */
namespace Hollowden.Engine.Tests.Audio;

public sealed class AudioRecorderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-recorder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A disk that fills after so many bytes.
    sealed class FillingStream(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // The check comes before the write, so a refused block leaves the length as it was.
            if (Length + count > room) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }

    [Fact]
    public void A_disk_that_fills_during_play_stops_the_recording_with_one_warning()
    {
        var log = new Log();
        var disk = new FillingStream(100_000);
        var frame = new float[2048 * AudioMixer.Channels];
        using (var recorder = new AudioRecorder(disk, "played.wav", log))
        {
            // At 4 bytes a frame a block takes 8,192 bytes, so about twelve fit and the later
            // appends must pass without throwing.
            for (var i = 0; i < 100; i++) recorder.Append(frame);
            Assert.True(recorder.Stopped);
            Assert.InRange(recorder.FramesWritten * 4, 1, 100_000);
        }

        // Read after the recorder is disposed, so closing it must not add a second warning.
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Recording to played.wav stopped: No space left on device", warning.Message);
    }

    [Fact]
    public void A_file_that_cannot_take_even_the_header_is_refused_at_once()
    {
        if (OperatingSystem.IsLinux()) Assert.Throws<IOException>(() => new AudioRecorder("/dev/full"));
        // The folder "gone" is never created. ThrowsAny is needed because the missing folder
        // raises a subclass of IOException.
        Assert.ThrowsAny<IOException>(() => new AudioRecorder(Path.Combine(folder, "gone", "a.wav")));
    }
}
