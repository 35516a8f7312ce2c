using Hollowden.Engine;
using Hollowden.Game.Audio;
using Raylib_cs;

namespace Hollowden.Desktop;

/// <summary>
/// Feeds the engine's mixer to the sound card through a raylib audio stream and, when asked,
/// records what was played to a WAV file. Without a sound device the game runs silent (and a
/// recording is still made, on the game's clock).
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    // About 46 ms a buffer; raylib keeps two queued.
    const int BufferFrames = 2048;
    readonly Runtime runtime;
    readonly AudioRecorder? recorder;
    readonly float[] buffer = new float[BufferFrames * AudioMixer.Channels];
    readonly AudioStream stream;
    bool disposed;

    AudioOutput(Runtime runtime, AudioRecorder? recorder, AudioStream? stream)
    {
        this.runtime = runtime;
        this.recorder = recorder;
        HasDevice = stream.HasValue;
        if (stream.HasValue) this.stream = stream.Value;
    }

    /// <summary>True when sound reaches a device; false when the game runs silent.</summary>
    public bool HasDevice { get; }

    /// <summary>Opens the sound device if there is one; never throws for a missing device.</summary>
    public static AudioOutput TryOpen(Runtime runtime, Log log, AudioRecorder? recorder = null)
    {
        AudioLibraryNoise.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No sound device found; the game runs silent.");
            return new AudioOutput(runtime, recorder, null);
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, AudioMixer.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            log.Warning("The sound device refused an audio stream; the game runs silent.");
            return new AudioOutput(runtime, recorder, null);
        }
        Raylib.PlayAudioStream(stream);
        log.Info($"Sound output: {AudioMixer.SampleRate} Hz stereo.");
        return new AudioOutput(runtime, recorder, stream);
    }

    /// <summary>
    /// Makes every effect on other cores, so none is made on the main thread mid-game. Called once
    /// the first frame is shown, so that the synthesis does not slow the start.
    /// </summary>
    public static void PrepareSounds() => _ = Task.Run(SoundBank.Prepare);

    /// <summary>Call once a frame, after the runtime's frame: refills whatever the device has used up.</summary>
    public void Pump()
    {
        if (disposed) return;
        if (!HasDevice)
        {
            recorder?.Capture(runtime.Audio, runtime.Time.UnscaledDeltaTime);
            return;
        }
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            runtime.Audio.Mix(buffer, BufferFrames);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(stream, data, BufferFrames);
            recorder?.Append(buffer);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (HasDevice)
        {
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
        }
        recorder?.Dispose();
    }
}
