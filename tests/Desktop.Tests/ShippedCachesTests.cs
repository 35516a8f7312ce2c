/*
 * Copies the build's assemblies and assets into a temporary app folder, runs ShippedCaches.Make on
 * it and checks what that leaves. In the good case a GameHost then loads gameplay with the shipped
 * caches, and a StaticBatch must not write a geometry cache of its own. In the other case a
 * foreign assembly makes Make refuse. The app and data folders are separate, so a cache written
 * beside the data can be told from a shipped one.
 */
using Hollowden.Desktop.Rendering;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop.Tests;

/// <summary>The caches a published folder ships: made for the build in it and read by its first gameplay load, refused for another build.</summary>
[Collection(GameCollection.Name)]
public sealed class ShippedCachesTests : IDisposable
{
    readonly string app = Directory.CreateTempSubdirectory("hollowden-app-").FullName;
    readonly string data = Directory.CreateTempSubdirectory("hollowden-data-").FullName;

    /// <summary>A folder standing for the published one: this build's two assemblies the keys name (or another in the game's place), and the assets.</summary>
    public ShippedCachesTests()
    {
        foreach (var file in new[] { "Hollowden.dll", "Hollowden.Engine.dll" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, file), Path.Combine(app, file));
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the assets' folder tree; its folders must exist before
            // File.Copy, which does not create them.
            var into = Path.Combine(app, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(into)!);
            File.Copy(file, into);
        }
    }

    public void Dispose()
    {
        Directory.Delete(app, recursive: true);
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public async Task The_caches_made_for_the_folder_answer_the_first_gameplay_load_and_nothing_is_kept_beside_the_data()
    {
        Assert.Equal(0, ShippedCaches.Make(app));
        var shipped = ShippedCaches.FolderOf(app);
        Assert.True(File.Exists(Path.Combine(shipped, "walkable-gameplay.cache")));
        Assert.True(File.Exists(GeometryCache.PathFor(shipped, "gameplay")));

        using var host = new GameHost(new GameHostOptions { DataDirectory = data });
        host.Runtime.CacheFolder = Path.Combine(data, "cache");
        host.Runtime.ShippedCacheFolder = shipped;
        host.Boot("gameplay");
        using var batch = new StaticBatch(upload: false);
        batch.Update(host.Runtime);
        // The cache is written in the background, so the check for a missing file means something
        // only once that task has ended.
        await batch.LastCacheWrite;
        // Without this, a batch that held nothing would also leave no cache file and pass.
        Assert.True(batch.HeldCount > 100);
        Assert.False(File.Exists(GeometryCache.PathFor(host.Runtime.CacheFolder, "gameplay")));
    }

    [Fact]
    public void A_folder_of_another_build_is_refused_and_gets_no_caches()
    {
        // The name is right but the contents are another assembly's; overwrite is needed because
        // the constructor has already put the real one there.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Hollowden.Game.dll"), Path.Combine(app, "Hollowden.dll"), overwrite: true);
        Assert.Equal(1, ShippedCaches.Make(app));
        // A refusal must not leave even an empty cache folder.
        Assert.False(Directory.Exists(ShippedCaches.FolderOf(app)));
    }
}
