using System.Collections.Concurrent;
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
    const int HashBytes = 32, Header = 8 + sizeof(int) + HashBytes * 2;
    /// <summary>Results far larger than the game's are not one of its caches.</summary>
    public const int MaxBytes = 64 * 1024 * 1024;

    /// <summary>A whole cache file: its version, its key and its result.</summary>
    readonly record struct Content(int Version, byte[] Bytes)
    {
        public ReadOnlySpan<byte> Key => Bytes.AsSpan(magic.Length + sizeof(int), HashBytes);
        public ArraySegment<byte> Payload => new(Bytes, Header, Bytes.Length - Header);
    }

    static readonly ConcurrentDictionary<string, Content> readAhead = new();

    /// <summary>The key of a result: a hash of everything it is worked out from.</summary>
    public static byte[] Key(ReadOnlySpan<byte> inputs) => SHA256.HashData(inputs);

    /// <summary>The cached result for this kind, version and key, or null.</summary>
    public static ArraySegment<byte>? Read(string path, int version, ReadOnlySpan<byte> key)
    {
        var full = Path.GetFullPath(path);
        var found = readAhead.TryRemove(full, out var ahead) ? ahead : Load(full);
        if (found is not { } c || c.Version != version || !c.Key.SequenceEqual(key)) return null;
        // The same cache read ahead from another folder is not needed any more.
        foreach (var other in readAhead.Keys)
            if (Path.GetFileName(other) == Path.GetFileName(full)) readAhead.TryRemove(other, out _);
        return c.Payload;
    }

    /// <summary>
    /// Reads and checks every cache file of the folder ahead of need (while a menu is up), so that a
    /// later <see cref="Read"/> takes it from memory; what it holds is still matched then.
    /// </summary>
    public static void ReadAhead(string folder)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.cache"))
                if (Load(Path.GetFullPath(path)) is { } c) readAhead.TryAdd(Path.GetFullPath(path), c);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>A whole cache file, or null for none, a damaged one or something else.</summary>
    static Content? Load(string path)
    {
        if (DataFile.Read(path, MaxBytes).Bytes is not { } bytes || bytes.Length < Header) return null;
        var span = bytes.AsSpan();
        if (!span[..magic.Length].SequenceEqual(magic)) return null;
        var at = magic.Length + sizeof(int) + HashBytes;
        if (!SHA256.HashData(span[Header..]).AsSpan().SequenceEqual(span.Slice(at, HashBytes))) return null;
        return new Content(BitConverter.ToInt32(span[magic.Length..]), bytes);
    }

    /// <summary>Keeps a result for later runs; false (and nothing lost) when it cannot be written.</summary>
    public static bool TryWrite(string path, int version, ReadOnlySpan<byte> key, ReadOnlySpan<byte> payload)
    {
        readAhead.TryRemove(Path.GetFullPath(path), out _);
        var bytes = new byte[Header + payload.Length];
        var span = bytes.AsSpan();
        magic.CopyTo(span);
        BitConverter.TryWriteBytes(span[magic.Length..], version);
        var at = magic.Length + sizeof(int);
        key.CopyTo(span.Slice(at, HashBytes));
        SHA256.HashData(payload, span.Slice(at + HashBytes, HashBytes));
        payload.CopyTo(span[Header..]);
        return DataFile.TryWrite(path, s => s.Write(bytes), out _);
    }
}
