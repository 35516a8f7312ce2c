using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.RegularExpressions;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Bench;

/// <summary>
/// How long the house takes to load headless (built, baked for navigation, started over its first
/// frame). The first load of a process as the player's build meets it: the published build
/// (compiled ahead, ReadyToRun) started headless with --bench-load on a fresh data folder, which
/// finds only the caches shipped beside it, three processes. Then, in this bench process (a plain
/// build the JIT compiles as it goes, no cache folder), the first load for information and the warm
/// ones, as a restart or a later visit loads the house.
/// </summary>
static partial class LoadBench
{
    const int WarmLoads = 5, PublishedRuns = 3;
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
            Published(),
            new("  the same in this process: JIT, no caches", $"{first:0} ms (of which {jit:0} ms compiling code)"),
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

    [GeneratedRegex(@"first in the process: ([\d.]+) ms \(of which ([\d.]+) ms compiling code\)")]
    private static partial Regex FirstLoadLine();

    /// <summary>The published build's first load, headless: the median of three processes, with each one's time.</summary>
    static Figure Published()
    {
        var name = $"gameplay scene load, first in the process (published build, median of {PublishedRuns})";
        var target = $"< {TargetMs} ms";
        var (game, error) = PublishedBuild.Get();
        if (game == null) return Figure.Skipped(name, error!, target);
        var runs = new List<(double Load, double Jit)>();
        for (var i = 0; i < PublishedRuns; i++)
        {
            using var child = Process.Start(new ProcessStartInfo(game, ["--bench-load"]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
            var output = child.StandardOutput.ReadToEnd();
            child.StandardError.ReadToEnd();
            child.WaitForExit();
            if (FirstLoadLine().Match(output) is not { Success: true } m) return Figure.Skipped(name, "the published build printed no load time", target);
            runs.Add((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        var median = runs.Select(r => r.Load).Order().ElementAt(PublishedRuns / 2);
        var jit = $"{runs.Min(r => r.Jit):0}-{runs.Max(r => r.Jit):0}";
        return new(name, $"{median:0} ms (runs {string.Join(", ", runs.Select(r => r.Load.ToString("0")))}; {jit} ms of each compiling code)", target, median < TargetMs);
    }
}
