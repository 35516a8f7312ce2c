namespace Hollowden.Desktop.Tests;

/// <summary>
/// The desktop frame's order against a window that behaves as Raylib's does: a poll replaces what
/// the poll before it gathered (a click stays "pressed" until the next poll), and the swap polls.
/// </summary>
public sealed class FramePipelineTests
{
    const double DrawSeconds = 0.002, SimulateSeconds = 0.001, PrepareSeconds = 0.0005, SwapSeconds = 0.0007;

    sealed class Window : FramePipeline.IStages
    {
        public double Now { get; private set; }
        public readonly List<double> Arrivals = new();
        public readonly List<double> Consumed = new();
        public readonly List<(int Prepared, int State)> Drawn = new();
        public readonly List<double> SimulatedAt = new();
        public readonly List<double> FrameStarts = new();
        readonly List<double> gathered = new(), kept = new();
        double lastPoll = -1;
        int state, prepared;

        public void Poll()
        {
            gathered.Clear();
            foreach (var a in Arrivals)
                if (a > lastPoll && a <= Now) gathered.Add(a);
            lastPoll = Now;
        }

        public void Keep() => kept.AddRange(gathered);
        public void Wait(double seconds) => Now += seconds;

        public void Simulate()
        {
            SimulatedAt.Add(Now);
            state++;
            Consumed.AddRange(kept);
            kept.Clear();
            Now += SimulateSeconds;
        }

        public void Prepare()
        {
            prepared = state;
            Now += PrepareSeconds;
        }

        public void Draw()
        {
            Drawn.Add((prepared, state));
            Now += DrawSeconds;
        }

        /// <summary>The swap (with vertical sync, until the monitor's next refresh), then Raylib's poll; how long it took.</summary>
        public double Swap(double refresh)
        {
            var start = Now;
            Now += SwapSeconds;
            if (refresh > 0) Now = Math.Ceiling(Now / refresh) * refresh;
            Poll();
            return Now - start;
        }
    }

    static Window Run(int frames, double period, bool keysAndMouse = true, double arrivalEvery = 0, double refresh = 0, bool synced = false)
    {
        var window = new Window();
        if (arrivalEvery > 0)
            for (var t = 0.0001; t < frames * Math.Max(period, 0.004); t += arrivalEvery) window.Arrivals.Add(t);
        var pipeline = new FramePipeline(window);
        var swap = 0.0;
        for (var i = 0; i < frames; i++)
        {
            window.FrameStarts.Add(window.Now);
            pipeline.Step(keysAndMouse, period, swap, synced || refresh > 0);
            swap = window.Swap(refresh);
        }
        return window;
    }

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(1 / 60.0, true)]
    [InlineData(1 / 60.0, false)]
    public void EachFrameIsDrawnOnceInOrderFromItsOwnState(double period, bool keysAndMouse)
    {
        var window = Run(6, period, keysAndMouse);
        // The first frame works out its picture before drawing it; the game never moves between the two.
        Assert.Equal([(1, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 6)], window.Drawn);
    }

    [Theory]
    [InlineData(0.0, 0.0003)]
    [InlineData(1 / 60.0, 0.0003)]
    [InlineData(1 / 60.0, 0.0071)]
    public void EveryClickReachesTheGameOnce(double period, double every)
    {
        var window = Run(40, period, arrivalEvery: every);
        // The last frame's swap gathers what the next frame would keep.
        var reached = window.Arrivals.Where(a => a <= window.SimulatedAt[^1]).ToList();
        Assert.NotEmpty(reached);
        Assert.Equal(reached, window.Consumed);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    // Vertical sync asked for, and a swap that does not wait for the monitor (a virtual display).
    [InlineData(true, true)]
    public void UnderACapFramesArePacedAndTheGameReadsInputLateInItsFrame(bool keysAndMouse, bool synced)
    {
        const double period = 1 / 60.0;
        var window = Run(30, period, keysAndMouse, synced: synced);
        Assert.Equal(period, (window.FrameStarts[29] - window.FrameStarts[9]) / 20, 9);
        if (!keysAndMouse) return;
        var rest = SimulateSeconds + PrepareSeconds + SwapSeconds;
        for (var frame = 5; frame < 29; frame++)
        {
            // One simulation per frame from the second on (the first also makes the picture it draws).
            var simulated = window.SimulatedAt[frame + 1] - window.FrameStarts[frame];
            Assert.InRange(simulated, period - rest - 2 * FramePipeline.PollSeconds, period - rest + 1e-6);
        }
    }

    [Fact]
    public void WithVerticalSyncEveryRefreshShowsAFrameReadLateBeforeIt()
    {
        // A monitor that says 60 Hz and refreshes at 59.94: over 600 frames a count of periods drifts
        // 10 ms from it, and would poll ever earlier before the swap.
        const double period = 1 / 60.0, refresh = 1 / 59.94;
        var window = Run(600, period, refresh: refresh);
        for (var frame = 2; frame < 599; frame++)
        {
            // No refresh missed: each frame starts at the one after the last.
            Assert.Equal(refresh, window.FrameStarts[frame + 1] - window.FrameStarts[frame], 9);
            var beforeRefresh = window.FrameStarts[frame + 1] - window.SimulatedAt[frame + 1];
            Assert.InRange(beforeRefresh, SimulateSeconds + PrepareSeconds, SimulateSeconds + PrepareSeconds + SwapSeconds + 3 * FramePipeline.PollSeconds);
        }
    }
}
