/*
 * Bakes the same test house over and over, with and without a cache file on disk, and compares the
 * grids that come out. Bake drops the grids held in memory first, so the answer has to come from a
 * file or from a new bake, and it waits for the cache write before returning, so a test can look
 * at the file straight away. Whether a file was read or written again is told by its write time,
 * which the tests set back to longAgo. The house with a pillar gives a different grid, which shows
 * whose grid was used.
 */
using System.Numerics;
using Hollowden.Engine.Tests.Physics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Navigation;

/// <summary>The walkable grid kept on disk: read back in a later process only when it is the one a bake would make.</summary>
// The grids kept in memory are the process's: a test beside these baking the same house would hand
// its grid over before the cache is read or written.
[Collection(Name)]
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NavMeshCacheTests : IDisposable
{
    const string Name = "the process's kept grids";
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-walkable-").FullName;
    string CachePath => Path.Combine(folder, "walkable-t.cache");
    /// <summary>
    /// A write time no bake in these tests could leave: while a file still carries it, nobody has
    /// written that file since.
    /// </summary>
    static readonly DateTime longAgo = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        // A write still running could hold the file open or put it back while the folder is being
        // deleted.
        NavMeshBuilder.LastCacheWrite.Wait();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The test house, baked as a new process would (nothing in memory), with or without the cache (and the shipped one if named); with a pillar in the south room if asked.</summary>
    NavMeshData Bake(bool cached, bool pillar = false, string? shipped = null)
    {
        // Without this a second bake of the same house could be answered from memory and never
        // touch the file under test.
        NavMeshBuilder.ForgetRecent();
        // House runs this callback before it bakes, so the folders and the pillar are in place in
        // time. The world is disposed on return, and the grid handed back outlives it.
        using var w = NavMeshTests.House(s =>
        {
            if (cached) s.Runtime.CacheFolder = folder;
            s.Runtime.ShippedCacheFolder = shipped;
            if (pillar) Box(s, "pillar", new Vector3(1, 1.5f, -5), new Vector3(1, 3, 1));
        });
        NavMeshBuilder.LastCacheWrite.Wait();
        return NavMesh.Of(w.Scene)!;
    }

    /// <summary>
    /// Compares the two counts, then 41 x 81 points at floor height. The 0.25 m step is exact in
    /// binary, so the loops do reach 5 and 10.
    /// </summary>
    static void AssertSame(NavMeshData expected, NavMeshData actual)
    {
        Assert.Equal(expected.SpanCount, actual.SpanCount);
        Assert.Equal(expected.WalkableCount, actual.WalkableCount);
        for (var x = -5f; x <= 5f; x += 0.25f)
            for (var z = -10f; z <= 10f; z += 0.25f)
            {
                var p = new Vector3(x, 0, z);
                Assert.Equal(expected.IsOnNavMesh(p), actual.IsOnNavMesh(p));
                Assert.Equal(expected.HeightAt(p), actual.HeightAt(p));
            }
    }

    /// <summary>
    /// Three bakes: one with no cache as the reference, one that writes the file, one that should
    /// read it. The unchanged write time at the end shows that the third did not bake and write
    /// again.
    /// </summary>
    [Fact]
    public void A_later_process_reads_the_grid_back_and_it_is_the_one_baked_fresh()
    {
        var fresh = Bake(cached: false);
        AssertSame(fresh, Bake(cached: true));
        Assert.True(File.Exists(CachePath));
        File.SetLastWriteTimeUtc(CachePath, longAgo);

        AssertSame(fresh, Bake(cached: true));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(CachePath));
    }

    public static TheoryData<string> Unusable => new() { "another house", "a byte flipped", "cut short", "not a cache", "a folder in its place" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_cache_that_does_not_hold_this_grid_is_ignored_and_baked_again(string what)
    {
        // "another house" has no case in the switch below: its file is whole, but was written for
        // the house with the pillar.
        Bake(cached: true, pillar: what == "another house");
        var bytes = File.ReadAllBytes(CachePath);
        switch (what)
        {
            // An exclusive or with a nonzero value always changes the byte, whatever it held.
            case "a byte flipped": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(CachePath, bytes); break;
            case "cut short": File.WriteAllBytes(CachePath, bytes[..(bytes.Length / 2)]); break;
            case "not a cache": File.WriteAllBytes(CachePath, new byte[bytes.Length]); break;
            case "a folder in its place": File.Delete(CachePath); Directory.CreateDirectory(CachePath); break;
        }
        // File.Exists is false for a directory, so the folder case is not backdated.
        if (File.Exists(CachePath)) File.SetLastWriteTimeUtc(CachePath, longAgo);

        var fresh = Bake(cached: false);
        AssertSame(fresh, Bake(cached: true));
        // The folder never got the longAgo time, so the check below would prove nothing for it.
        if (what == "a folder in its place") return;
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(CachePath));
        AssertSame(fresh, Bake(cached: true));
    }

    [Fact]
    public void The_pillar_changes_the_grid_so_the_fixture_can_tell_a_stale_one()
    {
        Assert.NotEqual(Bake(cached: false).WalkableCount, Bake(cached: false, pillar: true).WalkableCount);
    }

    /// <summary>
    /// A shipped folder whose cache holds the pillar house's grid under the plain house's key (as if
    /// baked by it), so a bake tells which folder answered; or one whose cache is stale or damaged.
    /// </summary>
    string Shipped(string what)
    {
        // Lies inside the test's own folder, so Dispose removes it too.
        var shipped = Directory.CreateDirectory(Path.Combine(folder, "shipped")).FullName;
        var path = Path.Combine(shipped, "walkable-t.cache");
        Bake(cached: true, pillar: true);
        var pillarFile = File.ReadAllBytes(CachePath);
        // Leaves the own folder empty, so the next bake cannot meet the pillar's file and the
        // tests start with no cache of their own.
        File.Delete(CachePath);
        if (what == "a stale one") File.WriteAllBytes(path, pillarFile);
        else
        {
            Bake(cached: true);
            var plainFile = File.ReadAllBytes(CachePath);
            File.Delete(CachePath);
            // Byte offsets into a cache file: a 4-byte version at 8, a 32-byte key at 12 to 43,
            // the payload from 76 to the end. Bytes 44 to 75 are not carried over, as TryWrite
            // takes only these three. A change of the file's layout must be followed here.
            const int version = 8, key = 12, payload = 76;
            Assert.True(Hollowden.Engine.Serialization.CacheFile.TryWrite(path, BitConverter.ToInt32(plainFile, version), plainFile.AsSpan(key, 32), pillarFile.AsSpan(payload)));
            if (what == "a damaged one")
            {
                var bytes = File.ReadAllBytes(path);
                // Changes one bit near the end of the file and leaves the key as it was, so the
                // key alone cannot give the damage away.
                bytes[^10] ^= 1;
                File.WriteAllBytes(path, bytes);
            }
        }
        File.SetLastWriteTimeUtc(path, longAgo);
        return shipped;
    }

    [Fact]
    public void A_matching_shipped_cache_is_read_when_the_own_folder_has_none_and_never_written()
    {
        var shipped = Shipped("one under this key");
        var pillared = Bake(cached: false, pillar: true);
        // The house baked here has no pillar, so getting the pillar's grid proves that the shipped
        // file answered.
        AssertSame(pillared, Bake(cached: true, shipped: shipped));
        Assert.False(File.Exists(CachePath));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(Path.Combine(shipped, "walkable-t.cache")));
        // The shipped file is also read when no own folder is set.
        AssertSame(pillared, Bake(cached: false, shipped: shipped));
    }

    [Theory]
    [InlineData("a stale one")]
    [InlineData("a damaged one")]
    public void A_stale_or_damaged_shipped_cache_is_passed_over_and_the_grid_kept_in_the_own_folder(string what)
    {
        var shipped = Shipped(what);
        var fresh = Bake(cached: false);
        AssertSame(fresh, Bake(cached: true, shipped: shipped));
        Assert.True(File.Exists(CachePath));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(Path.Combine(shipped, "walkable-t.cache")));
    }

    /// <summary>
    /// The own file holds the plain grid and the shipped one the pillar's, under the same key. The
    /// plain grid shows the shipped file was not used, and the kept write time shows the own file
    /// was not written again.
    /// </summary>
    [Fact]
    public void The_own_folders_cache_is_preferred_to_the_shipped_one()
    {
        var shipped = Shipped("one under this key");
        var fresh = Bake(cached: true);
        File.SetLastWriteTimeUtc(CachePath, longAgo);
        AssertSame(fresh, Bake(cached: true, shipped: shipped));
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(CachePath));
    }

    [Fact]
    public async Task An_unwritable_cache_folder_costs_only_the_time()
    {
        // A plain file where the cache folder should be, so nothing can be created beneath it.
        File.WriteAllText(Path.Combine(folder, "blocker"), "");
        var fresh = Bake(cached: false);
        NavMeshBuilder.ForgetRecent();
        using var w = NavMeshTests.House(s => s.Runtime.CacheFolder = Path.Combine(folder, "blocker"));
        // Awaiting rethrows what a failed task threw, so this also checks that the failed write
        // does not surface as an exception.
        await NavMeshBuilder.LastCacheWrite;
        AssertSame(fresh, NavMesh.Of(w.Scene)!);
    }
}
