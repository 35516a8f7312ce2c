using System.Diagnostics;
using System.Runtime;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop.Bench;

/// <summary>
/// --bench-load: the first gameplay load of the process, headless, in this build (the published one
/// is compiled ahead) and with the caches a first start finds: none in a fresh data folder, the
/// shipped ones beside the game. Prints the time and the part of it the JIT spent compiling.
/// </summary>
static class FirstLoadBench
{
    public static int Run()
    {
        using var host = new GameHost();
        host.Runtime.CacheFolder = Path.Combine(host.DataDirectory, "cache");
        host.Runtime.ShippedCacheFolder = ShippedCaches.FolderOf(AppContext.BaseDirectory);
        startGame.withMonster = true;
        var jitBefore = JitInfo.GetCompilationTime();
        var load = Stopwatch.StartNew();
        host.Boot("gameplay");
        var ms = load.Elapsed.TotalMilliseconds;
        var jit = (JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        Console.WriteLine($"Hollowden: gameplay scene load, first in the process: {ms:0.0} ms (of which {jit:0.0} ms compiling code)");
        return 0;
    }
}
