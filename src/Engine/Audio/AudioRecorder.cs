namespace Hollowden.Engine;

/// <summary>
/// Appends mixed stereo frames to a 16-bit WAV file; the header's sizes are filled in on dispose.
/// Used by the desktop's --record-audio and by the harness.
/// </summary>
public sealed class AudioRecorder : IDisposable
{
    const int ChunkFrames = 4096;
    readonly FileStream stream;
    readonly float[] mixBuffer = new float[ChunkFrames * AudioMixer.Channels];
    readonly byte[] bytes = new byte[ChunkFrames * AudioMixer.Channels * 2];
    double pendingFrames;
    bool disposed;

    public AudioRecorder(string path)
    {
        Path = path;
        stream = File.Create(path);
        WavFile.WriteHeader(stream, AudioMixer.SampleRate, 0);
    }

    public string Path { get; }
    public long FramesWritten { get; private set; }

    /// <summary>Appends interleaved stereo frames at <see cref="AudioMixer.SampleRate"/>.</summary>
    public void Append(ReadOnlySpan<float> stereo)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (stereo.Length > 0)
        {
            var n = Math.Min(stereo.Length, mixBuffer.Length) & ~1;
            if (n == 0) break;
            WavFile.Encode(stereo[..n], bytes);
            stream.Write(bytes, 0, n * 2);
            FramesWritten += n / AudioMixer.Channels;
            stereo = stereo[n..];
        }
    }

    /// <summary>Mixes and appends as many frames as the given real seconds hold (fractions carry over).</summary>
    public void Capture(AudioSystem audio, float seconds)
    {
        pendingFrames += seconds * (double)AudioMixer.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        while (frames > 0)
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
        stream.Position = 0;
        WavFile.WriteHeader(stream, AudioMixer.SampleRate, stream.Length - WavFile.HeaderBytes);
        stream.Dispose();
    }
}
