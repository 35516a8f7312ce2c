/*
 * Converts between WAV streams and the engine's float samples. Reading walks the RIFF chunks in
 * file order, keeps the layout given by the fmt chunk, and at the data chunk decodes to mono and
 * returns the clip without looking further. Writing has two halves, header and sample encoding,
 * which Write joins for a whole buffer. AudioRecorder calls them separately: a header with size
 * zero first, then encoded blocks, then the header again over the first once the size is known.
 */
using System.Buffers.Binary;
using System.Text;

namespace Hollowden.Engine;

/// <summary>Reads PCM WAV files (8 or 16 bit, mono or stereo) into clips and writes 16-bit stereo WAV.</summary>
public static class WavFile
{
    internal const int HeaderBytes = 44;

    public static AudioClip Read(string path, string? name = null)
    {
        using var stream = File.OpenRead(path);
        return Read(stream, name ?? Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>A mono clip of the file; stereo is averaged to mono.</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        // leaveOpen keeps the stream usable after the reader is disposed, so closing it stays with
        // the caller. The stream must be seekable, because the chunk walk uses Position and
        // Length.
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Tag(reader) != "RIFF") throw new InvalidDataException("Not a RIFF file.");
        // The RIFF size is read only to step past it; the stream's own length bounds the walk
        // below.
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("Not a WAVE file.");

        int channels = 0, rate = 0, bits = 0;
        while (true)
        {
            if (stream.Position + 8 > stream.Length) throw new InvalidDataException("No data chunk.");
            var tag = Tag(reader);
            var size = reader.ReadUInt32();
            var remaining = stream.Length - stream.Position;
            // A chunk that claims more bytes than are left is cut to what is there, so a truncated
            // recording still yields the samples it has.
            var length = (int)Math.Min(size, remaining);
            if (tag == "fmt ")
            {
                if (length < 16) throw new InvalidDataException("Short fmt chunk.");
                var format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadUInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                if (format != 1) throw new InvalidDataException($"Unsupported WAV format {format}; only PCM is read.");
                if (channels is not (1 or 2)) throw new InvalidDataException($"Unsupported channel count {channels}.");
                if (bits is not (8 or 16)) throw new InvalidDataException($"Unsupported sample size {bits} bits.");
                if (rate <= 0) throw new InvalidDataException("Bad sample rate.");
                // The 16 bytes of fields are already consumed; this skips any extension, such as 2
                // more bytes when the chunk is 18 long.
                stream.Position += length - 16;
            }
            else if (tag == "data")
            {
                // An accepted fmt chunk leaves 1 or 2 here, so zero means none has come yet and
                // the bytes can't be interpreted.
                if (channels == 0) throw new InvalidDataException("Data before fmt chunk.");
                return new AudioClip(name, Decode(reader.ReadBytes(length), channels, bits), rate);
            }
            else stream.Position += length;
            // RIFF chunks start on even offsets: an odd size is followed by a pad byte that the
            // size doesn't count. Without this step the next tag would be read one byte early.
            if ((size & 1) == 1 && stream.Position < stream.Length) stream.Position++;
        }
    }

    static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));

    static float[] Decode(byte[] data, int channels, int bits)
    {
        var bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var at = (f * channels + c) * bytesPerSample;
                // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -1; 16-bit ones
                // are signed, so -32768 becomes -1.
                sum += bits == 8
                    ? (data[at] - 128) / 128f
                    : BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at)) / 32768f;
            }
            samples[f] = sum / channels;
        }
        return samples;
    }

    /// <summary>Writes interleaved stereo float frames as a 16-bit stereo WAV file.</summary>
    public static void Write(string path, ReadOnlySpan<float> stereo, int sampleRate = AudioMixer.SampleRate)
    {
        using var stream = File.Create(path);
        var data = new byte[stereo.Length * 2];
        Encode(stereo, data);
        WriteHeader(stream, sampleRate, data.Length);
        stream.Write(data);
    }

    /// <summary>The 44-byte header of a 16-bit stereo PCM file holding this many data bytes.</summary>
    internal static void WriteHeader(Stream stream, int sampleRate, long dataBytes)
    {
        const int channels = AudioMixer.Channels, bytesPerFrame = channels * 2;
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The cap keeps 36 + data within 32 bits. The 36 is the header's 44 bytes less the 8 of
        // the RIFF tag and size, so 4000 data bytes give a RIFF size of 4036.
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - 36);
        Encoding.ASCII.GetBytes("RIFF", h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ", h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * bytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], bytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        Encoding.ASCII.GetBytes("data", h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        stream.Write(h);
    }

    /// <summary>Float samples to little-endian 16-bit, two bytes each.</summary>
    internal static void Encode(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        // The target needs two bytes per sample; anything beyond that is left as it was, so a
        // caller reusing a larger buffer must write out only the filled part.
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast because a value past full scale doesn't fit a short.
            // Full scale maps to ±32767, and 0.5 gives 16383.5, rounded to 16384.
            var v = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(bytes[(2 * i)..], v);
        }
    }
}
