using System.Security.Cryptography;

namespace Hollowden.Engine.Serialization;

/// <summary>
/// Something slow to work out, kept on disk between runs: a file of one kind and version, holding
/// the hash of what it was worked out from (the key) and the result with its own hash. A read
/// answers only for the same kind, version and key, and only if the result is whole; anything
/// else (no file, another version, other inputs, a damaged or cut file) is a miss, and the caller
/// works the result out again and writes it, atomically, over what was there.
/// </summary>
public static class CacheFile
{
    static readonly byte[] magic = "HDCACHE1"u8.ToArray();
    const int HashBytes = 32;
    /// <summary>Results far larger than the game's are not one of its caches.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>The key of a result: a hash of everything it is worked out from.</summary>
    public static byte[] Key(ReadOnlySpan<byte> inputs) => SHA256.HashData(inputs);

    /// <summary>The cached result for this kind, version and key, or null.</summary>
    public static ArraySegment<byte>? Read(string path, int version, ReadOnlySpan<byte> key)
    {
        var content = DataFile.Read(path, MaxBytes);
        if (content.Bytes is not { } bytes) return null;
        var header = magic.Length + sizeof(int) + HashBytes * 2;
        if (bytes.Length < header) return null;
        var span = bytes.AsSpan();
        if (!span[..magic.Length].SequenceEqual(magic)) return null;
        if (BitConverter.ToInt32(span[magic.Length..]) != version) return null;
        var at = magic.Length + sizeof(int);
        if (!span.Slice(at, HashBytes).SequenceEqual(key)) return null;
        var payload = span[header..];
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(span.Slice(at + HashBytes, HashBytes))) return null;
        return new ArraySegment<byte>(bytes, header, bytes.Length - header);
    }

    /// <summary>Keeps a result for later runs; false (and nothing lost) when it cannot be written.</summary>
    public static bool TryWrite(string path, int version, ReadOnlySpan<byte> key, ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[magic.Length + sizeof(int) + HashBytes * 2 + payload.Length];
        var span = bytes.AsSpan();
        magic.CopyTo(span);
        BitConverter.TryWriteBytes(span[magic.Length..], version);
        var at = magic.Length + sizeof(int);
        key.CopyTo(span.Slice(at, HashBytes));
        SHA256.HashData(payload, span.Slice(at + HashBytes, HashBytes));
        payload.CopyTo(span[(at + HashBytes * 2)..]);
        return DataFile.TryWrite(path, s => s.Write(bytes), out _);
    }
}
