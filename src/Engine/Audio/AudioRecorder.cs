namespace Hollowden.Engine;

/// <summary>
/// Appends mixed stereo frames to a 16-bit WAV file; the header's sizes are filled in on dispose.
/// Used by the desktop's --record-audio and by the harness. A file that cannot be created or take its
/// header throws at once, so a bad path is known before play; a write that fails later (a full disk)
/// ends the recording with one warning and the game goes on.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    const int ChunkFrames = 4096;
    readonly Stream stream;
    readonly Log? log;
    readonly float[] mixBuffer = new float[ChunkFrames * AudioMixer.Channels];
    readonly byte[] bytes = new byte[ChunkFrames * AudioMixer.Channels * 2];
    double pendingFrames;
    bool disposed;

    public AudioRecorder(string path, Log? log = null) : this(File.Create(path), path, log)
    {
    }

    internal AudioRecorder(Stream stream, string path, Log? log)
    {
        Path = path;
        this.stream = stream;
        this.log = log;
        try
        {
            WavFile.WriteHeader(stream, AudioMixer.SampleRate, 0);
            stream.Flush();
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public string Path { get; }
    public long FramesWritten { get; private set; }

    /// <summary>True once a write has failed: nothing more is recorded.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Appends interleaved stereo frames at <see cref="AudioMixer.SampleRate"/>.</summary>
    public void Append(ReadOnlySpan<float> stereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (stereo.Length > 0 && !Stopped)
        {
            var n = Math.Min(stereo.Length, mixBuffer.Length) & ~1;
            if (n == 0) break;
            WavFile.Encode(stereo[..n], bytes);
            try
            {
                stream.Write(bytes, 0, n * 2);
            }
            catch (IOException e)
            {
                Stop(e);
                return;
            }
            FramesWritten += n / AudioMixer.Channels;
            stereo = stereo[n..];
        }
    }

    void Stop(IOException e)
    {
        Stopped = true;
        log?.Warning($"Recording to {Path} stopped: {e.Message}");
    }

    /// <summary>Mixes and appends as many frames as the given real seconds hold (fractions carry over).</summary>
    public void Capture(AudioSystem audio, float seconds)
    {
        pendingFrames += seconds * (double)AudioMixer.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        while (frames > 0 && !Stopped)
        {
            var n = Math.Min(frames, ChunkFrames);
            var span = mixBuffer.AsSpan(0, n * AudioMixer.Channels);
            audio.Mix(span, n);
            Append(span);
            frames -= n;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // What was written before a failure stays a playable file when the header can still be fixed.
        try
        {
            stream.Position = 0;
            WavFile.WriteHeader(stream, AudioMixer.SampleRate, FramesWritten * AudioMixer.Channels * 2);
            stream.Flush();
        }
        catch (IOException e)
        {
            if (!Stopped) Stop(e);
        }
        // A buffer that could not be flushed fails again here; the handle is closed all the same.
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
