/*
 * Checks WavFile's reading and writing, and the file that AudioRecorder leaves behind. The reader
 * is fed either files written by the code itself or byte arrays built by Pcm, whose header fields
 * a test can vary or overwrite. Clips come back as mono floats whatever the channel count. Each
 * test has its own temporary folder, deleted afterwards.
 */
using System.Buffers.Binary;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Audio;

public sealed class WavTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hollowden-wav-" + Guid.NewGuid().ToString("N"));

    public WavTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Stereo_frames_written_and_read_back_keep_their_values()
    {
        var path = Path.Combine(dir, "round.wav");
        // Left and right equal so the mono read gives the same value back.
        var frames = Enumerable.Range(0, 300).SelectMany(i => new[] { MathF.Sin(i * 0.1f) * 0.8f, MathF.Sin(i * 0.1f) * 0.8f }).ToArray();
        WavFile.Write(path, frames, 22050);

        var clip = WavFile.Read(path);
        Assert.Equal("round", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(300, clip.Samples.Length);
        // The tolerance is about three steps of a 16-bit sample, each 1/32768.
        for (var i = 0; i < 300; i++) Assert.Equal(frames[2 * i], clip.Samples[i], 1e-4f);
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 gives 127/128 = 0.9921875. Sixteen-bit
    /// ones are signed and little-endian, so 00 40 is 16384/32768 = 0.5. Stereo is averaged: 0.5
    /// and 0 give 0.25.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 128, 255, 0 }, new[] { 0f, 0.9921875f, -1f })]
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, new[] { 0.5f, -0.5f })]
    [InlineData(2, 16, new byte[] { 0x00, 0x40, 0x00, 0x00 }, new[] { 0.25f })]
    [InlineData(2, 8, new byte[] { 255, 128, 0, 0 }, new[] { 0.49609375f, -1f })]
    public void Pcm_of_each_width_and_channel_count_reads_as_mono(int channels, int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Read(new MemoryStream(Pcm(channels, bits, 16000, data)), "x");
        Assert.Equal(16000, clip.SampleRate);
        Assert.Equal(expected, clip.Samples);
    }

    [Fact]
    public void Chunks_before_the_data_are_skipped_and_bad_files_are_refused()
    {
        var file = Pcm(1, 16, 8000, [0x00, 0x40], extraChunk: true);
        Assert.Equal([0.5f], WavFile.Read(new MemoryStream(file), "x").Samples);

        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream("not a wave file at all"u8.ToArray()), "x"));
        var floats = Pcm(1, 16, 8000, [0, 0]);
        // The format tag sits at byte 20, after the 12-byte RIFF header and the 8-byte chunk
        // header. The value 3 marks float samples, which the reader must refuse.
        BinaryPrimitives.WriteUInt16LittleEndian(floats.AsSpan(20), 3);
        Assert.Throws<InvalidDataException>(() => WavFile.Read(new MemoryStream(floats), "x"));
    }

    [Fact]
    public void The_recorder_captures_the_mix_for_the_time_given_and_closes_a_valid_file()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var runtime = new Runtime(new PlatformServices(data, PlatformId.Desktop, 1));
        var source = runtime.CreateObject("s").AddComponent<AudioSource>();
        source.Clip = new AudioClip("dc", Enumerable.Repeat(0.25f, 44100).ToArray(), 44100);
        source.Loop = true;
        source.Play();

        var path = Path.Combine(dir, "rec.wav");
        using (var recorder = new AudioRecorder(path))
        {
            for (var i = 0; i < 60; i++)
            {
                // The clock and the capture advance by the same sixtieth of a second, which keeps
                // the mixer's cursor in step with the game.
                runtime.Frame(1f / 60);
                recorder.Capture(runtime.Audio, 1f / 60);
            }
            // Each capture adds 44100/60 = 735 frames, and 60 of them make exactly one second.
            Assert.Equal(44100, recorder.FramesWritten);
        }

        // Read only after the using block has disposed the recorder and so closed the file.
        var clip = WavFile.Read(path);
        Assert.Equal(1f, clip.Length, 3);
        Assert.All(clip.Samples, v => Assert.Equal(0.25f, v, 3));
    }

    /// <summary>
    /// Builds a minimal WAV file in memory: RIFF header, an optional extra chunk, the format and
    /// then the data. BinaryWriter writes little-endian, as the format asks.
    /// </summary>
    static byte[] Pcm(int channels, int bits, int rate, byte[] data, bool extraChunk = false)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // The RIFF size stays 0, so these tests pass only while the reader does not depend on it.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // The size is odd, and RIFF pads chunks to an even length. A reader that skips 3 bytes
            // instead of 4 would miss the next chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        // Format tag 1 means plain PCM.
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return s.ToArray();
    }
}
