/*
 * Checks that a cached result is returned only when the kind version, the key and the stored bytes
 * agree, and that everything else reads as null, not as an error. Tests write one payload under
 * version 3 and then ask for it unchanged, after reading the folder ahead, or after spoiling one
 * thing.
 */
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine.Tests.Serialization;

public sealed class CacheFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-cache-").FullName;
    string PathOf => Path.Combine(folder, "thing.cache");
    /// <summary>
    /// The payload runs 0, 7, 14 and so on, wrapping at 256, so lost or shifted bytes show in the
    /// comparison.
    /// </summary>
    static readonly byte[] key = CacheFile.Key("the inputs"u8), payload = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_result_comes_back_whole_for_its_own_kind_version_and_key()
    {
        Assert.True(CacheFile.TryWrite(PathOf, 3, key, payload));
        Assert.Equal(payload, CacheFile.Read(PathOf, 3, key)!.Value.ToArray());
    }

    [Fact]
    public void A_file_read_ahead_answers_only_for_its_own_key_and_a_newer_write_wins()
    {
        CacheFile.TryWrite(PathOf, 3, key, payload);
        CacheFile.ReadAhead(folder);
        Assert.Null(CacheFile.Read(PathOf, 3, CacheFile.Key("other inputs"u8)));
        Assert.Equal(payload, CacheFile.Read(PathOf, 3, key)!.Value.ToArray());

        // Reads the 5000-byte result ahead again just before it is overwritten. The next read must
        // give the new 10 bytes, not the copy loaded earlier.
        CacheFile.ReadAhead(folder);
        CacheFile.TryWrite(PathOf, 3, key, payload[..10]);
        Assert.Equal(payload[..10], CacheFile.Read(PathOf, 3, key)!.Value.ToArray());
    }

    public static TheoryData<string> Misses => new() { "no file", "other inputs", "other version", "a byte flipped", "cut short", "not a cache" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void Anything_else_is_a_miss(string what)
    {
        CacheFile.TryWrite(PathOf, 3, key, payload);
        // Starts from the version and key that would hit, so each case below changes a single
        // thing and that alone must cause the miss.
        var (version, asked) = (3, key);
        var bytes = File.ReadAllBytes(PathOf);
        switch (what)
        {
            case "no file": File.Delete(PathOf); break;
            case "other inputs": asked = CacheFile.Key("other inputs"u8); break;
            case "other version": version = 4; break;
            // Flips the lowest bit of one byte and keeps the length, so a length check alone would
            // not notice.
            case "a byte flipped": bytes[^100] ^= 1; File.WriteAllBytes(PathOf, bytes); break;
            case "cut short": File.WriteAllBytes(PathOf, bytes[..^1]); break;
            case "not a cache": File.WriteAllText(PathOf, "{\"version\": 1}"); break;
        }
        Assert.Null(CacheFile.Read(PathOf, version, asked));
    }
}
