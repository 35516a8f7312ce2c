using System.Diagnostics;
using Hollowden.Game.Tests.Robustness;

namespace Hollowden.Bench;

/// <summary>The simulation's cost and allocation per 60 Hz frame in the house during a chase, the player pacing.</summary>
static class ChaseBench
{
    const int WarmFrames = 240;
    const int Frames = 600;
    const float BudgetMs = 1000f / 60f;

    public static Figure[] Run()
    {
        using var chase = new Chase();
        for (var i = 0; i < WarmFrames; i++) chase.Pace(i);

        var times = new double[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            chase.Pace(WarmFrames + i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var mean = times.Average();
        Array.Sort(times);
        var held = chase.Chasing ? "" : " (the chase broke off!)";
        return
        [
            new("chase: simulation per 60 Hz frame" + held,
                $"{mean:0.000} ms ({mean / BudgetMs:0.0%} of 16.7), p99 {times[(int)(Frames * 0.99)]:0.000}, max {times[^1]:0.000}",
                "< 1 ms (6%)", mean < 1 && chase.Chasing),
            new($"chase: managed allocation per frame ({Frames} frames)", $"{allocated / (double)Frames:0.0} bytes", "0", allocated == 0),
        ];
    }
}
