namespace Hollowden.Desktop.Bench;

/// <summary>
/// Where a desktop frame allocates: with HOLLOWDEN_ALLOC_TRACE=1 the benchmark's game frames
/// mark each step of the frame, and the managed memory allocated since the previous mark is
/// counted against that step (<see cref="GC.GetAllocatedBytesForCurrentThread"/> deltas). The
/// report names each step that allocated, its bytes, how many frames it allocated in and the first
/// and last of them, so a one-off growth tells itself apart from a steady cost.
/// </summary>
public sealed class AllocationTrace
{
    public const string Variable = "HOLLOWDEN_ALLOC_TRACE";

    /// <summary>The steps of a desktop frame, in the order the frame takes them; Present is all from the interface drawn to the picture shown.</summary>
    public enum Step { Input, Display, Game, Cursor, World, Interface, Present }

    static readonly int StepCount = Enum.GetValues<Step>().Length;

    readonly long[] bytes = new long[StepCount];
    readonly int[] frames = new int[StepCount];
    readonly int[] first = new int[StepCount];
    readonly int[] last = new int[StepCount];
    long mark;
    int frame;

    /// <summary>The trace the window's frames report to, when the variable asks for one.</summary>
    public static AllocationTrace? Current { get; private set; }

    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) is "1" or "true") Current = new AllocationTrace();
    }

    public void BeginFrame()
    {
        frame++;
        mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Counts what was allocated since the last mark against the step that just ended.</summary>
    public void Mark(Step step)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var delta = now - mark;
        if (delta > 0)
        {
            var i = (int)step;
            if (frames[i] == 0) first[i] = frame;
            bytes[i] += delta;
            // A step can come twice in a frame (the world is drawn, then the next worked out): one frame.
            if (frames[i] == 0 || last[i] != frame) frames[i]++;
            last[i] = frame;
        }
        mark = now;
    }

    public void Print(TextWriter to)
    {
        to.WriteLine($"allocation trace over {frame} game frames:");
        var any = false;
        for (var i = 0; i < StepCount; i++)
        {
            if (frames[i] == 0) continue;
            any = true;
            to.WriteLine($"  {(Step)i,-10} {bytes[i],8} bytes in {frames[i]} frames (first {first[i]}, last {last[i]})");
        }
        if (!any) to.WriteLine("  nothing allocated");
    }
}
