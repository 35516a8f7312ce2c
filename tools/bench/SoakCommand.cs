/*
 * Plays the game unattended for a requested span of game time, once with the monster and once
 * without, and turns the outcome into the process's exit code. Each mode gets its own Soak object,
 * which reports checkpoints while it runs and is then asked for its problems and counts. Any
 * problem in either mode makes the result 1; unusable arguments give 2.
 */
using System.Diagnostics;
using Hollowden.Testing;

namespace Hollowden.Bench;

/// <summary>
/// The long soak: dotnet run -c Release --project tools/bench -- soak SECONDS [SEED]. Both modes
/// for that much game time each, with the robustness test's random player and checks.
/// </summary>
static class SoakCommand
{
    const double CheckpointMinutes = 10;

    public static int Run(string[] args)
    {
        // The word "soak" is already stripped, so args[0] is the duration.
        if (args.Length < 1 || !double.TryParse(args[0], out var seconds) || seconds <= 0)
        {
            Console.Error.WriteLine("usage: soak SECONDS [SEED]");
            return 2;
        }
        // A missing or non-integer seed falls back to 7; both modes share it.
        var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 7;
        var failed = false;
        foreach (var withMonster in new[] { true, false })
        {
            var mode = withMonster ? "normal" : "ghost";
            Console.WriteLine($"soak, {mode} mode, {seconds / 60:0} minutes of game time, seed {seed}");
            var clock = Stopwatch.StartNew();
            using var soak = new Soak(withMonster, seed);
            // Short soaks still get checkpoints: 600 s is 10 minutes, so the interval is 3.33;
            // from 1800 s up it stays at 10.
            soak.Run(seconds / 60, Math.Min(CheckpointMinutes, seconds / 60 / 3), c =>
                Console.WriteLine($"  {c.Minutes,5:0} min  {c.Scene,-8}  routines {c.Routines,3}  objects {c.Objects,5}  " +
                    $"managed {c.ManagedBytes / (1024.0 * 1024),6:0.0} MB  ({clock.Elapsed.TotalSeconds:0} s)"));
            var problems = soak.Problems();
            var counts = soak.Counts;
            Console.WriteLine($"  {counts.Loads} scene loads, {counts.Monsters} monster appearances, {counts.Deaths} deaths, " +
                $"{counts.Taps} taps, {counts.Drops} drops, in {clock.Elapsed.TotalSeconds:0} s of wall time");
            Console.WriteLine(problems.Count == 0 ? "  ok: no exception, routines and memory flat" : "  PROBLEMS:\n    " + string.Join("\n    ", problems));
            // Accumulated, so a clean second mode can't hide a failed first.
            failed |= problems.Count > 0;
        }
        Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024):0} MB");
        return failed ? 1 : 0;
    }
}
