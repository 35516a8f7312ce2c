using System.Runtime.InteropServices;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

// The standard output and error of the whole process are taken over for a moment: nothing may run beside it.
[Collection(Name)]
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioOutputTests : IDisposable
{
    const string Name = "the process's own output";
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>The sound card is optional: without one the game runs silent after one warning, and still records.</summary>
    [Fact]
    public void Opening_the_sound_output_logs_one_line_and_the_game_plays_on_with_or_without_a_device()
    {
        var runtime = new Runtime(new PlatformServices(folder, PlatformId.Desktop, 1));
        var recording = Path.Combine(folder, "played.wav");

        bool device;
        using (var output = AudioOutput.TryOpen(runtime, runtime.Log, new AudioRecorder(recording, runtime.Log)))
        {
            for (var i = 0; i < 30; i++)
            {
                runtime.Frame(1 / 60f);
                output.Pump();
            }

            device = output.HasDevice;
            var line = Assert.Single(runtime.Log.Entries);
            if (!device) Assert.Equal(new LogEntry(LogLevel.Warning, "No sound device found; the game runs silent."), line);
        }
        // Silent, the recording follows the game's clock: half a second of 16-bit stereo after the 44-byte header.
        const int halfSecond = AudioMixer.SampleRate / 2 * 4;
        if (!device) Assert.InRange(new FileInfo(recording).Length - 44, halfSecond * 0.9, halfSecond * 1.1);
    }

    [Fact]
    public void Opening_the_sound_output_prints_nothing_of_the_audio_libraries()
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtime = new Runtime(new PlatformServices(folder, PlatformId.Desktop, 1));

        var printed = NativeOutputOf(() => AudioOutput.TryOpen(runtime, runtime.Log).Dispose());

        Assert.Equal("", printed);
        Assert.Single(runtime.Log.Entries);
    }

    // The libraries write to the process's standard output and error directly, below the runtime's Console.
    string NativeOutputOf(Action action)
    {
        var path = Path.Combine(folder, "printed.txt");
        var file = open(path, 0x1 | 0x40 | 0x200, 0x1A4);
        var (savedOut, savedError) = (dup(1), dup(2));
        dup2(file, 1);
        dup2(file, 2);
        try
        {
            action();
        }
        finally
        {
            fflush(0);
            dup2(savedOut, 1);
            dup2(savedError, 2);
            close(savedOut);
            close(savedError);
            close(file);
        }
        return File.ReadAllText(path);
    }

    [DllImport("libc")] static extern int open(string path, int flags, int mode);
    [DllImport("libc")] static extern int dup(int fd);
    [DllImport("libc")] static extern int dup2(int fd, int to);
    [DllImport("libc")] static extern int close(int fd);
    [DllImport("libc")] static extern int fflush(nint stream);
}
