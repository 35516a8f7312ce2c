/*
 * Times path queries on the loaded gameplay scene's navigation grid. Run collects target points
 * over both floors, queries every spawn and target pair once untimed, then times the pairs that
 * share a floor. Report turns the times, split by whether the path was complete, into judged
 * figures.
 */
using System.Diagnostics;
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game;
using Hollowden.Game.Hosting;

namespace Hollowden.Bench;

/// <summary>Path planning on the house's walkable grid: from every monster spawn to points spread over the floors.</summary>
static class NavBench
{
    public static Figure[] Run()
    {
        using var game = new GameHost();
        startGame.withMonster = true;
        game.Boot("gameplay");
        var data = NavMesh.Of(game.ActiveScene)!;
        Vector3[] spawns = [.. monster.TriggerSpawns, monster.AfterFirstLockSpawn, monster.FinalChaseSpawn];

        var targets = new List<Vector3>();
        var b = data.Bounds;
        // Probes every 3 m at heights 0 and 10, and keeps the position found on the grid, not the
        // probe itself.
        for (var x = b.Min.X; x < b.Max.X; x += 3)
            for (var z = b.Min.Z; z < b.Max.Z; z += 3)
                foreach (var floor in new[] { 0f, 10f })
                    if (data.SamplePosition(new Vector3(x, floor, z), 0.5f, out var hit)) targets.Add(hit.Position);

        var corners = new List<Vector3>();
        // Untimed pass that gets the query code compiled and the shared corners list grown before
        // the clock is used.
        foreach (var s in spawns) foreach (var t in targets) data.FindPath(s, t, corners);

        var reached = new List<double>();
        var refused = new List<double>();
        var sw = new Stopwatch();
        foreach (var s in spawns)
            foreach (var t in targets)
            {
                // Leaves out pairs more than 2 m apart in height, so the figures cover queries
                // within one floor.
                if (MathF.Abs(s.Y - t.Y) > 2) continue;
                sw.Restart();
                var status = data.FindPath(s, t, corners);
                sw.Stop();
                (status == NavMeshPathStatus.Complete ? reached : refused).Add(sw.Elapsed.TotalMilliseconds);
            }
        var grid = $"{data.Width}x{data.Depth} cells of {data.CellSize} m, {data.WalkableCount} walkable";
        return
        [
            new("house walkable grid (doors as built)", grid),
            Report("path query to a reachable point", reached),
            Report("path query toward a point behind a closed door", refused),
        ];
    }

    static Figure Report(string what, List<double> times)
    {
        // Sorts the caller's list in place, which the percentile and the maximum rely on. With 150
        // times the p99 index is 148 (148.5 cut down). The list must not be empty, or Average
        // throws.
        times.Sort();
        var mean = times.Average();
        var p99 = times[(int)(times.Count * 0.99)];
        return new($"{what} ({times.Count})", $"mean {mean:0.000} ms, p99 {p99:0.000}, max {times[^1]:0.000}",
            "mean < 0.25, p99 < 0.5, max < 2 ms", mean < 0.25 && p99 < 0.5 && times[^1] < 2);
    }
}
