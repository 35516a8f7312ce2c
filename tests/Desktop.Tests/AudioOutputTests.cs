using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

public sealed class AudioOutputTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>The sound card is optional: without one the game runs silent after one warning, and still records.</summary>
    [Fact]
    public void Opening_the_sound_output_logs_one_line_and_the_game_plays_on_with_or_without_a_device()
    {
        var runtime = new Runtime(new PlatformServices(folder, PlatformId.Desktop, 1));
        var recording = Path.Combine(folder, "played.wav");

        bool device;
        using (var output = AudioOutput.TryOpen(runtime, runtime.Log, recording))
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
}
