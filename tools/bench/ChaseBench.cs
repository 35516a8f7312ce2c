using System.Diagnostics;
using Hollowden.Testing;

namespace Hollowden.Bench;

/// <summary>
/// The simulation's cost and allocation per 60 Hz frame in the house during a chase: the monster
/// walking the long way round to the pacing player, and the monster following the player for 20 s
/// without catching them. Every frame is timed on its own, so the slowest frames are judged too.
/// </summary>
static class ChaseBench
{
    const int WarmFrames = 240;
    const int ArrivalFrames = 600;
    const int PursuitFrames = 20 * 60;
    const double MeanMs = 1, P99Ms = 1, MaxMs = 2;

    public static Figure[] Run()
    {
        using var chase = new Chase();
        for (var i = 0; i < WarmFrames; i++) chase.Pace(i);
        var arrival = Time(ArrivalFrames, i => chase.Pace(WarmFrames + i), out var arrivalBytes);
        var held = chase.Chasing ? "" : " (the chase broke off!)";

        // The first pursuit compiles its code paths; the second is measured.
        using (var warm = new Pursuit())
            for (var i = 0; i < PursuitFrames; i++) warm.Step();
        using var pursuit = new Pursuit();
        var caughtAt = -1;
        var times = Time(PursuitFrames, i =>
        {
            pursuit.Step();
            if (caughtAt < 0 && !pursuit.Following) caughtAt = i;
        }, out var pursuitBytes);
        var caught = caughtAt < 0 ? "" : $" (caught after {caughtAt / 60.0:0.0} s!)";

        return
        [
            Frames("chase: simulation per 60 Hz frame, the monster arriving" + held, arrival, chase.Chasing),
            Frames("chase: simulation per 60 Hz frame, 20 s of following" + caught, times, caughtAt < 0),
            Allocation($"chase: managed allocation per frame, arriving ({ArrivalFrames} frames)", arrivalBytes, ArrivalFrames),
            Allocation($"chase: managed allocation per frame, following ({PursuitFrames} frames)", pursuitBytes, PursuitFrames),
        ];
    }

    static double[] Time(int frames, Action<int> frame, out long allocated)
    {
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return times;
    }

    static Figure Frames(string what, double[] times, bool held)
    {
        var mean = times.Average();
        var sorted = times.Order().ToArray();
        var p99 = sorted[(int)(sorted.Length * 0.99)];
        var max = sorted[^1];
        return new(what, $"mean {mean:0.000} ms ({mean / (1000 / 60.0):0.0%} of 16.7), p99 {p99:0.000}, max {max:0.000}",
            $"mean < {MeanMs}, p99 < {P99Ms}, max < {MaxMs} ms", held && mean < MeanMs && p99 < P99Ms && max < MaxMs);
    }

    static Figure Allocation(string what, long bytes, int frames) => new(what, $"{bytes / (double)frames:0.0} bytes", "0", bytes == 0);
}
