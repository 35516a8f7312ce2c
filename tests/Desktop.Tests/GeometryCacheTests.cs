/*
 * Writes prepared mesh builds to a cache file in a temporary folder and reads them back into
 * builds that hold only their parts. Builds makes the parts, Prepared also works out their meshes,
 * and BytesOf turns a mesh into bytes so that two can be compared exactly. The tests cover a
 * matching read, files that must be refused, the order in which two cache folders are asked, and
 * the names that give a path. The wall's x position is what tells one house from another, in the
 * key and in the resulting mesh.
 */
using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;

namespace Hollowden.Desktop.Tests;

/// <summary>Merged geometry kept on disk: read back only for the same parts and lamps, and then exactly what a fresh build makes.</summary>
public sealed class GeometryCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-geometry-").FullName;
    /// <summary>
    /// PathFor gives null for a name it refuses; "house" is plain, so the result is not null here.
    /// </summary>
    string CachePath => GeometryCache.PathFor(folder, "house")!;
    static readonly BakedLamp[] lamps = [new(new Vector3(0, 2.5f, 0), 6, new Vector3(1, 0.8f, 0.5f))];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A lit wallpaper group of a floor and a wall cut into cells, and the block's uncut shadow casters, with the wall where asked.</summary>
    static List<MeshBuild> Builds(float wallX = 3)
    {
        var floor = new ShapeKey(MeshShape.Cube, 4, 1, 4, 0);
        var wall = new ShapeKey(MeshShape.Cube, 1, 2, 3, 0);
        var plain = new ShapeKey(MeshShape.Cube, 1, 1, 1, 0);
        var floorAt = Matrix4x4.CreateScale(8, 0.1f, 8);
        // Scaled first and moved after, so wallX is the wall's centre in metres and is not
        // multiplied by the 0.2 thickness.
        var wallAt = Matrix4x4.CreateScale(0.2f, 3, 6) * Matrix4x4.CreateTranslation(wallX, 1.5f, 0);
        var lit = new MeshBuild("wallpaper", transparent: false, baked: true);
        lit.Parts.Add(Part(floor, floorAt, new Vector4(0.5f, 0.4f, 0.3f, 1), new Vector4(0, 0, 0, 2)));
        lit.Parts.Add(Part(wall, wallAt, new Vector4(0.6f, 0.2f, 0.2f, 1), new Vector4(0.1f, 0, 0, 1.5f)));
        var casters = new MeshBuild(null, transparent: false, baked: false);
        casters.Parts.Add(Part(plain, floorAt, Vector4.One, Vector4.Zero));
        casters.Parts.Add(Part(plain, wallAt, Vector4.One, Vector4.Zero));
        // The rust build has no parts on purpose: it takes an empty mesh through writing and
        // reading along with the full ones.
        return [lit, new MeshBuild("rust", transparent: true, baked: true), casters];
    }

    static PlacedPart Part(ShapeKey k, Matrix4x4 at, Vector4 color, Vector4 extra) => new(k, at, color, extra);

    static List<MeshBuild> Prepared(float wallX = 3)
    {
        var builds = Builds(wallX);
        // Each build gets its own CutShapes, so no build depends on shapes cut for an earlier one.
        foreach (var b in builds) b.Prepare(lamps, new CutShapes());
        return builds;
    }

    static byte[] BytesOf(MeshBuild b)
    {
        using var bytes = new MemoryStream();
        // The inner using ends the writer before the bytes are taken, so nothing is left in its
        // buffer.
        using (var w = new BinaryWriter(bytes)) b.Write(w);
        return bytes.ToArray();
    }

    [Fact]
    public async Task A_later_run_reads_back_exactly_what_a_fresh_build_makes()
    {
        var fresh = Prepared();
        await GeometryCache.Write(CachePath, GeometryCache.Key(fresh, lamps), fresh);

        // These builds are not prepared, yet their key must equal the one made from prepared
        // builds: the key may depend on parts and lamps, not on finished meshes.
        var later = Builds();
        Assert.True(GeometryCache.TryRead(CachePath, GeometryCache.Key(later, lamps), later));
        for (var i = 0; i < fresh.Count; i++)
        {
            if (fresh[i].Empty) continue;
            Assert.Equal(BytesOf(fresh[i]), BytesOf(later[i]));
            Assert.Equal((fresh[i].Min, fresh[i].Max), (later[i].Min, later[i].Max));
        }
        // Guards against comparing trivial meshes: there must be real geometry, and more indices
        // than corners, which means that triangles share corners.
        Assert.True(fresh[0].Mesh.VertexCount > 50 && fresh[0].Mesh.TriangleCount * 3 > fresh[0].Mesh.VertexCount);
        foreach (var b in fresh.Concat(later)) b.Discard();
    }

    public static TheoryData<string> Unusable => new() { "a wall moved", "a lamp changed", "a byte flipped", "cut short", "no file" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public async Task A_cache_that_does_not_hold_these_meshes_leaves_them_to_be_built(string what)
    {
        var old = Prepared();
        await GeometryCache.Write(CachePath, GeometryCache.Key(old, lamps), old);
        foreach (var b in old) b.Discard();
        var bytes = File.ReadAllBytes(CachePath);
        // Moving the wall from 3 to 2.5 changes the parts and so the key, while the file stays
        // intact. The other cases keep the wall at 3.
        var (builds, asked) = (Builds(what == "a wall moved" ? 2.5f : 3), lamps);
        switch (what)
        {
            // Makes a new array, since the static lamps are shared with the other tests. The range
            // goes from 6 to 5.
            case "a lamp changed": asked = [lamps[0] with { Range = 5 }]; break;
            // Flips a single bit a third of the way in; the key asked for still matches, so the
            // damage itself has to be noticed.
            case "a byte flipped": bytes[bytes.Length / 3] ^= 8; File.WriteAllBytes(CachePath, bytes); break;
            case "cut short": File.WriteAllBytes(CachePath, bytes[..^20]); break;
            case "no file": File.Delete(CachePath); break;
        }
        Assert.False(GeometryCache.TryRead(CachePath, GeometryCache.Key(builds, asked), builds));
        // A refused read must leave nothing half loaded, or the build that follows would start
        // from a partly filled mesh.
        Assert.All(builds, b => Assert.Equal(0, b.Mesh.VertexCount));
    }

    /// <summary>
    /// The data folder's own cache and the one shipped with the game. Each holds, under this house's
    /// key, the builds of its own wall (so a read tells which answered), or is stale (another house's
    /// key) or damaged; the shipped one is only ever read.
    /// </summary>
    [Theory]
    [InlineData("", "this key", "shipped")]
    [InlineData("this key", "this key", "own")]
    [InlineData("stale", "this key", "shipped")]
    [InlineData("damaged", "this key", "shipped")]
    [InlineData("", "stale", null)]
    [InlineData("", "damaged", null)]
    [InlineData("", "", null)]
    public async Task The_own_cache_answers_first_then_a_matching_shipped_one(string own, string shipped, string? answers)
    {
        // The key belongs to the wall at 3, while the stored meshes have it at 2 or 2.5. That
        // mismatch is deliberate: the wall found after reading names the folder that answered.
        var key = GeometryCache.Key(Builds(), lamps);
        var walls = new Dictionary<string, float> { ["own"] = 2, ["shipped"] = 2.5f };
        async Task Keep(string where, string what)
        {
            if (what == "") return;
            var path = GeometryCache.PathFor(Path.Combine(folder, where), "house")!;
            var builds = Prepared(walls[where]);
            // A stale file carries the key of its own wall, say 2, which differs from the key
            // asked for with the wall at 3.
            await GeometryCache.Write(path, what == "stale" ? GeometryCache.Key(builds, lamps) : key, builds);
            foreach (var b in builds) b.Discard();
            if (what != "damaged") return;
            var bytes = File.ReadAllBytes(path);
            // One bit near the end is changed, so a reader cannot find the damage from the start
            // of the file alone.
            bytes[^7] ^= 2;
            File.WriteAllBytes(path, bytes);
        }
        await Keep("own", own);
        await Keep("shipped", shipped);
        var shippedFile = GeometryCache.PathFor(Path.Combine(folder, "shipped"), "house")!;
        var shippedBefore = File.Exists(shippedFile) ? File.ReadAllBytes(shippedFile) : null;

        var read = Builds();
        var folders = new CacheFolders(Path.Combine(folder, "own"), Path.Combine(folder, "shipped"));
        // With no answer expected the read must return false; otherwise the mesh is compared with
        // a fresh build of the answering folder's wall.
        Assert.Equal(answers != null, GeometryCache.TryRead(folders, "house", key, read));
        if (answers != null)
        {
            var expected = Prepared(walls[answers]);
            Assert.Equal(BytesOf(expected[0]), BytesOf(read[0]));
            foreach (var b in expected.Concat(read)) b.Discard();
        }
        // Null on both sides means that no shipped file existed and that the read did not create
        // one.
        Assert.Equal(shippedBefore, File.Exists(shippedFile) ? File.ReadAllBytes(shippedFile) : null);
    }

    [Fact]
    public void Only_a_plain_scene_name_names_a_cache_file()
    {
        Assert.NotNull(GeometryCache.PathFor(folder, "gameplay"));
        Assert.Null(GeometryCache.PathFor(folder, "../gameplay"));
        Assert.Null(GeometryCache.PathFor(folder, ""));
    }
}
