using System.Diagnostics;
using System.Runtime;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Bench;

/// <summary>
/// How long the house takes to load headless (built, baked for navigation, started over its first
/// frame): the first time in the process, then warm, as a restart or a later visit loads it.
/// </summary>
static class LoadBench
{
    const int WarmLoads = 5;
    const double TargetMs = 150;

    public static Figure[] Run()
    {
        var jitBefore = JitInfo.GetCompilationTime();
        var first = Load();
        var jit = (JitInfo.GetCompilationTime() - jitBefore).TotalMilliseconds;
        var warm = Enumerable.Range(0, WarmLoads).Select(_ => Load()).Order().ToList();
        var median = warm[WarmLoads / 2];
        return
        [
            new("gameplay scene load, first in the process", $"{first:0} ms (of which {jit:0} ms compiling code)", $"< {TargetMs} ms", first < TargetMs),
            new($"gameplay scene load, warm (median of {WarmLoads})", $"{median:0} ms", $"< {TargetMs} ms", median < TargetMs),
        ];
    }

    static double Load()
    {
        using var game = new GameHost();
        startGame.withMonster = true;
        var sw = Stopwatch.StartNew();
        game.Boot("gameplay");
        return sw.Elapsed.TotalMilliseconds;
    }
}
