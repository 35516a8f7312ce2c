namespace Hollowden.Desktop;

/// <summary>
/// The order of a desktop frame. A software rasterizer shades a frame's pixels on its own threads
/// only once the frame is handed over, and the swap waits for them: so each frame draws the picture
/// worked out last frame and hands it over at once, and while it is shaded the CPU runs the game's
/// next frame and works out (and queues the shadow pass of) the picture shown at the next swap.
/// The first frame works out its picture before drawing it.
/// <para>
/// The frame-rate cap is kept here (Raylib's own wait would come after the swap): the time it leaves
/// over is spent polling input before the game's frame, not after it, so the game reads input polled
/// as late as the frame allows: as close before the swap as the game's frame, the working out and
/// the swap took the last frames (<see cref="Tail"/>).
/// </para>
/// <para>
/// Raylib's poll forgets the presses, clicks and movement of the poll before it, so what each poll
/// gathered is kept exactly once before the next (the swap polls too: kept first thing in a frame).
/// </para>
/// </summary>
public sealed class FramePipeline(FramePipeline.IStages stages)
{
    /// <summary>The steps of a frame, as the window takes them.</summary>
    public interface IStages
    {
        /// <summary>Seconds on a steady clock.</summary>
        double Now { get; }
        /// <summary>Raylib's poll: what came in since the last one replaces what that one gathered.</summary>
        void Poll();
        /// <summary>Keeps what the last poll gathered for the game's next frame.</summary>
        void Keep();
        void Wait(double seconds);
        /// <summary>Input in, the game's frame, the cursor as the game wants it.</summary>
        void Simulate();
        /// <summary>Works out on the CPU the picture of the state the game is in, and queues its shadow pass.</summary>
        void Prepare();
        /// <summary>Draws the picture last worked out and the interface, and hands them to the rasterizer.</summary>
        void Draw();
    }

    public const double PollSeconds = 0.001;

    bool prepared;
    double deadline;

    /// <summary>
    /// Seconds from the last poll before the game's frame to the picture shown: the game's frame, the
    /// working out and the swap, the longest of late (it rises at once and falls slowly, so one quick
    /// frame does not make the next late for its swap).
    /// </summary>
    public double Tail { get; private set; }

    /// <summary>
    /// One frame, the swap left to the caller. <paramref name="period"/>: the seconds a frame should
    /// last (0: as fast as it can), spent polling where the frame is quicker; frames are due a period
    /// apart, one a whole period late starting the count again. <paramref name="swap"/>: how long the
    /// last swap took. <paramref name="synced"/>: vertical sync asked for, so the swap may wait for the
    /// monitor: its time is not counted as work, and a frame that starts a little after it was due
    /// starts the count again (the monitor refreshed later than counted: one a little slower than
    /// its rate, the count would otherwise drift ever earlier from it); where the swap does not wait
    /// after all, the count keeps the pace.
    /// </summary>
    public void Step(bool keysAndMouse, double period, double swap, bool synced = false)
    {
        var start = stages.Now;
        // A period after the last frame's due time (a frame a little late catches up), or after now
        // where the frame is later than that.
        var late = synced ? 2 * PollSeconds : period;
        deadline = period <= 0 ? start : (deadline + late >= start ? deadline : start) + period;
        if (keysAndMouse) stages.Keep();
        if (!prepared)
        {
            stages.Simulate();
            stages.Prepare();
            prepared = true;
        }
        stages.Draw();
        Idle(keysAndMouse, deadline - Tail - PollSeconds);
        var cutoff = stages.Now;
        stages.Simulate();
        stages.Prepare();
        var tail = stages.Now - cutoff + (synced ? 0 : swap);
        Tail = tail >= Tail ? tail : Tail + (tail - Tail) * 0.1;
    }

    /// <summary>Until the game's frame is due; with keys and mouse polling all the while, so that no short tap falls between two polls.</summary>
    void Idle(bool keysAndMouse, double end)
    {
        if (keysAndMouse)
        {
            stages.Poll();
            stages.Keep();
        }
        while (stages.Now < end)
        {
            stages.Wait(Math.Min(PollSeconds, end - stages.Now));
            if (!keysAndMouse) continue;
            stages.Poll();
            stages.Keep();
        }
    }
}
