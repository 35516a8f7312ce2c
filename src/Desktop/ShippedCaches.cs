using System.Numerics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>
/// The caches a published build ships in its own folder, so that its first start loads the house as
/// fast as a later one: <c>--make-caches APP</c> plays, headless, from the menu through Play and Normal
/// to the house, and keeps the walkable grid and the merged geometry it works out in APP/cache. The
/// game only ever reads that folder, after its data folder's own, with the same keys and checks.
/// </summary>
public static class ShippedCaches
{
    /// <summary>The shipped caches of the game in this folder.</summary>
    public static string FolderOf(string app) => Path.Combine(app, "cache");

    /// <summary>Makes the caches of the build in <paramref name="app"/>; 0 when they are made, else 1 with the reason printed.</summary>
    public static int Make(string app)
    {
        var full = Path.GetFullPath(app);
        // A folder that does not hold this build is left as it is.
        if (OtherBuild(full) is { } error) return Fail(error);
        var into = FolderOf(full);
        try
        {
            if (Directory.Exists(into))
                foreach (var old in Directory.GetFiles(into, "*.cache")) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"cannot clear {into}: {e.Message}");
        }
        using var host = new GameHost(new GameHostOptions
        {
            Platform = PlatformId.Desktop,
            ScreenSize = new Vector2(GameWindow.Width, GameWindow.Height),
            AssetsDirectory = Path.Combine(full, "assets"),
        });
        host.Runtime.CacheFolder = into;
        // A grid this process baked before would be handed over from memory, never written.
        NavMeshBuilder.ForgetRecent();
        host.Boot("menu");
        if (!host.Click("playButton") || !host.RunUntil(() => host.Click("normalModeButton"), 30) ||
            !host.RunUntil(() => host.ActiveScene.Name == "gameplay", 30))
            return Fail("the menu did not lead into the house");
        // The window draws right after the frame that loaded the house: that first build is the one kept.
        using var batch = new StaticBatch(upload: false);
        batch.Update(host.Runtime);
        Task.WaitAll(NavMeshBuilder.LastCacheWrite, batch.LastCacheWrite);
        string[] made = [Path.Combine(into, NavMeshBuilder.CacheName(host.ActiveScene)!), GeometryCache.PathFor(into, host.ActiveScene.Name)!];
        foreach (var file in made)
        {
            if (!File.Exists(file)) return Fail($"{file} was not written");
            Console.WriteLine($"Hollowden: made {file} ({new FileInfo(file).Length / 1024} KB)");
        }
        return 0;
    }

    static int Fail(string error)
    {
        Console.Error.WriteLine($"Hollowden: --make-caches: {error}");
        return 1;
    }

    /// <summary>
    /// Why this process cannot make the caches of the build in the folder: its assemblies are not the
    /// ones running here, so the keys would name another build and the game would pass them over.
    /// </summary>
    static string? OtherBuild(string app)
    {
        foreach (var assembly in new[] { typeof(ShippedCaches).Assembly, typeof(Runtime).Assembly })
        {
            var file = Path.Combine(app, assembly.GetName().Name + ".dll");
            Guid there;
            try
            {
                using var stream = File.OpenRead(file);
                using var pe = new PEReader(stream);
                var metadata = pe.GetMetadataReader();
                there = metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException)
            {
                return $"cannot read {file}: {e.Message}";
            }
            if (there != assembly.ManifestModule.ModuleVersionId)
                return $"{file} is another build than the one running; make the caches with a build of the same code";
        }
        return null;
    }
}
